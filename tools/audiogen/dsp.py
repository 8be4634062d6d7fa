"""Tiny pure-python DSP toolkit for the Whisker Wheels audio generator.

Everything works on plain Python lists of floats in the range [-1, 1] at
SR samples per second.  No third-party packages are needed; a few helpers
shell out to `sox` (for reverb, resampling and OGG encoding).
"""

import array
import math
import os
import subprocess
import sys
import wave

SR = 44100
TAU = 2.0 * math.pi


# ---------------------------------------------------------------- basics

def n_of(seconds, sr=SR):
    return int(round(seconds * sr))


def zeros(n):
    return [0.0] * n


def db(x):
    return 10.0 ** (x / 20.0)


def to_db(x):
    return 20.0 * math.log10(max(x, 1e-12))


def midi_hz(m):
    return 440.0 * 2.0 ** ((m - 69) / 12.0)


_NOTE = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def note_midi(name):
    """'C4' -> 60, 'F#3' -> 54, 'Bb5' -> 82."""
    letter = name[0].upper()
    rest = name[1:]
    acc = 0
    while rest and rest[0] in "#b":
        acc += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    return 12 * (int(rest) + 1) + _NOTE[letter] + acc


def note_hz(name):
    return midi_hz(note_midi(name))


def peak(x):
    return max((abs(v) for v in x), default=0.0)


def rms(x):
    if not x:
        return 0.0
    return math.sqrt(sum(v * v for v in x) / len(x))


def scale(x, g):
    return [v * g for v in x]


def add(a, b):
    """Element-wise sum; result has the length of the longer input."""
    if len(a) < len(b):
        a, b = b, a
    out = list(a)
    for i, v in enumerate(b):
        out[i] += v
    return out


def mix_into(dst, src, offset=0, gain=1.0, wrap=False):
    """Add src*gain into dst starting at sample `offset` (in place).

    With wrap=True the part that runs past the end of dst wraps around to
    its start (used for seamless loops)."""
    n = len(dst)
    m = len(src)
    if wrap:
        offset %= n
        pos = 0
        while pos < m:
            start = (offset + pos) % n
            take = min(m - pos, n - start)
            seg = src[pos:pos + take]
            dst[start:start + take] = [a + gain * b for a, b in zip(dst[start:start + take], seg)]
            pos += take
        return dst
    if offset < 0:
        src = src[-offset:]
        m = len(src)
        offset = 0
    end = min(n, offset + m)
    if end <= offset:
        return dst
    dst[offset:end] = [a + gain * b for a, b in zip(dst[offset:end], src)]
    return dst


def mul(a, b):
    return [x * y for x, y in zip(a, b)]


def pad_to(x, n):
    if len(x) >= n:
        return x[:n]
    return x + [0.0] * (n - len(x))


# ---------------------------------------------------------------- envelopes

def env_exp(n, tau, sr=SR):
    """exp(-t/tau) decay."""
    k = math.exp(-1.0 / (tau * sr))
    out = [0.0] * n
    v = 1.0
    for i in range(n):
        out[i] = v
        v *= k
    return out


def env_ad(n, attack, tau, sr=SR):
    """Smooth (raised-cosine) attack followed by exponential decay."""
    na = max(1, n_of(attack, sr))
    out = env_exp(n, tau, sr)
    # shift the decay so it starts after the attack
    dec = out
    out = [0.0] * n
    for i in range(n):
        if i < na:
            out[i] = 0.5 - 0.5 * math.cos(math.pi * i / na)
        else:
            out[i] = dec[i - na]
    return out


def env_adsr(n, a, d, s, r, sr=SR):
    na, nd, nr = n_of(a, sr), n_of(d, sr), n_of(r, sr)
    ns = max(0, n - na - nd - nr)
    out = []
    for i in range(na):
        out.append(0.5 - 0.5 * math.cos(math.pi * i / max(1, na)))
    for i in range(nd):
        out.append(1.0 + (s - 1.0) * (i / max(1, nd)))
    out.extend([s] * ns)
    for i in range(nr):
        out.append(s * (0.5 + 0.5 * math.cos(math.pi * i / max(1, nr))))
    return pad_to(out, n)


def env_points(n, points, sr=SR, curve="lin"):
    """Piecewise envelope through (time_s, value) points."""
    out = [0.0] * n
    pts = sorted(points)
    j = 0
    for i in range(n):
        t = i / sr
        while j < len(pts) - 2 and t > pts[j + 1][0]:
            j += 1
        t0, v0 = pts[j]
        t1, v1 = pts[min(j + 1, len(pts) - 1)]
        if t <= t0:
            out[i] = v0
        elif t >= t1:
            out[i] = v1
        else:
            u = (t - t0) / (t1 - t0)
            if curve == "cos":
                u = 0.5 - 0.5 * math.cos(math.pi * u)
            out[i] = v0 + (v1 - v0) * u
    return out


def fade(x, fin=0.003, fout=0.01, sr=SR):
    """Raised-cosine fades at both ends (in place)."""
    n = len(x)
    ni = min(n, n_of(fin, sr))
    no = min(n, n_of(fout, sr))
    for i in range(ni):
        x[i] *= 0.5 - 0.5 * math.cos(math.pi * i / ni)
    for i in range(no):
        x[n - 1 - i] *= 0.5 - 0.5 * math.cos(math.pi * i / no)
    return x


# ---------------------------------------------------------------- oscillators

def osc(freq, n, partials=((1, 1.0),), phase=0.0, sr=SR):
    """Additive oscillator.  `freq` is a number or a per-sample list (Hz).

    partials: (harmonic multiple, amplitude) pairs.  Partials that would pass
    Nyquist are muted for the samples where they would alias."""
    out = [0.0] * n
    nyq = 0.45 * sr
    if not isinstance(freq, (list, tuple)):
        f = float(freq)
        for mult, amp in partials:
            if f * mult >= nyq:
                continue
            w = TAU * f * mult / sr
            p = phase * mult
            for i in range(n):
                out[i] += amp * math.sin(p + w * i)
        return out
    ph = phase
    inc = TAU / sr
    sin = math.sin
    parts = list(partials)
    for i in range(n):
        f = freq[i]
        ph += inc * f
        v = 0.0
        for mult, amp in parts:
            if f * mult < nyq:
                v += amp * sin(ph * mult)
        out[i] = v
    return out


def sine(freq, n, phase=0.0, sr=SR):
    return osc(freq, n, ((1, 1.0),), phase, sr)


def glide_exp(f0, f1, n, sr=SR, shape=1.0):
    """Exponential frequency glide from f0 to f1 over n samples."""
    out = [0.0] * n
    r = math.log(f1 / f0)
    for i in range(n):
        u = (i / max(1, n - 1)) ** shape
        out[i] = f0 * math.exp(r * u)
    return out


def noise(n, rng):
    g = rng.uniform
    return [g(-1.0, 1.0) for _ in range(n)]


# ---------------------------------------------------------------- filters

def onepole_lp(x, fc, sr=SR, state=0.0):
    a = math.exp(-TAU * fc / sr)
    b = 1.0 - a
    y = state
    out = [0.0] * len(x)
    for i, v in enumerate(x):
        y = b * v + a * y
        out[i] = y
    return out


def onepole_hp(x, fc, sr=SR):
    lp = onepole_lp(x, fc, sr)
    return [a - b for a, b in zip(x, lp)]


def _biquad_coefs(kind, fc, q, sr, gain_db=0.0):
    fc = min(max(fc, 10.0), sr * 0.49)
    w0 = TAU * fc / sr
    cw, sw = math.cos(w0), math.sin(w0)
    alpha = sw / (2.0 * q)
    if kind == "lp":
        b0, b1, b2 = (1 - cw) / 2, 1 - cw, (1 - cw) / 2
        a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
    elif kind == "hp":
        b0, b1, b2 = (1 + cw) / 2, -(1 + cw), (1 + cw) / 2
        a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
    elif kind == "bp":  # constant 0 dB peak gain
        b0, b1, b2 = alpha, 0.0, -alpha
        a0, a1, a2 = 1 + alpha, -2 * cw, 1 - alpha
    elif kind == "peak":
        A = 10 ** (gain_db / 40.0)
        b0, b1, b2 = 1 + alpha * A, -2 * cw, 1 - alpha * A
        a0, a1, a2 = 1 + alpha / A, -2 * cw, 1 - alpha / A
    else:
        raise ValueError(kind)
    return b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0


def biquad(x, kind, fc, q=0.707, sr=SR, gain_db=0.0, block=32):
    """RBJ biquad.  fc may be a number or a function of time (seconds) for a
    swept filter (coefficients are recomputed every `block` samples)."""
    out = [0.0] * len(x)
    x1 = x2 = y1 = y2 = 0.0
    swept = callable(fc)
    if not swept:
        b0, b1, b2, a1, a2 = _biquad_coefs(kind, fc, q, sr, gain_db)
    for i, v in enumerate(x):
        if swept and i % block == 0:
            b0, b1, b2, a1, a2 = _biquad_coefs(kind, fc(i / sr), q, sr, gain_db)
        y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1 = x1, v
        y2, y1 = y1, y
        out[i] = y
    return out


def resonator(n, freq, tau, sr=SR, phase=0.0):
    """Damped sine: sin(2 pi f t) * exp(-t/tau)."""
    w = TAU * freq / sr
    k = math.exp(-1.0 / (tau * sr))
    out = [0.0] * n
    a = 1.0
    for i in range(n):
        out[i] = a * math.sin(phase + w * i)
        a *= k
    return out


def remove_dc(x, sr=SR, fc=12.0):
    m = sum(x) / max(1, len(x))
    x = [v - m for v in x]
    return onepole_hp(x, fc, sr) if fc else x


def soft_clip(x, drive=1.0):
    t = math.tanh
    if drive <= 0:
        return list(x)
    k = 1.0 / t(drive)
    return [k * t(drive * v) for v in x]


def normalize(x, peak_db=-3.0, max_rms_db=None):
    p = peak(x)
    if p <= 0:
        return x
    g = db(peak_db) / p
    if max_rms_db is not None:
        r = rms(x)
        if r * g > db(max_rms_db):
            g = db(max_rms_db) / r
    return [v * g for v in x]


def finish(x, peak_db=-3.0, fin=0.002, fout=0.015, max_rms_db=None, dc_fc=15.0):
    """Standard mastering for an effect: DC removal, fades, normalisation."""
    x = remove_dc(x, fc=dc_fc)
    x = fade(x, fin, fout)
    return normalize(x, peak_db, max_rms_db)


# ---------------------------------------------------------------- file i/o

def _dither_int16(x, seed=22222):
    out = array.array("h", bytes(2 * len(x)))
    s = seed
    for i, v in enumerate(x):
        # tiny deterministic TPDF dither (LCG)
        s = (s * 1103515245 + 12345) & 0x7FFFFFFF
        d1 = (s >> 8) / 8388608.0
        s = (s * 1103515245 + 12345) & 0x7FFFFFFF
        d2 = (s >> 8) / 8388608.0
        q = int(math.floor(v * 32767.0 + (d1 - d2) * 0.5 + 0.5))
        if q > 32767:
            q = 32767
        elif q < -32768:
            q = -32768
        out[i] = q
    return out


def write_wav(path, x, sr=SR, channels=1):
    """Write 16-bit PCM WAV.  For stereo pass x as (left, right)."""
    os.makedirs(os.path.dirname(path) or ".", exist_ok=True)
    if channels == 2:
        left, right = x
        inter = [0.0] * (2 * len(left))
        inter[0::2] = left
        inter[1::2] = right
        x = inter
    data = _dither_int16(x)
    if sys.byteorder != "little":
        data.byteswap()
    with wave.open(path, "wb") as w:
        w.setnchannels(channels)
        w.setsampwidth(2)
        w.setframerate(sr)
        w.writeframes(data.tobytes())


def read_wav(path):
    with wave.open(path, "rb") as w:
        ch, sw, sr, n = w.getnchannels(), w.getsampwidth(), w.getframerate(), w.getnframes()
        raw = w.readframes(n)
    assert sw == 2, "16-bit only"
    a = array.array("h")
    a.frombytes(raw)
    if sys.byteorder != "little":
        a.byteswap()
    x = [v / 32768.0 for v in a]
    if ch == 2:
        return (x[0::2], x[1::2]), sr
    return x, sr


def _to_f32_bytes(x):
    a = array.array("f", x)
    if sys.byteorder != "little":
        a.byteswap()
    return a.tobytes()


def _from_f32_bytes(b):
    a = array.array("f")
    a.frombytes(b)
    if sys.byteorder != "little":
        a.byteswap()
    return list(a)


def sox_fx(x, effects, sr=SR, channels=1, out_sr=None):
    """Run a sox effect chain on a buffer (raw float32 in and out).

    For stereo pass x=(left, right); the result is returned the same way."""
    out_sr = out_sr or sr
    if channels == 2:
        left, right = x
        inter = [0.0] * (2 * len(left))
        inter[0::2] = left
        inter[1::2] = right
        data = inter
    else:
        data = x
    fmt = ["-t", "f32", "-e", "floating-point", "-b", "32", "-c", str(channels)]
    cmd = (["sox", "-D", "-V1"] + fmt + ["-r", str(sr), "-"] + fmt + ["-r", str(out_sr), "-"] + list(effects))
    res = subprocess.run(cmd, input=_to_f32_bytes(data), stdout=subprocess.PIPE, check=True)
    y = _from_f32_bytes(res.stdout)
    if channels == 2:
        return (y[0::2], y[1::2])
    return y


def reverb(x, reverberance=40, damping=50, room=50, predelay=0, wet=1.0, tail=1.0,
           stereo_depth=100, sr=SR):
    """Returns x + wet * reverb(x) (mono), length extended by `tail` seconds."""
    xin = x + [0.0] * n_of(tail, sr)
    pk = peak(xin) or 1.0
    w = sox_fx([v / pk * 0.5 for v in xin],
               ["reverb", "-w", str(reverberance), str(damping), str(room),
                str(stereo_depth), str(predelay), "0"], sr)
    w = pad_to([v * pk * 2.0 for v in w], len(xin))
    return [a + wet * b for a, b in zip(xin, w)]


def trim_silence_end(x, thresh_db=-60.0, keep=0.01, sr=SR):
    th = db(thresh_db) * (peak(x) or 1.0)
    i = len(x) - 1
    while i > 0 and abs(x[i]) < th:
        i -= 1
    return x[:min(len(x), i + n_of(keep, sr))]


def trim_silence_start(x, thresh_db=-50.0, keep=0.005, sr=SR):
    th = db(thresh_db) * (peak(x) or 1.0)
    i = 0
    while i < len(x) - 1 and abs(x[i]) < th:
        i += 1
    return x[max(0, i - n_of(keep, sr)):]
