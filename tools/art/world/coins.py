import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Coins/'
def bone(cx,cy,L,R,base,top,line,ow,shine='#FFFFFF',rot=0):
    """bone centred at cx,cy; L = knob centre spacing, R = knob radius"""
    kx=L/2; ky=R*0.62
    def shape(dy,shrink):
        r=R-shrink
        c=''.join('<circle cx="%.1f" cy="%.1f" r="%.1f"/>'%(x,y+dy,r) for x in (-kx,kx) for y in (-ky,ky))
        return c+'<rect x="%.1f" y="%.1f" width="%.1f" height="%.1f" rx="%.1f"/>'%(-kx,-R*0.62+dy+shrink,2*kx,R*1.24-2*shrink,R*0.3)
    s='<g transform="translate(%.1f,%.1f) rotate(%d)">'%(cx,cy,rot)
    s+='<g fill="%s" stroke="%s" stroke-width="%.1f" stroke-linejoin="round">%s</g>'%(base,line,ow*2,shape(0,0))
    s+='<g fill="%s">%s</g>'%(base,shape(0,0))
    s+='<g fill="%s">%s</g>'%(top,shape(-R*0.16,R*0.1))
    # shine: a stroke along the top of the shaft and a dot on the top-left knob
    s+='<path d="M%.1f,%.1f H%.1f" stroke="%s" stroke-width="%.1f" stroke-linecap="round" opacity="0.85"/>'%(-kx*0.55,-R*0.45,kx*0.35,shine,R*0.28)
    s+='<circle cx="%.1f" cy="%.1f" r="%.1f" fill="%s" opacity="0.9"/>'%(-kx-R*0.25,-ky-R*0.3,R*0.26,shine)
    s+='<circle cx="%.1f" cy="%.1f" r="%.1f" fill="%s" opacity="0.6"/>'%(kx*0.55,-R*0.45,R*0.14,shine)
    return s+'</g>'
def sparkle(x,y,r,fill='#FFFFFF',line=None):
    d='M%.1f,%.1f Q%.1f,%.1f %.1f,%.1f Q%.1f,%.1f %.1f,%.1f Q%.1f,%.1f %.1f,%.1f Q%.1f,%.1f %.1f,%.1f Z'%(
        x,y-r, x+r*0.15,y-r*0.15, x+r,y, x+r*0.15,y+r*0.15, x,y+r, x-r*0.15,y+r*0.15, x-r,y, x-r*0.15,y-r*0.15, x,y-r)
    return '<path d="%s" fill="%s"%s stroke-linejoin="round"/>'%(d,fill,' stroke="%s" stroke-width="3"'%line if line else '')
open(O+'bone1.svg','w').write(svg(120,60,bone(60,30,78,16,'#EFD9AE','#FFF7E4','#9C7A4A',3),'Bone worth 1: cream bone.'))
b2=bone(75,38,96,20,'#8ECBF2','#CDEBFF','#2F7CB8',3.5)+sparkle(134,13,11,'#FFFFFF','#2F7CB8')+sparkle(16,64,7,'#FFFFFF','#2F7CB8')
open(O+'bone2.svg','w').write(svg(150,75,b2,'Bone worth 2: bigger light-blue bone with a sparkle.'))
defs=('<linearGradient id="gold" x1="0" y1="-26" x2="0" y2="24" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFF1A0"/><stop offset="0.5" stop-color="#FFD23A"/><stop offset="1" stop-color="#F5A319"/></linearGradient>'
      '<radialGradient id="glow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#FFF3A8" stop-opacity="0.9"/><stop offset="1" stop-color="#FFE066" stop-opacity="0"/></radialGradient>')
b10=('<ellipse cx="90" cy="45" rx="88" ry="44" fill="url(#glow)"/>'+bone(90,46,110,22,'#F0A21C','url(#gold)','#A8620A',4,'#FFFBE0')+
     sparkle(160,15,13,'#FFFFFF','#E8A010')+sparkle(20,74,10,'#FFFFFF','#E8A010')+sparkle(22,16,6,'#FFFFFF','#E8A010')+sparkle(166,74,6,'#FFFFFF','#E8A010'))
open(O+'bone10.svg','w').write(svg(180,90,b10,'Bone worth 10: shining golden bone with glints.',defs))
# counter plate
c=('<rect x="10" y="14" width="344" height="100" rx="50" fill="#7A4A1E" opacity="0.18"/>'
   '<rect x="6" y="6" width="348" height="100" rx="50" fill="#FFF8EA" stroke="#E8892B" stroke-width="10"/>'
   '<rect x="116" y="18" width="214" height="16" rx="8" fill="#FFFFFF" opacity="0.7"/>'
   '<circle cx="62" cy="56" r="40" fill="#FFD66B" stroke="#E8892B" stroke-width="6"/>'
   '<circle cx="50" cy="42" r="12" fill="#FFF2B8" opacity="0.8"/>'+
   bone(62,57,44,11,'#EFD9AE','#FFF7E4','#9C7A4A',3,rot=-20))
open(O+'counter.svg','w').write(svg(360,120,c,'Bone counter plate: bone badge on the left, the right two thirds are left plain for the number.'))
