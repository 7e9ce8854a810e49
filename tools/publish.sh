#!/usr/bin/env bash
# Builds Plinkora for players: self-contained folders that need no .NET SDK or runtime.
#   out/publish/plinkora-VERSION-linux-x64/   the game, its menu entry, icons, AppStream metadata,
#                                            install.sh and uninstall.sh (into ~/.local), and a .tar.gz of it
#   out/publish/plinkora-VERSION-win-x64/     the same game for Windows (built here, not tested here)
# Usage: tools/publish.sh [--linux-only]
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/Plinkora.Desktop
id=org.plinkora.Plinkora
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
out=out/publish
linux=$out/plinkora-$version-linux-x64
windows=$out/plinkora-$version-win-x64

publish() { # RID DIR [MSBUILD PROPERTIES...]
  local rid=$1 dir=$2; shift 2
  rm -rf "$dir"
  # English only: the parser's messages are English like the rest of the command line.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -o "$dir" -nologo -v quiet \
    -p:SatelliteResourceLanguages=en -p:DebugType=none -p:GenerateDocumentationFile=false "$@"
}

echo "Plinkora $version"
echo "== linux-x64"
publish linux-x64 "$linux"
mv "$linux/Plinkora.Desktop" "$linux/Plinkora"
[ -f "$linux/libraylib.so" ] || { echo "publish.sh: libraylib.so is missing from $linux" >&2; exit 1; }
[ -d "$linux/levels" ] || { echo "publish.sh: the levels are missing from $linux" >&2; exit 1; }

# Icons drawn by the game itself, at every size the desktop's icon theme looks for.
icons=$(mktemp -d)
trap 'rm -rf "$icons"' EXIT
"$linux/Plinkora" --icons "$icons" >/dev/null
for png in "$icons"/plinkora-*.png; do
  n=$(basename "$png" .png); n=${n#plinkora-}
  mkdir -p "$linux/share/icons/hicolor/${n}x${n}/apps"
  cp "$png" "$linux/share/icons/hicolor/${n}x${n}/apps/$id.png"
done
mkdir -p "$linux/share/applications" "$linux/share/metainfo"
cp packaging/linux/$id.desktop "$linux/share/applications/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%F)/" packaging/linux/$id.metainfo.xml > "$linux/share/metainfo/$id.metainfo.xml"
cp packaging/linux/install.sh packaging/linux/uninstall.sh "$linux/"
chmod +x "$linux/Plinkora" "$linux/install.sh" "$linux/uninstall.sh"
echo "$version" > "$linux/VERSION"
"$linux/Plinkora" --version
# The menu entry and the metainfo, checked where the checkers are installed (desktop-file-utils, appstream).
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$linux/share/applications/$id.desktop"; echo "desktop-file-validate: ok"; fi
if command -v appstreamcli >/dev/null 2>&1; then appstreamcli validate --no-net "$linux/share/metainfo/$id.metainfo.xml"; fi
tar -C "$out" -czf "$linux.tar.gz" "$(basename "$linux")"
echo "$linux ($(du -sh "$linux" | cut -f1)), $linux.tar.gz ($(du -sh "$linux.tar.gz" | cut -f1))"

if [ "${1:-}" = "--linux-only" ]; then exit 0; fi
echo "== win-x64 (built, not tested here)"
# A window program (no console beside it), with the game's icon on the executable.
publish win-x64 "$windows" -p:PlinkoraIcon="$icons/plinkora.ico"
mv "$windows/Plinkora.Desktop.exe" "$windows/Plinkora.exe"
[ -f "$windows/raylib.dll" ] || { echo "publish.sh: raylib.dll is missing from $windows" >&2; exit 1; }
cp "$icons/plinkora.ico" "$windows/plinkora.ico"
echo "$version" > "$windows/VERSION"
echo "$windows ($(du -sh "$windows" | cut -f1))"
