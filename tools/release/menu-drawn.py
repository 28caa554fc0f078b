#!/usr/bin/env python3
"""Tells whether an X screen dump (xwd) shows the game's main menu.

    menu-drawn.py SCREEN.xwd

The menu is the one screen with the big orange "New Game" button and the title's light letters over
the dark blue sea: both must cover a fair share of the screen. Prints what it counted; exits 1 when
the menu is not there (a black or blank screen, the loading screen, a crash dialogue).
"""
import struct, sys

data = open(sys.argv[1], "rb").read()
fields = struct.unpack(">25I", data[:100])
header_size, width, height = fields[0], fields[4], fields[5]
byte_order, bits_per_pixel, bytes_per_line = fields[7], fields[11], fields[12]
masks, ncolors = fields[14:17], fields[19]
if bits_per_pixel != 32:
    sys.exit(f"expected a 32-bit screen, got {bits_per_pixel} bits per pixel")
shifts = [(m & -m).bit_length() - 1 for m in masks]
pixels = data[header_size + 12 * ncolors:]
fmt = "<" if byte_order == 0 else ">"

def near(rgb, want, tolerance):
    return all(abs(a - b) <= tolerance for a, b in zip(rgb, want))

orange = light = sea = 0
step = 2  # every other pixel of every other row is plenty
for y in range(0, height, step):
    row = pixels[y * bytes_per_line: y * bytes_per_line + width * 4]
    values = struct.unpack(fmt + f"{width}I", row)
    for x in range(0, width, step):
        v = values[x]
        rgb = tuple((v & m) >> s for m, s in zip(masks, shifts))
        if near(rgb, (0xA8, 0x4A, 0x00), 24):
            orange += 1
        elif min(rgb) >= 0xD8:
            light += 1
        elif near(rgb, (0x0B, 0x1E, 0x33), 40):
            sea += 1
total = ((width + step - 1) // step) * ((height + step - 1) // step)
shares = {name: count / total for name, count in (("orange", orange), ("light", light), ("sea", sea))}
print(f"{width}x{height}: " + ", ".join(f"{k} {v:.2%}" for k, v in shares.items()))
ok = shares["orange"] >= 0.004 and shares["light"] >= 0.003 and shares["sea"] >= 0.05
sys.exit(0 if ok else 1)
