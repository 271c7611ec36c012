#!/usr/bin/env python3
"""Draws the award cards' star sprites: a filled five-pointed star and its outline.

White on transparent, 128 x 128 RGBA PNG like the icons, so the game tints them. Pure Python
(no imaging library): each pixel is sampled 4 x 4 times against the star polygon.
Run from the repository root: python3 tools/make-stars.py
"""
import math
import struct
import zlib

SIZE = 128
SAMPLES = 4


def star(cx, cy, outer, inner):
    points = []
    for i in range(10):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / 5
        points.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return points


def inside(poly, x, y):
    hit = False
    j = len(poly) - 1
    for i in range(len(poly)):
        xi, yi = poly[i]
        xj, yj = poly[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def render(shape):
    rows = []
    for py in range(SIZE):
        row = bytearray([0])
        for px in range(SIZE):
            n = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    if shape(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES):
                        n += 1
            row += bytes((255, 255, 255, round(255 * n / SAMPLES ** 2)))
        rows.append(bytes(row))
    return b"".join(rows)


def png(path, raw):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


# The centre sits a little low so the star's weight, not its box, looks centred.
outer = star(64, 68, 60, 25)
hole = star(64, 68, 41, 17)
png("assets/awards/star-filled.png", render(lambda x, y: inside(outer, x, y)))
png("assets/awards/star-empty.png", render(lambda x, y: inside(outer, x, y) and not inside(hole, x, y)))
