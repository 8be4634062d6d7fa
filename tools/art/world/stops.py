"""The friendly stop at each end of a level: Backgrounds/<Theme>/stop.svg.

400x480 px (4 x 4.8 world units). The bottom edge stands on the ground line; the right
edge (x ~ 384-400) is the face the car rests against, so the game draws the picture as
is at the level's start and mirrored at its end. Everything is soft and rounded, and
none of it looks like a prop the car can push.
"""
import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *

OUT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', '..', 'assets', 'sprites', 'Backgrounds'))
W, H = 400, 480
SHADOW = '<ellipse cx="210" cy="474" rx="190" ry="12" fill="#000000" opacity="0.12"/>'


def bush(cx, cy, s, fill='#5FC04A', line='#2F7A2A'):
    cs = [(cx - 60 * s, cy + 10 * s, 48 * s), (cx, cy - 20 * s, 62 * s), (cx + 60 * s, cy + 8 * s, 50 * s), (cx, cy + 22 * s, 56 * s)]
    return blob(cs, fill, line, 5, hi='#9BE27E')


def backyard():
    b = [SHADOW]
    b.append('<g stroke="#9C5F30" stroke-width="7" stroke-linejoin="round">'
             '<rect x="14" y="170" width="372" height="40" rx="10" fill="#D99A5B"/>'
             '<rect x="14" y="330" width="372" height="40" rx="10" fill="#D99A5B"/></g>')
    b.append(pickets(24, 390, 92, 72, 40, 482, '#F4C88C', '#9C5F30', 7))
    b.append('<g fill="#9C5F30">' + ''.join('<circle cx="%d" cy="%d" r="5"/>' % (60 + 92 * i, y) for i in range(4) for y in (190, 350)) + '</g>')
    # a round bush and flowers at the foot, in front of the fence
    b.append(bush(250, 420, 1.0))
    b.append(flower(170, 392, 26, '#FF7BA9', outline='#B8466E') + flower(300, 376, 30, '#FFD23F', '#FF8A3D', '#B88A00') + flower(352, 420, 22, '#B889FF', outline='#6A44B8'))
    return b


def park():
    b = [SHADOW]
    # a tall clipped hedge with a rounded top, flowers tucked in
    cs = [(110, 110, 84), (260, 104, 96), (320, 200, 70), (98, 236, 84), (220, 240, 104), (318, 320, 72),
          (100, 360, 88), (230, 384, 92), (322, 420, 62), (120, 436, 50)]
    b.append(blob(cs, '#52B043', '#2A7A2A', 6, hi='#86D86A'))
    for x, y, c, o in [(150, 150, '#FFFFFF', '#B8B8C8'), (280, 260, '#FF7BA9', '#B8466E'), (110, 320, '#FFD23F', '#B88A00'),
                       (250, 410, '#FFFFFF', '#B8B8C8'), (320, 140, '#FFD23F', '#B88A00'), (180, 250, '#B889FF', '#6A44B8')]:
        b.append(flower(x, y, 18, c, '#FFD23F' if c != '#FFD23F' else '#FF8A3D', o))
    return b


def kitchen():
    b = [SHADOW]
    # a friendly fridge: two doors, a long handle, magnets
    b.append(rr(40, 20, 344, 456, 46, '#BFEBDD', '#3E9A86', 8))
    b.append(rr(56, 36, 40, 420, 20, '#E4F8F1', extra=' opacity="0.8"'))
    b.append('<path d="M44,170 H380" stroke="#3E9A86" stroke-width="7"/>')
    b.append(rr(330, 70, 26, 80, 13, '#FFFFFF', '#3E9A86', 6) + rr(330, 200, 26, 150, 13, '#FFFFFF', '#3E9A86', 6))
    b.append(heart(150, 100, 28, '#FF6F8E', '#B8466E', 5))
    b.append('<path d="%s" fill="#FFD23F" stroke="#B88A00" stroke-width="5" stroke-linejoin="round"/>' % star(240, 110, 32))
    # a lemon magnet and a child's drawing under it
    b.append('<g transform="rotate(-6 190 280)">' + rr(120, 220, 140, 120, 10, '#FFFFFF', '#B8C8C8', 4) +
             '<circle cx="160" cy="270" r="20" fill="#FFD23F"/><path d="M130,320 Q170,290 200,315 T250,310" fill="none" stroke="#5FC04A" stroke-width="7" stroke-linecap="round"/>'
             '<circle cx="232" cy="256" r="12" fill="#FF8A3D"/></g>')
    b.append('<ellipse cx="190" cy="222" rx="18" ry="14" fill="#FF8A3D" stroke="#B8541A" stroke-width="4"/>')
    # soft rubber bumper along the bottom, where the car meets it
    b.append(rr(24, 400, 370, 62, 31, '#FF8A6B', '#B84E3A', 7) + rr(44, 410, 320, 14, 7, '#FFB8A4'))
    return b


def cleaning():
    b = ['<defs>' + BUBGRAD + '</defs>', SHADOW]
    # a tall pile of folded fluffy towels with a rubber duck on top
    cols = [('#9AD6EE', '#3E8EB8'), ('#FFB8CF', '#C0587E'), ('#C9F2B8', '#4E9E3E'), ('#FFE49A', '#C89A2A'), ('#D8C8FF', '#6A4EC0'), ('#9AD6EE', '#3E8EB8')]
    y = 476
    for i, (c, d) in enumerate(cols):
        h = 64; x0 = 40 + (i % 2) * 14 - (6 if i == 0 else 0); w = 340 - (i % 2) * 20
        y -= h
        b.append(rr(x0, y, w, h, 30, c, d, 7))
        b.append('<path d="M%d,%d H%d" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.8"/>' % (x0 + 30, y + 20, x0 + w - 40))
        b.append('<path d="M%d,%d H%d" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.5"/>' % (x0 + 40, y + h - 16, x0 + w - 30, d))
    # duck
    b.append('<g transform="translate(200,40)"><ellipse cx="0" cy="40" rx="62" ry="36" fill="#FFD23F" stroke="#C08A00" stroke-width="6"/>'
             '<circle cx="30" cy="0" r="32" fill="#FFD23F" stroke="#C08A00" stroke-width="6"/>'
             '<path d="M56,2 Q86,6 60,20 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/>'
             '<circle cx="38" cy="-6" r="6" fill="#2A2A3A"/><path d="M-30,30 Q-4,50 20,34" fill="none" stroke="#E8B400" stroke-width="7" stroke-linecap="round"/></g>')
    for x, y_, r in [(70, 90, 18), (100, 50, 11), (350, 70, 14)]:
        b.append(bubble(x, y_, r))
    return b


def garage():
    b = [SHADOW]
    # concrete pillar with a big soft striped bumper pad and a green light on top
    b.append(rr(60, 40, 320, 440, 24, '#B8BCCB', '#6E7A8E', 7))
    b.append(rr(76, 56, 30, 400, 14, '#D4D8E4'))
    b.append(rr(28, 250, 372, 170, 56, '#FFD23F', '#B88A00', 8))
    stripes = ''.join('<path d="M%d,262 l50,0 l-70,146 l-50,0 z"/>' % x for x in (130, 230, 328))
    b.append('<g fill="#4E5A6E" opacity="0.9">%s</g>' % stripes)
    b.append(rr(28, 250, 372, 170, 56, 'none', '#B88A00', 8))
    b.append(rr(60, 266, 280, 18, 9, '#FFF3B0', extra=' opacity="0.8"'))
    b.append(rr(150, 70, 140, 140, 40, '#4E5A6E', '#2E3A4E', 7) + '<circle cx="220" cy="140" r="44" fill="#7ED65E" stroke="#2F7A2A" stroke-width="6"/>'
             '<circle cx="206" cy="124" r="14" fill="#D8FFC8"/>')
    return b


def living():
    b = [SHADOW]
    # the end of a big soft sofa: high back, a rolled arm, round feet
    b.append('<defs><linearGradient id="so" x1="0" y1="0" x2="0" y2="480" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#8C9AF4"/><stop offset="1" stop-color="#5A68D0"/></linearGradient></defs>')
    b.append(rr(30, 30, 220, 420, 80, 'url(#so)', '#2E3A90', 8))
    b.append(rr(120, 190, 280, 260, 70, 'url(#so)', '#2E3A90', 8))
    b.append('<ellipse cx="296" cy="196" rx="96" ry="48" fill="#9AA8FF" stroke="#2E3A90" stroke-width="8"/>')
    b.append('<path d="M226,200 Q300,176 372,200" fill="none" stroke="#C4CCFF" stroke-width="10" stroke-linecap="round"/>')
    b.append(rr(60, 60, 24, 300, 12, '#B4BEFF', extra=' opacity="0.6"'))
    b.append('<g fill="#FFD23F" stroke="#B88A00" stroke-width="5">' + ''.join('<circle cx="%d" cy="%d" r="9"/>' % (x, y) for x, y in [(150, 290), (260, 300), (350, 300), (150, 380), (260, 390), (350, 390)]) + '</g>')
    b.append(rr(150, 440, 50, 40, 16, '#8A5A3A', '#5A3A22', 6) + rr(320, 440, 50, 40, 16, '#8A5A3A', '#5A3A22', 6))
    return b


def kids():
    b = [SHADOW]
    # a soft-play wall: plump pastel pads, a rainbow arch and a star on top
    pads = [(30, 330, 360, 146, '#FFB8CF', '#C0587E'), (50, 200, 330, 136, '#B8E8FF', '#3E8EB8'), (70, 90, 300, 116, '#C9F2B8', '#4E9E3E')]
    for x, y, w, h, c, d in pads:
        b.append(rr(x, y, w, h, 50, c, d, 7))
        b.append(rr(x + 30, y + 16, w - 80, 16, 8, '#FFFFFF', extra=' opacity="0.7"'))
    for r, c in [(88, '#FF6F6F'), (70, '#FFB13D'), (52, '#FFE45C'), (34, '#7ED65E')]:
        b.append('<path d="M%d,100 A%d,%d 0 0 1 %d,100" fill="none" stroke="%s" stroke-width="18" stroke-linecap="round"/>' % (220 - r, r, r, 220 + r, c))
    b.append('<path d="%s" fill="#FFD23F" stroke="#B88A00" stroke-width="6" stroke-linejoin="round"/>' % star(220, 275, 46))
    b.append(heart(130, 410, 30, '#FF6F8E', '#B8466E', 5) + heart(300, 410, 30, '#B889FF', '#6A44B8', 5))
    return b


THEMES = {'Backyard': backyard, 'Park': park, 'Kitchen': kitchen, 'Cleaning': cleaning, 'Garage': garage, 'LivingRoom': living, 'KidsRoom': kids}
for name, fn in THEMES.items():
    open(os.path.join(OUT, name, 'stop.svg'), 'w').write(
        svg(W, H, '\n'.join(fn()), '%s level end stop: the car rests against its right edge; mirrored at the far end.' % name))
