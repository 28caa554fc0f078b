#!/usr/bin/env python3
"""Writes a macOS icon file (.icns) from PNG renderings of the game's mark.

    mac-icon.py OUT.icns 128.png 256.png 512.png 1024.png

An .icns is a list of typed chunks; since macOS 10.7 the 128, 256, 512 and 1024 pixel chunks
(ic07, ic08, ic09, ic10) may hold PNG data as it is.
"""
import struct, sys

out, *pngs = sys.argv[1:]
types = [b"ic07", b"ic08", b"ic09", b"ic10"]
if len(pngs) != len(types):
    sys.exit("give the 128, 256, 512 and 1024 pixel PNGs")
chunks = b""
for kind, path in zip(types, pngs):
    data = open(path, "rb").read()
    if not data.startswith(b"\x89PNG"):
        sys.exit(f"{path} is not a PNG")
    chunks += kind + struct.pack(">I", 8 + len(data)) + data
open(out, "wb").write(b"icns" + struct.pack(">I", 8 + len(chunks)) + chunks)
