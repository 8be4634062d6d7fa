import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
W,H=1920,1080
defs='''<linearGradient id="sky" x1="0" y1="0" x2="0" y2="700" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#4FB4EE"/><stop offset="0.55" stop-color="#93D5F7"/><stop offset="1" stop-color="#E2F6FF"/></linearGradient>
<linearGradient id="lawn" x1="0" y1="760" x2="0" y2="1080" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#8FD46A"/><stop offset="1" stop-color="#67B848"/></linearGradient>
<linearGradient id="glass" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#D8F3FF"/><stop offset="1" stop-color="#8CCDF0"/></linearGradient>
<radialGradient id="canopy" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#7DD35C"/><stop offset="1" stop-color="#4EAE3E"/></radialGradient>'''
b=[]
b.append('<rect width="1920" height="1080" fill="url(#sky)"/>')
b.append(sun(1180,170,78))
b.append(cloud(760,200,0.9)); b.append(cloud(1480,120,0.6)); b.append(cloud(300,110,0.55))
# distant hills + tree silhouettes
b.append('<g fill="#B7E0CB"><circle cx="820" cy="560" r="50"/><circle cx="870" cy="545" r="60"/><circle cx="930" cy="565" r="45"/><ellipse cx="1210" cy="540" rx="40" ry="70"/><circle cx="1050" cy="570" r="40"/></g>')
b.append('<path d="M0,620 C200,560 420,540 640,580 C860,620 1000,540 1240,550 C1480,560 1700,600 1920,570 L1920,800 L0,800 Z" fill="#C9EAD9"/>')
b.append('<path d="M0,660 C240,620 500,640 760,650 C1020,660 1300,610 1560,620 C1740,628 1860,650 1920,640 L1920,800 L0,800 Z" fill="#A9DC98"/>')
# fence across the garden
b.append(pickets(430,1940,56,42,560,800,'#F4C88C','#9C5F30',6,rails=[(612,28),(720,28)],railfill='#D99A5B'))
# big tree on the right, behind the doghouse
b.append('<path d="M1640,820 C1660,700 1650,560 1620,420 L1720,420 C1700,560 1710,700 1750,820 Z" fill="#A66A3A" stroke="#5E3A1E" stroke-width="8" stroke-linejoin="round"/>')
b.append('<path d="M1725,480 C1780,440 1840,420 1930,415" fill="none" stroke="#5E3A1E" stroke-width="40" stroke-linecap="round"/><path d="M1725,480 C1780,440 1840,420 1930,415" fill="none" stroke="#A66A3A" stroke-width="26" stroke-linecap="round"/>')
b.append('<path d="M1665,560 Q1672,640 1668,760" fill="none" stroke="#8A5430" stroke-width="8" stroke-linecap="round"/><path d="M1695,500 Q1690,540 1700,580" fill="none" stroke="#8A5430" stroke-width="6" stroke-linecap="round"/>')
cs=[(1560,260,150),(1720,220,170),(1860,300,140),(1450,340,110),(1640,360,140),(1800,400,120),(1920,200,120),(1600,130,110)]
b.append(blob(cs,'url(#canopy)','#2F7A2A',7))
b.append('<g fill="#9BE27A" opacity="0.55"><circle cx="1540" cy="220" r="40"/><circle cx="1690" cy="160" r="48"/><circle cx="1840" cy="250" r="36"/><circle cx="1440" cy="310" r="26"/></g>')
# apples
b.append(''.join('<circle cx="%d" cy="%d" r="17" fill="#FF5A5A" stroke="#B02E3A" stroke-width="5"/><circle cx="%d" cy="%d" r="5" fill="#FFFFFF" opacity="0.7"/>'%(x,y,x-5,y-5) for x,y in [(1500,280),(1620,230),(1780,330),(1700,420),(1870,210),(1560,400)]))
# rope swing hanging from the branch
b.append('<g stroke="#A87A48" stroke-width="8" stroke-linecap="round"><path d="M1790,446 L1796,700"/><path d="M1880,420 L1874,700"/></g>')
b.append('<rect x="1772" y="696" width="126" height="24" rx="10" fill="#E0663F" stroke="#8A3420" stroke-width="6"/><rect x="1782" y="700" width="60" height="6" rx="3" fill="#FFB08F"/>')
# doghouse
dh=('<g transform="translate(1230,458) scale(1.15)">'
 '<ellipse cx="140" cy="300" rx="160" ry="16" fill="#3C6E2A" opacity="0.25"/>'
 '<path d="M20,300 V100 H260 V300 Z" fill="#6EC3F0" stroke="#2E6F9E" stroke-width="7" stroke-linejoin="round"/>'
 '<g fill="#5AB2E3"><rect x="28" y="140" width="224" height="8" rx="4"/><rect x="28" y="190" width="224" height="8" rx="4"/><rect x="28" y="240" width="224" height="8" rx="4"/></g>'
 '<path d="M88,300 V220 A52,52 0 0 1 192,220 V300 Z" fill="#3B2A4A" stroke="#2E6F9E" stroke-width="7" stroke-linejoin="round"/>'
 '<path d="M104,300 V228 A36,36 0 0 1 140,192" fill="none" stroke="#5A476B" stroke-width="8" stroke-linecap="round"/>'
 '<path d="M30,100 L140,4 L250,100 Z" fill="#6EC3F0"/>'
 '<path d="M-4,122 L140,-4 L284,122" fill="none" stroke="#A8322F" stroke-width="44" stroke-linejoin="round" stroke-linecap="round"/>'
 '<path d="M-4,122 L140,-4 L284,122" fill="none" stroke="#EE5A4F" stroke-width="30" stroke-linejoin="round" stroke-linecap="round"/>'
 '<path d="M14,108 L140,2" fill="none" stroke="#FF9088" stroke-width="8" stroke-linecap="round"/>'
 '<g transform="translate(140,70)"><path d="M-30,-6 a11,11 0 1 1 10,-10 h40 a11,11 0 1 1 10,10 v12 a11,11 0 1 1 -10,10 h-40 a11,11 0 1 1 -10,-10 z" fill="#FFF4DC" stroke="#B08A5A" stroke-width="5" stroke-linejoin="round"/></g>'
 '<path d="M270,300 L278,273 H352 L360,300 Z" fill="#F25C8C" stroke="#A8325A" stroke-width="6" stroke-linejoin="round"/>'
 '<ellipse cx="315" cy="273" rx="37" ry="8" fill="#C77A3E" stroke="#A8325A" stroke-width="5"/></g>')
b.append(dh)
# house on the left
hs=['<g>']
hs.append('<rect x="-40" y="330" width="520" height="490" fill="#FFE3A3" stroke="#C88A3A" stroke-width="8"/>')
hs.append('<g fill="#F5CF85">'+''.join('<rect x="-30" y="%d" width="500" height="7" rx="3"/>'%y for y in range(370,820,48))+'</g>')
hs.append('<rect x="340" y="120" width="70" height="140" rx="8" fill="#D9694F" stroke="#8E3A2A" stroke-width="8"/><rect x="330" y="112" width="90" height="26" rx="10" fill="#B5503C" stroke="#8E3A2A" stroke-width="7"/>')
hs.append('<path d="M-80,360 L220,110 L520,360" fill="none" stroke="#9E3128" stroke-width="64" stroke-linejoin="round" stroke-linecap="round"/>')
hs.append('<path d="M-80,360 L220,110 L520,360" fill="none" stroke="#EE5A4F" stroke-width="46" stroke-linejoin="round" stroke-linecap="round"/>')
hs.append('<path d="M-60,342 L220,112" fill="none" stroke="#FF8E85" stroke-width="10" stroke-linecap="round"/>')
hs.append('<circle cx="220" cy="250" r="44" fill="url(#glass)" stroke="#FFFFFF" stroke-width="12"/><circle cx="220" cy="250" r="50" fill="none" stroke="#C88A3A" stroke-width="5"/><path d="M176,250 H264 M220,206 V294" stroke="#FFFFFF" stroke-width="8"/>')
# window with curtains and flower box
hs.append('<rect x="20" y="440" width="180" height="160" rx="14" fill="url(#glass)" stroke="#FFFFFF" stroke-width="14"/><rect x="13" y="433" width="194" height="174" rx="18" fill="none" stroke="#C88A3A" stroke-width="5"/>')
hs.append('<path d="M110,446 V594 M26,520 H194" stroke="#FFFFFF" stroke-width="10"/>')
hs.append('<path d="M28,448 C60,448 70,500 56,594 L28,594 Z M192,448 C160,448 150,500 164,594 L192,594 Z" fill="#FF8FB8" stroke="#C94F80" stroke-width="5" stroke-linejoin="round"/>')
hs.append('<path d="M44,470 L170,600" stroke="#FFFFFF" stroke-width="12" opacity="0.5" stroke-linecap="round"/>')
hs.append('<rect x="0" y="606" width="220" height="46" rx="12" fill="#B06D3C" stroke="#6E3F1E" stroke-width="6"/>')
for i,x in enumerate(range(22,210,38)):
    hs.append(flower(x,600-(i%2)*12,20,['#FF5A5A','#FFD23F','#B07CFF','#FF8FD8','#FFFFFF'][i%5],outline='#00000033'))
# door
hs.append('<path d="M270,820 V600 A70,70 0 0 1 410,600 V820 Z" fill="#4DB6A8" stroke="#226E66" stroke-width="8" stroke-linejoin="round"/>')
hs.append('<circle cx="340" cy="600" r="30" fill="url(#glass)" stroke="#226E66" stroke-width="6"/><circle cx="388" cy="720" r="10" fill="#FFD23F" stroke="#B8860B" stroke-width="4"/>')
hs.append('<rect x="292" y="660" width="96" height="60" rx="10" fill="none" stroke="#3A9A8D" stroke-width="6"/>')
hs.append('<rect x="240" y="805" width="200" height="34" rx="10" fill="#C9C0B6" stroke="#8F857B" stroke-width="6"/>')
hs.append('</g>')
b.append(''.join(hs))
# bushes + flowers at the fence foot, left and right, centre kept open
b.append(blob([(500,760,60),(570,740,70),(650,770,55),(460,790,50)],'#58B947','#2F7A2A',5,hi='#8ED66A'))
b.append(blob([(1120,770,50),(1180,750,62),(1245,775,48)],'#58B947','#2F7A2A',5,hi='#8ED66A'))
b.append(''.join(flower(x,y,22,c,outline='#00000030') for x,y,c in [(480,740,'#FF6B8B'),(560,705,'#FFD23F'),(630,745,'#B07CFF'),(1150,735,'#FFFFFF'),(1210,720,'#FF8A3D')]))
# lawn: simple
b.append('<path d="M0,800 C300,780 600,790 960,796 C1320,802 1620,784 1920,792 L1920,1080 L0,1080 Z" fill="url(#lawn)"/>')
b.append('<path d="M0,800 C300,780 600,790 960,796 C1320,802 1620,784 1920,792" fill="none" stroke="#B0E68C" stroke-width="10" stroke-linecap="round"/>')
b.append('<g fill="#7CC95C" opacity="0.7"><ellipse cx="300" cy="900" rx="120" ry="16"/><ellipse cx="1000" cy="880" rx="160" ry="14"/><ellipse cx="1600" cy="940" rx="140" ry="16"/><ellipse cx="650" cy="1000" rx="180" ry="18"/></g>')
b.append(tuft(60,1080,130,4,seed=1)+tuft(1860,1080,140,5,seed=2)+tuft(1760,1080,90,3,seed=3)+tuft(170,1080,80,3,seed=4))
b.append(flower(120,960,24,'#FF6B8B',outline='#00000030')+flower(1800,950,26,'#FFD23F',outline='#00000030'))
b.append(butterfly(880,460,0.9,'#FF8FD8')+butterfly(1010,380,0.7,'#FFB13B'))
open(SPRITES+'ThemeBackgrounds/Backyard.svg','w').write(svg(W,H,'\n'.join(b),'Backyard theme picture: house, fence, doghouse, apple tree with swing, sunny sky.',defs))
