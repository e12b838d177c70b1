#!/bin/sh
# Removes what install.sh put in place for the current user: the game, its menu entry, its icons and the
# kingsgate command. The player's saves and settings (~/.local/share/kingsgate) stay.
set -eu

data=${XDG_DATA_HOME:-$HOME/.local/share}
app=$data/kingsgate-app
link=$HOME/.local/bin/kingsgate

rm -f "$data/applications/kingsgate.desktop"
if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$data/applications" ]; then
  update-desktop-database -q "$data/applications" 2>/dev/null || true
fi
for icons in "$data"/icons/hicolor/*/apps; do
  rm -f "$icons/kingsgate.png"
done
if [ -d "$data/icons/hicolor" ]; then
  touch "$data/icons/hicolor"
fi
# Only the link install.sh made goes: a program of that name of the player's own stays.
if [ -L "$link" ] && [ "$(readlink "$link")" = "$app/kingsgate" ]; then
  rm -f "$link"
fi
rm -rf "$app"
printf '%s\n' "Kingsgate is removed (your saves in $data/kingsgate stay)."
