import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="820" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFE9B0"/><stop offset="1" stop-color="#FFF4D6"/></linearGradient>
<linearGradient id="sky" x1="0" y1="130" x2="0" y2="400" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#6CC6F5"/><stop offset="1" stop-color="#D6F2FF"/></linearGradient>
<linearGradient id="fridge" x1="1480" y1="0" x2="1820" y2="0" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFFFFF"/><stop offset="0.7" stop-color="#EAF4FB"/><stop offset="1" stop-color="#C9DCEB"/></linearGradient>
<linearGradient id="leg" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#C9783A"/><stop offset="0.35" stop-color="#E8A060"/><stop offset="1" stop-color="#A85E2A"/></linearGradient>
<linearGradient id="floor" x1="0" y1="820" x2="0" y2="1080" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#E9A06C"/><stop offset="1" stop-color="#D98F5B"/></linearGradient>'''
b=[]
b.append('<rect width="1920" height="1080" fill="url(#wall)"/>')
# wallpaper dots
b.append('<g fill="#FFDC8A" opacity="0.6">'+''.join('<circle cx="%d" cy="%d" r="10"/>'%(x+(40 if (y//80)%2 else 0),y) for y in range(40,420,80) for x in range(40,1920,80))+'</g>')
# window with curtains
b.append(rr(360,120,400,300,30,'url(#sky)','#C88A3A',10))
b.append(cloud(470,260,0.35)+cloud(660,200,0.28))
b.append(sun(690,330,34,face=False))
b.append('<path d="M560,126 V414 M366,270 H754" stroke="#FFFFFF" stroke-width="16"/>'+rr(360,120,400,300,30,'none','#C88A3A',10))
b.append(rr(340,410,440,28,12,'#F5D7A0','#C88A3A',6))
b.append('<path d="M330,100 C390,100 420,220 380,400 L330,400 Z" fill="#FF7E7E" stroke="#B03A3A" stroke-width="6" stroke-linejoin="round"/><path d="M790,100 C730,100 700,220 740,400 L790,400 Z" fill="#FF7E7E" stroke="#B03A3A" stroke-width="6" stroke-linejoin="round"/>')
b.append('<g fill="#FFFFFF" opacity="0.8">'+''.join('<circle cx="%d" cy="%d" r="7"/>'%(x,y) for x,y in [(345,140),(360,200),(350,260),(365,330),(775,140),(760,200),(770,260),(755,330)])+'</g>')
b.append(rr(310,86,500,22,11,'#C88A3A','#8A5A22',5))
# utensil rail
b.append(rr(860,150,360,16,8,'#9AA8BC','#4E5A6E',5))
ut=[]
for i,(x,kind,col) in enumerate([(900,'ladle','#FF7E5A'),(970,'spoon','#4DA8FF'),(1040,'whisk','#C5D3E2'),(1110,'spatula','#5BCB5B'),(1180,'ladle','#FFD23F')]):
    ut.append('<path d="M%d,166 V260" stroke="#4E5A6E" stroke-width="14" stroke-linecap="round"/><path d="M%d,166 V260" stroke="%s" stroke-width="7" stroke-linecap="round"/>'%(x,x,col))
    if kind=='ladle': ut.append('<path d="M%d,255 a24,24 0 1 0 0.1,0 z" fill="%s" stroke="#4E5A6E" stroke-width="5"/>'%(x,col))
    elif kind=='spoon': ut.append('<ellipse cx="%d" cy="282" rx="17" ry="26" fill="%s" stroke="#4E5A6E" stroke-width="5"/>'%(x,col))
    elif kind=='whisk': ut.append('<g fill="none" stroke="#4E5A6E" stroke-width="4"><ellipse cx="%d" cy="290" rx="18" ry="34"/><ellipse cx="%d" cy="290" rx="8" ry="34"/></g>'%(x,x))
    else: ut.append(rr(x-20,258,40,48,8,col,'#4E5A6E',5))
b.append(''.join(ut))
# backsplash tiles behind the counter
b.append('<rect x="0" y="440" width="1920" height="180" fill="#DDF2FA"/>')
b.append('<g stroke="#B8DDEE" stroke-width="4">'+''.join('<path d="M%d,440 V620"/>'%x for x in range(0,1921,60))+''.join('<path d="M0,%d H1920"/>'%y for y in range(500,620,60))+'</g>')
# counter and cabinets
b.append(rr(-20,600,1540,34,12,'#F8F3EA','#9AA8BC',6))
b.append('<rect x="-20" y="634" width="1540" height="200" fill="#7FD6C2" stroke="#2E8C78" stroke-width="6"/>')
for x in range(0,1500,250):
    b.append(rr(x+14,652,222,160,18,'#95E0CF','#2E8C78',5)+rr(x+30,666,60,8,4,'#C8F3E8')+'<circle cx="%d" cy="732" r="11" fill="#FFD23F" stroke="#B88A00" stroke-width="4"/>'%(x+125))
# things on the counter: cookie jar, big pot, fruit bowl
b.append(rr(120,470,150,132,30,'#F7C8DE','#B0507E',6)+rr(110,450,170,34,14,'#FF8FBF','#B0507E',6)+'<circle cx="195" cy="440" r="16" fill="#FF8FBF" stroke="#B0507E" stroke-width="6"/>'
         +heart(195,540,24,'#FF5A8A','#B0507E'))
b.append('<path d="M340,500 H520 V570 Q520,600 490,600 H370 Q340,600 340,570 Z" fill="#C5D3E2" stroke="#4E6480" stroke-width="6" stroke-linejoin="round"/>'+rr(325,486,210,24,12,'#E8F0F8','#4E6480',6)+
         '<path d="M400,470 q-12,-14 0,-28 q12,-14 0,-28 M460,470 q12,-14 0,-28 q-12,-14 0,-28" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.9"/>'+rr(350,520,12,60,6,'#FFFFFF',extra=' opacity="0.7"'))
b.append('<circle cx="1160" cy="560" r="26" fill="#FF5A5A" stroke="#A8262E" stroke-width="5"/><circle cx="1205" cy="552" r="26" fill="#FFD23F" stroke="#B88A00" stroke-width="5"/><circle cx="1245" cy="565" r="24" fill="#7ED65E" stroke="#2F7A2A" stroke-width="5"/>'
         '<path d="M1120,570 H1290 Q1285,602 1205,602 Q1125,602 1120,570 Z" fill="#4DA8FF" stroke="#1E5A9E" stroke-width="6" stroke-linejoin="round"/><path d="M1160,534 q4,-12 12,-14" stroke="#5E3A1E" stroke-width="5" fill="none" stroke-linecap="round"/>')
# right cabinet stub and a wall clock
b.append(rr(1800,600,160,34,12,'#F8F3EA','#9AA8BC',6)+'<rect x="1800" y="634" width="160" height="200" fill="#7FD6C2" stroke="#2E8C78" stroke-width="6"/>'+rr(1840,652,120,160,18,'#95E0CF','#2E8C78',5))
clk='<circle cx="1330" cy="220" r="78" fill="#FF8A5A" stroke="#A8442A" stroke-width="8"/><circle cx="1330" cy="220" r="60" fill="#FFFDF5" stroke="#A8442A" stroke-width="5"/>'
clk+='<g fill="#A8442A">'+''.join('<circle cx="%.1f" cy="%.1f" r="%d"/>'%(1330+math.cos(math.radians(a))*48,220+math.sin(math.radians(a))*48,6 if a%90==0 else 3.5) for a in range(0,360,30))+'</g>'
clk+='<path d="M1330,220 L1330,184 M1330,220 L1356,234" stroke="#4A2A16" stroke-width="8" stroke-linecap="round"/><circle cx="1330" cy="220" r="7" fill="#FFD23F" stroke="#4A2A16" stroke-width="3"/>'
b.append(clk)
# fridge
b.append(rr(1480,150,340,690,50,'url(#fridge)','#7A94AE',8))
b.append('<path d="M1486,420 H1814" stroke="#7A94AE" stroke-width="7"/>')
b.append(rr(1510,200,18,160,9,'#B8CCE0','#7A94AE',5)+rr(1510,460,18,220,9,'#B8CCE0','#7A94AE',5))
b.append(rr(1600,480,150,180,10,'#FFFFFF','#C8D4E0',4,' transform="rotate(4 1675 570)"')+'<g transform="rotate(4 1675 570)">'+sun(1640,530,22,face=False)+'<path d="M1610,640 Q1650,600 1690,640 Q1720,620 1740,640" fill="none" stroke="#5BCB5B" stroke-width="7" stroke-linecap="round"/>'
         '<rect x="1680" y="570" width="40" height="40" fill="#FF8FBF" stroke="#B0507E" stroke-width="4"/><path d="M1672,572 L1700,548 L1728,572 Z" fill="#FF5A5A" stroke="#A8262E" stroke-width="4" stroke-linejoin="round"/></g>')
b.append('<circle cx="1675" cy="470" r="14" fill="#FF5A5A" stroke="#A8262E" stroke-width="4"/>')
b.append('<path d="%s" fill="#FFD23F" stroke="#B88A00" stroke-width="5" stroke-linejoin="round"/>'%star(1620,250,34)+heart(1740,230,26,'#FF8FD8','#B0408A')+'<circle cx="1690" cy="320" r="20" fill="#4DA8FF" stroke="#1E5A9E" stroke-width="5"/><circle cx="1770" cy="330" r="16" fill="#5BCB5B" stroke="#2F7A2A" stroke-width="5"/>')
b.append(rr(1530,170,16,220,8,'#FFFFFF',extra=' opacity="0.7"'))
# floor (kept plain) and baseboard
b.append('<rect x="0" y="830" width="1920" height="250" fill="url(#floor)"/>')
b.append('<g fill="#F2B27A" opacity="0.55">'+''.join('<rect x="%d" y="%d" width="120" height="60" rx="8"/>'%(x+(120 if r%2 else 0),850+r*70) for r in range(4) for x in range(-120,1920,240))+'</g>')
b.append('<rect x="0" y="826" width="1920" height="14" fill="#C9783A"/>')
# giant table legs in front (we are under the table)
b.append('<rect x="-40" y="-20" width="700" height="70" rx="20" fill="#C9783A" stroke="#7A4218" stroke-width="8"/>')
b.append(rr(40,20,120,1000,24,'url(#leg)','#7A4218',8)+rr(20,1000,160,40,14,'#A85E2A','#7A4218',8))
b.append(rr(70,60,18,900,9,'#F6C08A',extra=' opacity="0.7"'))
b.append('<ellipse cx="100" cy="1046" rx="110" ry="16" fill="#7A4218" opacity="0.25"/>')
open(SPRITES+'ThemeBackgrounds/Kitchen.svg','w').write(svg(1920,1080,'\n'.join(b),'Kitchen theme picture, seen from under the table: window, utensils, counter, fridge.',defs))
