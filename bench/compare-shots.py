"""Compares two folders of screenshots made by bench/screenshots.sh, picture by picture: the share of pixels that
differ by more than a small tolerance on any channel, the largest difference, and the mean difference. With a third
folder it writes there, for each pair, a picture of where they differ (brighter is more)."""
import os
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"compare: {path} is not a PNG file")
    pos, idat, width, height, depth, ctype = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if depth != 8 or ctype not in (2, 6):
        sys.exit(f"compare: {path}: only 8-bit RGB or RGBA pictures, not depth {depth} colour type {ctype}")
    ch = 4 if ctype == 6 else 3
    raw, stride = zlib.decompress(idat), width * ch
    rows, prev = [], bytearray(stride)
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
        rgb = bytearray(width * 3)
        for x in range(width):
            rgb[x * 3:x * 3 + 3] = line[x * ch:x * ch + 3]
        rows.append(bytes(rgb))
        prev = line
    return width, height, rows


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + r for r in rows)
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b""))


def compare(a, b, tolerance, diff_path):
    wa, ha, ra = read_png(a)
    wb, hb, rb = read_png(b)
    if (wa, ha) != (wb, hb):
        return f"sizes differ: {wa}x{ha} and {wb}x{hb}"
    differing, largest, total = 0, 0, 0
    out = []
    for y in range(ha):
        la, lb = ra[y], rb[y]
        line = bytearray(wa * 3)
        for x in range(0, wa * 3, 3):
            d = max(abs(la[x] - lb[x]), abs(la[x + 1] - lb[x + 1]), abs(la[x + 2] - lb[x + 2]))
            total += d
            largest = max(largest, d)
            if d > tolerance:
                differing += 1
            line[x] = line[x + 1] = line[x + 2] = min(255, d * 4)
        out.append(bytes(line))
    if diff_path:
        write_png(diff_path, wa, ha, out)
    n = wa * ha
    return f"{100 * differing / n:6.2f} % of pixels differ by more than {tolerance}, largest {largest:3}, mean {total / n:5.2f}"


def main():
    if len(sys.argv) < 3:
        sys.exit("usage: compare-shots.py OLD_DIR NEW_DIR [DIFF_DIR] [--tolerance N]")
    args = sys.argv[1:]
    tolerance = 16
    if "--tolerance" in args:
        i = args.index("--tolerance")
        tolerance = int(args[i + 1])
        del args[i:i + 2]
    old, new = args[0], args[1]
    diffs = args[2] if len(args) > 2 else None
    if diffs:
        os.makedirs(diffs, exist_ok=True)
    for name in sorted(os.listdir(old)):
        if not name.endswith(".png"):
            continue
        other = os.path.join(new, name)
        if not os.path.exists(other):
            print(f"{name:32} missing in {new}")
            continue
        print(f"{name:32} {compare(os.path.join(old, name), other, tolerance, os.path.join(diffs, name) if diffs else None)}")


main()
