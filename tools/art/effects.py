"""Particle sprites: spark, puff, confetti (white-ish so the game can tint them)."""
from common import svg, write, rad, lin, f2


def spark():
    defs = (rad("sg", [(0, "#FFFFFF", 0.95), (0.35, "#FFF8D0", 0.55), (1, "#FFF2A8", 0)]) +
            rad("sc", [(0, "#FFFFFF"), (0.6, "#FFFDF0"), (1, "#FFF3B8")], r=0.6))
    c = 32
    p = [f'<circle cx="{c}" cy="{c}" r="31" fill="url(#sg)"/>']

    def star4(s, w, rotate=0, fill="url(#sc)", op=1):
        # four-point sparkle with thin, pinched arms
        q = w * 2.2
        d = (f"M{c} {c - s} C{c + w} {c - q} {c + q} {c - w} {c + s} {c} "
             f"C{c + q} {c + w} {c + w} {c + q} {c} {c + s} "
             f"C{c - w} {c + q} {c - q} {c + w} {c - s} {c} "
             f"C{c - q} {c - w} {c - w} {c - q} {c} {c - s} Z")
        return f'<path d="{d}" fill="{fill}" opacity="{op}" transform="rotate({rotate} {c} {c})"/>'
    p.append(star4(17, 3, 45, "#FFFBE0", 0.75))
    p.append(star4(30, 3.6))
    p.append(f'<circle cx="{c}" cy="{c}" r="6" fill="#FFFFFF"/>')
    return svg(64, 64, "".join(p), defs)


def puff():
    defs = lin("pg", [(0, "#FFFFFF"), (0.55, "#FFFFFF"), (1, "#DCE6F0")], x1=0, y1=12, x2=0, y2=56, units=True)
    circles = [(20, 38, 13), (32, 28, 16), (45, 36, 13), (33, 42, 13)]
    p = []
    for x, y, r in circles:
        p.append(f'<circle cx="{x}" cy="{y}" r="{r + 2.5}" fill="#C9D6E3" opacity="0.9"/>')
    for x, y, r in circles:
        p.append(f'<circle cx="{x}" cy="{y}" r="{r}" fill="url(#pg)"/>')
    p.append('<ellipse cx="26" cy="22" rx="6" ry="3.5" fill="#FFFFFF" transform="rotate(-25 26 22)"/>')
    return svg(64, 64, "".join(p), defs)


def confetti():
    p = ['<rect x="1" y="1" width="22" height="14" rx="4" fill="#FFFFFF"/>',
         '<rect x="1" y="10" width="22" height="5" rx="2.5" fill="#D9D9D9" opacity="0.55"/>',
         '<rect x="4" y="3.5" width="9" height="2.5" rx="1.25" fill="#FFFFFF"/>']
    return svg(24, 16, "".join(p))


if __name__ == "__main__":
    write("Effects/spark.svg", spark())
    write("Effects/puff.svg", puff())
    write("Effects/confetti.svg", confetti())
