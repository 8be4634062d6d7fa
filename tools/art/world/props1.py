import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Props/'
# beach ball: curved wedges swirling out of an off-centre pole
px,py=44,40
cols=['#FF4D5E','#FFFFFF','#FFD23F','#FFFFFF','#3FA2FF','#FFFFFF']
def rim(a): return 50+45*math.cos(math.radians(a)),50+45*math.sin(math.radians(a))
def ctrl(a):
    x,y=rim(a); mx,my=px+(x-px)*0.55,py+(y-py)*0.55
    t=math.radians(28); dx,dy=mx-px,my-py
    return px+dx*math.cos(t)-dy*math.sin(t),py+dx*math.sin(t)+dy*math.cos(t)
wed=[]
for i in range(6):
    a0,a1=i*60-100,(i+1)*60-100
    x0,y0=rim(a0); x1,y1=rim(a1); c0=ctrl(a0); c1=ctrl(a1)
    wed.append('<path d="M%.1f,%.1f Q%.1f,%.1f %.1f,%.1f A45,45 0 0 1 %.1f,%.1f Q%.1f,%.1f %.1f,%.1f Z" fill="%s" stroke="#D5DCEB" stroke-width="1.2" stroke-linejoin="round"/>'%(px,py,c0[0],c0[1],x0,y0,x1,y1,c1[0],c1[1],px,py,cols[i]))
b=('<circle cx="50" cy="50" r="45" fill="#FFFFFF"/>'+''.join(wed)+
   '<ellipse cx="%d" cy="%d" rx="8" ry="7" fill="#FFFFFF" stroke="#2E3F66" stroke-width="3"/>'%(px,py)+
   '<path d="M92,44 A44,44 0 0 1 44,94 A40,40 0 0 0 92,44 Z" fill="#1E2A4A" opacity="0.2"/>'
   '<ellipse cx="26" cy="26" rx="7" ry="12" transform="rotate(45 26 26)" fill="#FFFFFF" opacity="0.85"/>'
   '<circle cx="17" cy="44" r="3.5" fill="#FFFFFF" opacity="0.75"/>'
   '<circle cx="50" cy="50" r="45" fill="none" stroke="#2E3F66" stroke-width="5"/>')
open(O+'beach_ball.svg','w').write(svg(100,100,b,'Striped beach ball. Round: circle collider r=47 at the centre.'))

# beach umbrella
xs=[8+284*i/6 for i in range(7)]
def edge(x):  # apex -> canopy rim point x
    return 'Q%.1f,%.1f %.1f,120'%(150+(x-150)*0.8,26,x)
def edge_back(x):
    return 'Q%.1f,%.1f 150,12'%(150+(x-150)*0.8,26)
scal=lambda x0,x1: 'Q%.1f,138 %.1f,120'%((x0+x1)/2,x1)
canopy='M8,120 C16,52 78,12 150,12 C222,12 284,52 292,120 '+' '.join(scal(xs[i],xs[i-1]) for i in range(6,0,-1))+' Z'
red=[]
for i in (0,2,4):
    x0,x1=xs[i],xs[i+1]
    if i==0: d='M8,120 C16,52 78,12 150,12 '+('Q%.1f,%.1f %.1f,120 '%(150+(x1-150)*0.8,26,x1))+scal(x1,x0)+' Z'
    else: d='M150,12 '+edge(x0)+' '+scal(x0,x1)+' '+edge_back(x1)+' Z'
    red.append('<path d="%s" fill="#FF5A5F"/>'%d)
# the last stripe (5) touches the right rim: draw it from the rim curve
x0=xs[5]; d5='M150,12 C222,12 284,52 292,120 '+scal(292,x0)+' '+edge_back(x0)+' Z'
b=('<ellipse cx="150" cy="314" rx="60" ry="6" fill="#7A5A2A" opacity="0.25"/>'
   '<rect x="143" y="100" width="14" height="212" rx="7" fill="#FFFFFF" stroke="#5E4A6E" stroke-width="4"/>'
   '<g fill="#4DA8FF">'+''.join('<rect x="145" y="%d" width="10" height="18" rx="2"/>'%y for y in range(150,300,40))+'</g>'
   '<path d="M118,312 Q150,294 182,312 Z" fill="#F2D38A" stroke="#B8894A" stroke-width="4" stroke-linejoin="round"/>'
   '<path d="%s" fill="#FFFFFF"/>'%canopy+''.join(red)+
   '<path d="M40,86 C60,50 96,30 130,26" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.55"/>'
   '<path d="%s" fill="none" stroke="#B02A45" stroke-width="5" stroke-linejoin="round"/>'%canopy+
   '<circle cx="150" cy="10" r="8" fill="#FFD23F" stroke="#B02A45" stroke-width="4"/>')
open(O+'beach_umbrella.svg','w').write(svg(300,320,b,'Open beach umbrella on its pole.'))

# garden gnome 70x110
b=('<ellipse cx="35" cy="106" rx="30" ry="4" fill="#3C5A2A" opacity="0.25"/>'
   # boots
   '<g fill="#7A4A2A" stroke="#4A2A16" stroke-width="4" stroke-linejoin="round"><path d="M10,106 Q10,94 20,94 H32 V106 Z"/><path d="M60,106 Q60,94 50,94 H38 V106 Z"/></g>'
   # body / coat
   '<path d="M12,96 Q10,64 35,58 Q60,64 58,96 Z" fill="#3F8CE0" stroke="#1E4F8F" stroke-width="4" stroke-linejoin="round"/>'
   '<rect x="12" y="84" width="46" height="8" rx="3" fill="#6E3F1E" stroke="#4A2A16" stroke-width="3"/><rect x="31" y="83" width="8" height="10" rx="2" fill="#FFD23F" stroke="#B8860B" stroke-width="2.5"/>'
   # arms
   '<path d="M15,70 Q6,80 12,88" fill="none" stroke="#1E4F8F" stroke-width="11" stroke-linecap="round"/><path d="M15,70 Q6,80 12,88" fill="none" stroke="#3F8CE0" stroke-width="5" stroke-linecap="round"/>'
   '<path d="M55,70 Q64,80 58,88" fill="none" stroke="#1E4F8F" stroke-width="11" stroke-linecap="round"/><path d="M55,70 Q64,80 58,88" fill="none" stroke="#3F8CE0" stroke-width="5" stroke-linecap="round"/>'
   '<circle cx="12" cy="88" r="5" fill="#FFC9A3" stroke="#B5704A" stroke-width="3"/><circle cx="58" cy="88" r="5" fill="#FFC9A3" stroke="#B5704A" stroke-width="3"/>'
   # face and beard
   '<ellipse cx="35" cy="50" rx="16" ry="13" fill="#FFC9A3" stroke="#B5704A" stroke-width="4"/>'
   '<path d="M16,52 Q18,86 35,86 Q52,86 54,52 Q48,60 35,60 Q22,60 16,52 Z" fill="#FFFFFF" stroke="#9AA5B8" stroke-width="4" stroke-linejoin="round"/>'
   '<path d="M27,62 Q35,58 43,62 Q35,66 27,62 Z" fill="#E8EDF5"/>'
   '<circle cx="27" cy="48" r="2.6" fill="#3A2A2A"/><circle cx="43" cy="48" r="2.6" fill="#3A2A2A"/>'
   '<circle cx="35" cy="55" r="6" fill="#FF8A7A" stroke="#B5504A" stroke-width="3"/><circle cx="33" cy="53" r="1.8" fill="#FFFFFF"/>'
   '<g fill="#FF9A8A" opacity="0.7"><ellipse cx="22" cy="54" rx="3.5" ry="2.5"/><ellipse cx="48" cy="54" rx="3.5" ry="2.5"/></g>'
   # hat
   '<path d="M14,44 Q16,22 30,10 Q36,4 44,4 Q40,10 42,18 Q52,30 56,44 Q35,50 14,44 Z" fill="#FF4D4D" stroke="#A8262E" stroke-width="4" stroke-linejoin="round"/>'
   '<path d="M26,34 Q28,20 36,12" fill="none" stroke="#FF9A8F" stroke-width="4" stroke-linecap="round"/>')
open(O+'Backyard/gnome.svg','w').write(svg(70,110,b,'Garden gnome.'))

# flower pot 90x90
b=('<ellipse cx="45" cy="87" rx="30" ry="3" fill="#5A3A1A" opacity="0.25"/>'
   '<path d="M30,44 Q26,32 22,26 M45,44 V20 M60,44 Q64,32 68,26" fill="none" stroke="#2A7A2A" stroke-width="6" stroke-linecap="round"/>'
   '<path d="M30,44 Q26,32 22,26 M45,44 V20 M60,44 Q64,32 68,26" fill="none" stroke="#5DBB45" stroke-width="2.5" stroke-linecap="round"/>'
   '<path d="M45,36 q-18,-4 -20,-16 q14,2 20,16 z" fill="#6CC94B" stroke="#2A7A2A" stroke-width="3" stroke-linejoin="round"/>'
   '<path d="M47,32 q16,-8 22,-2 q-8,10 -22,2 z" fill="#6CC94B" stroke="#2A7A2A" stroke-width="3" stroke-linejoin="round"/>'+
   flower(22,25,16,'#FF6B8B',outline='#B0305A')+flower(45,20,17,'#FFD23F',centre='#FF8A3D',outline='#C08A00')+flower(68,26,16,'#B07CFF',outline='#6336B8')+
   '<path d="M20,52 L26,86 H64 L70,52 Z" fill="#E0784A" stroke="#9A4024" stroke-width="4" stroke-linejoin="round"/>'
   '<rect x="14" y="42" width="62" height="14" rx="5" fill="#EE8A5A" stroke="#9A4024" stroke-width="4"/>'
   '<rect x="20" y="45" width="30" height="4" rx="2" fill="#FFB891"/>'
   '<path d="M28,60 L32,80" stroke="#FFA57A" stroke-width="4" stroke-linecap="round" opacity="0.8"/>'
   '<path d="M45,64 q6,-6 12,0 q-6,6 -12,0 z" fill="#FFD23F"/>')
open(O+'Backyard/flower_pot.svg','w').write(svg(90,90,b,'Terracotta flower pot with three flowers.'))
