#!/usr/bin/env python3
"""Remake the pictures of the intro slides with ImageMagick.

Each slide is a flat illustration (the litter, the tools, the bins) with the words of its narration
as a caption, so the intro is understood with the sound off. The words come from
tools/intro_script.json, the same file tools/make_narration.py speaks:

    python3 tools/make_slides.py            # writes assets/images/slides/<lang>/<slide>.png
    python3 tools/make_slides.py --out DIR  # writes DIR/<lang>/<slide>.png instead
    python3 tools/make_slides.py --vr       # only the VR edition's vr_<slide>.png

It also draws the few pictures of the HUD, the finish panel and the intro's skip button, which
carry no words (assets/images/hud/<name>.png, 128x128 on a transparent ground), and the symbol of
each bin (assets/images/symbols/<category>.png), the shapes the game also builds on the bins.

Needs ImageMagick (apt-get install imagemagick) and the DejaVu fonts. Output: 1280x720 PNG, 8-bit
RGB, quantised to a small palette so each picture stays well under 100 KB.
"""

import argparse
import json
import os
import shutil
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
SCRIPT = os.path.join(HERE, "intro_script.json")

W, H = 1280, 720
CAPTION_TOP = 520          # the picture above, the caption panel below
FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"
FONT_BOLD = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"
FONT_MONO = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono-Bold.ttf"

# The household recycling colours the bins use in the game.
BIN_COLOURS = ["#f2c515", "#2f7fd1", "#2e9e4f", "#8a5a34", "#8c9196", "#d8362f"]
INK = "#2b2f33"
# The aim guide's colour where a piece would miss every bin, as the game draws it.
MISS_COLOUR = "#141417"


def find_convert():
    for name in ("magick", "convert", "/usr/bin/convert"):
        exe = shutil.which(name) or (name if os.path.isabs(name) and os.path.exists(name) else None)
        if exe is None:
            continue
        try:
            out = subprocess.run([exe, "-version"], capture_output=True, text=True).stdout
        except OSError:
            continue
        if out.startswith("Version: ImageMagick"):
            return exe
    sys.exit("make_slides: ImageMagick is not installed (apt-get install imagemagick)")


# ---------------------------------------------------------------------------------------------
# Drawing: each helper returns MVG (ImageMagick's vector language) for one thing.
# ---------------------------------------------------------------------------------------------

def style(fill, stroke=INK, width=4):
    return f"fill '{fill}' stroke '{stroke}' stroke-width {width}\n"


def rrect(x0, y0, x1, y1, r, fill, stroke=INK, width=4):
    return style(fill, stroke, width) + f"roundrectangle {x0},{y0} {x1},{y1} {r},{r}\n"


def circle(x, y, r, fill, stroke=INK, width=4):
    return style(fill, stroke, width) + f"circle {x},{y} {x + r},{y}\n"


def ellipse(x, y, rx, ry, fill, stroke="none", width=0):
    return style(fill, stroke, width) + f"ellipse {x},{y} {rx},{ry} 0,360\n"


def polygon(points, fill, stroke=INK, width=4):
    pts = " ".join(f"{x},{y}" for x, y in points)
    return style(fill, stroke, width) + f"polygon {pts}\n"


def line(x0, y0, x1, y1, colour=INK, width=4):
    return f"fill none stroke '{colour}' stroke-width {width} stroke-linecap round\nline {x0},{y0} {x1},{y1}\n"


def path(d, colour=INK, width=4, dash=None, fill="none"):
    dash_cmd = f"stroke-dasharray {dash}\n" if dash else "stroke-dasharray none\n"
    return (f"fill '{fill}' stroke '{colour}' stroke-width {width} stroke-linecap round\n" + dash_cmd
            + f"path '{d}'\nstroke-dasharray none\n")


def text(x, y, s, size, colour=INK, font=FONT_BOLD, gravity="NorthWest", stroke="none", width=0):
    s = s.replace("\\", "\\\\").replace('"', '\\"')
    return (f"gravity {gravity}\nfont '{font}'\nfont-size {size}\n"
            f"fill '{colour}' stroke '{stroke}' stroke-width {width}\n"
            f"text {x},{y} \"{s}\"\ngravity NorthWest\n")


def shadow(x, y, rx, ry=None):
    return ellipse(x, y, rx, ry or max(6, rx // 4), "#00000030")


def sky_and_grass(horizon=330, sky="#a8dcf7", grass="#8fcc4f", sun=True):
    out = f"fill '{sky}' stroke none\nrectangle 0,0 {W},{horizon}\n"
    out += f"fill '{grass}' stroke none\nrectangle 0,{horizon} {W},{H}\n"
    if sun:
        out += circle(1130, 90, 48, "#ffd84a", "#f0b92a", 4)
    for cx, cy, s in ((210, 90, 1.0), (560, 60, 0.8), (860, 120, 0.9)):
        for dx, dy, r in ((-40, 10, 34), (0, -8, 44), (44, 8, 34)):
            out += circle(int(cx + dx * s), int(cy + dy * s), int(r * s), "#ffffff", "none", 0)
    # a few bushes on the horizon
    for bx in (80, 330, 700, 1010, 1230):
        out += ellipse(bx, horizon + 4, 70, 34, "#6fb13b")
    return out


# --- litter -------------------------------------------------------------------------------------

def can(x, y, colour="#d8362f", s=1.0):
    w, h = 34 * s, 62 * s
    out = shadow(x, y + h / 2, int(28 * s))
    out += rrect(x - w / 2, y - h / 2, x + w / 2, y + h / 2, 8 * s, colour)
    out += rrect(x - w / 2, y - h / 2, x + w / 2, y - h / 2 + 10 * s, 4 * s, "#c9ced3", INK, 3)
    out += style("#ffffff", "none", 0) + f"rectangle {x - w / 2 + 3},{y - 6 * s} {x + w / 2 - 3},{y + 6 * s}\n"
    return out


def bottle(x, y, colour="#2e9e4f", s=1.0):
    out = shadow(x, y + 44 * s, int(30 * s))
    out += rrect(x - 20 * s, y - 24 * s, x + 20 * s, y + 44 * s, 12 * s, colour)
    out += rrect(x - 8 * s, y - 50 * s, x + 8 * s, y - 20 * s, 4 * s, colour)
    out += rrect(x - 10 * s, y - 58 * s, x + 10 * s, y - 48 * s, 3 * s, "#f2c515", INK, 3)
    out += rrect(x - 12 * s, y, x + 12 * s, y + 20 * s, 3 * s, "#fff6d8", INK, 2)
    return out


def paper(x, y, s=1.0):
    pts = [(-38, -24), (-10, -34), (8, -22), (36, -30), (40, 4), (30, 28), (0, 20), (-30, 32), (-42, 6)]
    out = shadow(x, y + 30 * s, int(40 * s))
    out += polygon([(x + px * s, y + py * s) for px, py in pts], "#ffffff")
    out += line(x - 22 * s, y - 8 * s, x + 20 * s, y - 12 * s, "#9aa3ab", 3)
    out += line(x - 26 * s, y + 6 * s, x + 24 * s, y + 2 * s, "#9aa3ab", 3)
    return out


def apple(x, y, s=1.0):
    out = shadow(x, y + 28 * s, int(30 * s))
    out += circle(x, y, int(28 * s), "#d8362f")
    out += line(x, y - 26 * s, x + 4 * s, y - 42 * s, "#6b4226", 5)
    out += ellipse(int(x + 16 * s), int(y - 36 * s), int(12 * s), int(6 * s), "#4caf50", INK, 3)
    out += ellipse(int(x - 10 * s), int(y - 10 * s), int(6 * s), int(9 * s), "#ffffff90")
    return out


def banana_peel(x, y, s=1.0):
    out = shadow(x, y + 18 * s, int(42 * s))
    out += path(f"M {x - 40 * s},{y} Q {x},{y + 30 * s} {x + 40 * s},{y - 6 * s} "
                f"Q {x},{y + 10 * s} {x - 40 * s},{y} Z", INK, 4, fill="#f5d547")
    out += path(f"M {x - 6 * s},{y + 10 * s} L {x - 30 * s},{y - 22 * s} L {x - 2 * s},{y + 4 * s}",
                INK, 4, fill="#f5d547")
    return out


def carton(x, y, s=1.0):
    out = shadow(x, y + 44 * s, int(30 * s))
    out += rrect(x - 24 * s, y - 20 * s, x + 24 * s, y + 44 * s, 4 * s, "#ffffff")
    out += polygon([(x - 24 * s, y - 20 * s), (x, y - 46 * s), (x + 24 * s, y - 20 * s)], "#ffffff")
    out += rrect(x - 24 * s, y + 4 * s, x + 24 * s, y + 22 * s, 0, "#2f7fd1", INK, 3)
    return out


def battery(x, y, s=1.0):
    out = shadow(x, y + 22 * s, int(40 * s))
    out += rrect(x - 38 * s, y - 20 * s, x + 32 * s, y + 20 * s, 8 * s, "#2b2f33")
    out += rrect(x + 4 * s, y - 20 * s, x + 32 * s, y + 20 * s, 8 * s, "#e8a93a", INK, 3)
    out += rrect(x + 32 * s, y - 8 * s, x + 42 * s, y + 8 * s, 3 * s, "#c9ced3", INK, 3)
    out += text(int(x - 24 * s), int(y - 16 * s), "+", int(26 * s), "#ffffff")
    return out


def spray(x, y, s=1.0):
    out = shadow(x, y + 44 * s, int(28 * s))
    out += rrect(x - 20 * s, y - 30 * s, x + 20 * s, y + 44 * s, 8 * s, "#d8362f")
    out += rrect(x - 12 * s, y - 44 * s, x + 12 * s, y - 28 * s, 4 * s, "#ffffff")
    out += rrect(x + 8 * s, y - 42 * s, x + 18 * s, y - 36 * s, 2 * s, "#2b2f33", INK, 2)
    out += polygon([(x, y - 6 * s), (x + 14 * s, y + 18 * s), (x - 14 * s, y + 18 * s)], "#f2c515", INK, 3)
    return out


def bag(x, y, s=1.0):
    out = shadow(x, y + 36 * s, int(38 * s))
    out += path(f"M {x - 20 * s},{y - 26 * s} Q {x - 12 * s},{y - 52 * s} {x - 4 * s},{y - 26 * s}", INK, 5)
    out += path(f"M {x + 4 * s},{y - 26 * s} Q {x + 12 * s},{y - 52 * s} {x + 20 * s},{y - 26 * s}", INK, 5)
    out += polygon([(x - 30 * s, y - 26 * s), (x + 30 * s, y - 26 * s), (x + 38 * s, y + 36 * s),
                    (x - 38 * s, y + 36 * s)], "#e8f4fb")
    return out


def cup(x, y, s=1.0):
    out = shadow(x, y + 30 * s, int(26 * s))
    out += polygon([(x - 24 * s, y - 30 * s), (x + 24 * s, y - 30 * s), (x + 16 * s, y + 30 * s),
                    (x - 16 * s, y + 30 * s)], "#ffffff")
    out += line(x - 21 * s, y - 16 * s, x + 21 * s, y - 16 * s, "#d8362f", 5)
    return out


def chocolate(x, y, s=1.0):
    out = shadow(x, y + 22 * s, int(40 * s))
    out += rrect(x - 40 * s, y - 18 * s, x + 40 * s, y + 18 * s, 4 * s, "#6b4226")
    out += rrect(x - 4 * s, y - 20 * s, x + 42 * s, y + 20 * s, 3 * s, "#b03a8c", INK, 3)
    out += line(x - 22 * s, y - 16 * s, x - 22 * s, y + 16 * s, "#4a2c18", 3)
    return out


LITTER = [can, bottle, paper, apple, carton, battery, bag, banana_peel, spray, cup, chocolate]


def litter(kind, x, y, s=1.0):
    if kind in (can,):
        return can(x, y, "#d8362f", s)
    return kind(x, y, s=s)


# --- bins, tools, people ----------------------------------------------------------------------

def bin_(x, base, colour, s=1.0, icon=None):
    w, h = 120 * s, 150 * s
    out = shadow(x, base, int(74 * s), int(14 * s))
    out += polygon([(x - w / 2, base - h), (x + w / 2, base - h), (x + w / 2 - 10 * s, base),
                    (x - w / 2 + 10 * s, base)], colour)
    out += rrect(x - w / 2 - 8 * s, base - h - 22 * s, x + w / 2 + 8 * s, base - h + 4 * s, 8 * s, colour)
    out += rrect(x - 20 * s, base - h - 32 * s, x + 20 * s, base - h - 20 * s, 5 * s, colour)
    if icon is not None:
        out += icon(x, base - h + 61 * s)
    else:
        out += rrect(x - 34 * s, base - h + 26 * s, x + 34 * s, base - h + 96 * s, 14 * s, "#ffffff", INK, 3)
    return out


def bin_icons(s):
    """The symbol of each bin on its front, as the game draws it."""
    return [lambda x, y, kind=kind: symbol(kind, x, y, 76 * s) for kind in SYMBOLS[:6]]


# --- bin symbols: one white pictogram per category on a dark plate, the same shapes the game puts
# on the front of each bin, so bins stay apart without colour (a greyscale print, colour blindness).

SYMBOL_PLATE = "#1d2126"
SYMBOL_INK = "#ffffff"
# Category order of the game: packaging, paper, glass, organic, other, hazardous, cooking oil.
SYMBOLS = ["packaging", "paper", "glass", "organic", "other", "hazardous", "oil"]


def symbol(kind, x, y, size):
    """The symbol of a category centred on (x, y), drawn in a square of side `size` (designed at 128)."""
    k = size / 128.0
    ox, oy = x - size / 2, y - size / 2

    def p(px, py):
        return (round(ox + px * k, 1), round(oy + py * k, 1))

    def rect(x0, y0, x1, y1, r, fill):
        a, b = p(x0, y0), p(x1, y1)
        return rrect(a[0], a[1], b[0], b[1], r * k, fill, "none", 0)

    def poly(points, fill):
        return polygon([p(px, py) for px, py in points], fill, "none", 0)

    def ell(cx, cy, rx, ry, fill):
        c = p(cx, cy)
        return ellipse(c[0], c[1], rx * k, ry * k, fill)

    w, d = SYMBOL_INK, SYMBOL_PLATE
    out = rect(0, 0, 128, 128, 22, d)
    if kind == "packaging":      # a drink can: no neck, a lid with its ring pull
        out += rect(34, 30, 94, 112, 10, w) + ell(64, 30, 30, 9, w) + ell(64, 30, 22, 5, d)
        out += rect(58, 26, 74, 32, 2, w)
        out += rect(34, 52, 94, 58, 1, d) + rect(34, 90, 94, 96, 1, d)
    elif kind == "paper":        # a sheet with lines and a folded corner
        out += poly([(32, 18), (78, 18), (96, 36), (96, 110), (32, 110)], w)
        out += poly([(78, 18), (78, 36), (96, 36)], "#b9c0c7")
        for ly in (50, 64, 78, 92):
            out += rect(42, ly, 86, ly + 5, 2, d)
    elif kind == "glass":        # a bottle
        out += rect(42, 58, 86, 112, 10, w) + poly([(42, 64), (56, 44), (72, 44), (86, 64)], w)
        out += rect(56, 22, 72, 48, 2, w) + rect(52, 16, 76, 24, 3, w) + rect(50, 74, 78, 92, 2, d)
    elif kind == "organic":      # an apple core
        out += ell(64, 42, 26, 16, w) + ell(64, 98, 26, 16, w) + rect(52, 42, 76, 98, 4, w)
        out += ell(48, 70, 8, 22, d) + ell(80, 70, 8, 22, d)
        out += rect(61, 12, 67, 28, 2, w) + ell(80, 18, 11, 6, w)
    elif kind == "other":        # a tied rubbish bag
        out += ell(64, 80, 38, 32, w) + rect(26, 80, 102, 110, 10, w)
        out += poly([(56, 48), (72, 48), (68, 38), (60, 38)], w)
        out += poly([(58, 44), (34, 22), (48, 16), (66, 38)], w) + poly([(70, 44), (94, 22), (80, 16), (62, 38)], w)
    elif kind == "hazardous":    # a warning triangle
        out += poly([(64, 14), (118, 108), (10, 108)], w)
        out += rect(58, 44, 70, 82, 3, d) + rect(58, 88, 70, 100, 4, d)
    elif kind == "oil":          # a drop
        a, b, c, e = p(64, 14), p(30, 70), p(98, 70), p(64, 112)
        out += (style(w, "none", 0) + f"path 'M {a[0]},{a[1]} C {b[0]},{b[1]} {b[0]},{e[1]} {e[0]},{e[1]} "
                f"C {c[0]},{e[1]} {c[0]},{c[1]} {a[0]},{a[1]} Z'\n")
    return out


def vacuum(x, y, s=1.0, on=True):
    out = rrect(x - 150 * s, y - 36 * s, x + 40 * s, y + 36 * s, 28 * s, "#4f9fb8")
    out += rrect(x - 120 * s, y - 70 * s, x - 30 * s, y - 30 * s, 16 * s, "#bfe6f0")
    out += polygon([(x + 36 * s, y - 22 * s), (x + 150 * s, y - 44 * s), (x + 150 * s, y + 44 * s),
                    (x + 36 * s, y + 22 * s)], "#6b7780")
    out += rrect(x - 110 * s, y + 30 * s, x - 70 * s, y + 110 * s, 12 * s, "#2b2f33")
    if on:
        for i, r in enumerate((60, 100, 140)):
            out += path(f"M {x + 160 * s + r * s},{y - (30 + r * 0.55) * s} "
                        f"Q {x + 130 * s + r * s},{y} {x + 160 * s + r * s},{y + (30 + r * 0.55) * s}",
                        "#ffffff", 6 - i)
    return out


def launcher(x, y, s=1.0, loaded=None):
    out = rrect(x - 160 * s, y - 30 * s, x + 90 * s, y + 30 * s, 22 * s, "#f08a24")
    out += rrect(x + 70 * s, y - 40 * s, x + 120 * s, y + 40 * s, 14 * s, "#6b7780")
    out += rrect(x - 110 * s, y + 24 * s, x - 70 * s, y + 110 * s, 12 * s, "#2b2f33")
    out += rrect(x - 40 * s, y - 52 * s, x + 20 * s, y - 28 * s, 8 * s, "#ffffff", INK, 3)
    if loaded is not None:
        out += loaded(x + 160 * s, y)
    return out


def person(x, base, colour="#f08a24", s=1.0, step=False):
    out = shadow(x, base, int(40 * s), int(10 * s))
    if step:
        out += line(x - 8 * s, base - 60 * s, x - 30 * s, base, INK, int(12 * s))
        out += line(x + 8 * s, base - 60 * s, x + 28 * s, base, INK, int(12 * s))
    else:
        out += line(x - 10 * s, base - 60 * s, x - 12 * s, base, INK, int(12 * s))
        out += line(x + 10 * s, base - 60 * s, x + 12 * s, base, INK, int(12 * s))
    out += rrect(x - 28 * s, base - 140 * s, x + 28 * s, base - 52 * s, 20 * s, colour)
    out += circle(x, base - 166 * s, int(26 * s), "#f5cfa8")
    return out


def tick(x, y, r=34):
    return (circle(x, y, r, "#2e9e4f", "#ffffff", 5)
            + line(x - r * 0.45, y, x - r * 0.1, y + r * 0.38, "#ffffff", 9)
            + line(x - r * 0.1, y + r * 0.38, x + r * 0.5, y - r * 0.35, "#ffffff", 9))


def cross(x, y, r=34):
    d = r * 0.4
    return (circle(x, y, r, "#d8362f", "#ffffff", 5) + line(x - d, y - d, x + d, y + d, "#ffffff", 9)
            + line(x - d, y + d, x + d, y - d, "#ffffff", 9))


def title(s, y=40, size=96):
    out = text(0, y + 5, s, size, "#00000040", FONT_BOLD, "North")
    return out + text(0, y, s, size, "#ffffff", FONT_BOLD, "North", stroke=INK, width=3)


def recycle_badge(x, y, r=70):
    out = circle(x, y, r, "#2e9e4f", "#ffffff", 8)
    out += text(int(x - W / 2), int(y - r * 0.72), "\u267b", int(r * 1.4), "#ffffff", FONT, "North")
    return out


# ---------------------------------------------------------------------------------------------
# The slides
# ---------------------------------------------------------------------------------------------

def scattered(positions):
    out = ""
    for i, (x, y) in enumerate(positions):
        out += litter(LITTER[i % len(LITTER)], x, y, 0.9)
    return out


def slide_scene1(lang):
    out = sky_and_grass()
    icons = bin_icons(0.38)
    for i, colour in enumerate(BIN_COLOURS):
        out += bin_(935 + i * 58, 372, colour, 0.38, icons[i])
    out += scattered([(120, 440), (300, 400), (470, 455), (640, 420), (250, 455), (800, 460),
                      (1000, 440), (1180, 460), (560, 370), (90, 370)])
    out += recycle_badge(640, 150, 70)
    out += title("Recyclone", 232, 80)
    return out


def beach(horizon=330):
    out = f"fill '#a8dcf7' stroke none\nrectangle 0,0 {W},{horizon - 90}\n"
    out += circle(1130, 90, 48, "#ffd84a", "#f0b92a", 4)
    out += f"fill '#3f9bd6' stroke none\nrectangle 0,{horizon - 90} {W},{horizon}\n"
    for wy in (horizon - 66, horizon - 36):
        for wx in range(40, W, 160):
            out += path(f"M {wx},{wy} q 20,-12 40,0 q 20,12 40,0", "#ffffff", 4)
    out += f"fill '#f3dc9b' stroke none\nrectangle 0,{horizon} {W},{H}\n"
    # a parasol and a towel on the sand
    out += line(170, 300, 200, 470, INK, 6)
    out += path("M 80,320 Q 175,220 290,280 Z", INK, 4, fill="#d8362f")
    out += rrect(960, 450, 1160, 500, 8, "#2e9e4f", INK, 3)
    return out


def slide_scene2(lang):
    out = beach()
    out += scattered([(140, 460), (330, 410), (520, 470), (700, 400), (880, 460), (1060, 410),
                      (1200, 470), (240, 380), (620, 480), (980, 370)])
    out += rrect(390, 185, 890, 285, 30, "#2e9e4fe8", "#ffffff", 6)
    out += recycle_badge(640, 110, 62)
    out += title("Recyclone", 192, 72)
    return out


def slide_collect(lang):
    out = sky_and_grass()
    kinds = [can, bottle, paper, apple, carton, banana_peel, battery, bag]
    for i, kind in enumerate(kinds):
        x = 120 + i * 148
        y = 420 + (i % 2) * 40
        out += litter(kind, x, y, 1.2)
    # a magnifying glass over the litter: look for it
    out += circle(640, 200, 80, "#ffffff80", INK, 10)
    out += line(696, 256, 770, 330, INK, 22)
    out += apple(640, 206, 1.4)
    return out


def slide_vacuum(lang):
    out = sky_and_grass(sun=False)
    out += vacuum(300, 300, 1.2)
    for i, (kind, x, y, s) in enumerate(((can, 640, 300, 0.7), (paper, 760, 330, 0.85),
                                         (apple, 900, 280, 1.0), (bottle, 1020, 380, 1.1))):
        out += litter(kind, x, y, s)
    out += path("M 1040,300 Q 800,210 620,280", "#ffffff", 6, "18,14")
    # the pile of collected pieces, as in the HUD
    out += rrect(1090, 40, 1250, 250, 18, "#ffffffd0", INK, 4)
    out += carton(1170, 90, 0.55) + can(1170, 150, "#2f7fd1", 0.6) + paper(1170, 212, 0.55)
    # the fire button, held
    out += circle(160, 450, 50, "#d8362f", "#ffffff", 8)
    out += circle(160, 450, 64, "none", "#ffffffa0", 5)
    return out


def slide_launcher(lang):
    out = sky_and_grass()
    out += launcher(250, 330, 1.1, lambda x, y: bottle(x, y, "#2e9e4f", 0.8))
    # the guide: black while the piece would miss, in the bin's colour once it would go in
    out += path("M 470,300 Q 640,120 780,470", MISS_COLOUR, 7, "20,16")
    out += ellipse(780, 474, 40, 12, "none", MISS_COLOUR, 5)
    out += cross(700, 420, 26)
    out += path("M 470,300 Q 790,10 1050,330", BIN_COLOURS[2], 9, "28,10")
    out += bin_(1060, 470, BIN_COLOURS[2], 1.0, bin_icons(1.0)[2])
    out += tick(1180, 250, 34)
    # the swap: vacuum becomes launcher
    out += rrect(40, 40, 300, 130, 18, "#ffffffd0", INK, 4)
    out += vacuum(110, 85, 0.3, on=False)
    out += text(158, 55, "\u2192", 50, INK, FONT_BOLD)
    out += launcher(245, 85, 0.25)
    return out


def slide_bins(lang):
    out = sky_and_grass(300)
    icons = bin_icons(1.0)
    names = lang["bins"]
    for i, colour in enumerate(BIN_COLOURS):
        x = 140 + i * 200
        out += bin_(x, 410, colour, 1.0, icons[i])
        out += rrect(x - 96, 424, x + 96, 470, 14, "#ffffff", colour, 5)
        size = 26 if len(names[i]) <= 11 else 20
        out += text(int(x - W / 2), 430 + (26 - size) // 2, names[i], size, INK, FONT_BOLD, "North")
    return out


def slide_scoring(lang):
    out = sky_and_grass()
    # right bin: a tick
    out += bin_(220, 460, BIN_COLOURS[0], 0.9, bin_icons(0.9)[0])
    out += path("M 230,90 Q 240,160 220,250", "#ffffff", 6, "16,12")
    out += can(230, 80, "#d8362f", 0.9) + tick(330, 170, 44)
    # wrong bin: a cross
    out += bin_(640, 460, BIN_COLOURS[1], 0.9, bin_icons(0.9)[1])
    out += path("M 650,90 Q 660,160 640,250", "#ffffff", 6, "16,12")
    out += bottle(650, 80, "#2e9e4f", 0.8) + cross(750, 170, 44)
    # missed: it lies on the ground again, ready for the vacuum
    out += path("M 980,80 Q 1150,120 1130,420", "#ffffff", 6, "16,12")
    out += apple(1130, 452, 1.0)
    out += vacuum(950, 452, 0.45)
    return out


def slide_countdown(lang):
    out = sky_and_grass(sun=False)
    # the start area, and the player stepping out of it
    out += ellipse(300, 440, 200, 56, "#ffffff50", "#ffffff", 6)
    out += person(300, 440, "#f08a24", 1.1)
    out += path("M 420,380 L 620,380", "#ffffff", 10)
    out += polygon([(620, 356), (664, 380), (620, 404)], "#ffffff", "#ffffff", 2)
    out += person(760, 460, "#f08a24", 1.1, step=True)
    # the HUD timer with its bar
    out += rrect(880, 60, 1220, 250, 24, "#2b2f33e0", "#ffffff", 5)
    # the box's clock is left empty: the game writes its own length there while the slide shows
    out += rrect(910, 196, 1190, 222, 10, "#555b61", "none", 0)
    out += rrect(910, 196, 1150, 222, 10, "#f2c515", "none", 0)
    # the end: the finish flag
    out += line(1100, 300, 1100, 470, INK, 8)
    out += polygon([(1100, 300), (1200, 325), (1100, 350)], "#d8362f")
    return out


SLIDES = {
    "scene1": slide_scene1,
    "scene2": slide_scene2,
    "slide_1": slide_collect,
    "slide_2": slide_vacuum,
    "slide_3": slide_launcher,
    "slide_4": slide_bins,
    "slide_5": slide_scoring,
    "slide_6": slide_countdown,
}


def caption_panel():
    return rrect(30, CAPTION_TOP, W - 30, H - 20, 26, "#fffdf5f0", INK, 4)


def render(convert, picture_mvg, caption, out_path):
    caption_h = H - 20 - CAPTION_TOP - 24
    cmd = [
        convert, "-size", f"{W}x{H}", "xc:white", "-draw", picture_mvg + caption_panel(),
        "(", "-size", f"{W - 110}x{caption_h}", "-background", "none", "-fill", INK,
        "-font", FONT, "-pointsize", "33", "-interline-spacing", "4", "-gravity", "West",
        f"caption:{caption}", ")",
        "-gravity", "NorthWest", "-geometry", f"+55+{CAPTION_TOP + 12}", "-composite",
        # 8 bits a channel, three channels: the game holds a slide as it decodes it, and 16 bits
        # would only double the file and its decoding for no colour a screen shows.
        "+dither", "-colors", "64", "-depth", "8", "-define", "png:compression-level=9", "-strip",
        f"PNG24:{out_path}",
    ]
    subprocess.run(cmd, check=True)


def hud_icons():
    white = "#ffffff"
    return {
        "correct": tick(64, 64, 56),
        "mistake": cross(64, 64, 56),
        "collected": vacuum(58, 60, 0.36) + circle(104, 98, 20, "#f2c515", INK, 4),
        "restart": path("M 96,44 A 40,40 0 1 0 104,80", white, 14)
        + polygon([(78, 22), (112, 40), (84, 62)], white, white, 2),
        "home": polygon([(64, 18), (116, 62), (100, 62), (100, 108), (28, 108), (28, 62), (12, 62)], white, white, 2)
        + rrect(54, 74, 74, 108, 3, "#00000060", "none", 0),
        "skip": polygon([(18, 24), (62, 64), (18, 104)], white, white, 2)
        + polygon([(62, 24), (106, 64), (62, 104)], white, white, 2)
        + rrect(106, 24, 118, 104, 3, white, white, 2),
    }


def render_icon(convert, mvg, out_path):
    subprocess.run([convert, "-size", "128x128", "xc:none", "-draw", mvg,
                    "-define", "png:compression-level=9", "-strip", f"PNG32:{out_path}"], check=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=os.path.join(ROOT, "assets", "images", "slides"))
    parser.add_argument("--only", help="one language (ca, es, en, it)")
    parser.add_argument("--vr", action="store_true",
                        help="only the VR edition's slides (vr_<slide>.png: a headset's controls in the caption)")
    parser.add_argument("--hud", default=os.path.join(ROOT, "assets", "images", "hud"),
                        help="folder of the HUD pictures")
    parser.add_argument("--symbols", default=os.path.join(ROOT, "assets", "images", "symbols"),
                        help="folder of the bins' symbols")
    args = parser.parse_args()
    convert = find_convert()

    with open(SCRIPT, encoding="utf-8") as f:
        script = json.load(f)

    for code, lang in script["languages"].items():
        if args.only and code != args.only:
            continue
        folder = os.path.join(args.out, code)
        os.makedirs(folder, exist_ok=True)
        jobs = [] if args.vr else [(slide, lang[slide]) for slide in script["slides"]]
        jobs += [("vr_" + slide, lang["vr"][slide]) for slide in script["vr_slides"]]
        for name, caption in jobs:
            out_path = os.path.join(folder, name + ".png")
            render(convert, SLIDES[name.removeprefix("vr_")](lang), caption, out_path)
            print(f"{os.path.relpath(out_path, ROOT)}  {os.path.getsize(out_path) // 1024} KB")

    if args.vr:
        return

    os.makedirs(args.symbols, exist_ok=True)
    for name in SYMBOLS:
        out_path = os.path.join(args.symbols, name + ".png")
        render_icon(convert, symbol(name, 64, 64, 128), out_path)
        print(f"{os.path.relpath(out_path, ROOT)}  {os.path.getsize(out_path) // 1024} KB")

    os.makedirs(args.hud, exist_ok=True)
    for name, mvg in hud_icons().items():
        out_path = os.path.join(args.hud, name + ".png")
        render_icon(convert, mvg, out_path)
        print(f"{os.path.relpath(out_path, ROOT)}  {os.path.getsize(out_path) // 1024} KB")


if __name__ == "__main__":
    main()
