import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Balloons/'
cols={'red':('#FF4D4D','#FFA49A','#C0262E'),'orange':('#FF9A2E','#FFD08F','#C8620A'),'yellow':('#FFD93B','#FFF5A8','#C29200'),
      'green':('#56CC56','#AEF2A4','#258A30'),'blue':('#4DA8FF','#B0DCFF','#1E63B8'),'purple':('#A56CFF','#D9C2FF','#6336B8'),
      'pink':('#FF7EC2','#FFC9E6','#C2408A')}
for name,(base,light,dark) in cols.items():
    defs=('<radialGradient id="body" cx="46" cy="52" r="112" fx="46" fy="48" gradientUnits="userSpaceOnUse">'
          '<stop offset="0" stop-color="%s"/><stop offset="0.55" stop-color="%s"/><stop offset="1" stop-color="%s"/></radialGradient>')%(light,base,dark)
    b=('<path d="M70,160 C58,172 84,180 70,192 C57,202 82,208 71,217" fill="none" stroke="#7C6E86" stroke-width="3.5" stroke-linecap="round"/>'
       '<path d="M70,8 C111,8 131,42 131,80 C131,121 101,148 70,152 C39,148 9,121 9,80 C9,42 29,8 70,8 Z" fill="url(#body)" stroke="%s" stroke-width="5" stroke-linejoin="round"/>'
       '<path d="M61,162 L70,150 L79,162 Q70,167 61,162 Z" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'
       '<path d="M112,96 C110,118 96,134 80,140" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round" opacity="0.55"/>'
       '<ellipse cx="44" cy="46" rx="13" ry="24" transform="rotate(28 44 46)" fill="#FFFFFF" opacity="0.85"/>'
       '<circle cx="38" cy="82" r="6" fill="#FFFFFF" opacity="0.7"/>')%(dark,base,dark,light)
    open(O+'balloon_%s.svg'%name,'w').write(svg(140,220,b,'Party balloon, %s.'%name,defs))
# pop burst
pts=[]
R=random.Random(7)
n=14
for i in range(n*2):
    a=math.radians(i*180/n-90)
    r=(74 if i%2==0 else 44)*(R.uniform(0.9,1.0) if i%2==0 else R.uniform(0.92,1.08))
    pts.append((80+math.cos(a)*r,80+math.sin(a)*r))
d='M'+' L'.join('%.1f,%.1f'%p for p in pts)+' Z'
pts2=[(80+(x-80)*0.62,80+(y-80)*0.62) for x,y in pts]
d2='M'+' L'.join('%.1f,%.1f'%p for p in pts2)+' Z'
b=('<path d="%s" fill="#FFD23F" stroke="#F06A1E" stroke-width="6" stroke-linejoin="round"/>'
   '<path d="%s" fill="#FFFFFF" stroke="#FF9A3D" stroke-width="4" stroke-linejoin="round"/>'
   '<circle cx="80" cy="80" r="18" fill="#FFF3B0"/>'
   '<g fill="#FF5A8A"><circle cx="18" cy="24" r="6"/><circle cx="146" cy="132" r="5"/></g>'
   '<g fill="#4DA8FF"><circle cx="142" cy="26" r="5"/><circle cx="14" cy="136" r="6"/></g>'
   '<g stroke="#A56CFF" stroke-width="5" stroke-linecap="round"><path d="M80,4 V12"/><path d="M152,80 H144"/><path d="M8,80 H16"/><path d="M80,156 V148"/></g>')%(d,d2)
open(O+'pop.svg','w').write(svg(160,160,b,'Balloon pop burst.'))
