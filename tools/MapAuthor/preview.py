#!/usr/bin/env python3
"""Draws every map of assets/Maps as two PNG pictures for a quick look: the file as written (top row first) and the
isometric view a player gets (north to the upper right). Street and river pieces show their links as lines.

Usage: python3 tools/MapAuthor/preview.py OUTDIR
"""
import os
import struct
import sys
import zlib

COLOURS = {
    "Q": (196, 150, 96), "O": (150, 200, 110), "BG": (170, 205, 120), "g": (60, 130, 60),
    "w": (70, 130, 210), "0": (35, 80, 170), "V": (240, 220, 80),
    "1": (90, 170, 235), "H": (220, 60, 200), "BW": (225, 205, 140),
    "N1": (150, 90, 40), "N3": (150, 90, 40),
}
STREETS = {"s1": "NS", "s2": "EW", "x": "NESW", "t1": "ESW", "t2": "NSW", "t3": "NEW", "t4": "NES",
           "c1": "NE", "c2": "ES", "c3": "SW", "c4": "NW", "N1": "NS", "N3": "EW"}
RIVERS = {"R1": "EW", "R2": "NS", "R3": "NE", "R4": "ES", "R5": "SW", "R6": "NW",
          "F1": "NS", "F2": "EW", "F3": "NS", "F4": "EW"}
DIRS = {"N": (0, -1), "S": (0, 1), "E": (1, 0), "W": (-1, 0)}  # picture axes: y grows downwards


def colour(code):
    if code in COLOURS:
        return COLOURS[code]
    if code in STREETS:
        return (90, 90, 90)
    if code in RIVERS:
        return (90, 170, 235) if code.startswith("R") else (40, 220, 230)
    if code.startswith("B"):
        return (235, 215, 150)
    return (255, 0, 0)  # an unknown code stands out


def write_png(path, width, height, pixels):
    raw = b"".join(b"\x00" + bytes(pixels[y * width * 3:(y + 1) * width * 3]) for y in range(height))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def read(path):
    with open(path, "rb") as f:
        lines = f.read().decode("utf-8").split("\n")
    return [line.split("\t") for line in lines]  # lines[0] is the top row


def flat(rows, out):
    k = 8
    h, w = len(rows), max(len(r) for r in rows)
    px = bytearray(w * k * h * k * 3)

    def put(x, y, c):
        if 0 <= x < w * k and 0 <= y < h * k:
            i = (y * w * k + x) * 3
            px[i:i + 3] = bytes(c)
    for y, row in enumerate(rows):
        for x, code in enumerate(row):
            c = colour(code)
            for dy in range(k):
                for dx in range(k):
                    put(x * k + dx, y * k + dy, c)
            if code in STREETS:
                for d in STREETS[code]:
                    ox, oy = DIRS[d]
                    for t in range(k // 2 + 1):
                        put(x * k + k // 2 + ox * t, y * k + k // 2 + oy * t, (250, 250, 250))
            if code in RIVERS or code == "H":
                # a river piece stands for its 2x2 block: the anchor is the block's top-left cell
                cx, cy = x * k + k, y * k + k
                for d in RIVERS.get(code, ""):
                    ox, oy = DIRS[d]
                    for t in range(k + 1):
                        put(cx + ox * t, cy + oy * t, (10, 40, 120))
            if code in ("Q", "V", "H"):
                for t in range(2 * k):
                    for (bx, by) in ((x * k + t, y * k), (x * k + t, y * k + 2 * k - 1),
                                     (x * k, y * k + t), (x * k + 2 * k - 1, y * k + t)):
                        put(bx, by, (60, 40, 20))
    write_png(out, w * k, h * k, px)


def iso(rows, out):
    k = 6  # half width of a cell's diamond; its half height is k // 2
    h, w = len(rows), max(len(r) for r in rows)
    W, H = (w + h) * k + 2, (w + h) * k // 2 + 2
    px = bytearray(W * H * 3)
    for i in range(0, len(px), 3):
        px[i:i + 3] = b"\x20\x20\x28"
    for y, row in enumerate(rows):
        ny = h - 1 - y
        for nx, code in enumerate(row):
            cx = (nx + ny) * k + k
            cy = (h - 1 - ny + nx) * k // 2 + k // 2
            c = colour(code)
            for dy in range(-k // 2, k // 2 + 1):
                span = k - 2 * abs(dy)
                for dx in range(-span, span + 1):
                    X, Y = cx + dx, cy + dy
                    if 0 <= X < W and 0 <= Y < H:
                        i = (Y * W + X) * 3
                        px[i:i + 3] = bytes(c)
    write_png(out, W, H, px)


def main(argv):
    out = argv[0] if argv else "."
    os.makedirs(out, exist_ok=True)
    maps = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "Maps")
    for name in sorted(os.listdir(maps)):
        if name.endswith(".txt"):
            rows = read(os.path.join(maps, name))
            stem = name[:-4]
            flat(rows, os.path.join(out, stem + "-file.png"))
            iso(rows, os.path.join(out, stem + "-iso.png"))
            print("drew", stem)


if __name__ == "__main__":
    main(sys.argv[1:])
