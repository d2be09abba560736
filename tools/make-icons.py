#!/usr/bin/env python3
"""Draws the game's notification icons (content/icons/icon_small.png, icon_large.png): a rounded
dark tile with a wall of bricks in the four side colours and one broken gap. Drawn here from
scratch (no outside artwork), written with the standard library's zlib only.

Usage: python3 tools/make-icons.py   (from the repository root)
"""
import math, os, struct, zlib

SIDES = [(72, 132, 230), (222, 86, 86), (86, 196, 112), (255, 184, 48)]
TILE = (31, 41, 64)

def pixel(x, y, n):
    """The colour (r, g, b, a) of pixel (x, y) in an n×n icon."""
    u, v = (x + 0.5) / n, (y + 0.5) / n
    # Rounded square tile.
    r = 0.2
    dx, dy = max(abs(u - 0.5) - (0.5 - r), 0), max(abs(v - 0.5) - (0.5 - r), 0)
    d = math.hypot(dx, dy) - r
    if d > 0:
        return (0, 0, 0, 0)
    alpha = 255 if d < -1.0 / n else int(255 * min(1, -d * n))
    # Bricks: four rows, staggered, in the sides' colours, between the tile's margins.
    m = 0.16
    if m <= u <= 1 - m and m <= v <= 1 - m:
        bu, bv = (u - m) / (1 - 2 * m), (v - m) / (1 - 2 * m)
        row = min(int(bv * 4), 3)
        shift = 0.5 if row % 2 else 0.0
        col = bu * 3 + shift
        fu, fv = col - math.floor(col), bv * 4 - row
        mortar = 0.07
        if mortar < fu < 1 - mortar and mortar * 1.5 < fv < 1 - mortar * 1.5:
            brick = int(math.floor(col))
            # One brick knocked out: the capture.
            if row == 1 and brick == 1:
                return TILE + (alpha,)
            c = SIDES[(row + brick) % 4]
            return c + (alpha,)
    return TILE + (alpha,)

def png(n):
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y, n)) for x in range(n)) for y in range(n))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", n, n, 8, 6, 0, 0, 0)) + \
        chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")

if __name__ == "__main__":
    out = os.path.join("content", "icons")
    os.makedirs(out, exist_ok=True)
    for name, size in (("icon_small", 48), ("icon_large", 256)):
        with open(os.path.join(out, name + ".png"), "wb") as f:
            f.write(png(size))
        print(f"{out}/{name}.png {size}x{size}")
