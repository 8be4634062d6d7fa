"""CatCar2..5 built on the CatCar1 layout (same wheel centres, cockpit and poses)."""
import importlib, math, sys
from common import svg, write, lin, rad, f2, rounded_star_path, star_path
import car1 as C

OUT, SW = C.OUT, C.SW


def arch_bottom():
    yb = 154
    ra0, ra1 = C.arch_pts(C.WB, C.AR, yb)
    fa0, fa1 = C.arch_pts(C.WF, C.AR, yb)
    return yb, ra0, ra1, fa0, fa1


def gloss(d, w=6, op=0.55):
    return f'<path d="{d}" fill="none" stroke="#FFFFFF" stroke-width="{w}" stroke-linecap="round" stroke-linejoin="round" opacity="{op}"/>'


def std_defs(pfx, light, main, dark, seat_l, seat_d):
    return (lin(f"{pfx}body", [(0, light), (0.45, main), (1, dark)]) +
            lin("c1glass", [(0, "#DFF6FF", 0.85), (1, "#8FD3F4", 0.55)]) +
            rad("c1lamp", [(0, "#FFFFFF"), (0.5, "#FFF4B0"), (1, "#FFD23F")], cx=0.4, cy=0.35, r=0.7) +
            lin("c1seat", [(0, seat_l), (1, seat_d)], x1=0, y1=0, x2=1, y2=0))


def bone(cx, cy, L, r, col="#FFFFFF", rot=0, sw=4):
    """Cartoon bone centred on (cx, cy)."""
    h = L / 2
    d = (f"M{f2(cx - h)} {f2(cy - r * 0.55)} L{f2(cx + h)} {f2(cy - r * 0.55)} "
         f"A{f2(r)} {f2(r)} 0 1 1 {f2(cx + h + r * 0.2)} {f2(cy)} A{f2(r)} {f2(r)} 0 1 1 {f2(cx + h)} {f2(cy + r * 0.55)} "
         f"L{f2(cx - h)} {f2(cy + r * 0.55)} A{f2(r)} {f2(r)} 0 1 1 {f2(cx - h - r * 0.2)} {f2(cy)} A{f2(r)} {f2(r)} 0 1 1 {f2(cx - h)} {f2(cy - r * 0.55)} Z")
    return f'<path d="{d}" fill="{col}" stroke="{OUT}" stroke-width="{sw}" stroke-linejoin="round" transform="rotate({rot} {f2(cx)} {f2(cy)})"/>'


def heart_path(cx, cy, s):
    return (f"M{f2(cx)} {f2(cy + s * 0.9)} C{f2(cx - s * 1.4)} {f2(cy)} {f2(cx - s * 0.9)} {f2(cy - s * 1.1)} {f2(cx)} {f2(cy - s * 0.45)} "
            f"C{f2(cx + s * 0.9)} {f2(cy - s * 1.1)} {f2(cx + s * 1.4)} {f2(cy)} {f2(cx)} {f2(cy + s * 0.9)} Z")


# ====================================================================== dog heads
def dog_head(ear_style, eye_style, mouth_style, extra="", big=False, patch=None, ear_col="#9A5B34",
             cap=None, brows=False):
    hx, hy = C.HEAD_C
    p = []

    def ear_shape(side, style):
        # floppy ear hinged near (hx -/+ 26, hy - 26)
        s = -1 if side == "L" else 1
        bx, by = hx + s * 27, hy - 26
        if style == "normal":
            d = (f"M{f2(bx - s * 8)} {f2(by - 4)} C{f2(bx + s * 20)} {f2(by - 10)} {f2(bx + s * 24)} {f2(by + 26)} {f2(bx + s * 16)} {f2(by + 46)} "
                 f"C{f2(bx + s * 12)} {f2(by + 56)} {f2(bx + s * 0)} {f2(by + 54)} {f2(bx - s * 1)} {f2(by + 42)} "
                 f"C{f2(bx - s * 2)} {f2(by + 26)} {f2(bx - s * 4)} {f2(by + 10)} {f2(bx - s * 8)} {f2(by - 4)} Z")
        elif style in ("back", "fly"):
            # streaming backwards (to the left) in the wind
            lift = -4 if side == "L" else -10
            d = (f"M{f2(bx + 8)} {f2(by - 6)} C{f2(bx - 14)} {f2(by - 14 + lift)} {f2(bx - 40)} {f2(by - 6 + lift)} {f2(bx - 56)} {f2(by + 4 + lift)} "
                 f"C{f2(bx - 62)} {f2(by + 10 + lift)} {f2(bx - 56)} {f2(by + 18 + lift)} {f2(bx - 46)} {f2(by + 16 + lift)} "
                 f"C{f2(bx - 26)} {f2(by + 12)} {f2(bx - 10)} {f2(by + 12)} {f2(bx + 8)} {f2(by - 6)} Z")
        else:  # up: flipped up and out
            d = (f"M{f2(bx - s * 10)} {f2(by + 6)} C{f2(bx - s * 4)} {f2(by - 8)} {f2(bx + s * 12)} {f2(by - 20)} {f2(bx + s * 28)} {f2(by - 20)} "
                 f"C{f2(bx + s * 37)} {f2(by - 20)} {f2(bx + s * 39)} {f2(by - 12)} {f2(bx + s * 34)} {f2(by - 6)} "
                 f"C{f2(bx + s * 26)} {f2(by + 2)} {f2(bx + s * 14)} {f2(by + 8)} {f2(bx + s * 6)} {f2(by + 16)} Z")
        return f'<path d="{d}" fill="{ear_col}" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>'

    behind = ear_style in ("back", "fly", "up")
    if behind:
        p.append(ear_shape("L", ear_style))
        p.append(ear_shape("R", ear_style))
    # head
    p.append(f'<path d="M{hx - 37} {hy + 2} C{hx - 38} {hy - 22} {hx - 20} {hy - 33} {hx} {hy - 33} '
             f'C{hx + 22} {hy - 33} {hx + 39} {hy - 22} {hx + 39} {hy + 2} '
             f'C{hx + 39} {hy + 16} {hx + 34} {hy + 26} {hx + 24} {hy + 31} '
             f'C{hx + 12} {hy + 36} {hx - 12} {hy + 36} {hx - 24} {hy + 31} '
             f'C{hx - 34} {hy + 26} {hx - 37} {hy + 16} {hx - 37} {hy + 2} Z" '
             f'fill="{C.FUR}" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
    p.append(f'<ellipse cx="{hx - 8}" cy="{hy - 20}" rx="20" ry="8" fill="#FFFFFF" opacity="0.25"/>')
    if patch:
        p.append(f'<path d="M148 40 C160 34 172 40 174 52 C176 64 168 70 158 68 C148 66 144 50 148 40 Z" fill="{patch}"/>')
    if big:
        # white blaze down the forehead
        p.append(f'<path d="M136 22 C140 20 146 20 150 22 L152 52 L134 52 Z" fill="{C.CREAM}"/>')
    if not behind:
        p.append(ear_shape("L", "normal"))
        p.append(ear_shape("R", "normal"))
    # snout
    p.append(f'<ellipse cx="145" cy="73" rx="{21 if big else 18}" ry="{14 if big else 13}" fill="{C.CREAM}" stroke="{OUT}" stroke-width="3.5"/>')
    if big:
        p.append(f'<ellipse cx="134" cy="78" rx="10" ry="8" fill="{C.CREAM}" stroke="{OUT}" stroke-width="3" opacity="1"/>')
        p.append(f'<ellipse cx="156" cy="78" rx="10" ry="8" fill="{C.CREAM}" stroke="{OUT}" stroke-width="3"/>')
        p.append(f'<ellipse cx="145" cy="73" rx="17" ry="10" fill="{C.CREAM}"/>')
    # blush
    p.append(f'<ellipse cx="115" cy="70" rx="7.5" ry="4.5" fill="{C.PINK}" opacity="0.45"/>')
    p.append(f'<ellipse cx="171" cy="68" rx="6.5" ry="4.5" fill="{C.PINK}" opacity="0.45"/>')
    p.append(C.eyes(eye_style))
    if brows and eye_style != "determined":
        p.append(f'<path d="M118 40 Q127 35 135 39" fill="none" stroke="{OUT}" stroke-width="4.5" stroke-linecap="round"/>')
        p.append(f'<path d="M150 38 Q158 33 167 37" fill="none" stroke="{OUT}" stroke-width="4.5" stroke-linecap="round"/>')
    # nose
    p.append(f'<ellipse cx="145" cy="65" rx="{9 if big else 8}" ry="{6 if big else 5.5}" fill="#2E2228"/>')
    p.append('<ellipse cx="142" cy="63" rx="3" ry="1.8" fill="#FFFFFF" opacity="0.8"/>')
    p.append(f'<path d="M145 70 L145 75" stroke="{OUT}" stroke-width="3" stroke-linecap="round"/>')
    if mouth_style == "smile":
        p.append(f'<path d="M136 74 Q145 82 154 74" fill="none" stroke="{OUT}" stroke-width="3" stroke-linecap="round"/>')
        p.append(f'<path d="M145 78 Q144 90 151 90 Q157 89 155 78 Z" fill="#FF6F8E" stroke="{OUT}" stroke-width="2.8" stroke-linejoin="round"/>')
        p.append('<path d="M150 81 L150 86" stroke="#D94A6C" stroke-width="1.8" stroke-linecap="round"/>')
    elif mouth_style == "grin":
        p.append(f'<path d="M131 74 Q145 100 160 74 Q145 79 131 74 Z" fill="#C8324A" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>')
        p.append(f'<path d="M137 86 Q146 96 154 86 Q146 82 137 86 Z" fill="#FF7FA0"/>')
    elif mouth_style == "o":
        p.append(f'<ellipse cx="145" cy="82" rx="7" ry="8.5" fill="#C8324A" stroke="{OUT}" stroke-width="3"/>')
        p.append('<ellipse cx="145" cy="86" rx="4" ry="3" fill="#FF7FA0"/>')
    else:  # determined
        p.append(f'<path d="M135 75 Q147 88 158 73 Q147 79 135 75 Z" fill="#C8324A" stroke="{OUT}" stroke-width="2.8" stroke-linejoin="round"/>')
        p.append('<path d="M139 76.5 L154 75.5 L153 78 Q147 80 139.5 78 Z" fill="#FFFFFF"/>')
    if cap:
        cc, cd = cap
        backwards = "<!--speed-->" in extra
        p.append(f'<path d="M106 34 C108 14 126 9 142 9 C160 9 174 18 176 32 Z" fill="{cc}" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
        if backwards:
            p.append(f'<path d="M112 30 C98 26 86 26 80 31 C88 35 100 36 114 35 Z" fill="{cd}" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>')
        else:
            p.append(f'<path d="M170 30 C184 28 196 30 200 35 C192 38 180 38 168 36 Z" fill="{cd}" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>')
        p.append(f'<path d="M124 15 C132 11 142 11 150 13 L148 25 C140 23 132 23 126 25 Z" fill="#FFFFFF" opacity="0.9"/>')
        p.append(C.paw_print(138, 20, 6, cd))
        p.append(f'<path d="M114 24 Q140 10 168 22" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.35"/>')
    p.append(extra)
    return "".join(p)


# ====================================================================== cat heads
def cat_head_custom(ear_style, eye_style, mouth_style, extra="", lady=False, grumpy=False):
    """Kitten head variant for the lady cat and the grumpy cat."""
    hx, hy = C.HEAD_C
    p = [C.ears(ear_style)]
    if grumpy and ear_style != "back":
        # a little nick in the front ear
        p.append(f'<path d="M165 16 L170 20 L164 22" fill="{C.FUR}" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>')
    p.append(f'<path d="M{hx - 39} {hy + 4} C{hx - 40} {hy - 22} {hx - 20} {hy - 34} {hx} {hy - 34} '
             f'C{hx + 22} {hy - 34} {hx + 41} {hy - 22} {hx + 40} {hy + 2} '
             f'C{hx + 40} {hy + 14} {hx + 36} {hy + 22} {hx + 28} {hy + 28} '
             f'C{hx + 16} {hy + 36} {hx - 16} {hy + 36} {hx - 28} {hy + 28} '
             f'C{hx - 36} {hy + 22} {hx - 39} {hy + 14} {hx - 39} {hy + 4} Z" '
             f'fill="{C.FUR}" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
    p.append(f'<ellipse cx="{hx - 8}" cy="{hy - 20}" rx="20" ry="8" fill="#FFFFFF" opacity="0.25"/>')
    if grumpy:
        # scruffy cheek tufts
        p.append(f'<path d="M102 66 L94 70 L103 73 L96 79 L106 79" fill="{C.FUR}" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        p.append(f'<path d="M179 64 L187 68 L178 71 L185 77 L175 77" fill="{C.FUR}" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        # forehead tuft
        p.append(f'<path d="M130 22 L136 12 L140 21 L146 11 L150 21" fill="{C.FUR}" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        p.append(f'<path d="M128 23 L152 23" stroke="{C.FUR}" stroke-width="5"/>')
    # muzzle
    p.append(f'<ellipse cx="136.5" cy="72" rx="10" ry="8" fill="{C.CREAM}"/>')
    p.append(f'<ellipse cx="150.5" cy="72" rx="10" ry="8" fill="{C.CREAM}"/>')
    p.append(f'<ellipse cx="143.5" cy="78" rx="9" ry="7" fill="{C.CREAM}"/>')
    if not grumpy:
        p.append(f'<ellipse cx="115" cy="70" rx="8" ry="5" fill="{C.PINK}" opacity="0.55"/>')
        p.append(f'<ellipse cx="170" cy="69" rx="7.5" ry="5" fill="{C.PINK}" opacity="0.55"/>')
    if grumpy:
        p.append(grumpy_eyes(eye_style))
    else:
        p.append(C.eyes(eye_style))
        if lady and eye_style != "squeeze":
            # long lashes on the outer corners
            for x, y, s in ((118, 50, -1), (166, 49, 1)):
                p.append(f'<path d="M{x} {y} L{x + s * 7} {y - 4} M{x + s * 1} {y + 5} L{x + s * 8} {y + 3}" stroke="{OUT}" stroke-width="3" stroke-linecap="round"/>')
        if lady and eye_style == "squeeze":
            for x, y, s in ((117, 59, -1), (167, 58, 1)):
                p.append(f'<path d="M{x} {y} L{x + s * 6} {y - 4}" stroke="{OUT}" stroke-width="3" stroke-linecap="round"/>')
    for d in ("M124 70 L104 66", "M124 74.5 L105 77", "M163 69 L183 64", "M163 73.5 L182 76"):
        p.append(f'<path d="{d}" stroke="{OUT}" stroke-width="2.2" stroke-linecap="round" opacity="0.75"/>')
    if grumpy:
        p.append(grumpy_mouth(mouth_style))
    else:
        p.append(C.mouth(mouth_style))
    if lady:
        # bow on the front ear
        bx, by = 166, 22
        p.append(f'<path d="M{bx} {by} L{bx - 16} {by - 12} Q{bx - 20} {by + 2} {bx - 14} {by + 12} Z" fill="#FF4F9A" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        p.append(f'<path d="M{bx} {by} L{bx + 16} {by - 10} Q{bx + 21} {by + 3} {bx + 14} {by + 13} Z" fill="#FF4F9A" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        p.append(f'<circle cx="{bx}" cy="{by}" r="6" fill="#FF8CC2" stroke="{OUT}" stroke-width="4"/>')
        p.append(f'<circle cx="{bx - 9}" cy="{by - 3}" r="2.2" fill="#FFFFFF" opacity="0.8"/>')
    p.append(extra)
    return "".join(p)


GR_IRIS = "#C6E83A"


def grumpy_eyes(style):
    L, R = (127, 56), (157, 55)
    out = []
    if style == "squeeze":
        for (x, y) in (L, R):
            out.append(f'<path d="M{x - 10} {y} L{x + 10} {y}" stroke="{C.EYE}" stroke-width="6" stroke-linecap="round"/>')
        out.append(f'<path d="M116 42 L136 49" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>')
        out.append(f'<path d="M149 48 L169 40" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>')
        return "".join(out)
    wide = style == "wide"
    for (x, y) in (L, R):
        rx, ry = (11, 13) if wide else (10, 11)
        out.append(f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" fill="{GR_IRIS}" stroke="{OUT}" stroke-width="3.5"/>')
        out.append(f'<ellipse cx="{x + 1}" cy="{y}" rx="{3.5 if not wide else 2.6}" ry="{ry - 3}" fill="{C.EYE}"/>')
        out.append(f'<circle cx="{x + 4}" cy="{y - 4}" r="2.6" fill="#FFFFFF"/>')
        if not wide:
            # heavy half-closed lid
            out.append(f'<path d="M{x - 11} {y - 2} Q{x} {y - 15} {x + 11} {y - 2} L{x + 11} {y - 14} L{x - 11} {y - 14} Z" fill="{C.FUR}"/>')
            out.append(f'<path d="M{x - 11} {y - 2} L{x + 11} {y - 3}" stroke="{OUT}" stroke-width="4" stroke-linecap="round"/>')
    if wide:
        out.append(f'<path d="M116 36 Q126 30 136 36" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
        out.append(f'<path d="M148 35 Q158 29 168 35" fill="none" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
    else:
        out.append(f'<path d="M114 40 L137 48" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>')
        out.append(f'<path d="M148 47 L170 38" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>')
    return "".join(out)


def grumpy_mouth(style):
    nose = (f'<path d="M138 63 Q143.5 60.5 149 63 Q148 68 143.5 69.5 Q139 68 138 63 Z" fill="{C.PINK}" stroke="{OUT}" stroke-width="2.5" stroke-linejoin="round"/>')
    if style == "smile":   # grumpy frown with one fang
        m = (f'<path d="M134 80 Q139 73 143.5 77 Q148 73 153 80" fill="none" stroke="{OUT}" stroke-width="3.2" stroke-linecap="round" stroke-linejoin="round"/>'
             f'<path d="M146.5 76.5 L149 83 L151 77.5 Z" fill="#FFFFFF" stroke="{OUT}" stroke-width="2" stroke-linejoin="round"/>')
    elif style == "grin":  # teeth-gritted wild grin
        m = (f'<path d="M128 72 Q143.5 94 160 72 Q143.5 77 128 72 Z" fill="#FFFFFF" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>'
             f'<path d="M130 75.5 Q143.5 81 158 75.5 M136 77 L137 85 M143.5 78.5 L143.5 88 M151 77 L150 85" fill="none" stroke="{OUT}" stroke-width="2" stroke-linecap="round"/>')
    elif style == "o":
        m = (f'<ellipse cx="143.5" cy="80" rx="8" ry="10" fill="#7A1F3A" stroke="{OUT}" stroke-width="3"/>'
             f'<path d="M137.5 73 L139.5 79 L141.5 72 Z M145.5 72 L147.5 79 L149.5 73 Z" fill="#FFFFFF"/>')
    else:  # smug sideways grin with fangs
        m = (f'<path d="M134 74 Q148 86 158 70 Q148 78 134 74 Z" fill="#7A1F3A" stroke="{OUT}" stroke-width="2.8" stroke-linejoin="round"/>'
             f'<path d="M139 75.8 L141 81 L143 76.6 Z M150 76.2 L152 81 L154 75 Z" fill="#FFFFFF"/>')
    return nose + m


# ====================================================================== car bodies
def body_fill(d, pfx):
    return f'<path d="{d}" fill="url(#{pfx}body)" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>'


def jeep_path():
    yb, ra0, ra1, fa0, fa1 = arch_bottom()
    return (f"M30 86 L94 86 Q103 86 107 93 L113 104 L188 104 L194 97 Q198 93 206 93 L280 93 Q292 93 292 105 "
            f"L292 144 Q292 {yb} 282 {yb} L{f2(fa1)} {yb} A{C.AR} {C.AR} 0 0 0 {f2(fa0)} {yb} L{f2(ra1)} {yb} "
            f"A{C.AR} {C.AR} 0 0 0 {f2(ra0)} {yb} L30 {yb} Q20 {yb} 20 144 L20 96 Q20 86 30 86 Z")


def truck_path():
    yb, ra0, ra1, fa0, fa1 = arch_bottom()
    return (f"M22 80 L94 80 Q102 80 104 87 L108 104 L186 104 L192 88 Q195 80 204 80 L276 80 Q292 80 292 96 "
            f"L292 144 Q292 {yb} 282 {yb} L{f2(fa1)} {yb} A{C.AR} {C.AR} 0 0 0 {f2(fa0)} {yb} L{f2(ra1)} {yb} "
            f"A{C.AR} {C.AR} 0 0 0 {f2(ra0)} {yb} L22 {yb} Q12 {yb} 12 144 L12 90 Q12 80 22 80 Z")


def fin_path():
    yb, ra0, ra1, fa0, fa1 = arch_bottom()
    return (f"M14 130 C12 112 12 96 16 78 Q19 68 27 73 L48 86 C68 84 90 84 98 88 C104 92 104 100 112 104 "
            f"L184 104 C190 104 194 97 203 95 C240 91 270 95 284 109 "
            f"C295 120 295 146 284 152 C281 {yb} 278 {yb} {f2(fa1)} {yb} "
            f"A{C.AR} {C.AR} 0 0 0 {f2(fa0)} {yb} L{f2(ra1)} {yb} "
            f"A{C.AR} {C.AR} 0 0 0 {f2(ra0)} {yb} C20 {yb} 15 150 14 140 Z")


def rod_path():
    yb, ra0, ra1, fa0, fa1 = arch_bottom()
    return (f"M14 128 C12 100 28 84 54 84 C76 84 90 86 98 91 C104 95 106 100 112 104 "
            f"L186 104 L196 100 L282 98 Q295 98 295 107 Q295 116 285 116 L204 116 "
            f"C190 120 184 134 {f2(fa0)} {yb} L{f2(ra1)} {yb} "
            f"A{C.AR} {C.AR} 0 0 0 {f2(ra0)} {yb} C20 {yb} 15 150 14 140 Z")


def setup_car2():
    """Puppy in a blue jeep."""
    C.FUR, C.FUR_D, C.CREAM = "#F7E6C8", "#E5C99C", "#FFFBF2"
    C.SCARF, C.SCARF_D = "#FF5A5F", "#C7343A"
    C.PINK = "#FF8FA8"
    main, light, dark = "#2F80ED", "#6FB1FF", "#1F5FBF"
    C.car_defs = lambda: std_defs("c2", light, main, dark, "#F0B36A", "#C8853A")

    def car_back():
        spare = (f'<circle cx="20" cy="116" r="17" fill="#3A3340" stroke="{OUT}" stroke-width="5"/>'
                 f'<circle cx="20" cy="116" r="8" fill="#C9D3E0" stroke="{OUT}" stroke-width="3"/>')
        exhaust = (f'<rect x="8" y="141" width="20" height="10" rx="5" fill="#B9B4C4" stroke="{OUT}" stroke-width="4.5"/>')
        seat = (f'<g transform="rotate(-8 106 104)">'
                f'<rect x="92" y="64" width="26" height="46" rx="10" fill="url(#c1seat)" stroke="{OUT}" stroke-width="{SW}"/>'
                f'<path d="M100 72 L100 96" stroke="#FFE0B0" stroke-width="4" stroke-linecap="round" opacity="0.8"/></g>')
        # roll bar behind the seat
        roll = (C.limb("M96 104 L96 62 Q96 52 106 52 L112 52", 8, "#C9D3E0", ow=6))
        return exhaust + roll + seat

    def car_front():
        p = [body_fill(jeep_path(), "c2")]
        p.append(gloss("M30 96 L92 96"))
        p.append(gloss("M212 103 L280 103"))
        p.append(gloss("M122 112 L180 112", 5, 0.45))
        # door cut-out line and star badge
        p.append(f'<path d="M120 108 L120 148 M182 108 L182 148" stroke="{dark}" stroke-width="3" stroke-linecap="round" opacity="0.8"/>')
        p.append(f'<circle cx="151" cy="128" r="15" fill="#FFFFFF" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(f'<path d="{rounded_star_path(151, 129, 11, 5)}" fill="#FFB626" stroke="{OUT}" stroke-width="2.5" stroke-linejoin="round"/>')
        # hood vents
        for x in (240, 250, 260):
            p.append(f'<path d="M{x} 100 L{x} 108" stroke="{dark}" stroke-width="4" stroke-linecap="round"/>')
        # side step between the wheels
        p.append(C.limb("M122 151 L178 151", 6, "#6E6878", ow=5))
        # square fender flares
        for cx in (C.WB, C.WF):
            d = f"M{cx - 52} 150 L{cx - 46} 118 Q{cx - 44} 112 {cx - 37} 112 L{cx + 37} 112 Q{cx + 44} 112 {cx + 46} 118 L{cx + 52} 150"
            p.append(C.limb(d, 7, "#4C4656", ow=6))
        # front bumper + headlight + grille slots
        p.append(C.limb("M284 146 L290 146", 9, "#6E6878", ow=5))
        p.append(f'<circle cx="284" cy="104" r="8" fill="url(#c1lamp)" stroke="{OUT}" stroke-width="4"/>')
        p.append('<circle cx="282" cy="101.5" r="2.5" fill="#FFFFFF"/>')
        p.append(f'<rect x="285" y="114" width="6" height="24" rx="3" fill="{dark}"/>')
        # tail light
        p.append(f'<rect x="20" y="138" width="8" height="10" rx="4" fill="#FF5A3C" stroke="{OUT}" stroke-width="3.5"/>')
        return "".join(p)

    def windshield():
        return (f'<g transform="rotate(-8 200 100)">'
                f'<rect x="194" y="58" width="14" height="44" rx="5" fill="url(#c1glass)" stroke="{OUT}" stroke-width="5"/>'
                f'<path d="M199 66 L199 80" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/></g>')

    def spare_front():
        # spare tyre drawn over the body's tail
        return (f'<circle cx="20" cy="112" r="15.5" fill="#3A3340" stroke="{OUT}" stroke-width="5"/>'
                f'<circle cx="20" cy="112" r="7.5" fill="#C9D3E0" stroke="{OUT}" stroke-width="3"/>'
                f'<circle cx="20" cy="112" r="2.5" fill="#2F80ED"/>')
    C.car_back = car_back
    base_front = car_front
    C.car_front = lambda: base_front() + spare_front()
    C.windshield = windshield
    C.head = lambda e, ey, m, extra="": dog_head(e if e != "normal" or True else e, ey, m, extra, patch="#C9874B", ear_col="#A0653B")
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#C9D3E0", rim_d="#8E9AAB", hub="#2F80ED", hub_l="#6FB1FF")


def setup_car3():
    """Big dog in a green farm truck."""
    C.FUR, C.FUR_D, C.CREAM = "#C98A4B", "#A86E36", "#FFF4E0"
    C.SCARF, C.SCARF_D = "#FFD23F", "#E0A81C"
    C.PINK = "#FF8FA8"
    main, light, dark = "#3DBB4A", "#84E07A", "#238C34"
    C.car_defs = lambda: std_defs("c3", light, main, dark, "#E0674A", "#B0442E")
    C.RED_D = dark

    def car_back():
        # wooden stake rails around the truck bed, with a bone sticking out
        p = []
        p.append(bone(50, 44, 30, 8, "#FFFFFF", rot=-16, sw=4.5))
        for x in (22, 52, 82):
            p.append(f'<rect x="{x - 5}" y="52" width="10" height="34" rx="4" fill="#D8965A" stroke="{OUT}" stroke-width="4.5"/>')
        p.append(f'<rect x="14" y="52" width="82" height="10" rx="5" fill="#E8A86A" stroke="{OUT}" stroke-width="4.5"/>')
        p.append(f'<rect x="4" y="141" width="21" height="11" rx="5.5" fill="#B9B4C4" stroke="{OUT}" stroke-width="5"/>')
        p.append(f'<g transform="rotate(-6 106 104)"><rect x="92" y="62" width="26" height="48" rx="10" fill="url(#c1seat)" stroke="{OUT}" stroke-width="{SW}"/></g>')
        return "".join(p)

    def car_front():
        p = [body_fill(truck_path(), "c3")]
        p.append(gloss("M24 90 L92 90"))
        p.append(gloss("M210 90 L276 90"))
        p.append(gloss("M122 112 L178 112", 5, 0.45))
        # bed panel ribs
        for y in (100, 110):
            p.append(f'<path d="M24 {y} L32 {y}" stroke="{dark}" stroke-width="3" stroke-linecap="round" opacity="0.6"/>')
        p.append(f'<path d="M104 86 L108 150" stroke="{dark}" stroke-width="3" stroke-linecap="round" opacity="0.7"/>')
        # door with handle and bone badge
        p.append(f'<path d="M121 108 L121 146 Q121 150 125 150 L176 150 Q180 150 180 146 L180 108" fill="none" stroke="{dark}" stroke-width="3" stroke-linecap="round" opacity="0.8"/>')
        p.append(f'<rect x="160" y="114" width="14" height="6" rx="3" fill="{dark}"/>')
        p.append(f'<circle cx="148" cy="130" r="15" fill="#FFD23F" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(bone(148, 130, 12, 4.5, "#FFFFFF", rot=-20, sw=2.5))
        # big round fenders
        p.append(C.fender(C.WB))
        p.append(C.fender(C.WF))
        # chrome grille, headlight, bumper
        p.append(f'<rect x="283" y="88" width="12" height="50" rx="5" fill="#D9D4E2" stroke="{OUT}" stroke-width="4.5"/>')
        for y in (98, 108, 118, 128):
            p.append(f'<path d="M286 {y} L292 {y}" stroke="#8E899A" stroke-width="2.5" stroke-linecap="round"/>')
        p.append(f'<circle cx="272" cy="98" r="9" fill="url(#c1lamp)" stroke="{OUT}" stroke-width="4"/>')
        p.append('<circle cx="270" cy="95.5" r="2.8" fill="#FFFFFF"/>')
        p.append(C.limb("M278 147 L291 147", 8, "#D9D4E2", ow=5))
        p.append(f'<rect x="14" y="92" width="8" height="16" rx="4" fill="#FF5A3C" stroke="{OUT}" stroke-width="3.5"/>')
        return "".join(p)

    def windshield():
        return (f'<g transform="rotate(-6 200 100)">'
                f'<rect x="194" y="54" width="14" height="46" rx="5" fill="url(#c1glass)" stroke="{OUT}" stroke-width="5"/>'
                f'<path d="M199 62 L199 78" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/></g>')
    C.car_back, C.car_front, C.windshield = car_back, car_front, windshield
    C.goggles = lambda: "<!--speed-->"   # the cap turns backwards instead
    C.head = lambda e, ey, m, extra="": (
        f'<g transform="translate(140 95) scale(1.06) translate(-140 -92)">' +
        dog_head(e, ey, m, extra, big=True, ear_col="#7A4A26", cap=("#3DBB4A", "#FFD23F"),
                 brows=True) + '</g>')
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FFD23F", rim_d="#F0A81C", hub="#3DBB4A", hub_l="#84E07A")


def setup_car4():
    """Lady cat in a pink convertible with tail fins."""
    C.FUR, C.FUR_D, C.CREAM = "#FFFFFF", "#E8E2F2", "#FFFFFF"
    C.FUR_S = "#E8E2F2"
    C.PINK_L = "#FFB3D1"
    C.SCARF, C.SCARF_D = "#B07CFF", "#7E4FD6"
    main, light, dark = "#FF6FB5", "#FFA8D5", "#D9469A"
    C.car_defs = lambda: std_defs("c4", light, main, dark, "#FFFFFF", "#E0D6EE")
    C.RED_D = dark

    def car_front():
        p = [body_fill(fin_path(), "c4")]
        p.append(gloss("M22 118 C20 104 20 92 24 82 L44 94 C66 92 80 92 88 94"))
        p.append(gloss("M212 103 C238 100 260 102 274 112"))
        p.append(gloss("M120 112 L176 112", 5, 0.45))
        # chrome spear along the door
        p.append(C.limb("M124 140 L180 136", 5, "#F2F0F7", ow=4))
        p.append(f'<path d="M121 108 L121 146 Q121 150 125 150 L176 150 Q180 150 180 146 L180 108" fill="none" stroke="{dark}" stroke-width="3" stroke-linecap="round" opacity="0.8"/>')
        p.append(f'<rect x="160" y="114" width="14" height="6" rx="3" fill="{dark}"/>')
        # heart badge
        p.append(f'<circle cx="146" cy="124" r="12" fill="#FFFFFF" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(f'<path d="{heart_path(146, 124.5, 6.5)}" fill="#FF3D7F"/>')
        # chrome headlight ring, fin tail light
        p.append(f'<ellipse cx="284" cy="121" rx="9" ry="11" fill="#F2F0F7" stroke="{OUT}" stroke-width="4"/>')
        p.append(f'<ellipse cx="284.5" cy="121" rx="5.5" ry="7" fill="url(#c1lamp)"/>')
        p.append(f'<path d="M17 80 Q19 74 24 77 L25 96 L17 96 Z" fill="#FF4F5E" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>')
        p.append(C.limb("M276 146 L290 143", 6, "#F2F0F7", ow=5))
        p.append(C.limb("M12 146 L22 148", 6, "#F2F0F7", ow=5))
        p.append(C.fender(C.WB))
        p.append(C.fender(C.WF))
        return "".join(p)

    def car_back():
        p = [f'<rect x="4" y="141" width="21" height="11" rx="5.5" fill="#E0DCEA" stroke="{OUT}" stroke-width="5"/>']
        p.append(f'<g transform="rotate(-10 106 104)"><rect x="92" y="64" width="26" height="46" rx="12" fill="url(#c1seat)" stroke="{OUT}" stroke-width="{SW}"/>'
                 f'<path d="M99 72 L99 100 M105 72 L105 100 M111 72 L111 100" stroke="#E0D6EE" stroke-width="2.5" stroke-linecap="round"/></g>')
        return "".join(p)
    C.car_front, C.car_back = car_front, car_back
    C.head = lambda e, ey, m, extra="": cat_head_custom(e, ey, m, extra, lady=True)
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FFFFFF", rim_d="#E0D6EE", hub="#FF6FB5", hub_l="#FFA8D5", whitewall=True)


def setup_car5():
    """Grumpy 'scary' cat in a purple hot-rod."""
    C.FUR, C.FUR_D, C.CREAM = "#5B5F78", "#474A60", "#B9BDD0"
    C.FUR_S = "#474A60"
    C.PINK, C.PINK_L = "#FF8FA8", "#E98AA4"
    C.SCARF, C.SCARF_D = "#E53B4C", "#A82238"
    main, light, dark = "#8E44EC", "#B784FF", "#6326B8"
    C.car_defs = lambda: (std_defs("c5", light, main, dark, "#3A3340", "#24202A") +
                          lin("c5chrome", [(0, "#FFFFFF"), (0.5, "#D9D4E2"), (1, "#9C96AA")]))
    C.RED_D = dark

    def flames():
        d = ("M186 118 C170 114 160 110 146 112 C154 116 156 118 150 120 C138 118 128 120 118 126 "
             "C130 126 136 128 132 132 C124 134 118 138 116 144 C130 140 146 140 160 142 "
             "C170 143 180 140 186 136 Z")
        inner = ("M184 122 C172 120 164 118 156 120 C160 123 158 126 152 127 C144 127 138 130 134 134 "
                 "C146 133 160 135 172 136 C178 136 184 134 184 130 Z")
        return (f'<path d="{d}" fill="#FF8A2E" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>'
                f'<path d="{inner}" fill="#FFD23F"/>')

    def car_back():
        p = []
        # twin exhaust stacks at the back
        p.append(C.limb("M8 146 L26 146", 8, "#D9D4E2", ow=5))
        p.append(f'<g transform="rotate(-10 106 104)"><rect x="92" y="62" width="26" height="48" rx="12" fill="url(#c1seat)" stroke="{OUT}" stroke-width="{SW}"/>'
                 f'<path d="M100 70 L100 98" stroke="#6E6878" stroke-width="4" stroke-linecap="round"/></g>')
        return "".join(p)

    def car_front():
        p = [body_fill(rod_path(), "c5")]
        p.append(gloss("M26 118 C26 104 34 94 54 93 C68 92 80 93 88 95"))
        p.append(gloss("M214 105 L284 104"))
        p.append(flames())
        # side pipe
        p.append(C.limb("M118 150 L182 150", 7, "#D9D4E2", ow=5))
        p.append(C.fender(C.WB))
        # exposed engine with a chrome blower sticking out of the hood
        p.append(f'<rect x="204" y="78" width="44" height="22" rx="7" fill="url(#c5chrome)" stroke="{OUT}" stroke-width="5"/>')
        for x in (212, 220, 228, 236):
            p.append(f'<path d="M{x} 82 L{x} 96" stroke="#9C96AA" stroke-width="2.5" stroke-linecap="round"/>')
        p.append(f'<rect x="214" y="64" width="24" height="16" rx="5" fill="#3A3340" stroke="{OUT}" stroke-width="5"/>')
        p.append(f'<path d="M218 68 L234 68" stroke="#FF5A3C" stroke-width="4" stroke-linecap="round"/>')
        # headers: chrome pipes curling down the side of the hood
        for x in (212, 226, 240):
            p.append(C.limb(f"M{x} 104 Q{x - 4} 112 {x - 12} 112", 4, "#D9D4E2", ow=4))
        # headlight bullet on the nose
        p.append(f'<ellipse cx="285" cy="104" rx="7.5" ry="8.5" fill="url(#c1lamp)" stroke="{OUT}" stroke-width="4"/>')
        p.append('<circle cx="283" cy="101.5" r="2.5" fill="#FFFFFF"/>')
        p.append(f'<rect x="12" y="104" width="9" height="14" rx="4.5" fill="#FF3D3D" stroke="{OUT}" stroke-width="3.5"/>')
        return "".join(p)

    def windshield():
        return (f'<g transform="rotate(-24 198 100)">'
                f'<rect x="192" y="74" width="12" height="28" rx="5" fill="url(#c1glass)" stroke="{OUT}" stroke-width="5"/></g>')
    C.car_back, C.car_front, C.windshield = car_back, car_front, windshield
    C.head = lambda e, ey, m, extra="": cat_head_custom(e, ey, m, extra, grumpy=True)
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#D9D4E2", rim_d="#9C96AA", hub="#8E44EC", hub_l="#B784FF")


def wheel_for(n, w):
    ww = w.pop("whitewall", False)
    defs, body = C.wheel_parts(prefix=f"w{n}", **w)
    if ww:
        body = body.replace('<circle cx="40" cy="40" r="21"',
                            f'<circle cx="40" cy="40" r="28" fill="#FFFFFF" stroke="{OUT}" stroke-width="3"/><circle cx="40" cy="40" r="21"', 1)
    return svg(80, 80, body, defs)


SETUPS = {2: setup_car2, 3: setup_car3, 4: setup_car4, 5: setup_car5}


def build(n):
    global C
    C = importlib.reload(C)
    w = SETUPS[n]()
    for pose in ("normal", "acceleration", "jump", "speed"):
        write(f"Cars/CatCar{n}/{pose}.svg", svg(300, 200, C.car_svg(pose), C.car_defs()))
    write(f"Cars/CatCar{n}/wheel.svg", wheel_for(n, w))


if __name__ == "__main__":
    for a in sys.argv[1:] or ["2", "3", "4", "5"]:
        build(int(a))
