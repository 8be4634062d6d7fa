import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Backgrounds/Cleaning/'
W=2048
# ---------- far ----------
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="800" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#CDEFF5"/><stop offset="1" stop-color="#E9FAFC"/></linearGradient>
<linearGradient id="floor" x1="0" y1="800" x2="0" y2="1024" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#A3DAF0"/><stop offset="1" stop-color="#7FC8E8"/></linearGradient>
<linearGradient id="mirror" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#F2FBFF"/><stop offset="1" stop-color="#C6E8F7"/></linearGradient>
'''+BUBGRAD
b=['<rect width="2048" height="1024" fill="url(#wall)"/>']
b.append('<rect x="0" y="420" width="2048" height="380" fill="#BDEAF1"/>')
b.append('<g stroke="#F4FCFD" stroke-width="4">'+''.join('<path d="M%d,420 V800"/>'%x for x in range(0,W,64))+''.join('<path d="M0,%d H2048"/>'%y for y in range(484,800,64))+'</g>')
b.append('<rect x="0" y="412" width="2048" height="16" fill="#9ADBE6"/>')
# sink and mirror
b.append('<ellipse cx="380" cy="230" rx="130" ry="150" fill="#FFE2B8" stroke="#E0B070" stroke-width="6"/><ellipse cx="380" cy="230" rx="108" ry="128" fill="url(#mirror)"/><path d="M320,170 L370,120 M320,230 L410,140" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round"/>')
b.append(rr(372,520,16,230,8,'#E2ECF5','#A8BCD0',4)+'<path d="M250,430 H510 Q510,530 380,530 Q250,530 250,430 Z" fill="#FFFFFF" stroke="#A8BCD0" stroke-width="5" stroke-linejoin="round"/>'+rr(240,420,280,22,11,'#FFFFFF','#A8BCD0',5)
         +'<path d="M380,420 V392 Q380,376 396,376 H412" fill="none" stroke="#A8BCD0" stroke-width="12" stroke-linecap="round"/><circle cx="340" cy="400" r="10" fill="#FFB8C8"/><circle cx="420" cy="404" r="8" fill="#B8E0FF"/>')
# towel rack
b.append(rr(700,300,330,14,7,'#C6D3E0','#98A8BC',4))
b.append('<path d="M730,307 H840 V440 Q840,448 832,448 H738 Q730,448 730,440 Z" fill="#FFC4DA" stroke="#E090B0" stroke-width="4" stroke-linejoin="round"/><path d="M730,410 H840" stroke="#FFFFFF" stroke-width="8"/>')
b.append('<path d="M880,307 H1000 V470 Q1000,478 992,478 H888 Q880,478 880,470 Z" fill="#B8E4FF" stroke="#80B8E0" stroke-width="4" stroke-linejoin="round"/><path d="M880,436 H1000 M880,452 H1000" stroke="#FFFFFF" stroke-width="6"/>')
# frosted window
b.append(rr(1120,110,300,240,30,'#E8F7FF','#B0C8DA',8)+'<path d="M1270,116 V344 M1126,230 H1414" stroke="#FFFFFF" stroke-width="10"/><path d="M1150,150 L1200,130 M1300,150 L1360,128" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"/>'+rr(1100,344,340,20,10,'#FFFFFF','#B0C8DA',4))
# shelf with bottles
b.append(rr(1540,330,420,18,8,'#FFFFFF','#A8BCD0',4))
for x,h,c in [(1570,90,'#FFC4DA'),(1650,120,'#FFE9A0'),(1730,80,'#C8F0B8'),(1800,110,'#DCC8FF'),(1880,70,'#B8E0FF')]:
    b.append(rr(x,330-h,54,h,16,c,'#A8BCD0',3)+rr(x+16,330-h-18,22,20,6,'#FFFFFF','#A8BCD0',3))
# pale washing machine and basket
b.append(rr(1580,500,300,300,30,'#F6FAFD','#B0C2D4',5)+'<circle cx="1730" cy="670" r="90" fill="#E4EEF6" stroke="#B0C2D4" stroke-width="5"/><circle cx="1730" cy="670" r="66" fill="#CBEAFA"/>'+rr(1600,520,90,24,10,'#E4EEF6')+'<circle cx="1800" cy="532" r="10" fill="#FFC4C4"/><circle cx="1836" cy="532" r="10" fill="#C8F0B8"/>')
b.append('<path d="M1100,800 L1120,680 H1330 L1350,800 Z" fill="#FFE3A8" stroke="#E0B060" stroke-width="5" stroke-linejoin="round"/><path d="M1110,740 H1340" stroke="#E0B060" stroke-width="4"/><path d="M1140,690 Q1180,640 1230,676 Q1270,640 1310,686" fill="#C6E6FF" stroke="#90BCE0" stroke-width="4" stroke-linejoin="round"/>')
# floor
b.append('<rect x="0" y="800" width="2048" height="224" fill="url(#floor)"/><rect x="0" y="796" width="2048" height="10" fill="#6DB9D8"/>')
# a few far bubbles
b.append(''.join(bubble(x,y,r) for x,y,r in [(620,200,24),(1030,130,16),(1480,240,20),(150,120,18),(1980,180,22),(900,560,14)]))
open(O+'far.svg','w').write(svg(2048,1024,'\n'.join(b),'Cleaning far layer: tiled bathroom wall, sink and mirror, towels, window, shelf, washing machine. Tiles horizontally; floor line y=800.',defs))

# ---------- near ----------
defs='<linearGradient id="white" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#FFFFFF"/><stop offset="0.75" stop-color="#EEF4FA"/><stop offset="1" stop-color="#CCDAE8"/></linearGradient><radialGradient id="drum" cx="0.4" cy="0.4" r="0.6"><stop offset="0" stop-color="#BFE9FF"/><stop offset="1" stop-color="#5AB4E8"/></radialGradient>'
b=[]
# washing machine
b.append(rr(60,150,340,362,36,'url(#white)','#6E8AA4',8)+'<path d="M66,236 H394" stroke="#6E8AA4" stroke-width="6"/>'+rr(86,176,110,32,12,'#DDEAF5','#6E8AA4',4)
         +'<circle cx="250" cy="192" r="14" fill="#FF7E7E" stroke="#A8363A" stroke-width="4"/><circle cx="296" cy="192" r="14" fill="#7ED65E" stroke="#2F7A2A" stroke-width="4"/><circle cx="350" cy="192" r="17" fill="#FFD23F" stroke="#B88A00" stroke-width="4"/>'
         +'<circle cx="230" cy="370" r="110" fill="#DDE7F0" stroke="#6E8AA4" stroke-width="7"/><circle cx="230" cy="370" r="84" fill="url(#drum)" stroke="#6E8AA4" stroke-width="6"/>'
         +'<path d="M160,400 Q195,366 230,400 Q265,434 300,400 L300,428 Q230,452 160,428 Z" fill="#FF8FBF"/><circle cx="200" cy="330" r="12" fill="#FFFFFF" opacity="0.85"/><circle cx="262" cy="342" r="8" fill="#FFFFFF" opacity="0.85"/>'
         +'<path d="M166,316 A84,84 0 0 1 236,286" fill="none" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" opacity="0.8"/>')
# drying rack with socks and a t-shirt
b.append('<g stroke="#8A9AB0" stroke-width="8" stroke-linecap="round"><path d="M760,512 L880,200"/><path d="M1240,512 L1120,200"/><path d="M880,512 L1000,200"/><path d="M1120,512 L1000,200"/></g>')
b.append('<g stroke="#C5D3E2" stroke-width="6" stroke-linecap="round"><path d="M840,300 H1160"/><path d="M810,380 H1190"/></g>')
b.append('<path d="M880,300 h30 v60 q0,14 14,14 h20 v18 h-40 q-24,0 -24,-24 z" fill="#FF5A5F" stroke="#9E2A30" stroke-width="5" stroke-linejoin="round"/><rect x="880" y="300" width="30" height="10" fill="#FFFFFF"/>')
b.append('<path d="M960,300 h30 v60 q0,14 14,14 h20 v18 h-40 q-24,0 -24,-24 z" fill="#FFD23F" stroke="#B88A00" stroke-width="5" stroke-linejoin="round"/><circle cx="975" cy="340" r="5" fill="#FF8A3D"/>')
b.append('<path d="M1040,296 L1070,290 Q1085,304 1100,290 L1130,296 L1150,330 L1128,338 V392 H1072 V338 L1050,330 Z" fill="#7ED0FF" stroke="#2E7AB8" stroke-width="5" stroke-linejoin="round"/>'+'<path d="%s" fill="#FFFFFF"/>'%star(1100,354,14))
b.append('<path d="M830,380 H900 V440 H830 Z" fill="#A56CFF" stroke="#5A2EA8" stroke-width="5" stroke-linejoin="round"/><path d="M830,400 H900" stroke="#D4B8FF" stroke-width="6"/>')
# stack of towels
for i,(c,d) in enumerate([('#FF8FBF','#B0507E'),('#7ED0FF','#2E7AB8'),('#FFD23F','#B88A00'),('#7ED65E','#2F7A2A')]):
    y=450-i*56
    b.append(rr(1380+(i%2)*10,y,220,62,26,c,d,6)+'<path d="M%d,%d H%d" stroke="#FFFFFF" stroke-width="6" opacity="0.7"/>'%(1400+(i%2)*10,y+44,1580+(i%2)*10))
b.append(duck_s:='<g transform="translate(1500,250) scale(0.8)"><path d="M-44,30 Q-50,-6 -10,-4 Q-12,-44 18,-46 Q46,-46 46,-18 Q46,0 34,6 Q60,6 56,30 Q50,56 0,56 Q-40,56 -44,30 Z" fill="#FFD93B" stroke="#C08A00" stroke-width="6" stroke-linejoin="round"/><path d="M44,-22 Q70,-20 70,-10 Q66,0 42,-6 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/><circle cx="26" cy="-24" r="6" fill="#2A1A10"/><path d="M-18,22 Q0,10 18,24" fill="none" stroke="#E0A800" stroke-width="6" stroke-linecap="round"/></g>')
# a laundry basket full of clothes (a mop bucket here looked like the bucket prop)
b.append('<g transform="translate(1830,0)">'
         '<path d="M-60,330 Q-20,270 20,300 Q60,260 100,320 Z" fill="#FFB8CF" stroke="#C0587E" stroke-width="6" stroke-linejoin="round"/>'
         '<path d="M-110,330 Q-80,280 -30,310 Q0,290 10,330 Z" fill="#C9F2B8" stroke="#4E9E3E" stroke-width="6" stroke-linejoin="round"/>'
         '<path d="M-130,512 L-150,330 H150 L130,512 Z" fill="#F2C98C" stroke="#A8742A" stroke-width="7" stroke-linejoin="round"/>'
         + ''.join('<path d="M%d,346 L%d,500" stroke="#D8A65E" stroke-width="8" stroke-linecap="round"/>' % (x, x * 0.9) for x in range(-110, 130, 36))
         + '<path d="M-146,380 H146 M-140,440 H140" stroke="#C8904A" stroke-width="7"/>'
         + rr(-160,318,320,26,12,'#E8B870','#A8742A',6) + '</g>')
open(O+'near.svg','w').write(svg(2048,512,'\n'.join(b),'Cleaning near layer: washing machine, drying rack with socks, towel stack with a duck, laundry basket. Transparent; tiles horizontally.',defs))

# ---------- bubbles strip ----------
R=random.Random(21)
b=[]
for i in range(34):
    x=R.uniform(0,W); y=R.uniform(40,260); r=R.choice([12,16,20,26,34,44])
    if y-r<2: y=r+4
    if y+r>298: y=296-r
    b.append(wrap(x,r+4,bubble(x,y,r)))
open(O+'strip_clouds.svg','w').write(svg(2048,300,'\n'.join(b),'Cleaning drifting strip: floating soap bubbles (used instead of clouds). Transparent; tiles.',BUBGRAD))

# ---------- foam strip ----------
b=[]
def suds(x,w,h): 
    cs=[(x+dx,200-h*0.5+abs(dx)/w*h*0.5,h*0.55) for dx in [(-w/2)+k*w/5 for k in range(6)]]
    return blob(cs,'#FFFFFF','#9CC8E8',4)+''.join('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="#E8F6FF"/>'%(cx+4,cy+h*0.2,r*0.4) for cx,cy,r in cs[1:5:2])
def soap(x,c,d): return rr(x-50,150,100,50,22,c,d,5)+rr(x-36,158,50,8,4,'#FFFFFF',extra=' opacity="0.7"')+bubble(x+40,140,14)
def duckf(x): return '<g transform="translate(%d,150) scale(0.9)"><path d="M-44,30 Q-50,-6 -10,-4 Q-12,-44 18,-46 Q46,-46 46,-18 Q46,0 34,6 Q60,6 56,30 Q50,56 0,56 Q-40,56 -44,30 Z" fill="#FFD93B" stroke="#C08A00" stroke-width="6" stroke-linejoin="round"/><path d="M44,-22 Q70,-20 70,-10 Q66,0 42,-6 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/><circle cx="26" cy="-24" r="6" fill="#2A1A10"/><circle cx="28" cy="-26" r="2" fill="#FFFFFF"/><path d="M-18,22 Q0,10 18,24" fill="none" stroke="#E0A800" stroke-width="6" stroke-linecap="round"/></g>'%x
items=[(120,suds(120,200,90)),(380,soap(380,'#FF8FBF','#B0507E')),(640,suds(640,260,120)),(900,duckf(900)),(1140,suds(1140,180,70)),(1380,soap(1380,'#7ED0FF','#2E7AB8')),(1640,suds(1640,280,110)),(1900,soap(1900,'#C8F0B8','#2F7A2A')),(2030,suds(2030,140,60))]
for x,s in items: b.append(wrap(x,150,s))
b.append(''.join(wrap(x,r+3,bubble(x,y,r)) for x,y,r in [(250,120,16),(500,90,22),(760,60,14),(1020,110,18),(1260,80,12),(1520,120,20),(1780,70,16)]))
open(O+'strip_grass.svg','w').write(svg(2048,200,'\n'.join(b),'Cleaning foreground strip: foam heaps, soap bars, a rubber duck and bubbles, bottom-aligned. Tiles.',BUBGRAD))

# ---------- ground top ----------
g=['<rect x="0" y="14" width="256" height="50" fill="#7FC8E8"/>']
for i in range(4):
    g.append(rr(i*64+2,16,60,30,6,'#9AD6EE' if i%2 else '#8FD0EC')+rr(i*64+8,19,22,5,2.5,'#D8F2FC'))
g.append('<rect x="0" y="46" width="256" height="4" fill="#5FB0D4"/>')
# foam along the top: circles kept inside the tile
g.append(blob([(8+16*k,13 if k%2 else 12,8.5 if k%2 else 10) for k in range(16)],'#FFFFFF','#9CC8E8',2,W=256)+''.join('<circle cx="%d" cy="9" r="2.5" fill="#E8F6FF"/>'%(5+32*k) for k in range(8)))
g.append('<rect x="0" y="12" width="256" height="5" fill="#FFFFFF"/>')
open(O+'ground_top.svg','w').write(svg(256,64,'\n'.join(g),'Cleaning ground top edge: blue floor tiles with a line of foam. Tiles; bottom is flat #7FC8E8. Floor surface at y~10.'))
