#!/usr/bin/env python3
"""Level layouts for Whisker Wheels: assets/levels/<Theme>Level<n>.json.

Every level is built from a short list of ground features (rolling hills, camel humps,
runs of little bumps, a jump mound, a shallow dip, a low plateau, a hollow with a beach
umbrella) strung together with flat stretches. Level 1 of a theme is two gentle hills;
each later level brings one more kind of thing and makes the hills a little taller.
The same theme and level always give the same file, and the numbers every level must
keep live in assets/levels/rules.json (the level tests read the same file).

Run (from any folder):
      python3 tools/levelgen/levelgen.py            write all 63 levels
      python3 tools/levelgen/levelgen.py --check    write nothing; every committed level must be
                                                    exactly what the generator makes, and keep the rules
      python3 tools/levelgen/levelgen.py --only Kitchen
      python3 tools/levelgen/levelgen.py --out /tmp/lv   a trial set somewhere else
"""
import argparse
import json
import math
import os
import random
import sys
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
LEVELS = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "levels"))
RULES_FILE = os.path.join(LEVELS, "rules.json")

THEMES = ["Backyard", "Kitchen", "Cleaning", "Garage", "Park", "LivingRoom", "KidsRoom"]
LEVELS_PER_THEME = 9

# The first line of every level file.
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

# What each level of a theme holds. Level 1 is two gentle hills and a bump; then come a run
# of little bumps (2), the jump mound with the golden bone (3), camel humps and a hollow with
# the umbrella to bounce on (4), a low place (5: a dip outdoors, a low plateau indoors), and
# from 6 on a mix of everything, with the hills a little taller every level. "open" is the
# first thing in view after the start (with START_PROP below), so no two levels of a theme
# begin on the same screen.
PLAN = {
    1: dict(open="hill", hills=2, bumps=1, runs=0, humps=0, mound=0, low=0, umbrella=0),
    2: dict(open="run", hills=2, bumps=1, runs=1, humps=0, mound=0, low=0, umbrella=0),
    3: dict(open="bump", hills=2, bumps=2, runs=1, humps=0, mound=1, low=0, umbrella=0),
    4: dict(open="humps", hills=1, bumps=1, runs=1, humps=1, mound=1, low=0, umbrella=1),
    5: dict(open="run", hills=1, bumps=1, runs=1, humps=1, mound=1, low=1, umbrella=0),
    6: dict(open="low", hills=1, bumps=1, runs=1, humps=1, mound=1, low=1, umbrella=1),
    7: dict(open="hill", hills=2, bumps=1, runs=1, humps=1, mound=1, low=1, umbrella=0),
    8: dict(open="low", hills=1, bumps=1, runs=1, humps=1, mound=1, low=1, umbrella=1),
    9: dict(open="humps", hills=1, bumps=1, runs=1, humps=1, mound=1, low=1, umbrella=1),
}

# A few levels greet the car with a prop in the first screen: a ball to knock or an
# umbrella to drive under.
START_PROP = {2: "BeachUmbrella", 3: "BeachBall", 7: "BeachUmbrella", 9: "BeachBall"}

STEP = 1.0                    # sample spacing of curved ground
STAGE = 5.0                   # extra flat ground around a prop


def load_rules(path=RULES_FILE):
    with open(path, encoding="utf-8") as fh:
        return json.load(fh)


R = load_rules()


def level_rng(theme, n):
    return random.Random(zlib.crc32(f"{theme}Level{n}".encode()))


def along(n, first, last):
    """A value that rises evenly from level 1 to level 9."""
    return first + (last - first) * (n - 1) / (LEVELS_PER_THEME - 1)


def max_slope_for(n):
    return along(n, R["slopeCapLevel1"], R["slopeCapLevel9"])


def min_width(height, slope_deg):
    """Width of a full cosine hill of this height whose steepest slope is slope_deg."""
    return abs(height) * math.pi / math.tan(math.radians(slope_deg))


def r3(v):
    return round(v + 0.0, 3)


class Track:
    """Ground outline under construction, with what stands on it."""

    def __init__(self, run_in):
        self.points = [(R["groundFrom"], 0.0), (run_in, 0.0)]
        self.x = run_in
        self.y = 0.0
        self.flats = []        # (x0, x1, y, prop or None) stretches of level ground
        self.bones = []
        self.props = []
        self.crests = []       # x of hill tops, for the golden bone of levels without a mound

    def flat(self, length, prop=None):
        x0 = self.x
        self.x += length
        self.points.append((self.x, self.y))
        self.flats.append((x0, self.x, self.y, prop))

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
        return ground_y(self.points, x)

    def bone(self, kind, x, above):
        self.bones.append({"kind": kind, "x": round(x, 2), "y": round(self.ground_y(x) + above, 2)})

    def row(self, x0, count, spacing=2.0):
        for i in range(count):
            self.bone("Coin1", x0 + i * spacing, R["boneRowHeight"])


def features_for(theme, n, rng):
    """The ground features of a level in driving order, the opening one first."""
    plan = PLAN[n]
    low = "dip" if theme in OUTDOOR else "plateau"
    opening = low if plan["open"] == "low" else plan["open"]
    rest = (["hill"] * plan["hills"] + ["bump"] * plan["bumps"] + ["run"] * plan["runs"]
            + ["humps"] * plan["humps"] + [low] * plan["low"])
    rest.remove(opening)
    rng.shuffle(rest)
    features = [opening] + rest
    # The jump mound is a moment of the middle of the level; the umbrella comes later still.
    if plan["mound"]:
        features.insert(max(2, len(features) // 2), "mound")
    if plan["umbrella"]:
        features.insert(min(len(features), 1 + len(features) * 3 // 4), "umbrella_dip")
    return features


def feature_size(f, n, slope, rng):
    """(width, height) of a feature; widths keep its steepest slope under this level's cap."""
    if f == "hill":
        h = rng.uniform(0.8, 1.2) + 0.22 * (n - 1) * rng.uniform(0.6, 1.0)
        return min_width(h, slope) * rng.uniform(1.05, 1.2), h
    if f == "humps":
        # Two hills back to back, the second a little lower.
        h = rng.uniform(0.7, 0.9) + 0.18 * (n - 1) * rng.uniform(0.7, 1.0)
        return min_width(h, slope) * rng.uniform(1.1, 1.25), h
    if f == "bump":
        # Low enough that a prop shoved over it does not rear a light car up.
        h = rng.uniform(0.18, 0.24) + 0.008 * n
        return max(7.0, min_width(h, slope) * 1.05), h
    if f == "run":
        # Three little bumps in a row: a happy wobble.
        h = rng.uniform(0.18, 0.22) + 0.008 * n
        return max(6.0, min_width(h, slope) * 1.1), h
    if f == "mound":
        h = 0.8 + 0.05 * n
        return min_width(h, slope) * 1.02, h
    if f == "dip":
        h = min(1.2, 0.6 + 0.08 * n)
        return min_width(h, slope) * 1.3, h
    if f == "plateau":
        h = 0.8 + 0.06 * n
        return 2 * min_width(h, slope) / 2 * 1.1 + 10, h
    if f == "umbrella_dip":
        h = 1.1
        side = min_width(h, slope) / 2 * 1.1
        return (side, 13.0), h
    raise ValueError(f)


def span(f, w):
    if f == "umbrella_dip":
        return w[0] * 2 + w[1]
    if f == "humps":
        return w * 2
    if f == "run":
        return w * 3
    return w


def props_wanted(theme, n, rng, has_umbrella_dip):
    """The theme's obstacles and the other props of a level."""
    a, b = OBSTACLES[theme]
    obstacles = [a, b] if n >= 2 else [rng.choice([a, b])]
    rng.shuffle(obstacles)
    if n >= 7:
        obstacles.insert(0, rng.choice([a, b]))
    others = []
    if n % 2 == 1 and START_PROP.get(n) != "BeachBall":
        others.append("BeachBall")
    if not has_umbrella_dip and n == 5:
        others.append("BeachUmbrella")
    room = R["maxProps"] - len(obstacles) - (1 if has_umbrella_dip else 0) - (1 if n in START_PROP else 0)
    return obstacles, others[:room]


def spread(k, lo, hi):
    """k of the indices lo..hi-1, spread evenly."""
    m = hi - lo
    if k <= 0 or m <= 0:
        return []
    return sorted({lo + min(m - 1, int((i + 0.5) * m / k)) for i in range(k)})


def build(theme, n):
    rng = level_rng(theme, n)
    run_in = along(n, R["runInLevel1"], R["runInLevel9"])
    t = Track(run_in)
    slope = max_slope_for(n)
    features = features_for(theme, n, rng)
    m = len(features)
    sizes = [feature_size(f, n, slope, rng) for f in features]
    has_umbrella_dip = "umbrella_dip" in features
    obstacles, others = props_wanted(theme, n, rng, has_umbrella_dip)

    # Gap i is the flat ground before feature i. Props stand alone on stages of flat ground,
    # spread over the level; other gaps are shorter breathers (gap 0 stays short: the opening
    # feature is in view from the start). One theme obstacle always waits on the home straight
    # before the finish; the others stand before features that do not climb at once, so a
    # shoved prop is not pushed up a slope under the car before it falls away.
    gentle = [i for i in range(1, m) if features[i] in ("bump", "run", "dip", "umbrella_dip")]
    stage = {gentle[j]: kind for j, kind in zip(spread(len(obstacles) - 1, 0, len(gentle)), obstacles[:-1])}
    free = [i for i in range(1, m) if i not in stage]
    stage.update({free[j]: kind for j, kind in zip(spread(len(others), 0, len(free)), others)})
    home = obstacles[-1:]
    home_straight = STAGE

    # Start to finish: about 150 units at level 1 to 210 at level 9 (25-45 s of driving),
    # longer only when the features need it.
    length = 148 + 7 * n + rng.uniform(-4, 4)
    need = run_in + sum(span(f, w) for f, (w, _) in zip(features, sizes)) + R["minGap"] * m \
        + STAGE * len(stage) + home_straight + R["flatBeforeFinish"]
    spare = max(0.0, length - need)
    weights = [rng.uniform(0.7, 1.3) for _ in features]
    gaps = [R["minGap"] + (STAGE if i in stage else 0) + spare * w / sum(weights) for i, w in enumerate(weights)]
    if 0 not in stage:
        gaps[0] = 0.0

    special_done = False
    for i, (f, (w, h), gap) in enumerate(zip(features, sizes, gaps)):
        if gap > 0:
            t.flat(gap, prop=stage.get(i))
        x0 = t.x
        if f == "hill":
            t.cosine(w, h, full=True)
            t.crests.append(x0 + w / 2)
            t.bone("Coin2", x0 + w / 2, R["hilltopBone"])
            if h >= 2.0 and rng.random() < 0.6:
                # A few bones down the far side, where the car rolls quickest.
                for k in (0.68, 0.78, 0.88):
                    t.bone("Coin1", x0 + w * k, R["boneRowHeight"])
        elif f == "humps":
            t.cosine(w, h, full=True)
            t.crests.append(x0 + w / 2)
            t.bone("Coin2", x0 + w / 2, R["hilltopBone"])
            t.cosine(w * 0.9, h * 0.8, full=True)
            t.bone("Coin1", x0 + w, R["boneRowHeight"])
        elif f == "bump":
            t.cosine(w, h, full=True)
        elif f == "run":
            for _ in range(3):
                t.cosine(w, h, full=True)
            for k in range(3):
                t.bone("Coin1", x0 + w * (k + 0.5), R["boneRowHeight"])
        elif f == "mound":
            t.cosine(w, h, full=True)
            t.bone("Coin10", x0 + w / 2, R["specialBone"])
            special_done = True
        elif f == "dip":
            t.cosine(w, -h, full=True)
            for d in (-2, 0, 2):
                t.bone("Coin1", x0 + w / 2 + d, R["boneRowHeight"])
        elif f == "plateau":
            side = (w - 10) / 2
            t.cosine(side, h, full=False)
            x1 = t.x
            t.flat(10)
            t.flats.pop()  # a plateau is too short a stage for props, and the row is there
            t.row(x1 + 2, 4)
            t.cosine(side, -h, full=False)
        elif f == "umbrella_dip":
            side, floor = w
            t.cosine(side, -h, full=False)
            x1 = t.x
            t.flat(floor)
            t.flats.pop()
            t.cosine(side, h, full=False)
            ux = x1 + floor / 2
            t.props.append({"kind": "BeachUmbrella", "x": round(ux, 2), "y": r3(t.ground_y(ux))})
            # Over the canopy, for the child who jumps from the rim and bounces.
            t.bones.append({"kind": "Coin2", "x": round(ux, 2), "y": round(t.ground_y(ux) + R["umbrellaBone"], 2)})
    t.flat(R["flatBeforeFinish"] + STAGE, prop=home[0])
    t.x = finish_x = r3(t.x)
    t.points[-1] = (finish_x, t.y)
    t.flat(R["runOut"])
    t.flats.pop()
    x0, x1, y, prop = t.flats[-1]
    t.flats[-1] = (x0, x1 - 4, y, prop)   # keep the finish clear

    if not special_done:
        # Gentle levels have no mound: the golden bone waits over the highest hill instead.
        hx = round(max(t.crests, key=t.ground_y), 2)
        for b in t.bones:
            if b["kind"] == "Coin2" and abs(b["x"] - hx) < 0.01:
                b["kind"] = "Coin10"
                b["y"] = round(t.ground_y(hx) + 2.2, 2)

    place_rows_and_props(t, theme, rng, finish_x, run_in, n)
    t.bones.sort(key=lambda b: (b["x"], b["y"]))
    t.props.sort(key=lambda p: p["x"])
    return {
        "theme": theme, "level": n,
        "ground": [[r3(x), r3(y)] for x, y in t.points],
        "start": list(R["start"]), "finish": [r3(finish_x), 0.0],
        "bones": t.bones, "props": t.props,
    }


def place_rows_and_props(t, theme, rng, finish_x, run_in, n):
    # The run-in: a row of bones to start with, longer on the first level.
    start_prop = START_PROP.get(n)
    if start_prop:
        t.props.append({"kind": start_prop, "x": round(run_in - 4, 2), "y": 0.0})
    if start_prop == "BeachBall":
        t.row(2.5, 2, spacing=1.5)
    else:
        t.row(4, 5 if n == 1 else 3)
    # Each prop takes the middle of its stage; each other long stretch gets a row of bones.
    for x0, x1, y, kind in t.flats:
        if x0 < run_in - 0.01:
            continue
        if kind is None:
            count = min(6, int((x1 - x0 - 3) // 2))
            if x1 - x0 >= 7 and count >= 3:
                t.row((x0 + x1) / 2 - (count - 1), count)
            continue
        hw = HALF_WIDTH[kind]
        x = (x0 + x1) / 2 + rng.uniform(-0.15, 0.15) * max(0.0, x1 - x0 - 2 * hw - 6)
        obstacle = kind not in ("BeachBall", "BeachUmbrella")
        p = {"kind": "Obstacle" if obstacle else kind}
        if obstacle:
            p["sprite"] = f"Props/{theme}/{kind}"
        p.update({"x": round(x, 2), "y": r3(y)})
        t.props.append(p)
    # The last stretch before the finish: a short row to drive through to the line.
    t.row(finish_x - 7, 3)
    dedupe(t)


def dedupe(t):
    keep = []
    for b in t.bones:
        if any(abs(b["x"] - s["x"]) < 1.2 and abs(b["y"] - s["y"]) < 1.0 for s in keep):
            continue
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


def check(level):
    """Problems with a layout, as text; empty when it keeps every rule (the tests check the same)."""
    out = []
    pts = level["ground"]
    sx, sy = level["start"]
    fx = level["finish"][0]
    if slope_deg(pts) > R["maxSlope"]:
        out.append(f"steepest slope {slope_deg(pts):.1f} deg over {R['maxSlope']}")
    if min(y for _, y in pts) < R["lowestGround"]:
        out.append(f"ground dips to {min(y for _, y in pts)} (lowest allowed {R['lowestGround']})")
    if not flat_around(pts, sx + 3, R["flatAroundStart"]):
        out.append("no flat run-in at the start")
    ro = R["runOut"]
    if pts[-1][0] - fx < ro - 1e-6 or not flat_around(pts, fx + ro / 2, ro / 2):
        out.append(f"no flat run-out of {ro} units past the finish")
    props = level.get("props", [])
    if not R["minProps"] <= len(props) <= R["maxProps"]:
        out.append(f"{len(props)} props ({R['minProps']}-{R['maxProps']} wanted)")
    for p in props:
        key = p.get("sprite", p["kind"]).split("/")[-1]
        # Obstacles need level ground to stand and tip on; a ball or the umbrella's pole less.
        half = R["obstacleFlatHalfWidth"] if p["kind"] == "Obstacle" else R["propFlatHalfWidth"]
        if not flat_around(pts, p["x"], half):
            out.append(f"prop {key} at x {p['x']} is not on flat ground")
        if abs(p["y"] - ground_y(pts, p["x"])) > R["standsOnGround"]:
            out.append(f"prop {key} at x {p['x']} does not stand on the ground")
        if p["kind"] == "Obstacle" and not p.get("sprite", "").startswith(f"Props/{level['theme']}/"):
            out.append(f"prop {key} is not a {level['theme']} prop")
    bones = level.get("bones", [])
    tens = [b for b in bones if b["kind"] == "Coin10"]
    if len(tens) != R["goldenBones"]:
        out.append(f"{len(tens)} Coin10 bones ({R['goldenBones']} wanted)")
    for b in bones:
        above = b["y"] - ground_y(pts, b["x"])
        if not R["boneLowest"] <= above <= R["boneHighest"]:
            out.append(f"{b['kind']} at x {b['x']} floats {above:.2f} over the ground")
        if not sx < b["x"] < fx:
            out.append(f"{b['kind']} at x {b['x']} lies outside the drive")
    for i, a in enumerate(bones):
        for b in bones[i + 1:]:
            if abs(a["x"] - b["x"]) < R["bonesApartX"] and abs(a["y"] - b["y"]) < R["bonesApartY"]:
                out.append(f"{a['kind']} and {b['kind']} lie on one another at x {a['x']}")
    return out


def dump(level):
    """The layout as text: one ground point a line."""
    head = f'{MARK}\n{{"theme": "{level["theme"]}", "level": {level["level"]}, "ground": [\n'
    ground = ",\n".join(f"    [{x}, {y}]" for x, y in level["ground"])
    mid = f'], "start": {json.dumps(level["start"])}, "finish": {json.dumps(level["finish"])},\n'
    bones = ",\n    ".join(json.dumps(b) for b in level["bones"])
    props = ",\n    ".join(json.dumps(p) for p in level["props"])
    return head + ground + mid + f'  "bones": [{bones}],\n  "props": [{props}]}}\n'


def read_level(text):
    return json.loads("".join(l for l in text.splitlines(True) if not l.lstrip().startswith("//")))


def summary(level):
    return (f"finish {level['finish'][0]:.0f}, slope {slope_deg(level['ground']):.1f} deg, "
            f"{len(level['bones'])} bones, {len(level['props'])} props")


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--check", action="store_true",
                    help="write nothing; every level file must be what the generator makes, and keep the rules")
    ap.add_argument("--only", help="one theme")
    ap.add_argument("--out", default=LEVELS, help="folder to write to (default: this checkout's assets/levels)")
    args = ap.parse_args()
    out = os.path.abspath(args.out)
    if args.only and args.only not in THEMES:
        print(f"--only: no theme \"{args.only}\" (themes: {', '.join(THEMES)})")
        return 2
    bad = 0
    for theme in THEMES:
        if args.only and theme != args.only:
            continue
        for n in range(1, LEVELS_PER_THEME + 1):
            name = f"{theme}Level{n}"
            path = os.path.join(out, name + ".json")
            text = dump(build(theme, n))
            notes = []
            if args.check:
                if not os.path.exists(path):
                    print(f"{name}: missing")
                    bad += 1
                    continue
                with open(path, encoding="utf-8") as fh:
                    have = fh.read()
                if have != text:
                    notes.append("differs from what the generator makes (run it without --check to rewrite)")
                try:
                    level = read_level(have)
                except ValueError as e:
                    print(f"{name}: not a level file ({e})")
                    bad += 1
                    continue
            else:
                os.makedirs(out, exist_ok=True)
                with open(path, "w", encoding="utf-8") as fh:
                    fh.write(text)
                level = read_level(text)
            notes += check(level)
            bad += bool(notes)
            print(f"{name}: {summary(level)}" + "".join(f"\n    ! {p}" for p in notes))
    if args.check:
        print("all levels match the generator and keep the rules" if not bad else f"{bad} level(s) at fault")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
