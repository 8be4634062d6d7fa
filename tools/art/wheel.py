"""The daily wheel: the disc with eight segments, its pointer, the spin button,
the sleepy moon shown while the wheel waits, and the backdrop."""
import math, os
from common import svg, lin, rad, f2, rounded_star_path
import ui

OUT = "#4A2418"
HERE = os.path.dirname(os.path.abspath(__file__))
SPRITES = os.path.join(HERE, "..", "..", "assets", "sprites")

# One colour per segment, clockwise from the top: light and main.
SEGMENTS = [("#FFE773", "#FFB626"), ("#A6F26E", "#5CCF3A"), ("#8FD8FF", "#2FA6FF"), ("#FFB0D4", "#FF6FAE"),
            ("#FFC872", "#FF9A2E"), ("#8CF2E4", "#1FC8B8"), ("#C9A6FF", "#9B6BFF"), ("#FFA06E", "#FF5A3C")]


def out(rel, text):
    p = os.path.join(SPRITES, rel)
    os.makedirs(os.path.dirname(p), exist_ok=True)
    with open(p, "w") as f:
        f.write(text)


def pt(cx, cy, r, deg):
    # degrees clockwise from the top, in SVG's y-down space
    a = math.radians(deg - 90)
    return cx + r * math.cos(a), cy + r * math.sin(a)


def wheel(size=1000):
    c = size / 2
    r_out, r_rim, r_seg = 490, 470, 420
    defs = lin("rim", [(0, "#FFE9A0"), (0.5, "#FFC933"), (1, "#E08A0E")])
    defs += rad("shade", [(0, "#FFFFFF", 0), (0.75, "#FFFFFF", 0), (1, "#000000", 0.18)])
    for i, (light, main) in enumerate(SEGMENTS):
        a0, a1 = i * 45 - 22.5, i * 45 + 22.5
        mx, my = pt(c, c, r_seg * 0.6, i * 45)
        defs += rad(f"s{i}", [(0, light), (1, main)], cx=f2(mx / size), cy=f2(my / size), r="0.45")
    p = [f'<circle cx="{c}" cy="{c + 12}" r="{r_out}" fill="#000000" opacity="0.18"/>',
         f'<circle cx="{c}" cy="{c}" r="{r_out}" fill="url(#rim)" stroke="{OUT}" stroke-width="10"/>',
         f'<circle cx="{c}" cy="{c}" r="{r_rim - 22}" fill="#FFF6E2" stroke="{OUT}" stroke-width="8"/>']
    for i in range(8):
        a0, a1 = i * 45 - 22.5, i * 45 + 22.5
        x0, y0 = pt(c, c, r_seg, a0)
        x1, y1 = pt(c, c, r_seg, a1)
        p.append(f'<path d="M{c} {c} L{f2(x0)} {f2(y0)} A{r_seg} {r_seg} 0 0 1 {f2(x1)} {f2(y1)} Z" fill="url(#s{i})" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>')
    p.append(f'<circle cx="{c}" cy="{c}" r="{r_seg}" fill="url(#shade)"/>')
    # bulbs on the rim, between and on the segments
    for i in range(24):
        x, y = pt(c, c, (r_out + r_rim - 22) / 2 + 2, i * 15 + 7.5)
        col = "#FFFFFF" if i % 2 == 0 else "#FFF4B0"
        p.append(f'<circle cx="{f2(x)}" cy="{f2(y)}" r="11" fill="{col}" stroke="{OUT}" stroke-width="4"/>')
    # a soft gloss over the upper left
    p.append(f'<path d="M{c - 330} {c - 140} A360 360 0 0 1 {c + 120} {c - 350} A420 420 0 0 0 {c - 330} {c - 140} Z" fill="#FFFFFF" opacity="0.35"/>')
    return svg(size, size, "".join(p), defs)


def pointer():
    w, h = 180, 230
    defs = lin("pf", [(0, "#FFA06E"), (0.6, "#FF5A3C"), (1, "#C7341F")])
    p = [f'<path d="M24 62 Q24 22 90 22 Q156 22 156 62 Q156 96 90 214 Q24 96 24 62 Z" fill="#000000" opacity="0.18" transform="translate(6 8)"/>',
         f'<path d="M24 62 Q24 22 90 22 Q156 22 156 62 Q156 96 90 214 Q24 96 24 62 Z" fill="url(#pf)" stroke="{OUT}" stroke-width="9" stroke-linejoin="round"/>',
         f'<circle cx="90" cy="66" r="26" fill="#FFE773" stroke="{OUT}" stroke-width="7"/>',
         '<circle cx="82" cy="58" r="8" fill="#FFFFFF" opacity="0.8"/>',
         '<path d="M46 52 Q54 34 82 30" fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" opacity="0.5"/>']
    return svg(w, h, "".join(p), defs)


def icon_spin(cx, cy, k, col):
    # a round arrow going clockwise, for "turn"
    r = 48 * k
    x0, y0 = cx + r * math.cos(math.radians(200)), cy + r * math.sin(math.radians(200))
    x1, y1 = cx + r * math.cos(math.radians(-60)), cy + r * math.sin(math.radians(-60))
    arc = f'<path d="M{f2(x0)} {f2(y0)} A{f2(r)} {f2(r)} 0 1 0 {f2(x1)} {f2(y1)}" fill="none" stroke="{col}" stroke-width="{f2(22 * k)}" stroke-linecap="round" transform="scale(1 -1) translate(0 {f2(-2 * cy)})"/>'
    tip = (cx + r * math.cos(math.radians(60)), cy + r * math.sin(math.radians(60)))
    # arrow head at the end of the arc (drawn after the flip: the end lies at +60 degrees)
    hx, hy = tip
    head = ui.poly_icon([(hx - 30 * k, hy - 6 * k), (hx + 26 * k, hy - 22 * k), (hx + 8 * k, hy + 34 * k)], col, k, 10)
    return arc + head


def moon(size=520):
    c = size / 2
    defs = rad("mg", [(0, "#FFF8D0"), (0.7, "#FFE773"), (1, "#FFB626")], cx="0.4", cy="0.35", r="0.7")
    defs += rad("halo", [(0, "#FFF4B0", 0.55), (1, "#FFF4B0", 0)])
    p = [f'<circle cx="{c}" cy="{c}" r="{c}" fill="url(#halo)"/>']
    # crescent: a full disc with a bite taken out by the night-blue disc
    p.append(f'<path d="M{c + 40} {c - 190} A190 190 0 1 0 {c + 150} {c + 110} A150 150 0 1 1 {c + 40} {c - 190} Z" fill="url(#mg)" stroke="{OUT}" stroke-width="10" stroke-linejoin="round"/>')
    # a sleepy closed eye and a small smile
    p.append(f'<path d="M{c - 110} {c - 10} Q{c - 80} {c + 14} {c - 50} {c - 10}" fill="none" stroke="{OUT}" stroke-width="9" stroke-linecap="round"/>')
    p.append(f'<path d="M{c - 100} {c + 60} Q{c - 72} {c + 84} {c - 44} {c + 62}" fill="none" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/>')
    p.append(f'<circle cx="{c - 128}" cy="{c + 32}" r="16" fill="#FF8FB8" opacity="0.6"/>')
    # Zzz and little stars
    for (x, y, s) in [(c + 70, c - 120, 54), (c + 130, c - 180, 40), (c + 178, c - 226, 30)]:
        z = f'M{f2(x - s / 2)} {f2(y - s / 2)} L{f2(x + s / 2)} {f2(y - s / 2)} L{f2(x - s / 2)} {f2(y + s / 2)} L{f2(x + s / 2)} {f2(y + s / 2)}'
        p.append(f'<path d="{z}" fill="none" stroke="#6A3FCC" stroke-width="{f2(s / 5)}" stroke-linecap="round" stroke-linejoin="round"/>')
    for (x, y, r) in [(c + 160, c + 40, 26), (c - 170, c - 170, 20), (c + 60, c + 200, 18)]:
        p.append(f'<path d="{rounded_star_path(x, y, r, r * 0.45)}" fill="#FFF4B0" stroke="{OUT}" stroke-width="4"/>')
    return svg(size, size, "".join(p), defs)


def backdrop(w=1920, h=1080):
    defs = rad("bg", [(0, "#FFE9F4"), (0.55, "#FFB3D9"), (1, "#C77DFF")], cx="0.5", cy="0.48", r="0.75")
    p = [f'<rect width="{w}" height="{h}" fill="url(#bg)"/>']
    cx, cy = w / 2, h * 0.48
    for i in range(18):
        a0, a1 = i * 20, i * 20 + 10
        x0, y0 = pt(cx, cy, 1400, a0)
        x1, y1 = pt(cx, cy, 1400, a1)
        p.append(f'<path d="M{f2(cx)} {f2(cy)} L{f2(x0)} {f2(y0)} L{f2(x1)} {f2(y1)} Z" fill="#FFFFFF" opacity="0.16"/>')
    confetti = ["#FFB626", "#5CCF3A", "#2FA6FF", "#FF5A3C", "#1FC8B8", "#9B6BFF"]
    for i in range(46):
        x = (i * 397) % w
        y = (i * 241 + 80) % h
        if abs(x - cx) < 560 and abs(y - cy) < 520:
            continue
        col = confetti[i % len(confetti)]
        if i % 3 == 0:
            p.append(f'<circle cx="{x}" cy="{y}" r="{10 + i % 4 * 3}" fill="{col}" opacity="0.8"/>')
        else:
            p.append(f'<rect x="{x}" y="{y}" width="30" height="14" rx="6" fill="{col}" opacity="0.8" transform="rotate({(i * 37) % 180} {x + 15} {y + 7})"/>')
    return svg(w, h, "".join(p), defs)


def glow(size=1000):
    """A bright frame round the top segment, on the wheel's own layout."""
    c = size / 2
    r_in, r_seg = 118, 424
    x0, y0 = pt(c, c, r_seg, -22.5)
    x1, y1 = pt(c, c, r_seg, 22.5)
    xi1, yi1 = pt(c, c, r_in, 22.5)
    xi0, yi0 = pt(c, c, r_in, -22.5)
    d = (f"M{f2(xi0)} {f2(yi0)} L{f2(x0)} {f2(y0)} A{r_seg} {r_seg} 0 0 1 {f2(x1)} {f2(y1)} "
         f"L{f2(xi1)} {f2(yi1)} A{r_in} {r_in} 0 0 0 {f2(xi0)} {f2(yi0)} Z")
    p = [f'<path d="{d}" fill="#FFFFFF" opacity="0.18"/>',
         f'<path d="{d}" fill="none" stroke="#FFF4B0" stroke-width="34" stroke-linejoin="round" opacity="0.45"/>',
         f'<path d="{d}" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linejoin="round"/>']
    for t in (0.3, 0.55, 0.8):
        x, y = pt(c, c, r_in + (r_seg - r_in) * t, -31 if t != 0.55 else 31)
        p.append(f'<path d="{rounded_star_path(x, y, 22, 10)}" fill="#FFFFFF"/>')
    return svg(size, size, "".join(p))


def main():
    out("SpinWheel/wheel.svg", wheel())
    out("SpinWheel/pointer.svg", pointer())
    out("SpinWheel/spin.svg", ui.button(300, "red", icon_spin))
    out("SpinWheel/moon.svg", moon())
    out("SpinWheel/backdrop.svg", backdrop())
    out("SpinWheel/glow.svg", glow())


if __name__ == "__main__":
    main()
