"""Every wearable piece by sprite name, the side characters' single pictures, and the props in hand."""
import math

from figures_draw import (CX, FIGS, Fig, arm_outline, arm_point, body_layer, brow_layer, circle_d, ellipse_d,
                          face_layer, glasses, hand_pts, leg_shapes, light_of, line_of, mix, mul, mx, poly, right_side,
                          shade_of, smooth, star_d, wavy, wrap, f, head_outline)
from figures_wear import (braid, bun, buttons, collar, dots, hood_up, open_jacket, shoes, shoulder_y, skirt, sleeves,
                          socks, stripes, tail, tie_bow, top, torso_d, trousers)
import figures_hair as hr

PIECES = {}


def piece(name, chr_num, slot):
    def deco(fn):
        def run(s, fig):
            t = wrap(s, fig)
            fn(s, fig)
            if t:
                s.end()
        PIECES[name] = (chr_num, slot, run)
        return fn
    return deco


def hand_at(fig, side=1):
    wx, wy = fig.arm_pts(side)[-1]
    return wx, wy + fig.hand_len * 0.5


def fingers(s, fig, side=1):
    """The curled fingers drawn again over a held thing."""
    wx, wy = fig.arm_pts(side)[-1]
    w = fig.armw[-1] / 2
    y = wy + fig.hand_len * 0.3
    for k in range(4):
        s.part(ellipse_d(wx - side * (w - 6), y + k * 11, 8, 6.2), fig.skin, lw=2.2)


def earrings(s, fig, draw):
    for side in (1, -1):
        draw(fig.hx(side * 1.06), fig.hy(0.74), side)


def neck_y(fig, u=0.55):
    y0, y1 = fig.neck[0], fig.neck[1]
    return fig.chin + (y1 - fig.chin) * u


# ================================================================ heroine

def heroine_hair(n):
    col, front, back = hr.HEROINE_HAIR[n]
    piece(f"g1_hair_{n}", 0, "hair")(lambda s, fig: front(s, fig, col))
    piece(f"g1_backHair_{n}", 0, "backHair")(lambda s, fig: back(s, fig, col))


for _n in hr.HEROINE_HAIR:
    heroine_hair(_n)


@piece("g1_body_1", 0, "body")
def _g1_body(s, fig):
    body_layer(s, fig)


# --- outfit 1: school uniform
@piece("g1_top_1", 0, "top")
def _t1(s, fig):
    top(s, fig, "#fbfaf6", 452, neck="v", nw=26, depth=40, sleeve=0.62, sl_ease=5, cuff="#fbfaf6")
    # navy cardigan open over it, sleeves pushed up
    open_jacket(s, fig, "#34406e", 470, ease=9, flare=3, gap_top=16, gap_bot=34, sleeve=0.7, sl_ease=6,
                cuff=mul("#34406e", 0.9))
    collar(s, fig, "#fbfaf6", "shirt", 0.8)
    tie_bow(s, CX, shoulder_y(fig, 30) + 26, "#c0384a", 14, 26)
    buttons(s, CX + 22, 340, 450, 4, "#e8d8a8", 3)


@piece("g1_bottom_1", 0, "bottom")
def _b1(s, fig):
    socks(s, fig, "#2c3458", 860)
    shoes(s, fig, "#4a2e26", "loafer")
    skirt(s, fig, "#2f3a66", 436, 660, 118, kind="pleat", band="#2a3460")


# --- outfit 2: crew
@piece("g1_top_2", 0, "top")
def _t2(s, fig):
    top(s, fig, "#33303a", 500, ease=12, flare=6, nw=28, depth=14, sleeve=0.42, sl_ease=9, sl_flare=4,
        decor=lambda d: s.add(f'<path d="{star_d(CX - 30, 360, 14)}" fill="#f2c04a"/>'))


@piece("g1_bottom_2", 0, "bottom")
def _b2(s, fig):
    shoes(s, fig, "#4a4a52", "sneaker")
    def dec(d):
        for side in (1, -1):
            x = CX + side * 74
            s.part(smooth([(x - 18, 700, 1), (x + 18, 700, 1), (x + 16, 760, 1), (x - 16, 760, 1)]), "#6e7a58")
    trousers(s, fig, "#7a8662", 470, 1062, ease=9, flare=2, decor=dec, band="#5e684a", cuff="#6e7a58")


@piece("g1_acc_2", 0, "acc")
def _a2(s, fig):
    y = neck_y(fig, 0.4)
    s.line(smooth([(CX - 26, y), (CX - 30, 330), (CX - 6, 410)], closed=False), "#3a8ad8", 4)
    s.line(smooth([(CX + 26, y), (CX + 30, 330), (CX + 6, 410)], closed=False), "#3a8ad8", 4)
    s.part(smooth([(CX - 26, 406, 1), (CX + 26, 406, 1), (CX + 26, 470, 1), (CX - 26, 470, 1)]), "#f6f4ee")
    s.part(smooth([(CX - 20, 414, 1), (CX + 20, 414, 1), (CX + 20, 430, 1), (CX - 20, 430, 1)]), "#3a8ad8", lw=2)
    s.part(circle_d(CX, 450, 9), "#f2c04a", lw=2)


@piece("g1_acc_2_2", 0, "acc_2")
def _c2(s, fig):
    x, y = fig.arm_pts(1)[-1]
    s.part(ellipse_d(x, y - 16, 18, 10), "#6a6a72", lw=2.5)
    s.part(ellipse_d(x, y - 16, 8, 4), "#4a4a52", lw=2)


# --- outfit 3: sketchbook sunday
@piece("g1_top_3", 0, "top")
def _t3(s, fig):
    def dec(d):
        stripes(s, 300, 640, 22, "#2f3a66", 10)
    top(s, fig, "#f8f6f0", 376, ease=7, neck="round", nw=44, depth=10, sleeve=0.72, sl_ease=5, decor=dec, hem_curve=0)
    s.part(ellipse_d(CX + fig.arm[2][0] - 4, 560, 8, 5), "#6a6a7a", line=False)


@piece("g1_bottom_3", 0, "bottom")
def _b3(s, fig):
    socks(s, fig, "#f6f0e4", 1000)
    shoes(s, fig, "#c8403a", "strap")
    d = skirt(s, fig, "#6a8ac0", 430, 690, 104, kind="a", ease=5)
    # the bib with its pencil pocket
    s.part(smooth([(CX - 50, 372, 1), (CX + 50, 372, 1), (CX + 54, 440, 1), (CX - 54, 440, 1)]), "#6a8ac0",
           shade=[right_side(CX + 30)])
    s.part(smooth([(CX - 30, 386, 1), (CX + 30, 386, 1), (CX + 28, 426, 1), (CX - 28, 426, 1)]), "#5a7ab0", lw=2.5)
    s.line(f"M{CX - 30} 392L{CX + 30} 392", "#f2d070", 2)
    for side in (1, -1):
        s.part(circle_d(CX + side * 42, 382, 5), "#e8d8a8", lw=2)


@piece("g1_acc_3", 0, "acc")
def _a3(s, fig):
    x, y = fig.hx(-0.2), fig.hy(-0.04)
    d = smooth([(x - 92, y + 22), (x - 70, y - 22), (x + 10, y - 40), (x + 88, y - 14), (x + 96, y + 20), (x, y + 28)])
    s.part(d, "#c8303e", shade=[right_side(x + 40)])
    s.line(smooth([(x - 90, y + 20), (x, y + 30), (x + 94, y + 18)], closed=False), mul("#c8303e", 0.7), 4)
    s.part(smooth([(x + 4, y - 40), (x + 10, y - 56, 1), (x + 14, y - 40)]), "#a82434", lw=2)


@piece("g1_acc_2_3", 0, "acc_2")
def _c3(s, fig):
    x, y = hand_at(fig)
    s.part(smooth([(x - 18, y - 70, 1), (x + 18, y - 70, 1), (x + 18, y + 70, 1), (x - 18, y + 70, 1)]), "#d8c49a",
           shade=[right_side(x + 6)])
    for k, c in enumerate(["#e05a4a", "#f2c04a", "#4aa0d8", "#5ab07a"]):
        s.part(smooth([(x - 14 + k * 8, y - 92, 1), (x - 8 + k * 8, y - 92, 1), (x - 8 + k * 8, y - 66, 1),
                       (x - 14 + k * 8, y - 66, 1)]), c, lw=2)
    s.part(smooth([(x - 20, y - 10, 1), (x + 20, y - 10, 1), (x + 20, y, 1), (x - 20, y, 1)]), "#8a5a3a", lw=2)
    fingers(s, fig)


# --- outfit 4: seaside saturday
@piece("g1_top_4", 0, "top")
def _t4(s, fig):
    top(s, fig, "#fbfbf8", 470, ease=8, flare=4, neck="v", nw=26, depth=36, sleeve=0.32, sl_ease=6, sl_flare=3)
    collar(s, fig, "#2f4a86", "sailor")
    yl = shoulder_y(fig, 30)
    for side in (1, -1):
        s.line(f"M{f(CX - side * 60)} {f(yl + 16)}L{f(CX - side * 58)} {f(yl + 62)}", "#ffffff", 3)
    tie_bow(s, CX, yl + 70, "#2f4a86", 14, 24)


@piece("g1_bottom_4", 0, "bottom")
def _b4(s, fig):
    shoes(s, fig, "#f0c8a0", "strap")
    trousers(s, fig, "#f4eee2", 440, 650, ease=10, flare=8, band="#e8dcc8")


@piece("g1_acc_4", 0, "acc")
def _a4(s, fig):
    y = neck_y(fig, 0.2)
    s.line(smooth([(CX - 34, y), (CX - 24, y + 44), (CX, y + 58), (CX + 24, y + 44), (CX + 34, y)], closed=False),
           "#c8a070", 2.5)
    for k, (dx, dy) in enumerate(((-24, 44), (-12, 54), (0, 58), (12, 54), (24, 44))):
        col = ["#f8e0d0", "#f4c8b8", "#fff4ea", "#f4c8b8", "#f8e0d0"][k]
        s.part(smooth([(CX + dx - 6, y + dy), (CX + dx, y + dy - 4), (CX + dx + 6, y + dy), (CX + dx, y + dy + 9, 1)]), col, lw=2)


@piece("g1_acc_2_4", 0, "acc_2")
def _c4(s, fig):
    x, y = hand_at(fig)
    d = smooth([(x - 50, y + 10, 1), (x + 50, y + 10, 1), (x + 58, y + 130, 1), (x - 58, y + 130, 1)])
    s.line(smooth([(x - 30, y + 12), (x - 10, y - 36), (x + 10, y - 36), (x + 30, y + 12)], closed=False), "#c8a070", 5)
    s.part(d, "#fbf6ea")
    s.clip_begin(d)
    stripes(s, y + 20, y + 140, 26, "#4a8ac8", 12)
    s.end()
    s.line(d, line_of("#fbf6ea"), 3)
    fingers(s, fig)


# --- outfit 5: rainy bus stop
RAIN = "#f4c73a"


@piece("g1_top_5", 0, "top")
def _t5(s, fig):
    top(s, fig, RAIN, 640, ease=16, flare=30, neck="high", nw=26, depth=8, sleeve=1.0, sl_ease=9, sl_flare=6,
        cuff=mul(RAIN, 0.92), decor=lambda d: [s.line(f"M{CX} 270L{CX} 650", line_of(RAIN), 3)])
    buttons(s, CX + 12, 310, 600, 5, "#f4f0e4", 5)
    for side in (1, -1):
        s.part(smooth([(CX + side * 40, 500, 1), (CX + side * 90, 500, 1), (CX + side * 92, 540, 1), (CX + side * 42, 540, 1)]),
               RAIN)


@piece("g1_bottom_5", 0, "bottom")
def _b5(s, fig):
    shoes(s, fig, RAIN, "boot", top_y=930)
    trousers(s, fig, "#34406e", 440, 650, ease=8, flare=4, band="#2a3460")


@piece("g1_hood_5", 0, "hood")
def _h5(s, fig):
    hood_up(s, fig, RAIN, lining=mul(RAIN, 0.9))


@piece("g1_acc_5", 0, "acc")
def _a5(s, fig):
    def drop(x, y, side):
        s.line(f"M{f(x)} {f(y)}l0 8", "#c8d0e0", 2)
        s.part(smooth([(x, y + 8, 1), (x + 6, y + 20), (x, y + 26), (x - 6, y + 20)]), "#bfe4f6", lw=2)
    earrings(s, fig, drop)


@piece("g1_acc_2_5", 0, "acc_2")
def _c5(s, fig):
    x, y = hand_at(fig)
    top_ = (x - 30, 70)
    s.line(f"M{f(x)} {f(y + 30)}L{f(top_[0])} {f(top_[1] + 60)}", "#b8c0cc", 5)
    s.line(smooth([(x, y + 30), (x + 4, y + 54), (x + 20, y + 50)], closed=False), "#7a8aa0", 6)
    cx, cy = top_[0], top_[1] + 60
    d = smooth([(cx - 170, cy + 70, 1), (cx - 130, cy - 10), (cx, cy - 40), (cx + 130, cy - 10), (cx + 170, cy + 70, 1),
                (cx + 110, cy + 60), (cx + 56, cy + 72), (cx, cy + 62), (cx - 56, cy + 72), (cx - 110, cy + 60)])
    s.part(d, "#e8f6fc", line="#8aa8c0", opacity=0.38)
    for k in (-110, -50, 50, 110):
        s.line(f"M{f(cx)} {f(cy - 38)}Q{f(cx + k * 0.8)} {f(cy)} {f(cx + k)} {f(cy + 62)}", "#8aa8c0", 2, 0.7)
    fingers(s, fig)


# --- outfit 6: cafe waltz
@piece("g1_top_6", 0, "top")
def _t6(s, fig):
    top(s, fig, "#fbf2e2", 450, ease=7, neck="round", nw=30, depth=18, sleeve=0.5, sl_ease=5, puff=16, sl_flare=-2,
        cuff="#f4e6cc")
    collar(s, fig, "#fffaf0", "peter")
    buttons(s, CX, 300, 430, 5, "#fffdf8", 3)


@piece("g1_bottom_6", 0, "bottom")
def _b6(s, fig):
    shoes(s, fig, "#6a4030", "strap")
    skirt(s, fig, "#8a5a44", 430, 880, 126, kind="a", ease=5, band="#7a4a38")


@piece("g1_acc_6", 0, "acc")
def _a6(s, fig):
    y = neck_y(fig, 0.55)
    s.part(smooth([(CX - 21, y - 5), (CX + 21, y - 5), (CX + 22, y + 5), (CX - 22, y + 5)]), "#8a2a44", lw=2)
    tie_bow(s, CX, y, "#8a2a44", 10, 14)


@piece("g1_acc_2_6", 0, "acc_2")
def _c6(s, fig):
    x, y = hand_at(fig)
    s.part(smooth([(x - 24, y - 30, 1), (x + 24, y - 30, 1), (x + 20, y + 18), (x - 20, y + 18)]), "#fbf8f2")
    s.part(ellipse_d(x, y - 30, 24, 7), "#a8704a", lw=2.5)
    s.part(smooth([(x - 6, y - 34), (x, y - 30, 1), (x + 6, y - 34), (x, y - 27, 1)]), "#fbf0e4", line=False)
    s.line(smooth([(x - 6, y - 50), (x - 2, y - 60), (x - 6, y - 72)], closed=False), "#ffffff", 3, 0.7)
    fingers(s, fig)


# --- outfit 7: rooftop stars
@piece("g1_top_7", 0, "top")
def _t7(s, fig):
    top(s, fig, "#2a2a36", 470, ease=5, neck="round", nw=30, depth=20, sleeve=0, hem_curve=0)
    open_jacket(s, fig, "#6a94c8", 420, ease=12, flare=0, gap_top=22, gap_bot=40, lapel=40, sleeve=1.0, sl_ease=8,
                cuff="#5a84b8")
    for side in (1, -1):
        s.line(f"M{f(CX + side * 46)} 360L{f(CX + side * 82)} 360", "#e8c060", 2.5)


@piece("g1_bottom_7", 0, "bottom")
def _b7(s, fig):
    shoes(s, fig, "#f4f0ea", "sneaker", sole="#d8d2ca")
    trousers(s, fig, "#2c2a34", 450, 1056, ease=3, band="#24222c")


@piece("g1_acc_7", 0, "acc")
def _a7(s, fig):
    for k in range(3):
        s.part(star_d(fig.hx(0.62 + k * 0.16), fig.hy(0.12 + k * 0.1), 9), "#e4e8f4", lw=2)


@piece("g1_acc_2_7", 0, "acc_2")
def _c7(s, fig):
    x, y = hand_at(fig)
    s.part(smooth([(x - 17, y - 60, 1), (x + 17, y - 60, 1), (x + 17, y + 50, 1), (x - 17, y + 50, 1)]), "#e8b84a",
           shade=[right_side(x + 6)])
    s.part(smooth([(x - 19, y - 78, 1), (x + 19, y - 78, 1), (x + 19, y - 58, 1), (x - 19, y - 58, 1)]), "#8a5a3a")
    fingers(s, fig)


# --- outfit 8: fan sign day
@piece("g1_top_8", 0, "top")
def _t8(s, fig):
    def dec(d):
        for k, c in enumerate(["#34406e", "#c0384a", "#f08a2a", "#4ab89a", "#8a5ab8"]):
            s.add(f'<path d="{star_d(CX - 40 + k * 20, 380, 9)}" fill="{c}"/>')
    top(s, fig, "#f6eef4", 520, ease=16, flare=4, neck="round", nw=32, depth=14, sleeve=1.0, sl_ease=11, sl_flare=2,
        cuff="#e4d4e0", decor=dec)
    s.part(smooth([(CX - 110, 500, 1), (CX + 110, 500, 1), (CX + 108, 524, 1), (CX - 108, 524, 1)]), "#e4d4e0")


@piece("g1_bottom_8", 0, "bottom")
def _b8(s, fig):
    socks(s, fig, "#2a2a36", 820)
    shoes(s, fig, "#2a2a36", "boot", top_y=990)
    def dec(d):
        stripes(s, 430, 700, 30, "#a02a36", 8)
        stripes(s, 0, 640, 30, "#a02a36", 8, vertical=True, x0=400, x1=700)
        stripes(s, 430, 700, 30, "#2a2a46", 3)
    skirt(s, fig, "#d0404a", 470, 640, 104, kind="pleat", decor=dec)
    s.part(smooth([(CX + 60, 560), (CX + 76, 560), (CX + 74, 574), (CX + 62, 574)]), "#d8d8e0", lw=2)


@piece("g1_acc_8", 0, "acc")
def _a8(s, fig):
    for side in (1, -1):
        x, y = CX + side * fig.hw * 0.62, fig.eye_y + fig.eye_h * 1.0
        s.part(smooth([(x, y + 8, 1), (x - 9, y), (x - 6, y - 7), (x, y - 4), (x + 6, y - 7), (x + 9, y)]), "#f04a78", lw=2)


@piece("g1_acc_2_8", 0, "acc_2")
def _c8(s, fig):
    x, y = hand_at(fig)
    s.part(smooth([(x - 8, y - 20, 1), (x + 8, y - 20, 1), (x + 8, y + 40, 1), (x - 8, y + 40, 1)]), "#3a3a46")
    s.part(smooth([(x - 14, y - 130), (x + 14, y - 130), (x + 12, y - 20, 1), (x - 12, y - 20, 1)]), "#f4e8ff",
           line="#a890d8")
    for k, c in enumerate(["#34406e", "#c0384a", "#f08a2a", "#4ab89a", "#8a5ab8"]):
        s.add(f'<path d="{poly([(x - 12, y - 120 + k * 20), (x + 12, y - 120 + k * 20), (x + 12, y - 106 + k * 20), (x - 12, y - 106 + k * 20)])}" fill="{c}" fill-opacity="0.55"/>')
    s.part(star_d(x, y - 140, 20), "#ffe070", line="#d8a830")
    fingers(s, fig)


# --- outfit 9: birthday party
@piece("g1_top_9", 0, "top")
def _t9(s, fig):
    y = 304
    d = smooth([(CX - 98, y, 1), (CX - 40, y + 14), (CX, y + 8), (CX + 40, y + 14), (CX + 98, y, 1), (CX + 100, y + 26, 1),
                (CX + fig.hw_at(360) + 4, 360), (CX + fig.hw_at(452) + 4, 452, 1), (CX, 458),
                (CX - fig.hw_at(452) - 4, 452, 1), (CX - fig.hw_at(360) - 4, 360), (CX - 100, y + 26, 1)])
    s.part(d, "#f6c0c8", shade=[right_side(CX + 30)])
    s.line(smooth([(CX - 98, y + 2), (CX - 40, y + 16), (CX, y + 10), (CX + 40, y + 16), (CX + 98, y + 2)], closed=False),
           "#fbe4e8", 4)
    for side in (1, -1):
        pts = arm_outline(fig, side, 0.06, 0.34, 6, 8, 0)
        s.part(smooth(pts), "#f6c0c8", shade=[right_side(arm_point(fig, side, 0.2)[0] + 2)])


@piece("g1_bottom_9", 0, "bottom")
def _b9(s, fig):
    shoes(s, fig, "#f4d4d8", "heel")
    for k, (hem, hw, c) in enumerate(((760, 150, "#f8d8e0"), (730, 136, "#f4c4d0"), (700, 122, "#f8dce4"))):
        skirt(s, fig, c, 450, hem, hw, kind="tulle", ease=6)
    s.part(smooth([(CX - 58, 440, 1), (CX + 58, 440, 1), (CX + 58, 458, 1), (CX - 58, 458, 1)]), "#f0a8b8")


@piece("g1_acc_9", 0, "acc")
def _a9(s, fig):
    x, y = CX, fig.hy(-0.06)
    s.part(smooth([(x - 40, y + 10, 1), (x - 34, y - 14, 1), (x - 18, y + 0), (x, y - 26, 1), (x + 18, y), (x + 34, y - 14, 1),
                   (x + 40, y + 10, 1), (x, y + 16)]), "#e8e4f4", line="#a8a0c8")
    for dx, c in ((-22, "#f07aa0"), (0, "#8ad8f0"), (22, "#f07aa0")):
        s.part(circle_d(x + dx, y + 4, 5), c, lw=2)


@piece("g1_acc_2_9", 0, "acc_2")
def _c9(s, fig):
    x, y = hand_at(fig)
    d = smooth([(x - 40, y - 36, 1), (x + 40, y - 36, 1), (x + 40, y + 40, 1), (x - 40, y + 40, 1)])
    s.part(d, "#8ad0e0", shade=[right_side(x + 14)])
    s.part(smooth([(x - 8, y - 36, 1), (x + 8, y - 36, 1), (x + 8, y + 40, 1), (x - 8, y + 40, 1)]), "#f07aa0", lw=2)
    tie_bow(s, x, y - 40, "#f07aa0", 18, 0)
    fingers(s, fig)


# --- outfit 10: library hush
@piece("g1_top_10", 0, "top")
def _t10(s, fig):
    top(s, fig, "#fbfaf6", 470, neck="v", nw=26, depth=30, sleeve=0.78, sl_ease=6, cuff="#fbfaf6")
    collar(s, fig, "#fbfaf6", "shirt", 0.9)
    def dec(d):
        for row in range(7):
            for col in range(-4, 5):
                x, y = CX + col * 30 + (15 if row % 2 else 0), 310 + row * 30
                s.add(f'<path d="{poly([(x, y - 15), (x + 15, y), (x, y + 15), (x - 15, y)])}" fill="#8a5a44" fill-opacity="0.55"/>')
    d = torso_d(fig, 480, 8, 0, "v", 30, 70)
    s.part(d, "#d8c49a", shade=[right_side(CX + 30)])
    s.clip_begin(d)
    dec(d)
    s.end()
    s.line(d, line_of("#d8c49a"), 3)


@piece("g1_bottom_10", 0, "bottom")
def _b10(s, fig):
    shoes(s, fig, "#5a3a2e", "loafer")
    skirt(s, fig, "#5a6a5a", 450, 960, 118, kind="pleat", band="#4a5a4a")


@piece("g1_acc_10", 0, "acc")
def _a10(s, fig):
    glasses(s, fig, "#c8a040")


@piece("g1_acc_2_10", 0, "acc_2")
def _c10(s, fig):
    x, y = hand_at(fig)
    for k in range(3):
        s.part(smooth([(x - 44 + k * 3, y - 40 - k * 6, 1), (x + 36 + k * 3, y - 44 - k * 6, 1), (x + 40 + k * 3, y + 50 - k * 6, 1),
                       (x - 40 + k * 3, y + 54 - k * 6, 1)]), ["#f4eede", "#fbf8ee", "#fffdf6"][k], lw=2.5)
    for k in range(4):
        s.line(f"M{f(x - 26)} {f(y - 40 + k * 18)}L{f(x + 30)} {f(y - 42 + k * 18)}", "#9a9aaa", 1.8)
    fingers(s, fig)


# --- outfit 11: field jacket
@piece("g1_top_11", 0, "top")
def _t11(s, fig):
    top(s, fig, "#f4f0e8", 470, neck="round", nw=30, depth=16, sleeve=0)
    open_jacket(s, fig, "#a89a6a", 520, ease=14, flare=4, gap_top=24, gap_bot=30, lapel=30, sleeve=1.0, sl_ease=10,
                cuff="#988a5a")
    for side in (1, -1):
        for y in (360, 470):
            x = CX + side * 60
            s.part(smooth([(x - 20, y, 1), (x + 20, y, 1), (x + 20, y + 36, 1), (x - 20, y + 36, 1)]), "#988a5a", lw=2.5)
    s.part(circle_d(CX - 96, 330, 11), "#d8503a", lw=2)


@piece("g1_bottom_11", 0, "bottom")
def _b11(s, fig):
    shoes(s, fig, "#8a5a3a", "boot", top_y=1020)
    trousers(s, fig, "#5a7ab0", 450, 1030, ease=6, band="#4a6aa0", cuff="#7a9ac8")


@piece("g1_acc_11", 0, "acc")
def _a11(s, fig):
    x, y = fig.hx(1.06), fig.hy(0.5)
    s.line(smooth([(x - 2, y - 4), (x + 6, y + 8), (x + 4, y + 22)], closed=False), "#dce0ea", 4)


@piece("g1_acc_2_11", 0, "acc_2")
def _c11(s, fig):
    s.line(f"M{CX - 70} 280L{CX + 104} 560", "#7a5a3a", 9)
    x, y = CX + 118, 560
    s.part(smooth([(x - 50, y, 1), (x + 50, y, 1), (x + 50, y + 80, 1), (x - 50, y + 80, 1)]), "#c8a87a",
           shade=[right_side(x + 20)])
    s.part(smooth([(x - 52, y - 2, 1), (x + 52, y - 2, 1), (x + 50, y + 36, 1), (x - 50, y + 36, 1)]), "#b8986a")


# --- outfit 12: flower market
def _flowers(s, col="#5a7ad8"):
    dots(s, 160, 260, 500, 1000, 34, col, 4, "flower")


@piece("g1_top_12", 0, "top")
def _t12(s, fig):
    d = top(s, fig, "#fbf8f4", 460, ease=7, neck="v", nw=30, depth=60, sleeve=0.55, sl_ease=6, sl_flare=6,
            decor=lambda d: _flowers(s))
    s.line(smooth([(CX - 30, shoulder_y(fig, 30)), (CX + 20, 420), (CX + 70, 450)], closed=False), line_of("#fbf8f4"), 3)
    tie_bow(s, CX + 60, 452, "#fbf8f4", 16, 30)


@piece("g1_bottom_12", 0, "bottom")
def _b12(s, fig):
    shoes(s, fig, "#e8d8c0", "strap")
    for hem, hw in ((860, 130), (740, 112), (620, 96)):
        skirt(s, fig, "#fbf8f4", 450, hem, hw, kind="tier", decor=lambda d: _flowers(s))


@piece("g1_acc_12", 0, "acc")
def _a12(s, fig):
    x, y = fig.hx(-1.02), fig.hy(0.38)
    for k in range(8):
        a = k * math.pi / 4
        s.part(ellipse_d(x + math.cos(a) * 10, y + math.sin(a) * 10, 6, 6), "#ffffff", line="#c8c8d0", lw=2)
    s.part(circle_d(x, y, 6), "#f4c840", lw=2)


@piece("g1_acc_2_12", 0, "acc_2")
def _c12(s, fig):
    x, y = hand_at(fig)
    for k, (dx, dy, c) in enumerate(((-26, -96, "#f4a8c8"), (0, -110, "#c8a8f0"), (24, -94, "#f8c8d8"), (-12, -76, "#f0f0ff"),
                                     (14, -74, "#f4a8c8"))):
        s.part(circle_d(x + dx, y + dy, 16), c, lw=2.5)
    s.part(smooth([(x - 44, y - 80), (x + 44, y - 80), (x + 14, y + 30, 1), (x - 14, y + 30, 1)]), "#e8e4d8")
    s.line(f"M{f(x - 30)} {f(y - 60)}L{f(x + 24)} {f(y - 40)}", "#9a9a9a", 1.5)
    fingers(s, fig)


# --- outfit 13: sailor classic
@piece("g1_top_13", 0, "top")
def _t13(s, fig):
    top(s, fig, "#2f3a66", 470, ease=8, flare=4, neck="v", nw=26, depth=40, sleeve=1.0, sl_ease=6, cuff="#f4f4f0")
    yl = collar(s, fig, "#2f3a66", "sailor")
    for k in range(3):
        for side in (1, -1):
            w = fig.hw_at(300) - 10 - k * 6
            s.line(smooth([(CX - side * (w - 4), yl + 56 - k * 6), (CX - side * (w + 2), yl + 16)], closed=False), "#f4f4f0", 2.5)
        s.line(f"M{f(CX - 24 + k * 5)} {f(yl + 56 + k * 4)}L{f(CX)} {f(yl + 88 - k * 6)}L{f(CX + 24 - k * 5)} {f(yl + 56 + k * 4)}",
               "#f4f4f0", 2)


@piece("g1_bottom_13", 0, "bottom")
def _b13(s, fig):
    socks(s, fig, "#f4f4f0", 840)
    shoes(s, fig, "#2a2430", "loafer")
    skirt(s, fig, "#2f3a66", 450, 700, 124, kind="pleat")


@piece("g1_acc_13", 0, "acc")
def _a13(s, fig):
    tie_bow(s, CX, shoulder_y(fig, 30) + 64, "#d0303e", 22, 44)


@piece("g1_acc_2_13", 0, "acc_2")
def _c13(s, fig):
    x, y = hand_at(fig)
    s.line(smooth([(x - 20, y + 20), (x - 14, y - 20), (x + 14, y - 20), (x + 20, y + 20)], closed=False), "#4a2e26", 6)
    d = smooth([(x - 56, y + 10, 1), (x + 56, y + 10, 1), (x + 56, y + 100, 1), (x - 56, y + 100, 1)])
    s.part(d, "#6a3a2a", shade=[right_side(x + 20)])
    s.part(smooth([(x - 58, y + 8, 1), (x + 58, y + 8, 1), (x + 56, y + 50, 1), (x - 56, y + 50, 1)]), "#7a4a36")
    s.part(smooth([(x - 8, y + 42, 1), (x + 8, y + 42, 1), (x + 8, y + 58, 1), (x - 8, y + 58, 1)]), "#e8c860", lw=2)
    fingers(s, fig)


# --- outfit 14: night street neon
HOLO = "#b8c8f4"


def _holo(s):
    for k, c in enumerate(["#f4c0e8", "#c0f0f0", "#e8f4c0"]):
        s.add(f'<path d="{poly([(100, 300 + k * 110), (560, 250 + k * 110), (560, 300 + k * 110), (100, 350 + k * 110)])}" fill="{c}" fill-opacity="0.7"/>')


@piece("g1_top_14", 0, "top")
def _t14(s, fig):
    top(s, fig, HOLO, 500, ease=16, flare=6, neck="high", nw=28, depth=8, sleeve=1.0, sl_ease=12, sl_flare=2, cuff="#8a9ad8",
        decor=lambda d: (_holo(s), s.line(f"M{CX} 270L{CX} 510", "#8a9ad8", 4)))
    s.part(smooth([(CX - 112, 490, 1), (CX + 112, 490, 1), (CX + 110, 512, 1), (CX - 110, 512, 1)]), "#8a9ad8")


@piece("g1_bottom_14", 0, "bottom")
def _b14(s, fig):
    shoes(s, fig, "#2a2a36", "boot", top_y=900)
    skirt(s, fig, "#2e2e3a", 470, 660, 100, kind="a",
          decor=lambda d: [s.part(smooth([(CX + 40, 560, 1), (CX + 90, 560, 1), (CX + 92, 610, 1), (CX + 42, 610, 1)]), "#3a3a48")])
    for y in (500, 530):
        s.line(f"M{CX - 60} {y}L{CX + 60} {y}", "#8a8a9a", 3)


@piece("g1_hood_14", 0, "hood")
def _h14(s, fig):
    hood_up(s, fig, HOLO, lining="#8a9ad8")


@piece("g1_acc_14", 0, "acc")
def _a14(s, fig):
    y = neck_y(fig, 0.5)
    s.part(smooth([(CX - 22, y - 5), (CX + 22, y - 5), (CX + 23, y + 5), (CX - 23, y + 5)]), "#7af0e0", line="#3ab0a0", lw=2)


@piece("g1_acc_2_14", 0, "acc_2")
def _c14(s, fig):
    x, y = hand_at(fig)
    s.part(smooth([(x - 40, y - 30, 1), (x + 40, y - 30, 1), (x + 40, y + 30, 1), (x - 40, y + 30, 1)]), "#f4f0ea")
    s.part(circle_d(x + 4, y, 16), "#4a4a58", lw=2.5)
    s.part(circle_d(x + 4, y, 8), "#8ab0e0", lw=2)
    s.part(smooth([(x - 34, y - 24, 1), (x - 20, y - 24, 1), (x - 20, y - 14, 1), (x - 34, y - 14, 1)]), "#e85a6a", lw=2)
    fingers(s, fig)


# --- outfit 15: encore stage
@piece("g1_top_15", 0, "top")
def _t15(s, fig):
    def dec(d):
        dots(s, 200, 300, 460, 480, 18, "#fff4c8", 3, "star")
    top(s, fig, "#d8a83a", 440, ease=5, neck="square", nw=40, depth=30, sleeve=0, decor=dec, hem_curve=0)
    for side in (1, -1):
        s.line(f"M{f(CX + side * 36)} {f(shoulder_y(fig, 40) + 4)}L{f(CX + side * 40)} {f(shoulder_y(fig, 40) - 14)}", "#c89830", 4)


@piece("g1_bottom_15", 0, "bottom")
def _b15(s, fig):
    shoes(s, fig, "#d8a83a", "heel")
    skirt(s, fig, "#2a2e6a", 436, 800, 120, kind="a", band="#24285c",
          decor=lambda d: dots(s, 200, 480, 460, 800, 60, "#5a62a8", 2))


@piece("g1_acc_15", 0, "acc")
def _a15(s, fig):
    def drop(x, y, side):
        s.line(f"M{f(x)} {f(y)}l0 10", "#d8d8e8", 2)
        s.part(smooth([(x, y + 8, 1), (x + 8, y + 22), (x, y + 34, 1), (x - 8, y + 22)]), "#e8f0ff", line="#9aa8d8", lw=2)
    earrings(s, fig, drop)


@piece("g1_acc_2_15", 0, "acc_2")
def _c15(s, fig):
    s.line(smooth([fig.hp(-1.12, 0.5), fig.hp(-0.9, -0.14), fig.hp(0, -0.24), fig.hp(0.9, -0.14), fig.hp(1.12, 0.5)],
                  closed=False), "#3a3a46", 7)
    for side in (1, -1):
        s.part(ellipse_d(fig.hx(side * 1.14), fig.hy(0.58), 12, 20), "#3a3a46")
    s.line(smooth([fig.hp(-1.14, 0.7), fig.hp(-1.0, 0.98), fig.hp(-0.5, 1.02)], closed=False), "#3a3a46", 3.5)
    s.part(ellipse_d(fig.hx(-0.46), fig.hy(1.02), 7, 5), "#5a5a66", lw=2)


# --- package outfits: the whole dressed body (the ordinary layers are hidden then)
def g1_package(n, draw):
    def run(s, fig):
        body_layer(s, fig, under=False)
        draw(s, fig)
    PIECES[f"g1_package_{n}"] = (0, "package", run)


def _pk40(s, fig):
    socks(s, fig, "#f4f4f4", 800)
    shoes(s, fig, "#2a2430", "strap")
    skirt(s, fig, "#2a2a36", 436, 700, 130, kind="tulle")
    top(s, fig, "#2a2a36", 450, neck="square", nw=30, depth=20, sleeve=0.36, sl_ease=5, puff=14)
    d = smooth([(CX - 60, 330, 1), (CX + 60, 330, 1), (CX + 70, 450), (CX + 96, 690), (CX, 700), (CX - 96, 690), (CX - 70, 450)])
    s.part(d, "#fbfbf8", shade=[right_side(CX + 40)])
    s.line(smooth(wavy([(CX - 96, 690), (CX + 96, 690)], 5, 16), closed=False), "#e8e4e0", 4)
    # Fenn's rose at the collar and along the apron's bib: the pair to Kesto's rose buttonhole.
    s.line(f"M{CX - 56} 344H{CX + 56}", "#d87890", 5)
    tie_bow(s, CX, shoulder_y(fig, 30) + 10, "#d87890", 12, 0)


def _pk50(s, fig):
    shoes(s, fig, "#34406e", "heel")
    skirt(s, fig, "#9aa0b0", 440, 820, 96, kind="a")
    top(s, fig, "#9aa0b0", 460, neck="high", nw=24, depth=6, sleeve=0)
    open_jacket(s, fig, "#2f3a66", 800, ease=16, flare=30, gap_top=20, gap_bot=60, lapel=50, sleeve=1.0, sl_ease=9,
                cuff="#283460")
    s.part(smooth([(CX - 80, 440, 1), (CX + 80, 440, 1), (CX + 80, 462, 1), (CX - 80, 462, 1)]), "#283460")
    buttons(s, CX - 40, 340, 420, 3, "#c8c0a8", 4)


def _pk60(s, fig):
    shoes(s, fig, "#2a2430", "boot", top_y=880)
    skirt(s, fig, "#2a2430", 300, 700, 100, kind="a")
    top(s, fig, "#2a2430", 460, neck="v", nw=30, depth=40, sleeve=0)
    open_jacket(s, fig, "#b82a3a", 450, ease=10, gap_top=22, gap_bot=40, lapel=40, sleeve=1.0, sl_ease=7, cuff="#a02434")
    s.line(f"M{CX + 40} 320L{CX + 60} 440", "#e4e4ec", 3)


def _pk70(s, fig):
    shoes(s, fig, "#f4f0ea", "sneaker")
    trousers(s, fig, "#6a8ac0", 440, 1040, ease=10, cuff="#7a9ad0")
    top(s, fig, "#f08a2a", 470, ease=14, neck="round", nw=34, depth=14, sleeve=1.0, sl_ease=11, cuff="#e07a20")
    s.part(smooth([(CX - 50, 380, 1), (CX + 50, 380, 1), (CX + 54, 480, 1), (CX - 54, 480, 1)]), "#6a8ac0",
           shade=[right_side(CX + 30)])
    for side in (1, -1):
        s.line(f"M{CX + side * 46} 384L{CX + side * 80} 290", "#6a8ac0", 8)


def _pk80(s, fig):
    socks(s, fig, "#f4f4f0", 980)
    shoes(s, fig, "#8a5a44", "strap")
    def dec(d):
        for x in range(CX - 80, CX + 90, 26):
            s.line(smooth(wavy([(x, 280), (x, 740)], 4, 14), closed=False), line_of("#9ad8c4"), 2, 0.7)
    top(s, fig, "#9ad8c4", 730, ease=12, flare=40, neck="round", nw=30, depth=14, sleeve=1.0, sl_ease=9, cuff="#8ac8b4",
        decor=dec)
    collar(s, fig, "#fbfbf8", "peter")


def _pk90(s, fig):
    shoes(s, fig, "#2a2430", "loafer")
    socks(s, fig, "#3a3446", 840)
    skirt(s, fig, "#2e2a3e", 360, 720, 110, kind="a")
    top(s, fig, "#f4f0f4", 380, neck="round", nw=30, depth=16, sleeve=0)
    open_jacket(s, fig, "#4a6aa8", 470, ease=12, gap_top=22, gap_bot=34, lapel=30, sleeve=1.0, sl_ease=8, cuff="#8a5ab8",
                lining="#8a5ab8")


for _n, _d in ((40, _pk40), (50, _pk50), (60, _pk60), (70, _pk70), (80, _pk80), (90, _pk90)):
    g1_package(_n, _d)


# ================================================================ heroes

def hair_piece(name, chr_num, fn):
    piece(name, chr_num, "hair")(lambda s, fig: fn(s, fig, fig.hair))


def body_piece(name, chr_num, pose=1):
    piece(name, chr_num, "body")(lambda s, fig: body_layer(s, fig, pose))


def pkg(name, chr_num, draw):
    piece(name, chr_num, "package")(lambda s, fig: (body_layer(s, fig, under=False), draw(s, fig)))


# --- Jorin
NAVY = "#2f3a66"
body_piece("b1_body_1", 1)
hair_piece("b1_hair_1", 1, hr.jorin_hair)


@piece("b1_top_1", 1, "top")
def _j_coat(s, fig):
    top(s, fig, "#f4f4f0", 470, neck="high", nw=28, sleeve=0)
    d = top(s, fig, NAVY, 860, ease=18, flare=44, neck="high", nw=30, depth=6, sleeve=1.0, sl_ease=10, cuff="#28305a",
            decor=lambda d: s.line(f"M{CX + 10} 262L{CX + 14} 870", line_of(NAVY), 3))
    buttons(s, CX - 14, 280, 560, 6, "#c8c4b8", 4.5)
    for side in (1, -1):
        s.line(f"M{f(CX + side * 30)} 250L{f(CX + side * 60)} 300", line_of(NAVY), 3)
    s.part(smooth([(CX - 90, 468, 1), (CX + 90, 468, 1), (CX + 92, 490, 1), (CX - 92, 490, 1)]), "#28305a")


@piece("b1_top_2", 1, "top")
def _j_sweater(s, fig):
    def dec(d):
        for x in range(CX - 90, CX + 100, 30):
            s.line(smooth(wavy([(x, 260), (x, 560)], 3, 12), closed=False), line_of("#e8dcc4"), 2, 0.6)
    top(s, fig, "#e8dcc4", 540, ease=14, neck="round", nw=34, depth=12, sleeve=1.0, sl_ease=11, cuff="#d8ccb4", decor=dec)
    s.part(smooth([(CX - 100, 520, 1), (CX + 100, 520, 1), (CX + 100, 546, 1), (CX - 100, 546, 1)]), "#d8ccb4")


@piece("b1_bottom_1", 1, "bottom")
def _j_trousers(s, fig):
    shoes(s, fig, "#2a2430", "loafer")
    trousers(s, fig, "#4a4a56", 470, 1064, ease=7)


@piece("b1_acc_1", 1, "acc")
def _j_scarf(s, fig):
    y = neck_y(fig, 0.2)
    d = smooth([(CX - 44, y - 6), (CX, y + 4), (CX + 44, y - 6), (CX + 48, y + 26), (CX, y + 40), (CX - 48, y + 26)])
    s.part(d, "#9a9aa6", shade=[right_side(CX + 20)])
    s.part(smooth([(CX + 10, y + 20), (CX + 40, y + 24), (CX + 46, y + 170, 1), (CX + 14, y + 170, 1)]), "#9a9aa6",
           shade=[right_side(CX + 36)])
    for k in range(3):
        s.line(f"M{CX + 16} {f(y + 140 + k * 10)}L{CX + 44} {f(y + 140 + k * 10)}", line_of("#9a9aa6"), 2)


def _j_pkg(s, fig):
    shoes(s, fig, "#2a2430", "loafer")
    trousers(s, fig, "#4a4a56", 470, 1064, ease=7)
    top(s, fig, "#dcdce2", 470, neck="high", nw=28, sleeve=0)
    open_jacket(s, fig, NAVY, 880, ease=18, flare=46, gap_top=26, gap_bot=70, lapel=60, sleeve=1.0, sl_ease=10, cuff="#28305a")
    s.part(smooth([(CX - 96, 480, 1), (CX + 96, 480, 1), (CX + 98, 500, 1), (CX - 98, 500, 1)]), "#28305a")
    _j_scarf(s, fig)


pkg("b1_package_1", 1, _j_pkg)

# --- Selwan
CRIMSON = "#b82a3a"
body_piece("b2_body_1", 2)
hair_piece("b2_hair_1", 2, hr.selwan_hair)


def _leather(s, fig, col, lining):
    top(s, fig, "#ecebe6", 520, neck="round", nw=34, depth=16, sleeve=0)
    open_jacket(s, fig, col, 500, ease=12, gap_top=26, gap_bot=46, lapel=50, sleeve=1.0, sl_ease=9, cuff=mul(col, 0.85),
                lining=lining)
    s.line(f"M{CX + 50} 360L{CX + 60} 470", "#c8c8d4", 3)


@piece("b2_top_1", 2, "top")
def _s_leather(s, fig):
    _leather(s, fig, "#2e2a32", CRIMSON)


@piece("b2_top_2", 2, "top")
def _s_denim(s, fig):
    top(s, fig, "#ecebe6", 530, neck="round", nw=34, depth=16, sleeve=0)
    open_jacket(s, fig, "#7a9ad0", 450, ease=6, gap_top=26, gap_bot=40, lapel=30, sleeve=0.62, sl_ease=4, cuff="#6a8ac0")


@piece("b2_bottom_1", 2, "bottom")
def _s_jeans(s, fig):
    shoes(s, fig, "#2a2430", "boot", top_y=1000)
    def dec(d):
        for y in (700, 860):
            for side in (1, -1):
                x = CX + side * 36
                s.part(smooth([(x - 14, y), (x + 14, y - 2), (x + 12, y + 10), (x - 12, y + 12)]), "#e0c8b0", line=False)
                s.line(f"M{f(x - 16)} {f(y + 2)}L{f(x + 16)} {f(y)}M{f(x - 14)} {f(y + 12)}L{f(x + 14)} {f(y + 10)}", "#5a5a66", 2)
    trousers(s, fig, "#2e2e38", 480, 1040, ease=4, decor=dec)


@piece("b2_acc_1", 2, "acc")
def _s_hoops(s, fig):
    for side, n in ((1, 2), (-1, 1)):
        for k in range(n):
            s.line(circle_d(fig.hx(side * 1.07), fig.hy(0.78 + k * 0.08) - 2 * k, 7 - k), "#d8dce8", 3)


@piece("b2_acc_2_1", 2, "acc_2")
def _s_pick(s, fig):
    y = neck_y(fig, 0.3)
    s.line(smooth([(CX - 26, y), (CX - 14, y + 60), (CX, y + 76), (CX + 14, y + 60), (CX + 26, y)], closed=False), "#3a2a2a", 2.5)
    s.part(smooth([(CX - 12, y + 76, 1), (CX + 12, y + 76, 1), (CX, y + 100, 1)]), CRIMSON, lw=2.5)


def _s_pkg(s, fig):
    shoes(s, fig, "#2a2430", "boot", top_y=1000)
    trousers(s, fig, "#2e2e38", 480, 1040, ease=4)
    top(s, fig, "#2a2430", 520, neck="round", nw=34, depth=16, sleeve=0)
    open_jacket(s, fig, CRIMSON, 500, ease=12, gap_top=26, gap_bot=46, lapel=50, sleeve=1.0, sl_ease=9, cuff="#a02434",
                lapel_col="#a02434")
    s.line(f"M{CX - 60} 360L{CX - 50} 480M{CX + 60} 340L{CX + 74} 420", "#e4e4ec", 3)


pkg("b2_package_1", 2, _s_pkg)

# --- Mikar
ORANGE = "#f08a2a"
body_piece("b3_body_1", 3)
hair_piece("b3_hair_1", 3, hr.mikar_hair)


def _hoodie(s, fig, col, hem=560, roll=1.0):
    # the hood lies behind the neck
    s.part(smooth([(CX - 80, 262), (CX - 50, 226), (CX, 220), (CX + 50, 226), (CX + 80, 262), (CX, 290)]), mul(col, 0.9))
    top(s, fig, col, hem, ease=14, neck="round", nw=34, depth=14, sleeve=roll, sl_ease=11, cuff=mul(col, 0.9))
    s.part(smooth([(CX - 60, hem - 100, 1), (CX + 60, hem - 100, 1), (CX + 74, hem - 30, 1), (CX - 74, hem - 30, 1)]),
           col, shade=[right_side(CX + 30)])
    for side in (1, -1):
        s.line(f"M{CX + side * 16} 262L{CX + side * 20} 330", "#f4f0e8", 3)
    s.part(smooth([(CX - 104, hem - 24, 1), (CX + 104, hem - 24, 1), (CX + 104, hem, 1), (CX - 104, hem, 1)]), mul(col, 0.9))


@piece("b3_top_1", 3, "top")
def _m_hoodie(s, fig):
    _hoodie(s, fig, ORANGE)


@piece("b3_top_2", 3, "top")
def _m_apron(s, fig):
    top(s, fig, "#f4f0e8", 520, ease=8, neck="round", nw=34, depth=14, sleeve=0.42, sl_ease=7)
    d = smooth([(CX - 56, 300, 1), (CX + 56, 300, 1), (CX + 66, 420), (CX + 90, 720, 1), (CX - 90, 720, 1), (CX - 66, 420)])
    s.part(d, "#e8d4a8", shade=[right_side(CX + 40)])
    s.clip_begin(d)
    for x, y, r in ((-30, 360, 18), (40, 520, 22), (-50, 640, 16), (20, 420, 10)):
        s.add(f'<path d="{circle_d(CX + x, y, r)}" fill="#fbf6ec" fill-opacity="0.8"/>')
    s.end()
    s.part(smooth([(CX - 40, 520, 1), (CX + 40, 520, 1), (CX + 40, 590, 1), (CX - 40, 590, 1)]), "#d8c498", lw=2.5)
    s.part(smooth([(CX - 4, 540), (CX + 10, 536), (CX + 14, 556), (CX + 2, 570), (CX - 10, 558)]), "#f4a0a8", line=False)
    for side in (1, -1):
        s.line(f"M{CX + side * 52} 304L{CX + side * 30} 250", "#e8d4a8", 6)


@piece("b3_bottom_1", 3, "bottom")
def _m_pants(s, fig):
    shoes(s, fig, "#f4f0ea", "sneaker", sole="#f08a2a")
    def dec(d):
        for side in (1, -1):
            s.add(f'<path d="{poly([(CX + side * 80, 480), (CX + side * 92, 480), (CX + side * 84, 1080), (CX + side * 72, 1080)])}" fill="#f4f0e8"/>')
    trousers(s, fig, "#3a3a4a", 480, 1050, ease=12, decor=dec, cuff="#2e2e3c")


@piece("b3_acc_1", 3, "acc")
def _m_band(s, fig):
    pts = [fig.hp(-1.15, 0.3), fig.hp(-0.6, 0.12), fig.hp(0, 0.08), fig.hp(0.6, 0.12), fig.hp(1.15, 0.3),
           fig.hp(1.15, 0.44), fig.hp(0.6, 0.27), fig.hp(0, 0.23), fig.hp(-0.6, 0.27), fig.hp(-1.15, 0.44)]
    s.part(smooth(pts), ORANGE, shade=[right_side(CX + 40)])


def _m_pkg(s, fig):
    shoes(s, fig, "#f4f0ea", "sneaker", sole="#f08a2a")
    trousers(s, fig, "#6a8ac0", 480, 1050, ease=10, cuff="#7a9ad0")
    _hoodie(s, fig, ORANGE, hem=600, roll=0.7)


pkg("b3_package_1", 3, _m_pkg)

# --- Rusel
MINT = "#9ad8c4"
body_piece("b4_body_1", 4)
body_piece("b4_body_2", 4, pose=2)
hair_piece("b4_hair_1", 4, hr.rusel_hair)


@piece("b4_top_1", 4, "top")
def _r_cardigan(s, fig):
    top(s, fig, "#fbfaf6", 520, neck="v", nw=28, depth=30, sleeve=0)
    collar(s, fig, "#fbfaf6", "shirt", 0.9)
    open_jacket(s, fig, MINT, 560, ease=12, flare=6, gap_top=14, gap_bot=16, neck_y=360, sleeve=1.0, sl_ease=9, cuff="#8ac8b4")
    buttons(s, CX - 12, 380, 540, 4, "#fbfbf4", 4)
    for side in (1, -1):
        s.part(smooth([(CX + side * 50, 470, 1), (CX + side * 90, 470, 1), (CX + side * 90, 510, 1), (CX + side * 50, 510, 1)]),
               "#8ac8b4", lw=2.5)
    s.line(f"M{CX + 60} 476L{CX + 64} 456", "#e8b84a", 3)


@piece("b4_top_2", 4, "top")
def _r_turtle(s, fig):
    top(s, fig, "#f4ecd8", 540, ease=10, neck="high", nw=30, depth=6, sleeve=1.0, sl_ease=8, cuff="#e8dcc4")
    y = neck_y(fig, 0.3)
    s.part(smooth([(CX - 32, y - 6, 1), (CX + 32, y - 6, 1), (CX + 36, y + 40, 1), (CX - 36, y + 40, 1)]), "#e8dcc4")
    for k in range(3):
        s.line(f"M{CX - 34} {f(y + 6 + k * 11)}L{CX + 34} {f(y + 6 + k * 11)}", line_of("#e8dcc4"), 2, 0.6)


@piece("b4_bottom_1", 4, "bottom")
def _r_slacks(s, fig):
    shoes(s, fig, "#5a3a2e", "loafer")
    trousers(s, fig, "#8a8c96", 480, 1064, ease=7)


@piece("b4_acc_1", 4, "acc")
def _r_glasses(s, fig):
    glasses(s, fig)


@piece("b4_acc_2_1", 4, "acc_2")
def _r_notebook(s, fig):
    x, y = hand_at(fig)
    s.part(smooth([(x - 40, y - 60, 1), (x + 40, y - 64, 1), (x + 42, y + 50, 1), (x - 38, y + 54, 1)]), "#2f4a5a",
           shade=[right_side(x + 20)])
    for k in range(5):
        s.line(f"M{f(x - 26)} {f(y - 40 + k * 8)}L{f(x + 28)} {f(y - 42 + k * 8)}", "#e8f0f0", 1.5)
    fingers(s, fig)


def _r_pkg(s, fig):
    shoes(s, fig, "#5a3a2e", "loafer")
    trousers(s, fig, "#8a8c96", 480, 1064, ease=7)
    def dec(d):
        for x in range(CX - 90, CX + 100, 34):
            s.line(smooth(wavy([(x, 270), (x, 560)], 5, 14), closed=False), line_of(MINT), 2.5, 0.7)
    top(s, fig, MINT, 560, ease=14, neck="round", nw=36, depth=14, sleeve=1.0, sl_ease=11, cuff="#f4f4ee", decor=dec)
    collar(s, fig, "#fbfbf6", "shirt", 0.9)
    s.part(smooth([(CX - 100, 540, 1), (CX + 100, 540, 1), (CX + 98, 566, 1), (CX - 98, 566, 1)]), "#fbfbf6")


pkg("b4_package_1", 4, _r_pkg)

# --- Odvin
DENIM = "#4a5a86"
VIOLET = "#8a5ab8"
body_piece("b5_body_1", 5)
hair_piece("b5_hair_1", 5, hr.odvin_hair)


@piece("b5_top_1", 5, "top")
def _o_denim(s, fig):
    top(s, fig, "#2e2a36", 540, neck="round", nw=36, depth=14, sleeve=0)
    open_jacket(s, fig, DENIM, 520, ease=13, gap_top=30, gap_bot=50, lapel=34, sleeve=1.0, sl_ease=10, cuff="#3a4a76",
                lining=VIOLET)
    for side in (1, -1):
        s.part(smooth([(CX + side * 50, 340, 1), (CX + side * 90, 340, 1), (CX + side * 90, 376, 1), (CX + side * 50, 376, 1)]),
               "#3a4a76", lw=2.5)


@piece("b5_top_2", 5, "top")
def _o_rider(s, fig):
    _leather(s, fig, "#24222a", "#3a3446")


@piece("b5_hood_1", 5, "hood")
def _o_hood(s, fig):
    s.part(smooth([(CX - 96, 290), (CX - 80, 236), (CX - 40, 212), (CX, 208), (CX + 40, 212), (CX + 80, 236), (CX + 96, 290),
                   (CX, 300)]), DENIM, shade=[right_side(CX + 30)])
    s.part(smooth([(CX - 70, 280), (CX - 56, 240), (CX, 228), (CX + 56, 240), (CX + 70, 280), (CX, 290)]), VIOLET)


@piece("b5_bottom_1", 5, "bottom")
def _o_jeans(s, fig):
    shoes(s, fig, "#3a2e2a", "boot", top_y=990)
    trousers(s, fig, "#2c2c34", 480, 1010, ease=6,
             decor=lambda d: [s.add(f'<path d="{ellipse_d(CX + side * 36, 830, 18, 34)}" fill="#4a4a5a" fill-opacity="0.8"/>') for side in (1, -1)])


@piece("b5_acc_1", 5, "acc")
def _o_bracelet(s, fig):
    x, y = fig.arm_pts(-1)[-1]
    for k in range(3):
        s.line(smooth([(x - 16, y - 20 + k * 6), (x, y - 14 + k * 6), (x + 16, y - 20 + k * 6)], closed=False), "#c8b89a", 3)


def _o_pkg(s, fig):
    shoes(s, fig, "#3a2e2a", "boot", top_y=990)
    trousers(s, fig, "#2c2c34", 480, 1010, ease=6)
    top(s, fig, "#2e2a36", 540, neck="round", nw=36, depth=14, sleeve=0)
    open_jacket(s, fig, DENIM, 540, ease=14, gap_top=30, gap_bot=50, lapel=40, sleeve=1.0, sl_ease=10, cuff=VIOLET,
                lining=VIOLET, collar_up=True, lapel_col=VIOLET)


pkg("b5_package_1", 5, _o_pkg)

# --- Kesto
ROSE = "#d87890"
body_piece("n1_body_1", 11)
hair_piece("n1_hair_1", 11, hr.kesto_hair)


def _k_shirt(s, fig):
    top(s, fig, "#fbfaf6", 520, neck="v", nw=26, depth=30, sleeve=1.0, sl_ease=6, cuff="#fbfaf6")
    collar(s, fig, "#fbfaf6", "shirt", 0.9)


@piece("n1_top_1", 11, "top")
def _k_vest(s, fig):
    _k_shirt(s, fig)
    def dec(d):
        stripes(s, 0, 640, 16, mix(ROSE, "#ffffff", 0.35), 3, vertical=True, x0=200, x1=700)
    d = torso_d(fig, 540, 6, 0, "v", 34, 110)
    s.part(d, ROSE, shade=[right_side(CX + 30)])
    s.clip_begin(d)
    dec(d)
    s.end()
    s.line(d, line_of(ROSE), 3)
    buttons(s, CX, 440, 520, 3, "#f4e4c8", 4)
    s.line(smooth([(CX + 10, 470), (CX + 40, 490), (CX + 64, 470)], closed=False), "#e8c060", 2.5)
    tie_bow(s, CX, shoulder_y(fig, 26) + 16, "#2a2430", 14, 0)


@piece("n1_bottom_1", 11, "bottom")
def _k_trousers(s, fig):
    shoes(s, fig, "#2a2430", "loafer")
    trousers(s, fig, "#2a2a34", 480, 1064, ease=6)


def _k_pkg(s, fig):
    shoes(s, fig, "#2a2430", "loafer")
    trousers(s, fig, "#2a2a34", 480, 1064, ease=6)
    top(s, fig, "#fbfaf6", 520, neck="v", nw=26, depth=40, sleeve=0)
    open_jacket(s, fig, "#2a2a34", 820, ease=12, flare=10, gap_top=20, gap_bot=60, lapel=70, sleeve=1.0, sl_ease=8,
                cuff="#fbfaf6")
    tie_bow(s, CX, shoulder_y(fig, 26) + 14, "#fbfaf6", 14, 0)
    for side in (1, -1):
        wx, wy = fig.arm_pts(side)[-1]
        s.part(smooth(hand_pts(fig, side)), "#fbfbf8")
    s.part(circle_d(CX - 50, 340, 10), ROSE)
    s.line(f"M{CX - 50} 350l4 20", "#5a9a5a", 3)


pkg("n1_package_1", 11, _k_pkg)

# --- Mom
body_piece("n2_body_1", 12)
hair_piece("n2_hair_1", 12, hr.mom_hair)


@piece("n2_top_1", 12, "top")
def _mom_top(s, fig):
    top(s, fig, "#7ab0d0", 500, ease=8, neck="v", nw=28, depth=36, sleeve=0.4, sl_ease=6)
    open_jacket(s, fig, "#c89aa8", 560, ease=14, flare=6, gap_top=24, gap_bot=34, sleeve=1.0, sl_ease=10, cuff="#b88a98")
    s.part(smooth([(CX + 40, 400, 1), (CX + 70, 400, 1), (CX + 70, 440, 1), (CX + 40, 440, 1)]), "#6aa0c0", lw=2.5)


@piece("n2_bottom_1", 12, "bottom")
def _mom_bottom(s, fig):
    shoes(s, fig, "#f4f0ea", "clog")
    trousers(s, fig, "#6aa0c0", 450, 1056, ease=10)


# --- Tali
body_piece("n3_body_1", 13)
hair_piece("n3_hair_1", 13, hr.tali_hair)


@piece("n3_top_1", 13, "top")
def _tali_top(s, fig):
    _hoodie(s, fig, "#f6e8f0", hem=520)
    for side in (1, -1):
        for k, c in enumerate(["#34406e", "#c0384a", "#f08a2a", "#4ab89a", "#8a5ab8"]):
            u = 0.3 + k * 0.1
            s.part(smooth(arm_outline(fig, side, u, u + 0.05, 11, 0, 0, cap=False)), c, line=False)
    s.part(smooth([(CX - 20, 340), (CX, 330), (CX + 20, 340), (CX + 24, 370), (CX, 390, 1), (CX - 24, 370)]), "#f07aa0", lw=2.5)


@piece("n3_bottom_1", 13, "bottom")
def _tali_bottom(s, fig):
    socks(s, fig, "#fbfbf8", 860)
    shoes(s, fig, "#f07aa0", "sneaker")
    trousers(s, fig, "#7a9ad0", 450, 640, ease=8, flare=6)
    for x, y, c in ((CX - 50, 560, "#c0384a"), (CX + 40, 600, "#4ab89a"), (CX - 30, 610, "#f2c04a")):
        s.part(star_d(x, y, 9), c, lw=2)


# ================================================================ side characters: one picture each

NPCS = [
    # num, kind, skin, hair colour, eye colour, hair style, outfit
    (14, "f", "#f0d0b8", "#3a3040", "#5a4a3a", "bun", "manager"),
    (15, "m", "#f6dccb", "#8ad0c8", "#4a6a6a", "shag", "stylist"),
    (16, "m", "#8a5a3e", "#4a4a4a", "#3a2a20", "short", "teacher"),
    (17, "f", "#fbe4d6", "#f6d870", "#8a5ab8", "twin", "idol"),
    (18, "f", "#f2d6c4", "#2a2430", "#3a3a4a", "bob", "scout"),
    (19, "m", "#f0d0b8", "#dcdcdc", "#6a6a7a", "short", "regular"),
    (20, "f", "#f6d8c4", "#c85a3a", "#6a4a3a", "pony", "fan"),
    (21, "f", "#e8bc98", "#2a2024", "#3a2a20", "long", "classmate"),
    (22, "m", "#fae0d2", "#c89a5a", "#4a6a8a", "short", "paper"),
    (23, "m", "#d8a884", "#2a2024", "#3a2a20", "short", "photo"),
    (24, "f", "#f6dcc8", "#e87a4a", "#6a4a3a", "curls", "radio"),
    (25, "m", "#8a5a3e", "#2a2024", "#3a2a20", "bald", "security"),
    (26, "f", "#f2d2bc", "#b8b8c0", "#5a5a6a", "bob", "driver"),
    (27, "cat", "", "", "", "", ""),
]


def npc_fig(n):
    num, kind, skin, hair, eyes, *_ = NPCS[n - 1]
    broad = 1.18 if num == 25 else 1.0
    scale = {20: 0.92, 21: 0.95, 22: 0.96, 19: 0.94, 26: 0.95}.get(num, 1.0)
    return Fig(num, kind, skin, hair, eyes, broad=broad, scale=scale)


NPC_HAIR = {
    "bun": (hr.bun_back, hr.bun_front), "shag": (hr.shag_back, hr.shag_front), "twin": (hr.twin_back, hr.twin_front),
    "bob": (hr.bob_back, hr.bob_front), "pony": (hr.low_pony_back, hr.low_pony_front), "long": (hr.long_back_, hr.long_front),
    "curls": (hr.curls_back, hr.curls_front),
    "short": (None, hr.jorin_hair), "bald": (None, None),
}


def _npc_outfit(s, fig, kind):
    if kind == "manager":
        shoes(s, fig, "#2a2430", "heel")
        skirt(s, fig, "#3a3a46", 440, 760, 80, kind="pencil")
        top(s, fig, "#f4f4f0", 450, neck="v", nw=26, depth=30, sleeve=0)
        open_jacket(s, fig, "#4a4a5a", 520, ease=10, gap_top=22, gap_bot=36, lapel=50, sleeve=1.0, sl_ease=7)
        x, y = hand_at(fig)
        s.part(smooth([(x - 30, y - 50, 1), (x + 30, y - 50, 1), (x + 30, y + 40, 1), (x - 30, y + 40, 1)]), "#c8a87a")
        s.part(smooth([(x - 24, y - 40, 1), (x + 24, y - 40, 1), (x + 24, y + 34, 1), (x - 24, y + 34, 1)]), "#fbfbf6", lw=2)
        fingers(s, fig)
    elif kind == "stylist":
        shoes(s, fig, "#e85a8a", "sneaker")
        trousers(s, fig, "#2a2a36", 480, 1040, ease=4)
        top(s, fig, "#f4d84a", 560, ease=16, neck="round", nw=36, depth=16, sleeve=0.8, sl_ease=12,
            decor=lambda d: dots(s, 180, 280, 470, 560, 40, "#e85a8a", 6))
        for k in range(4):
            s.line(f"M{CX - 60 + k * 8} 330l4 20", "#c8c8d4", 2.5)
    elif kind == "teacher":
        shoes(s, fig, "#4a2e26", "loafer")
        trousers(s, fig, "#6a5a4a", 480, 1064, ease=8)
        top(s, fig, "#f4f0e4", 520, neck="v", nw=26, depth=30, sleeve=0)
        collar(s, fig, "#f4f0e4", "shirt")
        d = torso_d(fig, 540, 10, 0, "v", 34, 100)
        s.part(d, "#8a6a44", shade=[right_side(CX + 30)])
        sleeves(s, fig, "#8a6a44", 1.0, 9)
        s.line(f"M{CX} 270L{CX - 6} 380", "#3a6a4a", 8)
    elif kind == "idol":
        shoes(s, fig, "#fbfbf8", "boot", top_y=860)
        skirt(s, fig, "#f4a8d8", 440, 620, 120, kind="tulle")
        top(s, fig, "#fbfbf8", 450, neck="square", nw=34, depth=20, sleeve=0.36, puff=14,
            decor=lambda d: dots(s, 200, 300, 460, 460, 26, "#f4a8d8", 4, "star"))
    elif kind == "scout":
        shoes(s, fig, "#2a2430", "heel")
        trousers(s, fig, "#2a2a34", 440, 1050, ease=6)
        top(s, fig, "#2a2a34", 560, ease=12, neck="high", nw=24, sleeve=1.0, sl_ease=8)
        s.part(ellipse_d(CX - 40, 330, 7, 7), "#d8d8e8")
    elif kind == "regular":
        shoes(s, fig, "#5a3a2e", "loafer")
        trousers(s, fig, "#7a6a5a", 480, 1064, ease=10)
        top(s, fig, "#8a9a7a", 560, ease=14, neck="v", nw=30, depth=50, sleeve=1.0, sl_ease=10)
        x, y = hand_at(fig)
        s.part(smooth([(x - 26, y - 40, 1), (x + 26, y - 40, 1), (x + 26, y + 40, 1), (x - 26, y + 40, 1)]), "#f4f0e4")
        fingers(s, fig)
    elif kind == "fan":
        shoes(s, fig, "#f4f0ea", "sneaker")
        skirt(s, fig, "#3a4a86", 450, 640, 100, kind="pleat")
        top(s, fig, "#c0384a", 480, ease=10, nw=32, depth=14, sleeve=0.4, sl_ease=8,
            decor=lambda d: s.add(f'<path d="{star_d(CX, 380, 26)}" fill="#ffffff"/>'))
    elif kind == "classmate":
        socks(s, fig, "#2c3458", 860)
        shoes(s, fig, "#4a2e26", "loafer")
        skirt(s, fig, "#2f3a66", 436, 660, 118, kind="pleat")
        top(s, fig, "#fbfaf6", 452, neck="v", nw=26, depth=40, sleeve=1.0, sl_ease=5)
        collar(s, fig, "#fbfaf6", "shirt", 0.8)
        tie_bow(s, CX, shoulder_y(fig, 30) + 26, "#c0384a", 14, 26)
    elif kind == "paper":
        shoes(s, fig, "#4a2e26", "loafer")
        trousers(s, fig, "#3a4070", 480, 1064, ease=7)
        top(s, fig, "#fbfaf6", 540, neck="v", nw=26, depth=30, sleeve=0.45, sl_ease=6)
        collar(s, fig, "#fbfaf6", "shirt")
        s.line(f"M{CX} 270L{CX} 420", "#2f3a66", 10)
        x, y = hand_at(fig)
        s.part(smooth([(x - 30, y - 40, 1), (x + 30, y - 40, 1), (x + 30, y + 40, 1), (x - 30, y + 40, 1)]), "#f4eede")
        fingers(s, fig)
    elif kind == "photo":
        shoes(s, fig, "#3a2e2a", "boot", top_y=1000)
        trousers(s, fig, "#5a5a4a", 480, 1040, ease=9)
        top(s, fig, "#3a3a46", 560, ease=12, nw=34, depth=12, sleeve=1.0, sl_ease=9)
        open_jacket(s, fig, "#7a8a5a", 560, ease=16, gap_top=30, gap_bot=40, sleeve=0, lapel=0)
        s.line(f"M{CX - 60} 270L{CX + 20} 430", "#2a2430", 5)
        s.part(smooth([(CX - 10, 420, 1), (CX + 60, 420, 1), (CX + 60, 470, 1), (CX - 10, 470, 1)]), "#2a2a34")
        s.part(circle_d(CX + 25, 446, 16), "#5a6a8a", lw=2.5)
    elif kind == "radio":
        shoes(s, fig, "#f2c04a", "sneaker")
        trousers(s, fig, "#2f3a66", 450, 1040, ease=12, flare=10)
        top(s, fig, "#f6e4c8", 470, ease=14, nw=34, depth=14, sleeve=1.0, sl_ease=11, cuff="#e8d4b4")
    elif kind == "security":
        shoes(s, fig, "#2a2430", "boot", top_y=1030)
        trousers(s, fig, "#2a2a34", 480, 1040, ease=8)
        top(s, fig, "#2a2a34", 560, ease=14, nw=34, depth=12, sleeve=1.0, sl_ease=10)
        s.part(smooth([(CX - 86, 340, 1), (CX - 40, 340, 1), (CX - 40, 366, 1), (CX - 86, 366, 1)]), "#f2c04a", lw=2)
    elif kind == "driver":
        shoes(s, fig, "#2a2430", "loafer")
        trousers(s, fig, "#3a4a6a", 450, 1056, ease=10)
        top(s, fig, "#9ab8d8", 500, ease=10, neck="v", nw=26, depth=30, sleeve=0.45, sl_ease=7)
        collar(s, fig, "#9ab8d8", "shirt")


def _npc_headwear(s, fig, kind):
    """What sits over the hair: the radio host's headphones, the driver's cap."""
    if kind == "radio":
        s.line(smooth([fig.hp(-1.1, 0.5), fig.hp(0, -0.3), fig.hp(1.1, 0.5)], closed=False), "#3a3a46", 7)
        for side in (1, -1):
            s.part(ellipse_d(fig.hx(side * 1.12), fig.hy(0.58), 14, 22), "#e85a4a")
    elif kind == "driver":
        s.part(smooth([fig.hp(-1.12, 0.12), fig.hp(-0.9, -0.16), fig.hp(0, -0.26), fig.hp(0.9, -0.16), fig.hp(1.12, 0.12),
                       fig.hp(1.4, 0.22, 1), fig.hp(-1.12, 0.22, 1)]), "#2f3a66", shade=[right_side(CX + 40)])
        s.part(circle_d(CX, fig.hy(-0.06), 8), "#e8c860", lw=2)


def _cat(s):
    c = "#4a4450"
    x, y = CX, 1114
    s.part(smooth([(x - 90, y), (x - 96, y - 120), (x - 60, y - 200), (x + 60, y - 200), (x + 96, y - 120), (x + 90, y)]), c,
           shade=[right_side(x + 40)])
    s.part(smooth([(x + 80, y - 10), (x + 150, y - 30), (x + 170, y - 120), (x + 150, y - 130), (x + 140, y - 50), (x + 80, y - 40)]), c)
    hy = y - 250
    s.part(smooth([(x - 76, hy), (x - 70, hy - 70, 1), (x - 36, hy - 50), (x + 36, hy - 50), (x + 70, hy - 70, 1), (x + 76, hy),
                   (x + 60, hy + 50), (x, hy + 66), (x - 60, hy + 50)]), c, shade=[right_side(x + 40)])
    for side in (1, -1):
        s.part(ellipse_d(x + side * 30, hy + 4, 13, 15), "#e8d060", lw=2)
        s.part(ellipse_d(x + side * 30, hy + 4, 4, 12), "#2a2430", line=False)
        s.line(f"M{f(x + side * 44)} {f(hy + 34)}l{f(side * 46)} -6M{f(x + side * 44)} {f(hy + 42)}l{f(side * 46)} 4", "#c8c0d0", 2)
    s.part(smooth([(x - 8, hy + 26), (x + 8, hy + 26), (x, hy + 34, 1)]), "#f0a0b0", lw=2)
    s.part(smooth([(x - 60, hy + 60, 1), (x + 60, hy + 60, 1), (x + 56, hy + 76, 1), (x - 56, hy + 76, 1)]), "#c0384a", lw=2)


def npc_picture(s, n):
    num, kind, skin, hair, eyes, style, outfit = NPCS[n - 1]
    if kind == "cat":
        _cat(s)
        return
    fig = npc_fig(n)
    t = wrap(s, fig)
    back, front = NPC_HAIR[style]
    if back:
        back(s, fig, hair)
    inner = Fig(num, kind, skin, hair, eyes, broad=1.18 if num == 25 else 1.0)
    body_layer(s, inner, under=False)
    _npc_outfit(s, inner, outfit)
    face_layer(s, inner, 1, 1)
    brow_layer(s, inner, 1)
    if front:
        front(s, inner, hair)
    _npc_headwear(s, inner, outfit)
    if t:
        s.end()
