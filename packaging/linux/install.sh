#!/bin/sh
# Installs Plinkora for this user, into ~/.local (no root needed): the game goes to
# ~/.local/lib/plinkora, the command "plinkora" to ~/.local/bin, and the menu entry, icons and
# AppStream metadata under ~/.local/share. Run it from the unpacked folder. Running it again updates.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=org.plinkora.Plinkora
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/plinkora
bin=$HOME/.local/bin

if [ ! -x "$here/Plinkora" ]; then
  echo "install.sh: no Plinkora executable beside this script ($here)." >&2
  exit 1
fi

# The new copy is made beside the old one and swapped in, so a failed copy leaves the old game.
mkdir -p "$HOME/.local/lib" "$bin" "$data/applications" "$data/metainfo"
rm -rf "$lib.new"
cp -R "$here" "$lib.new"
rm -rf "$lib.old"
[ -d "$lib" ] && mv "$lib" "$lib.old"
mv "$lib.new" "$lib"
rm -rf "$lib.old"

ln -sf "$lib/Plinkora" "$bin/plinkora"
# The menu entry starts the installed copy by its full path: ~/.local/bin is not on every session's PATH.
sed "s|^Exec=.*|Exec=\"$lib/Plinkora\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
for png in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$png")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$png" "$data/icons/hicolor/$size/apps/$id.png"
done

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Plinkora $(cat "$here/VERSION" 2>/dev/null || echo) is installed in $lib."
echo "Start it from the desktop's menu (Games), or type: plinkora"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works all the same.)" ;; esac
echo "To remove it: $lib/uninstall.sh"
