"""CatCar1: kitten in a cherry-red bubble convertible."""
import math
from common import svg, write, lin, rad, f2

OUT = "#4A2418"      # soft dark brown outline
SW = 6               # main outline width

# car palette
RED_L = "#FF7A66"
RED = "#EE3B3B"
RED_D = "#C42530"
YEL = "#FFD23F"
SEAT = "#3B7DD8"
SEAT_D = "#2A5DAA"

# kitten palette
FUR = "#FFAE52"
FUR_D = "#F08A2C"
FUR_S = "#E07A1F"   # tabby stripes
CREAM = "#FFF4E0"
PINK = "#FF7FA0"
PINK_L = "#FFB3C6"
EYE = "#2A1A14"
SCARF = "#1FC2B4"
SCARF_D = "#128E84"

WB, WF, WY, WR = 72, 228, 160, 40   # wheel centres / radius
AR = 46                                 # arch radius


def limb(d, w, col, out=OUT, ow=SW):
    """Thick rounded limb with outline (outline stroke under colour stroke)."""
    return (f'<path d="{d}" fill="none" stroke="{out}" stroke-width="{w + ow}" stroke-linecap="round" stroke-linejoin="round"/>'
            f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round"/>')


def rot(p, c, deg):
    a = math.radians(deg)
    x, y = p[0] - c[0], p[1] - c[1]
    return (c[0] + x * math.cos(a) - y * math.sin(a), c[1] + x * math.sin(a) + y * math.cos(a))


def car_defs():
    return (lin("c1body", [(0, RED_L), (0.45, RED), (1, RED_D)]) +
            lin("c1glass", [(0, "#DFF6FF", 0.85), (1, "#8FD3F4", 0.55)]) +
            rad("c1lamp", [(0, "#FFFFFF"), (0.5, "#FFF4B0"), (1, YEL)], cx=0.4, cy=0.35, r=0.7) +
            lin("c1seat", [(0, "#5A9BEF"), (1, SEAT_D)], x1=0, y1=0, x2=1, y2=0))


def arch_pts(cx, r, y):
    dx = math.sqrt(r * r - (y - WY) ** 2)
    return cx - dx, cx + dx


def body_path():
    yb = 154
    ra0, ra1 = arch_pts(WB, AR, yb)
    fa0, fa1 = arch_pts(WF, AR, yb)
    return (f"M14 130 C12 104 24 86 50 84 C70 82 90 82 98 87 C104 91 104 100 112 104 "
            f"L184 104 C190 104 194 97 203 95 C240 91 270 95 284 109 "
            f"C295 120 295 146 284 152 C281 {yb} 278 {yb} {f2(fa1)} {yb} "
            f"A{AR} {AR} 0 0 0 {f2(fa0)} {yb} L{f2(ra1)} {yb} "
            f"A{AR} {AR} 0 0 0 {f2(ra0)} {yb} C20 {yb} 15 150 14 140 Z")


def fender(cx):
    r = AR + 4
    a0 = math.radians(14)
    x0, y0 = cx - r * math.cos(a0), WY - r * math.sin(a0)
    x1 = cx + r * math.cos(a0)
    d = f"M{f2(x0)} {f2(y0)} A{r} {r} 0 0 1 {f2(x1)} {f2(y0)}"
    return limb(d, 8, RED_D, ow=6)


def paw_print(cx, cy, s, col):
    toes = [(-0.62, -0.55), (-0.22, -0.9), (0.22, -0.9), (0.62, -0.55)]
    t = "".join(f'<ellipse cx="{f2(cx + dx * s)}" cy="{f2(cy + dy * s)}" rx="{f2(0.22 * s)}" ry="{f2(0.27 * s)}" fill="{col}"/>'
                for dx, dy in toes)
    pad = (f'<path d="M{f2(cx - 0.55 * s)} {f2(cy + 0.35 * s)} C{f2(cx - 0.6 * s)} {f2(cy - 0.25 * s)} {f2(cx + 0.6 * s)} {f2(cy - 0.25 * s)} '
           f'{f2(cx + 0.55 * s)} {f2(cy + 0.35 * s)} C{f2(cx + 0.5 * s)} {f2(cy + 0.65 * s)} {f2(cx - 0.5 * s)} {f2(cy + 0.65 * s)} Z" fill="{col}"/>')
    return t + pad


def car_back():
    """Parts of the car drawn behind the driver."""
    exhaust = (f'<rect x="4" y="141" width="21" height="11" rx="5.5" fill="#B9B4C4" stroke="{OUT}" stroke-width="5"/>'
               f'<rect x="7" y="143.5" width="4" height="6" rx="2" fill="#6E6878"/>')
    seat = (f'<g transform="rotate(-10 106 104)">'
            f'<rect x="92" y="64" width="26" height="46" rx="12" fill="url(#c1seat)" stroke="{OUT}" stroke-width="{SW}"/>'
            f'<path d="M100 72 L100 96" stroke="#8CC0FF" stroke-width="4" stroke-linecap="round" opacity="0.8"/></g>')
    return exhaust + seat


def steering():
    col = (f'<path d="M200 100 L186 86" stroke="{OUT}" stroke-width="11" stroke-linecap="round"/>'
           f'<path d="M200 100 L186 86" stroke="#6E6878" stroke-width="5" stroke-linecap="round"/>')
    wheel = (f'<g transform="rotate(-28 185 84)">'
             f'<ellipse cx="185" cy="84" rx="6" ry="16" fill="none" stroke="{OUT}" stroke-width="11"/>'
             f'<ellipse cx="185" cy="84" rx="6" ry="16" fill="none" stroke="#4C4656" stroke-width="5"/></g>')
    return col + wheel


def car_front():
    b = body_path()
    parts = []
    # shadow-ish darker underside is in the gradient; main body
    parts.append(f'<path d="{b}" fill="url(#c1body)" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
    # gloss highlight stripes following the top contour
    parts.append('<path d="M24 120 C24 104 32 94 50 93 C66 92 80 92 88 94" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.55"/>')
    parts.append('<path d="M212 103 C238 100 260 102 274 112" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.55"/>')
    parts.append('<path d="M120 112 L176 112" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.45"/>')
    # yellow side stripe on the door, with rounded ends
    parts.append(f'<path d="M124 140 L178 140" stroke="{YEL}" stroke-width="7" stroke-linecap="round"/>')
    # door seam + handle
    parts.append(f'<path d="M121 108 L121 146 Q121 150 125 150 L176 150 Q180 150 180 146 L180 108" fill="none" stroke="{RED_D}" stroke-width="3" stroke-linecap="round" opacity="0.8"/>')
    parts.append(f'<rect x="160" y="114" width="14" height="6" rx="3" fill="{RED_D}"/>')
    # paw emblem
    parts.append(f'<circle cx="148" cy="126" r="13" fill="{YEL}" stroke="{OUT}" stroke-width="3.5"/>')
    parts.append(paw_print(148, 127.5, 10, RED))
    # headlight + tail light
    parts.append(f'<ellipse cx="284" cy="121" rx="8" ry="10" fill="url(#c1lamp)" stroke="{OUT}" stroke-width="4"/>')
    parts.append('<ellipse cx="282" cy="117" rx="2.5" ry="3.5" fill="#FFFFFF"/>')
    parts.append(f'<rect x="11" y="104" width="10" height="16" rx="5" fill="#FFB13B" stroke="{OUT}" stroke-width="4"/>')
    # little bumper at the nose
    parts.append(limb("M276 146 L290 143", 6, "#D9D4E2", ow=5))
    # fenders
    parts.append(fender(WB))
    parts.append(fender(WF))
    return "".join(parts)


def windshield():
    return (f'<g transform="rotate(-20 202 98)">'
            f'<rect x="196" y="60" width="12" height="40" rx="6" fill="url(#c1glass)" stroke="{OUT}" stroke-width="5"/>'
            f'<path d="M200.5 68 L200.5 82" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/></g>')


# ---------------------------------------------------------------- kitten
HEAD_C = (140, 54)
HIP = (140, 112)


def ear(base_l, base_r, tip, inner=True, col=None):
    col = col or FUR
    bl, br, t = base_l, base_r, tip
    d = (f"M{f2(bl[0])} {f2(bl[1])} Q{f2((bl[0] + t[0]) / 2 - 3)} {f2((bl[1] + t[1]) / 2 - 2)} {f2(t[0])} {f2(t[1])} "
         f"Q{f2((br[0] + t[0]) / 2 + 4)} {f2((br[1] + t[1]) / 2 - 1)} {f2(br[0])} {f2(br[1])} Z")
    s = f'<path d="{d}" fill="{col}" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>'
    if inner:
        # inner ear: shrink towards the base centre
        cx, cy = (bl[0] + br[0] + t[0]) / 3, (bl[1] + br[1] + t[1]) / 3 + 3
        def sh(p, k=0.55):
            return (cx + (p[0] - cx) * k, cy + (p[1] - cy) * k)
        il, ir, it = sh(bl), sh(br), sh(t, 0.62)
        di = (f"M{f2(il[0])} {f2(il[1])} Q{f2((il[0] + it[0]) / 2 - 2)} {f2((il[1] + it[1]) / 2)} {f2(it[0])} {f2(it[1])} "
              f"Q{f2((ir[0] + it[0]) / 2 + 2)} {f2((ir[1] + it[1]) / 2)} {f2(ir[0])} {f2(ir[1])} Z")
        s += f'<path d="{di}" fill="{PINK_L}"/>'
    return s


def ears(style):
    if style == "back":      # pressed back by the wind
        return (ear((108, 44), (122, 25), (84, 24)) +
                ear((144, 22), (172, 30), (130, 4)))
    if style == "up":        # perked right up
        return (ear((106, 36), (128, 24), (106, 5)) +
                ear((150, 22), (174, 36), (171, 4)))
    return (ear((106, 38), (128, 25), (108, 10)) +
            ear((150, 23), (174, 38), (170, 8)))


def eyes(style):
    L, R = (127, 55), (157, 54)
    out = []
    if style == "happy":
        for (x, y), s in ((L, 1.0), (R, 0.95)):
            out.append(f'<ellipse cx="{x}" cy="{y}" rx="{f2(9.5 * s)}" ry="{f2(12 * s)}" fill="{EYE}"/>')
            out.append(f'<circle cx="{x + 3}" cy="{y - 4.5}" r="{f2(4.2 * s)}" fill="#FFFFFF"/>')
            out.append(f'<circle cx="{x - 3.5}" cy="{y + 4.5}" r="{f2(2 * s)}" fill="#FFFFFF"/>')
    elif style == "wide":
        for (x, y), s in ((L, 1.12), (R, 1.06)):
            out.append(f'<ellipse cx="{x}" cy="{y - 2}" rx="{f2(10.5 * s)}" ry="{f2(13 * s)}" fill="{EYE}"/>')
            out.append(f'<circle cx="{x + 3.5}" cy="{y - 7}" r="{f2(4.8 * s)}" fill="#FFFFFF"/>')
            out.append(f'<circle cx="{x - 4}" cy="{y + 3}" r="{f2(2.4 * s)}" fill="#FFFFFF"/>')
            out.append(f'<circle cx="{x + 4}" cy="{y + 4}" r="{f2(1.3 * s)}" fill="#FFFFFF"/>')
    elif style == "squeeze":   # ^ ^ joy
        for (x, y) in (L, R):
            out.append(f'<path d="M{x - 10} {y + 4} Q{x} {y - 12} {x + 10} {y + 4}" fill="none" stroke="{EYE}" stroke-width="6" stroke-linecap="round"/>')
    elif style == "determined":
        for (x, y), s in ((L, 1.0), (R, 0.95)):
            out.append(f'<ellipse cx="{x}" cy="{y + 1}" rx="{f2(9 * s)}" ry="{f2(10.5 * s)}" fill="{EYE}"/>')
            out.append(f'<circle cx="{x + 3}" cy="{y - 2.5}" r="{f2(3.8 * s)}" fill="#FFFFFF"/>')
            out.append(f'<circle cx="{x - 3}" cy="{y + 5}" r="{f2(1.8 * s)}" fill="#FFFFFF"/>')
        # eager brows slanting down to the nose
        out.append(f'<path d="M116 40 L134 45" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
        out.append(f'<path d="M150 44 L167 38" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
    return "".join(out)


def mouth(style):
    nose = (f'<path d="M138 63 Q143.5 60.5 149 63 Q148 68 143.5 69.5 Q139 68 138 63 Z" fill="{PINK}" stroke="{OUT}" stroke-width="2.5" stroke-linejoin="round"/>'
            '<ellipse cx="142" cy="63.2" rx="2" ry="1.1" fill="#FFFFFF" opacity="0.8"/>')
    w = f'<path d="M135 72 Q139.5 77 143.5 72 Q147.5 77 152 72" fill="none" stroke="{OUT}" stroke-width="3" stroke-linecap="round" stroke-linejoin="round"/>'
    if style == "smile":
        m = (f'<path d="M137.5 75 Q143.5 86 149.5 75 Q143.5 77.5 137.5 75 Z" fill="#C8324A" stroke="{OUT}" stroke-width="2.5" stroke-linejoin="round"/>'
             f'<path d="M140.5 79.5 Q143.5 83 146.5 79.5 Q143.5 78 140.5 79.5 Z" fill="{PINK}"/>')
        return nose + w + m
    if style == "grin":
        m = (f'<path d="M129 72 Q143.5 98 159 72 Q143.5 76 129 72 Z" fill="#C8324A" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>'
             f'<path d="M136 83 Q144 92 152 83 Q144 79 136 83 Z" fill="{PINK}"/>'
             f'<path d="M133 73.5 L137 77 L141 74.5 Z" fill="#FFFFFF"/><path d="M146 74.5 L150 77 L154 73.5 Z" fill="#FFFFFF"/>')
        return nose + m
    if style == "o":
        m = (f'<ellipse cx="143.5" cy="79" rx="7" ry="9" fill="#C8324A" stroke="{OUT}" stroke-width="3"/>'
             f'<ellipse cx="143.5" cy="83.5" rx="4.2" ry="3.2" fill="{PINK}"/>')
        return nose + m
    if style == "determined":
        m = (f'<path d="M134 74 Q146 86 156 71 Q146 77 134 74 Z" fill="#C8324A" stroke="{OUT}" stroke-width="2.8" stroke-linejoin="round"/>'
             f'<path d="M138 75.5 L152 74.5 L151 77 Q145 79 138.5 77 Z" fill="#FFFFFF"/>')
        return nose + m
    return nose + w


def head(ear_style, eye_style, mouth_style, extra=""):
    hx, hy = HEAD_C
    p = [ears(ear_style)]
    # head: a soft, slightly wide round shape with cheek fluff
    p.append(f'<path d="M{hx - 39} {hy + 4} C{hx - 40} {hy - 22} {hx - 20} {hy - 34} {hx} {hy - 34} '
             f'C{hx + 22} {hy - 34} {hx + 41} {hy - 22} {hx + 40} {hy + 2} '
             f'C{hx + 40} {hy + 14} {hx + 36} {hy + 22} {hx + 28} {hy + 28} '
             f'C{hx + 16} {hy + 36} {hx - 16} {hy + 36} {hx - 28} {hy + 28} '
             f'C{hx - 36} {hy + 22} {hx - 39} {hy + 14} {hx - 39} {hy + 4} Z" '
             f'fill="{FUR}" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
    # soft top-light on the head
    p.append(f'<ellipse cx="{hx - 8}" cy="{hy - 20}" rx="20" ry="8" fill="#FFFFFF" opacity="0.25"/>')
    # tabby stripes
    for x0, x1 in ((133, 135), (141, 141), (149, 147)):
        p.append(f'<path d="M{x0} {hy - 31} L{x1} {hy - 22}" stroke="{FUR_S}" stroke-width="4.5" stroke-linecap="round"/>')
    p.append(f'<path d="M{hx - 38} {hy + 2} L{hx - 30} {hy + 3}" stroke="{FUR_S}" stroke-width="4" stroke-linecap="round"/>')
    p.append(f'<path d="M{hx + 39} {hy} L{hx + 31} {hy + 1}" stroke="{FUR_S}" stroke-width="4" stroke-linecap="round"/>')
    # muzzle
    p.append(f'<ellipse cx="136.5" cy="72" rx="10" ry="8" fill="{CREAM}"/>')
    p.append(f'<ellipse cx="150.5" cy="72" rx="10" ry="8" fill="{CREAM}"/>')
    p.append(f'<ellipse cx="143.5" cy="78" rx="9" ry="7" fill="{CREAM}"/>')
    # blush
    p.append(f'<ellipse cx="115" cy="70" rx="7.5" ry="4.5" fill="{PINK}" opacity="0.45"/>')
    p.append(f'<ellipse cx="170" cy="69" rx="7" ry="4.5" fill="{PINK}" opacity="0.45"/>')
    p.append(eyes(eye_style))
    # whiskers
    for d in ("M124 70 L104 66", "M124 74.5 L105 77", "M163 69 L183 64", "M163 73.5 L182 76"):
        p.append(f'<path d="{d}" stroke="{OUT}" stroke-width="2.2" stroke-linecap="round" opacity="0.75"/>')
    p.append(mouth(mouth_style))
    p.append(extra)
    return "".join(p)


def torso():
    return (f'<path d="M116 112 C114 96 122 84 142 83 C162 84 170 96 168 112 Z" fill="{FUR}" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>'
            f'<ellipse cx="150" cy="100" rx="11" ry="13" fill="{CREAM}"/>')


def scarf_band():
    return (f'<path d="M118 86 Q142 96 166 86 L166 94 Q142 104 118 94 Z" fill="{SCARF}" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>'
            f'<path d="M124 92 Q142 99 160 92" fill="none" stroke="#FFFFFF" stroke-width="2.5" stroke-linecap="round" opacity="0.55"/>')


def scarf_tail(style):
    if style == "fly":
        d = ("M124 88 C110 78 98 64 78 68 C62 71 52 58 32 62 L36 76 C52 74 62 86 80 82 C96 79 106 92 122 100 Z")
        stripes = (f'<path d="M64 71 L67 80" stroke="#FFFFFF" stroke-width="3.5" stroke-linecap="round" opacity="0.9"/>'
                   f'<path d="M92 74 L93 84" stroke="#FFFFFF" stroke-width="3.5" stroke-linecap="round" opacity="0.9"/>')
        fringe = ''.join(f'<path d="M36 {y} L27 {y - 2}" stroke="{SCARF_D}" stroke-width="3" stroke-linecap="round"/>' for y in (64, 69, 74))
        return fringe + f'<path d="{d}" fill="{SCARF}" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>' + stripes
    d = "M122 90 C114 94 110 100 108 110 L118 112 C118 104 122 98 126 95 Z"
    return f'<path d="{d}" fill="{SCARF}" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>'


def paw(x, y, r=7.5, col=None):
    col = col or FUR
    return (f'<circle cx="{f2(x)}" cy="{f2(y)}" r="{r}" fill="{col}" stroke="{OUT}" stroke-width="4.5"/>'
            f'<path d="M{f2(x - 2)} {f2(y - r + 2)} L{f2(x - 2)} {f2(y - r + 5)} M{f2(x + 2.5)} {f2(y - r + 2)} L{f2(x + 2.5)} {f2(y - r + 5)}" '
            f'stroke="{OUT}" stroke-width="1.8" stroke-linecap="round" opacity="0.7"/>')


def arm(sh, pw, col=None, bend=0):
    col = col or FUR
    mx, my = (sh[0] + pw[0]) / 2, (sh[1] + pw[1]) / 2 + bend
    d = f"M{f2(sh[0])} {f2(sh[1])} Q{f2(mx)} {f2(my)} {f2(pw[0])} {f2(pw[1])}"
    return limb(d, 11, col, ow=5) + paw(pw[0], pw[1], col=col)


def speed_lines():
    out = []
    for y, x0, x1 in ((24, 30, 96), (42, 6, 90), (58, 36, 84), (100, 5, 12)):
        out.append(f'<path d="M{x0} {y} L{x1} {y}" stroke="#FFFFFF" stroke-width="7" stroke-linecap="round" opacity="0.92"/>')
    return "".join(out)


def cloud(cx, cy, s, opacity=1.0):
    circles = [(-0.55, 0.15, 0.5), (0.0, -0.25, 0.62), (0.55, 0.1, 0.5), (0.1, 0.3, 0.5)]
    o = "".join(f'<circle cx="{f2(cx + dx * s)}" cy="{f2(cy + dy * s)}" r="{f2(r * s)}" fill="none" stroke="{OUT}" stroke-width="4" opacity="0.45"/>' for dx, dy, r in circles)
    f = "".join(f'<circle cx="{f2(cx + dx * s)}" cy="{f2(cy + dy * s)}" r="{f2(r * s)}" fill="#FFFFFF"/>' for dx, dy, r in circles)
    sh = f'<ellipse cx="{f2(cx + 0.1 * s)}" cy="{f2(cy + 0.45 * s)}" rx="{f2(0.6 * s)}" ry="{f2(0.22 * s)}" fill="#D6E4F0"/>'
    return f'<g opacity="{opacity}">{o}{f}{sh}</g>'


def sparkle(cx, cy, s, col="#FFFFFF"):
    d = (f"M{f2(cx)} {f2(cy - s)} Q{f2(cx + s * 0.18)} {f2(cy - s * 0.18)} {f2(cx + s)} {f2(cy)} "
         f"Q{f2(cx + s * 0.18)} {f2(cy + s * 0.18)} {f2(cx)} {f2(cy + s)} "
         f"Q{f2(cx - s * 0.18)} {f2(cy + s * 0.18)} {f2(cx - s)} {f2(cy)} "
         f"Q{f2(cx - s * 0.18)} {f2(cy - s * 0.18)} {f2(cx)} {f2(cy - s)} Z")
    return f'<path d="{d}" fill="{col}" stroke="{OUT}" stroke-width="2.5" stroke-linejoin="round"/>'


def goggles():
    return (f'<path d="M104 40 Q140 24 178 38" fill="none" stroke="{OUT}" stroke-width="9" stroke-linecap="round"/>'
            f'<path d="M104 40 Q140 24 178 38" fill="none" stroke="#7B5CD6" stroke-width="4.5" stroke-linecap="round"/>'
            f'<circle cx="128" cy="32" r="10" fill="#BDEBFF" stroke="{OUT}" stroke-width="4.5"/>'
            f'<circle cx="155" cy="31" r="10" fill="#BDEBFF" stroke="{OUT}" stroke-width="4.5"/>'
            f'<path d="M124 28 L129 26" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>'
            f'<path d="M151 27 L156 25" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>'
            f'<path d="M138 32 L145 32" stroke="{OUT}" stroke-width="4" stroke-linecap="round"/>')


WHEEL_PAWS_NEAR = (184, 93)
WHEEL_PAWS_FAR = (190, 78)


def driver(pose):
    """Returns (behind_wheel, in_front_of_wheel) svg fragments for the kitten."""
    back, front = [], []
    if pose == "normal":
        lean, e, ey, m, tail = 0, "normal", "happy", "smile", "hang"
    elif pose == "acceleration":
        lean, e, ey, m, tail = -11, "back", "squeeze", "grin", "hang"
    elif pose == "jump":
        lean, e, ey, m, tail = 0, "up", "wide", "o", "hang"
    else:
        lean, e, ey, m, tail = 5, "normal", "determined", "determined", "fly"

    sh_near, sh_far = (156, 92), (148, 90)
    sh_near_r, sh_far_r = rot(sh_near, HIP, lean), rot(sh_far, HIP, lean)
    g = f'<g transform="rotate({lean} {HIP[0]} {HIP[1]})">' if lean else "<g>"
    extra = goggles() if pose == "speed" else ""
    body = (scarf_tail(tail) if tail != "fly" else "") + torso() + scarf_band() + head(e, ey, m, extra)
    if pose == "jump":
        # arms thrown up: far arm behind the head, near arm in front
        back.append(arm(sh_far_r, (84, 20), col=FUR_D, bend=12))
        back.append(g + body + "</g>")
        front.append(arm(sh_near_r, (188, 16), bend=8))
    else:
        back.append(arm(sh_far_r, WHEEL_PAWS_FAR, col=FUR_D, bend=4))
        back.append(g + body + "</g>")
        front.append(arm(sh_near_r, WHEEL_PAWS_NEAR, bend=5))
    return "".join(back), "".join(front)


def car_svg(pose, with_wheels=False):
    behind, infront = driver(pose)
    fx_back, fx_front = "", ""
    if pose == "acceleration":
        fx_front = cloud(20, 176, 15) + cloud(13, 150, 10, 0.92) + cloud(22, 128, 6.5, 0.8)
        fx_back = ('<path d="M44 50 L76 50" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.9"/>'
                   '<path d="M56 66 L80 66" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.8"/>')
    elif pose == "speed":
        fx_back = speed_lines()
        fx_front = scarf_tail("fly") + '<path d="M4 178 L26 178" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.9"/>' 
    elif pose == "jump":
        fx_front = sparkle(64, 44, 8, YEL) + sparkle(206, 40, 7, "#FFFFFF") + sparkle(212, 12, 5, YEL)
    body = (fx_back + car_back() + behind + steering() + infront + car_front() + windshield() + fx_front)
    return body


def wheel_parts(prefix="w1", tyre="#3A3340", tyre_l="#5A5266", rim="#FFD23F", rim_d="#F0A81C", hub="#EE3B3B", hub_l="#FF7A66"):
    defs = (rad(f"{prefix}t", [(0, tyre_l), (0.75, tyre), (1, "#2A2430")], cx=0.45, cy=0.4, r=0.6) +
            rad(f"{prefix}r", [(0, "#FFF3B0"), (0.6, rim), (1, rim_d)], cx=0.4, cy=0.35, r=0.7))
    cx = cy = 40
    p = []
    # tyre with chunky tread bumps
    bumps = []
    n = 12
    for i in range(n):
        a = 2 * math.pi * i / n
        x, y = cx + 35.5 * math.cos(a), cy + 35.5 * math.sin(a)
        bumps.append(f'<rect x="{f2(x - 5)}" y="{f2(y - 3.5)}" width="10" height="7" rx="3.5" transform="rotate({f2(math.degrees(a) + 90)} {f2(x)} {f2(y)})" fill="{tyre}" stroke="{OUT}" stroke-width="3"/>')
    p.append("".join(bumps))
    p.append(f'<circle cx="{cx}" cy="{cy}" r="34" fill="url(#{prefix}t)" stroke="{OUT}" stroke-width="4"/>')
    # tread grooves on the sidewall
    for i in range(n):
        a = 2 * math.pi * (i + 0.5) / n
        x0, y0 = cx + 27 * math.cos(a), cy + 27 * math.sin(a)
        x1, y1 = cx + 32 * math.cos(a), cy + 32 * math.sin(a)
        p.append(f'<path d="M{f2(x0)} {f2(y0)} L{f2(x1)} {f2(y1)}" stroke="#241F2A" stroke-width="3" stroke-linecap="round"/>')
    # rim
    p.append(f'<circle cx="{cx}" cy="{cy}" r="21" fill="url(#{prefix}r)" stroke="{OUT}" stroke-width="4"/>')
    # five round holes: make rotation obvious
    for i in range(5):
        a = 2 * math.pi * i / 5 - math.pi / 2
        x, y = cx + 12.5 * math.cos(a), cy + 12.5 * math.sin(a)
        p.append(f'<circle cx="{f2(x)}" cy="{f2(y)}" r="4.3" fill="{rim_d}" stroke="{OUT}" stroke-width="2"/>')
    # hub cap with one bright marker so spin reads even when tiny
    p.append(f'<circle cx="{cx}" cy="{cy}" r="7.5" fill="{hub}" stroke="{OUT}" stroke-width="3"/>')
    p.append(f'<circle cx="{cx - 2}" cy="{cy - 2.5}" r="2.6" fill="{hub_l}"/>')
    a = -math.pi / 2 + math.pi / 5
    p.append(f'<circle cx="{f2(cx + 12.5 * math.cos(a + math.pi))}" cy="{f2(cy + 12.5 * math.sin(a + math.pi))}" r="0" fill="none"/>')
    # tyre gloss
    p.append('<path d="M16 26 A28 28 0 0 1 30 12" fill="none" stroke="#FFFFFF" stroke-width="3.5" stroke-linecap="round" opacity="0.35"/>')
    return defs, "".join(p)


def wheel_svg(*a, **kw):
    defs, body = wheel_parts(*a, **kw)
    return svg(80, 80, body, defs)


def main():
    for pose in ("normal", "acceleration", "jump", "speed"):
        write(f"Cars/CatCar1/{pose}.svg", svg(300, 200, car_svg(pose), car_defs()))
    write("Cars/CatCar1/wheel.svg", wheel_svg())


if __name__ == "__main__":
    main()
