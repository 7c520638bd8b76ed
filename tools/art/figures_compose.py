"""Preview sheets: whole outfits stacked the way the doll stacks them, written as PNG with rsvg-convert."""
import os
import subprocess

from figures_draw import H, W, Svg, poly, f
from figures_icons import default_base, draw_stack, outfit, registry, tables


def sheet(path, stacks, bg="#eef0f6"):
    reg = registry()
    s = Svg(W * len(stacks), H, "preview")
    s.add(f'<path d="{poly([(0, 0), (W * len(stacks), 0), (W * len(stacks), H), (0, H)])}" fill="{bg}"/>')
    for i, names in enumerate(stacks):
        s.group(f"translate({i * W} 0)")
        draw_stack(s, reg, names)
        s.end()
    svg = path[:-4] + ".svg"
    with open(svg, "w") as fh:
        fh.write(s.text())
    subprocess.run(["rsvg-convert", "-z", "0.5", svg, "-o", path], check=True)


def compose_all(folder):
    os.makedirs(folder, exist_ok=True)
    items, sets = tables()
    for group, nums in (("heroine_a", [101, 102, 103, 104, 105, 106, 107, 108]),
                        ("heroine_b", [109, 110, 111, 112, 113, 114, 115]),
                        ("heroine_c", [140, 150, 160, 170, 180, 190]),
                        ("heroes", [300, 400, 500, 600, 700, 1000, 1100, 1200]),
                        ("couples", [310, 410, 510, 610, 710, 1010])):
        stacks = []
        for n in nums:
            row = sets[n]
            c = int(row["chrNum"])
            stacks.append(outfit(items, row, default_base(items, sets, c), 1))
        sheet(os.path.join(folder, group + ".png"), stacks)
    for c, pkg in ((0, "g1"), (1, "b1"), (2, "b2"), (3, "b3"), (4, "b4"), (5, "b5")):
        base = default_base(items, sets, c)
        stacks = []
        for n in range(1, 9):
            names = outfit(items, {}, base, n)
            if n >= 4:
                names = [x.replace(f"{pkg}_eyebrow_1_1", f"{pkg}_eyebrow_1_{n}") for x in names]
            stacks.append(names)
        sheet(os.path.join(folder, f"faces_{pkg}.png"), stacks)
    npcs = [[f"npc_{i}"] for i in range(1, 15)]
    sheet(os.path.join(folder, "npcs.png"), npcs[:7])
    sheet(os.path.join(folder, "npcs2.png"), npcs[7:])
