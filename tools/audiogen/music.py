"""Menu music for Whisker Wheels: a gentle, happy 160-second loop.

96 BPM, 4/4, C major, 64 bars in eight 8-bar sections (see SECTIONS):

  A  (marimba tune, ukulele-ish off-beat strums, soft bass, kick + shaker)
  B  (ocarina-like tune over marimba arpeggios, walking bass)
  A' (the tune again with glockenspiel doubling and a new second half)
  C  (bridge: music-box melody over a soft pad, no kick)
  D  (breather: the first tune on the music box over the pad, no drums)
  B' (the second tune on marimba and glockenspiel, no shaker)
  A" (the tune's second form on the ocarina)
  C' (the bridge on marimba, thinning out) -> back to A

Everything is mixed into a circular stereo buffer (notes that ring past the
end wrap round to the start) and the reverb is computed in its periodic
steady state, so the file loops without a seam.
"""

import math
import random

from dsp import (SR, TAU, biquad, db, midi_hz, mix_into, n_of, note_midi, noise,
                 onepole_lp, peak, resonator, sox_fx, zeros)

BPM = 96.0
BEAT = 60.0 / BPM
BAR = 4 * BEAT
SWING = 0.54  # eighth-note off-beats land at 54% of the beat: a light bounce

# ---------------------------------------------------------------- instruments

_cache = {}


def _cached(key, fn):
    if key not in _cache:
        _cache[key] = fn()
    return _cache[key]


def _attack(x, secs):
    na = max(1, n_of(secs))
    for i in range(min(na, len(x))):
        x[i] *= 0.5 - 0.5 * math.cos(math.pi * i / na)
    return x


def _release_tail(x, secs):
    nr = min(len(x), n_of(secs))
    n = len(x)
    for i in range(nr):
        x[n - nr + i] *= 0.5 + 0.5 * math.cos(math.pi * i / nr)
    return x


def marimba(m):
    def make():
        f = midi_hz(m)
        dur = 1.6
        n = n_of(dur)
        # higher bars ring shorter
        tau = 0.55 * (261.6 / f) ** 0.45
        x = resonator(n, f, tau)
        mix_into(x, resonator(n, f * 3.93, tau * 0.16), 0, 0.22)
        if f * 9.8 < 0.45 * SR:
            mix_into(x, resonator(n, f * 9.8, tau * 0.05), 0, 0.05)
        # soft mallet thump
        rng = random.Random(m)
        th = onepole_lp(noise(n_of(0.01), rng), 1200)
        th = [v * (1 - i / len(th)) ** 2 for i, v in enumerate(th)]
        mix_into(x, th, 0, 0.08)
        return _release_tail(_attack(x, 0.0015), 0.2)
    return _cached(("marimba", m), make)


def glock(m):
    def make():
        f = midi_hz(m)
        n = n_of(2.2)
        x = resonator(n, f, 0.8)
        for mult, a, tk in ((2.76, 0.14, 0.2), (5.40, 0.06, 0.08), (8.93, 0.025, 0.04)):
            if f * mult < 0.45 * SR:
                mix_into(x, resonator(n, f * mult, tk), 0, a)
        return _release_tail(_attack(x, 0.001), 0.3)
    return _cached(("glock", m), make)


def ocarina(m, dur, rng):
    """Soft whistle/ocarina: near-sine with a little breath and vibrato."""
    f0 = midi_hz(m)
    n = n_of(dur + 0.12)
    vib_rate = 5.2
    ph = 0.0
    out = [0.0] * n
    sin = math.sin
    for i in range(n):
        t = i / SR
        vib = 0.0045 * min(1.0, max(0.0, (t - 0.15) / 0.25)) * sin(TAU * vib_rate * t)
        ph += TAU * f0 * (1.0 + vib) / SR
        out[i] = sin(ph) + 0.12 * sin(2 * ph) + 0.04 * sin(3 * ph)
    br = biquad(noise(n, rng), "bp", f0 * 1.5, 1.0)
    out = [a + 0.05 * b for a, b in zip(out, br)]
    # envelope: soft attack, gentle swell, release
    na, nr = n_of(0.045), n_of(0.12)
    hold = max(0, n - na - nr)
    for i in range(n):
        if i < na:
            e = 0.5 - 0.5 * math.cos(math.pi * i / na)
        elif i < na + hold:
            e = 1.0 - 0.15 * ((i - na) / max(1, hold))
        else:
            e = 0.85 * (0.5 + 0.5 * math.cos(math.pi * (i - na - hold) / nr))
        out[i] *= e
    return out


def bass(m, dur):
    def make():
        f = midi_hz(m)
        n = n_of(dur + 0.1)
        x = [0.0] * n
        for mult, a in ((1, 1.0), (2, 0.32), (3, 0.10), (4, 0.03)):
            mix_into(x, resonator(n, f * mult, 0.9 / mult ** 0.6), 0, a)
        x = _attack(x, 0.008)
        # decay while held, then release at the note end
        k = math.exp(-1.0 / (0.7 * SR))
        g = 1.0
        for i in range(n):
            x[i] *= g
            g *= k
        _release_tail(x, 0.1)
        return onepole_lp(x, 1100)
    return _cached(("bass", m, round(dur, 3)), make)


def pluck(m):
    """Karplus-Strong nylon/ukulele-like pluck (with fractional-delay tuning)."""
    def make():
        f = midi_hz(m)
        n = n_of(1.4)
        rng = random.Random(1000 + m)
        period = SR / f - 0.5               # the averaging filter adds 1/2 sample
        N = int(period)
        frac = period - N
        c = (1 - frac) / (1 + frac)         # allpass for the fractional part
        buf = onepole_lp(noise(N, rng), 2200)
        mean = sum(buf) / N
        buf = [v - mean for v in buf]
        out = [0.0] * n
        idx = 0
        prev = 0.0
        ap_x = ap_y = 0.0
        loss = 0.9965
        for i in range(n):
            cur = buf[idx]
            out[i] = cur
            avg = loss * 0.5 * (cur + prev)
            prev = cur
            y = c * avg + ap_x - c * ap_y
            ap_x, ap_y = avg, y
            buf[idx] = y
            idx += 1
            if idx >= N:
                idx = 0
        out = onepole_lp(out, 3000)
        pk = peak(out) or 1.0
        return _release_tail(_attack([v / pk for v in out], 0.002), 0.3)
    return _cached(("pluck", m), make)


def pad_chord(ms, dur):
    def make():
        n = n_of(dur + 0.7)
        x = [0.0] * n
        for m in ms:
            f = midi_hz(m)
            for det, ph in ((0.998, 0.0), (1.002, 1.7)):
                for mult, a in ((1, 1.0), (2, 0.18), (3, 0.05)):
                    w = TAU * f * det * mult / SR
                    for i in range(n):
                        x[i] += a * math.sin(ph * mult + w * i)
        na, nr = n_of(0.45), n_of(0.7)
        hold = n - na - nr
        for i in range(n):
            if i < na:
                e = 0.5 - 0.5 * math.cos(math.pi * i / na)
            elif i < na + hold:
                e = 1.0
            else:
                e = 0.5 + 0.5 * math.cos(math.pi * (i - na - hold) / nr)
            # slow shimmer
            x[i] *= e * (0.9 + 0.1 * math.sin(TAU * 0.8 * i / SR))
        x = onepole_lp(x, 1800)
        pk = peak(x) or 1.0
        return [v / pk for v in x]
    return _cached(("pad", tuple(ms), round(dur, 3)), make)


def kick(var):
    def make():
        n = n_of(0.3)
        f = [58 + 70 * math.exp(-(i / SR) / 0.025) for i in range(n)]
        ph = 0.0
        x = [0.0] * n
        for i in range(n):
            ph += TAU * f[i] / SR
            x[i] = math.sin(ph) * math.exp(-(i / SR) / 0.09)
        rng = random.Random(77 + var)
        cl = onepole_lp(noise(n_of(0.004), rng), 1500)
        mix_into(x, cl, 0, 0.1)
        return _release_tail(_attack(x, 0.001), 0.05)
    return _cached(("kick", var), make)


def shaker(var):
    def make():
        rng = random.Random(500 + var)
        n = n_of(0.09)
        x = biquad(noise(n, rng), "bp", 4800 + 300 * var, 1.0)
        x = onepole_lp(x, 6500)
        na = n_of(0.012)
        for i in range(n):
            t = i / SR
            e = min(1.0, i / na) * math.exp(-max(0.0, t - 0.012) / 0.022)
            x[i] *= e
        return _release_tail(x, 0.02)
    return _cached(("shaker", var), make)


def rim(var):
    """Very light 'tick' on the backbeat (a soft side-stick / finger snap)."""
    def make():
        rng = random.Random(900 + var)
        n = n_of(0.12)
        x = biquad(noise(n, rng), "bp", 2300, 1.4)
        x = [v * math.exp(-(i / SR) / 0.018) for i, v in enumerate(x)]
        mix_into(x, resonator(n, 1650 + 30 * var, 0.02), 0, 0.25)
        return _release_tail(_attack(x, 0.0007), 0.03)
    return _cached(("rim", var), make)


def woodblock(m):
    def make():
        f = midi_hz(m)
        n = n_of(0.15)
        x = resonator(n, f, 0.035)
        mix_into(x, resonator(n, f * 2.4, 0.012), 0, 0.3)
        return _release_tail(_attack(x, 0.0008), 0.03)
    return _cached(("wood", m), make)


# ---------------------------------------------------------------- score helpers

DUR = {"s": 0.25, "e": 0.5, "e.": 0.75, "q": 1.0, "q.": 1.5, "h": 2.0, "h.": 3.0, "w": 4.0}


def parse(line, bar0=0):
    """'G4:e C5:e E5:q | ...' -> [(start_beat, midi or None, beats)].
    Bars are separated by '|' and must hold 4 beats each."""
    out = []
    for b, bar in enumerate(line.split("|")):
        pos = 0.0
        for tok in bar.split():
            name, d = tok.split(":")
            beats = DUR[d]
            out.append(((bar0 + b) * 4 + pos, None if name == "r" else note_midi(name), beats))
            pos += beats
        if abs(pos - 4.0) > 1e-6:
            raise ValueError("bar %d has %.2f beats: %s" % (bar0 + b, pos, bar))
    return [e for e in out if e[1] is not None]


def swing(beat_pos):
    whole = math.floor(beat_pos + 1e-9)
    frac = beat_pos - whole
    if abs(frac - 0.5) < 1e-6:
        frac = SWING
    elif abs(frac - 0.25) < 1e-6:
        frac = SWING * 0.5
    elif abs(frac - 0.75) < 1e-6:
        frac = SWING + (1 - SWING) * 0.5
    return whole + frac


CHORDS = {
    "C": ([60, 64, 67], 48),
    "Am": ([60, 64, 69], 45),
    "F": ([60, 65, 69], 41),
    "G": ([59, 62, 67], 43),
    "Em": ([59, 64, 67], 40),
    "Dm": ([62, 65, 69], 50),
}

# one chord per bar, or two (split at beat 3) written "F/G"
PROG = {
    "A": ["C", "Am", "F", "G", "C", "Am", "F/G", "C"],
    "B": ["F", "G", "Em", "Am", "F", "G", "C", "G"],
    "C": ["Dm", "G", "Em", "Am", "Dm", "G", "F", "G"],
}

MEL_A = ("G4:e C5:e E5:q D5:e C5:e E5:q | A4:e C5:e E5:q D5:e C5:e A4:q | "
         "F4:e A4:e C5:q D5:e C5:e A4:q | G4:q B4:e D5:e G5:h | "
         "G4:e C5:e E5:q D5:e C5:e E5:q | A4:e C5:e E5:q G5:e F5:e E5:q | "
         "F5:e E5:e D5:q D5:e C5:e B4:q | C5:h. r:q")
MEL_B = ("A5:q. G5:e F5:q C5:q | D5:q. E5:e D5:q B4:q | B5:q. A5:e G5:q E5:q | "
         "C5:q. D5:e E5:h | A5:q. G5:e F5:q A5:q | B5:q. A5:e G5:q D5:q | "
         "E5:e G5:e C6:q B5:e G5:e E5:q | D5:q B4:e C5:e D5:h")
MEL_A2 = ("G4:e C5:e E5:q D5:e C5:e E5:q | A4:e C5:e E5:q D5:e C5:e A4:q | "
          "F4:e A4:e C5:q D5:e C5:e A4:q | G4:q B4:e D5:e G5:h | "
          "G5:e E5:e C5:q E5:e G5:e C6:q | A5:e G5:e E5:q C5:e E5:e A5:q | "
          "F5:e G5:e A5:q G5:e F5:e D5:q | E5:q D5:e B4:e C5:h")
MEL_C = ("F5:e A5:e D6:q C6:e A5:e F5:q | G5:e B5:e D6:q B5:e G5:e D5:q | "
         "E5:e G5:e B5:q A5:e G5:e E5:q | A5:e C6:e E6:q D6:e C6:e A5:q | "
         "F5:q E5:e F5:e A5:q D5:q | G5:q F5:e G5:e B5:q D5:q | "
         "A5:e G5:e F5:e E5:e F5:q A5:q | G5:h r:h")
FILL_C = "r:w | r:w | r:w | r:w | r:w | r:w | r:w | r:h D5:e C5:e B4:e A4:e"


class Mix:
    def __init__(self, seconds):
        self.n = n_of(seconds)
        self.L = zeros(self.n)
        self.R = zeros(self.n)
        self.rng = random.Random(9696)

    only = None  # set of stem names to render (for level checks); None = all

    def place(self, buf, beat, gain, pan=0.0, jitter=0.004, stem=""):
        """Put a sound at a (swung) beat position; pan -1..1 (equal power)."""
        if self.only is not None and stem not in self.only:
            self.rng.random()
            return
        t = swing(beat) * BEAT + (self.rng.random() * 2 - 1) * jitter
        a = (pan + 1.0) * math.pi / 4.0
        gl, gr = math.cos(a) * gain, math.sin(a) * gain
        off = n_of(t)
        mix_into(self.L, buf, off, gl, wrap=True)
        mix_into(self.R, buf, off, gr, wrap=True)


def chord_at(prog, bar, beat_in_bar):
    c = prog[bar % 8]
    if "/" in c:
        c = c.split("/")[0] if beat_in_bar < 2 else c.split("/")[1]
    return c


# The loop: eight 8-bar sections (64 bars, 160 s), so ten minutes in the menus hear it under
# four times, each time with the tunes moving between instruments, a quiet breather in the
# middle, and the last section thinning out so the seam back to the start is soft.
#   (name, melody, chords, lead, harmony, bass, percussion, fill into the next section)
SECTIONS = [
    ("A", MEL_A, "A", "marimba", "strum", "A", "full", False),
    ("B", MEL_B, "B", "ocarina", "arp", "B", "full", False),
    ("A2", MEL_A2, "A", "marimba+glock", "strum2", "A2", "full", False),
    ("C", MEL_C, "C", "glock", "pad", "C", "light", True),
    ("D", MEL_A, "A", "musicbox", "pad", "C", "none", False),
    ("B2", MEL_B, "B", "marimba+glock", "arp", "B", "soft", False),
    ("A3", MEL_A2, "A", "ocarina", "strum", "A2", "full", False),
    ("C2", MEL_C, "C", "marimba", "pad", "C", "light", True),
]


def render():
    total_bars = 8 * len(SECTIONS)
    mix = Mix(total_bars * BAR)
    rng = random.Random(2024)
    vel = lambda base: base * rng.uniform(0.88, 1.0)

    for k_sec, (sec, mel, chords, lead, harm, bass_style, perc, fill) in enumerate(SECTIONS):
        bar0 = 8 * k_sec
        prog = PROG[chords]
        notes = parse(mel, bar0)

        # ---- lead
        for start, m, beats in notes:
            if lead.startswith("marimba"):
                mix.place(marimba(m), start, vel(0.55), -0.15, stem="lead")
                if beats >= 1.5:
                    # marimba roll on long notes
                    k = 1
                    step = BEAT / 6.0
                    while k * step < beats * BEAT - 0.12:
                        rb = start + k * step / BEAT
                        mix.place(marimba(m), rb, vel(0.22 * (1 - 0.3 * k * step / (beats * BEAT))), -0.15, 0.002, stem="lead")
                        k += 1
                if lead.endswith("glock"):
                    mix.place(glock(m + 12), start, vel(0.16), 0.35, stem="lead2")
            elif lead == "ocarina":
                mix.place(ocarina(m, beats * BEAT * 0.92, rng), start, vel(0.45), 0.1, stem="lead")
            elif lead == "glock":
                mix.place(glock(m), start, vel(0.42), 0.25, stem="lead")
            elif lead == "musicbox":
                # the tune an octave up on the music box, softly, like a lullaby
                mix.place(glock(m + 12), start, vel(0.3), 0.2, stem="lead")
        if fill:
            for start, m, beats in parse(FILL_C, bar0):
                mix.place(marimba(m), start, vel(0.45), -0.15, stem="lead")

        for b in range(8):
            bar = bar0 + b
            last = b == 7
            # ---- harmony
            if harm in ("strum", "strum2"):
                for beat in (1, 3) if harm == "strum" else (1, 2.5, 3):
                    c = chord_at(prog, b, beat)
                    for k, m in enumerate(CHORDS[c][0]):
                        g = 0.26 if beat != 2.5 else 0.15
                        mix.place(pluck(m), bar * 4 + beat + k * 0.02, vel(g), -0.4, 0.002, stem="chords")
            elif harm == "arp":
                # marimba arpeggio (up-down) in eighths, low in the mix
                for e in range(8):
                    c = chord_at(prog, b, e / 2)
                    tones = CHORDS[c][0]
                    seq = [tones[0], tones[1], tones[2], tones[0] + 12, tones[2], tones[1], tones[0], tones[1]]
                    mix.place(marimba(seq[e]), bar * 4 + e / 2, vel(0.08 if e % 2 else 0.10), -0.35, stem="chords")
            elif harm == "pad":
                c = chord_at(prog, b, 0)
                mix.place(pad_chord(CHORDS[c][0], BAR * 0.98), bar * 4, 0.22, -0.1, 0.0, stem="pad")
                # gentle plucked quarter-note pulse
                tones = CHORDS[c][0]
                for beat, m in enumerate((tones[0] - 12, tones[1], tones[2], tones[1])):
                    mix.place(pluck(m), bar * 4 + beat, vel(0.14 if perc != "none" else 0.1), -0.45, 0.002, stem="chords")

            # ---- bass
            c0 = chord_at(prog, b, 0)
            root = CHORDS[c0][1]
            if bass_style in ("A", "A2"):
                c2 = chord_at(prog, b, 2)
                r2 = CHORDS[c2][1]
                pattern = [(0, root, 1.5), (1.5, root, 0.5), (2, r2 + 7, 1.0), (3, r2 + (12 if not last else 7), 1.0)]
                if bass_style == "A2" and last:
                    pattern = [(0, root, 2.0), (2, root + 7, 1.0), (3, root + 4, 0.5), (3.5, root + 2, 0.5)]
            elif bass_style == "B":
                third = 4 if c0 in ("F", "G", "C") else 3
                pattern = [(0, root, 2.0), (2, root + 7, 1.0), (3, root + third, 1.0)]
            else:
                pattern = [(0, root, 3.0), (3, root + 7, 1.0)]
            for beat, m, d in pattern:
                mix.place(bass(m, d * BEAT), bar * 4 + beat, vel(0.36 if perc != "none" else 0.28), 0.0, 0.002, stem="bass")

            # ---- percussion: full, soft (no shaker), light (off-beat shaker only) or none
            if perc in ("full", "soft"):
                for beat in (0, 2):
                    mix.place(kick(beat // 2), bar * 4 + beat, vel(0.32 if perc == "full" else 0.24), 0.0, 0.0015, stem="kick")
                if bass_style == "B" and b % 2 == 1:
                    mix.place(kick(2), bar * 4 + 3.5, vel(0.18), 0.0, 0.0015, stem="kick")
                for beat in (1, 3):
                    mix.place(rim(beat // 2 + (b % 2) * 2), bar * 4 + beat, vel(0.3 if perc == "full" else 0.22), -0.25, stem="perc")
                if perc == "full":
                    for e in range(8):
                        g = 0.2 if e % 2 == 0 else 0.28
                        mix.place(shaker(e % 3), bar * 4 + e / 2, vel(g), 0.4, 0.003, stem="perc")
                if b % 2 == 1 and sec != "A":
                    mix.place(woodblock(76), bar * 4 + 3.5, vel(0.2), -0.5, stem="perc")
                    mix.place(woodblock(81), bar * 4 + 3.75, vel(0.16), -0.5, stem="perc")
            elif perc == "light":
                for e in range(1, 8, 2):
                    mix.place(shaker(e % 3), bar * 4 + e / 2, vel(0.2), 0.4, 0.003, stem="perc")
                if last:
                    for k, beat in enumerate((2, 2.5, 3, 3.5)):
                        mix.place(woodblock(79 - 2 * k), bar * 4 + beat, vel(0.18), -0.5, stem="perc")
    return mix


def periodic_reverb(L, R):
    """Stereo reverb of a periodic signal: process two periods, keep the 2nd."""
    n = len(L)
    pk = max(peak(L), peak(R)) or 1.0
    s = 0.5 / pk
    wl, wr = sox_fx(([v * s for v in L + L], [v * s for v in R + R]),
                    ["reverb", "-w", "45", "55", "70", "80", "15", "0"], channels=2)
    wl, wr = wl[n:2 * n], wr[n:2 * n]
    inv = 1.0 / s
    return [v * inv for v in wl], [v * inv for v in wr]


def make_music():
    mix = render()
    L, R = mix.L, mix.R
    wl, wr = periodic_reverb(L, R)
    wet = 0.32
    L = [a + wet * b for a, b in zip(L, wl)]
    R = [a + wet * b for a, b in zip(R, wr)]
    # remove any DC (periodic: mean subtraction is exact)
    ml, mr = sum(L) / len(L), sum(R) / len(R)
    L = [v - ml for v in L]
    R = [v - mr for v in R]
    g = db(-6.0) / max(peak(L), peak(R))
    return [v * g for v in L], [v * g for v in R]
