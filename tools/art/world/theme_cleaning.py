import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
R=random.Random(4)
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="830" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#C9F0F5"/><stop offset="1" stop-color="#E8FAFC"/></linearGradient>
<linearGradient id="floor" x1="0" y1="830" x2="0" y2="1080" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#9AD6EE"/><stop offset="1" stop-color="#7FC8E8"/></linearGradient>
<linearGradient id="white" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#FFFFFF"/><stop offset="0.75" stop-color="#EEF4FA"/><stop offset="1" stop-color="#CCDAE8"/></linearGradient>
<radialGradient id="bub" cx="0.35" cy="0.35" r="0.65"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.9"/><stop offset="0.6" stop-color="#E6F7FF" stop-opacity="0.35"/><stop offset="1" stop-color="#B8E4FF" stop-opacity="0.6"/></radialGradient>
<radialGradient id="drum" cx="0.4" cy="0.4" r="0.6"><stop offset="0" stop-color="#BFE9FF"/><stop offset="1" stop-color="#5AB4E8"/></radialGradient>'''
b=['<rect width="1920" height="1080" fill="url(#wall)"/>']
# tiles: upper wall plain, lower wall tiled
b.append('<rect x="0" y="430" width="1920" height="400" fill="#B3E6EF"/>')
b.append('<g stroke="#FFFFFF" stroke-width="5" opacity="0.8">'+''.join('<path d="M%d,430 V830"/>'%x for x in range(0,1921,80))+''.join('<path d="M0,%d H1920"/>'%y for y in range(510,830,80))+'</g>')
b.append('<rect x="0" y="420" width="1920" height="20" fill="#7FD0DE"/>')
# floor
b.append('<rect x="0" y="830" width="1920" height="250" fill="url(#floor)"/>')
b.append('<g stroke="#B3E4F5" stroke-width="4" opacity="0.8">'+''.join('<path d="M%d,830 V1080"/>'%x for x in range(0,1921,160))+'<path d="M0,950 H1920"/></g>')
b.append('<rect x="0" y="826" width="1920" height="10" fill="#5BB8D8"/>')
# shelf with bottles (upper left)
b.append(rr(120,300,420,22,10,'#FFFFFF','#7A9AB0',5))
for x,h,c,d in [(150,90,'#FF8FBF','#B0507E'),(230,120,'#FFD23F','#B88A00'),(310,80,'#7ED65E','#2F7A2A'),(380,110,'#A56CFF','#5A2EA8'),(460,70,'#4DA8FF','#1E5A9E')]:
    b.append(rr(x,300-h,56,h,16,c,d,5)+rr(x+16,300-h-22,24,26,6,'#FFFFFF',d,5)+rr(x+10,300-h+16,10,h-34,5,'#FFFFFF',extra=' opacity="0.55"')+'<circle cx="%d" cy="%d" r="10" fill="#FFFFFF" opacity="0.8"/>'%(x+28,300-h/2+6))
# round mirror (upper right)
b.append('<circle cx="1480" cy="230" r="130" fill="#FFD6A0" stroke="#C88A3A" stroke-width="8"/><circle cx="1480" cy="230" r="108" fill="#DDF4FF" stroke="#C88A3A" stroke-width="5"/><path d="M1420,180 L1470,130 M1420,230 L1510,140" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round"/>')
# washing machine (left)
wm=[rr(90,470,380,380,40,'url(#white)','#6E8AA4',8),'<path d="M96,560 H464" stroke="#6E8AA4" stroke-width="6"/>',
    rr(120,500,120,34,12,'#DDEAF5','#6E8AA4',4),'<circle cx="300" cy="516" r="15" fill="#FF7E7E" stroke="#A8363A" stroke-width="4"/><circle cx="350" cy="516" r="15" fill="#7ED65E" stroke="#2F7A2A" stroke-width="4"/><circle cx="410" cy="516" r="18" fill="#FFD23F" stroke="#B88A00" stroke-width="4"/>',
    '<circle cx="280" cy="700" r="122" fill="#DDE7F0" stroke="#6E8AA4" stroke-width="7"/><circle cx="280" cy="700" r="94" fill="url(#drum)" stroke="#6E8AA4" stroke-width="6"/>',
    '<path d="M200,740 Q240,700 280,740 Q320,780 360,740 L360,770 Q280,800 200,770 Z" fill="#FF8FBF" opacity="0.9"/><path d="M215,690 Q260,650 300,690 L290,720 Q250,700 225,720 Z" fill="#FFD23F" opacity="0.9"/>']
wm+= ['<circle cx="%d" cy="%d" r="%d" fill="#FFFFFF" opacity="0.85"/>'%(x,y,r) for x,y,r in [(240,650,14),(320,660,10),(300,630,7),(250,760,9)]]
wm.append('<path d="M210,640 A94,94 0 0 1 290,606" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.8"/>')
b.append(''.join(wm))
# laundry basket on the machine
b.append('<path d="M140,470 L160,380 H400 L420,470 Z" fill="#F5C46A" stroke="#A8742A" stroke-width="6" stroke-linejoin="round"/>'
         '<path d="M150,425 H410 M170,390 L160,465 M230,390 L225,465 M290,390 V465 M350,390 L355,465" stroke="#D89A3E" stroke-width="5"/>'
         '<path d="M180,384 Q220,330 270,372 Q300,340 340,380" fill="#7ED0FF" stroke="#2E7AB8" stroke-width="5" stroke-linejoin="round"/>')
# bathtub (right), with bubbles and a duck
b.append('<rect x="1300" y="820" width="30" height="40" rx="8" fill="#FFD23F" stroke="#B88A00" stroke-width="5"/><rect x="1790" y="820" width="30" height="40" rx="8" fill="#FFD23F" stroke="#B88A00" stroke-width="5"/>')
b.append('<path d="M1880,500 V420 Q1880,380 1840,380 Q1800,380 1800,420" fill="none" stroke="#9AA8BC" stroke-width="16" stroke-linecap="round"/><path d="M1880,500 V420 Q1880,380 1840,380 Q1800,380 1800,420" fill="none" stroke="#DDE5EE" stroke-width="7" stroke-linecap="round"/>'
         '<rect x="1782" y="416" width="36" height="18" rx="6" fill="#9AA8BC"/>')
b.append(blob([(1330,590,60),(1410,560,74),(1500,575,64),(1590,555,76),(1680,575,66),(1770,590,56),(1460,610,60),(1640,610,60)],'#FFFFFF','#9CC8E8',4))
b.append(''.join('<circle cx="%d" cy="%d" r="%d" fill="#E8F6FF"/>'%(x,y,r) for x,y,r in [(1400,590,20),(1560,600,24),(1700,596,18)]))
duck=('<g transform="translate(1560,470)"><path d="M-44,30 Q-50,-6 -10,-4 Q-12,-44 18,-46 Q46,-46 46,-18 Q46,0 34,6 Q60,6 56,30 Q50,56 0,56 Q-40,56 -44,30 Z" fill="#FFD93B" stroke="#C08A00" stroke-width="6" stroke-linejoin="round"/>'
      '<path d="M44,-22 Q70,-20 70,-10 Q66,0 42,-6 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/>'
      '<circle cx="26" cy="-24" r="6" fill="#2A1A10"/><circle cx="28" cy="-26" r="2" fill="#FFFFFF"/>'
      '<path d="M-18,22 Q0,10 18,24" fill="none" stroke="#E0A800" stroke-width="6" stroke-linecap="round"/></g>')
b.append(duck)
b.append('<path d="M1280,600 H1840 V720 Q1840,830 1730,830 H1390 Q1280,830 1280,720 Z" fill="url(#white)" stroke="#6E8AA4" stroke-width="8" stroke-linejoin="round"/>')
b.append(rr(1262,588,596,36,18,'#FFFFFF','#6E8AA4',7)+rr(1320,650,20,130,10,'#FFFFFF',extra=' opacity="0.9"'))
# towel rack between (kept high so the middle stays open)
b.append(rr(760,300,360,16,8,'#9AA8BC','#4E5A6E',5))
b.append('<path d="M790,306 H900 V420 Q900,430 890,430 H800 Q790,430 790,420 Z" fill="#FF8FBF" stroke="#B0507E" stroke-width="5" stroke-linejoin="round"/><path d="M790,396 H900" stroke="#FFFFFF" stroke-width="8"/>')
b.append('<path d="M960,306 H1090 V450 Q1090,460 1080,460 H970 Q960,460 960,450 Z" fill="#7ED0FF" stroke="#2E7AB8" stroke-width="5" stroke-linejoin="round"/><path d="M960,420 H1090 M960,436 H1090" stroke="#FFFFFF" stroke-width="6"/>')
# mop and bucket at the front left
b.append('<path d="M640,200 L560,880" stroke="#8A5430" stroke-width="20" stroke-linecap="round"/><path d="M640,200 L560,880" stroke="#D9985A" stroke-width="10" stroke-linecap="round"/>')
b.append('<g stroke="#6E8AA4" stroke-width="22" stroke-linecap="round" fill="none">'+''.join('<path d="M560,860 Q%d,%d %d,%d"/>'%(560+dx*0.4,900,560+dx,960) for dx in range(-70,80,20))+'</g>')
b.append('<g stroke="#FFFFFF" stroke-width="13" stroke-linecap="round" fill="none">'+''.join('<path d="M560,860 Q%d,%d %d,%d"/>'%(560+dx*0.4,900,560+dx,960) for dx in range(-70,80,20))+'</g>')
b.append('<rect x="520" y="846" width="80" height="26" rx="10" fill="#FF7E7E" stroke="#A8363A" stroke-width="5"/>')
b.append('<path d="M662,1000 L642,860 H878 L858,1000 Q856,1010 846,1010 H674 Q664,1010 662,1000 Z" fill="#FFD23F" stroke="#B88A00" stroke-width="7" stroke-linejoin="round"/>')
b.append(blob([(680,856,30),(730,840,36),(790,846,34),(840,858,28)],'#FFFFFF','#9CC8E8',3))
b.append(rr(648,850,224,22,10,'#FFB83F','#B88A00',6)+rr(690,890,14,100,7,'#FFF2A0',extra=' opacity="0.8"'))
# floating bubbles everywhere
bubs=''
for x,y,r in [(700,180,40),(800,560,28),(980,220,22),(1100,560,46),(1210,380,30),(620,440,18),(900,680,20),(1240,120,26),(1700,300,34),(1820,140,20),(420,120,26),(80,240,30),(1060,700,16),(1350,460,18)]:
    bubs+='<circle cx="%d" cy="%d" r="%d" fill="url(#bub)" stroke="#9CD6F2" stroke-width="4"/><ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f" fill="#FFFFFF" opacity="0.9" transform="rotate(-35 %.1f %.1f)"/>'%(x,y,r,x-r*0.38,y-r*0.4,r*0.22,r*0.12,x-r*0.38,y-r*0.4)
b.append(bubs)
open(SPRITES+'ThemeBackgrounds/Cleaning.svg','w').write(svg(1920,1080,'\n'.join(x for x in b if x),'Cleaning theme picture: laundry and bathroom with bubbles, washing machine, bathtub, mop and bucket.',defs))
