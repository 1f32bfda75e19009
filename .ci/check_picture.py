#!/usr/bin/env python3
"""Checks that a PNG is a real picture of the given size: decodes it with the standard library only."""
import struct
import sys
import zlib
from collections import Counter


def decode(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no image header")
    width, height, depth, colour, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unexpected format (depth {depth}, colour type {colour}, interlace {interlace})")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    pixels = [row[x:x + 3] for row in rows for x in range(0, stride, channels)]
    return width, height, pixels


def main():
    path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    try:
        width, height, pixels = decode(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"picture check: {path}: {e}")
        return 1
    counts = Counter(pixels)
    top_share = counts.most_common(1)[0][1] / len(pixels)
    magenta = counts.get(b"\xff\x00\xff", 0)
    problems = []
    if (width, height) != (want_w, want_h):
        problems.append(f"size {width}x{height}, expected {want_w}x{want_h}")
    if len(counts) < 64:
        problems.append(f"only {len(counts)} colours")
    if top_share > 0.5:
        problems.append(f"one colour covers {top_share:.0%} of it")
    if magenta:
        problems.append(f"{magenta} pixels of the missing-picture placeholder")
    if problems:
        print(f"picture check: {path}: " + "; ".join(problems))
        return 1
    print(f"picture check: {path}: {width}x{height}, {len(counts)} colours, largest colour {top_share:.0%}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
