import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Backgrounds/Kitchen/'
W=2048
# ---------- far ----------
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="800" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFE7B5"/><stop offset="1" stop-color="#FFF3D9"/></linearGradient>
<linearGradient id="sky" x1="0" y1="120" x2="0" y2="400" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#9AD8F7"/><stop offset="1" stop-color="#E2F6FF"/></linearGradient>
<linearGradient id="floor" x1="0" y1="800" x2="0" y2="1024" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#E8A777"/><stop offset="1" stop-color="#D98F5B"/></linearGradient>'''
b=['<rect width="2048" height="1024" fill="url(#wall)"/>']
b.append('<g fill="#FFDC9A" opacity="0.7">'+''.join('<path d="M%d,%d l10,-10 l10,10 l-10,10 z"/>'%(x+(64 if r%2 else 0),40+r*90) for r in range(5) for x in range(0,W,128))+'</g>')
def window(x):
    s=rr(x,120,340,270,26,'url(#sky)','#D9A866',8)
    s+=puffcloud(x+110,260,0.3,shade='#E6F4FC',line='#C6E2F3',ow=3)
    s+='<path d="M%d,126 V384 M%d,255 H%d" stroke="#FFFFFF" stroke-width="12"/>'%(x+170,x+6,x+334)+rr(x,120,340,270,26,'none','#D9A866',8)
    s+=rr(x-20,384,380,22,10,'#F7DDB0','#D9A866',5)
    s+='<path d="M%d,104 C%d,104 %d,220 %d,380 L%d,380 Z M%d,104 C%d,104 %d,220 %d,380 L%d,380 Z" fill="#FFA8A0" stroke="#E07A70" stroke-width="5" stroke-linejoin="round"/>'%(x-30,x+30,x+50,x+20,x-30,x+370,x+310,x+290,x+320,x+370)
    s+=rr(x-50,92,440,18,9,'#D9A866')
    return s
b.append(window(240)+window(1260))
def upper(x0,n):
    s=''
    for i in range(n):
        x=x0+i*150
        s+=rr(x,110,140,220,14,'#BDEBDD','#7CC2AE',5)+rr(x+14,124,112,192,10,'#CFF3E8')+rr(x+50,292,40,14,7,'#A8DCCC','#7CC2AE',3)
    return s
b.append(upper(700,3)+upper(1700,2))
# backsplash and counter
b.append('<rect x="0" y="430" width="2048" height="160" fill="#E4F4FA"/>')
b.append('<g stroke="#CBE6F2" stroke-width="4">'+''.join('<path d="M%d,430 V590"/>'%x for x in range(0,W,64))+''.join('<path d="M0,%d H2048"/>'%y for y in (494,558))+'</g>')
# things on the counter (soft tones)
things=[]
things.append(rr(120,500,90,90,20,'#FFD0E2','#E08AAE',4)+rr(112,486,106,24,10,'#FFB8D3','#E08AAE',4))
things.append('<path d="M520,590 Q520,520 580,510 H640 Q700,520 700,590 Z" fill="#DCE6F0" stroke="#9FB3C8" stroke-width="4"/>'+rr(560,490,80,22,10,'#C5D3E2','#9FB3C8',4)+'<path d="M700,540 Q740,530 740,560" fill="none" stroke="#9FB3C8" stroke-width="8" stroke-linecap="round"/>')
things.append(rr(980,520,150,70,22,'#FFC3A8','#E08A68',4)+rr(1010,508,30,16,6,'#E08A68')+rr(1060,508,30,16,6,'#E08A68'))
things.append('<circle cx="1430" cy="560" r="22" fill="#FFB0B0"/><circle cx="1465" cy="552" r="22" fill="#FFE8A0"/><circle cx="1498" cy="562" r="20" fill="#C8EDB0"/><path d="M1400,568 H1530 Q1524,592 1465,592 Q1406,592 1400,568 Z" fill="#B8DCFF" stroke="#7CB0E0" stroke-width="4"/>')
things.append('<path d="M1800,590 L1808,540 H1872 L1880,590 Z" fill="#F2B48A" stroke="#D08A5A" stroke-width="4"/>'+''.join('<ellipse cx="%d" cy="%d" rx="12" ry="30" fill="#A8DC90" transform="rotate(%d %d %d)"/>'%(1840+dx,505,dx,1840+dx,535) for dx in (-24,0,24)))
b.append(''.join(things))
b.append(rr(-20,582,2088,28,10,'#FBF7EF','#C9D3DE',5))
b.append('<rect x="-20" y="610" width="2088" height="200" fill="#BDEBDD"/>')
b.append(hrow(256,lambda x: rr(x+12,626,232,160,16,'#CFF3E8','#8FCCB8',4)+rr(x+98,648,60,14,7,'#A8DCCC','#8FCCB8',3)))
b.append('<rect x="0" y="800" width="2048" height="224" fill="url(#floor)"/><rect x="0" y="796" width="2048" height="10" fill="#C9844F"/>')
open(O+'far.svg','w').write(svg(2048,1024,'\n'.join(b),'Kitchen far layer: wall, windows, cabinets and counter in soft tones. Tiles horizontally; floor line y=800.',defs))

# ---------- near ----------
defs='<linearGradient id="wood" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#C9783A"/><stop offset="0.35" stop-color="#E8A060"/><stop offset="1" stop-color="#A85E2A"/></linearGradient>'
b=[]
# chair (back spindles above the seat)
def chair(x):
    s=''
    s+=rr(x+40,0,26,120,10,'url(#wood)','#7A4218',6)+rr(x+374,0,26,120,10,'url(#wood)','#7A4218',6)
    s+=''.join(rr(x+120+i*70,0,20,110,8,'#E8A060','#7A4218',5) for i in range(3))
    s+=rr(x+60,140,28,372,10,'#B8703A','#7A4218',5)+rr(x+352,140,28,372,10,'#B8703A','#7A4218',5)
    s+=rr(x+84,390,272,20,8,'#C9783A','#7A4218',5)
    s+=rr(x+20,100,400,44,16,'#E8A060','#7A4218',7)+rr(x+40,108,200,8,4,'#FFC994')
    s+=rr(x+10,140,36,372,12,'url(#wood)','#7A4218',7)+rr(x+394,140,36,372,12,'url(#wood)','#7A4218',7)
    s+='<ellipse cx="%d" cy="508" rx="230" ry="10" fill="#7A4218" opacity="0.18"/>'%(x+220)
    return s
b.append(chair(80))
# table: top edge at the very top, two legs
b.append('<rect x="760" y="-20" width="1000" height="64" rx="16" fill="#C9783A" stroke="#7A4218" stroke-width="8"/><rect x="800" y="40" width="920" height="26" rx="8" fill="#A85E2A" stroke="#7A4218" stroke-width="6"/>')
for x in (820,1620):
    b.append(rr(x,60,80,452,20,'url(#wood)','#7A4218',8)+rr(x+16,80,12,400,6,'#F6C08A',extra=' opacity="0.7"'))
# pet bowls under the table
b.append('<path d="M1080,512 L1094,462 H1226 L1240,512 Z" fill="#FF7EB0" stroke="#B03A6E" stroke-width="6" stroke-linejoin="round"/><ellipse cx="1160" cy="462" rx="66" ry="12" fill="#C77A3E" stroke="#B03A6E" stroke-width="5"/>'
         '<g fill="#A0603A"><circle cx="1140" cy="456" r="9"/><circle cx="1165" cy="452" r="9"/><circle cx="1188" cy="457" r="8"/></g>'
         '<g transform="translate(1160,490)"><path d="M-22,-4 a7,7 0 1 1 6,-6 h32 a7,7 0 1 1 6,6 v8 a7,7 0 1 1 -6,6 h-32 a7,7 0 1 1 -6,-6 z" fill="#FFF4DC" stroke="#B03A6E" stroke-width="3"/></g>')
b.append('<path d="M1300,512 L1314,466 H1446 L1460,512 Z" fill="#4DA8FF" stroke="#1E5A9E" stroke-width="6" stroke-linejoin="round"/><ellipse cx="1380" cy="466" rx="66" ry="12" fill="#BFE9FF" stroke="#1E5A9E" stroke-width="5"/><ellipse cx="1360" cy="464" rx="24" ry="4" fill="#FFFFFF"/>')
# shopping bag with bread and carrots
b.append('<g transform="translate(1840,0)">'
         '<path d="M40,300 Q20,230 60,200 Q90,190 100,300 Z" fill="#F2C26A" stroke="#A8742A" stroke-width="6" stroke-linejoin="round"/>'
         '<path d="M60,230 l20,-6 M58,256 l24,-6" stroke="#A8742A" stroke-width="5" stroke-linecap="round"/>'
         '<path d="M120,300 L150,190 L168,196 L146,300 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/><path d="M150,190 q-10,-30 6,-40 M158,192 q10,-30 24,-30" fill="none" stroke="#3FA33A" stroke-width="7" stroke-linecap="round"/>'
         '<path d="M0,300 H190 L170,512 H20 Z" fill="#8FD3A8" stroke="#2E8C5A" stroke-width="7" stroke-linejoin="round"/>'
         '<path d="M40,300 Q95,240 150,300" fill="none" stroke="#2E8C5A" stroke-width="9"/>'
         +heart(95,410,30,'#FFFFFF','#2E8C5A',5)+rr(26,320,14,150,7,'#C8F3D8',extra=' opacity="0.8"')+'</g>')
open(O+'near.svg','w').write(svg(2048,512,'\n'.join(b),'Kitchen near layer: chair, table legs, pet bowls, shopping bag. Transparent background; tiles horizontally.',defs))

# ---------- steam strip: curls of steam rising, as from the pots below ----------
b=[]
def curl(x,y,s,flip=1):
    d='M%.1f,%.1f C%.1f,%.1f %.1f,%.1f %.1f,%.1f S%.1f,%.1f %.1f,%.1f S%.1f,%.1f %.1f,%.1f'%(
        x,y+120*s, x-40*s*flip,y+90*s, x+40*s*flip,y+60*s, x,y+30*s, x-40*s*flip,y-30*s, x,y-60*s, x+40*s*flip,y-120*s, x+6*s*flip,y-150*s)
    return ('<path d="%s" fill="none" stroke="#E8EEF6" stroke-width="%.1f" stroke-linecap="round" opacity="0.75"/>'
            '<path d="%s" fill="none" stroke="#FFFFFF" stroke-width="%.1f" stroke-linecap="round" opacity="0.95"/>')%(d,60*s,d,34*s)
for x,y,sc,f in [(150,160,0.85,1),(290,170,0.65,-1),(720,160,0.8,-1),(1130,160,0.9,1),(1270,175,0.6,1),(1650,160,0.75,-1),(1960,165,0.65,1)]:
    b.append(wrap(x,80,curl(x,y,sc,f)))
for x,y,r in [(440,100,22),(500,60,14),(920,110,20),(1440,80,22),(1510,120,13),(1830,100,18)]:
    b.append(wrap(x,r,'<circle cx="%d" cy="%d" r="%d" fill="#FFFFFF" opacity="0.75"/>'%(x,y,r)))
open(O+'strip_clouds.svg','w').write(svg(2048,300,'\n'.join(b),'Kitchen drifting strip: curls of steam and little wisps. Transparent; tiles horizontally.'))

# ---------- floor clutter strip ----------
R=random.Random(12)
b=[]
def pea(x): return '<circle cx="%d" cy="188" r="11" fill="#7ED65E" stroke="#2F7A2A" stroke-width="4"/><circle cx="%d" cy="184" r="3.5" fill="#D6F5C0"/>'%(x,x-3)
def loop(x,c): return ('<g transform="translate(%d,186) rotate(-6)"><path d="M-34,0 Q-30,-16 0,-14 Q30,-16 36,-2 Q30,12 0,12 Q-30,12 -34,0 Z" fill="#8ED86A" stroke="#2F7A2A" stroke-width="4" stroke-linejoin="round"/>'
    '<circle cx="-14" cy="-1" r="6" fill="#B8EE98"/><circle cx="0" cy="-1" r="6" fill="#B8EE98"/><circle cx="14" cy="-1" r="6" fill="#B8EE98"/><path d="M36,-2 q8,-6 6,-14" fill="none" stroke="#2F7A2A" stroke-width="4" stroke-linecap="round"/></g>')%x
def tomato(x): return '<circle cx="%d" cy="178" r="20" fill="#FF5A5A" stroke="#A8262E" stroke-width="5"/><path d="M%d,160 l-8,-6 M%d,160 l8,-6 M%d,160 v-8" stroke="#3FA33A" stroke-width="5" stroke-linecap="round"/><circle cx="%d" cy="172" r="5" fill="#FFFFFF" opacity="0.7"/>'%(x,x,x,x,x-7)
def cookie(x): return '<ellipse cx="%d" cy="184" rx="38" ry="14" fill="#E8A860" stroke="#9A5A22" stroke-width="5"/>'%x+''.join('<circle cx="%d" cy="%d" r="4" fill="#5E3A1E"/>'%(x+dx,182+dy) for dx,dy in [(-18,-2),(0,4),(16,-3),(-6,-6)])
def spoon(x): return '<g transform="translate(%d,182) rotate(-4)">'%x+rr(-90,-5,110,10,5,'#C5D3E2','#4E6480',4)+'<ellipse cx="44" cy="0" rx="32" ry="14" fill="#DDE6F0" stroke="#4E6480" stroke-width="4"/><ellipse cx="38" cy="-4" rx="12" ry="4" fill="#FFFFFF"/></g>'
def carrot(x): return '<g transform="translate(%d,180) rotate(-8)"><path d="M-60,-10 Q-60,12 -40,12 L50,2 L50,-6 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/><path d="M-40,-2 l10,0 M-10,0 l10,0" stroke="#B8541A" stroke-width="3"/><path d="M-60,-2 q-24,-20 -30,-4 M-60,-2 q-26,4 -24,16" fill="none" stroke="#3FA33A" stroke-width="7" stroke-linecap="round"/></g>'%x
items=[(80,pea(80)),(120,pea(120)),(230,tomato(230)),(360,loop(360,'#FFD23F')),(400,loop(400,'#FF8FBF')),(560,cookie(560)),(760,spoon(760)),(990,pea(990)),(1030,loop(1030,'#7ED0FF')),
       (1180,carrot(1180)),(1360,tomato(1360)),(1520,cookie(1520)),(1640,pea(1640)),(1690,pea(1690)),(1820,loop(1820,'#FFD23F')),(1950,tomato(1950)),(2030,pea(2030))]
def bread(x): return ('<g transform="translate(%d,0)"><path d="M-80,196 Q-90,120 -20,112 Q0,96 30,112 Q90,116 82,196 Z" fill="#E8A860" stroke="#9A5A22" stroke-width="5" stroke-linejoin="round"/>'
    '<path d="M-40,130 q10,-12 20,0 M0,124 q10,-12 20,0 M40,130 q10,-12 20,0" fill="none" stroke="#C47E3A" stroke-width="5" stroke-linecap="round"/><path d="M-60,150 Q-60,130 -40,126" fill="none" stroke="#FFD6A0" stroke-width="6" stroke-linecap="round"/></g>')%x
def banana(x): return ('<g transform="translate(%d,0)"><path d="M-70,160 Q0,210 70,150 Q74,160 66,170 Q0,224 -72,172 Z" fill="#FFD93B" stroke="#B88A00" stroke-width="5" stroke-linejoin="round"/><path d="M70,150 l8,-8" stroke="#6E4A16" stroke-width="7" stroke-linecap="round"/><path d="M-50,172 Q0,196 50,168" fill="none" stroke="#FFF2A0" stroke-width="5" stroke-linecap="round"/></g>')%x
items=[(x,'<g transform="translate(%d,200) scale(1.7) translate(%d,-200)">%s</g>'%(x,-x,s)) for x,s in items]
items+= [(505,bread(505)),(1440,banana(1440)),(1900,bread(1890))]
items=[i for i in items if i[0] not in (560,1520,1950)]
for x,s in items: b.append(wrap(x,130,s))
open(O+'strip_grass.svg','w').write(svg(2048,200,'\n'.join(b),'Kitchen foreground strip: peas, pea pods, tomatoes, a cookie, a spoon and a carrot on the floor, bottom-aligned. Tiles.'))

# ---------- ground top: floor tiles ----------
g=['<rect x="0" y="10" width="256" height="54" fill="#D98F5B"/>']
for i in range(4):
    x=i*64
    g.append(rr(x+2,12,60,32,6,'#E9A06C' if i%2==0 else '#F2B27A'))
    g.append(rr(x+8,15,26,5,2.5,'#FFD0A8',extra=' opacity="0.9"'))
g.append('<rect x="0" y="8" width="256" height="6" fill="#F7C9A0"/>')
g.append('<rect x="0" y="44" width="256" height="4" fill="#C77A48"/>')
g.append('<g fill="#CE8352">'+''.join('<rect x="%d" y="50" width="28" height="6" rx="3"/>'%(x) for x in (20,148))+'</g>')
open(O+'ground_top.svg','w').write(svg(256,64,'\n'.join(g),'Kitchen ground top edge: terracotta floor tiles. Tiles horizontally; bottom is flat #D98F5B. Floor surface at y=8.'))
