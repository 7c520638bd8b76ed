"""Garment and hair building blocks: every outfit piece is assembled from these on a figure's skeleton."""
import math

from figures_draw import (CX, Fig, arm_outline, arm_point, circle_d, ellipse_d, foot_pts, hand_pts, leg_shapes,
                          legs_outline, light_of, line_of, mix, mul, mx, poly, right_side, shade_of, smooth,
                          star_d, torso_side, wavy, f, head_outline, mirror)


def shoulder_y(fig, x_off):
    """Height of the shoulder line at a distance from the centre."""
    tb = fig.torso[:3]
    if x_off <= tb[0][1]:
        return tb[0][0]
    for a, b in zip(tb, tb[1:]):
        if a[1] <= x_off <= b[1]:
            u = (x_off - a[1]) / ((b[1] - a[1]) or 1)
            return a[0] + (b[0] - a[0]) * u
    return tb[-1][0]


def neckline(fig, kind, nw, depth):
    """Left-to-right points of a neckline (the figure's right shoulder ends it)."""
    yl = shoulder_y(fig, nw) - 2
    if kind == "v":
        return [(CX - nw, yl, 1), (CX, yl + depth, 1), (CX + nw, yl, 1)]
    if kind == "high":
        return [(CX - nw, yl - 6, 1), (CX - nw * 0.5, yl - 4), (CX, yl - 2), (CX + nw * 0.5, yl - 4), (CX + nw, yl - 6, 1)]
    if kind == "square":
        return [(CX - nw, yl, 1), (CX - nw, yl + depth, 1), (CX + nw, yl + depth, 1), (CX + nw, yl, 1)]
    return [(CX - nw, yl, 1), (CX - nw * 0.7, yl + depth * 0.7), (CX, yl + depth), (CX + nw * 0.7, yl + depth * 0.7),
            (CX + nw, yl, 1)]


def torso_d(fig, hem, ease=6, flare=0, neck="round", nw=30, depth=22, hem_curve=4, sh=None):
    sh = sh if sh is not None else fig.torso[2][0]
    nl = neckline(fig, neck, nw, depth)
    right = [(CX + fig.torso[1][1] + ease * 0.6, fig.torso[1][0] - ease * 0.4)]
    right += torso_side(fig, sh, hem, ease, flare)
    right[-1] = right[-1] + (1,)
    hem_pts = [(CX, hem + hem_curve)]
    left = mx(list(reversed(right)))
    return smooth([nl[-1]] + right + hem_pts + left + nl[:-1])


def top(s, fig, col, hem, *, ease=6, flare=0, neck="round", nw=30, depth=22, sleeve=1.0, sl_ease=4, sl_flare=0,
        puff=0, cuff=None, hem_curve=4, sleeve_col=None, decor=None, shade_x=0.35):
    """A shirt, knit or dress top: torso then sleeves; decor(d) draws details clipped inside the torso."""
    d = torso_d(fig, hem, ease, flare, neck, nw, depth, hem_curve)
    sh = [right_side(CX + fig.hw_at(400) * shade_x),
          smooth([(CX - 80, hem - 20), (CX + 80, hem - 20), (CX + 90, hem + 40), (CX - 90, hem + 40)])]
    s.part(d, col, shade=sh)
    if decor:
        s.clip_begin(d)
        decor(d)
        s.end()
        s.line(d, line_of(col), 3)
    if sleeve:
        sleeves(s, fig, sleeve_col or col, sleeve, sl_ease, sl_flare, puff, cuff, decor=decor if sleeve_col is None else None)
    return d


def sleeves(s, fig, col, t1, ease=4, flare=0, puff=0, cuff=None, t0=0.0, decor=None):
    for side in (1, -1):
        pts = arm_outline(fig, side, t0, t1, ease, flare, puff)
        ax = arm_point(fig, side, 0.5)[0]
        d = smooth(pts)
        s.part(d, col, shade=[right_side(ax + 2)])
        if decor:
            s.clip_begin(d)
            decor(d)
            s.end()
            s.line(d, line_of(col), 3)
        if cuff:
            cpts = arm_outline(fig, side, max(0, t1 - 0.07), t1, ease + flare + 1, 0, 0, cap=False)
            s.part(smooth(cpts), cuff, shade=[right_side(ax + 2)])
        # a fold at the elbow
        if t1 > 0.6:
            ex, ey = arm_point(fig, side, 0.52)
            s.line(smooth([(ex - 8, ey - 2), (ex, ey + 3), (ex + 8, ey - 1)], closed=False), line_of(col), 2, 0.7)


def open_jacket(s, fig, col, hem, *, ease=12, flare=4, gap_top=18, gap_bot=30, neck_y=None, lining=None,
                lapel=None, sleeve=1.0, sl_ease=7, cuff=None, collar_up=False, lapel_col=None):
    """Two front panels with a gap showing what is worn under; lapels folded back at the top."""
    nw = fig.torso[0][1] + 10
    yl = shoulder_y(fig, nw) - 4
    ny = neck_y or yl + 4
    panels = []
    for side in (1, -1):
        right = [(CX + side * nw, yl), (CX + side * (fig.torso[1][1] + ease * 0.6), fig.torso[1][0] - ease * 0.4)]
        right += [(CX + side * (x - CX), y) for x, y in torso_side(fig, fig.torso[2][0], hem, ease, flare)]
        right[-1] = right[-1] + (1,)
        right += [(CX + side * gap_bot, hem + 2, 1), (CX + side * gap_top, ny + 60), (CX + side * (gap_top - 2), ny, 1)]
        d = smooth(right)
        panels.append(d)
        if lining:
            s.part(smooth([(CX + side * nw, yl), (CX + side * (gap_top + 22), ny + 90, 1), (CX + side * gap_bot, hem, 1),
                           (CX + side * (gap_bot - 6), hem, 1), (CX + side * (gap_top - 6), ny, 1)]), lining)
        s.part(d, col, shade=[right_side(CX + fig.hw_at(400) * 0.35)] if side > 0 else [
            smooth([(CX - gap_top - 30, ny), (CX - gap_top, ny), (CX - gap_bot, hem + 10), (CX - gap_bot - 26, hem + 10)])])
        if lapel:
            lc = lapel_col or shade_of(col)
            lp = [(CX + side * nw, yl - (12 if collar_up else 0), 1), (CX + side * (nw + 14), yl + 20),
                  (CX + side * (gap_top + 26), ny + lapel, 1), (CX + side * (gap_top - 2), ny + lapel + 24, 1),
                  (CX + side * (gap_top - 2), ny, 1)]
            s.part(smooth(lp), lc)
    if sleeve:
        sleeves(s, fig, col, sleeve, sl_ease, 2, 2, cuff)
    return panels


def skirt(s, fig, col, waist, hem, hem_hw, *, kind="a", ease=3, decor=None, band=None):
    """A skirt from the waist: a (A-line), pleat, tulle (soft layered hem), tier, pencil."""
    hip = 520 if fig.kind == "f" else 540
    right = [(CX + fig.hw_at(waist) + ease, waist, 1)]
    if hem > hip + 10:
        right.append((CX + max(fig.hw_at(hip) + ease + 2, (fig.hw_at(waist) + hem_hw) / 2 + 4), hip))
    right.append((CX + hem_hw, hem, 1))
    n = 9 if kind == "pleat" else 6
    edge = []
    for k in range(1, n):
        x = CX + hem_hw - 2 * hem_hw * k / n
        if kind == "pleat":
            edge.append((x, hem + (5 if k % 2 else -2), 1))
        elif kind in ("tulle", "tier"):
            edge.append((x, hem + (7 if k % 2 else 0)))
        else:
            edge.append((x, hem + 6 * math.sin(math.pi * k / n)))
    left = mx(list(reversed(right)))
    d = smooth(right + edge + left)
    s.part(d, col, shade=[right_side(CX + hem_hw * 0.35),
                          smooth([(CX - 200, waist - 10), (CX + 200, waist - 10), (CX + 200, waist + 12), (CX - 200, waist + 12)])])
    s.clip_begin(d)
    if kind == "pleat":
        for k in range(1, n):
            xb = CX + hem_hw - 2 * hem_hw * k / n
            xt = CX + (fig.hw_at(waist) + ease) * (1 - 2 * k / n)
            s.line(f"M{f(xt)} {f(waist + 8)}L{f(xb)} {f(hem + 6)}", line_of(col), 2.2, 0.8)
    if kind == "tier":
        for u in (0.35, 0.68):
            y = waist + (hem - waist) * u
            s.line(smooth(wavy([(CX - 200, y), (CX + 200, y)], 3, 22), closed=False), line_of(col), 2.5)
    if kind == "tulle":
        for u in (0.45, 0.75):
            y = waist + (hem - waist) * u
            s.line(smooth(wavy([(CX - 200, y), (CX + 200, y)], 4, 26), closed=False), line_of(col), 2, 0.55)
    if decor:
        decor(d)
    s.end()
    s.line(d, line_of(col), 3)
    if band:
        bw = fig.hw_at(waist) + ease + 2
        s.part(smooth([(CX - bw, waist - 2, 1), (CX + bw, waist - 2, 1), (CX + bw + 1, waist + 12, 1), (CX - bw - 1, waist + 12, 1)]),
               band)
    return d


def trousers(s, fig, col, waist, hem, *, ease=5, flare=0, decor=None, band=None, shade=True, hem_l=None, cuff=None):
    pts = legs_outline(fig, waist, hem, ease, flare, hem_l=hem_l)
    d = smooth(pts)
    s.part(d, col, shade=[right_side(CX + 30), smooth([(CX - 14, fig.crotch), (CX + 14, fig.crotch),
                                                        (CX + 20, fig.crotch + 400), (CX - 20, fig.crotch + 400)]),
                          smooth(
                              [(CX - fig.leg_in(800) - 14, fig.crotch + 20), (CX - fig.leg_in(800) + 30, fig.crotch + 20),
                               (CX - fig.leg_in(800) + 30, hem + 10), (CX - fig.leg_in(800) - 10, hem + 10)])])
    s.clip_begin(d)
    if decor:
        decor(d)
    s.end()
    s.line(d, line_of(col), 3)
    # the fly seam
    s.line(f"M{f(CX + 4)} {f(waist + 14)}C{f(CX + 12)} {f(waist + 60)} {f(CX + 8)} {f(fig.crotch - 10)} {f(CX + 1)} {f(fig.crotch)}",
           line_of(col), 2, 0.6)
    if band:
        bw = fig.hw_at(waist) + ease + 1
        s.part(smooth([(CX - bw, waist - 2, 1), (CX + bw, waist - 2, 1), (CX + bw + 1, waist + 12, 1), (CX - bw - 1, waist + 12, 1)]),
               band)
    if cuff:
        for side in (1, -1):
            o, i = fig.leg_out(hem) + ease + flare, fig.leg_in(hem) - ease
            s.part(smooth([(CX + side * (o + 2), hem - 18, 1), (CX + side * (o + 2), hem + 2, 1), (CX + side * (i - 2), hem + 2, 1),
                           (CX + side * (i - 2), hem - 18, 1)]), cuff)
    return d


def socks(s, fig, col, y0):
    for sh in leg_shapes(fig, y0, fig.legs[-1][0] - 8, 1.5):
        s.part(smooth(sh), col, shade=[right_side(CX + 30)], lw=2.5)


def shoes(s, fig, col, kind="sneaker", top_y=None, sole="#f4f0ea"):
    """Footwear over the bare feet; boots carry a shaft up to top_y."""
    for side in (1, -1):
        if kind == "boot":
            ty = top_y or 900
            sh = [p for p in leg_shapes(fig, ty, fig.legs[-1][0] - 10, 5)[0 if side > 0 else 1]]
            s.part(smooth(sh), col, shade=[right_side(CX + side * 32 + 6)])
        fp = foot_pts(fig, side, grow=5, toe=4)
        if kind in ("sneaker", "boot", "loafer", "clog"):
            fp[0] = (fp[0][0], fp[0][1] + 16)
            fp[-1] = (fp[-1][0], fp[-1][1] + 16)
        if kind in ("strap", "heel"):
            fp[0] = (fp[0][0], fp[0][1] + 28)
            fp[-1] = (fp[-1][0], fp[-1][1] + 28)
        s.part(smooth(fp), col, shade=[right_side(CX + side * 32 + 8)])
        if kind == "sneaker":
            x0, x1 = fp[4][0], fp[3][0]
            s.part(smooth([(x0 - side * 2, fig.sole - 9, 1), (x1 + side * 4, fig.sole - 9, 1), (x1 + side * 3, fig.sole + 3, 1),
                           (x0 - side * 2, fig.sole + 3, 1)]), sole, lw=2.5)
            cx = (fp[0][0] + fp[-1][0]) / 2
            s.line(f"M{f(cx - 6)} {f(fig.sole - 34)}l12 0M{f(cx - 6)} {f(fig.sole - 26)}l12 0", line_of(col), 2)
        if kind == "strap":
            cx = (fp[0][0] + fp[-1][0]) / 2
            s.line(f"M{f(cx - 14)} {f(fig.sole - 30)}L{f(cx + 14)} {f(fig.sole - 30)}", line_of(col), 4)
        if kind == "heel":
            s.line(f"M{f(fp[4][0])} {f(fig.sole)}l{f(side * 12)} -2", line_of(col), 3)


def buttons(s, x, y0, y1, n, col="#f4efe6", r=3.5):
    for k in range(n):
        y = y0 + (y1 - y0) * k / max(1, n - 1)
        s.part(circle_d(x, y, r), col, lw=2)


def stripes(s, y0, y1, step, col, w=None, vertical=False, x0=0, x1=640):
    w = w or step / 2
    y = y0
    while y < y1:
        if vertical:
            s.add(f'<path d="{poly([(y, x0), (y + w, x0), (y + w, x1), (y, x1)])}" fill="{col}"/>')
        else:
            s.add(f'<path d="{poly([(x0, y), (x1, y), (x1, y + w), (x0, y + w)])}" fill="{col}"/>')
        y += step


def dots(s, x0, y0, x1, y1, step, col, r=3, kind="dot"):
    row = 0
    y = y0
    while y < y1:
        x = x0 + (step / 2 if row % 2 else 0)
        while x < x1:
            if kind == "flower":
                for a in range(5):
                    ang = a * 2 * math.pi / 5
                    s.add(f'<path d="{circle_d(x + math.cos(ang) * r, y + math.sin(ang) * r, r * 0.7)}" fill="{col}"/>')
                s.add(f'<path d="{circle_d(x, y, r * 0.5)}" fill="#fff2a8"/>')
            elif kind == "star":
                s.add(f'<path d="{star_d(x, y, r)}" fill="{col}"/>')
            else:
                s.add(f'<path d="{circle_d(x, y, r)}" fill="{col}"/>')
            x += step
        y += step * 0.8
        row += 1


def collar(s, fig, col, kind="shirt", size=1.0):
    """A collar around the neckline: shirt points, sailor flap, round peter pan."""
    nw = fig.torso[0][1] + 6
    yl = shoulder_y(fig, nw) - 6
    if kind == "shirt":
        for side in (1, -1):
            s.part(smooth([(CX + side * (nw + 2), yl - 6, 1), (CX + side * (nw + 12), yl + 18 * size),
                           (CX + side * 4, yl + 34 * size, 1), (CX + side * 2, yl + 4, 1)]), col)
    elif kind == "peter":
        for side in (1, -1):
            s.part(smooth([(CX + side * (nw + 2), yl - 4, 1), (CX + side * (nw + 16), yl + 16), (CX + side * 18, yl + 30),
                           (CX + side * 2, yl + 18, 1)]), col)
    elif kind == "sailor":
        w = fig.hw_at(300) - 4
        s.part(smooth([(CX - nw, yl - 4, 1), (CX - w, yl + 14), (CX - w + 4, yl + 64, 1), (CX - 30, yl + 60), (CX, yl + 96, 1),
                       (CX + 30, yl + 60), (CX + w - 4, yl + 64, 1), (CX + w, yl + 14), (CX + nw, yl - 4, 1),
                       (CX, yl + 62, 1)]), col, shade=[right_side(CX + 40)])
    return yl


def tie_bow(s, x, y, col, w=24, tails=30):
    s.part(smooth([(x, y, 1), (x - w, y - 12), (x - w, y + 12), ]), col)
    s.part(smooth([(x, y, 1), (x + w, y - 12), (x + w, y + 12), ]), col, shade=[right_side(x + 4)])
    if tails:
        s.part(smooth([(x - 3, y + 2, 1), (x - 14, y + tails, 1), (x - 4, y + tails - 6, 1), (x + 2, y + 4, 1)]), col)
        s.part(smooth([(x + 3, y + 2, 1), (x + 14, y + tails, 1), (x + 4, y + tails - 6, 1), (x - 2, y + 4, 1)]), col)
    s.part(ellipse_d(x, y, 6, 7), mul(col, 0.92))


def hood_up(s, fig, col, lining=None):
    outer = mirror([fig.hp(0, -0.2), fig.hp(0.9, -0.12), fig.hp(1.4, 0.3), fig.hp(1.44, 0.75), fig.hp(1.3, 1.05),
                    (CX + fig.torso[1][1] + 14, fig.torso[1][0] + 6), (CX + 34, fig.chin + 34)])
    rim = mirror([fig.hp(0, -0.02), fig.hp(0.8, 0.04), fig.hp(1.16, 0.36), fig.hp(1.18, 0.72), fig.hp(0.94, 1.0),
                  fig.hp(0.35, 1.1), fig.hp(0, 1.12)])
    hole = mirror([fig.hp(0, 0.08), fig.hp(0.72, 0.13), fig.hp(1.02, 0.4), fig.hp(1.03, 0.7), fig.hp(0.82, 0.93),
                   fig.hp(0.3, 1.04), fig.hp(0, 1.06)])
    s.add(f'<path d="{smooth(outer)}{smooth(rim)}" fill="{col}" fill-rule="evenodd" stroke="{line_of(col)}" stroke-width="3" stroke-linejoin="round"/>')
    s.add(f'<path d="{smooth(rim)}{smooth(hole)}" fill="{lining or shade_of(col)}" fill-rule="evenodd" stroke="{line_of(col)}" stroke-width="3" stroke-linejoin="round"/>')
    # shadow on the right of the shell
    s.clip_begin(smooth(outer) + smooth(rim))
    s.add(f'<path d="{right_side(CX + fig.hw * 0.9)}" fill="{shade_of(col)}"/>')
    s.end()


# ---------------------------------------------------------------- hair

def cap_pts(fig, vol=0.0, peak=0.0):
    """Left temple over the crown to the right temple."""
    v = vol
    return [fig.hp(-1.1 - v, 0.5), fig.hp(-1.08 - v, 0.2), fig.hp(-0.74 - v * 0.6, -0.04 - v * 0.35),
            fig.hp(0.0, -0.11 - v * 0.45 - peak), fig.hp(0.74 + v * 0.6, -0.04 - v * 0.35), fig.hp(1.08 + v, 0.2),
            fig.hp(1.1 + v, 0.5)]


def hair_front(s, fig, col, right_side_pts, fringe, left_side_pts=None, vol=0.0, strands=(), shadow=True, peak=0.0,
               wave=0.0):
    """Front hair from side locks and fringe points given in head units (u, v[, sharp])."""
    def P(lst):
        return [fig.hp(*p) if len(p) == 2 else fig.hp(p[0], p[1], p[2]) for p in lst]

    if left_side_pts is None:
        left_side_pts = [(-p[0], p[1]) + tuple(p[2:]) for p in reversed(right_side_pts)]
    cap = cap_pts(fig, vol, peak)
    rs, fr, ls = P(right_side_pts), P(fringe), P(left_side_pts)
    if wave:
        rs = wavy(rs, wave, 26)
        ls = wavy(ls, wave, 26)
    pts = cap + rs + fr + ls
    d = smooth(pts)
    if shadow:
        # the fringe's shadow on the forehead
        sh = [(x, y + 10) for x, y, *_ in fr] + [(x, y - 30) for x, y, *_ in reversed(fr)]
        s.clip_begin(smooth(head_outline(fig)))
        s.add(f'<path d="{smooth(sh)}" fill="{shade_of(fig.skin)}"/>')
        s.end()
    s.part(d, col, shade=[right_side(CX + fig.hw * 0.45),
                          smooth([(x, y - 14) for x, y, *_ in fr] + [(x, y + 40) for x, y, *_ in reversed(fr)])])
    for st in strands:
        s.line(smooth(P(st), closed=False), line_of(col), 2.2, 0.75)
    return d


def hair_back(s, fig, col, pts, wave=0.0, every=30, shade_x=0.3, behind_face=False):
    """The hair mass behind the head. Drawn inside a front layer (characters without a back layer),
    it is cut away where the face is, so it still reads as lying behind it."""
    if behind_face:
        s.clip_begin_outside(smooth(head_outline(fig)))
    d = _hair_back(s, fig, col, pts, wave, every, shade_x)
    if behind_face:
        s.end()
    return d


def _hair_back(s, fig, col, pts, wave, every, shade_x):
    def P(lst):
        return [fig.hp(*p) if len(p) == 2 else fig.hp(p[0], p[1], p[2]) for p in lst]
    q = P(pts)
    if wave:
        q = wavy(q, wave, every, closed=True)
    d = smooth(q)
    s.part(d, shade_of(col), shade=[right_side(CX + fig.hw * shade_x)], shade_col=shade_of(shade_of(col)),
           line=line_of(col))
    return d


def tail(s, fig, col, base, tip, width, sway=0.0, wave=0.0, tie=None):
    """A ponytail or braid-free tail from a base point (pixels) to a tip, tapering."""
    bx, by = base
    tx, ty = tip
    n = 6
    left, right = [], []
    for k in range(n + 1):
        u = k / n
        x = bx + (tx - bx) * u + sway * math.sin(math.pi * u)
        y = by + (ty - by) * u
        w = width * (0.55 + 0.7 * math.sin(math.pi * min(1, u * 1.1 + 0.05))) * (1 - 0.6 * u)
        left.append((x - w, y))
        right.append((x + w, y))
    right[-1] = (tx + sway * 0, ty, 1)
    pts = left + list(reversed(right[:-1]))
    pts.insert(len(left), (tx, ty + 6, 1))
    if wave:
        pts = wavy(pts, wave, 24, closed=True)
    d = smooth(pts)
    s.part(d, col, shade=[right_side(bx + 4)])
    for k in (0.35, 0.65):
        s.line(smooth([(bx + (tx - bx) * (k - 0.2) - 4, by + (ty - by) * (k - 0.2)),
                       (bx + (tx - bx) * k + sway * 0.5, by + (ty - by) * k + 10)], closed=False), line_of(col), 2, 0.7)
    if tie:
        s.part(ellipse_d(bx, by + 4, width * 0.6, 7), tie)
    return d


def oval_d(x, y, a, b, ang):
    """An ellipse with its long axis a along the angle ang (radians)."""
    ca, sa = math.cos(ang), math.sin(ang)
    pts = []
    for k in range(12):
        t = k * math.pi / 6
        u, v = math.cos(t) * a, math.sin(t) * b
        pts.append((x + u * ca - v * sa, y + u * sa + v * ca))
    return smooth(pts)


def braid(s, fig, col, pts, width, tie=None):
    """A plait: slanted lobes along a path of pixel points, alternating sides like crossed strands."""
    segs = []
    total = 0
    for a, b in zip(pts, pts[1:]):
        L = math.hypot(b[0] - a[0], b[1] - a[1])
        segs.append((a, b, L))
        total += L
    step = width * 0.52
    n = max(3, int(total / step))
    for k in range(n + 1):
        t = min(total - 0.01, k * step)
        for a, b, L in segs:
            if t <= L:
                x = a[0] + (b[0] - a[0]) * t / L
                y = a[1] + (b[1] - a[1]) * t / L
                ang = math.atan2(b[1] - a[1], b[0] - a[0])
                break
            t -= L
        w = width * (1 - 0.3 * k / n)
        side = 1 if k % 2 else -1
        nx, ny = -math.sin(ang), math.cos(ang)
        lx, ly = x + nx * side * w * 0.2, y + ny * side * w * 0.2
        s.part(oval_d(lx, ly, w * 0.42, w * 0.3, ang + side * 0.75), col, lw=2.5)
    end = pts[-1]
    if tie:
        s.part(ellipse_d(end[0], end[1] + 2, width * 0.32, 6), tie)
        s.part(smooth([(end[0] - width * 0.25, end[1] + 6), (end[0] + width * 0.25, end[1] + 6), (end[0] + width * 0.2, end[1] + 30, 1),
                       (end[0] - width * 0.22, end[1] + 28, 1)]), col)


def bun(s, x, y, r, col, wave=0.0):
    pts = [(x + math.cos(a * math.pi / 6) * r, y + math.sin(a * math.pi / 6) * r) for a in range(12)]
    if wave:
        pts = wavy(pts, wave, 14, closed=True)
    d = smooth(pts)
    s.part(d, col, shade=[right_side(x + r * 0.2)])
    s.line(smooth([(x - r * 0.6, y - r * 0.2), (x, y - r * 0.55), (x + r * 0.5, y - r * 0.1)], closed=False), line_of(col), 2, 0.7)
    s.line(smooth([(x - r * 0.5, y + r * 0.3), (x + r * 0.1, y + r * 0.05), (x + r * 0.6, y + r * 0.4)], closed=False), line_of(col), 2, 0.7)
