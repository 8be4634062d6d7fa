"""The grown-ups' corner: the gate's answer tiles and close button, the parents'
page tabs, link buttons and its panel."""
import math, os
from common import svg, lin, f2, rounded_star_path
import ui

OUT = "#4A2418"
HERE = os.path.dirname(os.path.abspath(__file__))
SPRITES = os.path.join(HERE, "..", "..", "assets", "sprites")


def out(rel, text):
    p = os.path.join(SPRITES, rel)
    os.makedirs(os.path.dirname(p), exist_ok=True)
    with open(p, "w") as f:
        f.write(text)


def tile(w, h, light, main, rim, r=46):
    """A chunky rounded tile with a rim below, for answers and tabs."""
    defs = lin("tf", [(0, light), (1, main)]) + lin("tr", [(0, main), (1, rim)])
    p = [f'<rect x="8" y="22" width="{w - 16}" height="{h - 30}" rx="{r}" fill="#000000" opacity="0.14"/>',
         f'<rect x="8" y="14" width="{w - 16}" height="{h - 26}" rx="{r}" fill="url(#tr)" stroke="{OUT}" stroke-width="7"/>',
         f'<rect x="8" y="6" width="{w - 16}" height="{h - 30}" rx="{r}" fill="url(#tf)" stroke="{OUT}" stroke-width="7"/>',
         f'<path d="M{r + 6} 20 L{w - r - 6} 20" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" opacity="0.5"/>']
    return svg(w, h, "".join(p), defs)


def sheet(w, h):
    """The page's big paper sheet."""
    defs = lin("pg", [(0, "#FFFDF5"), (1, "#FFF1D6")])
    p = [f'<rect x="10" y="22" width="{w - 20}" height="{h - 28}" rx="56" fill="#000000" opacity="0.14"/>',
         f'<rect x="10" y="10" width="{w - 20}" height="{h - 28}" rx="56" fill="url(#pg)" stroke="{OUT}" stroke-width="9"/>',
         f'<rect x="34" y="34" width="{w - 68}" height="{h - 76}" rx="40" fill="none" stroke="#F2C98A" stroke-width="5" stroke-dasharray="18 14"/>']
    return svg(w, h, "".join(p), defs)


def icon_close(cx, cy, k, col):
    d = 40 * k
    return (f'<path d="M{f2(cx - d)} {f2(cy - d)} L{f2(cx + d)} {f2(cy + d)} M{f2(cx + d)} {f2(cy - d)} L{f2(cx - d)} {f2(cy + d)}" '
            f'stroke="{col}" stroke-width="{f2(26 * k)}" stroke-linecap="round"/>')


def icon_star(cx, cy, k, col):
    return f'<path d="{rounded_star_path(cx, cy, 62 * k, 28 * k)}" fill="{col}" stroke="{col}" stroke-width="{f2(6 * k)}" stroke-linejoin="round"/>'


def icon_mail(cx, cy, k, col):
    w, h = 116 * k, 80 * k
    x0, y0 = cx - w / 2, cy - h / 2
    return (f'<rect x="{f2(x0)}" y="{f2(y0)}" width="{f2(w)}" height="{f2(h)}" rx="{f2(12 * k)}" fill="none" stroke="{col}" stroke-width="{f2(14 * k)}"/>'
            f'<path d="M{f2(x0 + 8 * k)} {f2(y0 + 10 * k)} L{f2(cx)} {f2(cy + 8 * k)} L{f2(x0 + w - 8 * k)} {f2(y0 + 10 * k)}" fill="none" stroke="{col}" stroke-width="{f2(14 * k)}" stroke-linejoin="round" stroke-linecap="round"/>')


def icon_like(cx, cy, k, col):
    # a thumb up: the fist and the raised thumb
    x, y = cx - 10 * k, cy + 4 * k
    fist = f'<rect x="{f2(x - 22 * k)}" y="{f2(y - 22 * k)}" width="{f2(78 * k)}" height="{f2(64 * k)}" rx="{f2(16 * k)}" fill="{col}"/>'
    thumb = f'<path d="M{f2(x - 14 * k)} {f2(y - 14 * k)} L{f2(x + 4 * k)} {f2(y - 58 * k)} Q{f2(x + 22 * k)} {f2(y - 70 * k)} {f2(x + 26 * k)} {f2(y - 44 * k)} L{f2(x + 22 * k)} {f2(y - 18 * k)} Z" fill="{col}" stroke="{col}" stroke-width="{f2(10 * k)}" stroke-linejoin="round"/>'
    cuff = f'<rect x="{f2(x - 52 * k)}" y="{f2(y - 18 * k)}" width="{f2(24 * k)}" height="{f2(58 * k)}" rx="{f2(6 * k)}" fill="{col}"/>'
    return fist + thumb + cuff


def icon_games(cx, cy, k, col):
    s, g = 40 * k, 10 * k
    p = []
    for dx in (-1, 1):
        for dy in (-1, 1):
            x = cx + dx * (s / 2 + g / 2) - s / 2
            y = cy + dy * (s / 2 + g / 2) - s / 2
            p.append(f'<rect x="{f2(x)}" y="{f2(y)}" width="{f2(s)}" height="{f2(s)}" rx="{f2(10 * k)}" fill="{col}"/>')
    return "".join(p)


def icon_shield(cx, cy, k, col):
    d = (f"M{f2(cx)} {f2(cy - 62 * k)} L{f2(cx + 52 * k)} {f2(cy - 42 * k)} L{f2(cx + 48 * k)} {f2(cy + 8 * k)} "
         f"Q{f2(cx + 40 * k)} {f2(cy + 46 * k)} {f2(cx)} {f2(cy + 64 * k)} Q{f2(cx - 40 * k)} {f2(cy + 46 * k)} {f2(cx - 48 * k)} {f2(cy + 8 * k)} "
         f"L{f2(cx - 52 * k)} {f2(cy - 42 * k)} Z")
    tick = (f'<path d="M{f2(cx - 22 * k)} {f2(cy)} L{f2(cx - 4 * k)} {f2(cy + 18 * k)} L{f2(cx + 26 * k)} {f2(cy - 18 * k)}" fill="none" '
            f'stroke="#FFFFFF" stroke-opacity="{1 if col != "#FFFFFF" else 0}" stroke-width="{f2(12 * k)}" stroke-linecap="round" stroke-linejoin="round"/>')
    return f'<path d="{d}" fill="{col}" stroke="{col}" stroke-width="{f2(6 * k)}" stroke-linejoin="round"/>' + tick


def icon_up(cx, cy, k, col):
    return ui.poly_icon([(cx - 44 * k, cy + 22 * k), (cx, cy - 30 * k), (cx + 44 * k, cy + 22 * k)], col, k, 22)


def icon_down(cx, cy, k, col):
    return ui.poly_icon([(cx - 44 * k, cy - 22 * k), (cx, cy + 30 * k), (cx + 44 * k, cy - 22 * k)], col, k, 22)


def main():
    out("Parents/answer.svg", tile(260, 200, "#8FD8FF", "#2FA6FF", "#1B6FD0"))
    out("Parents/tab_on.svg", tile(420, 150, "#FFE773", "#FFB626", "#E07B0E", r=40))
    out("Parents/tab_off.svg", tile(420, 150, "#FFF6E2", "#F5DDB0", "#D9B57A", r=40))
    out("Parents/link.svg", tile(620, 180, "#A6F26E", "#5CCF3A", "#2F9A2A", r=50))
    out("Parents/sheet.svg", sheet(1600, 820))
    out("Parents/close.svg", ui.button(200, "red", icon_close))
    out("Parents/rate.svg", ui.button(200, "yellow", icon_star))
    out("Parents/mail.svg", ui.button(200, "blue", icon_mail))
    out("Parents/like.svg", ui.button(200, "purple", icon_like))
    out("Parents/games.svg", ui.button(200, "teal", icon_games))
    out("Parents/privacy.svg", ui.button(200, "green", icon_shield))
    out("Parents/up.svg", ui.button(160, "orange", icon_up))
    out("Parents/down.svg", ui.button(160, "orange", icon_down))


if __name__ == "__main__":
    main()
