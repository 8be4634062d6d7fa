"""Menu sprites: footer buttons, select button, carousel arrows and dots, page card,
level tiles, lock, and the menu backdrop. Writes assets/sprites/Menus/*.svg."""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from common import svg, lin, rad, f2, star_path  # noqa: E402
import car1  # noqa: E402
from ui import button, poly_icon, PALETTE, icon_play  # noqa: E402

OUT = car1.OUT
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "sprites")


def write(rel, text):
    p = os.path.normpath(os.path.join(ROOT, rel))
    os.makedirs(os.path.dirname(p), exist_ok=True)
    with open(p, "w") as f:
        f.write(text)
    return p


WHEEL_COLOURS = ["#FF5A3C", "#FFB626", "#5CCF3A", "#2FA6FF", "#9B6BFF", "#FF6FAE", "#1FC8B8", "#FF9A2E"]


def icon_wheel(cx, cy, k, col):
    """A little prize wheel: eight coloured slices, a hub and a pointer on top."""
    r = 52 * k
    if col != "#FFFFFF":
        # the shadow pass: one disc
        return f'<circle cx="{f2(cx)}" cy="{f2(cy + 4 * k)}" r="{f2(r + 6 * k)}" fill="{col}"/>'
    s = [f'<circle cx="{f2(cx)}" cy="{f2(cy)}" r="{f2(r + 7 * k)}" fill="#FFFFFF"/>']
    for i, c in enumerate(WHEEL_COLOURS):
        a0 = math.radians(i * 45 - 90 - 22.5)
        a1 = math.radians(i * 45 - 90 + 22.5)
        x0, y0 = cx + r * math.cos(a0), cy + r * math.sin(a0)
        x1, y1 = cx + r * math.cos(a1), cy + r * math.sin(a1)
        s.append(f'<path d="M{f2(cx)} {f2(cy)} L{f2(x0)} {f2(y0)} A{f2(r)} {f2(r)} 0 0 1 {f2(x1)} {f2(y1)} Z" fill="{c}"/>')
    s.append(f'<circle cx="{f2(cx)}" cy="{f2(cy)}" r="{f2(r)}" fill="none" stroke="{OUT}" stroke-width="{f2(5 * k)}"/>')
    s.append(f'<circle cx="{f2(cx)}" cy="{f2(cy)}" r="{f2(13 * k)}" fill="#FFD23F" stroke="{OUT}" stroke-width="{f2(5 * k)}"/>')
    pts = [(cx - 13 * k, cy - r - 14 * k), (cx + 13 * k, cy - r - 14 * k), (cx, cy - r + 12 * k)]
    s.append(poly_icon(pts, "#FFFFFF", k, sw=8))
    s.append(f'<path d="M{f2(pts[0][0])} {f2(pts[0][1])} L{f2(pts[1][0])} {f2(pts[1][1])} L{f2(pts[2][0])} {f2(pts[2][1])} Z" fill="#FF5A3C" stroke="{OUT}" stroke-width="{f2(4 * k)}" stroke-linejoin="round"/>')
    return "".join(s)


def icon_parents(cx, cy, k, col):
    """A grown-up and a child side by side: the grown-ups' corner."""
    s = []
    # grown-up
    s.append(f'<circle cx="{f2(cx - 18 * k)}" cy="{f2(cy - 36 * k)}" r="{f2(17 * k)}" fill="{col}"/>')
    s.append(f'<path d="M{f2(cx - 46 * k)} {f2(cy + 50 * k)} L{f2(cx - 46 * k)} {f2(cy + 4 * k)} Q{f2(cx - 46 * k)} {f2(cy - 14 * k)} {f2(cx - 28 * k)} {f2(cy - 14 * k)} '
             f'L{f2(cx - 8 * k)} {f2(cy - 14 * k)} Q{f2(cx + 10 * k)} {f2(cy - 14 * k)} {f2(cx + 10 * k)} {f2(cy + 4 * k)} L{f2(cx + 10 * k)} {f2(cy + 50 * k)} Z" fill="{col}"/>')
    # child
    s.append(f'<circle cx="{f2(cx + 32 * k)}" cy="{f2(cy - 4 * k)}" r="{f2(13 * k)}" fill="{col}"/>')
    s.append(f'<path d="M{f2(cx + 14 * k)} {f2(cy + 50 * k)} L{f2(cx + 14 * k)} {f2(cy + 26 * k)} Q{f2(cx + 14 * k)} {f2(cy + 12 * k)} {f2(cx + 28 * k)} {f2(cy + 12 * k)} '
             f'L{f2(cx + 38 * k)} {f2(cy + 12 * k)} Q{f2(cx + 52 * k)} {f2(cy + 12 * k)} {f2(cx + 52 * k)} {f2(cy + 26 * k)} L{f2(cx + 52 * k)} {f2(cy + 50 * k)} Z" fill="{col}"/>')
    return "".join(s)


def icon_rate(cx, cy, k, col):
    """A fat round-cornered star: rate the game."""
    d = star_path(cx, cy + 3 * k, 50 * k, 22 * k)
    return f'<path d="{d}" fill="{col}" stroke="{col}" stroke-width="{f2(12 * k)}" stroke-linejoin="round"/>'


def icon_tick(cx, cy, k, col):
    d = f"M{f2(cx - 44 * k)} {f2(cy + 2 * k)} L{f2(cx - 12 * k)} {f2(cy + 34 * k)} L{f2(cx + 48 * k)} {f2(cy - 30 * k)}"
    return f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{f2(30 * k)}" stroke-linecap="round" stroke-linejoin="round"/>'


def icon_arrow(direction):
    def f(cx, cy, k, col):
        raw = [(-22, -48), (34, 0), (-22, 48)]
        return poly_icon([(cx + direction * x * k, cy + y * k) for x, y in raw], col, k, sw=26)
    return f


def dot(on):
    W = 80
    p = []
    if on:
        defs = rad("d", [(0, "#FFF7A8"), (0.6, "#FFC928"), (1, "#F0A81C")], cx=0.4, cy=0.35, r=0.7)
        p.append(f'<circle cx="40" cy="42" r="35" fill="#000000" opacity="0.15"/>')
        p.append(f'<circle cx="40" cy="38" r="35" fill="url(#d)" stroke="{OUT}" stroke-width="5"/>')
        p.append(f'<path d="{star_path(40, 39, 20, 9)}" fill="#FFFFFF" opacity="0.9" stroke="#FFFFFF" stroke-width="3" stroke-linejoin="round"/>')
        return svg(W, W, "".join(p), defs)
    # Off dots are nearly as big as the one that is on: each is a target for a small finger.
    p.append(f'<circle cx="40" cy="42" r="31" fill="#000000" opacity="0.12"/>')
    p.append(f'<circle cx="40" cy="38" r="31" fill="#FFF8E7" stroke="{OUT}" stroke-width="5" opacity="0.95"/>')
    return svg(W, W, "".join(p))


def card():
    """The rounded page card every carousel page stands on (tinted per page by the game)."""
    W, H = 1200, 760
    defs = lin("cg", [(0, "#FFFFFF"), (0.65, "#F4F4F4"), (1, "#E2E2E2")])
    p = []
    p.append('<rect x="26" y="40" width="1148" height="704" rx="90" fill="#000000" opacity="0.16"/>')
    p.append(f'<rect x="16" y="16" width="1168" height="712" rx="90" fill="url(#cg)" stroke="{OUT}" stroke-width="10"/>')
    p.append('<rect x="46" y="46" width="1108" height="652" rx="66" fill="none" stroke="#FFFFFF" stroke-width="10" opacity="0.8"/>')
    p.append('<path d="M130 36 L1070 36" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round" opacity="0.7"/>')
    for x, y, s, a in ((120, 640, 40, -20), (1080, 640, 40, 20), (200, 680, 24, -10), (1000, 682, 24, 10), (110, 130, 30, 15), (1090, 130, 30, -15)):
        p.append(f'<g transform="rotate({a} {x} {y})" opacity="0.10">{car1.paw_print(x, y, s, "#000000")}</g>')
    return svg(W, H, "".join(p), defs)


def frame():
    """A picture frame for the theme pictures: a thick cream border with rounded corners."""
    W, H = 1160, 680
    p = []
    p.append(f'<rect x="8" y="8" width="1144" height="664" rx="56" fill="none" stroke="{OUT}" stroke-width="12"/>')
    p.append('<rect x="20" y="20" width="1120" height="640" rx="46" fill="none" stroke="#FFF8E7" stroke-width="22"/>')
    p.append(f'<rect x="32" y="32" width="1096" height="616" rx="36" fill="none" stroke="{OUT}" stroke-width="6"/>')
    return svg(W, H, "".join(p))


TILE = {
    "passed": ("#FFE773", "#FFB626", "#E07B0E"),
    "next": ("#A6F26E", "#5CCF3A", "#2F9A2A"),
    "pending": ("#CFEFFF", "#8FD8FF", "#4FA9E0"),
}


def tile(kind):
    """A big square level button; the number is drawn by the game on top."""
    light, main, rim = TILE[kind]
    S = 300
    defs = (lin("tf", [(0, light), (0.6, main), (1, main)]) + lin("tr", [(0, main), (1, rim)]))
    p = []
    p.append(f'<rect x="22" y="270" width="256" height="22" rx="11" fill="#000000" opacity="0.14"/>')
    p.append(f'<rect x="14" y="26" width="272" height="258" rx="60" fill="url(#tr)" stroke="{OUT}" stroke-width="9"/>')
    p.append(f'<rect x="14" y="12" width="272" height="254" rx="60" fill="{rim}" stroke="{OUT}" stroke-width="9"/>')
    p.append(f'<rect x="22" y="20" width="256" height="238" rx="52" fill="url(#tf)"/>')
    p.append('<path d="M62 46 Q150 22 238 46" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round" opacity="0.5"/>')
    if kind == "passed":
        # a golden star badge in the top-right corner
        p.append(f'<g transform="translate(238 50) scale(0.8)"><path d="{star_path(0, 0, 46, 21)}" fill="#FFFFFF" stroke="{OUT}" stroke-width="16" stroke-linejoin="round"/>'
                 f'<path d="{star_path(0, 0, 46, 21)}" fill="#FFD23F" stroke="#FFD23F" stroke-width="6" stroke-linejoin="round"/>'
                 f'<ellipse cx="-10" cy="-12" rx="7" ry="4" fill="#FFFFFF" opacity="0.9" transform="rotate(-35 -10 -12)"/></g>')
    elif kind == "next":
        # a small play arrow in the corner: this is the one to play
        p.append(f'<circle cx="238" cy="214" r="30" fill="#FFFFFF" stroke="{OUT}" stroke-width="7"/>')
        p.append(poly_icon([(229, 198), (254, 214), (229, 230)], "#2F9A2A", 1, sw=9))
    else:
        for x, y in ((70, 214), (112, 226)):
            p.append(f'<g opacity="0.22">{car1.paw_print(x, y, 16, "#1B6FD0")}</g>')
    return svg(S, S, "".join(p), defs)


def lock():
    W, H = 240, 260
    p = []
    p.append(f'<path d="M62 120 L62 80 A58 58 0 0 1 178 80 L178 120" fill="none" stroke="{OUT}" stroke-width="40" stroke-linecap="round"/>')
    p.append('<path d="M62 120 L62 80 A58 58 0 0 1 178 80 L178 120" fill="none" stroke="#C9C3D6" stroke-width="26" stroke-linecap="round"/>')
    p.append(f'<rect x="26" y="110" width="188" height="138" rx="34" fill="#FFB626" stroke="{OUT}" stroke-width="9"/>')
    p.append(f'<circle cx="120" cy="170" r="20" fill="{OUT}"/><rect x="112" y="176" width="16" height="40" rx="8" fill="{OUT}"/>')
    return svg(W, H, "".join(p))


def backdrop():
    """The menus' sky: soft gradient, sun, clouds, two rows of rolling hills with flowers."""
    W, H = 1920, 1080
    defs = (lin("sky", [(0, "#57B9F2"), (0.6, "#A7E0FF"), (1, "#E3F6FF")]) +
            lin("h1", [(0, "#8EE06A"), (1, "#55B845")]) +
            lin("h2", [(0, "#6ED352"), (1, "#3E9E3A")]) +
            rad("sun", [(0, "#FFF9C4"), (0.5, "#FFE36A"), (1, "#FFD23F", 0)], r=0.5))
    p = []
    p.append(f'<rect x="0" y="0" width="{W}" height="{H}" fill="url(#sky)"/>')
    p.append('<circle cx="1660" cy="190" r="210" fill="url(#sun)"/>')
    p.append(f'<circle cx="1660" cy="190" r="86" fill="#FFE15A" stroke="#FFC928" stroke-width="10"/>')
    for i in range(12):
        a = math.radians(i * 30)
        x0, y0 = 1660 + 112 * math.cos(a), 190 + 112 * math.sin(a)
        x1, y1 = 1660 + 150 * math.cos(a), 190 + 150 * math.sin(a)
        p.append(f'<path d="M{f2(x0)} {f2(y0)} L{f2(x1)} {f2(y1)}" stroke="#FFE15A" stroke-width="16" stroke-linecap="round" opacity="0.8"/>')

    def cloud(x, y, s, op):
        parts = [(0, 0, 60), (55, -22, 52), (108, 0, 58), (52, 14, 56)]
        c = "".join(f'<circle cx="{f2(x + dx * s)}" cy="{f2(y + dy * s)}" r="{f2(r * s)}" fill="#FFFFFF"/>' for dx, dy, r in parts)
        return f'<g opacity="{op}">{c}</g>'
    p.append(cloud(180, 170, 1.3, 0.95))
    p.append(cloud(760, 110, 0.9, 0.85))
    p.append(cloud(1180, 260, 1.1, 0.9))
    p.append(cloud(420, 360, 0.7, 0.7))
    # far hills
    p.append(f'<path d="M0 760 C220 640 420 650 640 730 C860 810 1040 640 1280 660 C1520 680 1700 760 1920 700 L1920 1080 L0 1080 Z" fill="url(#h1)"/>')
    # near hills
    p.append(f'<path d="M0 900 C260 820 520 860 760 900 C1000 940 1240 820 1500 840 C1700 856 1820 900 1920 880 L1920 1080 L0 1080 Z" fill="url(#h2)"/>')
    p.append('<path d="M0 900 C260 820 520 860 760 900 C1000 940 1240 820 1500 840 C1700 856 1820 900 1920 880" fill="none" stroke="#B4F08C" stroke-width="10" opacity="0.6"/>')
    # flowers and tufts
    cols = ["#FF6FAE", "#FFD23F", "#FFFFFF", "#9B6BFF", "#FF5A3C"]
    for i, (x, y) in enumerate(((110, 980), (300, 930), (520, 1010), (690, 950), (880, 1020), (1110, 960),
                                (1300, 1000), (1490, 930), (1660, 1010), (1840, 960), (960, 1060), (200, 1050))):
        c = cols[i % len(cols)]
        petals = "".join(f'<circle cx="{f2(x + 11 * math.cos(math.radians(a)))}" cy="{f2(y + 11 * math.sin(math.radians(a)))}" r="9" fill="{c}"/>' for a in range(0, 360, 72))
        p.append(f'<path d="M{x} {y + 10} L{x} {y + 40}" stroke="#2F8A2A" stroke-width="6" stroke-linecap="round"/>{petals}<circle cx="{x}" cy="{y}" r="7" fill="#FFB626"/>')
    return svg(W, H, "".join(p), defs)


def main():
    write("Menus/wheel_button.svg", button(240, "orange", icon_wheel))
    write("Menus/parents_button.svg", button(240, "teal", icon_parents))
    write("Menus/rate_button.svg", button(240, "purple", icon_rate))
    write("Menus/select.svg", button(240, "green", icon_tick))
    write("Menus/play_big.svg", button(240, "green", icon_play))
    write("Menus/arrow_left.svg", button(200, "blue", icon_arrow(-1)))
    write("Menus/arrow_right.svg", button(200, "blue", icon_arrow(1)))
    write("Menus/dot_on.svg", dot(True))
    write("Menus/dot_off.svg", dot(False))
    write("Menus/card.svg", card())
    write("Menus/frame.svg", frame())
    for k in TILE:
        write(f"Menus/level_{k}.svg", tile(k))
    write("Menus/lock.svg", lock())
    write("Menus/backdrop.svg", backdrop())


if __name__ == "__main__":
    main()
