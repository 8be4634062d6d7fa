"""Character voice lines: espeak-ng speech with custom voice variants,
shaped with sox, plus synthesised animal calls (meow / woof / yip / growl)
made with a small source-filter (formant) synthesiser."""

import math
import os
import random
import shutil
import subprocess
import tempfile

from dsp import (SR, TAU, biquad, fade, finish, mix_into, n_of, noise,
                 onepole_hp, peak, read_wav, reverb, soft_clip, sox_fx,
                 trim_silence_end, trim_silence_start, zeros)

ESPEAK_DATA_CANDIDATES = [
    "/usr/lib/x86_64-linux-gnu/espeak-ng-data",
    "/usr/lib/aarch64-linux-gnu/espeak-ng-data",
    "/usr/share/espeak-ng-data",
    "/usr/lib/espeak-ng-data",
]

# Custom espeak-ng voice variants: pitch base/range in Hz and a formant
# scale (percent) that makes the vocal tract sound smaller (>100) or bigger.
VARIANTS = {
    # Small but warm: a high pitch with a gently raised formant scale. Much higher (the first
    # takes had 150 % and 390-560 Hz) turns a child's voice into a whistle.
    "ww_kitten": dict(gender="female", pitch=(300, 420), formant=118, extra=["flutter 6", "breath 1 1 0 0 0 0 0 0"]),
    "ww_puppy": dict(gender="female", pitch=(250, 370), formant=112, extra=["flutter 10", "breath 1 1 0 0 0 0 0 0"]),
    "ww_lady": dict(gender="female", pitch=(205, 300), formant=114, extra=["flutter 8", "breath 1 1 1 0 0 0 0 0"]),
    "ww_bigdog": dict(gender="male", pitch=(78, 125), formant=91, extra=["flutter 12"]),
    "ww_grumpy": dict(gender="male", pitch=(92, 120), formant=100, extra=["roughness 7", "flutter 28"]),
}


def _find_espeak_data():
    try:
        out = subprocess.run(["espeak-ng", "--version"], capture_output=True, text=True).stdout
        if "Data at:" in out:
            p = out.split("Data at:")[1].strip()
            if os.path.isdir(p):
                return p
    except OSError:
        pass
    for p in ESPEAK_DATA_CANDIDATES:
        if os.path.isdir(p):
            return p
    raise RuntimeError("espeak-ng data directory not found (apt-get install espeak-ng)")


class Speaker:
    """Holds a private espeak-ng data folder (symlinks to the system one)
    with our extra voice variants added."""

    def __init__(self):
        self.tmp = tempfile.mkdtemp(prefix="ww_espeak_")
        sysdata = _find_espeak_data()
        data = os.path.join(self.tmp, "espeak-ng-data")
        os.makedirs(os.path.join(data, "voices", "!v"))
        for name in os.listdir(sysdata):
            if name != "voices":
                os.symlink(os.path.join(sysdata, name), os.path.join(data, name))
        for name in os.listdir(os.path.join(sysdata, "voices")):
            if name != "!v":
                os.symlink(os.path.join(sysdata, "voices", name), os.path.join(data, "voices", name))
        vdir = os.path.join(sysdata, "voices", "!v")
        for name in os.listdir(vdir):
            os.symlink(os.path.join(vdir, name), os.path.join(data, "voices", "!v", name))
        for name, v in VARIANTS.items():
            lines = ["language variant", "name " + name, "gender " + v["gender"],
                     "pitch %d %d" % v["pitch"]]
            lines += v.get("extra", [])
            for k in range(8):
                lines.append("formant %d %d 100 100" % (k, v["formant"]))
            with open(os.path.join(data, "voices", "!v", name), "w") as f:
                f.write("\n".join(lines) + "\n")

    def close(self):
        shutil.rmtree(self.tmp, ignore_errors=True)

    def say(self, text, variant, speed=160, pitch=50, effects=(), amp=120):
        """Speak `text` and return it at 44.1 kHz, trimmed, with extra sox
        effects applied (e.g. bend / tempo / eq)."""
        wav = os.path.join(self.tmp, "say.wav")
        subprocess.run(["espeak-ng", "--path=" + self.tmp, "-v", "en-us+" + variant,
                        "-s", str(speed), "-p", str(pitch), "-a", str(amp), "-z",
                        "-w", wav, text], check=True)
        x, sr = read_wav(wav)
        x = trim_silence_start(trim_silence_end(x, -45.0), -40.0)
        pk = peak(x) or 1.0
        x = [v / pk * 0.5 for v in x]
        y = sox_fx(x, list(effects) + ["rate", "-v", str(SR)], sr=sr, out_sr=SR)
        # (some sox effects add latency: trim again, then fade the edges)
        y = trim_silence_start(trim_silence_end(y, -50.0), -45.0, keep=0.0)
        return fade(y, 0.008, 0.02)


# ---------------------------------------------------------------- animal calls

def _track(points, dur):
    """Piecewise-linear parameter track given as [(u in 0..1, value)]."""
    pts = [(u * dur, v) for u, v in points]

    def f(t):
        if t <= pts[0][0]:
            return pts[0][1]
        for (t0, v0), (t1, v1) in zip(pts, pts[1:]):
            if t <= t1:
                w = (t - t0) / (t1 - t0) if t1 > t0 else 1.0
                w = 0.5 - 0.5 * math.cos(math.pi * w)
                return v0 + (v1 - v0) * w
        return pts[-1][1]
    return f


def animal_call(dur, f0, formants, amp, rng, breath=0.1, jitter=0.0, tilt=1.2,
                growl=None, subharm=0.0):
    """Source-filter synthesis of a vocal call.

    f0, amp: [(u, value)] tracks over the call (u = 0..1 of dur).
    formants: list of ([(u, Hz)], bandwidth_Hz, gain).
    growl: (rate_Hz, depth) amplitude flutter like a rolled 'r'.
    """
    n = n_of(dur)
    f0f = _track(f0, dur)
    ampf = _track(amp, dur)
    src = [0.0] * n
    ph = 0.0
    phs = 0.0
    jit = 0.0
    sin = math.sin
    for i in range(n):
        t = i / SR
        if i % 64 == 0 and jitter:
            jit = 0.8 * jit + 0.2 * rng.uniform(-1, 1)
        f = f0f(t) * (1.0 + jitter * jit)
        ph += TAU * f / SR
        phs += TAU * f * 0.5 / SR
        v = 0.0
        k = 1
        while k * f < 9000.0 and k <= 60:
            v += sin(k * ph) / (k ** tilt)
            k += 1
        if subharm:
            v += subharm * sin(phs)
        src[i] = v
    if breath:
        nz = noise(n, rng)
        src = [a + breath * 3.0 * b for a, b in zip(src, nz)]
    out = zeros(n)
    for track, bw, gain in formants:
        ff = _track(track, dur)
        # Q follows the moving centre so the bandwidth stays ~constant
        y = biquad(src, "bp", ff, q=max(1.0, ff(dur * 0.5) / bw))
        mix_into(out, y, 0, gain)
    env = [ampf(i / SR) for i in range(n)]
    if growl:
        rate, depth = growl
        gp = 0.0
        for i in range(n):
            gp += TAU * rate * (1.0 + 0.1 * math.sin(TAU * 3 * i / SR)) / SR
            env[i] *= 1.0 - depth * (0.5 + 0.5 * math.sin(gp))
    out = [a * b for a, b in zip(out, env)]
    pk = peak(out) or 1.0
    return fade([v / pk * 0.5 for v in out], 0.004, 0.02)


def mew_kitten(rng, dur=0.30, up=1.0):
    return animal_call(
        dur,
        f0=[(0, 720 * up), (0.35, 1020 * up), (0.75, 900 * up), (1, 700 * up)],
        formants=[([(0, 420), (0.4, 950), (1, 500)], 120, 1.0),
                  ([(0, 2500), (0.4, 1900), (1, 1250)], 180, 0.7),
                  ([(0, 3800), (1, 3300)], 250, 0.25)],
        amp=[(0, 0.0), (0.12, 0.55), (0.35, 1.0), (0.8, 0.7), (1, 0.0)],
        rng=rng, breath=0.05, jitter=0.01, tilt=1.4)


def meow_lady(rng, dur=0.5):
    return animal_call(
        dur,
        f0=[(0, 430), (0.3, 640), (0.6, 600), (1, 430)],
        formants=[([(0, 350), (0.35, 850), (0.7, 600), (1, 400)], 110, 1.0),
                  ([(0, 2300), (0.35, 1700), (0.7, 1150), (1, 850)], 160, 0.7),
                  ([(0, 3300), (1, 2800)], 250, 0.25)],
        amp=[(0, 0.0), (0.12, 0.5), (0.35, 1.0), (0.8, 0.75), (1, 0.0)],
        rng=rng, breath=0.06, jitter=0.012, tilt=1.3)


def growl_mrrow(rng, dur=0.55):
    return animal_call(
        dur,
        f0=[(0, 120), (0.4, 175), (0.75, 150), (1, 105)],
        formants=[([(0, 450), (0.4, 750), (1, 480)], 110, 1.0),
                  ([(0, 1300), (0.4, 1450), (1, 900)], 160, 0.7),
                  ([(0, 2500), (1, 2300)], 250, 0.3)],
        amp=[(0, 0.0), (0.1, 0.7), (0.4, 1.0), (0.85, 0.7), (1, 0.0)],
        rng=rng, breath=0.12, jitter=0.03, tilt=1.1,
        growl=(27.0, 0.65), subharm=0.3)


def woof_big(rng, dur=0.27, up=1.0):
    x = animal_call(
        dur,
        f0=[(0, 200 * up), (0.2, 265 * up), (0.6, 215 * up), (1, 150 * up)],
        formants=[([(0, 420), (0.25, 720), (1, 450)], 130, 1.0),
                  ([(0, 850), (0.25, 1200), (1, 820)], 170, 0.65),
                  ([(0, 2400), (1, 2200)], 260, 0.25)],
        amp=[(0, 0.0), (0.06, 1.0), (0.3, 0.9), (0.75, 0.45), (1, 0.0)],
        rng=rng, breath=0.2, jitter=0.04, tilt=1.0, subharm=0.35)
    # breathy 'f' at the end
    m = n_of(0.07)
    f = biquad(noise(m, rng), "bp", 1800, 0.8)
    f = [v * math.sin(math.pi * i / m) ** 2 for i, v in enumerate(f)]
    out = x + [0.0] * n_of(0.03)
    mix_into(out, f, len(x) - n_of(0.05), 0.08)
    return out


def yip_puppy(rng, dur=0.13, up=1.0):
    return animal_call(
        dur,
        f0=[(0, 820 * up), (0.3, 1180 * up), (1, 880 * up)],
        formants=[([(0, 650), (0.3, 900), (1, 600)], 130, 1.0),
                  ([(0, 2000), (0.3, 1800), (1, 1500)], 200, 0.7),
                  ([(0, 3400), (1, 3200)], 280, 0.25)],
        amp=[(0, 0.0), (0.1, 1.0), (0.5, 0.8), (1, 0.0)],
        rng=rng, breath=0.08, jitter=0.015, tilt=1.3)


# ---------------------------------------------------------------- assembling

def join(parts, sr=SR):
    """parts: list of (buffer, gap_after_seconds, gain)."""
    out = []
    for buf, gap, gain in parts:
        if gap < 0 and out:
            # overlap into the previous part
            ov = min(len(out), n_of(-gap))
            start = len(out) - ov
            tail = [v * gain for v in buf]
            out.extend([0.0] * max(0, len(tail) - ov))
            mix_into(out, tail, start)
        else:
            out.extend(v * gain for v in buf)
            out.extend([0.0] * n_of(max(0.0, gap)))
    return out


def polish(x, eq=(), room=0.12, peak_db=-3.0, rms_db=-16.5, max_len=1.15, drive=0.0):
    """Character eq, a little room, length limit, then normalise (peak at
    most `peak_db`, RMS at most `rms_db` so lines are similarly loud)."""
    x = onepole_hp(x, 70.0)
    if len(x) > n_of(max_len - 0.05):
        # speed up (pitch preserved) so the line stays short
        pk = peak(x) or 1.0
        factor = len(x) / n_of(max_len - 0.05)
        x = sox_fx([v / pk * 0.4 for v in x], ["tempo", "-s", "%.3f" % factor])
        x = trim_silence_start(trim_silence_end(x, -55.0), -50.0, keep=0.0)
        x = fade(x, 0.004, 0.02)
    if eq:
        pk = peak(x) or 1.0
        x = [v / pk * 0.4 for v in x]
        x = sox_fx(x, list(eq))
    if drive:
        # gentle saturation: a bit of grit and a lower crest factor
        pk = peak(x) or 1.0
        x = soft_clip([v / pk for v in x], drive)
    if room:
        x = reverb(x, reverberance=25, damping=60, room=20, wet=room, tail=0.08)
    x = trim_silence_end(x, -55.0)
    return finish(x, peak_db, 0.003, 0.04, max_rms_db=rms_db)


def make_voice_lines():
    """Returns {name: buffer} for all voice clips."""
    rng = random.Random(4242)
    sp = Speaker()
    S = sp.say
    lines = {}
    try:
        # Each line is one voice from its first sound to its last: the mews, yips and woofs are
        # spoken by the same voice as the words, so nothing changes timbre halfway through.
        # ---- baby kitten: small and high, but soft
        kit = "ww_kitten"
        soft = ["lowpass", "-2", "3600", "bass", "+3", "treble", "-4"]
        lines["cat_baby_1"] = polish(S("mew [[w'i::::]]", kit, 150, 70, ["bend", "0.3,400,0.2", "0,-300,0.2"]), soft)
        lines["cat_baby_2"] = polish(S("Let's go!", kit, 175, 65), soft)
        lines["cat_baby_3"] = polish(S("mew mew, yay!", kit, 165, 70), soft)

        # ---- scary (grumpy) cat: growly, funny
        gr = "ww_grumpy"
        grumpy_fx = ["lowpass", "-2", "4000", "bass", "+3"]
        lines["cat_scary_1"] = polish(S("mrrrow! Vroom!", gr, 150, 30), grumpy_fx, drive=1.6)
        lines["cat_scary_2"] = polish(S("Humph! Let's go!", gr, 160, 30), grumpy_fx, drive=1.6)
        lines["cat_scary_3"] = polish(S("Coming through! mrrr", gr, 165, 35), grumpy_fx, drive=1.6)

        # ---- lady cat: warm, friendly, medium-high
        la = "ww_lady"
        warm = ["lowpass", "-2", "4200", "bass", "+2", "treble", "-2"]
        lines["cat_lady_1"] = polish(S("Here we go!", la, 165, 60), warm)
        lines["cat_lady_2"] = polish(S("[[w'i::::]]", la, 150, 65, ["bend", "0.03,600,0.22", "0,-350,0.2"]), warm)
        lines["cat_lady_3"] = polish(S("Meow! Let's go!", la, 170, 60), warm)

        # ---- big jolly dog: low
        bd = "ww_bigdog"
        big = ["lowpass", "-2", "4000", "bass", "+3"]
        lines["dog_big_1"] = polish(S("Woof! Let's go!", bd, 165, 40), big, drive=1.2)
        lines["dog_big_2"] = polish(S("Vroom vroom!", bd, 170, 45), big, drive=1.2)
        lines["dog_big_3"] = polish(S("Woof! Woo hoo!", bd, 165, 55), big, drive=1.2)

        # ---- puppy: bouncy, a little high
        pu = "ww_puppy"
        pfx = ["lowpass", "-2", "3600", "bass", "+3", "treble", "-4"]
        lines["dog_puppy_1"] = polish(S("yip yip! Yip yip!", pu, 185, 70), pfx)
        lines["dog_puppy_2"] = polish(S("[[w'i::::]]", pu, 150, 70, ["bend", "0.03,500,0.2", "0,-350,0.2"]), pfx)
        lines["dog_puppy_3"] = polish(S("yip! Let's go!", pu, 180, 70), pfx)
    finally:
        sp.close()
    return lines
