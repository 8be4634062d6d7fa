import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
defs='''<linearGradient id="sky" x1="0" y1="0" x2="0" y2="700" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#4FB4EE"/><stop offset="0.55" stop-color="#93D5F7"/><stop offset="1" stop-color="#E2F6FF"/></linearGradient>
<linearGradient id="lawn" x1="0" y1="780" x2="0" y2="1080" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#8FD46A"/><stop offset="1" stop-color="#67B848"/></linearGradient>
<linearGradient id="pond" x1="0" y1="740" x2="0" y2="830" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#7FD3F5"/><stop offset="1" stop-color="#3FA8E0"/></linearGradient>
<radialGradient id="canopy" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#7DD35C"/><stop offset="1" stop-color="#4EAE3E"/></radialGradient>
<radialGradient id="canopy2" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#A8E070"/><stop offset="1" stop-color="#6CC04A"/></radialGradient>'''
b=['<rect width="1920" height="1080" fill="url(#sky)"/>']
b.append(sun(780,150,70)+cloud(1150,160,0.8)+cloud(420,110,0.5)+cloud(1600,90,0.45))
# far hills and tree line
b.append('<g fill="#B7E0CB"><circle cx="560" cy="600" r="50"/><circle cx="610" cy="585" r="60"/><circle cx="1180" cy="590" r="55"/><circle cx="1230" cy="605" r="45"/><circle cx="900" cy="610" r="40"/></g>')
b.append('<path d="M0,640 C240,590 500,600 760,625 C1020,650 1300,590 1560,600 C1740,607 1860,630 1920,620 L1920,800 L0,800 Z" fill="#C9EAD9"/>')
b.append('<path d="M0,700 C300,670 600,690 960,690 C1320,690 1620,670 1920,690 L1920,800 L0,800 Z" fill="#A9DC98"/>')
# path winding away
b.append('<path d="M820,690 C900,700 860,740 760,800 L1140,800 C1060,740 1000,700 1040,690 Z" fill="#F2D9A6"/>')
# left big tree
b.append('<path d="M150,820 C170,700 160,560 140,430 L240,430 C220,560 230,700 260,820 Z" fill="#A66A3A" stroke="#5E3A1E" stroke-width="8" stroke-linejoin="round"/>')
b.append(blob([(60,260,160),(210,200,170),(350,290,140),(130,380,130),(290,400,120),(-40,380,120),(180,90,110)],'url(#canopy)','#2F7A2A',7))
b.append('<g fill="#9BE27A" opacity="0.55"><circle cx="180" cy="150" r="50"/><circle cx="330" cy="240" r="36"/><circle cx="40" cy="220" r="40"/></g>')
# bench under the tree
bench=('<g transform="translate(300,640) scale(1.3)"><g fill="none" stroke="#2E3A4E" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"><path d="M30,134 L36,70 L30,14"/><path d="M190,134 L184,70 L190,14"/></g>'
 '<g fill="#E08A3C" stroke="#8A4A1A" stroke-width="4.5"><rect x="8" y="8" width="204" height="18" rx="8"/><rect x="8" y="32" width="204" height="18" rx="8"/><rect x="4" y="62" width="212" height="16" rx="7"/></g>'
 '<g fill="#FFB877"><rect x="16" y="11" width="120" height="4" rx="2"/><rect x="12" y="65" width="140" height="4" rx="2"/></g></g>')
b.append(bench)
# lamp post
b.append(rr(618,420,18,400,9,'#3E4A66','#1E2A40',5)+'<path d="M600,420 H654 L666,372 Q627,330 588,372 Z" fill="#3E4A66" stroke="#1E2A40" stroke-width="5" stroke-linejoin="round"/><circle cx="627" cy="392" r="16" fill="#FFF3B0"/>'+rr(604,800,46,22,8,'#3E4A66','#1E2A40',5))
# right: slide
sl=['<g>']
sl.append('<g stroke="#C04A2A" stroke-width="14" stroke-linecap="round"><path d="M1380,820 L1420,440"/><path d="M1460,820 L1500,440"/></g>')
sl.append('<g stroke="#FFD23F" stroke-width="10" stroke-linecap="round">'+''.join('<path d="M%.1f,%d H%.1f"/>'%(1380+(820-y)*40/380,y,1460+(820-y)*40/380) for y in range(770,450,-60))+'</g>')
sl.append(rr(1400,420,130,30,12,'#FF5A5F','#9E2A30',6))
sl.append('<path d="M1500,430 Q1560,440 1610,600 Q1650,760 1760,790 L1760,830 Q1620,820 1570,620 Q1530,470 1480,460 Z" fill="#4DA8FF" stroke="#1E5A9E" stroke-width="7" stroke-linejoin="round"/>')
sl.append('<path d="M1510,446 Q1560,460 1596,600" fill="none" stroke="#B0DCFF" stroke-width="8" stroke-linecap="round"/>')
sl.append('<path d="M1740,790 V830" stroke="#C04A2A" stroke-width="12" stroke-linecap="round"/></g>')
b.append(''.join(sl))
# right: small tree at the edge
b.append('<path d="M1860,820 V500" stroke="#5E3A1E" stroke-width="44" stroke-linecap="round"/><path d="M1860,820 V500" stroke="#A66A3A" stroke-width="30" stroke-linecap="round"/>')
b.append(blob([(1850,400,110),(1940,330,120),(1790,300,80),(1900,480,80)],'url(#canopy2)','#3F8A2A',7))
# bushes with flowers by the bench and slide
b.append(blob([(700,790,50),(760,770,60),(820,795,44)],'#58B947','#2F7A2A',5,hi='#8ED66A'))
b.append(flower(740,750,20,'#FF6B8B',outline='#00000030')+flower(790,775,18,'#FFD23F',outline='#00000030'))
# lawn
b.append('<path d="M0,810 C300,796 600,804 960,808 C1320,812 1620,798 1920,806 L1920,1080 L0,1080 Z" fill="url(#lawn)"/>')
b.append('<path d="M0,810 C300,796 600,804 960,808 C1320,812 1620,798 1920,806" fill="none" stroke="#B0E68C" stroke-width="10" stroke-linecap="round"/>')
b.append('<g fill="#7CC95C" opacity="0.7"><ellipse cx="300" cy="900" rx="120" ry="16"/><ellipse cx="1000" cy="880" rx="160" ry="14"/><ellipse cx="1600" cy="940" rx="140" ry="16"/></g>')
# pond with ducks (middle, low and flat)
b.append('<ellipse cx="1070" cy="790" rx="230" ry="46" fill="#5CB84A"/><ellipse cx="1070" cy="786" rx="215" ry="38" fill="url(#pond)" stroke="#2E86C0" stroke-width="6"/>')
b.append('<path d="M930,780 Q970,772 1010,780 M1110,796 Q1150,788 1190,796" stroke="#D8F4FF" stroke-width="6" fill="none" stroke-linecap="round"/>')
def duck(x,y,s,flip=False):
    t='<g transform="translate(%d,%d) scale(%s%.2f,%.2f)">'%(x,y,'-' if flip else '',s,s)
    t+='<path d="M-44,10 Q-50,-16 -10,-14 Q-12,-50 18,-52 Q46,-52 46,-24 Q46,-8 34,-2 Q60,-2 56,14 Z" fill="#FFD93B" stroke="#C08A00" stroke-width="6" stroke-linejoin="round"/>'
    t+='<path d="M44,-28 Q70,-26 70,-16 Q66,-6 42,-12 Z" fill="#FF8A3D" stroke="#B8541A" stroke-width="5" stroke-linejoin="round"/><circle cx="26" cy="-30" r="6" fill="#2A1A10"/><path d="M-18,2 Q0,-10 18,4" fill="none" stroke="#E0A800" stroke-width="6" stroke-linecap="round"/></g>'
    return t
b.append(duck(1000,790,0.6)+duck(1140,792,0.5,True))
# reeds & flowers
b.append(tuft(860,800,90,3,'#3FA33A','#6CC94B',seed=5)+tuft(1290,800,100,3,'#3FA33A','#6CC94B',seed=6))
b.append('<g>'+''.join('<path d="M%d,800 V%d" stroke="#2F7A2A" stroke-width="6"/><rect x="%d" y="%d" width="14" height="34" rx="7" fill="#8A5430" stroke="#5E3A1E" stroke-width="3"/>'%(x,h,x-7,h-26) for x,h in [(880,700),(1275,690),(1305,720)])+'</g>')
b.append(tuft(60,1080,120,4,seed=8)+tuft(1850,1080,130,5,seed=9))
b.append(butterfly(1080,430,0.8,'#B07CFF')+butterfly(960,520,0.6,'#FF8FD8'))
# birds
b.append('<g fill="none" stroke="#4A6A8A" stroke-width="6" stroke-linecap="round"><path d="M1300,300 q14,-14 28,0 q14,-14 28,0"/><path d="M1370,340 q10,-10 20,0 q10,-10 20,0"/></g>')
open(SPRITES+'ThemeBackgrounds/Park.svg','w').write(svg(1920,1080,'\n'.join(b),'Park theme picture: big tree and bench, lamp post, slide, duck pond.',defs))
