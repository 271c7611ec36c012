#!/usr/bin/env python3
"""Draws the program's icon from the game's own art and writes it in every form a desktop wants.

The picture: the archer silhouette of assets/icons/bowman.png, white with a dark blue
outline as the game outlines what sits over its scene, in front of the lane at the horizon (sky
gradient, grass, the sand path narrowing into the distance) on a rounded square.

Writes assets/icons/app/lanebow-<size>.png (256, 128, 64, 48), lanebow.ico (PNG entries 16 to
256, for the Windows program) and lanebow.icns (PNG entries 16 to 512, for the macOS bundle).
Only the Python standard library is needed:  python3 tools/make-app-icon.py
"""
import os
import struct
import sys
import zlib

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SOURCE = os.path.join(ROOT, "assets", "icons", "bowman.png")
OUT = os.path.join(ROOT, "assets", "icons", "app")
BASE = 512  # drawn once at this size, then averaged down to each size
PNG_SIZES = (256, 128, 64, 48)
ICO_SIZES = (256, 128, 64, 48, 32, 16)
ICNS_TYPES = ((b"ic09", 512), (b"ic08", 256), (b"ic07", 128), (b"icp6", 64), (b"icp5", 32), (b"icp4", 16))

SKY_TOP, SKY_HORIZON = (0x8E, 0xCF, 0xF5), (0xE8, 0xF4, 0xFA)
GRASS, SAND, STONE = (0x7C, 0xC3, 0x6B), (0xE2, 0xC4, 0x8F), (0xA8, 0x8A, 0x5C)
OUTLINE = (0x1F, 0x3B, 0x6B)


def read_png(path):
    """RGBA rows of an 8-bit RGBA, non-interlaced PNG (what tools/make-icons.sh writes)."""
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", path
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour != 6 or interlace != 0:
                sys.exit(f"make-app-icon: {path} is not 8-bit RGBA non-interlaced")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw, stride = zlib.decompress(idat), width * 4
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - 4] if i >= 4 else 0
            b = prev[i]
            c = prev[i - 4] if i >= 4 else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, rows


def png_bytes(size, pixels):
    """A PNG file of size x size float RGBA pixels (0..1, straight alpha)."""
    raw = bytearray()
    for y in range(size):
        raw.append(0)
        for x in range(size):
            r, g, b, a = pixels[y * size + x]
            raw += bytes((round(r * 255), round(g * 255), round(b * 255), round(a * 255)))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b""))


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def alpha_mask():
    """The silhouette's coverage and its outline's coverage, both at the source's 128 px."""
    w, h, rows = read_png(SOURCE)
    cover = [[rows[y][x * 4 + 3] / 255 for x in range(w)] for y in range(h)]
    ring = 3  # outline width in source pixels
    offsets = [(dx, dy) for dy in range(-ring, ring + 1) for dx in range(-ring, ring + 1) if dx * dx + dy * dy <= ring * ring + 1]
    outline = [[0.0] * w for _ in range(h)]
    for y in range(h):
        for x in range(w):
            best = 0.0
            for dx, dy in offsets:
                sx, sy = x + dx, y + dy
                if 0 <= sx < w and 0 <= sy < h and cover[sy][sx] > best:
                    best = cover[sy][sx]
                    if best >= 1.0:
                        break
            outline[y][x] = best
    return w, h, cover, outline


def bilinear(grid, w, h, u, v):
    x, y = u * w - 0.5, v * h - 0.5
    x0, y0 = int(x // 1), int(y // 1)
    fx, fy = x - x0, y - y0

    def at(i, j):
        return grid[j][i] if 0 <= i < w and 0 <= j < h else 0.0

    top = at(x0, y0) * (1 - fx) + at(x0 + 1, y0) * fx
    bottom = at(x0, y0 + 1) * (1 - fx) + at(x0 + 1, y0 + 1) * fx
    return top * (1 - fy) + bottom * fy


def draw():
    w, h, cover, outline = alpha_mask()
    n = BASE
    radius, horizon = 0.19 * n, 0.58 * n
    # The silhouette sits a little above the centre, over the horizon, as the hero does in the game.
    art_size, art_x, art_y = 0.80 * n, 0.10 * n, 0.06 * n
    pixels = []
    for y in range(n):
        for x in range(n):
            px, py = x + 0.5, y + 0.5
            # Rounded square, edge smoothed over one pixel.
            dx = max(radius - px, 0, px - (n - radius))
            dy = max(radius - py, 0, py - (n - radius))
            inside = min(max(radius - (dx * dx + dy * dy) ** 0.5 + 0.5, 0), 1)
            if py < horizon:
                colour = mix(SKY_TOP, SKY_HORIZON, py / horizon)
            else:
                t = (py - horizon) / (n - horizon)
                half = 0.03 * n + t * 0.42 * n  # the path widens towards the viewer
                edge = abs(px - n / 2) - half
                colour = GRASS if edge > 0.012 * n * (1 + 2 * t) else STONE if edge > 0 else SAND
            u, v = (px - art_x) / art_size, (py - art_y) / art_size
            if 0 <= u <= 1 and 0 <= v <= 1:
                ring = bilinear(outline, w, h, u, v)
                body = bilinear(cover, w, h, u, v)
                colour = mix(colour, OUTLINE, min(ring * 1.4, 1))
                colour = mix(colour, (255, 255, 255), min(body * 1.2, 1))
            pixels.append((colour[0] / 255, colour[1] / 255, colour[2] / 255, inside))
    return pixels


def downsample(pixels, n, size):
    """Area average (premultiplied), so thin lines keep their weight at small sizes."""
    out, scale = [], n / size
    for y in range(size):
        y0, y1 = int(y * scale), max(int((y + 1) * scale), int(y * scale) + 1)
        for x in range(size):
            x0, x1 = int(x * scale), max(int((x + 1) * scale), int(x * scale) + 1)
            r = g = b = a = 0.0
            for sy in range(y0, y1):
                row = sy * n
                for sx in range(x0, x1):
                    pr, pg, pb, pa = pixels[row + sx]
                    r, g, b, a = r + pr * pa, g + pg * pa, b + pb * pa, a + pa
            count = (y1 - y0) * (x1 - x0)
            out.append((r / a, g / a, b / a, a / count) if a > 0 else (0, 0, 0, 0))
    return out


def main():
    os.makedirs(OUT, exist_ok=True)
    base = draw()
    pngs = {BASE: png_bytes(BASE, base)}
    for size in sorted(set(PNG_SIZES + ICO_SIZES) | {s for _, s in ICNS_TYPES}):
        if size != BASE:
            pngs[size] = png_bytes(size, downsample(base, BASE, size))
    for size in PNG_SIZES:
        with open(os.path.join(OUT, f"lanebow-{size}.png"), "wb") as f:
            f.write(pngs[size])

    # ICO: a directory of entries, each a whole PNG file (a width or height of 256 is written as 0).
    entries, offset = b"", 6 + 16 * len(ICO_SIZES)
    images = b""
    for size in ICO_SIZES:
        data = pngs[size]
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        images += data
    with open(os.path.join(OUT, "lanebow.ico"), "wb") as f:
        f.write(struct.pack("<HHH", 0, 1, len(ICO_SIZES)) + entries + images)

    # ICNS: 'icns' and the file's length, then typed entries, each its type, length and a PNG.
    body = b"".join(kind + struct.pack(">I", 8 + len(pngs[size])) + pngs[size] for kind, size in ICNS_TYPES)
    with open(os.path.join(OUT, "lanebow.icns"), "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)
    print(f"make-app-icon: wrote {len(PNG_SIZES)} PNGs, lanebow.ico and lanebow.icns to {os.path.relpath(OUT, ROOT)}")


if __name__ == "__main__":
    main()
