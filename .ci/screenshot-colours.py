"""Checks that a PNG screenshot holds the given colours: each argument is name=r,g,b,least-share,tolerance."""
import struct
import sys
import zlib


def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"screenshot check: {path} is not a PNG file")
    pos, idat, width, height, depth, ctype = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if (width, height, depth) != (540, 960, 8) or ctype not in (2, 6):
        sys.exit(f"screenshot check: expected a 540x960 8-bit picture, got {width}x{height}, depth {depth}, colour type {ctype}")
    ch = 4 if ctype == 6 else 3
    raw, stride = zlib.decompress(idat), width * ch
    counts, prev = {}, bytearray(stride)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - ch] if i >= ch else 0
            b = prev[i]
            c = prev[i - ch] if i >= ch else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                pa, pb, pc = abs(b - c), abs(a - c), abs(a + b - 2 * c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        for x in range(0, stride, ch):
            key = (line[x], line[x + 1], line[x + 2])
            counts[key] = counts.get(key, 0) + 1
        prev = line
    return counts, width * height


def main():
    path, wanted = sys.argv[1], sys.argv[2:]
    counts, total = pixels(path)
    failed = False
    for item in wanted:
        name, spec = item.split("=", 1)
        r, g, b, least, tol = spec.split(",")
        rgb, least, tol = (int(r), int(g), int(b)), float(least), int(tol)
        got = sum(n for (pr, pg, pb), n in counts.items()
                  if abs(pr - rgb[0]) <= tol and abs(pg - rgb[1]) <= tol and abs(pb - rgb[2]) <= tol) / total
        print(f"  {name}: {got:.1%} of the picture (at least {least:.1%})")
        failed |= got < least
    if failed:
        sys.exit(f"screenshot check: {path} does not show the expected scene")
    print(f"screenshot check: {path} holds the scene's colours")


main()
