#!/usr/bin/env python3
"""Writes the pictures Selwan's route adds: the pier and the rainy bus stop, his two cut-scenes and
three illustrations, drawn with the same palettes, lines and pieces as scenes.py.
Run from the repository root:  python3 -B tools/art/route_selwan.py
Output is a pure function of this file, so a rerun rewrites identical bytes.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import scenes  # noqa: E402
from scenes import (DUSK, NIGHT, SKIN, BROWN_HAIR, W, H, Svg, building, cloud, coat_back, f, glow, head_back,  # noqa: E402
                    limb, line_of, mix, mul, place, shade_of, sky, sky_things, smooth, spot, head_for_lips, FACE, BOB)

CRIMSON = "#b82a3a"
LEATHER = "#322931"
CHESTNUT = "#7d432d"
MUSTARD = "#d9a93a"
DENIM = "#3f4a6b"


# ---------------------------------------------------------------- small pieces

# Stroke letters in a 0..1 box (x right, y down) as polylines, enough for the page she holds up; "O" is an ellipse.
_BOWL = [(0, 1), (0, 0), (0.68, 0), (0.95, 0.12), (0.95, 0.42), (0.68, 0.54), (0, 0.54)]
LETTERS = {
    "P": [_BOWL], "R": [_BOWL, [(0.45, 0.54), (1, 1)]],
    "L": [[(0, 0), (0, 1), (0.9, 1)]],
    "A": [[(0, 1), (0.5, 0), (1, 1)], [(0.22, 0.6), (0.78, 0.6)]],
    "Y": [[(0, 0), (0.5, 0.5), (1, 0)], [(0.5, 0.5), (0.5, 1)]],
    "F": [[(0.9, 0), (0, 0), (0, 1)], [(0, 0.5), (0.7, 0.5)]],
    "M": [[(0, 1), (0, 0), (0.5, 0.6), (1, 0), (1, 1)]],
    "E": [[(0.9, 0), (0, 0), (0, 1), (0.9, 1)], [(0, 0.5), (0.7, 0.5)]],
}


def lettering(s, text, x, y, size, col, lw):
    """Block capitals drawn as strokes, left to right from (x, y), each letter size tall."""
    cx = x
    for ch in text:
        if ch == "O":
            s.ellipse(cx + size * 0.36, y + size / 2, size * 0.36, size / 2, "none", line=col, lw=lw)
        elif ch != " ":
            for pts in LETTERS[ch]:
                s.stroke("M" + "L".join(f"{f(cx + px * size * 0.72)} {f(y + py * size)}" for px, py in pts), col, lw)
        cx += size * (0.6 if ch == " " else 0.9)


def page(s, x, y, w, h, angle, text_lines, ink="#5a4a6a"):
    """A sketchbook page held up: ring holes along the top, a few lines of hand lettering."""
    s.add(f'<g transform="rotate({f(angle)} {f(x + w / 2)} {f(y + h / 2)})">')
    s.rect(x, y, w, h, "#fbf7ee", rx=6, line="#cdbfa8")
    for i in range(6):
        s.circle(x + w * (i + 0.5) / 6, y + 12, 4, "#e7dccb", line=False)
    size = min(h / (len(text_lines) * 1.7 + 0.6), w / (max(len(t) for t in text_lines) * 0.95))
    for j, line in enumerate(text_lines):
        tw = len(line) * size * 0.9 - size * 0.18
        lettering(s, line, x + (w - tw) / 2, y + h * 0.3 + j * size * 1.6, size, ink, max(3, size * 0.16))
    s.add("</g>")


def wavy_hair_back(s, x, y, r, hair=CHESTNUT):
    """Selwan's wavy chestnut hair from behind, long at the nape, with his earrings catching the light."""
    s.rect(x - r * 0.3, y + r * 0.5, r * 0.6, r * 0.9, SKIN, rx=r * 0.2)
    s.ellipse(x - r * 0.98, y + r * 0.1, r * 0.14, r * 0.24, SKIN, lw=2)
    s.ellipse(x + r * 0.98, y + r * 0.1, r * 0.14, r * 0.24, SKIN, lw=2)
    s.circle(x - r * 0.98, y + r * 0.4, r * 0.08, "#e9e1d3", lw=2)
    s.circle(x + r * 0.98, y + r * 0.4, r * 0.08, "#e9e1d3", lw=2)
    d = (f"M{f(x - r * 1.02)} {f(y + r * 0.2)}C{f(x - r * 1.2)} {f(y - r * 0.9)} {f(x - r * 0.5)} {f(y - r * 1.2)} {f(x)} {f(y - r * 1.15)}"
         f"C{f(x + r * 0.6)} {f(y - r * 1.2)} {f(x + r * 1.2)} {f(y - r * 0.9)} {f(x + r * 1.02)} {f(y + r * 0.2)}")
    # the waves along the nape, scalloped
    n = 6
    for i in range(n + 1):
        px = x + r * 1.0 - 2 * r * i / n
        py = y + r * (0.72 if i % 2 else 0.9)
        d += f"Q{f(px + r * 0.18)} {f(py + r * 0.12)} {f(px)} {f(py)}"
    s.path(d + "z", hair)
    sh = shade_of(hair)
    for k in (-0.55, -0.1, 0.4):
        s.stroke(f"M{f(x + r * k)} {f(y - r * 0.95)}q{f(r * 0.28)} {f(r * 0.4)} {f(0)} {f(r * 0.8)}t{f(r * 0.1)} {f(r * 0.7)}", sh, 3)


def jacket_back(s, x, y, sh, hem_y, col, legs=1250, trouser="#3b3348"):
    """A short jacket from behind, over jeans: shoulders, a straight body, the hem at hem_y."""
    shade = shade_of(col)
    for k in (-1, 1):
        lx = x + k * sh * 0.34
        s.path(f"M{f(lx - 22)} {f(hem_y - 14)}h44l-6 {f(legs - hem_y)}h-32z", trouser)
        s.ellipse(lx + k * 4, legs + 4, 24, 10, "#3a2e36")
    s.path(f"M{f(x - sh)} {f(y + 40)}Q{f(x - sh + 8)} {f(y)} {f(x - sh * 0.5)} {f(y - 6)}H{f(x + sh * 0.5)}Q{f(x + sh - 8)} {f(y)} {f(x + sh)} {f(y + 40)}"
           f"L{f(x + sh * 0.86)} {f(hem_y)}H{f(x - sh * 0.86)}z", col)
    s.rect(x - sh * 0.88, hem_y - 16, sh * 1.76, 18, shade, rx=4)
    s.stroke(f"M{f(x - sh * 0.46)} {f(y + 46)}Q{f(x)} {f(y + 78)} {f(x + sh * 0.46)} {f(y + 46)}", shade, 3)
    s.stroke(f"M{f(x)} {f(y + 80)}V{f(hem_y - 18)}", shade, 3)


def sleeve(s, pts, col, width=46):
    limb(s, pts, shade_of(col), width)


def ukulele(s, x, y, angle, k=1.0):
    """A small honey-coloured ukulele; (x, y) is the centre of its body."""
    s.add(f'<g transform="rotate({f(angle)} {f(x)} {f(y)})">')
    body = "#e0a35c"
    s.rect(x - 12 * k, y - 200 * k, 24 * k, 170 * k, "#8a5a3c", rx=4)
    s.rect(x - 16 * k, y - 236 * k, 32 * k, 40 * k, "#6f4a34", rx=6)
    s.path(f"M{f(x)} {f(y - 60 * k)}C{f(x + 60 * k)} {f(y - 70 * k)} {f(x + 46 * k)} {f(y - 10 * k)} {f(x + 34 * k)} {f(y)}"
           f"C{f(x + 70 * k)} {f(y + 20 * k)} {f(x + 60 * k)} {f(y + 96 * k)} {f(x)} {f(y + 96 * k)}"
           f"C{f(x - 60 * k)} {f(y + 96 * k)} {f(x - 70 * k)} {f(y + 20 * k)} {f(x - 34 * k)} {f(y)}"
           f"C{f(x - 46 * k)} {f(y - 10 * k)} {f(x - 60 * k)} {f(y - 70 * k)} {f(x)} {f(y - 60 * k)}z", body)
    s.circle(x, y - 6 * k, 18 * k, "#5a3a2a", line=False)
    s.rect(x - 26 * k, y + 56 * k, 52 * k, 10 * k, "#6f4a34", rx=3)
    for i in (-6, -2, 2, 6):
        s.stroke(f"M{f(x + i * k)} {f(y - 230 * k)}V{f(y + 60 * k)}", "#f4efe4", 1.5)
    s.add("</g>")


def guitar_back(s, x, y, col=CRIMSON):
    """The crimson electric guitar as it shows from behind its player: the headstock past his left
    shoulder, the lower horn of the body at his right hip. Returns the headstock's tip."""
    neck = "#6f4a34"
    s.path(f"M{f(x - 70)} {f(y - 40)}L{f(x - 250)} {f(y - 190)}l22 -26L{f(x - 52)} {f(y - 68)}z", neck)
    s.path(f"M{f(x - 250)} {f(y - 190)}l-46 -40q-12 -12 4 -22l22 -6l42 42z", "#2f2a34")
    for i in range(3):
        s.circle(x - 280 + i * 12, y - 226 + i * 12, 5, "#d8d0c8", lw=2)
    s.path(f"M{f(x + 40)} {f(y + 10)}q70 -24 104 30q30 56 -16 100q-46 32 -100 6z", col)
    s.path(f"M{f(x + 96)} {f(y + 30)}q30 10 40 40", "none", line=shade_of(col), lw=3)
    return x - 292, y - 232


def rain(s, seed, n, y0=0, y1=H, col="#c9d6f2", opacity=0.45):
    rnd = random.Random(seed)
    for _ in range(n):
        x, y = rnd.uniform(-40, W + 40), rnd.uniform(y0, y1)
        ln = rnd.uniform(30, 60)
        s.stroke(f"M{f(x)} {f(y)}l{f(-ln * 0.22)} {f(ln)}", col, 2, opacity=opacity)


def ferris_wheel(s, t, cx, cy, r, lit):
    """The harbour fair's wheel: a rim, spokes, little cars, and its two legs."""
    frame = t.c("#e9e1f0") if not t.lit else "#8d86b0"
    s.stroke(f"M{f(cx)} {f(cy)}L{f(cx - r * 0.6)} {f(cy + r * 1.25)}M{f(cx)} {f(cy)}L{f(cx + r * 0.6)} {f(cy + r * 1.25)}", frame, 6)
    s.circle(cx, cy, r, "none", line=frame, lw=5)
    s.circle(cx, cy, r * 0.92, "none", line=frame, lw=2)
    cols = ["#ffd27f", "#ff9fb8", "#a8e0ff", "#c9f0a6"]
    for i in range(16):
        a = math.tau * i / 16
        ex, ey = cx + math.cos(a) * r, cy + math.sin(a) * r
        s.stroke(f"M{f(cx)} {f(cy)}L{f(ex)} {f(ey)}", frame, 2)
        if lit:
            s.circle(ex, ey, 7, cols[i % 4], line=False, opacity=0.35)
            s.circle(ex, ey, 3.5, cols[i % 4], line=False)
        if i % 2 == 0:
            s.rect(ex - 9, ey + 2, 18, 16, t.c(cols[(i // 2) % 4]), rx=4, lw=2)
    s.circle(cx, cy, 9, frame)


# ---------------------------------------------------------------- places

def pier(t):
    """The old pier at dusk: the boardwalk running out over the water to a bench and a lamp, the
    fair's Ferris wheel on the shore and the harbour cranes beyond."""
    s = Svg(f"The old pier, {t.name}: the boardwalk over the harbour, a bench and lamps, the Ferris wheel on the shore.")
    sky(s, t, -4, -4, W + 8, 660, ["#8d7bb8", "#a982b4", "#c98cac", "#e39ea0", "#f1ae93", "#f6c38f"])
    sky_things(s, t, 0, 0, W, 640, 201)
    # the far shore: cranes, the fish market roofs, the wheel
    shore = mix("#8a6a96", "#e39ea0", 0.25)
    for x, h in ((40, 130), (110, 170)):
        s.stroke(f"M{x} 640V{640 - h}H{x + 90}M{x} {640 - h + 30}L{x + 70} {640 - h}", shore, 7)
    s.rect(-4, 600, 330, 50, shore, line=False)
    for x in range(0, 330, 66):
        s.path(f"M{x} 600l33 -26l33 26z", shade_of(shore), line=False)
    ferris_wheel(s, t, 560, 430, 150, True)
    s.rect(440, 610, 280, 40, shore, line=False)
    # the water, with the sun's path and the wheel's lights in it
    sea = t.c("#7f8fc0")
    s.rect(-4, 640, W + 8, H - 636, sea, line=False)
    for y, col in ((640, "#9aa3cf"), (700, "#8b96c6"), (780, "#7f8cbe")):
        s.rect(-4, y, W + 8, 60 if y < 780 else H - y, t.c(col), line=False)
    rnd = random.Random(202)
    for _ in range(36):
        y = rnd.uniform(650, 1000)
        x = 150 + rnd.uniform(-60, 60) * (1 + (y - 650) / 300)
        s.stroke(f"M{f(x - 30)} {f(y)}h{f(rnd.uniform(30, 70))}", "#ffd98f", 4, opacity=0.7)
    for _ in range(18):
        y = rnd.uniform(660, 900)
        x = 560 + rnd.uniform(-110, 110)
        s.stroke(f"M{f(x)} {f(y)}h{f(rnd.uniform(10, 24))}", rnd.choice(("#ffd27f", "#ff9fb8", "#a8e0ff")), 3, opacity=0.6)
    # the boardwalk, running from the foot of the picture to the bench at its end
    vx, vy = 380, 700
    wood, dark = t.c("#b58a6a"), t.c("#8a6450")
    s.poly([(-60, H + 4), (W + 60, H + 4), (vx + 70, vy), (vx - 70, vy)], wood, line=line_of(wood))
    for i in range(1, 26):
        u = (i / 26) ** 1.8
        y = vy + (H - vy) * u
        half = 70 + (W / 2 + 60 - 70) * u
        s.stroke(f"M{f(vx - half)} {f(y)}H{f(vx + half)}", dark, 2 + 2 * u)
    s.stroke(f"M{vx} {vy}L{vx} {H}", shade_of(wood), 2)
    # the rails and their posts along both edges of the boardwalk, and the lamps already lit
    rail = t.c("#5b4a5e")
    for side in (-1, 1):
        reach = (vx + 60 if side < 0 else W + 60 - vx) - 70
        posts = []
        for i in range(10):
            v = (i / 9) ** 1.7
            bx, by = vx + side * (70 + reach * v), vy + (H - vy) * v
            ph = 36 + 330 * v
            posts.append((bx, by, ph, v))
        for frac, lw in ((1.0, 7), (0.5, 4)):
            s.stroke("M" + "L".join(f"{f(bx)} {f(by - ph * frac)}" for bx, by, ph, v in posts), rail, lw)
        for i, (bx, by, ph, v) in enumerate(posts):
            s.stroke(f"M{f(bx)} {f(by - ph)}V{f(by)}", rail, 3 + 7 * v)
            if i in (3, 6):
                lh = ph * 1.6
                s.stroke(f"M{f(bx)} {f(by - ph)}V{f(by - ph - lh)}", t.c("#4e4a58"), 3 + 6 * v)
                r = 6 + 12 * v
                s.circle(bx, by - ph - lh, r, "#ffe2a0", line="#c9a868")
                for k, o in ((6, 0.1), (3.4, 0.14)):
                    s.circle(bx, by - ph - lh, r * k, "#ffe2a0", line=False, opacity=o)
    # the bench and the fisherman's bucket at the end of the pier
    bench = t.c("#8a5a44")
    s.rect(vx - 46, vy - 30, 92, 8, bench, rx=3)
    s.rect(vx - 46, vy - 44, 92, 7, bench, rx=3)
    s.stroke(f"M{vx - 40} {vy - 22}V{vy - 4}M{vx + 40} {vy - 22}V{vy - 4}", t.c("#4e4a58"), 3)
    s.rect(vx + 54, vy - 18, 14, 16, t.c("#6fa89a"), rx=3, lw=2)
    for bx, by, k in ((170, 260, 1.0), (214, 230, 0.8), (640, 180, 0.7)):
        s.stroke(f"M{f(bx - 14 * k)} {f(by)}q{f(7 * k)} {f(-8 * k)} {f(14 * k)} 0q{f(7 * k)} {f(-8 * k)} {f(14 * k)} 0", "#5a4468", 3)
    return s


def bus_stop_rain(t):
    """The bus stop on Dock Road in the rain at night: a shelter with a hole in its roof, the lit
    timetable, a street lamp and the wet pavement shining under it."""
    s = Svg(f"The Dock Road bus stop in the rain, {t.name}: a shelter with a hole in its roof, a lamp, wet pavement.")
    sky(s, t, -4, -4, W + 8, 640, ["#262842", "#2b2e4c", "#313456", "#363a5e", "#3c4066"])
    for cx, cy, k in ((120, 90, 1.6), (420, 60, 2.0), (640, 150, 1.4), (260, 190, 1.2)):
        cloud(s, cx, cy, k, "#44486e")
    building(s, t, -10, 260, 260, 620, "#c9b8c6", 4, 2, 212, "#5e6b8f")
    building(s, t, 250, 200, 220, 680, "#b8c6d8", 5, 2, 213)
    building(s, t, 470, 300, 260, 580, "#d8c0a8", 4, 2, 214, "#c45d71")
    # pavement and road, wet
    pave = t.c("#a49cae")
    s.rect(-4, 880, W + 8, 200, pave, line=False)
    s.stroke("M0 880H720", line_of(pave), 3)
    s.rect(-4, 1080, W + 8, 22, t.c("#8f8a9c"), line=False)
    s.rect(-4, 1102, W + 8, 200, t.c("#5f5a70"), line=False)
    s.stroke("M40 1200h100M240 1200h100M440 1200h100M640 1200h100", t.c("#c9c4d6"), 8, cap="butt")
    rnd = random.Random(215)
    for _ in range(10):
        px, py = rnd.uniform(0, W), rnd.uniform(900, 1070)
        s.ellipse(px, py, rnd.uniform(40, 90), rnd.uniform(6, 12), "#ffe2a0" if px < 300 else "#8fa0d8", line=False, opacity=0.25)
    # the lamp, with its reflection on the wet stones
    s.stroke("M120 900V430q0 -40 40 -40h40", t.c("#4e4a58"), 10)
    s.path("M184 390h56l-6 24h-44z", t.c("#4e4a58"))
    s.ellipse(212, 416, 20, 6, "#ffe8b0", line=False)
    glow(s, t, 212, 440, 250)
    s.stroke("M212 960v90M196 990v50M228 980v60", "#ffe2a0", 6, opacity=0.35)
    # the shelter: a back panel of glass, a roof with a hole, the bench and the lit timetable
    frame = t.c("#7a8290")
    x0, x1, top, base = 330, 690, 560, 900
    s.rect(x0, top + 20, x1 - x0, base - top - 20, "#a8c0e0", opacity=0.25, line=frame, lw=4)
    for x in (x0, x0 + 120, x0 + 240, x1):
        s.stroke(f"M{x} {top}V{base}", frame, 8)
    s.path(f"M{x0 - 30} {top}H{x1 + 30}l-16 24H{x0 - 14}z", t.c("#6d7584"))
    s.path(f"M{x0 + 150} {top + 2}h60l-6 20h-48z", t.c("#262852"), line=False)
    for i in range(14):
        yy = top + 30 + i * 22
        s.stroke(f"M{x0 + 158 + (i % 3) * 12} {yy}l-3 16", "#c9d6f2", 3, opacity=0.8)
    s.ellipse(x0 + 176, base - 6, 40, 8, "#8fa0d8", line=False, opacity=0.5)
    s.rect(x0 + 250, top + 60, 90, 130, "#fff4d6", rx=6, line=frame, lw=4)
    for j in range(6):
        s.stroke(f"M{x0 + 264} {top + 84 + j * 18}h{60 - (j % 2) * 20}", "#b8a988", 3)
    glow(s, t, x0 + 295, top + 125, 120, "#fff4d6")
    s.rect(x0 + 20, base - 90, 210, 14, t.c("#8a6450"), rx=4)
    s.stroke(f"M{x0 + 34} {base - 76}V{base}M{x0 + 216} {base - 76}V{base}", frame, 6)
    rain(s, 217, 260)
    return s


# ---------------------------------------------------------------- cut-scenes (640 x 480)

class Cut(Svg):
    def __init__(self, note, w=640, h=480):
        super().__init__(note)
        self.parts[0] = f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'


def minicut_busking():
    """The busking dare: Selwan on the low wall of the station square with the crimson guitar, and
    in front of him, held up by the heroine's hands, the page that says PLAY FOR ME."""
    s = Cut("The busking dare: Selwan plays on the station square's low wall to a page that says PLAY FOR ME.")
    sky(s, DUSK, -4, -4, 648, 300, ["#b887b2", "#e09aa0", "#f3b08e", "#f8cd92"])
    s.circle(500, 220, 50, "#ffd98f", line="#f6b978")
    for x, w_, h_, col in ((0, 160, 170, "#c49aa8"), (150, 200, 220, "#b9a0b8"), (340, 150, 150, "#d4a8a0"), (480, 170, 200, "#c49aa8")):
        s.rect(x, 300 - h_, w_, h_ + 10, col, line=False)
        for wy in range(int(300 - h_ + 20), 290, 40):
            for wx in range(int(x + 16), int(x + w_ - 20), 36):
                s.rect(wx, wy, 18, 20, "#f6d8b8", rx=3, line=False, opacity=0.8)
    s.rect(220, 120, 200, 46, "#6f6a80", rx=8)
    s.rect(232, 130, 176, 26, "#f2e6d0", rx=5, line=False)
    s.rect(-4, 290, 648, 200, "#d8c8c0", line=False)
    s.stroke("M0 290H640", line_of("#d8c8c0"), 3)
    for x in range(0, 640, 80):
        s.stroke(f"M{x} 290L{x - 60} 480", shade_of("#d8c8c0"), 2)
    # the low wall and Selwan on it
    s.rect(150, 300, 360, 60, "#c2a898", rx=6)
    s.stroke("M150 318H510", shade_of("#c2a898"), 3)
    x, y = 330, 190
    s.path(f"M{x - 40} 312q-6 50 -20 96h30l16 -80zM{x + 40} 312q10 50 30 96h-30l-20 -80z", DENIM)
    s.path(f"M{x - 52} {y + 30}Q{x - 50} {y} {x - 26} {y - 4}H{x + 26}Q{x + 50} {y} {x + 52} {y + 30}L{x + 46} 318H{x - 46}z", LEATHER)
    s.path(f"M{x - 20} {y - 4}L{x} {y + 40}L{x + 20} {y - 4}z", "#e9e1d3")
    s.path(f"M{x - 30} 300q40 -50 90 -20q30 30 0 60q-50 20 -90 -10z", CRIMSON)
    s.stroke(f"M{x + 30} 290L{x - 110} 236", "#6f4a34", 10)
    s.rect(x - 140, 222, 34, 18, "#2f2a34", rx=4)
    limb(s, [(x - 44, y + 30), (x - 80, y + 70), (x - 84, 250)], LEATHER, 18)
    limb(s, [(x + 44, y + 30), (x + 40, y + 80), (x + 10, 296)], LEATHER, 18)
    s.circle(x - 86, 246, 9, SKIN)
    s.circle(x + 6, 296, 9, SKIN)
    s.circle(x, y - 36, 30, SKIN)
    s.path(f"M{x - 34} {y - 30}C{x - 40} {y - 76} {x + 40} {y - 82} {x + 36} {y - 30}q-10 -20 -22 -18q-8 -14 -24 -6q-12 -10 -24 24z", CHESTNUT)
    s.path(f"M{x - 12} {y - 34}q4 -4 8 0M{x + 6} {y - 34}q4 -4 8 0", "none", line="#5a3a2a", lw=3)
    s.path(f"M{x - 6} {y - 20}q6 5 12 0", "none", line="#a0524a", lw=3)
    s.circle(x - 30, y - 26, 3, "#e9e1d3", lw=1.5)
    # notes rising, and a few people stopping
    for nx, ny in ((250, 120), (410, 100), (450, 150)):
        s.stroke(f"M{nx} {ny}v-26l14 -4", "#fff6e8", 3)
        s.ellipse(nx - 5, ny, 7, 5, "#fff6e8", line=False)
    for px, col in ((60, "#8a7aa8"), (110, "#a0708a"), (560, "#7a8aa8"), (600, "#9a7a6a")):
        s.circle(px, 330, 16, col, line=False)
        s.rect(px - 20, 344, 40, 90, col, rx=14, line=False)
    # the heroine's hands and the page, close to us
    page(s, 150, 330, 300, 170, -4, ["PLAY", "FOR ME"])
    for hx in (160, 436):
        s.path(f"M{hx - 20} 490q-4 -60 14 -80q16 -8 26 8q6 40 0 72z", MUSTARD)
        s.circle(hx + 6, 412, 16, SKIN)
    return s


def minicut_jacket_swap():
    """The jacket swap at the rainy bus stop: the heroine in his leather jacket, sleeves past her
    fingers; Selwan in her mustard cardigan, which stops halfway down his arms."""
    s = Cut("The jacket swap at the rainy bus stop: she wears his leather jacket, he wears her mustard cardigan.")
    s.rect(-4, -4, 648, 488, "#2d3160", line=False)
    for x, w_, col in ((0, 180, "#3a3e66"), (170, 200, "#343860"), (380, 260, "#3c3f6a")):
        s.rect(x, 40, w_, 300, col, line=False)
        for wy in range(70, 320, 50):
            for wx in range(x + 20, x + w_ - 30, 44):
                s.rect(wx, wy, 20, 24, "#ffd98a" if (wx + wy) % 3 else "#4b5188", rx=3, line=False, opacity=0.85)
    s.rect(-4, 340, 648, 150, "#5f5a70", line=False)
    for _ in range(1):
        s.ellipse(200, 420, 120, 14, "#ffe2a0", line=False, opacity=0.2)
    # the shelter's roof and glass
    s.path("M40 70H600l-14 24H54z", "#6d7584")
    s.path("M300 72h50l-5 18h-40z", "#262852", line=False)
    s.rect(60, 94, 520, 290, "#a8c0e0", opacity=0.16, line="#7a8290", lw=4)
    s.rect(470, 130, 80, 110, "#fff4d6", rx=6, line="#7a8290", lw=3)
    for i in range(9):
        s.stroke(f"M{312 + (i % 3) * 10} {96 + i * 24}l-3 14", "#c9d6f2", 3, opacity=0.8)
    # her, left: the jacket far too big, sleeves over her hands, her bob
    hx, hy = 230, 190
    s.path(f"M{hx - 30} 380l-4 100h24l6 -100zM{hx + 30} 380l4 100h-24l-6 -100z", "#3b3348")
    s.path(f"M{hx - 70} {hy + 50}Q{hx - 66} {hy + 10} {hx - 30} {hy + 2}H{hx + 30}Q{hx + 66} {hy + 10} {hx + 70} {hy + 50}L{hx + 64} 400H{hx - 64}z", LEATHER)
    s.path(f"M{hx - 18} {hy + 2}L{hx} {hy + 60}L{hx + 18} {hy + 2}z", MUSTARD)
    limb(s, [(hx - 60, hy + 50), (hx - 50, hy + 120), (hx - 6, hy + 150)], LEATHER, 30)
    limb(s, [(hx + 60, hy + 50), (hx + 50, hy + 120), (hx + 6, hy + 150)], LEATHER, 30)
    s.circle(hx, hy - 34, 34, SKIN)
    s.path(smooth(place(BOB, hx, hy - 34, 34, -1, 0)), BROWN_HAIR)
    s.path(f"M{hx - 14} {hy - 34}q5 -5 10 0M{hx + 6} {hy - 34}q5 -5 10 0", "none", line="#5a3a2a", lw=3)
    s.path(f"M{hx - 7} {hy - 18}q7 5 14 0", "none", line="#a0524a", lw=3)
    s.ellipse(hx - 18, hy - 24, 7, 4, "#f2a7a8", line=False, opacity=0.7)
    s.ellipse(hx + 18, hy - 24, 7, 4, "#f2a7a8", line=False, opacity=0.7)
    # him, right: the mustard cardigan stretched, cuffs halfway to his elbows
    x, y = 410, 160
    s.path(f"M{x - 30} 380l-4 100h26l4 -100zM{x + 30} 380l4 100h-26l-4 -100z", DENIM)
    s.path(f"M{x - 56} {y + 44}Q{x - 54} {y + 8} {x - 26} {y + 2}H{x + 26}Q{x + 54} {y + 8} {x + 56} {y + 44}L{x + 50} 390H{x - 50}z", "#3a3440")
    s.path(f"M{x - 52} {y + 44}Q{x - 50} {y + 10} {x - 24} {y + 4}L{x - 10} {y + 130}L{x - 22} 330H{x - 48}z", MUSTARD)
    s.path(f"M{x + 52} {y + 44}Q{x + 50} {y + 10} {x + 24} {y + 4}L{x + 10} {y + 130}L{x + 22} 330H{x + 48}z", MUSTARD)
    for by in (y + 60, y + 100, y + 140):
        s.circle(x - 14, by, 4, "#a87a2a", lw=1.5)
    limb(s, [(x - 52, y + 50), (x - 80, y + 110), (x - 94, y + 160)], MUSTARD, 26)
    limb(s, [(x - 94, y + 160), (x - 100, y + 190), (x - 104, y + 220)], SKIN, 14)
    limb(s, [(x + 52, y + 50), (x + 84, y + 20), (x + 60, y - 10)], MUSTARD, 26)
    limb(s, [(x + 60, y - 10), (x + 40, y - 30), (x + 28, y - 40)], SKIN, 14)
    s.circle(x, y - 40, 34, SKIN)
    s.path(f"M{x - 38} {y - 34}C{x - 44} {y - 86} {x + 44} {y - 92} {x + 40} {y - 34}q-10 -22 -24 -20q-10 -16 -28 -6q-14 -10 -26 26z", CHESTNUT)
    s.path(f"M{x + 30} {y - 60}q10 14 4 30", "none", line=shade_of(CHESTNUT), lw=3)
    s.path(f"M{x - 16} {y - 40}q5 -6 10 0M{x + 6} {y - 44}l10 4", "none", line="#5a3a2a", lw=3)
    s.path(f"M{x - 10} {y - 22}q10 8 20 0", "none", line="#a0524a", lw=3)
    s.circle(x - 36, y - 30, 3, "#e9e1d3", lw=1.5)
    rain(s, 221, 140, -20, 470)
    return s


# ---------------------------------------------------------------- illustrations

def illust_pier():
    """Day 13: two crimson jackets at the end of the pier at sunset, seen from behind; he plays the
    last bar on the ukulele, the pages of staves blow off the bench."""
    s = pier(DUSK)
    s.parts[1] = "  <!-- Two crimson jackets at the end of the pier at sunset: Selwan plays the last bar of his song to the heroine. -->"
    s.rect(-4, 1100, W + 8, 184, "#8a6450", line=False, opacity=0.25)
    # Selwan on the left, the ukulele in front of him with only its neck showing past his shoulder;
    # the heroine on the right, her head on his shoulder and her arm round his back
    sx, hx = 300, 484
    ukulele(s, sx - 10, 840, -58, 1.0)
    jacket_back(s, sx, 720, 90, 990, CRIMSON, legs=1250, trouser=DENIM)
    sleeve(s, [(sx - 82, 744), (sx - 128, 800), (sx - 150, 760)], CRIMSON, 40)
    s.circle(sx - 156, 752, 15, SKIN)
    sleeve(s, [(sx + 82, 744), (sx + 96, 820), (sx + 60, 880)], CRIMSON, 40)
    wavy_hair_back(s, sx, 650, 54)
    jacket_back(s, hx, 760, 78, 990, CRIMSON, legs=1240)
    sleeve(s, [(hx - 66, 790), (hx - 110, 830), (sx + 70, 820)], CRIMSON, 34)
    s.add(f'<g transform="rotate(-12 {hx} 700)">')
    head_back(s, hx, 690, 48, BROWN_HAIR, bob=True)
    s.add("</g>")
    # the staves blowing away in the wind, and the last notes going up
    rnd = random.Random(231)
    for i in range(4):
        px, py, a = 470 + i * 62, 600 - i * 90, rnd.uniform(-30, 30)
        s.add(f'<g transform="rotate({f(a)} {f(px)} {f(py)})">')
        s.rect(px - 40, py - 28, 80, 56, "#fbf7ee", rx=3, line="#cdbfa8")
        for j in range(5):
            s.stroke(f"M{px - 32} {py - 18 + j * 9}h64", "#b8a988", 1.5)
        s.add("</g>")
    for nx, ny in ((180, 560), (230, 500), (120, 520)):
        s.stroke(f"M{nx} {ny}v-30l16 -5", "#fff6e8", 4)
        s.ellipse(nx - 6, ny, 9, 6, "#fff6e8", line=False)
    return s


def illust_broken_string():
    """Day 14: the string snaps at bar twenty-seven. Selwan from behind on the mark, playing on five
    strings, looking stage left, where the heroine stands at the edge of the light with the page."""
    s = Svg("The broken string at Haverly Hall: Selwan plays on five strings, looking stage left at the page she holds up.")
    s.rect(-4, -4, W + 8, H + 8, "#2a2345", line=False)
    cols = ((120, "#f2a7c3"), (260, CRIMSON), (460, "#ffd27f"), (600, "#f2a7c3"))
    for x, col in cols:
        spot(s, x, 60, 24, 420, 880, col, 0.1)
    s.rect(40, 30, 640, 24, "none", line="#8a83a3", lw=4)
    for x in range(40, 680, 32):
        s.stroke(f"M{x} 54L{x + 32} 30", "#8a83a3", 3)
    for x, col in cols:
        s.rect(x - 18, 54, 36, 30, "#4e4a58", rx=6)
        s.ellipse(x, 84, 14, 5, col, line=False)
    rnd = random.Random(241)
    for y, r, col in ((600, 14, "#3a3160"), (660, 18, "#40366a"), (730, 22, "#463b74"), (810, 27, "#4c407c"), (900, 32, "#524584")):
        x = -rnd.uniform(0, 30)
        while x < W + 40:
            s.circle(x, y, r, col, line=False)
            s.rect(x - r * 1.3, y + r * 0.8, r * 2.6, r * 2, col, rx=r * 0.8, line=False)
            if rnd.random() < 0.4:
                c = rnd.choice(("#ff8a9a", CRIMSON, "#ffd27f", "#f2a7c3"))
                sx = x + rnd.uniform(-r, r)
                s.stroke(f"M{f(sx)} {f(y - r * 0.2)}L{f(sx + rnd.uniform(-8, 8))} {f(y - r * 2.4)}", "#d8d0ee", max(3, r * 0.18))
                s.circle(sx, y - r * 2.6, r * 0.9, c, line=False, opacity=0.25)
                s.circle(sx, y - r * 2.6, r * 0.36, c, line=False)
            x += r * 2.7 + rnd.uniform(0, r)
    s.rect(-4, 960, W + 8, H - 956, "#4a3c52", line=False)
    s.rect(-4, 960, W + 8, 18, "#5e4d66", line=False)
    s.stroke("M0 960H720", "#3b3043", 4)
    for y in (1040, 1140, 1250):
        s.stroke(f"M0 {y}H720", "#433548", 3)
    # the heroine at the edge of the light, stage left (the left of the picture), page held high
    spot(s, 70, -4, 40, 240, 1200, "#fff1c9", 0.08)
    s.ellipse(80, 1180, 110, 24, "#fff1c9", line=False, opacity=0.14)
    px = 80
    jacket_back(s, px, 1000, 46, 1130, MUSTARD, legs=1200)
    head_back(s, px, 950, 30, BROWN_HAIR, bob=True)
    limb(s, [(px - 36, 1010), (px - 40, 950), (px - 30, 880)], MUSTARD, 20)
    limb(s, [(px + 36, 1010), (px + 60, 950), (px + 80, 880)], MUSTARD, 20)
    page(s, 10, 780, 150, 100, -6, ["PLAY", "FOR ME"])
    # his spotlight and Selwan, head turned towards her
    spot(s, 400, -4, 80, 520, 1100, "#fff1c9", 0.13)
    s.ellipse(400, 1100, 220, 40, "#fff1c9", line=False, opacity=0.16)
    x = 400
    tip = guitar_back(s, x, 760)
    jacket_back(s, x, 560, 88, 860, LEATHER, legs=1100, trouser=DENIM)
    s.stroke(f"M{x - 70} 580L{x + 60} 860", "#1f1a22", 8)
    sleeve(s, [(x - 80, 580), (x - 140, 640), (x - 190, 618)], LEATHER, 40)
    s.circle(x - 196, 612, 15, SKIN)
    sleeve(s, [(x + 80, 580), (x + 120, 700), (x + 70, 800)], LEATHER, 40)
    s.circle(x + 66, 806, 15, SKIN)
    s.add(f'<g transform="rotate(-14 {x} 500)">')
    wavy_hair_back(s, x, 490, 56)
    s.add("</g>")
    # the snapped string curling off the headstock in the white light
    tx, ty = tip
    s.stroke(f"M{f(tx + 10)} {f(ty + 8)}c-30 -20 -50 10 -30 30s40 10 30 -20s-40 -40 -60 -10s0 50 30 40", "#f4efe4", 2.5)
    for k, o in ((26, 0.18), (12, 0.3)):
        s.circle(tx + 10, ty + 8, k, "#fff6d8", line=False, opacity=o)
    s.stroke(f"M{x - 52} 470Q{x} 440 {x + 52} 462", "#ffd9de", 4, opacity=0.8)
    s.stroke(f"M{x - 86} 600L{x - 80} 850", "#ffd9de", 3, opacity=0.5)
    return s


def illust_wheel_kiss():
    """The couple ending: the end of the pier at dusk under the lit Ferris wheel, Selwan and the
    heroine kissing, two silhouettes against the lights, the old jacket round her shoulders."""
    s = Svg("The couple ending: Selwan and the heroine kiss at the end of the pier under the lit Ferris wheel.")
    sky(s, DUSK, -4, -4, W + 8, 820, ["#6f5f9e", "#8d7bb8", "#a982b4", "#c98cac", "#e39ea0", "#f1ae93", "#f6c38f"])
    cloud(s, 120, 160, 1.0, "#fbd9c9")
    ferris_wheel(s, DUSK, 430, 430, 260, True)
    for k, o in ((300, 0.06), (200, 0.08)):
        s.circle(430, 430, k, "#ffd27f", line=False, opacity=o)
    s.rect(-4, 720, W + 8, 110, "#8a6a96", line=False)
    s.rect(-4, 760, W + 8, 520, "#7f8cbe", line=False)
    rnd = random.Random(251)
    for _ in range(40):
        y = rnd.uniform(770, 960)
        x = 430 + rnd.uniform(-200, 200)
        s.stroke(f"M{f(x)} {f(y)}h{f(rnd.uniform(12, 30))}", rnd.choice(("#ffd27f", "#ff9fb8", "#a8e0ff", "#ffe09a")), 3, opacity=0.6)
    sil = "#3b2c57"
    s.rect(-4, 900, W + 8, H - 896, "#5a4468", line=False)
    s.stroke("M0 880H720", sil, 6)
    for x in range(10, W, 60):
        s.stroke(f"M{x} 880V960", sil, 5)
    s.stroke("M660 960V560", sil, 8)
    s.circle(660, 552, 16, "#ffe2a0", line="#c9a868")
    for k, o in ((80, 0.1), (46, 0.14)):
        s.circle(660, 552, k, "#ffe2a0", line=False, opacity=o)
    kx, ky = 330, 620
    hr, jr = 44, 48
    hx, hy = head_for_lips(kx, ky, hr, 1, -18)
    jx, jy = head_for_lips(kx + 2, ky, jr, -1, -24)
    # her, in his jacket: broad square shoulders too big for her
    s.path(f"M{f(hx - 10)} {f(hy + 70)}Q{f(hx - 90)} {f(hy + 80)} {f(hx - 94)} {f(hy + 150)}L{f(hx - 90)} {f(hy + 330)}H{f(hx + 50)}"
           f"L{f(hx + 52)} {f(hy + 120)}Q{f(hx + 50)} {f(hy + 84)} {f(hx + 30)} {f(hy + 80)}z", sil, line=False)
    s.path(f"M{f(hx - 60)} {f(hy + 320)}L{f(hx - 56)} 1290H{f(hx + 30)}L{f(hx + 34)} {f(hy + 320)}z", sil, line=False)
    s.path(f"M{f(jx - 10)} {f(jy + 60)}Q{f(jx - 60)} {f(jy + 76)} {f(jx - 70)} {f(jy + 170)}L{f(jx - 60)} {f(jy + 340)}"
           f"L{f(jx - 40)} 1290H{f(jx + 110)}L{f(jx + 96)} {f(jy + 200)}Q{f(jx + 86)} {f(jy + 80)} {f(jx + 26)} {f(jy + 62)}z", sil, line=False)
    s.path(smooth(place(FACE, hx, hy, hr, 1, -18)), sil, line=False)
    s.path(smooth(place(BOB, hx, hy, hr, 1, -18)), sil, line=False)
    s.path(smooth(place(FACE, jx, jy, jr, -1, -24)), sil, line=False)
    # his wavy hair, falling over the forehead as he bends
    wave = [(0.86, -0.5), (0.5, -1.12), (-0.2, -1.2), (-0.9, -0.86), (-1.16, -0.1), (-1.0, 0.6), (-0.7, 0.8),
            (-0.6, 0.2), (-0.1, -0.3), (0.3, -0.2), (0.7, -0.1), (1.0, -0.2)]
    s.path(smooth(place(wave, jx, jy, jr, -1, -24)), sil, line=False)
    throat = place([(0.42, 1.12)], hx, hy, hr, 1, -18)[0]
    s.circle(throat[0], throat[1], hr * 0.42, sil, line=False)
    # his hand at her face, her hand at his chest
    s.stroke(f"M{f(jx + 40)} {f(jy + 130)}Q{f(jx - 10)} {f(jy + 150)} {f(hx + 30)} {f(hy + 36)}", sil, 22)
    s.stroke(f"M{f(hx + 40)} {f(hy + 170)}Q{f(hx + 80)} {f(hy + 140)} {f(jx - 30)} {f(jy + 140)}", sil, 22)
    # an earring and the rim of the wheel's light along them
    earring = place([(-0.95, 0.38)], jx, jy, jr, -1, -24)[0]
    s.circle(earring[0], earring[1], 4, "#ffe09a", line=False)
    s.stroke(f"M{f(jx + 30)} {f(jy - 40)}Q{f(jx + 70)} {f(jy)} {f(jx + 80)} {f(jy + 100)}", "#ffd27f", 3, opacity=0.6)
    s.stroke(f"M{f(hx - 80)} {f(hy + 120)}L{f(hx - 84)} {f(hy + 300)}", "#ffd27f", 3, opacity=0.5)
    for bx, by, k in ((110, 420, 1.0), (150, 380, 0.8)):
        s.stroke(f"M{f(bx - 14 * k)} {f(by)}q{f(7 * k)} {f(-8 * k)} {f(14 * k)} 0q{f(7 * k)} {f(-8 * k)} {f(14 * k)} 0", sil, 3)
    return s


BACKGROUNDS = {"bg_pier_dusk": (pier, DUSK), "bg_busstop_rain": (bus_stop_rain, NIGHT)}
MINICUTS = {"minicut_2_3": minicut_busking, "minicut_2_8": minicut_jacket_swap}
ILLUSTRATIONS = {"illust_2_13": illust_pier, "illust_2_14": illust_broken_string, "illust_2_16": illust_wheel_kiss}


def main(args):
    scenes.write_route(args, BACKGROUNDS, MINICUTS, ILLUSTRATIONS)


if __name__ == "__main__":
    main(sys.argv[1:])
