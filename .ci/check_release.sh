#!/usr/bin/env bash
# The Linux release as a player gets it: the archive is built, unpacked into a fresh folder and started from there
# on a virtual screen in a bare environment (a fresh home, no .NET SDK on the PATH), and its picture is checked
# like the source build's; then it is installed into that home, started by its menu entry's command, and removed
# again, which must leave the player's data and nothing else of the game.
set -euo pipefail
cd "$(dirname "$0")/.."

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
fail() { echo "release check: $*" >&2; exit 1; }

archive="$(bash packaging/linux/build-release.sh --out "$work/out" </dev/null | tail -n 1)"
[[ -f "$archive" ]] || fail "the build script made no archive"
echo "archive: $(basename "$archive"), $(du -k "$archive" | cut -f1) KiB"
mkdir "$work/unpacked"
tar -xzf "$archive" -C "$work/unpacked"
game="$(find "$work/unpacked" -mindepth 1 -maxdepth 1 -type d -name 'crumblix-*-linux-x64')"
[[ -x "$game/crumblix" ]] || fail "the unpacked archive has no crumblix to start"

# This machine's programs, less the .NET SDK.
bare="$work/bin"
mkdir "$bare"
IFS=: read -ra dirs <<<"$PATH:/usr/bin:/bin"
for d in "${dirs[@]}"; do
  [[ -d "$d" ]] || continue
  for f in "$d"/*; do
    n="${f##*/}"
    [[ "$n" == dotnet* || -e "$bare/$n" ]] || ln -s "$f" "$bare/$n"
  done
done
home="$work/home"
mkdir "$home"
player() { env -i HOME="$home" PATH="$bare" LANG=C.UTF-8 "$@" </dev/null; }
if player sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the bare PATH"; fi

version="$(player "$game/crumblix" --version)"
[[ "$version" == "crumblix $(basename "$game" | sed 's/^crumblix-\(.*\)-linux-x64$/\1/')"* ]] || fail "--version says '$version'"
echo "$version"

player timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" "$game/crumblix" screenshot --out "$work/release.png"
python3 .ci/check_picture.py "$work/release.png" 540 960
log="$home/.local/share/Crumblix/logs/crumblix.log"
[[ -f "$log" ]] || fail "the game kept no log in the player's data folder"
grep -o 'First frame drawn .*' "$log" | head -n 1

# The level documents travel inside the game.
for level in 1 100 999; do
  player "$game/crumblix" level show --level "$level" | grep -q "\"level\":$level," || fail "the release has no level $level"
done

player sh "$game/install.sh"
entry="$home/.local/share/applications/crumblix.desktop"
[[ -f "$entry" ]] || fail "no menu entry was installed"
desktop-file-validate "$entry"
exec_path="$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$entry")"
[[ "$(player "$exec_path" --version)" == "$version" ]] || fail "the menu entry's command ($exec_path) does not start the game"
[[ "$(player "$home/.local/bin/crumblix" --version)" == "$version" ]] || fail "the crumblix command was not installed"
for size in 16 32 48 256 512; do
  [[ -f "$home/.local/share/icons/hicolor/${size}x${size}/apps/crumblix.png" ]] || fail "no ${size}-pixel icon was installed"
done

player sh "$home/.local/lib/crumblix/uninstall.sh"
for gone in .local/lib .local/bin .local/share/applications .local/share/icons; do
  [[ ! -e "$home/$gone" ]] || fail "~/$gone is left after the uninstall"
done
[[ -f "$log" ]] || fail "the uninstall removed the player's data"
echo "release check: built, started without the SDK, installed and removed"
