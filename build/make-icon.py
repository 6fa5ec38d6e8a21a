#!/usr/bin/env python3
"""Draws the game's icon, content/icon.png: a road that swings around a traffic cone on a green tile, with
the blue bend device that pulls it aside. Plain Python (no imaging library): every pixel is shaded from
distance functions and 4x4 supersampled, then written as an 8-bit RGBA PNG.

    python3 build/make-icon.py [SIZE] [OUT]      (defaults: 256, content/icon.png)
"""
import math
import struct
import sys
import zlib

SIZE = int(sys.argv[1]) if len(sys.argv) > 1 else 256
OUT = sys.argv[2] if len(sys.argv) > 2 else "content/icon.png"
SAMPLES = 4


def hex_colour(text, alpha=1.0):
    return (int(text[1:3], 16) / 255, int(text[3:5], 16) / 255, int(text[5:7], 16) / 255, alpha)


GRASS_TOP = hex_colour("#7CCB5A")
GRASS_BOTTOM = hex_colour("#3F8F3A")
ROAD = hex_colour("#3B3D45")
KERB = hex_colour("#F2F2E6")
LINE = hex_colour("#F7E27A")
CONE = hex_colour("#F2762E")
CONE_BAND = hex_colour("#FFFFFF")
DEVICE = hex_colour("#2F7DE1")
DEVICE_RIM = hex_colour("#1B4F99")
SHADOW = (0.0, 0.0, 0.0, 0.25)


def rounded_box(x, y, half, radius):
    qx, qy = abs(x) - half + radius, abs(y) - half + radius
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - radius


def road_centre(y):
    """x of the road's middle at height y (both in -1..1, y down): straight, a swing to the left, straight."""
    return -0.42 * math.exp(-((y - 0.02) / 0.36) ** 2) + 0.1


def road_distance(x, y):
    # Nearest point on the curve by sampling a few heights around y: good enough at icon sizes.
    best = 9.0
    for i in range(-12, 13):
        py = y + i * 0.02
        best = min(best, math.hypot(x - road_centre(py), y - py))
    return best


def cone(x, y):
    """Signed distance to the cone's silhouette (a triangle on a base plate) and whether the point is in its band."""
    cx, base, top = 0.34, 0.22, -0.3
    height = base - top
    t = (y - top) / height
    half = 0.02 + 0.15 * max(0.0, min(1.0, t))
    body = max(abs(x - cx) - half, top - y, y - base)
    plate = max(abs(x - cx) - 0.22, abs(y - base - 0.03) - 0.035)
    band = 0.35 < t < 0.55
    return min(body, plate), band


def over(dst, src, cover):
    a = src[3] * cover
    return tuple(dst[i] * (1 - a) + src[i] * a for i in range(3)) + (dst[3] + a * (1 - dst[3]),)


def cover(d, pixel):
    return max(0.0, min(1.0, 0.5 - d / pixel))


def shade(x, y, pixel):
    colour = (0.0, 0.0, 0.0, 0.0)
    tile = rounded_box(x, y, 0.94, 0.22)
    if tile > pixel:
        return colour
    t = (y + 1) / 2
    grass = tuple(GRASS_TOP[i] * (1 - t) + GRASS_BOTTOM[i] * t for i in range(3)) + (1.0,)
    colour = over(colour, grass, cover(tile, pixel))
    inside = cover(tile, pixel)

    r = road_distance(x, y)
    colour = over(colour, SHADOW, cover(road_distance(x - 0.03, y - 0.03) - 0.25, pixel) * inside)
    colour = over(colour, KERB, cover(r - 0.25, pixel) * inside)
    colour = over(colour, ROAD, cover(r - 0.21, pixel) * inside)
    dash = math.sin((y + 0.07) * 9 * math.pi) > 0.1
    if dash:
        colour = over(colour, LINE, cover(r - 0.025, pixel) * inside)

    # The bend device sits where the road bulges and pulls it aside.
    dx, dy = x - road_centre(0.02) + 0.33, y - 0.02
    d = math.hypot(dx, dy)
    colour = over(colour, SHADOW, cover(math.hypot(dx - 0.03, dy - 0.03) - 0.13, pixel))
    colour = over(colour, DEVICE_RIM, cover(d - 0.13, pixel))
    colour = over(colour, DEVICE, cover(d - 0.1, pixel))
    colour = over(colour, CONE_BAND, cover(abs(d - 0.05) - 0.015, pixel))

    c, band = cone(x, y)
    colour = over(colour, SHADOW, cover(cone(x - 0.035, y - 0.02)[0], pixel))
    colour = over(colour, CONE_BAND if band else CONE, cover(c, pixel))
    return colour


def render(size):
    rows = []
    pixel = 2.0 / size
    for j in range(size):
        row = bytearray([0])
        for i in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sj in range(SAMPLES):
                for si in range(SAMPLES):
                    x = -1 + (i + (si + 0.5) / SAMPLES) * pixel
                    y = -1 + (j + (sj + 0.5) / SAMPLES) * pixel
                    r, g, b, a = shade(x, y, pixel)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = SAMPLES * SAMPLES
            a = acc[3] / n
            if a > 0:
                row += bytes(int(round(min(1.0, acc[k] / acc[3]) * 255)) for k in range(3))
            else:
                row += b"\0\0\0"
            row.append(int(round(a * 255)))
        rows.append(bytes(row))
    return b"".join(rows)


def png(size, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


with open(OUT, "wb") as f:
    f.write(png(SIZE, render(SIZE)))
print(f"wrote {OUT} ({SIZE}x{SIZE})")
