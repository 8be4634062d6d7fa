"""App icon: the kitten in its car on a sunny hill."""
from common import svg, write, lin, rad, f2
import car1


def icon():
    W = 256
    defs = (lin("isky", [(0, "#6CC8FF"), (0.7, "#BFEAFF"), (1, "#E6F7FF")]) +
            lin("ihill", [(0, "#8EE05A"), (1, "#4DB53A")]) +
            rad("isun", [(0, "#FFF7B0"), (0.6, "#FFE05C"), (1, "#FFC928")], cx=0.4, cy=0.4, r=0.6) +
            car1.car_defs())
    wdefs, wheel = car1.wheel_parts()
    defs += wdefs
    p = []
    p.append('<rect x="4" y="4" width="248" height="248" rx="56" fill="url(#isky)"/>')
    # sun and clouds
    p.append(f'<circle cx="206" cy="50" r="26" fill="url(#isun)" stroke="#F2A516" stroke-width="4"/>')
    for x, y, s in ((52, 46, 1.0), (150, 30, 0.7)):
        p.append(f'<g transform="translate({x} {y}) scale({s})" fill="#FFFFFF">'
                 '<circle cx="-18" cy="4" r="13"/><circle cx="0" cy="-4" r="17"/><circle cx="18" cy="4" r="13"/>'
                 '<rect x="-30" y="2" width="60" height="15" rx="7.5"/></g>')
    # rolling hill
    p.append('<path d="M4 206 C60 186 120 190 170 200 C210 208 236 204 252 196 L252 196 L252 196 '
             'Q252 252 196 252 L60 252 Q4 252 4 196 Z" fill="url(#ihill)"/>')
    p.append('<path d="M20 204 C70 190 120 192 160 200" fill="none" stroke="#C4F59A" stroke-width="5" stroke-linecap="round" opacity="0.8"/>')
    # the car, normal pose, with wheels
    s = 0.78
    tx, ty = 128 - 150 * s, 222 - 200 * s
    car = car1.car_svg("normal")
    wheels = "".join(f'<g transform="translate({x - 40} {y - 40})">{wheel}</g>' for x, y in ((car1.WB, car1.WY), (car1.WF, car1.WY)))
    p.append(f'<ellipse cx="128" cy="{f2(ty + 200 * s - 2)}" rx="104" ry="7" fill="#2E7D32" opacity="0.3"/>')
    p.append(f'<g transform="translate({f2(tx)} {f2(ty)}) scale({s})">{wheels}{car}</g>')
    # frame
    p.append(f'<rect x="4" y="4" width="248" height="248" rx="56" fill="none" stroke="{car1.OUT}" stroke-width="8"/>')
    p.append('<path d="M40 18 L216 18" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.5"/>')
    return svg(W, W, "".join(p), defs)


if __name__ == "__main__":
    write("App/icon.svg", icon())
