#!/usr/bin/env python3
"""Pictures composed from the characters' doll layers: standing figures, small loading-scene badges and
acrylic stands. Each is one SVG holding copies of the layers it needs, stacked the way the doll stacks
them, so re-running this after the layers change brings every picture up to date.

    python3 tools/art/compose.py           write every picture
    python3 tools/art/compose.py --check   exit 1 (naming them) when a written picture is out of date
                                           or a layer it needs is not drawn yet
    python3 tools/art/compose.py --stack CHR [--package] ITEM...
                                           print one standing figure of those equip pieces
"""
import os
import re
import sys
import xml.etree.ElementTree as ET

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
ART = os.path.join(ROOT, "assets", "Art")
ITEMS = os.path.join(ROOT, "assets", "Xml", "EN", "Item")
ITEM_MANAGER = os.path.join(ROOT, "src", "NovaHearts.Game", "Characters", "ItemManager.cs")

W, H = 640, 1120

# Slot numbers as the game orders them; pieces go on in this order.
SLOTS = {"body": 0, "hair": 1, "eyebrow": 2, "face": 3, "top": 4, "bottom": 5, "acc": 6, "package": 7,
         "hood": 8, "ETC": 9, "acc_2": 10, "backHair": 11}
SET_FIELDS = ("body", "hair", "eyebrow", "face", "top", "bottom", "acc", "package", "hood", "acc_2")
# A package outfit hides these layers and shows its own picture instead; hair and face stay.
ORDINARY = ("body", "bottom", "top", "hood", "acc", "acc_2")

PACKAGES = {0: "g1", 1: "b1", 2: "b2", 3: "b3", 4: "b4", 5: "b5", 11: "n1", 12: "n2", 13: "n3"}
# Resource name of each character's standing and small figure.
FIGURE_NAMES = {0: "g1", 1: "b1", 2: "b2", 3: "b3", 4: "b4", 5: "b5", 11: "b6"}
STAND_STEM = "08_acrylic_stand_c_"

# Key colours of the cast for the small badge: (disc fill, inner ring).
KEY = {0: ("#f8e1d4", "#d9967a"), 1: ("#dde3f1", "#46598f"), 2: ("#f4d9da", "#b8404a"),
       3: ("#fbe3cc", "#e0823a"), 4: ("#d9f0e6", "#4fa483"), 5: ("#e6def2", "#7a5aa8"),
       11: ("#f8dde5", "#d07a96")}


def read_table(path, tag):
    rows = {}
    for row in ET.parse(path).getroot().iter(tag):
        rows[int(row.findtext("num"))] = {c.tag: (c.text or "").strip() for c in row}
    return rows


def tables():
    equips = read_table(os.path.join(ITEMS, "EquipItem.xml"), "EquipItem")
    sets = read_table(os.path.join(ITEMS, "SetItem.xml"), "SetItem")
    defaults = {}
    for row in ET.parse(os.path.join(ITEMS, "DefaultSet.xml")).getroot().iter("DefaultSet"):
        defaults[int(row.findtext("characterNum"))] = int(row.findtext("setNum"))
    return equips, sets, defaults


def couple_sets():
    """Hero -> (heroine's set, hero's set), read from the game's own table so the two never disagree."""
    with open(ITEM_MANAGER, encoding="utf-8") as fh:
        text = fh.read()
    block = re.search(r"COUPLE_ITEMS\b.*?\{(.*?)\};", text, re.S).group(1)
    return {int(h): (int(a), int(b)) for h, a, b in re.findall(r"\[(\d+)\]\s*=\s*\((\d+),\s*(\d+)\)", block)}


def number(row, field):
    try:
        return int(row.get(field, "0") or 0)
    except ValueError:
        return 0


def set_pieces(sets, defaults, chr_num, set_num=None):
    """The piece numbers a character wears in a set put on over his default set; the default set when none."""
    base = sets[defaults[chr_num]]
    worn = sets[set_num] if set_num else base
    pieces = []
    for field in SET_FIELDS:
        n = number(worn, field) or number(base, field)
        if n > 0:
            pieces.append(n)
    return pieces


def layers(equips, pieces, package=False):
    """Sprite names bottom to top, as the doll draws these pieces (a hood takes the back hair away)."""
    shown = {}

    def strip(slot):
        if slot in ("eyebrow", "ETC"):
            return
        shown.pop(slot, None)
        if slot in ("hair", "hood"):
            shown.pop("backHair", None)

    def equip(num, drawing):
        piece = equips.get(num)
        if piece is None or num in drawing:
            return
        slot = piece.get("parts", "")
        if slot not in SLOTS or slot == "ETC":
            return
        strip(slot)
        img = piece.get("img", "")
        if slot in ("face", "eyebrow"):
            img += "1"
        shown[slot] = (number(piece, "depth"), SLOTS[slot], img)
        if number(piece, "shareItem") > 0:
            equip(number(piece, "shareItem"), drawing | {num})

    known = [n for n in pieces if n in equips and equips[n].get("parts") in SLOTS]
    for num in sorted(known, key=lambda n: SLOTS[equips[n]["parts"]]):
        equip(num, frozenset())
    if package:
        for slot in ORDINARY:
            shown.pop(slot, None)
    return [img for _, _, img in sorted(shown.values())]


ID = re.compile(r'\bid="([^"]+)"')


def layer_body(chr_num, name, prefix):
    """A layer's drawing without its outer svg element, every id made unique to this copy."""
    path = os.path.join(ART, PACKAGES[chr_num], name + ".svg")
    if not os.path.exists(path):
        return None
    with open(path, encoding="utf-8") as fh:
        text = fh.read()
    text = re.sub(r"<\?xml[^>]*\?>", "", text)
    text = re.sub(r"<!--.*?-->", "", text, flags=re.S)
    text = re.sub(r"^\s*<svg\b[^>]*>", "", text.strip())
    text = re.sub(r"</svg>\s*$", "", text)
    ids = set(ID.findall(text))
    if ids:
        text = ID.sub(lambda m: f'id="{prefix}{m.group(1)}"', text)
        text = re.sub(r"url\(#([^)]+)\)", lambda m: f"url(#{prefix}{m.group(1)})" if m.group(1) in ids else m.group(0), text)
        text = re.sub(r'href="#([^"]+)"', lambda m: f'href="#{prefix}{m.group(1)}"' if m.group(1) in ids else m.group(0), text)
    return text.strip()


def figure(chr_num, names, tag):
    """The stacked layers as one group on the 640 x 1120 canvas; the names of the layers that were missing."""
    parts, missing = [], []
    for i, name in enumerate(names):
        body = layer_body(chr_num, name, f"{tag}{i}-")
        if body is None:
            missing.append(name)
        else:
            parts.append(f'<g id="{tag}{i}">{body}</g>')
    return "\n".join(parts), missing


SVG_NS = "http://www.w3.org/2000/svg"
ET.register_namespace("", SVG_NS)
PAINT = ("fill", "stroke", "stroke-width", "stroke-opacity", "fill-opacity", "opacity", "style", "id", "class")


def silhouette(drawing):
    """The drawing's outer shapes with their paint removed, so a group paints them all in one colour.
    Clipped shading is left out: it lies inside its clip, and unclipped it would spill past the figure."""
    root = ET.fromstring(f'<svg xmlns="{SVG_NS}">{drawing}</svg>')

    def keep(el):
        for child in list(el):
            tag = child.tag.split("}")[-1]
            if tag in ("defs", "clipPath", "mask", "title", "desc") or "clip-path" in child.attrib or "mask" in child.attrib:
                el.remove(child)
                continue
            unfilled = child.get("fill") == "none"
            for name in PAINT:
                child.attrib.pop(name, None)
            if unfilled:
                child.set("fill", "none")
            keep(child)

    keep(root)
    text = "".join(ET.tostring(child, encoding="unicode") for child in root)
    return re.sub(r"\s+xmlns=\"[^\"]*\"", "", text)


def svg(w, h, inner, note):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f"<!-- {note}: composed by tools/art/compose.py from the doll layers; edit the layers, not this -->\n"
            f"{inner}\n</svg>\n")


def standing(chr_num, names):
    drawing, missing = figure(chr_num, names, "s")
    return svg(W, H, drawing, "standing figure"), missing


def circle(cx, cy, r):
    return f"M{cx - r} {cy}a{r} {r} 0 1 0 {2 * r} 0a{r} {r} 0 1 0 {-2 * r} 0z"


# The small badge: head and shoulders of the canvas area below, the head rising out of a round disc.
SD_W, SD_H = 260, 300
SD_CROP = (145, 8, 350)      # left, top and width of the canvas area shown


def small(chr_num, names):
    drawing, missing = figure(chr_num, names, "d")
    fill, ring = KEY[chr_num]
    left, top, width = SD_CROP
    zoom = SD_W / width
    cx, cy, r = SD_W / 2, 172, 122
    # The clip is the disc's lower half and everything above it, so hair may rise past the rim.
    clip = f'<path d="M{cx - r} 0H{cx + r}V{cy}A{r} {r} 0 0 1 {cx - r} {cy}z"/>'
    inner = (f'<path d="{circle(cx, cy, r + 6)}" fill="#ffffff"/>\n'
             f'<path d="{circle(cx, cy, r)}" fill="{fill}"/>\n'
             f'<path d="{circle(cx, cy, r - 14)}" fill="none" stroke="{ring}" stroke-opacity="0.18" stroke-width="3"/>\n'
             f'<defs><clipPath id="sd-clip">{clip}</clipPath></defs>\n'
             f'<g clip-path="url(#sd-clip)"><g transform="scale({zoom:.6f}) translate({-left} {-top})">\n{drawing}\n</g></g>')
    return svg(SD_W, SD_H, inner, "small figure"), missing


# The acrylic stand: the figure at half size on a clear plate cut round it, in a small base.
AC_SCALE = 0.5
AC_CROP = (140, 0, 360, 1140)   # left, top, width, height of the canvas area on the plate
AC_BASE = 46                    # height of the base below the plate


def acrylic(chr_num, names):
    drawing, missing = figure(chr_num, names, "a")
    left, top, width, height = AC_CROP
    w = round(width * AC_SCALE)
    plate_h = round(height * AC_SCALE)
    h = plate_h + AC_BASE
    place = f"scale({AC_SCALE}) translate({-left} {-top})"
    shape = silhouette(drawing)
    cx = w / 2
    foot = plate_h - 10
    inner = "\n".join([
        # The base sits behind the plate's foot: a clear oval block, its top lighter than its front.
        f'<path d="M{cx - 78} {foot + 6}V{foot + 30}A78 12 0 0 0 {cx + 78} {foot + 30}V{foot + 6}z" fill="#dfe5ee" '
        f'fill-opacity="0.9" stroke="#c3cddc" stroke-width="2" stroke-linejoin="round"/>',
        f'<ellipse cx="{cx}" cy="{foot + 6}" rx="78" ry="12" fill="#ffffff" fill-opacity="0.85" stroke="#c3cddc" stroke-width="2"/>',
        f'<path d="M{cx - 44} {foot + 6}H{cx + 44}" stroke="#b7c2d3" stroke-width="3" stroke-linecap="round"/>',
        f'<path d="M{cx - 60} {foot + 32}Q{cx} {foot + 42} {cx + 60} {foot + 32}" fill="none" stroke="#ffffff" '
        f'stroke-opacity="0.8" stroke-width="3" stroke-linecap="round"/>',
        # The plate: the figure's outline grown, first as a faint edge, then the clear body.
        f'<g transform="{place}" fill="#c9d3e2" stroke="#c9d3e2" stroke-width="40" stroke-linejoin="round" '
        f'stroke-linecap="round" opacity="0.9">\n{shape}\n</g>',
        f'<g transform="{place}" fill="#ffffff" stroke="#ffffff" stroke-width="34" stroke-linejoin="round" '
        f'stroke-linecap="round">\n{shape}\n</g>',
        f'<g transform="{place}">\n{drawing}\n</g>',
        # The shine: two soft bands across the plate, kept inside it.
        f'<defs><mask id="ac-plate" maskUnits="userSpaceOnUse" x="0" y="0" width="{w}" height="{h}">'
        f'<g transform="{place}" fill="#ffffff" stroke="#ffffff" stroke-width="34" stroke-linejoin="round">{shape}</g></mask></defs>',
        f'<g mask="url(#ac-plate)" fill="#ffffff">'
        f'<path d="M0 {h * 0.30}L{w} {h * 0.12}V{h * 0.16}L0 {h * 0.34}z" fill-opacity="0.24"/>'
        f'<path d="M0 {h * 0.37}L{w} {h * 0.19}V{h * 0.205}L0 {h * 0.385}z" fill-opacity="0.18"/></g>',
    ])
    return svg(w, h, inner, "acrylic stand"), missing


def pictures():
    """Every composed picture: (path under assets/Art, svg text, missing layer names)."""
    equips, sets, defaults = tables()
    out = []

    def add(folder, name, maker, chr_num, set_num=None, package=False):
        names = layers(equips, set_pieces(sets, defaults, chr_num, set_num), package)
        text, missing = maker(chr_num, names)
        out.append((os.path.join(folder, name + ".svg"), text, missing))

    for chr_num, name in FIGURE_NAMES.items():
        add(os.path.join("Resources", "Standing"), name, standing, chr_num)
        add(os.path.join("Resources", "SD"), name, small, chr_num)
    couples = couple_sets()
    for chr_num in range(0, 6):
        add("Acrylic", f"{STAND_STEM}{chr_num}", acrylic, chr_num)
    for hero in range(1, 6):
        heroine_set, hero_set = couples[hero]
        add("Acrylic", f"{STAND_STEM}0_{hero}", acrylic, 0, heroine_set, package=True)
        add("Acrylic", f"{STAND_STEM}{hero}_2", acrylic, hero, hero_set, package=True)
    return out


def stack(argv):
    package = "--package" in argv
    args = [a for a in argv if a != "--package"]
    chr_num, pieces = int(args[0]), [int(a) for a in args[1:]]
    equips, _, _ = tables()
    text, missing = standing(chr_num, layers(equips, pieces, package))
    if missing:
        print(f"layers not drawn yet: {', '.join(missing)}", file=sys.stderr)
    sys.stdout.write(text)
    return 0


def main(argv):
    if argv[:1] == ["--stack"]:
        return stack(argv[1:])
    check = "--check" in argv
    stale, incomplete = [], False
    for rel, text, missing in pictures():
        path = os.path.join(ART, rel)
        current = None
        if os.path.exists(path):
            with open(path, encoding="utf-8") as fh:
                current = fh.read()
        if missing:
            incomplete = True
            print(f"{rel}: layers not drawn yet: {', '.join(missing)}", file=sys.stderr)
        if current == text:
            continue
        stale.append(rel)
        if not check:
            os.makedirs(os.path.dirname(path), exist_ok=True)
            with open(path, "w", encoding="utf-8", newline="\n") as fh:
                fh.write(text)
    if check:
        for rel in stale:
            print(f"out of date: {rel}")
        return 1 if stale or incomplete else 0
    print(f"composed {len(stale)} picture(s)")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
