#!/usr/bin/env python3
"""Writes the feed's pictures: the phone frame it is shown in, the two tab icons, and the photos that
Jorin's feed messages carry (crops of the route's places, with what he photographed in them), drawn
with the palettes, lines and pieces of scenes.py.
Run from the repository root:  python3 -B tools/art/feed.py
Output is a pure function of this file, so a rerun rewrites identical bytes.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import scenes  # noqa: E402
from scenes import (ART, DAY, DUSK, NIGHT, Svg, f, hall_stage, line_of, mix, rooftop, shade_of, star,  # noqa: E402
                    studio, write)

NAVY = "#3d4f8f"
LAVENDER = "#c9bfe8"
PAPER = "#fbf8ff"
INK = "#3b3348"

FRAME_W, FRAME_H = 680, 1060
PHOTO_W, PHOTO_H = 432, 288


class Canvas(Svg):
    def __init__(self, note, w, h, view=None):
        super().__init__(note)
        box = view or f"0 0 {w} {h}"
        self.parts[0] = f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="{box}">'


def heart_d(cx, cy, r):
    return (f"M{f(cx)} {f(cy + r * 0.9)}C{f(cx - r * 1.6)} {f(cy - r * 0.1)} {f(cx - r * 0.8)} {f(cy - r * 1.2)} {f(cx)} {f(cy - r * 0.45)}"
            f"C{f(cx + r * 0.8)} {f(cy - r * 1.2)} {f(cx + r * 1.6)} {f(cy - r * 0.1)} {f(cx)} {f(cy + r * 0.9)}z")


# ---------------------------------------------------------------- the phone

def frame():
    """The phone the feed is read on: a lavender case with a soft cel shadow, the screen in paper white,
    a speaker slit and camera at the top, a home bar at the foot and a few hearts on the case."""
    s = Canvas("The feed's phone: its case, screen, speaker and home bar.", FRAME_W, FRAME_H)
    case = LAVENDER
    s.rect(4, 4, FRAME_W - 8, FRAME_H - 8, case, rx=64, line=line_of(case), lw=4)
    s.rect(14, FRAME_H - 60, FRAME_W - 28, 40, shade_of(case), rx=20, line=False, opacity=0.55)
    s.rect(22, 22, FRAME_W - 44, FRAME_H - 44, mix(case, "#ffffff", 0.35), rx=50, line=False)
    # the screen: a white page under a band of the feed's header
    s.rect(30, 34, FRAME_W - 60, FRAME_H - 96, PAPER, rx=40, line=line_of(mix(case, "#ffffff", 0.3)), lw=3)
    s.rect(30, 34, FRAME_W - 60, 140, mix(case, "#ffffff", 0.72), rx=40, line=False)
    s.rect(30, 134, FRAME_W - 60, 40, mix(case, "#ffffff", 0.72), line=False)
    s.stroke(f"M50 174H{FRAME_W - 50}", mix(case, "#ffffff", 0.3), 2)
    # speaker and camera
    s.rect(FRAME_W / 2 - 50, 14, 100, 10, shade_of(case), rx=5, line=False)
    s.circle(FRAME_W / 2 + 74, 19, 6, NAVY, line=False)
    # home bar
    s.rect(FRAME_W / 2 - 70, FRAME_H - 44, 140, 10, shade_of(case), rx=5, line=False)
    # side keys
    s.rect(0, 220, 8, 80, shade_of(case), rx=4, line=False)
    s.rect(FRAME_W - 8, 260, 8, 120, shade_of(case), rx=4, line=False)
    # hearts on the case, the band's charm
    for x, y, r, col in ((60, FRAME_H - 40, 9, "#f29bb8"), (96, FRAME_H - 36, 6, "#ffd27f"), (FRAME_W - 70, FRAME_H - 40, 8, "#8fd3b8")):
        s.path(heart_d(x, y, r), col, line=line_of(col), lw=2)
    return s


def tab_all():
    """The all-messages tab: two speech bubbles."""
    s = Canvas("Feed tab icon: all messages.", 68, 68)
    s.rect(6, 10, 40, 30, "#ffffff", rx=12, line=NAVY, lw=3)
    s.path("M16 40L14 50L26 40z", "#ffffff", line=NAVY, lw=3)
    s.rect(24, 28, 38, 28, "#f29bb8", rx=12, line=line_of("#f29bb8"), lw=3)
    s.path("M50 56L54 64L42 56z", "#f29bb8", line=line_of("#f29bb8"), lw=3)
    for x in (34, 43, 52):
        s.circle(x, 42, 2.6, "#ffffff", line=False)
    return s


def tab_favorite():
    """The favourites' tab: a rose heart with a small star, Kesto's colours."""
    s = Canvas("Feed tab icon: the favourites.", 68, 68)
    s.path(heart_d(32, 36, 20), "#e88aa8", line=line_of("#e88aa8"), lw=3)
    s.path(heart_d(26, 30, 6), "#ffffff", line=False, opacity=0.5)
    s.poly(star(54, 14, 9), "#ffd27f", line=line_of("#ffd27f"), lw=2)
    return s


# ---------------------------------------------------------------- Jorin's photos

def photo(scene, crop, note, extra):
    """A 3:2 photo: a crop (x, y, width) of one of the route's places, with the thing in it drawn on top
    in the place's own coordinates, and a white print border."""
    x, y, w = crop
    h = w * PHOTO_H / PHOTO_W
    s = Canvas(note, PHOTO_W, PHOTO_H, f"{f(x)} {f(y)} {f(w)} {f(h)}")
    s.parts[2:] = scene.parts[2:]
    extra(s, scene_tint=None)
    border = w / PHOTO_W * 10
    s.add(f'<rect x="{f(x + border / 2)}" y="{f(y + border / 2)}" width="{f(w - border)}" height="{f(h - border)}" rx="{f(border * 1.6)}"'
          f' fill="none" stroke="#ffffff" stroke-width="{f(border)}"/>')
    return s


def studio_morning(s, scene_tint=None):
    # the morning light on the boards, the mic on its stand and the cup of tea going cold
    s.poly([(120, 1000), (300, 860), (520, 860), (560, 1000)], "#fff1c8", line=False, opacity=0.25)
    s.stroke("M520 1000V820", "#5a5470", 6)
    s.ellipse(520, 1004, 34, 8, "#5a5470", line=False)
    s.rect(506, 780, 28, 46, "#3d4050", rx=14, line=line_of("#3d4050"))
    s.rect(200, 930, 46, 44, "#ffffff", rx=8, line=line_of("#d8d0e8"))
    s.path("M246 940Q266 946 246 962", "none", line="#d8d0e8", lw=5)
    s.rect(206, 936, 34, 10, "#c98e5a", rx=3, line=False)
    for i, dx in enumerate((212, 224)):
        s.stroke(f"M{dx} 920Q{dx - 8} 905 {dx} 892Q{dx + 8} 880 {dx} 868", "#ffffff", 3, opacity=0.6 - i * 0.15)


def rooftop_cans(s, scene_tint=None):
    # the harbour's streets lighting up one after another behind the fence, and two cans of lemon tea on
    # the ledge, one of them still closed
    for i, (x, y) in enumerate(((150, 668), (176, 668), (230, 700), (262, 652), (300, 700), (360, 676), (410, 652), (440, 700),
                                (500, 668), (540, 700))):
        s.rect(x, y, 12, 9, "#ffd98a", rx=2, line=False, opacity=0.9 - (i % 3) * 0.2)
    for cx, open_ in ((300, True), (372, False)):
        s.rect(cx - 22, 724, 44, 76, "#f5d55a", rx=6, line=line_of("#f5d55a"))
        s.rect(cx - 22, 746, 44, 26, "#ffffff", line=False, opacity=0.85)
        s.path(f"M{cx - 11} 759Q{cx} 750 {cx + 11} 759", "none", line="#8fbf5a", lw=3)
        s.ellipse(cx, 724, 22, 6, "#d9d9e3", line=line_of("#d9d9e3"), lw=2)
        s.ellipse(cx, 800, 22, 5, shade_of("#f5d55a"), line=False, opacity=0.6)
        if open_:
            s.ellipse(cx + 7, 723, 7, 2.5, "#9a9aa8", line=False)


def hall_midnight(s, scene_tint=None):
    # the empty stage at midnight: one work light on its stand, its pool on the boards, and the mic left
    # at the front of the stage
    s.poly([(330, 600), (350, 600), (470, 900), (200, 900)], "#fff3c4", line=False, opacity=0.2)
    s.ellipse(340, 880, 150, 22, "#fff3c4", line=False, opacity=0.25)
    s.rect(316, 574, 48, 30, "#fff3c4", rx=8, line=line_of("#d6c27a"))
    s.stroke("M340 604V870", "#4a4660", 5)
    s.stroke("M310 878L340 862L370 878", "#4a4660", 5)
    s.stroke("M540 880V720", "#4a4660", 5)
    s.stroke("M516 884L540 872L564 884", "#4a4660", 4)
    s.rect(528, 684, 24, 40, "#2f3242", rx=12, line=line_of("#2f3242"))
    for x, y, r in ((160, 520, 5), (600, 500, 4), (250, 540, 3)):
        s.poly(star(x, y, r), "#ffe9a8", line=False, opacity=0.8)


PHOTOS = {
    "07_sns_img_1_01": (lambda: studio(DAY), (80, 620, 600), "Jorin's photo: the warehouse before rehearsal, lamp, mic and a cold cup of tea.", studio_morning),
    "07_sns_img_1_03": (lambda: rooftop(DUSK), (120, 560, 480), "Jorin's photo: two cans of lemon tea on the roof's ledge at dusk.", rooftop_cans),
    "07_sns_img_1_06": (lambda: hall_stage(NIGHT), (40, 480, 640), "Jorin's photo: Haverly Hall's empty stage at midnight.", hall_midnight),
}


def main(args):
    root = args[args.index("--out") + 1] if "--out" in args else ART
    write(root, "Thumbnail", "07_sns_frame", frame())
    write(root, "Thumbnail", "07_sns_tab_all", tab_all())
    write(root, "Thumbnail", "07_sns_tab_favorite", tab_favorite())
    for name, (scene, crop, note, extra) in PHOTOS.items():
        write(root, "Thumbnail", name, photo(scene(), crop, note, extra))


if __name__ == "__main__":
    main(sys.argv[1:])
