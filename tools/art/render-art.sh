#!/usr/bin/env bash
# Renders the game's own SVG art to the PNGs the game loads (needs rsvg-convert, Debian librsvg2-bin,
# and ImageMagick's convert for the program's icons).
# Portraits: tools/art/portraits/*.svg -> assets/Portraits/*.png at 256x256.
# Icons:     tools/art/icons/*.svg     -> assets/Icons/*.png at 128x128.
# Medals:    tools/art/medals/*.svg    -> assets/Medals/*.png at 192x192.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
render() { # src-dir dst-dir size
  mkdir -p "$2"
  for svg in "$1"/*.svg; do
    [ -e "$svg" ] || continue
    rsvg-convert -w "$3" -h "$3" "$svg" -o "$2/$(basename "${svg%.svg}").png"
  done
}
render "$here/portraits" "$root/assets/Portraits" 256
render "$here/icons" "$root/assets/Icons" 128
render "$here/medals" "$root/assets/Medals" 192

# The default cursor: UI/Basics/DefaultCursor, 32x32, hot spot (10, 0).
mkdir -p "$root/assets/UI/Basics"
rsvg-convert -w 32 -h 32 "$here/cursor/DefaultCursor.svg" -o "$root/assets/UI/Basics/DefaultCursor.png"
# The enemy's animated country outlines: UI/Basics/EnemyOutline*, 64x16, run along the border.
for svg in "$here"/outlines/*.svg; do
  rsvg-convert -w 64 -h 16 "$svg" -o "$root/assets/UI/Basics/$(basename "${svg%.svg}").png"
done
# HUD pieces: the round clock's ring (white, tinted by the game) at 256x256; the superweapon's aim
# pointer at 50x50, hot spot (25, 25).
rsvg-convert -w 256 -h 256 "$here/ui/TimerRing.svg" -o "$root/assets/UI/Basics/TimerRing.png"
rsvg-convert -w 50 -h 50 "$here/ui/AimCursor.svg" -o "$root/assets/UI/Basics/AimCursor.png"
# The badge on a medal not yet won, 64x64.
rsvg-convert -w 64 -h 64 "$here/ui/MedalLock.svg" -o "$root/assets/UI/Basics/MedalLock.png"
# The action buttons' progress fill: UI/Basics/ButtonFill, the buttons' own 300x72.
rsvg-convert -w 300 -h 72 "$here/ui/ButtonFill.svg" -o "$root/assets/UI/Basics/ButtonFill.png"
# The game's own mark: the window's icon (embedded in the program as a 128x128 BMP with alpha) and the
# Windows program's icon; the release build renders the desktop's icon sizes from the same SVG.
rsvg-convert -w 128 -h 128 "$here/app/AtlasCommand.svg" -o /tmp/atlas-icon-128.png
convert /tmp/atlas-icon-128.png -define bmp:format=bmp4 "$root/src/AtlasCommand.Desktop/Icon.bmp"
for s in 16 32 48 256; do rsvg-convert -w $s -h $s "$here/app/AtlasCommand.svg" -o /tmp/atlas-icon-$s.png; done
convert /tmp/atlas-icon-16.png /tmp/atlas-icon-32.png /tmp/atlas-icon-48.png /tmp/atlas-icon-256.png "$root/src/AtlasCommand.Desktop/Icon.ico"
echo "rendered art into $root/assets"
