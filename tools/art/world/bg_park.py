import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Backgrounds/Park/'
W=2048
defs='''<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1024" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#5AB8F0"/><stop offset="0.4" stop-color="#92D4F7"/><stop offset="0.62" stop-color="#D4F0FC"/><stop offset="1" stop-color="#F0FAFF"/></linearGradient>
<linearGradient id="h1" x1="0" y1="560" x2="0" y2="800" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#C8EAD5"/><stop offset="1" stop-color="#B5E0C4"/></linearGradient>
<linearGradient id="h2" x1="0" y1="650" x2="0" y2="1024" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#A6DA90"/><stop offset="1" stop-color="#86C86C"/></linearGradient>'''
b=['<rect width="2048" height="1024" fill="url(#sky)"/>']
b.append('<g opacity="0.8">'+cloud(300,200,0.5,None,'#E8F5FD','#D0E8F6',3)+cloud(1000,130,0.4,None,'#E8F5FD','#D0E8F6',3)+cloud(1600,240,0.55,None,'#E8F5FD','#D0E8F6',3)+'</g>')
# ferris wheel far away
fw=['<g opacity="0.9">']
cx,cy,r=1320,420,150
fw.append('<g stroke="#D7C6E8" stroke-width="10" stroke-linecap="round"><path d="M%d,%d L%d,640"/><path d="M%d,%d L%d,640"/></g>'%(cx,cy,cx-90,cx,cy,cx+90))
fw.append('<circle cx="%d" cy="%d" r="%d" fill="none" stroke="#D7C6E8" stroke-width="10"/>'%(cx,cy,r))
fw.append('<g stroke="#D7C6E8" stroke-width="5">'+''.join('<path d="M%d,%d L%.1f,%.1f"/>'%(cx,cy,cx+math.cos(math.radians(a))*r,cy+math.sin(math.radians(a))*r) for a in range(0,360,30))+'</g>')
cols=['#FFC8D8','#FFE6A8','#C8E8FF','#D8F0C0']
fw.append(''.join(rr(cx+math.cos(math.radians(a))*r-16,cy+math.sin(math.radians(a))*r-4,32,28,8,cols[i%4]) for i,a in enumerate(range(0,360,30))))
fw.append('<circle cx="%d" cy="%d" r="16" fill="#D7C6E8"/></g>'%(cx,cy))
b.append(''.join(fw))
# far tree line behind the far hill
trees=[]
for x in range(40,2048,110):
    h=(x*37)%60
    trees.append('<rect x="%d" y="%d" width="12" height="60" rx="5"/><circle cx="%d" cy="%d" r="%d"/>'%(x-6,560+h*0.3,x,560+h*0.3,38+h%14))
b.append('<g fill="#B2DCC8">'+''.join(trees)+'</g>')
b.append('<path fill="url(#h1)" d="M0,628 C160,628 280,590 460,590 C640,590 760,636 960,636 C1160,636 1280,596 1480,596 C1680,596 1820,628 2048,628 L2048,1024 L0,1024 Z"/>')
# middle hill with round trees, path and a pond
mt=[]
for x,r in [(140,46),(230,36),(700,50),(790,40),(1100,44),(1600,48),(1690,38),(1960,42)]:
    mt.append(blob([(x,650,r),(x-r*0.6,672,r*0.7),(x+r*0.6,672,r*0.7)],'#8FCF7A','#74B862',3)+rr(x-6,670,12,50,5,'#A88A6A'))
b.append(''.join(mt))
b.append('<path fill="url(#h2)" d="M0,716 C200,716 340,690 560,690 C780,690 900,730 1120,730 C1340,730 1460,688 1680,688 C1860,688 1940,716 2048,716 L2048,1024 L0,1024 Z"/>')
b.append('<path d="M900,1024 C940,900 1060,820 1000,730 L1040,729 C1120,820 1020,900 1060,1024 Z" fill="#F2DEB2" opacity="0.8"/>')
b.append('<ellipse cx="420" cy="790" rx="200" ry="34" fill="#9ED8F2" stroke="#7CC2E6" stroke-width="5"/><path d="M330,784 Q370,776 410,784 M450,798 Q490,790 530,798" stroke="#E0F6FF" stroke-width="5" fill="none" stroke-linecap="round"/>')
b.append(''.join(flower(x,y,12,c,outline='#00000018') for x,y,c in [(1500,790,'#FFC4D4'),(1560,800,'#FFF0A8'),(1620,786,'#FFFFFF'),(1700,798,'#E0C8FF'),(250,760,'#FFF0A8'),(600,770,'#FFC4D4')]))
open(O+'far.svg','w').write(svg(2048,1024,'\n'.join(b),'Park far layer: sky, far ferris wheel, tree-lined hills, a pond. Tiles horizontally; hill crests y 590-730, below ~800 is lawn.',defs))

# ---------- near: hedge, trees, bird bath, lamp posts, flower bed ----------
defs='<radialGradient id="canopy" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#7DD35C"/><stop offset="1" stop-color="#4EAE3E"/></radialGradient>'
b=[]
def tree(x,top):
    t='<path d="M%d,512 C%d,420 %d,330 %d,%d L%d,%d C%d,330 %d,420 %d,512 Z" fill="#A66A3A" stroke="#5E3A1E" stroke-width="7" stroke-linejoin="round"/>'%(x-34,x-24,x-20,x-16,top+140,x+16,top+140,x+20,x+24,x+34)
    t+=blob([(x,top+70,90),(x-80,top+120,70),(x+80,top+120,74),(x,top+150,80),(x-40,top+20,60),(x+50,top+30,62)],'url(#canopy)','#2F7A2A',6)
    t+='<g fill="#9BE27A" opacity="0.55"><circle cx="%d" cy="%d" r="30"/><circle cx="%d" cy="%d" r="22"/></g>'%(x-30,top+30,x+60,top+80)
    return t
b.append(tree(220,20)+tree(1420,40))
def lamp(x):
    return rr(x-8,120,16,392,8,'#3E4A66','#1E2A40',4)+'<path d="M%d,120 H%d L%d,82 Q%d,48 %d,82 Z" fill="#3E4A66" stroke="#1E2A40" stroke-width="4" stroke-linejoin="round"/><circle cx="%d" cy="100" r="13" fill="#FFF3B0"/>'%(x-22,x+22,x+32,x,x-32,x)+rr(x-20,494,40,18,6,'#3E4A66','#1E2A40',4)
b.append(lamp(700)+lamp(1960))
# a stone bird bath with a bird (a bench here looked like the bench prop)
b.append('<g transform="translate(1010,0)">'
         '<path d="M-40,512 L-24,330 H24 L40,512 Z" fill="#D8DCE6" stroke="#7A8298" stroke-width="7" stroke-linejoin="round"/>'
         '<path d="M-130,300 Q0,360 130,300 Q120,336 0,342 Q-120,336 -130,300 Z" fill="#C8CEDC" stroke="#7A8298" stroke-width="7" stroke-linejoin="round"/>'
         '<ellipse cx="0" cy="302" rx="122" ry="14" fill="#9ED8F5" stroke="#7A8298" stroke-width="5"/>'
         '<g transform="translate(70,270)"><ellipse cx="0" cy="0" rx="30" ry="20" fill="#6EC3F0" stroke="#2E6F9E" stroke-width="5"/>'
         '<circle cx="24" cy="-18" r="14" fill="#6EC3F0" stroke="#2E6F9E" stroke-width="5"/><path d="M36,-20 L50,-16 L36,-12 Z" fill="#FFB13D"/>'
         '<circle cx="28" cy="-21" r="3" fill="#1E2A40"/><path d="M-28,-4 L-46,-14 L-40,4 Z" fill="#6EC3F0" stroke="#2E6F9E" stroke-width="4" stroke-linejoin="round"/></g></g>')
# hedge along the bottom, with wrap
cs=[(x,470-((x*13)%30),60+((x*7)%16)) for x in range(0,2048,90)]+[(x+45,505,56) for x in range(0,2048,90)]
b.append(blob(cs,'#4FAE3E','#2A7A2A',5,W=2048,hi='#7ED65E'))
# flower bed in the hedge
fl=[]
cols=['#FF6B8B','#FFD23F','#FFFFFF','#B07CFF','#FF8A3D']
for i,x in enumerate(range(50,2048,120)):
    y=440-((x*11)%30)
    fl.append(wrap(x,22,flower(x,y,19,cols[i%5],outline='#00000030')))
b.append(''.join(fl))
open(O+'near.svg','w').write(svg(2048,512,'\n'.join(b),'Park near layer: trees, lamp posts, a bird bath, a flowering hedge. Transparent; tiles horizontally.',defs))

# ---------- clouds + birds ----------
b=[]
for cx,cy,s in [(300,160,0.9),(880,120,0.6),(1350,180,1.0),(1850,110,0.65)]:
    b.append(wrap(cx,230*s,cloud(cx,cy,s)))
b.append('<g fill="none" stroke="#4A6A8A" stroke-width="6" stroke-linecap="round"><path d="M620,80 q14,-14 28,0 q14,-14 28,0"/><path d="M680,120 q10,-10 20,0 q10,-10 20,0"/><path d="M1620,250 q12,-12 24,0 q12,-12 24,0"/></g>')
open(O+'strip_clouds.svg','w').write(svg(2048,300,'\n'.join(b),'Park cloud strip with a few birds. Transparent; tiles.'))

# ---------- grass strip: tufts, daisies, mushrooms, clover, ladybug ----------
def mushroom(x,s=1.0,c='#FF5A5F',d='#9E2A30'):
    return ('<g transform="translate(%d,200) scale(%.2f)">'%(x,s)+rr(-16,-70,32,70,14,'#FFF6E6','#B89A7A',5)+
            '<path d="M-56,-62 Q-56,-120 0,-122 Q56,-120 56,-62 Z" fill="%s" stroke="%s" stroke-width="6" stroke-linejoin="round"/>'%(c,d)+
            '<g fill="#FFFFFF"><circle cx="-24" cy="-86" r="9"/><circle cx="14" cy="-100" r="11"/><circle cx="32" cy="-76" r="7"/></g></g>')
def daisy(x,h):
    return ('<path d="M%d,204 Q%d,%d %d,%d" fill="none" stroke="#2A7A2A" stroke-width="8" stroke-linecap="round"/><path d="M%d,204 Q%d,%d %d,%d" fill="none" stroke="#5DBB45" stroke-width="3.5" stroke-linecap="round"/>'%(x,x+10,200-h*0.5,x,200-h,x,x+10,200-h*0.5,x,200-h)
            +flower(x,200-h,24,'#FFFFFF',centre='#FFD23F',outline='#B8C0CC',n=8))
def clover(x):
    return '<path d="M%d,204 V160" stroke="#2A7A2A" stroke-width="6"/>'%x+''.join(heart(x+dx,150+dy,12,'#5FC04A','#2A7A2A',3) for dx,dy in [(-12,0),(12,0),(0,-16)])
def ladybug(x):
    return ('<g transform="translate(%d,186)"><ellipse cx="0" cy="0" rx="22" ry="16" fill="#FF4D4D" stroke="#2A1A1A" stroke-width="4"/><path d="M0,-16 V16" stroke="#2A1A1A" stroke-width="3"/>'
            '<circle cx="22" cy="-2" r="9" fill="#2A1A1A"/><g fill="#2A1A1A"><circle cx="-10" cy="-6" r="4"/><circle cx="-8" cy="7" r="3.5"/><circle cx="9" cy="-7" r="3.5"/><circle cx="8" cy="7" r="4"/></g><circle cx="25" cy="-5" r="2" fill="#FFFFFF"/></g>')%x
b=[]
R=random.Random(31)
for i,x in enumerate(range(30,2048,96)):
    b.append(wrap(x,80,tuft(x,200,R.uniform(80,150),R.choice([3,4,5]),'#3A9A36','#62C247','#226E26',seed=i+40)))
for x,s in [(330,1.0),(1180,0.8),(1860,1.1)]: b.append(wrap(x,70,mushroom(x,s)))
b.append(mushroom(1230,0.55,'#FFB13B','#B8741A'))
for x,h in [(140,120),(560,100),(760,140),(1000,110),(1500,130),(1700,95)]: b.append(daisy(x,h))
for x in (450,1380,1990): b.append(wrap(x,30,clover(x)))
b.append(ladybug(900)+ladybug(1600))
open(O+'strip_grass.svg','w').write(svg(2048,200,'\n'.join(b),'Park foreground strip: grass tufts, daisies, mushrooms, clover and ladybugs, bottom-aligned. Tiles.'))

# ---------- ground top: lawn with daisies over soil ----------
g=['<rect x="0" y="20" width="256" height="44" fill="#9B6B43"/>']
g.append('<g fill="#825634">'+''.join('<ellipse cx="%d" cy="%d" rx="6" ry="4"/>'%(x,y) for x,y in [(40,50),(110,56),(170,46),(230,54)])+'</g>')
g.append('<path d="M-2,10 H258 V30 L256,30 '+' '.join('Q%d,%d %d,30'%(x-16,44 if (x//32)%2 else 40,x-32) for x in range(256,0,-32))+' L-2,30 Z" fill="#3E9A36"/>')
g.append('<path d="M-2,6 H258 V26 L256,26 '+' '.join('Q%d,38 %d,26'%(x-16,x-32) for x in range(256,0,-32))+' L-2,26 Z" fill="#52B043"/>')
g.append('<rect x="-2" y="6" width="260" height="6" fill="#72CC56"/>')
g.append(''.join(flower(x,y,7,'#FFFFFF',centre='#FFD23F',outline='#B8C0CC',n=6) for x,y in [(36,11),(150,9),(212,12)]))
g.append(''.join(heart(x,16,5,'#6FD25A','#2A7A2A',2) for x in (92,120)))
open(O+'ground_top.svg','w').write(svg(256,64,'\n'.join(g),'Park ground top edge: lawn with daisies over soil. Tiles; bottom is flat #9B6B43. Ground surface at y~6.'))
