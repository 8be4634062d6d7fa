"""Short sound effects for Whisker Wheels (all mono, 44.1 kHz)."""

import math
import random

from dsp import (SR, TAU, biquad, db, env_ad, env_points, fade, finish,
                 glide_exp, mix_into, n_of, noise, normalize, note_hz, onepole_hp,
                 onepole_lp, osc, pad_to, peak, resonator, reverb, scale, sine,
                 trim_silence_end, zeros)


def bell(freq, dur, decay=0.25, attack=0.002, partials=None, amp=1.0, detune=0.0):
    """Soft bell / chime tone: a few inharmonic-ish partials with their own
    exponential decays (higher partials die faster)."""
    n = n_of(dur)
    if partials is None:
        partials = [(1.0, 1.0, 1.0), (2.0, 0.28, 0.45), (3.0, 0.10, 0.25), (4.16, 0.05, 0.15)]
    out = zeros(n)
    for mult, a, dk in partials:
        f = freq * mult
        if f > 0.45 * SR:
            continue
        tone = resonator(n, f, decay * dk)
        mix_into(out, tone, 0, a)
        if detune:
            mix_into(out, resonator(n, f + detune * mult, decay * dk, phase=1.0), 0, a * 0.5)
    na = max(1, n_of(attack))
    for i in range(min(n, na)):
        out[i] *= 0.5 - 0.5 * math.cos(math.pi * i / na)
    return scale(out, amp)


# ---------------------------------------------------------------- button

def button():
    n = n_of(0.15)
    # "bloop": quick upward pitch flick, rounded sine timbre
    f = [0.0] * n
    for i in range(n):
        t = i / SR
        f[i] = 380.0 + 520.0 * (1.0 - math.exp(-t / 0.018))
    tone = osc(f, n, ((1, 1.0), (2, 0.18), (3, 0.04)))
    env = env_ad(n, 0.003, 0.038)
    x = [a * b for a, b in zip(tone, env)]
    # a tiny soft "tick" of low-passed noise gives the pop its edge
    rng = random.Random(101)
    tick = onepole_lp(noise(n_of(0.006), rng), 2500)
    tick = [v * (1 - i / len(tick)) for i, v in enumerate(tick)]
    mix_into(x, tick, 0, 0.25)
    return finish(x, -3.0, 0.001, 0.02)


# ---------------------------------------------------------------- coins

def coin():
    dur = 0.30
    n = n_of(dur)
    x = zeros(n)
    b1 = bell(note_hz("B5"), 0.09, decay=0.10, amp=0.8, detune=2.0)
    b1 = fade(b1, 0.001, 0.02)
    mix_into(x, b1, 0)
    b2 = bell(note_hz("E6"), dur - 0.07, decay=0.16, detune=2.5)
    mix_into(x, b2, n_of(0.07))
    # little sparkle on top
    sp = resonator(n_of(0.12), note_hz("E7"), 0.03)
    mix_into(x, sp, n_of(0.075), 0.12)
    return finish(x, -3.0, 0.001, 0.04)


def coin10():
    dur = 0.70
    n = n_of(dur)
    x = zeros(n)
    notes = ["G5", "C6", "E6", "G6", "C7"]
    step = 0.065
    for k, nm in enumerate(notes):
        last = k == len(notes) - 1
        d = dur - k * step
        b = bell(note_hz(nm), d, decay=0.30 if last else 0.16, amp=0.85 if not last else 1.0, detune=3.0)
        mix_into(x, b, n_of(k * step))
    # shimmering final chord (soft, tremolo) under the last note
    start = n_of(len(notes) * step - 0.02)
    m = n - start
    shimmer = zeros(m)
    for nm, a in (("E6", 0.25), ("G6", 0.2), ("C7", 0.18)):
        mix_into(shimmer, sine(note_hz(nm) * 1.003, m), 0, a)
    env = env_ad(m, 0.03, 0.18)
    shimmer = [v * e * (0.75 + 0.25 * math.sin(TAU * 14 * i / SR)) for i, (v, e) in enumerate(zip(shimmer, env))]
    mix_into(x, shimmer, start, 0.6)
    # random sparkles
    rng = random.Random(1010)
    for _ in range(14):
        t = rng.uniform(0.12, 0.55)
        f = rng.uniform(3000, 6200)
        sp = resonator(n_of(0.06), f, rng.uniform(0.008, 0.02))
        mix_into(x, sp, n_of(t), rng.uniform(0.05, 0.12))
    x = reverb(x, reverberance=35, damping=40, room=35, wet=0.25, tail=0.0)
    return finish(x, -3.0, 0.001, 0.08)


# ---------------------------------------------------------------- balloon

def balloon_pop():
    dur = 0.25
    n = n_of(dur)
    rng = random.Random(202)
    x = zeros(n)
    # the burst: bright but low-passed noise, very fast decay
    burst = noise(n_of(0.09), rng)
    burst = onepole_hp(burst, 400)
    burst = biquad(burst, "lp", 5200, 0.7)
    env = env_ad(len(burst), 0.0006, 0.011)
    burst = [a * b for a, b in zip(burst, env)]
    mix_into(x, burst, 0, 1.0)
    # tonal "pok": falling sine
    m = n_of(0.12)
    f = glide_exp(520, 190, m, shape=0.6)
    pok = osc(f, m, ((1, 1.0), (2, 0.2)))
    env = env_ad(m, 0.001, 0.028)
    pok = [a * b for a, b in zip(pok, env)]
    mix_into(x, pok, n_of(0.001), 0.75)
    # rubber flap: short band-passed rustle
    flap = biquad(noise(n_of(0.1), rng), "bp", 1400, 1.5)
    env = env_ad(len(flap), 0.004, 0.03)
    flap = [a * b for a, b in zip(flap, env)]
    mix_into(x, flap, n_of(0.01), 0.35)
    x = reverb(x, reverberance=30, damping=60, room=20, wet=0.18, tail=0.0)
    return finish(pad_to(x, n), -3.0, 0.0005, 0.05)


# ---------------------------------------------------------------- bumps

def obstacle():
    dur = 0.35
    n = n_of(dur)
    x = zeros(n)
    # cartoon "boing": a tone with decaying vibrato (jaw-harp / spring)
    f = [0.0] * n
    for i in range(n):
        t = i / SR
        base = 250.0 * (1.0 + 0.35 * math.exp(-t / 0.025))
        f[i] = base * (1.0 + 0.16 * math.exp(-t / 0.16) * math.sin(TAU * 13.0 * t))
    tone = osc(f, n, ((1, 1.0), (2, 0.35), (3, 0.12), (4, 0.05)))
    env = env_ad(n, 0.004, 0.11)
    tone = [a * b for a, b in zip(tone, env)]
    tone = onepole_lp(tone, 2500)
    mix_into(x, tone, 0, 0.8)
    # soft thump under it
    m = n_of(0.15)
    th = osc(glide_exp(150, 70, m, shape=0.5), m, ((1, 1.0), (2, 0.25)))
    env = env_ad(m, 0.002, 0.035)
    mix_into(x, [a * b for a, b in zip(th, env)], 0, 0.7)
    return finish(x, -3.0, 0.001, 0.06)


def jump():
    dur = 0.40
    n = n_of(dur)
    f = [0.0] * n
    rise = 0.30
    for i in range(n):
        t = i / SR
        u = min(1.0, t / rise)
        g = 1.0 - (1.0 - u) ** 2.2  # fast start, eases into the top
        base = 230.0 * (4.0 ** g)
        f[i] = base * (1.0 + 0.025 * math.sin(TAU * 9.0 * t) * u)
    tone = osc(f, n, ((1, 1.0), (2, 0.3), (3, 0.1)))
    env = env_points(n, [(0, 0), (0.012, 1.0), (0.26, 0.85), (0.4, 0.0)], curve="cos")
    x = [a * b for a, b in zip(tone, env)]
    # springy "b" at the start: a short boing blip
    m = n_of(0.07)
    bl = osc(glide_exp(180, 320, m), m, ((1, 1.0), (2, 0.3)))
    bl = [a * b for a, b in zip(bl, env_ad(m, 0.002, 0.025))]
    mix_into(x, bl, 0, 0.5)
    return finish(x, -3.0, 0.002, 0.03, max_rms_db=-14.0)


def land():
    dur = 0.35
    n = n_of(dur)
    rng = random.Random(303)
    x = zeros(n)
    # soft thud
    m = n_of(0.2)
    th = osc(glide_exp(110, 48, m, shape=0.45), m, ((1, 1.0), (2, 0.35), (3, 0.1)))
    th = [a * b for a, b in zip(th, env_ad(m, 0.003, 0.05))]
    mix_into(x, th, 0, 1.0)
    puff = onepole_lp(onepole_lp(noise(n_of(0.08), rng), 700), 900)
    puff = [a * b for a, b in zip(puff, env_ad(len(puff), 0.002, 0.018))]
    mix_into(x, puff, 0, 1.4)
    # tiny spring wobble
    m = n - n_of(0.015)
    f = [330.0 * (1.0 + 0.07 * math.sin(TAU * 17.0 * i / SR)) for i in range(m)]
    sp = osc(f, m, ((1, 1.0), (2, 0.2)))
    sp = [a * b for a, b in zip(sp, env_ad(m, 0.01, 0.075))]
    mix_into(x, sp, n_of(0.015), 0.22)
    return finish(x, -9.0, 0.001, 0.05)


def slide():
    dur = 0.30
    n = n_of(dur)
    rng = random.Random(404)
    src = noise(n, rng)

    def fc(t):
        u = min(1.0, t / dur)
        return 500.0 * (8.0 ** math.sin(math.pi * 0.5 * min(1.0, u * 1.3)))  # 500 -> 4000 Hz

    a = biquad(src, "bp", fc, 1.6)
    b = biquad(src, "bp", lambda t: fc(t) * 0.5, 1.2)
    x = [p + 0.6 * q for p, q in zip(a, b)]
    env = env_points(n, [(0, 0), (0.11, 1.0), (0.30, 0.0)], curve="cos")
    x = [v * e for v, e in zip(x, env)]
    x = onepole_lp(x, 6000)
    return finish(x, -6.0, 0.002, 0.03)


# ---------------------------------------------------------------- clapping

def _one_clap(rng, colour, level):
    """A single hand clap: 2-3 micro-bursts of band-passed noise."""
    n = n_of(0.09)
    src = noise(n, rng)
    fc = colour * rng.uniform(0.9, 1.1)
    body = biquad(src, "bp", fc, rng.uniform(1.0, 2.0))
    low = biquad(src, "bp", fc * 0.45, 2.0)
    x = [a + 0.5 * b for a, b in zip(body, low)]
    env = [0.0] * n
    t0 = 0.0
    for k in range(rng.choice((2, 3, 3))):
        amp = 1.0 if k == 0 else rng.uniform(0.35, 0.7)
        tau = rng.uniform(0.0035, 0.0075)
        s = n_of(t0)
        for i in range(s, n):
            t = (i - s) / SR
            env[i] += amp * (min(1.0, t / 0.0004)) * math.exp(-t / tau)
        t0 += rng.uniform(0.002, 0.006)
    # a little room/skin resonance after the slap
    tail = [math.exp(-(i / SR) / 0.02) * 0.12 for i in range(n)]
    env = [e + tl for e, tl in zip(env, tail)]
    return [v * e * level for v, e in zip(x, env)]


def clapping():
    dur = 3.0
    n = n_of(dur + 0.3)
    rng = random.Random(505)
    x = zeros(n)
    people = 16
    for p in range(people):
        colour = rng.uniform(900, 2300)
        level = db(rng.uniform(-9, 0))
        rate = rng.uniform(3.6, 5.6)  # excited claps per second
        t = rng.uniform(0.0, 0.35)
        stop = rng.uniform(2.1, 2.85)
        while t < stop:
            # gentle swell in and out for the whole crowd
            crowd = min(1.0, 0.45 + t / 0.5) * (1.0 if t < 2.0 else max(0.0, 1.0 - (t - 2.0) / 1.0))
            c = _one_clap(rng, colour, level * db(rng.uniform(-3, 0)) * crowd)
            mix_into(x, c, n_of(t))
            t += (1.0 / rate) * rng.uniform(0.85, 1.15)
    # a few happy "yaaay!"s from the crowd, low in the mix
    cheer = _crowd_cheer(rng, n)
    if cheer:
        pk = peak(x) or 1.0
        mix_into(x, cheer, 0, pk * 0.35)
    x = reverb(x, reverberance=45, damping=55, room=45, predelay=8, wet=0.35, tail=0.0)
    x = pad_to(x, n_of(dur))
    return finish(x, -3.0, 0.002, 0.3)


def _crowd_cheer(rng, n):
    """Several small voices (espeak-ng, different pitches) cheering 'yay!'."""
    import voices
    try:
        sp = voices.Speaker()
    except Exception:  # no espeak-ng: applause alone is fine
        return None
    out = zeros(n)
    try:
        cast = [("ww_kitten", 60, 0.06), ("ww_puppy", 40, 0.18), ("ww_lady", 70, 0.0),
                ("ww_kitten", 90, 0.32), ("ww_puppy", 85, 0.1), ("ww_lady", 30, 0.25)]
        for variant, pitch, t in cast:
            v = sp.say("[[j'eI::]]", variant, 140, pitch,
                       ["bend", "0.02,%d,0.15" % rng.randint(300, 500), "0,-%d,0.25" % rng.randint(300, 600)])
            mix_into(out, v, n_of(t + rng.uniform(0, 0.05)), rng.uniform(0.5, 1.0))
    finally:
        sp.close()
    out = biquad(out, "hp", 250, 0.7)
    pk = peak(out) or 1.0
    return [s / pk for s in out]


# ---------------------------------------------------------------- fireworks

def _rocket(rng, whistle_dur, f0, f1):
    n = n_of(whistle_dur)
    f = [0.0] * n
    for i in range(n):
        t = i / SR
        u = t / whistle_dur
        f[i] = f0 * (f1 / f0) ** (u ** 0.8) * (1.0 + 0.012 * math.sin(TAU * 11 * t))
    tone = osc(f, n, ((1, 1.0), (2, 0.08)))
    env = env_points(n, [(0, 0), (whistle_dur * 0.35, 0.7), (whistle_dur * 0.92, 1.0), (whistle_dur, 0.2)], curve="cos")
    tone = [a * b for a, b in zip(tone, env)]
    hiss = biquad(noise(n, rng), "bp", lambda t: f0 * (f1 / f0) ** ((t / whistle_dur) ** 0.8), 3.0)
    hiss = [a * b for a, b in zip(hiss, env)]
    return [a * 0.22 + b * 0.12 for a, b in zip(tone, hiss)]


def _burst(rng):
    n = n_of(0.5)
    x = zeros(n)
    # soft "poomf": low-passed noise + low sine, no sharp transient
    nz = onepole_lp(onepole_lp(noise(n, rng), 900), 1200)
    env = env_ad(n, 0.004, 0.07)
    mix_into(x, [a * b for a, b in zip(nz, env)], 0, 1.2)
    th = osc(glide_exp(120, 55, n, shape=0.4), n, ((1, 1.0), (2, 0.3)))
    env = env_ad(n, 0.003, 0.09)
    mix_into(x, [a * b for a, b in zip(th, env)], 0, 0.55)
    return x


def _sparkles(rng, length, count):
    n = n_of(length + 0.1)
    x = zeros(n)
    for _ in range(count):
        t = length * (rng.random() ** 1.6)  # denser right after the burst
        fade_amt = 1.0 - 0.7 * (t / length)
        if rng.random() < 0.55:
            # crackle: tiny click of high band noise
            c = biquad(noise(n_of(0.01), rng), "bp", rng.uniform(2500, 6000), 1.5)
            c = [v * math.exp(-i / (SR * 0.0015)) for i, v in enumerate(c)]
            mix_into(x, c, n_of(t), rng.uniform(0.25, 0.6) * fade_amt)
        else:
            # sparkle: tiny bell ping
            f = rng.uniform(2200, 5200)
            p = resonator(n_of(0.06), f, rng.uniform(0.01, 0.025))
            mix_into(x, p, n_of(t), rng.uniform(0.08, 0.18) * fade_amt)
    return x


def fireworks():
    dur = 3.0
    n = n_of(dur + 0.5)
    rng = random.Random(606)
    x = zeros(n)
    launches = [(0.00, 0.55, 650, 1700), (0.75, 0.50, 800, 2000), (1.35, 0.60, 700, 1850)]
    for t0, wd, f0, f1 in launches:
        mix_into(x, _rocket(rng, wd, f0, f1), n_of(t0))
        tb = t0 + wd
        mix_into(x, _burst(rng), n_of(tb), 0.55)
        mix_into(x, _sparkles(rng, 0.85, 70), n_of(tb + 0.02), 0.9)
    x = reverb(x, reverberance=55, damping=45, room=80, predelay=25, wet=0.45, tail=0.0)
    x = pad_to(x, n_of(dur))
    return finish(x, -3.0, 0.002, 0.35)


# ---------------------------------------------------------------- prize wheel

def _tick(rng, strength):
    n = n_of(0.05)
    x = zeros(n)
    c = onepole_lp(onepole_hp(noise(n_of(0.003), rng), 1500), 6000)
    mix_into(x, c, 0, 0.6)
    mix_into(x, resonator(n, rng.uniform(1750, 1850), 0.006), 0, 0.9)
    mix_into(x, resonator(n, rng.uniform(620, 660), 0.012), 0, 0.55 * (0.6 + 0.4 * strength))
    return scale(fade(x, 0.0003, 0.01), 0.6 + 0.4 * strength)


def wheel_spin():
    dur = 4.0
    n = n_of(dur)
    rng = random.Random(707)
    x = zeros(n)
    T = 3.6          # time the wheel stops
    ticks = 30.35    # pegs passed (the wheel stops between two pegs)
    v0 = 2.0 * ticks / T
    a = v0 / T
    k = 1
    while k <= int(ticks):
        # solve v0 t - a t^2 / 2 = k
        disc = v0 * v0 - 2 * a * k
        if disc < 0:
            break
        t = (v0 - math.sqrt(disc)) / a
        speed = (v0 - a * t) / v0
        mix_into(x, _tick(rng, 1.0 - 0.6 * speed), n_of(t + 0.01))
        k += 1
    # the flapper settles back with a tiny soft tick
    last = (v0 - math.sqrt(v0 * v0 - 2 * a * int(ticks))) / a
    mix_into(x, _tick(rng, 0.2), n_of(last + 0.16), 0.3)
    # faint whirr while spinning fast
    wh = onepole_lp(onepole_lp(noise(n, rng), 500), 500)
    wenv = [max(0.0, 1.0 - (i / SR) / T) ** 2 for i in range(n)]
    mix_into(x, [a * b for a, b in zip(wh, wenv)], 0, 0.25)
    x = reverb(x, reverberance=25, damping=60, room=25, wet=0.15, tail=0.0)
    # end just after the flapper settles: no dead tail after the last tick
    return finish(trim_silence_end(pad_to(x, n), -60.0, keep=0.03), -3.0, 0.002, 0.05)


# ---------------------------------------------------------------- magic grow

def car_enlarge():
    dur = 1.2
    n = n_of(dur + 0.4)
    rng = random.Random(808)
    x = zeros(n)
    scale_notes = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7"]
    m = n_of(1.05)
    env = env_points(n, [(0, 0), (0.25, 0.8), (0.95, 1.0), (1.1, 0.0)], curve="cos")
    pad = [0.0] * n
    for i in range(n):
        pad[i] = env[i] * (0.8 + 0.2 * math.sin(TAU * 11 * i / SR))
    # rising shimmer pad: detuned sines gliding up two octaves with tremolo
    shimmer = zeros(n)
    for det in (0.996, 1.0, 1.005):
        f = glide_exp(262 * det, 1046 * det, m, shape=1.2)
        mix_into(shimmer, osc(f, m, ((1, 1.0), (2, 0.25), (3, 0.08))), 0, 0.16)
    # harp-like pentatonic glissando up two octaves, accelerating slightly
    x2 = zeros(n)
    t = 0.0
    for k, nm in enumerate(scale_notes):
        b = bell(note_hz(nm), 0.5, decay=0.22, partials=[(1, 1.0, 1.0), (2, 0.2, 0.4), (3, 0.06, 0.2)], detune=2.0)
        mix_into(x2, b, n_of(t), 0.55 + 0.03 * k)
        t += 0.085 - 0.003 * k
    x = [a + s * p for a, s, p in zip(x2, shimmer, pad)]
    # twinkles
    for _ in range(18):
        tt = rng.uniform(0.2, 1.05)
        sp = resonator(n_of(0.08), rng.uniform(3000, 6500), rng.uniform(0.01, 0.03))
        mix_into(x, sp, n_of(tt), rng.uniform(0.04, 0.1))
    x = reverb(x, reverberance=50, damping=40, room=50, predelay=10, wet=0.35, tail=0.0)
    x = pad_to(x, n_of(dur))
    return finish(x, -3.0, 0.002, 0.18)


# ---------------------------------------------------------------- engine loop

def _loop_process(x, fn):
    """Apply a (causal, decaying) process to a periodic signal so that the
    result is periodic too: run it over three copies and keep the last."""
    n = len(x)
    y = fn(x + x + x)
    return y[2 * n:3 * n]


def engine_loop():
    """Toy-car idle.  Every component repeats an integer number of times in
    the loop (1.5 s), and pulses that run past the end wrap to the start, so
    the loop point is seamless.  Pitch 1.0 = soft low purr (24 Hz firing);
    the game speeds it up to 2.4x."""
    loop = 1.5
    n = n_of(loop)
    rng = random.Random(909)
    firings = 36                      # 24 Hz
    period = loop / firings
    x = zeros(n)
    body = resonator(n_of(0.08), 95.0, 0.011)
    putt = resonator(n_of(0.04), 310.0, 0.006)
    rattle = resonator(n_of(0.03), 640.0, 0.0035)
    pattern = [1.0, 0.72, 0.9, 0.68]
    for k in range(firings):
        amp = pattern[k % 4] * (1.0 + 0.1 * math.sin(TAU * 2 * k / firings)) * rng.uniform(0.92, 1.08)
        t = (k + rng.uniform(-0.03, 0.03)) * period
        off = n_of(t)
        mix_into(x, body, off, 0.55 * amp, wrap=True)
        mix_into(x, putt, off, 0.9 * amp * rng.uniform(0.85, 1.15), wrap=True)
        mix_into(x, rattle, off + n_of(0.001), 0.4 * amp * rng.uniform(0.7, 1.3), wrap=True)
        puff = onepole_lp(noise(n_of(0.012), rng), 1800)
        puff = [v * math.exp(-i / (SR * 0.003)) for i, v in enumerate(puff)]
        mix_into(x, puff, off, 0.3 * amp, wrap=True)
    # steady hum at the firing rate and its octaves (integer cycles per loop)
    f0 = firings / loop
    for mult, a in ((1, 0.08), (2, 0.06), (4, 0.03)):
        mix_into(x, sine(f0 * mult, n), 0, a)
    # a little electric motor's hum in the middle range, purring with the firings: small
    # speakers cannot play the low putts, so without it the car is silent on a tablet
    # (8x and 12x the firing rate: whole cycles per loop; soft harmonics only, nothing shrill)
    motor = zeros(n)
    for mult, a in ((8, 1.0), (12, 0.45), (16, 0.3), (24, 0.12)):
        mix_into(motor, sine(f0 * mult, n), 0, a)
    purr = [0.62 + 0.38 * math.cos(TAU * firings * i / n) ** 2 for i in range(n)]
    mix_into(x, [a * b for a, b in zip(motor, purr)], 0, 0.3)
    # slow idle wobble (2 cycles per loop)
    x = [v * (0.9 + 0.1 * math.sin(TAU * 2.0 * i / n)) for i, v in enumerate(x)]
    x = _loop_process(x, lambda s: onepole_lp(onepole_lp(s, 2000), 3000))
    m = sum(x) / n
    x = [v - m for v in x]
    # no fades: the file is one exact period
    return normalize(x, -10.0)
