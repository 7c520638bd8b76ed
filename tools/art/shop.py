#!/usr/bin/env python3
"""Writes the shop's pictures as SVG: the panel's awning header, the icon frame, the price tag,
the share card's backdrop and the three package banners.

Flat shapes with a 3 px line in a darker shade of the fill, the pastel sky palette and the star gold
of the price tags. Run from the repository root:  python3 -B tools/art/shop.py
Output is a pure function of this file, so a rerun rewrites identical bytes.
"""
import math
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "assets", "Art", "Resources", "Shop")

SKY = "#e9e4fb"
SKY_2 = "#fbe4ee"
INK = "#342c50"
GOLD = "#f6b83e"
GOLD_LINE = "#c98a1c"
ROSE = "#e890a8"
NAVY = "#5a6aa8"
MINT = "#7ac8b0"


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


def star_d(cx, cy, r, inner=0.45, points=5, turn=-90):
    pts = []
    for i in range(points * 2):
        rr = r if i % 2 == 0 else r * inner
        a = math.radians(turn + i * 180 / points)
        pts.append("%s %s" % (f(cx + rr * math.cos(a)), f(cy + rr * math.sin(a))))
    return "M" + " L".join(pts) + " Z"


def shade(c, k):
    c = c.lstrip("#")
    return "#%02x%02x%02x" % tuple(max(0, min(255, int(int(c[i:i + 2], 16) * k))) for i in (0, 2, 4))


class Svg:
    def __init__(self, w, h):
        self.w, self.h, self.parts = w, h, []

    def add(self, s):
        self.parts.append(s)

    def text(self):
        return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">\n' % (self.w, self.h, self.w, self.h)
                + "\n".join(self.parts) + "\n</svg>\n")


def rrect(s, x, y, w, h, r, fill, line=None, lw=3):
    stroke = ' stroke="%s" stroke-width="%s"' % (line, lw) if line else ""
    s.add('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"%s/>' % (f(x), f(y), f(w), f(h), f(r), fill, stroke))


def sparkles(s, spots, col="#ffffff", op=0.9):
    for (x, y, r) in spots:
        s.add('<path d="%s" fill="%s" fill-opacity="%s"/>' % (star_d(x, y, r, 0.3, 4, 0), col, op))


def header():
    """The awning over the shop panel: scalloped stripes in rose and white."""
    s = Svg(392, 120)
    rrect(s, 4, 4, 384, 84, 12, "#ffffff", shade(ROSE, 0.8))
    for i in range(8):
        x = 4 + i * 48
        if i % 2 == 0:
            s.add('<path d="M%s 16 h48 v72 h-48 z" fill="%s"/>' % (f(x), ROSE))
    scallop = "M4 88 " + " ".join("a24 22 0 0 0 48 0" for _ in range(8))
    s.add('<path d="%s" fill="%s" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (scallop, ROSE, shade(ROSE, 0.8)))
    rrect(s, 4, 4, 384, 16, 8, shade(ROSE, 0.85))
    sparkles(s, [(40, 52, 9), (352, 52, 9)])
    return s


def icon_frame():
    s = Svg(112, 112)
    rrect(s, 4, 4, 104, 104, 18, "#ffffff", "#d8cff0")
    rrect(s, 12, 12, 88, 88, 12, SKY)
    sparkles(s, [(96, 18, 7)], GOLD, 1)
    return s


def price_tag():
    s = Svg(156, 52)
    s.add('<path d="M20 4 H144 a8 8 0 0 1 8 8 V40 a8 8 0 0 1 -8 8 H20 L4 26 Z" fill="%s" stroke="%s" stroke-width="3" '
          'stroke-linejoin="round"/>' % (GOLD, GOLD_LINE))
    s.add('<circle cx="20" cy="26" r="5" fill="#fff3c4" stroke="%s" stroke-width="2"/>' % GOLD_LINE)
    return s


def share_frame():
    """The share card's backdrop: a stage under the pastel sky, a spotlight and a ribbon of stars."""
    s = Svg(560, 760)
    rrect(s, 0, 0, 560, 760, 12, SKY)
    s.add('<path d="M0 12 a12 12 0 0 1 12 -12 H548 a12 12 0 0 1 12 12 V330 H0 Z" fill="%s"/>' % SKY_2)
    s.add('<path d="M200 0 L360 0 L470 640 L90 640 Z" fill="#ffffff" fill-opacity="0.35"/>')
    s.add('<ellipse cx="280" cy="640" rx="230" ry="40" fill="#d8cff0" stroke="%s" stroke-width="3"/>' % shade("#d8cff0", 0.8))
    s.add('<path d="M0 664 H560 V748 a12 12 0 0 1 -12 12 H12 a12 12 0 0 1 -12 -12 Z" fill="#cfc4ee"/>')
    sparkles(s, [(60, 80, 12), (500, 120, 10), (90, 300, 8), (470, 340, 12), (40, 520, 9), (520, 560, 8), (280, 40, 7)])
    for i, x in enumerate(range(30, 560, 50)):
        s.add('<path d="%s" fill="%s"/>' % (star_d(x, 704 + (8 if i % 2 else 0), 10), GOLD if i % 2 == 0 else "#ffffff"))
    rrect(s, 2, 2, 556, 756, 12, "none", "#b9acdf", 4)
    return s


PACKAGES = [
    # name, accent, drawing; the screen writes each package's name over its banner in the player's language
    ("package_maid", ROSE, "maid"),
    ("package_star", GOLD, "star"),
    ("package_hint", MINT, "hint"),
]


def banner(accent, kind):
    s = Svg(560, 220)
    rrect(s, 4, 4, 552, 212, 14, "#ffffff", shade(accent, 0.8))
    rrect(s, 14, 14, 200, 192, 10, accent)
    sparkles(s, [(36, 36, 9), (190, 184, 8), (196, 40, 6)])
    cx, cy = 114, 110
    if kind == "maid":
        # a cup with a heart of steam and a bow
        s.add('<path d="M72 100 h84 v40 a30 30 0 0 1 -30 30 h-24 a30 30 0 0 1 -30 -30 z" fill="#ffffff" stroke="%s" stroke-width="3"/>' % shade(accent, 0.7))
        s.add('<path d="M156 112 a16 16 0 0 1 0 30" fill="none" stroke="#ffffff" stroke-width="8"/>')
        s.add('<path d="M114 88 c-10 -12 -26 -2 -16 -16 c6 -8 16 -4 16 4 c0 -8 10 -12 16 -4 c10 14 -6 4 -16 16 z" fill="#ffffff"/>')
        s.add('<path d="M92 62 l22 10 l22 -10 v20 l-22 -10 l-22 10 z" fill="%s" stroke="#ffffff" stroke-width="3"/>' % shade(accent, 0.75))
    elif kind == "star":
        s.add('<path d="%s" fill="#fff3c4" stroke="%s" stroke-width="3" stroke-linejoin="round"/>' % (star_d(cx, cy, 62), GOLD_LINE))
        s.add('<path d="%s" fill="%s"/>' % (star_d(cx, cy + 4, 26), GOLD))
    else:
        s.add('<path d="M70 62 h76 a10 10 0 0 1 10 10 v92 h-86 z" fill="#ffffff" stroke="%s" stroke-width="3"/>' % shade(accent, 0.7))
        for i in range(4):
            y = 84 + i * 20
            s.add('<path d="M84 %d l6 6 l10 -12" fill="none" stroke="%s" stroke-width="4" stroke-linecap="round"/>' % (y, shade(accent, 0.7)))
            s.add('<path d="M108 %d h36" stroke="#d8cff0" stroke-width="5" stroke-linecap="round"/>' % y)
    s.add('<path d="M236 60 H536" stroke="%s" stroke-width="3" stroke-linecap="round" stroke-opacity="0.35"/>' % accent)
    sparkles(s, [(530, 192, 9), (500, 150, 6), (262, 186, 6)], accent, 0.8)
    return s


def main():
    os.makedirs(OUT, exist_ok=True)
    pictures = {"shop_header": header(), "icon_frame": icon_frame(), "price_tag": price_tag(), "share_frame": share_frame()}
    for name, accent, kind in PACKAGES:
        pictures[name] = banner(accent, kind)
    for name, svg in pictures.items():
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8", newline="\n") as out:
            out.write(svg.text())


if __name__ == "__main__":
    main()
