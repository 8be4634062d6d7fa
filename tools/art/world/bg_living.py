import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Backgrounds/LivingRoom/'
W=2048
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="800" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFD6BE"/><stop offset="1" stop-color="#FFE9DC"/></linearGradient>
<linearGradient id="floor" x1="0" y1="800" x2="0" y2="1024" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#CF9062"/><stop offset="1" stop-color="#B5744A"/></linearGradient>
<linearGradient id="sky" x1="0" y1="120" x2="0" y2="480" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#A6DCF8"/><stop offset="1" stop-color="#E6F7FF"/></linearGradient>
<radialGradient id="fire" cx="0.5" cy="0.8" r="0.7"><stop offset="0" stop-color="#FFE7A0"/><stop offset="1" stop-color="#FFB07A"/></radialGradient>'''
b=['<rect width="2048" height="1024" fill="url(#wall)"/>']
b.append('<g fill="#FFCBB0" opacity="0.55">'+''.join('<rect x="%d" y="0" width="44" height="800"/>'%x for x in range(20,W,128))+'</g>')
b.append('<rect x="0" y="560" width="2048" height="18" fill="#F5B598"/>')
def window(x):
    s=rr(x,120,300,340,24,'url(#sky)','#E0A882',8)+cloud(x+100,300,0.28,None,'#E8F5FD','#D0E8F6',3)
    s+='<path d="M%d,126 V454 M%d,290 H%d" stroke="#FFFFFF" stroke-width="12"/>'%(x+150,x+6,x+294)+rr(x,120,300,340,24,'none','#E0A882',8)
    s+='<path d="M%d,96 C%d,96 %d,260 %d,470 L%d,470 Z M%d,96 C%d,96 %d,260 %d,470 L%d,470 Z" fill="#B9E3D9" stroke="#86C2B4" stroke-width="5" stroke-linejoin="round"/>'%(x-36,x+30,x+40,x+10,x-36,x+336,x+270,x+260,x+290,x+336)
    s+=rr(x-60,86,420,18,9,'#D9A07A')
    return s
b.append(window(160)+window(1420))
# pictures
b.append(rr(620,180,180,140,12,'#FFE08A','#D8B04A',6)+'<rect x="636" y="196" width="148" height="108" rx="5" fill="#E6F6FF"/><path d="M636,304 L690,250 L730,290 L756,268 L784,304 Z" fill="#C8EDB0"/>')
b.append(rr(850,210,120,120,60,'#FFC4DA','#E090B0',6)+'<circle cx="910" cy="270" r="44" fill="#FFF6EE"/>'+heart(910,272,20,'#FFA8C4','#E090B0',3))
# fireplace
b.append(rr(1020,460,340,30,10,'#F2EDE6','#C9B8A8',5)+rr(1040,490,300,310,14,'#F6F0EA','#C9B8A8',5)+'<path d="M1100,800 V640 Q1100,580 1190,580 Q1280,580 1280,640 V800 Z" fill="#8A6A5A"/>'
         '<path d="M1130,800 Q1120,740 1160,700 Q1160,740 1180,730 Q1180,680 1210,660 Q1230,720 1250,740 Q1262,770 1250,800 Z" fill="url(#fire)"/>')
b.append(rr(1060,420,60,40,8,'#FFD7A8','#D8A878',4)+'<circle cx="1300" cy="432" r="26" fill="#C8D8F0" stroke="#8AA0C8" stroke-width="4"/><circle cx="1300" cy="432" r="18" fill="#FFF8E6"/><path d="M1300,432 V418 M1300,432 H1310" stroke="#B08A4A" stroke-width="3" stroke-linecap="round"/>')
# pale bookshelf
b.append(rr(1820,300,200,500,12,'#E8B894','#CF9A76',5))
for sy in (420,540,660): b.append(rr(1826,sy,188,12,4,'#CF9A76'))
cols=['#FFC4C4','#C6E2FF','#FFE9A0','#C8EDB8','#E0C8FF']
for r,(top,bot) in enumerate([(312,420),(432,540),(552,660),(672,790)]):
    x=1834
    for k in range(6):
        w=24+(k*7+r*5)%12
        if x+w>2006: break
        b.append(rr(x,bot-(bot-top)*(0.7+((k+r)%3)*0.08),w,(bot-top)*(0.7+((k+r)%3)*0.08),4,cols[(k+r)%5]))
        x+=w+3
# floor
b.append('<rect x="0" y="800" width="2048" height="224" fill="url(#floor)"/>')
b.append('<g stroke="#B37248" stroke-width="4">'+''.join('<path d="M0,%d H2048"/>'%y for y in (860,930))+''.join('<path d="M%d,%d V%d"/>'%(x+(128 if i%2 else 0),y0,y1) for i,(y0,y1) in enumerate([(800,860),(860,930),(930,1024)]) for x in range(60,W,256))+'</g>')
b.append('<rect x="0" y="790" width="2048" height="16" fill="#FFF2EA"/><rect x="0" y="804" width="2048" height="4" fill="#E0B098"/>')
open(O+'far.svg','w').write(svg(2048,1024,'\n'.join(b),'Living room far layer: striped wallpaper, windows, pictures, fireplace, bookshelf. Tiles horizontally; floor line y=800.',defs))

# ---------- near ----------
defs='<linearGradient id="sofa" x1="0" y1="150" x2="0" y2="512" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#7C8CF0"/><stop offset="1" stop-color="#5A68D0"/></linearGradient><linearGradient id="arm" x1="0" y1="200" x2="0" y2="512" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFB070"/><stop offset="1" stop-color="#F08A48"/></linearGradient>'
b=[]
# long sofa
s=rr(40,160,700,240,60,'url(#sofa)','#2E3A90',8)+rr(90,320,620,150,30,'#6A7AE0','#2E3A90',8)+rr(10,290,120,200,46,'#7C8CF0','#2E3A90',8)+rr(670,290,120,200,46,'#7C8CF0','#2E3A90',8)
s+=rr(130,330,270,60,24,'#8A9AF5','#2E3A90',6)+rr(410,330,270,60,24,'#8A9AF5','#2E3A90',6)+rr(80,180,220,12,6,'#B0BCFF',extra=' opacity="0.8"')
s+=rr(80,470,30,42,8,'#6E3F1E','#4A2A10',5)+rr(690,470,30,42,8,'#6E3F1E','#4A2A10',5)
s+='<g transform="rotate(-8 230 250)">'+rr(150,190,160,130,40,'#A8B4FF','#2E3A90',7)+'<path d="%s" fill="#FFFFFF" opacity="0.9"/></g>'%star(230,255,24)
s+='<g transform="rotate(7 540 255)">'+rr(460,195,160,125,40,'#9AA8F8','#2E3A90',7)+'<g fill="#FFFFFF" opacity="0.85"><circle cx="510" cy="230" r="8"/><circle cx="560" cy="260" r="8"/><circle cx="520" cy="285" r="8"/><circle cx="580" cy="225" r="8"/></g></g>'
b.append(s)
# side table with a lamp
b.append(rr(880,300,220,26,10,'#C9783A','#6E3F1E',6)+rr(900,326,22,186,8,'#B06D3C','#6E3F1E',5)+rr(1058,326,22,186,8,'#B06D3C','#6E3F1E',5)+rr(916,420,148,16,6,'#B06D3C','#6E3F1E',4))
b.append('<path d="M950,300 Q940,250 990,240 Q1040,250 1030,300 Z" fill="#4DB6A8" stroke="#226E66" stroke-width="6" stroke-linejoin="round"/>'+rr(984,170,12,74,6,'#C9A06A','#6E4A22',4)+'<path d="M930,180 L950,100 H1030 L1050,180 Z" fill="#FFE07A" stroke="#C88A1A" stroke-width="6" stroke-linejoin="round"/><path d="M960,110 L948,172" stroke="#FFF6C8" stroke-width="8" stroke-linecap="round"/>')
# armchair
a=rr(1200,200,360,220,60,'url(#arm)','#A8501E',8)+rr(1230,340,300,130,28,'#FFA060','#A8501E',8)+rr(1170,300,100,190,40,'#FFB070','#A8501E',8)+rr(1490,300,100,190,40,'#FFB070','#A8501E',8)
a+=rr(1230,480,26,32,8,'#6E3F1E','#4A2A10',5)+rr(1504,480,26,32,8,'#6E3F1E','#4A2A10',5)+rr(1240,220,180,12,6,'#FFD0A8',extra=' opacity="0.8"')
a+='<g fill="#FFD0A8" opacity="0.8"><circle cx="1320" cy="290" r="8"/><circle cx="1380" cy="270" r="8"/><circle cx="1440" cy="290" r="8"/></g>'
b.append(a)
# potted plant
b.append(''.join('<path d="M1760,330 Q%d,%d %d,%d Q%d,%d 1760,330 Z" fill="#5FC04A" stroke="#2A7A2A" stroke-width="6" stroke-linejoin="round"/>'%(1760+dx*0.2,240,1760+dx,120+abs(dx)*0.8,1760+dx*0.8,280) for dx in (-110,-60,-10,40,100)))
b.append('<path d="M1690,330 H1830 L1810,512 H1710 Z" fill="#FF8A5A" stroke="#A8442A" stroke-width="7" stroke-linejoin="round"/>'+rr(1676,316,168,34,12,'#FFA07A','#A8442A',6)+'<path d="M1720,380 L1730,480" stroke="#FFC0A0" stroke-width="8" stroke-linecap="round"/>')
# footstool
b.append(rr(1900,380,200,90,30,'#A56CFF','#5A2EA8',7)+'<circle cx="2000" cy="420" r="8" fill="#FFD23F" stroke="#5A2EA8" stroke-width="3"/>'+rr(1920,466,20,46,6,'#6E3F1E')+rr(2060,466,20,46,6,'#6E3F1E'))
b=[x for x in b]
b[-1]=wrap(2000,110,b[-1])
open(O+'near.svg','w').write(svg(2048,512,'\n'.join(b),'Living room near layer: sofa with cushions, side table and lamp, armchair, plant, footstool. Transparent; tiles horizontally.',defs))

# ---------- paper planes strip: gliding over the room on looping dotted trails ----------
b=[]
def plane(x,y,s,rot,c,d):
    return ('<g transform="translate(%d,%d) rotate(%d) scale(%.2f)">'
            '<path d="M-70,-6 L70,0 L-50,26 Z" fill="%s" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'
            '<path d="M-70,-6 L70,0 L-40,-34 Z" fill="#FFFFFF" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'
            '<path d="M-60,4 L70,0" stroke="%s" stroke-width="4" stroke-linecap="round"/></g>')%(x,y,rot,s,c,d,d,d)
def trail(x,y,s,rot):
    return ('<g transform="translate(%d,%d) rotate(%d) scale(%.2f)"><path d="M-90,6 C-150,10 -190,-50 -160,-70 C-130,-90 -110,-40 -150,-20 C-200,6 -250,0 -300,10" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" stroke-dasharray="2 18" opacity="0.9"/></g>')%(x,y,rot,s)
for x,y,s,rot,c,d in [(380,130,1.5,-8,'#FFD6E4','#D88AA8'),(1010,180,1.15,6,'#D6E8FF','#8AA8D8'),(1560,110,1.3,-4,'#FFF0C8','#D8B070'),(1990,200,1.0,10,'#E6DCFF','#A898D8')]:
    b.append(wrap(x,300*s+80,trail(x,y,s,rot)+plane(x,y,s,rot,c,d)))
open(O+'strip_clouds.svg','w').write(svg(2048,300,'\n'.join(b),'Living room drifting strip: paper planes gliding on dotted trails. Transparent; tiles.'))

# ---------- floor things strip ----------
def slipper(x,c,d,flip=False):
    return ('<g transform="translate(%d,0) scale(%d,1)"><path d="M-70,196 Q-80,160 -40,150 H30 Q70,150 72,176 Q72,196 50,196 Z" fill="%s" stroke="%s" stroke-width="6" stroke-linejoin="round"/>'
            '<path d="M-50,154 Q-40,120 0,122 Q30,124 34,152" fill="%s" stroke="%s" stroke-width="6" stroke-linejoin="round"/><circle cx="-8" cy="126" r="12" fill="#FFFFFF" stroke="%s" stroke-width="4"/></g>')%(x,-1 if flip else 1,c,d,c,d,d)
def yarn(x): return '<circle cx="%d" cy="160" r="40" fill="#C8B4F0" stroke="#7A5AB8" stroke-width="6"/><path d="M%d,140 Q%d,160 %d,136 M%d,164 Q%d,190 %d,160 M%d,124 Q%d,150 %d,180" fill="none" stroke="#9A7AD0" stroke-width="5"/><path d="M%d,196 Q%d,204 %d,198" fill="none" stroke="#C8B4F0" stroke-width="6" stroke-linecap="round"/>'%(x,x-30,x,x+30,x-36,x,x+36,x-16,x+20,x+30,x+30,x+70,x+110)
def remote(x): return '<g transform="translate(%d,184) rotate(-6)">'%x+rr(-60,-14,120,28,12,'#5E6A80','#2E3A4E',5)+'<circle cx="-38" cy="0" r="7" fill="#FF5A5F"/><circle cx="-14" cy="0" r="5" fill="#7ED65E"/><circle cx="4" cy="0" r="5" fill="#FFD23F"/><circle cx="22" cy="0" r="5" fill="#4DA8FF"/><circle cx="40" cy="0" r="5" fill="#DDE5EE"/></g>'
def sock(x): return ('<g transform="translate(%d,0)"><path d="M-60,150 H0 V170 Q0,196 30,196 H50 Q66,196 66,182 Q66,168 50,166 H24 V150 Z" fill="#FFE49A" stroke="#B88A00" stroke-width="5" stroke-linejoin="round"/>'
    '<path d="M-60,150 H24 V160 H-60 Z" fill="#FF8FBF" stroke="#B88A00" stroke-width="4" stroke-linejoin="round"/><path d="M-40,176 H-4" stroke="#FF8FBF" stroke-width="6" stroke-linecap="round"/></g>')%x
def mouse(x): return ('<g transform="translate(%d,0)"><path d="M-50,196 Q-50,150 0,148 Q40,150 56,196 Z" fill="#C8C8D8" stroke="#6E6E88" stroke-width="5" stroke-linejoin="round"/>'
    '<circle cx="22" cy="148" r="14" fill="#FFB8CF" stroke="#6E6E88" stroke-width="4"/><circle cx="36" cy="176" r="4" fill="#3A3A4A"/><circle cx="58" cy="192" r="5" fill="#FF8FBF"/>'
    '<path d="M-50,190 Q-80,190 -84,170 Q-88,150 -70,150" fill="none" stroke="#6E6E88" stroke-width="5" stroke-linecap="round"/></g>')%x
def spintop(x): return ('<g transform="translate(%d,0)"><path d="M-46,160 Q0,128 46,160 L4,196 H-4 Z" fill="#7ED0FF" stroke="#1E5A9E" stroke-width="5" stroke-linejoin="round"/>'
    '<path d="M-38,160 Q0,150 38,160" fill="none" stroke="#FF8A3D" stroke-width="8"/>'+rr(-5,118,10,24,4,'#B889FF','#6A44B8',3)+'</g>')%x
items=[(110,slipper(110,'#FF8FBF','#B0507E')),(300,slipper(300,'#FF8FBF','#B0507E',True)),(520,yarn(520)),(800,sock(800)),(1080,spintop(1080)),(1350,remote(1350)),(1600,mouse(1600)),(1880,yarn(1880))]
b=[wrap(x,170,'<g transform="translate(%d,200) scale(1.4) translate(%d,-200)">%s</g>'%(x,-x,s)) for x,s in items]
open(O+'strip_grass.svg','w').write(svg(2048,200,'\n'.join(b),'Living room foreground strip: slippers, yarn, a sock, a spinning top, a remote and a toy mouse, bottom-aligned. Tiles.'))

# ---------- ground top: floorboards ----------
g=['<rect x="0" y="8" width="256" height="56" fill="#B5744A"/>']
g.append('<rect x="0" y="8" width="256" height="30" fill="#C98656"/>')
g.append('<rect x="0" y="6" width="256" height="6" fill="#E8A878"/>')
g.append('<g fill="#A8683E"><rect x="60" y="12" width="4" height="26"/><rect x="188" y="12" width="4" height="26"/><rect x="0" y="38" width="256" height="4"/><rect x="124" y="42" width="4" height="14" rx="2"/></g>')
g.append('<g fill="none" stroke="#B97A4E" stroke-width="2.5" stroke-linecap="round"><path d="M10,24 Q30,20 50,24"/><path d="M90,20 Q120,26 150,22"/><path d="M200,26 Q220,22 244,25"/><path d="M20,52 Q50,48 80,52"/><path d="M160,54 Q190,50 220,54"/></g>')
g.append('<ellipse cx="110" cy="28" rx="7" ry="3.5" fill="#B06E44"/>')
open(O+'ground_top.svg','w').write(svg(256,64,'\n'.join(g),'Living room ground top edge: wooden floorboards. Tiles; bottom is flat #B5744A. Floor surface at y=6.'))
