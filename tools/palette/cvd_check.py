#!/usr/bin/env python3
"""Checks that the map's state colours stay apart for colour-blind players.

Simulates protanopia, deuteranopia and tritanopia (the full-severity matrices of Machado,
Oliveira and Fernandes 2009, applied in linear RGB) on the palette, converts every colour to
CIELAB and prints, for each vision, the closest pair of states and their distance (CIE76 delta E).
With --screenshot IN.png it also writes IN-protanopia.png, IN-deuteranopia.png and
IN-tritanopia.png with ImageMagick, so the simulated screens can be looked at.

Usage: cvd_check.py [--screenshot shot.png] [--min 15]
"""
import itertools
import subprocess
import sys

# The states the map paints (conquest/GameLoop.Painting.cs) over the sea they sit on.
PALETTE = {
    "sea": "#0B1E33",
    "unconquered": "#CFC8B8",
    "attackable": "#56B4E9",
    "hover": "#80C6EF",
    "selected": "#F0E442",
    "conquered": "#D55E00",
    "skipped": "#4D5A66",
    "enemy": "#009E73",
    "contested": "#CC79A7",
    "mission": "#E69F00",
}

MATRICES = {
    "normal": [[1, 0, 0], [0, 1, 0], [0, 0, 1]],
    "protanopia": [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]],
    "deuteranopia": [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]],
    "tritanopia": [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]],
}


def to_linear(c):
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4


def hex_to_linear(h):
    h = h.lstrip("#")
    return [to_linear(int(h[i:i + 2], 16) / 255) for i in (0, 2, 4)]


def linear_to_lab(rgb):
    r, g, b = (min(1.0, max(0.0, v)) for v in rgb)
    x = 0.4124 * r + 0.3576 * g + 0.1805 * b
    y = 0.2126 * r + 0.7152 * g + 0.0722 * b
    z = 0.0193 * r + 0.1192 * g + 0.9505 * b
    def f(t):
        return t ** (1 / 3) if t > 216 / 24389 else (24389 / 27 * t + 16) / 116
    fx, fy, fz = f(x / 0.95047), f(y / 1.0), f(z / 1.08883)
    return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz))


def simulate(matrix, rgb):
    return [sum(matrix[i][j] * rgb[j] for j in range(3)) for i in range(3)]


def distance(a, b):
    return sum((p - q) ** 2 for p, q in zip(a, b)) ** 0.5


def main(argv):
    minimum = 15.0
    shot = None
    args = iter(argv)
    for a in args:
        if a == "--min":
            minimum = float(next(args))
        elif a == "--screenshot":
            shot = next(args)
    worst_overall = 1e9
    for vision, m in MATRICES.items():
        labs = {name: linear_to_lab(simulate(m, hex_to_linear(h))) for name, h in PALETTE.items()}
        pairs = sorted((distance(labs[a], labs[b]), a, b) for a, b in itertools.combinations(labs, 2)
                       if {a, b} != {"attackable", "hover"})  # hover is attackable lightened on purpose
        d, a, b = pairs[0]
        worst_overall = min(worst_overall, d)
        print(f"{vision:13} closest: {a} / {b} at {d:5.1f}; next: {pairs[1][1]} / {pairs[1][2]} at {pairs[1][0]:5.1f}")
    if shot:
        stem = shot[:-4] if shot.endswith(".png") else shot
        for vision in ("protanopia", "deuteranopia", "tritanopia"):
            m = MATRICES[vision]
            matrix = " ".join(f"{v:.6f}" for row in m for v in row)
            subprocess.run(["convert", shot, "-colorspace", "RGB", "-color-matrix", matrix, "-colorspace", "sRGB",
                            f"{stem}-{vision}.png"], check=True)
            print(f"wrote {stem}-{vision}.png")
    print(f"smallest distance under any vision: {worst_overall:.1f} (wanted at least {minimum})")
    return 0 if worst_overall >= minimum else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
