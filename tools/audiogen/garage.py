"""The garage and the sticker album: buying, putting on, not enough bones, a sticker
going into the album, and the four horns a car can wear."""

import math
import random

from dsp import (SR, TAU, biquad, env_ad, env_points, fade, finish, glide_exp, mix_into,
                 n_of, noise, note_hz, onepole_lp, osc, pad_to, resonator, scale, zeros)
from sfx import bell


def garage_buy():
    """Bones rattle out, then a bright two-note 'ta-da'."""
    rng = random.Random(2601)
    n = n_of(0.75)
    x = zeros(n)
    for k in range(5):
        t = 0.02 + 0.045 * k + rng.uniform(0, 0.01)
        click = resonator(n_of(0.05), rng.uniform(1400, 2200), 0.012)
        mix_into(x, click, n_of(t), 0.35)
    mix_into(x, bell(note_hz("G5"), 0.3, decay=0.12, detune=2.0), n_of(0.24), 0.7)
    mix_into(x, bell(note_hz("C6"), 0.45, decay=0.2, detune=2.5), n_of(0.36), 0.9)
    mix_into(x, bell(note_hz("E6"), 0.35, decay=0.16), n_of(0.36), 0.45)
    return finish(x, -3.0, 0.001, 0.06)


def garage_wear():
    """A soft 'whoop' up and a sparkle: it is on."""
    n = n_of(0.35)
    f = glide_exp(420, 980, n, shape=1.6)
    tone = osc(f, n, ((1, 1.0), (2, 0.15)))
    env = env_ad(n, 0.004, 0.09)
    x = [a * b for a, b in zip(tone, env)]
    mix_into(x, resonator(n_of(0.15), note_hz("E7"), 0.04), n_of(0.1), 0.15)
    return finish(x, -3.0, 0.002, 0.04)


def garage_nope():
    """Not enough bones: a friendly low 'bum-bum', never a buzzer."""
    n = n_of(0.45)
    x = zeros(n)
    for k, note in enumerate(("E4", "C4")):
        m = n_of(0.18)
        tone = osc(note_hz(note), m, ((1, 1.0), (2, 0.3), (3, 0.08)))
        env = env_ad(m, 0.006, 0.06)
        mix_into(x, [a * b for a, b in zip(tone, env)], n_of(0.2 * k), 0.8)
    return finish(x, -3.0, 0.002, 0.05)


def sticker_in():
    """A sticker pressed into the album: a little slap and a rising chime."""
    rng = random.Random(2602)
    n = n_of(0.6)
    x = zeros(n)
    slap = onepole_lp(noise(n_of(0.03), rng), 1800)
    slap = [v * (1 - i / len(slap)) for i, v in enumerate(slap)]
    mix_into(x, slap, 0, 0.6)
    for k, note in enumerate(("C6", "E6", "G6")):
        mix_into(x, bell(note_hz(note), 0.35, decay=0.12), n_of(0.06 + 0.07 * k), 0.5)
    return finish(x, -3.0, 0.001, 0.06)


def _reed(freqs, dur, buzz=0.35):
    """A toy horn: a bright pulse-like tone through a mouth-shaped band-pass."""
    n = n_of(dur)
    x = zeros(n)
    for f0 in freqs:
        tone = osc(f0, n, ((1, 1.0), (2, 0.7), (3, 0.5), (4, 0.35), (5, 0.25), (6, 0.15)))
        mix_into(x, tone, 0, 1.0 / len(freqs))
    x = biquad(x, "bp", 900, q=0.9)
    env = env_points(n, [(0, 0), (0.02, 1.0), (dur - 0.06, 0.85), (dur, 0)], curve="cos")
    wob = [1 + buzz * 0.1 * math.sin(TAU * 28 * i / SR) for i in range(n)]
    return [a * b * c for a, b, c in zip(x, env, wob)]


def horn_honk():
    """Two short honks of a little car, a major third apart inside."""
    x = zeros(n_of(0.6))
    for k in range(2):
        mix_into(x, _reed([note_hz("A3"), note_hz("C#4")], 0.2), n_of(0.26 * k), 0.9)
    return finish(x, -3.0, 0.002, 0.04)


def horn_toot():
    """A train's 'toot-toot' whistle, high and round."""
    x = zeros(n_of(0.75))
    for k, d in enumerate((0.22, 0.36)):
        m = n_of(d)
        tone = osc(note_hz("D6"), m, ((1, 1.0), (2, 0.12), (3, 0.3)))
        env = env_points(m, [(0, 0), (0.03, 1.0), (d - 0.05, 0.9), (d, 0)], curve="cos")
        mix_into(x, [a * b for a, b in zip(tone, env)], n_of(0.3 * k), 0.7)
    return finish(x, -3.0, 0.002, 0.04)


def horn_squeak():
    """A clown's squeeze horn: 'a-OO-ga' up and down."""
    n = n_of(0.55)
    f = [0.0] * n
    for i in range(n):
        t = i / n
        f[i] = 330 + 330 * math.sin(math.pi * t) ** 1.5
    tone = osc(f, n, ((1, 1.0), (2, 0.6), (3, 0.45), (4, 0.3), (5, 0.2)))
    tone = biquad(tone, "bp", 1100, q=0.8)
    env = env_points(n, [(0, 0), (0.03, 1.0), (0.45, 0.8), (0.55, 0)], curve="cos")
    return finish([a * b for a, b in zip(tone, env)], -3.0, 0.002, 0.04)


def horn_bell():
    """A bicycle bell: 'ring-ring'."""
    x = zeros(n_of(0.8))
    for k in range(2):
        b = bell(note_hz("A6"), 0.45, decay=0.16, partials=[(1, 1.0, 1.0), (2.76, 0.5, 0.5), (5.4, 0.25, 0.3)], detune=6.0)
        mix_into(x, b, n_of(0.18 * k), 0.8)
    return finish(x, -3.0, 0.001, 0.08)
