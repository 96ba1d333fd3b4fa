#!/usr/bin/env python3
"""Draws the game's icon (a glowing body, a golden point and a magenta enemy on deep space) as a 256 px PNG and
as a Windows .ico holding images of 16, 24, 32, 48, 64 and 256 pixels, each drawn at its own size (small sizes
get bolder shapes, tighter glows and no trail, so they stay crisp instead of being a shrunk picture).
Run from the repository root: python3 scripts/icon.py [FOLDER] (FOLDER defaults to packaging/).
python3 scripts/icon.py --previews FOLDER writes each size as sizeN.png there, to look at.
The script checks the .ico it wrote (entry sizes, offsets, each image's own size) and fails when it is wrong."""
import math
import os
import struct
import sys
import zlib

SIZES = [16, 24, 32, 48, 64, 256]
DESIGN = 256


def glow(d, core, halo):
    """Brightness of a glowing shape at signed distance d (design units, negative inside)."""
    if d <= 0:
        return 1.0
    return max(0.0, math.exp(-d / halo) * (1.0 if d < core else 0.6))


class Look:
    """The picture's shapes for one pixel size, in design units (256 across)."""

    def __init__(self, size):
        unit = DESIGN / size  # design units a pixel covers
        self.corner = 48
        self.body, self.body_r, self.core_r = (150, 110), 30, 22
        self.body_halo = 18
        self.trail = 7
        self.point, self.point_r, self.point_w = (70, 70), 16, 5
        self.enemy, self.enemy_r, self.spike = (80, 185), 24, 9
        if size <= 48:
            # Fewer, larger shapes with glows about a pixel wide, so each reads at a glance.
            self.body, self.body_r, self.core_r = (146, 112), 40, 30
            self.body_halo = (0.8 if size <= 24 else 1.2) * unit
            self.trail = 0 if size <= 24 else 3
            self.point, self.point_r, self.point_w = (66, 68), 24, max(5, 0.75 * unit)
            self.enemy, self.enemy_r, self.spike = (78, 182), 32, 10
        self.halo = min(8, 1.0 * unit) if size <= 48 else 8
        self.point_halo = min(6, 0.8 * unit) if size <= 48 else 6
        self.edge = unit  # width of the anti-aliased rim of the rounded square


def pixel(look, x, y):
    """The colour at design point (x, y): red, green, blue as floats, and the coverage of the rounded square."""
    cx, cy = x - DESIGN / 2, y - DESIGN / 2
    # A rounded square of deep space, lighter towards the middle.
    corner = look.corner
    qx, qy = max(abs(cx) - (DESIGN / 2 - corner), 0), max(abs(cy) - (DESIGN / 2 - corner), 0)
    edge = math.hypot(qx, qy) - corner
    if edge > 0:
        return (0.0, 0.0, 0.0, 0.0)
    shade = 1 - math.hypot(cx, cy) / (DESIGN * 0.75)
    r, g, b = 6 + 20 * shade, 6 + 10 * shade, 24 + 40 * shade
    # The player's body: cyan-white with a trail.
    bx, by = look.body
    body = glow(math.hypot(x - bx, y - by) - look.body_r, 2, look.body_halo)
    trail = 0.0
    for i in range(1, look.trail + 1):
        step = 11 * 7 / look.trail
        radius = look.body_r - 2 - 3 * i * 7 / look.trail
        trail = max(trail, glow(math.hypot(x - (bx - step * i), y - (by + step * i)) - radius, 1, 6) * (1 - i / (look.trail + 1)))
    r, g, b = r + 255 * max(body, trail) * 0.55, g + 255 * max(body, trail), b + 255 * max(body, trail)
    if math.hypot(x - bx, y - by) < look.core_r:
        r, g, b = 255, 255, 255
    # A golden point.
    px, py = look.point
    point = glow(abs(math.hypot(x - px, y - py) - look.point_r) - look.point_w, 1, look.point_halo)
    r, g, b = r + 255 * point, g + 200 * point, b + 60 * point
    # A magenta enemy: a spiky star.
    ex, ey = x - look.enemy[0], y - look.enemy[1]
    angle = math.atan2(ey, ex)
    radius = look.enemy_r + look.spike * math.cos(6 * angle)
    enemy = glow(math.hypot(ex, ey) - radius, 1, look.halo)
    r, g, b = r + 255 * enemy, g + 40 * enemy, b + 170 * enemy
    cover = 1.0 if edge < -look.edge else -edge / look.edge
    return (min(255.0, r), min(255.0, g), min(255.0, b), cover)


def draw(size):
    """Rows of RGBA bytes, size x size: at 256 one sample a pixel, below that 4 x 4 samples averaged."""
    look = Look(size)
    samples = 1 if size >= DESIGN else 4
    unit = DESIGN / size
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    if samples == 1:
                        x, y = px, py
                    else:
                        x, y = (px + (sx + 0.5) / samples) * unit, (py + (sy + 0.5) / samples) * unit
                    r, g, b, a = pixel(look, x, y)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = samples * samples
            if acc[3] == 0:
                row += b"\0\0\0\0"
                continue
            row += bytes(min(255, int(c / acc[3])) for c in acc[:3])
            row.append(min(255, int(255 * acc[3] / n + (0 if samples == 1 else 0.5))))
        rows.append(row)
    return rows


def png(size, rows):
    data = b"".join(b"\0" + bytes(row) for row in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(data, 9)) + chunk(b"IEND", b""))


def bmp(size, rows):
    """An icon image as Windows keeps small sizes: a 32-bit BGRA bitmap, bottom row first, its height doubled for
    the 1-bit transparency mask that follows (set where a pixel is fully transparent)."""
    pixels = b"".join(bytes(row[i + c] for i in range(0, len(row), 4) for c in (2, 1, 0, 3)) for row in reversed(rows))
    stride = (size + 31) // 32 * 4
    mask = b""
    for row in reversed(rows):
        bits = bytearray(stride)
        for x in range(size):
            if row[4 * x + 3] == 0:
                bits[x // 8] |= 0x80 >> (x % 8)
        mask += bytes(bits)
    header = struct.pack("<IiiHHIIiiII", 40, size, 2 * size, 1, 32, 0, len(pixels) + len(mask), 0, 0, 0, 0)
    return header + pixels + mask


def ico(images):
    """The .ico for [(size, image bytes)]: a 6-byte header, a 16-byte entry per image, then the images in order."""
    offset = 6 + 16 * len(images)
    entries, bodies = b"", b""
    for size, image in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(image), offset)
        bodies += image
        offset += len(image)
    return struct.pack("<HHH", 0, 1, len(images)) + entries + bodies


def check(data):
    """Fails unless the .ico holds exactly SIZES, each entry inside the file and its image of the size it claims."""
    reserved, kind, count = struct.unpack_from("<HHH", data, 0)
    if (reserved, kind) != (0, 1):
        sys.exit("icon: not an .ico file")
    found = []
    for i in range(count):
        w, h, _, _, planes, bits, length, offset = struct.unpack_from("<BBBBHHII", data, 6 + 16 * i)
        w, h = w or 256, h or 256
        image = data[offset:offset + length]
        if offset + length > len(data) or len(image) != length:
            sys.exit(f"icon: entry {i} runs past the end of the file")
        if image[:8] == b"\x89PNG\r\n\x1a\n":
            own = struct.unpack(">II", image[16:24])
        else:
            bw, bh = struct.unpack_from("<ii", image, 4)
            own = (bw, bh // 2)
        if own != (w, h) or w != h or (planes, bits) != (1, 32):
            sys.exit(f"icon: entry {i} says {w} x {h} at {bits} bits, its image is {own[0]} x {own[1]}")
        found.append(w)
    if found != SIZES:
        sys.exit(f"icon: sizes {found}, expected {SIZES}")


def main(argv):
    if len(argv) == 3 and argv[1] == "--previews":
        os.makedirs(argv[2], exist_ok=True)
        for size in SIZES:
            with open(os.path.join(argv[2], f"size{size}.png"), "wb") as f:
                f.write(png(size, draw(size)))
        return
    out = argv[1] if len(argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "packaging")
    os.makedirs(out, exist_ok=True)
    drawn = {size: draw(size) for size in SIZES}
    with open(os.path.join(out, "nebula-dodge.png"), "wb") as f:
        f.write(png(DESIGN, drawn[DESIGN]))
    data = ico([(size, png(size, rows) if size >= 256 else bmp(size, rows)) for size, rows in drawn.items()])
    check(data)
    with open(os.path.join(out, "nebula-dodge.ico"), "wb") as f:
        f.write(data)


if __name__ == "__main__":
    main(sys.argv)
