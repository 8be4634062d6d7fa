#!/usr/bin/env python3
"""Level layouts for Whisker Wheels: assets/levels/<Theme>Level<n>.json.

Every level is built from a short list of ground features (rolling hills, small
bumps, a jump mound, a shallow dip, a low plateau) strung together with flat
stretches. Level 1 of a theme is gentle; level 9 has more and bigger features.
The same theme and level always give the same file.

Run:  python3 tools/levelgen/levelgen.py            (write missing/generated files)
      python3 tools/levelgen/levelgen.py --check    (only check the rules, write nothing)
      python3 tools/levelgen/levelgen.py --only Kitchen
"""
import argparse
import json
import math
import os
import random
import sys
import zlib

THEMES = ["Backyard", "Kitchen", "Cleaning", "Garage", "Park", "LivingRoom", "KidsRoom"]

# Files made by hand elsewhere; never written here whatever they hold.
HAND_MADE = {"BackyardLevel1", "BackyardLevel2"}

# The first line of every generated file; a file without it belongs to someone else.
MARK = "// Made by tools/levelgen/levelgen.py: change the generator, not this file."

OBSTACLES = {
    "Backyard": ["gnome", "flower_pot"],
    "Kitchen": ["saucepan", "cup"],
    "Cleaning": ["bucket", "sponge"],
    "Garage": ["tyre", "toolbox"],
    "Park": ["bench", "bin"],
    "LivingRoom": ["cushion", "book_stack"],
    "KidsRoom": ["toy_block", "teddy"],
}

# Half widths of the props (world units), from their pictures.
HALF_WIDTH = {
    "gnome": 0.35, "flower_pot": 0.45, "saucepan": 0.85, "cup": 0.45, "bucket": 0.5,
    "sponge": 0.5, "tyre": 0.55, "toolbox": 0.7, "bench": 1.1, "bin": 0.4,
    "cushion": 0.6, "book_stack": 0.6, "toy_block": 0.45, "teddy": 0.5,
    "BeachBall": 0.5, "BeachUmbrella": 1.5,
}

OUTDOOR = {"Backyard", "Park"}

# Measured with the cat car holding gas (tests/.../AllLevelsTests and the probe in the README):
# it climbs 50 degree half-cosine ramps from a standstill. Levels stay far below that.
MAX_SLOPE_DEG_LEVEL1 = 13.0
MAX_SLOPE_DEG_LEVEL9 = 22.0
MAX_SLOPE_DEG = 23.0          # the rule every file must keep
LOWEST_GROUND = -1.5          # dips only, never a pit
CAR_HEIGHT = 1.3              # bone rows: this far above the ground
HILLTOP_BONE = 1.5            # Coin2 above a crest
SPECIAL_BONE = 2.6            # Coin10 above a mound: a small jump (or a quick crest) takes it
RUN_IN = 14.0                 # flat ground from the start point on
RUN_OUT = 30.0                # flat ground past the finish (the celebration needs ~15)
FLAT_BEFORE_FINISH = 10.0
START = (0.0, 1.4)
GROUND_FROM = -30.0
STEP = 1.0                    # sample spacing of curved ground
MIN_GAP = 4.0                 # flat ground between two features
STAGE = 9.0                   # extra flat ground around a prop


def level_rng(theme, n):
    return random.Random(zlib.crc32(f"{theme}Level{n}".encode()))


def max_slope_for(n):
    return MAX_SLOPE_DEG_LEVEL1 + (MAX_SLOPE_DEG_LEVEL9 - MAX_SLOPE_DEG_LEVEL1) * (n - 1) / 8.0


def min_width(height, slope_deg):
    """Width of a full cosine hill of this height whose steepest slope is slope_deg."""
    return abs(height) * math.pi / math.tan(math.radians(slope_deg))


class Track:
    """Ground outline under construction, with what stands on it."""

    def __init__(self):
        self.points = [(GROUND_FROM, 0.0), (RUN_IN, 0.0)]
        self.x = RUN_IN
        self.y = 0.0
        self.flats = []        # (x0, x1, y) stretches of level ground, free for props
        self.bones = []
        self.props = []
        self.crests = []       # (x, y, kind) for bones

    def flat(self, length):
        x0 = self.x
        self.x += length
        self.points.append((self.x, self.y))
        self.flats.append((x0, self.x, self.y))

    def cosine(self, width, rise, full):
        """Half cosine (rise to a new level) or full cosine (up and back down) of a height."""
        n = max(4, int(round(width / STEP)))
        x0, y0 = self.x, self.y
        for i in range(1, n + 1):
            t = i / n
            if full:
                y = y0 + rise * (1 - math.cos(2 * math.pi * t)) / 2
            else:
                y = y0 + rise * (1 - math.cos(math.pi * t)) / 2
            self.points.append((x0 + width * t, y))
        self.x = x0 + width
        self.y = y0 if full else y0 + rise

    def ground_y(self, x):
        pts = self.points
        if x <= pts[0][0]:
            return pts[0][1]
        for (ax, ay), (bx, by) in zip(pts, pts[1:]):
            if x <= bx:
                return ay + (by - ay) * (x - ax) / (bx - ax)
        return pts[-1][1]

    def bone(self, kind, x, above):
        self.bones.append({"kind": kind, "x": round(x, 2), "y": round(self.ground_y(x) + above, 2)})

    def row(self, x0, count, spacing=2.0):
        for i in range(count):
            self.bone("Coin1", x0 + i * spacing, CAR_HEIGHT)


def build(theme, n):
    rng = level_rng(theme, n)
    t = Track()
    slope = max_slope_for(n)
    outdoor = theme in OUTDOOR
    length = 158 + 10 * n + rng.uniform(-5, 5)         # start to finish, about 27-40 s of driving

    # The features of this level, roughly in difficulty order, then shuffled a little.
    hills = 2 + n // 3 + (1 if outdoor else 0)
    bumps = 1 + (n + 1) // 3 + (0 if outdoor else 1)
    features = ["hill"] * hills + ["bump"] * bumps
    if n >= 3:
        features.append("mound")
    if n >= 4 and (outdoor or n >= 6):
        features.append("dip")
    if n >= 5 and not outdoor:
        features.append("plateau")
    if n >= 7:
        features.append("hill")
    first = features.pop(0)          # always open with a friendly hill
    rng.shuffle(features)
    features.insert(0, first)
    # Put the mound after the first third so the jump is a moment of the level, not of its start.
    if "mound" in features:
        features.remove("mound")
        features.insert(max(2, len(features) // 2), "mound")
    want_umbrella_dip = n in (4, 8) or (n == 6 and not outdoor)
    if want_umbrella_dip:
        features.insert(min(len(features), 1 + len(features) * 2 // 3), "umbrella_dip")

    gap_total = length - FLAT_BEFORE_FINISH - RUN_IN
    widths = [feature_width(f, n, slope, rng) for f in features]
    stages = props_wanted(theme, n, rng, has_umbrella_dip=want_umbrella_dip)
    # Props stand alone on stages of flat ground; other gaps are shorter breathers.
    while True:
        spare = gap_total - sum(span(w) for w, _ in widths) - STAGE * len(stages) - MIN_GAP * len(features)
        if spare >= 0 or len(features) <= 3:
            break
        i = max(i for i, f in enumerate(features) if f in ("bump", "hill") and i > 0)
        del features[i], widths[i]
    spare = max(0.0, spare)
    stage_at = spread(len(stages), len(features))
    weights = [rng.uniform(0.7, 1.3) for _ in features]
    gaps = [MIN_GAP + (STAGE if i in stage_at else 0) + spare * w / sum(weights) for i, w in enumerate(weights)]

    special_done = False
    for f, (w, h), gap in zip(features, widths, gaps):
        t.flat(gap)
        if f == "hill":
            x0 = t.x
            t.cosine(w, h, full=True)
            t.crests.append((x0 + w / 2, "Coin2"))
            t.bone("Coin2", x0 + w / 2, HILLTOP_BONE)
            if h >= 2.0 and rng.random() < 0.6:
                # A few bones down the far side, where the car rolls quickest.
                for k in (0.68, 0.78, 0.88):
                    t.bone("Coin1", x0 + w * k, CAR_HEIGHT)
        elif f == "bump":
            t.cosine(w, h, full=True)
        elif f == "mound":
            x0 = t.x
            t.cosine(w, h, full=True)
            t.bone("Coin10", x0 + w / 2, SPECIAL_BONE)
            special_done = True
        elif f == "dip":
            x0 = t.x
            t.cosine(w, -h, full=True)
            t.bone("Coin1", x0 + w / 2, CAR_HEIGHT)
            t.bone("Coin1", x0 + w / 2 - 2, CAR_HEIGHT)
            t.bone("Coin1", x0 + w / 2 + 2, CAR_HEIGHT)
        elif f == "plateau":
            t.cosine(w * 0.3, h, full=False)
            x1 = t.x
            t.flat(w * 0.4)
            t.row(x1 + 2, int(w * 0.4 // 2) - 1)
            t.cosine(w * 0.3, -h, full=False)
            t.flats.pop()  # a plateau is too short a stage for props, and the row is there
        elif f == "umbrella_dip":
            side, floor = w
            t.cosine(side, -h, full=False)
            x1 = t.x
            t.flat(floor)
            t.cosine(side, h, full=False)
            t.flats.pop()
            ux = x1 + floor / 2
            t.props.append({"kind": "BeachUmbrella", "x": round(ux, 2), "y": round(t.ground_y(ux), 3)})
            # Over the canopy, for the child who jumps from the rim and bounces.
            t.bones.append({"kind": "Coin2", "x": round(ux, 2), "y": round(t.ground_y(ux) + 4.6, 2)})
    t.flat(FLAT_BEFORE_FINISH)
    finish_x = t.x
    t.flat(RUN_OUT)
    t.flats.pop()
    t.flats[-1] = (t.flats[-1][0], t.flats[-1][1] - 4, t.flats[-1][2])   # keep the finish clear

    if not special_done:
        # Gentle levels have no mound: the golden bone waits over the highest hill instead.
        hx = max(t.crests, key=lambda c: t.ground_y(c[0]))[0]
        for b in t.bones:
            if b["kind"] == "Coin2" and abs(b["x"] - round(hx, 2)) < 0.01:
                b["kind"] = "Coin10"
                b["y"] = round(t.ground_y(hx) + 2.2, 2)

    place_rows_and_props(t, theme, n, stages, rng, finish_x)
    t.bones.sort(key=lambda b: b["x"])
    t.props.sort(key=lambda p: p["x"])
    return {
        "theme": theme, "level": n,
        "ground": [[round(x, 3), round(y, 3)] for x, y in t.points],
        "start": list(START), "finish": [round(finish_x, 3), 0.0],
        "bones": t.bones, "props": t.props,
    }


def feature_width(f, n, slope, rng):
    """(width, height) of a feature; widths keep its steepest slope under this level's cap."""
    if f == "hill":
        h = rng.uniform(0.8, 1.2) + 0.3 * (n - 1) * rng.uniform(0.6, 1.0)
        return min_width(h, slope) * rng.uniform(1.05, 1.3), h
    if f == "bump":
        h = rng.uniform(0.2, 0.3) + 0.025 * n
        return max(6.0, min_width(h, slope) * 1.05), h
    if f == "mound":
        h = 0.8 + 0.05 * n
        return min_width(h, slope) * 1.02, h
    if f == "dip":
        h = min(1.2, 0.6 + 0.08 * n)
        return min_width(h, slope) * 1.3, h
    if f == "plateau":
        h = 1.0 + 0.1 * n
        return 2 * min_width(h, slope) / 0.3 * 0.3 + 12, h
    if f == "umbrella_dip":
        h = 1.1
        side = min_width(h, slope) / 2 * 1.1
        floor = 9.0
        return (side, floor), h
    raise ValueError(f)


def span(w):
    return w[0] * 2 + w[1] if isinstance(w, tuple) else w


def spread(k, m):
    """k of the gap indices 0..m-1, spread along the level."""
    if k <= 0:
        return set()
    return {min(m - 1, int(round((i + 0.5) * m / k))) for i in range(k)}


def props_wanted(theme, n, rng, has_umbrella_dip):
    a, b = OBSTACLES[theme]
    kinds = [a, b]
    if n >= 5:
        kinds.append(rng.choice([a, b]))
    if n >= 8:
        kinds.append(rng.choice([a, b]))
    if n % 2 == 1:
        kinds.append("BeachBall")
    if not has_umbrella_dip and n in (2, 6, 9):
        kinds.append("BeachUmbrella")
    kinds = kinds[:5 - (1 if has_umbrella_dip else 0)]
    rng.shuffle(kinds)
    return kinds


def place_rows_and_props(t, theme, n, kinds, rng, finish_x):
    # Free flat stretches, first the long ones; each prop takes the middle of one,
    # each leftover long stretch gets a row of bones.
    free = [f for f in t.flats if f[0] >= RUN_IN - 0.01 and f[1] - f[0] >= 7]
    free.sort(key=lambda f: f[0])
    order = sorted(range(len(free)), key=lambda i: -(free[i][1] - free[i][0]))
    used = set()
    for kind in kinds:
        hw = HALF_WIDTH[kind]
        for i in order:
            x0, x1, y = free[i]
            if i in used or x1 - x0 < 2 * hw + 6:
                continue
            used.add(i)
            x = (x0 + x1) / 2 + rng.uniform(-0.15, 0.15) * (x1 - x0 - 2 * hw - 6)
            p = {"kind": kind if kind in ("BeachBall", "BeachUmbrella") else "Obstacle"}
            if p["kind"] == "Obstacle":
                p["sprite"] = f"Props/{theme}/{kind}"
            p.update({"x": round(x, 2), "y": round(y, 3)})
            t.props.append(p)
            break
    for i, (x0, x1, y) in enumerate(free):
        if i in used:
            continue
        count = min(6, int((x1 - x0 - 3) // 2))
        if count >= 3:
            t.row((x0 + x1) / 2 - (count - 1), count)
    # The last stretch before the finish: a short row to drive through to the line.
    t.row(finish_x - 7, 3)
    dedupe(t)


def dedupe(t):
    seen = []
    keep = []
    for b in t.bones:
        if any(abs(b["x"] - s["x"]) < 1.2 and abs(b["y"] - s["y"]) < 1.0 for s in seen):
            continue
        seen.append(b)
        keep.append(b)
    t.bones[:] = keep


# ---------------------------------------------------------------- rules

def slope_deg(pts):
    return max(math.degrees(math.atan(abs(by - ay) / (bx - ax))) for (ax, ay), (bx, by) in zip(pts, pts[1:]))


def ground_y(pts, x):
    if x <= pts[0][0]:
        return pts[0][1]
    for (ax, ay), (bx, by) in zip(pts, pts[1:]):
        if x <= bx:
            return ay + (by - ay) * (x - ax) / (bx - ax)
    return pts[-1][1]


def flat_around(pts, x, half):
    ys = [ground_y(pts, x + d * half / 4) for d in range(-4, 5)]
    ys += [py for px, py in pts if x - half < px < x + half]
    return max(ys) - min(ys) < 0.02


def check(level, name):
    """Problems with a layout, as text; empty when it keeps every rule."""
    out = []
    pts = level["ground"]
    sx, sy = level["start"]
    fx = level["finish"][0]
    if slope_deg(pts) > MAX_SLOPE_DEG:
        out.append(f"steepest slope {slope_deg(pts):.1f} deg over {MAX_SLOPE_DEG}")
    if min(y for _, y in pts) < LOWEST_GROUND:
        out.append(f"ground dips to {min(y for _, y in pts)} (lowest allowed {LOWEST_GROUND})")
    if not flat_around(pts, sx + 3, 6):
        out.append("no flat run-in at the start")
    if pts[-1][0] - fx < 15 or not flat_around(pts, fx + 7.5, 7.5) or not flat_around(pts, fx - 3, 3):
        out.append("no flat run-out of 15 units past the finish")
    props = level.get("props", [])
    if not 2 <= len(props) <= 5:
        out.append(f"{len(props)} props (2-5 wanted)")
    for p in props:
        key = p.get("sprite", p["kind"]).split("/")[-1]
        # Obstacles need level ground to stand and tip on; a ball or the umbrella's pole less.
        half = 1.5 if p["kind"] == "Obstacle" else 1.0
        if not flat_around(pts, p["x"], half):
            out.append(f"prop {key} at x {p['x']} is not on flat ground")
        if abs(p["y"] - ground_y(pts, p["x"])) > 0.05:
            out.append(f"prop {key} at x {p['x']} does not stand on the ground")
        if p["kind"] == "Obstacle" and not p.get("sprite", "").startswith(f"Props/{level['theme']}/"):
            out.append(f"prop {key} is not a {level['theme']} prop")
    bones = level.get("bones", [])
    tens = [b for b in bones if b["kind"] == "Coin10"]
    if len(tens) != 1:
        out.append(f"{len(tens)} Coin10 bones (one wanted)")
    for b in bones:
        above = b["y"] - ground_y(pts, b["x"])
        if not 0.8 <= above <= 4.7:
            out.append(f"{b['kind']} at x {b['x']} floats {above:.2f} over the ground")
        if not sx < b["x"] < fx:
            out.append(f"{b['kind']} at x {b['x']} lies outside the drive")
    for i, a in enumerate(bones):
        for b in bones[i + 1:]:
            if abs(a["x"] - b["x"]) < 1 and abs(a["y"] - b["y"]) < 0.6:
                out.append(f"{a['kind']} and {b['kind']} lie on one another at x {a['x']}")
    return out


def dump(level):
    """The layout as text: one ground point a line, like the hand-made files."""
    head = f'{MARK}\n{{"theme": "{level["theme"]}", "level": {level["level"]}, "ground": [\n'
    ground = ",\n".join(f"    [{x}, {y}]" for x, y in level["ground"])
    mid = f'], "start": {json.dumps(level["start"])}, "finish": {json.dumps(level["finish"])},\n'
    bones = ",\n    ".join(json.dumps(b) for b in level["bones"])
    props = ",\n    ".join(json.dumps(p) for p in level["props"])
    return head + ground + mid + f'  "bones": [{bones}],\n  "props": [{props}]}}\n'


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--check", action="store_true", help="check every level file, write nothing")
    ap.add_argument("--only", help="one theme")
    ap.add_argument("--out", default=os.path.join(os.path.dirname(__file__), "..", "..", "assets", "levels"))
    args = ap.parse_args()
    out = os.path.normpath(args.out)
    bad = 0
    for theme in THEMES:
        if args.only and theme != args.only:
            continue
        for n in range(1, 10):
            name = f"{theme}Level{n}"
            path = os.path.join(out, name + ".json")
            mine = True
            if name in HAND_MADE:
                mine = False
            elif os.path.exists(path):
                with open(path, encoding="utf-8") as fh:
                    mine = fh.readline().strip() == MARK
            if args.check or not mine:
                if not os.path.exists(path):
                    print(f"{name}: missing")
                    bad += 1
                    continue
                with open(path, encoding="utf-8") as fh:
                    level = json.loads("".join(l for l in fh if not l.lstrip().startswith("//")))
                note = "" if mine else " (not ours, left alone)"
            else:
                level = build(theme, n)
                with open(path, "w", encoding="utf-8") as fh:
                    fh.write(dump(level))
                note = ""
            problems = check(level, name)
            bad += bool(problems)
            print(f"{name}: finish {level['finish'][0]:.0f}, slope {slope_deg(level['ground']):.1f} deg, "
                  f"{len(level['bones'])} bones, {len(level['props'])} props{note}"
                  + "".join(f"\n    ! {p}" for p in problems))
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
