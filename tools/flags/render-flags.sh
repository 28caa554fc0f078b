#!/usr/bin/env bash
# Renders assets/Flags/<game country name>.png for every country of tools/MapBuilder/countries.tsv from
# the 4x3 SVG flags of the npm package flag-icons (MIT), chosen by the ISO alpha-2 code in that table.
# A square national flag (Switzerland's) is drawn from flag-icons' 1x1 SVG, square and centred on the
# same 160x120 frame with clear sides, as Nepal's flag already stands on a clear ground.
# Usage: tools/flags/render-flags.sh [path to node_modules/flag-icons]
#   (get it with: mkdir -p /tmp/mapsrc && cd /tmp/mapsrc && npm install flag-icons)
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
icons="${1:-/tmp/mapsrc/node_modules/flag-icons}"
out="$repo/assets/Flags"
width=160
height=120
square_codes=" ch "

command -v rsvg-convert >/dev/null || { echo "rsvg-convert missing (Debian package librsvg2-bin)" >&2; exit 1; }
[ -d "$icons/flags/4x3" ] || { echo "no flag-icons package at $icons" >&2; exit 1; }
mkdir -p "$out"
count=0
while IFS=$'\t' read -r name _ _ code _ _ _; do
  [[ -z "$name" || "$name" == \#* ]] && continue
  svg="$icons/flags/4x3/$code.svg"
  if [[ "$square_codes" == *" $code "* ]]; then
    square="$icons/flags/1x1/$code.svg"
    [ -f "$square" ] || { echo "no square flag '$code' for $name" >&2; exit 1; }
    svg="$(mktemp --suffix=.svg)"
    # The square flag as an inner picture, height-filling and centred on a 4:3 page.
    { echo '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 640 480">'
      sed '1s/<svg[^>]*>/<svg x="80" y="0" width="480" height="480" viewBox="0 0 512 512">/' "$square"
      echo '</svg>'; } > "$svg"
  fi
  [ -f "$svg" ] || { echo "no flag '$code' for $name" >&2; exit 1; }
  rsvg-convert -w "$width" -h "$height" "$svg" -o "$out/$name.png"
  [[ "$svg" == /tmp/* ]] && rm -f "$svg"
  count=$((count + 1))
done < "$repo/tools/MapBuilder/countries.tsv"
echo "rendered $count flags to $out"
