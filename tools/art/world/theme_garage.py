import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="830" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#BFD6EA"/><stop offset="1" stop-color="#DCE8F3"/></linearGradient>
<linearGradient id="floor" x1="0" y1="830" x2="0" y2="1080" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#A3A3B5"/><stop offset="1" stop-color="#8C8C9E"/></linearGradient>
<linearGradient id="sky" x1="0" y1="100" x2="0" y2="290" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#6CC6F5"/><stop offset="1" stop-color="#D6F2FF"/></linearGradient>
<radialGradient id="lampglow" cx="0.5" cy="0.3" r="0.7"><stop offset="0" stop-color="#FFF6C8" stop-opacity="0.8"/><stop offset="1" stop-color="#FFF6C8" stop-opacity="0"/></radialGradient>'''
b=['<rect width="1920" height="1080" fill="url(#wall)"/>']
b.append('<g stroke="#AFC8DE" stroke-width="5">'+''.join('<path d="M0,%d H1920"/>'%y for y in range(90,830,90))+'</g>')
# floor
b.append('<rect x="0" y="830" width="1920" height="250" fill="url(#floor)"/>')
b.append('<rect x="0" y="826" width="1920" height="14" fill="#6E7A8E"/>')
b.append('<g fill="#FFD23F" opacity="0.9">'+''.join('<path d="M%d,900 h90 l-30,30 h-90 z"/>'%x for x in range(-40,1920,180))+'</g>')
b.append('<g fill="#7E7E92" opacity="0.5"><ellipse cx="600" cy="1000" rx="90" ry="14"/><ellipse cx="1400" cy="1030" rx="60" ry="10"/></g>')
# lamp glow + window
b.append('<path d="M960,0 V70" stroke="#4E5A6E" stroke-width="6"/><path d="M700,520 L880,110 H1040 L1220,520 Z" fill="url(#lampglow)"/>')
b.append('<path d="M890,110 Q900,64 960,64 Q1020,64 1030,110 Z" fill="#FF8A3D" stroke="#A8442A" stroke-width="6" stroke-linejoin="round"/><circle cx="960" cy="116" r="16" fill="#FFF3B0" stroke="#C8A23A" stroke-width="4"/>')
b.append(rr(1180,130,260,180,20,'url(#sky)','#6E7A8E',10)+cloud(1290,230,0.3)+'<path d="M1310,136 V304 M1186,220 H1434" stroke="#FFFFFF" stroke-width="12"/>'+rr(1180,130,260,180,20,'none','#6E7A8E',10))
# pegboard with tools
b.append(rr(130,150,560,330,24,'#E8C48A','#A8742A',8))
b.append('<g fill="#C99A5A">'+''.join('<circle cx="%d" cy="%d" r="5"/>'%(x,y) for x in range(165,680,40) for y in range(185,470,40))+'</g>')
tools=[]
# hammer
tools.append('<g transform="translate(230,300) rotate(-10)">'+rr(-10,-30,20,150,8,'#E0663F','#8A3420',5)+rr(-48,-62,96,40,12,'#9AA8BC','#4E5A6E',6)+rr(-40,-56,40,8,4,'#DDE5EE')+'</g>')
# wrench
tools.append('<g transform="translate(350,320) rotate(15)">'+rr(-11,-90,22,170,11,'#C5D3E2','#4E5A6E',5)+'<path d="M-26,-100 a30,30 0 1 0 52,0 l-10,10 h-12 v-22 z" fill="#C5D3E2" stroke="#4E5A6E" stroke-width="5" stroke-linejoin="round" transform="rotate(180 0 -100)"/><circle cx="0" cy="70" r="16" fill="#C5D3E2" stroke="#4E5A6E" stroke-width="5"/><circle cx="0" cy="70" r="6" fill="#E8C48A"/></g>')
# screwdrivers
for x,c,d in [(450,'#4DA8FF','#1E5A9E'),(510,'#FFD23F','#B88A00')]:
    tools.append(rr(x-14,210,28,90,12,c,d,5)+rr(x-4,298,8,110,4,'#C5D3E2','#4E5A6E',4)+rr(x-8,220,6,60,3,'#FFFFFF',extra=' opacity="0.6"'))
# saw
tools.append('<path d="M580,200 H650 V380 L580,440 Z" fill="#DDE5EE" stroke="#4E5A6E" stroke-width="5" stroke-linejoin="round"/><path d="M580,440 l10,-14 l0,-16 l-10,-2 m0,-40 l10,-8 m-10,-30 l10,-8" fill="none" stroke="#4E5A6E" stroke-width="4"/>'+rr(570,180,90,40,14,'#5BCB5B','#2F7A2A',5))
b.append(''.join(tools))
# workbench
b.append(rr(110,600,40,240,10,'#B06D3C','#6E3F1E',6)+rr(660,600,40,240,10,'#B06D3C','#6E3F1E',6))
b.append(rr(150,680,510,130,14,'#C97E46','#6E3F1E',6)+rr(170,696,230,100,10,'#E09A5E','#6E3F1E',5)+rr(410,696,230,100,10,'#E09A5E','#6E3F1E',5)+rr(260,736,50,16,8,'#FFD23F','#9A6A00',4)+rr(500,736,50,16,8,'#FFD23F','#9A6A00',4))
b.append(rr(80,560,650,50,16,'#E8A060','#6E3F1E',7)+rr(100,568,300,8,4,'#FFC994'))
# vise and paint cans on the bench
b.append(rr(600,500,100,62,10,'#4DA8FF','#1E5A9E',6)+rr(560,516,50,28,8,'#9AA8BC','#4E5A6E',5)+'<path d="M540,504 V560" stroke="#4E5A6E" stroke-width="8" stroke-linecap="round"/>')
for x,c,d in [(170,'#FF5A5F','#9E2A30'),(290,'#7ED65E','#2F7A2A')]:
    b.append(rr(x,470,100,92,14,c,d,6)+'<ellipse cx="%d" cy="474" rx="50" ry="12" fill="#DDE5EE" stroke="%s" stroke-width="5"/>'%(x+50,d)+rr(x+10,500,80,30,8,'#FFFFFF',extra=' opacity="0.8"')+'<path d="M%d,468 Q%d,430 %d,468" fill="none" stroke="#4E5A6E" stroke-width="5"/>'%(x+10,x+50,x+90))
b.append(heart(220,516,12,'#FF5A5F','#9E2A30',3)+'<path d="%s" fill="#7ED65E" stroke="#2F7A2A" stroke-width="3" stroke-linejoin="round"/>'%star(340,516,15))
# shelf with boxes, right
b.append(rr(1480,400,400,22,8,'#B06D3C','#6E3F1E',6))
b.append(rr(1500,300,120,100,10,'#F5C46A','#A8742A',6)+'<path d="M1500,330 H1620" stroke="#A8742A" stroke-width="5"/>'+rr(1640,320,90,80,10,'#FF8FBF','#B0507E',6)+'<circle cx="1810" cy="355" r="45" fill="#FFD23F" stroke="#B88A00" stroke-width="6"/><circle cx="1810" cy="355" r="20" fill="#FFF2A0" stroke="#B88A00" stroke-width="5"/>')
# tyres: two upright, one leaning on top
def tyre(cx,cy,r):
    t='<circle cx="%d" cy="%d" r="%d" fill="#3E3E4E" stroke="#1E1E2A" stroke-width="7"/>'%(cx,cy,r)
    t+='<g stroke="#2A2A38" stroke-width="10" stroke-linecap="round">'+''.join('<path d="M%.1f,%.1f L%.1f,%.1f"/>'%(cx+math.cos(math.radians(a))*r*0.86,cy+math.sin(math.radians(a))*r*0.86,cx+math.cos(math.radians(a))*r*0.98,cy+math.sin(math.radians(a))*r*0.98) for a in range(0,360,20))+'</g>'
    t+='<circle cx="%d" cy="%d" r="%d" fill="#505064"/>'%(cx,cy,r*0.74)
    t+='<circle cx="%d" cy="%d" r="%d" fill="#D5DEEA" stroke="#1E1E2A" stroke-width="6"/><circle cx="%d" cy="%d" r="%d" fill="#FF5A5F" stroke="#9E2A30" stroke-width="5"/>'%(cx,cy,r*0.45,cx,cy,r*0.28)
    t+='<path d="M%.1f,%.1f A%.1f,%.1f 0 0 1 %.1f,%.1f" fill="none" stroke="#7A7A92" stroke-width="8" stroke-linecap="round"/>'%(cx-r*0.65,cy-r*0.2,r*0.68,r*0.68,cx-r*0.1,cy-r*0.68)
    return t
b.append(tyre(1560,740,100)+tyre(1770,740,100)+tyre(1665,580,90))
# fuel can, left of the tyres
b.append('<path d="M1290,840 V680 Q1290,650 1320,650 H1400 L1420,630 H1440 V840 Z" fill="#FF5A5F" stroke="#9E2A30" stroke-width="7" stroke-linejoin="round"/>'+rr(1400,600,30,40,8,'#FFD23F','#9E2A30',6)+'<path d="M1310,700 L1420,800 M1420,700 L1310,800" stroke="#E0434A" stroke-width="12" stroke-linecap="round"/>'+rr(1300,666,16,150,8,'#FF9A9A',extra=' opacity="0.8"'))
open(SPRITES+'ThemeBackgrounds/Garage.svg','w').write(svg(1920,1080,'\n'.join(b),'Garage theme picture: pegboard of tools, workbench, tyres, shelf and fuel can.',defs))
