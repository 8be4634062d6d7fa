import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
OUT=SPRITES+'Backgrounds/Backyard/'
W=2048
def cloud(cx,cy,s,W=W):
    """big fluffy cloud: puffs on a flat-ish base"""
    cs=[(cx-120*s,cy+20*s,55*s),(cx-55*s,cy-25*s,75*s),(cx+35*s,cy-45*s,90*s),(cx+120*s,cy-5*s,68*s),(cx+175*s,cy+25*s,48*s),
        (cx-160*s,cy+40*s,40*s),(cx+30*s,cy+30*s,70*s),(cx-70*s,cy+35*s,60*s),(cx+110*s,cy+38*s,55*s)]
    out=blob(cs,'#D8EEFB','#A9D3EE',5,W)
    top=[(x,y-9*s,r*0.95) for x,y,r in cs]
    out+=blob(top,'#FFFFFF','#FFFFFF',0,W).split('</g>',1)[1]  # fill pass only
    return out
random.seed(5)
body=[cloud(430,170,1.0),cloud(930,120,0.7),cloud(1420,180,1.05),cloud(2000,150,0.8)]
open(OUT+'strip_clouds.svg','w').write(svg(W,300,'\n'.join(body),'Backyard cloud strip, transparent. Tiles horizontally.'))

# grass strip
random.seed(11)
H=200
def tuft(x,h,n,dark,light,outline):
    s=[]
    for k in range(n):
        bx=x+(k-(n-1)/2)*18; hh=h*random.uniform(0.6,1.0); lean=random.uniform(-18,18)+(k-(n-1)/2)*16; w=random.uniform(13,18)
        s.append('<path d="M%.1f,%d Q%.1f,%.1f %.1f,%.1f Q%.1f,%.1f %.1f,%d Z" fill="%s"/>'%(
            bx-w,H+4, bx-w*0.2+lean*0.3,H-hh*0.55, bx+lean,H-hh, bx+w*0.2+lean*0.4,H-hh*0.5, bx+w,H+4, dark if k%2 else light))
    return '<g stroke="%s" stroke-width="5" stroke-linejoin="round">%s</g>'%(outline,''.join(s))
items=[]
xs=list(range(40,2048,88))
for i,x in enumerate(xs):
    x+=random.uniform(-20,20)
    h=random.uniform(90,170); n=random.choice([3,4,5])
    f=lambda X,h=h,n=n,st=random.getstate(): (random.setstate(st), tuft(X,h,n,'#3FA33A','#6CC94B','#2A7A2A'))[1]
    items.append((x,n*18+60,f))
pebbles=[]
for x in [150,520,980,1400,1790]:
    pebbles.append((x,40,lambda X: '<ellipse cx="%.1f" cy="190" rx="26" ry="16" fill="#C9C0B6" stroke="#8F857B" stroke-width="5"/><ellipse cx="%.1f" cy="185" rx="10" ry="5" fill="#F1ECE6"/><ellipse cx="%.1f" cy="194" rx="15" ry="11" fill="#B3A89C" stroke="#8F857B" stroke-width="5"/>'%(X,X-8,X+30)))
flowers=[]
cols=['#FF6B8B','#FFD23F','#FFFFFF','#B07CFF','#FF8A3D','#5FC3FF']
for i,x in enumerate(range(100,2048,170)):
    x+=random.uniform(-25,25); h=random.uniform(70,130); c=cols[i%len(cols)]
    flowers.append((x,30,lambda X,h=h,c=c: '<path d="M%.1f,204 Q%.1f,%.1f %.1f,%.1f" fill="none" stroke="#2A7A2A" stroke-width="9" stroke-linecap="round"/><path d="M%.1f,204 Q%.1f,%.1f %.1f,%.1f" fill="none" stroke="#5DBB45" stroke-width="4" stroke-linecap="round"/><path d="M%.1f,%.1f q22,-14 30,4 q-18,12 -30,-4 z" fill="#6CC94B" stroke="#2A7A2A" stroke-width="4" stroke-linejoin="round"/>'%(
        X,X-10,200-h*0.5,X,200-h, X,X-10,200-h*0.5,X,200-h, X-3,200-h*0.45)+flower(X,200-h,22,c,outline='#00000033')))
body=wrapx(items[::2],W)+wrapx(pebbles,W)+wrapx(items[1::2],W)+wrapx(flowers,W)
open(OUT+'strip_grass.svg','w').write(svg(W,H,'\n'.join(body),'Backyard foreground grass strip, bottom-aligned, transparent. Tiles horizontally.'))

# ground top edge 256x64
gt=[]
gt.append('<rect x="0" y="18" width="256" height="46" fill="#A0683F"/>')
# darker soil speckles (kept inside the tile)
for x,y,r in [(30,46,5),(92,54,4),(150,44,6),(210,52,4),(120,58,3),(60,58,3),(240,42,3)]:
    gt.append('<ellipse cx="%d" cy="%d" rx="%d" ry="%.1f" fill="#875330"/>'%(x,y,r+2,r*0.8))
for x,y in [(40,50),(178,55)]:
    gt.append('<ellipse cx="%d" cy="%d" rx="6" ry="4" fill="#C99A6E"/>'%(x,y))
# grass band with a scalloped lower edge; 8 scallops of 32 px
d='M-2,10 H258 V26 L256,26 '
for i in range(8,0,-1):
    x=i*32
    d+='Q%d,40 %d,26 '%(x-16,x-32)
d+='L-2,26 Z'
gt.append('<path d="M-2,14 H258 V30 L256,30 '+' '.join('Q%d,44 %d,30'%(i*32-16,i*32-32) for i in range(8,0,-1))+' L-2,30 Z" fill="#3F9E3A"/>')
gt.append('<path d="%s" fill="#5FC04A"/>'%d)
gt.append('<rect x="-2" y="10" width="260" height="7" fill="#7ED65E"/>')
# blades sticking up (inside tile, none cross the edge)
bl=[]
for x,h,l in [(14,12,3),(26,8,-2),(54,10,-2),(78,12,2),(104,9,-3),(132,12,3),(146,8,2),(170,10,-2),(196,12,2),(226,10,-2),(244,8,1)]:
    bl.append('<path d="M%d,14 Q%d,%d %d,%d Q%d,%d %d,14 Z"/>'%(x-6,x-1+l,12-h*0.6,x+l,12-h,x+2+l,12-h*0.5,x+6))
gt.append('<g fill="#7ED65E">%s</g>'%''.join(bl))
gt.append('<g fill="#B7EE8E" opacity="0.8">%s</g>'%''.join('<ellipse cx="%d" cy="13" rx="7" ry="2"/>'%x for x in (28,86,146,204)))
open(OUT+'ground_top.svg','w').write(svg(256,64,'\n'.join(gt),'Backyard ground top edge: grass over soil. Tiles horizontally; soil reaches the bottom edge in #A0683F.'))
