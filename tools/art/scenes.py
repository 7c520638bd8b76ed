#!/usr/bin/env python3
"""Writes the story backgrounds and illustrations as SVG.

One drawing function per place; the time of day is a palette that recolours the same drawing
(day as drawn, dusk warmer, night bluer and darker with the lamps and windows lit). Everything is
flat: at most a fill and one shadow tone per surface, a 3 px line in a darker shade of the fill.
Run from the repository root:  python3 -B tools/art/scenes.py
Output is a pure function of this file, so a rerun rewrites identical bytes.
"""
import math
import os
import random
import sys

W, H = 720, 1280
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
ART = os.path.join(ROOT, "assets", "Art")


# ---------------------------------------------------------------- colour

def rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def hexc(c):
    return "#%02x%02x%02x" % tuple(max(0, min(255, int(round(v)))) for v in c)


def mix(a, b, t):
    a, b = rgb(a), rgb(b)
    return hexc(tuple(x + (y - x) * t for x, y in zip(a, b)))


def mul(a, f):
    a = rgb(a)
    if isinstance(f, (int, float)):
        f = (f, f, f)
    return hexc(tuple(x * k for x, k in zip(a, f)))


def line_of(c):
    """The line colour of a fill: the same hue, darker, never black."""
    return mul(c, 0.78)


def shade_of(c):
    """The one shadow tone a surface gets."""
    return mul(c, 0.9)


class Time:
    """A time of day: how every drawn colour shifts, the sky, and whether lamps are on."""

    def __init__(self, name, sky, tint, lit, glow="#ffd98a"):
        self.name, self.sky, self._tint, self.lit, self.glow = name, sky, tint, lit, glow

    def c(self, h):
        return self._tint(h)

    def light(self, h):
        """A window pane or lamp: lit at night, otherwise an ordinary surface."""
        return self.glow if self.lit else self.c(h)


DAY = Time("day", ["#a9d8f0", "#b9dff3", "#c9e7f6", "#d9eef8", "#e8f5fa"], lambda h: h, False)
DUSK = Time("dusk", ["#8d7bb8", "#b887b2", "#e09aa0", "#f3b08e", "#f8cd92"],
            lambda h: mul(mix(h, "#f2a07f", 0.2), 0.94), False, "#ffd08a")
NIGHT = Time("night", ["#262852", "#2d3160", "#363b6e", "#40467b", "#4b5188"],
             lambda h: mix(mul(h, (0.42, 0.46, 0.66)), "#23254d", 0.12), True)
# Indoors at night the room lamp carries the colour, so walls stay warmer than the street outside.
NIGHT_IN = Time("night", NIGHT.sky,
                lambda h: mix(mul(h, (0.6, 0.55, 0.7)), "#3b2c57", 0.1), True)
PARTY = Time("party", NIGHT.sky,
             lambda h: mix(mul(h, (0.66, 0.52, 0.66)), "#3e2450", 0.1), True, "#ffd27f")


# ---------------------------------------------------------------- svg

def f(v):
    s = ("%.1f" % v).rstrip("0").rstrip(".")
    return "0" if s == "-0" else s


class Svg:
    def __init__(self, note):
        self.parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">',
                      f"  <!-- {note} -->"]

    def add(self, s):
        self.parts.append("  " + s)

    def rect(self, x, y, w, h, fill, rx=0, line=True, opacity=None, lw=3):
        a = f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}"'
        if rx:
            a += f' rx="{f(rx)}"'
        self.add(a + self._paint(fill, line, opacity, lw) + "/>")

    def circle(self, cx, cy, r, fill, line=True, opacity=None, lw=3):
        self.add(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"' + self._paint(fill, line, opacity, lw) + "/>")

    def ellipse(self, cx, cy, rx, ry, fill, line=True, opacity=None, lw=3):
        self.add(f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}"' + self._paint(fill, line, opacity, lw) + "/>")

    def path(self, d, fill, line=True, opacity=None, lw=3):
        self.add(f'<path d="{d}"' + self._paint(fill, line, opacity, lw) + "/>")

    def poly(self, pts, fill, line=True, opacity=None, lw=3):
        self.path("M" + " ".join(f"{f(x)} {f(y)}" for x, y in pts) + "z", fill, line, opacity, lw)

    def stroke(self, d, color, lw=3, opacity=None, cap="round"):
        o = f' stroke-opacity="{f(opacity)}"' if opacity is not None else ""
        self.add(f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{f(lw)}" stroke-linecap="{cap}" stroke-linejoin="round"{o}/>')

    def _paint(self, fill, line, opacity, lw):
        s = f' fill="{fill}"'
        if opacity is not None:
            s += f' fill-opacity="{f(opacity)}"'
        if line:
            col = line if isinstance(line, str) else line_of(fill)
            s += f' stroke="{col}" stroke-width="{f(lw)}" stroke-linejoin="round"'
        return s

    def text(self):
        return "\n".join(self.parts + ["</svg>", ""])


# ---------------------------------------------------------------- shared pieces

def sky(s, t, x, y, w, h, bands=None):
    """Flat bands of sky, top to bottom; no gradient so the picture stays crisp and small."""
    cols = bands or t.sky
    n = len(cols)
    step = h / n
    for i, col in enumerate(cols):
        s.rect(x, y + i * step, w, step + (1 if i < n - 1 else 0), col, line=False)


def sky_things(s, t, x, y, w, h, seed, sun=True):
    """Clouds by day, the low sun at dusk, a moon and stars at night, inside a box of sky."""
    rnd = random.Random(seed)
    if t.lit:
        for _ in range(int(w * h / 9000) + 3):
            sx, sy = x + rnd.uniform(8, w - 8), y + rnd.uniform(8, h * 0.8)
            r = rnd.choice((1.6, 2.2, 3))
            s.circle(sx, sy, r, "#fff6d8", line=False, opacity=rnd.choice((0.6, 0.85, 1)))
        if sun:
            mx, my = x + w * 0.74, y + h * 0.26
            s.circle(mx, my, min(w, h) * 0.09 + 8, "#fff3c9", line=False, opacity=0.18)
            s.circle(mx, my, min(w, h) * 0.09, "#fbeec4", line="#e8d39c")
            s.circle(mx + min(w, h) * 0.035, my - min(w, h) * 0.02, min(w, h) * 0.075, t.sky[1], line=False)
        return
    if t.name == "dusk" and sun:
        sx, sy, r = x + w * 0.3, y + h * 0.72, min(w, h) * 0.13
        s.circle(sx, sy, r * 1.6, "#ffe2a8", line=False, opacity=0.3)
        s.circle(sx, sy, r, "#ffd98f", line="#f6b978")
    for i in range(max(1, int(w / 260))):
        cx = x + rnd.uniform(0.15, 0.85) * w
        cy = y + rnd.uniform(0.15, 0.5) * h
        cloud(s, cx, cy, rnd.uniform(0.7, 1.1) * min(1.0, w / 400), "#ffffff" if t.name == "day" else "#fbd9c9")


def cloud(s, cx, cy, k, col):
    d = (f"M{f(cx - 70 * k)} {f(cy + 18 * k)}"
         f"a{f(26 * k)} {f(26 * k)} 0 0 1 {f(20 * k)} {f(-40 * k)}"
         f"a{f(34 * k)} {f(34 * k)} 0 0 1 {f(62 * k)} {f(-10 * k)}"
         f"a{f(26 * k)} {f(26 * k)} 0 0 1 {f(44 * k)} {f(22 * k)}"
         f"a{f(18 * k)} {f(18 * k)} 0 0 1 {f(14 * k)} {f(28 * k)}z")
    s.path(d, col, line=False, opacity=0.9)


def glow(s, t, cx, cy, r, col=None):
    """A lamp's pool of light: three flat rings, only when lamps are on."""
    if not t.lit:
        return
    col = col or t.glow
    for k, o in ((1.0, 0.08), (0.66, 0.1), (0.38, 0.14)):
        s.circle(cx, cy, r * k, col, line=False, opacity=o)


def window(s, t, x, y, w, h, cols=2, rows=2, frame="#f7f1ea", seed=1, skyline=True, sun=True, lw=6):
    """A window onto the sky of the hour, with a far skyline and mullions."""
    sky(s, t, x, y, w, h)
    sky_things(s, t, x, y, w, h, seed, sun)
    if skyline:
        far = t.c("#b7c7dc") if not t.lit else "#30335e"
        rnd = random.Random(seed * 7)
        bx = x
        pts = [(x, y + h)]
        while bx < x + w:
            bw = rnd.uniform(26, 54)
            bh = rnd.uniform(0.12, 0.3) * h
            pts += [(bx, y + h - bh), (min(bx + bw, x + w), y + h - bh)]
            bx += bw
        pts += [(x + w, y + h)]
        s.poly(pts, far, line=False)
        if t.lit:
            for _ in range(int(w / 30)):
                s.rect(x + rnd.uniform(6, w - 12), y + h - rnd.uniform(8, 0.1 * h + 8), 5, 6, t.glow, line=False, opacity=0.8)
    fr = t.c(frame)
    for i in range(1, cols):
        xx = x + w * i / cols
        s.stroke(f"M{f(xx)} {f(y)}V{f(y + h)}", fr, lw, cap="butt")
    for j in range(1, rows):
        yy = y + h * j / rows
        s.stroke(f"M{f(x)} {f(yy)}H{f(x + w)}", fr, lw, cap="butt")
    s.rect(x, y, w, h, "none", line=line_of(fr), lw=lw + 2)
    s.add(f'<rect x="{f(x - lw / 2)}" y="{f(y - lw / 2)}" width="{f(w + lw)}" height="{f(h + lw)}" fill="none" stroke="{fr}" stroke-width="{f(lw)}"/>')


def floor(s, t, y, col, lines=(), seam=True):
    s.rect(-4, y, W + 8, H - y + 4, t.c(col), line=False)
    s.stroke(f"M0 {f(y)}H{W}", line_of(t.c(col)), 3)
    for ly in lines:
        s.stroke(f"M0 {f(ly)}H{W}", shade_of(t.c(col)), 3)


def plant(s, t, x, y, k=1.0, pot="#d98e6a"):
    """A potted plant standing at (x, y)."""
    leaf = t.c("#8cbf8a")
    for ang in (-60, -30, 0, 30, 60, -45, 45):
        a = math.radians(ang - 90)
        ex, ey = x + math.cos(a) * 70 * k, y - 60 * k + math.sin(a) * 70 * k
        mx, my = x + math.cos(a + 0.35) * 40 * k, y - 60 * k + math.sin(a + 0.35) * 40 * k
        s.path(f"M{f(x)} {f(y - 56 * k)}Q{f(mx)} {f(my)} {f(ex)} {f(ey)}Q{f(x + (ex - x) * 0.3)} {f(ey + 20 * k)} {f(x)} {f(y - 56 * k)}z",
               leaf if ang % 2 == 0 else shade_of(leaf))
    s.path(f"M{f(x - 34 * k)} {f(y - 60 * k)}h{f(68 * k)}l{f(-8 * k)} {f(60 * k)}h{f(-52 * k)}z", t.c(pot))


def star(cx, cy, r):
    pts = []
    for i in range(10):
        a = math.radians(-90 + i * 36)
        rr = r if i % 2 == 0 else r * 0.45
        pts.append((cx + math.cos(a) * rr, cy + math.sin(a) * rr))
    return pts


def poster(s, t, x, y, w, h, bg, mark, kind="star"):
    s.rect(x, y, w, h, t.c(bg), rx=6)
    if kind == "star":
        s.poly(star(x + w / 2, y + h * 0.45, min(w, h) * 0.3), t.c(mark))
    elif kind == "disc":
        s.circle(x + w / 2, y + h * 0.45, min(w, h) * 0.3, t.c(mark))
        s.circle(x + w / 2, y + h * 0.45, min(w, h) * 0.08, t.c(bg), line=False)
    elif kind == "wave":
        s.stroke(f"M{f(x + w * 0.15)} {f(y + h * 0.5)}q{f(w * 0.12)} {f(-h * 0.2)} {f(w * 0.24)} 0t{f(w * 0.24)} 0t{f(w * 0.24)} 0", t.c(mark), 6)
    s.rect(x + w * 0.2, y + h * 0.8, w * 0.6, 6, shade_of(t.c(bg)), rx=3, line=False)


def fairy_lights(s, t, x0, y0, x1, y1, sag, seed):
    """A string of bulbs hanging between two nails."""
    mx, my = (x0 + x1) / 2, max(y0, y1) + sag
    s.stroke(f"M{f(x0)} {f(y0)}Q{f(mx)} {f(my + sag * 0.9)} {f(x1)} {f(y1)}", "#5a4262", 2)
    rnd = random.Random(seed)
    cols = ["#ffd27f", "#ff9fb8", "#a8e0ff", "#c9f0a6", "#ffb37a"]
    n = int(abs(x1 - x0) / 34)
    for i in range(1, n):
        u = i / n
        bx = (1 - u) ** 2 * x0 + 2 * u * (1 - u) * mx + u * u * x1
        by = (1 - u) ** 2 * y0 + 2 * u * (1 - u) * (my + sag * 0.9) + u * u * y1
        c = cols[(i + seed) % len(cols)]
        s.circle(bx, by + 7, 13, c, line=False, opacity=0.22)
        s.circle(bx, by + 7, 5.5, c, line=False)


def bunting(s, t, x0, y0, x1, y1, sag, seed):
    mx, my = (x0 + x1) / 2, max(y0, y1) + sag
    s.stroke(f"M{f(x0)} {f(y0)}Q{f(mx)} {f(my + sag * 0.9)} {f(x1)} {f(y1)}", t.c("#7a6a88"), 2)
    cols = ["#f2a7c3", "#f6d58b", "#9fd3c7", "#b9a6e8"]
    n = int(abs(x1 - x0) / 44)
    for i in range(1, n):
        u = i / n
        bx = (1 - u) ** 2 * x0 + 2 * u * (1 - u) * mx + u * u * x1
        by = (1 - u) ** 2 * y0 + 2 * u * (1 - u) * (my + sag * 0.9) + u * u * y1
        s.poly([(bx - 15, by), (bx + 15, by), (bx, by + 32)], t.c(cols[(i + seed) % 4]))


def spot(s, x, y, top_w, bottom_w, length, col, opacity=0.16):
    """A stage light's beam: a flat pale cone."""
    s.poly([(x - top_w / 2, y), (x + top_w / 2, y), (x + bottom_w / 2, y + length), (x - bottom_w / 2, y + length)], col, line=False, opacity=opacity)


# ---------------------------------------------------------------- places

def studio(t):
    """NOVA's warehouse studio: brick wall, a tall steel window, amps, the drum riser."""
    s = Svg(f"NOVA's warehouse studio, {t.name}: brick wall, steel window, amps and the drum riser.")
    wall = t.c("#e9c9b6")
    s.rect(-4, -4, W + 8, 870, wall, line=False)
    brick = t.c("#dfb8a3")
    for row, y in enumerate(range(70, 720, 56)):
        off = 0 if row % 2 == 0 else -65
        for i, x in enumerate(range(off, W, 130)):
            if (i * 3 + row * 5) % 7 in (0, 3) and not (150 < x < 560 and 100 < y < 640):
                s.rect(x + 6, y, 118, 44, brick, rx=6)
    # roof truss and the steel beam
    s.rect(-4, -4, W + 8, 52, t.c("#7d7191"), line=False)
    s.stroke("M0 48H720", line_of(t.c("#7d7191")), 3)
    for x in range(0, W, 90):
        s.stroke(f"M{x} 48L{x + 45} 6L{x + 90} 48", line_of(t.c("#7d7191")), 3)
    # the window, arched like the old loading doors
    wx, wy, ww, wh = 190, 130, 340, 470
    s.path(f"M{wx - 14} {wy + wh + 14}V{wy + 150}a{ww / 2 + 14} {ww / 2 + 14} 0 0 1 {ww + 28} 0V{wy + wh + 14}z", t.c("#d4ab96"))
    sky(s, t, wx, wy, ww, wh)
    sky_things(s, t, wx, wy, ww, wh, 3)
    far = t.c("#b7c7dc") if not t.lit else "#30335e"
    s.path(f"M{wx} {wy + wh}V{wy + wh - 80}h40v-50h50v30h36v-70h44v60h30v-40h56v54h40v-24h44v{120 - 0}z", far, line=False)
    if t.lit:
        for px, py in ((218, 560), (256, 540), (320, 480), (336, 520), (410, 560), (466, 570), (500, 580)):
            s.rect(px, py, 6, 7, t.glow, line=False, opacity=0.8)
    # mask the arch corners with wall
    r = ww / 2
    s.path(f"M{wx - 2} {wy - 2}H{wx + ww + 2}V{wy + 150}a{r} {r} 0 0 0 {-ww} 0z", wall, line=False)
    s.path(f"M{wx - 14} {wy - 16}H{wx + ww + 14}V{wy + 150}a{r + 14} {r + 14} 0 0 0 {-(ww + 28)} 0z", wall, line=False)
    fr = t.c("#6f6a80")
    s.stroke(f"M{wx} {wy + wh}V{wy + 150}a{r} {r} 0 0 1 {ww} 0V{wy + wh}z", fr, 8)
    for xx in (wx + ww / 3, wx + 2 * ww / 3):
        s.stroke(f"M{f(xx)} {wy + 150 - math.sqrt(r * r - (xx - wx - r) ** 2):.1f}V{wy + wh}", fr, 5, cap="butt")
    for yy in (wy + 150, wy + 260, wy + 370):
        s.stroke(f"M{wx} {yy}H{wx + ww}", fr, 5, cap="butt")
    s.rect(wx - 20, wy + wh, ww + 40, 20, t.c("#cfc4d6"), rx=4)
    if t.name == "dusk":
        s.poly([(wx, wy + wh + 20), (wx + ww, wy + wh + 20), (wx + ww + 150, 860), (wx - 90, 860)], "#ffcf8a", line=False, opacity=0.22)
    # posters and the setlist board
    poster(s, t, 586, 300, 96, 134, "#ffffff", "#6f7fa8")
    poster(s, t, 40, 250, 104, 146, "#f6d7a6", "#d03b85", "disc")
    s.rect(52, 440, 92, 70, t.c("#fdf6ec"), rx=4)
    for i in range(4):
        s.stroke(f"M64 {458 + i * 14}h{60 - (i * 13) % 30}", t.c("#b9a7b8"), 3)
    # pendant lamps
    for lx in (92, 628):
        s.stroke(f"M{lx} 48V150", t.c("#4a4456"), 3)
        s.path(f"M{lx - 34} 186q34 -52 68 0z", t.c("#4e4a58"))
        s.ellipse(lx, 187, 18, 6, t.light("#d8d2c8"), line=False)
        glow(s, t, lx, 215, 150)
    if t.name == "party":
        fairy_lights(s, t, 0, 90, 360, 120, 70, 1)
        fairy_lights(s, t, 360, 120, 720, 90, 70, 2)
        fairy_lights(s, t, 0, 560, 720, 560, 40, 3)
        bunting(s, t, 150, 640, 570, 640, 26, 0)
        for bx, by, col in ((80, 620, "#f2a7c3"), (128, 580, "#b9a6e8"), (610, 600, "#9fd3c7"), (656, 640, "#f6d58b")):
            s.stroke(f"M{bx} {by + 44}q-8 40 6 80", "#d9c9e3", 2)
            s.ellipse(bx, by, 30, 36, col, line="#9d7fa8")
    # floor, rug, gear
    floor(s, t, 860, "#b9a08f", (980, 1120))
    s.ellipse(360, 1040, 330, 96, t.c("#c98a8f"), line=False, opacity=0.6)
    s.rect(200, 800, 320, 90, t.c("#6f7fa8"), rx=10)
    s.rect(200, 800, 320, 22, shade_of(t.c("#6f7fa8")), rx=10, line=False)
    s.circle(360, 760, 76, t.c("#f6d7a6"))
    s.circle(360, 760, 48, t.c("#fbe9c9"), line=False)
    s.poly(star(360, 760, 30), t.c("#6f7fa8"), line=False)
    s.ellipse(256, 730, 40, 24, t.c("#f6d7a6"))
    s.ellipse(466, 730, 40, 24, t.c("#f6d7a6"))
    for cx, cy in ((236, 640), (486, 620)):
        s.stroke(f"M{cx} {cy}V800", t.c("#8a8496"), 3)
        s.ellipse(cx, cy, 52, 9, t.c("#e8c46a"))
    s.rect(30, 680, 160, 220, t.c("#4e4a58"), rx=12)
    s.circle(110, 760, 50, t.c("#37343f"), line=False)
    s.circle(110, 760, 22, t.c("#5d5869"), line=False)
    s.rect(50, 840, 120, 30, t.c("#5d5869"), rx=6, line=False)
    s.rect(542, 700, 150, 200, t.c("#4e4a58"), rx=12)
    s.rect(562, 724, 110, 64, t.c("#37343f"), rx=8, line=False)
    for i in range(4):
        s.circle(578 + i * 26, 820, 7, t.c("#c9bfd2"), line=False)
    s.stroke("M110 900c80 60 200 40 260 100s190 34 290 -8", t.c("#3b3946"), 6)
    return s


def corridor(t):
    """The corridor of Haverly Arts High: tall windows, lockers, a noticeboard."""
    s = Svg(f"Haverly Arts High corridor, {t.name}: tall windows above a row of lockers.")
    s.rect(-4, -4, W + 8, 880, t.c("#f3e7d3"), line=False)
    s.rect(-4, -4, W + 8, 70, t.c("#e6d7c0"), line=False)
    s.stroke("M0 66H720", line_of(t.c("#e6d7c0")), 3)
    for lx in (120, 360, 600):
        s.rect(lx - 80, 20, 160, 22, t.light("#fffaf0"), rx=8)
    for i, wx in enumerate((40, 270, 500)):
        window(s, t, wx, 120, 180, 320, 2, 3, "#f7f1ea", seed=10 + i, sun=(i == 1))
        s.rect(wx - 14, 440, 208, 16, t.c("#e2d2bb"), rx=4)
    lk = t.c("#9fb6d1")
    s.rect(-4, 500, W + 8, 380, lk, line=False)
    for i in range(9):
        x = i * 80
        s.rect(x + 4, 504, 72, 366, lk, rx=4)
        s.rect(x + 4, 504, 72, 16, shade_of(lk), rx=4, line=False)
        for v in range(4):
            s.stroke(f"M{x + 20} {540 + v * 10}h40", line_of(lk), 3)
        s.rect(x + 58, 660, 8, 34, t.c("#e7eef6"), rx=3)
    s.rect(-4, 484, W + 8, 20, t.c("#d9c6ad"), line=False)
    for x, col, rot in ((96, "#f6d58b", -4), (330, "#f2a7c3", 3), (560, "#a8d8c8", -2)):
        s.add(f'<g transform="rotate({rot} {x + 30} 600)">')
        s.rect(x, 570, 60, 70, t.c(col), rx=3)
        s.circle(x + 30, 578, 5, t.c("#d03b85"), line=False)
        s.add("</g>")
    floor(s, t, 870, "#d8cbbb", (960, 1090, 1250))
    for x in range(-80, W + 80, 160):
        s.stroke(f"M{x + 80} 870L{x - 40} 1280", shade_of(t.c("#d8cbbb")), 3)
    if t.name == "dusk":
        for wx in (40, 270, 500):
            s.poly([(wx + 70, 872), (wx + 260, 872), (wx + 380, 1120), (wx + 140, 1120)], "#ffc98a", line=False, opacity=0.2)
    return s


def classroom(t):
    """A classroom: chalkboard, clock, windows to the right, the front desks."""
    s = Svg(f"A classroom at Haverly Arts High, {t.name}: chalkboard, clock and windows.")
    s.rect(-4, -4, W + 8, 880, t.c("#f1e4cf"), line=False)
    s.rect(-4, 700, W + 8, 180, t.c("#d9c3a5"), line=False)
    s.stroke("M0 700H720", line_of(t.c("#d9c3a5")), 3)
    window(s, t, 560, 120, 200, 460, 2, 3, "#f7f1ea", seed=21)
    s.rect(546, 580, 200, 18, t.c("#e2d2bb"), rx=4)
    s.rect(40, 240, 470, 300, t.c("#c79a6b"), rx=10)
    board = t.c("#5f7f6e")
    s.rect(56, 256, 438, 268, board, rx=4)
    chalk = t.c("#e9efe6")
    s.poly(star(130, 320, 28), "none", line=chalk)
    s.stroke("M190 310q40 -30 80 0t80 0", chalk, 3, opacity=0.8)
    s.stroke("M190 360h150M190 392h110M190 424h170", chalk, 3, opacity=0.6)
    s.stroke("M380 440q30 -70 60 0q30 70 60 0", chalk, 3, opacity=0.7)
    s.circle(420, 330, 30, "none", line=chalk)
    s.rect(60, 524, 430, 14, t.c("#b88b5d"), rx=4)
    s.rect(120, 516, 26, 8, chalk, rx=3, line=False)
    s.rect(380, 514, 48, 10, t.c("#f2a7c3"), rx=3, line=False)
    s.circle(275, 150, 48, t.c("#fdf8ef"), line=t.c("#8b7d8f"), lw=5)
    s.stroke("M275 150V118M275 150l22 12", t.c("#6f6378"), 4)
    # pinboard
    s.rect(40, 110, 150, 100, t.c("#d9b48a"), rx=6)
    for x, y, col in ((56, 124, "#f6d58b"), (100, 130, "#a8d8c8"), (140, 120, "#f2a7c3"), (70, 164, "#cfd9f2")):
        s.rect(x, y, 36, 34, t.c(col), rx=2)
    floor(s, t, 880, "#c4a98c", (990, 1130))
    desk = t.c("#d9b48a")
    s.rect(200, 760, 320, 30, desk, rx=6)
    s.rect(220, 790, 280, 90, shade_of(desk), rx=4)
    s.rect(330, 728, 60, 32, t.c("#f2a7c3"), rx=4)
    s.rect(350, 716, 46, 12, t.c("#a8d8c8"), rx=3)
    for x in (20, 560):
        s.rect(x, 1060, 200, 26, desk, rx=6)
        s.rect(x + 20, 1086, 10, 200, shade_of(desk), line=False)
        s.rect(x + 170, 1086, 10, 200, shade_of(desk), line=False)
    if t.name == "dusk":
        s.poly([(560, 600), (760, 600), (540, 880), (300, 880)], "#ffc98a", line=False, opacity=0.25)
    return s


def rooftop(t):
    """The school rooftop: a big sky over Haverly and the sea, a railing, the water tank."""
    s = Svg(f"The school rooftop, {t.name}: the sky over Haverly, the sea, a railing and the water tank.")
    sky(s, t, -4, -4, W + 8, 800)
    sky_things(s, t, 0, 0, W, 720, 31, sun=t.lit)
    if t.name == "dusk":
        s.circle(400, 560, 150, "#ffe2a8", line=False, opacity=0.3)
        s.circle(400, 560, 92, "#ffd98f", line="#f6b978")
    elif t.name == "day":
        s.circle(560, 150, 60, "#fff6d8", line=False, opacity=0.5)
        s.circle(560, 150, 40, "#fffbe8", line=False)
    sea = t.c("#8fc2d8") if not t.lit else "#2c3466"
    s.rect(-4, 600, W + 8, 120, sea, line=False)
    s.stroke("M0 600H720", mix(sea, "#ffffff", 0.3), 3)
    s.stroke("M40 628h70M200 640h50M420 632h90M600 646h60", mix(sea, "#ffffff", 0.35), 3)
    if t.name == "dusk":
        s.stroke("M330 620h140M360 638h80M350 656h100M380 674h40", "#ffd98f", 4, opacity=0.8)
    far = t.c("#b7c7dc") if not t.lit else "#30335e"
    near = t.c("#9fb1cc") if not t.lit else "#282a52"
    rnd = random.Random(32)
    for layer, col, base, lo, hi in ((0, far, 720, 20, 90), (1, near, 780, 20, 110)):
        x = -10
        while x < W:
            bw = rnd.uniform(40, 90)
            bh = rnd.uniform(lo, hi) if not (250 < x < 520) else rnd.uniform(lo * 0.5, hi * 0.5)
            s.rect(x, base - bh, bw + 1, bh + 80, col, line=False)
            if layer == 1 and rnd.random() < 0.5:
                s.rect(x + bw / 2 - 3, base - bh - 26, 6, 26, col, line=False)
            for wy in range(int(base - bh + 14), base, 22):
                for wx in range(int(x + 8), int(x + bw - 10), 18):
                    if rnd.random() < (0.35 if t.lit else 0.25):
                        s.rect(wx, wy, 7, 9, t.glow if t.lit else mix(col, "#ffffff", 0.3), line=False, opacity=0.85)
            x += bw
    # water tank on the left, the stair house on the right
    tank = t.c("#cdd3de")
    for lx in (40, 120, 200):
        s.rect(lx, 560, 10, 250, t.c("#8b8fa3"), line=False)
    s.rect(20, 360, 210, 210, tank, rx=18)
    s.rect(20, 360, 60, 210, shade_of(tank), rx=18, line=False)
    s.stroke("M20 430H230M20 500H230", line_of(tank), 3)
    s.path("M14 366q111 -60 222 0z", t.c("#bfc6d4"))
    house = t.c("#e4d5c4")
    s.rect(500, 470, 240, 380, house, rx=6)
    s.rect(480, 450, 260, 36, t.c("#c9b8a6"), rx=6)
    s.rect(560, 560, 110, 290, t.c("#8fa3c0"), rx=6)
    s.circle(650, 710, 7, t.c("#e7eef6"))
    s.rect(580, 500, 70, 34, t.light("#fff3d6"), rx=6)
    glow(s, t, 615, 517, 170)
    # parapet and railing
    s.rect(-4, 800, W + 8, 60, t.c("#d8cec3"), line=False)
    s.stroke("M0 800H720", line_of(t.c("#d8cec3")), 3)
    rail = "#8e93b8" if t.lit else t.c("#7f86a3")
    s.stroke("M0 680H500M0 740H500", rail, 5)
    for x in range(10, 500, 44):
        s.stroke(f"M{x} 680V800", rail, 4)
    floor(s, t, 860, "#c9c0b6", (1000,))
    for x in (140, 360, 580):
        s.stroke(f"M{x} 860L{x - 60} 1280", shade_of(t.c("#c9c0b6")), 3)
    s.ellipse(300, 930, 90, 14, t.c("#b3d0dc") if not t.lit else "#3a4070", line=False, opacity=0.7)
    return s



def cafe(t):
    """Fenn's café: a bay window with an awning, shelves of cups, pendant lamps, the counter."""
    s = Svg(f"Fenn's café, {t.name}: bay window, shelves of cups, pendant lamps and the counter.")
    s.rect(-4, -4, W + 8, 900, t.c("#f6e6d6"), line=False)
    for x in range(0, W, 48):
        s.rect(x, -4, 24, 560, t.c("#f1dcc8"), line=False)
    s.rect(-4, 560, W + 8, 340, t.c("#d98c97"), line=False)
    s.stroke("M0 560H720", line_of(t.c("#d98c97")), 3)
    for x in range(24, W, 72):
        s.rect(x, 596, 48, 250, shade_of(t.c("#d98c97")), rx=6, line=False)
    s.rect(-4, 552, W + 8, 14, t.c("#b98a6a"), line=False)
    # the bay window onto the street
    window(s, t, 40, 150, 300, 330, 3, 2, "#f7f1ea", seed=41)
    s.rect(24, 480, 332, 20, t.c("#c79a6b"), rx=4)
    aw = t.c("#e7909e")
    for i in range(6):
        s.path(f"M{30 + i * 54} 120h54v40a27 27 0 0 1 -54 0z", aw if i % 2 == 0 else t.c("#fbf1ea"))
    s.rect(20, 104, 340, 22, t.c("#c45d71"), rx=6)
    # shelves of cups and jars
    wood = t.c("#c79a6b")
    for y in (250, 370):
        s.rect(400, y, 290, 14, wood, rx=4)
    cups = ["#fbf1ea", "#a8d8c8", "#f6d58b", "#f2a7c3", "#cfd9f2"]
    for i, x in enumerate(range(414, 680, 46)):
        col = t.c(cups[i % 5])
        s.path(f"M{x} 210h30v24a15 15 0 0 1 -30 0z", col)
        s.stroke(f"M{x + 30} 216q12 4 0 16", line_of(col), 3)
    for i, x in enumerate(range(414, 680, 54)):
        col = t.c(["#e7c79a", "#c9a3d9", "#9fd3c7"][i % 3])
        s.rect(x, 306, 36, 64, col, rx=8)
        s.rect(x + 4, 298, 28, 12, t.c("#b98a6a"), rx=3)
    # the chalk menu (lines only: the game draws words)
    s.rect(420, 410, 250, 126, t.c("#4d4a5c"), rx=8)
    for i in range(4):
        s.stroke(f"M444 {436 + i * 24}h{150 - (i * 37) % 60}", t.c("#e8e2ee"), 3, opacity=0.75)
        s.circle(640, 436 + i * 24, 4, t.c("#f2a7c3"), line=False)
    # pendant lamps
    for lx in (470, 640):
        s.stroke(f"M{lx} 0V70", t.c("#7a5f56"), 3)
        s.path(f"M{lx - 40} 112q0 -44 40 -44t40 44z", t.c("#c45d71"))
        s.ellipse(lx, 112, 26, 7, t.light("#fff1d6"), line=False)
        glow(s, t, lx, 130, 160)
    # the counter with the espresso machine and the cake dome
    top = t.c("#e9d4bd")
    s.rect(-4, 800, W + 8, 30, top, line=False)
    s.stroke("M0 800H720M0 830H720", line_of(top), 3)
    s.rect(-4, 830, W + 8, 80, t.c("#a9744f"), line=False)
    s.rect(60, 690, 170, 110, t.c("#c6cad6"), rx=12)
    s.rect(80, 660, 130, 40, t.c("#d8dce6"), rx=8)
    s.rect(110, 740, 20, 40, t.c("#5d5869"), rx=4)
    s.rect(160, 740, 20, 40, t.c("#5d5869"), rx=4)
    s.circle(145, 714, 10, t.c("#e7909e"))
    s.path("M470 796a70 70 0 0 1 140 0z", t.c("#eaf5f7"), opacity=0.7)
    s.ellipse(540, 796, 80, 8, t.c("#b98a6a"))
    s.path("M500 792v-36h80v36z", t.c("#f6d7a6"))
    s.rect(500, 756, 80, 12, t.c("#f2a7c3"), line=False)
    s.circle(540, 748, 7, t.c("#d03b85"))
    plant(s, t, 660, 800, 0.8)
    floor(s, t, 910, "#b08b72", (1010, 1150))
    return s


def sleeves(s, t, x, y, cols, rows, size, gap, seed):
    """A wall of record sleeves, each a flat colour with a simple mark."""
    rnd = random.Random(seed)
    palette = ["#f2a7c3", "#f6d58b", "#9fd3c7", "#b9a6e8", "#e7909e", "#a8c8e8", "#f3b08e", "#c9e3a6"]
    for r in range(rows):
        for c in range(cols):
            bx, by = x + c * (size + gap), y + r * (size + gap)
            col = t.c(palette[rnd.randrange(len(palette))])
            s.rect(bx, by, size, size, col, rx=3)
            mark = rnd.randrange(4)
            ink = t.c("#fbf6ee") if mark % 2 else line_of(col)
            if mark == 0:
                s.circle(bx + size / 2, by + size / 2, size * 0.28, ink, line=False)
            elif mark == 1:
                s.rect(bx, by + size * 0.6, size, size * 0.16, ink, line=False)
            elif mark == 2:
                s.poly(star(bx + size / 2, by + size / 2, size * 0.26), ink, line=False)
            else:
                s.stroke(f"M{f(bx + size * 0.2)} {f(by + size * 0.7)}L{f(bx + size * 0.8)} {f(by + size * 0.3)}", ink, 5)


def store(t):
    """Haverly Records: a wall of sleeves, bins of records, the listening counter."""
    s = Svg(f"Haverly Records, {t.name}: a wall of record sleeves, the bins and the counter.")
    s.rect(-4, -4, W + 8, 900, t.c("#f0dcc4"), line=False)
    s.rect(-4, -4, W + 8, 80, t.c("#5e6b8f"), line=False)
    for x in range(0, W, 60):
        s.path(f"M{x} 76h60v20a30 30 0 0 1 -60 0z", t.c("#e8c46a") if (x // 60) % 2 else t.c("#5e6b8f"))
    sleeves(s, t, 30, 150, 7, 4, 84, 12, 51)
    # bins
    wood = t.c("#b98a5e")
    for bx in (20, 260, 500):
        rnd = random.Random(bx)
        for i in range(7):
            col = t.c(["#f2a7c3", "#f6d58b", "#9fd3c7", "#b9a6e8", "#e7909e", "#a8c8e8"][rnd.randrange(6)])
            s.rect(bx + 16 + i * 26, 712 - (i % 3) * 8, 150 - i * 12, 70, col, rx=3)
        s.rect(bx, 770, 200, 110, wood, rx=8)
        s.rect(bx, 770, 200, 26, shade_of(wood), rx=8, line=False)
    floor(s, t, 880, "#c9a98a", (1000, 1140))
    for x in range(0, W, 120):
        s.stroke(f"M{x} 880V1280", shade_of(t.c("#c9a98a")), 3)
    # string lights along the top make the shop feel open at any hour
    for x in range(40, W, 80):
        s.circle(x, 112, 6, t.light("#fff1c9") if t.lit else "#fff1c9", line=False)
    return s


def store_back(t):
    """The back room of Haverly Records: boxes on shelves, one bulb, a desk with an old tape deck."""
    s = Svg(f"The back room of Haverly Records, {t.name}: boxes on shelves, one bulb and a desk.")
    lit = Time("bulb", t.sky, lambda h: mix(mul(h, (0.78, 0.72, 0.74)), "#4a3850", 0.08), True, "#ffd98a")
    s.rect(-4, -4, W + 8, 900, lit.c("#e8d7c4"), line=False)
    for y in range(40, 880, 60):
        s.stroke(f"M0 {y}H720", shade_of(lit.c("#e8d7c4")), 2)
    window(s, lit, 470, 90, 180, 110, 2, 1, "#f7f1ea", seed=61, skyline=False, sun=False)
    # shelves of boxes on the left
    wood = lit.c("#a8845e")
    rnd = random.Random(62)
    for y in (300, 480, 660):
        s.rect(20, y, 360, 16, wood, rx=4)
        x = 30
        while x < 350:
            bw = rnd.uniform(60, 110)
            bh = rnd.uniform(70, 130)
            col = lit.c(["#d4a373", "#c99566", "#e0b588"][rnd.randrange(3)])
            s.rect(x, y - bh, min(bw, 370 - x), bh, col, rx=3)
            s.rect(x + 10, y - bh + 16, min(bw, 370 - x) * 0.5, 16, lit.c("#f7efe2"), rx=2, line=False)
            x += bw + 6
    for lx in (30, 366):
        s.rect(lx, 120, 12, 740, wood, rx=3)
    # posters taped up
    poster(s, lit, 440, 250, 120, 160, "#f6d58b", "#5e6b8f", "disc")
    poster(s, lit, 580, 270, 110, 150, "#a8d8c8", "#c45d71", "wave")
    # the desk with a tape deck and a crate of records
    desk = lit.c("#8f6a4e")
    s.rect(400, 660, 320, 24, desk, rx=4)
    s.rect(420, 684, 20, 200, shade_of(desk), line=False)
    s.rect(680, 684, 20, 200, shade_of(desk), line=False)
    s.rect(440, 590, 180, 70, lit.c("#5d5869"), rx=8)
    s.circle(490, 625, 18, lit.c("#37343f"), line=False)
    s.circle(570, 625, 18, lit.c("#37343f"), line=False)
    s.rect(505, 608, 50, 34, lit.c("#8a8496"), rx=4, line=False)
    s.rect(640, 610, 60, 50, lit.c("#fbf1ea"), rx=6)
    # the bulb
    s.stroke("M240 0V110", lit.c("#4a4456"), 3)
    s.circle(240, 126, 16, lit.glow, line="#e8b868")
    glow(s, lit, 240, 130, 340)
    floor(s, lit, 880, "#9f8a7a", (1010, 1150))
    s.rect(60, 840, 200, 120, lit.c("#c99566"), rx=4)
    s.rect(60, 840, 200, 30, shade_of(lit.c("#c99566")), rx=4, line=False)
    return s


def hall_stage(t):
    """Haverly Hall from the stalls: a lighting truss, beams, the curtain, speaker stacks."""
    s = Svg(f"Haverly Hall stage, {t.name}: the truss and its beams, the curtain and the speaker stacks.")
    s.rect(-4, -4, W + 8, H + 8, "#2e2748", line=False)
    # backdrop with the band's star
    s.rect(90, 160, 540, 560, "#3b3160", line=False)
    s.poly(star(360, 430, 150), "#4a3f78", line=False)
    s.poly(star(360, 430, 90), "#5a4d8e", line=False)
    for i, (x, col) in enumerate(((170, "#f2a7c3"), (300, "#a8d8ff"), (420, "#ffd27f"), (550, "#b9a6e8"))):
        spot(s, x, 120, 30, 340, 760, col, 0.13)
    # the curtains
    for side in (0, 1):
        x0 = 0 if side == 0 else W
        k = 1 if side == 0 else -1
        pts = f"M{x0} 0H{x0 + k * 150}C{x0 + k * 110} 300 {x0 + k * 140} 600 {x0 + k * 90} 900H{x0}z"
        s.path(pts, "#8e3a5c")
        for j in (40, 80, 118):
            s.stroke(f"M{x0 + k * j} 0C{x0 + k * (j - 20)} 300 {x0 + k * (j - 10)} 600 {x0 + k * (j * 0.6)} 900", "#6f2c49", 4)
    s.path("M0 0H720V110Q540 150 360 120T0 110z", "#8e3a5c")
    s.stroke("M0 110Q180 150 360 120T720 110", "#6f2c49", 4)
    # truss and cans
    s.rect(60, 60, 600, 26, "none", line="#8a83a3", lw=4)
    for x in range(60, 660, 30):
        s.stroke(f"M{x} 86L{x + 30} 60", "#8a83a3", 3)
    for x, col in ((170, "#f2a7c3"), (300, "#a8d8ff"), (420, "#ffd27f"), (550, "#b9a6e8")):
        s.rect(x - 20, 86, 40, 36, "#4e4a58", rx=6)
        s.ellipse(x, 122, 16, 6, col, line=False)
        glow(s, t, x, 124, 70, col)
    # speaker stacks and the riser
    for x in (30, 560):
        s.rect(x, 560, 130, 160, "#3b3946", rx=10)
        s.rect(x, 720, 130, 160, "#3b3946", rx=10)
        for y in (640, 800):
            s.circle(x + 65, y, 44, "#2a2834", line=False)
            s.circle(x + 65, y, 18, "#4e4a58", line=False)
    s.rect(210, 720, 300, 90, "#4a4266", rx=6)
    s.rect(210, 720, 300, 20, "#5a5280", rx=6, line=False)
    # the stage floor
    s.rect(-4, 860, W + 8, H - 856, "#5a4a5e", line=False)
    s.stroke("M0 860H720", "#433747", 4)
    for y in (930, 1020, 1130, 1260):
        s.stroke(f"M0 {y}H720", "#4f4053", 3)
    s.ellipse(360, 990, 300, 70, "#ffe9b0", line=False, opacity=0.16)
    s.ellipse(360, 990, 180, 42, "#ffe9b0", line=False, opacity=0.14)
    return s


def hall_back(t):
    """Backstage at Haverly Hall: the loading bay door, road cases, a rail of coats, a bulb mirror."""
    s = Svg(f"Backstage at Haverly Hall, {t.name}: the loading bay door, road cases, a coat rail and a mirror.")
    lit = Time("backstage", t.sky, lambda h: mix(mul(h, (0.7, 0.7, 0.8)), "#3a3458", 0.1), True, "#ffe2a0")
    wall = lit.c("#d9d2dc")
    s.rect(-4, -4, W + 8, 900, wall, line=False)
    for y in range(60, 880, 70):
        for x in range(0 if (y // 70) % 2 else -60, W, 120):
            s.rect(x + 3, y, 114, 64, shade_of(wall) if (x + y) % 3 == 0 else wall, line=shade_of(wall), lw=2)
    # roll-up door, half open onto the night
    s.rect(360, 160, 330, 700, lit.c("#8f95ad"), rx=4)
    sky(s, NIGHT, 376, 560, 298, 300)
    s.rect(376, 800, 298, 60, "#3a3e62", line=False)
    for y in range(176, 560, 24):
        s.stroke(f"M376 {y}H674", line_of(lit.c("#a8adc2")), 3)
    s.rect(376, 176, 298, 384, lit.c("#a8adc2"), line=False, opacity=0.35)
    s.rect(376, 540, 298, 20, lit.c("#7b8199"), rx=3)
    s.rect(340, 140, 370, 30, lit.c("#e8c46a"), rx=4)
    for x in range(350, 700, 40):
        s.poly([(x, 140), (x + 20, 140), (x + 10, 170), (x - 10, 170)], lit.c("#3b3946"), line=False)
    # caged lamps
    for lx in (300, 680):
        s.rect(lx - 20, 190, 40, 50, lit.glow, rx=14, line="#c9a868")
        s.stroke(f"M{lx - 20} 215h40M{lx} 190v50", "#8a7a5c", 3)
        glow(s, lit, lx, 215, 200)
    # mirror with bulbs, and the coat rail
    s.rect(40, 200, 260, 200, lit.c("#c9b8a6"), rx=8)
    s.rect(60, 220, 220, 160, lit.c("#bcd3e6"), rx=4)
    s.path("M80 360L150 240M130 370L220 230", "none", line=lit.c("#e4eef6"), lw=6)
    for i in range(5):
        s.circle(60 + i * 55, 206, 9, lit.glow, line=False)
        s.circle(60 + i * 55, 394, 9, lit.glow, line=False)
    s.stroke("M40 470H320M60 470V860M300 470V860", lit.c("#8a8496"), 5)
    for i, col in enumerate(("#4a5a8c", "#b84a5c", "#e88a4a", "#8fd3b8", "#8a6ab8")):
        x = 66 + i * 50
        s.stroke(f"M{x + 22} 470v14", lit.c("#6f6a80"), 3)
        s.path(f"M{x} 484h44l10 180h-64z", lit.c(col))
    # road cases and cables
    for x, y, w_, h_ in ((30, 720, 200, 150), (60, 620, 150, 100), (250, 760, 140, 110)):
        s.rect(x, y, w_, h_, lit.c("#3b3946"), rx=6)
        for cx, cy in ((x, y), (x + w_ - 16, y), (x, y + h_ - 16), (x + w_ - 16, y + h_ - 16)):
            s.rect(cx, cy, 16, 16, lit.c("#b8b4c4"), rx=3, line=False)
        s.rect(x + w_ / 2 - 20, y + h_ / 2 - 6, 40, 12, lit.c("#8a8496"), rx=4, line=False)
    s.rect(70, 604, 100, 16, lit.c("#f6d58b"), rx=3, line=False)
    floor(s, lit, 870, "#8d8799", (1000, 1160))
    s.stroke("M420 870c-40 60 60 80 20 140s-140 40 -200 130", lit.c("#2f2d38"), 6)
    s.ellipse(560, 1000, 80, 26, "none", line=lit.c("#2f2d38"), lw=6)
    s.ellipse(560, 996, 60, 18, "none", line=lit.c("#2f2d38"), lw=6)
    return s



def hospital(t):
    """A clinic corridor: mint walls, a handrail, doors with round windows, a row of chairs."""
    s = Svg(f"A clinic corridor, {t.name}: mint walls, a handrail, doors and a row of chairs.")
    s.rect(-4, -4, W + 8, 900, t.c("#e3f1ea"), line=False)
    s.rect(-4, -4, W + 8, 60, t.c("#f4f8f6"), line=False)
    s.stroke("M0 56H720", line_of(t.c("#f4f8f6")), 3)
    for lx in (160, 560):
        s.rect(lx - 90, 14, 180, 26, t.light("#ffffff"), rx=6, line=t.c("#d5e2dc"))
    s.rect(-4, 640, W + 8, 260, t.c("#bfdccf"), line=False)
    s.stroke("M0 640H720", line_of(t.c("#bfdccf")), 3)
    # the window at the end of the corridor gives the light
    window(s, t, 250, 130, 220, 280, 2, 2, "#ffffff", seed=71)
    s.rect(236, 410, 248, 16, t.c("#d5e2dc"), rx=4)
    for dx in (40, 520):
        door = t.c("#a9c7dc")
        s.rect(dx, 220, 160, 640, t.c("#f4f8f6"), rx=4)
        s.rect(dx + 12, 232, 136, 628, door, rx=4)
        s.circle(dx + 80, 360, 36, t.c("#dcecf5"), line=line_of(door), lw=5)
        s.rect(dx + 110, 560, 24, 10, t.c("#f4f8f6"), rx=4)
        s.rect(dx + 50, 170, 60, 34, t.c("#ffffff"), rx=6)
        s.path(f"M{dx + 74} 180h12v8h8v12h-8v8h-12v-8h-8v-12h8z".replace("v8h-12v-8", "v8h-12v-8"), t.c("#e7909e"), line=False)
    s.stroke("M0 600H40M200 600H520M680 600H720", t.c("#c9b38f"), 10)
    for x in (220, 290, 360, 430):
        s.rect(x, 760, 60, 14, t.c("#8fb3c9"), rx=5)
        s.rect(x + 4, 690, 52, 74, t.c("#9fc2d6"), rx=8)
        s.stroke(f"M{x + 8} 774V860M{x + 52} 774V860", t.c("#8a96a8"), 4)
    plant(s, t, 480, 860, 0.75, "#f4f8f6")
    floor(s, t, 870, "#cfd8dc", (960, 1090))
    s.ellipse(360, 960, 130, 30, t.c("#e8eef0"), line=False, opacity=0.8)
    s.ellipse(360, 960, 70, 14, t.c("#f4f8f9"), line=False)
    return s


def ginkgo(s, t, x, y, k, seed, leaves="#f2c14e"):
    """A ginkgo in autumn: a trunk and a crown of gold fans."""
    trunk = t.c("#8a6a58")
    s.path(f"M{f(x - 16 * k)} {f(y)}C{f(x - 10 * k)} {f(y - 140 * k)} {f(x - 20 * k)} {f(y - 220 * k)} {f(x - 50 * k)} {f(y - 300 * k)}"
           f"L{f(x - 30 * k)} {f(y - 306 * k)}C{f(x)} {f(y - 250 * k)} {f(x + 10 * k)} {f(y - 230 * k)} {f(x + 40 * k)} {f(y - 320 * k)}"
           f"L{f(x + 56 * k)} {f(y - 310 * k)}C{f(x + 30 * k)} {f(y - 200 * k)} {f(x + 14 * k)} {f(y - 140 * k)} {f(x + 16 * k)} {f(y)}z", trunk)
    gold = t.c(leaves)
    deep = shade_of(gold)
    rnd = random.Random(seed)
    blobs = [(0, -360, 150), (-110, -300, 110), (110, -300, 115), (-60, -430, 105), (70, -440, 100), (0, -260, 120)]
    for bx, by, r in blobs:
        s.circle(x + bx * k, y + by * k, r * k, deep)
    for bx, by, r in blobs:
        s.circle(x + (bx - 14) * k, y + (by - 14) * k, r * 0.82 * k, gold, line=False)
    for _ in range(18):
        lx, ly = x + rnd.uniform(-200, 200) * k, y + rnd.uniform(-520, -220) * k
        leaf(s, lx, ly, 9 * k, rnd.uniform(-40, 40), mix(gold, "#fff3c4", 0.35))


def leaf(s, x, y, r, rot, col):
    """One ginkgo fan."""
    s.add(f'<path d="M{f(x)} {f(y)}l{f(-r)} {f(-r * 1.4)}q{f(r)} {f(-r * 0.6)} {f(2 * r)} 0z" fill="{col}" transform="rotate({f(rot)} {f(x)} {f(y)})"/>')


def park(t):
    """The park at dusk: gold ginkgos, a lamp post, a bench, a glass noticeboard and the path."""
    s = Svg(f"Haverly park, {t.name}: gold ginkgos, a lamp post, a bench and the noticeboard.")
    sky(s, t, -4, -4, W + 8, 760)
    sky_things(s, t, 0, 0, W, 700, 81)
    hills = t.c("#b9c4a0") if not t.lit else "#2e3a52"
    s.path("M0 640Q180 560 360 620T720 600V780H0z", t.c("#cfc9a6") if not t.lit else "#343f5a", line=False)
    s.path("M0 700Q200 640 420 690T720 680V800H0z", hills, line=False)
    grass = t.c("#a9c28a")
    s.rect(-4, 760, W + 8, H - 756, grass, line=False)
    s.stroke("M0 760H720", line_of(grass), 3)
    s.path("M300 760Q270 900 140 1000T20 1280H420Q420 1100 380 960T380 760z", t.c("#e8d6bc"))
    ginkgo(s, t, 120, 820, 1.05, 82)
    ginkgo(s, t, 600, 800, 0.95, 83)
    rnd = random.Random(84)
    for _ in range(26):
        leaf(s, rnd.uniform(0, W), rnd.uniform(780, 1000), 8, rnd.uniform(0, 360), t.c("#f2c14e"))
    # noticeboard and bench
    s.rect(430, 560, 8, 220, t.c("#6f6a80"), line=False)
    s.rect(520, 560, 8, 220, t.c("#6f6a80"), line=False)
    s.rect(420, 500, 118, 110, t.c("#6f6a80"), rx=6)
    s.rect(430, 510, 98, 90, t.c("#cfe3ee"), rx=4, opacity=0.9)
    s.path("M440 590L480 520M470 596L510 526", "none", line=t.c("#eef6fa"), lw=5)
    bench = t.c("#b07a5a")
    s.rect(200, 720, 180, 16, bench, rx=5)
    s.rect(200, 690, 180, 16, bench, rx=5)
    s.stroke("M214 736V780M366 736V780", t.c("#5d5869"), 6)
    # lamp post, already lit at dusk
    s.stroke("M660 820V420", t.c("#4e4a58"), 10)
    s.path("M636 420h48l-8 -46h-32z", t.c("#4e4a58"))
    s.rect(644, 384, 32, 34, "#ffe2a0", rx=4, line="#c9a868")
    for k, o in ((140, 0.1), (90, 0.12), (50, 0.16)):
        s.circle(660, 400, k, "#ffe2a0", line=False, opacity=o)
    return s


def building(s, t, x, y, w, h, col, rows, cols, seed, shop=None):
    """A street front: a facade with windows, a cornice and, at street level, a shop with an awning."""
    c = t.c(col)
    s.rect(x, y, w, h, c, line=False)
    s.stroke(f"M{x} {y}H{x + w}", line_of(c), 3)
    s.rect(x - 6, y - 14, w + 12, 18, shade_of(c), rx=3)
    rnd = random.Random(seed)
    gx = w / cols
    for r in range(rows):
        for k in range(cols):
            wx, wy = x + k * gx + gx * 0.22, y + 30 + r * 90
            pane = t.glow if (t.lit and rnd.random() < 0.55) else (t.c("#cfe3ee") if not t.lit else "#3a3e66")
            s.rect(wx, wy, gx * 0.56, 56, pane, rx=4, line=line_of(c))
            s.rect(wx - 4, wy + 56, gx * 0.56 + 8, 8, shade_of(c), rx=2, line=False)
    if shop:
        sy = y + h - 170
        s.rect(x + 10, sy + 50, w - 20, 120, t.light("#e3eef2"), rx=6, line=line_of(c))
        s.stroke(f"M{x + w * 0.62} {sy + 50}V{sy + 170}", line_of(c), 3)
        aw = t.c(shop)
        n = max(2, int((w - 10) / 40))
        step = (w - 10) / n
        for i in range(n):
            s.path(f"M{f(x + 5 + i * step)} {sy}h{f(step)}v34a{f(step / 2)} {f(step / 2)} 0 0 1 {f(-step)} 0z",
                   aw if i % 2 == 0 else t.c("#fbf1ea"))
        glow(s, t, x + w / 2, sy + 110, w * 0.6)


def street(t):
    """A Haverly street: shop fronts under flats, a street lamp and the bus stop."""
    s = Svg(f"A Haverly street, {t.name}: shop fronts under flats, a street lamp and the bus stop.")
    sky(s, t, -4, -4, W + 8, 620)
    sky_things(s, t, 0, 0, W, 300, 91)
    building(s, t, -10, 240, 250, 640, "#e9b8a6", 4, 2, 92, "#c45d71")
    building(s, t, 240, 150, 240, 730, "#cdd6e8", 5, 2, 93, "#5e6b8f")
    building(s, t, 480, 290, 250, 590, "#f1d7a2", 3, 2, 94, "#6fa89a")
    # the lamp and the bus stop
    s.stroke("M120 900V470q0 -40 40 -40h40", t.c("#4e4a58"), 10)
    s.path("M184 430h56l-6 24h-44z", t.c("#4e4a58"))
    s.ellipse(212, 456, 20, 6, t.light("#e8e2d6"), line=False)
    glow(s, t, 212, 470, 230)
    s.rect(560, 640, 10, 260, t.c("#5e6b8f"), line=False)
    s.rect(530, 600, 70, 60, t.c("#6fa89a"), rx=30)
    s.circle(565, 630, 14, t.c("#fbf1ea"), line=False)
    # pavement and kerb
    floor(s, t, 880, "#c9c0c8", (1000,))
    for x in range(0, W, 90):
        s.stroke(f"M{x} 880V1000", shade_of(t.c("#c9c0c8")), 3)
    s.rect(-4, 1000, W + 8, 22, t.c("#b2a8b4"), line=False)
    s.rect(-4, 1022, W + 8, 260, t.c("#8f8a9c"), line=False)
    s.stroke("M40 1150h100M240 1150h100M440 1150h100M640 1150h100", t.c("#e9e4ee"), 8, cap="butt")
    return s


def bedroom(t):
    """The heroine's bedroom: a window with curtains, her pinboard of sketches, the bed and the desk lamp."""
    s = Svg(f"The heroine's bedroom, {t.name}: curtained window, pinboard of sketches, bed and desk.")
    wall = t.c("#f3dfe3")
    s.rect(-4, -4, W + 8, 900, wall, line=False)
    for x in range(30, W, 90):
        for y in range(40, 880, 110):
            s.circle(x + (y // 110 % 2) * 45, y, 4, shade_of(wall), line=False)
    window(s, t, 130, 150, 260, 330, 2, 2, "#fdf8f3", seed=101)
    cur = t.c("#b9a6e8")
    s.rect(100, 120, 320, 14, t.c("#c9b38f"), rx=6)
    s.path("M100 134h70q-20 170 10 380h-80z", cur)
    s.path("M420 134h-70q20 170 -10 380h80z", cur)
    s.stroke("M126 150q-8 150 4 350M394 150q8 150 -4 350", shade_of(cur), 4)
    s.rect(110, 500, 300, 18, t.c("#fdf8f3"), rx=4)
    # pinboard: sketches and the NOVA poster
    s.rect(460, 150, 230, 280, t.c("#d9b48a"), rx=8)
    poster(s, t, 480, 170, 110, 150, "#5e6b8f", "#f6d58b")
    for x, y, col, rot in ((604, 176, "#fdf8f3", 5), (600, 290, "#f6d58b", -4), (486, 336, "#fdf8f3", -3)):
        s.add(f'<g transform="rotate({rot} {x + 38} {y + 40})">')
        s.rect(x, y, 76, 80, t.c(col), rx=2)
        s.stroke(f"M{x + 12} {y + 52}q20 -34 40 -8t14 -20", t.c("#8b7d8f"), 3)
        s.add("</g>")
    s.circle(535, 176, 5, t.c("#d03b85"), line=False)
    # bed on the left, desk and lamp on the right
    s.rect(-4, 640, W + 8, 260, t.c("#ecd2d8"), line=False)
    s.stroke("M0 640H720", line_of(t.c("#ecd2d8")), 3)
    # a shelf of books over the bed
    s.rect(10, 520, 290, 14, t.c("#c79a6b"), rx=4)
    bx = 24
    for i, (bw, bh, col) in enumerate(((22, 70, "#9fd3c7"), (18, 60, "#f2a7c3"), (26, 76, "#5e6b8f"), (20, 56, "#f6d58b"),
                                       (24, 66, "#b9a6e8"))):
        s.rect(bx, 520 - bh, bw, bh, t.c(col), rx=3)
        bx += bw + 3
    s.add(f'<g transform="rotate(18 {bx + 10} 520)">')
    s.rect(bx + 4, 462, 20, 58, t.c("#e7909e"), rx=3)
    s.add("</g>")
    plant(s, t, 250, 520, 0.5)
    # the bed: headboard, duvet folded back, a plush cat
    wood = t.c("#a8845e")
    s.path("M-20 740V600q0 -40 40 -40h250q40 0 40 40v140z", wood)
    s.rect(-20, 650, 330, 60, t.c("#fdf8f3"), rx=12)
    s.ellipse(80, 664, 76, 28, t.c("#ffffff"))
    duvet = t.c("#9fd3c7")
    s.path("M-20 700h330q14 0 14 16v124q-20 14 -40 0q-20 14 -40 0q-20 14 -40 0q-20 14 -40 0H-20z", duvet)
    s.path("M-20 700h330q14 0 14 16v14h-344z", t.c("#fdf8f3"))
    for x in range(20, 300, 50):
        for y in (770, 810):
            s.circle(x + (y // 40 % 2) * 25, y, 6, shade_of(duvet), line=False)
    s.rect(0, 850, 14, 40, shade_of(wood), line=False)
    s.rect(280, 850, 14, 40, shade_of(wood), line=False)
    s.circle(230, 660, 26, t.c("#c9b8a6"))
    s.poly([(208, 646), (212, 620), (226, 638)], t.c("#c9b8a6"))
    s.poly([(252, 646), (248, 620), (234, 638)], t.c("#c9b8a6"))
    s.circle(221, 660, 3, t.c("#5d5869"), line=False)
    s.circle(239, 660, 3, t.c("#5d5869"), line=False)
    fairy_lights(s, t, 100, 118, 420, 118, 20, 4)
    s.rect(460, 620, 240, 22, t.c("#c79a6b"), rx=4)
    s.rect(480, 642, 16, 220, shade_of(t.c("#c79a6b")), line=False)
    s.rect(664, 642, 16, 220, shade_of(t.c("#c79a6b")), line=False)
    s.stroke("M640 620V540l-30 -30", t.c("#6f6378"), 5)
    s.path("M580 530l40 -40 26 26 -40 40z", t.c("#f2a7c3"))
    glow(s, t, 600, 560, 220)
    s.rect(490, 584, 90, 36, t.c("#fdf8f3"), rx=3)
    s.rect(500, 574, 70, 12, t.c("#a8c8e8"), rx=3)
    s.rect(524, 690, 120, 110, t.c("#f2a7c3"), rx=24)
    s.rect(540, 706, 88, 78, shade_of(t.c("#f2a7c3")), rx=16, line=False)
    s.stroke("M584 800V880", t.c("#6f6378"), 8)
    floor(s, t, 880, "#d4b59a", (1000, 1140))
    s.ellipse(360, 1060, 300, 90, t.c("#f2c4cf"), line=False, opacity=0.7)
    return s


def kitchen(t):
    """The heroine's kitchen late at night: Mom's notes on the fridge, the kettle, one pendant lamp."""
    s = Svg(f"The heroine's kitchen, {t.name}: notes on the fridge, the kettle and one pendant lamp.")
    wall = t.c("#f2e8d8")
    s.rect(-4, -4, W + 8, 900, wall, line=False)
    for y in range(420, 640, 40):
        for x in range(0 if (y // 40) % 2 else -20, 470, 40):
            s.rect(x, y, 40, 40, t.c("#d9ebe6"), line=t.c("#bcd3cc"), lw=2)
    # upper cabinets and the window over the sink
    cab = t.c("#a8c8b8")
    for x in (0, 150):
        s.rect(x + 6, 100, 136, 240, cab, rx=6)
        s.rect(x + 120, 200, 8, 40, t.c("#f4f8f6"), rx=3, line=False)
    window(s, t, 320, 150, 160, 220, 2, 2, "#fdf8f3", seed=111)
    s.rect(306, 370, 188, 14, t.c("#e2d2bb"), rx=4)
    # the fridge and its notes
    fr = t.c("#eef1f4")
    s.rect(500, 140, 200, 730, fr, rx=16)
    s.stroke("M500 420H700", line_of(fr), 3)
    s.rect(670, 200, 10, 120, t.c("#c8ced6"), rx=4, line=False)
    s.rect(670, 460, 10, 140, t.c("#c8ced6"), rx=4, line=False)
    for x, y, col, rot in ((524, 190, "#f6d58b", -5), (594, 210, "#f2a7c3", 4), (540, 300, "#fdf8f3", 2),
                           (530, 470, "#a8d8c8", -3), (600, 520, "#f6d58b", 6)):
        s.add(f'<g transform="rotate({rot} {x + 32} {y + 34})">')
        s.rect(x, y, 64, 68, t.c(col), rx=2)
        for i in range(3):
            s.stroke(f"M{x + 10} {y + 22 + i * 14}h{40 - i * 10}", t.c("#9d8fa5"), 3)
        s.add("</g>")
        s.circle(x + 32, y + 6, 7, t.c("#d03b85"))
    # counter, kettle, mugs
    top = t.c("#e9d4bd")
    s.rect(-4, 640, 504, 28, top, line=False)
    s.stroke("M0 640H500M0 668H500", line_of(top), 3)
    s.rect(-4, 668, 504, 210, t.c("#a8c8b8"), line=False)
    for x in (0, 168, 336):
        s.rect(x + 8, 684, 148, 180, shade_of(t.c("#a8c8b8")), rx=6, line=line_of(t.c("#a8c8b8")))
        s.rect(x + 66, 700, 32, 8, t.c("#f4f8f6"), rx=3, line=False)
    s.path("M60 640v-60q0 -30 50 -30t50 30v60z", t.c("#e7909e"))
    s.path("M160 600q30 -10 30 -40", "none", line=line_of(t.c("#e7909e")), lw=6)
    s.rect(100, 540, 20, 12, t.c("#5d5869"), rx=4)
    for x, col in ((250, "#fdf8f3"), (300, "#b9a6e8")):
        s.path(f"M{x} 600h36v34a6 6 0 0 1 -6 6h-24a6 6 0 0 1 -6 -6z", t.c(col))
    # pendant lamp
    s.stroke("M250 0V150", t.c("#4a4456"), 3)
    s.path("M200 200q50 -80 100 0z", t.c("#f6d58b"))
    s.ellipse(250, 200, 30, 8, t.light("#fff1d6"), line=False)
    glow(s, t, 250, 240, 260)
    floor(s, t, 878, "#c9b8a6", ())
    for x in range(0, W + 80, 80):
        s.stroke(f"M{x} 878V1280", shade_of(t.c("#c9b8a6")), 3)
    for y in (980, 1080, 1180):
        s.stroke(f"M0 {y}H720", shade_of(t.c("#c9b8a6")), 3)
    return s





def blossom_tree(s, t, x, y, k, seed):
    """A cherry in flower: a dark trunk and a soft pink crown."""
    trunk = t.c("#7a5a5a")
    s.path(f"M{f(x - 14 * k)} {f(y)}C{f(x - 8 * k)} {f(y - 120 * k)} {f(x - 30 * k)} {f(y - 200 * k)} {f(x - 80 * k)} {f(y - 260 * k)}"
           f"L{f(x - 62 * k)} {f(y - 270 * k)}C{f(x - 10 * k)} {f(y - 220 * k)} {f(x + 6 * k)} {f(y - 200 * k)} {f(x + 50 * k)} {f(y - 280 * k)}"
           f"L{f(x + 64 * k)} {f(y - 268 * k)}C{f(x + 24 * k)} {f(y - 180 * k)} {f(x + 12 * k)} {f(y - 120 * k)} {f(x + 16 * k)} {f(y)}z", trunk)
    pink, deep = t.c("#f7c6d4"), t.c("#eeaabf")
    rnd = random.Random(seed)
    blobs = [(rnd.uniform(-170, 170), rnd.uniform(-420, -240), rnd.uniform(60, 90)) for _ in range(12)]
    for bx, by, r in blobs:
        s.circle(x + bx * k, y + (by + 14) * k, r * k, deep)
    for bx, by, r in blobs:
        s.circle(x + (bx - 8) * k, y + (by - 8) * k, r * 0.84 * k, pink, line=False)
    for _ in range(24):
        s.circle(x + rnd.uniform(-200, 200) * k, y + rnd.uniform(-480, -220) * k, 5 * k, t.c("#fde6ee"), line=False)


def petals(s, t, seed, n, y0=0, y1=H):
    rnd = random.Random(seed)
    for _ in range(n):
        px, py = rnd.uniform(0, W), rnd.uniform(y0, y1)
        s.add(f'<ellipse cx="{f(px)}" cy="{f(py)}" rx="7" ry="4" fill="{t.c("#f7c6d4")}" transform="rotate({f(rnd.uniform(0, 180))} {f(px)} {f(py)})"/>')


def school_gate(t):
    """The gate of Haverly Arts High in spring: brick pillars, an iron arch, cherries in flower."""
    s = Svg(f"The gate of Haverly Arts High in spring, {t.name}: brick pillars, the iron arch and cherries in flower.")
    sky(s, t, -4, -4, W + 8, 760)
    sky_things(s, t, 0, 0, W, 400, 181)
    # the school beyond the gate
    wall = t.c("#efd9c0")
    s.rect(120, 300, 480, 460, wall)
    s.path("M100 310L360 190L620 310z", t.c("#c98a7a"))
    s.circle(360, 260, 30, t.c("#fdf8f3"), line=t.c("#a8766a"), lw=5)
    s.stroke("M360 260V242M360 260l14 8", t.c("#6f6378"), 4)
    for r_ in range(2):
        for c_ in range(5):
            s.rect(150 + c_ * 88, 350 + r_ * 130, 56, 80, t.light("#cfe3ee"), rx=6)
    s.rect(310, 620, 100, 140, t.c("#8fa3c0"), rx=6)
    s.rect(-4, 740, W + 8, 130, t.c("#e6dccf"), line=False)
    s.stroke("M120 760H600", shade_of(t.c("#e6dccf")), 3)
    for x0, x1 in ((-20, 120), (600, W + 20)):
        s.rect(x0, 740, x1 - x0, 130, t.c("#9cc48e"), line=False)
        for x in range(x0, x1, 50):
            s.circle(x + 25, 748, 30, t.c("#9cc48e"), line=False)
    blossom_tree(s, t, 90, 800, 1.1, 182)
    blossom_tree(s, t, 640, 790, 1.0, 183)
    # pillars and the arch
    brick = t.c("#c98a7a")
    for x in (40, 600):
        s.rect(x, 520, 80, 360, brick, rx=4)
        s.rect(x - 10, 500, 100, 30, shade_of(brick), rx=4)
        for y in range(560, 880, 40):
            s.stroke(f"M{x} {y}h80", shade_of(brick), 3)
    iron = t.c("#4e4a58")
    s.stroke("M120 560Q360 420 600 560", iron, 10)
    s.stroke("M120 600Q360 470 600 600", iron, 5)
    for x in range(150, 600, 50):
        yy = 560 - (1 - ((x - 360) / 240) ** 2) * 70
        s.stroke(f"M{x} {f(yy)}V{f(yy + 40)}", iron, 4)
    s.circle(360, 470, 16, t.c("#e8c46a"))
    s.rect(-4, 860, W + 8, H - 856, t.c("#d8cbbb"), line=False)
    s.stroke("M0 860H720", line_of(t.c("#d8cbbb")), 3)
    s.path("M250 860L120 1280H600L470 860z", t.c("#e6dccf"), line=False)
    for y in (940, 1040, 1160):
        s.stroke(f"M0 {y}H720", shade_of(t.c("#d8cbbb")), 3)
    petals(s, t, 184, 40)
    return s


def courtyard(t):
    """The school courtyard at lunch: the windows of the school, a tree ring bench, tables in the sun."""
    s = Svg(f"The courtyard of Haverly Arts High, {t.name}: school windows, a bench round a cherry, tables in the sun.")
    wall = t.c("#efd9c0")
    s.rect(-4, -4, W + 8, 880, wall, line=False)
    for r_ in range(3):
        for c_ in range(5):
            x, y = 30 + c_ * 140, 60 + r_ * 190
            window(s, t, x, y, 100, 130, 2, 2, "#fdf8f3", seed=190 + r_ * 5 + c_, skyline=False, sun=False, lw=5)
            s.rect(x - 8, y + 130, 116, 12, shade_of(wall), rx=3)
    s.rect(-4, 640, W + 8, 240, t.c("#d8b59a"), line=False)
    s.stroke("M0 640H720", line_of(t.c("#d8b59a")), 3)
    s.rect(-4, 860, W + 8, H - 856, t.c("#b9cf9a"), line=False)
    s.stroke("M0 860H720", line_of(t.c("#b9cf9a")), 3)
    s.path("M0 900H720V1000H0z", t.c("#e6dccf"), line=False)
    blossom_tree(s, t, 360, 880, 1.15, 191)
    s.ellipse(360, 880, 150, 30, t.c("#c79a6b"))
    s.ellipse(360, 874, 110, 18, t.c("#9a7458"), line=False)
    for x in (80, 560):
        s.rect(x, 800, 110, 14, t.c("#f6d58b"), rx=5)
        s.stroke(f"M{x + 10} 814V860M{x + 100} 814V860", t.c("#8a8496"), 5)
        s.rect(x + 20, 786, 26, 14, t.c("#f2a7c3"), rx=4)
    petals(s, t, 192, 30)
    return s


def living_room(t):
    """The heroine's living room in the evening: a low cabinet for the TV, a sofa, the lamp and the window."""
    s = Svg(f"The heroine's living room, {t.name}: a low cabinet for the TV, the window, a floor lamp and the sofa arm.")
    wall = t.c("#f2e3d2")
    s.rect(-4, -4, W + 8, 900, wall, line=False)
    for x in range(0, W, 60):
        s.rect(x, -4, 30, 904, t.c("#eedccb"), line=False)
    window(s, t, 470, 110, 200, 300, 2, 2, "#fdf8f3", seed=201)
    s.rect(456, 410, 228, 16, t.c("#e2d2bb"), rx=4)
    s.path("M440 90h40q-14 160 6 340h-46z", t.c("#e7909e"))
    s.path("M700 90h-40q14 160 -6 340h46z", t.c("#e7909e"))
    s.rect(430, 80, 290, 12, t.c("#c9b38f"), rx=5)
    for x, y, w_, h_, col in ((60, 150, 110, 80, "#a8d8c8"), (190, 130, 80, 100, "#f6d58b"), (290, 160, 110, 70, "#cfd9f2")):
        s.rect(x, y, w_, h_, t.c("#fdf8f3"), rx=4)
        s.rect(x + 8, y + 8, w_ - 16, h_ - 16, t.c(col), rx=2, line=False)
    # the cabinet the TV stands on, and the floor lamp
    cab = t.c("#b98a5e")
    s.rect(90, 640, 420, 150, cab, rx=10)
    s.stroke("M300 650V780", line_of(cab), 3)
    s.rect(120, 690, 150, 12, shade_of(cab), rx=4, line=False)
    s.rect(330, 690, 150, 12, shade_of(cab), rx=4, line=False)
    plant(s, t, 480, 640, 0.7)
    s.stroke("M620 860V540", t.c("#6f6378"), 6)
    s.path("M580 540h80l-16 -70h-48z", t.light("#f6e3c0"))
    glow(s, t, 620, 520, 260)
    s.rect(-4, 880, W + 8, H - 876, t.c("#c9a98a"), line=False)
    s.stroke("M0 880H720", line_of(t.c("#c9a98a")), 3)
    for y in (990, 1120):
        s.stroke(f"M0 {y}H720", shade_of(t.c("#c9a98a")), 3)
    s.ellipse(330, 1060, 300, 90, t.c("#d9c6e3"), line=False, opacity=0.7)
    s.path("M-10 820q70 -40 140 0v140h-140z", t.c("#9fb6d1"))
    return s


def poster_wall(t):
    """The big NOVA poster on the warehouse wall, with a crew notice pinned beside it."""
    s = Svg(f"NOVA's poster on the studio's outer wall, {t.name}, with a crew notice pinned beside it.")
    s.rect(-4, -4, W + 8, H + 8, t.c("#e9c9b6"), line=False)
    brick = t.c("#dfb8a3")
    for row, y in enumerate(range(0, H, 56)):
        off = 0 if row % 2 == 0 else -65
        for i, x in enumerate(range(off, W, 130)):
            if (i * 5 + row * 3) % 4 == 0:
                s.rect(x + 6, y, 118, 44, brick, rx=6)
    # the poster: five silhouettes under the band's star, the key colours in a row
    px, py, pw, ph = 90, 140, 540, 760
    s.rect(px + 10, py + 12, pw, ph, shade_of(t.c("#e9c9b6")), rx=8, line=False)
    s.rect(px, py, pw, ph, t.c("#3b3160"), rx=8)
    sky(s, t, px + 20, py + 20, pw - 40, ph - 200, ["#4a3f78", "#5a4d8e", "#6f5fa3", "#8a74b5", "#a98cc4"])
    s.poly(star(360, 380, 170), "#f6d58b", line="#d9b466")
    s.poly(star(360, 380, 100), "#fbe9b8", line=False)
    for i, (col, hx) in enumerate((("#34406e", 360), ("#c45d71", 250), ("#e88a4a", 470), ("#8fd3b8", 160), ("#8a6ab8", 560))):
        hy = 560 if i == 0 else (590 if i < 3 else 620)
        sc = 1.0 if i == 0 else (0.92 if i < 3 else 0.85)
        s.circle(hx, hy, 40 * sc, "#2a2345", line=False)
        s.path(f"M{f(hx - 80 * sc)} {py + ph - 180}Q{f(hx - 80 * sc)} {f(hy + 50 * sc)} {f(hx)} {f(hy + 50 * sc)}Q{f(hx + 80 * sc)} {f(hy + 50 * sc)} {f(hx + 80 * sc)} {py + ph - 180}z", "#2a2345", line=False)
        s.rect(hx - 50 * sc, py + ph - 186, 100 * sc, 10, col, rx=4, line=False)
    s.rect(px + 20, py + ph - 170, pw - 40, 150, "#2a2345", line=False)
    for i in range(3):
        s.rect(px + 60, py + ph - 140 + i * 40, [300, 220, 260][i], 14, "#e8e2ee" if i == 0 else "#9d8fb5", rx=7, line=False)
    # the crew notice, taped at a tilt
    s.add('<g transform="rotate(-4 590 1000)">')
    s.rect(500, 930, 180, 220, t.c("#fdf8f3"), rx=4)
    s.rect(520, 952, 140, 16, t.c("#d03b85"), rx=8, line=False)
    for i in range(5):
        s.stroke(f"M522 {994 + i * 22}h{120 - (i * 23) % 50}", t.c("#b9a7b8"), 3)
    for i in range(6):
        s.stroke(f"M{520 + i * 24} 1150v26", t.c("#b9a7b8"), 3)
    s.rect(560, 920, 60, 20, t.c("#f6e3a8"), opacity=0.85, line=False)
    s.add("</g>")
    return s



def street_spring(t):
    """The walk to school in spring: the same street, a blossom bough over it and petals in the air."""
    s = street(t)
    s.parts[1] = f"  <!-- The walk to school along a Haverly street in spring, {t.name}: a blossom bough and petals. -->"
    trunk = t.c("#7a5a5a")
    s.stroke("M740 120Q600 160 520 90M600 140Q560 220 470 230", trunk, 14)
    rnd = random.Random(211)
    for _ in range(16):
        cx, cy = rnd.uniform(440, 740), rnd.uniform(40, 280)
        s.circle(cx, cy, rnd.uniform(30, 50), t.c("#f7c6d4"), line=t.c("#eeaabf"))
    for _ in range(20):
        s.circle(rnd.uniform(440, 720), rnd.uniform(40, 280), 5, t.c("#fde6ee"), line=False)
    petals(s, t, 212, 46)
    return s


# ---------------------------------------------------------------- figures for the illustrations

NAVY = "#34406e"
NAVY_HAIR = "#2a3358"
BROWN_HAIR = "#8a5a3c"
SKIN = "#f3d2bd"


def coat_back(s, x, y, sh, hem_y, hem, col, arm, reach=(0, 0), legs=1250, sleeves=(True, True)):
    """A long coat seen from behind: legs, a flared body, sleeves that reach out by (left, right)."""
    shade = shade_of(col)
    for k in (-1, 1):
        lx = x + k * hem * 0.35
        s.path(f"M{f(lx - 14)} {f(hem_y - 10)}h28l-2 {f(legs - hem_y)}h-24z", "#3b3348")
        s.ellipse(lx + k * 4, legs + 4, 20, 9, "#5a3f3a")
    s.path(f"M{f(x - sh)} {f(y + 34)}Q{f(x - sh + 6)} {f(y)} {f(x - sh * 0.55)} {f(y - 4)}H{f(x + sh * 0.55)}Q{f(x + sh - 6)} {f(y)} {f(x + sh)} {f(y + 34)}"
           f"L{f(x + hem)} {f(hem_y)}Q{f(x)} {f(hem_y + 12)} {f(x - hem)} {f(hem_y)}z", col)
    s.stroke(f"M{f(x)} {f(y + arm)}V{f(hem_y + 6)}", line_of(col), 3)
    s.stroke(f"M{f(x - sh * 0.5)} {f(y + 40)}Q{f(x)} {f(y + 70)} {f(x + sh * 0.5)} {f(y + 40)}", shade, 3)
    hands = []
    for k, dx, drawn in ((-1, reach[0], sleeves[0]), (1, reach[1], sleeves[1])):
        if not drawn:
            continue
        sx = x + k * (sh - 18)
        cx = x + k * (sh + 6) + dx
        cy = y + arm
        s.path(f"M{f(sx - 20)} {f(y + 14)}Q{f(sx + k * 34)} {f(y + 4)} {f(sx + k * 26)} {f(y + 70)}"
               f"L{f(cx + 18)} {f(cy)}Q{f(cx)} {f(cy + 8)} {f(cx - 18)} {f(cy)}L{f(sx - k * 14)} {f(y + 80)}z", shade)
        hands.append((cx, cy + 12))
    return hands


def head_back(s, x, y, r, hair, bob=False):
    """A head from behind: the neck and the hair, which is all that shows."""
    s.rect(x - r * 0.32, y + r * 0.5, r * 0.64, r * 0.9, SKIN, rx=r * 0.2)
    if bob:
        s.path(f"M{f(x - r * 1.1)} {f(y + r * 0.95)}C{f(x - r * 1.25)} {f(y - r * 0.4)} {f(x - r * 0.8)} {f(y - r * 1.1)} {f(x)} {f(y - r * 1.1)}"
               f"C{f(x + r * 0.8)} {f(y - r * 1.1)} {f(x + r * 1.25)} {f(y - r * 0.4)} {f(x + r * 1.1)} {f(y + r * 0.95)}"
               f"Q{f(x)} {f(y + r * 1.15)} {f(x - r * 1.1)} {f(y + r * 0.95)}z", hair)
        s.stroke(f"M{f(x - r * 0.3)} {f(y - r * 0.8)}q{f(-r * 0.3)} {f(r * 0.8)} {f(-r * 0.5)} {f(r * 1.5)}"
                 f"M{f(x + r * 0.35)} {f(y - r * 0.75)}q{f(r * 0.3)} {f(r * 0.8)} {f(r * 0.45)} {f(r * 1.5)}", shade_of(hair), 3)
    else:
        s.path(f"M{f(x - r)} {f(y + r * 0.3)}C{f(x - r * 1.1)} {f(y - r * 0.8)} {f(x - r * 0.5)} {f(y - r * 1.1)} {f(x)} {f(y - r * 1.1)}"
               f"C{f(x + r * 0.6)} {f(y - r * 1.1)} {f(x + r * 1.1)} {f(y - r * 0.8)} {f(x + r)} {f(y + r * 0.3)}"
               f"Q{f(x + r * 0.8)} {f(y + r * 0.75)} {f(x + r * 0.3)} {f(y + r * 0.8)}l{f(-r * 0.3)} {f(-r * 0.15)}l{f(-r * 0.3)} {f(r * 0.15)}"
               f"Q{f(x - r * 0.8)} {f(y + r * 0.75)} {f(x - r)} {f(y + r * 0.3)}z", hair)
        s.stroke(f"M{f(x - r * 0.2)} {f(y - r * 0.9)}q{f(r * 0.3)} {f(r * 0.6)} {f(r * 0.1)} {f(r * 1.3)}", shade_of(hair), 3)
    if not bob:
        s.ellipse(x - r * 0.98, y + r * 0.1, r * 0.14, r * 0.24, SKIN, lw=2)
        s.ellipse(x + r * 0.98, y + r * 0.1, r * 0.14, r * 0.24, SKIN, lw=2)


def illust_ginkgo():
    """Two navy coats under the gold ginkgo, seen from behind, hands linked."""
    s = Svg("Two navy coats under a gold ginkgo in autumn: Jorin and the heroine from behind, hands linked.")
    t = DAY
    sky(s, t, -4, -4, W + 8, 900, ["#f7e7c6", "#f8dfbd", "#f7d6b4", "#f4ccab", "#f1c3a4"])
    s.path("M0 760Q200 700 400 740T720 720V900H0z", "#e8d3a8", line=False)
    s.rect(-4, 860, W + 8, H - 856, "#e9c98c", line=False)
    s.stroke("M0 860H720", line_of("#e9c98c"), 3)
    s.path("M250 860Q230 1000 130 1100T50 1280H650Q570 1160 530 1060T470 860z", "#f1ddb4", line=False)
    # the tree: a trunk with two boughs and a scalloped crown, lit from the upper left
    trunk = "#8a6a58"
    s.path("M350 900C356 760 340 640 250 520L276 506C350 590 372 640 384 700C400 620 430 560 500 500L520 520"
           "C450 600 420 700 420 900z", trunk)
    gold, deep = "#f2b93b", "#dfa02c"
    rnd = random.Random(131)
    crown = []
    for i in range(26):
        a = i / 26 * math.tau
        crown.append((380 + math.cos(a) * 290 * rnd.uniform(0.85, 1.0), 330 + math.sin(a) * 230 * rnd.uniform(0.85, 1.0), rnd.uniform(64, 92)))
    for cx, cy, r in crown:
        s.circle(cx, cy + 16, r, deep)
    s.ellipse(380, 346, 300, 230, deep, line=False)
    for cx, cy, r in crown:
        if cy < 420 or cx < 300:
            s.circle(cx - 10, cy - 10, r * 0.86, gold, line=False)
    s.ellipse(356, 300, 260, 190, gold, line=False)
    for _ in range(70):
        leaf(s, rnd.uniform(110, 650), rnd.uniform(120, 560), rnd.uniform(9, 13), rnd.uniform(-50, 50),
             rnd.choice(("#f8d677", "#e9a92e", "#f6cd5c")))
    for _ in range(60):
        leaf(s, rnd.uniform(-10, W + 10), rnd.uniform(880, 1280), rnd.uniform(8, 12), rnd.uniform(0, 360),
             rnd.choice(("#f2b93b", "#f6cd5c", "#e9a92e")))
    s.ellipse(370, 1252, 230, 26, "#d9b274", line=False)
    # Jorin on the right, a head taller; the heroine on the left, leaning in
    hx, jx = 292, 440
    hands = coat_back(s, jx, 660, 82, 1150, 100, NAVY, 300, (-34, 0))
    head_back(s, jx, 592, 50, NAVY_HAIR)
    s.path(f"M{jx - 46} 644q46 28 92 0l4 24q-50 30 -100 0z", "#efe3cf")
    for hx_, hy_ in hands[1:]:
        s.circle(hx_, hy_, 14, SKIN)
    hh = coat_back(s, hx, 740, 68, 1130, 88, "#3a4778", 270, (0, 40))
    s.add(f'<g transform="rotate(8 {hx} 700)">')
    head_back(s, hx, 676, 46, BROWN_HAIR, bob=True)
    s.add("</g>")
    s.path(f"M{hx - 42} 728q42 26 84 0l4 22q-46 28 -92 0z", "#efe3cf")
    s.path(f"M{hx + 26} 744l16 84h-26z", "#e2d3bb")
    s.circle(hh[0][0], hh[0][1], 13, SKIN)
    s.circle((hh[1][0] + hands[0][0]) / 2 - 6, (hh[1][1] + hands[0][1]) / 2, 15, SKIN)
    s.circle((hh[1][0] + hands[0][0]) / 2 + 10, (hh[1][1] + hands[0][1]) / 2 - 6, 14, SKIN)
    for _ in range(14):
        leaf(s, rnd.uniform(0, W), rnd.uniform(40, 820), rnd.uniform(10, 14), rnd.uniform(0, 360), "#f6cd5c")
    return s



def limb(s, pts, col, width):
    """An arm as a thick rounded stroke with the usual darker line around it."""
    d = "M" + " ".join(f"{f(x)} {f(y)}" for x, y in pts[:1]) + "Q" + " ".join(f"{f(x)} {f(y)}" for x, y in pts[1:])
    s.stroke(d, line_of(col), width + 6)
    s.stroke(d, col, width)


def illust_stage():
    """Jorin at the edge of the stage, seen from behind, singing to the front row under the lights."""
    s = Svg("Jorin sings to row A from the edge of Haverly Hall's stage, seen from behind under the lights.")
    s.rect(-4, -4, W + 8, H + 8, "#2a2345", line=False)
    for i, (x, col) in enumerate(((120, "#f2a7c3"), (260, "#a8c8ff"), (460, "#ffd27f"), (600, "#b9a6e8"))):
        spot(s, x, 60, 24, 420, 880, col, 0.12)
    s.rect(40, 30, 640, 24, "none", line="#8a83a3", lw=4)
    for x in range(40, 680, 32):
        s.stroke(f"M{x} 54L{x + 32} 30", "#8a83a3", 3)
    for x, col in ((120, "#f2a7c3"), (260, "#a8c8ff"), (460, "#ffd27f"), (600, "#b9a6e8")):
        s.rect(x - 18, 54, 36, 30, "#4e4a58", rx=6)
        s.ellipse(x, 84, 14, 5, col, line=False)
        for k, o in ((60, 0.1), (34, 0.16)):
            s.circle(x, 86, k, col, line=False, opacity=o)
    # the crowd: rows of heads, lightsticks in the band's navy and gold
    rnd = random.Random(141)
    for row, (y, r, col) in enumerate(((600, 14, "#3a3160"), (660, 18, "#40366a"), (730, 22, "#463b74"),
                                       (810, 27, "#4c407c"), (900, 32, "#524584"))):
        x = -rnd.uniform(0, 30)
        while x < W + 40:
            s.circle(x, y, r, col, line=False)
            s.rect(x - r * 1.3, y + r * 0.8, r * 2.6, r * 2, col, rx=r * 0.8, line=False)
            if rnd.random() < 0.45:
                glowc = rnd.choice(("#9fc0ff", "#9fc0ff", "#ffd27f", "#f2a7c3"))
                sx = x + rnd.uniform(-r, r)
                s.stroke(f"M{f(sx)} {f(y - r * 0.2)}L{f(sx + rnd.uniform(-8, 8))} {f(y - r * 2.4)}", "#d8d0ee", max(3, r * 0.18))
                s.circle(sx, y - r * 2.6, r * 0.9, glowc, line=False, opacity=0.25)
                s.circle(sx, y - r * 2.6, r * 0.36, glowc, line=False)
            x += r * 2.7 + rnd.uniform(0, r)
    # the stage lip with its footlights, then the boards
    s.rect(-4, 960, W + 8, H - 956, "#4a3c52", line=False)
    s.rect(-4, 960, W + 8, 18, "#5e4d66", line=False)
    s.stroke("M0 960H720", "#3b3043", 4)
    for x in range(30, W, 60):
        s.circle(x, 969, 5, "#ffe2a0", line=False)
        s.circle(x, 969, 14, "#ffe2a0", line=False, opacity=0.2)
    for y in (1040, 1140, 1250):
        s.stroke(f"M0 {y}H720", "#433548", 3)
    # his spotlight
    spot(s, 360, -4, 80, 520, 1100, "#fff1c9", 0.13)
    s.ellipse(360, 1100, 220, 40, "#fff1c9", line=False, opacity=0.16)
    # Jorin: the raised arm holds the microphone, the other reaches to the front row
    jx = 360
    coat_back(s, jx, 520, 86, 1010, 108, NAVY, 300, legs=1100, sleeves=(False, False))
    limb(s, [(jx - 70, 540), (jx - 150, 560), (jx - 236, 600)], shade_of(NAVY), 40)
    s.circle(jx - 250, 606, 16, SKIN)
    s.path(f"M{jx - 262} 596l-14 -10M{jx - 264} 606l-18 -2M{jx - 262} 616l-14 8", "none", line=line_of(SKIN))
    s.stroke(f"M{jx + 66} 536C{jx + 210} 760 {jx + 60} 900 {jx + 170} 1100", "#2f2d38", 4)
    limb(s, [(jx + 70, 540), (jx + 156, 650), (jx + 58, 524)], shade_of(NAVY), 40)
    head_back(s, jx, 452, 54, NAVY_HAIR)
    s.stroke(f"M{jx + 66} 536L{jx + 40} 494", "#2f2d38", 12)
    s.circle(jx + 58, 522, 15, SKIN)
    # a rim of stage light along his shoulders and hair
    s.stroke(f"M{jx - 50} 410Q{jx} 388 {jx + 46} 408", "#cfe0ff", 4, opacity=0.8)
    s.stroke(f"M{jx - 84} 560L{jx - 106} 1004", "#cfe0ff", 3, opacity=0.5)
    return s


# Profile outlines in head radii, facing right, centre of the skull at 0,0; y points down.
FACE = [(-0.3, 1.5), (-0.35, 0.95), (-0.85, 0.5), (-1.0, 0.0), (-0.85, -0.55), (-0.4, -0.95), (0.1, -1.0),
        (0.55, -0.85), (0.82, -0.5), (0.9, -0.2), (0.86, -0.04), (1.1, 0.2), (0.9, 0.3), (1.0, 0.4), (0.9, 0.46),
        (0.97, 0.54), (0.84, 0.64), (0.88, 0.78), (0.6, 0.92), (0.28, 0.86), (0.28, 1.5)]
BOB = [(0.92, -0.5), (0.4, -1.16), (-0.5, -1.12), (-1.16, -0.5), (-1.26, 0.35), (-1.2, 1.06), (-0.7, 1.1),
       (-0.4, 1.02), (-0.3, 0.5), (0.1, -0.4), (0.9, -0.36)]
SHORT = [(0.86, -0.52), (0.5, -1.08), (-0.2, -1.14), (-0.86, -0.78), (-1.06, -0.12), (-0.86, 0.46), (-0.56, 0.52),
         (-0.6, 0.02), (0.2, -0.55), (0.72, -0.3)]
LIPS = (0.97, 0.46)


def place(pts, cx, cy, r, facing, angle):
    c, sn = math.cos(math.radians(angle)), math.sin(math.radians(angle))
    out = []
    for x, y in pts:
        x *= facing * r
        y *= r
        out.append((cx + x * c - y * sn, cy + x * sn + y * c))
    return out


def smooth(pts, closed=True):
    """A closed curve through the midpoints of a polygon, the corners as control points."""
    n = len(pts)
    mids = [((pts[i][0] + pts[(i + 1) % n][0]) / 2, (pts[i][1] + pts[(i + 1) % n][1]) / 2) for i in range(n)]
    d = f"M{f(mids[-1][0])} {f(mids[-1][1])}"
    for i in range(n):
        d += f"Q{f(pts[i][0])} {f(pts[i][1])} {f(mids[i][0])} {f(mids[i][1])}"
    return d + "z"


def head_for_lips(lx, ly, r, facing, angle):
    """The skull centre that puts the lips of a profile at (lx, ly)."""
    px, py = place([LIPS], 0, 0, r, facing, angle)[0]
    return lx - px, ly - py


def illust_kiss():
    """The rooftop at sunset: Jorin and the heroine kiss, two silhouettes against the sun."""
    s = Svg("The rooftop kiss at sunset: Jorin and the heroine as two silhouettes against the low sun.")
    sky(s, DUSK, -4, -4, W + 8, 820, ["#8d7bb8", "#a982b4", "#c98cac", "#e39ea0", "#f1ae93", "#f6c38f", "#f9d596"])
    s.circle(360, 600, 270, "#ffe7b0", line=False, opacity=0.22)
    s.circle(360, 600, 220, "#ffe7b0", line=False, opacity=0.28)
    s.circle(360, 600, 176, "#ffe09a", line="#f6c07e")
    cloud(s, 140, 180, 1.1, "#fbd9c9")
    cloud(s, 590, 300, 0.8, "#fbd9c9")
    s.rect(-4, 700, W + 8, 80, "#e9a58f", line=False)
    s.stroke("M250 722h220M290 742h140M320 762h80", "#ffe09a", 5, opacity=0.9)
    rnd = random.Random(161)
    x = -10
    while x < W:
        bw, bh = rnd.uniform(40, 90), rnd.uniform(30, 110)
        if 200 < x < 520:
            bh *= 0.35
        s.rect(x, 800 - bh, bw + 1, bh + 40, "#8a6a96", line=False)
        x += bw
    sil = "#3b2c57"
    s.rect(-4, 820, W + 8, H - 816, "#5a4468", line=False)
    s.rect(-4, 820, W + 8, 40, "#4a3758", line=False)
    s.stroke("M0 740H720M0 790H720", sil, 6)
    for x in range(10, W, 50):
        s.stroke(f"M{x} 740V830", sil, 5)
    # the lips meet here; her face lifted, his bent down to her
    kx, ky = 362, 548
    hr, jr = 44, 47
    hx, hy = head_for_lips(kx, ky, hr, 1, -18)
    jx, jy = head_for_lips(kx + 2, ky, jr, -1, -22)
    # bodies, the coats open a little below the waist so the sky shows between them
    s.path(f"M{f(hx - 16)} {f(hy + 70)}Q{f(hx - 66)} {f(hy + 84)} {f(hx - 70)} {f(hy + 150)}L{f(hx - 76)} 1290H{f(hx + 34)}"
           f"L{f(hx + 44)} 900Q{f(hx + 60)} 760 {f(hx + 40)} {f(hy + 90)}z", sil, line=False)
    s.path(f"M{f(jx - 10)} {f(jy + 60)}Q{f(jx - 64)} {f(jy + 80)} {f(jx - 74)} {f(jy + 170)}Q{f(jx - 84)} 820 {f(jx - 50)} 920"
           f"L{f(jx - 24)} 1290H{f(jx + 120)}L{f(jx + 96)} {f(jy + 200)}Q{f(jx + 86)} {f(jy + 80)} {f(jx + 26)} {f(jy + 62)}z", sil, line=False)
    s.path(smooth(place(FACE, hx, hy, hr, 1, -18)), sil, line=False)
    s.path(smooth(place(BOB, hx, hy, hr, 1, -18)), sil, line=False)
    s.path(smooth(place(FACE, jx, jy, jr, -1, -22)), sil, line=False)
    s.path(smooth(place(SHORT, jx, jy, jr, -1, -22)), sil, line=False)
    throat = place([(0.42, 1.12)], hx, hy, hr, 1, -18)[0]
    s.circle(throat[0], throat[1], hr * 0.42, sil, line=False)
    # her hand at his shoulder; his scarf in the wind off the sea
    s.stroke(f"M{f(hx + 30)} {f(hy + 110)}Q{f(hx + 60)} {f(hy + 40)} {f(jx - 20)} {f(jy + 50)}", sil, 24)
    s.path(f"M{f(jx + 20)} {f(jy + 64)}Q{f(jx + 110)} {f(jy + 70)} {f(jx + 190)} {f(jy + 34)}Q{f(jx + 150)} {f(jy + 76)} {f(jx + 186)} {f(jy + 104)}"
           f"Q{f(jx + 110)} {f(jy + 96)} {f(jx + 30)} {f(jy + 96)}z", sil, line=False)
    for bx, by, k in ((150, 420, 1.0), (190, 380, 0.8), (570, 450, 0.9)):
        s.stroke(f"M{f(bx - 14 * k)} {f(by)}q{f(7 * k)} {f(-8 * k)} {f(14 * k)} 0q{f(7 * k)} {f(-8 * k)} {f(14 * k)} 0", sil, 3)
    return s



def illust_piano():
    """Rusel's ending: the two of them on the piano bench at dusk, her head on his shoulder."""
    s = Svg("Rusel's ending: Rusel and the heroine on the piano bench at dusk, seen from behind, her head on his shoulder.")
    t = DUSK
    s.rect(-4, -4, W + 8, 900, t.c("#eef3ea"), line=False)
    window(s, t, 150, 90, 420, 380, 3, 2, "#fdf8f3", seed=171)
    s.rect(130, 470, 460, 20, t.c("#e2d2bb"), rx=4)
    s.poly([(150, 490), (570, 490), (700, 900), (40, 900)], "#ffcf8a", line=False, opacity=0.18)
    # the upright piano, sheets on the stand
    wood = t.c("#6b4f4a")
    s.rect(90, 560, 540, 340, wood, rx=10)
    s.rect(90, 560, 540, 40, shade_of(wood), rx=10, line=False)
    s.rect(250, 616, 220, 96, t.c("#fbf6ee"), rx=4)
    s.stroke("M266 640h80M266 660h60M266 680h84M374 640h80M374 660h70M374 680h50", t.c("#9d8fa5"), 3)
    s.rect(90, 740, 540, 36, t.c("#fbf6ee"), line=line_of(wood))
    for x in range(102, 630, 26):
        s.rect(x, 740, 12, 22, t.c("#3b3348"), rx=2, line=False)
    s.rect(70, 776, 580, 26, wood, rx=6)
    s.rect(-4, 880, W + 8, H - 876, t.c("#c9a98a"), line=False)
    s.stroke("M0 880H720", line_of(t.c("#c9a98a")), 3)
    for y in (980, 1100, 1220):
        s.stroke(f"M0 {y}H720", shade_of(t.c("#c9a98a")), 3)
    # the bench and the two of them
    s.rect(120, 1020, 480, 36, t.c("#5a4044"), rx=8)
    s.rect(150, 1056, 22, 180, t.c("#4a3438"), line=False)
    s.rect(548, 1056, 22, 180, t.c("#4a3438"), line=False)
    rx_, hx = 430, 290
    coat_back(s, rx_, 760, 80, 1030, 92, t.c("#8fd3b8"), 250, legs=1030, sleeves=(True, True))
    head_back(s, rx_, 690, 50, t.c("#e8e2c8"))
    s.stroke(f"M{rx_ - 50} 690h-6M{rx_ + 50} 690h6", t.c("#8a8496"), 4)
    coat_back(s, hx, 800, 66, 1030, 80, t.c("#f2a7c3"), 220, legs=1030)
    s.add(f'<g transform="rotate(20 {hx} 770)">')
    head_back(s, hx + 6, 736, 46, BROWN_HAIR, bob=True)
    s.add("</g>")
    rnd = random.Random(172)
    for _ in range(5):
        nx, ny = rnd.uniform(120, 600), rnd.uniform(520, 600)
        s.circle(nx, ny, 7, t.c("#fbf6ee"), line=False)
        s.stroke(f"M{f(nx + 6)} {f(ny)}v-26l10 6", t.c("#fbf6ee"), 3)
    return s


BACKGROUNDS = {
    "bg_studio_day": (studio, DAY), "bg_studio_dusk": (studio, DUSK),
    "bg_studio_night": (studio, NIGHT_IN), "bg_studio_party": (studio, PARTY),
    "bg_corridor_day": (corridor, DAY), "bg_corridor_dusk": (corridor, DUSK),
    "bg_classroom_day": (classroom, DAY),
    "bg_rooftop_day": (rooftop, DAY), "bg_rooftop_dusk": (rooftop, DUSK), "bg_rooftop_night": (rooftop, NIGHT),
    "bg_cafe_day": (cafe, DAY),
    "bg_store_day": (store, DAY), "bg_store_back": (store_back, DAY),
    "bg_hall_stage": (hall_stage, NIGHT), "bg_hall_back": (hall_back, NIGHT),
    "bg_hospital_day": (hospital, DAY),
    "bg_park_dusk": (park, DUSK),
    "bg_street_day": (street, DAY), "bg_street_dusk": (street, DUSK), "bg_street_night": (street, NIGHT),
    "bg_bedroom_day": (bedroom, DAY), "bg_bedroom_night": (bedroom, NIGHT_IN),
    "bg_kitchen_night": (kitchen, NIGHT_IN),
    # the prologue's
    "1_prologue_bg_1_2": (school_gate, DAY), "bg_11": (street_spring, DAY), "bg_63": (courtyard, DAY),
    "prologue_bg": (living_room, NIGHT_IN), "prologue_poster": (poster_wall, DAY),
}

ILLUSTRATIONS = {
    "illust_1_13": illust_ginkgo,
    "illust_1_14": illust_stage,
    "illust_1_16": illust_kiss,
    "ep_endingfull_4": illust_piano,
}


def write(root, folder, name, svg):
    path = os.path.join(root, folder, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as fh:
        fh.write(svg.text())


THUMB = 240


def thumbnail(svg, name, crop):
    """The album's thumbnail: a square crop (x, y, side) of the picture, drawn at THUMB pixels."""
    x, y, side = crop
    out = Svg(f"Album thumbnail of {name}: a square crop of the picture.")
    out.parts[0] = f'<svg xmlns="http://www.w3.org/2000/svg" width="{THUMB}" height="{THUMB}" viewBox="{x} {y} {side} {side}">'
    out.parts[2:] = svg.parts[2:]
    return out


def write_route(args, backgrounds, minicuts, illustrations, thumbnails=None):
    """A route's pictures; with thumbnails, each illustration and cut-scene also gets its album crop."""
    # --out DIR writes to another folder, for looking at a change before it replaces the assets
    root = args[args.index("--out") + 1] if "--out" in args else ART
    only = [a for a in args if not a.startswith("--") and a != root]
    for name, (place_, t) in backgrounds.items():
        if not only or name in only:
            write(root, "BackGround", name, place_(t))
    for folder, pictures in (("Illust", illustrations), ("Minicut", minicuts)):
        for name, draw in pictures.items():
            if not only or name in only:
                svg = draw()
                write(root, folder, name, svg)
                if thumbnails:
                    write(root, "Thumbnail", name + "_thumb", thumbnail(svg, name, thumbnails[name]))


def main(args):
    # --out DIR writes to another folder, for looking at a change before it replaces the assets
    root = args[args.index("--out") + 1] if "--out" in args else ART
    only = [a for a in args if not a.startswith("--") and a != root]
    for name, (place, t) in BACKGROUNDS.items():
        if not only or name in only:
            write(root, "BackGround", name, place(t))
    for name, draw in ILLUSTRATIONS.items():
        if not only or name in only:
            write(root, "Illust", name, draw())


if __name__ == "__main__":
    main(sys.argv[1:])
