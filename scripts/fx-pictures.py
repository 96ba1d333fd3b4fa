#!/usr/bin/env python3
"""Draws the effect pictures (distance faces, tracker reticles) into assets/fx as neon PNGs.

Each picture is a set of glowing strokes: a hot, nearly white core, the stroke's colour and a soft halo,
on a transparent ground. Run from the repository root: python3 scripts/fx-pictures.py [FOLDER]
(FOLDER defaults to assets/fx; the tests draw into a temporary folder and compare the pixels).
"""
import math
import os
import struct
import sys
import zlib

OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "fx")


def seg_dist(px, py, ax, ay, bx, by):
    dx, dy = bx - ax, by - ay
    t = ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)
    t = max(0.0, min(1.0, t))
    return math.hypot(px - ax - t * dx, py - ay - t * dy)


def polyline(points, width):
    segs = list(zip(points, points[1:]))

    def d(x, y):
        return min(seg_dist(x, y, a[0], a[1], b[0], b[1]) for a, b in segs) - width
    return d


def ring(radius, width):
    return lambda x, y: abs(math.hypot(x, y) - radius) - width


def dot(cx, cy, radius):
    return lambda x, y: math.hypot(x - cx, y - cy) - radius


def curve(x0, x1, y0, bend, width, n=16):
    """A mouth: ends at height y0, middle lowered by bend (negative bend raises it)."""
    w = (x1 - x0) / 2
    mid = (x0 + x1) / 2
    pts = []
    for i in range(n + 1):
        x = x0 + (x1 - x0) * i / n
        u = (x - mid) / w
        pts.append((x, y0 - bend * (1 - u * u)))
    return polyline(pts, width)


def render(size, colour, strokes, fill=None, halo=0.075, halo_alpha=0.6):
    px = 2.0 / size
    rows = []
    for j in range(size):
        y = 1 - (j + 0.5) * px
        row = bytearray([0])
        for i in range(size):
            x = -1 + (i + 0.5) * px
            d = min(s(x, y) for s in strokes)
            core = max(0.0, min(1.0, 0.5 - d / (1.5 * px)))
            glow = halo_alpha * math.exp(-max(d, 0.0) / halo)
            base = fill(x, y) if fill else 0.0
            a = max(core, glow, base)
            hot = core * 0.5
            r, g, b = (c + (255 - c) * hot for c in colour)
            row += bytes((int(r), int(g), int(b), int(round(min(1.0, a) * 255))))
        rows.append(bytes(row))
    return rows


def write_png(path, size, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    data = zlib.compress(b"".join(rows), 9)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", data) + chunk(b"IEND", b""))


# From happiest to saddest: colour drifts from cyan-blue to blue-violet, the mouth from a wide smile to a frown.
FACES = [
    ("happy3", (80, 235, 255), 0.22, "arcs", False, False),
    ("happy2", (70, 205, 255), 0.15, "dots", False, False),
    ("happy1", (70, 172, 255), 0.07, "dots", False, False),
    ("sad1", (84, 132, 255), -0.04, "dots", False, False),
    ("sad2", (104, 112, 255), -0.12, "dots", True, False),
    ("sad3", (128, 96, 255), -0.2, "dots", True, True),
]


def face(name, colour, bend, eyes, brows, tear):
    strokes = [ring(0.74, 0.05)]
    if eyes == "arcs":
        strokes.append(polyline([(-0.44, 0.1), (-0.29, 0.26), (-0.14, 0.1)], 0.045))
        strokes.append(polyline([(0.14, 0.1), (0.29, 0.26), (0.44, 0.1)], 0.045))
    else:
        strokes.append(dot(-0.27, 0.16, 0.085))
        strokes.append(dot(0.27, 0.16, 0.085))
    if brows:
        strokes.append(polyline([(-0.44, 0.36), (-0.15, 0.46)], 0.035))
        strokes.append(polyline([(0.15, 0.46), (0.44, 0.36)], 0.035))
    y0 = -0.3 if bend > 0 else -0.38
    strokes.append(curve(-0.36, 0.36, y0 + bend * 0.5, bend, 0.05))
    if tear:
        strokes.append(polyline([(-0.3, -0.02), (-0.34, -0.12), (-0.3, -0.17), (-0.26, -0.12), (-0.3, -0.02)], 0.03))

    def body(x, y):
        return 0.16 if math.hypot(x, y) < 0.74 else 0.0
    size = 192
    write_png(os.path.join(OUT, f"fx_face_{name}.png"), size, render(size, colour, strokes, body))


RETICLES = [("enemy", (255, 56, 112)), ("friend", (80, 150, 255)), ("point", (255, 210, 63))]


def reticle(name, colour):
    strokes = [ring(0.56, 0.06), dot(0, 0, 0.1)]
    for k in range(4):
        a = k * math.pi / 2 + math.pi / 4
        c, s = math.cos(a), math.sin(a)
        strokes.append(polyline([(0.66 * c, 0.66 * s), (0.9 * c, 0.9 * s)], 0.055))
    size = 128
    write_png(os.path.join(OUT, f"fx_tracker_{name}.png"), size, render(size, colour, strokes, halo=0.09))


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for f in FACES:
        face(*f)
    for r in RETICLES:
        reticle(*r)
