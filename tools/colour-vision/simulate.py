#!/usr/bin/env python3
"""Shows a screenshot or a palette as players with colour-vision deficiencies see it.

  simulate.py shot.png [--out DIR]        writes shot-protanopia.png, -deuteranopia.png, -tritanopia.png
                                          and shot-strip.png (normal and the three side by side)
  simulate.py --palette '#D55E00' ...     prints, per deficiency, every pair of colours that comes closer
                                          than a just-readable difference (CIE76 delta E < 20)
  simulate.py --palette '#D55E00:#FFE8D9' the same, and per colour the lightness gap to its symbol's colour,
                                          which must stay readable (L* gap >= 35) in every simulation

Full dichromacy is simulated with the Machado, Oliveira and Fernandes (2009) matrices at severity 1,
applied to linear RGB. Standard library only: PNG is read and written here (8-bit, non-interlaced).
"""

import argparse
import os
import struct
import sys
import zlib

MATRICES = {
    "protanopia": ((0.152286, 1.052583, -0.204868), (0.114503, 0.786281, 0.099216), (-0.003882, -0.048116, 1.051998)),
    "deuteranopia": ((0.367322, 0.860646, -0.227968), (0.280085, 0.672501, 0.047413), (-0.011820, 0.042940, 0.968881)),
    "tritanopia": ((1.255528, -0.076749, -0.178779), (-0.078411, 0.930809, 0.147602), (0.004733, 0.691367, 0.303900)),
}

# Colours closer than this in CIELAB are hard to tell apart on a small piece at a glance.
MERGE_DELTA_E = 20.0


def to_linear(c):
    c /= 255.0
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4


def to_srgb(c):
    c = min(1.0, max(0.0, c))
    c = c * 12.92 if c <= 0.0031308 else 1.055 * c ** (1 / 2.4) - 0.055
    return int(round(c * 255))


LINEAR = [to_linear(float(i)) for i in range(256)]


def simulate_rgb(rgb, m):
    r, g, b = (LINEAR[v] for v in rgb)
    return tuple(to_srgb(row[0] * r + row[1] * g + row[2] * b) for row in m)


def lab(rgb):
    r, g, b = (LINEAR[v] for v in rgb)
    x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047
    y = 0.2126 * r + 0.7152 * g + 0.0722 * b
    z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883

    def f(t):
        return t ** (1 / 3) if t > 0.008856 else 7.787 * t + 16 / 116

    fx, fy, fz = f(x), f(y), f(z)
    return 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)


def delta_e(a, b):
    la, lb = lab(a), lab(b)
    return sum((p - q) ** 2 for p, q in zip(la, lb)) ** 0.5


def parse_hex(text):
    text = text.lstrip("#")
    return tuple(int(text[i:i + 2], 16) for i in (0, 2, 4))


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat, width = 8, [], 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise ValueError(f"{path}: only 8-bit RGB or RGBA, non-interlaced PNG is read")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = prev[i]
            corner = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + ((left + up) >> 1)) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                pred = left if pa <= pb and pa <= pc else (up if pb <= pc else corner)
                line[i] = (line[i] + pred) & 255
        rows.append(bytes(line) if channels == 3 else b"".join(bytes(line[j:j + 3]) for j in range(0, stride, 4)))
        prev = line
    return width, height, rows


def write_png(path, width, height, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + r for r in rows)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 6)))
        f.write(chunk(b"IEND", b""))


def simulate_rows(rows, m):
    cache = {}
    out = []
    for row in rows:
        line = bytearray(len(row))
        for i in range(0, len(row), 3):
            key = row[i:i + 3]
            got = cache.get(key)
            if got is None:
                got = bytes(simulate_rgb(tuple(key), m))
                cache[key] = got
            line[i:i + 3] = got
        out.append(bytes(line))
    return out


def run_image(path, out_dir):
    width, height, rows = read_png(path)
    stem = os.path.splitext(os.path.basename(path))[0]
    out_dir = out_dir or os.path.dirname(os.path.abspath(path))
    views = [rows]
    for name, m in MATRICES.items():
        sim = simulate_rows(rows, m)
        views.append(sim)
        target = os.path.join(out_dir, f"{stem}-{name}.png")
        write_png(target, width, height, sim)
        print(target)
    gap = b"\xff\xff\xff" * 8
    strip = [gap.join(v[y] for v in views) for y in range(height)]
    target = os.path.join(out_dir, f"{stem}-strip.png")
    write_png(target, width * 4 + 8 * 3, height, strip)
    print(target)


# A symbol must stand out from its piece by lightness alone: hue is what the deficiencies take away.
SYMBOL_L_GAP = 35.0


def run_palette(entries):
    colours = [e.split(":")[0] for e in entries]
    marks = [parse_hex(e.split(":")[1]) if ":" in e else None for e in entries]
    rgb = [parse_hex(c) for c in colours]
    merged = unreadable = 0
    for name, m in [("normal", None)] + list(MATRICES.items()):
        seen = [c if m is None else simulate_rgb(c, m) for c in rgb]
        pairs = []
        for i in range(len(seen)):
            for j in range(i + 1, len(seen)):
                pairs.append((delta_e(seen[i], seen[j]), colours[i], colours[j]))
        pairs.sort()
        close = [p for p in pairs if p[0] < MERGE_DELTA_E]
        merged += len(close)
        shown = ", ".join(f"{a}/{b} {d:.1f}" for d, a, b in pairs[:3])
        print(f"{name:13} closest: {shown}" + (f"   MERGE: {len(close)}" if close else ""))
        print(" " * 14 + "seen as " + " ".join("#%02X%02X%02X" % c for c in seen)
              + "   L* " + " ".join(f"{lab(c)[0]:.0f}" for c in seen))
        if any(marks):
            gaps = []
            for c, mark, name_c in zip(seen, marks, colours):
                if mark is None:
                    continue
                s_mark = mark if m is None else simulate_rgb(mark, m)
                gap = abs(lab(c)[0] - lab(s_mark)[0])
                gaps.append(f"{gap:.0f}")
                if gap < SYMBOL_L_GAP:
                    unreadable += 1
                    gaps[-1] += "(!)"
            print(" " * 14 + "symbol L* gap " + " ".join(gaps))
    if unreadable:
        print(f"unreadable: {unreadable} symbols too close to their piece in lightness (!)")
    # Merging hues are what the symbols are for; without symbols given, a merge is the failure.
    return 1 if unreadable or (merged and not any(marks)) else 0


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("image", nargs="?")
    parser.add_argument("--out", help="folder for the simulated images (default: beside the input)")
    parser.add_argument("--palette", nargs="+", help="hex colours to compare pairwise")
    args = parser.parse_args()
    if args.palette:
        return run_palette(args.palette)
    if not args.image:
        parser.error("give an image or --palette")
    run_image(args.image, args.out)
    return 0


if __name__ == "__main__":
    sys.exit(main())
