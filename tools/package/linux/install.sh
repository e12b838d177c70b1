#!/bin/sh
# Installs Kingsgate for the current user, without root:
#   the game          -> $XDG_DATA_HOME/kingsgate-app (by default ~/.local/share/kingsgate-app)
#   the menu entry    -> $XDG_DATA_HOME/applications/kingsgate.desktop
#   the icons         -> $XDG_DATA_HOME/icons/hicolor/<size>x<size>/apps/kingsgate.png
#   the command       -> ~/.local/bin/kingsgate (a link to the game)
# Running it again over an installed game replaces it. The installed uninstall.sh removes all of these; the
# player's saves and settings (~/.local/share/kingsgate) belong to the player and stay either way.
set -eu

from=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app=$data/kingsgate-app
bin=$HOME/.local/bin

if [ ! -x "$from/kingsgate" ] || [ ! -f "$from/kingsgate.desktop" ]; then
  printf '%s\n' "install.sh: run the install.sh of the unpacked kingsgate folder (no game beside $0)" >&2
  exit 1
fi

# The new copy is made beside the old one and swapped in, so a failed copy leaves the installed game as it was.
mkdir -p "$data"
if [ "$from" != "$(cd "$app" 2>/dev/null && pwd -P)" ]; then
  rm -rf "$app.new" "$app.old"
  cp -R "$from" "$app.new"
  if [ -d "$app" ]; then
    mv "$app" "$app.old"
  fi
  mv "$app.new" "$app"
  rm -rf "$app.old"
fi

for icon in "$app"/resources/icon/icon_*.png; do
  size=${icon##*_}
  size=${size%.png}
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$icon" "$data/icons/hicolor/${size}x${size}/apps/kingsgate.png"
done
# Icon caches look again at a theme folder whose time changed.
touch "$data/icons/hicolor"

# The menu entry starts the installed game by its full path, so it works whether or not ~/.local/bin is on the
# PATH. The path is quoted as desktop entries ask: \ " ` $ escaped inside the quotes, then every backslash doubled
# for the string, and % doubled for the field codes.
exec_path=$(printf '%s' "$app/kingsgate" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
EXEC_LINE="Exec=\"$exec_path\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' \
  "$app/kingsgate.desktop" > "$data/applications/kingsgate.desktop.new"
mv "$data/applications/kingsgate.desktop.new" "$data/applications/kingsgate.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$data/applications" 2>/dev/null || true
fi

# The command: a link to the game, made only where nothing else of that name sits (a file or a link of the
# player's own stays).
mkdir -p "$bin"
if { [ ! -e "$bin/kingsgate" ] && [ ! -L "$bin/kingsgate" ]; } || [ "$(readlink "$bin/kingsgate")" = "$app/kingsgate" ]; then
  ln -sfn "$app/kingsgate" "$bin/kingsgate"
else
  printf '%s\n' "install.sh: $bin/kingsgate is another program; left it alone (start the game from the menu or $app/kingsgate)" >&2
fi

printf '%s\n' "Kingsgate is installed: start it from the menu (Games) or with $bin/kingsgate."
case ":$PATH:" in
  *":$bin:"*) ;;
  *) printf '%s\n' "($bin is not on your PATH: there the command needs its full path.)" ;;
esac
printf '%s\n' "Remove it with $app/uninstall.sh (your saves stay)."
