import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
random.seed(3)
W,H=2048,512
b=[]
# fence rails (behind pickets), full width so both edges match
b.append('<g stroke="#9C5F30" stroke-width="6" stroke-linejoin="round">'
         '<rect x="-20" y="292" width="2088" height="34" rx="8" fill="#D99A5B"/>'
         '<rect x="-20" y="420" width="2088" height="34" rx="8" fill="#D99A5B"/></g>')
# pickets every 64 px, 32 across the tile
pk=[]
for i in range(32):
    x=8+64*i
    top=236 + (6 if i%2 else 0)
    pk.append('<path d="M%d,520 V%d Q%d,%d %d,%d Q%d,%d %d,%d V520 Z"/>'%(x,top+34,x,top+8,x+24,top,x+48,top+8,x+48,top+34))
b.append('<g fill="#F4C88C" stroke="#9C5F30" stroke-width="6" stroke-linejoin="round">%s</g>'%''.join(pk))
# picket shading strip and grain + nail dots
sh=[];nl=[]
for i in range(32):
    x=8+64*i; top=236+(6 if i%2 else 0)
    sh.append('<rect x="%d" y="%d" width="9" height="%d" rx="4"/>'%(x+35,top+30,480-top))
    sh.append('<rect x="%d" y="326" width="44" height="10" rx="3"/>'%(x+2))
    nl.append('<circle cx="%d" cy="309" r="4"/><circle cx="%d" cy="437" r="4"/>'%(x+24,x+24))
b.append('<g fill="#D9A567" opacity="0.7">%s</g>'%''.join(sh))
b.append('<g fill="#FFE2B5" opacity="0.8">%s</g>'%''.join('<rect x="%d" y="%d" width="7" height="%d" rx="3.5"/>'%(8+64*i+8,236+(6 if i%2 else 0)+26,150) for i in range(32)))
b.append('<g fill="#9C5F30">%s</g>'%''.join(nl))

# doghouse, in front of the fence
dx=1180
dh=('<g transform="translate(%d,0)">'%dx +
 '<ellipse cx="140" cy="506" rx="150" ry="14" fill="#3C6E2A" opacity="0.25"/>'
 '<path d="M20,505 V300 H260 V505 Z" fill="#6EC3F0" stroke="#2E6F9E" stroke-width="7" stroke-linejoin="round"/>'
 '<g fill="#5AB2E3"><rect x="28" y="340" width="224" height="8" rx="4"/><rect x="28" y="390" width="224" height="8" rx="4"/><rect x="28" y="440" width="224" height="8" rx="4"/></g>'
 '<path d="M88,505 V420 A52,52 0 0 1 192,420 V505 Z" fill="#3B2A4A" stroke="#2E6F9E" stroke-width="7" stroke-linejoin="round"/>'
 '<path d="M104,505 V428 A36,36 0 0 1 140,392" fill="none" stroke="#5A476B" stroke-width="8" stroke-linecap="round"/>'
 '<path d="M-4,322 L140,196 L284,322" fill="none" stroke="#A8322F" stroke-width="44" stroke-linejoin="round" stroke-linecap="round"/>'
 '<path d="M-4,322 L140,196 L284,322" fill="none" stroke="#EE5A4F" stroke-width="30" stroke-linejoin="round" stroke-linecap="round"/>'
 '<path d="M30,300 L140,204 L250,300 Z" fill="#6EC3F0"/>'
 '<path d="M30,300 L140,204 L250,300" fill="none" stroke="#2E6F9E" stroke-width="6" stroke-linejoin="round"/>'
 '<path d="M-4,322 L140,196 L284,322" fill="none" stroke="#A8322F" stroke-width="44" stroke-linejoin="round" stroke-linecap="round"/>'
 '<path d="M-4,322 L140,196 L284,322" fill="none" stroke="#EE5A4F" stroke-width="30" stroke-linejoin="round" stroke-linecap="round"/>'
 '<path d="M14,308 L140,202" fill="none" stroke="#FF9088" stroke-width="8" stroke-linecap="round"/>'
 # bone plaque over the door
 '<g transform="translate(140,270)"><path d="M-30,-6 a11,11 0 1 1 10,-10 h40 a11,11 0 1 1 10,10 v12 a11,11 0 1 1 -10,10 h-40 a11,11 0 1 1 -10,-10 z" fill="#FFF4DC" stroke="#B08A5A" stroke-width="5" stroke-linejoin="round"/></g>'
 # food bowl
 '<path d="M270,505 L278,478 H352 L360,505 Z" fill="#F25C8C" stroke="#A8325A" stroke-width="6" stroke-linejoin="round"/>'
 '<ellipse cx="315" cy="478" rx="37" ry="8" fill="#C77A3E" stroke="#A8325A" stroke-width="5"/>'
 '<rect x="286" y="488" width="30" height="6" rx="3" fill="#FFFFFF" opacity="0.6"/>'
 '</g>')
# bushes along the bottom (wrap-aware); leave the doghouse front a bit clear
bushes=[(90,3),(360,2),(610,3),(880,2),(1060,2),(1630,3),(1880,2),(2010,3)]
bush_svg=[]
for bx,n in bushes:
    cs=[]
    for k in range(n):
        cs.append((bx+(k-(n-1)/2)*70+random.uniform(-8,8), 470-random.uniform(0,30)-(20 if k==n//2 else 0), random.uniform(52,66)))
    cs.append((bx, 505, 70))
    bush_svg.append(blob(cs,'#58B947','#2F7A2A',4,W,hi='#8ED66A'))
b.append(''.join(bush_svg[:4]))
b.append(dh)
b.append(''.join(bush_svg[4:]))
# flowers popping out of bushes and at the fence foot
cols=['#FF6B8B','#FFB13B','#B07CFF','#FF5A5A','#FFFFFF','#FF8FD8']
fl=[]
for i,(fx,fy) in enumerate([(60,430),(130,420),(330,440),(400,430),(590,420),(660,440),(860,432),(920,445),(1040,440),(1100,420),(1600,430),(1680,418),(1860,438),(1990,430),(2040,446),(470,470),(760,480),(1500,478),(1760,482)]):
    c=cols[i%len(cols)]; r=random.uniform(16,22)
    f=lambda x,c=c,r=r,fy=fy: flower(x,fy,r,c,outline='#00000030')
    fl.append(f(fx))
    if fx-r<0: fl.append(f(fx+W))
    if fx+r>W: fl.append(f(fx-W))
b.append(''.join(fl))
open(SPRITES+'Backgrounds/Backyard/near.svg','w').write(svg(W,H,'\n'.join(b),'Backyard near layer: picket fence, bushes, flowers, doghouse. Tiles horizontally; sky is transparent.'))

# The same fence without the doghouse, for the stretches between doghouses: a house standing in
# every tile would show twice across a wide window. Bushes fill the doghouse's place.
plain=[part for part in b if part is not dh]
fill=[]
for bx,n in [(1250,3),(1450,2)]:
    cs=[]
    for k in range(n):
        cs.append((bx+(k-(n-1)/2)*70+random.uniform(-8,8), 470-random.uniform(0,30)-(20 if k==n//2 else 0), random.uniform(52,66)))
    cs.append((bx, 505, 70))
    fill.append(blob(cs,'#58B947','#2F7A2A',4,W,hi='#8ED66A'))
plain.insert(plain.index(''.join(bush_svg[4:])), ''.join(fill))
fl2=[]
for i,(fx,fy) in enumerate([(1210,432),(1300,446),(1420,428),(1490,444)]):
    fl2.append(flower(fx,fy,random.uniform(16,22),cols[(i+2)%len(cols)],outline='#00000030'))
plain.append(''.join(fl2))
open(SPRITES+'Backgrounds/Backyard/near_plain.svg','w').write(svg(W,H,'\n'.join(plain),'Backyard near layer without the doghouse: picket fence, bushes, flowers. Tiles horizontally and with near.svg; sky is transparent.'))

# The doghouse on its own, as tall as the fence tile so its foot meets the fence's foot.
LW=400
house=dh.replace('<g transform="translate(%d,0)">'%dx, '<g transform="translate(34,0)">', 1)
open(SPRITES+'Backgrounds/Backyard/near_landmark.svg','w').write(svg(LW,H,house,'Backyard doghouse with its food bowl, standing on its own in front of the near fence.'))
