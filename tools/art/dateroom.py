#!/usr/bin/env python3
"""Writes the date room's and the poster's backgrounds as SVG, in the style of scenes.py.

bg_dateroom: a boutique's fitting corner, a clothes rail on each side, a curtained mirror in the middle
and the display pedestal the acrylic stands sit on. bg_poster: the heroine's corkboard wall, with the
empty frame the hero poster fills, pinned photos and a string of lights.
Run from the repository root:  python3 -B tools/art/dateroom.py [--out DIR]
Output is a pure function of this file, so a rerun rewrites identical bytes.
"""
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from scenes import (ART, DAY, DUSK, H, W, Svg, f, fairy_lights, floor, line_of, mix, plant,  # noqa: E402
                    shade_of, star, write)

KEYS = ["#34406e", "#c45d71", "#e88a4a", "#5fb89a", "#8a6ab8"]


def garment(s, x, y, w, h, col, kind):
    """A garment on a hanger: a shirt, a dress or a jacket, flat with one shade."""
    s.stroke(f"M{f(x)} {f(y - 26)}q0 -14 12 -14q12 0 12 12l-24 20", line_of("#b9b2c4"), 3)
    s.stroke(f"M{f(x - w / 2)} {f(y + 6)}L{f(x)} {f(y - 8)}L{f(x + w / 2)} {f(y + 6)}", "#b9b2c4", 4)
    if kind == "dress":
        s.path(f"M{f(x - w * 0.28)} {f(y)}L{f(x + w * 0.28)} {f(y)}L{f(x + w * 0.5)} {f(y + h)}L{f(x - w * 0.5)} {f(y + h)}z", col)
        s.path(f"M{f(x)} {f(y)}L{f(x + w * 0.28)} {f(y)}L{f(x + w * 0.5)} {f(y + h)}L{f(x + w * 0.1)} {f(y + h)}z", shade_of(col), line=False)
    else:
        long = h if kind == "coat" else h * 0.7
        s.path(f"M{f(x - w / 2)} {f(y + 6)}L{f(x + w / 2)} {f(y + 6)}L{f(x + w / 2 - 4)} {f(y + long)}L{f(x - w / 2 + 4)} {f(y + long)}z", col)
        s.path(f"M{f(x + w / 6)} {f(y + 6)}L{f(x + w / 2)} {f(y + 6)}L{f(x + w / 2 - 4)} {f(y + long)}L{f(x + w / 6)} {f(y + long)}z",
               shade_of(col), line=False)
        s.stroke(f"M{f(x)} {f(y + 10)}V{f(y + long - 6)}", line_of(col), 3)


def rail(s, t, x0, x1, y, seed):
    rnd = random.Random(seed)
    s.rect(x0 - 6, y - 6, x1 - x0 + 12, 12, t.c("#c9b8a6"), rx=6)
    s.rect(x0 - 4, y, 8, 410, t.c("#c9b8a6"), rx=4)
    s.rect(x1 - 4, y, 8, 410, t.c("#c9b8a6"), rx=4)
    x = x0 + 36
    while x < x1 - 30:
        kind = rnd.choice(["shirt", "dress", "coat"])
        col = mix(rnd.choice(KEYS), "#ffffff", rnd.choice([0.2, 0.45, 0.65]))
        garment(s, x, y + 34, 64, 200 + rnd.randint(0, 80), t.c(col), kind)
        x += 46 + rnd.randint(0, 14)


def dateroom(t):
    s = Svg(f"The date room: a boutique's fitting corner, {t.name}, with two clothes rails, a curtained mirror and the display pedestal.")
    s.rect(-4, -4, W + 8, H + 8, t.c("#f7e3e0"), line=False)
    # wallpaper: soft stripes and small hearts
    for i, x in enumerate(range(-20, W + 40, 60)):
        s.rect(x, -4, 26, 720, t.c("#f2d6d3"), line=False)
    rnd = random.Random(7)
    for _ in range(18):
        hx, hy = rnd.randint(20, W - 20), rnd.randint(40, 660)
        s.path(f"M{hx} {hy + 8}c-14 -10 -14 -22 -4 -24c4 0 4 4 4 4c0 0 0 -4 4 -4c10 2 10 14 -4 24z", t.c("#f5c1c6"), line=False)
    # the mirror with curtains, where the pair will stand
    s.rect(190, 200, 340, 520, t.c("#f4d6a7"), rx=170)
    s.rect(208, 218, 304, 484, t.c("#e9f1f6"), rx=152)
    s.path("M250 330l60 -60M260 390l120 -120M420 640l50 -50", "none", line=t.c("#ffffff"), lw=10)
    for side in (-1, 1):
        cx = 360 + side * 210
        s.path(f"M{cx - side * 80} 150Q{cx - side * 30} 440 {cx - side * 70} 720L{cx + side * 70} 720L{cx + side * 70} 150z",
               t.c("#d9738a"))
        s.path(f"M{cx + side * 20} 150Q{cx + side * 40} 440 {cx + side * 10} 720L{cx + side * 70} 720L{cx + side * 70} 150z",
               shade_of(t.c("#d9738a")), line=False)
        s.rect(cx - 22, 430, 44, 18, t.c("#f4d6a7"), rx=9)
    s.rect(100, 130, 520, 30, t.c("#c9a27e"), rx=15)
    # clothes rails at both edges
    rail(s, t, -40, 150, 300, 3)
    rail(s, t, 570, 760, 300, 5)
    # the floor and the pedestal
    floor(s, t, 712, t.c("#e6c9b8"), lines=(780, 880, 1000, 1140))
    s.ellipse(360, 690, 250, 40, t.c("#ffffff"), opacity=0.9)
    s.ellipse(360, 684, 224, 30, t.c("#fbeff0"), line=False)
    s.ellipse(360, 716, 250, 18, shade_of(t.c("#e6c9b8")), line=False, opacity=0.6)
    plant(s, t, 70, 780, 1.0)
    plant(s, t, 650, 790, 0.9, pot="#c9a0d9")
    # a few sparkles over the mirror
    for cx, cy, r in ((150, 110, 14), (600, 90, 10), (640, 200, 8), (96, 240, 9)):
        s.poly(star(cx, cy, r), t.light("#ffe9a8"), line=False)
    return s


def poster(t):
    s = Svg(f"The poster wall: the heroine's corkboard, {t.name}, with the empty frame the hero poster fills, pinned photos and lights.")
    s.rect(-4, -4, W + 8, H + 8, t.c("#eadff0"), line=False)
    for y in range(0, H, 80):
        s.stroke(f"M0 {y}H{W}", t.c("#e1d4ea"), 2)
    # the corkboard
    s.rect(26, 80, 668, 1040, t.c("#d8b48a"), rx=18)
    s.rect(44, 98, 632, 1004, t.c("#e2c29c"), rx=12, line=False)
    rnd = random.Random(11)
    for _ in range(140):
        s.circle(rnd.randint(60, 660), rnd.randint(110, 1090), rnd.choice([2, 3]), t.c("#c99f72"), line=False)
    # the frame the hero poster fills
    s.rect(120, 130, 560, 720, shade_of(t.c("#e2c29c")), rx=10, line=False)
    s.rect(106, 116, 560, 720, t.c("#fdf8f3"), rx=10)
    # pinned photos and notes around it
    for x, y, w, h, rot, col in ((40, 880, 160, 130, -6, KEYS[1]), (230, 900, 150, 120, 4, KEYS[2]),
                                 (520, 880, 170, 140, -3, KEYS[3]), (420, 1000, 120, 90, 7, KEYS[4])):
        s.add(f'<g transform="rotate({rot} {x + w / 2} {y + h / 2})">')
        s.rect(x, y, w, h, t.c("#fdf8f3"), rx=4)
        s.rect(x + 10, y + 10, w - 20, h - 40, t.c(mix(col, "#ffffff", 0.5)), rx=2, line=False)
        s.circle(x + w / 2, y + 4, 8, t.c(col))
        s.add("</g>")
    fairy_lights(s, t, 30, 60, 690, 70, 60, 4)
    return s


BACKGROUNDS = {
    "bg_dateroom": (dateroom, DAY),
    "bg_poster": (poster, DUSK),
}


def main(args):
    root = args[args.index("--out") + 1] if "--out" in args else ART
    for name, (draw, t) in BACKGROUNDS.items():
        write(root, "BackGround", name, draw(t))


if __name__ == "__main__":
    main(sys.argv[1:])
