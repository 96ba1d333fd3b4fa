#!/usr/bin/env python3
"""Draws the game's icon (a glowing body, a golden point and a magenta enemy on deep space) as a PNG
and as a Windows .ico holding that PNG. Run from the repository root: python3 scripts/icon.py [FOLDER]
(FOLDER defaults to packaging/)."""
import math
import os
import struct
import sys
import zlib

OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "packaging")
SIZE = 256


def glow(d, core, halo):
    """Brightness of a glowing shape at signed distance d (pixels, negative inside)."""
    if d <= 0:
        return 1.0
    return max(0.0, math.exp(-d / halo) * (1.0 if d < core else 0.6))


def pixel(x, y):
    cx, cy = x - SIZE / 2, y - SIZE / 2
    # A rounded square of deep space, lighter towards the middle.
    corner = 48
    qx, qy = max(abs(cx) - (SIZE / 2 - corner), 0), max(abs(cy) - (SIZE / 2 - corner), 0)
    edge = math.hypot(qx, qy) - corner
    if edge > 0:
        return (0, 0, 0, 0)
    shade = 1 - math.hypot(cx, cy) / (SIZE * 0.75)
    r, g, b = 6 + 20 * shade, 6 + 10 * shade, 24 + 40 * shade
    # The player's body: cyan-white with a trail.
    body = glow(math.hypot(x - 150, y - 110) - 30, 2, 18)
    trail = 0.0
    for i in range(1, 8):
        trail = max(trail, glow(math.hypot(x - (150 - 11 * i), y - (110 + 11 * i)) - (28 - 3 * i), 1, 6) * (1 - i / 8))
    r, g, b = r + 255 * max(body, trail) * 0.55, g + 255 * max(body, trail), b + 255 * max(body, trail)
    if math.hypot(x - 150, y - 110) < 22:
        r, g, b = 255, 255, 255
    # A golden point.
    point = glow(abs(math.hypot(x - 70, y - 70) - 16) - 5, 1, 6)
    r, g, b = r + 255 * point, g + 200 * point, b + 60 * point
    # A magenta enemy: a spiky star.
    ex, ey = x - 80, y - 185
    angle = math.atan2(ey, ex)
    radius = 24 + 9 * math.cos(6 * angle)
    enemy = glow(math.hypot(ex, ey) - radius, 1, 8)
    r, g, b = r + 255 * enemy, g + 40 * enemy, b + 170 * enemy
    alpha = 255 if edge < -1 else int(255 * (-edge))
    return (min(255, int(r)), min(255, int(g)), min(255, int(b)), alpha)


def png():
    rows = b"".join(b"\0" + b"".join(struct.pack("4B", *pixel(x, y)) for x in range(SIZE)) for y in range(SIZE))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))


def ico(image):
    # One 256x256 entry (width and height 0 mean 256) holding the PNG as it is.
    return struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(image), 22) + image


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    image = png()
    with open(os.path.join(OUT, "nebula-dodge.png"), "wb") as f:
        f.write(image)
    with open(os.path.join(OUT, "nebula-dodge.ico"), "wb") as f:
        f.write(ico(image))
