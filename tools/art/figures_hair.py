"""Hair styles: each is a front piece (over the face) and a back piece (behind the body)."""
from figures_draw import CX, circle_d, ellipse_d, line_of, mix, mul, shade_of, smooth, star_d, f, right_side
from figures_wear import braid, bun, hair_back, hair_front, tail

# side locks (right side, top to bottom and back up) and fringes (right temple to left temple)
SIDE_CHIN = [(1.13, 0.75), (1.1, 1.0), (0.98, 1.1, 1), (0.9, 0.86), (0.88, 0.55), (0.86, 0.34)]
SIDE_CHEEK = [(1.12, 0.68), (1.04, 0.86, 1), (0.92, 0.7), (0.88, 0.4)]
SIDE_LONG = [(1.14, 0.8), (1.16, 1.3), (1.26, 1.9), (1.05, 2.3, 1), (0.95, 1.7), (0.9, 1.0), (0.88, 0.5)]
SIDE_SHORT = [(1.08, 0.6), (1.0, 0.68, 1), (0.92, 0.5), (0.9, 0.36)]
FRINGE_WISPY = [(0.8, 0.3, 1), (0.64, 0.18), (0.52, 0.33, 1), (0.38, 0.17), (0.22, 0.31, 1), (0.06, 0.15), (-0.1, 0.3, 1),
                (-0.28, 0.13), (-0.46, 0.3, 1), (-0.62, 0.15), (-0.8, 0.31, 1)]
FRINGE_BLUNT = [(0.86, 0.34, 1), (0.5, 0.33), (0.0, 0.34), (-0.5, 0.33), (-0.86, 0.34, 1)]
FRINGE_SWEPT = [(0.84, 0.32, 1), (0.6, 0.22), (0.4, 0.3, 1), (0.2, 0.12), (-0.2, 0.2), (-0.5, 0.34), (-0.72, 0.42, 1),
                (-0.76, 0.2), (-0.86, 0.3, 1)]
FRINGE_CURTAIN = [(0.84, 0.36, 1), (0.55, 0.2), (0.2, 0.06), (0.02, 0.02, 1), (-0.2, 0.06), (-0.55, 0.2), (-0.84, 0.36, 1)]
FRINGE_BACK = [(0.86, 0.2, 1), (0.5, 0.0), (0.1, -0.02), (-0.1, 0.04, 1), (-0.3, 0.0), (-0.7, 0.04), (-0.86, 0.2, 1)]

BACK_BOB = [(0, -0.13), (0.95, -0.02), (1.28, 0.4), (1.32, 0.85), (1.24, 1.1, 1), (0.6, 1.12), (0, 1.12), (-0.6, 1.12),
            (-1.24, 1.1, 1), (-1.32, 0.85), (-1.28, 0.4), (-0.95, -0.02)]
BACK_SHORT = [(0, -0.12), (0.95, -0.02), (1.22, 0.4), (1.2, 0.8), (1.0, 1.0), (0, 1.0), (-1.0, 1.0), (-1.2, 0.8),
              (-1.22, 0.4), (-0.95, -0.02)]


def long_back(length, width=1.55, flare=0.12):
    r = [(0, -0.13), (0.95, -0.02), (1.3, 0.4), (1.38, 1.0), (width, 1.8), (width + flare, length - 0.5),
         (width - 0.1, length, 1), (0.9, length - 0.1), (0, length - 0.15)]
    return r + [(-u, v) + tuple(p) for (u, v, *p) in reversed(r[1:-1])]


# Each style: fn(s, fig, col) for the front, and for the back. Colours are the wearer's own.

def bob_front(s, fig, col):
    hair_front(s, fig, col, SIDE_CHIN, FRINGE_WISPY, vol=0.06,
               strands=[[(0.2, -0.05), (0.36, 0.16)], [(-0.3, -0.05), (-0.28, 0.12)], [(0.8, 0.3), (0.95, 0.9)]])


def bob_back(s, fig, col):
    hair_back(s, fig, col, BACK_BOB)


def bun_front(s, fig, col):
    hair_front(s, fig, col, [(1.08, 0.6), (1.02, 0.95), (0.97, 1.05, 1), (0.92, 0.7), (0.9, 0.36)],
               [(0.84, 0.3, 1), (0.6, 0.16), (0.44, 0.28, 1), (0.2, 0.06), (-0.1, 0.1), (-0.4, 0.24, 1), (-0.56, 0.1),
                (-0.84, 0.3, 1)], vol=0.02, strands=[[(0.1, -0.08), (0.3, 0.1)], [(-0.2, -0.08), (-0.4, 0.15)]])
    # the pencil through the bun
    s.line(f"M{f(fig.hx(0.35))} {f(fig.hy(-0.42))}L{f(fig.hx(0.95))} {f(fig.hy(-0.02))}", "#e8b84a", 6)
    s.line(f"M{f(fig.hx(0.95))} {f(fig.hy(-0.02))}l6 4", "#f4d8b0", 6)


def bun_back(s, fig, col):
    hair_back(s, fig, col, BACK_SHORT)
    bun(s, fig.hx(0.25), fig.hy(-0.2), 34, col, wave=4)


def waves_front(s, fig, col):
    hair_front(s, fig, col, [(1.14, 0.75), (1.2, 1.3), (1.1, 1.7, 1), (0.98, 1.2), (0.9, 0.7), (0.88, 0.4)],
               FRINGE_SWEPT, left_side_pts=[(-0.9, 0.5), (-0.94, 1.0), (-1.06, 1.5, 1), (-1.2, 1.1), (-1.14, 0.7)],
               vol=0.1, wave=4, strands=[[(0.3, -0.08), (0.1, 0.14)], [(-0.4, 0.0), (-0.62, 0.3)]])


def waves_back(s, fig, col):
    hair_back(s, fig, col, long_back(1.95, 1.45), wave=5)


def low_pony_front(s, fig, col):
    hair_front(s, fig, col, SIDE_CHEEK, FRINGE_WISPY, vol=0.0,
               strands=[[(0.4, -0.08), (0.6, 0.18)], [(-0.2, -0.08), (-0.3, 0.12)]])


def low_pony_back(s, fig, col):
    hair_back(s, fig, col, BACK_SHORT)
    tail(s, fig, col, (fig.hx(0.9), fig.hy(0.95)), (fig.hx(1.7), fig.hy(2.7)), 30, sway=20, tie="#f4f0e8")


def frizz_front(s, fig, col):
    hair_front(s, fig, col, SIDE_CHIN, FRINGE_WISPY, vol=0.14, wave=6,
               strands=[[(0.2, -0.05), (0.36, 0.16)], [(-0.3, -0.05), (-0.28, 0.12)]])


def frizz_back(s, fig, col):
    hair_back(s, fig, col, [(u * 1.08, v) + tuple(p) for (u, v, *p) in BACK_BOB], wave=7, every=22)


def crown_front(s, fig, col):
    hair_front(s, fig, col, SIDE_SHORT, FRINGE_CURTAIN, vol=0.0)
    pts = [(fig.hx(-1.05), fig.hy(0.45)), (fig.hx(-0.8), fig.hy(0.02)), (fig.hx(0), fig.hy(-0.1)), (fig.hx(0.8), fig.hy(0.02)),
           (fig.hx(1.05), fig.hy(0.45))]
    braid(s, fig, mul(col, 0.97), pts, 32)


def crown_back(s, fig, col):
    hair_back(s, fig, col, BACK_SHORT)


def halfup_front(s, fig, col):
    hair_front(s, fig, col, [(1.14, 0.8), (1.16, 1.4), (1.24, 2.0), (1.08, 2.4, 1), (0.96, 1.7), (0.9, 1.0), (0.88, 0.45)],
               FRINGE_CURTAIN, vol=0.08, wave=4, strands=[[(0.5, 0.0), (0.8, 0.4)], [(-0.5, 0.0), (-0.8, 0.4)]])


def halfup_back(s, fig, col):
    hair_back(s, fig, col, long_back(2.9, 1.55), wave=5)
    bun(s, fig.hx(0.0), fig.hy(-0.12), 22, col)


def twin_front(s, fig, col):
    hair_front(s, fig, col, SIDE_CHEEK, FRINGE_WISPY, vol=0.02,
               strands=[[(0.2, -0.05), (0.36, 0.16)], [(-0.3, -0.05), (-0.28, 0.12)]])
    for side in (1, -1):
        s.part(ellipse_d(fig.hx(side * 0.95), fig.hy(0.08), 11, 13), "#f04a78")
        s.part(circle_d(fig.hx(side * 0.95), fig.hy(0.08), 4), "#ffd860", lw=2)


def twin_back(s, fig, col):
    hair_back(s, fig, col, BACK_SHORT)
    for side in (1, -1):
        tail(s, fig, col, (fig.hx(side * 1.0), fig.hy(0.1)), (fig.hx(side * 1.9), fig.hy(2.6)), 34, sway=side * 26, wave=3)


def updo_front(s, fig, col):
    hair_front(s, fig, col, [(1.08, 0.6), (1.04, 0.9), (1.0, 1.2, 1), (0.94, 0.8), (0.9, 0.4)],
               [(0.84, 0.28, 1), (0.5, 0.1), (0.1, 0.02), (-0.2, 0.16), (-0.5, 0.3, 1), (-0.6, 0.12), (-0.84, 0.28, 1)],
               vol=0.02, strands=[[(0.0, -0.08), (0.4, 0.1)], [(-0.3, -0.06), (-0.5, 0.2)]])
    # the satin bow on top
    x, y = fig.hx(0.55), fig.hy(-0.06)
    for side in (1, -1):
        s.part(smooth([(x, y, 1), (x + side * 30, y - 18), (x + side * 34, y + 8), (x + side * 8, y + 6)]), "#f6c6d6")
    s.part(ellipse_d(x, y, 7, 8), "#f0a8c0")


def updo_back(s, fig, col):
    hair_back(s, fig, col, BACK_SHORT)
    bun(s, fig.hx(0.1), fig.hy(-0.18), 30, col, wave=3)


def side_braid_front(s, fig, col):
    hair_front(s, fig, col, [(1.12, 0.7), (1.1, 1.0), (1.0, 1.05, 1), (0.92, 0.7), (0.88, 0.4)],
               [(0.84, 0.3, 1), (0.5, 0.16), (0.3, 0.28, 1), (0.1, 0.1), (-0.3, 0.14), (-0.6, 0.3, 1), (-0.86, 0.34, 1)],
               vol=0.04)
    braid(s, fig, col, [(fig.hx(0.95), fig.hy(0.95)), (fig.hx(1.1), fig.hy(1.5)), (fig.hx(0.85), fig.hy(2.3)),
                        (fig.hx(0.75), fig.hy(2.9))], 38, tie="#8ab0d8")


def side_braid_back(s, fig, col):
    hair_back(s, fig, col, BACK_SHORT)


def shag_front(s, fig, col):
    hair_front(s, fig, col, [(1.16, 0.7), (1.22, 1.0, 1), (1.1, 1.05), (1.14, 1.35, 1), (0.98, 1.1), (0.9, 0.7), (0.88, 0.4)],
               [(0.84, 0.34, 1), (0.66, 0.14), (0.56, 0.36, 1), (0.4, 0.12), (0.24, 0.38, 1), (0.1, 0.12), (-0.06, 0.34, 1),
                (-0.26, 0.1), (-0.44, 0.36, 1), (-0.6, 0.12), (-0.84, 0.36, 1)], vol=0.12,
               strands=[[(0.5, -0.05), (0.66, 0.16)], [(-0.1, -0.1), (-0.26, 0.12)]])


def shag_back(s, fig, col):
    r = [(0, -0.15), (1.0, -0.02), (1.35, 0.4), (1.42, 0.9), (1.5, 1.4, 1), (1.3, 1.35), (1.36, 1.7, 1), (1.0, 1.5),
         (0, 1.5)]
    hair_back(s, fig, col, r + [(-u, v) + tuple(p) for (u, v, *p) in reversed(r[1:-1])])


def long_front(s, fig, col):
    hair_front(s, fig, col, [(1.14, 0.8), (1.18, 1.4), (1.3, 2.2), (1.22, 2.9, 1), (1.0, 2.2), (0.9, 1.2), (0.88, 0.45)],
               FRINGE_SWEPT, vol=0.1, wave=4, strands=[[(0.3, -0.08), (0.1, 0.14)], [(1.0, 0.6), (1.12, 2.0)]])


def long_back_(s, fig, col):
    hair_back(s, fig, col, long_back(3.3, 1.6, 0.15), wave=6)


def hime_front(s, fig, col):
    hair_front(s, fig, col, [(1.12, 0.7), (1.1, 1.02), (0.98, 1.08, 1), (0.96, 0.8), (0.88, 0.36, 1)], FRINGE_BLUNT,
               vol=0.04, strands=[[(0.3, 0.0), (0.32, 0.3)], [(-0.3, 0.0), (-0.32, 0.3)], [(0.0, 0.0), (0.0, 0.3)]])


def hime_back(s, fig, col):
    r = [(0, -0.13), (0.95, -0.02), (1.3, 0.4), (1.36, 1.0), (1.45, 2.0), (1.48, 3.0, 1), (0.6, 3.0), (0, 3.0)]
    hair_back(s, fig, col, r + [(-u, v) + tuple(p) for (u, v, *p) in reversed(r[1:-1])])


def high_pony_front(s, fig, col):
    hair_front(s, fig, col, [(1.06, 0.6), (1.0, 0.74, 1), (0.92, 0.5), (0.9, 0.36)],
               [(0.84, 0.3, 1), (0.55, 0.14), (0.3, 0.26, 1), (0.1, 0.05), (-0.2, 0.1), (-0.5, 0.26, 1), (-0.65, 0.1),
                (-0.84, 0.3, 1)], vol=0.0, peak=0.02)
    s.part(ellipse_d(fig.hx(0.3), fig.hy(-0.12), 12, 9), "#c0c8f0")


def high_pony_back(s, fig, col):
    hair_back(s, fig, col, BACK_SHORT)
    tail(s, fig, col, (fig.hx(0.35), fig.hy(-0.12)), (fig.hx(1.75), fig.hy(2.4)), 36, sway=46)


def curls_front(s, fig, col):
    hair_front(s, fig, col, [(1.18, 0.8), (1.3, 1.3), (1.2, 1.7, 1), (1.0, 1.3), (0.92, 0.8), (0.88, 0.4)],
               FRINGE_SWEPT, vol=0.16, wave=7, strands=[[(0.3, -0.08), (0.1, 0.14)]])


def curls_back(s, fig, col):
    hair_back(s, fig, col, long_back(2.1, 1.75, 0.1), wave=9, every=22)


HEROINE_HAIR = {
    1: ("#7a4a2e", bob_front, bob_back),
    2: ("#5b3a29", bun_front, bun_back),
    3: ("#8e4b32", waves_front, waves_back),
    4: ("#b07a45", low_pony_front, low_pony_back),
    5: ("#7a4a2e", frizz_front, frizz_back),
    6: ("#c9a46a", crown_front, crown_back),
    7: ("#4a3026", halfup_front, halfup_back),
    8: ("#e08aa0", twin_front, twin_back),
    9: ("#6e3b2a", updo_front, updo_back),
    10: ("#3b2a26", side_braid_front, side_braid_back),
    11: ("#8a6e5a", shag_front, shag_back),
    12: ("#a8683c", long_front, long_back_),
    13: ("#2e2436", hime_front, hime_back),
    14: ("#b6a6dc", high_pony_front, high_pony_back),
    15: ("#d8ae62", curls_front, curls_back),
}


# ---------------------------------------------------------------- the others' hair (one front layer each)

def behind(s, fig, col, pts, **kw):
    hair_back(s, fig, col, pts, behind_face=True, **kw)


def jorin_hair(s, fig, col):
    behind(s, fig, col, [(0, -0.13), (0.95, -0.03), (1.16, 0.4), (1.12, 0.62), (1.0, 0.6), (0, 0.5), (-1.0, 0.6),
                         (-1.12, 0.62), (-1.16, 0.4), (-0.95, -0.03)])
    # a neat side part, the fringe swept towards his left
    hair_front(s, fig, col, [(1.1, 0.56), (1.06, 0.74), (0.98, 0.82, 1), (0.93, 0.56), (0.9, 0.36)],
               [(0.88, 0.28, 1), (0.76, 0.44, 1), (0.62, 0.22), (0.46, 0.38, 1), (0.3, 0.14), (0.12, 0.3, 1),
                (-0.05, 0.08), (-0.26, 0.18, 1), (-0.42, 0.0, 1), (-0.6, 0.2, 1), (-0.74, 0.12), (-0.9, 0.3, 1)],
               left_side_pts=[(-0.9, 0.36), (-0.93, 0.56), (-0.98, 0.8, 1), (-1.06, 0.72), (-1.1, 0.56)], vol=0.06,
               strands=[[(-0.42, -0.1), (-0.42, 0.0)], [(-0.2, -0.08), (0.1, 0.2)], [(0.2, -0.08), (0.5, 0.3)]])


def selwan_hair(s, fig, col):
    behind(s, fig, col, [(0, -0.14), (1.0, -0.02), (1.24, 0.4), (1.18, 0.62), (1.02, 0.66, 1), (0.9, 0.6), (0, 0.7),
                         (-0.9, 0.9), (-1.2, 1.02, 1), (-1.32, 0.8), (-1.28, 0.4), (-1.0, -0.02)], wave=5, every=24)
    # tucked behind his left ear (the side with two hoops), loose and wavy on the other
    hair_front(s, fig, col, [(1.12, 0.46), (1.04, 0.54, 1), (0.96, 0.44), (0.92, 0.34)],
               [(0.88, 0.3, 1), (0.72, 0.12), (0.56, 0.34, 1), (0.4, 0.1), (0.18, 0.28, 1), (0.0, 0.06), (-0.22, 0.32, 1),
                (-0.42, 0.12), (-0.62, 0.4, 1), (-0.76, 0.18), (-0.88, 0.36, 1)],
               left_side_pts=[(-0.9, 0.42), (-0.94, 0.74), (-1.0, 1.02, 1), (-1.1, 0.9), (-1.16, 0.7), (-1.14, 0.5)],
               vol=0.12, wave=4, strands=[[(0.3, -0.1), (0.5, 0.12)], [(-0.2, -0.1), (-0.4, 0.2)], [(-0.9, 0.5), (-1.0, 0.9)]])


def mikar_hair(s, fig, col):
    behind(s, fig, col, [(0, -0.25), (1.05, -0.1), (1.34, 0.35), (1.3, 0.72), (1.1, 0.78), (0, 0.6), (-1.1, 0.78),
                            (-1.3, 0.72), (-1.34, 0.35), (-1.05, -0.1)], wave=8, every=20)
    hair_front(s, fig, col, [(1.2, 0.6), (1.06, 0.7, 1), (0.94, 0.5), (0.9, 0.32)],
               [(0.86, 0.26, 1), (0.66, 0.2), (0.46, 0.3), (0.24, 0.18), (0.0, 0.28), (-0.24, 0.18), (-0.46, 0.3),
                (-0.66, 0.2), (-0.86, 0.26, 1)], vol=0.22, wave=7)
    for u, v in ((0.5, 0.1), (-0.3, 0.06), (0.1, -0.1), (-0.7, 0.14), (0.8, 0.0)):
        s.line(smooth([(fig.hx(u) - 8, fig.hy(v)), (fig.hx(u), fig.hy(v) - 7), (fig.hx(u) + 7, fig.hy(v) + 2)], closed=False),
               line_of(col), 2.2, 0.8)


def rusel_hair(s, fig, col):
    behind(s, fig, col, [(0, -0.12), (0.98, -0.02), (1.22, 0.4), (1.2, 0.78), (1.08, 0.88, 1), (0.8, 0.8), (0, 0.75),
                         (-0.8, 0.8), (-1.08, 0.88, 1), (-1.2, 0.78), (-1.22, 0.4), (-0.98, -0.02)])
    hair_front(s, fig, col, [(1.14, 0.66), (1.12, 0.92), (1.0, 1.02, 1), (0.92, 0.7), (0.9, 0.44)],
               [(0.86, 0.42, 1), (0.7, 0.2), (0.5, 0.44, 1), (0.36, 0.16), (0.16, 0.46, 1), (0.0, 0.14), (-0.2, 0.4, 1),
                (-0.36, 0.12), (-0.56, 0.36, 1), (-0.7, 0.14), (-0.88, 0.36, 1)], vol=0.08,
               strands=[[(0.2, -0.05), (0.36, 0.3)], [(-0.3, -0.05), (-0.36, 0.2)]])


def odvin_hair(s, fig, col):
    # swept back and tied low; the tail rests over his right shoulder, in front
    behind(s, fig, col, [(0, -0.12), (0.98, -0.02), (1.18, 0.4), (1.14, 0.66), (1.0, 0.7), (0, 0.6), (-1.0, 0.7),
                         (-1.14, 0.66), (-1.18, 0.4), (-0.98, -0.02)])
    tail(s, fig, col, (fig.hx(-0.95), fig.hy(0.95)), (fig.hx(-1.05), fig.hy(2.9)), 22, sway=-26, tie="#6a4a9a")
    hair_front(s, fig, col, [(1.1, 0.56), (1.04, 0.72, 1), (0.94, 0.52), (0.92, 0.34)],
               [(0.88, 0.26, 1), (0.6, 0.08), (0.3, 0.0), (0.0, 0.02), (-0.3, 0.06), (-0.5, 0.36, 1), (-0.6, 0.12),
                (-0.9, 0.3, 1)], vol=0.03,
               strands=[[(0.6, -0.08), (0.2, 0.02)], [(0.3, -0.1), (-0.2, 0.04)], [(-0.2, -0.08), (-0.5, 0.3)]])


def kesto_hair(s, fig, col):
    behind(s, fig, col, [(0, -0.16), (0.98, -0.04), (1.16, 0.36), (1.1, 0.56), (0.98, 0.54), (0, 0.45), (-0.98, 0.54),
                         (-1.1, 0.56), (-1.16, 0.36), (-0.98, -0.04)])
    # swept back into a soft quiff, one theatrical lock left to fall
    hair_front(s, fig, col, [(1.06, 0.46), (0.98, 0.52, 1), (0.93, 0.4), (0.92, 0.3)],
               [(0.9, 0.24, 1), (0.7, 0.04), (0.4, -0.04), (0.1, -0.02), (-0.12, 0.04), (-0.3, 0.4, 1), (-0.38, 0.1),
                (-0.6, 0.06), (-0.9, 0.24, 1)], vol=0.1, peak=0.12,
               strands=[[(0.7, -0.12), (0.2, -0.04)], [(0.4, -0.2), (-0.1, -0.06)], [(-0.2, -0.16), (-0.3, 0.2)]])


def mom_hair(s, fig, col):
    behind(s, fig, col, BACK_SHORT)
    bun(s, fig.hx(-0.45), fig.hy(-0.08), 30, col, wave=3)
    hair_front(s, fig, col, [(1.08, 0.56), (1.0, 0.9), (0.96, 1.05, 1), (0.92, 0.7), (0.9, 0.38)],
               [(0.86, 0.3, 1), (0.5, 0.1), (0.0, 0.04), (-0.4, 0.14), (-0.7, 0.3, 1), (-0.74, 0.14), (-0.88, 0.3, 1)],
               vol=0.02, strands=[[(0.3, -0.08), (0.0, 0.06)]])
    s.part(smooth([(fig.hx(-0.75), fig.hy(-0.12), 1), (fig.hx(-0.2), fig.hy(-0.2), 1), (fig.hx(-0.22), fig.hy(-0.06), 1),
                   (fig.hx(-0.75), fig.hy(0.02), 1)]), "#5ab0c8")


def tali_hair(s, fig, col):
    behind(s, fig, col, BACK_SHORT)
    for side in (1, -1):
        bun(s, fig.hx(side * 0.78), fig.hy(-0.18), 32, col, wave=3)
        s.clip_begin(circle_d(fig.hx(side * 0.78), fig.hy(-0.18), 40))
        s.add(f'<path d="{circle_d(fig.hx(side * 0.78), fig.hy(-0.32), 22)}" fill="#f07aa0"/>')
        s.end()
    hair_front(s, fig, col, SIDE_CHEEK, FRINGE_WISPY, vol=0.02)
