import os, sys; sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from lib import *
O=SPRITES+'Props/'
# saucepan 170x90: pot on the left, handle to the right
defs='<linearGradient id="steel" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#9FB3C8"/><stop offset="0.3" stop-color="#E8F0F8"/><stop offset="0.6" stop-color="#C5D3E2"/><stop offset="1" stop-color="#8AA0B8"/></linearGradient>'
b=('<ellipse cx="58" cy="86" rx="50" ry="3.5" fill="#3A3A5A" opacity="0.25"/>'
   '<path d="M104,30 H160 Q167,30 167,37 Q167,44 160,44 H104 Z" fill="#E8574B" stroke="#8E2A24" stroke-width="4" stroke-linejoin="round"/>'
   '<rect x="110" y="33" width="44" height="4" rx="2" fill="#FF9A8F"/><circle cx="158" cy="37" r="3" fill="#8E2A24"/>'
   '<path d="M8,26 H108 V70 Q108,84 94,84 H22 Q8,84 8,70 Z" fill="url(#steel)" stroke="#4E6480" stroke-width="4.5" stroke-linejoin="round"/>'
   '<rect x="3" y="18" width="110" height="14" rx="7" fill="#D5E1EE" stroke="#4E6480" stroke-width="4.5"/>'
   '<rect x="12" y="21" width="52" height="4" rx="2" fill="#FFFFFF" opacity="0.9"/>'
   '<rect x="20" y="40" width="8" height="36" rx="4" fill="#FFFFFF" opacity="0.7"/>'
   '<path d="M8,50 H108" stroke="#E8574B" stroke-width="7"/>'
   # a bit of steam
   '<g fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.85"><path d="M40,13 q-5,-5 0,-10"/><path d="M62,14 q5,-5 0,-11"/></g>')
open(O+'Kitchen/saucepan.svg','w').write(svg(170,90,b,'Saucepan with a red handle.',defs))
# cup / mug 90x80
b=('<ellipse cx="40" cy="77" rx="32" ry="3" fill="#3A3A5A" opacity="0.25"/>'
   '<path d="M62,26 Q80,24 80,44 Q80,62 62,60" fill="none" stroke="#1E63B8" stroke-width="14" stroke-linecap="round"/>'
   '<path d="M62,26 Q80,24 80,44 Q80,62 62,60" fill="none" stroke="#4DA8FF" stroke-width="6" stroke-linecap="round"/>'
   '<path d="M6,14 H72 V60 Q72,75 57,75 H21 Q6,75 6,60 Z" fill="#4DA8FF" stroke="#1E63B8" stroke-width="4.5" stroke-linejoin="round"/>'
   '<ellipse cx="39" cy="14" rx="33" ry="8" fill="#8A5230" stroke="#1E63B8" stroke-width="4.5"/>'
   '<ellipse cx="33" cy="13" rx="14" ry="3" fill="#B07448"/>'
   '<g fill="#FFFFFF"><circle cx="22" cy="36" r="6"/><circle cx="46" cy="30" r="5"/><circle cx="58" cy="50" r="6"/><circle cx="32" cy="58" r="5"/><circle cx="44" cy="46" r="3.5"/></g>'
   '<rect x="12" y="26" width="6" height="36" rx="3" fill="#B0DCFF" opacity="0.8"/>')
open(O+'Kitchen/cup.svg','w').write(svg(90,80,b,'Polka-dot cup of cocoa.'))
# bucket 100x100
b=('<ellipse cx="50" cy="97" rx="36" ry="3" fill="#3A3A5A" opacity="0.25"/>'
   '<path d="M12,36 Q50,-14 88,36" fill="none" stroke="#5E6A80" stroke-width="5" stroke-linecap="round"/>'
   '<path d="M10,36 L20,92 Q21,96 26,96 H74 Q79,96 80,92 L90,36 Z" fill="#3FA2FF" stroke="#1E5A9E" stroke-width="4.5" stroke-linejoin="round"/>'
   '<path d="M15,62 H85" stroke="#2B86E0" stroke-width="6"/>'
   '<rect x="20" y="42" width="7" height="44" rx="3.5" fill="#A8D8FF" opacity="0.85"/>'
   # suds on top
   +blob([(20,34,11),(34,28,13),(50,30,13),(66,27,13),(80,33,11)],'#FFFFFF','#8FB8E0',2.2)+
   '<rect x="6" y="32" width="88" height="10" rx="5" fill="#2B86E0" stroke="#1E5A9E" stroke-width="4.5"/>'
   '<g fill="#FFFFFF" stroke="#8FB8E0" stroke-width="2.5"><circle cx="88" cy="14" r="6"/><circle cx="12" cy="12" r="4"/><circle cx="76" cy="6" r="3.5"/></g>'
   '<g fill="#FFFFFF"><circle cx="86" cy="12" r="1.8"/></g>')
open(O+'Cleaning/bucket.svg','w').write(svg(100,100,b,'Blue bucket full of suds.'))
# sponge 100x60
b=('<ellipse cx="50" cy="57" rx="44" ry="3" fill="#3A3A5A" opacity="0.22"/>'
   '<rect x="5" y="22" width="90" height="32" rx="10" fill="#FFD93B" stroke="#B88A00" stroke-width="4.5"/>'
   '<rect x="5" y="8" width="90" height="18" rx="7" fill="#5BCB5B" stroke="#2A7A30" stroke-width="4.5"/>'
   '<rect x="12" y="11" width="40" height="4" rx="2" fill="#A6EE9E"/>'
   '<g fill="#E8B820"><ellipse cx="20" cy="36" rx="4" ry="3"/><ellipse cx="38" cy="44" rx="5" ry="3.5"/><ellipse cx="58" cy="34" rx="3.5" ry="2.6"/><ellipse cx="76" cy="43" rx="4.5" ry="3"/><ellipse cx="84" cy="32" rx="3" ry="2.2"/><ellipse cx="28" cy="47" rx="2.5" ry="2"/></g>'
   '<rect x="12" y="30" width="5" height="16" rx="2.5" fill="#FFF2A0"/>'
   '<g fill="#FFFFFF" stroke="#8FB8E0" stroke-width="2"><circle cx="86" cy="6" r="4.5"/><circle cx="76" cy="4" r="3"/></g>')
open(O+'Cleaning/sponge.svg','w').write(svg(100,60,b,'Kitchen sponge with green scrubber.'))
# tyre 110x110
tr=[]
for i in range(20):
    a=math.radians(i*18)
    x1,y1=55+math.cos(a)*44,55+math.sin(a)*44; x2,y2=55+math.cos(a)*51,55+math.sin(a)*51
    tr.append('<path d="M%.1f,%.1f L%.1f,%.1f"/>'%(x1,y1,x2,y2))
b=('<circle cx="55" cy="55" r="51" fill="#3E3E4E" stroke="#1E1E2A" stroke-width="5"/>'
   '<g stroke="#2A2A38" stroke-width="6" stroke-linecap="round">%s</g>'%''.join(tr)+
   '<circle cx="55" cy="55" r="38" fill="#505064"/>'
   '<path d="M22,40 A36,36 0 0 1 50,19" fill="none" stroke="#7A7A92" stroke-width="5" stroke-linecap="round"/>'
   '<circle cx="55" cy="55" r="25" fill="#D5DEEA" stroke="#1E1E2A" stroke-width="4"/>'
   '<circle cx="55" cy="55" r="17" fill="#FFD23F" stroke="#B88A00" stroke-width="3.5"/>'
   '<g fill="#B88A00">'+''.join('<circle cx="%.1f" cy="%.1f" r="2.6"/>'%(55+math.cos(math.radians(a))*11,55+math.sin(math.radians(a))*11) for a in range(-90,270,72))+'</g>'
   '<circle cx="55" cy="55" r="4" fill="#FFF3B0"/>'
   '<path d="M42,44 A18,18 0 0 1 52,38" fill="none" stroke="#FFFFFF" stroke-width="3.5" stroke-linecap="round"/>')
open(O+'Garage/tyre.svg','w').write(svg(110,110,b,'Toy-size tyre with a yellow hub. Round: circle collider r=54.'))
# toolbox 140x90
b=('<ellipse cx="70" cy="87" rx="62" ry="3" fill="#3A3A5A" opacity="0.25"/>'
   '<path d="M48,24 V12 Q48,6 54,6 H86 Q92,6 92,12 V24" fill="none" stroke="#4E5A6E" stroke-width="7" stroke-linejoin="round"/>'
   '<path d="M48,24 V12 Q48,6 54,6 H86 Q92,6 92,12 V24" fill="none" stroke="#9AA8BC" stroke-width="2.5" stroke-linejoin="round"/>'
   '<rect x="5" y="24" width="130" height="60" rx="10" fill="#EE4B45" stroke="#8E1E22" stroke-width="4.5"/>'
   '<rect x="5" y="24" width="130" height="22" rx="10" fill="#FF6A5E" stroke="#8E1E22" stroke-width="4.5"/>'
   '<rect x="14" y="28" width="60" height="5" rx="2.5" fill="#FFB0A6"/>'
   '<rect x="58" y="40" width="24" height="14" rx="3" fill="#FFD23F" stroke="#9A6A00" stroke-width="3.5"/>'
   '<rect x="14" y="54" width="6" height="24" rx="3" fill="#FF8A80"/>'
   '<g fill="#8E1E22"><circle cx="16" cy="72" r="3"/><circle cx="124" cy="72" r="3"/></g>'
   # a wrench lying on top
   '<g transform="translate(114,17) rotate(-8) scale(0.85)"><rect x="-16" y="-3.5" width="30" height="7" rx="3.5" fill="#C5D3E2" stroke="#4E5A6E" stroke-width="3"/>'
   '<path d="M14,-8 a8,8 0 1 1 0,16 l-2,-5 h4 v-6 h-4 z" fill="#C5D3E2" stroke="#4E5A6E" stroke-width="3" stroke-linejoin="round"/></g>')
open(O+'Garage/toolbox.svg','w').write(svg(140,90,b,'Red toolbox with a handle.'))
