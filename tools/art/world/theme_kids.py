import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="830" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#B9D8FF"/><stop offset="1" stop-color="#DDEBFF"/></linearGradient>
<linearGradient id="floor" x1="0" y1="830" x2="0" y2="1080" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#B396E6"/><stop offset="1" stop-color="#9F7BD8"/></linearGradient>
<linearGradient id="sky" x1="0" y1="120" x2="0" y2="420" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#6CC6F5"/><stop offset="1" stop-color="#D6F2FF"/></linearGradient>'''
b=['<rect width="1920" height="1080" fill="url(#wall)"/>']
R=random.Random(9)
st=[]
for y in range(60,820,120):
    for x in range(60,1920,140):
        xx=x+(70 if (y//120)%2 else 0)
        if (y//120+x//140)%2: st.append('<path d="%s"/>'%star(xx,y,18))
        else: st.append('<circle cx="%d" cy="%d" r="7"/>'%(xx,y))
b.append('<g fill="#FFFFFF" opacity="0.75">'+''.join(st)+'</g>')
# floor
b.append('<rect x="0" y="830" width="1920" height="250" fill="url(#floor)"/>')
b.append(rr(-10,812,1940,26,6,'#FFFFFF','#8FA8D8',5))
b.append('<g fill="#C2A8F0" opacity="0.6">'+''.join('<rect x="%d" y="%d" width="150" height="70" rx="14"/>'%(x+(160 if r%2 else 0),860+r*85) for r in range(3) for x in range(-160,1920,320))+'</g>')
# window with a rainbow
wx=1130
b.append(rr(wx,110,340,300,40,'url(#sky)','#FFFFFF',18))
b.append(''.join('<path d="M%d,396 A%d,%d 0 0 1 %d,396" fill="none" stroke="%s" stroke-width="16"/>'%(wx+170-r,r,r,wx+170+r,c) for r,c in zip(range(140,40,-16),['#FF5A5F','#FF9A3D','#FFD23F','#7ED65E','#4DA8FF','#A56CFF'])))
b.append(cloud(wx+50,370,0.3)+cloud(wx+290,376,0.28))
b.append(rr(wx,110,340,300,40,'none','#FFFFFF',18)+rr(wx-9,101,358,318,46,'none','#8FA8D8',5)+rr(wx-20,404,380,28,12,'#FFFFFF','#8FA8D8',5))
# bunting across the top
pts=[(0,70),(480,140),(960,90),(1440,150),(1920,80)]
b.append('<path d="M0,70 Q240,130 480,140 Q720,150 960,90 Q1200,40 1440,150 Q1680,180 1920,80" fill="none" stroke="#8A5A9A" stroke-width="5"/>')
fl=[]; cols=['#FF5A5F','#FFD23F','#4DA8FF','#7ED65E','#FF8FBF','#A56CFF']
def by(x):
    # approximate y on the bunting string
    segs=[(0,70,240,130,480,140),(480,140,720,150,960,90),(960,90,1200,40,1440,150),(1440,150,1680,180,1920,80)]
    for x0,y0,cx,cy,x1,y1 in segs:
        if x0<=x<=x1:
            t=(x-x0)/(x1-x0); return (1-t)**2*y0+2*(1-t)*t*cy+t*t*y1
for i,x in enumerate(range(60,1920,110)):
    y=by(x)
    fl.append('<path d="M%d,%.1f L%d,%.1f L%d,%.1f Z" fill="%s" stroke="#FFFFFF" stroke-width="4" stroke-linejoin="round"/>'%(x-32,by(x-32),x+32,by(x+32),x,y+70,cols[i%6]))
b.append(''.join(fl))
# bed on the left
bed=['<g>']
bed.append(rr(20,360,90,480,30,'#FF9ACB','#B0507E',8)+'<circle cx="65" cy="360" r="40" fill="#FF9ACB" stroke="#B0507E" stroke-width="8"/>')
bed.append(rr(90,600,560,150,30,'#FFFFFF','#8FA8D8',7))
bed.append(rr(120,540,180,90,40,'#FFFFFF','#8FA8D8',7))
bed.append('<path d="M260,590 H650 Q680,590 680,620 V770 Q680,800 650,800 H260 Z" fill="#7ED0FF" stroke="#2E7AB8" stroke-width="7" stroke-linejoin="round"/>')
bed.append('<g fill="#FFFFFF" opacity="0.85">'+''.join('<path d="%s"/>'%star(x,y,16) for x,y in [(330,650),(430,700),(540,640),(620,730),(360,750),(500,760)])+'</g>')
bed.append(rr(90,740,600,60,16,'#FF9ACB','#B0507E',7)+rr(110,800,40,40,10,'#B0507E')+rr(620,800,40,40,10,'#B0507E'))
bed.append(rr(600,520,60,320,24,'#FF9ACB','#B0507E',8))
bed.append('</g>')
b.append(''.join(bed))
# teddy on the bed
ted=open(SPRITES+'Props/KidsRoom/teddy.svg').read()
ted=ted[ted.index('<ellipse cx="50" cy="117"'):ted.index('</svg>')]
b.append('<g transform="translate(380,430) scale(1.6)">'+ted+'</g>')
# toy blocks pyramid on the right
def block(x,y,s,c,d,pic):
    t='<g transform="translate(%d,%d) scale(%.2f)">'%(x,y,s)+rr(4,4,82,82,12,c,d,5)+rr(14,14,62,62,8,'#FFF6E6',d,4)
    if pic=='star': t+='<path d="%s" fill="#FFD23F" stroke="#C08A00" stroke-width="4" stroke-linejoin="round"/>'%star(45,47,24,11)
    elif pic=='heart': t+=heart(45,48,18,'#FF5A8A','#B0407A',4)
    elif pic=='moon': t+='<path d="M55,22 A26,26 0 1 0 62,66 A20,20 0 1 1 55,22 Z" fill="#FFD23F" stroke="#C08A00" stroke-width="4" stroke-linejoin="round"/>'
    else: t+='<circle cx="45" cy="45" r="20" fill="#4DA8FF" stroke="#1E5A9E" stroke-width="4"/><circle cx="38" cy="38" r="6" fill="#FFFFFF" opacity="0.8"/>'
    return t+'</g>'
b.append(block(1480,686,1.6,'#4DA8FF','#1E5A9E','heart')+block(1624,686,1.6,'#7ED65E','#2F7A2A','star')+block(1768,686,1.6,'#FF9A3D','#B8541A','ball'))
b.append(block(1552,542,1.6,'#FF5A5F','#9E2A30','moon')+block(1696,542,1.6,'#A56CFF','#5A2EA8','heart'))
b.append(block(1624,398,1.6,'#FFD23F','#B88A00','ball'))
# rocket toy standing on the floor by the bed
rk=('<g transform="translate(800,600)">'
    '<path d="M-30,150 L-60,220 L-20,205 Z M30,150 L60,220 L20,205 Z" fill="#FF5A5F" stroke="#9E2A30" stroke-width="6" stroke-linejoin="round"/>'
    '<path d="M0,0 C40,40 44,140 32,212 H-32 C-44,140 -40,40 0,0 Z" fill="#FFFFFF" stroke="#5E6A80" stroke-width="7" stroke-linejoin="round"/>'
    '<path d="M0,0 C16,16 26,36 30,56 H-30 C-26,36 -16,16 0,0 Z" fill="#FF5A5F" stroke="#9E2A30" stroke-width="6" stroke-linejoin="round"/>'
    '<circle cx="0" cy="110" r="20" fill="#7ED0FF" stroke="#5E6A80" stroke-width="6"/><circle cx="-6" cy="104" r="6" fill="#FFFFFF"/>'
    '<rect x="-28" y="206" width="56" height="20" rx="8" fill="#FFD23F" stroke="#B88A00" stroke-width="5"/></g>')
b.append(rk)
# a ball on the floor
b.append('<circle cx="1200" cy="800" r="40" fill="#FFD23F" stroke="#B88A00" stroke-width="6"/><path d="M1162,790 Q1200,770 1238,790" fill="none" stroke="#FF5A5F" stroke-width="10"/><circle cx="1186" cy="782" r="8" fill="#FFFFFF" opacity="0.7"/>')
open(SPRITES+'ThemeBackgrounds/KidsRoom.svg','w').write(svg(1920,1080,'\n'.join(b),'Kids room theme picture: starry wallpaper, bunting, bed with teddy, rainbow window, toy block pyramid, rocket.',defs))
