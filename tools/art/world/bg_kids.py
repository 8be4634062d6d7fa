import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Backgrounds/KidsRoom/'
W=2048
defs='''<linearGradient id="wall" x1="0" y1="0" x2="0" y2="800" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#BCD9FF"/><stop offset="1" stop-color="#DEECFF"/></linearGradient>
<linearGradient id="floor" x1="0" y1="800" x2="0" y2="1024" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#B59AE8"/><stop offset="1" stop-color="#9F7BD8"/></linearGradient>
<linearGradient id="sky" x1="0" y1="150" x2="0" y2="430" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#8ED2F7"/><stop offset="1" stop-color="#E0F5FF"/></linearGradient>'''
b=['<rect width="2048" height="1024" fill="url(#wall)"/>']
st=[]
for r,y in enumerate(range(60,800,110)):
    for x in range(0,W,128):
        xx=x+(64 if r%2 else 0)+20
        st.append('<path d="%s"/>'%star(xx,y,14) if (r+x//128)%2 else '<circle cx="%d" cy="%d" r="6"/>'%(xx,y))
b.append('<g fill="#FFFFFF" opacity="0.7">'+''.join(st)+'</g>')
def sy(x): return 90+28*math.sin(2*math.pi*x/512)
b.append('<path d="M0,%.1f '%sy(0)+' '.join('L%d,%.1f'%(x,sy(x)) for x in range(16,W+1,16))+'" fill="none" stroke="#9A86B8" stroke-width="5"/>')
cols=['#FFC4C4','#FFEBA0','#C6E2FF','#C8EDB8','#FFD0E8','#DCC8FF']
b.append(''.join('<path d="M%d,%.1f L%d,%.1f L%d,%.1f Z" fill="%s"/>'%(x-24,sy(x-24),x+24,sy(x+24),x,sy(x)+56,cols[(x//64)%6]) for x in range(32,W,64)))
def window(x):
    s=rr(x,170,300,260,36,'url(#sky)','#FFFFFF',16)
    s+=''.join('<path d="M%d,418 A%d,%d 0 0 1 %d,418" fill="none" stroke="%s" stroke-width="13" opacity="0.85"/>'%(x+150-r,r,r,x+150+r,c) for r,c in zip(range(120,30,-14),['#FF8A8A','#FFB870','#FFE27A','#A8E090','#8CC8FF','#C4A8FF']))
    s+=cloud(x+60,390,0.25,None,'#E8F5FD','#D0E8F6',3)+rr(x,170,300,260,36,'none','#FFFFFF',16)+rr(x-16,424,332,24,10,'#FFFFFF','#A8B8D8',4)
    return s
b.append(window(260)+window(1340))
# shelves with pale toys
b.append(rr(700,380,420,20,8,'#F2D8B8','#D8B898',4))
b.append(rr(720,300,80,80,10,'#FFC4C4','#E8A0A0',4)+rr(810,320,60,60,8,'#C6E2FF','#9AC0E8',4)+'<circle cx="920" cy="344" r="36" fill="#FFEBA0" stroke="#E0C870" stroke-width="4"/>'+'<path d="M1000,380 L1030,300 L1060,380 Z" fill="#C8EDB8" stroke="#9ACB8A" stroke-width="4" stroke-linejoin="round"/><circle cx="1030" cy="296" r="10" fill="#FFC4C4"/>')
b.append(rr(1760,330,240,20,8,'#F2D8B8','#D8B898',4)+rr(1780,250,70,80,10,'#DCC8FF','#B8A0E0',4)+'<circle cx="1900" cy="292" r="36" fill="#FFC8DC" stroke="#E8A0B8" stroke-width="4"/><circle cx="1890" cy="282" r="5" fill="#8A6A7A"/><circle cx="1912" cy="282" r="5" fill="#8A6A7A"/>')
# pale bed and toy box
b.append(rr(60,520,70,280,24,'#FFC8DE','#E8A0BC',5)+rr(110,640,420,110,24,'#FFFFFF','#C8D4E8',5)+rr(130,600,140,70,30,'#FFFFFF','#C8D4E8',5)+'<path d="M250,630 H530 V740 H250 Z" fill="#C6E2FF" stroke="#9AC0E8" stroke-width="5" stroke-linejoin="round"/>'+rr(110,740,440,40,12,'#FFC8DE','#E8A0BC',5)+rr(500,580,60,220,22,'#FFC8DE','#E8A0BC',5))
b.append(rr(1000,620,300,180,20,'#FFEBA0','#E0C870',5)+rr(990,600,320,40,14,'#FFE27A','#E0C870',5)+'<path d="%s" fill="#FFFFFF" opacity="0.8"/>'%star(1150,710,34))
b.append(rr(1600,560,150,240,18,'#C8EDB8','#9ACB8A',5)+rr(1620,580,110,90,10,'#DDF6D0')+rr(1620,690,110,90,10,'#DDF6D0'))
# floor: play mat
b.append('<rect x="0" y="800" width="2048" height="224" fill="url(#floor)"/><rect x="0" y="792" width="2048" height="14" fill="#FFFFFF"/><rect x="0" y="804" width="2048" height="4" fill="#A8B8D8"/>')
b.append('<g fill="#C4AEF0" opacity="0.6">'+''.join('<rect x="%d" y="%d" width="140" height="64" rx="14"/>'%(x+(128 if r%2 else 0),830+r*80) for r in range(3) for x in range(40,W,256))+'</g>')
open(O+'far.svg','w').write(svg(2048,1024,'\n'.join(b),'Kids room far layer: starry wallpaper, bunting, rainbow windows, shelves, bed and toy box in soft tones. Tiles horizontally; floor line y=800.',defs))

# ---------- near ----------
b=[]
# toy chest with toys poking out
b.append('<circle cx="170" cy="170" r="56" fill="#FFD23F" stroke="#B88A00" stroke-width="6"/><path d="M120,160 Q170,130 220,160" fill="none" stroke="#FF5A5F" stroke-width="12"/>')
b.append('<g transform="rotate(20 330 190)">'+rr(300,90,60,180,14,'#4DA8FF','#1E5A9E',6)+'<path d="M300,100 L330,40 L360,100 Z" fill="#FF5A5F" stroke="#9E2A30" stroke-width="6" stroke-linejoin="round"/></g>')
b.append(rr(40,220,400,292,26,'#FF8A5A','#A8442A',8)+rr(28,200,424,56,20,'#FFA07A','#A8442A',7)+rr(60,280,360,200,18,'#FFA87E','#C8603A',5))
b.append(heart(240,380,50,'#FFFFFF','#C8603A',6)+rr(70,212,160,10,5,'#FFC8A8'))
# rocking horse
rh=('<g transform="translate(620,0)">'
    '<path d="M0,470 Q170,540 340,470" fill="none" stroke="#8A4E24" stroke-width="26" stroke-linecap="round"/><path d="M0,470 Q170,540 340,470" fill="none" stroke="#E09A5E" stroke-width="14" stroke-linecap="round"/>'
    '<g stroke="#8A4E24" stroke-width="22" stroke-linecap="round"><path d="M90,340 L60,480"/><path d="M250,340 L280,480"/></g><g stroke="#E09A5E" stroke-width="10" stroke-linecap="round"><path d="M90,340 L60,480"/><path d="M250,340 L280,480"/></g>'
    +rr(60,260,230,110,50,'#FFFFFF','#8A8AA8',7)+
    '<path d="M240,290 Q250,200 300,170 L330,160 Q370,160 380,200 Q384,230 350,236 L320,240 Q300,280 290,310 Z" fill="#FFFFFF" stroke="#8A8AA8" stroke-width="7" stroke-linejoin="round"/>'
    '<path d="M300,168 Q260,170 250,230 Q244,260 250,290" fill="none" stroke="#FF8FBF" stroke-width="22" stroke-linecap="round"/>'
    '<circle cx="336" cy="196" r="7" fill="#3A2A3A"/><path d="M310,166 l-6,-22 l18,14 z" fill="#FFFFFF" stroke="#8A8AA8" stroke-width="5" stroke-linejoin="round"/>'
    '<path d="M60,300 Q20,300 24,360" fill="none" stroke="#FF8FBF" stroke-width="20" stroke-linecap="round"/>'
    +rr(120,250,100,36,14,'#4DA8FF','#1E5A9E',6)+'</g>')
b.append(rh)
# block tower
def block(x,y,s,c,d,pic):
    t='<g transform="translate(%d,%d) scale(%.2f)">'%(x,y,s)+rr(4,4,82,82,12,c,d,5)+rr(14,14,62,62,8,'#FFF6E6',d,4)
    if pic=='star': t+='<path d="%s" fill="#FFD23F" stroke="#C08A00" stroke-width="4" stroke-linejoin="round"/>'%star(45,47,24,11)
    elif pic=='heart': t+=heart(45,48,18,'#FF5A8A','#B0407A',4)
    elif pic=='moon': t+='<path d="M55,22 A26,26 0 1 0 62,66 A20,20 0 1 1 55,22 Z" fill="#FFD23F" stroke="#C08A00" stroke-width="4" stroke-linejoin="round"/>'
    else: t+='<circle cx="45" cy="45" r="20" fill="#4DA8FF" stroke="#1E5A9E" stroke-width="4"/><circle cx="38" cy="38" r="6" fill="#FFFFFF" opacity="0.8"/>'
    return t+'</g>'
# a stacking-ring toy (a block tower here looked like the toy-block props)
rings=[(500,150,'#FF5A5F','#9E2A30'),(440,130,'#FFB13D','#B8741A'),(380,112,'#FFE45C','#B8A010'),(320,96,'#7ED65E','#2F7A2A'),(260,80,'#4DA8FF','#1E5A9E'),(200,66,'#B889FF','#6A44B8')]
st=rr(1160,170,20,320,10,'#E8C89A','#8A5A22',5)+rr(1060,482,220,30,14,'#E8C89A','#8A5A22',6)
for y,w,c,d in rings:
    st+=rr(1170-w*0.75,y-10,w*1.5,56,28,c,d,6)+rr(1170-w*0.6,y-2,w*0.7,12,6,'#FFFFFF',extra=' opacity="0.5"')
b.append(st+'<circle cx="1170" cy="170" r="26" fill="#FF8FBF" stroke="#B0507E" stroke-width="6"/>')
# toy train
tr=('<g transform="translate(1420,0)">'
    +rr(0,380,170,100,16,'#4DA8FF','#1E5A9E',7)+rr(110,300,90,180,16,'#FF5A5F','#9E2A30',7)+rr(124,320,62,56,10,'#BFE9FF','#9E2A30',5)+rr(96,286,118,26,10,'#FFD23F','#B88A00',6)
    +rr(24,330,36,56,8,'#5E6A80','#2E3A4E',6)+rr(16,318,52,18,8,'#5E6A80','#2E3A4E',5)
    +'<circle cx="40" cy="290" r="18" fill="#FFFFFF" opacity="0.9"/><circle cx="62" cy="262" r="12" fill="#FFFFFF" opacity="0.8"/>'
    +''.join('<circle cx="%d" cy="482" r="28" fill="#FFD23F" stroke="#B88A00" stroke-width="6"/><circle cx="%d" cy="482" r="9" fill="#B88A00"/>'%(x,x) for x in (40,150))
    +'<path d="M200,440 H240" stroke="#5E6A80" stroke-width="10" stroke-linecap="round"/>'
    +rr(240,380,170,100,16,'#7ED65E','#2F7A2A',7)+'<circle cx="290" cy="366" r="26" fill="#FF8FBF" stroke="#B0507E" stroke-width="5"/><circle cx="350" cy="370" r="22" fill="#FFD23F" stroke="#B88A00" stroke-width="5"/>'
    +''.join('<circle cx="%d" cy="482" r="24" fill="#FF5A5F" stroke="#9E2A30" stroke-width="6"/><circle cx="%d" cy="482" r="8" fill="#9E2A30"/>'%(x,x) for x in (280,370))+'</g>')
b.append(tr)
# a little dollhouse (the teddy here was the teddy prop's own picture)
b.append('<g transform="translate(1850,0)">'+rr(10,300,180,210,10,'#FFE0EC','#C0587E',7)
         +'<path d="M-6,310 L100,210 L206,310 Z" fill="#FF8FBF" stroke="#C0587E" stroke-width="7" stroke-linejoin="round"/>'
         +rr(36,340,50,50,8,'#BFE9FF','#C0587E',5)+rr(114,340,50,50,8,'#BFE9FF','#C0587E',5)
         +'<path d="M76,510 V440 Q100,416 124,440 V510 Z" fill="#B889FF" stroke="#6A44B8" stroke-width="6" stroke-linejoin="round"/>'
         +heart(100,268,16,'#FFFFFF','#C0587E',4)+'</g>')
open(O+'near.svg','w').write(svg(2048,512,'\n'.join(b),'Kids room near layer: toy chest, rocking horse, stacking rings, toy train, dollhouse. Transparent; tiles horizontally.'))

# ---------- a ceiling mobile: stars, moons, hearts and little felt clouds on strings ----------
b=[]
def hang(x, length, shape, c, d):
    t='<path d="M%d,0 V%d" stroke="#B8A8E0" stroke-width="4"/>'%(x,length)
    y=length+22
    t+='<g transform="translate(%d,%d) scale(1.8) translate(%d,%d)">'%(x,length,-x,-length)
    if shape=='star': t+='<path d="%s" fill="%s" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'%(star(x,y,26),c,d)
    elif shape=='moon': t+='<path d="M%d,%d A26,26 0 1 0 %d,%d A20,20 0 1 1 %d,%d Z" fill="%s" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'%(x+6,y-26,x+14,y+22,x+6,y-26,c,d)
    elif shape=='heart': t+=heart(x,y,20,c,d,5)
    else: t+=blob([(x-18,y+4,16),(x,y-6,20),(x+18,y+4,16)],c,d,4)
    return t+'</g>'
items=[(120,60,'star','#FFE27A','#E0A800'),(330,130,'cloud','#FFFFFF','#C0BCF0'),(520,90,'moon','#FFE27A','#E0A800'),(760,150,'heart','#FFB8CF','#C0587E'),
       (980,70,'star','#B8E8FF','#3E8EB8'),(1200,140,'cloud','#FFFFFF','#C0BCF0'),(1420,100,'star','#FFE27A','#E0A800'),(1640,60,'heart','#C9F2B8','#4E9E3E'),
       (1850,150,'moon','#FFE27A','#E0A800')]
for x,l,sh,c,d in items:
    b.append(wrap(x,70,hang(x,l,sh,c,d)))
# the mobile's bars, one per three toys
for x0,x1,y in [(100,560,0),(740,1240,0),(1400,1880,0)]:
    b.append(rr(x0,y,x1-x0,12,6,'#D8C8F8','#B8A8E0',3))
open(O+'strip_clouds.svg','w').write(svg(2048,300,'\n'.join(b),'Kids room drifting strip: a ceiling mobile of stars, moons, hearts and felt clouds on strings. Transparent; tiles.'))

# ---------- scattered toys strip ----------
def crayon(x,c,d,rot):
    return '<g transform="translate(%d,186) rotate(%d)">'%(x,rot)+rr(-60,-12,100,24,5,c,d,4)+'<path d="M40,-12 L66,0 L40,12 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'%(c,d)+'<rect x="-50" y="-12" width="10" height="24" fill="#FFFFFF" opacity="0.6"/><rect x="20" y="-12" width="10" height="24" fill="#FFFFFF" opacity="0.6"/></g>'
def marble(x,c): return '<circle cx="%d" cy="182" r="16" fill="%s" stroke="#2E3A6E" stroke-width="4"/><circle cx="%d" cy="176" r="5" fill="#FFFFFF" opacity="0.85"/>'%(x,c,x-5)
# flat puzzle pieces and a toy xylophone: little blocks and balls here looked like the props
def sblock(x,c,d,pic): return ('<g transform="translate(%d,184)"><path d="M-40,-14 H-8 Q-8,-28 4,-28 Q16,-28 16,-14 H40 V16 H-40 Z" fill="%s" stroke="%s" stroke-width="5" stroke-linejoin="round"/></g>')%(x,c,d)
def ball(x): return ('<g transform="translate(%d,0)">'%x+''.join(rr(-70+i*30,196-h,24,h,6,c,'#4E3A6E',4) for i,(h,c) in enumerate([(60,'#FF5A5F'),(52,'#FFB13D'),(44,'#FFE45C'),(36,'#7ED65E'),(28,'#4DA8FF')]))
    +'<path d="M-76,170 L84,182" stroke="#8A5A22" stroke-width="8" stroke-linecap="round"/></g>')
items=[(100,crayon(100,'#FF5A5F','#9E2A30',-8)),(260,marble(260,'#4DA8FF')),(300,marble(300,'#7ED65E')),(440,sblock(440,'#FFD23F','#B88A00','heart')),(640,ball(640)),(830,crayon(830,'#7ED65E','#2F7A2A',6)),
       (1000,sblock(1000,'#A56CFF','#5A2EA8','star')),(1080,marble(1080,'#FF8FBF')),(1240,crayon(1240,'#4DA8FF','#1E5A9E',-4)),(1440,sblock(1440,'#FF5A5F','#9E2A30','ball')),(1620,marble(1620,'#FFD23F')),(1760,ball(1760)),(1950,crayon(1950,'#FF9A3D','#B8541A',4))]
b=[wrap(x,130,'<g transform="translate(%d,200) scale(1.5) translate(%d,-200)">%s</g>'%(x,-x,s)) for x,s in items]
open(O+'strip_grass.svg','w').write(svg(2048,200,'\n'.join(b),'Kids room foreground strip: crayons, marbles, puzzle pieces and toy xylophones, bottom-aligned. Tiles.'))

# ---------- ground top: foam puzzle mat ----------
g=['<rect x="0" y="10" width="256" height="54" fill="#9F7BD8"/>']
mat=[('#FF8FBF','#D0609A'),('#FFD23F','#C8A010'),('#7ED65E','#4AA83A'),('#5FB8FF','#2E88D0')]
for i,(c,d) in enumerate(mat):
    x=i*64
    g.append('<rect x="%d" y="8" width="64" height="34" fill="%s"/>'%(x,c))
for i,(c,d) in enumerate(mat):
    x=i*64
    # interlocking knob sticking into the next square (wrap at the edge)
    nx=(x+64)%256
    knob='<circle cx="%d" cy="25" r="8" fill="%s"/>'%(nx+5,c)
    g.append(knob if nx!=0 else knob+'<circle cx="%d" cy="25" r="8" fill="%s"/>'%(256+5,c))
for i,(c,d) in enumerate(mat):
    g.append('<rect x="%d" y="11" width="24" height="5" rx="2.5" fill="#FFFFFF" opacity="0.6"/>'%(i*64+10))
g.append('<rect x="0" y="6" width="256" height="5" fill="#FFFFFF" opacity="0.8"/><rect x="0" y="42" width="256" height="5" fill="#8A66C8"/>')
g.append('<g fill="#B59AE8">'+''.join('<circle cx="%d" cy="%d" r="3"/>'%(x,y) for x,y in [(30,54),(100,58),(170,52),(230,58)])+'</g>')
open(O+'ground_top.svg','w').write(svg(256,64,'\n'.join(g),'Kids room ground top edge: colourful foam puzzle mat over the purple play mat. Tiles; bottom is flat #9F7BD8. Floor surface at y=6.'))
