#!/usr/bin/env python3
"""Writes the pictures Rusel's route adds: the old piano room (MUSIC 3) at dusk, his three cut-scenes
and three illustrations, drawn with the same palettes, lines and pieces as scenes.py.
Run from the repository root:  python3 -B tools/art/route_rusel.py
Output is a pure function of this file, so a rerun rewrites identical bytes.
"""
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import scenes  # noqa: E402
from scenes import (DUSK, NIGHT, SKIN, BROWN_HAIR, W, H, Svg, cloud, coat_back, f, head_back,  # noqa: E402
                    line_of, mix, place, shade_of, sky, sky_things, smooth, spot, window, head_for_lips, FACE, BOB, SHORT)

MINT = "#8fd3b8"
MINT_DARK = "#5fa98e"
SILVER = "#e8e2c8"
WOOD = "#6b4f4a"
PAPER = "#fbf6ee"
INK = "#3b3348"


class Cut(Svg):
    def __init__(self, note, w=640, h=480):
        super().__init__(note)
        self.parts[0] = f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'


# ---------------------------------------------------------------- small pieces

def keys(s, x, y, w, h, sticky=None, black=INK):
    """A keyboard seen from the front: white keys with the black ones in twos and threes; the sticky
    F, when given as a white-key index, sits a little lower than the rest."""
    s.rect(x, y, w, h, PAPER, line=line_of(WOOD))
    n = max(7, int(w / 26))
    kw = w / n
    for i in range(1, n):
        s.stroke(f"M{f(x + i * kw)} {f(y)}V{f(y + h)}", "#cfc6b8", 1.5)
    if sticky is not None:
        s.rect(x + sticky * kw + 1, y + 3, kw - 2, h - 2, "#efe6d6", line=False)
    for i in range(n - 1):
        if i % 7 in (2, 6):
            continue
        s.rect(x + (i + 0.68) * kw, y, kw * 0.62, h * 0.6, black, rx=2, line=False)


def upright(s, t, x, y, w, h, lid_open=False):
    """An old upright piano: the case, the music desk, the keys, the pedals."""
    wood = t.c(WOOD)
    s.rect(x, y, w, h, wood, rx=10)
    s.rect(x, y, w, h * 0.1, shade_of(wood), rx=10, line=False)
    s.rect(x + w * 0.08, y + h * 0.16, w * 0.84, h * 0.3, mix(wood, "#000000", 0.08), rx=6)
    s.rect(x - 10, y + h * 0.56, w + 20, h * 0.08, wood, rx=6)
    keys(s, x + 6, y + h * 0.64, w - 12, h * 0.1, sticky=10)
    s.rect(x - 6, y + h * 0.74, w + 12, h * 0.06, wood, rx=5)
    for k in (-1, 0, 1):
        s.rect(x + w / 2 + k * 26 - 8, y + h - 14, 16, 10, t.c("#d6b25e"), rx=3, lw=2)
    if lid_open:
        s.poly([(x, y), (x + w, y), (x + w - 20, y - 60), (x + 20, y - 60)], shade_of(wood))


def records(s, t, x, y, n, seed):
    """A stack of record sleeves lying flat, edges showing in their colours."""
    rnd = random.Random(seed)
    for i in range(n):
        col = t.c(rnd.choice(("#e8b4b8", "#a8d8c8", "#f6d58b", "#b9c4e8", "#d9b48a")))
        dx = rnd.uniform(-6, 6)
        s.rect(x + dx, y - i * 9, 130, 9, col, rx=1, lw=2)


def glasses(s, x, y, r, col="#8a8496", lw=3):
    s.circle(x - r * 1.15, y, r, "none", line=col, lw=lw)
    s.circle(x + r * 1.15, y, r, "none", line=col, lw=lw)
    s.stroke(f"M{f(x - r * 0.15)} {f(y)}h{f(r * 0.3)}", col, lw)


def note_glyph(s, x, y, k, col):
    s.ellipse(x, y, 8 * k, 6 * k, col, line=False)
    s.stroke(f"M{f(x + 7 * k)} {f(y)}v{f(-30 * k)}l{f(12 * k)} {f(6 * k)}", col, 3 * k)


# ---------------------------------------------------------------- the piano room

def piano_room(t):
    """MUSIC 3, the room nobody uses: a dusty window onto the sports field at dusk, the upright with
    the sticky F, his grandmother's records stacked on its lid, chairs stacked against the wall."""
    s = Svg(f"MUSIC 3, the old piano room, {t.name}: a dusty window, an upright piano with records on its lid, stacked chairs.")
    wall = t.c("#eef3ea")
    s.rect(-4, -4, W + 8, 900, wall, line=False)
    s.rect(-4, 760, W + 8, 140, t.c("#dfe6da"), line=False)
    s.stroke("M0 760H720", line_of(t.c("#dfe6da")), 3)
    window(s, t, 360, 100, 320, 480, 2, 3, "#fdf8f3", seed=401)
    # dust on the glass, in soft flecks the low sun catches
    rnd = random.Random(402)
    for _ in range(40):
        s.circle(rnd.uniform(370, 670), rnd.uniform(110, 570), rnd.uniform(1.5, 4), "#fff3dc", line=False, opacity=0.5)
    s.rect(344, 580, 352, 18, t.c("#e2d2bb"), rx=4)
    # the sun through the window across the floor
    s.poly([(360, 598), (680, 598), (720, 1100), (150, 1100)], "#ffcf8a", line=False, opacity=0.16)
    # an old staff-lined board and a notice on the left wall
    s.rect(40, 150, 260, 170, t.c("#6f8f7e"), rx=6)
    for j in range(5):
        s.stroke(f"M58 {190 + j * 18}h224", t.c("#e9efe6"), 2, opacity=0.7)
    for nx, ny in ((90, 226), (130, 208), (170, 244), (220, 190)):
        note_glyph(s, nx, ny, 0.8, t.c("#e9efe6"))
    s.rect(60, 350, 110, 80, t.c("#fdf8ef"), rx=3)
    s.stroke("M72 372h86M72 392h64M72 412h78", t.c("#9d8fa5"), 3)
    s.circle(115, 356, 5, t.c("#e36f6f"), line=False)
    # stacked chairs against the wall
    chair = t.c("#a8b8c8")
    for i in range(4):
        yy = 640 - i * 26
        s.rect(44, yy, 120, 14, chair, rx=4)
        s.stroke(f"M50 {yy + 14}l-6 {f(140 - i * 10)}M158 {yy + 14}l6 {f(140 - i * 10)}", shade_of(chair), 5)
    # the floor boards
    floor_col = t.c("#c9a98a")
    s.rect(-4, 900, W + 8, H - 896, floor_col, line=False)
    s.stroke("M0 900H720", line_of(floor_col), 3)
    for y in (980, 1080, 1200):
        s.stroke(f"M0 {y}H720", shade_of(floor_col), 3)
    # the upright, the bench, the records on the lid and the music stand where the words go
    upright(s, t, 190, 560, 380, 400)
    records(s, t, 220, 552, 6, 403)
    s.rect(300, 618, 170, 104, t.c(PAPER), rx=4)
    for j in range(5):
        s.stroke(f"M312 {640 + j * 9}h146", t.c("#b8a988"), 1.5)
    s.stroke("M312 700h40M362 700h30", t.c("#9d8fa5"), 3)
    s.rect(240, 1010, 290, 34, t.c("#5a4044"), rx=8)
    s.rect(256, 1044, 20, 150, t.c("#4a3438"), line=False)
    s.rect(494, 1044, 20, 150, t.c("#4a3438"), line=False)
    # a mint cardigan left over the bench end, and a melodica on the sill
    s.path("M470 1004q40 -16 70 6l-6 80q-30 10 -50 -4z", t.c(MINT))
    s.rect(560, 560, 110, 20, t.c("#e9f2f8"), rx=8)
    s.rect(570, 562, 90, 8, t.c("#5a7fbf"), rx=3, line=False)
    return s


# ---------------------------------------------------------------- cut-scenes

def rusel_back(s, x, y, k=1.0, cardigan=MINT):
    """Rusel seen from behind and a little to the side at the keys: silver-blond hair, glasses' arm,
    the cardigan two sizes too big."""
    coat_back(s, x, y, 58 * k, y + 150 * k, 66 * k, cardigan, 120 * k, legs=int(y + 200 * k), sleeves=(True, True))
    head_back(s, x, y - 48 * k, 38 * k, SILVER)
    s.stroke(f"M{f(x + 36 * k)} {f(y - 50 * k)}l{f(14 * k)} {f(4 * k)}", "#8a8496", 3)


def minicut_piano_room():
    """Day 3: the first time in MUSIC 3. The sun on the music stand where the words should be, a mint
    cardigan at the keys, the room nobody uses."""
    s = Cut("The piano room: Rusel at the old upright in a mint cardigan, the dusk sun on the empty music stand.")
    t = DUSK
    s.rect(-4, -4, 648, 488, t.c("#eef3ea"), line=False)
    window(s, t, 400, 30, 220, 250, 2, 2, "#fdf8f3", seed=411)
    s.poly([(400, 280), (620, 280), (520, 488), (160, 488)], "#ffcf8a", line=False, opacity=0.2)
    upright(s, t, 60, 120, 320, 300)
    records(s, t, 80, 114, 4, 412)
    # the music stand, lit, blank above the staff
    s.rect(150, 166, 140, 80, PAPER, rx=3)
    for j in range(5):
        s.stroke(f"M160 {204 + j * 7}h120", "#b8a988", 1.5)
    s.rect(150, 166, 140, 30, "#ffe6b0", rx=3, line=False, opacity=0.7)
    rusel_back(s, 230, 360, 0.9)
    # a couple of notes going up and stopping short
    for nx, ny, o in ((330, 150, 0.9), (360, 110, 0.6), (392, 80, 0.3)):
        s.add(f'<g opacity="{o}">')
        note_glyph(s, nx, ny, 1.0, "#fff6e8")
        s.add("</g>")
    s.rect(470, 320, 130, 40, "#fdf8ef", rx=4)
    s.stroke("M482 334h100M482 348h70", "#9d8fa5", 3)
    return s


def minicut_notebook():
    """Day 8: the lid of the piano lifted, the black notebook lying on the strings, its rubber band
    caught on the hammer of the sticky F."""
    s = Cut("The lost notebook: a black notebook on the strings of the old upright, its rubber band on a hammer.")
    t = DUSK
    s.rect(-4, -4, 648, 488, t.c("#6b4f4a"), line=False)
    # the inside of the piano: the iron frame, the strings running down, the row of hammers
    s.rect(30, 20, 580, 440, "#c9a060", rx=14)
    s.rect(50, 40, 540, 400, "#d8b470", rx=10, line=False)
    for i in range(46):
        x = 64 + i * 11.4
        s.stroke(f"M{f(x)} 50L{f(x + 20)} 430", "#efe0b8" if i % 3 else "#b89858", 2)
    s.rect(40, 300, 560, 26, "#5a4044", rx=6)
    for i in range(40):
        x = 56 + i * 13.5
        s.rect(x, 276, 9, 24, "#f2ebe0", rx=4, lw=1.5)
    # the notebook, the rubber band and one loose page curling up
    s.add('<g transform="rotate(-8 330 200)">')
    s.rect(230, 130, 200, 140, "#2e2a34", rx=8)
    s.rect(234, 134, 10, 132, "#443e4a", rx=3, line=False)
    s.stroke("M360 128V272", "#c46f6f", 5)
    s.add("</g>")
    s.stroke("M372 270Q380 282 392 290", "#c46f6f", 4)
    s.path("M430 150q60 -20 90 10q-40 30 -80 20z", PAPER)
    for j in range(3):
        s.stroke(f"M444 {158 + j * 6}q30 -8 60 2", "#b8a988", 1.5)
    # her hands coming in from below to lift it, a mint cuff on one
    for hx in (200, 460):
        s.path(f"M{hx - 30} 490q-2 -70 20 -96q20 -6 30 12q4 40 0 84z", MINT if hx < 300 else "#f2a7c3")
        s.circle(hx + 2, 396, 17, SKIN)
    s.circle(320, 60, 120, "#ffe6b0", line=False, opacity=0.12)
    return s


def minicut_headphones():
    """Day 9's date: the shelter by the pond at dusk; his headphones on her ears, his hand on the
    microphone stand, the streetlights coming on over the water."""
    s = Cut("The park at dusk: headphones on her ears, his hand on the microphone stand, the lamps coming on.")
    t = DUSK
    sky(s, t, -4, -4, 648, 260, ["#8d7bb8", "#b887b2", "#e09aa0", "#f3b08e"])
    for x, h_ in ((0, 60), (90, 90), (200, 50), (420, 80), (540, 70)):
        s.path(f"M{x} 260q50 -{h_} 110 0z", t.c("#6f9a7a"), line=False)
    s.rect(-4, 250, 648, 240, t.c("#7f9fc8"), line=False)
    rnd = random.Random(421)
    for _ in range(20):
        y = rnd.uniform(270, 470)
        s.stroke(f"M{f(rnd.uniform(0, 620))} {f(y)}h{f(rnd.uniform(20, 60))}", "#ffe0a8", 3, opacity=0.5)
    for lx in (120, 330, 560):
        s.stroke(f"M{lx} 260V150", "#4e4a58", 5)
        s.circle(lx, 146, 10, "#ffe2a0", line="#c9a868")
        s.circle(lx, 146, 36, "#ffe2a0", line=False, opacity=0.18)
    # the shelter's roof and posts framing the picture
    s.poly([(-10, 0), (650, 0), (650, 40), (-10, 40)], t.c("#8a5a44"))
    s.rect(10, 40, 24, 440, t.c("#8a5a44"))
    s.rect(606, 40, 24, 440, t.c("#8a5a44"))
    s.rect(190, 22, 70, 26, "#d6b25e", rx=4, lw=2)
    # the microphone stand and his hand and sleeve from the right
    s.stroke("M470 480L470 220", "#4e4a58", 6)
    s.stroke("M470 220L420 190", "#4e4a58", 5)
    s.rect(400, 176, 34, 22, "#2f2a34", rx=8)
    s.path("M650 300q-90 -6 -150 -40l-10 44q70 40 170 40z", MINT)
    s.circle(478, 262, 16, SKIN)
    # her head from behind with the big headphones on
    head_back(s, 240, 300, 70, BROWN_HAIR, bob=True)
    s.path("M160 300q0 -110 80 -110t80 110", "none", line="#2f2a34", lw=12)
    s.ellipse(168, 310, 22, 34, "#3b3348")
    s.ellipse(312, 310, 22, 34, "#3b3348")
    s.path("M150 480q10 -70 90 -90q80 20 90 90z", "#f2a7c3")
    for nx, ny in ((360, 120), (396, 96)):
        note_glyph(s, nx, ny, 0.9, "#fff6e8")
    return s


# ---------------------------------------------------------------- illustrations

def illust_roof_stars():
    """Day 13: two mint cardigans on the school roof at night, seen from behind; the record player
    turning between them, his head on her shoulder for the length of one bar."""
    t = NIGHT
    s = Svg("The school roof under the stars: two mint cardigans, a record player between them, the harbour lights.")
    sky(s, t, -4, -4, W + 8, 760, ["#1f2148", "#262852", "#2d3160", "#363b6e", "#40467b", "#4b5188"])
    rnd = random.Random(431)
    for _ in range(90):
        x, y, r = rnd.uniform(0, W), rnd.uniform(0, 640), rnd.uniform(1, 3)
        s.circle(x, y, r, "#fff6d8", line=False, opacity=rnd.uniform(0.5, 1))
    s.circle(560, 150, 44, "#fff3cc", line="#e8d49a")
    s.circle(560, 150, 110, "#fff3cc", line=False, opacity=0.08)
    # the harbour: far lights on the water, the lighthouse
    s.rect(-4, 700, W + 8, 80, "#30335e", line=False)
    for _ in range(26):
        s.circle(rnd.uniform(0, W), rnd.uniform(706, 760), 3, rnd.choice(("#ffd27f", "#ffe2a0", "#a8e0ff")), line=False)
    s.rect(640, 600, 16, 100, "#e8e2d8")
    s.circle(648, 598, 10, "#fff3cc", line=False)
    s.poly([(648, 598), (460, 560), (460, 610)], "#fff3cc", line=False, opacity=0.14)
    # the roof's rail and deck
    deck = t.c("#b8b0a8")
    s.rect(-4, 820, W + 8, H - 816, deck, line=False)
    s.stroke("M0 790H720", "#5a5878", 6)
    for x in range(10, W, 60):
        s.stroke(f"M{x} 790V840", "#5a5878", 5)
    s.stroke("M0 840H720", "#5a5878", 6)
    # the blanket, the record player between them, two cocoa cups
    s.path("M80 1010q280 -40 560 0l20 120h-600z", t.c("#d98e8e"))
    s.rect(318, 960, 96, 60, t.c("#c9a060"), rx=6)
    s.circle(366, 982, 24, "#2e2a34", line="#1c1a22")
    s.circle(366, 982, 6, "#f2a7c3", line=False)
    s.stroke("M400 966L380 986", "#d8d0c8", 3)
    for cx in (300, 436):
        s.rect(cx - 12, 1000, 24, 28, PAPER, rx=4)
    # Rusel on the left, leaning toward her; the heroine on the right; both in mint
    rx_, hx = 232, 500
    # the moon and the stairwell lamp keep their colours: mint stays mint at night
    moonlit = mix(MINT, "#3b3f6e", 0.22)
    coat_back(s, rx_, 840, 78, 1040, 88, moonlit, 150, legs=1060)
    coat_back(s, hx, 860, 66, 1040, 76, moonlit, 140, legs=1060)
    s.add(f'<g transform="rotate(16 {rx_} 800)">')
    head_back(s, rx_ + 30, 780, 48, mix(SILVER, "#3b3f6e", 0.15))
    s.stroke(f"M{rx_ + 78} 778h8", "#8a8496", 4)
    s.add("</g>")
    head_back(s, hx, 806, 44, BROWN_HAIR, bob=True)
    # the melodica across her knee, and a note going up from the turntable
    s.rect(440, 1030, 150, 22, "#e9f2f8", rx=10)
    s.rect(452, 1034, 120, 8, "#5a7fbf", rx=3, line=False)
    for nx, ny, k in ((360, 900, 1.0), (392, 850, 0.8), (340, 820, 0.7)):
        note_glyph(s, nx, ny, k, "#fff6e8")
    return s


def illust_rest_lit():
    """Day 14: the nine-second rest, lit. A spotlight at the stage's edge with a mint cardigan in it,
    seen from behind; across the stage, at the grand piano, Rusel looking up from the keys."""
    s = Svg("The rest, lit: the heroine in mint in a spotlight at the stage's edge; Rusel at the grand piano, looking up.")
    s.rect(-4, -4, W + 8, H + 8, "#1c1a30", line=False)
    # the rig and the dark hall
    s.stroke("M0 80H720", "#3a3650", 10)
    for x in (120, 300, 480, 640):
        s.rect(x - 16, 80, 32, 40, "#3a3650", rx=6)
    rnd = random.Random(441)
    for _ in range(140):
        x, y = rnd.uniform(0, W), rnd.uniform(1060, H)
        s.circle(x, y, rnd.uniform(10, 16), "#2a2744", line=False)
    # a dim wash on the piano, and the one spot on the apron
    spot(s, 470, 120, 40, 320, 640, "#cfe8ff", 0.12)
    spot(s, 300, 120, 30, 260, 940, "#fff4d8", 0.3)
    s.ellipse(300, 1010, 140, 34, "#fff4d8", line=False, opacity=0.35)
    # the stage floor and its edge
    s.poly([(-4, 700), (W + 4, 700), (W + 4, 1040), (-4, 1040)], "#3a3348", line=False)
    s.stroke("M0 1040H720", "#c9a060", 5)
    # the grand piano, lid up, and Rusel behind it, face toward us and lifted
    s.path("M360 640L620 560L700 660L700 720H360z", "#15131c", line="#3a3650")
    s.stroke("M470 640L640 470", "#15131c", 8)
    s.poly([(470, 640), (640, 470), (700, 660)], "#221f2c", line="#3a3650")
    keys(s, 360, 716, 300, 20, black="#15131c")
    x, y = 500, 620
    s.path(f"M{x - 56} {y + 96}Q{x - 50} {y + 40} {x - 20} {y + 34}H{x + 20}Q{x + 50} {y + 40} {x + 56} {y + 96}z", MINT)
    s.circle(x, y, 34, SKIN)
    s.path(f"M{x - 38} {y + 4}C{x - 44} {y - 50} {x + 44} {y - 54} {x + 38} {y + 4}q-8 -26 -26 -22q-12 -8 -26 -2q-14 -2 -24 26z", SILVER)
    glasses(s, x, y + 2, 10)
    s.path(f"M{x - 6} {y + 18}q6 4 12 0", "none", line="#a0524a", lw=3)
    # the heroine in the spot, from behind, mint cardigan, arms at her sides
    coat_back(s, 300, 830, 60, 990, 70, MINT, 140, legs=1010)
    head_back(s, 300, 776, 42, BROWN_HAIR, bob=True)
    # a few motes in the beam
    for _ in range(24):
        s.circle(300 + rnd.uniform(-90, 90), rnd.uniform(200, 900), rnd.uniform(1.5, 3), "#fff4d8", line=False, opacity=0.5)
    return s


def illust_except_us():
    """The couple ending: the piano room at dusk, the window open and the score lifting in the breeze;
    the two of them on one bench, kissing in the rest before the last bar, in silhouette on the glass."""
    t = DUSK
    s = Svg("The couple ending: Rusel and the heroine kiss on the piano bench at dusk, the window open, the score in the breeze.")
    s.rect(-4, -4, W + 8, 900, t.c("#eef3ea"), line=False)
    window(s, t, 80, 70, 560, 620, 2, 2, "#fdf8f3", seed=451, sun=False)
    # one casement swung open, letting the breeze in
    s.poly([(640, 70), (712, 110), (712, 650), (640, 690)], t.c("#f4efe4"), line=line_of("#fdf8f3"))
    s.circle(360, 560, 200, "#ffe7b0", line=False, opacity=0.2)
    s.circle(360, 560, 130, "#ffe09a", line="#f6c07e")
    sil = "#3b2c57"
    # the top of the upright along the foot of the window, the sheets lifting off it
    s.rect(40, 690, 640, 60, sil, rx=8, line=False)
    rnd = random.Random(452)
    for i in range(5):
        px, py, a = 520 + i * 30, 640 - i * 70, rnd.uniform(-35, 35)
        s.add(f'<g transform="rotate({f(a)} {f(px)} {f(py)})">')
        s.rect(px - 36, py - 26, 72, 52, PAPER, rx=3, line="#cdbfa8")
        for j in range(5):
            s.stroke(f"M{px - 28} {py - 16 + j * 8}h56", "#b8a988", 1.5)
        s.add("</g>")
    # the floor in shadow and the bench they sit on, drawn first so they sit on it
    s.rect(-4, 900, W + 8, H - 896, "#5a4468", line=False)
    s.rect(120, 950, 480, 40, "#4a3758", rx=8, line=False)
    s.rect(150, 990, 22, 200, "#3b2c57", line=False)
    s.rect(548, 990, 22, 200, "#3b2c57", line=False)
    s.poly([(160, 900), (560, 900), (700, 1280), (20, 1280)], "#ffcf8a", line=False, opacity=0.1)
    # the two of them in profile against the sun, his glasses catching the light
    kx, ky = 356, 520
    hr, rr = 44, 46
    hx, hy = head_for_lips(kx, ky, hr, 1, -14)
    jx, jy = head_for_lips(kx + 2, ky, rr, -1, -20)
    s.path(f"M{f(hx - 16)} {f(hy + 70)}Q{f(hx - 66)} {f(hy + 84)} {f(hx - 72)} {f(hy + 150)}L{f(hx - 80)} 966H{f(hx + 40)}"
           f"L{f(hx + 44)} 820Q{f(hx + 56)} 700 {f(hx + 40)} {f(hy + 90)}z", sil, line=False)
    s.path(f"M{f(jx - 10)} {f(jy + 62)}Q{f(jx - 70)} {f(jy + 84)} {f(jx - 78)} {f(jy + 170)}L{f(jx - 70)} 966H{f(jx + 110)}"
           f"L{f(jx + 96)} {f(jy + 200)}Q{f(jx + 86)} {f(jy + 80)} {f(jx + 26)} {f(jy + 62)}z", sil, line=False)
    s.path(smooth(place(FACE, hx, hy, hr, 1, -14)), sil, line=False)
    s.path(smooth(place(BOB, hx, hy, hr, 1, -14)), sil, line=False)
    s.path(smooth(place(FACE, jx, jy, rr, -1, -20)), sil, line=False)
    s.path(smooth(place(SHORT, jx, jy, rr, -1, -20)), sil, line=False)
    throat = place([(0.42, 1.12)], hx, hy, hr, 1, -14)[0]
    s.circle(throat[0], throat[1], hr * 0.42, sil, line=False)
    lens = place([(0.55, -0.05)], jx, jy, rr, -1, -20)[0]
    s.circle(lens[0], lens[1], 11, "none", line="#ffd27f", lw=3)
    # his hand at her cheek, a mint rim of the light along both sleeves
    s.stroke(f"M{f(jx + 20)} {f(jy + 150)}Q{f(jx - 30)} {f(jy + 150)} {f(hx + 36)} {f(hy + 30)}", sil, 22)
    s.stroke(f"M{f(hx - 70)} {f(hy + 150)}L{f(hx - 78)} 950", MINT, 4, opacity=0.8)
    s.stroke(f"M{f(jx + 96)} {f(jy + 200)}L{f(jx + 110)} 950", MINT, 4, opacity=0.8)
    for nx, ny, k in ((160, 330, 1.0), (200, 280, 0.8), (580, 300, 0.9)):
        note_glyph(s, nx, ny, k, "#fff6e8")
    return s


BACKGROUNDS = {"bg_pianoroom_dusk": (piano_room, DUSK)}
MINICUTS = {"minicut_4_3": minicut_piano_room, "minicut_4_8": minicut_notebook, "minicut_4_9": minicut_headphones}
ILLUSTRATIONS = {"illust_4_13": illust_roof_stars, "illust_4_14": illust_rest_lit, "illust_4_16": illust_except_us}


def main(args):
    scenes.write_route(args, BACKGROUNDS, MINICUTS, ILLUSTRATIONS)


if __name__ == "__main__":
    main(sys.argv[1:])
