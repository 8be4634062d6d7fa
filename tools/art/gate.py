"""The stronger gate's resting timer: a sleepy moon in a ring of dots that light up
one by one while the answer tiles rest."""
import math
from common import svg, write, rad, f2

OUT = "#4A2418"


def moon():
    defs = rad("mg", [(0, "#FFF8D8"), (0.7, "#FFE58A"), (1, "#F4C542")], cx=0.4, cy=0.35, r=0.7)
    p = [f'<circle cx="100" cy="104" r="78" fill="#000000" opacity="0.12"/>',
         f'<circle cx="100" cy="98" r="78" fill="url(#mg)" stroke="{OUT}" stroke-width="7"/>',
         # closed, smiling eyes: resting, not cross
         f'<path d="M58 92 Q70 104 82 92" fill="none" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>',
         f'<path d="M118 92 Q130 104 142 92" fill="none" stroke="{OUT}" stroke-width="7" stroke-linecap="round"/>',
         f'<path d="M84 124 Q100 136 116 124" fill="none" stroke="{OUT}" stroke-width="6" stroke-linecap="round"/>',
         f'<ellipse cx="56" cy="118" rx="12" ry="8" fill="#FF9FB4" opacity="0.7"/>',
         f'<ellipse cx="144" cy="118" rx="12" ry="8" fill="#FF9FB4" opacity="0.7"/>']
    # a little "z" floating up
    p.append(f'<path d="M150 34 L170 34 L150 56 L170 56" fill="none" stroke="#7FA8FF" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>')
    return svg(200, 200, "".join(p), defs)


def dot(fill, rim):
    return svg(60, 60, f'<circle cx="30" cy="30" r="22" fill="{fill}" stroke="{rim}" stroke-width="6"/>')


def back():
    return svg(300, 300, f'<circle cx="150" cy="156" r="140" fill="#000000" opacity="0.14"/>'
                         f'<circle cx="150" cy="150" r="140" fill="#FFFDF5" stroke="#F2C98A" stroke-width="8"/>')


def main():
    write("Parents/rest_back.svg", back())
    write("Parents/rest_moon.svg", moon())
    write("Parents/rest_dot_on.svg", dot("#FFD23F", OUT))
    write("Parents/rest_dot_off.svg", dot("#FFF4E0", "#D9B57A"))


if __name__ == "__main__":
    main()
