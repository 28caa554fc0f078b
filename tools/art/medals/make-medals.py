#!/usr/bin/env python3
"""Writes the twelve medal SVGs: a ribbon and a rimmed disc in the tier's metal, with the emblem of
the mode (globe, capitol, flag) or of the special order (lightning, turned arrows, flame)."""
import os

HERE = os.path.dirname(os.path.abspath(__file__))

METALS = {  # face, rim, shine
    1: ("#C27C45", "#7A4722", "#E8A979"),   # bronze: the plain win
    2: ("#C8D0D8", "#6E7A86", "#F4F7FA"),   # silver
    3: ("#F2C230", "#9A6E0A", "#FFE58A"),   # gold
    "blitz": ("#8E5BD0", "#4B2A7A", "#C7A6F2"),
    "down": ("#2FA58A", "#17584A", "#8FE3CD"),
    "hard": ("#D24B3A", "#6E1E16", "#F59A8C"),
}
RIBBONS = {"COUNTRY": ("#D55E00", "#F0E442"), "CAPITAL": ("#0072B2", "#F2EEE6"), "FLAG": ("#009E73", "#F2EEE6"),
           "blitz": ("#4B2A7A", "#F0E442"), "down": ("#17584A", "#F2EEE6"), "hard": ("#1A1A1A", "#D24B3A")}
INK = "#1A1410"

EMBLEMS = {
    "COUNTRY": f'''<circle cx="64" cy="82" r="19" fill="none" stroke="{INK}" stroke-width="4"/>
      <ellipse cx="64" cy="82" rx="8" ry="19" fill="none" stroke="{INK}" stroke-width="3.5"/>
      <path d="M45 82 H83 M48 72 H80 M48 92 H80" stroke="{INK}" stroke-width="3.5" fill="none"/>''',
    "CAPITAL": f'''<path d="M44 72 L64 60 L84 72 Z" fill="{INK}"/>
      <rect x="46" y="74" width="36" height="4" fill="{INK}"/>
      <rect x="48" y="80" width="5" height="16" fill="{INK}"/><rect x="58" y="80" width="5" height="16" fill="{INK}"/>
      <rect x="67" y="80" width="5" height="16" fill="{INK}"/><rect x="76" y="80" width="5" height="16" fill="{INK}"/>
      <rect x="44" y="97" width="40" height="5" fill="{INK}"/>''',
    "FLAG": f'''<rect x="48" y="60" width="4.5" height="42" rx="2" fill="{INK}"/>
      <path d="M52 62 C60 57 68 68 82 62 V80 C68 86 60 75 52 80 Z" fill="{INK}"/>''',
    "blitz": f'''<path d="M70 58 L50 86 H63 L57 106 L79 76 H66 Z" fill="{INK}"/>''',
    "down": f'''<path d="M50 70 A16 16 0 0 1 78 66" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>
      <path d="M80 56 L81 70 L68 67 Z" fill="{INK}"/>
      <path d="M78 94 A16 16 0 0 1 50 98" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>
      <path d="M48 108 L47 94 L60 97 Z" fill="{INK}"/>''',
    "hard": f'''<path d="M64 58 C72 70 84 76 80 92 C77 103 51 103 48 92 C45 80 56 78 58 66 C62 72 66 74 64 58 Z" fill="{INK}"/>
      <path d="M64 80 C68 86 72 88 70 95 C68 100 60 100 58 95 C57 90 62 88 64 80 Z" fill="{METALS["hard"][2]}"/>''',
}


def medal(emblem, ribbon, metal, stars):
    face, rim, shine = METALS[metal]
    r1, r2 = RIBBONS[ribbon]
    star_marks = "".join(
        f'<path transform="translate({64 + (i - (stars - 1) / 2) * 14} 112) scale(0.32)" d="M0 -14 L4 -4 L14 -4 L6 2 L9 12 L0 6 L-9 12 L-6 2 L-14 -4 L-4 -4 Z" fill="{INK}"/>'
        for i in range(stars))
    return f'''<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
  <path d="M38 4 H58 L72 50 H52 Z" fill="{r1}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>
  <path d="M90 4 H70 L56 50 H76 Z" fill="{r1}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>
  <path d="M45 4 H51 L64 46 L61 50 Z M83 4 H77 L64 46 L67 50 Z" fill="{r2}" opacity="0.9"/>
  <circle cx="64" cy="82" r="42" fill="{rim}" stroke="{INK}" stroke-width="3"/>
  <circle cx="64" cy="82" r="35" fill="{face}"/>
  <path d="M36 70 A30 30 0 0 1 80 52" fill="none" stroke="{shine}" stroke-width="5" stroke-linecap="round" opacity="0.85"/>
  <circle cx="64" cy="82" r="35" fill="none" stroke="{INK}" stroke-opacity="0.35" stroke-width="2"/>
  <g>{EMBLEMS[emblem]}</g>
  {star_marks}
</svg>
'''


def main():
    for mode in ("COUNTRY", "CAPITAL", "FLAG"):
        for tier in (1, 2, 3):
            write(f"MED_{mode}{tier}", medal(mode, mode, tier, tier - 1))
    write("MED_BLITZ", medal("blitz", "blitz", "blitz", 0))
    write("MED_DOWNUNDER", medal("down", "down", "down", 0))
    write("MED_HARDCORE", medal("hard", "hard", "hard", 0))


def write(name, svg):
    with open(os.path.join(HERE, name + ".svg"), "w") as f:
        f.write(svg)


if __name__ == "__main__":
    main()
