"""The garage: the paint-pot button, the page tabs, item cards, the car's stand, the
stickers, the driver's hats, the horns, and every car again in each paint.
The album: its pages, a slot and the album button.

Painted cars are the cars' own pictures with the three tones of the body gradient
(and every other use of those tones: fenders, doors) swapped for the paint's."""
import glob, math, os, re
from common import svg, write, lin, rad, f2, rounded_star_path, ROOT
import ui

OUT = "#4A2418"

# name: (light, main, dark)
PAINTS = {
    "blue": ("#8FD8FF", "#2F8CFF", "#1B5FC0"),
    "green": ("#A6F26E", "#4CC23A", "#2E8A24"),
    "yellow": ("#FFF08A", "#FFCF26", "#E09A0E"),
    "pink": ("#FFC2DE", "#FF6FAE", "#D43F86"),
    "purple": ("#D4B8FF", "#9B6BFF", "#6A3FCC"),
    "gold": ("#FFF6C2", "#F6C233", "#B8860B"),
}


# ------------------------------------------------------------ painted cars

def body_tones(text):
    m = re.search(r'<linearGradient id="[a-z0-9]*body"[^>]*>(.*?)</linearGradient>', text, re.S)
    if not m:
        return []
    return re.findall(r'stop-color="(#[0-9A-Fa-f]{6})"', m.group(1))


def painted(text, tones, paint):
    """Swap the body's tones (lightest first) for the paint's light, main and dark."""
    light, main, dark = PAINTS[paint]
    targets = [light, main, dark] if len(tones) >= 3 else [light, dark]
    out = text
    for i, tone in enumerate(tones[:3]):
        t = targets[min(i, len(targets) - 1)]
        out = re.sub(re.escape(tone), "@@%d@@" % i, out, flags=re.I)
    for i in range(min(3, len(tones))):
        out = out.replace("@@%d@@" % i, targets[min(i, len(targets) - 1)])
    if paint == "gold":
        # a glint on the gold paint
        out = out.replace("</svg>", '<path d="M214 118 l6 -14 l6 14 l14 6 l-14 6 l-6 14 l-6 -14 l-14 -6 Z" fill="#FFFFFF" opacity="0.85"/>\n</svg>')
    return out


def paint_cars():
    for folder in sorted(glob.glob(os.path.join(ROOT, "Cars", "CatCar*"))):
        normal = os.path.join(folder, "normal.svg")
        if not os.path.exists(normal):
            continue
        tones = body_tones(open(normal).read())
        if not tones:
            continue
        rel = os.path.relpath(folder, ROOT)
        for paint in PAINTS:
            for pose in ("normal", "acceleration", "jump", "speed"):
                src = os.path.join(folder, pose + ".svg")
                if os.path.exists(src):
                    write(f"{rel}/paint_{paint}/{pose}.svg", painted(open(src).read(), tones, paint))


# ------------------------------------------------------------ pictures

def pot(light, main, dark, size=200):
    """A paint pot brimming with paint, drips down its side."""
    defs = lin("pt", [(0, "#F4F7FB"), (1, "#B9C4D2")]) + lin("pp", [(0, light), (1, dark)])
    p = [f'<ellipse cx="100" cy="186" rx="64" ry="9" fill="#000000" opacity="0.14"/>',
         f'<path d="M40 70 L52 172 Q100 186 148 172 L160 70 Z" fill="url(#pt)" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>',
         f'<path d="M46 98 Q100 112 154 98 L150 130 Q100 144 50 130 Z" fill="{main}" opacity="0.9"/>',
         f'<ellipse cx="100" cy="70" rx="60" ry="18" fill="{dark}" stroke="{OUT}" stroke-width="7"/>',
         f'<ellipse cx="100" cy="66" rx="48" ry="11" fill="url(#pp)"/>',
         f'<path d="M62 76 Q60 100 66 104 Q72 100 70 80 Z" fill="{main}" stroke="{OUT}" stroke-width="4"/>',
         f'<path d="M128 78 Q126 112 134 118 Q142 110 138 78 Z" fill="{main}" stroke="{OUT}" stroke-width="4"/>',
         f'<ellipse cx="84" cy="62" rx="14" ry="4" fill="#FFFFFF" opacity="0.55"/>',
         # the handle
         f'<path d="M40 76 Q100 -6 160 76" fill="none" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>']
    return svg(size, size, "".join(p), defs)


def paint_pot_button():
    """The carousel's way into the garage: a big round button with a rainbow pot."""
    def icon(cx, cy, k, col):
        if col != "#FFFFFF":
            return f'<circle cx="{f2(cx)}" cy="{f2(cy + 10 * k)}" r="{f2(58 * k)}" fill="{col}" opacity="0.6"/>'
        s = 0.62 * k
        x0, y0 = cx - 100 * s, cy - 104 * s
        g = []
        g.append(f'<g transform="translate({f2(x0)} {f2(y0)}) scale({f2(s)})">')
        g.append(f'<path d="M40 70 L52 172 Q100 186 148 172 L160 70 Z" fill="#F4F7FB" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>')
        for i, c in enumerate(("#FF5A3C", "#FFB626", "#5CCF3A", "#2FA6FF")):
            g.append(f'<path d="M{48 + i * 26} 72 L{74 + i * 26} 72 L{72 + i * 26} 150 L{52 + i * 26} 150 Z" fill="{c}" opacity="0.85"/>')
        g.append(f'<ellipse cx="100" cy="70" rx="60" ry="18" fill="#9B6BFF" stroke="{OUT}" stroke-width="8"/>')
        g.append(f'<path d="M40 76 Q100 -6 160 76" fill="none" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/>')
        g.append('</g>')
        # the brush across the pot
        g.append(f'<path d="M{f2(cx + 20 * k)} {f2(cy - 70 * k)} L{f2(cx + 62 * k)} {f2(cy + 4 * k)}" stroke="#C98A4B" stroke-width="{f2(14 * k)}" stroke-linecap="round"/>')
        g.append(f'<path d="M{f2(cx + 56 * k)} {f2(cy - 4 * k)} L{f2(cx + 72 * k)} {f2(cy + 22 * k)}" stroke="#FF6FAE" stroke-width="{f2(20 * k)}" stroke-linecap="round"/>')
        return "".join(g)
    return ui.button(240, "pink", icon)


def tab(colour, draw):
    return ui.button(200, colour, draw)


def tab_paint(cx, cy, k, col):
    return (f'<path d="M{f2(cx - 40 * k)} {f2(cy - 18 * k)} L{f2(cx - 32 * k)} {f2(cy + 46 * k)} Q{f2(cx)} {f2(cy + 56 * k)} {f2(cx + 32 * k)} {f2(cy + 46 * k)} L{f2(cx + 40 * k)} {f2(cy - 18 * k)} Z" fill="{col}"/>'
            f'<ellipse cx="{f2(cx)}" cy="{f2(cy - 20 * k)}" rx="{f2(42 * k)}" ry="{f2(13 * k)}" fill="{col}"/>'
            f'<path d="M{f2(cx - 40 * k)} {f2(cy - 16 * k)} Q{f2(cx)} {f2(cy - 78 * k)} {f2(cx + 40 * k)} {f2(cy - 16 * k)}" fill="none" stroke="{col}" stroke-width="{f2(9 * k)}"/>')


def tab_sticker(cx, cy, k, col):
    return f'<path d="{rounded_star_path(cx, cy + 4 * k, 58 * k, 26 * k)}" fill="{col}" stroke="{col}" stroke-width="{f2(8 * k)}" stroke-linejoin="round"/>'


def tab_hat(cx, cy, k, col):
    return (f'<ellipse cx="{f2(cx)}" cy="{f2(cy + 30 * k)}" rx="{f2(62 * k)}" ry="{f2(14 * k)}" fill="{col}"/>'
            f'<path d="M{f2(cx - 36 * k)} {f2(cy + 30 * k)} L{f2(cx - 30 * k)} {f2(cy - 34 * k)} Q{f2(cx)} {f2(cy - 48 * k)} {f2(cx + 30 * k)} {f2(cy - 34 * k)} L{f2(cx + 36 * k)} {f2(cy + 30 * k)} Z" fill="{col}"/>')


def tab_horn(cx, cy, k, col):
    return (f'<circle cx="{f2(cx - 38 * k)}" cy="{f2(cy)}" r="{f2(26 * k)}" fill="{col}"/>'
            f'<path d="M{f2(cx - 18 * k)} {f2(cy - 10 * k)} L{f2(cx + 30 * k)} {f2(cy - 42 * k)} L{f2(cx + 30 * k)} {f2(cy + 42 * k)} L{f2(cx - 18 * k)} {f2(cy + 10 * k)} Z" fill="{col}" stroke="{col}" stroke-width="{f2(8 * k)}" stroke-linejoin="round"/>'
            f'<path d="M{f2(cx + 44 * k)} {f2(cy - 24 * k)} Q{f2(cx + 58 * k)} {f2(cy)} {f2(cx + 44 * k)} {f2(cy + 24 * k)}" fill="none" stroke="{col}" stroke-width="{f2(8 * k)}" stroke-linecap="round"/>')


def card(light, main, rim, w=220, h=250):
    defs = lin("cf", [(0, light), (1, main)])
    p = [f'<rect x="8" y="16" width="{w - 16}" height="{h - 20}" rx="40" fill="#000000" opacity="0.14"/>',
         f'<rect x="8" y="8" width="{w - 16}" height="{h - 20}" rx="40" fill="url(#cf)" stroke="{rim}" stroke-width="8"/>']
    return svg(w, h, "".join(p), defs)


def stand():
    """A round turntable for the car, with a soft spotlight above."""
    defs = (lin("st", [(0, "#FFE2A8"), (1, "#E9A94B")]) + lin("ss", [(0, "#D98C2B"), (1, "#A8621C")]) +
            rad("spot", [(0, "#FFFFFF", 0.55), (1, "#FFFFFF", 0)], cx=0.5, cy=0.5, r=0.5))
    p = [f'<ellipse cx="400" cy="150" rx="390" ry="150" fill="url(#spot)"/>',
         f'<ellipse cx="400" cy="262" rx="330" ry="40" fill="#000000" opacity="0.14"/>',
         f'<path d="M80 200 L80 232 Q400 300 720 232 L720 200 Z" fill="url(#ss)" stroke="{OUT}" stroke-width="8"/>',
         f'<ellipse cx="400" cy="200" rx="320" ry="52" fill="url(#st)" stroke="{OUT}" stroke-width="8"/>',
         f'<ellipse cx="400" cy="200" rx="250" ry="34" fill="none" stroke="#FFFFFF" stroke-width="6" opacity="0.5" stroke-dasharray="24 18"/>']
    return svg(800, 300, "".join(p), defs)


def none_pic():
    return svg(160, 160, f'<circle cx="80" cy="80" r="56" fill="#FFFFFF" stroke="#C9B8A6" stroke-width="12"/>'
                         f'<path d="M42 118 L118 42" stroke="#C9B8A6" stroke-width="12" stroke-linecap="round"/>')


def tick():
    return svg(90, 90, f'<circle cx="45" cy="47" r="38" fill="#5CCF3A" stroke="{OUT}" stroke-width="6"/>'
                       f'<path d="M26 47 L40 61 L64 34" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>')


# ------------------------------------------------------------ stickers (also worn on the car's side)

def sticker(body, defs=""):
    return svg(120, 120, body, defs)


def st_star():
    return sticker(f'<path d="{rounded_star_path(60, 62, 52, 24)}" fill="#FFD23F" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
                   f'<circle cx="50" cy="58" r="5" fill="{OUT}"/><circle cx="70" cy="58" r="5" fill="{OUT}"/>'
                   f'<path d="M52 72 Q60 78 68 72" fill="none" stroke="{OUT}" stroke-width="4" stroke-linecap="round"/>')


def st_heart():
    return sticker(f'<path d="M60 104 C20 76 10 54 20 36 C30 18 54 20 60 40 C66 20 90 18 100 36 C110 54 100 76 60 104 Z" fill="#FF5A7A" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
                   f'<ellipse cx="38" cy="44" rx="9" ry="6" fill="#FFFFFF" opacity="0.6"/>')


def st_flower():
    petals = "".join(f'<circle cx="{f2(60 + 30 * math.cos(a))}" cy="{f2(60 + 30 * math.sin(a))}" r="20" fill="#FF9FD0" stroke="{OUT}" stroke-width="5"/>'
                     for a in [i * 2 * math.pi / 6 for i in range(6)])
    return sticker(petals + f'<circle cx="60" cy="60" r="20" fill="#FFD23F" stroke="{OUT}" stroke-width="5"/>')


def st_paw():
    toes = "".join(f'<ellipse cx="{x}" cy="{y}" rx="12" ry="15" fill="#8E6CFF" stroke="{OUT}" stroke-width="5"/>'
                   for x, y in ((28, 46), (48, 28), (72, 28), (92, 46)))
    return sticker(toes + f'<path d="M30 86 C28 62 92 62 90 86 C88 104 32 104 30 86 Z" fill="#8E6CFF" stroke="{OUT}" stroke-width="5"/>')


def st_bolt():
    return sticker(f'<path d="M70 6 L24 66 L54 66 L42 114 L96 46 L64 46 Z" fill="#FFB626" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>')


def st_rainbow():
    arcs = "".join(f'<path d="M{14 + 9 * i} 92 A{46 - 9 * i} {46 - 9 * i} 0 0 1 {106 - 9 * i} 92" fill="none" stroke="{c}" stroke-width="10"/>'
                   for i, c in enumerate(("#FF5A3C", "#FFB626", "#FFE14D", "#5CCF3A", "#2FA6FF")))
    return sticker(f'<path d="M8 92 A52 52 0 0 1 112 92" fill="none" stroke="{OUT}" stroke-width="4"/>' + arcs +
                   f'<ellipse cx="22" cy="96" rx="18" ry="10" fill="#FFFFFF" stroke="{OUT}" stroke-width="4"/>'
                   f'<ellipse cx="98" cy="96" rx="18" ry="10" fill="#FFFFFF" stroke="{OUT}" stroke-width="4"/>')


# ------------------------------------------------------------ hats (160 x 120; the brim's middle sits on the head's top at 80, 100)

def hat(body, defs=""):
    return svg(160, 120, body, defs)


def hat_cap():
    return hat(f'<path d="M40 100 C40 50 120 50 120 100 Z" fill="#2F8CFF" stroke="{OUT}" stroke-width="6"/>'
               f'<path d="M100 96 Q140 92 154 104 Q128 110 100 104 Z" fill="#1B5FC0" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<circle cx="80" cy="56" r="6" fill="#FFD23F" stroke="{OUT}" stroke-width="4"/>')


def hat_bow():
    return hat(f'<path d="M80 84 L44 62 Q34 84 44 106 Z" fill="#FF6FAE" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M80 84 L116 62 Q126 84 116 106 Z" fill="#FF6FAE" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<circle cx="80" cy="84" r="12" fill="#D43F86" stroke="{OUT}" stroke-width="6"/>')


def hat_party():
    return hat(f'<path d="M54 104 L80 14 L106 104 Z" fill="#9B6BFF" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M62 76 L98 76 M68 54 L92 54" stroke="#FFD23F" stroke-width="8"/>'
               f'<circle cx="80" cy="14" r="10" fill="#FF5A3C" stroke="{OUT}" stroke-width="5"/>')


def hat_cowboy():
    return hat(f'<path d="M14 96 Q80 120 146 96 Q150 84 136 88 Q80 104 24 88 Q10 84 14 96 Z" fill="#B5763A" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M46 92 C44 50 56 40 80 52 C104 40 116 50 114 92 Z" fill="#C98A4B" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<path d="M46 84 Q80 94 114 84" fill="none" stroke="#FF5A3C" stroke-width="8"/>')


def hat_pirate():
    return hat(f'<path d="M12 94 Q80 20 148 94 Q80 112 12 94 Z" fill="#3A3340" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<circle cx="80" cy="70" r="12" fill="#FFFFFF" stroke="{OUT}" stroke-width="4"/>'
               f'<path d="M70 86 L90 94 M90 86 L70 94" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round"/>')


def hat_crown():
    defs = lin("cg", [(0, "#FFF08A"), (1, "#E0A00E")])
    return hat(f'<path d="M34 104 L26 40 L56 70 L80 26 L104 70 L134 40 L126 104 Z" fill="url(#cg)" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>'
               f'<circle cx="80" cy="84" r="9" fill="#FF5A7A" stroke="{OUT}" stroke-width="4"/>'
               f'<circle cx="52" cy="88" r="6" fill="#2FA6FF" stroke="{OUT}" stroke-width="3"/><circle cx="108" cy="88" r="6" fill="#5CCF3A" stroke="{OUT}" stroke-width="3"/>', defs)


# ------------------------------------------------------------ horns (item pictures)

def horn_pic(kind):
    if kind == "honk":
        body = (f'<circle cx="44" cy="80" r="30" fill="#FF5A3C" stroke="{OUT}" stroke-width="6"/>'
                f'<path d="M70 72 L150 40 L150 120 L70 88 Z" fill="#FFD23F" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>')
    elif kind == "toot":
        body = (f'<rect x="24" y="62" width="104" height="36" rx="18" fill="#C9D3DF" stroke="{OUT}" stroke-width="6"/>'
                f'<rect x="60" y="50" width="22" height="16" rx="4" fill="#8E9AA8" stroke="{OUT}" stroke-width="5"/>'
                f'<path d="M132 60 Q150 80 132 100 M146 50 Q170 80 146 110" fill="none" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>')
    elif kind == "bell":
        body = (f'<circle cx="80" cy="86" r="46" fill="#FFD23F" stroke="{OUT}" stroke-width="6"/>'
                f'<circle cx="80" cy="86" r="14" fill="#E09A0E" stroke="{OUT}" stroke-width="5"/>'
                f'<path d="M80 40 L80 24 M62 28 L98 28" stroke="{OUT}" stroke-width="8" stroke-linecap="round"/>')
    else:  # squeak: a clown's bulb horn, curly
        body = (f'<circle cx="40" cy="110" r="26" fill="#FF6FAE" stroke="{OUT}" stroke-width="6"/>'
                f'<path d="M58 96 C90 70 60 40 96 30 L140 18 L142 70 L104 56 C80 64 100 96 66 110 Z" fill="#9B6BFF" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>')
    return svg(160, 160, body)


# ------------------------------------------------------------ the album

def album_button():
    def icon(cx, cy, k, col):
        w, h = 64 * k, 80 * k
        return (f'<rect x="{f2(cx - w)}" y="{f2(cy - h / 2)}" width="{f2(w - 4 * k)}" height="{f2(h)}" rx="{f2(10 * k)}" fill="{col}"/>'
                f'<rect x="{f2(cx + 4 * k)}" y="{f2(cy - h / 2)}" width="{f2(w - 4 * k)}" height="{f2(h)}" rx="{f2(10 * k)}" fill="{col}"/>'
                + (f'<path d="{rounded_star_path(cx - w / 2, cy, 20 * k, 9 * k)}" fill="#FFB626"/>'
                   f'<circle cx="{f2(cx + w / 2)}" cy="{f2(cy)}" r="{f2(14 * k)}" fill="#FF6FAE"/>' if col == "#FFFFFF" else ""))
    return ui.button(240, "teal", icon)


def album_page():
    defs = lin("ap", [(0, "#FFFDF5"), (1, "#FFF1D6")])
    p = [f'<rect x="16" y="26" width="1368" height="800" rx="60" fill="#000000" opacity="0.14"/>',
         f'<rect x="16" y="16" width="1368" height="800" rx="60" fill="#E07B0E" stroke="{OUT}" stroke-width="10"/>',
         f'<rect x="40" y="36" width="650" height="760" rx="40" fill="url(#ap)" stroke="{OUT}" stroke-width="6"/>',
         f'<rect x="710" y="36" width="650" height="760" rx="40" fill="url(#ap)" stroke="{OUT}" stroke-width="6"/>',
         f'<path d="M700 50 L700 790" stroke="{OUT}" stroke-width="8" opacity="0.35"/>']
    return svg(1400, 840, "".join(p), defs)


def album_slot():
    return svg(200, 200, f'<rect x="14" y="14" width="172" height="172" rx="36" fill="#F5E6CC" stroke="#D9B57A" stroke-width="7" stroke-dasharray="20 12"/>')


THEME_COLOURS = {
    "Backyard": ("#C6F2A6", "#5CCF3A"), "Kitchen": ("#FFE0C2", "#FF9A2E"), "Cleaning": ("#CDEBFF", "#2FA6FF"),
    "Garage": ("#E2E2EA", "#8E9AA8"), "Park": ("#D9F5C8", "#2FB39A"), "LivingRoom": ("#FFD9E8", "#FF6FAE"),
    "KidsRoom": ("#E8DBFF", "#9B6BFF"),
}


def album_sticker(light, main):
    """A round, die-cut sticker: a white edge, the theme's colour, a shine."""
    defs = rad("sk", [(0, light), (1, main)], cx=0.4, cy=0.35, r=0.75)
    return svg(200, 200, f'<circle cx="100" cy="106" r="92" fill="#000000" opacity="0.16"/>'
                         f'<circle cx="100" cy="100" r="92" fill="#FFFFFF" stroke="{OUT}" stroke-width="5"/>'
                         f'<circle cx="100" cy="100" r="78" fill="url(#sk)"/>'
                         f'<path d="M46 70 A60 60 0 0 1 110 36" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.6"/>', defs)


def main():
    for theme, (l, m) in THEME_COLOURS.items():
        write(f"Album/sticker_{theme}.svg", album_sticker(l, m))
    paint_cars()
    write("Garage/paint_pot_button.svg", paint_pot_button())
    write("Garage/tab_paint.svg", tab("orange", tab_paint))
    write("Garage/tab_sticker.svg", tab("yellow", tab_sticker))
    write("Garage/tab_hat.svg", tab("purple", tab_hat))
    write("Garage/tab_horn.svg", tab("teal", tab_horn))
    write("Garage/card.svg", card("#FFFDF5", "#FFF1D6", "#D9B57A"))
    write("Garage/card_worn.svg", card("#E9FFD9", "#C6F2A6", "#2F9A2A"))
    write("Garage/stand.svg", stand())
    write("Garage/none.svg", none_pic())
    write("Garage/tick.svg", tick())
    for name, (l, m, d) in PAINTS.items():
        write(f"Garage/Paints/{name}.svg", pot(l, m, d))
    for name, fn in (("star", st_star), ("heart", st_heart), ("flower", st_flower), ("paw", st_paw), ("bolt", st_bolt), ("rainbow", st_rainbow)):
        write(f"Garage/Stickers/{name}.svg", fn())
    for name, fn in (("cap", hat_cap), ("bow", hat_bow), ("party", hat_party), ("cowboy", hat_cowboy), ("pirate", hat_pirate), ("crown", hat_crown)):
        write(f"Garage/Hats/{name}.svg", fn())
    for name in ("honk", "toot", "bell", "squeak"):
        write(f"Garage/Horns/{name}.svg", horn_pic(name))
    write("Album/button.svg", album_button())
    write("Album/page.svg", album_page())
    write("Album/slot.svg", album_slot())


if __name__ == "__main__":
    main()
