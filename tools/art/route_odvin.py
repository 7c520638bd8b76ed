#!/usr/bin/env python3
"""Writes the places and pictures of Odvin's route as SVG, in the manner of scenes.py.

The laundromat under his flat on Pell Street at night, the glass lobby of Crescent Label's tower, the
umbrella and silver-pen cut-scenes, and the three illustrations of his route: the two violet cuffs on
May's bench, the solo with his eyes open at Haverly Hall, and the kiss under the umbrella at the Dock
Road stop. Violet, his key colour, is the accent in every one of them.
Run from the repository root:  python3 -B tools/art/route_odvin.py
Output is a pure function of this file, scenes.py and route_selwan.py, so a rerun rewrites identical bytes.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import scenes  # noqa: E402
from scenes import (DUSK, NIGHT, NIGHT_IN, H, W, BROWN_HAIR, SKIN, Svg, f, glow, head_back, head_for_lips,  # noqa: E402
                    limb, line_of, mix, place, shade_of, sky, smooth, spot, FACE, BOB)
from route_selwan import Cut, bus_stop_rain, jacket_back, rain  # noqa: E402

VIOLET = "#8a5cc2"
VIOLET_DEEP = "#6a3f9e"
DENIM = "#3f4a6b"
DENIM_LIGHT = "#5a6a92"
BLACK_HAIR = "#2a2430"
SUNBURST = ("#3a2218", "#a8521e", "#f0a640")


# ---------------------------------------------------------------- pieces

def ponytail_back(s, x, y, r):
    """Odvin's long black hair from behind, tied low at the nape, the tail falling between his shoulders."""
    head_back(s, x, y, r, BLACK_HAIR)
    s.path(f"M{f(x - r * 0.22)} {f(y + r * 0.7)}Q{f(x - r * 0.4)} {f(y + r * 2.4)} {f(x - r * 0.05)} {f(y + r * 3.2)}"
           f"Q{f(x + r * 0.4)} {f(y + r * 2.3)} {f(x + r * 0.22)} {f(y + r * 0.7)}z", BLACK_HAIR)
    s.rect(x - r * 0.26, y + r * 0.66, r * 0.52, r * 0.16, VIOLET, rx=r * 0.06, lw=2)
    s.stroke(f"M{f(x)} {f(y + r * 1.0)}q{f(-r * 0.12)} {f(r * 1.0)} {f(0)} {f(r * 1.9)}", shade_of(BLACK_HAIR), 2)


def denim_back(s, x, y, sh, hem_y, legs=1250):
    """His denim jacket from behind, the violet lining showing at the hem and the turned-back cuffs."""
    jacket_back(s, x, y, sh, hem_y, DENIM, legs=legs, trouser="#2f3550")
    s.rect(x - sh * 0.86, hem_y - 4, sh * 1.72, 6, VIOLET, rx=2, line=False)
    s.stroke(f"M{f(x - sh * 0.7)} {f(y + 20)}V{f(hem_y - 20)}M{f(x + sh * 0.7)} {f(y + 20)}V{f(hem_y - 20)}", DENIM_LIGHT, 2)


def cuff(s, x, y, angle, k=1.0):
    """A turned-back denim cuff with its violet lining and a hand coming out of it."""
    s.add(f'<g transform="rotate({f(angle)} {f(x)} {f(y)})">')
    s.rect(x - 30 * k, y - 70 * k, 60 * k, 76 * k, DENIM, rx=10 * k)
    s.rect(x - 32 * k, y - 4 * k, 64 * k, 22 * k, VIOLET, rx=6 * k)
    s.stroke(f"M{f(x - 28 * k)} {f(y + 8 * k)}h{f(56 * k)}", VIOLET_DEEP, 2)
    s.ellipse(x, y + 40 * k, 24 * k, 26 * k, SKIN)
    s.add("</g>")


def bass_body(s, x, y, k, angle, cols=SUNBURST, chip=True):
    """A sunburst bass seen from the front: the offset body, the long neck and four strings."""
    s.add(f'<g transform="rotate({f(angle)} {f(x)} {f(y)})">')
    s.rect(x - 12 * k, y - 430 * k, 24 * k, 360 * k, "#7a4e30", rx=4)
    s.path(f"M{f(x - 20 * k)} {f(y - 470 * k)}h40l-6 40h-28z", "#2a2026")
    for i in range(4):
        s.circle(x + (-14 if i % 2 else 14) * k, y - 460 * k + (i // 2) * 18 * k, 5 * k, "#d8d0c8", lw=1.5)
    outer, mid, inner = cols
    body = (f"M{f(x - 20 * k)} {f(y - 90 * k)}C{f(x - 120 * k)} {f(y - 140 * k)} {f(x - 120 * k)} {f(y - 30 * k)} {f(x - 90 * k)} {f(y + 10 * k)}"
            f"C{f(x - 140 * k)} {f(y + 80 * k)} {f(x - 80 * k)} {f(y + 150 * k)} {f(x)} {f(y + 150 * k)}"
            f"C{f(x + 90 * k)} {f(y + 150 * k)} {f(x + 140 * k)} {f(y + 70 * k)} {f(x + 90 * k)} {f(y + 10 * k)}"
            f"C{f(x + 110 * k)} {f(y - 40 * k)} {f(x + 120 * k)} {f(y - 170 * k)} {f(x + 20 * k)} {f(y - 90 * k)}z")
    s.path(body, outer)
    s.ellipse(x, y + 30 * k, 80 * k, 92 * k, mid, line=False)
    s.ellipse(x, y + 34 * k, 48 * k, 58 * k, inner, line=False)
    if chip:
        s.path(f"M{f(x + 96 * k)} {f(y - 70 * k)}l14 -6l-2 16z", "#e8d8b8", lw=1.5)
    s.rect(x - 30 * k, y + 80 * k, 60 * k, 14 * k, "#2a2026", rx=3)
    for i in (-9, -3, 3, 9):
        s.stroke(f"M{f(x + i * k)} {f(y - 440 * k)}V{f(y + 86 * k)}", "#f4efe4", 1.5)
    s.add("</g>")


def umbrella(s, x, y, r, col="#26222e", tilt=0):
    """A big black umbrella seen from the side, ribs and a crook handle."""
    s.add(f'<g transform="rotate({f(tilt)} {f(x)} {f(y)})">')
    d = f"M{f(x - r)} {f(y)}Q{f(x - r)} {f(y - r * 0.9)} {f(x)} {f(y - r * 0.95)}Q{f(x + r)} {f(y - r * 0.9)} {f(x + r)} {f(y)}"
    n = 6
    for i in range(n):
        x0 = x + r - 2 * r * i / n
        x1 = x + r - 2 * r * (i + 1) / n
        d += f"Q{f((x0 + x1) / 2)} {f(y - r * 0.12)} {f(x1)} {f(y)}"
    s.path(d + "z", col)
    for i in range(1, n):
        xi = x + r - 2 * r * i / n
        s.stroke(f"M{f(x)} {f(y - r * 0.95)}Q{f((x + xi) / 2)} {f(y - r * 0.5)} {f(xi)} {f(y - 2)}", shade_of(col), 2)
    s.stroke(f"M{f(x)} {f(y - r * 1.05)}V{f(y + r * 0.9)}q0 {f(r * 0.12)} {f(-r * 0.1)} {f(r * 0.12)}", "#4e4a58", 5)
    s.add("</g>")


def washer(s, t, x, y, w, h, seed, turning=True):
    """A front-loading washing machine: the white case, the dial panel and the round glass door."""
    case = t.c("#e8e4ee")
    s.rect(x, y, w, h, case, rx=10)
    s.rect(x + 10, y + 10, w - 20, 34, t.c("#cfcadc"), rx=6)
    s.circle(x + w - 30, y + 27, 10, t.c("#a8a2ba"), lw=2)
    s.rect(x + 18, y + 20, 40, 14, "#6fe0c0" if turning else "#5a5870", rx=3, line=False)
    cx, cy, r = x + w / 2, y + 44 + (h - 44) / 2, min(w, h - 44) * 0.36
    s.circle(cx, cy, r + 10, t.c("#bdb8cc"))
    s.circle(cx, cy, r, "#3e4670")
    rnd = random.Random(seed)
    if turning:
        for _ in range(5):
            a, b = rnd.uniform(-r * 0.6, r * 0.6), rnd.uniform(-r * 0.2, r * 0.6)
            s.ellipse(cx + a, cy + b, r * rnd.uniform(0.2, 0.4), r * 0.16, rnd.choice((VIOLET, "#c9536a", "#e7e1d6", DENIM_LIGHT)), line=False)
        s.path(f"M{f(cx - r)} {f(cy + r * 0.1)}Q{f(cx)} {f(cy - r * 0.2)} {f(cx + r)} {f(cy + r * 0.1)}V{f(cy + r)}H{f(cx - r)}z", "#7fa8e0",
               line=False, opacity=0.45)
    s.path(f"M{f(cx - r * 0.6)} {f(cy - r * 0.5)}q{f(r * 0.3)} {f(-r * 0.3)} {f(r * 0.7)} {f(-r * 0.25)}", "none", line="#ffffff", lw=4)


# ---------------------------------------------------------------- backgrounds (720 x 1280)

def laundromat(t):
    """The all-night laundromat on Pell Street under Odvin's flat: two rows of machines, strip lights,
    a folding table with a stack of stage clothes, and the street window at night with the green cross."""
    s = Svg(f"The Pell Street laundromat, {t.name}: two rows of washing machines, strip lights, the folding table and the night window.")
    wall = t.c("#d9e6e8")
    s.rect(-4, -4, W + 8, 900, wall, line=False)
    s.rect(-4, 560, W + 8, 340, t.c("#c4d4d8"), line=False)
    # the window onto the street, a pharmacy's green cross blinking across the road
    s.rect(40, 90, 640, 320, "#2d3160", rx=6, line=t.c("#8a96a6"), lw=8)
    for x, w_, col in ((40, 200, "#3a3e66"), (240, 190, "#343860"), (430, 250, "#3c3f6a")):
        s.rect(x + 4, 200, w_ - 8, 206, col, line=False)
        for wy in range(220, 380, 44):
            for wx in range(x + 24, x + w_ - 30, 46):
                s.rect(wx, wy, 20, 22, "#ffd98a" if (wx * 3 + wy) % 5 else "#4b5188", rx=3, line=False, opacity=0.85)
    gx, gy = 520, 250
    s.path(f"M{gx - 12} {gy - 36}h24v24h24v24h-24v24h-24v-24h-24v-24h24z", "#5fd08a", line="#3c9a62", lw=3)
    glow(s, t, gx, gy, 90, "#8af0b0")
    s.stroke("M360 90V410M40 250H680", t.c("#8a96a6"), 6)
    s.add('<text x="360" y="150" text-anchor="middle" font-family="sans-serif" font-size="40" font-weight="700" '
          'fill="#ffb3d9" opacity="0.9" transform="scale(-1 1) translate(-720 0)">LAUNDRY 24H</text>')
    # strip lights
    for x in (120, 360, 600):
        s.rect(x - 90, 24, 180, 16, "#fbfbff", rx=6, line=t.c("#a8b2c0"))
        spot(s, x, 40, 90, 240, 600, "#ffffff", 0.06)
    # the far row of machines under the window
    for i in range(6):
        washer(s, t, 20 + i * 116, 440, 104, 170, 300 + i, turning=i in (1, 4))
    # the floor, checked, and the near row on the left, stacked dryers on the right
    tile_a, tile_b = t.c("#e9e2d6"), t.c("#cfd8e0")
    s.rect(-4, 900, W + 8, H - 896, tile_a, line=False)
    for row in range(8):
        for col in range(10):
            if (row + col) % 2:
                s.rect(col * 76 - 20 + row * 6, 900 + row * 50, 76, 50, tile_b, line=False)
    s.stroke("M0 900H720", line_of(tile_a), 3)
    for i in range(2):
        washer(s, t, -30 + i * 150, 700, 140, 210, 310 + i, turning=i == 1)
    for j in range(2):
        washer(s, t, 560, 640 + j * 130, 150, 124, 320 + j, turning=j == 0)
    # the folding table with the stage clothes in a square stack, a violet scarf on top, a thermos
    s.rect(300, 820, 250, 22, t.c("#b89a7a"), rx=4)
    s.stroke("M320 842V1000M530 842V1000", t.c("#7a6a5e"), 8)
    for k, col in enumerate(("#3a3440", "#e7e1d6", "#c9536a", DENIM)):
        s.rect(340, 800 - k * 20, 120, 22, col, rx=4)
    s.path("M338 726q60 -10 124 0v12q-62 -8 -124 0z", VIOLET)
    s.rect(490, 760, 34, 62, "#5a6a92", rx=10)
    s.rect(494, 748, 26, 16, "#3e4670", rx=4)
    # a laundry basket on the floor, a sock hanging over its rim
    s.path("M380 1040h150l-14 110h-122z", t.c("#f2d27a"))
    for x in range(396, 520, 20):
        s.stroke(f"M{x} 1054V1136", line_of(t.c("#f2d27a")), 3)
    s.path("M420 1040q-10 30 4 50q10 10 20 -4l-8 -46z", "#ff9f40")
    return s


def lobby(t):
    """The lobby of Crescent Label's glass tower at night: lilies, a black reception desk under the silver
    crescent, lifts with lit numbers, and the harbour through the glass."""
    s = Svg(f"Crescent Label's lobby, {t.name}: lilies, the black desk under the silver crescent, the lifts and the harbour through glass.")
    sky(s, t, -4, -4, W + 8, 760, ["#1e2040", "#262852", "#2d3160", "#363b6e", "#40467b"])
    rnd = random.Random(401)
    for _ in range(40):
        s.circle(rnd.uniform(0, W), rnd.uniform(0, 300), rnd.uniform(1, 2.4), "#f4f0ff", line=False, opacity=0.6)
    # the harbour through the glass: the far shore's lights and their reflections
    s.rect(-4, 520, W + 8, 240, "#22264a", line=False)
    for x in range(0, W, 18):
        h_ = rnd.uniform(20, 90)
        s.rect(x, 520 - h_, 16, h_, "#2e3360", line=False)
        if rnd.random() < 0.7:
            s.rect(x + 5, 520 - h_ + 8, 6, 6, "#ffd98a", line=False, opacity=0.8)
            s.stroke(f"M{x + 8} 540v{f(rnd.uniform(20, 120))}", "#ffd98a", 3, opacity=0.25)
    # the glass wall, its mullions, the reflection of the room in it
    for x in range(0, W + 1, 120):
        s.stroke(f"M{x} 0V760", t.c("#9aa4c0"), 8)
    s.stroke("M0 260H720", t.c("#9aa4c0"), 5)
    s.rect(-4, -4, W + 8, 764, "#c8d4ff", line=False, opacity=0.06)
    # floor: polished black stone reflecting the lights
    floor_c = "#2a2838"
    s.rect(-4, 760, W + 8, H - 756, floor_c, line=False)
    s.stroke("M0 760H720", "#4a4660", 4)
    for y in (860, 990, 1150):
        s.stroke(f"M0 {y}H720", "#363446", 2)
    # the silver crescent over the desk, with its glow and its reflection
    cx, cy = 360, 160
    s.path(f"M{cx + 20} {cy - 90}A90 90 0 1 0 {cx + 20} {cy + 90}A70 70 0 1 1 {cx + 20} {cy - 90}z", "#e6e8f4", line="#a8acc4")
    glow(s, t, cx - 20, cy, 200, "#e6e8f4")
    s.add('<text x="360" y="300" text-anchor="middle" font-family="serif" font-size="34" letter-spacing="12" fill="#e6e8f4">CRESCENT</text>')
    s.rect(170, 640, 380, 150, "#17161f", rx=8, line="#3a3850")
    s.rect(170, 640, 380, 16, "#c0c4dc", rx=4, line=False)
    s.ellipse(360, 1000, 200, 30, "#e6e8f4", line=False, opacity=0.08)
    # the lifts on the right, numbers lit violet
    for i, x in enumerate((600, 670)):
        s.rect(x - 30, 500, 60, 290, "#8a8ea8", line="#5a5e78", lw=4)
        s.stroke(f"M{x} 500V790", "#5a5e78", 3)
        s.rect(x - 16, 470, 32, 20, "#17161f", rx=3, line=False)
        s.add(f'<text x="{x}" y="486" text-anchor="middle" font-family="sans-serif" font-size="16" fill="{VIOLET}">{12 - i * 11}</text>')
    # lilies in a tall vase on the left
    s.path("M90 790l-16 -170h72l-16 170z", "#dfe4f4", opacity=0.8, line="#a8acc4")
    for k in range(7):
        ang = -60 + k * 20
        x2 = 110 + ang * 1.6
        y2 = 470 - abs(ang) * 0.8 + rnd.uniform(-20, 20)
        s.stroke(f"M110 620Q{f(110 + ang * 0.6)} 540 {f(x2)} {f(y2)}", "#5a8a5a", 4)
        for p in range(5):
            a = p * 72 + ang
            s.path(f"M{f(x2)} {f(y2)}l{f(18 * math.cos(a / 57.3))} {f(18 * math.sin(a / 57.3))}l6 8z", "#fbfaf4", lw=2)
        s.circle(x2, y2, 4, "#f2c14e", line=False)
    # the rope of a queue that nobody stands in
    for x in (250, 470):
        s.rect(x - 6, 860, 12, 110, "#c0c4dc", rx=4)
        s.circle(x, 856, 10, "#c0c4dc")
    s.path("M256 880Q360 930 464 880", "none", line=VIOLET_DEEP, lw=8)
    return s


# ---------------------------------------------------------------- cut-scenes (640 x 480)

def minicut_umbrella():
    """Day 3: the bus door in the rain; Odvin, soaked, holds the black umbrella out to her handle first."""
    s = Cut("The rainy bus stop: Odvin, soaked, holds out his black umbrella handle first at the bus door.")
    s.rect(-4, -4, 648, 488, "#2d3160", line=False)
    # the bus: its side, the open folding door, warm light inside
    s.rect(300, 40, 360, 420, "#e8d7a0", rx=18, line="#a8946a", lw=4)
    s.rect(300, 40, 360, 40, "#c9536a", rx=14, line=False)
    s.rect(330, 100, 150, 340, "#fff1c9", rx=6, line="#a8946a", lw=4)
    glow(s, NIGHT, 405, 260, 180, "#fff1c9")
    s.rect(500, 110, 140, 110, "#fff6da", rx=6, line="#a8946a", lw=3)
    s.stroke("M405 100V440", "#a8946a", 3)
    s.rect(340, 400, 130, 20, "#b8a988", rx=4)
    s.add('<text x="580" y="68" text-anchor="middle" font-family="sans-serif" font-size="22" font-weight="700" fill="#fff6da">14</text>')
    # the kerb and the wet road
    s.rect(-4, 420, 648, 70, "#5f5a70", line=False)
    s.ellipse(170, 450, 140, 12, "#ffe2a0", line=False, opacity=0.2)
    # her on the step, seen from behind the bus door, her bob, her hand reaching for the handle
    hx, hy = 420, 250
    s.path(f"M{hx - 40} {hy + 40}Q{hx - 36} {hy + 10} {hx - 14} {hy + 4}H{hx + 14}Q{hx + 36} {hy + 10} {hx + 40} {hy + 40}L{hx + 36} {hy + 160}H{hx - 36}z", "#d9a93a")
    s.circle(hx, hy - 26, 28, SKIN)
    s.path(smooth(place(BOB, hx, hy - 26, 28, -1, 0)), BROWN_HAIR)
    s.path(f"M{hx - 14} {hy - 26}q4 -4 8 0", "none", line="#5a3a2a", lw=3)
    s.path(f"M{hx - 10} {hy - 12}q5 3 10 0", "none", line="#a0524a", lw=3)
    limb(s, [(hx - 36, hy + 46), (hx - 70, hy + 80), (hx - 100, hy + 84)], "#d9a93a", 20)
    # him in the rain, left: hood up and soaked, one arm out with the umbrella over the gap
    x, y = 170, 200
    s.path(f"M{x - 30} 380l-6 100h28l2 -100zM{x + 30} 380l6 100h-28l-2 -100z", "#2f3550")
    s.path(f"M{x - 64} {y + 54}Q{x - 60} {y + 10} {x - 26} {y + 4}H{x + 26}Q{x + 60} {y + 10} {x + 64} {y + 54}L{x + 56} 390H{x - 56}z", DENIM)
    s.rect(x - 56, 384, 112, 8, VIOLET, rx=2, line=False)
    s.path(f"M{x - 44} {y - 20}C{x - 52} {y - 100} {x + 52} {y - 100} {x + 44} {y - 20}L{x + 36} {y + 20}H{x - 36}z", "#4a4660")
    s.circle(x, y - 30, 32, SKIN)
    s.path(f"M{x - 30} {y - 50}Q{x} {y - 72} {x + 30} {y - 52}l-2 6q-28 -10 -56 2z", BLACK_HAIR)
    # brows drawn low and straight, the scar through the left one, eyes on her
    s.path(f"M{x - 18} {y - 40}l12 1M{x + 6} {y - 41}l12 -1", "none", line="#2a2430", lw=3)
    s.path(f"M{x + 10} {y - 46}l4 10", "none", line="#f4efe4", lw=2)
    s.circle(x - 12, y - 31, 3, "#2a2430", line=False)
    s.circle(x + 12, y - 31, 3, "#2a2430", line=False)
    s.path(f"M{x - 6} {y - 14}q6 3 12 0", "none", line="#a0524a", lw=3)
    limb(s, [(x + 56, y + 60), (x + 110, y + 40), (x + 150, y + 44)], DENIM, 24)
    s.circle(x + 156, y + 46, 12, SKIN)
    s.stroke(f"M{x + 158} {y + 60}V{y + 30}q0 -16 16 -16", "#4e4a58", 6)
    s.rect(x + 146, y + 56, 26, 12, VIOLET, rx=4, lw=1.5)
    umbrella(s, x + 220, y + 14, 90, tilt=-80)
    for i in range(12):
        s.stroke(f"M{x - 40 + i * 7} {y + 80 + (i % 4) * 60}l-2 16", "#c9d6f2", 2, opacity=0.7)
    rain(s, 501, 170, -20, 470)
    return s


def minicut_pen():
    """Day 8: the glass desk on the twelfth floor, the silver pen on the contract pointing at him, and
    her hand on his denim sleeve, holding on lightly."""
    s = Cut("Crescent's twelfth floor: a contract and a silver pen on the glass desk, and her hand on his denim sleeve.")
    s.rect(-4, -4, 648, 488, "#242748", line=False)
    rnd = random.Random(511)
    for x in range(0, 640, 16):
        h_ = rnd.uniform(20, 80)
        s.rect(x, 200 - h_, 14, h_, "#2e3360", line=False)
        if rnd.random() < 0.6:
            s.rect(x + 4, 200 - h_ + 6, 5, 5, "#ffd98a", line=False, opacity=0.8)
    s.rect(-4, 200, 648, 40, "#1e2040", line=False)
    for x in range(0, 641, 160):
        s.stroke(f"M{x} 0V240", "#5a6080", 5)
    # the glass desk, seen from above at an angle
    s.path("M-10 250L650 230V490H-10z", "#a8c0e0", opacity=0.35, line="#c8d4f0", lw=4)
    s.path("M-10 250L650 230", "none", line="#e6eeff", lw=3)
    # the contract, thick, and the silver pen on top, pointing left at him
    s.path("M210 300l250 -14l14 150l-250 14z", "#f7f4ec", line="#b8b0a0", lw=3)
    for i in range(3):
        s.path(f"M{210 + i * 3} {304 + i * 4}l250 -14", "none", line="#d8d0c0", lw=2)
    for j in range(7):
        s.stroke(f"M{236} {f(330 + j * 14 - j * 0.8)}l{170 - (j % 3) * 30} -9", "#b8b0a0", 3)
    s.stroke("M270 414l120 -7", "#5a5870", 2)
    s.add('<text x="300" y="408" font-family="serif" font-size="14" fill="#8a8298" transform="rotate(-3 300 408)">sign here</text>')
    s.path("M150 300L420 266l8 10L160 312z", "#d8dcec", line="#8a8ea8", lw=2)
    s.path("M150 300l-22 6l24 4z", "#5a5e78", line=False)
    s.rect(380, 262, 50, 12, "#8a8ea8", rx=3, line=False)
    # his forearm from the left, denim, violet at the cuff, fist closed on the glass
    limb(s, [(-40, 440), (60, 400), (130, 380)], DENIM, 70)
    s.rect(108, 352, 40, 60, VIOLET, rx=8)
    s.ellipse(160, 380, 34, 30, SKIN)
    s.stroke("M146 366q10 -6 24 0M146 384q12 -6 26 0", line_of(SKIN), 2)
    # her hand from the bottom right, resting lightly on his sleeve
    limb(s, [(520, 500), (330, 460), (110, 430)], "#d9a93a", 44)
    s.ellipse(86, 424, 30, 18, SKIN)
    for k in range(4):
        s.stroke(f"M{70 - k * 8} {414 + k * 4}q-14 -6 -26 2", line_of(SKIN), 3)
    glow(s, NIGHT, 300, 340, 160, "#e6e8f4")
    return s


# ---------------------------------------------------------------- illustrations (720 x 1280)

def duck(s, x, y, k=1.0, facing=-1):
    """Gerald: a large, offended white duck."""
    s.ellipse(x, y, 54 * k, 34 * k, "#f7f4ec")
    s.path(f"M{f(x - facing * 40 * k)} {f(y - 20 * k)}l{f(-facing * 30 * k)} -18l{f(facing * 6 * k)} 30z", "#e6e0d2")
    s.rect(x + facing * 30 * k - 9 * k, y - 60 * k, 18 * k, 40 * k, "#f7f4ec", rx=8 * k, line=False)
    s.circle(x + facing * 36 * k, y - 64 * k, 20 * k, "#f7f4ec")
    s.path(f"M{f(x + facing * 52 * k)} {f(y - 66 * k)}l{f(facing * 24 * k)} 4l{f(-facing * 24 * k)} 8z", "#f2a03a")
    s.circle(x + facing * 40 * k, y - 70 * k, 3 * k, "#2a2430", line=False)
    s.stroke(f"M{f(x + facing * 34 * k)} {f(y - 80 * k)}l{f(facing * 14 * k)} 4", "#2a2430", 3)
    for dx in (-12, 12):
        s.path(f"M{f(x + dx * k)} {f(y + 30 * k)}v16l-10 6h20l-10 -6", "#f2a03a", lw=2)


def illust_bench():
    """Day 13: May's bench by the canal at sunset, from behind: two denim backs, his hair tied with a
    violet band, the cuffs turned back to match, the bass across his knees, Gerald underneath."""
    s = scenes.park(DUSK)
    s.parts[1] = "<!-- Day 13: two violet cuffs on May's bench at sunset, the bass across his knees, Gerald below. -->"
    # the canal in front of the bench, catching the sunset
    s.rect(-4, 1010, W + 8, 280, "#9a86c0", line=False)
    for i in range(14):
        y = 1030 + i * 18
        s.stroke(f"M{60 + (i * 53) % 400} {y}h{120 + (i * 37) % 160}", "#f8cd92", 4, opacity=0.5)
    s.stroke("M0 1010H720", "#6f5f9e", 4)
    # the bench, seen from behind, with its brass plate
    s.rect(150, 820, 430, 24, "#8a6450", rx=6)
    s.rect(150, 860, 430, 22, "#8a6450", rx=6)
    s.rect(150, 900, 430, 20, "#7a5644", rx=6)
    s.stroke("M180 920V1000M550 920V1000", "#4e4a58", 10)
    s.rect(330, 864, 70, 14, "#e0b860", rx=3, line="#a8843a", lw=2)
    # him on the right, broad, hair tied, the bass neck over his shoulder
    denim_back(s, 450, 700, 88, 880, legs=930)
    ponytail_back(s, 450, 640, 46)
    s.add('<g transform="rotate(58 520 760)">')
    s.rect(508, 520, 22, 260, "#7a4e30", rx=4)
    s.path("M500 500h38l-6 30h-26z", "#2a2026")
    s.add("</g>")
    # her on the left, smaller, in the violet-lined jacket dress, leaning in
    denim_back(s, 300, 740, 62, 880, legs=930)
    head_back(s, 300, 690, 36, BROWN_HAIR, bob=True)
    # the two turned-back cuffs resting together on the bench between them
    cuff(s, 360, 850, -20, 0.8)
    cuff(s, 392, 846, 24, 0.9)
    duck(s, 250, 980, 1.0, facing=1)
    # warm light along their backs, the way the sun sits on the water
    s.stroke("M540 700Q560 780 540 880", "#ffd98a", 4, opacity=0.5)
    s.stroke("M362 740Q372 800 360 880", "#ffd98a", 3, opacity=0.5)
    return s


def illust_solo():
    """Day 14: Haverly Hall from the wings. Odvin in the one good light centre stage, his own black bass
    low, eyes open, turned towards the wings where she stands bright among the cables."""
    s = Svg("Haverly Hall, song five: Odvin in the one good light, his eyes open, looking into the wings.")
    s.rect(-4, -4, W + 8, H + 8, "#201c38", line=False)
    # the crowd, dark heads and phone lights, beyond the stage edge
    rnd = random.Random(521)
    for y, r in ((560, 12), (600, 15), (650, 18), (710, 22)):
        x = -rnd.uniform(0, 20)
        while x < W:
            s.circle(x, y, r, "#2c2648", line=False)
            if rnd.random() < 0.25:
                s.rect(x - 4, y - r * 2.4, 8, 12, "#e6e8f4", rx=2, line=False, opacity=0.7)
            x += r * 2.4 + rnd.uniform(0, r)
    # the stage floor
    s.rect(-4, 760, W + 8, H - 756, "#3a3048", line=False)
    s.stroke("M0 760H720", "#564a66", 4)
    # the one good light, violet at the edges
    spot(s, 420, -10, 40, 320, 1150, "#fff1c9", 0.16)
    spot(s, 420, -10, 60, 420, 1150, VIOLET, 0.08)
    s.ellipse(420, 1120, 180, 34, "#fff1c9", line=False, opacity=0.2)
    # the band in the dark behind: a drum kit, a keyboard, a mic stand
    s.ellipse(600, 820, 90, 34, "#463c5a")
    s.rect(520, 820, 160, 80, "#3e3552", rx=10)
    s.rect(40, 840, 180, 24, "#3e3552", rx=4)
    s.stroke("M130 864V980M80 864V980M180 864V980", "#3e3552", 8)
    # Odvin, three-quarter from behind, head turned left to the wings
    x, y = 420, 700
    denim_back(s, x, y, 92, 980, legs=1120)
    ponytail_back(s, x, y - 60, 46)
    # his face in profile, turned to the wings: the brow with the scar, an open eye
    s.path(f"M{x - 44} {y - 90}q-16 20 -10 44q4 14 14 20", "none", line=line_of(SKIN), lw=3)
    s.path(f"M{x - 52} {y - 66}l-8 14l8 4", SKIN, lw=2)
    s.stroke(f"M{x - 40} {y - 82}l10 -2", "#2a2430", 3)
    s.stroke(f"M{x - 38} {y - 90}l6 -6", "#f4efe4", 2)
    # his black bass slung low, the neck past his left side
    s.add(f'<g transform="rotate(-62 {x - 60} {y + 220})">')
    s.rect(x - 72, y - 90, 24, 320, "#6a4a34", rx=4)
    s.path(f"M{x - 80} {y - 120}h40l-6 34h-28z", "#1e1a22")
    s.add("</g>")
    s.path(f"M{x - 90} {y + 180}q-60 10 -70 70q0 50 60 60q50 0 70 -40z", "#1e1a22", line="#4a4458")
    limb(s, [(x - 84, y + 60), (x - 130, y + 150), (x - 120, y + 220)], DENIM, 34)
    s.ellipse(x - 118, y + 228, 18, 16, SKIN)
    # the wings on the left: the curtain's edge, cables, and her, bright, at the edge of the dark
    s.path("M-4 -4H110Q140 600 96 1284H-4z", "#4a2f5e", line="#35224a")
    for k in range(5):
        s.stroke(f"M{20 + k * 18} 0Q{40 + k * 18} 600 {14 + k * 18} 1280", "#3c2650", 4)
    s.ellipse(150, 1200, 120, 18, "#2c2838", line=False)
    for k in range(4):
        s.path(f"M{60 + k * 30} 1210q60 -40 120 0q-60 30 -120 0", "none", line="#18161e", lw=6)
    spot(s, 150, 1280, 30, 140, -400, "#ffb3d9", 0.05)
    hx = 150
    jacket_back(s, hx, 960, 40, 1090, "#ff6fa8", legs=1190)
    s.rect(hx - 35, 1084, 70, 10, "#ffe08a", rx=3, line=False)
    s.circle(hx, 918, 26, SKIN)
    s.path(smooth(place(BOB, hx, 918, 26, 1, 0)), BROWN_HAIR)
    s.path(f"M{hx + 6} 918q4 -4 8 0", "none", line="#5a3a2a", lw=3)
    s.path(f"M{hx + 4} 932q5 3 10 0", "none", line="#a0524a", lw=3)
    for px, py in ((hx - 20, 980), (hx + 16, 1010), (hx - 6, 1040)):
        s.circle(px, py, 4, "#fff6da", line=False)
    # a line of light between them, the way he finds her in one second
    s.stroke(f"M{x - 50} {y - 70}Q260 780 {hx + 30} 930", "#fff1c9", 2, opacity=0.25)
    return s


def illust_umbrella_kiss():
    """The couple ending: the Dock Road stop in the rain at night, the big black umbrella open under the
    shelter's roof, and the two of them kissing under it, his hair tied with the violet band."""
    s = bus_stop_rain(NIGHT)
    s.parts[1] = "<!-- The couple ending: a kiss under the open black umbrella at the Dock Road stop in the rain. -->"
    kx, ky = 500, 660
    hr, jr = 32, 36
    hx, hy = head_for_lips(kx, ky, hr, 1, -14)
    jx, jy = head_for_lips(kx + 2, ky, jr, -1, -22)
    # the umbrella over both of them, lit from below by the timetable
    umbrella(s, kx + 6, ky - 70, 150, tilt=-6)
    glow(s, NIGHT, kx, ky, 160, "#fff4d6")
    # her, left, in her coat; him, right, taller, in denim with the violet at the hem
    s.path(f"M{f(hx - 8)} {f(hy + 50)}Q{f(hx - 60)} {f(hy + 60)} {f(hx - 62)} {f(hy + 110)}L{f(hx - 58)} {f(hy + 240)}H{f(hx + 38)}"
           f"L{f(hx + 40)} {f(hy + 90)}Q{f(hx + 36)} {f(hy + 62)} {f(hx + 22)} {f(hy + 58)}z", "#d9a93a")
    s.path(f"M{f(hx - 40)} {f(hy + 238)}l-4 {f(900 - hy - 238)}h26l4 {f(-(900 - hy - 238))}zM{f(hx + 10)} {f(hy + 238)}l2 {f(900 - hy - 238)}h24l-2 {f(-(900 - hy - 238))}z", "#3b3348")
    s.path(f"M{f(jx - 8)} {f(jy + 48)}Q{f(jx - 50)} {f(jy + 60)} {f(jx - 58)} {f(jy + 130)}L{f(jx - 50)} {f(jy + 270)}H{f(jx + 80)}"
           f"L{f(jx + 72)} {f(jy + 130)}Q{f(jx + 66)} {f(jy + 60)} {f(jx + 22)} {f(jy + 50)}z", DENIM)
    s.rect(jx - 50, jy + 262, 130, 10, VIOLET, rx=3, line=False)
    s.path(f"M{f(jx - 40)} {f(jy + 270)}l-2 {f(900 - jy - 270)}h30l2 {f(-(900 - jy - 270))}zM{f(jx + 20)} {f(jy + 270)}l6 {f(900 - jy - 270)}h30l-6 {f(-(900 - jy - 270))}z", "#2f3550")
    s.path(smooth(place(FACE, hx, hy, hr, 1, -14)), SKIN)
    s.path(smooth(place(BOB, hx, hy, hr, 1, -14)), BROWN_HAIR)
    s.path(smooth(place(FACE, jx, jy, jr, -1, -22)), SKIN)
    hair = [(0.9, -0.4), (0.5, -1.1), (-0.3, -1.16), (-0.95, -0.7), (-1.1, 0.1), (-0.9, 0.5), (-0.5, 0.0), (0.1, -0.5), (0.6, -0.3)]
    s.path(smooth(place(hair, jx, jy, jr, -1, -22)), BLACK_HAIR)
    tail = place([(-0.9, 0.2), (-1.6, 0.9), (-1.5, 1.9), (-1.1, 1.0)], jx, jy, jr, -1, -22)
    s.path(smooth(tail), BLACK_HAIR)
    band = place([(-1.0, 0.3)], jx, jy, jr, -1, -22)[0]
    s.circle(band[0], band[1], 6, VIOLET, lw=2)
    # closed eyes, a blush each
    for (cx, cy, r, fc, a) in ((hx, hy, hr, 1, -14), (jx, jy, jr, -1, -22)):
        e = place([(0.35, -0.1)], cx, cy, r, fc, a)[0]
        s.path(f"M{f(e[0] - 7)} {f(e[1])}q7 5 14 0", "none", line="#3a2a2a", lw=3)
        b = place([(0.35, 0.3)], cx, cy, r, fc, a)[0]
        s.ellipse(b[0], b[1], 7, 4, "#f2a7a8", line=False, opacity=0.7)
    # his hand at her cheek, under the umbrella's edge
    limb(s, [(jx + 40, jy + 110), (jx - 10, jy + 120), (hx + 22, hy + 20)], DENIM, 22)
    s.circle(hx + 18, hy + 18, 10, SKIN)
    s.rect(hx + 22, hy + 22, 18, 10, VIOLET, rx=3, lw=1.5)
    rain(s, 531, 120, 0, 560, col="#e6eeff", opacity=0.55)
    return s


BACKGROUNDS = {"bg_laundromat_night": (laundromat, NIGHT_IN), "bg_lobby_night": (lobby, NIGHT)}
MINICUTS = {"minicut_5_3": minicut_umbrella, "minicut_5_8": minicut_pen}
ILLUSTRATIONS = {"illust_5_13": illust_bench, "illust_5_14": illust_solo, "illust_5_16": illust_umbrella_kiss}

# The album's thumbnails: a square crop (x, y, side) of each picture, drawn at 240 px.
THUMBNAILS = {
    "illust_5_13": (120, 560, 480), "illust_5_14": (60, 560, 560), "illust_5_16": (240, 420, 440),
    "minicut_5_3": (80, 0, 480), "minicut_5_8": (80, 0, 480),
}
def main(args):
    scenes.write_route(args, BACKGROUNDS, MINICUTS, ILLUSTRATIONS, THUMBNAILS)


if __name__ == "__main__":
    main(sys.argv[1:])
