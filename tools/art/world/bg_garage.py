import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Backgrounds/Garage/'
W=2048
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="800" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#C5D8EA"/><stop offset="1" stop-color="#DFEAF4"/></linearGradient>
<linearGradient id="floor" x1="0" y1="800" x2="0" y2="1024" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#ABABBC"/><stop offset="1" stop-color="#8C8C9E"/></linearGradient>
<linearGradient id="door" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#E6EEF6"/><stop offset="1" stop-color="#CCD9E6"/></linearGradient>
<radialGradient id="glow" cx="0.5" cy="0.2" r="0.8"><stop offset="0" stop-color="#FFF6C8" stop-opacity="0.7"/><stop offset="1" stop-color="#FFF6C8" stop-opacity="0"/></radialGradient>'''
b=['<rect width="2048" height="1024" fill="url(#wall)"/>']
b.append('<g stroke="#B6CBDE" stroke-width="4">'+''.join('<path d="M0,%d H2048"/>'%y for y in range(80,800,80))+'</g>')
# garage door (rolled half up shows light outside)
b.append(rr(1160,160,640,640,20,'url(#door)','#9AAEC2',8))
b.append('<g stroke="#B3C4D6" stroke-width="6">'+''.join('<path d="M1166,%d H1794"/>'%y for y in range(220,560,60))+'</g>')
b.append('<rect x="1168" y="560" width="624" height="240" fill="#CFEFFF"/><path d="M1168,700 Q1300,660 1480,690 Q1640,715 1792,680 V800 H1168 Z" fill="#BFE6B0"/>')
b.append(rr(1166,548,628,24,8,'#B3C4D6','#9AAEC2',5)+rr(1440,520,80,16,8,'#9AAEC2'))
# pegboard with pale tool silhouettes
b.append(rr(140,170,600,320,24,'#F1D9AE','#D2AE78',6))
b.append('<g fill="#DDBF8C">'+''.join('<circle cx="%d" cy="%d" r="4"/>'%(x,y) for x in range(175,720,40) for y in range(200,480,40))+'</g>')
b.append('<g fill="#B8C6D6" stroke="#9AAAC0" stroke-width="4" stroke-linejoin="round">'
         '<rect x="200" y="230" width="80" height="30" rx="8"/><rect x="230" y="258" width="18" height="140" rx="8"/>'
         '<rect x="330" y="220" width="20" height="180" rx="10"/><circle cx="340" cy="214" r="26"/>'
         '<rect x="420" y="230" width="24" height="80" rx="10"/><rect x="427" y="308" width="10" height="100" rx="4"/>'
         '<rect x="490" y="230" width="24" height="80" rx="10"/><rect x="497" y="308" width="10" height="100" rx="4"/>'
         '<path d="M570,220 H660 V380 L570,440 Z"/></g>')
# shelf with cans
b.append(rr(800,380,300,18,8,'#C9A27A','#A8805A',4))
for x,c in [(820,'#FFC4C4'),(900,'#C8EDB8'),(980,'#FFE9A0'),(1040,'#C6E2FF')]:
    b.append(rr(x,320,56,60,10,c,'#A8B4C4',3)+'<ellipse cx="%d" cy="322" rx="28" ry="7" fill="#E6ECF2" stroke="#A8B4C4" stroke-width="3"/>'%(x+28))
b.append(rr(1880,300,140,18,8,'#C9A27A','#A8805A',4)+'<circle cx="1920" cy="270" r="30" fill="#7A7A8E"/><circle cx="1920" cy="270" r="12" fill="#DDE5EE"/><circle cx="1985" cy="276" r="24" fill="#7A7A8E"/><circle cx="1985" cy="276" r="9" fill="#DDE5EE"/>')
# hanging lamps
for x in (450,1480):
    b.append('<path d="M%d,0 V60" stroke="#8A9AB0" stroke-width="5"/><path d="M%d,340 L%d,90 H%d L%d,340 Z" fill="url(#glow)"/><path d="M%d,96 Q%d,56 %d,56 Q%d,56 %d,96 Z" fill="#FFB38A" stroke="#D08060" stroke-width="5"/><circle cx="%d" cy="100" r="12" fill="#FFF3B0"/>'%(x,x-260,x-60,x+60,x+260,x-60,x-50,x,x+50,x+60,x))
# workbench (pale)
b.append(rr(120,600,660,36,12,'#EBC69A','#C9A27A',5)+rr(150,636,30,164,8,'#D8B088','#C9A27A',4)+rr(720,636,30,164,8,'#D8B088','#C9A27A',4)+rr(200,660,500,110,12,'#E3BD92','#C9A27A',4))
b.append(''.join('<path d="M%d,715 h60" stroke="#C9A27A" stroke-width="8" stroke-linecap="round"/>'%x for x in (290,540)))
# floor
b.append('<rect x="0" y="800" width="2048" height="224" fill="url(#floor)"/><rect x="0" y="796" width="2048" height="10" fill="#7A8698"/>')
b.append('<g fill="#FFE07A" opacity="0.7">'+''.join('<path d="M%d,880 h80 l-24,24 h-80 z"/>'%x for x in range(100,W,256))+'</g>')
open(O+'far.svg','w').write(svg(2048,1024,'\n'.join(b),'Garage far layer: plank wall, pegboard, shelves, lamps, a half-open garage door. Tiles horizontally; floor line y=800.',defs))

# ---------- near ----------
b=[]
# A step ladder and paint tins where a tyre stack stood: tyres are the garage's real props.
b.append('<g stroke="#4E5A6E" stroke-width="7" stroke-linejoin="round" stroke-linecap="round"><path d="M120,510 L230,130 M340,510 L230,130" fill="none" stroke-width="26"/>'
         '<path d="M120,510 L230,130 M340,510 L230,130" fill="none" stroke="#B8C6D6" stroke-width="12"/></g>'
         +''.join(rr(230-w/2,y,w,18,8,'#FFB13D','#B8741A',5) for y,w in [(220,70),(320,130),(420,190)])
         +rr(196,118,68,26,10,'#FFB13D','#B8741A',6))
for x,c,d in [(380,'#7ED0FF','#1E5A9E'),(450,'#FF8FBF','#B0507E')]:
    b.append(rr(x-30,430,62,80,10,c,d,6)+'<ellipse cx="%d" cy="432" rx="31" ry="8" fill="#FFFFFF" stroke="%s" stroke-width="5"/>'%(x+1,d)
             +'<path d="M%d,440 Q%d,470 %d,500" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.6"/>'%(x-14,x-20,x-14))
# oil drum
b.append(rr(560,220,200,292,24,'#3FA2FF','#1E5A9E',7)+'<g stroke="#1E5A9E" stroke-width="6"><path d="M563,300 H757"/><path d="M563,420 H757"/></g>'+'<ellipse cx="660" cy="226" rx="100" ry="14" fill="#7ED0FF" stroke="#1E5A9E" stroke-width="6"/>'+rr(580,250,18,240,9,'#A8D8FF',extra=' opacity="0.8"')+'<path d="%s" fill="#FFD23F" stroke="#B88A00" stroke-width="5" stroke-linejoin="round"/>'%star(660,360,36))
# traffic cones
def cone(x,s=1):
    return ('<g transform="translate(%d,512) scale(%.2f)"><path d="M-20,-170 Q0,-184 20,-170 L60,-20 H-60 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="6" stroke-linejoin="round"/>'
            '<path d="M-30,-110 H30 L40,-72 H-40 Z" fill="#FFFFFF"/>'+rr(-80,-24,160,24,8,'#FF8A3D','#B8541A',6)+'<path d="M-10,-160 L-28,-40" stroke="#FFC08A" stroke-width="8" stroke-linecap="round"/></g>')%(x,s)
b.append(cone(880)+cone(990,0.7))
# a green lawn mower, parked (the red tool cart looked like the toolbox prop)
b.append('<g transform="translate(1200,0)">'
    '<path d="M260,340 L330,160" stroke="#4E5A6E" stroke-width="16" stroke-linecap="round"/><path d="M300,170 L360,150" stroke="#4E5A6E" stroke-width="18" stroke-linecap="round"/>'
    '<path d="M300,170 L360,150" stroke="#FF8A3D" stroke-width="8" stroke-linecap="round"/>'
    '<path d="M10,470 Q10,360 110,340 H250 Q300,344 300,400 V470 Z" fill="#5FC04A" stroke="#2F7A2A" stroke-width="8" stroke-linejoin="round"/>'
    +rr(60,360,150,30,14,'#9BE27E')+rr(-6,450,316,30,14,'#4E5A6E','#2E3A4E',6)+
    '<circle cx="60" cy="484" r="26" fill="#4E5A6E" stroke="#2E3A4E" stroke-width="6"/><circle cx="250" cy="484" r="26" fill="#4E5A6E" stroke="#2E3A4E" stroke-width="6"/>'
    '<circle cx="60" cy="484" r="9" fill="#FFD23F"/><circle cx="250" cy="484" r="9" fill="#FFD23F"/></g>')
# jerry can
b.append('<path d="M1680,512 V360 Q1680,330 1710,330 H1790 L1810,310 H1830 V512 Z" fill="#7ED65E" stroke="#2F7A2A" stroke-width="7" stroke-linejoin="round"/>'+rr(1790,280,30,40,8,'#FFD23F','#2F7A2A',6)+'<path d="M1700,380 L1810,480 M1810,380 L1700,480" stroke="#5BB84A" stroke-width="12" stroke-linecap="round"/>')
# small stack of boxes
b.append(rr(1880,380,160,132,10,'#F5C46A','#A8742A',6)+'<path d="M1880,420 H2040 M1960,380 V420" stroke="#A8742A" stroke-width="5"/>'+rr(1900,280,120,100,10,'#FFD88A','#A8742A',6)+'<path d="M1900,310 H2020" stroke="#A8742A" stroke-width="5"/>')
open(O+'near.svg','w').write(svg(2048,512,'\n'.join(b),'Garage near layer: step ladder, paint tins, oil drum, cones, lawn mower, fuel can, boxes. Transparent; tiles horizontally.'))

# ---------- sunbeams with dust motes: light from the high windows, nothing like clouds ----------
defs_b='<linearGradient id="beam" x1="0" y1="0" x2="0" y2="300" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFF6C8" stop-opacity="0.55"/><stop offset="1" stop-color="#FFF6C8" stop-opacity="0"/></linearGradient>'
b=[]
R=random.Random(7)
for x in (180,760,1290,1800):
    b.append(wrap(x,200,'<path d="M%d,0 H%d L%d,300 H%d Z" fill="url(#beam)"/>'%(x-60,x+60,x+190,x+10)))
    for k in range(9):
        t=R.uniform(0.1,0.9); mx=x+t*120+R.uniform(-40,40); my=t*300*0.9+R.uniform(-10,10); r=R.uniform(3,7)
        b.append(wrap(mx,r,'<circle cx="%.1f" cy="%.1f" r="%.1f" fill="#FFFFFF" opacity="%.2f"/>'%(mx,my,r,R.uniform(0.55,0.9))))
    sx,sy=x+R.uniform(30,90),R.uniform(60,200)
    b.append(wrap(sx,14,'<path d="%s" fill="#FFFFFF" opacity="0.85"/>'%star(sx,sy,12,4,4)))
open(O+'strip_clouds.svg','w').write(svg(2048,300,'\n'.join(b),'Garage drifting strip: sunbeams from the high windows with dust motes. Transparent; tiles.',defs_b))

# ---------- floor clutter strip ----------
def nut(x,r=26): 
    pts=' '.join('%.1f,%.1f'%(x+math.cos(math.radians(a))*r,200-r*0.9+math.sin(math.radians(a))*r) for a in range(0,360,60))
    return '<polygon points="%s" fill="#C5D3E2" stroke="#4E5A6E" stroke-width="5" stroke-linejoin="round"/><circle cx="%d" cy="%.1f" r="%.1f" fill="#7A8698" stroke="#4E5A6E" stroke-width="4"/>'%(pts,x,200-r*0.9,r*0.4)
def bolt(x): return '<g transform="translate(%d,176) rotate(-6)">'%x+rr(-70,-9,100,18,4,'#C5D3E2','#4E5A6E',4)+'<g stroke="#8A9AB0" stroke-width="3">'+''.join('<path d="M%d,-9 l-5,18"/>'%dx for dx in range(-60,30,12))+'</g>'+rr(28,-20,28,40,6,'#DDE5EE','#4E5A6E',5)+'</g>'
def washer(x,c='#C5D3E2',d='#4E5A6E'): return '<ellipse cx="%d" cy="188" rx="26" ry="10" fill="%s" stroke="%s" stroke-width="5"/><ellipse cx="%d" cy="186" rx="9" ry="3.5" fill="#5E6A80"/>'%(x,c,d,x)
def spanner(x): return '<g transform="translate(%d,182) rotate(-3)">'%x+rr(-90,-8,160,16,8,'#DDE5EE','#4E5A6E',4)+'<path d="M-96,-18 a22,22 0 1 0 0,36 l8,-10 h-10 v-16 h10 z" fill="#DDE5EE" stroke="#4E5A6E" stroke-width="4" stroke-linejoin="round"/><circle cx="78" cy="0" r="18" fill="#DDE5EE" stroke="#4E5A6E" stroke-width="4"/><circle cx="78" cy="0" r="7" fill="#8A9AB0"/></g>'
# a pale steel oil can: a red one at wheel height looked like the red toolbox prop
def oilcan(x): return '<g transform="translate(%d,0)"><path d="M-40,200 V130 Q-40,110 -20,110 H20 Q40,110 40,130 V200 Z" fill="#9CC4DE" stroke="#4E6A8E" stroke-width="5" stroke-linejoin="round"/><path d="M20,120 L76,88" stroke="#4E6A8E" stroke-width="12" stroke-linecap="round"/><path d="M20,120 L76,88" stroke="#C5D3E2" stroke-width="5" stroke-linecap="round"/>'%x+rr(-30,140,14,50,7,'#D4E8F4')+'<path d="M-40,120 Q0,90 40,120" fill="none" stroke="#4E6A8E" stroke-width="6"/></g>'
def cone_s(x): return '<g transform="translate(%d,200) scale(0.9)"><path d="M-14,-120 Q0,-130 14,-120 L42,-16 H-42 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/><path d="M-22,-78 H22 L29,-50 H-29 Z" fill="#FFFFFF"/>'%x+rr(-56,-18,112,18,6,'#FF8A3D','#B8541A',5)+'</g>'
items=[(80,nut(80)),(250,bolt(250)),(420,washer(420)),(620,spanner(620)),(820,nut(820,20)),(960,oilcan(960)),(1140,nut(1140,30)),(1310,bolt(1310)),(1480,cone_s(1480)),(1620,washer(1620)),(1790,spanner(1790)),(2010,nut(2010,22))]
b=[wrap(x,150,'<g transform="translate(%d,200) scale(1.5) translate(%d,-200)">%s</g>'%(x,-x,s)) for x,s in items]
open(O+'strip_grass.svg','w').write(svg(2048,200,'\n'.join(b),'Garage foreground strip: nuts, bolts, washers, spanners, an oil can and a cone, bottom-aligned. Tiles.'))

# ---------- ground top: concrete with a striped safety edge ----------
g=['<rect x="0" y="8" width="256" height="56" fill="#8C8C9E"/>']
g.append('<rect x="0" y="8" width="256" height="18" fill="#FFD23F"/>')
g.append('<g fill="#5E6A80">'+''.join('<path d="M%d,8 h16 l-16,18 h-16 z"/>'%x for x in range(16,272,32))+'</g>')
g.append('<rect x="0" y="6" width="256" height="4" fill="#FFF3B0"/><rect x="0" y="26" width="256" height="5" fill="#6E7A8E"/>')
g.append('<g fill="#7E7E92">'+''.join('<circle cx="%d" cy="%d" r="%d"/>'%(x,y,r) for x,y,r in [(24,44,3),(70,52,2),(120,40,3),(170,56,2),(210,46,3),(100,58,2),(240,38,2)])+'</g>')
g.append('<g fill="#A3A3B5">'+''.join('<circle cx="%d" cy="%d" r="%d"/>'%(x,y,r) for x,y,r in [(44,38,2),(150,48,2),(226,58,2)])+'</g>')
open(O+'ground_top.svg','w').write(svg(256,64,'\n'.join(g),'Garage ground top edge: yellow safety stripe over concrete. Tiles; bottom is flat #8C8C9E. Floor surface at y=6.'))
