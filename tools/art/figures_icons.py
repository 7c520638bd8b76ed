"""Portraits (Thumbnail package) and item icons (Item package), drawn from the same pieces as the dolls."""
import os
import xml.etree.ElementTree as ET

from figures_draw import CX, FIGS, H, W, Svg, brow_layer, circle_d, ellipse_d, face_layer, light_of, mix, poly, smooth, star_d, f, head_outline
from figures_items import NPCS, PIECES, npc_picture

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
TABLES = os.path.join(ROOT, "assets", "Xml", "EN", "Item")

HEROINE_STEMS = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 40, 50, 60, 70, 80, 90]
PACKAGE_OF = {0: "g1", 1: "b1", 2: "b2", 3: "b3", 4: "b4", 5: "b5", 11: "n1", 12: "n2", 13: "n3"}
KEY = {0: "#f4b8c8", 1: "#5a6aa8", 2: "#d0505e", 3: "#f4a04a", 4: "#7ac8b0", 5: "#9a78c8", 11: "#e890a8", 12: "#8ab8d8",
       13: "#f4a0c0"}


def registry():
    """Every doll layer by sprite name: (package, drawing function of an Svg)."""
    reg = {}
    for chr_num, pkg in PACKAGE_OF.items():
        fig = FIGS[chr_num]
        for stem in (HEROINE_STEMS if chr_num == 0 else [1]):
            for n in range(1, 9):
                reg[f"{pkg}_face_{stem}_{n}"] = (pkg, lambda s, fig=fig, stem=stem, n=n: face_layer(s, fig, stem, n))
        for n in (1, 4, 5, 6, 7, 8):
            reg[f"{pkg}_eyebrow_1_{n}"] = (pkg, lambda s, fig=fig, n=n: brow_layer(s, fig, n))
    for name, (chr_num, _slot, draw) in PIECES.items():
        reg[name] = (PACKAGE_OF[chr_num], lambda s, fig=FIGS[chr_num], draw=draw: draw(s, fig))
    for i in range(1, len(NPCS) + 1):
        reg[f"npc_{i}"] = ("npcs", lambda s, i=i: npc_picture(s, i))
    return reg


def tables():
    items = {}
    for e in ET.parse(os.path.join(TABLES, "EquipItem.xml")).getroot().iter("EquipItem"):
        g = lambda k: (e.findtext(k) or "").strip()
        items[int(g("num"))] = dict(num=int(g("num")), chr=int(g("chrNum")), parts=g("parts"), img=g("img"),
                                    depth=int(g("depth") or 0), share=int(g("shareItem") or 0), icon=g("icon"))
    sets = {}
    for e in ET.parse(os.path.join(TABLES, "SetItem.xml")).getroot().iter("SetItem"):
        sets[int(e.findtext("num"))] = {c.tag: (c.text or "").strip() for c in e}
    return items, sets


def outfit(items, set_row, base=None, face_n=1):
    """Sprite names and depths of a set worn over the character's default set, as the doll would stack them."""
    chosen = dict(base or {})
    for slot in ("body", "hair", "face", "eyebrow", "top", "bottom", "acc", "acc_2", "hood", "package"):
        n = int(set_row.get(slot, "0") or 0)
        if n:
            chosen[slot] = n
    if "package" in chosen and int(set_row.get("package", "0") or 0) == 0:
        chosen.pop("package")
    layers = []
    if "package" in chosen:
        # the package hides every ordinary outfit layer
        for slot in ("body", "top", "bottom", "acc", "acc_2", "hood"):
            chosen.pop(slot, None)
    if "hood" in chosen:
        chosen.pop("backHair", None)
    for slot, num in chosen.items():
        it = items[num]
        if slot == "face":
            layers.append((it["depth"], 0, it["img"] + str(face_n)))
        elif slot == "eyebrow":
            layers.append((it["depth"], 0, it["img"] + "1"))
        else:
            layers.append((it["depth"], 0, it["img"]))
        if it["share"] and not (slot == "hair" and "hood" in chosen):
            sh = items[it["share"]]
            layers.append((sh["depth"], 0, sh["img"]))
    return [name for _d, _z, name in sorted(layers)]


def default_base(items, sets, chr_num):
    row = {1: 300, 2: 400, 3: 500, 4: 600, 5: 700, 0: 101, 11: 1000, 12: 1100, 13: 1200}[chr_num]
    base = {}
    for slot in ("body", "hair", "face", "eyebrow", "top", "bottom", "acc", "acc_2", "hood"):
        n = int(sets[row].get(slot, "0") or 0)
        if n:
            base[slot] = n
    return base


def draw_stack(s, reg, names):
    for name in names:
        if name in reg:
            reg[name][1](s)


def head_centre(chr_num):
    fig = FIGS[chr_num]
    y = (fig.top + fig.chin) / 2
    return CX, fig.sole + (y - fig.sole) * fig.scale, fig.scale


def framed(w, h, bg, draw, cx, cy, zoom, note, round_=False, extra=None):
    s = Svg(w, h, note)
    if round_:
        s.add(f'<path d="{circle_d(w / 2, h / 2, w / 2)}" fill="{bg}"/>')
        s.clip_begin(circle_d(w / 2, h / 2, w / 2 - 1))
    else:
        s.add(f'<path d="{poly([(0, 0), (w, 0), (w, h), (0, h)])}" fill="{bg}"/>')
        s.clip_begin(poly([(0, 0), (w, 0), (w, h), (0, h)]))
    if extra:
        extra(s)
    s.group(f"translate({f(w / 2 - cx * zoom)} {f(cy - 0)}) scale({zoom:.4f})")
    draw(s)
    s.end()
    s.end()
    return s.text()


def write_portraits():
    reg = registry()
    items, sets = tables()
    out = []

    def fig_draw(c, face_n, set_num=None):
        base = default_base(items, sets, c)
        names = outfit(items, sets[set_num] if set_num else {}, base, face_n)
        return lambda s: draw_stack(s, reg, names)

    def place(c, w, h, head_frac, y_frac):
        x, y, sc = head_centre(c)
        zoom = h * head_frac / (FIGS[c].head_h * sc)
        return x, h * y_frac - y * zoom, zoom

    couple = {1: 310, 2: 410, 3: 510, 4: 610, 5: 710}
    for c in range(1, 6):
        bg = light_of(KEY[c], 0.62)
        x, ty, z = place(c, 128, 128, 0.5, 0.42)
        out.append((f"Thumbnail/09_5_item_box_c_{c}.svg", framed(128, 128, bg, fig_draw(c, 1), x, ty, z, f"box portrait {c}")))
        x, ty, z = place(c, 300, 420, 0.28, 0.27)
        out.append((f"Thumbnail/card_c_{c}.svg", framed(300, 420, bg, fig_draw(c, 1), x, ty, z, f"card {c}",
                                                      extra=lambda s, c=c: card_back(s, c, False))))
        out.append((f"Thumbnail/card_special_img_{c}.svg",
                    framed(300, 420, light_of(KEY[c], 0.4), fig_draw(c, 7, couple[c]), x, ty, z, f"couple-look card {c}",
                           extra=lambda s, c=c: card_back(s, c, True))))
    for c in range(0, 6):
        bg = light_of(KEY[c], 0.62)
        x, ty, z = place(c, 96, 96, 0.56, 0.46)
        out.append((f"Thumbnail/10_c_{c}.svg", framed(96, 96, bg, fig_draw(c, 1), x, ty, z, f"round portrait {c}", round_=True)))
        x, ty, z = place(c, 160, 160, 0.5, 0.42)
        out.append((f"Thumbnail/07_sns_c_{c}.svg", framed(160, 160, bg, fig_draw(c, 1), x, ty, z, f"feed portrait {c}")))
    # The feed names Kesto's photo by the sixth slot after the heroine and the five heroes.
    x, ty, z = place(11, 160, 160, 0.5, 0.42)
    out.append(("Thumbnail/07_sns_c_6.svg", framed(160, 160, light_of(KEY[11], 0.62), fig_draw(11, 2), x, ty, z, "feed portrait 11")))
    return out


def card_back(s, c, festive):
    k = KEY[c]
    for i, (y, t) in enumerate(((0, 0.5), (140, 0.58), (280, 0.66))):
        s.add(f'<path d="{poly([(0, y), (300, y - 30), (300, y + 170), (0, y + 200)])}" fill="{light_of(k, t if not festive else t - 0.25)}"/>')
    if festive:
        for x, y, r in ((40, 60, 12), (250, 90, 16), (60, 300, 10), (260, 330, 14), (150, 40, 8)):
            s.add(f'<path d="{star_d(x, y, r)}" fill="#fff6d0"/>')
    s.add(f'<path d="{circle_d(150, 150, 110)}" fill="#ffffff" fill-opacity="0.35"/>')


# ---------------------------------------------------------------- item icons

ACC_AT = {
    "g1_acc_2": "neck", "g1_acc_3": "head", "g1_acc_4": "neck", "g1_acc_5": "ear", "g1_acc_6": "neck", "g1_acc_7": "head",
    "g1_acc_8": "face", "g1_acc_9": "head", "g1_acc_10": "face", "g1_acc_11": "ear", "g1_acc_12": "head", "g1_acc_13": "neck",
    "g1_acc_14": "neck", "g1_acc_15": "ear", "g1_acc_2_2": "wrist", "g1_acc_2_11": "torso", "g1_acc_2_15": "head",
    "g1_acc_2_5": "tall", "b1_acc_1": "neck", "b2_acc_1": "ear", "b2_acc_2_1": "neck", "b3_acc_1": "head", "b4_acc_1": "face",
    "b5_acc_1": "wristl",
}


def region(chr_num, slot, img, items_of):
    """The part of the canvas an icon shows: (centre x, centre y, size), following the character's scale."""
    fig = FIGS[chr_num]
    cx, cy, size = _region(fig, slot, img)
    k = fig.scale
    return CX + (cx - CX) * k, fig.sole + (cy - fig.sole) * k, size * k


def _region(fig, slot, img):
    hc = (fig.top + fig.chin) / 2
    if slot in ("hair", "backHair"):
        long_ = img.replace("backHair", "hair") in LONG_HAIR
        return (CX + (20 if long_ else 0), hc + (110 if long_ else 10), 430 if long_ else 250)
    if slot == "face":
        return (CX, fig.eye_y + 6, 230)
    if slot == "eyebrow":
        return (CX, fig.eye_y - 16, 190)
    if slot == "hood":
        return (CX, hc + 40, 300)
    if slot == "top":
        return (CX, 460, 520)
    if slot == "bottom":
        return (CX, 780, 700)
    if slot in ("body", "package"):
        return (CX, 600, 1060)
    at = ACC_AT.get(img, "hand" if slot == "acc_2" else "neck")
    if at == "head":
        return (CX, fig.top + 50, 270)
    if at == "face":
        return (CX, fig.eye_y + 6, 230)
    if at == "ear":
        return (CX + fig.hw * 0.7, fig.top + fig.head_h * 0.68, 170)
    if at == "neck":
        return (CX, fig.chin + 80, 220)
    if at == "wrist":
        x, y = fig.arm_pts(1)[-1]
        return (x, y - 10, 150)
    if at == "wristl":
        x, y = fig.arm_pts(-1)[-1]
        return (x, y - 10, 150)
    if at == "torso":
        return (CX + 40, 460, 420)
    if at == "tall":
        return (CX + 80, 360, 560)
    x, y = fig.arm_pts(1)[-1]
    return (x, y + 10, 260)


LONG_HAIR = {"g1_hair_3", "g1_hair_4", "g1_hair_7", "g1_hair_8", "g1_hair_10", "g1_hair_12", "g1_hair_13", "g1_hair_14",
             "g1_hair_15", "b5_hair_1"}


def mannequin_head(s, fig):
    """A plain skin head without features, so a hair piece reads as a hairstyle."""
    t = fig.transform()
    if t:
        s.group(t)
    s.part(smooth(head_outline(fig)), mix(fig.skin, "#ffffff", 0.3), line=mix(fig.skin, "#c8a8a8", 0.5))
    if t:
        s.end()


def icon_svg(note, bg, draw, cx, cy, size):
    s = Svg(160, 160, note)
    s.add(f'<path d="{circle_d(80, 80, 74)}" fill="{bg}"/>')
    s.add(f'<path d="{circle_d(80, 80, 62)}" fill="#ffffff" fill-opacity="0.45"/>')
    z = 136 / size
    s.clip_begin(circle_d(80, 80, 74))
    s.group(f"translate({f(80 - cx * z)} {f(80 - cy * z)}) scale({z:.4f})")
    draw(s)
    s.end()
    s.end()
    return s.text()


def write_icons():
    reg = registry()
    items, sets = tables()
    out = []
    by_img = {it["img"]: it for it in items.values()}
    for it in sorted(items.values(), key=lambda i: i["num"]):
        c, slot, img = it["chr"], it["parts"], it["img"]
        fig = FIGS[c]
        bg = light_of(KEY[c], 0.7)
        pkg = PACKAGE_OF[c]
        if slot == "face":
            names = [img + "1"]
        elif slot == "eyebrow":
            names = [f"{pkg}_face_1_1", img + "1"]
        elif slot in ("hair", "backHair"):
            front = img.replace("backHair", "hair")
            partner = by_img.get(front)
            back = items[partner["share"]]["img"] if partner and partner["share"] else None
            names = ([back] if back else []) + ["@head", front]
        elif slot == "hood":
            names = [f"{pkg}_face_1_1", img]
        elif slot in ("acc", "acc_2") and ACC_AT.get(img) in ("head", "face", "ear"):
            names = [f"{pkg}_face_1_1", img]
        else:
            names = [img]
        cx, cy, size = region(c, slot, img, items)

        def draw(s, names=names, fig=fig):
            for n in names:
                if n == "@head":
                    mannequin_head(s, fig)
                else:
                    reg[n][1](s)
        out.append((f"Item/{it['icon']}.svg", icon_svg(f"icon of {img}", bg, draw, cx, cy, size)))
    for num, row in sorted(sets.items()):
        c = int(row["chrNum"])
        base = default_base(items, sets, c)
        names = outfit(items, row, base, 2)
        bg = light_of(KEY[c], 0.7)
        out.append((f"Item/{row['icon']}.svg", icon_svg(f"icon of set {num}", bg, lambda s, names=names: draw_stack(s, reg, names),
                                                       CX, 480, 900)))
    return out
