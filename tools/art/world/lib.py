import math, os, random
# The sprites folder of this checkout, whatever the working folder.
SPRITES = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', '..', 'assets', 'sprites')) + '/'
def svg(w,h,body,comment,defs=''):
    return ('<?xml version="1.0" encoding="UTF-8"?>\n<!-- %s CC0. -->\n'
            '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%d" height="%d" viewBox="0 0 %d %d">\n'
            '%s%s\n</svg>\n') % (comment,w,h,w,h,('  <defs>\n%s\n  </defs>\n'%defs) if defs else '',body)
def wrapx(items, W):
    """items: list of (cx, r, fmt) ; duplicates ones that cross the tile edge"""
    out=[]
    for cx,r,f in items:
        out.append(f(cx))
        if cx-r<0: out.append(f(cx+W))
        if cx+r>W: out.append(f(cx-W))
    return out
def blob(circles, fill, outline, ow, W=None, hi=None):
    """union of circles with a soft outline: outline pass then fill pass. circles=[(cx,cy,r)]"""
    def emit(cs, attrs):
        s=[]
        for cx,cy,r in cs:
            xs=[cx]
            if W is not None:
                if cx-r-ow<0: xs.append(cx+W)
                if cx+r+ow>W: xs.append(cx-W)
            for x in xs: s.append('<circle cx="%.1f" cy="%.1f" r="%.1f"/>'%(x,cy,r))
        return '<g %s>%s</g>'%(attrs,''.join(s))
    out=emit(circles,'fill="%s" stroke="%s" stroke-width="%d"'%(fill,outline,ow*2))
    out+=emit(circles,'fill="%s"'%fill)
    if hi:
        out+=emit([(cx-r*0.25,cy-r*0.3,r*0.45) for cx,cy,r in circles],'fill="%s" opacity="0.55"'%hi)
    return out
def flower(x,y,r,petal,centre='#FFD23F',outline=None,n=5,rot=0):
    outline=outline or '#00000040'
    s=['<g stroke="%s" stroke-width="%.1f" stroke-linejoin="round">'%(outline, max(2,r*0.18))]
    for i in range(n):
        a=math.radians(rot+i*360/n)
        s.append('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="%s"/>'%(x+math.cos(a)*r*0.62,y+math.sin(a)*r*0.62,r*0.5,petal))
    s.append('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="%s"/>'%(x,y,r*0.36,centre))
    s.append('</g><circle cx="%.1f" cy="%.1f" r="%.1f" fill="#FFFFFF" opacity="0.6"/>'%(x-r*0.1,y-r*0.12,r*0.12))
    return ''.join(s)
def sun(x,y,r,face=True):
    s=['<g>']
    s.append('<circle cx="%d" cy="%d" r="%d" fill="#FFF3B0" opacity="0.35"/>'%(x,y,r*1.9))
    s.append('<circle cx="%d" cy="%d" r="%d" fill="#FFF3B0" opacity="0.45"/>'%(x,y,r*1.45))
    rays=[]
    for i in range(12):
        a=math.radians(i*30+15)
        x1,y1=x+math.cos(a)*r*1.18,y+math.sin(a)*r*1.18; x2,y2=x+math.cos(a)*r*1.5,y+math.sin(a)*r*1.5
        rays.append('<path d="M%.1f,%.1f L%.1f,%.1f"/>'%(x1,y1,x2,y2))
    s.append('<g stroke="#F7B521" stroke-width="%d" stroke-linecap="round">%s</g>'%(r*0.22,''.join(rays)))
    s.append('<g stroke="#FFD94A" stroke-width="%d" stroke-linecap="round">%s</g>'%(r*0.12,''.join(rays)))
    s.append('<circle cx="%d" cy="%d" r="%d" fill="#FFD94A" stroke="#F2A81D" stroke-width="%d"/>'%(x,y,r,r*0.09))
    s.append('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="#FFEB8A"/>'%(x-r*0.3,y-r*0.3,r*0.35))
    if face:
        s.append('<g fill="#8A4B16"><ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f"/><ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f"/></g>'%(x-r*0.32,y-r*0.08,r*0.09,r*0.13,x+r*0.32,y-r*0.08,r*0.09,r*0.13))
        s.append('<g fill="#FF9A7A" opacity="0.8"><ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f"/><ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f"/></g>'%(x-r*0.55,y+r*0.2,r*0.15,r*0.1,x+r*0.55,y+r*0.2,r*0.15,r*0.1))
        s.append('<path d="M%.1f,%.1f Q%.1f,%.1f %.1f,%.1f" fill="none" stroke="#8A4B16" stroke-width="%.1f" stroke-linecap="round"/>'%(x-r*0.3,y+r*0.25,x,y+r*0.55,x+r*0.3,y+r*0.25,r*0.08))
    s.append('</g>')
    return ''.join(s)
def cloud(cx,cy,s,W=None,shade='#D8EEFB',line='#A9D3EE',ow=5):
    cs=[(cx-120*s,cy+20*s,55*s),(cx-55*s,cy-25*s,75*s),(cx+35*s,cy-45*s,90*s),(cx+120*s,cy-5*s,68*s),(cx+175*s,cy+25*s,48*s),
        (cx-160*s,cy+40*s,40*s),(cx+30*s,cy+30*s,70*s),(cx-70*s,cy+35*s,60*s),(cx+110*s,cy+38*s,55*s)]
    out=blob(cs,shade,line,ow,W)
    top=[(x,y-9*s,r*0.95) for x,y,r in cs]
    out+=blob(top,'#FFFFFF','#FFFFFF',0,W).split('</g>',1)[1]
    return out
def butterfly(x,y,s,c1,c2='#FFFFFF'):
    return ('<g transform="translate(%.1f,%.1f) scale(%.2f)" stroke="#5B3A6B" stroke-width="4" stroke-linejoin="round">'
      '<path d="M0,0 C-10,-34 -46,-40 -46,-14 C-46,4 -20,8 0,0 Z" fill="%s"/><path d="M0,0 C10,-34 46,-40 46,-14 C46,4 20,8 0,0 Z" fill="%s"/>'
      '<path d="M0,2 C-20,6 -34,26 -20,32 C-8,36 -2,18 0,2 Z" fill="%s"/><path d="M0,2 C20,6 34,26 20,32 C8,36 2,18 0,2 Z" fill="%s"/>'
      '<circle cx="-26" cy="-16" r="7" fill="%s" stroke="none"/><circle cx="26" cy="-16" r="7" fill="%s" stroke="none"/>'
      '<rect x="-4" y="-14" width="8" height="40" rx="4" fill="#5B3A6B"/>'
      '<path d="M-2,-14 Q-8,-28 -14,-30 M2,-14 Q8,-28 14,-30" fill="none" stroke-linecap="round"/></g>')%(x,y,s,c1,c1,c1,c1,c2,c2)
def pickets(x0,x1,step,wid,top,bottom,fill,line,ow,rails=None,railfill=None):
    s=[]
    if rails:
        s.append('<g fill="%s" stroke="%s" stroke-width="%d">'%(railfill or fill,line,ow)+''.join('<rect x="%d" y="%d" width="%d" height="%d" rx="%d"/>'%(x0-20,ry,x1-x0+40,rh,rh//4) for ry,rh in rails)+'</g>')
    ps=[]; hl=[]
    x=x0; i=0
    while x<x1:
        t=top+(5 if i%2 else 0)
        ps.append('<path d="M%d,%d V%d Q%d,%d %.1f,%d Q%d,%d %d,%d V%d Z"/>'%(x,bottom,t+wid*0.7,x,t+wid*0.16,x+wid/2,t,x+wid,t+wid*0.16,x+wid,t+wid*0.7,bottom))
        hl.append('<rect x="%.1f" y="%.1f" width="%.1f" height="%.1f" rx="%.1f"/>'%(x+wid*0.17,t+wid*0.55,wid*0.14,(bottom-t)*0.45,wid*0.07))
        x+=step; i+=1
    s.append('<g fill="%s" stroke="%s" stroke-width="%d" stroke-linejoin="round">%s</g>'%(fill,line,ow,''.join(ps)))
    s.append('<g fill="#FFFFFF" opacity="0.35">%s</g>'%''.join(hl))
    return ''.join(s)
def tuft(x,base,h,n,dark='#3FA33A',light='#6CC94B',outline='#2A7A2A',ow=5,seed=None):
    R=random.Random(seed if seed is not None else x)
    s=[]
    for k in range(n):
        bx=x+(k-(n-1)/2)*18; hh=h*R.uniform(0.6,1.0); lean=R.uniform(-18,18)+(k-(n-1)/2)*16; w=R.uniform(13,18)
        s.append('<path d="M%.1f,%d Q%.1f,%.1f %.1f,%.1f Q%.1f,%.1f %.1f,%d Z" fill="%s"/>'%(
            bx-w,base+4, bx-w*0.2+lean*0.3,base-hh*0.55, bx+lean,base-hh, bx+w*0.2+lean*0.4,base-hh*0.5, bx+w,base+4, dark if k%2 else light))
    return '<g stroke="%s" stroke-width="%d" stroke-linejoin="round">%s</g>'%(outline,ow,''.join(s))
def rr(x,y,w,h,r,fill,line=None,ow=6,extra=''):
    st=' stroke="%s" stroke-width="%d" stroke-linejoin="round"'%(line,ow) if line else ''
    return '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"%s%s/>'%(x,y,w,h,r,fill,st,extra)
def heart(cx,cy,s,fill,line,ow=4):
    return ('<path d="M%.1f,%.1f C%.1f,%.1f %.1f,%.1f %.1f,%.1f C%.1f,%.1f %.1f,%.1f %.1f,%.1f Z" fill="%s" stroke="%s" stroke-width="%d" stroke-linejoin="round"/>'%(
        cx,cy+s*0.9, cx-s*1.4,cy, cx-s*0.6,cy-s*1.0, cx,cy-s*0.35, cx+s*0.6,cy-s*1.0, cx+s*1.4,cy, cx,cy+s*0.9, fill,line,ow))
def star(cx,cy,r,ri=None,n=5,rot=-90):
    ri=ri or r*0.45; pts=[]
    for i in range(n*2):
        a=math.radians(rot+i*180/n); rr_=r if i%2==0 else ri
        pts.append('%.1f,%.1f'%(cx+math.cos(a)*rr_,cy+math.sin(a)*rr_))
    return 'M'+' L'.join(pts)+' Z'
def wrap(x, half, s, W=2048):
    """s: svg string drawn around x; emit translated copies if it crosses a tile edge"""
    out=s
    if x-half<0: out+='<g transform="translate(%d,0)">%s</g>'%(W,s)
    if x+half>W: out+='<g transform="translate(%d,0)">%s</g>'%(-W,s)
    return out
def hrow(period, fn, W=2048, start=0):
    return ''.join(fn(x) for x in range(start, W, period))
def bubble(x,y,r,grad='bub',line='#9CD6F2'):
    return ('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="url(#%s)" stroke="%s" stroke-width="%.1f"/>'
            '<ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f" fill="#FFFFFF" opacity="0.9" transform="rotate(-35 %.1f %.1f)"/>')%(
            x,y,r,grad,line,max(2,r*0.1),x-r*0.38,y-r*0.4,r*0.22,r*0.12,x-r*0.38,y-r*0.4)
BUBGRAD='<radialGradient id="bub" cx="0.35" cy="0.35" r="0.65"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.9"/><stop offset="0.6" stop-color="#E6F7FF" stop-opacity="0.35"/><stop offset="1" stop-color="#B8E4FF" stop-opacity="0.6"/></radialGradient>'
def puffcloud(cx,cy,s,fill='#FFFFFF',shade='#D8EEFB',line='#A9D3EE',ow=5,opacity=1):
    c=cloud(cx,cy,s,None,shade,line,ow)
    if fill!='#FFFFFF': c=c.replace('fill="#FFFFFF"','fill="%s"'%fill)
    return '<g opacity="%.2f">%s</g>'%(opacity,c) if opacity<1 else c
