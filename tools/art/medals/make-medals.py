#!/usr/bin/env python3
"""Writes the medal SVGs (our own art): a ribbon and a struck disc in bronze, silver or gold with
the mode's emblem. Run it here, then tools/art/render-art.sh renders them to assets/Medals/."""
metals = {1: ("#B87333", "#7A4A1E", "#E0A070"), 2: ("#C9CED6", "#7D8591", "#F4F6F8"), 3: ("#E3B341", "#9A7415", "#FFE38A")}
emblems = {
    "COUNTRY": '<path d="M50 30 L50 74 M52 32 L78 40 L52 50 Z" fill="{d}" stroke="{d}" stroke-width="5" stroke-linejoin="round"/>',
    "CAPITAL": '<path d="M38 48 L64 32 L90 48 Z M42 52 L42 72 M54 52 L54 72 M66 52 L66 72 M78 52 L78 72 M36 76 L92 76" fill="{d}" stroke="{d}" stroke-width="5" stroke-linejoin="round"/>',
    "FLAG": '<rect x="40" y="38" width="48" height="32" rx="3" fill="none" stroke="{d}" stroke-width="5"/><path d="M40 54 L88 54 M56 38 L56 70" stroke="{d}" stroke-width="5"/>',
    "BLITZ": '<path d="M70 28 L46 58 L62 58 L54 82 L82 48 L66 48 Z" fill="{d}" stroke="{d}" stroke-width="3" stroke-linejoin="round"/>',
    "DOWNUNDER": '<path d="M64 30 L64 78 M48 62 L64 80 L80 62" fill="none" stroke="{d}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>',
    "HARDCORE": '<path d="M64 28 Q86 36 86 56 Q86 76 64 84 Q42 76 42 56 Q42 36 64 28 Z" fill="none" stroke="{d}" stroke-width="6"/><path d="M54 56 L62 64 L76 48" fill="none" stroke="{d}" stroke-width="6" stroke-linecap="round"/>',
}
ribbons = {"COUNTRY": ("#D55E00", "#F0E442"), "CAPITAL": ("#56B4E9", "#F4F0E6"), "FLAG": ("#009E73", "#F4F0E6"),
           "BLITZ": ("#6A2E8A", "#F0E442"), "DOWNUNDER": ("#0072B2", "#E69F00"), "HARDCORE": ("#1A1A1A", "#C0252F")}


def medal(name, kind, tier):
    face, dark, shine = metals[tier]
    r1, r2 = ribbons[kind]
    stars = "".join(f'<circle cx="{64 + (i - (tier - 1) / 2) * 14}" cy="104" r="4" fill="{dark}"/>' for i in range(tier)) \
        if kind in ("COUNTRY", "CAPITAL", "FLAG") else ""
    svg = f'''<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128" width="128" height="128">
  <!-- {name}: our own medal art. -->
  <path d="M40 0 L60 0 L64 30 L52 40 Z" fill="{r1}" stroke="#0A0D12" stroke-width="3"/>
  <path d="M88 0 L68 0 L64 30 L76 40 Z" fill="{r1}" stroke="#0A0D12" stroke-width="3"/>
  <path d="M48 0 L54 0 L58 30 L54 33 Z M80 0 L74 0 L70 30 L74 33 Z" fill="{r2}"/>
  <circle cx="64" cy="68" r="44" fill="{dark}" stroke="#0A0D12" stroke-width="4"/>
  <circle cx="64" cy="66" r="38" fill="{face}"/>
  <circle cx="64" cy="66" r="31" fill="none" stroke="{dark}" stroke-width="3" stroke-dasharray="4 4"/>
  <path d="M36 50 Q50 30 78 32" fill="none" stroke="{shine}" stroke-width="5" stroke-linecap="round" stroke-opacity="0.8"/>
  <g transform="translate(0,6)">{emblems[kind].format(d=dark)}</g>
  {stars}
</svg>
'''
    with open(f"{name}.svg", "w") as f:
        f.write(svg)


for kind in ("COUNTRY", "CAPITAL", "FLAG"):
    for t in (1, 2, 3):
        medal(f"MED_{kind}{t}", kind, t)
medal("MED_BLITZ", "BLITZ", 3)
medal("MED_DOWNUNDER", "DOWNUNDER", 2)
medal("MED_HARDCORE", "HARDCORE", 3)
