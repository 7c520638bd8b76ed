"""Shared drawing kit of the figure generator: colours, paths, skeletons, bodies, faces and brows."""
import math

W, H = 640, 1120
CX = 320


# ---------------------------------------------------------------- colour

def rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def hexc(c):
    return "#%02x%02x%02x" % tuple(max(0, min(255, int(round(v)))) for v in c)


def mix(a, b, t):
    a, b = rgb(a), rgb(b)
    return hexc(tuple(x + (y - x) * t for x, y in zip(a, b)))


def mul(a, k):
    return hexc(tuple(x * k for x in rgb(a)))


def line_of(c):
    """The line colour of a fill: the same hue, darker, never black."""
    return mix(mul(c, 0.6), "#5a2a3a", 0.22)


def shade_of(c):
    """The one shadow tone a surface gets: darker and a little cooler."""
    return mix(mul(c, 0.88), "#b05a78", 0.07)


def light_of(c, t=0.35):
    return mix(c, "#ffffff", t)


# ---------------------------------------------------------------- svg

def f(v):
    s = ("%.1f" % v).rstrip("0").rstrip(".")
    return "0" if s == "-0" else s


class Svg:
    """One output picture; ids are numbered per picture so any drawings can share one file."""

    def __init__(self, w, h, note=""):
        self.w, self.h, self.note = w, h, note
        self.defs, self.body, self.n = [], [], 0

    def uid(self):
        self.n += 1
        return "c%d" % self.n

    def add(self, s):
        self.body.append(s)

    def text(self):
        out = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.w}" height="{self.h}" '
               f'viewBox="0 0 {self.w} {self.h}">']
        if self.note:
            out.append(f"<!-- {self.note} -->")
        if self.defs:
            out.append("<defs>" + "".join(self.defs) + "</defs>")
        out += self.body
        out.append("</svg>")
        return "\n".join(out) + "\n"

    # A surface: fill, shadow shapes clipped inside it, then the outline on top.
    def part(self, d, fill, shade=(), line=True, lw=3, opacity=None, shade_col=None):
        op = f' fill-opacity="{f(opacity)}"' if opacity is not None else ""
        if shade:
            cid = self.uid()
            self.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
            self.add(f'<path d="{d}" fill="{fill}"{op}/>')
            sc = shade_col or shade_of(fill)
            self.add(f'<g clip-path="url(#{cid})">' + "".join(f'<path d="{s}" fill="{sc}"/>' for s in shade) + "</g>")
            if line:
                self.line(d, line if isinstance(line, str) else line_of(fill), lw)
        elif line:
            col = line if isinstance(line, str) else line_of(fill)
            self.add(f'<path d="{d}" fill="{fill}"{op} stroke="{col}" stroke-width="{f(lw)}" '
                     f'stroke-linejoin="round" stroke-linecap="round"/>')
        else:
            self.add(f'<path d="{d}" fill="{fill}"{op}/>')

    def line(self, d, col, lw=3, opacity=None):
        o = f' stroke-opacity="{f(opacity)}"' if opacity is not None else ""
        self.add(f'<path d="{d}" fill="none" stroke="{col}" stroke-width="{f(lw)}" '
                 f'stroke-linecap="round" stroke-linejoin="round"{o}/>')

    def circle(self, x, y, r, fill, line=True, lw=3, opacity=None):
        self.part(circle_d(x, y, r), fill, line=line, lw=lw, opacity=opacity)

    def ellipse(self, x, y, rx, ry, fill, line=True, lw=3, opacity=None):
        self.part(ellipse_d(x, y, rx, ry), fill, line=line, lw=lw, opacity=opacity)

    def clip_begin(self, d):
        cid = self.uid()
        self.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
        self.add(f'<g clip-path="url(#{cid})">')

    def clip_begin_outside(self, d):
        cid = self.uid()
        self.defs.append(f'<clipPath id="{cid}"><path d="M-2000 -2000H4000V4000H-2000z{d}" clip-rule="evenodd"/></clipPath>')
        self.add(f'<g clip-path="url(#{cid})">')

    def end(self):
        self.add("</g>")

    def group(self, transform):
        self.add(f'<g transform="{transform}">')


def circle_d(x, y, r):
    return ellipse_d(x, y, r, r)


def ellipse_d(x, y, rx, ry):
    return (f"M{f(x - rx)} {f(y)}a{f(rx)} {f(ry)} 0 1 0 {f(2 * rx)} 0"
            f"a{f(rx)} {f(ry)} 0 1 0 {f(-2 * rx)} 0z")


def smooth(pts, closed=True, t=1 / 6):
    """A Catmull-Rom curve through points; a point (x, y, 1) is a sharp corner."""
    P = [(p[0], p[1]) for p in pts]
    sharp = [len(p) > 2 and p[2] for p in pts]
    n = len(P)
    if n < 2:
        return ""
    d = [f"M{f(P[0][0])} {f(P[0][1])}"]
    segs = n if closed else n - 1
    for i in range(segs):
        p0 = P[(i - 1) % n] if (closed or i > 0) else P[i]
        p1, p2 = P[i], P[(i + 1) % n]
        p3 = P[(i + 2) % n] if (closed or i + 2 < n) else p2
        k1 = 0 if sharp[i] else t
        k2 = 0 if sharp[(i + 1) % n] else t
        c1 = (p1[0] + (p2[0] - p0[0]) * k1, p1[1] + (p2[1] - p0[1]) * k1)
        c2 = (p2[0] - (p3[0] - p1[0]) * k2, p2[1] - (p3[1] - p1[1]) * k2)
        d.append(f"C{f(c1[0])} {f(c1[1])} {f(c2[0])} {f(c2[1])} {f(p2[0])} {f(p2[1])}")
    if closed:
        d.append("z")
    return "".join(d)


def poly(pts, closed=True):
    d = "M" + "L".join(f"{f(p[0])} {f(p[1])}" for p in pts)
    return d + ("z" if closed else "")


def mirror(right, cx=CX):
    """A symmetric outline from its right half (top to bottom): the left half follows, bottom to top."""
    left = [(2 * cx - p[0], p[1]) + tuple(p[2:]) for p in reversed(right)]
    return list(right) + left


def mx(pts, cx=CX):
    return [(2 * cx - p[0], p[1]) + tuple(p[2:]) for p in pts]


def wavy(pts, amp, every=28, closed=False):
    """Adds alternating bumps along a polyline, for waves, curls and frizz."""
    out = []
    segs = list(zip(pts, pts[1:] + (pts[:1] if closed else [])))
    k = 0
    for a, b in segs:
        dx, dy = b[0] - a[0], b[1] - a[1]
        L = math.hypot(dx, dy) or 1
        nx, ny = -dy / L, dx / L
        m = max(1, int(L // every))
        for j in range(m):
            u = j / m
            x, y = a[0] + dx * u, a[1] + dy * u
            off = amp if k % 2 else -amp * 0.35
            if j == 0:
                out.append(a)
            else:
                out.append((x + nx * off, y + ny * off))
            k += 1
    if not closed:
        out.append(pts[-1])
    return out


def right_side(x0=0):
    """A shadow region: everything right of x0 (the light is upper left)."""
    return poly([(x0, -50), (2000, -50), (2000, 2000), (x0, 2000)])


def lerp_table(table, y, col=1):
    if y <= table[0][0]:
        return table[0][col]
    for a, b in zip(table, table[1:]):
        if a[0] <= y <= b[0]:
            u = (y - a[0]) / ((b[0] - a[0]) or 1)
            return a[col] + (b[col] - a[col]) * u
    return table[-1][col]


# ---------------------------------------------------------------- figures

class Fig:
    """A character's skeleton, skin and colouring. Every piece of that character is drawn from it."""

    def __init__(self, num, kind, skin, hair, eyes, *, top=None, broad=1.0, scale=1.0, brow=None,
                 lips=None, cheek=None, pose=None):
        self.num, self.kind, self.skin, self.hair, self.eyes = num, kind, skin, hair, eyes
        self.brow = brow or mix(mul(hair, 0.7), "#3a2a2a", 0.2)
        self.lips = lips or mix(skin, "#d0607a", 0.45)
        self.cheek = cheek or "#f49aa8"
        self.scale = scale
        b = broad
        if kind == "f":
            self.top, self.chin, self.hw = 84, 232, 63
            self.eye_y, self.eye_dx, self.eye_w, self.eye_h = 172, 29, 30, 33
            self.neck = (205, 272, 17, 20)
            self.torso = [(262, 22), (276, 56), (292, 82), (332, 68), (360, 69), (440, 52), (520, 79), (588, 79)]
            self.crotch = 590
            self.legs = [(588, 80, 1), (700, 72, 6), (812, 59, 10), (905, 57, 9), (1050, 43, 17), (1066, 43, 17)]
            self.arm = [(86, 296), (104, 470), (113, 612)]
            self.armw = [36, 29, 23]
            self.hand_len = 72
        else:
            self.top, self.chin, self.hw = 52, 216, 68
            self.eye_y, self.eye_dx, self.eye_w, self.eye_h = 148, 32, 34, 27
            self.neck = (186, 256, 22 * b, 25 * b)
            self.torso = [(246, 26 * b), (258, 66 * b), (278, 94 * b), (330, 82 * b), (380, 77 * b), (470, 64 * b),
                          (540, 70 * b), (600, 70 * b)]
            self.crotch = 602
            self.legs = [(600, 72 * b, 1), (720, 66 * b, 6), (830, 59 * b, 9), (920, 57 * b, 9), (1050, 45 * b, 16),
                         (1066, 46 * b, 16)]
            self.arm = [(96 * b, 286), (116 * b, 484), (125 * b, 632)]
            self.armw = [46, 36, 28]
            self.hand_len = 80
        self.sole = 1114
        self.head_h = self.chin - self.top
        # his own left arm (on the viewer's right) may take a pose of its own
        self.arm_left = None
        if pose == "hip":
            self.arm_left = [(self.arm[0][0], self.arm[0][1]), (self.arm[0][0] + 40, 432), (self.arm[0][0] - 30, 552)]

    # -- geometry helpers
    def hw_at(self, y):
        return lerp_table(self.torso, y)

    def leg_out(self, y):
        return lerp_table(self.legs, y, 1)

    def leg_in(self, y):
        return lerp_table(self.legs, y, 2)

    def hx(self, u):
        return CX + u * self.hw

    def hy(self, v):
        return self.top + v * self.head_h

    def hp(self, u, v, sharp=0):
        return (self.hx(u), self.hy(v), sharp) if sharp else (self.hx(u), self.hy(v))

    def arm_pts(self, side):
        if side > 0 and self.arm_left:
            return [(CX + x, y) for x, y in self.arm_left]
        return [(CX + side * x, y) for x, y in self.arm]

    def transform(self):
        """Smaller characters are scaled about the point between the feet."""
        if self.scale == 1.0:
            return ""
        return f"translate({CX} {self.sole}) scale({self.scale:.3f}) translate({-CX} {-self.sole})"


def arm_outline(fig, side, t0, t1, ease=0.0, flare=0.0, puff=0.0, cap=True):
    """The outline of the arm between fractions t0 and t1 of its length (shoulder 0, wrist 1), widened by ease."""
    pts = fig.arm_pts(side)
    ws = fig.armw
    seg = [math.hypot(b[0] - a[0], b[1] - a[1]) for a, b in zip(pts, pts[1:])]
    total = sum(seg)

    def at(t):
        dist = t * total
        for i, L in enumerate(seg):
            if dist <= L or i == len(seg) - 1:
                u = min(1.0, dist / L)
                a, b = pts[i], pts[i + 1]
                x = a[0] + (b[0] - a[0]) * u
                y = a[1] + (b[1] - a[1]) * u
                w = ws[i] + (ws[i + 1] - ws[i]) * u
                dx, dy = (b[0] - a[0]) / L, (b[1] - a[1]) / L
                return x, y, w, dx, dy
            dist -= L

    n = 8
    outer, inner = [], []
    for k in range(n + 1):
        t = t0 + (t1 - t0) * k / n
        x, y, w, dx, dy = at(t)
        w = w / 2 + ease + flare * ((t - t0) / ((t1 - t0) or 1)) ** 2 + puff * max(0, 1 - t / 0.25) ** 1.5
        nx, ny = dy, -dx  # points away from the body on the right arm
        outer.append((x + nx * w * side, y + ny * w * side))
        inner.append((x - nx * w * side, y - ny * w * side))
    if cap and t0 == 0:
        # the sleeve head follows the slope of the shoulder instead of ending flat
        x0, y0 = outer[0]
        outer[0] = (x0 - side * 4, y0 + fig.armw[0] * 0.55)
        outer.insert(1, (outer[1][0], outer[1][1] + 6))
    outer[-1] = outer[-1] + (1,)
    inner[-1] = inner[-1] + (1,)
    res = outer + list(reversed(inner))
    if cap and t0 == 0:
        x, y, w, dx, dy = at(0)
        res.append((x - dx * (w / 2 + ease) * 0.35, y - dy * (w / 2 + ease) * 0.35))
    return res


def arm_point(fig, side, t):
    pts = fig.arm_pts(side)
    seg = [math.hypot(b[0] - a[0], b[1] - a[1]) for a, b in zip(pts, pts[1:])]
    dist = t * sum(seg)
    for i, L in enumerate(seg):
        if dist <= L or i == len(seg) - 1:
            u = min(1.0, dist / L)
            a, b = pts[i], pts[i + 1]
            return a[0] + (b[0] - a[0]) * u, a[1] + (b[1] - a[1]) * u
        dist -= L


def hand_pts(fig, side, open_hand=False):
    """A relaxed hand hanging from the wrist, thumb forward towards the body."""
    wx, wy = fig.arm_pts(side)[-1]
    w = fig.armw[-1] / 2
    L = fig.hand_len
    s = side
    pts = [(wx + s * w, wy), (wx + s * (w + 3), wy + L * 0.36), (wx + s * (w + 1), wy + L * 0.78),
           (wx + s * (w - 5), wy + L), (wx - s * (w - 10), wy + L * 0.97), (wx - s * (w - 4), wy + L * 0.7),
           (wx - s * (w - 2), wy + L * 0.55, 1), (wx - s * (w + 6), wy + L * 0.62), (wx - s * (w + 7), wy + L * 0.42),
           (wx - s * (w + 1), wy + L * 0.2), (wx - s * w, wy + 2)]
    if open_hand:
        pts[3] = (wx + s * (w - 4), wy + L + 6)
        pts[4] = (wx - s * (w - 10), wy + L + 4)
    return pts


def torso_side(fig, y0, y1, ease, flare=0.0, ys=None):
    """Right-hand edge points of a garment over the torso from y0 down to y1."""
    marks = sorted(set([y0, y1] + [y for y, _ in fig.torso if y0 < y < y1] + (ys or [])))
    out = []
    for y in marks:
        u = (y - y0) / ((y1 - y0) or 1)
        out.append((CX + fig.hw_at(y) + ease + flare * u * u, y))
    return out


def legs_outline(fig, waist, hem, ease=4.0, flare=0.0, hem_l=None, crotch_drop=0.0, gap=0):
    """Trousers or shorts: one closed outline from the waist down both legs."""
    hem_r = hem
    hem_l = hem_l or hem
    crotch = fig.crotch + crotch_drop
    # snug at the waist, so any top's hem covers the waistband's sides
    right = torso_side(fig, waist, min(crotch, hem_r - 1), max(0.0, ease - 4))
    right[0] = right[0] + (1,)
    ys = [y for y, *_ in fig.legs if crotch < y < hem_r]
    for y in ys + [hem_r]:
        u = (y - crotch) / ((hem_r - crotch) or 1)
        right.append((CX + fig.leg_out(y) + ease + flare * u * u, y))
    right[-1] = right[-1] + (1,)
    inner_r = [(CX + max(gap, fig.leg_in(hem_r) - ease - flare * 0.5), hem_r, 1)]
    for y in reversed(ys):
        inner_r.append((CX + max(gap, fig.leg_in(y) - ease), y))
    inner_r.append((CX, crotch + 6, 1))
    left = [(2 * CX - p[0], p[1] if p[1] != hem_r else hem_l) + tuple(p[2:]) for p in reversed(inner_r[:-1])]
    outer_l = [(2 * CX - p[0], p[1] if p[1] != hem_r else hem_l) + tuple(p[2:]) for p in reversed(right)]
    return right + inner_r + left + outer_l


def leg_shapes(fig, y0, y1, ease=0.0):
    """Each leg alone between two heights (for socks, tights and boots)."""
    res = []
    for s in (1, -1):
        ys = [y for y, *_ in fig.legs if y0 < y < y1]
        out = [(CX + s * (fig.leg_out(y) + ease), y) for y in [y0] + ys + [y1]]
        inn = [(CX + s * (fig.leg_in(y) - ease), y) for y in reversed([y0] + ys + [y1])]
        out[0] = out[0] + (1,)
        out[-1] = out[-1] + (1,)
        inn[0] = inn[0] + (1,)
        inn[-1] = inn[-1] + (1,)
        res.append(out + inn)
    return res


def foot_pts(fig, side, grow=0.0, toe=0.0):
    y_a = fig.legs[-1][0] - 14
    o, i = fig.leg_out(y_a), fig.leg_in(y_a)
    c = (o + i) / 2
    hw = (o - i) / 2 + grow
    s = side
    x = CX + s * c
    return [(x + s * hw, y_a), (x + s * (hw + 3), fig.sole - 30), (x + s * (hw + 7 + toe), fig.sole - 8),
            (x + s * (hw + 2 + toe), fig.sole + grow * 0.3), (x - s * (hw - 2), fig.sole + grow * 0.3),
            (x - s * (hw + 1), fig.sole - 12), (x - s * hw, y_a)]


# ---------------------------------------------------------------- bodies

def body_layer(s, fig, pose=1, under=True):
    """The skin figure with plain cream underclothes; outfits are drawn over it."""
    t = wrap(s, fig)
    skin = fig.skin
    # torso and legs in one outline
    y0, y1, n0, n1 = fig.neck
    right = [(CX + n0, y0), (CX + n1, y1 - 8)]
    right += torso_side(fig, fig.torso[0][0], fig.crotch, 0)[1:]
    ys = [y for y, *_ in fig.legs[1:]]
    right += [(CX + fig.leg_out(y), y) for y in ys]
    right[-1] = right[-1] + (1,)
    inner = [(CX + fig.leg_in(y), y) for y in reversed(ys)]
    inner[0] = inner[0] + (1,)
    inner.append((CX + 1, fig.crotch + 4, 1))
    left = mx(list(reversed(inner[:-1])))
    outer_l = mx(list(reversed(right)))
    outline = right + inner + left + outer_l
    d = smooth(outline)
    for side in (1, -1):
        s.part(smooth(foot_pts(fig, side)), skin, shade=[right_side(CX + side * 30 + 8)])
    s.part(d, skin, shade=[
        smooth([(CX - 40, y0 - 30), (CX + 40, y0 - 30), (CX + n1 + 4, fig.chin + 4), (CX, fig.chin + 22),
                (CX - n1 - 4, fig.chin + 4)]),
        right_side(CX + fig.hw_at(450) * 0.62)])
    # collarbones
    s.line(smooth([(CX - 34, y1 + 6), (CX - 10, y1 + 12)], closed=False), line_of(skin), 2, 0.6)
    s.line(smooth([(CX + 34, y1 + 6), (CX + 10, y1 + 12)], closed=False), line_of(skin), 2, 0.6)
    # knees
    for side in (1, -1):
        ky = fig.legs[2][0]
        kx = CX + side * (fig.leg_out(ky) + fig.leg_in(ky)) / 2
        s.line(smooth([(kx - 8, ky + 2), (kx, ky + 8), (kx + 8, ky + 2)], closed=False), line_of(skin), 2, 0.5)
    if under:
        cream = "#f3e6dc"
        if fig.kind == "f":
            cam = [(CX + 30, 326, 1), (CX + fig.hw_at(336) + 1, 336)] + torso_side(fig, 360, 470, 1)[1:]
            cam += mx(list(reversed(cam)))
            s.part(smooth(cam), cream, shade=[right_side(CX + 30)])
        shorts = legs_outline(fig, 470 if fig.kind == "f" else 500, fig.crotch + 40, 1)
        s.part(smooth(shorts), cream, shade=[right_side(CX + 30)])
    for side in (1, -1):
        arm = arm_outline(fig, side, 0, 1, 0)
        s.part(smooth(arm), skin, shade=[right_side(arm_point(fig, side, 0.5)[0] + 3)])
        s.part(smooth(hand_pts(fig, side, open_hand=(pose == 2))), skin,
               shade=[right_side(fig.arm_pts(side)[-1][0] + (4 if side > 0 else 2))])
        wx, wy = fig.arm_pts(side)[-1]
        w = fig.armw[-1] / 2
        for k in (0.15, 0.5):
            x = wx + side * (w - 2 - k * 2 * w)
            s.line(f"M{f(x)} {f(wy + fig.hand_len * (0.98 - k * 0.1))}l{f(side * 1)} {f(-fig.hand_len * 0.22)}",
                   line_of(skin), 1.8, 0.7)
        s.line(smooth([arm_point(fig, side, 0.5), (arm_point(fig, side, 0.5)[0] - side * 6,
                                                   arm_point(fig, side, 0.5)[1] + 4)], closed=False),
               line_of(skin), 2, 0.5)
    if t:
        s.end()


def wrap(s, fig):
    """Opens the character's scale group; returns whether to close it."""
    t = fig.transform()
    if t:
        s.group(t)
    return bool(t)


# ---------------------------------------------------------------- faces

def head_outline(fig):
    if fig.kind == "f":
        half = [(0.0, 0.0), (0.6, 0.05), (0.92, 0.26), (1.0, 0.5), (0.95, 0.67), (0.74, 0.86), (0.4, 0.985),
                (0.0, 1.0)]
    else:
        half = [(0.0, 0.0), (0.62, 0.05), (0.94, 0.25), (1.0, 0.5), (0.97, 0.68), (0.82, 0.85), (0.45, 0.98),
                (0.0, 1.0)]
    right = [fig.hp(u, v) for u, v in half]
    return mirror(right)


FACE_STYLE = {
    # heroine stems: iris, liner, lips, blush strength, extras
    (0, 1): dict(iris="#7a4a30"),
    (0, 2): dict(iris="#6b4a3a", sleepy=0.18),
    (0, 3): dict(iris="#8a6aa8", look=(0, -2)),
    (0, 4): dict(iris="#9a6a3a", nose="#f0a090", freckles=True, blush=0.45),
    (0, 5): dict(iris="#5a6a8a", nose="#f4a0a8", blush=0.35),
    (0, 6): dict(iris="#8a5a3a", lips="#d88a78", blush=0.3, blush_col="#f0b090"),
    (0, 7): dict(iris="#4a5aa0", sparkle=["#fff4c0", "#ffffff"], lips="#d8788a", lid="#b8a8e8"),
    (0, 8): dict(iris="#7a4a30", glitter=["#3a5aa8", "#d03a48", "#f08a2a", "#4ab89a", "#8a5ab8"], blush=0.4),
    (0, 9): dict(iris="#8a4a4a", lips="#e0506a", blush=0.55, gloss=True, lid="#f4a0b8"),
    (0, 10): dict(iris="#5a7a5a", look=(-2, 2)),
    (0, 11): dict(iris="#3a8a8a", liner="#3a3a4a", lips="#c8707a"),
    (0, 12): dict(iris="#9a5a6a", lips="#f07a98", blush=0.6, blush_col="#ff9ab8", gloss=True, lid="#f8b0c8"),
    (0, 13): dict(iris="#3a6ab0"),
    (0, 14): dict(iris="#5a4ab0", liner="#2a9af0", wing=1.0),
    (0, 15): dict(iris="#a0702a", glitter=["#f0c040", "#ffe080", "#f0c040"], lips="#d8607a", wing=0.5, lid="#f0c870"),
    (0, 40): dict(iris="#7a4a30", blush=0.5, base_mouth="grin"),
    (0, 50): dict(iris="#3a4a7a", liner="#2a3458", wing=0.4, lid="#8a98c8", lips="#c87890"),
    (0, 60): dict(iris="#7a3a3a", liner="#2a1a24", wing=1.0, lips="#c0304a", lid="#b87088"),
    (0, 70): dict(iris="#a0602a", blush=0.45, blush_col="#f8a070", base_mouth="grin"),
    (0, 80): dict(iris="#4a9a84", lips="#e898a0", blush=0.25),
    (0, 90): dict(iris="#6a4a9a", liner="#2a2030", wing=0.6, lashes=1.4, lid="#a890c8"),
}


def face_style(fig, stem):
    st = dict(FACE_STYLE.get((fig.num, stem), {}))
    st["tint"] = "lips" in st
    st.setdefault("iris", fig.eyes)
    st.setdefault("lips", fig.lips)
    st.setdefault("liner", mix(fig.brow, "#2a1a2a", 0.5))
    st.setdefault("blush", 0.18 if fig.kind == "f" else 0.0)
    st.setdefault("blush_col", fig.cheek)
    st.setdefault("lashes", 1.0 if fig.kind == "f" else 0.0)
    st.setdefault("wing", 0.0)
    st.setdefault("base_mouth", "smile_small")
    st.setdefault("look", (0, 0))
    st.setdefault("sleepy", 0.0)
    return st


# expression: eye mode, lid drop, look offset, mouth, blush extra
EXPR = {
    1: ("open", 0.0, (0, 0), None, 0),
    2: ("smile", 0.42, (0, 1), "smile", 0.1),
    3: ("closed", 1.0, (0, 0), "laugh", 0.2),
    4: ("angry", 0.3, (0, 0), "frown", 0),
    5: ("sad", 0.22, (0, 3), "sad", 0),
    6: ("wide", -0.1, (0, 0), "o", 0),
    7: ("open", 0.2, (-5, 3), "wavy", 0.6),
    8: ("open", 0.25, (5, -4), "side", 0),
}


def eye(s, fig, st, side, mode, drop, look):
    """One eye; side -1 is on the viewer's left. The outer corner points away from the nose."""
    o = side
    ex = CX + o * fig.eye_dx
    ey = fig.eye_y
    w, h = fig.eye_w, fig.eye_h
    lw = 3
    liner = st["liner"]
    f_ = fig.kind == "f"
    if mode == "wide":
        h *= 1.12
    inner = (ex - o * w * 0.5, ey + h * 0.12)
    outer = (ex + o * w * 0.55, ey - h * 0.02)
    bottom = (ex + o * w * 0.05, ey + h * 0.5)
    top_in = ey - h * 0.35
    top_mid = ey - h * 0.52
    top_out = ey - h * 0.42
    if mode == "angry":
        top_in += h * 0.42
        top_mid += h * 0.25
        top_out += h * 0.1
    elif mode == "sad":
        top_in += h * 0.05
        top_mid += h * 0.2
        top_out += h * 0.38
    else:
        dd = drop * h
        top_in += dd * 0.9
        top_mid += dd
        top_out += dd * 0.9
    sleepy = st["sleepy"] * h
    top_in += sleepy
    top_mid += sleepy
    top_out += sleepy
    if mode == "closed":
        # a happy arch: the eye shut in a laugh
        s.line(smooth([(ex - o * w * 0.5, ey + 4), (ex, ey - 7), (ex + o * w * 0.55, ey + 3)], closed=False),
               liner, 4.5 if f_ else 4)
        if st["lashes"]:
            s.line(f"M{f(ex + o * w * 0.5)} {f(ey + 2)}l{f(o * 7)} -3", liner, 3)
        return
    if mode == "smile":
        # half shut over a lower lid pushed up: reads as a smile, and as a blink half way
        lid_y = ey - h * 0.02 + sleepy * 0.3
        s.part(smooth([(inner[0], ey + 4, 1), (ex, lid_y - 6), (outer[0], ey + 1, 1), (ex, ey + h * 0.3)]),
               fig.skin, line=False)
        ir = smooth([(inner[0] + o * 3, ey + 2), (ex, lid_y - 5), (outer[0] - o * 3, ey), (ex + o * 2, ey + h * 0.26)])
        s.clip_begin(ir)
        s.add(f'<path d="{ir}" fill="#ffffff"/>')
        s.part(ellipse_d(ex + look[0] + o * 1, ey + 4, w * 0.36, h * 0.42), st["iris"], line=False)
        s.part(ellipse_d(ex + look[0] + o * 1, ey + 6, w * 0.16, h * 0.2), mul(st["iris"], 0.45), line=False)
        s.end()
        s.line(smooth([(inner[0], ey + 4), (ex, lid_y - 7), (outer[0] + o * 2, ey)], closed=False), liner, 4.5 if f_ else 4)
        s.line(smooth([(inner[0] + o * 4, ey + h * 0.3), (ex, ey + h * 0.36), (outer[0] - o * 4, ey + h * 0.22)],
                      closed=False), line_of(fig.skin), 2.5)
        if st["lashes"]:
            s.line(f"M{f(outer[0])} {f(ey)}l{f(o * 7)} -4", liner, 3)
        return
    sclera = [(inner[0], inner[1], 1), (ex - o * w * 0.22, top_in), (ex + o * w * 0.12, top_mid),
              (outer[0], min(outer[1], top_out + h * 0.3), 1), (ex + o * w * 0.22, ey + h * 0.42), bottom,
              (ex - o * w * 0.3, ey + h * 0.38)]
    d = smooth(sclera)
    s.add(f'<path d="{d}" fill="#ffffff"/>')
    s.clip_begin(d)
    ix, iy = ex + look[0] + o * 1, ey + 2 + look[1]
    irw, irh = w * 0.37, h * 0.45
    if mode == "wide":
        irw, irh = w * 0.3, h * 0.36
    iris = st["iris"]
    s.add(f'<path d="{ellipse_d(ix, iy, irw, irh)}" fill="{iris}"/>')
    s.add(f'<path d="{ellipse_d(ix, iy - irh * 0.55, irw * 1.1, irh * 0.6)}" fill="{mul(iris, 0.72)}"/>')
    s.add(f'<path d="{ellipse_d(ix, iy + 1, irw * 0.45, irh * 0.5)}" fill="{mul(iris, 0.38)}"/>')
    s.add(f'<path d="{ellipse_d(ix, iy + irh * 0.55, irw * 0.6, irh * 0.22)}" fill="{light_of(iris, 0.35)}"/>')
    s.add(f'<path d="{circle_d(ix - irw * 0.35, iy - irh * 0.35, 4.2 if f_ else 3.4)}" fill="#ffffff"/>')
    s.add(f'<path d="{circle_d(ix + irw * 0.4, iy + irh * 0.3, 2)}" fill="#ffffff"/>')
    # the upper lid's shadow on the eyeball
    s.add(f'<path d="{smooth([(inner[0] - 5, top_in - 10), (outer[0] + o * 5, top_out - 10), (outer[0] + o * 5, top_out + 3), (ex, top_mid + 5), (inner[0] - 5, top_in + 3)])}" fill="#d8d0e4"/>')
    s.end()
    if st.get("lid"):
        s.add(f'<path d="{smooth([(inner[0], inner[1] - 2), (ex - o * w * 0.2, top_in - 9), (ex + o * w * 0.15, top_mid - 10), (outer[0] + o * 4, top_out - 2), (ex + o * w * 0.12, top_mid + 1), (ex - o * w * 0.22, top_in + 1)])}" fill="{st["lid"]}" fill-opacity="0.6"/>')
    # the upper lash line, heavier than any other line of the face
    lashw = (5.2 if f_ else 4.2) * (1 + 0.15 * (st["lashes"] - 1))
    s.line(smooth([inner, (ex - o * w * 0.22, top_in), (ex + o * w * 0.12, top_mid),
                   (outer[0] + o * 2, min(outer[1], top_out + h * 0.3))], closed=False), liner, lashw)
    if st["wing"]:
        s.line(f"M{f(outer[0])} {f(min(outer[1], top_out + h * 0.3))}l{f(o * 10 * st['wing'] + o * 3)} {f(-6 - 4 * st['wing'])}",
               liner, 3.5)
    elif st["lashes"]:
        s.line(f"M{f(outer[0])} {f(min(outer[1], top_out + h * 0.3))}l{f(o * 6)} -5", liner, 3)
    # lower lid: a short thin line
    s.line(smooth([(ex + o * w * 0.05, ey + h * 0.5), (ex + o * w * 0.35, ey + h * 0.36)], closed=False),
           line_of(fig.skin), 2.2)
    # double-lid crease
    s.line(smooth([(ex - o * w * 0.1, top_mid - 6), (ex + o * w * 0.4, top_out - 4)], closed=False),
           line_of(fig.skin), 1.8, 0.7)


def mouth(s, fig, st, kind):
    y = fig.chin - fig.head_h * 0.2
    lc = mix(st["lips"], "#5a2a3a", 0.45)
    x = CX
    if st.get("tint") and kind in ("smile_small", "smile", "sad", "side", "wavy", "frown"):
        s.add(f'<path d="{ellipse_d(x + (3 if kind == "side" else 0), y + 5, 7, 3.2)}" fill="{st["lips"]}" fill-opacity="0.85"/>')
    if kind == "smile_small":
        s.line(smooth([(x - 9, y - 1), (x, y + 3), (x + 9, y - 1)], closed=False), lc, 3)
    elif kind == "smile":
        s.line(smooth([(x - 14, y - 3), (x, y + 5), (x + 14, y - 3)], closed=False), lc, 3)
    elif kind in ("laugh", "grin"):
        big = kind == "laugh"
        wd, dp = (16, 16) if big else (13, 10)
        d = smooth([(x - wd, y - 4, 1), (x + wd, y - 4, 1), (x + wd * 0.6, y + dp * 0.75), (x, y + dp),
                    (x - wd * 0.6, y + dp * 0.75)])
        s.part(d, "#b84a5a", line=lc, lw=2.5)
        s.clip_begin(d)
        s.add(f'<path d="{ellipse_d(x + 2, y + dp + 1, wd * 0.6, dp * 0.5)}" fill="#f08a9a"/>')
        s.add(f'<path d="{poly([(x - wd, y - 6), (x + wd, y - 6), (x + wd, y - 1), (x - wd, y - 1)])}" fill="#ffffff"/>')
        s.end()
    elif kind == "frown":
        s.line(smooth([(x - 10, y + 4), (x, y - 1), (x + 10, y + 4)], closed=False), lc, 3)
        s.line(f"M{f(x - 12)} {f(y + 5)}l-2 2", lc, 2)
    elif kind == "sad":
        s.line(smooth([(x - 9, y + 4), (x, y + 1), (x + 9, y + 4)], closed=False), lc, 3)
    elif kind == "o":
        s.part(ellipse_d(x, y + 3, 7, 9), "#b84a5a", line=lc, lw=2.5)
    elif kind == "wavy":
        s.line(smooth([(x - 10, y + 2), (x - 5, y - 1), (x, y + 2), (x + 5, y - 1), (x + 10, y + 2)], closed=False), lc, 2.5)
    elif kind == "side":
        s.line(smooth([(x - 4, y + 2), (x + 6, y + 1), (x + 12, y - 2)], closed=False), lc, 3)
    if st.get("gloss") and kind in ("smile_small", "smile", "sad", "side"):
        s.line(f"M{f(x - 3)} {f(y + 6)}l6 0", "#ffffff", 2.2, 0.8)


def face_layer(s, fig, stem, expr):
    """A whole face: head skin, ears, eyes, nose, mouth. Opaque, so a blink layer hides the one under it."""
    st = face_style(fig, stem)
    mode, drop, look, mk, blush_extra = EXPR[expr]
    if expr == 1:
        mk = st["base_mouth"]
    look = (look[0] + st["look"][0], look[1] + st["look"][1])
    t = wrap(s, fig)
    skin = fig.skin
    # ears, behind the head line
    for side in (1, -1):
        ex = fig.hx(side * 0.97)
        ear = [(ex, fig.hy(0.48)), (ex + side * 12, fig.hy(0.5)), (ex + side * 13, fig.hy(0.6)),
               (ex + side * 4, fig.hy(0.73)), (ex - side * 4, fig.hy(0.72))]
        s.part(smooth(ear), skin, shade=[right_side(ex + 4)] if side > 0 else ())
    head = smooth(head_outline(fig))
    s.part(head, skin, shade=[smooth([(fig.hx(0.62), fig.hy(0.1)), (fig.hx(1.2), fig.hy(0.1)),
                                      (fig.hx(1.2), fig.hy(1.1)), (fig.hx(0.2), fig.hy(1.05)),
                                      (fig.hx(0.72), fig.hy(0.8)), (fig.hx(0.84), fig.hy(0.5))])])
    # cheeks
    b = st["blush"] + blush_extra
    if b > 0:
        for side in (1, -1):
            s.add(f'<path d="{ellipse_d(CX + side * fig.hw * 0.55, fig.eye_y + fig.eye_h * 0.75, 15, 8)}" '
                  f'fill="{st["blush_col"]}" fill-opacity="{f(min(0.75, b))}"/>')
    if expr == 7:
        for side in (1, -1):
            bx = CX + side * fig.hw * 0.55
            by = fig.eye_y + fig.eye_h * 0.75
            s.line(f"M{f(bx - 8)} {f(by + 3)}l5 -6M{f(bx - 1)} {f(by + 3)}l5 -6M{f(bx + 6)} {f(by + 3)}l5 -6",
                   mix(st["blush_col"], "#c04060", 0.5), 2)
    if st.get("freckles"):
        for side in (1, -1):
            for dx, dy in ((-6, 0), (3, -3), (6, 5), (-2, 6)):
                s.add(f'<path d="{circle_d(CX + side * (fig.hw * 0.45 + dx), fig.eye_y + fig.eye_h * 0.7 + dy, 1.6)}" '
                      f'fill="{mix(skin, "#8a4a2a", 0.45)}"/>')
    for side in (-1, 1):
        eye(s, fig, st, side, mode, drop, look)
    # sparkles and glitter under the eyes
    for i, c in enumerate(st.get("glitter", [])):
        for side in (1, -1):
            gx = CX + side * (fig.eye_dx + 6 + (i - 2) * 5)
            gy = fig.eye_y + fig.eye_h * 0.62 + (i % 2) * 4
            s.add(f'<path d="{star_d(gx, gy, 3.2)}" fill="{c}"/>')
    for i, c in enumerate(st.get("sparkle", [])):
        for side in (1, -1):
            s.add(f'<path d="{star_d(CX + side * (fig.eye_dx + 20), fig.eye_y - 4 + i * 10, 3.4 - i)}" fill="{c}"/>')
    # nose
    ny = fig.eye_y + fig.eye_h * 0.78 + (6 if fig.kind == "m" else 0)
    if st.get("nose"):
        s.add(f'<path d="{ellipse_d(CX + 1, ny + 2, 7, 5)}" fill="{st["nose"]}" fill-opacity="0.7"/>')
    s.line(f"M{f(CX + 3)} {f(ny - 6)}l2 8l-4 1", line_of(skin), 2.2)
    mouth(s, fig, st, mk)
    if expr == 5:
        s.line(f"M{f(CX + fig.eye_dx + 10)} {f(fig.eye_y + 14)}l0 8", "#8ac8f0", 3)
    extra = FACE_EXTRAS.get(fig.num)
    if extra:
        extra(s, fig, expr)
    if t:
        s.end()


def star_d(x, y, r):
    pts = []
    for k in range(8):
        a = math.pi / 4 * k - math.pi / 2
        rr = r if k % 2 == 0 else r * 0.38
        pts.append((x + math.cos(a) * rr, y + math.sin(a) * rr))
    return poly(pts)


def glasses(s, fig, col="#9aa0b0"):
    """Round frames over both eyes (drawn in the face so they stay in every look)."""
    for side in (1, -1):
        ex = CX + side * fig.eye_dx
        s.part(ellipse_d(ex + side * 1, fig.eye_y + 1, fig.eye_w * 0.72, fig.eye_h * 0.82), "#e8f4ff",
               line=col, lw=2.8, opacity=0.18)
    s.line(smooth([(CX - fig.eye_dx + fig.eye_w * 0.72, fig.eye_y - 2), (CX, fig.eye_y - 6),
                   (CX + fig.eye_dx - fig.eye_w * 0.72, fig.eye_y - 2)], closed=False), col, 2.8)
    for side in (1, -1):
        s.line(f"M{f(CX + side * (fig.eye_dx + fig.eye_w * 0.72))} {f(fig.eye_y - 4)}L{f(fig.hx(side * 0.99))} {f(fig.eye_y - 8)}",
               col, 2.8)


def _rusel(s, fig, expr):
    glasses(s, fig)


def _mikar(s, fig, expr):
    for side in (1, -1):
        for dx, dy in ((-7, 0), (2, -3), (7, 4), (-1, 6), (10, -2)):
            s.add(f'<path d="{circle_d(CX + side * (fig.hw * 0.47 + dx), fig.eye_y + fig.eye_h * 0.95 + dy, 1.7)}" '
                  f'fill="{mix(fig.skin, "#6a3a1a", 0.5)}"/>')


def _odvin(s, fig, expr):
    # the scar through his left brow and lid
    x = CX + fig.eye_dx + 6
    s.line(f"M{f(x - 4)} {f(fig.eye_y - 34)}L{f(x + 5)} {f(fig.eye_y - 10)}", mix(fig.skin, "#b06a6a", 0.45), 3)


def _tali(s, fig, expr):
    for i, c in enumerate(["#f07aa0", "#ffd860", "#8ad8f0"]):
        for side in (1, -1):
            s.add(f'<path d="{star_d(CX + side * (fig.eye_dx + 16 + i * 4), fig.eye_y + 16 + (i % 2) * 5, 3)}" fill="{c}"/>')


def _mom(s, fig, expr):
    for side in (1, -1):
        s.line(f"M{f(CX + side * (fig.eye_dx + 20))} {f(fig.eye_y + 4)}l{f(side * 4)} 3", line_of(fig.skin), 1.8, 0.6)


FACE_EXTRAS = {3: _mikar, 4: _rusel, 5: _odvin, 12: _mom, 13: _tali}


def brow_layer(s, fig, expr):
    """Both eyebrows for expression 1 or 4 to 8."""
    t = wrap(s, fig)
    for side in (-1, 1):
        o = side
        ex = CX + o * fig.eye_dx
        y = fig.eye_y - fig.eye_h * 0.62 - (14 if fig.kind == "f" else 12)
        thick = 5 if fig.kind == "f" else 7
        y_in, y_mid, y_out = y + 2, y - 3, y + 1
        if expr == 4:
            y_in, y_mid, y_out = y + 9, y + 1, y - 4
        elif expr == 5:
            y_in, y_mid, y_out = y - 6, y - 3, y + 5
        elif expr == 6:
            y_in, y_mid, y_out = y - 8, y - 13, y - 8
        elif expr == 7:
            y_in, y_mid, y_out = y - 3, y - 3, y + 3
        elif expr == 8:
            lift = -9 if o > 0 else 3
            y_in, y_mid, y_out = y + 2 + lift * 0.5, y - 3 + lift, y + 1 + lift
        x_in, x_out = ex - o * 16, ex + o * 19
        top = [(x_in, y_in - thick * 0.5), (ex, y_mid - thick * 0.5), (x_out, y_out, 1)]
        bot = [(ex + o * 2, y_mid + thick * 0.5), (x_in, y_in + thick * 0.6, 1)]
        d = smooth(top + bot)
        s.part(d, fig.brow, line=False)
        if fig.num == 5 and o > 0:
            # the scar leaves a gap in his left brow
            s.line(f"M{f(ex + 5)} {f(y_mid - 8)}l4 14", fig.skin, 4)
    if t:
        s.end()


# ---------------------------------------------------------------- cast

SKIN_F = "#fbe0d0"
FIGS = {
    0: Fig(0, "f", SKIN_F, "#7a4a2e", "#7a4a30"),
    1: Fig(1, "m", "#f6dccb", "#2f3a62", "#8a94a8", brow="#2a3050"),
    2: Fig(2, "m", "#f0d0b4", "#8a4a2c", "#b07a3a", broad=0.97, pose="hip"),
    3: Fig(3, "m", "#d9a57e", "#2a2024", "#5a3a22", scale=0.95, broad=0.96),
    4: Fig(4, "m", "#fbe4d6", "#e2d8bc", "#6a9ac0", broad=0.92, brow="#b8a888"),
    5: Fig(5, "m", "#e8c4a8", "#2c2634", "#5a5070", broad=1.06),
    11: Fig(11, "m", "#fae0d2", "#f2b8c8", "#c0607a", broad=0.94, brow="#c88a9a"),
    12: Fig(12, "f", "#f4d4c0", "#9a4a30", "#6a5a3a"),
    13: Fig(13, "f", "#f2cfb6", "#6b4a3a", "#3a9a6a"),
}
