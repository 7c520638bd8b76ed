"""The draw's pictures (Item package): the four sleeves and their disc, the result frame, and a keepsake
picture for every draw set of the tables (the photo cards once per language)."""
import math
import os
import xml.etree.ElementTree as ET

from scenes import f, line_of, mix, mul

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "assets", "Art", "Item")
DRAW_SET = os.path.join(ROOT, "assets", "Xml", "EN", "Draw", "DrawSet.xml")

INK = "#4a3f6e"
CREAM = "#fff7ea"
GOLD = "#f2c464"
HERO = {1: "#5a6aa8", 2: "#d0505e", 3: "#f4a04a", 4: "#7ac8b0", 5: "#9a78c8"}
SLEEVES = ["#f4b8c8", "#a9d3f0", "#b8e4cf", "#cdb8ee"]


class Pic:
    def __init__(self, w, h, note):
        self.parts = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">',
                      f"  <!-- {note} -->"]

    def add(self, s):
        self.parts.append("  " + s)

    def _paint(self, fill, line, lw, opacity):
        s = f' fill="{fill}"'
        if opacity is not None:
            s += f' fill-opacity="{f(opacity)}"'
        if line:
            col = line if isinstance(line, str) else line_of(fill)
            s += f' stroke="{col}" stroke-width="{f(lw)}" stroke-linejoin="round"'
        return s

    def rect(self, x, y, w, h, fill, rx=0, line=True, lw=3, opacity=None, rot=None):
        t = f' transform="rotate({f(rot[0])} {f(rot[1])} {f(rot[2])})"' if rot else ""
        self.add(f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" rx="{f(rx)}"{t}' + self._paint(fill, line, lw, opacity) + "/>")

    def circle(self, cx, cy, r, fill, line=True, lw=3, opacity=None):
        self.add(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"' + self._paint(fill, line, lw, opacity) + "/>")

    def path(self, d, fill, line=True, lw=3, opacity=None):
        self.add(f'<path d="{d}"' + self._paint(fill, line, lw, opacity) + "/>")

    def stroke(self, d, color, lw=3, opacity=None):
        o = f' stroke-opacity="{f(opacity)}"' if opacity is not None else ""
        self.add(f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{f(lw)}" stroke-linecap="round" stroke-linejoin="round"{o}/>')

    def text(self, x, y, s, size, fill, family="sans-serif", weight="bold", anchor="middle", rot=None):
        t = f' transform="rotate({f(rot[0])} {f(rot[1])} {f(rot[2])})"' if rot else ""
        self.add(f'<text x="{f(x)}" y="{f(y)}" font-family="{family}" font-weight="{weight}" font-size="{f(size)}" '
                 f'fill="{fill}" text-anchor="{anchor}"{t}>{s}</text>')

    def svg(self):
        return "\n".join(self.parts + ["</svg>", ""])


# Letters as strokes on a 12-high grid (the picture rasteriser draws no text): (width, path).
GLYPHS = {
    "P": (8, "M0 12L0 0L5 0Q8 0 8 3Q8 6 5 6L0 6"),
    "H": (8, "M0 0L0 12M8 0L8 12M0 6L8 6"),
    "O": (8, "M4 0C9.3 0 9.3 12 4 12C-1.3 12 -1.3 0 4 0"),
    "T": (8, "M0 0L8 0M4 0L4 12"),
    "C": (8, "M8 2C6.5 -0.6 0 -0.8 0 6C0 12.8 6.5 12.6 8 10"),
    "A": (8, "M0 12L4 0L8 12M1.4 8L6.6 8"),
    "R": (8, "M0 12L0 0L5 0Q8 0 8 3Q8 6 5 6L0 6M4.5 6L8 12"),
    "D": (8, "M0 0L0 12L3 12C10 12 10 0 3 0z"),
    "N": (8, "M0 12L0 0L8 12L8 0"),
    "V": (8, "M0 0L4 12L8 0"),
    "L": (7, "M0 0L0 12L7 12"),
    "I": (2, "M1 0L1 12"),
    "E": (7, "M7 0L0 0L0 12L7 12M0 6L5.5 6"),
    "F": (7, "M7 0L0 0L0 12M0 6L5.5 6"),
    " ": (4, ""),
    "小": (12, "M6 0L6 11Q6 12.4 4.4 11.4M2.8 4.2L0.6 9.4M9.2 4.2L11.4 9.4"),
    "卡": (12, "M5 0L5 5.5M5 2.6L9.8 2.6M0 5.5L12 5.5M5 5.5L5 12M6.6 7.6L10 9.6"),
}


def glyph_path(x, y, text, height):
    """The strokes of a text whose top-left corner is (x, y), <height> tall."""
    k = height / 12
    out = []
    for ch in text:
        w, d = GLYPHS[ch]
        if d:
            out.append(_place(d, x, y, k))
        x += (w + 3.2) * k
    return " ".join(out)


def text_width(text, height):
    k = height / 12
    return sum((GLYPHS[ch][0] + 3.2) * k for ch in text) - 3.2 * k


def _place(d, x, y, k):
    import re
    nums = re.split(r"([A-Za-z])", d)
    out, letter, i = [], "", 0
    for part in nums:
        if not part:
            continue
        if part.isalpha():
            letter = part
            out.append(part)
            continue
        vals = [float(v) for v in part.replace(",", " ").split()]
        placed = [f(x + v * k) if j % 2 == 0 else f(y + v * k) for j, v in enumerate(vals)]
        out.append(" ".join(placed))
    return "".join(out)


def letters(p, cx, top, text, height, color, lw=3):
    """A centred text drawn in strokes."""
    p.stroke(glyph_path(cx - text_width(text, height) / 2, top, text, height), color, lw=lw)


def star_d(cx, cy, r, inner=0.45, points=5, turn=-90):
    pts = []
    for i in range(points * 2):
        rr = r if i % 2 == 0 else r * inner
        a = math.radians(turn + i * 180 / points)
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return "M" + " ".join(f"{f(x)} {f(y)}" for x, y in pts) + "z"


def heart_d(cx, cy, s):
    return (f"M{f(cx)} {f(cy + s * 0.9)}C{f(cx - s * 1.4)} {f(cy)} {f(cx - s * 0.9)} {f(cy - s * 0.95)} {f(cx)} {f(cy - s * 0.35)}"
            f"C{f(cx + s * 0.9)} {f(cy - s * 0.95)} {f(cx + s * 1.4)} {f(cy)} {f(cx)} {f(cy + s * 0.9)}z")


def sparkle(p, cx, cy, r, col="#ffffff"):
    p.path(star_d(cx, cy, r, inner=0.28, points=4, turn=0), col, line=mul(GOLD, 0.85), lw=2)


def badge(p, size, accent):
    """The soft round ground every keepsake stands on."""
    c = size / 2
    p.circle(c, c, c - 6, mix(accent, "#ffffff", 0.78), line=mix(accent, "#ffffff", 0.35), lw=4)
    p.circle(c, c, c - 30, mix(accent, "#ffffff", 0.88), line=False)
    sparkle(p, size * 0.18, size * 0.2, 16)
    sparkle(p, size * 0.84, size * 0.78, 12)


# ---------------------------------------------------------------- the machine

def sleeve(n):
    w, h = 230, 262
    col = SLEEVES[n]
    p = Pic(w, h, f"draw sleeve {n + 1}")
    p.rect(6, 20, w - 12, h - 28, col, rx=18, lw=4)
    p.rect(18, 32, w - 36, h - 52, mix(col, "#ffffff", 0.35), rx=12, line=False)
    # the cut where the disc peeks out
    p.path(f"M{f(w / 2 - 70)} 20Q{f(w / 2)} 60 {f(w / 2 + 70)} 20z", mul(col, 0.9), line=line_of(col), lw=3)
    p.path(star_d(w / 2, h / 2 + 18, 50), "#ffffff", line=line_of(col), lw=4)
    p.path(star_d(w / 2, h / 2 + 18, 25), GOLD, line=False)
    for i, hero in enumerate(sorted(HERO)):
        p.circle(w / 2 - 60 + i * 30, h - 38, 8, HERO[hero], lw=2)
    letters(p, w / 2, 66, "NOVA", 18, line_of(col), lw=3.5)
    return p.svg()


def disc():
    s = 206
    c = s / 2
    p = Pic(s, s, "draw disc")
    p.circle(c, c, c - 4, "#e9e6f4", line="#b7b0d2", lw=4)
    for r, col in ((86, "#f6d7e6"), (72, "#d8ecf8"), (58, "#dff4ea"), (44, "#efe4fb")):
        p.circle(c, c, r, col, line=False)
    p.path(f"M{f(c)} {f(c)}L{f(c + 96)} {f(c - 30)}A100 100 0 0 0 {f(c + 70)} {f(c - 72)}z", "#ffffff", line=False, opacity=0.55)
    p.circle(c, c, 26, GOLD, line=mul(GOLD, 0.78), lw=3)
    p.circle(c, c, 9, "#ffffff", line="#b7b0d2", lw=2)
    return p.svg()


def result_frame():
    s = 470
    p = Pic(s, s, "draw result frame")
    p.rect(6, 6, s - 12, s - 12, mix(GOLD, "#ffffff", 0.55), rx=28, line=mul(GOLD, 0.8), lw=5)
    p.rect(30, 30, s - 60, s - 60, CREAM, rx=18, line=mix(GOLD, "#ffffff", 0.2), lw=3)
    for x, y in ((30, 30), (s - 30, 30), (30, s - 30), (s - 30, s - 30)):
        p.path(star_d(x, y, 22), "#ffffff", line=mul(GOLD, 0.8), lw=3)
    for i in range(9):
        a = i * 40
        x = s / 2 + 200 * math.cos(math.radians(a))
        y = s / 2 + 200 * math.sin(math.radians(a))
        p.circle(x, y, 3, GOLD, line=False, opacity=0.6)
    # the ribbon at the top
    p.path(f"M{f(s / 2 - 90)} 0L{f(s / 2 + 90)} 0L{f(s / 2 + 70)} 26L{f(s / 2 + 90)} 50L{f(s / 2 - 90)} 50L{f(s / 2 - 70)} 26z",
           "#f4b8c8", line="#d0848e", lw=3)
    p.path(heart_d(s / 2, 25, 12), "#ffffff", line=False)
    return p.svg()


# ---------------------------------------------------------------- keepsakes

SIZE = 400


def ticket(p, x, y, w, h, col, rot=0):
    cx, cy = x + w / 2, y + h / 2
    r = (rot, cx, cy)
    p.rect(x, y, w, h, col, rx=14, lw=4, rot=r)
    p.rect(x + w * 0.7, y + 8, 4, h - 16, "#ffffff", rx=2, line=False, rot=r, opacity=0.8)
    return r


def concert_tickets():
    p = Pic(SIZE, SIZE, "keepsake: concert tickets")
    badge(p, SIZE, HERO[1])
    for i, hero in enumerate((5, 3, 1)):
        r = ticket(p, 70 + i * 12, 120 + i * 40, 260, 110, mix(HERO[hero], "#ffffff", 0.55), rot=-12 + i * 9)
        if i == 2:
            cx, cy = r[1], r[2]
            p.path(star_d(cx - 70, cy, 30), "#ffffff", line=line_of(HERO[hero]), lw=3)
            p.add(f'<g transform="rotate({f(r[0])} {f(cx)} {f(cy)})">')
            letters(p, cx - 8, cy - 34, "NOVA", 26, line_of(HERO[hero]), lw=4)
            letters(p, cx - 8, cy + 6, "LIVE", 18, INK, lw=3)
            p.add("</g>")
    return p.svg()


def album():
    p = Pic(SIZE, SIZE, "keepsake: NOVA first album")
    badge(p, SIZE, HERO[4])
    p.circle(250, 200, 110, "#3e3a5c", line="#2f2b48", lw=4)
    for r in (90, 70, 50):
        p.circle(250, 200, r, "none", line="#57527a", lw=2)
    p.circle(250, 200, 30, GOLD, line=mul(GOLD, 0.8), lw=3)
    p.rect(70, 90, 220, 220, "#a9d8f0", rx=10, lw=4)
    p.rect(70, 230, 220, 80, "#7ab8d8", rx=0, line=False)
    p.stroke("M70 230Q110 205 150 230T230 230T290 225", "#ffffff", lw=6)
    p.circle(230, 140, 26, "#ffd98a", line=False)
    letters(p, 180, 262, "NOVA", 28, "#ffffff", lw=4.5)
    return p.svg()


def fan_sign():
    p = Pic(SIZE, SIZE, "keepsake: fan-sign tickets")
    badge(p, SIZE, HERO[2])
    r = ticket(p, 60, 130, 280, 140, mix(HERO[2], "#ffffff", 0.7), rot=-8)
    p.stroke("M100 215C120 170 140 240 160 200S200 170 215 210S250 180 270 205", line_of(HERO[2]), lw=5)
    p.path(heart_d(300, 165, 18), HERO[2], line=False)
    p.add(f'<g transform="rotate({f(r[0])} {f(r[1])} {f(r[2])})">')
    letters(p, 170, 150, "FAN", 20, INK, lw=3.5)
    p.add("</g>")
    return p.svg()


def photo_card(lang):
    p = Pic(SIZE, SIZE, f"keepsake: photo cards ({lang})")
    badge(p, SIZE, HERO[3])
    for i, (hero, rot) in enumerate(((4, -14), (2, 10), (3, -2))):
        x, y = 120 + i * 20, 70 + i * 6
        p.rect(x, y, 160, 240, "#ffffff", rx=12, lw=4, rot=(rot, x + 80, y + 120))
        if i == 2:
            col = HERO[hero]
            skin, hair = "#f6d5bf", "#3a3550"
            p.rect(x + 14, y + 14, 132, 160, mix(col, "#ffffff", 0.55), rx=6, line=False)
            p.path(f"M{f(x + 30)} {f(y + 174)}Q{f(x + 80)} {f(y + 118)} {f(x + 130)} {f(y + 174)}z", col, lw=3)
            p.rect(x + 70, y + 112, 20, 22, skin, rx=6, lw=2)
            p.circle(x + 80, y + 88, 32, skin, lw=3)
            p.path(f"M{f(x + 46)} {f(y + 96)}C{f(x + 38)} {f(y + 50)} {f(x + 70)} {f(y + 44)} {f(x + 92)} {f(y + 52)}"
                   f"C{f(x + 118)} {f(y + 56)} {f(x + 122)} {f(y + 80)} {f(x + 114)} {f(y + 98)}"
                   f"C{f(x + 108)} {f(y + 76)} {f(x + 90)} {f(y + 70)} {f(x + 66)} {f(y + 74)}C{f(x + 56)} {f(y + 78)} {f(x + 50)} {f(y + 86)} {f(x + 46)} {f(y + 96)}z",
                   hair, lw=2)
            p.circle(x + 68, y + 94, 3.5, hair, line=False)
            p.circle(x + 92, y + 94, 3.5, hair, line=False)
            p.circle(x + 62, y + 104, 6, "#f4a8b8", line=False, opacity=0.6)
            p.circle(x + 98, y + 104, 6, "#f4a8b8", line=False, opacity=0.6)
            p.stroke(f"M{f(x + 74)} {f(y + 108)}Q{f(x + 80)} {f(y + 113)} {f(x + 86)} {f(y + 108)}", "#b0685e", lw=2.5)
            if lang == "TW":
                letters(p, x + 80, y + 190, "小卡", 30, INK, lw=4)
            else:
                letters(p, x + 80, y + 194, "PHOTO CARD", 17, INK, lw=2.6)
    return p.svg()


def voice_memos():
    p = Pic(SIZE, SIZE, "keepsake: Jorin's voice memos")
    col = HERO[1]
    badge(p, SIZE, col)
    p.rect(130, 60, 140, 270, "#2f3450", rx=24, lw=4)
    p.rect(142, 84, 116, 210, mix(col, "#ffffff", 0.75), rx=10, line=False)
    for i in range(9):
        hgt = [20, 44, 70, 36, 86, 50, 64, 30, 18][i]
        p.rect(152 + i * 11, 190 - hgt / 2, 6, hgt, col, rx=3, line=False)
    p.circle(200, 262, 18, "#e85480", line=False)
    return p.svg()


def napkin_notes():
    p = Pic(SIZE, SIZE, "keepsake: Selwan's napkin notes")
    col = HERO[2]
    badge(p, SIZE, col)
    p.path("M90 110L300 90L320 300L110 320z", "#ffffff", line="#d8cfe0", lw=4)
    p.path("M300 90L320 300L250 250z", "#efe9f2", line="#d8cfe0", lw=3)
    for i in range(3):
        p.stroke(f"M130 {160 + i * 40}C170 {140 + i * 40} 200 {180 + i * 40} 250 {150 + i * 40}", col, lw=5)
    p.path(heart_d(170, 280, 16), col, line=False)
    return p.svg()


def recipe_cards():
    p = Pic(SIZE, SIZE, "keepsake: Mikar's recipe cards")
    col = HERO[3]
    badge(p, SIZE, col)
    p.rect(80, 110, 240, 180, "#fffaf0", rx=10, lw=4, rot=(-6, 200, 200))
    for i in range(4):
        p.stroke(f"M110 {170 + i * 28}L230 {158 + i * 28}", "#a9c8e8", lw=3)
    p.path("M250 150L300 150L292 200L258 200z", mix(col, "#ffffff", 0.3), lw=3)
    p.path("M246 150Q275 110 304 150z", "#f7d9e6", lw=3)
    p.circle(275, 118, 7, HERO[2], lw=2)
    return p.svg()


def staff_notes():
    p = Pic(SIZE, SIZE, "keepsake: Rusel's staff-paper notes")
    col = HERO[4]
    badge(p, SIZE, col)
    p.rect(70, 110, 260, 170, "#ffffff", rx=8, lw=4, rot=(5, 200, 195))
    for i in range(5):
        p.stroke(f"M95 {150 + i * 14}L305 {160 + i * 14}", "#9fa8c8", lw=2)
    for x, y in ((130, 190), (170, 176), (210, 198), (250, 184)):
        p.circle(x, y, 9, INK, line=False)
        p.stroke(f"M{f(x + 8)} {f(y)}L{f(x + 8)} {f(y - 40)}", INK, lw=3)
    p.stroke("M120 250C160 240 220 262 280 246", col, lw=4)
    return p.svg()


def bus_tickets():
    p = Pic(SIZE, SIZE, "keepsake: Odvin's bus tickets")
    col = HERO[5]
    badge(p, SIZE, col)
    ticket(p, 80, 150, 240, 100, "#fbe8a8", rot=14)
    r = ticket(p, 70, 130, 250, 110, mix(col, "#ffffff", 0.65), rot=-8)
    cx, cy = r[1], r[2]
    p.rect(cx - 100, cy - 24, 70, 44, col, rx=10, lw=3, rot=r)
    for wx in (cx - 92, cx - 72, cx - 52):
        p.rect(wx, cy - 16, 14, 14, "#ffffff", rx=3, line=False, rot=r)
    p.circle(cx - 85, cy + 26, 7, INK, line=False)
    p.circle(cx - 45, cy + 22, 7, INK, line=False)
    p.add(f'<g transform="rotate({f(r[0])} {f(cx)} {f(cy)})">')
    letters(p, cx + 22, cy - 12, "LINE", 22, INK, lw=3.5)
    p.add("</g>")
    return p.svg()


KEEPSAKES = {
    "item_1": concert_tickets, "item_2": album, "item_3": fan_sign, "item_5": voice_memos, "item_6": napkin_notes,
    "item_7": recipe_cards, "item_8": staff_notes, "item_9": bus_tickets,
    "item_4_EN": lambda: photo_card("EN"), "item_4_TW": lambda: photo_card("TW"),
}


def table_pictures():
    """The set pictures the draw table names, as the result shows them (item_4 once per language)."""
    names = []
    for e in ET.parse(DRAW_SET).getroot().iter("DrawSet"):
        img = (e.findtext("imgName") or "").strip()
        names += [img + "_EN", img + "_TW"] if img == "item_4" else [img]
    return names


def write(name, text):
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as fh:
        fh.write(text)


def main():
    os.makedirs(OUT, exist_ok=True)
    for n in range(4):
        write(f"draw_sleeve_{n + 1}", sleeve(n))
    write("draw_disc", disc())
    write("draw_result_frame", result_frame())
    for name in table_pictures():
        if name not in KEEPSAKES:
            raise SystemExit(f"the draw table names {name}, which has no drawing here")
        write(name, KEEPSAKES[name]())


if __name__ == "__main__":
    main()
