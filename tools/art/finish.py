"""Finish flag and balloon finish arch."""
import math
from common import svg, write, lin, rad, f2
from car1 import OUT

BALLOONS = [("#FF5A5F", "#FFA3A6"), ("#FFD23F", "#FFF0A0"), ("#2FA6FF", "#9ED8FF"),
            ("#5CCF3A", "#B4F29A"), ("#9B6BFF", "#D2BCFF"), ("#FF8A2E", "#FFC993"), ("#FF6FAE", "#FFC2DD")]


def flag():
    W, H = 160, 400
    px = 80
    x0, x1 = 88, 154
    y0, fh = 40, 118
    cols, rows = 5, 8

    def wave(x):
        t = (x - x0) / (x1 - x0)
        return 9 * t * math.sin(t * math.pi * 1.7 + 0.4) + 6 * t

    def P(u, v):
        x = x0 + (x1 - x0) * u
        return x, y0 + fh * v + wave(x)

    defs = (lin("fp", [(0, "#FFFFFF"), (0.5, "#E4E0EC"), (1, "#B9B4C4")], x1=0, y1=0, x2=1, y2=0) +
            rad("fb", [(0, "#FFF7B0"), (0.6, "#FFD23F"), (1, "#F0A81C")], cx=0.38, cy=0.35, r=0.7))
    p = []
    # pole with candy stripes (pole bottom at bottom centre)
    p.append(f'<rect x="{px - 7}" y="30" width="14" height="372" rx="7" fill="url(#fp)" stroke="{OUT}" stroke-width="5"/>')
    for y in range(60, 396, 30):
        p.append(f'<path d="M{px - 5} {y + 10} L{px + 5} {y}" stroke="#FF5A5F" stroke-width="8" stroke-linecap="round"/>')
    p.append(f'<rect x="{px - 7}" y="30" width="14" height="372" rx="7" fill="none" stroke="{OUT}" stroke-width="5"/>')
    # flag cells
    n = 6  # samples per cell edge
    cells = []
    for i in range(cols):
        for j in range(rows):
            pts = []
            for s in range(n + 1):
                pts.append(P((i + s / n) / cols, j / rows))
            for s in range(n + 1):
                pts.append(P((i + 1) / cols, (j + s / n) / rows))
            for s in range(n, -1, -1):
                pts.append(P((i + s / n) / cols, (j + 1) / rows))
            for s in range(n, -1, -1):
                pts.append(P(i / cols, (j + s / n) / rows))
            d = "M" + " L".join(f"{f2(x)} {f2(y)}" for x, y in pts) + " Z"
            col = "#2E2A36" if (i + j) % 2 else "#FFFFFF"
            cells.append(f'<path d="{d}" fill="{col}" stroke="{col}" stroke-width="0.6"/>')
    # outline shape first (so outline sits behind cell edges slightly)
    edge = []
    N = 30
    for s in range(N + 1):
        edge.append(P(s / N, 0))
    for s in range(N + 1):
        edge.append(P(1, s / N))
    for s in range(N, -1, -1):
        edge.append(P(s / N, 1))
    outline = "M" + " L".join(f"{f2(x)} {f2(y)}" for x, y in edge) + " Z"
    p.append(f'<path d="{outline}" fill="#FFFFFF" stroke="{OUT}" stroke-width="9" stroke-linejoin="round"/>')
    p.extend(cells)
    # folds: shade where the wave turns away
    for s in range(0, 24):
        u0, u1 = s / 24, (s + 1) / 24
        xa = x0 + (x1 - x0) * (u0 + u1) / 2
        slope = (wave(xa + 0.5) - wave(xa - 0.5))
        if abs(slope) < 0.05:
            continue
        a = P(u0, 0), P(u1, 0), P(u1, 1), P(u0, 1)
        d = "M" + " L".join(f"{f2(x)} {f2(y)}" for x, y in a) + " Z"
        col = "#000000" if slope > 0 else "#FFFFFF"
        op = min(0.28, abs(slope) * 0.5)
        p.append(f'<path d="{d}" fill="{col}" opacity="{f2(op * 100) if False else round(op, 3)}"/>')
    p.append(f'<path d="{outline}" fill="none" stroke="{OUT}" stroke-width="5" stroke-linejoin="round"/>')
    # rings tying the flag to the pole
    for y in (y0 + 8, y0 + fh - 8):
        p.append(f'<rect x="{px - 10}" y="{y - 4}" width="{20 + 0}" height="8" rx="4" fill="#FFD23F" stroke="{OUT}" stroke-width="3.5"/>')
    # golden ball on top
    p.append(f'<circle cx="{px}" cy="22" r="15" fill="url(#fb)" stroke="{OUT}" stroke-width="5"/>')
    p.append(f'<circle cx="{px - 5}" cy="17" r="4" fill="#FFFFFF" opacity="0.85"/>')
    return svg(W, H, "".join(p), defs)


def balloon(cx, cy, rx, ry, colour, light, knot=True, tilt=0):
    g = [f'<g transform="rotate({tilt} {f2(cx)} {f2(cy)})">']
    if knot:
        g.append(f'<path d="M{f2(cx - 5)} {f2(cy + ry + 6)} L{f2(cx)} {f2(cy + ry - 2)} L{f2(cx + 5)} {f2(cy + ry + 6)} Z" fill="{colour}" stroke="{OUT}" stroke-width="3.5" stroke-linejoin="round"/>')
    g.append(f'<ellipse cx="{f2(cx)}" cy="{f2(cy)}" rx="{f2(rx)}" ry="{f2(ry)}" fill="{colour}" stroke="{OUT}" stroke-width="5"/>')
    g.append(f'<ellipse cx="{f2(cx + rx * 0.15)}" cy="{f2(cy + ry * 0.25)}" rx="{f2(rx * 0.72)}" ry="{f2(ry * 0.62)}" fill="#000000" opacity="0.08"/>')
    g.append(f'<ellipse cx="{f2(cx - rx * 0.38)}" cy="{f2(cy - ry * 0.4)}" rx="{f2(rx * 0.22)}" ry="{f2(ry * 0.3)}" fill="{light}" transform="rotate(-30 {f2(cx - rx * 0.38)} {f2(cy - ry * 0.4)})"/>')
    g.append(f'<circle cx="{f2(cx - rx * 0.12)}" cy="{f2(cy - ry * 0.62)}" r="{f2(rx * 0.09)}" fill="#FFFFFF" opacity="0.9"/>')
    g.append("</g>")
    return "".join(g)


def arch():
    W, H = 600, 500
    defs = (lin("ab", [(0, "#8C6BE0"), (1, "#5E43B0")]) + lin("abase", [(0, "#5AB8FF"), (1, "#1F6DB8")]))
    p = []
    # ground shadows
    for cx in (64, 536):
        p.append(f'<ellipse cx="{cx}" cy="490" rx="62" ry="9" fill="#000000" opacity="0.15"/>')
    # posts: balloon columns, two balloons per row, alternating colours
    ci = 0
    for side, cx in ((0, 64), (1, 536)):
        rowsy = list(range(432, 96, -38))
        for r_i, y in enumerate(rowsy):
            off = 15 if r_i % 2 == 0 else -15
            for k, dx in enumerate((-off, off)):
                c, l = BALLOONS[(r_i * 2 + k + side * 3) % len(BALLOONS)]
                p.append(balloon(cx + dx, y, 27, 25, c, l, knot=False))
        # weighted base
        p.append(f'<rect x="{cx - 48}" y="448" width="96" height="44" rx="16" fill="url(#abase)" stroke="{OUT}" stroke-width="6"/>')
        p.append(f'<path d="M{cx - 32} 460 L{cx + 32} 460" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.5"/>')
        p.append(f'<circle cx="{cx}" cy="474" r="8" fill="#FFD23F" stroke="{OUT}" stroke-width="3.5"/>')

    # chequered band, arched upward in the middle
    xa, xb = 40, 560
    top_mid, top_end, bh = 34, 70, 66
    cols, rows = 22, 3

    def top(x):
        t = (x - 300) / 260
        return top_mid + (top_end - top_mid) * t * t

    def P(u, v):
        x = xa + (xb - xa) * u
        return x, top(x) + bh * v

    n = 4
    edge = [P(s / 60, 0) for s in range(61)] + [P(s / 60, 1) for s in range(60, -1, -1)]
    outline = "M" + " L".join(f"{f2(x)} {f2(y)}" for x, y in edge) + " Z"
    # hanging pennants under the band (behind it)
    for i in range(12):
        u = (i + 0.5) / 12
        if u < 0.12 or u > 0.88:
            continue
        x, y = P(u, 1)
        c, _ = BALLOONS[i % len(BALLOONS)]
        p.append(f'<path d="M{f2(x - 16)} {f2(y - 4)} L{f2(x + 16)} {f2(y - 4)} L{f2(x)} {f2(y + 30)} Z" fill="{c}" stroke="{OUT}" stroke-width="4.5" stroke-linejoin="round"/>')
    p.append(f'<path d="{outline}" fill="#FFFFFF" stroke="{OUT}" stroke-width="12" stroke-linejoin="round"/>')
    for i in range(cols):
        for j in range(rows):
            if (i + j) % 2 == 0:
                continue
            pts = ([P((i + s / n) / cols, j / rows) for s in range(n + 1)] +
                   [P((i + s / n) / cols, (j + 1) / rows) for s in range(n, -1, -1)])
            d = "M" + " L".join(f"{f2(x)} {f2(y)}" for x, y in pts) + " Z"
            p.append(f'<path d="{d}" fill="#2E2A36" stroke="#2E2A36" stroke-width="0.6"/>')
    # gloss and outline
    gl = [P(s / 40, 0.12) for s in range(4, 37)]
    p.append('<path d="M' + " L".join(f"{f2(x)} {f2(y)}" for x, y in gl) + '" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.35"/>')
    p.append(f'<path d="{outline}" fill="none" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>')
    # balloon bunches at the top corners and centre
    for cx, cy, s in ((60, 70, 1), (540, 70, -1)):
        p.append(balloon(cx - 26 * s, cy + 6, 30, 34, *BALLOONS[0], tilt=-14 * s))
        p.append(balloon(cx + 28 * s, cy - 6, 30, 34, *BALLOONS[2], tilt=10 * s))
        p.append(balloon(cx, cy - 30, 30, 34, *BALLOONS[1], tilt=-4 * s))
        p.append(balloon(cx + 2 * s, cy + 30, 24, 26, *BALLOONS[3], knot=False))
    # star badge in the middle of the band
    from common import rounded_star_path
    p.append(f'<circle cx="300" cy="{f2(top_mid + bh / 2)}" r="34" fill="#FF5A5F" stroke="{OUT}" stroke-width="6"/>')
    p.append(f'<path d="{rounded_star_path(300, top_mid + bh / 2 + 2, 22, 10)}" fill="#FFD23F" stroke="{OUT}" stroke-width="4" stroke-linejoin="round"/>')
    p.append(f'<ellipse cx="288" cy="{f2(top_mid + bh / 2 - 18)}" rx="10" ry="5" fill="#FFFFFF" opacity="0.5"/>')
    return svg(W, H, "".join(p), defs)


def main():
    write("Finish/flag.svg", flag())
    write("Finish/arch.svg", arch())


if __name__ == "__main__":
    main()
