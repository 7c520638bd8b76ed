#!/usr/bin/env python3
"""Writes the places and pictures of Mikar's route as SVG, in the manner of scenes.py.

His parents' restaurant kitchen (day and night), the harbour on the night of the lantern festival,
the school courtyard dressed for the spring fair, the three illustrations of his route and the
bake-sale cut-scene. Orange, his key colour, is the accent in every one of them.
Run from the repository root:  python3 -B tools/art/route_mikar.py
Output is a pure function of this file and scenes.py, so a rerun rewrites identical bytes.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import scenes  # noqa: E402
from scenes import (DAY, DUSK, NIGHT, NIGHT_IN, H, W, BROWN_HAIR, SKIN, Svg, cloud, courtyard, f,
                    floor, glow, head_for_lips, limb, line_of, mix, mul, place, shade_of, sky, sky_things,
                    smooth, spot, star, window, FACE, BOB)

ORANGE = "#f28c3a"
ORANGE_DEEP = "#d9732a"
CURLS = "#2b2326"
FRECKLE = "#c9876a"


# ---------------------------------------------------------------- pieces

def lantern(s, x, y, r, col, lit=True):
    """A round paper lantern on its string, with a soft halo when lit."""
    if lit:
        s.circle(x, y, r * 2.1, col, line=False, opacity=0.16)
        s.circle(x, y, r * 1.45, col, line=False, opacity=0.2)
    s.ellipse(x, y, r, r * 1.1, col, line=mul(col, 0.8))
    for k in (-0.5, 0, 0.5):
        s.stroke(f"M{f(x + k * r)} {f(y - r * 1.05)}Q{f(x + k * r * 1.5)} {f(y)} {f(x + k * r)} {f(y + r * 1.05)}", mul(col, 0.86), 2)
    s.rect(x - r * 0.45, y - r * 1.22, r * 0.9, r * 0.24, "#5a4262", rx=2, line=False)
    s.rect(x - r * 0.45, y + r * 0.98, r * 0.9, r * 0.24, "#5a4262", rx=2, line=False)


def lantern_string(s, x0, y0, x1, y1, sag, seed, cols=("#ffb36b", "#ffd27f", "#ff9f80", "#f6c35a"), r=14):
    mx, my = (x0 + x1) / 2, max(y0, y1) + sag
    s.stroke(f"M{f(x0)} {f(y0)}Q{f(mx)} {f(my + sag * 0.9)} {f(x1)} {f(y1)}", "#5a4262", 2)
    n = max(2, int(abs(x1 - x0) / (r * 4.2)))
    rnd = random.Random(seed)
    for i in range(1, n):
        u = i / n
        bx = (1 - u) ** 2 * x0 + 2 * u * (1 - u) * mx + u * u * x1
        by = (1 - u) ** 2 * y0 + 2 * u * (1 - u) * (my + sag * 0.9) + u * u * y1
        lantern(s, bx, by + r * 1.3, r * rnd.uniform(0.85, 1.1), cols[(i + seed) % len(cols)])


def awning(s, t, x, y, w, h, a, b, stripes=6):
    """A striped stall awning with a scalloped edge."""
    sw = w / stripes
    for i in range(stripes):
        s.rect(x + i * sw, y, sw + 0.5, h, t.c(a if i % 2 == 0 else b), line=False)
    for i in range(stripes):
        s.path(f"M{f(x + i * sw)} {f(y + h)}a{f(sw / 2)} {f(sw / 2.4)} 0 0 0 {f(sw)} 0z", t.c(a if i % 2 == 0 else b), line=False)
    s.rect(x, y, w, h, "none", line=line_of(t.c(a)))


def curly_head_back(s, x, y, r, hair=CURLS):
    """Mikar from behind: the neck, then a cloud of tight black curls."""
    s.rect(x - r * 0.32, y + r * 0.5, r * 0.64, r * 0.9, SKIN, rx=r * 0.2)
    s.ellipse(x - r * 0.98, y + r * 0.12, r * 0.14, r * 0.24, SKIN, lw=2)
    s.ellipse(x + r * 0.98, y + r * 0.12, r * 0.14, r * 0.24, SKIN, lw=2)
    s.ellipse(x, y - r * 0.12, r * 1.02, r * 0.98, hair)
    rnd = random.Random(int(x * 7 + y))
    for i in range(18):
        a = i / 18 * math.tau
        cx, cy = x + math.cos(a) * r * 0.92, y - r * 0.12 + math.sin(a) * r * 0.86
        if cy > y + r * 0.55:
            continue
        s.circle(cx, cy, r * rnd.uniform(0.26, 0.34), hair, line=line_of(hair) if cy < y else False)
    for _ in range(10):
        cx, cy = x + rnd.uniform(-0.6, 0.6) * r, y + rnd.uniform(-0.8, 0.2) * r
        s.stroke(f"M{f(cx - 6)} {f(cy)}a6 6 0 1 1 6 6", shade_of(hair), 3)


def hoodie_back(s, x, y, sh, hem_y, col, legs, reach=(0, 0), sleeves=(True, True), hood=True, jeans="#4f5f86"):
    """A hoodie seen from behind: jeans, the boxy body, the hood lying on the shoulders, two sleeves.
    With legs at the hem the figure sits, legs out of sight in front."""
    hands = []
    for k in ((-1, 1) if legs > hem_y else ()):
        lx = x + k * sh * 0.38
        s.path(f"M{f(lx - 17)} {f(hem_y - 10)}h34l-3 {f(legs - hem_y)}h-28z", jeans)
        s.ellipse(lx + k * 4, legs + 4, 22, 9, "#f3efe9", line="#b7aca0")
    shade = shade_of(col)
    s.path(f"M{f(x - sh)} {f(y + 34)}Q{f(x - sh + 6)} {f(y)} {f(x - sh * 0.55)} {f(y - 4)}H{f(x + sh * 0.55)}Q{f(x + sh - 6)} {f(y)} {f(x + sh)} {f(y + 34)}"
           f"L{f(x + sh * 1.02)} {f(hem_y - 18)}Q{f(x)} {f(hem_y - 6)} {f(x - sh * 1.02)} {f(hem_y - 18)}z", col)
    s.rect(x - sh * 1.02, hem_y - 30, sh * 2.04, 24, shade, rx=8)
    if hood:
        s.path(f"M{f(x - sh * 0.62)} {f(y + 2)}Q{f(x - sh * 0.7)} {f(y + 90)} {f(x)} {f(y + 110)}Q{f(x + sh * 0.7)} {f(y + 90)} {f(x + sh * 0.62)} {f(y + 2)}z", shade)
        s.stroke(f"M{f(x - sh * 0.4)} {f(y + 20)}Q{f(x)} {f(y + 84)} {f(x + sh * 0.4)} {f(y + 20)}", line_of(col), 3)
    for k, dx, drawn in ((-1, reach[0], sleeves[0]), (1, reach[1], sleeves[1])):
        if not drawn:
            continue
        sx = x + k * (sh - 16)
        cx, cy = x + k * (sh + 8) + dx, y + 210
        s.path(f"M{f(sx - 18)} {f(y + 14)}Q{f(sx + k * 34)} {f(y + 4)} {f(sx + k * 26)} {f(y + 70)}"
               f"L{f(cx + 18)} {f(cy)}Q{f(cx)} {f(cy + 8)} {f(cx - 18)} {f(cy)}L{f(sx - k * 14)} {f(y + 80)}z", shade)
        s.rect(cx - 17, cy - 6, 34, 14, col, rx=6)
        hands.append((cx, cy + 18))
    return hands


def bob_back(s, x, y, r, hair=BROWN_HAIR):
    """The heroine from behind: the neck and her brown bob."""
    s.rect(x - r * 0.32, y + r * 0.5, r * 0.64, r * 0.9, SKIN, rx=r * 0.2)
    s.path(f"M{f(x - r * 1.1)} {f(y + r * 0.95)}C{f(x - r * 1.25)} {f(y - r * 0.4)} {f(x - r * 0.8)} {f(y - r * 1.1)} {f(x)} {f(y - r * 1.1)}"
           f"C{f(x + r * 0.8)} {f(y - r * 1.1)} {f(x + r * 1.25)} {f(y - r * 0.4)} {f(x + r * 1.1)} {f(y + r * 0.95)}"
           f"Q{f(x)} {f(y + r * 1.15)} {f(x - r * 1.1)} {f(y + r * 0.95)}z", hair)
    s.stroke(f"M{f(x - r * 0.3)} {f(y - r * 0.8)}q{f(-r * 0.3)} {f(r * 0.8)} {f(-r * 0.5)} {f(r * 1.5)}"
             f"M{f(x + r * 0.35)} {f(y - r * 0.75)}q{f(r * 0.3)} {f(r * 0.8)} {f(r * 0.45)} {f(r * 1.5)}", shade_of(hair), 3)


# ---------------------------------------------------------------- places

def restaurant(t):
    """Osei's Kitchen: white tiles, the ticket rail over the pass, copper pans, the big oven, the blue back door."""
    s = Svg(f"The kitchen of Osei's Kitchen, {t.name}: the pass and its ticket rail, copper pans, the big oven and the blue back door.")
    wall = t.c("#f4efe6")
    s.rect(-4, -4, W + 8, 900, wall, line=False)
    tile = t.c("#e6eef0")
    for y in range(360, 760, 36):
        for x in range(-18 if (y // 36) % 2 else 0, W, 52):
            s.rect(x, y, 52, 36, tile, line=t.c("#cdd9dc"), lw=2)
    # the pass: a steel shelf with heat lamps, the ticket rail above it, tickets clipped on
    steel, steel_d = t.c("#c9d1d8"), t.c("#aeb7c0")
    s.rect(-4, 80, W + 8, 26, t.c("#8f98a3"), line=False)
    s.rect(40, 140, 640, 18, steel, rx=4)
    rnd = random.Random(311)
    for i, x in enumerate(range(60, 660, 54)):
        if i % 3 == 1:
            continue
        rot = rnd.uniform(-6, 6)
        s.add(f'<g transform="rotate({f(rot)} {x + 20} 160)">')
        s.rect(x, 156, 40, 62, t.c("#fffdf6"), rx=2)
        for k in range(3):
            s.stroke(f"M{x + 7} {172 + k * 12}h{f(26 - k * 6)}", t.c("#9d8fa5"), 2)
        s.add("</g>")
    for lx in (140, 360, 580):
        s.stroke(f"M{lx} 106V230", t.c("#6f6a80"), 3)
        s.path(f"M{lx - 46} 270q46 -60 92 0z", t.c("#e07a3a") if lx == 360 else t.c("#5d5869"))
        s.ellipse(lx, 270, 30, 8, t.light("#ffe6b0"), line=False)
        if t.lit:
            spot(s, lx, 272, 56, 180, 250, "#ffcf8a", 0.2)
        glow(s, t, lx, 300, 190, "#ffcf8a")
    s.rect(20, 500, 680, 26, steel, rx=6)
    s.rect(20, 526, 680, 12, steel_d, rx=4, line=False)
    # copper pans in size order along the left wall
    rail = t.c("#6f6a80")
    s.stroke("M30 330H330", rail, 6)
    for i, (x, r) in enumerate(((60, 22), (112, 28), (176, 34), (252, 40))):
        s.stroke(f"M{x} 330V{346}", rail, 3)
        s.circle(x, 352 + r, r, t.c("#d98a5a"))
        s.circle(x, 352 + r, r * 0.62, t.c("#e8a577"), line=False)
        s.rect(x - 4, 346, 8, 10, t.c("#8a5a3c"), rx=2, line=False)
    # the big oven on the right, its window lit
    oven = t.c("#9aa3ad")
    s.rect(450, 300, 230, 200, oven, rx=10)
    s.rect(470, 330, 190, 110, t.c("#3b3946"), rx=8)
    s.rect(480, 340, 170, 90, "#ffb36b" if t.lit else t.c("#f2a65a"), rx=6, line=False, opacity=0.85)
    for k in range(3):
        s.stroke(f"M490 {360 + k * 24}h150", t.c("#7a5a4a"), 3, opacity=0.7)
    s.rect(470, 452, 190, 14, t.c("#c9d1d8"), rx=6)
    for i in range(4):
        s.circle(490 + i * 50, 482, 8, t.c("#5d5869"))
    # the photo of a boy hitting pots, and the blue door at the far right edge
    s.rect(356, 340, 70, 86, t.c("#fdf8f3"), rx=3)
    s.rect(364, 348, 54, 58, t.c("#f6d7a6"), line=False)
    s.circle(384, 372, 9, t.c("#3b2c2a"), line=False)
    s.rect(376, 382, 18, 18, t.c(ORANGE), rx=4, line=False)
    s.circle(404, 392, 8, t.c("#c9876a"), line=False)
    s.stroke("M372 386l-10 -10M398 386l8 -12", t.c("#8a5a3c"), 2)
    # the counter in front: the pastry side on the right, the left side's knife rack
    top = t.c("#dfe6ec")
    s.rect(-4, 860, W + 8, 34, top, line=False)
    s.stroke("M0 860H720M0 894H720", line_of(top), 3)
    s.rect(-4, 894, W + 8, H - 890, t.c("#b8c1ca"), line=False)
    for x in range(0, W, 180):
        s.rect(x + 10, 914, 160, 200, shade_of(t.c("#b8c1ca")), rx=8, line=line_of(t.c("#b8c1ca")))
        s.rect(x + 70, 930, 40, 8, t.c("#e9eef2"), rx=3, line=False)
    s.rect(40, 790, 120, 70, t.c("#6b4f4a"), rx=6)
    for i in range(5):
        s.rect(54 + i * 20, 740, 8, 56, t.c("#dfe6ec"), rx=3)
        s.rect(52 + i * 20, 790, 12, 22, t.c("#3b3348"), rx=3, line=False)
    # flour bin, rolling pin and a bowl on the pastry side
    s.rect(470, 760, 110, 100, t.c("#fdf8f3"), rx=10)
    s.rect(470, 760, 110, 24, t.c(ORANGE), rx=10)
    s.rect(600, 836, 110, 18, t.c("#d8b48a"), rx=9)
    s.path("M300 860q0 -60 70 -60t70 60z", t.c("#a8c8b8"))
    s.circle(286, 820, 10, t.c("#fdf8f3"), line=False, opacity=0.8)
    if t.lit:
        for _ in range(30):
            s.circle(rnd.uniform(20, 700), rnd.uniform(280, 840), rnd.uniform(1.5, 3), "#fff6e0", line=False, opacity=0.5)
    return s


def harbour(t):
    """Haverly harbour on the night of the lantern festival: masts strung with lanterns, the stone wall, the sea."""
    s = Svg(f"Haverly harbour at {t.name} on the lantern festival: the stone wall, masts strung with lanterns, the sea.")
    sky(s, t, -4, -4, W + 8, 700, ["#7d6fb0", "#a27cb0", "#cf8ca6", "#eb9f96", "#f5b58a", "#f8cb8c"])
    sky_things(s, t, 0, 0, W, 700, 321)
    # far shore and the lighthouse
    s.path("M-4 640Q120 600 240 620T460 610T724 630V700H-4z", t.c("#9a86a8"), line=False)
    s.rect(560, 520, 26, 110, t.c("#fdf8f3"))
    s.rect(560, 548, 26, 18, t.c("#e07a6a"), line=False)
    s.path("M554 520h38l-19 -26z", t.c("#e07a6a"))
    s.circle(573, 506, 20, "#ffe6b0", line=False, opacity=0.5)
    # the sea with the sun and the lanterns in it
    sea = t.c("#8f8fc4")
    s.rect(-4, 690, W + 8, 340, sea, line=False)
    for y, w_ in ((720, 260), (760, 200), (800, 300), (850, 220), (900, 340), (960, 260)):
        s.stroke(f"M{f(200 - w_ / 4)} {y}h{f(w_ / 2)}", "#ffd7a0", 4, opacity=0.55)
    rnd = random.Random(322)
    for _ in range(26):
        x, y = rnd.uniform(10, 700), rnd.uniform(710, 1000)
        s.stroke(f"M{f(x)} {f(y)}h{f(rnd.uniform(12, 34))}", "#f8e0c0", 3, opacity=0.4)
    # a boat with lanterns on its deck
    s.path("M120 900h250l-30 46h-190z", t.c("#6b4f4a"))
    s.rect(180, 860, 120, 40, t.c("#f4efe6"), rx=4)
    s.stroke("M240 860V600", t.c("#5a4262"), 5)
    for i in range(6):
        lantern(s, 160 + i * 36, 846, 11, ("#ffb36b", "#ffd27f", "#ff9f80")[i % 3])
    # rising lanterns
    for _ in range(16):
        x, y = rnd.uniform(30, 690), rnd.uniform(140, 560)
        lantern(s, x, y, rnd.uniform(6, 11), rnd.choice(("#ffb36b", "#ffd27f", "#ff9f80", "#f6c35a")))
    # two more boats moored further out, their masts strung with lanterns
    for bx, mast in ((470, 380), (610, 260)):
        s.path(f"M{bx - 70} 930h140l-22 34h-96z", t.c("#7a5a55"))
        s.rect(bx - 36, 906, 60, 24, t.c("#f4efe6"), rx=3)
        s.stroke(f"M{bx} {mast}V930", t.c("#5a4262"), 6)
    lantern_string(s, 610, 280, 470, 400, 50, 1)
    lantern_string(s, 470, 400, 240, 620, 60, 2)
    lantern_string(s, 610, 280, 760, 330, 30, 3)
    # the quay along the bottom: its stone edge, the railing, the paving
    stone = t.c("#c9b8a6")
    s.rect(-4, 1000, W + 8, H - 996, stone, line=False)
    s.rect(-4, 1000, W + 8, 26, shade_of(stone), line=False)
    s.stroke("M0 1000H720M0 1026H720", line_of(stone), 3)
    for y in (1100, 1190):
        s.stroke(f"M0 {y}H720", shade_of(stone), 3)
    for i, x in enumerate(range(0, W + 80, 90)):
        off = 45 if i % 2 else 0
        s.stroke(f"M{x + off} 1026V1100M{x} 1100V1190M{x + off} 1190V1280", shade_of(stone), 3)
    rail = t.c("#6f6a80")
    for x in range(20, W, 100):
        s.rect(x - 5, 930, 10, 72, rail, rx=3)
        s.circle(x, 928, 8, rail)
    s.stroke("M0 944H720", rail, 5)
    s.stroke("M0 972H720", rail, 4)
    # a lamppost on the quay, lit for the festival
    s.rect(86, 700, 12, 300, t.c("#5a4262"), rx=4)
    s.path("M70 700h44l-8 -40h-28z", t.c("#5a4262"))
    s.rect(78, 664, 28, 30, "#ffd9a0", rx=4, line=False)
    glow(s, t, 92, 680, 120, "#ffcf8a")
    lantern_string(s, 92, 690, 240, 620, 40, 8)
    # a festival stall on the quay
    awning(s, t, 500, 960, 210, 56, "#f28c3a", "#fdf8f3", 5)
    s.rect(510, 1016, 190, 130, t.c("#e9d4bd"))
    s.rect(510, 1016, 190, 20, shade_of(t.c("#e9d4bd")), line=False)
    for i in range(4):
        s.circle(542 + i * 42, 1074, 13, t.c("#e8b46a"))
        s.circle(542 + i * 42, 1074, 5, t.c("#e9d4bd"), line=False)
    glow(s, t, 605, 1050, 160, "#ffcf8a")
    return s


def fair(t):
    """The courtyard dressed for the spring fair: lanterns strung between the windows, striped stalls."""
    s = courtyard(t)
    s.parts[1] = f"  <!-- The courtyard of Haverly Arts High on the day of the spring fair, {t.name}: lanterns and striped stalls. -->"
    lantern_string(s, -10, 120, 360, 170, 60, 4, r=12)
    lantern_string(s, 360, 170, 730, 120, 60, 5, r=12)
    lantern_string(s, -10, 420, 730, 420, 50, 6, r=11)
    awning(s, t, -20, 700, 220, 60, "#9fd3c7", "#fdf8f3", 5)
    awning(s, t, 520, 700, 220, 60, "#f2a7c3", "#fdf8f3", 5)
    for x in (-20, 520):
        s.rect(x + 10, 760, 200, 110, t.c("#f4efe6"))
        s.stroke(f"M{x + 20} 780h180", shade_of(t.c("#f4efe6")), 3)
    # the chess club's knight and the pottery club's pots
    s.rect(40, 782, 60, 60, t.c("#4e4a58"), rx=6)
    s.path("M56 832h28v-8q-4 -22 -2 -34q-14 -2 -24 14l8 4q-10 14 -10 24z", t.c("#fdf8f3"))
    for i, col in enumerate(("#d98e6a", "#c9876a", "#e8a577")):
        s.path(f"M{560 + i * 50} 840q-16 -30 0 -48h24q16 18 0 48z", t.c(col))
    return s


# ---------------------------------------------------------------- illustrations

def illust_lanterns():
    """Day 13: two orange hoodies on the harbour wall, from behind, as the festival's lanterns rise over the sea."""
    s = Svg("Mikar and the heroine in matching orange hoodies on the harbour wall, from behind, as the lanterns rise over the sea at dusk.")
    t = DUSK
    sky(s, t, -4, -4, W + 8, 760, ["#6f64a8", "#8e72ae", "#b883aa", "#dc97a0", "#f0ad92", "#f7c38c", "#f9d595"])
    s.circle(360, 690, 200, "#ffe7b0", line=False, opacity=0.2)
    s.circle(360, 690, 120, "#ffe09a", line="#f6c07e")
    cloud(s, 130, 220, 1.0, "#fbd9c9")
    cloud(s, 600, 150, 0.8, "#fbd9c9")
    rnd = random.Random(331)
    for i in range(46):
        x, y = rnd.uniform(10, 710), rnd.uniform(40, 700)
        r = 5 + (700 - y) / 700 * 4 + rnd.uniform(-1, 3)
        lantern(s, x, y, r, rnd.choice(("#ffb36b", "#ffd27f", "#ff9f80", "#f6c35a", "#ffc48a")))
    s.rect(-4, 700, W + 8, 300, "#9b8fc4", line=False)
    for y, w_ in ((716, 220), (740, 300), (770, 240), (806, 360), (850, 260), (900, 420), (950, 320)):
        s.stroke(f"M{f(360 - w_ / 2)} {y}h{f(w_)}", "#ffd7a0", 5, opacity=0.5)
    for _ in range(30):
        x, y = rnd.uniform(10, 700), rnd.uniform(720, 990)
        s.stroke(f"M{f(x - 8)} {f(y)}h16", "#ffd27f", 4, opacity=0.5)
    # the wall they sit on, stones in the foreground
    stone = "#b9a6a0"
    s.rect(-4, 980, W + 8, H - 976, stone, line=False)
    s.rect(-4, 980, W + 8, 30, mix(stone, "#fbe3c8", 0.3), line=False)
    s.stroke("M0 980H720", line_of(stone), 4)
    for y in (1080, 1180):
        s.stroke(f"M0 {y}H720", shade_of(stone), 3)
    for x in range(60, W, 120):
        s.stroke(f"M{x} 1010V1080M{x + 60} 1080V1180", shade_of(stone), 3)
    # the two of them, sitting close; he is drawn first so she leans in front of his shoulder, his arm round her
    mx, hx = 452, 276
    hoodie_back(s, mx, 740, 86, 1000, ORANGE, 1000, hood=True, sleeves=(False, True))
    curly_head_back(s, mx, 672, 52)
    s.add(f'<g transform="rotate(-6 {hx} 900)">')
    hoodie_back(s, hx, 786, 70, 1000, mix(ORANGE, "#ffd2a8", 0.12), 1000, hood=True, sleeves=(True, False))
    bob_back(s, hx, 726, 44)
    s.add("</g>")
    limb(s, [(mx - 74, 786), (hx + 70, 752), (hx - 34, 790)], ORANGE_DEEP, 32)
    s.circle(hx - 44, 796, 14, SKIN)
    # the fish between them, on the wall
    s.ellipse(mx - 90, 992, 58, 20, "#7fb8d8", line="#5c8fb0")
    s.path(f"M{mx - 146} 992l-22 -18v36z", "#7fb8d8", line="#5c8fb0")
    s.circle(mx - 56, 986, 4, "#2f2d38", line=False)
    # a paper bag of doughnuts at his side
    s.path("M580 1010l10 -70h56l10 70z", "#e9d4bd")
    s.circle(618, 938, 16, "#e8b46a")
    s.circle(618, 938, 6, "#e9d4bd", line=False)
    return s


def drum(s, x, y, rx, ry, h, shell, head="#f7f3ec"):
    """A drum seen a little from above: the shell and its head."""
    s.path(f"M{f(x - rx)} {f(y)}V{f(y + h)}A{f(rx)} {f(ry)} 0 0 0 {f(x + rx)} {f(y + h)}V{f(y)}z", shell)
    s.ellipse(x, y, rx, ry, head, line=line_of(shell))
    s.ellipse(x, y, rx * 0.86, ry * 0.82, "none", line=shade_of(head), lw=2)


def illust_solo():
    """Day 14: Mikar's solo at Haverly Hall, from behind the kit: one orange spotlight, sticks raised, the hall below."""
    s = Svg("Mikar plays his drum solo at Haverly Hall, seen from behind the kit in a single orange spotlight, the crowd and row F beyond.")
    s.rect(-4, -4, W + 8, H + 8, "#241f3e", line=False)
    rnd = random.Random(341)
    for row, (y, r, col) in enumerate(((560, 13, "#352c58"), (610, 16, "#3a3160"), (670, 20, "#40366a"),
                                       (740, 24, "#463b74"), (820, 28, "#4c407c"))):
        x = -rnd.uniform(0, 30)
        while x < W + 40:
            standing = row == 2 and 300 < x < 420
            yy = y - (r * 0.8 if standing else 0)
            s.circle(x, yy, r, col, line=False)
            s.rect(x - r * 1.3, yy + r * 0.8, r * 2.6, r * (3 if standing else 2), col, rx=r * 0.8, line=False)
            if rnd.random() < 0.5:
                sx = x + rnd.uniform(-r, r)
                s.stroke(f"M{f(sx)} {f(yy - r * 0.2)}L{f(sx + rnd.uniform(-8, 8))} {f(yy - r * 2.4)}", "#d8d0ee", max(3, r * 0.18))
                s.circle(sx, yy - r * 2.6, r * 0.9, ORANGE, line=False, opacity=0.25)
                s.circle(sx, yy - r * 2.6, r * 0.36, "#ffc48a", line=False)
            x += r * 2.7 + rnd.uniform(0, r)
    # row F: two figures on their feet, the seat between them empty and lit
    s.rect(348, 648, 24, 26, "#6a5a8a", rx=4, line=False)
    s.circle(360, 640, 22, "#ffc48a", line=False, opacity=0.18)
    # the stage floor and the spotlight on him
    s.rect(-4, 900, W + 8, H - 896, "#3f3348", line=False)
    s.stroke("M0 900H720", "#2f2638", 4)
    for y in (980, 1080, 1190):
        s.stroke(f"M0 {y}H720", "#382d40", 3)
    spot(s, 360, -4, 90, 640, 1120, "#ffb36b", 0.2)
    spot(s, 360, -4, 50, 420, 1100, "#ffd9a8", 0.14)
    s.ellipse(360, 1110, 300, 60, "#ffb36b", line=False, opacity=0.22)
    # the kit beyond him, seen from behind: the bass drum's back head, toms either side, cymbals raised
    for cx, cy, rr, tilt in ((130, 520, 100, -14), (600, 500, 110, 14), (470, 610, 72, 8)):
        s.stroke(f"M{cx} {cy}V900", "#8a8496", 4)
        s.add(f'<g transform="rotate({tilt} {cx} {cy})">')
        s.ellipse(cx, cy, rr, rr * 0.2, "#f2c45a", line="#c99a38")
        s.ellipse(cx, cy, rr * 0.2, rr * 0.06, "#e0ae45", line=False)
        s.add("</g>")
    s.path("M200 640V900H520V640A160 48 0 0 0 200 640z", ORANGE_DEEP)
    s.ellipse(360, 640, 160, 48, "#f7f3ec", line=line_of(ORANGE_DEEP))
    drum(s, 180, 720, 80, 26, 80, ORANGE)
    drum(s, 545, 730, 76, 25, 76, ORANGE)
    drum(s, 250, 820, 70, 24, 60, ORANGE)
    # Mikar on the stool, sleeveless, sticks up, sweatbands on both wrists
    mx = 360
    s.rect(280, 1040, 160, 30, "#3b3348", rx=12)
    s.stroke("M300 1070L270 1180M420 1070L450 1180M360 1070V1180", "#8a8496", 6)
    for k in (-1, 1):
        s.path(f"M{mx + k * 40} 980q{k * 50} 40 {k * 90} 150l{k * 10} 40h{k * -46}l{k * -30} -150z", "#4f5f86")
    s.path(f"M{mx - 110} 1040Q{mx - 124} 860 {mx - 80} 760H{mx + 80}Q{mx + 124} 860 {mx + 110} 1040Q{mx} 1060 {mx - 110} 1040z", ORANGE)
    s.path(f"M{mx - 72} 762Q{mx - 80} 850 {mx} 866Q{mx + 80} 850 {mx + 72} 762z", ORANGE_DEEP)
    s.stroke(f"M{mx - 50} 790Q{mx} 850 {mx + 50} 790", line_of(ORANGE), 3)
    s.rect(mx - 110, 1010, 220, 30, ORANGE_DEEP, rx=10)
    for k, (ex, ey, hx_, hy_) in ((-1, (mx - 190, 700, mx - 230, 540)), (1, (mx + 190, 690, mx + 236, 520))):
        limb(s, [(mx + k * 90, 790), (ex, ey + 50), (hx_, hy_)], SKIN, 34)
        s.rect(hx_ - 22, hy_ + 8, 44, 22, "#fdf8f3", rx=6, line="#d9c9b8")
        s.circle(hx_, hy_, 18, SKIN)
        s.stroke(f"M{hx_} {hy_}L{hx_ + k * 70} {hy_ - 160}", "#e8c89a", 10)
        s.stroke(f"M{hx_ + k * 60} {hy_ - 136}l{k * 10} -24", "#c9a06a", 10)
    curly_head_back(s, mx, 690, 64)
    s.stroke(f"M{mx - 62} 660Q{mx} 614 {mx + 62} 660", "#ffe0b8", 5, opacity=0.8)
    s.stroke(f"M{mx - 108} 880L{mx - 112} 1030M{mx + 108} 880L{mx + 112} 1030", "#ffd0a0", 4, opacity=0.6)
    for _ in range(40):
        s.circle(rnd.uniform(0, W), rnd.uniform(0, 540), rnd.uniform(1.5, 3.5), "#ffe6c8", line=False, opacity=rnd.choice((0.3, 0.5, 0.7)))
    return s


CURLY = [(0.86, -0.5), (0.62, -1.12), (0.1, -1.3), (-0.5, -1.22), (-1.06, -0.9), (-1.3, -0.3), (-1.2, 0.36),
         (-0.9, 0.56), (-0.6, 0.4), (-0.4, 0.0), (0.2, -0.46), (0.74, -0.3)]


def illust_flour():
    """The couple ending: the kiss in the restaurant kitchen, two silhouettes under the lamps over the pass, flour in the air."""
    s = Svg("Mikar and the heroine kiss in his parents' kitchen under the lamps over the pass, in silhouette, with flour drifting like snow.")
    s.rect(-4, -4, W + 8, H + 8, "#f6e3c8", line=False)
    for y in range(420, 880, 40):
        for x in range(-20 if (y // 40) % 2 else 0, W, 58):
            s.rect(x, y, 58, 40, "#f8ead6", line="#ead3b4", lw=2)
    s.rect(-4, 60, W + 8, 30, "#b9a493", line=False)
    s.rect(40, 130, 640, 18, "#d8c6b4", rx=4)
    for x in range(70, 660, 70):
        s.rect(x, 148, 40, 58, "#fffaf0", rx=2, line="#e2cfb8")
    for lx in (150, 360, 570):
        s.stroke(f"M{lx} 90V240", "#8a7468", 3)
        s.path(f"M{lx - 50} 284q50 -64 100 0z", ORANGE if lx == 360 else "#9a8478")
        s.ellipse(lx, 284, 34, 9, "#fff1cf", line=False)
        spot(s, lx, 286, 66, 320, 640, "#ffd9a0", 0.26)
        s.circle(lx, 300, 120, "#ffe6b8", line=False, opacity=0.3)
    # the counter with the cake on it, and the kiss behind the counter
    sil, his = "#6b4152", "#4a2f30"
    kx, ky = 364, 560
    hr, mr = 44, 48
    hx, hy = head_for_lips(kx, ky, hr, 1, -16)
    mx, my = head_for_lips(kx + 2, ky, mr, -1, -20)
    s.path(f"M{f(hx - 16)} {f(hy + 70)}Q{f(hx - 70)} {f(hy + 86)} {f(hx - 74)} {f(hy + 160)}L{f(hx - 80)} 900H{f(hx + 40)}"
           f"L{f(hx + 46)} 800Q{f(hx + 60)} 720 {f(hx + 40)} {f(hy + 90)}z", sil, line=False)
    s.path(f"M{f(mx - 10)} {f(my + 62)}Q{f(mx - 70)} {f(my + 84)} {f(mx - 80)} {f(my + 180)}L{f(mx - 60)} 900"
           f"H{f(mx + 130)}L{f(mx + 104)} {f(my + 200)}Q{f(mx + 92)} {f(my + 84)} {f(mx + 28)} {f(my + 64)}z", his, line=False)
    s.path(smooth(place(FACE, hx, hy, hr, 1, -16)), sil, line=False)
    s.path(smooth(place(BOB, hx, hy, hr, 1, -16)), sil, line=False)
    s.path(smooth(place(FACE, mx, my, mr, -1, -20)), his, line=False)
    s.path(smooth(place(CURLY, mx, my, mr, -1, -20)), his, line=False)
    for a in range(0, 360, 40):
        cx, cy = place([(math.cos(math.radians(a)) * 0.95 - 0.2, math.sin(math.radians(a)) * 0.95 - 0.45)], mx, my, mr, -1, -20)[0]
        if cy < my + mr * 0.2:
            s.circle(cx, cy, mr * 0.3, his, line=False)
    throat = place([(0.42, 1.12)], hx, hy, hr, 1, -16)[0]
    s.circle(throat[0], throat[1], hr * 0.42, sil, line=False)
    # her hand at his apron strap, his at her back
    s.stroke(f"M{f(hx + 30)} {f(hy + 120)}Q{f(hx + 64)} {f(hy + 60)} {f(mx - 24)} {f(my + 70)}", sil, 22)
    s.stroke(f"M{f(mx - 40)} {f(my + 150)}Q{f(hx + 20)} {f(hy + 200)} {f(hx - 50)} {f(hy + 150)}", his, 22)
    # the lamp over the pass rims their hair and shoulders
    s.stroke(smooth(place(BOB, hx, hy, hr * 1.02, 1, -16))[:0] + f"M{f(hx - hr)} {f(hy - hr * 0.6)}Q{f(hx)} {f(hy - hr * 1.35)} {f(hx + hr * 0.8)} {f(hy - hr * 0.7)}", "#ffe2b0", 4, opacity=0.85)
    s.stroke(f"M{f(mx - mr * 0.6)} {f(my - mr * 1.3)}Q{f(mx + mr * 0.4)} {f(my - mr * 1.6)} {f(mx + mr * 1.2)} {f(my - mr * 0.8)}", "#ffe2b0", 4, opacity=0.85)
    # the apron strings: the one thing in colour on him
    s.stroke(f"M{f(mx + 60)} {f(my + 190)}q30 40 10 90", ORANGE, 8)
    top = "#e8d8c8"
    s.rect(-4, 880, W + 8, 40, top, line=False)
    s.stroke("M0 880H720M0 920H720", line_of(top), 3)
    s.rect(-4, 920, W + 8, H - 916, "#c9b6a4", line=False)
    for x in range(0, W, 180):
        s.rect(x + 10, 940, 160, 220, shade_of("#c9b6a4"), rx=8, line=line_of("#c9b6a4"))
    # the cake: orange, a slice gone, two forks
    s.path("M470 880v-70a90 26 0 0 1 180 0v70a90 26 0 0 1 -180 0z", "#f6ead8")
    s.ellipse(560, 810, 90, 26, ORANGE, line=ORANGE_DEEP)
    s.path("M560 810l70 16v56l-70 -16z", "#fbe2b8", line="#e0b27a")
    s.stroke("M520 804l16 -4M548 800h12M578 800l10 4", "#fdf8f3", 4)
    s.stroke("M420 876l60 -40M440 884l56 -44", "#9aa3ad", 5)
    # a tipped bag of flour and flour in the air like snow
    s.path("M80 880l40 -90l80 30l-20 60z", "#fdf8f3")
    s.ellipse(200, 878, 60, 10, "#fffaf2", line=False)
    rnd = random.Random(361)
    for _ in range(120):
        s.circle(rnd.uniform(0, W), rnd.uniform(180, 900), rnd.uniform(1.5, 4.5), "#ffffff", line=False, opacity=rnd.choice((0.5, 0.7, 0.9)))
    return s


class Frame(Svg):
    """An SVG of its own size, for pictures that are not full screens."""

    def __init__(self, note, w, h):
        super().__init__(note)
        self.parts[0] = f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'


def minicut_bake_sale():
    """Day 6's cut-scene: the bake-sale table at the fair, the sign with the winged drum, hands and cakes in a blur."""
    cw, ch = 640, 480
    s = Frame("The NOVA bake sale at the spring fair: the hand-drawn sign with a winged drum, lemon bars and cupcakes, Mikar's hands.", cw, ch)
    t = DAY
    s.rect(-4, -4, cw + 8, ch + 8, "#d9ecf4", line=False)
    lantern_string(s, -10, 20, 650, 30, 40, 7, r=12)
    awning(s, t, -10, 70, 660, 60, "#f28c3a", "#fdf8f3", 8)
    # the sign: MIKAR'S SNARE FUND, a drum with little wings
    s.rect(150, 140, 340, 120, "#fffaf0", rx=8, line="#d9c9b8")
    s.stroke("M180 170h130M180 194h100M180 218h140", "#f28c3a", 7)
    drum(s, 410, 190, 40, 12, 34, ORANGE)
    for k in (-1, 1):
        s.path(f"M{410 + k * 40} 206q{k * 40} -40 {k * 56} -10q{k * -18} 0 {k * -24} 14q{k * -10} -6 {k * -32} -4z", "#fdf8f3", line="#c9b6a4")
    # the table with its cloth, trays of cakes
    s.rect(-4, 300, cw + 8, 40, "#f4efe6", line=False)
    s.rect(-4, 340, cw + 8, 150, "#f2a7c3", line=False)
    for x in range(0, cw, 60):
        s.path(f"M{x} 340l30 30l30 -30z", "#fdf8f3", line=False, opacity=0.6)
    for i, x in enumerate(range(40, 600, 90)):
        col = ("#f6d58b", "#c9a6e8", "#fdf8f3", "#f6d58b", "#a8d8c8", "#f2a7c3", "#f6d58b")[i % 7]
        s.path(f"M{x} 318l6 -26h44l6 26z", "#e9b08a")
        s.path(f"M{x + 4} 292q24 -30 48 0z", col)
        s.circle(x + 28, 272, 6, "#e07a6a")
    s.rect(400, 300, 160, 22, "#f6d58b", rx=4)
    for i in range(4):
        s.stroke(f"M{414 + i * 36} 302v18", "#e0b050", 3)
    # his hands, one handing a cupcake over, one taking a coin, in motion
    limb(s, [(640, 470), (560, 420), (500, 360)], ORANGE, 40)
    s.circle(494, 352, 18, "#c98a64")
    s.path("M470 338l6 -22h36l6 22z", "#e9b08a")
    s.path("M474 316q20 -26 40 0z", "#fdf8f3")
    limb(s, [(0, 470), (80, 430), (150, 390)], ORANGE, 40)
    s.circle(158, 384, 18, "#c98a64")
    s.circle(182, 360, 12, "#f2c45a", line="#c99a38")
    for k, y in ((1, 350), (1, 380), (-1, 410)):
        s.stroke(f"M{200 if k > 0 else 120} {y}h{k * 60}", "#ffffff", 5, opacity=0.8)
    # Tempo asleep in the cash box
    s.rect(250, 280, 110, 40, "#8a6a58", rx=6)
    s.path("M262 282q40 -44 86 0z", "#4a4456")
    s.path("M262 282l6 -20l10 14zM332 270l10 -14l6 20z", "#4a4456")
    s.stroke("M282 272q6 4 12 0M312 272q6 4 12 0", "#fdf8f3", 3)
    return s


BACKGROUNDS = {
    "bg_restaurant_day": (restaurant, DAY), "bg_restaurant_night": (restaurant, NIGHT_IN),
    "bg_harbour_dusk": (harbour, DUSK),
    "bg_courtyard_day": (fair, DAY),
}

ILLUSTRATIONS = {
    "illust_3_13": illust_lanterns,
    "illust_3_14": illust_solo,
    "illust_3_16": illust_flour,
}

MINICUTS = {
    "minicut_3_6": minicut_bake_sale,
}


# The album's thumbnails: a square crop (x, y, side) of each picture, drawn at 240 px.
THUMBNAILS = {
    "illust_3_13": (120, 600, 480), "illust_3_14": (120, 470, 480), "illust_3_16": (120, 320, 480),
    "minicut_3_6": (80, 0, 480),
}
def main(args):
    scenes.write_route(args, BACKGROUNDS, MINICUTS, ILLUSTRATIONS, THUMBNAILS)


if __name__ == "__main__":
    main(sys.argv[1:])
