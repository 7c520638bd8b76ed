#!/usr/bin/env python3
"""Writes the places and pictures of Kesto's side story at Fenn's café as SVG, in the manner of scenes.py.

The café after closing and at dusk (the day café is scenes.py's), the café's front at dusk behind him on the
title, and the five cut-scenes of his story: the broom for a microphone stand in front of the stacked
chairs, the cream down his tailcoat on the theme day, the open mic written on the chalk menu at dusk, the
open mic by candlelight, and the release night with the band behind him. Rose, his key colour, is the accent in every one of them.
Run from the repository root:  python3 -B tools/art/kesto.py
Output is a pure function of this file and scenes.py, so a rerun rewrites identical bytes.
"""
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import scenes  # noqa: E402
from scenes import (DUSK, NIGHT_IN, BROWN_HAIR, SKIN, Svg, f, glow, head_back, limb, line_of, shade_of, spot, star)  # noqa: E402
from route_selwan import Cut  # noqa: E402

ROSE = "#d87890"
ROSE_DEEP = "#b85a74"
PINK_HAIR = "#f2b8c8"
SHIRT = "#fbfaf6"
TROUSERS = "#2a2a34"
WOOD = "#a9744f"


# ---------------------------------------------------------------- pieces

def kesto_front(s, x, y, k=1.0, singing=True, eyes_closed=False, tails=False, laughing=False, arm_up=False):
    """Kesto from the front, from the knees up: pale pink hair, the rose waistcoat over a white shirt (or, on
    the theme day, the black tailcoat with a rose in the buttonhole and white gloves), the left hand on his
    heart. arm_up raises his right hand to shoulder height. (x, y) is the centre of his head."""
    r = 30 * k
    sleeve = TROUSERS if tails else SHIRT
    hand = "#fbfbf8" if tails else SKIN
    # trousers and shirt behind the waistcoat
    s.path(f"M{f(x - 34 * k)} {f(y + 150 * k)}l-6 {f(120 * k)}h{f(34 * k)}l{f(6 * k)} {f(-110 * k)}l{f(6 * k)} {f(110 * k)}"
           f"h{f(34 * k)}l-6 {f(-120 * k)}z", TROUSERS)
    s.path(f"M{f(x - 50 * k)} {f(y + 50 * k)}Q{f(x - 48 * k)} {f(y + 34 * k)} {f(x - 24 * k)} {f(y + 30 * k)}H{f(x + 24 * k)}"
           f"Q{f(x + 48 * k)} {f(y + 34 * k)} {f(x + 50 * k)} {f(y + 50 * k)}L{f(x + 44 * k)} {f(y + 156 * k)}H{f(x - 44 * k)}z",
           TROUSERS if tails else SHIRT)
    # the right arm at his side (or raised), the left crossing to his heart
    if arm_up:
        limb(s, [(x + 46 * k, y + 54 * k), (x + 84 * k, y + 80 * k), (x + 96 * k, y + 30 * k)], sleeve, 22 * k)
        s.ellipse(x + 98 * k, y + 20 * k, 11 * k, 13 * k, hand)
    else:
        limb(s, [(x + 46 * k, y + 54 * k), (x + 58 * k, y + 120 * k), (x + 56 * k, y + 170 * k)], sleeve, 22 * k)
        s.ellipse(x + 56 * k, y + 178 * k, 11 * k, 13 * k, hand)
    if tails:
        # the white shirt front between the lapels, the tails showing past his knees
        s.path(f"M{f(x - 18 * k)} {f(y + 36 * k)}H{f(x + 18 * k)}L{f(x + 14 * k)} {f(y + 150 * k)}H{f(x - 14 * k)}z", SHIRT)
        for side in (-1, 1):
            s.path(f"M{f(x + side * 18 * k)} {f(y + 36 * k)}L{f(x + side * 4 * k)} {f(y + 110 * k)}L{f(x + side * 22 * k)} {f(y + 100 * k)}"
                   f"L{f(x + side * 34 * k)} {f(y + 42 * k)}z", "#3a3a46")
        s.circle(x - 26 * k, y + 70 * k, 6 * k, ROSE, lw=1.5)
        s.stroke(f"M{f(x - 26 * k)} {f(y + 76 * k)}l2 {f(10 * k)}", "#5a9a5a", 2)
    else:
        vest = (f"M{f(x - 40 * k)} {f(y + 44 * k)}L{f(x - 12 * k)} {f(y + 36 * k)}L{f(x)} {f(y + 84 * k)}L{f(x + 12 * k)} {f(y + 36 * k)}"
                f"L{f(x + 40 * k)} {f(y + 44 * k)}L{f(x + 42 * k)} {f(y + 150 * k)}H{f(x - 42 * k)}z")
        s.path(vest, ROSE)
        for i in range(-3, 4):
            s.stroke(f"M{f(x + i * 11 * k)} {f(y + 60 * k)}V{f(y + 146 * k)}", "#e8a8b8", 1.5 * k)
        for i in range(3):
            s.circle(x, y + (100 + i * 16) * k, 3 * k, "#f4e4c8", lw=1)
    s.path(f"M{f(x - 10 * k)} {f(y + 38 * k)}l10 6l10 -6l-2 10l-8 -2l-8 2z", SHIRT if tails else "#2a2430", lw=1.5)
    limb(s, [(x - 46 * k, y + 54 * k), (x - 44 * k, y + 110 * k), (x - 12 * k, y + 92 * k)], sleeve, 22 * k)
    s.ellipse(x - 8 * k, y + 88 * k, 13 * k, 11 * k, hand)
    # the neck and head
    s.rect(x - 9 * k, y + 18 * k, 18 * k, 20 * k, shade_of(SKIN), line=False)
    s.path(f"M{f(x - r)} {f(y - 4 * k)}Q{f(x - r)} {f(y + r * 1.05)} {f(x)} {f(y + r * 1.08)}Q{f(x + r)} {f(y + r * 1.05)} {f(x + r)} {f(y - 4 * k)}"
           f"Q{f(x + r)} {f(y - r)} {f(x)} {f(y - r)}Q{f(x - r)} {f(y - r)} {f(x - r)} {f(y - 4 * k)}z", SKIN)
    # his hair: swept up and over to one side, a lock over the brow
    s.path(f"M{f(x - r * 1.08)} {f(y + 2 * k)}Q{f(x - r * 1.2)} {f(y - r * 1.3)} {f(x + r * 0.1)} {f(y - r * 1.25)}"
           f"Q{f(x + r * 1.25)} {f(y - r * 1.2)} {f(x + r * 1.06)} {f(y + 4 * k)}Q{f(x + r * 0.9)} {f(y - r * 0.5)} {f(x + r * 0.2)} {f(y - r * 0.62)}"
           f"Q{f(x - r * 0.3)} {f(y - r * 0.2)} {f(x - r * 0.62)} {f(y - r * 0.1)}Q{f(x - r * 0.86)} {f(y - r * 0.3)} {f(x - r * 1.08)} {f(y + 2 * k)}z",
           PINK_HAIR)
    s.stroke(f"M{f(x - r * 0.2)} {f(y - r * 1.0)}q{f(r * 0.4)} {f(r * 0.1)} {f(r * 0.7)} {f(r * 0.5)}", shade_of(PINK_HAIR), 2 * k)
    eye = "#c0607a"
    for side in (-1, 1):
        ex = x + side * 11 * k
        if laughing:
            s.path(f"M{f(ex - 6 * k)} {f(y + 4 * k)}q{f(6 * k)} {f(-7 * k)} {f(12 * k)} 0", "none", line=eye, lw=2.5 * k)
        elif eyes_closed:
            s.path(f"M{f(ex - 6 * k)} {f(y + 2 * k)}q{f(6 * k)} {f(5 * k)} {f(12 * k)} 0", "none", line=eye, lw=2.5 * k)
        else:
            s.ellipse(ex, y + 2 * k, 4.5 * k, 6 * k, eye, line=False)
            s.circle(ex - 1.5 * k, y, 1.6 * k, "#ffffff", line=False)
        s.path(f"M{f(ex - 7 * k)} {f(y - 10 * k)}q{f(7 * k)} {f(-4 * k)} {f(14 * k)} 0", "none", line="#c88a9a", lw=2.5 * k)
    if laughing:
        s.path(f"M{f(x - 9 * k)} {f(y + 14 * k)}h{f(18 * k)}q0 {f(12 * k)} {f(-9 * k)} {f(12 * k)}q{f(-9 * k)} 0 {f(-9 * k)} {f(-12 * k)}z", "#a0524a", lw=1.5)
    elif singing:
        s.ellipse(x, y + 19 * k, 5 * k, 6 * k, "#a0524a", line=False)
    else:
        s.path(f"M{f(x - 6 * k)} {f(y + 17 * k)}q{f(6 * k)} {f(5 * k)} {f(12 * k)} 0", "none", line="#a0524a", lw=2.5 * k)
    s.circle(x - 18 * k, y + 12 * k, 5 * k, "#f4a8b8", line=False, opacity=0.5)
    s.circle(x + 18 * k, y + 12 * k, 5 * k, "#f4a8b8", line=False, opacity=0.5)


def broom_stand(s, x, y0, y1, k=1.0):
    """The café broom upside down as a microphone stand: the handle, the bristles at the top."""
    s.stroke(f"M{f(x)} {f(y0)}V{f(y1)}", "#c79a6b", 7 * k)
    s.path(f"M{f(x - 18 * k)} {f(y0 + 4 * k)}l-6 {f(-44 * k)}h{f(48 * k)}l-6 {f(44 * k)}z", "#e8c878", lw=2)
    for i in range(5):
        s.stroke(f"M{f(x - 16 * k + i * 8 * k)} {f(y0 - 36 * k)}v{f(34 * k)}", "#c8a050", 1.5)
    s.rect(x - 20 * k, y0 + 2 * k, 40 * k, 8 * k, ROSE_DEEP, rx=3, lw=2)


def chair(s, x, y, k, col, facing=1):
    """A bentwood café chair seen from the side."""
    s.stroke(f"M{f(x)} {f(y)}v{f(-70 * k)}q0 {f(-20 * k)} {f(facing * 16 * k)} {f(-22 * k)}", col, 5 * k)
    s.rect(x - (4 if facing > 0 else 40) * k, y - 4 * k, 44 * k, 8 * k, col, rx=3 * k, line=False)
    s.stroke(f"M{f(x + facing * 2 * k)} {f(y)}l{f(facing * -4 * k)} {f(44 * k)}M{f(x + facing * 36 * k)} {f(y)}l{f(facing * 4 * k)} {f(44 * k)}",
             col, 4 * k)


def heroine_back(s, x, y, r):
    """The heroine from behind at a table: her brown bob and the shoulders of her jacket."""
    s.path(f"M{f(x - r * 1.9)} {f(y + r * 3)}Q{f(x - r * 1.8)} {f(y + r * 1.1)} {f(x - r * 0.7)} {f(y + r * 0.9)}H{f(x + r * 0.7)}"
           f"Q{f(x + r * 1.8)} {f(y + r * 1.1)} {f(x + r * 1.9)} {f(y + r * 3)}z", "#d9a93a")
    head_back(s, x, y, r, BROWN_HAIR, bob=True)


def candle(s, x, y, k=1.0):
    s.rect(x - 5 * k, y - 26 * k, 10 * k, 26 * k, "#fbf1ea", rx=2, lw=1.5)
    s.path(f"M{f(x)} {f(y - 40 * k)}q{f(6 * k)} {f(8 * k)} 0 {f(12 * k)}q{f(-6 * k)} {f(-4 * k)} 0 {f(-12 * k)}z", "#ffd070", lw=1)
    s.circle(x, y - 32 * k, 18 * k, "#ffd98a", line=False, opacity=0.22)


def crowd(s, y, r, seed, cols, n_lights=0.0):
    """A row of heads and shoulders seen from behind."""
    rnd = random.Random(seed)
    x = -rnd.uniform(0, r)
    while x < 660:
        col = rnd.choice(cols)
        s.path(f"M{f(x - r * 1.6)} {f(y + r * 3)}Q{f(x - r * 1.5)} {f(y + r)} {f(x)} {f(y + r * 0.9)}Q{f(x + r * 1.5)} {f(y + r)} {f(x + r * 1.6)} {f(y + r * 3)}z",
               col, line=False)
        s.circle(x, y, r, shade_of(col), line=False)
        if rnd.random() < n_lights:
            s.rect(x - 4, y - r * 2.2, 9, 13, "#fff1d6", rx=2, line=False, opacity=0.8)
        x += r * 2.5 + rnd.uniform(0, r * 0.8)


def cafe_wall(s, t, top=-4, bottom=330):
    """The striped café wall, the chalk menu and the two posters over the counter, for the cut-scenes."""
    s.rect(-4, top, 648, bottom - top, t.c("#f6e6d6"), line=False)
    for x in range(0, 640, 40):
        s.rect(x, top, 20, bottom - top, t.c("#f1dcc8"), line=False)


def face_dots(s, x, y, r, mouth="#a0524a"):
    """A small figure's face: two dark eyes and a smile."""
    for side in (-1, 1):
        s.circle(x + side * r * 0.36, y + r * 0.05, r * 0.12, "#3a2a30", line=False)
    s.path(f"M{f(x - r * 0.25)} {f(y + r * 0.42)}q{f(r * 0.25)} {f(r * 0.22)} {f(r * 0.5)} 0", "none", line=mouth, lw=2)


def fairy_string(s, x0, y0, x1, y1, sag, seed, cols=("#ffd98a", "#ffb3c8", "#fff1d6")):
    rnd = random.Random(seed)
    s.path(f"M{f(x0)} {f(y0)}Q{f((x0 + x1) / 2)} {f((y0 + y1) / 2 + sag)} {f(x1)} {f(y1)}", "none", line="#6a5a60", lw=2)
    for i in range(1, 16):
        u = i / 16
        bx = (1 - u) ** 2 * x0 + 2 * u * (1 - u) * (x0 + x1) / 2 + u * u * x1
        by = (1 - u) ** 2 * y0 + 2 * u * (1 - u) * ((y0 + y1) / 2 + sag) + u * u * y1
        c = rnd.choice(cols)
        s.circle(bx, by + 6, 5, c, line=False)
        s.circle(bx, by + 6, 12, c, line=False, opacity=0.2)


def minicut_cream():
    """The theme day at noon: the whole jug of cream down the butler's tailcoat, and Kesto laughing, helpless,
    with cream on his gloves; her in the maid's uniform with the empty jug, and the lemon cake under its dome."""
    s = Cut("The café theme day: cream all down Kesto's butler tailcoat, and him laughing, helpless.")
    t = scenes.DAY
    cafe_wall(s, t)
    # the bay window full of daylight, the counter and the lemon cake
    s.rect(30, 40, 200, 200, "#c9e7f6", rx=8, line="#c79a6b", lw=6)
    scenes.cloud(s, 120, 110, 0.6, "#ffffff")
    s.stroke("M130 40V240M30 140H230", "#c79a6b", 6)
    s.rect(-4, 300, 648, 20, "#e9d4bd", line=False)
    s.rect(-4, 320, 648, 170, "#a9744f", line=False)
    s.path("M480 296a56 56 0 0 1 112 0z", "#eaf5f7", opacity=0.7)
    s.path("M500 292v-30h72v30z", "#f6e08a")
    s.rect(500, 262, 72, 10, "#fff4c8", line=False)
    # Kesto in tails, laughing, cream down his front and on his gloves
    x, y = 400, 150
    kesto_front(s, x, y, 1.25, tails=True, laughing=True, arm_up=True)
    cream = "#fffaf0"
    s.path(f"M{x - 30} {y + 52}q20 -10 44 0q6 40 -4 90q-6 30 -14 0q-4 -30 -10 4q-6 24 -12 -10q-6 -40 -4 -84z", cream, line="#e8dcc8", lw=2)
    s.circle(x + 122, y + 24, 8, cream, line="#e8dcc8", lw=2)
    s.circle(x - 14, y + 110, 7, cream, line="#e8dcc8", lw=2)
    for dx, dy in ((-60, 40), (70, -20), (40, 200), (-80, 150)):
        s.circle(x + dx, y + dy, 5, cream, line="#e8dcc8", lw=1.5)
    # her on the left, from behind, in the maid's black dress and white apron bow, the empty jug in her hand
    hx = 170
    s.path(f"M{hx - 62} 490Q{hx - 58} 360 {hx - 24} 352H{hx + 24}Q{hx + 58} 360 {hx + 62} 490z", "#2a2a34")
    s.path(f"M{hx - 18} 392l-26 -14v30zM{hx + 18} 392l26 -14v30z", "#fbfaf6", lw=2)
    s.rect(hx - 10, 386, 20, 14, "#fbfaf6", rx=4, lw=2)
    head_back(s, hx, 316, 34, BROWN_HAIR, bob=True)
    limb(s, [(hx + 56, 380), (hx + 96, 360), (hx + 120, 330)], "#2a2a34", 20)
    s.path(f"M{hx + 112} 300h36l-4 44h-28z", "#eaf5f7", line="#9ab0c0", lw=3)
    s.stroke(f"M{hx + 148} 310q14 6 0 20", "#9ab0c0", 3)
    s.circle(hx + 124, 318, 12, SKIN)
    return s


def minicut_chalkboard():
    """Dusk through the bay window: Kesto at the chalk menu, the chalk still raised, the board wiped clean but
    for his new lines and a small drawn microphone, two cups left on table four in the apricot light."""
    s = Cut("Dusk at Fenn's: Kesto writes the open mic on the chalk menu, two cups left on table four.")
    t = DUSK
    cafe_wall(s, t)
    # the low sun through the bay window, a long apricot stripe of light
    s.rect(20, 40, 210, 240, "#f3b08e", rx=8, line="#c79a6b", lw=6)
    s.circle(110, 200, 46, "#ffd98f", line="#f6b978")
    s.stroke("M125 40V280M20 160H230", "#c79a6b", 6)
    s.poly([(20, 280), (230, 280), (640, 470), (300, 480)], "#ffd98f", line=False, opacity=0.25)
    s.rect(-4, 330, 648, 160, t.c("#b08b72"), line=False)
    s.stroke("M0 330H640", line_of(t.c("#b08b72")), 3)
    # the chalk menu: rubbed clean, new lines, a drawn microphone and a small heart under them
    s.rect(300, 40, 300, 200, "#4d4a5c", rx=10, line="#7a4e30", lw=6)
    s.path("M320 60h200q-20 30 -200 24z", "#6a6678", line=False, opacity=0.5)
    for i, w_ in enumerate((210, 170, 190)):
        s.stroke(f"M326 {100 + i * 30}h{w_}", "#f2eef6", 5, opacity=0.9)
    s.circle(560, 110, 16, "none", line="#f2eef6", lw=4)
    s.stroke("M560 126v40M544 166h32", "#f2eef6", 4)
    s.stroke("M330 200h80", "#f2eef6", 3, opacity=0.7)
    s.path("M428 196q6 -8 6 0q0 -8 6 0q0 6 -6 10q-6 -4 -6 -10z", "#f2a7c3", line=False)
    # Kesto at the board, in his waistcoat, his chalk hand raised
    kesto_front(s, 250, 170, 1.15, singing=False, arm_up=True)
    s.rect(356, 182, 14, 6, "#f2eef6", rx=2, line=False)
    # table four in the foreground, two cups
    s.rect(-4, 420, 340, 70, t.c(WOOD), rx=6)
    for cx, col in ((120, "#fbf1ea"), (210, "#f2a7c3")):
        s.path(f"M{cx} 420h34v-26h-34z", col, lw=2)
        s.stroke(f"M{cx + 34} 400q12 4 0 14", line_of(col), 3)
    return s


# ---------------------------------------------------------------- cut-scenes (640 x 480)

def minicut_broom():
    """His first song to a person: the café after closing, the chairs stacked, the broom upside down for a
    microphone stand between two chairs, Kesto singing with his eyes closed, and her at table four."""
    s = Cut("Fenn's after closing: Kesto sings to the stacked chairs, a broom for a microphone stand, and one listener.")
    t = NIGHT_IN
    cafe_wall(s, t)
    # the dark bay window, stars over the street
    s.rect(30, 40, 220, 220, "#2d3160", rx=8, line="#7a5f56", lw=6)
    for sx, sy, sr in ((70, 80, 5), (150, 110, 4), (210, 70, 6), (100, 190, 3), (200, 200, 4)):
        s.poly(star(sx, sy, sr), "#fff1c9", line=False)
    s.stroke("M140 40V260M30 150H250", "#7a5f56", 6)
    # the two lamps over the counter, the only light
    for lx in (360, 560):
        s.stroke(f"M{lx} -4V60", t.c("#7a5f56"), 3)
        s.path(f"M{lx - 36} 98q0 -40 36 -40t36 40z", ROSE_DEEP)
        s.ellipse(lx, 98, 24, 6, "#fff1d6", line=False)
        spot(s, lx, 100, 24, 150, 380, "#fff1c9", 0.12)
    # the floor and the chairs stacked upside down on the tables at the back
    s.rect(-4, 330, 648, 160, t.c("#b08b72"), line=False)
    s.stroke("M0 330H640", line_of(t.c("#b08b72")), 3)
    for tx in (60, 190):
        s.rect(tx, 290, 90, 10, t.c(WOOD), rx=3)
        s.stroke(f"M{tx + 45} 300V340", t.c(WOOD), 6)
        col = t.c("#7a4e30")
        s.rect(tx + 20, 280, 50, 8, col, rx=3, line=False)
        s.stroke(f"M{tx + 24} 280l-4 -40M{tx + 66} 280l4 -40M{tx + 24} 262h46", col, 4)
    # the broom stand between two chairs, and Kesto at it
    chair(s, 340, 400, 0.9, t.c("#7a4e30"), facing=-1)
    chair(s, 470, 400, 0.9, t.c("#7a4e30"))
    kesto_front(s, 460, 150, 1.25, singing=True, eyes_closed=True)
    broom_stand(s, 404, 180, 440)
    glow(s, t, 460, 220, 170, "#fff1d6")
    # notes in the air
    for nx, ny in ((540, 120), (575, 90), (350, 110)):
        s.circle(nx, ny, 6, "#fff1d6", line=False)
        s.stroke(f"M{nx + 6} {ny}v-24l10 4", "#fff1d6", 3)
    # her, at table four in the foreground, a cup with a heart
    s.rect(-4, 420, 300, 70, t.c(WOOD), rx=6)
    heroine_back(s, 150, 380, 34)
    s.path("M250 418h34v-26h-34z", "#fbf1ea", lw=2)
    s.path("M260 402q7 -8 7 0q0 -8 7 0q0 6 -7 10q-7 -4 -7 -10z", ROSE, line=False)
    return s


def minicut_open_mic():
    """The open mic: forty-one people by candlelight, the broom back on duty, Kesto with his hand on his
    heart, looking at table four; a pair of small red wellingtons on a chair at the front."""
    s = Cut("The open mic at Fenn's: candlelight, a full café and Kesto at the broom, one hand on his heart.")
    t = NIGHT_IN
    cafe_wall(s, t)
    # the poster above the counter: LIVE. SOMEDAY. (a pink figure, hand on heart)
    s.rect(520, 30, 90, 124, "#fbf1ea", rx=4, lw=3, line="#b98a6a")
    s.rect(528, 38, 74, 84, ROSE, rx=3, line=False)
    s.circle(565, 66, 14, PINK_HAIR, line=False)
    s.path("M546 122q2 -34 19 -36q17 2 19 36z", SHIRT, line=False)
    s.rect(532, 128, 66, 6, ROSE_DEEP, rx=2, line=False)
    s.rect(540, 140, 50, 5, "#b98a6a", rx=2, line=False)
    # the counter lined with candles
    s.rect(-4, 250, 648, 22, t.c("#e9d4bd"), line=False)
    s.rect(-4, 272, 648, 60, t.c(WOOD), line=False)
    for cx in range(40, 640, 70):
        candle(s, cx, 252, 0.9)
    s.rect(-4, 330, 648, 160, t.c("#b08b72"), line=False)
    spot(s, 320, -10, 40, 260, 470, "#fff1c9", 0.14)
    spot(s, 320, -10, 60, 320, 470, ROSE, 0.06)
    kesto_front(s, 330, 140, 1.3, singing=True)
    broom_stand(s, 270, 178, 430)
    # the crowd: heads from behind, the small red wellingtons on a chair at the front
    crowd(s, 372, 20, 4104, ["#5a4a6a", "#4a4460", "#6a5470", "#3e3a54", "#d9a93a"], 0.2)
    crowd(s, 420, 26, 4105, ["#4a3e5a", "#5e4c68", "#3a3450", "#6a5a78"], 0.1)
    chair(s, 560, 470, 0.8, "#7a4e30", facing=-1)
    s.rect(536, 400, 44, 40, "#f2a7c3", rx=10, line=False)
    s.circle(558, 388, 14, "#6a4a34", line=False)
    for wx in (544, 566):
        s.rect(wx, 436, 12, 30, "#d0404a", rx=4, lw=2, line="#a02a34")
    return s


def minicut_release():
    """The release night: Kesto at the front in his rose waistcoat, and behind him for once a band, Rusel at
    the old upright, Selwan with a borrowed guitar, Odvin on bass and Mikar on a cajón, under fairy lights."""
    s = Cut("Release night at Fenn's: Kesto sings at the front, NOVA behind him, under fairy lights.")
    t = DUSK
    cafe_wall(s, t, bottom=300)
    # two posters side by side: the old one framed, and the new one
    for px, col in ((40, ROSE), (150, "#e8c060")):
        s.rect(px, 30, 86, 116, "#fbf1ea", rx=4, lw=3, line="#b98a6a")
        s.rect(px + 7, 37, 72, 80, col, rx=3, line=False)
        s.circle(px + 43, 62, 13, PINK_HAIR, line=False)
        s.path(f"M{px + 25} 117q2 -32 18 -34q16 2 18 34z", SHIRT, line=False)
    s.rect(36, 26, 94, 124, "none", rx=6, line="#7a4e30", lw=5)
    fairy_string(s, -4, 20, 644, 30, 60, 5101)
    s.rect(-4, 300, 648, 190, t.c("#b08b72"), line=False)
    s.stroke("M0 300H640", line_of(t.c("#b08b72")), 3)
    # Rusel at the upright piano, left, from the side; silver-blond, mint cardigan
    s.rect(20, 190, 130, 150, "#5a3a2a", rx=6)
    s.rect(30, 250, 110, 14, "#fbfaf6", lw=2)
    s.circle(190, 200, 20, SKIN)
    s.path("M170 196q0 -28 22 -28q22 0 20 24q-10 -12 -30 -8z", "#eee0b8")
    s.stroke("M176 202h10M192 202h10", "#8a8ea8", 2)
    s.path("M160 230q30 -12 60 0l6 90h-72z", "#9ed8c0")
    limb(s, [(168, 244), (140, 262), (126, 258)], "#9ed8c0", 16)
    # Selwan with a guitar, crimson jacket, turned a little towards Kesto
    sx = 262
    s.path(f"M{sx - 28} 206q28 -10 56 0l4 110h-64z", "#b8404a")
    s.circle(sx, 176, 20, SKIN)
    s.path(f"M{sx - 20} 176q-2 -30 22 -30q24 0 20 30q-6 -16 -22 -14q-14 0 -20 14z", "#8a4a2a")
    face_dots(s, sx, 180, 20)
    s.path(f"M{sx - 28} 268q30 -20 60 6q10 30 -24 40q-40 0 -36 -46z", "#d89a5a", lw=2)
    s.stroke(f"M{sx - 40} 250l-50 -40", "#6a4a34", 6)
    limb(s, [(sx + 20, 220), (sx + 30, 260), (sx + 6, 282)], "#b8404a", 14)
    # Odvin tall on the right with his bass, long black hair tied back, denim and violet
    s.path("M555 184q30 -10 62 0l6 150h-74z", "#3f4a6b")
    s.rect(553, 330, 72, 8, "#8a5cc2", rx=2, line=False)
    s.circle(585, 150, 22, SKIN)
    s.path("M563 150q-2 -32 24 -32q26 0 22 32q-8 -18 -24 -16q-16 2 -22 16z", "#2a2430")
    face_dots(s, 585, 154, 22)
    s.path("M547 262q20 -16 44 0q14 30 -14 50q-34 6 -30 -50z", "#a8521e", lw=2)
    s.stroke("M573 264l40 -80", "#7a4e30", 7)
    # Mikar on the cajón, far right and low, orange hoodie, curly black hair
    mx = 482
    s.rect(mx - 35, 280, 70, 70, "#c79a6b", rx=4)
    s.circle(mx, 300, 8, "#5a3a2a", line=False)
    s.path(f"M{mx - 27} 240q28 -10 56 0l4 44h-64z", "#f4a04a")
    s.circle(mx, 214, 20, SKIN)
    for cx, cy in ((-15, -16), (-3, -22), (11, -18), (19, -8), (-19, -6)):
        s.circle(mx + cx, 214 + cy, 9, "#2a2430", line=False)
    face_dots(s, mx, 218, 20)
    # Kesto at the front, centre, warm light on him
    spot(s, 372, -10, 40, 240, 470, "#fff1c9", 0.14)
    kesto_front(s, 372, 210, 1.2, singing=True)
    # the café from behind: heads, and table four in the foreground with a cocoa on it
    crowd(s, 430, 22, 5102, ["#8a6a7a", "#7a6a8a", "#9a7a70", "#6a5a78"], 0.0)
    s.rect(-4, 452, 260, 40, t.c(WOOD), rx=6)
    s.path("M190 452h30v-24h-30z", "#fbf1ea", lw=2)
    s.circle(205, 426, 5, "#ffffff", line=False)
    return s


# ---------------------------------------------------------------- feed photos (240 x 240)

def photo(note):
    s = Svg(note)
    s.parts[0] = '<svg xmlns="http://www.w3.org/2000/svg" width="240" height="240" viewBox="0 0 240 240">'
    return s


def photo_broom():
    """His first post after the first song: the broom leaning on the counter after closing, a cocoa beside it."""
    s = photo("Kesto's feed photo: the broom leaning on the counter after closing, a cocoa with a heart beside it.")
    t = NIGHT_IN
    s.rect(-4, -4, 248, 248, t.c("#f6e6d6"), line=False)
    for x in range(0, 240, 30):
        s.rect(x, -4, 15, 150, t.c("#f1dcc8"), line=False)
    s.stroke("M170 -4V30", t.c("#7a5f56"), 3)
    s.path("M146 56q0 -26 24 -26t24 26z", ROSE_DEEP)
    s.circle(170, 70, 40, "#fff1c9", line=False, opacity=0.25)
    s.rect(-4, 140, 248, 16, t.c("#e9d4bd"), line=False)
    s.rect(-4, 156, 248, 90, t.c(WOOD), line=False)
    # the broom, bristles up, leaning on the counter's edge with a rose ribbon tied round it
    s.add('<g transform="rotate(-14 90 240)">')
    s.stroke("M90 250V40", "#c79a6b", 8)
    s.path("M70 48l-6 -40h52l-6 40z", "#e8c878", lw=2)
    for i in range(5):
        s.stroke(f"M{74 + i * 8} 12v34", "#c8a050", 1.5)
    s.rect(70, 46, 40, 9, ROSE_DEEP, rx=3, lw=2)
    s.path("M90 80l-14 10l14 4l14 -4z", ROSE, lw=1.5)
    s.add("</g>")
    # the cocoa, the heart in the foam
    s.path("M150 140h44v-34h-44z", "#fbf1ea", lw=2)
    s.stroke("M194 112q14 6 0 20", line_of("#fbf1ea"), 3)
    s.ellipse(172, 106, 22, 5, "#c08a60", lw=1.5)
    s.path("M166 106q3 -4 6 0q3 -4 6 0q0 3 -6 6q-6 -3 -6 -6z", "#fbf1ea", line=False)
    return s


def photo_kettles():
    """The demo's studio: four kettles in a row on the counter and a small recorder with its microphone."""
    s = photo("Kesto's feed photo: four kettles in a row on the counter, a small recorder and its microphone.")
    t = NIGHT_IN
    s.rect(-4, -4, 248, 248, t.c("#f6e6d6"), line=False)
    for x in range(0, 240, 30):
        s.rect(x, -4, 15, 140, t.c("#f1dcc8"), line=False)
    s.rect(-4, 130, 248, 16, t.c("#e9d4bd"), line=False)
    s.rect(-4, 146, 248, 100, t.c(WOOD), line=False)
    for i, col in enumerate(("#e7909e", "#a8d8c8", "#f6d58b", "#cfd9f2")):
        x = 34 + i * 56
        s.path(f"M{x - 20} 130q-4 -40 20 -44q24 4 20 44z", col)
        s.stroke(f"M{x - 14} 96q14 -22 28 0", line_of(col), 3)
        s.path(f"M{x + 18} 116l16 -12l2 6l-14 12z", col, lw=2)
        s.circle(x, 84, 4, line_of(col), line=False)
    # the recorder in front, its little red light on, the microphone on its stand
    s.rect(60, 176, 80, 44, "#5d5869", rx=6)
    s.circle(80, 198, 10, "#3e3a4a", lw=2)
    s.circle(120, 198, 10, "#3e3a4a", lw=2)
    s.circle(132, 182, 3, "#ff5a6a", line=False)
    s.stroke("M180 226V172", "#5d5869", 4)
    s.rect(170, 150, 20, 28, "#3e3a4a", rx=10, lw=2)
    s.stroke("M164 226h32", "#5d5869", 4)
    glow(s, t, 120, 90, 110, "#fff1d6")
    return s


# ---------------------------------------------------------------- the title's picture (1200 x 1280)

def title_cafe():
    """The title behind Kesto: Fenn's from the street at dusk, the awning, the lit bay windows with the
    counter and the cups inside, fairy lights, the door with its bell, pots of flowers and the chalk board."""
    w, h = 1200, 1280
    s = Svg("The title behind Kesto: Fenn's café from the street at dusk, its bay windows lit.")
    s.parts[0] = f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
    t = DUSK
    scenes.sky(s, t, -4, -4, w + 8, 420, ["#b9a0d2", "#cfa6cc", "#e4b0c4", "#f1bcb8", "#f7cbb0"])
    rnd = random.Random(1101)
    for _ in range(18):
        s.circle(rnd.uniform(20, w - 20), rnd.uniform(20, 240), rnd.choice((1.6, 2.2, 3)), "#fff6e8", line=False, opacity=0.8)
    scenes.cloud(s, 980, 150, 1.1, "#fbe0d8")
    scenes.cloud(s, 180, 210, 0.8, "#fbe0d8")
    # the neighbours either side, in the evening shade
    for x0, x1, top, col in ((-4, 110, 280, "#c9a0b4"), (1090, 1204, 250, "#b99ab8")):
        s.rect(x0, top, x1 - x0, h - top, col, line=False)
        for wy in range(top + 40, 900, 120):
            s.rect(x0 + 24, wy, 60, 70, "#ffe2a8", rx=4, line=False, opacity=0.7)
    # the café's front: cream walls, rose trim, a pitched roof with a round sign
    wall = "#f6e3d3"
    s.path("M90 360L600 232L1110 360z", "#d87890", line=ROSE_DEEP, lw=4)
    s.rect(110, 356, 980, 760, wall, line="#c99b86", lw=4)
    for x in range(130, 1090, 44):
        s.rect(x, 356, 22, 760, "#f1d8c6", line=False)
    s.circle(600, 300, 46, "#fbf1ea", line=ROSE_DEEP, lw=5)
    s.path("M578 294h34v18a17 17 0 0 1 -34 0z", ROSE, lw=2)
    s.stroke("M612 298q12 4 0 16", ROSE_DEEP, 3)
    s.stroke("M588 282q4 -10 0 -18M600 282q4 -10 0 -18", "#c0607a", 3)
    # the striped awning all along the front, scalloped
    for i in range(14):
        x = 110 + i * 70
        s.path(f"M{x} 400h70v44a35 22 0 0 1 -70 0z", "#e27aa0" if i % 2 == 0 else "#fff4ee", line="#b85f82", lw=2)
    s.rect(100, 386, 1000, 20, "#c45d71", rx=6, line=ROSE_DEEP, lw=2)
    fairy_string(s, 110, 480, 600, 470, 40, 1102)
    fairy_string(s, 600, 470, 1090, 480, 40, 1103)
    # two lit bay windows: inside, the counter, the cups on the shelf, the pendant lamps, a table by the glass
    for wx in (170, 690):
        s.rect(wx, 540, 340, 380, "#ffe1b0", rx=14, line="#b07f62", lw=7)
        s.rect(wx + 10, 550, 320, 360, "#ffe8c0", rx=8, line=False)
        for lx in (wx + 90, wx + 250):
            s.stroke(f"M{lx} 550V600", "#b07f62", 3)
            s.path(f"M{lx - 28} 630q0 -32 28 -32t28 32z", "#c45d71", line=ROSE_DEEP, lw=2)
            s.circle(lx, 650, 60, "#fff1c9", line=False, opacity=0.35)
        s.rect(wx + 20, 690, 300, 10, "#c79a6b", rx=3, line=False)
        cups = ["#fbf1ea", "#a8d8c8", "#f6d58b", "#f2a7c3", "#cfd9f2"]
        for i in range(6):
            cx = wx + 40 + i * 48
            s.path(f"M{cx} 666h26v20a13 13 0 0 1 -26 0z", cups[i % 5], lw=2)
        s.rect(wx + 10, 820, 320, 90, "#c9956a", line=False)
        s.rect(wx + 10, 812, 320, 12, "#e9d4bd", line=False)
        s.stroke(f"M{wx + 170} 540V920M{wx} 730H{wx + 340}", "#b07f62", 6)
        s.rect(wx - 16, 916, 372, 22, "#c79a6b", rx=5, line="#a0704a", lw=3)
        # a window box of flowers under each window
        s.rect(wx, 938, 340, 40, "#a9744f", rx=6, line="#7a5f56", lw=3)
        for i in range(11):
            fx = wx + 16 + i * 31
            s.circle(fx, 932, 13, "#7fb27a", line=False)
            s.circle(fx + 4, 924, 8, ("#f2a7c3", "#fff4ee", "#e27aa0")[i % 3], line=False)
    # the door between the windows, half glass, a bell above it, a welcome mat
    s.rect(530, 600, 140, 516, "#c45d71", rx=10, line=ROSE_DEEP, lw=5)
    s.rect(550, 620, 100, 200, "#ffe1b0", rx=8, line=ROSE_DEEP, lw=3)
    s.path("M585 700q15 -20 15 0q0 -20 15 0q0 16 -15 26q-15 -10 -15 -26z", ROSE, line=False)
    s.circle(648, 880, 8, "#e8c060", lw=2)
    s.stroke("M600 560V584", "#7a5f56", 3)
    s.path("M586 600q0 -20 14 -20t14 20z", "#e8c060", line="#b89030", lw=2)
    # the pavement, the kerb and the chalk board
    s.rect(-4, 1110, w + 8, h - 1106, "#c9a99a", line=False)
    s.stroke(f"M0 1110H{w}", "#a88878", 4)
    for x in range(0, w, 96):
        s.stroke(f"M{x} 1110L{x - 40} {h}", "#b8988a", 3)
    s.rect(-4, 1230, w + 8, 60, "#a88a80", line=False)
    s.path("M870 1160l40 -150h90l40 150", "none", line="#7a4e30", lw=8)
    s.rect(890, 1020, 110, 110, "#4d4a5c", rx=6, line="#7a4e30", lw=6)
    for i in range(3):
        s.stroke(f"M908 {1048 + i * 26}h{70 - i * 16}", "#e8e2ee", 4, opacity=0.8)
    s.path("M960 1110q8 -10 8 0q0 -10 8 0q0 8 -8 12q-8 -4 -8 -12z", "#f2a7c3", line=False)
    # a street lamp on the left, just lit
    s.rect(60, 700, 14, 420, "#5a5060", rx=4, line=False)
    s.path("M40 700h54l-8 -60h-38z", "#5a5060", line=False)
    s.circle(67, 676, 22, "#ffe7b0", line=False)
    s.circle(67, 676, 60, "#ffe7b0", line=False, opacity=0.2)
    return s


# ---------------------------------------------------------------- the table of pictures

BACKGROUNDS = {"bg_cafe_night": (scenes.cafe, NIGHT_IN), "bg_cafe_dusk": (scenes.cafe, DUSK)}
MINICUTS = {"fenn_mini_1": minicut_broom, "fenn_mini_2": minicut_cream, "fenn_mini_3": minicut_chalkboard,
            "fenn_mini_4": minicut_open_mic, "fenn_mini_5": minicut_release}
# The feed's photos his posts carry (the feed finds them in the thumbnails).
PHOTOS = {"sns_11_01": photo_broom, "sns_11_05": photo_kettles}
# The album's thumbnails: a square crop (x, y, side) of each picture, drawn at 240 px.
THUMBNAILS = {"fenn_mini_1": (140, 0, 480), "fenn_mini_2": (100, 0, 480), "fenn_mini_3": (60, 0, 480),
              "fenn_mini_4": (80, 0, 480), "fenn_mini_5": (80, 0, 480)}


def main(args):
    scenes.write_route(args, BACKGROUNDS, MINICUTS, {}, THUMBNAILS)
    root = args[args.index("--out") + 1] if "--out" in args else scenes.ART
    only = [a for a in args if not a.startswith("--") and a != root]
    if not only or "n1_bg" in only:
        scenes.write(root, os.path.join("Resources", "Title"), "n1_bg", title_cafe())
    for name, draw in PHOTOS.items():
        if not only or name in only:
            scenes.write(root, "Thumbnail", name, draw())


if __name__ == "__main__":
    main(sys.argv[1:])
