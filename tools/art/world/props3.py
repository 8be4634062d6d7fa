import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Props/'
# park bench 220x110
b=('<ellipse cx="110" cy="106" rx="100" ry="4" fill="#3A3A5A" opacity="0.22"/>'
   # iron legs/frame
   '<g fill="none" stroke="#2E3A4E" stroke-width="8" stroke-linecap="round" stroke-linejoin="round">'
   '<path d="M30,104 L36,70 L30,14"/><path d="M190,104 L184,70 L190,14"/><path d="M44,104 L40,72"/><path d="M176,104 L180,72"/></g>'
   '<g fill="none" stroke="#56688A" stroke-width="3" stroke-linecap="round"><path d="M30,100 L35,70 L30,18"/><path d="M190,100 L185,70 L190,18"/></g>'
   # back slats
   '<g fill="#E08A3C" stroke="#8A4A1A" stroke-width="4.5" stroke-linejoin="round">'
   '<rect x="8" y="8" width="204" height="18" rx="8"/><rect x="8" y="32" width="204" height="18" rx="8"/>'
   '<rect x="4" y="62" width="212" height="16" rx="7"/></g>'
   '<g fill="#FFB877" opacity="0.9"><rect x="16" y="11" width="120" height="4" rx="2"/><rect x="16" y="35" width="90" height="4" rx="2"/><rect x="12" y="65" width="140" height="4" rx="2"/></g>'
   '<g fill="#8A4A1A"><circle cx="30" cy="17" r="3"/><circle cx="190" cy="17" r="3"/><circle cx="30" cy="41" r="3"/><circle cx="190" cy="41" r="3"/></g>'
   # seat front edge
   '<rect x="10" y="76" width="200" height="10" rx="5" fill="#C46E2A" stroke="#8A4A1A" stroke-width="4"/>')
open(O+'Park/bench.svg','w').write(svg(220,110,b,'Wooden park bench with iron legs.'))
# park bin 80x110
b=('<ellipse cx="40" cy="107" rx="32" ry="3" fill="#3A3A5A" opacity="0.22"/>'
   '<path d="M10,30 L15,100 Q15,104 19,104 H61 Q65,104 65,100 L70,30 Z" fill="#4CB85A" stroke="#22703A" stroke-width="4.5" stroke-linejoin="round"/>'
   '<g fill="#3A9A48"><rect x="23" y="38" width="7" height="58" rx="3.5"/><rect x="37" y="38" width="7" height="58" rx="3.5"/><rect x="51" y="38" width="7" height="58" rx="3.5"/></g>'
   '<rect x="16" y="36" width="4" height="56" rx="2" fill="#9BE6A0"/>'
   '<path d="M6,30 Q6,12 40,12 Q74,12 74,30 Z" fill="#5ACB68" stroke="#22703A" stroke-width="4.5" stroke-linejoin="round"/>'
   '<rect x="4" y="26" width="72" height="9" rx="4.5" fill="#3A9A48" stroke="#22703A" stroke-width="4"/>'
   '<rect x="31" y="4" width="18" height="10" rx="5" fill="#3A9A48" stroke="#22703A" stroke-width="4"/>'
   '<path d="M18,22 Q24,16 38,15" fill="none" stroke="#B6F0BA" stroke-width="3.5" stroke-linecap="round"/>'
   # a leaf badge (keeps it friendly, no text)
   '<path d="M40,58 q14,-2 14,14 q-16,2 -14,-14 z" fill="#FFD23F" stroke="#B88A00" stroke-width="3" stroke-linejoin="round"/>'
   '<path d="M42,60 L52,70" stroke="#B88A00" stroke-width="2"/>')
open(O+'Park/bin.svg','w').write(svg(80,110,b,'Green park bin with a domed lid.'))
# cushion 120x80
b=('<ellipse cx="60" cy="77" rx="50" ry="3" fill="#3A3A5A" opacity="0.22"/>'
   '<path d="M12,14 Q60,4 108,14 Q116,40 108,68 Q60,76 12,68 Q4,40 12,14 Z" fill="#FF7EB0" stroke="#B03A6E" stroke-width="4.5" stroke-linejoin="round"/>'
   '<path d="M22,22 Q60,14 98,22 Q104,40 98,60 Q60,66 22,60 Q16,40 22,22 Z" fill="#FF9CC4"/>'
   '<g fill="none" stroke="#E0608F" stroke-width="3" stroke-linecap="round"><path d="M60,40 L36,22"/><path d="M60,40 L84,22"/><path d="M60,40 L36,60"/><path d="M60,40 L84,60"/></g>'
   '<circle cx="60" cy="40" r="7" fill="#FFD23F" stroke="#B03A6E" stroke-width="3.5"/>'
   '<path d="M26,24 Q40,18 54,19" fill="none" stroke="#FFD0E4" stroke-width="4" stroke-linecap="round"/>'
   '<g fill="#FFD23F" stroke="#B88A00" stroke-width="2.5" stroke-linejoin="round">'
   '<path d="M12,14 l-8,-6 l2,8 z"/><path d="M108,14 l8,-6 l-2,8 z"/><path d="M12,68 l-8,6 l2,-8 z"/><path d="M108,68 l8,6 l-2,-8 z"/></g>')
open(O+'LivingRoom/cushion.svg','w').write(svg(120,80,b,'Puffy pink sofa cushion with tassels.'))
# book stack 120x110
def book(x,y,w,h,col,dark,band,rot=0):
    return ('<g transform="rotate(%d %d %d)">'%(rot,x+w/2,y+h/2)+
      '<rect x="%d" y="%d" width="%d" height="%d" rx="4" fill="#FFF8E6" stroke="%s" stroke-width="4"/>'%(x+4,y+3,w-6,h-6,dark)+
      '<path d="M%d,%d H%d M%d,%d H%d" stroke="#E0D4BA" stroke-width="2"/>'%(x+8,y+h/2-3,x+w-6,x+8,y+h/2+3,x+w-6)+
      '<path d="M%d,%d H%d Q%d,%d %d,%d V%d Q%d,%d %d,%d H%d" fill="%s" stroke="%s" stroke-width="4" stroke-linejoin="round"/>'%(x+w-2,y,x+8,x,y,x,y+8,y+h-8,x,y+h,x+8,y+h,x+w-2,col,dark)+
      '<path d="M%d,%d V%d" stroke="%s" stroke-width="5"/>'%(x+16,y+2,y+h-2,band)+
      '<rect x="%d" y="%d" width="%d" height="4" rx="2" fill="#FFFFFF" opacity="0.5"/>'%(x+24,y+4,w*0.4)+'</g>')
b=('<ellipse cx="60" cy="107" rx="54" ry="3" fill="#3A3A5A" opacity="0.22"/>'+
   book(4,80,112,26,'#4DA8FF','#1E5A9E','#FFD23F')+book(12,56,100,24,'#FF5A5F','#9E2A30','#FFFFFF',-2)+
   book(6,33,106,24,'#5BCB5B','#22703A','#FF8FD8',1)+book(18,10,88,23,'#A56CFF','#5A2EA8','#FFD23F',-3))
open(O+'LivingRoom/book_stack.svg','w').write(svg(120,110,b,'Stack of four storybooks.'))
# toy block 90x90 with a star picture
def star(cx,cy,r,ri):
    pts=[]
    for i in range(10):
        a=math.radians(-90+i*36); rr=r if i%2==0 else ri
        pts.append('%.1f,%.1f'%(cx+math.cos(a)*rr,cy+math.sin(a)*rr))
    return 'M'+' L'.join(pts)+' Z'
b=('<rect x="4" y="4" width="82" height="82" rx="12" fill="#FF5A5F" stroke="#9E2A30" stroke-width="5"/>'
   '<rect x="14" y="14" width="62" height="62" rx="8" fill="#FFF3D6" stroke="#E0434A" stroke-width="4"/>'
   '<path d="%s" fill="#FFD23F" stroke="#C08A00" stroke-width="4" stroke-linejoin="round"/>'%star(45,47,24,11)+
   '<circle cx="38" cy="44" r="2.6" fill="#6E4A00"/><circle cx="52" cy="44" r="2.6" fill="#6E4A00"/>'
   '<path d="M39,51 Q45,56 51,51" fill="none" stroke="#6E4A00" stroke-width="2.4" stroke-linecap="round"/>'
   '<rect x="10" y="7" width="40" height="4" rx="2" fill="#FF9A9A"/>'
   '<g fill="#9E2A30" opacity="0.35"><circle cx="9" cy="9" r="0"/></g>'
   '<path d="M6,72 Q6,84 18,84 H72 Q84,84 84,72" fill="none" stroke="#C8353C" stroke-width="5" opacity="0.6"/>')
open(O+'KidsRoom/toy_block.svg','w').write(svg(90,90,b,'Wooden toy block with a smiling star.'))
# teddy 100x120, sitting
b=('<ellipse cx="50" cy="117" rx="40" ry="3" fill="#3A3A5A" opacity="0.22"/>'
   # ears
   '<g fill="#C8864A" stroke="#7A4A22" stroke-width="4.5"><circle cx="22" cy="18" r="13"/><circle cx="78" cy="18" r="13"/></g>'
   '<g fill="#F2C08C"><circle cx="22" cy="18" r="6.5"/><circle cx="78" cy="18" r="6.5"/></g>'
   # arms behind body
   '<g fill="#C8864A" stroke="#7A4A22" stroke-width="4.5"><ellipse cx="14" cy="70" rx="11" ry="17" transform="rotate(25 14 70)"/><ellipse cx="86" cy="70" rx="11" ry="17" transform="rotate(-25 86 70)"/></g>'
   # body
   '<ellipse cx="50" cy="80" rx="30" ry="30" fill="#C8864A" stroke="#7A4A22" stroke-width="4.5"/>'
   '<ellipse cx="50" cy="86" rx="17" ry="18" fill="#F2C08C"/>'
   # legs
   '<g fill="#C8864A" stroke="#7A4A22" stroke-width="4.5"><ellipse cx="24" cy="104" rx="17" ry="12"/><ellipse cx="76" cy="104" rx="17" ry="12"/></g>'
   '<g fill="#F2C08C"><ellipse cx="20" cy="105" rx="8" ry="7"/><ellipse cx="80" cy="105" rx="8" ry="7"/></g>'
   # head
   '<circle cx="50" cy="36" r="27" fill="#C8864A" stroke="#7A4A22" stroke-width="4.5"/>'
   '<ellipse cx="50" cy="46" rx="13" ry="10" fill="#F2C08C"/>'
   '<ellipse cx="50" cy="41" rx="5.5" ry="4" fill="#4A2A16"/>'
   '<path d="M44,49 Q50,54 56,49" fill="none" stroke="#4A2A16" stroke-width="2.6" stroke-linecap="round"/>'
   '<circle cx="39" cy="32" r="3.6" fill="#2A1A10"/><circle cx="61" cy="32" r="3.6" fill="#2A1A10"/>'
   '<circle cx="40" cy="31" r="1.2" fill="#FFFFFF"/><circle cx="62" cy="31" r="1.2" fill="#FFFFFF"/>'
   '<g fill="#FF8A8A" opacity="0.6"><ellipse cx="31" cy="44" rx="5" ry="3"/><ellipse cx="69" cy="44" rx="5" ry="3"/></g>'
   '<path d="M34,18 Q44,11 56,12" fill="none" stroke="#E0A872" stroke-width="4" stroke-linecap="round"/>'
   # bow tie
   '<path d="M50,62 L36,55 V69 Z M50,62 L64,55 V69 Z" fill="#4DA8FF" stroke="#1E5A9E" stroke-width="3.5" stroke-linejoin="round"/>'
   '<circle cx="50" cy="62" r="4.5" fill="#FFD23F" stroke="#1E5A9E" stroke-width="3"/>')
open(O+'KidsRoom/teddy.svg','w').write(svg(100,120,b,'Sitting teddy bear with a bow tie.'))
