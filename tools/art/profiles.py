"""The four players' pictures (round badges with a friendly animal face), the gold
ring around the chosen one, and the grown-ups' reset button."""
import math
from common import svg, lin, rad, f2, write
import ui

OUT = "#4A2418"
S = 240  # every avatar is S x S, the face centred


def badge(light, main, rim):
    defs = rad("bg", [(0, light), (0.7, main), (1, rim)], cx=0.45, cy=0.35, r=0.7)
    p = [f'<ellipse cx="120" cy="228" rx="80" ry="9" fill="#000000" opacity="0.14"/>',
         f'<circle cx="120" cy="118" r="106" fill="url(#bg)" stroke="{OUT}" stroke-width="8"/>',
         f'<path d="M52 70 C70 36 170 36 188 70 C160 54 80 54 52 70 Z" fill="#FFFFFF" opacity="0.35"/>']
    return defs, p


def eyes(y, dx=30, r=11):
    p = []
    for s in (-1, 1):
        x = 120 + s * dx
        p.append(f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{f2(r * 1.25)}" fill="{OUT}"/>')
        p.append(f'<circle cx="{f2(x + 3.5)}" cy="{f2(y - 5)}" r="{f2(r * 0.38)}" fill="#FFFFFF"/>')
    return p


def cheeks(y, dx=50, col="#FF8FA8"):
    return [f'<ellipse cx="{120 + s * dx}" cy="{y}" rx="13" ry="8" fill="{col}" opacity="0.55"/>' for s in (-1, 1)]


def smile(y, w=16):
    return [f'<path d="M{120 - w} {y} Q{120 - w / 2} {y + 12} 120 {y + 2} Q{120 + w / 2} {y + 12} {120 + w} {y}" '
            f'fill="none" stroke="{OUT}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>']


def kitten():
    defs, p = badge("#8FD8FF", "#2FA6FF", "#1B6FD0")
    fur, dark, inner = "#FFA94D", "#E5782A", "#FFC2C8"
    for s in (-1, 1):  # ears
        p.append(f'<path d="M{120 + s * 70} 108 L{120 + s * 66} 40 L{120 + s * 22} 78 Z" fill="{fur}" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>')
        p.append(f'<path d="M{120 + s * 60} 96 L{120 + s * 60} 58 L{120 + s * 34} 80 Z" fill="{inner}"/>')
    p.append(f'<ellipse cx="120" cy="132" rx="76" ry="66" fill="{fur}" stroke="{OUT}" stroke-width="7"/>')
    # tabby stripes on the forehead
    for dx in (-16, 0, 16):
        p.append(f'<path d="M{120 + dx} 70 L{120 + dx * 0.8} 90" stroke="{dark}" stroke-width="7" stroke-linecap="round"/>')
    p.append(f'<ellipse cx="120" cy="160" rx="36" ry="24" fill="#FFF4E0"/>')
    p += eyes(124) + cheeks(156)
    p.append(f'<path d="M111 148 L129 148 L120 158 Z" fill="#FF6F91" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
    p += smile(160, 14)
    for s in (-1, 1):  # whiskers
        for dy in (-6, 6):
            p.append(f'<path d="M{120 + s * 44} {158 + dy} L{120 + s * 86} {152 + dy * 2}" stroke="{OUT}" stroke-width="3.5" stroke-linecap="round" opacity="0.8"/>')
    return svg(S, S, "".join(p), defs)


def puppy():
    defs, p = badge("#A6F26E", "#5CCF3A", "#2F9A2A")
    fur, ear, spot = "#F5D3A0", "#9A5B34", "#C98A55"
    p.append(f'<ellipse cx="120" cy="128" rx="70" ry="68" fill="{fur}" stroke="{OUT}" stroke-width="7"/>')
    p.append(f'<ellipse cx="92" cy="118" rx="26" ry="24" fill="{spot}"/>')
    for s in (-1, 1):  # floppy ears
        x = 120 + s * 64
        p.append(f'<path d="M{x - s * 6} 74 C{x + s * 30} 70 {x + s * 34} 150 {x + s * 10} 164 C{x - s * 10} 150 {x - s * 20} 110 {x - s * 6} 74 Z" '
                 f'fill="{ear}" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>')
    p.append(f'<ellipse cx="120" cy="158" rx="38" ry="28" fill="#FFF4E0"/>')
    p += eyes(118, 28) + cheeks(156, 48)
    p.append(f'<ellipse cx="120" cy="146" rx="14" ry="10" fill="{OUT}"/>')
    p.append(f'<ellipse cx="116" cy="143" rx="4" ry="2.5" fill="#FFFFFF" opacity="0.7"/>')
    p.append(f'<path d="M120 156 L120 164" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
    p.append(f'<path d="M110 168 Q120 190 130 168 Z" fill="#FF6F91" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
    p += smile(162, 18)
    return svg(S, S, "".join(p), defs)


def bunny():
    defs, p = badge("#C9A6FF", "#9B6BFF", "#6A3FCC")
    fur, inner = "#FFFDF7", "#FFB0C8"
    for s in (-1, 1):  # long ears
        x = 120 + s * 28
        p.append(f'<ellipse cx="{x}" cy="58" rx="20" ry="50" transform="rotate({s * 10} {x} 100)" fill="{fur}" stroke="{OUT}" stroke-width="7"/>')
        p.append(f'<ellipse cx="{x}" cy="62" rx="9" ry="36" transform="rotate({s * 10} {x} 100)" fill="{inner}"/>')
    p.append(f'<ellipse cx="120" cy="142" rx="68" ry="58" fill="{fur}" stroke="{OUT}" stroke-width="7"/>')
    p += eyes(134, 28, 10) + cheeks(162, 46)
    p.append(f'<path d="M112 154 Q120 150 128 154 Q120 164 112 154 Z" fill="#FF6F91" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
    p += smile(164, 12)
    p.append(f'<rect x="113" y="170" width="14" height="12" rx="3" fill="#FFFFFF" stroke="{OUT}" stroke-width="3.5"/>')
    return svg(S, S, "".join(p), defs)


def bear():
    defs, p = badge("#FFE773", "#FFB626", "#E07B0E")
    fur, light = "#B07A4F", "#E8C49A"
    for s in (-1, 1):  # round ears
        p.append(f'<circle cx="{120 + s * 58}" cy="72" r="26" fill="{fur}" stroke="{OUT}" stroke-width="7"/>')
        p.append(f'<circle cx="{120 + s * 58}" cy="72" r="13" fill="{light}"/>')
    p.append(f'<ellipse cx="120" cy="132" rx="74" ry="66" fill="{fur}" stroke="{OUT}" stroke-width="7"/>')
    p.append(f'<ellipse cx="120" cy="160" rx="36" ry="28" fill="{light}"/>')
    p += eyes(120, 30) + cheeks(152, 52)
    p.append(f'<ellipse cx="120" cy="148" rx="15" ry="10" fill="{OUT}"/>')
    p.append(f'<ellipse cx="115" cy="145" rx="4.5" ry="2.5" fill="#FFFFFF" opacity="0.7"/>')
    p.append(f'<path d="M120 157 L120 165" stroke="{OUT}" stroke-width="5" stroke-linecap="round"/>')
    p += smile(164, 16)
    return svg(S, S, "".join(p), defs)


def ring():
    """Glows behind the chosen player's picture."""
    defs = rad("rg", [(0, "#FFF3A6", 0), (0.62, "#FFE773", 0), (0.7, "#FFD23F", 1), (0.86, "#F0A81C", 1), (1, "#F0A81C", 0)])
    p = [f'<circle cx="150" cy="150" r="148" fill="url(#rg)"/>',
         f'<circle cx="150" cy="150" r="120" fill="none" stroke="{OUT}" stroke-width="6" opacity="0.6"/>']
    for i in range(8):  # little sparkles round the ring
        a = math.radians(i * 45 + 22.5)
        x, y = 150 + 134 * math.cos(a), 150 + 134 * math.sin(a)
        p.append(f'<circle cx="{f2(x)}" cy="{f2(y)}" r="7" fill="#FFFFFF" opacity="0.9"/>')
    return svg(300, 300, "".join(p), defs)


def main():
    for n, draw in enumerate((kitten, puppy, bunny, bear), start=1):
        write(f"Profiles/avatar{n}.svg", draw())
    write("Profiles/ring.svg", ring())
    write("Profiles/reset.svg", ui.button(200, "red", ui.icon_replay))
    write("Profiles/yes.svg", ui.button(200, "green", icon_tick))


def icon_tick(cx, cy, k, col):
    return (f'<path d="M{f2(cx - 40 * k)} {f2(cy + 2 * k)} L{f2(cx - 10 * k)} {f2(cy + 32 * k)} L{f2(cx + 44 * k)} {f2(cy - 30 * k)}" '
            f'fill="none" stroke="{col}" stroke-width="{f2(24 * k)}" stroke-linecap="round" stroke-linejoin="round"/>')


if __name__ == "__main__":
    main()
