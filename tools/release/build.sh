#!/usr/bin/env bash
# Builds a release: self-contained programs for linux-x64, win-x64 and osx-arm64 (no .NET needed on
# the player's machine), each with the assets beside it and packed as an archive, and a Debian package
# made from the linux-x64 build. Prints every artifact's size.
#
#   tools/release/build.sh [VERSION]     (VERSION defaults to the VERSION file's number)
#
# Output goes to artifacts/release/ (or $RELEASE_OUT). Needs the .NET SDK, dpkg-deb, rsvg-convert
# (librsvg2-bin), desktop-file-validate (desktop-file-utils), appstreamcli (appstream), file, zip and python3.
# Set RELEASE_RIDS to build fewer runtimes (e.g. RELEASE_RIDS=linux-x64 for the package alone).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
version="${1:-$(tr -d '[:space:]' < "$root/VERSION")}"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "version '$version' is not MAJOR.MINOR.PATCH" >&2; exit 2; }
out="${RELEASE_OUT:-$root/artifacts/release}"
rids="${RELEASE_RIDS:-linux-x64 win-x64 osx-arm64}"
for tool in dotnet dpkg-deb rsvg-convert desktop-file-validate appstreamcli file zip python3; do
  command -v "$tool" >/dev/null || { echo "missing tool: $tool" >&2; exit 2; }
done
rm -rf "$out"; mkdir -p "$out/stage"

# The native libraries each build must carry, and what `file` must say of them.
natives() {
  case "$1" in
    linux-x64) printf '%s\n' "AtlasCommand|ELF 64-bit.*x86-64" "libSDL2-2.0.so.0|ELF 64-bit.*x86-64" "libopenal.so|ELF 64-bit.*x86-64" "libcoreclr.so|ELF 64-bit.*x86-64" ;;
    win-x64) printf '%s\n' "AtlasCommand.exe|PE32\+.*x86-64" "SDL2.dll|PE32\+.*x86-64" "openal.dll|PE32\+.*x86-64" "coreclr.dll|PE32\+.*x86-64" ;;
    osx-arm64) printf '%s\n' "AtlasCommand|Mach-O 64-bit.*arm64" "libSDL2-2.0.0.dylib|Mach-O.*arm64" "libopenal.dylib|Mach-O.*arm64" "libcoreclr.dylib|Mach-O 64-bit.*arm64" ;;
  esac
}

for rid in $rids; do
  dir="$out/stage/atlas-command-$version-$rid"
  echo "== publishing $rid"
  # Trimmed and compiled ahead of time (ReadyToRun): tools/release/Publish.props says how and why.
  dotnet publish "$root/src/AtlasCommand.Desktop/AtlasCommand.Desktop.csproj" -c Release -r "$rid" --self-contained \
    -p:AtlasVersion="$version" -p:AtlasRelease=true \
    -o "$dir" -nologo -v q -m:4
  rm -f "$dir"/createdump "$dir"/createdump.exe
  natives "$rid" | while IFS='|' read -r f want; do
    [ -f "$dir/$f" ] || { echo "$rid: $f is missing" >&2; exit 1; }
    file -b "$dir/$f" | grep -Eq "$want" || { echo "$rid: $f is not $want: $(file -b "$dir/$f")" >&2; exit 1; }
  done
  [ -f "$dir/assets/Maps/$(ls "$root/assets/Maps" | head -1)" ] || { echo "$rid: the assets are missing" >&2; exit 1; }
  if [[ "$rid" == osx-* ]]; then
    # A macOS application bundle: the program and its assets in Contents/MacOS, the icon in Resources.
    app="$dir/Atlas Command.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    find "$dir" -mindepth 1 -maxdepth 1 ! -name "Atlas Command.app" -exec mv {} "$app/MacOS/" \;
    sed "s/@VERSION@/$version/g" "$here/Info.plist" > "$app/Info.plist"
    icons="$(mktemp -d)"
    for s in 128 256 512 1024; do rsvg-convert -w "$s" -h "$s" "$root/tools/art/app/AtlasCommand.svg" -o "$icons/$s.png"; done
    python3 "$here/mac-icon.py" "$app/Resources/AtlasCommand.icns" "$icons/128.png" "$icons/256.png" "$icons/512.png" "$icons/1024.png"
    rm -rf "$icons"
  fi
  cp "$here/README-player.txt" "$dir/README.txt"
  mkdir -p "$dir/licenses"; cp -r "$root/LICENSES/." "$dir/licenses/"
  python3 "$here/third-party-notices.py" "$root/src/AtlasCommand.Desktop/obj/project.assets.json" "$rid" "$dir/licenses/third-party"
  case "$rid" in
    win-*) (cd "$out/stage" && zip -qr9 "$out/atlas-command-$version-$rid.zip" "$(basename "$dir")") ;;
    *) tar -C "$out/stage" -czf "$out/atlas-command-$version-$rid.tar.gz" "$(basename "$dir")" ;;
  esac
done

if [[ " $rids " == *" linux-x64 "* ]]; then
  "$here/debian/make-deb.sh" "$version" "$out/stage/atlas-command-$version-linux-x64" "$out"
fi

echo "== artifacts"
for f in "$out"/*.tar.gz "$out"/*.zip "$out"/*.deb; do
  [ -e "$f" ] || continue
  printf '%-48s %6s MiB\n' "$(basename "$f")" "$(awk -v b="$(stat -c %s "$f")" 'BEGIN { printf "%.1f", b / 1048576 }')"
done
for d in "$out"/stage/*/; do
  printf '%-48s %6s MiB unpacked\n' "$(basename "$d")" "$(du -sm "$d" | cut -f1)"
done
