#!/usr/bin/env python3
"""Fails when a PNG screenshot is missing or blank (one flat colour, or almost nothing but one colour).

With --top-edge, checks only the top of each file named instead: it fails where the first rows are a dark band
across the whole frame, a picture read before the window had grown to its size (or a frame drawn out of place).
"""
import struct
import sys
import zlib


def pixels(path, max_rows=None):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", chunk[:10])
            if depth != 8:
                raise ValueError("unsupported bit depth")
        elif kind == b"IDAT":
            idat += chunk
        pos += 12 + length
    bpp = {2: 3, 6: 4, 0: 1, 4: 2}[ctype]
    raw = zlib.decompress(idat)
    stride = width * bpp
    prev = bytearray(stride)
    rows = []
    i = 0
    for _ in range(height if max_rows is None else min(height, max_rows)):
        f = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


EDGE_ROWS = 6


def dark_top(path):
    """True when each of the first rows is dark (under 1/5 brightness) in nine tenths of its width or more."""
    w, _, bpp, rows = pixels(path, EDGE_ROWS)
    for row in rows:
        dark = sum(1 for x in range(0, w, 4) if sum(row[x * bpp:x * bpp + 3]) < 150)
        if dark < 0.9 * len(range(0, w, 4)):
            return False
    return True


def top_edges(paths):
    banded = []
    for path in paths:
        try:
            if dark_top(path):
                banded.append(path)
        except (OSError, ValueError, zlib.error) as e:
            print(f"screenshot {path}: {e}")
            return 1
    for path in banded:
        print(f"screenshot {path}: a dark band across its top")
    print(f"{len(paths)} screenshots, {len(banded)} with a dark band across the top")
    return 1 if banded or not paths else 0


def main():
    if sys.argv[1] == "--top-edge":
        return top_edges(sys.argv[2:])
    path = sys.argv[1]
    try:
        w, h, bpp, rows = pixels(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"screenshot {path}: {e}")
        return 1
    counts = {}
    for y in range(0, h, 4):
        row = rows[y]
        for x in range(0, w, 4):
            px = row[x * bpp:x * bpp + 3]
            counts[px] = counts.get(px, 0) + 1
    total = sum(counts.values())
    top = max(counts.values())
    print(f"screenshot {path}: {w}x{h}, {len(counts)} colours, most common {100 * top / total:.1f}%")
    if w < 640 or h < 360 or len(counts) < 8 or top / total > 0.97:
        print("screenshot looks blank")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
