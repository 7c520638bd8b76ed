#!/usr/bin/env python3
"""Writes the cut-scene of Jorin's route that scenes.py does not draw, in the manner of the other routes.

The night rehearsal (day 3): the warehouse after hours, its lamps making small islands in the dark;
Jorin sits on an amp with his folded coat beside him, and in the front the heroine's hand presses the
recorder's grey button. Navy, his key colour, is the accent.
Run from the repository root:  python3 -B tools/art/route_jorin.py
Output is a pure function of this file, scenes.py and route_selwan.py, so a rerun rewrites identical bytes.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import scenes  # noqa: E402
from scenes import SKIN, f, line_of, limb, mix, shade_of  # noqa: E402
from route_selwan import Cut  # noqa: E402

NAVY = "#2c3a6e"
NAVY_HAIR = "#26305a"
SHIRT = "#e7e3ee"
FLOOR = "#3a3350"
WALL = "#2b2742"
LAMP = "#ffd98a"


def lamp_island(s, cx, cy, rx, ry):
    for k, o in ((1.0, 0.1), (0.7, 0.12), (0.42, 0.16)):
        s.ellipse(cx, cy, rx * k, ry * k, LAMP, line=False, opacity=o)


def minicut_grey_button():
    """The grey button: Jorin on an amp in a lamp's island of light, the heroine's hand on the recorder."""
    s = Cut("The night rehearsal: Jorin rests on an amp in the lamplight while her finger presses the recorder's grey button.")
    s.rect(-4, -4, 648, 488, WALL, line=False)
    s.rect(-4, 300, 648, 184, FLOOR, line=False)
    s.stroke("M-4 300H644", line_of(FLOOR), 3)
    # the hanging lamp and its island on the floor
    s.stroke("M250 -4V70", "#5a5470", 3)
    s.path("M222 70h56l16 30h-88z", "#5a5470")
    s.ellipse(250, 102, 40, 8, LAMP, line=False, opacity=0.9)
    s.path("M210 102L120 330H380L290 102z", LAMP, line=False, opacity=0.08)
    lamp_island(s, 250, 330, 190, 46)
    # sleeping instruments in the dark: a drum kit's shell and a keyboard stand
    s.ellipse(520, 250, 60, 60, "#3e3858", line="#4a4466")
    s.ellipse(520, 250, 40, 40, "#342f4c", line=False)
    s.rect(40, 220, 110, 14, "#4a4466", rx=4)
    s.stroke("M60 234l-14 80M130 234l14 80", "#4a4466", 5)
    # the amp, the folded coat on the chair beside it
    s.rect(190, 240, 130, 110, "#2a2536", rx=10)
    s.rect(204, 254, 102, 70, "#3b3550", rx=8, line=False)
    for gx in range(212, 300, 12):
        s.stroke(f"M{gx} 258v62", "#332e46", 2)
    s.rect(340, 270, 80, 10, "#6a5a48")
    s.stroke("M348 280v66M412 280v66", "#6a5a48", 5)
    s.rect(336, 244, 88, 30, NAVY, rx=6)
    s.stroke("M340 258h80", shade_of(NAVY), 3)
    # Jorin on the amp, seen from the side, shoulders down, a napkin in his hand
    x, y = 255, 150
    # his legs over the amp's front, one knee drawn up a little
    s.path(f"M{x - 30} 236h36l4 30q2 40-6 74h-22q-8-40-12-74z", "#3f3d52")
    s.path(f"M{x + 2} 236h32l2 26q10 30 4 72h-22q-2-36-14-68z", "#46445a")
    s.rect(x - 34, 336, 36, 14, "#2a2430", rx=6)
    s.rect(x + 12, 330, 36, 14, "#2a2430", rx=6)
    s.path(f"M{x - 34} {y + 30}q4-16 34-18q30 2 34 18l4 70h-76z", SHIRT)
    s.stroke(f"M{x} {y + 14}v80", shade_of(SHIRT), 2)
    limb(s, [(x + 24, y + 36), (x + 40, y + 74), (x + 62, y + 92)], SHIRT, 16)
    s.circle(x + 66, y + 94, 9, SKIN)
    s.rect(x + 60, y + 86, 20, 12, "#ffffff", rx=3, lw=1.5)
    s.rect(x - 4, y + 4, 12, 12, SKIN, line=False)
    s.circle(x + 2, y - 14, 26, SKIN)
    s.path(f"M{x - 26} {y - 10}C{x - 30} {y - 50} {x + 30} {y - 54} {x + 28} {y - 16}l-8-6l-6 8l-8-10l-8 8l-8-8l-8 8z", NAVY_HAIR)
    s.path(f"M{x + 12} {y - 12}q4-3 8 0", "none", line="#3a3040", lw=2.5)
    s.path(f"M{x + 14} {y + 2}q4 2 7 0", "none", line="#a0524a", lw=2)
    # her hand in front, the recorder, the finger on grey
    rx_, ry_ = 470, 380
    s.rect(rx_ - 70, ry_ - 40, 140, 100, "#4b4f62", rx=16)
    s.rect(rx_ - 56, ry_ - 28, 112, 34, "#20243a", rx=6, line=False)
    s.stroke(f"M{rx_ - 48} {ry_ - 11}h30l8-10l8 18l8-8h40", "#7fd0c0", 3)
    s.circle(rx_ - 30, ry_ + 30, 14, "#e24a5a")
    s.circle(rx_ + 30, ry_ + 30, 14, "#a8a6b4")
    s.path(f"M{rx_ + 10} 500q0-60 20-80q12-12 22 0q8 10 4 40q30-10 40 10q10 20-10 40z", SKIN)
    s.path(f"M{rx_ + 20} {ry_ + 18}q10-8 20 0q6 12-4 20h-12q-8-8-4-20z", SKIN)
    s.rect(rx_ + 44, 430, 70, 60, "#f2d0dc", rx=10)
    s.circle(rx_ + 30, ry_ + 30, 20, mix("#ffffff", NAVY, 0.2), line=False, opacity=0.25)
    return s


MINICUTS = {"minicut_1_3": minicut_grey_button}

# The album's thumbnail: a square crop (x, y, side) of the picture, drawn at 240 px.
THUMBNAILS = {"minicut_1_3": (130, 0, 480)}


def main(args):
    scenes.write_route(args, {}, MINICUTS, {}, THUMBNAILS)


if __name__ == "__main__":
    main(sys.argv[1:])
