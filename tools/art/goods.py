#!/usr/bin/env python3
"""Writes the treasure box's pictures as SVG: the keepsake room, the five hero goods, the affection
seat and its icon, and the attractiveness gauge.

Flat shapes with one shadow tone each and a 3 px line in a darker shade of the fill, as scenes.py draws.
The seat and the gauge's fill are drawn light so that the game can tint them (empty seat, hero colour).
Run from the repository root:  python3 -B tools/art/goods.py
Output is a pure function of this file, so a rerun rewrites identical bytes.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from scenes import ART, Svg, line_of, mix, shade_of, write  # noqa: E402

NAVY, CRIMSON, ORANGE, MINT, VIOLET, ROSE = "#3a5296", "#d44868", "#ec8634", "#48baa0", "#805cce", "#e278a0"
CREAM, PAPER, WOOD = "#fbf3e4", "#fffaf2", "#c89a6c"


def canvas(w, h, note):
    s = Svg(note)
    s.parts[0] = f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
    return s


# ---------------------------------------------------------------- the room

# The shelf boards (y down on the 720 x 1280 picture): PandoraSceneLayout.GoodsAt stands the goods and their
# side-story tags just above them.
BOARDS = [530, 840, 1140]


def room():
    s = canvas(720, 1280, "treasure box: the keepsake cabinet in the heroine's room, fairy lights, a music box")
    wall = "#efe2f1"
    s.rect(0, 0, 720, 1280, wall, line=False)
    for row in range(0, 1280, 64):
        for col in range(0 if row % 128 else 32, 720, 64):
            s.circle(col, row + 20, 3, mix(wall, "#c9b0d6", 0.45), line=False)
    # Floor and skirting.
    s.rect(0, 1120, 720, 160, "#d9b48e", line=False)
    for x in range(-40, 760, 120):
        s.stroke(f"M{x} 1120L{x - 30} 1280", shade_of("#d9b48e"), lw=3)
    s.rect(0, 1108, 720, 16, "#f7f0f8", line="#d8c8e0")
    s.ellipse(360, 1200, 330, 56, "#f3c6d5", line="#e2a8bd")
    # Fairy lights across the top.
    s.stroke("M0 120Q180 190 360 130Q540 70 720 140", "#b48fb8", lw=3)
    for i, (x, y) in enumerate([(40, 140), (110, 162), (180, 170), (250, 160), (320, 138), (400, 118),
                                 (470, 104), (540, 100), (610, 110), (680, 128)]):
        col = ("#ffd98a", "#f6a5c0", "#a8d8f0", "#c7b3f2")[i % 4]
        s.circle(x, y + 10, 14, col, line=False, opacity=0.3)
        s.circle(x, y + 10, 7, col)
    # The cabinet: a frame, its back panel, the middle post and the boards.
    s.rect(34, 180, 652, 980, "#a9744d", rx=14, line="#84583a", lw=4)
    s.rect(54, 200, 612, 940, "#f6e4d2", rx=8, line="#d9bfa6")
    for y0, y1 in ((200, BOARDS[0]), (BOARDS[0], BOARDS[1])):
        s.rect(54, y0, 612, y1 - y0, "#f2dac6", line=False)
        s.rect(357, y0, 6, y1 - y0, "#d9bfa6", line=False)
    s.rect(54, BOARDS[1], 612, 1140 - BOARDS[1], "#f6e4d2", line=False)
    # Soft light from the top of each compartment.
    for y0 in (200, BOARDS[0], BOARDS[1]):
        s.rect(54, y0, 612, 40, "#fff6ea", line=False, opacity=0.7)
    for y in BOARDS:
        s.rect(44, y - 4, 632, 22, WOOD, line="#9b7350")
        s.rect(44, y + 14, 632, 6, shade_of(WOOD), line=False)
    # Crown of the cabinet with a small heart plate.
    s.rect(20, 160, 680, 34, "#b98258", rx=10, line="#84583a")
    s.path("M360 186c-14-16-40-8-34 12c4 12 20 20 34 30c14-10 30-18 34-30c6-20-20-28-34-12z", ROSE, lw=3)
    # Little things that live on the shelves beside the goods.
    s.rect(480, 1080, 16, 58, "#9fc3e8")
    s.rect(498, 1072, 16, 66, "#f3b3c6")
    s.rect(516, 1086, 16, 52, "#c8b6ef")
    s.circle(110, 1114, 24, "#bfe3d6")
    s.path("M92 1108q18-30 36 0", "#7fc4ae", line="#5f9e8a")
    # A window of evening light on the left wall edge, mostly hidden by the cabinet.
    s.rect(0, 230, 28, 300, "#c8e3f3", line="#a9c7dc")
    return s


def music_box():
    s = canvas(160, 160, "treasure box: the music box on the floor")
    s.ellipse(80, 146, 64, 10, "#c9a58b", line=False, opacity=0.5)
    s.rect(24, 80, 112, 62, "#f3b3c6", rx=10)
    s.rect(24, 80, 112, 16, shade_of("#f3b3c6"), line=False)
    s.rect(18, 58, 124, 30, "#f6c4d3", rx=10)
    s.rect(70, 96, 20, 20, "#ffd98a", rx=4)
    s.circle(80, 44, 16, "#ffffff")
    s.path("M80 12v18", "#ffffff", line="#d8c8e0")
    s.stroke("M138 100c16-4 16 20 0 16", "#c7a15e", lw=4)
    return s


# ---------------------------------------------------------------- the five goods

def calendar():
    w, h = 300, 360
    s = canvas(w, h, "goods 1: Jorin's NOVA tour calendar, one day circled in red")
    s.rect(26, 40, 248, 300, PAPER, rx=10)
    s.rect(26, 40, 248, 96, NAVY, rx=10)
    s.rect(26, 112, 248, 24, NAVY, line=False)
    s.add(f'<text x="150" y="86" text-anchor="middle" font-family="DejaVu Sans" font-weight="bold" '
          f'font-size="34" fill="#ffffff">NOVA</text>')
    s.add(f'<text x="150" y="120" text-anchor="middle" font-family="DejaVu Sans" font-size="18" '
          f'fill="#c8d4f0">TOUR 2026</text>')
    for i in range(7):
        s.rect(44 + i * 32, 22, 12, 34, "#c9ccd8", rx=6, line="#9ea3b8")
    for row in range(4):
        for col in range(7):
            x, y = 44 + col * 32, 156 + row * 42
            s.rect(x, y, 24, 30, "#eef0f8" if (row + col) % 3 else "#e2e7f6", rx=4, line=False)
    s.stroke("M52 168h10M116 210h10M180 252h10M84 294h10", "#9ea7c8", lw=3)
    # The day off, circled twice in a hurry.
    s.ellipse(192, 226, 26, 22, "none", line="#e0465a", lw=4)
    s.stroke("M168 214q20-16 48 2", "#e0465a", lw=3)
    s.path("M238 320l10-18l10 18z", "#ffd98a", line="#e2b65c")
    return s


def cap():
    w, h = 340, 260
    s = canvas(w, h, "goods 2: Selwan's crimson snapback with the NOVA star")
    s.ellipse(170, 236, 150, 14, "#d6c2c8", line=False, opacity=0.5)
    # Brim first, then the crown over it.
    s.path("M62 176q110-30 250 10q-20 36-120 40q-110 0-130-50z", shade_of(CRIMSON))
    s.path("M48 176c0-90 56-140 128-140s124 48 124 140c-60-22-190-24-252 0z", CRIMSON)
    s.path("M96 120c14-44 40-70 80-76", "none", line=mix(CRIMSON, "#ffffff", 0.35), lw=4)
    s.stroke("M176 38v130", line_of(CRIMSON), lw=3)
    s.circle(176, 38, 8, shade_of(CRIMSON))
    s.path("M176 92l10 20l22 3l-16 15l4 22l-20-11l-20 11l4-22l-16-15l22-3z", "#fff4d6", line="#e2c78a")
    s.rect(150, 160, 52, 10, "#f6e7c8", rx=4, line=False)
    return s


def cup():
    w, h = 280, 280
    s = canvas(w, h, "goods 3: Odvin's chipped enamel mug, white with a violet rim")
    s.ellipse(130, 256, 100, 12, "#cfc6dc", line=False, opacity=0.5)
    s.path("M202 110c58-6 58 90 0 84", "none", line="#c9c2d8", lw=16)
    s.path("M202 110c58-6 58 90 0 84", "none", line="#ffffff", lw=9)
    s.path("M40 80h180l-12 160q-2 14-16 14h-124q-14 0-16-14z", "#fbfbff", line="#c9c2d8")
    s.path("M190 96l-10 146q0 8-8 10h-20q10-2 12-10l8-146z", "#ecebf5", line=False)
    s.ellipse(130, 80, 92, 18, VIOLET)
    s.ellipse(130, 80, 80, 12, "#6b4aa8", line=False)
    # The chip in the rim, showing the dark steel under the enamel.
    s.path("M68 74l12 10l-10 8z", "#4a4458", line=False)
    s.path("M96 150c10-20 50-20 60 0c-8 26-52 26-60 0z", "none", line=VIOLET, lw=4)
    s.stroke("M106 40q-10-16 4-30M136 44q-10-18 4-34M166 40q-10-16 4-30", "#d7d0e6", lw=4)
    return s


def bag():
    w, h = 300, 360
    s = canvas(w, h, "goods 4: Rusel's canvas tote printed with the first bars of the song")
    s.stroke("M96 110c0-100 108-100 108 0", "#d9c9a8", lw=14)
    s.stroke("M96 110c0-100 108-100 108 0", CREAM, lw=8)
    s.path("M40 110h220l-14 230h-192z", CREAM, line="#d9c9a8")
    s.path("M226 110h34l-14 230h-28z", shade_of(CREAM), line=False)
    for i in range(5):
        y = 170 + i * 16
        s.stroke(f"M70 {y}h160", MINT, lw=3)
    for x, y in ((92, 202), (126, 186), (158, 218), (196, 194)):
        s.ellipse(x, y, 9, 7, "#2f8a76", line=False)
        s.stroke(f"M{x + 8} {y}v-40", "#2f8a76", lw=3)
    s.stroke("M134 146h70", "#2f8a76", lw=5)
    s.add('<text x="150" y="296" text-anchor="middle" font-family="DejaVu Sans" font-style="italic" '
          'font-size="26" fill="#3c9a84">Stay</text>')
    return s


def tshirt():
    w, h = 360, 340
    s = canvas(w, h, "goods 5: Mikar's hand-printed drum solo tee, slightly crooked")
    s.path("M120 30q60 34 120 0l88 44l-30 74l-40-16v186h-156v-186l-40 16l-30-74z", ORANGE)
    s.path("M250 100v218h-26v-206z", shade_of(ORANGE), line=False)
    s.path("M130 32q50 30 100 0", "none", line=line_of(ORANGE), lw=3)
    # The drum, printed a little off true.
    s.add('<g transform="rotate(-6 180 170)">')
    s.ellipse(180, 150, 48, 14, "#fff4e6", line="#b85f1c")
    s.path("M132 150v44q48 24 96 0v-44", "#fff4e6", line="#b85f1c")
    s.stroke("M140 160l20 40M172 166l0 44M204 160l-20 40", "#b85f1c", lw=3)
    s.stroke("M150 118l18 24M214 114l-20 28", "#8a4a1a", lw=5)
    s.add('<text x="180" y="262" text-anchor="middle" font-family="DejaVu Sans" font-weight="bold" '
          'font-size="30" fill="#fff4e6">#1 FAN</text>')
    s.add("</g>")
    s.stroke("M214 296q20-14 34 4", "#3a2a7a", lw=3)
    return s


GOODS = [calendar, cap, cup, bag, tshirt]


# ---------------------------------------------------------------- seats and gauge

def seat():
    s = canvas(64, 64, "affection seat: a concert-hall seat, drawn light for the game to tint")
    s.rect(12, 6, 40, 34, "#ffffff", rx=10, line="#c9c9cf")
    s.rect(16, 10, 32, 8, "#f1f1f4", rx=4, line=False)
    s.rect(8, 36, 48, 14, "#f1f1f4", rx=6, line="#c9c9cf")
    s.rect(4, 28, 10, 24, "#e2e2e8", rx=4, line="#bdbdc6")
    s.rect(50, 28, 10, 24, "#e2e2e8", rx=4, line="#bdbdc6")
    s.rect(14, 50, 6, 10, "#d4d4dc", line=False)
    s.rect(44, 50, 6, 10, "#d4d4dc", line=False)
    return s


def seat_icon():
    s = canvas(64, 64, "affection seats: the title's heart over a seat")
    s.path("M32 56c-16-12-28-20-28-34c0-10 8-16 15-16c6 0 10 4 13 8c3-4 7-8 13-8c7 0 15 6 15 16c0 14-12 22-28 34z", ROSE)
    s.rect(21, 24, 22, 14, "#ffffff", rx=4, line=False)
    s.rect(18, 36, 28, 7, "#ffe1ea", rx=3, line=False)
    return s


def gauge():
    s = canvas(172, 44, "attractiveness gauge: a heart and the tube its fill runs in")
    s.rect(30, 8, 138, 28, "none", rx=14, line="#e2a8bd", lw=3)
    s.path("M22 40c-10-8-19-13-19-23c0-7 5-11 10-11c4 0 7 3 9 6c2-3 5-6 9-6c5 0 10 4 10 11c0 10-9 15-19 23z", ROSE, lw=3)
    s.circle(16, 14, 3, "#ffffff", line=False, opacity=0.8)
    return s


def gauge_fill():
    s = canvas(124, 18, "attractiveness gauge: the fill, cut by the game to the percentage")
    s.rect(0, 0, 124, 18, "#f27fa6", rx=9, line=False)
    s.rect(4, 3, 116, 4, "#ffd0de", rx=2, line=False)
    for x in range(14, 124, 20):
        s.path(f"M{x} 18l8-18h6l-8 18z", "#f596b6", line=False)
    return s


def main(args):
    root = args[args.index("--out") + 1] if "--out" in args else ART
    write(root, "BackGround", "18_goods_room", room())
    write(root, "Thumbnail", "18_music_box", music_box())
    for g, draw in enumerate(GOODS):
        write(root, "Thumbnail", f"18_goods_{g + 1}", draw())
    write(root, "Thumbnail", "18_favorite_seat", seat())
    write(root, "Thumbnail", "18_favorite_icon", seat_icon())
    write(root, "Thumbnail", "18_attractive_gauge", gauge())
    write(root, "Thumbnail", "18_attractive_fill", gauge_fill())


if __name__ == "__main__":
    main(sys.argv[1:])
