#!/usr/bin/env bash
# Renders assets/Flags/<game country name>.png for every country of tools/MapBuilder/countries.tsv from
# the 4x3 SVG flags of the npm package flag-icons (MIT), chosen by the ISO alpha-2 code in that table.
# Usage: tools/flags/render-flags.sh [path to node_modules/flag-icons]
#   (get it with: mkdir -p /tmp/mapsrc && cd /tmp/mapsrc && npm install flag-icons)
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
icons="${1:-/tmp/mapsrc/node_modules/flag-icons}"
out="$repo/assets/Flags"
width=160
height=120

command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing (Debian package librsvg2-bin)" >&2; exit 1; }
[ -d "$icons/flags/4x3" ] || { echo "no flag-icons package at $icons" >&2; exit 1; }
mkdir -p "$out"
count=0
while IFS=$'\t' read -r name _ _ code _ _ _; do
  [[ -z "$name" || "$name" == \#* ]] && continue
  svg="$icons/flags/4x3/$code.svg"
  [ -f "$svg" ] || { echo "no flag '$code' for $name" >&2; exit 1; }
  rsvg-convert -w "$width" -h "$height" "$svg" -o "$out/$name.png"
  count=$((count + 1))
done < "$repo/tools/MapBuilder/countries.tsv"
echo "rendered $count flags to $out"
