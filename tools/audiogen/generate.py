#!/usr/bin/env python3
"""Generate every Whisker Wheels sound clip into assets/audio/.

    python3 tools/audiogen/generate.py            # everything
    python3 tools/audiogen/generate.py coin jump  # just some clips
    python3 tools/audiogen/generate.py --list     # show clip names

Needs python3 (standard library only), sox (with OGG Vorbis support, e.g.
Debian's sox + libsox-fmt-all) and espeak-ng.  All randomness is seeded, so
a run reproduces the same sounds.
"""

import argparse
import math
import os
import shutil
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import dsp  # noqa: E402
import measure  # noqa: E402
import music  # noqa: E402
import sfx  # noqa: E402
import voices  # noqa: E402
import garage  # noqa: E402

REPO = os.path.abspath(os.path.join(HERE, "..", ".."))
DEFAULT_OUT = os.path.join(REPO, "assets", "audio")

EFFECTS = {
    "button": sfx.button,
    "coin": sfx.coin,
    "coin10": sfx.coin10,
    "balloon_pop": sfx.balloon_pop,
    "obstacle": sfx.obstacle,
    "jump": sfx.jump,
    "land": sfx.land,
    "slide": sfx.slide,
    "clapping": sfx.clapping,
    "fireworks": sfx.fireworks,
    "wheel_spin": sfx.wheel_spin,
    "car_enlarge": sfx.car_enlarge,
    "engine_loop": sfx.engine_loop,
    "garage_buy": garage.garage_buy,
    "garage_wear": garage.garage_wear,
    "garage_nope": garage.garage_nope,
    "sticker_in": garage.sticker_in,
    "horn_honk": garage.horn_honk,
    "horn_toot": garage.horn_toot,
    "horn_squeak": garage.horn_squeak,
    "horn_bell": garage.horn_bell,
}
VOICE_NAMES = ["%s_%d" % (who, k) for who in
               ("cat_baby", "cat_scary", "cat_lady", "dog_big", "dog_puppy") for k in (1, 2, 3)]
ALL = list(EFFECTS) + ["music"] + VOICE_NAMES

OGG_QUALITY = "4"

# The mix: every clip's loudest 400 ms (LUFS, as tools/audiogen/measure.py reads it) is set
# here, so effects sit within a few LU of each other and of the voices, whatever each
# generator's own peak. The game's own volumes are on top: the engine plays at 0.35 to
# 0.42 by car (about -9 dB, so some 8 LU under the voices but never lost), landings at
# 0 to 2x, the music at 0.5.
LOUDEST = {
    "button": -20.0, "coin": -18.0, "coin10": -17.0, "balloon_pop": -18.0, "obstacle": -18.0,
    "jump": -18.5, "land": -23.0, "slide": -21.0, "clapping": -18.0, "fireworks": -18.0,
    "wheel_spin": -20.0, "car_enlarge": -18.0, "engine_loop": -15.0,
    "garage_buy": -18.0, "garage_wear": -20.0, "garage_nope": -21.0, "sticker_in": -19.0,
    "horn_honk": -18.0, "horn_toot": -19.0, "horn_squeak": -19.0, "horn_bell": -19.0,
}
VOICE_LOUDEST = -17.0
MUSIC_LUFS = -19.0  # integrated: it plays for minutes
CEILING_DB = -1.0


def level(x, target, name):
    """Scale a mono clip so its loudest 400 ms reads `target` LUFS, never past the ceiling."""
    _, loud = measure.gated_loudness([x], dsp.SR)
    g = 10 ** ((target - loud) / 20)
    ceiling = 10 ** (CEILING_DB / 20)
    pk = dsp.peak(x) * g
    if pk > ceiling:
        print("  note: %s peaks at the ceiling %.1f LU short of its loudness" % (name, 20 * math.log10(pk / ceiling)))
        g *= ceiling / pk
    return [v * g for v in x]


def check_tools(voices_too=True):
    # espeak-ng speaks only the voices (and the crowd's cheer in the fireworks and the applause).
    needed = ("sox", "espeak-ng") if voices_too else ("sox",)
    missing = [t for t in needed if shutil.which(t) is None]
    if missing:
        sys.exit("missing tools: %s  (apt-get install sox libsox-fmt-all espeak-ng)" % " ".join(missing))
    fmts = subprocess.run(["sox", "-h"], capture_output=True, text=True).stdout
    if " vorbis" not in fmts and " ogg" not in fmts:
        sys.exit("sox has no OGG Vorbis support (apt-get install libsox-fmt-all)")


def write_music(path):
    L, R = music.make_music()
    lufs, _ = measure.gated_loudness([L, R], dsp.SR)
    g = 10 ** ((MUSIC_LUFS - lufs) / 20)
    pk = max(dsp.peak(L), dsp.peak(R)) * g
    if pk > 10 ** (CEILING_DB / 20):
        g *= 10 ** (CEILING_DB / 20) / pk
    L, R = [v * g for v in L], [v * g for v in R]
    tmp = tempfile.mkdtemp(prefix="ww_music_")
    try:
        wav = os.path.join(tmp, "music.wav")
        dsp.write_wav(wav, (L, R), channels=2)
        if path.endswith(".ogg"):
            subprocess.run(["sox", "-V1", wav, "-C", OGG_QUALITY, path], check=True)
        else:
            shutil.copy(wav, path)
    finally:
        shutil.rmtree(tmp, ignore_errors=True)


def describe(path):
    """Duration, peak dBFS, RMS dBFS and |DC| of a written file (via sox)."""
    info = subprocess.run(["sox", "--i", "-D", path], capture_output=True, text=True).stdout.strip()
    st = subprocess.run(["sox", path, "-n", "stat"], capture_output=True, text=True).stderr
    vals = {}
    for line in st.splitlines():
        if ":" in line:
            k, v = line.split(":", 1)
            try:
                vals[k.strip()] = float(v.split()[0])
            except (ValueError, IndexError):
                pass
    pk = max(abs(vals.get("Maximum amplitude", 0)), abs(vals.get("Minimum amplitude", 0)))
    return (float(info), dsp.to_db(pk), dsp.to_db(vals.get("RMS     amplitude", 0)),
            abs(vals.get("Mean    amplitude", 0)))


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("names", nargs="*", help="clips to make (default: all)")
    ap.add_argument("--out", default=DEFAULT_OUT, help="output folder (default: assets/audio)")
    ap.add_argument("--wav-music", action="store_true", help="write music.wav instead of music.ogg")
    ap.add_argument("--list", action="store_true")
    args = ap.parse_args()
    if args.list:
        print("\n".join(ALL))
        return
    names = args.names or ALL
    bad = [n for n in names if n not in ALL]
    if bad:
        sys.exit("unknown clip(s): %s" % ", ".join(bad))
    check_tools(any(n in VOICE_NAMES or n in ("music", "clapping", "fireworks") for n in names))
    out = args.out
    os.makedirs(os.path.join(out, "voice"), exist_ok=True)
    written = []
    t0 = time.time()

    for name in names:
        if name in EFFECTS:
            path = os.path.join(out, name + ".wav")
            dsp.write_wav(path, level(EFFECTS[name](), LOUDEST[name], name))
            written.append(path)
            print("  made", os.path.relpath(path, out), flush=True)

    wanted_voices = [n for n in names if n in VOICE_NAMES]
    if wanted_voices:
        lines = voices.make_voice_lines()
        for name in wanted_voices:
            path = os.path.join(out, "voice", name + ".wav")
            dsp.write_wav(path, level(lines[name], VOICE_LOUDEST, name))
            written.append(path)
            print("  made", os.path.relpath(path, out), flush=True)

    if "music" in names:
        path = os.path.join(out, "music.wav" if args.wav_music else "music.ogg")
        write_music(path)
        written.append(path)
        print("  made", os.path.relpath(path, out), flush=True)

    print("\n%-28s %8s %8s %8s" % ("file", "seconds", "peak dB", "rms dB"))
    problems = 0
    for path in written:
        dur, pk, rm, dc = describe(path)
        flag = ""
        if pk > -0.5:
            flag += "  <-- near clipping"
        if dc > 0.002:
            flag += "  <-- DC offset"
        problems += bool(flag)
        print("%-28s %8.3f %8.1f %8.1f%s" % (os.path.relpath(path, out), dur, pk, rm, flag))
    print("\n%d file(s) in %.1f s" % (len(written), time.time() - t0))
    if problems:
        sys.exit(1)


if __name__ == "__main__":
    main()
