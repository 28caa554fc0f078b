#!/usr/bin/env bash
# Checks a release the way a player meets it: builds it (tools/release/build.sh), installs the Debian
# package with apt, checks the menu entry, icons and metainfo it put in place, starts the installed
# game under a virtual display, checks that it drew the main menu and wrote its version as the log's
# first line, and removes the package again, leaving nothing behind. Run as root (CI is).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
version="$(tr -d '[:space:]' < "$root/VERSION")"
out="${RELEASE_OUT:-$root/artifacts/release}"
id=org.atlascommand.AtlasCommand
work="$(mktemp -d)"
game_pid=""; xvfb_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  if dpkg-query -W -f='${Status}' atlas-command 2>/dev/null | grep -q "ok installed"; then
    apt-get purge -y -qq atlas-command >/dev/null || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "PACKAGE CHECK FAILED: $*" >&2; exit 1; }

RELEASE_OUT="$out" "$here/build.sh" "$version"
deb="$out/atlas-command_${version}_amd64.deb"
for f in "$out/atlas-command-$version-linux-x64.tar.gz" "$out/atlas-command-$version-win-x64.zip" "$out/atlas-command-$version-osx-arm64.tar.gz" "$deb"; do
  [ -s "$f" ] || fail "$f was not built"
done

echo "== installing $deb with apt"
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" >/dev/null
[ "$(dpkg-query -W -f='${Version}' atlas-command)" = "$version" ] || fail "installed version is not $version"
command -v atlas-command >/dev/null || fail "atlas-command is not on the PATH"
[ "$(atlas-command --version)" = "Atlas Command $version" ] || fail "--version says '$(atlas-command --version)'"
desktop-file-validate "/usr/share/applications/$id.desktop" || fail "the menu entry does not validate"
appstreamcli validate --no-net "/usr/share/metainfo/$id.metainfo.xml" >/dev/null || fail "the metainfo does not validate"
icon="$(sed -n 's/^Icon=//p' "/usr/share/applications/$id.desktop")"
for s in 16 22 24 32 48 64 128 256 512; do
  f="/usr/share/icons/hicolor/${s}x${s}/apps/$icon.png"
  [ -s "$f" ] || fail "no ${s}px icon for the menu entry"
  file -b "$f" | grep -q "PNG image data, $s x $s" || fail "$f is not a ${s}x${s} PNG"
done
[ -s /usr/share/doc/atlas-command/copyright ] && [ -s /usr/share/doc/atlas-command/third-party/THIRD-PARTY.md ] || fail "the licences are missing"
ldd /usr/lib/atlas-command/libopenal.so | grep -q "not found" && fail "OpenAL's libraries are not all installed"

echo "== starting the installed game"
display=""
for n in $(seq 140 199); do [ -e "/tmp/.X11-unix/X$n" ] || { display=":$n"; break; }; done
[ -n "$display" ] || fail "no free display number"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
( cd "$work" && exec env -i PATH=/usr/bin:/bin HOME="$work" XDG_DATA_HOME="$work/data" DISPLAY="$display" ALSOFT_DRIVERS=null \
    atlas-command > "$work/game.log" 2>&1 ) & game_pid=$!
drawn=""
for _ in $(seq 30); do
  sleep 2
  kill -0 "$game_pid" 2>/dev/null || { cat "$work/game.log" >&2; fail "the game exited"; }
  DISPLAY="$display" xwd -root -silent > "$work/screen.xwd" 2>/dev/null || continue
  if python3 "$here/menu-drawn.py" "$work/screen.xwd" > "$work/counted.txt"; then drawn=yes; break; fi
done
cat "$work/counted.txt"
[ -n "$drawn" ] || { cat "$work/game.log" >&2; fail "the main menu was not drawn within a minute"; }
sleep 3  # a few more seconds of running: the menu keeps drawing, nothing falls over
kill -0 "$game_pid" 2>/dev/null || fail "the game exited after drawing the menu"
first="$(head -1 "$work/game.log")"
[[ "$first" == *"Atlas Command $version" ]] || fail "the log's first line is '$first'"
grep -q "No audio device" "$work/game.log" && fail "Debian's OpenAL did not open (even its null device)"
[ -s "$work/data/atlas-command/settings.json" ] || fail "the game wrote no settings into its data folder"
kill "$game_pid"; wait "$game_pid" 2>/dev/null || true; game_pid=""
kill "$xvfb_pid"; wait "$xvfb_pid" 2>/dev/null || true; xvfb_pid=""

echo "== removing the package"
apt-get purge -y -qq atlas-command >/dev/null
for f in /usr/lib/atlas-command /usr/bin/atlas-command "/usr/share/applications/$id.desktop" "/usr/share/metainfo/$id.metainfo.xml" \
         "/usr/share/icons/hicolor/48x48/apps/$id.png" /usr/share/doc/atlas-command; do
  [ ! -e "$f" ] || fail "$f is left after removal"
done
echo "package check passed: built, installed, drew the menu, removed"
