#!/usr/bin/env python3
"""Writes the prologue's scene elements as SVG into assets/Art/Prologue.

The petals, the TV and its channel logos, the music show inside it, the crew van (one picture per
language), the hearts, the heroine's cut-scene, the notice strip, the welcome ribbon, the full
illustration of NOVA on stage and the logo card. Same flat style as the backgrounds (scenes.py): a fill,
one shadow tone, a 3 px line in a darker shade of the fill; figures are seen from behind.
Run from the repository root:  python3 -B tools/art/prologue.py
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import scenes  # noqa: E402
from scenes import f, line_of, shade_of, mix, mul, star, spot, coat_back, head_back, limb, SKIN  # noqa: E402

OUT = os.path.join(scenes.ART, "Prologue")
NAVY, CRIMSON, ORANGE, MINT, VIOLET = "#34406e", "#c45d71", "#e88a4a", "#8fd3b8", "#8a6ab8"
HAIR = {"jorin": "#2a3358", "selwan": "#8a4b32", "mikar": "#2b2226", "rusel": "#efe2b0", "odvin": "#1f1a24"}


class Pic(scenes.Svg):
    """An SVG of any size, with the drawing helpers of the backgrounds."""

    def __init__(self, w, h, note):
        self.parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">',
                      f"  <!-- {note} -->"]


def heart_path(cx, cy, r):
    return (f"M{f(cx)} {f(cy + r * 0.9)}C{f(cx - r * 1.6)} {f(cy - r * 0.1)} {f(cx - r * 0.9)} {f(cy - r * 1.3)} {f(cx)} {f(cy - r * 0.45)}"
            f"C{f(cx + r * 0.9)} {f(cy - r * 1.3)} {f(cx + r * 1.6)} {f(cy - r * 0.1)} {f(cx)} {f(cy + r * 0.9)}z")


def petal():
    s = Pic(68, 56, "A blossom petal, notched at its tip.")
    s.path("M6 30C10 8 40 2 62 14L52 22L64 30C44 50 12 52 6 30z", "#f7c6d4", line="#eeaabf")
    s.stroke("M12 30Q34 26 54 22", "#fde6ee", 3)
    return s


def tv():
    s = Pic(480, 330, "The living room TV: a dark screen in a rounded frame on a low stand.")
    s.rect(150, 296, 180, 22, "#6f6378", rx=8)
    s.rect(222, 270, 36, 34, "#5c5266", line=False)
    s.rect(6, 4, 468, 282, "#3d3648", rx=22, lw=4)
    s.rect(18, 14, 444, 262, "#2c2636", rx=14, line=False)
    s.rect(30, 24, 420, 244, "#141021", rx=6, line=False)
    s.path("M40 34h120L70 258H40z", "#ffffff", line=False, opacity=0.05)
    s.circle(440, 276, 5, "#8fe3b0", line=False)
    return s


def tv_logo(lang):
    s = Pic(192, 88, f"The music channel's corner logo ({lang}): the 7 in a star badge.")
    if lang == "en":
        s.rect(4, 10, 184, 68, "#ffffff", rx=34, line=False, opacity=0.9)
        s.poly(star(44, 44, 30), "#f6b83e", line="#d9973a")
        s.stroke("M32 34h24l-14 24", "#ffffff", 6)
        for i, w in enumerate((88, 64)):
            s.rect(84, 28 + i * 20, w, 10, "#d03b85" if i == 0 else "#8a6ab8", rx=5, line=False)
    else:
        s.rect(6, 6, 96, 76, "#d03b85", rx=14, line=False)
        s.stroke("M28 24h40l-22 40", "#ffffff", 9)
        s.circle(82, 22, 8, "#f6d58b", line=False)
        s.rect(112, 14, 70, 60, "#ffffff", rx=10, line=False, opacity=0.9)
        s.poly(star(147, 44, 24), "#f6b83e", line="#d9973a")
    return s


def show_stage():
    s = Pic(456, 264, "The music show's stage: a purple backdrop of light panels over a glossy floor.")
    s.rect(-4, -4, 464, 272, "#2a2345", line=False)
    for i in range(6):
        for j in range(3):
            col = ("#4a3f78", "#5a4d8e", "#6f5fa3")[(i + j) % 3]
            s.rect(14 + i * 74, 14 + j * 54, 64, 44, col, rx=6, line=False)
    s.rect(-4, 180, 464, 88, "#3b3160", line=False)
    s.stroke("M0 180H456", "#8a74b5", 3)
    for x in range(20, 456, 48):
        s.ellipse(x, 196, 16, 4, "#f6d58b", line=False, opacity=0.6)
    s.ellipse(228, 230, 200, 26, "#a98cc4", line=False, opacity=0.3)
    return s


def show_band():
    s = Pic(800, 300, "NOVA on the show, five dark figures against the backlight, each rimmed in his colour.")
    members = ((400, 1.05, NAVY, False), (260, 0.95, CRIMSON, True), (540, 0.95, ORANGE, False),
               (130, 0.9, MINT, True), (670, 0.9, VIOLET, False))
    for x, k, col, guitar in sorted(members, key=lambda m: m[1]):
        body = mix(col, "#1a1530", 0.7)
        s.path(f"M{f(x - 70 * k)} 300L{f(x - 58 * k)} {f(150 * 1.0)}Q{f(x)} {f(120)} {f(x + 58 * k)} 150L{f(x + 70 * k)} 300z", body, line=col, lw=4)
        s.circle(x, 100 - 12 * k, 40 * k, body, line=col, lw=4)
        if guitar:
            s.stroke(f"M{f(x - 60 * k)} 250L{f(x + 80 * k)} 170", col, 8)
            s.ellipse(x - 40 * k, 250, 34 * k, 24 * k, mix(col, "#1a1530", 0.3), line=col)
    return s


def show_star():
    s = Pic(240, 240, "NOVA's star, the band's mark, landing on the show.")
    s.poly(star(120, 124, 112), "#d9b466", line=False)
    s.poly(star(120, 118, 108), "#f6d58b", line="#d9b466")
    s.poly(star(120, 118, 62), "#fbe9b8", line=False)
    s.circle(120, 118, 14, "#ffffff", line=False)
    return s


def show_beams():
    s = Pic(920, 560, "Four stage beams in the band's colours, pale cones from above.")
    for x, col in ((200, "#f2a7c3"), (380, "#a8c8ff"), (540, "#ffd27f"), (720, "#b9a6e8")):
        spot(s, x, -4, 30, 300, 560, col, 0.22)
        spot(s, x, -4, 14, 120, 560, "#ffffff", 0.12)
    return s


def car(lang):
    s = Pic(920, 520, f"NOVA's crew van ({lang}), side on, with the star on its door.")
    body = "#fdf3e4" if lang == "en" else "#e9f1fb"
    stripe = "#d03b85" if lang == "en" else "#3d6fc4"
    s.ellipse(460, 470, 400, 26, "#000000", line=False, opacity=0.18)
    s.path("M60 420V170Q60 110 120 110H560Q610 110 640 150L740 270Q860 290 872 340V420z", body, lw=4)
    s.path("M600 140L700 262H560V140z", "#bfe0f2", lw=3)
    s.rect(120, 150, 180, 96, "#bfe0f2", rx=10)
    s.rect(320, 150, 210, 96, "#bfe0f2", rx=10)
    s.path("M130 160h60L140 236h-10z", "#ffffff", line=False, opacity=0.45)
    s.rect(60, 290, 812, 34, stripe, line=False)
    s.poly(star(470, 370, 34), "#f6b83e", line="#d9973a")
    s.stroke("M552 150V420", line_of(body), 3)
    s.rect(572, 300, 30, 10, "#b9a7b8", rx=4)
    s.rect(840, 330, 36, 26, "#ffe2a0", rx=8)
    s.rect(52, 330, 20, 30, "#e85a5a", rx=6)
    # the plate: a wide one in Haverly, a narrower one with the green band in Taiwan
    if lang == "en":
        s.rect(760, 380, 90, 32, "#ffffff", rx=4)
        s.stroke("M772 396h66", "#34406e", 4)
    else:
        s.rect(770, 378, 76, 36, "#ffffff", rx=4)
        s.rect(770, 378, 76, 8, "#3a9a6a", rx=3, line=False)
        s.stroke("M780 400h56", "#34406e", 4)
    for x in (210, 720):
        s.circle(x, 420, 62, "#3b3348", lw=4)
        s.circle(x, 420, 30, "#b9b3c8")
        s.circle(x, 420, 10, "#6f6378", line=False)
    return s


def heart():
    s = Pic(160, 144, "A heart, pink with a lighter shine.")
    s.path(heart_path(80, 76, 54), "#f27a9e", line="#d35d82", lw=4)
    s.path("M44 50Q50 34 66 36", "none", line="#ffd0de", lw=8)
    return s


def heroine_cut():
    s = Pic(520, 640, "The heroine on the sofa, seen from behind, lit by the TV and her phone.")
    s.rect(-4, -4, 528, 648, "#2e2748", line=False)
    # the TV's glow in front of her
    s.rect(90, 70, 340, 200, "#5a4d8e", rx=10, line=False)
    s.rect(110, 88, 300, 164, "#8a74b5", rx=6, line=False)
    s.poly(star(260, 160, 54), "#f6d58b", line=False, opacity=0.9)
    for i, col in enumerate((NAVY, CRIMSON, ORANGE, MINT, VIOLET)):
        x = 150 + i * 55
        s.circle(x, 222, 14, mix(col, "#1a1530", 0.5), line=False)
    s.circle(260, 170, 240, "#a98cc4", line=False, opacity=0.12)
    # the sofa back and her
    sofa = "#9fb6d1"
    s.path("M-10 470Q250 430 530 470V660H-10z", sofa, lw=4)
    s.path("M-10 520Q250 488 530 520", "none", line=shade_of(sofa), lw=4)
    s.path("M160 640V480Q170 390 260 386Q350 390 360 480V640z", "#f0a8b8", lw=4)
    s.stroke("M210 420Q260 440 310 420", shade_of("#f0a8b8"), 3)
    head_back(s, 260, 330, 66, scenes.BROWN_HAIR, bob=True)
    # the phone in her raised hand, a chat bubble on it
    s.path("M360 470Q400 420 404 380", "none", line=line_of("#f0a8b8"), lw=34)
    s.path("M360 470Q400 420 404 380", "none", line="#f0a8b8", lw=28)
    s.rect(384, 300, 62, 100, "#3b3348", rx=10)
    s.rect(390, 308, 50, 80, "#fdf8f3", rx=6, line=False)
    s.rect(396, 318, 34, 12, "#f7c6d4", rx=6, line=False)
    s.rect(402, 338, 32, 12, "#cfe3ee", rx=6, line=False)
    s.circle(404, 392, 13, SKIN)
    # rim light from the screen on her hair
    s.stroke("M208 290Q260 258 312 290", "#d6c8ff", 4, opacity=0.7)
    return s


def strip():
    s = Pic(520, 640, "Close up: the crew notice on the brick wall, and her hand tearing off its last strip.")
    s.rect(-4, -4, 528, 648, "#e9c9b6", line=False)
    for row, y in enumerate(range(0, 640, 56)):
        off = 0 if row % 2 == 0 else -65
        for i, x in enumerate(range(off, 520, 130)):
            if (i * 5 + row * 3) % 4 == 0:
                s.rect(x + 6, y, 118, 44, "#dfb8a3", rx=6)
    s.add('<g transform="rotate(-3 260 300)">')
    s.rect(70, 60, 380, 470, "#fdf8f3", rx=6, lw=4)
    s.rect(100, 90, 320, 44, "#d03b85", rx=22, line=False)
    s.poly(star(150, 112, 16), "#fbe9b8", line=False)
    for i, w in enumerate((300, 260, 280, 200, 240)):
        s.stroke(f"M104 {170 + i * 36}h{w}", "#b9a7b8", 6)
    s.rect(130, 360, 260, 60, "#f6e3a8", rx=10, line=False)
    s.stroke("M150 390h220", "#c9a14a", 6)
    # the tear-off strips along the bottom; the last one is in her fingers
    for i in range(6):
        x = 86 + i * 58
        if i == 5:
            continue
        s.rect(x, 440, 46, 90, "#fdf8f3", rx=2, lw=2)
        s.stroke(f"M{x + 23} 452v66", "#b9a7b8", 3)
    s.rect(228, 196, 60, 30, "#f6e3a8", opacity=0.85, line=False)
    s.add("</g>")
    s.add('<g transform="rotate(14 400 520)">')
    s.rect(372, 470, 48, 100, "#fdf8f3", rx=2, lw=2)
    s.stroke("M396 484v70", "#b9a7b8", 3)
    s.add("</g>")
    s.path("M330 660Q340 560 392 540Q430 528 446 560L470 660z", SKIN, lw=4)
    s.path("M392 540Q380 500 404 496Q426 496 430 530", SKIN, lw=4)
    s.path("M470 660Q490 590 460 548Q440 538 432 560L430 660z", mul(SKIN, 0.95), lw=4)
    s.path("M300 660Q320 600 360 590", "none", line="#f0a8b8", lw=30)
    return s


def ribbon():
    s = Pic(660, 250, "The welcome ribbon: a pink banner with folded ends, blossoms at its corners.")
    for k in (-1, 1):
        x = 330 + k * 250
        s.path(f"M{f(x)} 110L{f(x + k * 80)} 100L{f(x + k * 56)} 150L{f(x + k * 80)} 200L{f(x)} 190z", "#e47fa0")
    s.path("M90 80Q330 40 570 80V200Q330 160 90 200z", "#f7c6d4", line="#e090ac", lw=4)
    s.path("M90 80Q330 40 570 80V96Q330 58 90 96z", "#fde6ee", line=False)
    for cx, cy in ((96, 70), (564, 70), (120, 214), (540, 214)):
        for i in range(5):
            a = math.radians(i * 72 - 90)
            s.ellipse(cx + math.cos(a) * 14, cy + math.sin(a) * 14, 12, 8, "#fde6ee", line="#eeaabf",
                      lw=2)
        s.circle(cx, cy, 6, "#f6d58b", line=False)
    return s


def illust():
    s = scenes.Svg("NOVA on Haverly Hall's stage, seen from the back of the stage: five of them facing a sea of lights.")
    s.rect(-4, -4, 728, 1288, "#2a2345", line=False)
    rnd = random.Random(151)
    # the hall: balconies of lights far away
    for row in range(6):
        y = 180 + row * 70
        for i in range(40):
            x = rnd.uniform(0, 720)
            col = rnd.choice(("#9fc0ff", "#ffd27f", "#f2a7c3", "#b9a6e8", "#8fd3b8"))
            s.circle(x, y + rnd.uniform(-20, 20), 3 + row * 0.8, col, line=False, opacity=0.8)
    for x, col in ((80, "#f2a7c3"), (250, "#a8c8ff"), (470, "#ffd27f"), (640, "#b9a6e8")):
        spot(s, x, -4, 30, 380, 1000, col, 0.1)
    # the stage floor and its lip
    s.rect(-4, 820, 728, 470, "#4a3c52", line=False)
    s.stroke("M0 820H720", "#3b3043", 4)
    for x in range(30, 720, 60):
        s.circle(x, 832, 5, "#ffe2a0", line=False)
        s.circle(x, 832, 16, "#ffe2a0", line=False, opacity=0.2)
    for y in (940, 1080, 1230):
        s.stroke(f"M0 {y}H720", "#433548", 3)
    s.poly(star(360, 120, 90), "#f6d58b", line="#d9b466", opacity=0.9)
    # the five, from behind: the drums and keys further back, the front three at the lip
    s.rect(96, 870, 150, 26, "#3b3348", rx=6)
    s.rect(110, 896, 10, 120, "#3b3348", line=False)
    s.rect(222, 896, 10, 120, "#3b3348", line=False)
    s.ellipse(560, 900, 80, 40, "#5c5266")
    s.circle(520, 860, 34, "#d9b466")
    s.circle(610, 850, 30, "#d9b466")
    figures = (
        (170, 640, 0.7, MINT, HAIR["rusel"], False),
        (560, 620, 0.72, ORANGE, HAIR["mikar"], False),
        (140, 760, 0.95, VIOLET, HAIR["odvin"], False),
        (580, 760, 0.95, CRIMSON, HAIR["selwan"], False),
        (360, 740, 1.05, NAVY, HAIR["jorin"], True),
    )
    for x, y, k, col, hair, mic in figures:
        sh = 80 * k
        coat_back(s, x, y, sh, y + 420 * k, 96 * k, col, 200 * k, legs=y + 520 * k, sleeves=(True, True))
        head_back(s, x, y - 70 * k, 50 * k, hair)
        s.stroke(f"M{f(x - 38 * k)} {f(y - 98 * k)}Q{f(x)} {f(y - 132 * k)} {f(x + 38 * k)} {f(y - 98 * k)}", "#cfe0ff", 4, opacity=0.7)
        if mic:
            s.stroke(f"M{f(x + 30 * k)} {f(y + 40)}L{f(x + 20)} {f(y - 10)}", "#2f2d38", 10)
    s.rect(-4, 1180, 728, 104, "#3b3043", line=False, opacity=0.6)
    return s


def logo_sky():
    s = scenes.Svg("The title card: a pastel sky of bands with blossom petals and small stars.")
    scenes.sky(s, scenes.DAY, -4, -4, 728, 1288, ["#f8d7e3", "#f6dde9", "#efe0f0", "#e4e3f5", "#d9e6f7", "#d2ecf6"])
    rnd = random.Random(161)
    for _ in range(40):
        px, py = rnd.uniform(0, 720), rnd.uniform(0, 1280)
        s.add(f'<ellipse cx="{f(px)}" cy="{f(py)}" rx="9" ry="5" fill="#f7c6d4" transform="rotate({f(rnd.uniform(0, 180))} {f(px)} {f(py)})"/>')
    for _ in range(26):
        s.poly(star(rnd.uniform(0, 720), rnd.uniform(0, 1280), rnd.uniform(6, 14)), "#ffffff", line=False, opacity=0.8)
    return s


def logo():
    s = Pic(600, 360, "The Nova Hearts mark: the band's star held in a heart, with five coloured notes around.")
    s.path(heart_path(300, 190, 150), "#f27a9e", line="#d35d82", lw=5)
    s.path(heart_path(300, 178, 124), "#f7a9c0", line=False)
    s.poly(star(300, 170, 86), "#f6d58b", line="#d9b466")
    s.poly(star(300, 170, 46), "#fbe9b8", line=False)
    for i, col in enumerate((NAVY, CRIMSON, ORANGE, MINT, VIOLET)):
        a = math.radians(200 + i * 35)
        x, y = 300 + math.cos(a) * 250, 190 + math.sin(a) * 150
        s.ellipse(x, y + 20, 16, 12, col)
        s.stroke(f"M{f(x + 14)} {f(y + 18)}V{f(y - 26)}q14 6 18 18", line_of(col), 4)
    return s


PICTURES = {
    "prologue_petal": petal, "prologue_tv": tv,
    "prologue_tvlogo_en": lambda: tv_logo("en"), "prologue_tvlogo_tw": lambda: tv_logo("tw"),
    "prologue_show_stage": show_stage, "prologue_show_band": show_band, "prologue_show_star": show_star,
    "prologue_show_beams": show_beams,
    "prologue_car_en": lambda: car("en"), "prologue_car_tw": lambda: car("tw"),
    "prologue_heart": heart, "prologue_heroine": heroine_cut, "prologue_strip": strip, "prologue_ribbon": ribbon,
    "prologue_illust": illust, "prologue_logo_sky": logo_sky, "prologue_logo": logo,
}


def main(args):
    root = args[args.index("--out") + 1] if "--out" in args else OUT
    os.makedirs(root, exist_ok=True)
    for name, draw in PICTURES.items():
        with open(os.path.join(root, name + ".svg"), "w", encoding="utf-8", newline="\n") as fh:
            fh.write(draw().text())


if __name__ == "__main__":
    main(sys.argv[1:])
