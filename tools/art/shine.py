"""The sunburst that the won bonus car grows in front of (OldCars/shine.svg)."""
import math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from common import svg, write, rad, f2



def main():
    c, n = 300, 16
    defs = (rad("shglow", [(0, "#FFFFFF", 0.95), (0.35, "#FFF4B0", 0.8), (1, "#FFD23F", 0)]) +
            rad("shray", [(0, "#FFF8D0", 0.9), (1, "#FFD23F", 0)], cx=0.5, cy=0.5, r=0.5))
    rays = []
    for i in range(n):
        a0 = 2 * math.pi * i / n
        a1 = a0 + math.pi / n * 0.9
        p0 = (c + 290 * math.cos(a0), c + 290 * math.sin(a0))
        p1 = (c + 290 * math.cos(a1), c + 290 * math.sin(a1))
        rays.append(f'M{c} {c} L{f2(p0[0])} {f2(p0[1])} L{f2(p1[0])} {f2(p1[1])} Z')
    body = (f'<path d="{" ".join(rays)}" fill="url(#shray)"/>'
            f'<circle cx="{c}" cy="{c}" r="230" fill="url(#shglow)"/>')
    write("OldCars/shine.svg", svg(600, 600, body, defs))


if __name__ == "__main__":
    main()
