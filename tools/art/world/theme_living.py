import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="830" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFD0B5"/><stop offset="1" stop-color="#FFE6D6"/></linearGradient>
<linearGradient id="floor" x1="0" y1="830" x2="0" y2="1080" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#C98656"/><stop offset="1" stop-color="#B5744A"/></linearGradient>
<linearGradient id="sofa" x1="0" y1="480" x2="0" y2="850" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#5CC8C0"/><stop offset="1" stop-color="#38A89F"/></linearGradient>
<radialGradient id="lampglow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF3B0" stop-opacity="0.85"/><stop offset="1" stop-color="#FFF3B0" stop-opacity="0"/></radialGradient>'''
b=['<rect width="1920" height="1080" fill="url(#wall)"/>']
b.append('<g fill="#FFC3A3" opacity="0.5">'+''.join('<rect x="%d" y="0" width="40" height="830"/>'%x for x in range(20,1920,120))+'</g>')
b.append('<rect x="0" y="560" width="1920" height="20" fill="#F5A987"/>')
# floor and baseboard
b.append('<rect x="0" y="830" width="1920" height="250" fill="url(#floor)"/>')
b.append('<g stroke="#A8683E" stroke-width="5">'+''.join('<path d="M0,%d H1920"/>'%y for y in (890,960,1030))+''.join('<path d="M%d,%d V%d"/>'%(x+(150 if i%2 else 0),y,y+60 if y<1030 else 1080) for i,y in enumerate((830,890,960,1030)) for x in range(180,1920,360))+'</g>')
b.append(rr(-10,810,1940,28,6,'#FFFFFF','#D9A080',5))
# picture frames (high, so the middle stays open)
b.append(rr(560,150,220,180,14,'#FFD23F','#B88A00',8)+'<rect x="582" y="172" width="176" height="136" rx="6" fill="#BFE9FF"/>'+'<path d="M582,308 L640,240 L690,290 L720,260 L758,308 Z" fill="#7ED65E" stroke="#2F7A2A" stroke-width="5" stroke-linejoin="round"/>'+sun(710,210,18,face=False))
b.append(rr(820,180,160,150,14,'#FF8FBF','#B0507E',8)+'<rect x="840" y="200" width="120" height="110" rx="6" fill="#FFF6EA"/>'+heart(900,258,30,'#FF5A8A','#B0407A',5))
b.append(rr(1010,150,110,100,14,'#4DA8FF','#1E5A9E',8)+'<rect x="1026" y="166" width="78" height="68" rx="6" fill="#FFF6EA"/>'+'<path d="%s" fill="#FFD23F" stroke="#B88A00" stroke-width="4" stroke-linejoin="round"/>'%star(1065,202,24))
# bookshelf on the left
b.append(rr(60,150,420,690,18,'#C9783A','#6E3F1E',8)+rr(84,174,372,642,8,'#8A4E24'))
for sy in (330,500,670):
    b.append(rr(70,sy,400,24,6,'#C9783A','#6E3F1E',6))
R=random.Random(2)
cols=[('#FF5A5F','#9E2A30'),('#4DA8FF','#1E5A9E'),('#FFD23F','#B88A00'),('#7ED65E','#2F7A2A'),('#A56CFF','#5A2EA8'),('#FF8FBF','#B0507E'),('#FF9A3D','#B8541A')]
for top,bot in ((174,330),(354,500),(524,670),(694,816)):
    x=92
    while x<440:
        w=R.randint(26,44); h=R.randint(int((bot-top)*0.62),bot-top-10); c,d=R.choice(cols)
        if x+w>448: break
        if R.random()<0.12 and x+60<440:
            b.append('<g transform="rotate(-18 %d %d)">%s</g>'%(x,bot,rr(x,bot-h,w,h,5,c,d,4)))
            x+=w+30; continue
        b.append(rr(x,bot-h,w,h,5,c,d,4)+rr(x+6,bot-h+12,w-12,6,3,'#FFFFFF',extra=' opacity="0.6"'))
        x+=w+4
# plant on the shelf top
b.append('<path d="M240,150 L250,100 H330 L340,150 Z" fill="#E0784A" stroke="#9A4024" stroke-width="6" stroke-linejoin="round"/>')
b.append(''.join('<path d="M290,100 Q%d,%d %d,%d Q%d,%d 290,100 Z" fill="#6CC94B" stroke="#2A7A2A" stroke-width="5" stroke-linejoin="round"/>'%(290+dx*0.2,60,290+dx,40+abs(dx)*0.3,290+dx*0.8,80) for dx in (-90,-40,20,80)))
# floor lamp
b.append('<ellipse cx="1230" cy="420" rx="240" ry="240" fill="url(#lampglow)"/>')
b.append(rr(1220,360,20,460,10,'#C9A06A','#6E4A22',5)+'<ellipse cx="1230" cy="826" rx="70" ry="16" fill="#C9A06A" stroke="#6E4A22" stroke-width="6"/>')
b.append('<path d="M1140,380 L1170,250 H1290 L1320,380 Z" fill="#FFE07A" stroke="#C88A1A" stroke-width="7" stroke-linejoin="round"/><path d="M1180,270 L1164,360" stroke="#FFF6C8" stroke-width="10" stroke-linecap="round"/>')
b.append('<path d="M1140,380 H1320" stroke="#C88A1A" stroke-width="10" stroke-linecap="round"/>')
# sofa on the right
s=['<g>']
s.append(rr(1330,440,640,260,70,'url(#sofa)','#1E6E68',8))
s.append(rr(1390,600,600,180,30,'#4BBAB1','#1E6E68',8))
s.append(rr(1300,560,130,270,50,'#5CC8C0','#1E6E68',8))
s.append(rr(1395,612,250,60,24,'#6FD5CD','#1E6E68',6)+rr(1660,612,250,60,24,'#6FD5CD','#1E6E68',6))
s.append(rr(1340,770,34,60,8,'#8A4E24','#4A2A10',5)+rr(1880,770,34,60,8,'#8A4E24','#4A2A10',5))
s.append(rr(1360,470,200,14,7,'#9AE8E0',extra=' opacity="0.8"'))
# cushions
s.append('<g transform="rotate(-8 1560 540)">'+rr(1480,470,170,140,40,'#FFD23F','#B88A00',7)+'<circle cx="1565" cy="540" r="12" fill="#FF8A3D" stroke="#B88A00" stroke-width="4"/></g>')
s.append('<g transform="rotate(6 1780 545)">'+rr(1700,480,160,130,40,'#FF8FBF','#B0507E',7)+heart(1780,548,22,'#FFFFFF','#B0507E',4)+'</g>')
s.append('</g>')
b.append(''.join(s))
# rug on the floor (simple)
b.append('<ellipse cx="960" cy="960" rx="620" ry="70" fill="#A56CFF" stroke="#5A2EA8" stroke-width="8"/><ellipse cx="960" cy="960" rx="540" ry="50" fill="none" stroke="#D4B8FF" stroke-width="10" stroke-dasharray="30 20"/>')
# a ball of yarn by the sofa
b.append('<circle cx="1180" cy="896" r="44" fill="#FF5A5F" stroke="#9E2A30" stroke-width="6"/><path d="M1150,870 Q1180,900 1210,868 M1142,900 Q1180,930 1218,896 M1160,856 Q1200,880 1222,910" fill="none" stroke="#C8353C" stroke-width="5"/><path d="M1140,920 Q1100,950 1060,930" fill="none" stroke="#FF5A5F" stroke-width="6" stroke-linecap="round"/>')
open(SPRITES+'ThemeBackgrounds/LivingRoom.svg','w').write(svg(1920,1080,'\n'.join(b),'Living room theme picture: bookshelf, pictures, floor lamp, sofa with cushions, rug.',defs))
