#!/usr/bin/env python3
"""Tells whether a PNG shows something: exit 0 when it decodes and has more than one distinct colour.

Only the standard library is used (zlib), so a bare CI machine can run it. Handles 8-bit greyscale,
grey+alpha, RGB, RGBA and palette images without interlacing, which is what screenshots are.
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    return b if pb <= pc else c


def rows(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, header = 8, [], None
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if len(body) != length:
            raise ValueError("cut short")
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None or not idat:
        raise ValueError("no image data")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace:
        raise ValueError(f"unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}")
    bpp = CHANNELS[colour]
    stride = width * bpp
    raw = zlib.decompress(b"".join(idat))
    if len(raw) < height * (stride + 1):
        raise ValueError("image data cut short")
    prev = bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif kind == 2:
            line = bytearray((a + b) & 0xFF for a, b in zip(line, prev))
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                up_left = prev[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + paeth(left, prev[i], up_left)) & 0xFF
        elif kind != 0:
            raise ValueError(f"bad filter {kind} in row {y}")
        yield width, bpp, bytes(line)
        prev = line


def distinct_colours(path, enough=16):
    seen = set()
    for width, bpp, line in rows(path):
        for x in range(0, len(line), bpp):
            seen.add(line[x:x + bpp])
        if len(seen) >= enough:
            break
    return len(seen)


def main():
    if len(sys.argv) != 2:
        print("usage: png_check.py FILE.png", file=sys.stderr)
        return 2
    try:
        n = distinct_colours(sys.argv[1])
    except (OSError, ValueError, zlib.error) as e:
        print(f"{sys.argv[1]}: unreadable PNG: {e}", file=sys.stderr)
        return 1
    if n < 2:
        print(f"{sys.argv[1]}: blank (one colour)", file=sys.stderr)
        return 1
    print(f"{sys.argv[1]}: {n}{'+' if n >= 16 else ''} distinct colours")
    return 0


if __name__ == "__main__":
    sys.exit(main())
