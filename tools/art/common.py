import math, os

# The sprites folder of this checkout, whatever the working folder.
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "sprites"))


def svg(w, h, body, defs=""):
    d = f"<defs>{defs}</defs>\n" if defs else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" version="1.1" '
            f'width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{d}{body}\n</svg>\n')


def write(rel, text):
    p = os.path.join(ROOT, rel)
    os.makedirs(os.path.dirname(p), exist_ok=True)
    with open(p, "w") as f:
        f.write(text)
    return p


def _stops(stops):
    out = []
    for t in stops:
        o, c = t[0], t[1]
        op = t[2] if len(t) > 2 else None
        extra = "" if op is None else ' stop-opacity="%s"' % op
        out.append('<stop offset="%s" stop-color="%s"%s/>' % (o, c, extra))
    return "".join(out)


def lin(id_, stops, x1=0, y1=0, x2=0, y2=1, units=None):
    u = ' gradientUnits="userSpaceOnUse"' if units else ""
    return (f'<linearGradient id="{id_}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}"{u}>{_stops(stops)}</linearGradient>')


def rad(id_, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, units=None):
    f = "" if fx is None else f' fx="{fx}" fy="{fy}"'
    u = ' gradientUnits="userSpaceOnUse"' if units else ""
    return f'<radialGradient id="{id_}" cx="{cx}" cy="{cy}" r="{r}"{f}{u}>{_stops(stops)}</radialGradient>'


def f2(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")


def star_path(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return "M" + " L".join(f"{f2(x)} {f2(y)}" for x, y in pts) + " Z"


def rounded_star_path(cx, cy, r_out, r_in, n=5, rot=-90, k=0.35):
    """Star with soft tips: each tip is a quadratic curve."""
    pts = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    out = []
    m = len(pts)
    for i in range(m):
        p = pts[i]
        a = pts[i - 1]
        b = pts[(i + 1) % m]
        p1 = (p[0] + (a[0] - p[0]) * k, p[1] + (a[1] - p[1]) * k)
        p2 = (p[0] + (b[0] - p[0]) * k, p[1] + (b[1] - p[1]) * k)
        out.append((p1, p, p2))
    d = f"M{f2(out[0][0][0])} {f2(out[0][0][1])}"
    for i, (p1, p, p2) in enumerate(out):
        if i > 0:
            d += f" L{f2(p1[0])} {f2(p1[1])}"
        d += f" Q{f2(p[0])} {f2(p[1])} {f2(p2[0])} {f2(p2[1])}"
    return d + " Z"
