#!/usr/bin/env python3
"""Draws the game's own icon (the window's, and the desktop's): the bow-and-arrow silhouette of
assets/icons/bow-arrow.png in white with a dark outline, on a rounded badge shaded from the sky's
blue at the top to the hero's tunic blue at the bottom, with a gold rim.

Writes assets/icons/app/lanebow-<size>.png at 256, 128, 64 and 48 pixels, RGBA. Pure Python (no
imaging library), like the other art scripts: each pixel is sampled 4 x 4 times.
Run from the repository root: python3 tools/make-app-icon.py
"""
import math
import os
import struct
import zlib

SOURCE = "assets/icons/bow-arrow.png"
OUT = "assets/icons/app"
SIZES = [256, 128, 64, 48]
SAMPLES = 4

SKY = (0x8E, 0xCF, 0xF5)      # the sky's top colour
TUNIC = (0x3B, 0x7D, 0xD8)    # the hero's tunic
RIM = (0xF2, 0xC1, 0x4E)      # gold trim, as on the chests
INK = (0x1B, 0x24, 0x38)      # the labels' dark outline
WHITE = (0xFF, 0xFF, 0xFF)


def read_png(path):
    """Reads an 8-bit RGBA, non-interlaced PNG (what make-icons.sh writes) into rows of alpha values."""
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", path
    pos, idat, width, height = 8, b"", 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour == 6 and interlace == 0, "make-app-icon: needs an 8-bit RGBA PNG"
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * 4
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - 4] if x >= 4 else 0
            b = prev[x]
            c = prev[x - 4] if x >= 4 else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append([line[x * 4 + 3] / 255.0 for x in range(width)])
        prev = line
    return rows


def write_png(path, size, pixels):
    raw = b"".join(b"\x00" + bytes(pixels[y * size * 4:(y + 1) * size * 4]) for y in range(size))
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    open(path, "wb").write(png)


def sampler(rows):
    h, w = len(rows), len(rows[0])
    def at(u, v):
        """Bilinear alpha of the silhouette at u, v in 0..1."""
        x, y = u * w - 0.5, v * h - 0.5
        x0, y0 = math.floor(x), math.floor(y)
        fx, fy = x - x0, y - y0
        def px(xx, yy):
            return rows[yy][xx] if 0 <= xx < w and 0 <= yy < h else 0.0
        top = px(x0, y0) * (1 - fx) + px(x0 + 1, y0) * fx
        bottom = px(x0, y0 + 1) * (1 - fx) + px(x0 + 1, y0 + 1) * fx
        return top * (1 - fy) + bottom * fy
    return at


def outline(at, u, v, reach):
    """The silhouette grown by reach (in 0..1 units): the largest alpha in a ring around the point."""
    best = at(u, v)
    for k in range(12):
        a = k * math.pi / 6
        best = max(best, at(u + reach * math.cos(a), v + reach * math.sin(a)), at(u + reach * 0.5 * math.cos(a), v + reach * 0.5 * math.sin(a)))
    return best


def rounded_inside(x, y, half, radius):
    """Signed distance (negative inside) to a rounded square centred at 0 with the given half side."""
    qx, qy = abs(x) - (half - radius), abs(y) - (half - radius)
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def over(dst, colour, alpha):
    """Source-over of a colour with alpha onto a premultiplied-free (r, g, b, a) pixel."""
    r, g, b, a = dst
    out_a = alpha + a * (1 - alpha)
    if out_a <= 0:
        return (0.0, 0.0, 0.0, 0.0)
    blend = lambda s, d: (s * alpha + d * a * (1 - alpha)) / out_a
    return (blend(colour[0], r), blend(colour[1], g), blend(colour[2], b), out_a)


def render(size, at):
    pixels = bytearray(size * size * 4)
    # The silhouette fills the badge's middle; its outline is a few pixels wide at 256.
    art_min, art_max = 0.17, 0.83
    reach = 0.035
    for py in range(size):
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    x = (px + (sx + 0.5) / SAMPLES) / size
                    y = (py + (sy + 0.5) / SAMPLES) / size
                    pixel = (0.0, 0.0, 0.0, 0.0)
                    d = rounded_inside(x - 0.5, y - 0.5, 0.47, 0.2)
                    if d < 0:
                        pixel = (*RIM, 1.0)
                        if d < -0.035:
                            # The badge: sky at the top, tunic at the bottom, a little lighter near the top left.
                            shade = mix(SKY, TUNIC, min(max((y - 0.08) / 0.84, 0.0), 1.0))
                            pixel = (*shade, 1.0)
                            u = (x - art_min) / (art_max - art_min)
                            v = (y - art_min) / (art_max - art_min)
                            grown = outline(at, u, v, reach)
                            if grown > 0:
                                # A soft drop shadow, then the dark outline, then the white art.
                                shadow = outline(at, u - 0.02, v - 0.03, reach) * 0.35
                                pixel = over(pixel, INK, shadow)
                                pixel = over(pixel, INK, grown)
                                pixel = over(pixel, WHITE, at(u, v))
                    for i in range(4):
                        acc[i] += pixel[i] * (pixel[3] if i < 3 else 1.0)
            n = SAMPLES * SAMPLES
            alpha = acc[3] / n
            o = (py * size + px) * 4
            if alpha > 0:
                for i in range(3):
                    pixels[o + i] = max(0, min(255, round(acc[i] / n / alpha)))
            pixels[o + 3] = max(0, min(255, round(alpha * 255)))
    return pixels


def main():
    at = sampler(read_png(SOURCE))
    os.makedirs(OUT, exist_ok=True)
    for size in SIZES:
        path = os.path.join(OUT, f"lanebow-{size}.png")
        write_png(path, size, render(size, at))
        print("wrote", path)


if __name__ == "__main__":
    main()
