#!/usr/bin/env python3
"""Fails unless the file is a PNG whose pixels are not all one colour (a frame was really drawn)."""
import struct
import sys
import zlib


def rows(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, channels = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            if depth != 8:
                raise ValueError("only 8-bit PNGs are checked")
            channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour, 0)
            if channels == 0:
                raise ValueError("unsupported PNG colour type %d" % colour)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    previous = bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        previous = line
        yield bytes(line), channels


def main():
    if len(sys.argv) != 2:
        print("usage: check-screenshot.py FILE.png", file=sys.stderr)
        return 2
    try:
        colours = set()
        for line, channels in rows(sys.argv[1]):
            for x in range(0, len(line), channels * 7):
                colours.add(line[x:x + channels])
            if len(colours) > 1:
                break
    except (OSError, ValueError, zlib.error) as error:
        print("screenshot check failed: %s: %s" % (sys.argv[1], error), file=sys.stderr)
        return 1
    if len(colours) <= 1:
        print("screenshot check failed: %s is one flat colour" % sys.argv[1], file=sys.stderr)
        return 1
    print("screenshot ok: %s" % sys.argv[1])
    return 0


if __name__ == "__main__":
    sys.exit(main())
