"""The grown-ups' settings tab: icons for each setting, switch pills and +/- buttons.
Run: python3 tools/art/settings.py (writes assets/sprites/Settings/)."""
import os
from common import svg, lin

OUT = "#4A2418"
HERE = os.path.dirname(os.path.abspath(__file__))
SPRITES = os.path.join(HERE, "..", "..", "assets", "sprites", "Settings")


def out(name, text):
    os.makedirs(SPRITES, exist_ok=True)
    with open(os.path.join(SPRITES, name + ".svg"), "w") as f:
        f.write(text)


def disc(fill, light):
    """A round badge every icon sits on."""
    return (f'<circle cx="60" cy="64" r="52" fill="#000000" opacity="0.12"/>'
            f'<circle cx="60" cy="60" r="52" fill="url(#bg)" stroke="{OUT}" stroke-width="6"/>',
            lin("bg", [(0, light), (1, fill)]))


def icon(name, fill, light, body):
    back, defs = disc(fill, light)
    out(name, svg(120, 120, back + body, defs))


S = f'stroke="{OUT}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"'

# Music: two joined notes.
icon("music", "#8E6CFF", "#C5B3FF",
     f'<path d="M48 82 L48 38 L84 30 L84 74" fill="none" {S}/>'
     f'<ellipse cx="41" cy="84" rx="11" ry="8" fill="#FFFFFF" {S}/>'
     f'<ellipse cx="77" cy="76" rx="11" ry="8" fill="#FFFFFF" {S}/>'
     f'<path d="M48 46 L84 38" {S}/>')
# Sounds: a speaker with waves.
icon("sounds", "#2FA6FF", "#9AD6FF",
     f'<path d="M30 50 L44 50 L62 36 L62 84 L44 70 L30 70 Z" fill="#FFFFFF" {S}/>'
     f'<path d="M74 48 Q82 60 74 72" fill="none" {S}/><path d="M84 40 Q98 60 84 80" fill="none" {S}/>')
# Voices: a talking cat's face.
icon("voices", "#FF9F43", "#FFD29A",
     f'<path d="M34 52 L38 28 L52 42 L68 42 L82 28 L86 52 Q88 86 60 88 Q32 86 34 52 Z" fill="#FFE3B3" {S}/>'
     f'<circle cx="50" cy="58" r="4" fill="{OUT}"/><circle cx="70" cy="58" r="4" fill="{OUT}"/>'
     f'<ellipse cx="60" cy="74" rx="8" ry="6" fill="#E5533D" {S}/>')
# Calm finish: a sleepy moon.
icon("calm", "#3E6FD8", "#8FB1FF",
     f'<path d="M70 30 A32 32 0 1 0 88 76 A26 26 0 1 1 70 30 Z" fill="#FFE27A" {S}/>'
     f'<circle cx="40" cy="40" r="3" fill="#FFFFFF"/><circle cx="30" cy="62" r="2.5" fill="#FFFFFF"/>')
# Auto-drive: a green arrow that goes by itself.
icon("autodrive", "#4CC23A", "#A8EC8E",
     f'<path d="M28 60 L72 60" {S} fill="none"/><path d="M62 40 L88 60 L62 80 Z" fill="#FFFFFF" {S}/>'
     f'<path d="M30 44 L50 44 M34 76 L54 76" {S} opacity="0.7"/>')
# Flip back up: a turning arrow.
icon("flip", "#FF6FAE", "#FFB8D6",
     f'<path d="M36 70 A26 26 0 1 1 78 78" fill="none" {S}/><path d="M66 80 L82 82 L80 66" fill="none" {S}/>')
# Slower game: a snail.
icon("slow", "#2FB39A", "#93E6D5",
     f'<path d="M24 82 L90 82 Q96 82 94 74 L86 62" fill="#C9F2A0" {S}/>'
     f'<circle cx="56" cy="62" r="22" fill="#FFC857" {S}/><path d="M56 62 m-10 0 a10 10 0 1 1 10 10" fill="none" {S}/>'
     f'<path d="M88 62 L94 46 M86 62 L82 46" {S}/>')
# One button: a single big round button being pressed.
icon("onebutton", "#FFB020", "#FFE08A",
     f'<ellipse cx="60" cy="76" rx="30" ry="10" fill="#C77800" {S}/><path d="M30 76 L30 62 A30 10 0 0 1 90 62 L90 76" fill="#FF6B57" {S}/>'
     f'<ellipse cx="60" cy="62" rx="30" ry="10" fill="#FF8A70" {S}/><path d="M60 28 L60 44 M52 36 L60 44 L68 36" fill="none" {S}/>')
# Play timer: an alarm clock.
icon("timer", "#E5533D", "#FF9E8A",
     f'<circle cx="60" cy="64" r="28" fill="#FFFFFF" {S}/><path d="M60 64 L60 48 M60 64 L72 70" {S}/>'
     f'<path d="M36 40 L44 32 M84 40 L76 32" {S}/>')
# Childproof keys: a padlock.
icon("lock", "#A37A55", "#D9BE9E",
     f'<path d="M44 56 L44 44 A16 16 0 0 1 76 44 L76 56" fill="none" {S}/>'
     f'<rect x="34" y="54" width="52" height="38" rx="10" fill="#FFD23F" {S}/><circle cx="60" cy="72" r="5" fill="{OUT}"/>')


def pill(name, fill, light, knob_x):
    """A switch: a rounded track with its knob at one end."""
    defs = lin("tk", [(0, light), (1, fill)])
    body = (f'<rect x="6" y="12" width="188" height="80" rx="40" fill="#000000" opacity="0.12"/>'
            f'<rect x="6" y="6" width="188" height="80" rx="40" fill="url(#tk)" stroke="{OUT}" stroke-width="6"/>'
            f'<circle cx="{knob_x}" cy="46" r="30" fill="#FFFFFF" stroke="{OUT}" stroke-width="6"/>')
    out(name, svg(200, 100, body, defs))


pill("switch_on", "#4CC23A", "#A8EC8E", 152)
pill("switch_off", "#B9AFA6", "#E4DDD6", 48)


def step(name, sign):
    defs = lin("sb", [(0, "#FFE27A"), (1, "#F0A81C")])
    bar = f'<path d="M34 50 L66 50" {S}/>' + ('' if sign == "-" else f'<path d="M50 34 L50 66" {S}/>')
    body = (f'<circle cx="50" cy="54" r="42" fill="#000000" opacity="0.12"/>'
            f'<circle cx="50" cy="50" r="42" fill="url(#sb)" stroke="{OUT}" stroke-width="6"/>' + bar)
    out(name, svg(100, 100, body, defs))


step("minus", "-")
step("plus", "+")
# Stronger gate: a gate of two bars with a sleepy moon above.
icon("gate", "#6A5ACD", "#B4A9FF",
     f'<path d="M32 90 L32 54 M88 90 L88 54 M32 66 L88 66 M32 84 L88 84 M46 66 L46 84 M60 66 L60 84 M74 66 L74 84" fill="none" {S}/>'
     f'<circle cx="60" cy="38" r="14" fill="#FFE27A" {S}/><path d="M53 38 Q56 42 59 38 M61 38 Q64 42 67 38" fill="none" stroke="{OUT}" stroke-width="3" stroke-linecap="round"/>')
