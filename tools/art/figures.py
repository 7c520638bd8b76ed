#!/usr/bin/env python3
"""Writes every character layer, portrait and item icon as SVG.

All layers of all characters share one 640 x 1120 canvas: the figure stands with its feet on the
bottom edge, centred, so the doll can stack any combination of pieces at one origin. Each piece is
a drawing function of a figure (its skeleton and skin); portraits and icons call the same functions
inside a scaled group, so a thumbnail always matches the stage figure.

Flat style: a fill, at most one shadow tone clipped inside it, and a 3 px line in a darker shade of
the fill (never black). Light comes from the upper left, so shadows sit on the right.
Run from the repository root:  python3 -B tools/art/figures.py   (add --compose DIR to write preview
sheets of whole outfits as PNG, which needs rsvg-convert)
Output is a pure function of the figures*.py scripts and the item tables (icons and outfits
follow assets/Xml/EN/Item), so a rerun rewrites identical bytes.
"""
import os
import sys

from figures_draw import H, W, Svg
from figures_icons import PACKAGE_OF, registry, write_icons, write_portraits

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
ART = os.path.join(ROOT, "assets", "Art")


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    old = None
    if os.path.exists(path):
        with open(path, "r", encoding="utf-8", newline="") as fh:
            old = fh.read()
    if old != text:
        with open(path, "w", encoding="utf-8", newline="\n") as fh:
            fh.write(text)
    return path


def main(argv):
    written = set()
    for name, (pkg, draw) in sorted(registry().items()):
        s = Svg(W, H, name)
        draw(s)
        written.add(write(os.path.join(ART, pkg, name + ".svg"), s.text()))
    for path, text in write_portraits() + write_icons():
        written.add(write(os.path.join(ART, path), text))
    # Stale files from renamed pieces would otherwise ship forever. The shared folders keep anything
    # that is not one of ours.
    ours = ("icon_", "09_5_item_box_c_", "10_c_", "07_sns_c_", "card_c_", "card_special_img_")
    for pkg in list(PACKAGE_OF.values()) + ["npcs", "Thumbnail", "Item"]:
        folder = os.path.join(ART, pkg)
        for fn in sorted(os.listdir(folder)):
            p = os.path.join(folder, fn)
            shared = pkg in ("Thumbnail", "Item")
            if fn.endswith(".svg") and p not in written and (not shared or fn.startswith(ours)):
                os.remove(p)
    if "--compose" in argv:
        from figures_compose import compose_all
        compose_all(argv[argv.index("--compose") + 1])
    print(f"figures: {len(written)} files")


if __name__ == "__main__":
    main(sys.argv[1:])
