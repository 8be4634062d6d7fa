"""UI buttons, panel, ribbon, star, loading emblem."""
import math
from common import svg, write, lin, rad, f2, rounded_star_path, star_path
import car1

OUT = car1.OUT

PALETTE = {
    # name: (light, main, rim)
    "green": ("#A6F26E", "#5CCF3A", "#2F9A2A"),
    "red": ("#FFA06E", "#FF5A3C", "#C7341F"),
    "blue": ("#8FD8FF", "#2FA6FF", "#1B6FD0"),
    "yellow": ("#FFE773", "#FFB626", "#E07B0E"),
    "purple": ("#C9A6FF", "#9B6BFF", "#6A3FCC"),
    "orange": ("#FFC872", "#FF9A2E", "#D8650F"),
    "teal": ("#8CF2E4", "#1FC8B8", "#11938A"),
    "pink": ("#FFB0D4", "#FF6FAE", "#D43F86"),
}


def button(size, colour, icon_fn):
    """Round glossy button. icon_fn(cx, cy, s) -> svg drawing a white pictogram
    for a button face of radius s (in px)."""
    light, main, rim = PALETTE[colour]
    k = size / 240.0
    cx = size / 2
    r = 100 * k
    cy_face = 112 * k
    defs = (lin("bf", [(0, light), (0.55, main), (1, main)]) +
            lin("br", [(0, main), (1, rim)]))
    p = []
    # soft ground shadow
    p.append(f'<ellipse cx="{f2(cx)}" cy="{f2(224 * k)}" rx="{f2(84 * k)}" ry="{f2(10 * k)}" fill="#000000" opacity="0.14"/>')
    # rim (the part that shows below when not pressed)
    p.append(f'<circle cx="{f2(cx)}" cy="{f2(124 * k)}" r="{f2(r)}" fill="url(#br)" stroke="{OUT}" stroke-width="{f2(8 * k)}"/>')
    # outline around the face top
    p.append(f'<circle cx="{f2(cx)}" cy="{f2(cy_face)}" r="{f2(r)}" fill="{rim}" stroke="{OUT}" stroke-width="{f2(8 * k)}"/>')
    # face
    p.append(f'<circle cx="{f2(cx)}" cy="{f2(cy_face)}" r="{f2(r - 7 * k)}" fill="url(#bf)"/>')
    # lower inner shade
    p.append(f'<path d="M{f2(cx - 86 * k)} {f2(cy_face + 20 * k)} A{f2(88 * k)} {f2(88 * k)} 0 0 0 {f2(cx + 86 * k)} {f2(cy_face + 20 * k)} '
             f'A{f2(100 * k)} {f2(70 * k)} 0 0 1 {f2(cx - 86 * k)} {f2(cy_face + 20 * k)} Z" fill="{rim}" opacity="0.25"/>')
    # gloss
    p.append(f'<path d="M{f2(cx - 66 * k)} {f2(cy_face - 38 * k)} C{f2(cx - 50 * k)} {f2(cy_face - 78 * k)} {f2(cx + 50 * k)} {f2(cy_face - 78 * k)} {f2(cx + 66 * k)} {f2(cy_face - 38 * k)} '
             f'C{f2(cx + 40 * k)} {f2(cy_face - 56 * k)} {f2(cx - 40 * k)} {f2(cy_face - 56 * k)} {f2(cx - 66 * k)} {f2(cy_face - 38 * k)} Z" fill="#FFFFFF" opacity="0.45"/>')
    p.append(f'<circle cx="{f2(cx + 58 * k)}" cy="{f2(cy_face - 40 * k)}" r="{f2(7 * k)}" fill="#FFFFFF" opacity="0.55"/>')
    # pictogram: dark soft shadow then white
    shadow = icon_fn(cx, cy_face + 6 * k, k, rim)
    p.append(f'<g opacity="0.55">{shadow}</g>')
    p.append(icon_fn(cx, cy_face, k, "#FFFFFF"))
    return svg(size, size, "".join(p), defs)


def poly_icon(pts, col, k, sw=16):
    d = "M" + " L".join(f"{f2(x)} {f2(y)}" for x, y in pts) + " Z"
    return f'<path d="{d}" fill="{col}" stroke="{col}" stroke-width="{f2(sw * k)}" stroke-linejoin="round"/>'


def arrow_pts(cx, cy, k, direction=1):
    # right-pointing chunky arrow centred on (cx, cy)
    raw = [(-52, -17), (2, -17), (2, -46), (50, 0), (2, 46), (2, 17), (-52, 17)]
    return [(cx + direction * x * k, cy + y * k) for x, y in raw]


def icon_gas(cx, cy, k, col):
    return poly_icon(arrow_pts(cx + 2 * k, cy, k, 1), col, k)


def icon_brake(cx, cy, k, col):
    return poly_icon(arrow_pts(cx - 2 * k, cy, k, -1), col, k)


def icon_jump(cx, cy, k, col):
    raw = [(-19, 30), (-19, -6), (-48, -6), (0, -56), (48, -6), (19, -6), (19, 30)]
    a = poly_icon([(cx + x * k, cy + y * k) for x, y in raw], col, k)
    # trampoline line under the arrow
    d = f"M{f2(cx - 44 * k)} {f2(cy + 50 * k)} Q{f2(cx)} {f2(cy + 68 * k)} {f2(cx + 44 * k)} {f2(cy + 50 * k)}"
    return a + f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{f2(13 * k)}" stroke-linecap="round"/>'


def icon_pause(cx, cy, k, col):
    w, h = 26 * k, 92 * k
    return "".join(f'<rect x="{f2(cx + dx * k - w / 2)}" y="{f2(cy - h / 2)}" width="{f2(w)}" height="{f2(h)}" rx="{f2(12 * k)}" fill="{col}"/>'
                   for dx in (-24, 24))


def icon_play(cx, cy, k, col):
    raw = [(-30, -46), (48, 0), (-30, 46)]
    return poly_icon([(cx + x * k, cy + y * k) for x, y in raw], col, k, sw=22)


def icon_next(cx, cy, k, col):
    a = [(-54, -38), (0, 0), (-54, 38)]
    b = [(-4, -38), (50, 0), (-4, 38)]
    return (poly_icon([(cx + x * k, cy + y * k) for x, y in a], col, k, sw=20) +
            poly_icon([(cx + x * k, cy + y * k) for x, y in b], col, k, sw=20))


def icon_home(cx, cy, k, col, door=None):
    roof = [(-62, -4), (0, -58), (62, -4)]
    d = "M" + " L".join(f"{f2(cx + x * k)} {f2(cy + y * k)}" for x, y in roof)
    s = f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{f2(20 * k)}" stroke-linecap="round" stroke-linejoin="round"/>'
    s += f'<rect x="{f2(cx - 40 * k)}" y="{f2(cy - 22 * k)}" width="{f2(80 * k)}" height="{f2(76 * k)}" rx="{f2(10 * k)}" fill="{col}"/>'
    s += f'<rect x="{f2(cx + 22 * k)}" y="{f2(cy - 56 * k)}" width="{f2(18 * k)}" height="{f2(34 * k)}" rx="{f2(5 * k)}" fill="{col}"/>'
    if door:
        s += f'<path d="M{f2(cx - 14 * k)} {f2(cy + 54 * k)} L{f2(cx - 14 * k)} {f2(cy + 20 * k)} A{f2(14 * k)} {f2(14 * k)} 0 0 1 {f2(cx + 14 * k)} {f2(cy + 20 * k)} L{f2(cx + 14 * k)} {f2(cy + 54 * k)} Z" fill="{door}"/>'
    return s


def icon_replay(cx, cy, k, col):
    r = 40 * k
    t0, t1 = math.radians(25), math.radians(282)
    x0, y0 = cx + r * math.cos(t0), cy + r * math.sin(t0)
    x1, y1 = cx + r * math.cos(t1), cy + r * math.sin(t1)
    s = (f'<path d="M{f2(x0)} {f2(y0)} A{f2(r)} {f2(r)} 0 1 1 {f2(x1)} {f2(y1)}" fill="none" '
         f'stroke="{col}" stroke-width="{f2(22 * k)}" stroke-linecap="round"/>')
    tx, ty = -math.sin(t1), math.cos(t1)      # clockwise tangent at the arc end
    nx, ny = math.cos(t1), math.sin(t1)       # outward normal
    L, W = 30 * k, 27 * k
    pts = [(x1 + tx * L, y1 + ty * L),
           (x1 + nx * W - tx * 6 * k, y1 + ny * W - ty * 6 * k),
           (x1 - nx * W - tx * 6 * k, y1 - ny * W - ty * 6 * k)]
    return s + poly_icon(pts, col, k, sw=12)


def icon_back(cx, cy, k, col):
    # curved "go back" arrow: hook arrow pointing left
    d = (f"M{f2(cx + 46 * k)} {f2(cy + 44 * k)} C{f2(cx + 50 * k)} {f2(cy - 2 * k)} {f2(cx + 24 * k)} {f2(cy - 18 * k)} {f2(cx - 14 * k)} {f2(cy - 18 * k)}")
    s = f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{f2(24 * k)}" stroke-linecap="round"/>'
    pts = [(cx - 8 * k, cy - 58 * k), (cx - 56 * k, cy - 18 * k), (cx - 8 * k, cy + 22 * k)]
    s += poly_icon(pts, col, k, sw=16)
    return s


# ---------------------------------------------------------------- panel / ribbon / star
def panel():
    W, H = 1000, 700
    defs = (lin("pb", [(0, "#7CCBFF"), (0.5, "#3FA9F5"), (1, "#2B86D6")]) +
            lin("pi", [(0, "#FFFDF5"), (0.7, "#FFF6E2"), (1, "#F8E6C4")]) +
            lin("ph", [(0, "#FFE9A0"), (1, "#FFD866")]))
    p = []
    p.append(f'<rect x="22" y="36" width="956" height="656" rx="84" fill="#000000" opacity="0.16"/>')
    p.append('<rect x="16" y="16" width="968" height="656" rx="84" fill="#1F6DB8"/>')
    p.append('<rect x="16" y="16" width="968" height="638" rx="84" fill="url(#pb)"/>')
    p.append(f'<rect x="16" y="16" width="968" height="656" rx="84" fill="none" stroke="{OUT}" stroke-width="10"/>')
    # rim gloss on the border
    p.append('<path d="M110 34 L890 34" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.45"/>')
    p.append('<path d="M34 130 L34 560" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.3"/>')
    # inner cream card
    p.append(f'<rect x="60" y="60" width="880" height="562" rx="52" fill="url(#pi)" stroke="#1F6DB8" stroke-width="8"/>')
    # header band with scalloped lower edge
    n = 18
    w = 872 / n
    sc = "".join(f" A{f2(w / 2)} {f2(w / 2)} 0 0 1 {f2(936 - (i + 1) * w)} 150" for i in range(n))
    p.append(f'<path d="M64 150 L64 112 Q64 64 112 64 L888 64 Q936 64 936 112 L936 150{sc} Z" fill="url(#ph)"/>')
    p.append('<path d="M120 90 L880 90" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.5"/>')
    # faint paw prints in the corners of the card
    for x, y, s, a in ((140, 550, 34, -20), (860, 545, 34, 20), (220, 580, 20, -10), (780, 582, 20, 10)):
        p.append(f'<g transform="rotate({a} {x} {y})" opacity="0.12">{car1.paw_print(x, y, s, "#C8884A")}</g>')
    return svg(W, H, "".join(p), defs)


def ribbon():
    W, H = 700, 160
    light, main, dark = "#FF8A94", "#FF4F5E", "#A82238"
    defs = (lin("rb", [(0, light), (0.4, main), (1, "#E13A4C")]) +
            lin("rt", [(0, "#F2485B"), (1, "#C22C42")]))
    p = []
    p.append('<ellipse cx="350" cy="150" rx="250" ry="7" fill="#000000" opacity="0.12"/>')
    # tails with V notches, tucked behind the band
    p.append(f'<path d="M18 64 L152 58 L158 146 L24 150 L60 106 Z" fill="url(#rt)" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>')
    p.append(f'<path d="M682 64 L548 58 L542 146 L676 150 L640 106 Z" fill="url(#rt)" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>')
    # inner folds
    p.append(f'<path d="M104 116 L158 146 L156 112 Z" fill="{dark}" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>')
    p.append(f'<path d="M596 116 L542 146 L544 112 Z" fill="{dark}" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>')
    # main band, arched
    p.append(f'<path d="M104 38 Q350 -6 596 38 L596 118 Q350 74 104 118 Z" fill="url(#rb)" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>')
    p.append('<path d="M124 48 Q350 10 576 48" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.5"/>')
    p.append(f'<path d="M126 104 Q350 64 574 104" fill="none" stroke="{dark}" stroke-width="5" stroke-linecap="round" opacity="0.35"/>')
    # stitching just inside the edges
    p.append('<path d="M122 60 Q350 20 578 60" fill="none" stroke="#FFD0D5" stroke-width="3" stroke-dasharray="10 9" stroke-linecap="round" opacity="0.9"/>')
    p.append('<path d="M122 100 Q350 60 578 100" fill="none" stroke="#FFD0D5" stroke-width="3" stroke-dasharray="10 9" stroke-linecap="round" opacity="0.7"/>')
    return svg(W, H, "".join(p), defs)


def star(size=120):
    k = size / 120
    cx, cy = 60 * k, 63 * k
    defs = (lin("sg", [(0, "#FFF07A"), (0.5, "#FFC928"), (1, "#F59A12")]))
    d = star_path(cx, cy, 50 * k, 24 * k)
    p = []
    p.append(f'<ellipse cx="{f2(cx)}" cy="{f2(112 * k)}" rx="{f2(34 * k)}" ry="{f2(5 * k)}" fill="#000000" opacity="0.12"/>')
    p.append(f'<path d="{d}" fill="{OUT}" stroke="{OUT}" stroke-width="{f2(22 * k)}" stroke-linejoin="round"/>')
    p.append(f'<path d="{d}" fill="url(#sg)" stroke="url(#sg)" stroke-width="{f2(12 * k)}" stroke-linejoin="round"/>')
    # facets: lighter upper-left halves of the arms
    inner = star_path(cx, cy - 2 * k, 30 * k, 15 * k)
    p.append(f'<path d="{inner}" fill="#FFF4A8" opacity="0.55" stroke="#FFF4A8" stroke-width="{f2(6 * k)}" stroke-linejoin="round"/>')
    p.append(f'<ellipse cx="{f2(cx - 14 * k)}" cy="{f2(cy - 16 * k)}" rx="{f2(7 * k)}" ry="{f2(4.5 * k)}" fill="#FFFFFF" transform="rotate(-35 {f2(cx - 14 * k)} {f2(cy - 16 * k)})" opacity="0.9"/>')
    p.append(f'<circle cx="{f2(cx - 4 * k)}" cy="{f2(cy - 24 * k)}" r="{f2(2.6 * k)}" fill="#FFFFFF" opacity="0.9"/>')
    return svg(size, size, "".join(p), defs)


def loading():
    W = 400
    defs = (lin("lr", [(0, "#7CCBFF"), (1, "#2B86D6")]) +
            rad("lf", [(0, "#FFFFFF"), (0.7, "#FFF6E2"), (1, "#FFE7B8")], cx=0.45, cy=0.4, r=0.65))
    p = []
    p.append(f'<ellipse cx="200" cy="384" rx="120" ry="10" fill="#000000" opacity="0.12"/>')
    p.append(f'<circle cx="200" cy="200" r="180" fill="url(#lr)" stroke="{OUT}" stroke-width="10"/>')
    p.append('<path d="M74 120 A150 150 0 0 1 200 44" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.45"/>')
    # white paw prints around the ring (the game can spin the whole emblem)
    for i in range(10):
        a = 2 * math.pi * i / 10 - math.pi / 2
        x, y = 200 + 154 * math.cos(a), 200 + 154 * math.sin(a)
        op = 0.35 + 0.65 * (i / 9)
        p.append(f'<g opacity="{f2(op)}" transform="rotate({f2(math.degrees(a) + 90)} {f2(x)} {f2(y)})">{car1.paw_print(x, y + 2, 18, "#FFFFFF")}</g>')
    p.append(f'<circle cx="200" cy="200" r="128" fill="url(#lf)" stroke="{OUT}" stroke-width="8"/>')
    # kitten face, reused from the car driver
    hx, hy = car1.HEAD_C
    s = 2.35
    face = car1.head("normal", "happy", "smile")
    p.append(f'<g transform="translate({f2(200 - (hx + 3) * s)} {f2(214 - hy * s)}) scale({s})">{face}</g>')
    return svg(W, W, "".join(p), defs)


def pause_mark():
    """The pause panel's sign on its ribbon: two white bars outlined like the level label's letters."""
    p = []
    for cx in (38, 82):
        p.append(f'<rect x="{cx - 15}" y="16" width="30" height="88" rx="13" fill="#FFFFFF" stroke="#A82238" stroke-width="8"/>')
        p.append(f'<rect x="{cx - 7}" y="27" width="7" height="30" rx="3.5" fill="#FFE3E6"/>')
    return svg(120, 120, "".join(p))


def main():
    write("UI/gas.svg", button(240, "green", icon_gas))
    write("UI/brake.svg", button(240, "red", icon_brake))
    write("UI/jump.svg", button(240, "blue", icon_jump))
    write("UI/pause.svg", button(160, "yellow", icon_pause))
    write("UI/home.svg", button(200, "purple", lambda cx, cy, k, c: icon_home(cx, cy, k, c, door=None if c != "#FFFFFF" else PALETTE["purple"][1])))
    write("UI/replay.svg", button(200, "orange", icon_replay))
    write("UI/play.svg", button(200, "green", icon_play))
    write("UI/next.svg", button(200, "teal", icon_next))
    write("UI/back.svg", button(200, "pink", icon_back))
    write("UI/panel.svg", panel())
    write("UI/ribbon.svg", ribbon())
    write("UI/pause_mark.svg", pause_mark())
    write("UI/star.svg", star())
    write("UI/loading.svg", loading())


if __name__ == "__main__":
    main()
