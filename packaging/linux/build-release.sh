#!/usr/bin/env bash
# Builds the Linux release archive, crumblix-VERSION-linux-x64.tar.gz: the self-contained game (no .NET needed to
# run it), its menu entry, its icon at every theme size drawn by the game's own art generator, and the scripts
# that install it for one user and remove it again.
#   packaging/linux/build-release.sh [--out DIR]      (DIR defaults to artifacts/release)
# The last line printed is the archive's path. Needs the .NET SDK and, for drawing the icon, fontconfig.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/artifacts/release"
while (($#)); do
  case "$1" in
    --out)
      [[ $# -ge 2 && -n "$2" ]] || { echo "build-release: --out needs a folder" >&2; exit 2; }
      out="$2"; shift 2 ;;
    -h | --help) sed -n '2,6p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "build-release: unknown argument '$1' (try --help)" >&2; exit 2 ;;
  esac
done
command -v dotnet >/dev/null 2>&1 || { echo "build-release: the .NET SDK (dotnet) is not on the PATH" >&2; exit 1; }

project="$root/src/Crumblix.Desktop/Crumblix.Desktop.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version </dev/null | tr -d '[:space:]')"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "build-release: the project's version '$version' is not a version number" >&2; exit 1; }
name="crumblix-$version-linux-x64"

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
dir="$stage/$name"
mkdir -p "$dir/share/applications"

echo "Publishing the game ($version, linux-x64)..."
dotnet publish "$project" -p:PublishProfile=linux-x64 -p:PublishDir="$dir/app/" -v quiet -nologo </dev/null

# The build is only worth shipping if it carries its own runtime and the native libraries it loads.
for file in crumblix libraylib.so libSkiaSharp.so libcoreclr.so libhostfxr.so; do
  [[ -f "$dir/app/$file" ]] || { echo "build-release: the published game has no $file" >&2; exit 1; }
done
grep -q '"includedFrameworks"' "$dir/app/crumblix.runtimeconfig.json" ||
  { echo "build-release: the published game is not self-contained" >&2; exit 1; }
# Every data file of the game (levels, tile set, translation table, ...) is shipped inside its assembly, named
# by its path below Resources/.
resources="$root/src/Crumblix.Game/Resources"
while IFS= read -r -d '' file; do
  grep -qF "Crumblix/${file#"$resources/"}" "$dir/app/Crumblix.Game.dll" ||
    { echo "build-release: ${file#"$root/"} is not inside the published game" >&2; exit 1; }
done < <(find "$resources" -type f -print0)

echo "Drawing the icon..."
"$dir/app/crumblix" art icon --out "$dir/share/icons" </dev/null

cp "$here/crumblix.desktop" "$dir/share/applications/crumblix.desktop"
install -m 755 "$here/install.sh" "$here/uninstall.sh" "$dir/"
sed "s/@VERSION@/$version/" "$here/README.txt" >"$dir/README.txt"
ln -s app/crumblix "$dir/crumblix"

# Same sources, same archive: fixed owners, order and times (those of the last commit when there is one).
epoch="${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)}"
mkdir -p "$out"
archive="$(cd "$out" && pwd)/$name.tar.gz"
tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -cf - "$name" | gzip -9 -n >"$archive.part"
mv "$archive.part" "$archive"
echo "Built $(du -h "$archive" | cut -f1) archive:"
echo "$archive"
