#!/usr/bin/env python3
"""Turns a square RGBA PNG (8 bits a channel, as scripts/icon.py writes) into a macOS .icns icon holding
PNG images of 16 to 256 pixels (each halving of the picture averages 2 x 2 pixels).
Usage: python3 scripts/icns.py IN.png OUT.icns"""
import struct
import sys
import zlib

# Icon types that hold a PNG, with the pixel size of each (the @2x types hold twice their point size).
TYPES = [(b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"icp6", 64), (b"ic12", 64),
         (b"ic07", 128), (b"ic13", 256), (b"ic08", 256)]


def fail(message):
    sys.exit(f"icns: {message}")


def chunks(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        fail("not a PNG file")
    at = 8
    while at + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        yield kind, data[at + 8:at + 8 + length]
        at += 12 + length


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    return a if pa <= pb and pa <= pc else b if pb <= pc else c


def read_png(data):
    """The width, height and rows (bytearrays of RGBA) of a non-interlaced 8-bit RGBA PNG."""
    header, idat = None, b""
    for kind, body in chunks(data):
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
    if header is None:
        fail("the PNG has no header")
    width, height, depth, colour, _, _, interlace = header
    if (depth, colour, interlace) != (8, 6, 0):
        fail(f"need 8-bit RGBA without interlacing, got depth {depth}, colour type {colour}, interlace {interlace}")
    raw = zlib.decompress(idat)
    stride = width * 4
    if len(raw) != height * (stride + 1):
        fail("the PNG's image data is cut short")
    rows, previous = [], bytearray(stride)
    for y in range(height):
        line = raw[y * (stride + 1):(y + 1) * (stride + 1)]
        kind, row = line[0], bytearray(line[1:])
        for i in range(stride):
            left = row[i - 4] if i >= 4 else 0
            up = previous[i]
            corner = previous[i - 4] if i >= 4 else 0
            if kind == 1:
                row[i] = (row[i] + left) & 255
            elif kind == 2:
                row[i] = (row[i] + up) & 255
            elif kind == 3:
                row[i] = (row[i] + (left + up) // 2) & 255
            elif kind == 4:
                row[i] = (row[i] + paeth(left, up, corner)) & 255
            elif kind != 0:
                fail(f"unknown PNG row filter {kind}")
        rows.append(row)
        previous = row
    return width, height, rows


def halve(rows):
    """Each 2 x 2 block averaged, colours weighted by their alpha so transparent pixels add no dark fringe."""
    out = []
    for y in range(0, len(rows) - 1, 2):
        a, b = rows[y], rows[y + 1]
        row = bytearray()
        for x in range(0, len(a) // 4 - 1, 2):
            quad = [(r[i:i + 4]) for r in (a, b) for i in (x * 4, x * 4 + 4)]
            alpha = sum(p[3] for p in quad)
            if alpha == 0:
                row += b"\0\0\0\0"
                continue
            row += bytes(min(255, (sum(p[c] * p[3] for p in quad) + alpha // 2) // alpha) for c in range(3))
            row.append((alpha + 2) // 4)
        out.append(row)
    return out


def write_png(size, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    pixels = b"".join(b"\0" + bytes(r) for r in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b""))


def icns(width, height, rows):
    if width != height or width & (width - 1) or width < 256:
        fail(f"need a square picture of 256, 512 or more pixels (a power of two), got {width} x {height}")
    images = {}
    size = width
    while size >= 16:
        if size <= 256:
            images[size] = write_png(size, rows)
        rows, size = halve(rows), size // 2
    body = b"".join(kind + struct.pack(">I", 8 + len(images[px])) + images[px] for kind, px in TYPES)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


if __name__ == "__main__":
    if len(sys.argv) != 3:
        fail("usage: python3 scripts/icns.py IN.png OUT.icns")
    with open(sys.argv[1], "rb") as f:
        result = icns(*read_png(f.read()))
    with open(sys.argv[2], "wb") as f:
        f.write(result)
