"""CatCar6..10 and the eight bonus cars (OldCars/Car1..8), on the CatCar1 layout.

Each car is a driver (one of the five from car1/carsx) in a body of its own. The
body is drawn in two parts: what stands behind the driver (seat, cage, ladder,
roof posts) and what stands in front (the body shell with its open wheel arches).
"""
import importlib, math, sys
from common import svg, write, lin, rad, f2, rounded_star_path, star_path
import car1
import carsx as X

OUT, SW = car1.OUT, car1.SW
C = car1


def fresh():
    global C
    C = importlib.reload(car1)
    X.C = C
    return C


def closed_cabin():
    """Inside a van or a bus the scarf does not stream out over the body."""
    hang = C.scarf_tail
    C.scarf_tail = lambda style: "" if style == "fly" else hang(style)


# ====================================================================== drivers
def baby(scarf=None):
    if scarf:
        C.SCARF, C.SCARF_D = scarf


def puppy(scarf=("#FF5A5F", "#C7343A"), cap=None):
    C.FUR, C.FUR_D, C.CREAM = "#F7E6C8", "#E5C99C", "#FFFBF2"
    C.SCARF, C.SCARF_D = scarf
    C.PINK = "#FF8FA8"
    if cap:
        C.goggles = lambda: "<!--speed-->"
    C.head = lambda e, ey, m, extra="": X.dog_head(e, ey, m, extra, patch="#C9874B", ear_col="#A0653B", cap=cap)


def bigdog(cap=("#3DBB4A", "#FFD23F"), scarf=("#FFD23F", "#E0A81C")):
    C.FUR, C.FUR_D, C.CREAM = "#C98A4B", "#A86E36", "#FFF4E0"
    C.SCARF, C.SCARF_D = scarf
    C.PINK = "#FF8FA8"
    C.goggles = lambda: "<!--speed-->"
    C.head = lambda e, ey, m, extra="": (
        f'<g transform="translate(140 95) scale(1.06) translate(-140 -92)">' +
        X.dog_head(e, ey, m, extra, big=True, ear_col="#7A4A26", cap=cap, brows=True) + '</g>')


def lady(scarf=("#B07CFF", "#7E4FD6")):
    C.FUR, C.FUR_D, C.CREAM = "#FFFFFF", "#E8E2F2", "#FFFFFF"
    C.FUR_S = "#E8E2F2"
    C.PINK_L = "#FFB3D1"
    C.SCARF, C.SCARF_D = scarf
    C.head = lambda e, ey, m, extra="": X.cat_head_custom(e, ey, m, extra, lady=True)


def scary(scarf=("#E53B4C", "#A82238")):
    C.FUR, C.FUR_D, C.CREAM = "#5B5F78", "#474A60", "#B9BDD0"
    C.FUR_S = "#474A60"
    C.PINK, C.PINK_L = "#FF8FA8", "#E98AA4"
    C.SCARF, C.SCARF_D = scarf
    C.head = lambda e, ey, m, extra="": X.cat_head_custom(e, ey, m, extra, grumpy=True)


# ====================================================================== helpers
def arches():
    return X.arch_bottom()   # yb, ra0, ra1, fa0, fa1


def under(yb=154):
    """Bottom edge from the front (right) to the back (left) with both arches open."""
    _, ra0, ra1, fa0, fa1 = arches()
    return (f"L{f2(fa1)} {yb} A{C.AR} {C.AR} 0 0 0 {f2(fa0)} {yb} L{f2(ra1)} {yb} "
            f"A{C.AR} {C.AR} 0 0 0 {f2(ra0)} {yb}")


def fill(d, pfx, sw=SW):
    return f'<path d="{d}" fill="url(#{pfx}body)" stroke="{OUT}" stroke-width="{sw}" stroke-linejoin="round"/>'


def solid(d, col, sw=SW):
    return f'<path d="{d}" fill="{col}" stroke="{OUT}" stroke-width="{sw}" stroke-linejoin="round"/>'


def lamp(cx, cy, r=8):
    return (f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#c1lamp)" stroke="{OUT}" stroke-width="4"/>'
            f'<circle cx="{cx - r * 0.3}" cy="{cy - r * 0.32}" r="{r * 0.3}" fill="#FFFFFF"/>')


def tail(x, y, w=9, h=14, col="#FF5A3C"):
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{w / 2}" fill="{col}" stroke="{OUT}" stroke-width="3.5"/>'


def bar(d, w, col, ow=5):
    return C.limb(d, w, col, ow=ow)


def exhaust(x=4, y=141):
    return f'<rect x="{x}" y="{y}" width="21" height="11" rx="5.5" fill="#B9B4C4" stroke="{OUT}" stroke-width="5"/>'


def seat(col_rot=-10):
    return (f'<g transform="rotate({col_rot} 106 104)">'
            f'<rect x="92" y="64" width="26" height="46" rx="11" fill="url(#c1seat)" stroke="{OUT}" stroke-width="{SW}"/></g>')


def windshield(rot=-18, x=196, y=60, h=40):
    return (f'<g transform="rotate({rot} {x + 6} {y + h})">'
            f'<rect x="{x}" y="{y}" width="12" height="{h}" rx="6" fill="url(#c1glass)" stroke="{OUT}" stroke-width="5"/>'
            f'<path d="M{x + 4.5} {y + 8} L{x + 4.5} {y + 22}" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/></g>')


def flower(cx, cy, r, petal="#FFFFFF", mid="#FFD23F", sw=2.5):
    p = []
    for i in range(5):
        a = 2 * math.pi * i / 5 - math.pi / 2
        p.append(f'<circle cx="{f2(cx + r * 0.62 * math.cos(a))}" cy="{f2(cy + r * 0.62 * math.sin(a))}" r="{f2(r * 0.48)}" fill="{petal}" stroke="{OUT}" stroke-width="{sw}"/>')
    p.append(f'<circle cx="{cx}" cy="{cy}" r="{f2(r * 0.42)}" fill="{mid}" stroke="{OUT}" stroke-width="{sw}"/>')
    return "".join(p)


def defs_for(pfx, light, main, dark, seat_l="#5A9BEF", seat_d="#2A5DAA", extra=""):
    return lambda: X.std_defs(pfx, light, main, dark, seat_l, seat_d) + extra


def gl(d, w=6, op=0.55):
    return X.gloss(d, w, op)


def puff(cx, cy, s):
    return C.cloud(cx, cy, s, 0.95)


# ====================================================================== CatCar6: beach buggy
def catcar6():
    baby(("#FF6FAE", "#D43F86"))
    main, light, dark = "#FF8A2E", "#FFB561", "#D8650F"
    C.car_defs = defs_for("b6", light, main, dark, "#2FA6FF", "#1B6FD0")
    yb = 154

    def back():
        p = [exhaust(2, 136)]
        # surfboard strapped upright behind the seat
        p.append(f'<g transform="rotate(-14 50 90)"><path d="M40 150 C30 110 34 56 50 26 C66 56 70 110 60 150 Z" fill="#1FC8B8" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>'
                 f'<path d="M50 34 L50 146" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.85"/>'
                 f'<path d="M46 52 C44 70 44 90 45 110" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.5" fill="none"/></g>')
        # roll cage behind the driver
        p.append(bar("M92 108 L100 22 Q102 12 112 12 L178 12 Q188 12 190 22 L200 100", 7, "#2FA6FF", ow=6))
        p.append(seat(-8))
        return "".join(p)

    def front():
        d = (f"M16 128 C16 114 26 108 40 108 L112 108 L118 112 L184 112 L196 104 L250 104 "
             f"C270 104 284 114 292 128 C296 138 292 150 284 {yb} " + under(yb) + f" L30 {yb} C20 {yb} 16 144 16 128 Z")
        p = [fill(d, "b6")]
        p.append(gl("M30 116 L100 116"))
        p.append(gl("M206 112 C240 110 262 114 276 124", 5))
        # big daisy on the door and racing number dot
        p.append(flower(150, 132, 13, "#FFFFFF", "#FFD23F"))
        # chunky nerf bar between the wheels and front bumper
        p.append(bar("M124 150 L176 150", 6, "#2FA6FF"))
        p.append(bar("M280 150 L294 146", 7, "#2FA6FF"))
        p.append(lamp(276, 116, 7.5))
        p.append(lamp(258, 98, 6))
        p.append(tail(14, 118, 8, 12))
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: windshield(-24, 198, 72, 32)
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FFFFFF", rim_d="#C9D3E0", hub="#FF8A2E", hub_l="#FFB561")


# ====================================================================== CatCar7: camper van
def catcar7():
    closed_cabin()
    puppy(("#FFB626", "#E07B0E"))
    main, light, dark = "#1FB8A8", "#63DCCB", "#11938A"
    C.car_defs = defs_for("v7", light, main, dark, "#FF9A2E", "#D8650F",
                          lin("v7top", [(0, "#FFFFFF"), (1, "#F3E6CC")]))
    yb = 154

    def back():
        p = [exhaust(6, 142)]
        # back wall of the cabin, seen through the open window
        p.append(f'<rect x="92" y="22" width="108" height="86" rx="10" fill="#E9F7F4"/>')
        p.append(seat(-4))
        return "".join(p)

    def front():
        p = []
        # lower body
        d = (f"M14 104 L292 104 L292 140 Q292 {yb} 280 {yb} " + under(yb) + f" L26 {yb} Q14 {yb} 14 140 Z")
        p.append(fill(d, "v7"))
        # cream top with a window opening round the driver (two posts and the roof)
        p.append(f'<path d="M14 104 L14 40 Q14 14 40 14 L238 14 Q268 14 282 46 L292 78 L292 104 L204 104 L204 22 L92 22 L92 104 Z" '
                 f'fill="url(#v7top)" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
        # rear window with a curtain and a flower
        p.append(f'<rect x="26" y="32" width="52" height="44" rx="10" fill="url(#c1glass)" stroke="{OUT}" stroke-width="4.5"/>')
        p.append(f'<path d="M30 36 Q42 52 34 72 L30 72 Z" fill="#FF9A2E" opacity="0.9"/><path d="M74 36 Q62 52 70 72 L74 72 Z" fill="#FF9A2E" opacity="0.9"/>')
        # front windscreen
        p.append(f'<path d="M214 24 L244 24 Q262 24 270 46 L278 76 L214 76 Z" fill="url(#c1glass)" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>')
        # V-shaped nose of the two-tone paint
        p.append(f'<path d="M232 104 L262 82 L292 104" fill="none" stroke="{dark}" stroke-width="4" stroke-linejoin="round"/>')
        p.append(gl("M28 116 L280 116", 5, 0.45))
        p.append(gl("M30 22 L230 22", 5, 0.7))
        # roof rack with a suitcase
        p.append(bar("M40 10 L40 14 M230 10 L230 14", 4, "#6E6878", ow=4))
        p.append(f'<rect x="48" y="0" width="60" height="14" rx="5" fill="#E0674A" stroke="{OUT}" stroke-width="4"/>')
        p.append(f'<rect x="116" y="2" width="40" height="12" rx="5" fill="#FFD23F" stroke="{OUT}" stroke-width="4"/>')
        # peace-sign-ish round badge: a big white paw on the nose
        p.append(f'<circle cx="262" cy="124" r="12" fill="#FFFFFF" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(C.paw_print(262, 125.5, 9, main))
        p.append(lamp(284, 112, 7))
        p.append(bar("M280 148 L294 148", 7, "#D9D4E2"))
        p.append(tail(16, 112, 8, 14))
        # sliding-door line
        p.append(f'<path d="M92 108 L92 150 M204 108 L204 150" stroke="{dark}" stroke-width="3" stroke-linecap="round" opacity="0.8"/>')
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: ""
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FFFFFF", rim_d="#C9D3E0", hub="#1FB8A8", hub_l="#63DCCB", whitewall=True)


# ====================================================================== CatCar8: dump truck
def catcar8():
    bigdog(cap=("#FFC928", "#FF8A2E"), scarf=("#FF8A2E", "#D8650F"))
    main, light, dark = "#FFC928", "#FFE27A", "#E0A100"
    C.car_defs = defs_for("d8", light, main, dark, "#4C4656", "#2E2A36",
                          lin("d8bed", [(0, "#FFB561"), (1, "#E0671A")]))
    yb = 154

    def back():
        p = [exhaust(2, 140)]
        # the tipper: a tilted bed full of sand, stones and a toy spade
        p.append(f'<g transform="rotate(-8 100 104)">'
                 f'<path d="M10 40 C20 26 40 22 56 28 C70 18 90 24 96 40 Z" fill="#F2C46B" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>'
                 f'<circle cx="34" cy="34" r="6" fill="#B9B4C4" stroke="{OUT}" stroke-width="3"/>'
                 f'<circle cx="70" cy="30" r="5" fill="#9C96AA" stroke="{OUT}" stroke-width="3"/>'
                 f'<path d="M6 40 L100 40 L94 104 L16 104 Z" fill="url(#d8bed)" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>'
                 f'<path d="M30 52 L28 94 M52 52 L52 94 M74 52 L76 94" stroke="#C0541A" stroke-width="4" stroke-linecap="round"/>'
                 f'<path d="M14 48 L94 48" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.5"/></g>')
        # cab frame round the driver with an orange beacon on top
        p.append(bar("M100 104 L104 24 Q105 16 114 16 L180 16 Q190 16 192 26 L198 96", 7, "#4C4656", ow=6))
        p.append(f'<rect x="136" y="2" width="16" height="12" rx="5" fill="#FF8A2E" stroke="{OUT}" stroke-width="4"/>')
        p.append(seat(-6))
        return "".join(p)

    def front():
        d = (f"M12 104 L106 104 L112 108 L186 108 L198 86 Q202 80 210 80 L282 80 Q294 80 294 92 "
             f"L294 142 Q294 {yb} 284 {yb} " + under(yb) + f" L22 {yb} Q12 {yb} 12 144 Z")
        p = [fill(d, "d8")]
        p.append(gl("M210 88 L280 88"))
        p.append(gl("M24 114 L98 114", 5, 0.5))
        # hazard stripes on the bumper
        p.append(f'<rect x="270" y="136" width="26" height="14" rx="4" fill="#2E2A36" stroke="{OUT}" stroke-width="4"/>')
        for x in (274, 284):
            p.append(f'<path d="M{x} 149 L{x + 6} 137" stroke="#FFD23F" stroke-width="4"/>')
        # grille and lamp
        for y in (96, 106, 116):
            p.append(f'<path d="M262 {y} L284 {y}" stroke="{dark}" stroke-width="4" stroke-linecap="round"/>')
        p.append(lamp(280, 124, 7))
        # door with a bone badge
        p.append(f'<path d="M118 112 L118 146 Q118 150 122 150 L176 150 Q180 150 180 146 L180 112" fill="none" stroke="{dark}" stroke-width="3" stroke-linecap="round"/>')
        p.append(f'<circle cx="148" cy="130" r="14" fill="#FF8A2E" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(X.bone(148, 130, 12, 4.5, "#FFFFFF", rot=-20, sw=2.5))
        p.append(C.fender(C.WB).replace(C.RED_D, dark))
        p.append(C.fender(C.WF).replace(C.RED_D, dark))
        p.append(tail(14, 112, 8, 14))
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: windshield(-6, 196, 40, 56)
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#FFC928", rim_d="#E0A100", hub="#FF8A2E", hub_l="#FFB561")


# ====================================================================== CatCar9: flower beetle
def catcar9():
    lady(("#FF6FAE", "#D43F86"))
    main, light, dark = "#6FD6A0", "#A8F0C8", "#3BAA72"
    C.car_defs = defs_for("f9", light, main, dark, "#FFFFFF", "#E0D6EE")
    yb = 154

    def back():
        p = [exhaust(6, 142)]
        # folded soft top behind the seat
        p.append(f'<path d="M40 96 C42 80 58 72 82 74 C96 76 104 84 104 96 Z" fill="#F3E6CC" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>'
                 f'<path d="M52 90 C60 82 74 80 88 84" fill="none" stroke="#D9C7A4" stroke-width="3.5" stroke-linecap="round"/>')
        p.append(seat(-10))
        return "".join(p)

    def front():
        d = (f"M14 132 C12 108 26 90 52 92 L104 96 L112 106 L186 106 L198 96 C230 88 268 96 284 116 "
             f"C294 128 294 146 284 {yb} " + under(yb) + f" L28 {yb} C18 {yb} 14 144 14 132 Z")
        p = [fill(d, "f9")]
        p.append(gl("M26 120 C28 106 40 100 54 100 L90 102"))
        p.append(gl("M214 100 C240 96 264 104 276 118", 5))
        # daisies and dots all over
        for cx, cy, r in ((60, 124, 11), (150, 128, 13), (236, 122, 10)):
            p.append(flower(cx, cy, r, "#FFFFFF", "#FFD23F"))
        for cx, cy in ((100, 140), (196, 140), (30, 140), (270, 138)):
            p.append(f'<circle cx="{cx}" cy="{cy}" r="3.5" fill="#FFFFFF" opacity="0.9"/>')
        # round chrome headlight on the front fender, bumpers
        p.append(f'<circle cx="276" cy="112" r="10" fill="#F2F0F7" stroke="{OUT}" stroke-width="4"/>')
        p.append(f'<circle cx="276" cy="112" r="6" fill="url(#c1lamp)"/>')
        p.append(bar("M278 150 L292 146", 6, "#F2F0F7"))
        p.append(bar("M10 146 L22 150", 6, "#F2F0F7"))
        p.append(C.fender(C.WB).replace(C.RED_D, dark))
        p.append(C.fender(C.WF).replace(C.RED_D, dark))
        p.append(tail(12, 112, 8, 12, "#FF6FAE"))
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: windshield(-22, 196, 62, 38)
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FFFFFF", rim_d="#E0D6EE", hub="#FF6FAE", hub_l="#FFA8D5", whitewall=True)


# ====================================================================== CatCar10: bat car
def catcar10():
    scary(("#FFB626", "#E07B0E"))
    main, light, dark = "#3A4A8C", "#5C6FC0", "#232C5C"
    C.car_defs = defs_for("k10", light, main, dark, "#6A3FCC", "#4A2A99")
    yb = 154

    def wing(x, y, s, col):
        # a scalloped bat wing, tip up and back
        d = (f"M{x} {y} C{x - 10 * s} {y - 30 * s} {x - 26 * s} {y - 50 * s} {x - 44 * s} {y - 58 * s} "
             f"C{x - 40 * s} {y - 44 * s} {x - 44 * s} {y - 36 * s} {x - 52 * s} {y - 30 * s} "
             f"C{x - 44 * s} {y - 24 * s} {x - 44 * s} {y - 14 * s} {x - 50 * s} {y - 6 * s} "
             f"C{x - 36 * s} {y - 8 * s} {x - 20 * s} {y - 2 * s} {x} {y} Z")
        return solid(d, col, 5)

    def back():
        p = [bar("M6 144 L26 144", 8, "#D9D4E2")]
        p.append(wing(78, 104, 1.0, "#6A3FCC"))
        p.append(seat(-10))
        return "".join(p)

    def front():
        d = (f"M12 124 C12 108 22 98 40 96 L100 98 C106 100 108 104 114 106 L188 106 L200 100 "
             f"C240 104 276 112 296 126 C298 136 292 148 284 {yb} " + under(yb) + f" L26 {yb} C16 {yb} 12 140 12 124 Z")
        p = [fill(d, "k10")]
        p.append(wing(62, 104, 0.8, "#8E5CF0"))
        p.append(gl("M24 116 C24 108 32 104 44 104 L92 104"))
        p.append(gl("M210 110 C240 112 264 118 282 128", 5))
        # moon-and-bat badge on the door
        p.append(f'<circle cx="150" cy="128" r="14" fill="#FFE773" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(f'<path d="M138 128 C142 122 146 124 150 128 C154 124 158 122 162 128 C158 130 154 133 150 131 C146 133 142 130 138 128 Z" fill="{dark}"/>')
        # glowing slit headlight and purple trim
        p.append(f'<path d="M268 118 L290 126 L286 132 L266 124 Z" fill="#FFE773" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>')
        p.append(bar("M120 148 L180 148", 5, "#8E5CF0"))
        p.append(C.fender(C.WB).replace(C.RED_D, dark))
        p.append(C.fender(C.WF).replace(C.RED_D, dark))
        p.append(tail(10, 110, 8, 12, "#FF3D3D"))
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: windshield(-30, 194, 76, 28)
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#8E5CF0", rim_d="#6A3FCC", hub="#FFE773", hub_l="#FFF6B0")


# ====================================================================== OldCars/Car1: vintage roadster
def oldcar1():
    lady(("#FFD23F", "#E0A81C"))
    main, light, dark = "#B8324E", "#E0607A", "#84203A"
    C.car_defs = defs_for("o1", light, main, dark, "#C98A4B", "#8A5A2E",
                          lin("o1chrome", [(0, "#FFFFFF"), (0.5, "#E2DEEA"), (1, "#A9A3B8")]))
    yb = 140

    def back():
        p = []
        # spare wheel standing on the tail
        p.append(f'<circle cx="20" cy="104" r="18" fill="#3A3340" stroke="{OUT}" stroke-width="5"/>'
                 f'<circle cx="20" cy="104" r="10" fill="#FFF4E0" stroke="{OUT}" stroke-width="3"/>')
        p.append(seat(-12))
        return "".join(p)

    def front():
        _, ra0, ra1, fa0, fa1 = arches()
        # long bonnet, a boat tail and a body that stops above the wheels
        d = (f"M22 132 C20 112 30 100 52 100 L104 100 L112 108 L186 108 L196 100 L276 100 Q290 100 290 114 "
             f"L290 128 Q290 136 280 136 L{f2(fa1 - 6)} 136 C{fa1 - 14} 112 {fa0 + 14} 112 {f2(fa0 + 6)} 136 "
             f"L{f2(ra1 - 6)} 136 C{ra1 - 14} 112 {ra0 + 14} 112 {f2(ra0 + 6)} 136 L34 136 Q22 136 22 132 Z")
        p = [fill(d, "o1")]
        # sweeping mudguards over both wheels and the running board between them
        for cx in (C.WB, C.WF):
            dd = f"M{cx - 54} 150 C{cx - 52} 112 {cx - 30} 108 {cx} 108 C{cx + 30} 108 {cx + 50} 116 {cx + 56} 140"
            p.append(C.limb(dd, 11, "#2E2A36", ow=6))
        p.append(C.limb(f"M{C.WB + 52} 148 L{C.WF - 56} 148", 8, "#2E2A36", ow=6))
        p.append(gl("M34 108 L98 106"))
        p.append(gl("M206 106 L282 106", 5))
        # bonnet louvres and a gold pin-stripe
        for x in (214, 226, 238, 250):
            p.append(f'<path d="M{x} 112 L{x} 126" stroke="{dark}" stroke-width="3.5" stroke-linecap="round"/>')
        p.append(f'<path d="M30 124 L104 124 M190 124 L284 124" stroke="#FFD23F" stroke-width="3" stroke-linecap="round"/>')
        # upright chrome radiator and a big lamp on a stalk
        p.append(f'<rect x="284" y="90" width="12" height="46" rx="4" fill="url(#o1chrome)" stroke="{OUT}" stroke-width="4"/>')
        p.append(C.limb("M272 100 L272 88", 4, "#A9A3B8", ow=4))
        p.append(f'<circle cx="272" cy="80" r="11" fill="url(#o1chrome)" stroke="{OUT}" stroke-width="4"/>'
                 f'<circle cx="273" cy="80" r="6.5" fill="url(#c1lamp)"/>')
        # horn
        p.append(f'<path d="M246 96 L262 90 L262 100 Z" fill="#FFD23F" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>')
        p.append(f'<circle cx="148" cy="122" r="9" fill="#FFD23F" stroke="{OUT}" stroke-width="3"/>')
        p.append(f'<path d="{X.heart_path(148, 122.5, 5)}" fill="{main}"/>')
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: (f'<rect x="192" y="62" width="8" height="40" rx="3" fill="url(#c1glass)" stroke="{OUT}" stroke-width="4"/>'
                            f'<path d="M196 102 L196 108" stroke="{OUT}" stroke-width="4"/>')
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FFF4E0", rim_d="#E0C9A0", hub="#B8324E", hub_l="#E0607A", spokes=True, whitewall=True)


# ====================================================================== OldCars/Car2: fire engine
def oldcar2():
    bigdog(cap=("#E53935", "#FFD23F"), scarf=("#FFFFFF", "#C9D3E0"))
    main, light, dark = "#EF3B36", "#FF7A66", "#B8201C"
    C.car_defs = defs_for("o2", light, main, dark, "#4C4656", "#2E2A36")
    yb = 154

    def back():
        p = [exhaust(2, 142)]
        # the ladder lying along the top
        p.append(f'<g transform="rotate(-4 150 30)">'
                 f'<path d="M4 26 L250 26 M4 44 L250 44" stroke="{OUT}" stroke-width="11" stroke-linecap="round"/>'
                 f'<path d="M4 26 L250 26 M4 44 L250 44" stroke="#F2F0F7" stroke-width="6" stroke-linecap="round"/>'
                 + "".join(f'<path d="M{x} 26 L{x} 44" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/><path d="M{x} 27 L{x} 43" stroke="#D9D4E2" stroke-width="4" stroke-linecap="round"/>' for x in range(18, 250, 24))
                 + '</g>')
        # open cab frame
        p.append(bar("M100 104 L102 56 M196 100 L196 56", 7, "#B8201C", ow=6))
        p.append(seat(-6))
        return "".join(p)

    def front():
        d = (f"M8 60 L96 60 Q104 60 104 68 L104 108 L188 108 L196 78 Q198 70 206 70 L280 70 Q294 70 294 84 "
             f"L294 142 Q294 {yb} 284 {yb} " + under(yb) + f" L18 {yb} Q8 {yb} 8 144 Z")
        p = [fill(d, "o2")]
        p.append(gl("M18 68 L94 68"))
        p.append(gl("M210 78 L282 78"))
        # equipment lockers and a hose reel at the back
        p.append(f'<rect x="18" y="76" width="34" height="30" rx="6" fill="{dark}" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(f'<circle cx="76" cy="90" r="14" fill="#FFD23F" stroke="{OUT}" stroke-width="4"/>'
                 f'<circle cx="76" cy="90" r="7" fill="#F2F0F7" stroke="{OUT}" stroke-width="3"/>')
        # white stripe and gold trim along the side
        p.append(f'<path d="M14 122 L100 122 M188 122 L290 122" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/>')
        p.append(f'<path d="M112 112 L112 148 M182 112 L182 148" stroke="{dark}" stroke-width="3" stroke-linecap="round"/>')
        # gold shield badge on the door
        p.append(f'<path d="M134 116 L162 116 L162 130 Q162 142 148 148 Q134 142 134 130 Z" fill="#FFD23F" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>')
        p.append(f'<path d="{rounded_star_path(148, 131, 8, 3.6)}" fill="{main}"/>')
        # blue light on the cab roof, bell, grille, lamp
        p.append(f'<path d="M226 70 L226 60 Q226 52 236 52 L244 52 Q254 52 254 60 L254 70 Z" fill="#2FA6FF" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>'
                 f'<path d="M232 58 L238 58" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>')
        p.append(f'<path d="M262 96 C262 84 280 84 280 96 L284 100 L258 100 Z" fill="#FFD23F" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>')
        p.append(f'<rect x="284" y="104" width="10" height="34" rx="4" fill="#F2F0F7" stroke="{OUT}" stroke-width="4"/>')
        p.append(lamp(270, 116, 7))
        p.append(bar("M276 150 L294 150", 7, "#F2F0F7"))
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: windshield(-4, 196, 44, 54)
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#F2F0F7", rim_d="#B9B4C4", hub="#EF3B36", hub_l="#FF7A66")


# ====================================================================== OldCars/Car3: ice-cream van
def oldcar3():
    closed_cabin()
    baby(("#7FD6F5", "#3FA9D8"))
    main, light, dark = "#FF8CC2", "#FFB8DA", "#E0589A"
    C.car_defs = defs_for("o3", light, main, dark, "#2FA6FF", "#1B6FD0",
                          lin("o3top", [(0, "#FFFFFF"), (1, "#FFF0D8")]) +
                          lin("o3cone", [(0, "#F5C36B"), (1, "#D8963A")]))
    yb = 154

    def back():
        p = [exhaust(6, 142)]
        p.append(f'<rect x="92" y="26" width="110" height="84" rx="10" fill="#FFF7FB"/>')
        p.append(seat(-4))
        return "".join(p)

    def front():
        p = []
        d = (f"M12 104 L294 104 L294 140 Q294 {yb} 282 {yb} " + under(yb) + f" L24 {yb} Q12 {yb} 12 140 Z")
        p.append(fill(d, "o3"))
        # cream upper box with the serving window round the driver
        p.append(f'<path d="M12 104 L12 28 Q12 8 32 8 L236 8 Q262 8 276 40 L294 84 L294 104 L204 104 L204 26 L92 26 L92 104 Z" '
                 f'fill="url(#o3top)" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
        # the counter ledge under the window
        p.append(f'<rect x="86" y="100" width="124" height="10" rx="5" fill="#FFD23F" stroke="{OUT}" stroke-width="4"/>')
        # striped awning over the window
        aw = []
        for i in range(6):
            x0 = 86 + i * 21
            col = "#FF5A8C" if i % 2 == 0 else "#FFFFFF"
            aw.append(f'<path d="M{x0} 10 L{x0 + 21} 10 L{x0 + 21} 22 Q{x0 + 10.5} 32 {x0} 22 Z" fill="{col}" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>')
        p.append("".join(aw))
        # a big cone painted on the back
        p.append(f'<path d="M34 60 L70 60 L52 98 Z" fill="url(#o3cone)" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>'
                 f'<path d="M40 66 L60 86 M52 62 L64 74 M46 78 L56 68" stroke="#C0802A" stroke-width="2.5" stroke-linecap="round"/>'
                 f'<circle cx="42" cy="54" r="11" fill="#FFB8DA" stroke="{OUT}" stroke-width="4"/>'
                 f'<circle cx="62" cy="54" r="11" fill="#A8F0C8" stroke="{OUT}" stroke-width="4"/>'
                 f'<circle cx="52" cy="40" r="12" fill="#FFF4E0" stroke="{OUT}" stroke-width="4"/>'
                 f'<circle cx="53" cy="27" r="5" fill="#EE3B3B" stroke="{OUT}" stroke-width="3"/>')
        # front windscreen
        p.append(f'<path d="M214 28 L244 28 Q258 28 266 46 L276 80 L214 80 Z" fill="url(#c1glass)" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>')
        # wavy cream drip line and sprinkles
        p.append(f'<path d="M12 112 Q24 122 36 112 Q48 122 60 112 Q72 122 84 112 M210 112 Q222 122 234 112 Q246 122 258 112 Q270 122 282 112" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>')
        for x, y, c in ((120, 128, "#FFD23F"), (140, 138, "#2FA6FF"), (162, 126, "#5CCF3A"), (180, 138, "#FFFFFF"), (28, 136, "#2FA6FF"), (260, 132, "#FFD23F")):
            p.append(f'<path d="M{x} {y} L{x + 7} {y - 3}" stroke="{c}" stroke-width="4" stroke-linecap="round"/>')
        p.append(lamp(284, 116, 7))
        p.append(bar("M280 148 L294 148", 7, "#F2F0F7"))
        p.append(tail(14, 118, 8, 14))
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: ""
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FFFFFF", rim_d="#E0D6EE", hub="#FF8CC2", hub_l="#FFB8DA")


# ====================================================================== OldCars/Car4: tractor
def oldcar4():
    puppy(("#3B7DD8", "#2A5DAA"), cap=("#F2C94C", "#D9A93A"))
    main, light, dark = "#3DBB4A", "#84E07A", "#238C34"
    C.car_defs = defs_for("o4", light, main, dark, "#FFD23F", "#E0A81C")

    def back():
        p = []
        # tall exhaust stack with a puff
        p.append(f'<rect x="250" y="24" width="12" height="56" rx="4" fill="#4C4656" stroke="{OUT}" stroke-width="4.5"/>'
                 f'<rect x="247" y="20" width="18" height="8" rx="3" fill="#2E2A36" stroke="{OUT}" stroke-width="4"/>')
        p.append(puff(262, 8, 8))
        p.append(bar("M100 110 L104 74", 8, "#4C4656", ow=5))
        p.append(seat(-6))
        return "".join(p)

    def front():
        p = []
        # low frame and the tall bonnet at the front
        d = (f"M24 118 Q24 108 34 108 L190 108 L198 80 Q200 74 208 74 L280 74 Q294 74 294 88 "
             f"L294 140 Q294 150 284 150 L{f2(C.WF + 46)} 150 C{C.WF + 44} 118 {C.WF - 44} 118 {f2(C.WF - 46)} 150 "
             f"L{f2(C.WB + 46)} 150 C{C.WB + 44} 118 {C.WB - 44} 118 {f2(C.WB - 46)} 150 L34 150 Q24 150 24 140 Z")
        p.append(fill(d, "o4"))
        p.append(gl("M210 82 L282 82"))
        # grille slots and a yellow stripe
        for y in (92, 102, 112, 122, 132):
            p.append(f'<path d="M282 {y} L292 {y}" stroke="{dark}" stroke-width="4" stroke-linecap="round"/>')
        p.append(f'<path d="M204 100 L276 100" stroke="#FFD23F" stroke-width="6" stroke-linecap="round"/>')
        p.append(lamp(270, 88, 7))
        # big orange mudguards
        for cx in (C.WB, C.WF):
            dd = f"M{cx - 50} 144 C{cx - 48} 104 {cx + 48} 104 {cx + 50} 144"
            p.append(C.limb(dd, 12, "#FF8A2E", ow=6))
        # a hay bale on the back step and a corn-cob badge
        p.append(f'<rect x="2" y="84" width="38" height="28" rx="6" fill="#F2C94C" stroke="{OUT}" stroke-width="4.5"/>'
                 f'<path d="M8 92 L34 92 M8 100 L34 100 M8 106 L34 106" stroke="#D9A93A" stroke-width="3" stroke-linecap="round"/>')
        p.append(f'<circle cx="150" cy="128" r="13" fill="#FFD23F" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(C.paw_print(150, 129.5, 9.5, dark))
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: ""
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#FFD23F", rim_d="#E0A81C", hub="#3DBB4A", hub_l="#84E07A", chunky=True)


# ====================================================================== OldCars/Car5: school bus
def oldcar5():
    closed_cabin()
    scary(("#2FA6FF", "#1B6FD0"))
    main, light, dark = "#FFC928", "#FFE27A", "#E0A100"
    C.car_defs = defs_for("o5", light, main, dark, "#4C4656", "#2E2A36")
    yb = 154

    def passenger(cx, cy, fur, ear="#FFB3C6"):
        return (f'<path d="M{cx - 13} {cy - 4} L{cx - 11} {cy - 18} L{cx - 3} {cy - 10} Z M{cx + 13} {cy - 4} L{cx + 11} {cy - 18} L{cx + 3} {cy - 10} Z" fill="{fur}" stroke="{OUT}" stroke-width="3" stroke-linejoin="round"/>'
                f'<circle cx="{cx}" cy="{cy}" r="13" fill="{fur}" stroke="{OUT}" stroke-width="3.5"/>'
                f'<circle cx="{cx - 4.5}" cy="{cy - 1}" r="2.6" fill="{C.EYE}"/><circle cx="{cx + 4.5}" cy="{cy - 1}" r="2.6" fill="{C.EYE}"/>'
                f'<path d="M{cx - 4} {cy + 5} Q{cx} {cy + 9} {cx + 4} {cy + 5}" fill="none" stroke="{OUT}" stroke-width="2.2" stroke-linecap="round"/>')

    def back():
        p = [exhaust(2, 142)]
        p.append(f'<rect x="92" y="24" width="112" height="86" rx="8" fill="#FFF8E0"/>')
        p.append(seat(-4))
        return "".join(p)

    def front():
        p = []
        d = (f"M6 104 L294 104 L294 140 Q294 {yb} 282 {yb} " + under(yb) + f" L18 {yb} Q6 {yb} 6 140 Z")
        p.append(fill(d, "o5"))
        p.append(f'<path d="M6 104 L6 26 Q6 10 22 10 L270 10 Q294 10 294 34 L294 104 L204 104 L204 20 L92 20 L92 104 Z" '
                 f'fill="url(#o5body)" stroke="{OUT}" stroke-width="{SW}" stroke-linejoin="round"/>')
        # passenger windows with little friends looking out
        for x0, fur in ((14, "#FFAE52"), (52, "#F7E6C8")):
            p.append(f'<rect x="{x0}" y="30" width="32" height="40" rx="7" fill="url(#c1glass)" stroke="{OUT}" stroke-width="4"/>')
            p.append(passenger(x0 + 16, 54, fur))
        p.append(f'<rect x="214" y="30" width="50" height="42" rx="7" fill="url(#c1glass)" stroke="{OUT}" stroke-width="4"/>')
        p.append(f'<path d="M270 30 Q286 30 288 48 L288 72 L272 72 Z" fill="url(#c1glass)" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        # black rub stripes and red roof lights
        p.append(f'<path d="M10 84 L88 84 M208 84 L290 84 M10 118 L290 118 M10 132 L290 132" stroke="#2E2A36" stroke-width="4" stroke-linecap="round"/>')
        for x in (20, 278):
            p.append(f'<circle cx="{x}" cy="18" r="5" fill="#FF5A3C" stroke="{OUT}" stroke-width="3"/>')
        p.append(gl("M20 16 L260 16", 5, 0.6))
        p.append(lamp(284, 94, 7))
        p.append(bar("M278 148 L296 148", 8, "#2E2A36"))
        p.append(bar("M4 148 L16 148", 8, "#2E2A36"))
        p.append(f'<path d="M140 140 L160 140" stroke="{dark}" stroke-width="4" stroke-linecap="round"/>')
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: ""
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#D9D4E2", rim_d="#9C96AA", hub="#FFC928", hub_l="#FFE27A")


# ====================================================================== OldCars/Car6: rocket car
def oldcar6():
    baby(("#FF5A5F", "#C7343A"))
    main, light, dark = "#E8E6F0", "#FFFFFF", "#B9B4C8"
    C.car_defs = defs_for("o6", light, main, dark, "#3B7DD8", "#2A5DAA",
                          lin("o6flame", [(0, "#FFF4B0"), (0.5, "#FFB626"), (1, "#FF5A3C")], x1=1, y1=0, x2=0, y2=0))
    yb = 150

    def back():
        p = []
        # flame out of the nozzle
        p.append(f'<path d="M16 104 C6 100 -2 110 2 118 C-4 124 0 134 10 132 C8 140 16 146 22 138 Z" fill="url(#o6flame)" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>')
        # tail fin standing up at the back
        p.append(solid("M28 100 L14 46 Q12 38 22 40 L70 98 Z", "#FF4F5E", 5))
        p.append(seat(-12))
        return "".join(p)

    def front():
        d = (f"M18 120 C18 106 26 98 40 98 L104 100 L112 106 L186 106 L196 100 C236 100 268 104 286 116 "
             f"C298 124 298 134 288 140 C282 146 278 {yb} 270 {yb} " + under(yb) + f" L30 {yb} C22 {yb} 18 140 18 120 Z")
        p = [fill(d, "o6")]
        # red nose cone and nozzle ring
        p.append(f'<path d="M250 102 C270 104 286 110 292 120 C298 128 294 136 286 140 L270 142 C262 128 256 114 250 102 Z" fill="#FF4F5E" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>')
        p.append(f'<rect x="12" y="102" width="12" height="38" rx="5" fill="#9C96AA" stroke="{OUT}" stroke-width="4.5"/>')
        # side fin
        p.append(solid("M60 128 L40 150 L92 150 L96 128 Z", "#FF4F5E", 4.5))
        p.append(gl("M30 108 L98 108", 6, 0.8))
        p.append(gl("M200 110 C230 110 250 114 262 118", 5, 0.8))
        # porthole and stars
        p.append(f'<circle cx="150" cy="128" r="13" fill="#3B7DD8" stroke="{OUT}" stroke-width="4"/>'
                 f'<circle cx="146" cy="124" r="4" fill="#FFFFFF" opacity="0.8"/>')
        for cx, cy, r in ((212, 128, 7), (236, 136, 5), (116, 138, 5)):
            p.append(f'<path d="{rounded_star_path(cx, cy, r, r * 0.45)}" fill="#FFD23F" stroke="{OUT}" stroke-width="2.5" stroke-linejoin="round"/>')
        return "".join(p)

    C.car_back, C.car_front = back, front
    # a clear bubble canopy instead of a windscreen
    C.windshield = lambda: (f'<path d="M184 104 C184 60 202 44 214 52 C222 58 220 84 214 104" fill="#DFF6FF" fill-opacity="0.35" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>'
                            f'<path d="M202 58 C196 66 194 78 194 90" fill="none" stroke="#FFFFFF" stroke-width="3.5" stroke-linecap="round"/>')
    return dict(tyre="#3A3340", tyre_l="#5A5266", rim="#FF4F5E", rim_d="#C42530", hub="#FFD23F", hub_l="#FFF6B0")


# ====================================================================== OldCars/Car7: steam train
def oldcar7():
    closed_cabin()
    bigdog(cap=("#3B7DD8", "#FFFFFF"), scarf=("#FF5A5F", "#C7343A"))
    main, light, dark = "#2E9E5B", "#5CCB86", "#1E7040"
    C.car_defs = defs_for("o7", light, main, dark, "#E0674A", "#B0442E")
    yb = 154

    def back():
        p = []
        p.append(f'<rect x="92" y="24" width="110" height="86" rx="6" fill="#EAF6EE"/>')
        # smoke from the stack
        p.append(puff(248, 18, 10) + puff(226, 10, 7))
        p.append(seat(-4))
        return "".join(p)

    def front():
        p = []
        # cab: roof and posts round the driver, and the coal bunker behind
        p.append(f'<path d="M84 12 L212 12 Q218 12 218 18 L218 24 L78 24 L78 18 Q78 12 84 12 Z" fill="#E53935" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>')
        p.append(f'<path d="M92 24 L92 104 M200 24 L200 104" stroke="{OUT}" stroke-width="12" stroke-linecap="round"/>'
                 f'<path d="M92 24 L92 104 M200 24 L200 104" stroke="{main}" stroke-width="6" stroke-linecap="round"/>')
        p.append(f'<path d="M10 64 Q14 52 30 52 Q44 44 58 52 Q76 50 84 64 Z" fill="#2E2A36" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        # body: bunker, cab floor, boiler
        d = (f"M10 64 L88 64 L88 108 L204 108 L204 84 L280 84 Q294 84 294 100 L294 142 Q294 {yb} 284 {yb} "
             + under(yb) + f" L20 {yb} Q10 {yb} 10 144 Z")
        p.append(fill(d, "o7"))
        # gold boiler bands, red trim, smokestack and dome
        for x in (222, 252):
            p.append(f'<path d="M{x} 86 L{x} 124" stroke="#FFD23F" stroke-width="6" stroke-linecap="round"/>')
        p.append(f'<path d="M14 128 L290 128" stroke="#E53935" stroke-width="6" stroke-linecap="round"/>')
        p.append(f'<path d="M246 84 L242 46 L276 46 L270 84 Z" fill="#2E2A36" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>'
                 f'<rect x="238" y="38" width="42" height="12" rx="4" fill="#E53935" stroke="{OUT}" stroke-width="4.5"/>')
        p.append(f'<path d="M214 84 C214 70 232 70 232 84 Z" fill="#FFD23F" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
        p.append(gl("M20 72 L82 72"))
        p.append(gl("M212 92 L284 92"))
        # round front with a big lamp and a red cowcatcher
        p.append(lamp(282, 100, 8))
        p.append(solid("M276 138 L298 138 L298 152 L280 152 Z", "#E53935", 4))
        p.append(f'<circle cx="148" cy="126" r="12" fill="#FFD23F" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(f'<path d="{rounded_star_path(148, 127, 8, 3.6)}" fill="#E53935"/>')
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: ""
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#E53935", rim_d="#B8201C", hub="#FFD23F", hub_l="#FFF6B0", spokes=True)


# ====================================================================== OldCars/Car8: race car
def oldcar8():
    puppy(("#FFFFFF", "#C9D3E0"))
    main, light, dark = "#2F80ED", "#6FB1FF", "#1F5FBF"
    main, light, dark = "#FFC928", "#FFE27A", "#E0A100"
    C.car_defs = defs_for("o8", light, main, dark, "#2E2A36", "#1A1720")
    yb = 150

    def back():
        p = []
        # the big rear wing on two posts
        p.append(bar("M22 110 L22 70 M44 110 L44 70", 6, "#2E2A36", ow=5))
        p.append(solid("M4 58 L64 58 Q70 58 70 64 L70 72 L4 72 Z", "#EE3B3B", 5))
        p.append(seat(-14))
        return "".join(p)

    def front():
        d = (f"M10 122 C10 112 18 106 30 106 L108 106 L116 112 L186 112 L196 108 C236 110 270 118 292 130 "
             f"C298 136 296 146 288 {yb} " + under(yb) + f" L24 {yb} C14 {yb} 10 140 10 122 Z")
        p = [fill(d, "o8")]
        # chequered stripe along the side
        for i in range(10):
            for j in range(2):
                if (i + j) % 2 == 0:
                    p.append(f'<rect x="{104 + i * 9}" y="{126 + j * 9}" width="9" height="9" fill="#2E2A36"/>')
        p.append(f'<rect x="104" y="126" width="90" height="18" fill="none" stroke="{OUT}" stroke-width="3"/>')
        # number disc with a star
        p.append(f'<circle cx="62" cy="128" r="14" fill="#FFFFFF" stroke="{OUT}" stroke-width="3.5"/>')
        p.append(f'<path d="M59 120 L64 117 L64 138 M58 138 L70 138" fill="none" stroke="#EE3B3B" stroke-width="4.5" stroke-linecap="round" stroke-linejoin="round"/>')
        # front wing and nose
        p.append(solid("M262 142 L298 140 L298 150 L258 152 Z", "#EE3B3B", 4.5))
        p.append(gl("M22 114 L100 114"))
        p.append(gl("M204 118 C236 120 262 126 282 134", 5))
        p.append(f'<path d="M200 114 L290 136" stroke="#EE3B3B" stroke-width="5" stroke-linecap="round"/>')
        return "".join(p)

    C.car_back, C.car_front = back, front
    C.windshield = lambda: windshield(-40, 190, 84, 24)
    return dict(tyre="#2E2A36", tyre_l="#4C4656", rim="#EE3B3B", rim_d="#A82238", hub="#FFFFFF", hub_l="#FFFFFF")


# ====================================================================== wheels and build
def wheel_svg(n, w):
    w = dict(w)
    ww = w.pop("whitewall", False)
    spokes = w.pop("spokes", False)
    chunky = w.pop("chunky", False)
    defs, body = C.wheel_parts(prefix=f"x{n}", **w)
    if ww:
        body = body.replace('<circle cx="40" cy="40" r="21"',
                            f'<circle cx="40" cy="40" r="28" fill="#FFFFFF" stroke="{OUT}" stroke-width="3"/><circle cx="40" cy="40" r="21"', 1)
    if spokes:
        sp = "".join(f'<path d="M40 40 L{f2(40 + 20 * math.cos(a))} {f2(40 + 20 * math.sin(a))}" stroke="{OUT}" stroke-width="3.5" stroke-linecap="round"/>'
                     for a in (2 * math.pi * i / 10 for i in range(10)))
        body = body.replace(f'<circle cx="40" cy="40" r="7.5"', sp + f'<circle cx="40" cy="40" r="7.5"', 1)
    if chunky:
        extra = "".join(
            f'<rect x="{f2(40 + 37 * math.cos(a) - 4)}" y="{f2(40 + 37 * math.sin(a) - 5)}" width="8" height="10" rx="2" '
            f'transform="rotate({f2(math.degrees(a))} {f2(40 + 37 * math.cos(a))} {f2(40 + 37 * math.sin(a))})" fill="#2E2A36" stroke="{OUT}" stroke-width="2.5"/>'
            for a in (2 * math.pi * (i + 0.5) / 12 for i in range(12)))
        body = extra + body
    return svg(80, 80, body, defs)


CARS = {
    "Cars/CatCar6": catcar6, "Cars/CatCar7": catcar7, "Cars/CatCar8": catcar8, "Cars/CatCar9": catcar9, "Cars/CatCar10": catcar10,
    "OldCars/Car1": oldcar1, "OldCars/Car2": oldcar2, "OldCars/Car3": oldcar3, "OldCars/Car4": oldcar4,
    "OldCars/Car5": oldcar5, "OldCars/Car6": oldcar6, "OldCars/Car7": oldcar7, "OldCars/Car8": oldcar8,
}


def build(folder):
    fresh()
    w = CARS[folder]()
    for pose in ("normal", "acceleration", "jump", "speed"):
        write(f"{folder}/{pose}.svg", svg(300, 200, C.car_svg(pose), C.car_defs()))
    write(f"{folder}/wheel.svg", wheel_svg(folder.replace("/", ""), w))


if __name__ == "__main__":
    for f in sys.argv[1:] or list(CARS):
        build(f)
