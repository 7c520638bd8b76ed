#!/usr/bin/env python3
"""Writes the pictures of the memories and the album as SVG, in the manner of scenes.py.

The folder and its locks, the profile photos of the six folders (a crop of each standing picture), the
album covers of NOVA's first album and of Fenn's solo record, and the album thumbnail of every
illustration and cut-scene of the cut table that has none yet (a square crop, as the routes make them).
Each hero's key colour is the accent of his lock and his cover.
Run from the repository root:  python3 -B tools/art/memory.py
Output is a pure function of this file, scenes.py, the standing pictures, the pictures of the cut table
and the cut table itself, so a rerun rewrites identical bytes.
"""
import math
import os
import random
import re
import sys
import xml.etree.ElementTree as ET

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import scenes  # noqa: E402
from scenes import ART, ROOT, Svg, f, line_of, mix, shade_of, write  # noqa: E402

KEY = {0: "#e85480", 1: "#3a5296", 2: "#d44868", 3: "#ec8634", 4: "#48baa0", 5: "#805cce", 11: "#e278a0"}
INK = "#342c50"
PAPER = "#fbf6ee"
CREAM = "#f3e3c8"


def sized(note, w, h, box=None):
    s = Svg(note)
    vb = box or (0, 0, w, h)
    s.parts[0] = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
                  f'viewBox="{f(vb[0])} {f(vb[1])} {f(vb[2])} {f(vb[3])}">')
    return s


# ---------------------------------------------------------------- pieces

def padlock(s, cx, cy, k, body, line=None):
    """A padlock: the shackle, the rounded body and its keyhole, centred on (cx, cy)."""
    col = line or line_of(body)
    s.stroke(f"M{f(cx - 22 * k)} {f(cy - 4 * k)}v{f(-18 * k)}a{f(22 * k)} {f(22 * k)} 0 0 1 {f(44 * k)} 0v{f(18 * k)}",
             col, 9 * k)
    s.stroke(f"M{f(cx - 22 * k)} {f(cy - 4 * k)}v{f(-18 * k)}a{f(22 * k)} {f(22 * k)} 0 0 1 {f(44 * k)} 0v{f(18 * k)}",
             mix(body, "#ffffff", 0.35), 4 * k)
    s.rect(cx - 34 * k, cy - 6 * k, 68 * k, 54 * k, body, rx=12 * k, line=col, lw=3 * k)
    s.rect(cx - 34 * k, cy + 30 * k, 68 * k, 18 * k, shade_of(body), rx=10 * k, line=False)
    s.circle(cx, cy + 14 * k, 7 * k, col, line=False)
    s.rect(cx - 3 * k, cy + 16 * k, 6 * k, 14 * k, col, rx=3 * k, line=False)


def heart(s, cx, cy, r, col, line=True):
    s.path(f"M{f(cx)} {f(cy + r * 0.9)}C{f(cx - r * 1.6)} {f(cy - r * 0.1)} {f(cx - r * 0.9)} {f(cy - r * 1.3)} {f(cx)} {f(cy - r * 0.45)}"
           f"C{f(cx + r * 0.9)} {f(cy - r * 1.3)} {f(cx + r * 1.6)} {f(cy - r * 0.1)} {f(cx)} {f(cy + r * 0.9)}z", col, line=line)


def stripes(s, w, h, col, opacity, step=28):
    for x in range(-h, w, step):
        s.stroke(f"M{x} {h}L{x + h} 0", col, 8, opacity)


# ---------------------------------------------------------------- the folder and the locks

def folder():
    """A cream card folder with its tab at the top left, a sheet and a photo corner peeking out, a paper clip."""
    w, h = 296, 176
    s = sized("The memories' folder: a cream card folder, a sheet peeking out, a paper clip.", w, h)
    back = mix(CREAM, "#e9cfa4", 0.4)
    s.path(f"M10 26q0-10 10-10h64q8 0 12 8l6 10h172q10 0 10 10v112q0 10-10 10h-254q-10 0-10-10z", back)
    s.rect(30, 18, 236, 130, PAPER, rx=6, lw=2)
    for i in range(4):
        s.stroke(f"M150 {52 + i * 18}h96", "#d9cfc0", 3)
    s.rect(12, 50, 272, 114, CREAM, rx=10)
    s.rect(12, 142, 272, 22, shade_of(CREAM), rx=10, line=False)
    s.stroke("M24 62h248", mix(CREAM, "#ffffff", 0.5), 3)
    # the clip on the sheet's edge
    s.stroke("M238 10v30q0 8 8 8t8-8v-26q0-5-5-5t-5 5v22", "#9aa3b5", 3)
    return s


def slot_lock(chr_):
    """The lock of a blank slot in a folder: the character's colour, soft stripes, a padlock and a small heart."""
    key = KEY[chr_]
    w = h = 240
    s = sized(f"The lock over a picture not seen yet in folder {chr_}: its key colour, a padlock, a heart.", w, h)
    s.rect(-4, -4, w + 8, h + 8, mix(key, "#ffffff", 0.78), line=False)
    stripes(s, w, h, mix(key, "#ffffff", 0.55), 0.5)
    s.circle(120, 112, 64, mix(key, "#ffffff", 0.9), line=mix(key, "#ffffff", 0.4), lw=4)
    padlock(s, 120, 112, 1.05, key)
    heart(s, 172, 64, 12, mix(key, "#ffffff", 0.3))
    return s


def folder_lock():
    s = sized("The lock over the heroine's folder until every ending is seen.", 144, 144)
    s.circle(72, 72, 62, "#ffffff", line=mix(KEY[0], "#ffffff", 0.4), lw=4)
    padlock(s, 72, 72, 0.95, KEY[0])
    return s


def song_lock():
    s = sized("A song not had yet: a grey record and a padlock over it.", 128, 128)
    s.circle(64, 64, 58, "#8c86a3", line="#6d6787", lw=3)
    for r in (46, 36, 26):
        s.circle(64, 64, r, "none", line="#7a7494", lw=2)
    s.circle(64, 64, 14, "#c9c4d8", line=False)
    padlock(s, 64, 70, 0.62, "#f4f1fa", line="#6d6787")
    return s


# ---------------------------------------------------------------- profile photos

# The head of each standing picture (x, y, side of the square crop, on its 640 x 1120 canvas).
PHOTO_CROP = {0: (190, 48, 260), 1: (190, 8, 260), 2: (190, 0, 260), 3: (190, 8, 260), 4: (190, 8, 260), 5: (190, 8, 260)}
STANDING = {0: "g1", 1: "b1", 2: "b2", 3: "b3", 4: "b4", 5: "b5"}


def photo(chr_):
    """A folder's photo: the character's head and shoulders from his standing picture on his key colour."""
    src = open(os.path.join(ART, "Resources", "Standing", STANDING[chr_] + ".svg"), encoding="utf-8").read()
    body = src[src.index(">", src.index("<svg")) + 1:src.rindex("</svg>")]
    x, y, side = PHOTO_CROP[chr_]
    key = KEY[chr_]
    s = sized(f"Folder photo of character {chr_}: the head of the standing picture on the key colour.", 160, 160, (x, y, side, side))
    s.rect(x - 4, y - 4, side + 8, side + 8, mix(key, "#ffffff", 0.7), line=False)
    s.circle(x + side * 0.5, y + side * 0.62, side * 0.42, mix(key, "#ffffff", 0.5), line=False)
    s.parts.append(body.strip("\n"))
    return s


# ---------------------------------------------------------------- album covers

W, H = scenes.W, scenes.H


def cover_frame(note, ground):
    s = Svg(note)
    s.rect(-4, -4, W + 8, H + 8, ground, line=False)
    return s


def notes_row(s, y, col, seed):
    rnd = random.Random(seed)
    for i in range(7):
        x = 70 + i * 95 + rnd.uniform(-10, 10)
        yy = y + rnd.uniform(-30, 30)
        s.ellipse(x, yy, 13, 9, col, line=False)
        s.stroke(f"M{f(x + 11)} {f(yy - 2)}v-52", col, 4)


def cover_tide():
    """Tide Line: a navy night sea, the line drawn in the sand, a coat over the shoulder of the horizon."""
    s = cover_frame("Album cover of Tide Line: a navy sea at night and a line drawn in the sand.", "#1d2650")
    for i, col in enumerate(("#243062", "#2b3a73", "#334585", "#3a5296")):
        s.path(f"M-10 {640 + i * 90}Q180 {600 + i * 90} 360 {640 + i * 90}T730 {640 + i * 90}V1290H-10z", col, line=False)
    s.path("M-10 1010Q200 960 360 1000T730 990V1290H-10z", "#d9c7a6", line=False)
    s.stroke("M60 1120Q260 1080 420 1110T690 1090", "#8e7c60", 6)
    s.circle(520, 300, 90, "#f3ecd6", line="#d6ccb0")
    s.circle(552, 282, 78, "#1d2650", line=False)
    for i in range(40):
        rnd = random.Random(i)
        s.circle(rnd.uniform(20, 700), rnd.uniform(40, 560), rnd.choice((1.5, 2.2, 3)), "#fff6d8", line=False, opacity=0.8)
    s.stroke("M0 640H720", "#f3ecd6", 3, 0.5)
    return s


def cover_static():
    """Static Heart: a crimson heart of guitar strings crackling with sparks, on black leather."""
    s = cover_frame("Album cover of Static Heart: a crimson heart of strings crackling with sparks.", "#231a22")
    stripes(s, W, H, "#2d2129", 0.9, 60)
    heart(s, 360, 600, 230, "#d44868")
    heart(s, 360, 600, 170, "#b83652", line=False)
    for i in range(6):
        x = 270 + i * 36
        s.stroke(f"M{x} 380V860", "#f2e6d8", 2, 0.8)
    rnd = random.Random(7)
    for _ in range(9):
        cx, cy = rnd.uniform(140, 580), rnd.uniform(300, 880)
        d = f"M{f(cx)} {f(cy)}l{f(rnd.uniform(-30, 30))} {f(rnd.uniform(20, 40))}l{f(rnd.uniform(-20, 20))} {f(rnd.uniform(-10, 10))}l{f(rnd.uniform(-30, 30))} {f(rnd.uniform(20, 40))}"
        s.stroke(d, "#ffd98a", 5)
    return s


def cover_sugar():
    """Sugar Rush: two drumsticks crossed over a stack of sugar cubes and a cupcake, on orange."""
    s = cover_frame("Album cover of Sugar Rush: crossed drumsticks over sugar cubes and a cupcake.", "#fbd7a8")
    for i in range(9):
        s.circle(80 * i, 200 + (i % 2) * 60, 70, "#f7c489", line=False)
    for x, y in ((230, 760), (330, 760), (430, 760), (280, 660), (380, 660), (330, 560)):
        s.rect(x - 46, y - 46, 92, 92, "#ffffff", rx=10, line="#d8c8b8")
        s.rect(x - 30, y - 30, 26, 26, "#f3ece4", rx=4, line=False)
    s.path("M250 960h220l-30 170h-160z", "#ec8634")
    s.path("M240 960q0-110 120-120q120 10 120 120z", "#fff3e6")
    s.circle(360, 830, 18, "#d44868")
    for a in (-32, 32):
        rad = math.radians(a)
        dx, dy = math.sin(rad) * 420, math.cos(rad) * 420
        s.stroke(f"M{f(360 - dx)} {f(700 - dy)}L{f(360 + dx)} {f(700 + dy)}", "#b7773f", 18)
        s.stroke(f"M{f(360 - dx)} {f(700 - dy)}L{f(360 + dx)} {f(700 + dy)}", "#e0a36a", 8)
    return s


def cover_unfinished():
    """Unfinished: piano keys running off the page, a stave with one bar left empty, a pencil."""
    s = cover_frame("Album cover of Unfinished: piano keys, a stave with one empty bar, a pencil.", "#e4f5ef")
    for i in range(5):
        s.stroke(f"M60 {300 + i * 22}H660", "#6aa89a", 3)
    s.stroke("M60 300v88M240 300v88M420 300v88M660 300v88", "#6aa89a", 3)
    notes_row(s, 330, "#2f6f61", 3)
    s.rect(432, 292, 220, 104, "#e4f5ef", line=False)
    s.stroke("M420 300v88M660 300v88", "#6aa89a", 3)
    s.rect(-10, 800, 740, 500, "#fbfaf6", line="#cfd8d4")
    for i in range(13):
        s.stroke(f"M{i * 60} 800V1290", "#cfd8d4", 3)
    for i in (0, 1, 3, 4, 5, 7, 8, 10, 11):
        s.rect(i * 60 + 40, 800, 36, 280, "#2c3a40", rx=4, line=False)
    s.path("M470 620l150-150l28 28l-150 150l-40 12z", "#48baa0")
    s.path("M458 660l12-40l28 28z", "#f3d7b0")
    return s


def cover_bus():
    """Last Bus: a bus stop's sign in the violet rain, and the tail lights of a bus leaving."""
    s = cover_frame("Album cover of Last Bus: a bus stop sign in violet rain and a bus's tail lights.", "#2a2248")
    s.rect(-10, 900, 740, 400, "#231c3d", line=False)
    s.rect(160, 300, 16, 640, "#8c86a3")
    s.circle(168, 300, 66, "#805cce", line="#5e3f9e", lw=4)
    s.rect(132, 286, 72, 28, "#f4f1fa", rx=6, line=False)
    s.rect(420, 700, 260, 170, "#3e3566", rx=18)
    s.rect(440, 720, 220, 80, "#ffd98a", rx=8, line=False, opacity=0.7)
    s.circle(460, 840, 14, "#e24a5a", line=False)
    s.circle(640, 840, 14, "#e24a5a", line=False)
    for y in (960, 1010):
        s.stroke(f"M440 {y}H700", "#e24a5a", 5, 0.35)
    rnd = random.Random(5)
    for _ in range(120):
        x, y = rnd.uniform(0, 720), rnd.uniform(0, 1280)
        s.stroke(f"M{f(x)} {f(y)}l-8 26", "#c9bff0", 2, 0.5)
    return s


def cover_table():
    """Table Four (Café Demo): table four by the window at closing time, one cup, a rose, its number card."""
    s = cover_frame("Album cover of Table Four (Café Demo): table four at closing time, one cup, a rose.", "#f7dde6")
    s.rect(120, 160, 480, 480, "#3b2c57", rx=20, line="#e278a0", lw=10)
    s.stroke("M360 160V640M120 400H600", "#e278a0", 8)
    s.circle(480, 260, 40, "#fff3c9", line=False)
    s.ellipse(360, 860, 260, 50, "#c98a6a")
    s.rect(346, 880, 28, 300, "#a06a50")
    s.path("M310 800h100l-10 60h-80z", "#ffffff", line="#d8c8d0")
    s.stroke("M410 815q26 0 26 18t-30 18", "#d8c8d0", 6)
    s.stroke("M340 780q10-20 0-40M370 780q10-20 0-40", "#ffffff", 4, 0.7)
    s.stroke("M470 840l30-110", "#4f8a55", 5)
    heart(s, 502, 720, 18, "#e278a0")
    # the table's number card, a 4 drawn in the café's rose
    s.path("M206 840l30-70l30 70z", "#ffffff", line="#d8c8d0")
    s.stroke("M242 792l-14 26h22M244 800v26", "#e278a0", 5)
    return s


def cover_audience():
    """Audience of One: the café's small stage under its string of lights, a microphone, one chair facing it."""
    s = cover_frame("Album cover of Audience of One: a café stage, string lights, a microphone, one chair.", "#3a2440")
    s.path("M-10 160Q360 300 730 160", "none", line="#7a5a7a", lw=3)
    for i in range(12):
        t = i / 11
        x = -10 + 740 * t
        y = 160 + 4 * 140 * t * (1 - t)
        s.circle(x, y + 14, 14, "#ffd98a", line=False, opacity=0.9)
    s.rect(-10, 940, 740, 360, "#5a3a4a", line=False)
    s.rect(-10, 940, 740, 26, "#7a4e60", line=False)
    s.rect(352, 520, 16, 420, "#b8b0c8")
    s.ellipse(360, 500, 34, 44, "#e278a0", line="#a84f78")
    for i in range(5):
        s.stroke(f"M{332 + i * 14} 470v60", "#a84f78", 2, 0.7)
    s.rect(520, 760, 120, 20, "#a06a50")
    s.rect(540, 780, 14, 160, "#a06a50")
    s.rect(606, 780, 14, 160, "#a06a50")
    s.path("M550 700h60l-8 60h-44z", "#ffffff", line="#d8c8d0")
    heart(s, 580, 726, 12, "#e278a0", line=False)
    # the one chair in front of the stage, its back to us
    s.rect(260, 1060, 200, 26, "#c98a6a")
    s.rect(270, 960, 180, 110, "#a06a50", rx=14)
    s.rect(276, 1086, 16, 120, "#a06a50")
    s.rect(428, 1086, 16, 120, "#a06a50")
    return s


COVERS = {
    "album_cover_1": cover_tide, "album_cover_2": cover_static, "album_cover_3": cover_sugar,
    "album_cover_4": cover_unfinished, "album_cover_5": cover_bus, "album_cover_6": cover_table,
    "album_cover_7": cover_audience,
}
COVER_CROP = (60, 360, 600)


# ---------------------------------------------------------------- thumbnails of the cut table

# Square crops (x, y, side) of the pictures that had no thumbnail; the routes' own crops keep theirs.
CUT_CROPS = {
    "illust_1_13": (120, 420, 480), "illust_1_14": (60, 400, 560), "illust_1_16": (140, 340, 440),
    "illust_2_13": (120, 480, 480), "illust_2_14": (60, 420, 560), "illust_2_16": (140, 360, 440),
    "illust_4_13": (120, 480, 480), "illust_4_14": (60, 420, 560), "illust_4_16": (140, 360, 440),
}
ILLUST_CROP, MINICUT_CROP = (60, 360, 600), (80, 0, 480)


def crop_file(path, name, box):
    """The album's thumbnail of a picture file: the same drawing with a square viewBox, at THUMB pixels."""
    src = open(path, encoding="utf-8").read()
    head_end = src.index(">", src.index("<svg")) + 1
    x, y, side = box
    head = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{scenes.THUMB}" height="{scenes.THUMB}" '
            f'viewBox="{f(x)} {f(y)} {f(side)} {f(side)}">')
    rest = re.sub(r"^\s*<!--.*?-->", f"\n  <!-- Album thumbnail of {name}: a square crop of the picture. -->", src[head_end:], count=1)
    return head + rest


def cut_table():
    tree = ET.parse(os.path.join(ROOT, "assets", "Xml", "EN", "IllustOrMinicut", "CutInfo.xml"))
    for cut in tree.getroot().iter("CutInfo"):
        yield {c.tag: (c.text or "") for c in cut}


def write_text(root, folder, name, text):
    path = os.path.join(root, folder, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as fh:
        fh.write(text)


def main(args):
    # --out DIR writes to another folder, for looking at a change before it replaces the assets
    root = args[args.index("--out") + 1] if "--out" in args else ART
    write(root, "Thumbnail", "19_2_folder", folder())
    write(root, "Thumbnail", "19_2_folder_lock", folder_lock())
    write(root, "Thumbnail", "19_2_song_lock", song_lock())
    for chr_ in range(6):
        write(root, "Thumbnail", f"19_2_c_{chr_}", photo(chr_))
        write(root, "Thumbnail", f"19_2_liust_lock_{chr_ if chr_ else 6}", slot_lock(chr_))
    for name, draw in COVERS.items():
        svg = draw()
        write(root, "Illust", name, svg)
        write(root, "Thumbnail", name + "_thumb", scenes.thumbnail(svg, name, COVER_CROP))
    for cut in cut_table():
        thumb = cut.get("thumbnail", "")
        if not thumb or os.path.exists(os.path.join(ART, "Thumbnail", thumb + ".svg")) and thumb not in MADE_HERE:
            continue
        folder_ = "Minicut" if cut.get("type") == "1" else "Illust"
        source = os.path.join(ART, folder_, cut["cutName"] + ".svg")
        if not os.path.exists(source):
            continue
        box = CUT_CROPS.get(cut["cutName"], MINICUT_CROP if folder_ == "Minicut" else ILLUST_CROP)
        write_text(root, "Thumbnail", thumb, crop_file(source, cut["cutName"], box))


# The thumbnails this script made before: a rerun makes them again, so a change of crop reaches them.
MADE_HERE = {
    "illust_1_13_thumb", "illust_1_14_thumb", "illust_1_16_thumb", "illust_2_13_thumb", "illust_2_14_thumb",
    "illust_2_16_thumb", "illust_4_13_thumb", "illust_4_14_thumb", "illust_4_16_thumb", "minicut_2_3_thumb",
    "minicut_2_8_thumb", "minicut_4_3_thumb", "minicut_4_8_thumb", "minicut_4_9_thumb",
}

if __name__ == "__main__":
    main(sys.argv[1:])
