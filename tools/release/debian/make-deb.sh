#!/usr/bin/env bash
# Makes atlas-command_VERSION_amd64.deb from a linux-x64 self-contained build:
#   make-deb.sh VERSION BUILD_DIR OUT_DIR
# The game goes under /usr/lib/atlas-command, its launcher to /usr/bin/atlas-command, the menu entry,
# icons and AppStream metainfo to /usr/share, the licences to /usr/share/doc/atlas-command. OpenAL is
# Debian's own (libopenal1, with the sound servers it supports); the window library stays the build's.
set -euo pipefail
version="$1"; build="$2"; out="$3"
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
id=org.atlascommand.AtlasCommand
pkg="$(mktemp -d)"; trap 'rm -rf "$pkg"' EXIT

install -d "$pkg/usr/lib/atlas-command" "$pkg/usr/bin" "$pkg/usr/share/applications" "$pkg/usr/share/metainfo" \
  "$pkg/usr/share/doc/atlas-command" "$pkg/usr/share/atlas-command/screenshots" "$pkg/DEBIAN"
cp -r "$build/." "$pkg/usr/lib/atlas-command/"
rm -rf "$pkg/usr/lib/atlas-command/licenses" "$pkg/usr/lib/atlas-command/README.txt"
# Debian's OpenAL (the declared libopenal1) instead of the one the build carries.
rm -f "$pkg/usr/lib/atlas-command/libopenal.so"
ln -s ../x86_64-linux-gnu/libopenal.so.1 "$pkg/usr/lib/atlas-command/libopenal.so"
# What only a debugger or a tracer loads: the runtime runs without them.
rm -f "$pkg"/usr/lib/atlas-command/{libmscordbi.so,libmscordaccore.so,libcoreclrtraceptprovider.so}
find "$pkg/usr/lib/atlas-command" -type d -exec chmod 755 {} +
find "$pkg/usr/lib/atlas-command" -type f -exec chmod 644 {} +
chmod 755 "$pkg/usr/lib/atlas-command/AtlasCommand"

cat > "$pkg/usr/bin/atlas-command" <<'LAUNCH'
#!/bin/sh
# Starts Atlas Command; saves and settings live in ${XDG_DATA_HOME:-~/.local/share}/atlas-command.
exec /usr/lib/atlas-command/AtlasCommand "$@"
LAUNCH
chmod 755 "$pkg/usr/bin/atlas-command"
install -d "$pkg/usr/share/man/man6"
sed "s/@VERSION@/$version/" "$here/atlas-command.6" | gzip -9n > "$pkg/usr/share/man/man6/atlas-command.6.gz"
chmod 644 "$pkg/usr/share/man/man6/atlas-command.6.gz"

install -m 644 "$here/$id.desktop" "$pkg/usr/share/applications/$id.desktop"
sed "s/@VERSION@/$version/g; s/@DATE@/$(date -u +%Y-%m-%d)/" "$here/$id.metainfo.xml" > "$pkg/usr/share/metainfo/$id.metainfo.xml"
chmod 644 "$pkg/usr/share/metainfo/$id.metainfo.xml"
install -m 644 "$here"/screenshots/*.png "$pkg/usr/share/atlas-command/screenshots/"

# Icons at the hicolor sizes, rendered from the game's own mark, and the mark itself as scalable.
svg="$root/tools/art/app/AtlasCommand.svg"
for s in 16 22 24 32 48 64 128 256 512; do
  install -d "$pkg/usr/share/icons/hicolor/${s}x${s}/apps"
  rsvg-convert -w "$s" -h "$s" "$svg" -o "$pkg/usr/share/icons/hicolor/${s}x${s}/apps/$id.png"
done
install -d "$pkg/usr/share/icons/hicolor/scalable/apps"
install -m 644 "$svg" "$pkg/usr/share/icons/hicolor/scalable/apps/$id.svg"

doc="$pkg/usr/share/doc/atlas-command"
install -m 644 "$here/copyright" "$doc/copyright"
cp -r "$build/licenses/." "$doc/"
cp "$root/tools/release/README-player.txt" "$doc/README"
printf 'atlas-command (%s) stable; urgency=medium\n\n  * Release %s.\n\n -- The Atlas Command developers <release@atlascommand.org>  %s\n' \
  "$version" "$version" "$(date -u -R)" | gzip -9n > "$doc/changelog.gz"
find "$doc" -type d -exec chmod 755 {} +; find "$doc" -type f -exec chmod 644 {} +

desktop-file-validate "$pkg/usr/share/applications/$id.desktop"
appstreamcli validate --no-net "$pkg/usr/share/metainfo/$id.metainfo.xml"

size_kib="$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)"
sed "s/@VERSION@/$version/; s/@SIZE@/$size_kib/" "$here/control" > "$pkg/DEBIAN/control"
deb="$out/atlas-command_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
echo "built $deb"
