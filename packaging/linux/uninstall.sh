#!/bin/sh
# Removes what install.sh put into ~/.local. The player's progress, settings and saves
# (~/.local/share/Plinkora) stay; the last line says where, for whoever wants them gone too.
set -eu
id=org.plinkora.Plinkora
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/plinkora

# Only the link install.sh made: a "plinkora" of someone else's stays.
link="$HOME/.local/bin/plinkora"
if [ -L "$link" ] && [ "$(readlink "$link")" = "$lib/Plinkora" ]; then rm -f "$link"; fi
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for dir in "$data"/icons/hicolor/*/apps; do rm -f "$dir/$id.png"; done
rm -rf "$lib" "$lib.new" "$lib.old"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Plinkora is removed. Your progress and settings are kept in $data/Plinkora (delete that folder to remove them too)."
