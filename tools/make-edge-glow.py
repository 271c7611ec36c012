#!/usr/bin/env python3
"""Draws the screen-edge glow: white, opaque at the picture's edges and fading to clear a fifth
of the way in, for the red flash when the hero rams a plate (the game tints it).

180 x 320 RGBA PNG, the portrait picture's own proportions, so stretched over the screen it
keeps an even width on all four sides. Pure Python (no imaging library).
Run from the repository root: python3 tools/make-edge-glow.py
"""
import struct
import zlib

WIDTH, HEIGHT = 180, 320
REACH = 0.2  # of the picture's width


def falloff(distance):
    k = max(0.0, 1.0 - distance / (REACH * WIDTH))
    return k * k


def render():
    rows = []
    for y in range(HEIGHT):
        row = bytearray([0])
        for x in range(WIDTH):
            px, py = x + 0.5, y + 0.5
            clear = 1.0
            # Each edge adds its own glow, so the corners glow a little more.
            for d in (px, WIDTH - px, py, HEIGHT - py):
                clear *= 1.0 - falloff(d)
            row += bytes((255, 255, 255, round(255 * (1.0 - clear))))
        rows.append(bytes(row))
    return b"".join(rows)


def png(path, raw):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", WIDTH, HEIGHT, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


if __name__ == "__main__":
    png("assets/effects/screen-edge.png", render())
