#!/bin/sh
# Installs House Builder for this user alone, no root needed: the game goes to
# $XDG_DATA_HOME/house-builder (~/.local/share/house-builder), its menu entry and icons to where desktop
# menus look for them. "./install.sh --uninstall" takes them away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data="$HOME/.local/share" ;;
esac
game="$data/house-builder"
entry="$data/applications/house-builder.desktop"
sizes="16 24 32 48 64 128 256 512"

# The menu entry names the game by its path; a path a menu would read differently is refused.
case "$game" in
  *[!A-Za-z0-9._/+-]*) echo "install.sh: the folder $game has characters a menu entry cannot hold; set XDG_DATA_HOME to a plainer one." >&2; exit 1 ;;
esac

refresh_menus() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$game" "$entry"
  for size in $sizes; do rm -f "$data/icons/hicolor/${size}x${size}/apps/house-builder.png"; done
  refresh_menus
  echo "House Builder is uninstalled."
  exit 0
fi

# A new copy goes in beside the old one and takes its place whole.
rm -rf "$game.new"
mkdir -p "$game.new"
cp -R "$here/." "$game.new/"
rm -rf "$game"
mv "$game.new" "$game"

for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/hicolor/${size}x${size}/apps/house-builder.png" "$data/icons/hicolor/${size}x${size}/apps/house-builder.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=$game/HouseBuilder|" "$here/house-builder.desktop" > "$entry.new"
mv "$entry.new" "$entry"
refresh_menus
echo "House Builder is installed in $game; it is in the desktop's menu under Games."
