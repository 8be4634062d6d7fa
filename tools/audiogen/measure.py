#!/usr/bin/env python3
"""Measure the clips and recordings of the game, without listening.

    python3 tools/audiogen/measure.py loudness [FILES...]   # default: every clip in assets/audio
    python3 tools/audiogen/measure.py gaps REC.wav [--from S] [--to S]

loudness: per file, the integrated loudness (BS.1770 K-weighting with the
-70 LUFS and -10 LU gates, 400 ms blocks), the loudest 400 ms block (what a
short one-shot sounds like), the peak, and the share of energy above 4 kHz
(shrill sounds have most of theirs up there).

gaps: holes in a recording of continuous sound (the engine hum): runs of
digital silence longer than 1 ms, which is what a mixer that runs dry writes.

Standard library only; sox decodes every format to raw floats.
"""
import argparse
import array
import glob
import math
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.abspath(os.path.join(HERE, "..", ".."))
RATE = 48000


def decode(path, rate=RATE):
    """Mono float samples at `rate` (the channels are kept apart for loudness: see channels())."""
    raw = subprocess.run(["sox", "-V1", path, "-t", "f32", "-e", "floating-point", "-r", str(rate), "-"],
                         capture_output=True, check=True).stdout
    a = array.array("f")
    a.frombytes(raw)
    return a


def channels_of(path):
    out = subprocess.run(["sox", "--i", "-c", path], capture_output=True, text=True).stdout.strip()
    return int(out or 1)


def biquad(x, b0, b1, b2, a1, a2):
    y = array.array("f", bytes(4 * len(x)))
    x1 = x2 = y1 = y2 = 0.0
    for i, v in enumerate(x):
        o = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, o
        y[i] = o
    return y


def k_weight(x, fs=RATE):
    # BS.1770 pre-filter (high shelf, +4 dB above ~1.5 kHz) and RLB high-pass, designed for fs.
    f0, g, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / fs)
    vh = 10 ** (g / 20)
    vb = vh ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    x = biquad(x, (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
               2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / fs)
    a0 = 1 + k / q + k * k
    return biquad(x, 1.0, -2.0, 1.0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0)


def highpass(x, fc, fs=RATE):
    w = 2 * math.pi * fc / fs
    alpha = math.sin(w) / (2 * 0.7071)
    c = math.cos(w)
    a0 = 1 + alpha
    return biquad(x, (1 + c) / 2 / a0, -(1 + c) / a0, (1 + c) / 2 / a0, -2 * c / a0, (1 - alpha) / a0)


def gated_loudness(chans, fs=RATE):
    """(integrated LUFS, loudest 400 ms block LUFS) of float channels sampled at fs."""
    kw = [k_weight(array.array("f", c), fs) for c in chans]
    length = len(kw[0])
    block, hop = int(0.4 * fs), int(0.1 * fs)
    powers = []
    if length <= block:
        powers.append(sum(sum(v * v for v in c) for c in kw) / max(1, length))
    else:
        # running sums of the summed channel energies make the overlapping blocks cheap
        cum = [0.0] * (length + 1)
        for c in kw:
            s = 0.0
            for i, v in enumerate(c):
                s += v * v
                cum[i + 1] += s
        for start in range(0, length - block + 1, hop):
            powers.append((cum[start + block] - cum[start]) / block)
    lk = lambda p: -0.691 + 10 * math.log10(p) if p > 0 else -120.0
    gated = [p for p in powers if lk(p) > -70]
    if not gated:
        return -120.0, max(lk(p) for p in powers)
    rel = lk(sum(gated) / len(gated)) - 10
    gated = [p for p in gated if lk(p) > rel]
    return lk(sum(gated) / len(gated)), max(lk(p) for p in powers)


def loudness(path):
    n = channels_of(path)
    raw = decode(path)
    chans = [raw[c::n] for c in range(n)] if n > 1 else [raw]
    length = len(chans[0])
    integrated, loudest = gated_loudness(chans)
    peak = max(abs(v) for v in raw) if raw else 0
    mono = chans[0] if n == 1 else array.array("f", (sum(c[i] for c in chans) / n for i in range(length)))
    hp = highpass(highpass(mono, 4000), 4000)
    e_all = sum(v * v for v in mono) or 1e-20
    e_hi = sum(v * v for v in hp)
    return {
        "file": os.path.relpath(path, REPO),
        "seconds": length / RATE,
        "lufs": integrated,
        "max400": loudest,
        "peak": 20 * math.log10(peak) if peak > 0 else -120.0,
        "above4k": 100 * e_hi / e_all,
    }


def default_clips():
    d = os.path.join(REPO, "assets", "audio")
    return sorted(glob.glob(os.path.join(d, "*.wav")) + glob.glob(os.path.join(d, "*.ogg")) +
                  glob.glob(os.path.join(d, "voice", "*.wav")))


def cmd_loudness(files):
    print("%-32s %6s %8s %8s %7s %7s" % ("file", "sec", "LUFS", "max400", "peak", ">4k %"))
    for f in files or default_clips():
        r = loudness(f)
        print("%-32s %6.2f %8.1f %8.1f %7.1f %7.1f" % (r["file"].replace("assets/audio/", ""), r["seconds"], r["lufs"], r["max400"], r["peak"], r["above4k"]))


def cmd_gaps(path, t0, t1, floor_db=-80.0, min_ms=1.0):
    """Holes: runs of digital silence (every sample under -80 dBFS) longer than 1 ms, between
    the first and the last sound of the recording (or inside --from/--to). A mixer that runs
    dry writes exact silence, which no continuous sound contains."""
    x = decode(path)
    n = channels_of(path)
    if n > 1:
        x = array.array("f", (sum(x[i * n + c] for c in range(n)) / n for i in range(len(x) // n)))
    thr = 10 ** (floor_db / 20)
    loud = [i for i in range(0, len(x), 480) if abs(x[i]) > 0.003]
    if not loud:
        print("%s: no sound" % os.path.basename(path))
        return
    lo = int(t0 * RATE) if t0 else loud[0] + RATE // 10
    hi = int(t1 * RATE) if t1 else loud[-1] - RATE // 10
    runs, run = [], 0
    for i in range(lo, hi):
        if abs(x[i]) < thr:
            run += 1
        else:
            if run > RATE * min_ms / 1000:
                runs.append((run * 1000 / RATE, (i - run) / RATE))
            run = 0
    runs.sort(reverse=True)
    print("%s: %.1f s to %.1f s: %d holes, longest %.1f ms%s" % (
        os.path.basename(path), lo / RATE, hi / RATE, len(runs), runs[0][0] if runs else 0,
        (" at %.2f s; next: %s" % (runs[0][1], ", ".join("%.1f ms" % r for r, _ in runs[1:6]))) if runs else ""))


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    sub = ap.add_subparsers(dest="cmd", required=True)
    a = sub.add_parser("loudness")
    a.add_argument("files", nargs="*")
    g = sub.add_parser("gaps")
    g.add_argument("recording")
    g.add_argument("--from", dest="t0", type=float, default=0)
    g.add_argument("--to", dest="t1", type=float, default=0)
    args = ap.parse_args()
    if args.cmd == "loudness":
        cmd_loudness(args.files)
    else:
        cmd_gaps(args.recording, args.t0, args.t1)


if __name__ == "__main__":
    sys.exit(main())
