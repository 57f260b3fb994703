#!/bin/sh
# Installs House Builder for this user alone, no root needed: the game goes to
# $XDG_DATA_HOME/house-builder (~/.local/share/house-builder), its menu entry and icons to where desktop
# menus look for them.
#   ./install.sh                        installs (or updates) the game
#   ./install.sh --uninstall            removes the game, its menu entry and icons, its art cache and logs;
#                                       the grown-ups' settings stay, for a later install
#   ./install.sh --uninstall --purge    removes the settings too
set -eu

# All in one function, read whole before it runs: an uninstall may remove this very file.
main() {
  usage() { echo "usage: install.sh [--uninstall [--purge]]" >&2; exit 2; }

  uninstall=false
  purge=false
  for option in "$@"; do
    case "$option" in
      --uninstall) uninstall=true ;;
      --purge) purge=true ;;
      *) usage ;;
    esac
  done
  [ "$purge" = false ] || [ "$uninstall" = true ] || usage

  # A folder the game uses: the XDG variable when it names an absolute path, as the game reads it, else the default.
  xdg_folder() {
    case "${1:-}" in
      /*) printf '%s' "$1" ;;
      *) printf '%s' "$HOME/$2" ;;
    esac
  }

  here=$(cd "$(dirname "$0")" && pwd)
  data=$(xdg_folder "${XDG_DATA_HOME:-}" .local/share)
  game="$data/house-builder"
  entry="$data/applications/house-builder.desktop"
  icons="$data/icons/hicolor"
  sizes="16 24 32 48 64 128 256 512"

  refresh_menus() {
    if [ -d "$data/applications" ] && command -v update-desktop-database >/dev/null 2>&1; then
      update-desktop-database -q "$data/applications" 2>/dev/null || true
    fi
    if [ -d "$icons" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
      gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
    fi
  }

  if [ "$uninstall" = true ]; then
    rm -rf "$game" "$entry"
    for size in $sizes; do
      rm -f "$icons/${size}x${size}/apps/house-builder.png"
      # Folders this script made and nothing else uses now.
      rmdir "$icons/${size}x${size}/apps" "$icons/${size}x${size}" 2>/dev/null || true
    done
    # An icon theme left with nothing but its index goes too.
    if [ -z "$(ls -A "$icons" 2>/dev/null | grep -vx icon-theme.cache)" ]; then
      rm -f "$icons/icon-theme.cache"
      rmdir "$icons" "$data/icons" 2>/dev/null || true
    fi
    if [ -z "$(ls -A "$data/applications" 2>/dev/null | grep -vx mimeinfo.cache)" ]; then
      rm -f "$data/applications/mimeinfo.cache"
      rmdir "$data/applications" 2>/dev/null || true
    fi
    rm -rf "$(xdg_folder "${XDG_CACHE_HOME:-}" .cache)/house-builder" "$(xdg_folder "${XDG_STATE_HOME:-}" .local/state)/house-builder"
    settings="$(xdg_folder "${XDG_CONFIG_HOME:-}" .config)/house-builder"
    refresh_menus
    if [ "$purge" = true ]; then
      rm -rf "$settings"
      echo "House Builder is uninstalled, with its settings."
    else
      echo "House Builder is uninstalled; its settings stay in $settings (\"install.sh --uninstall --purge\" removes them too)."
    fi
    exit 0
  fi

  case "$game" in
    *'
'*) echo "install.sh: a menu entry cannot name a folder with a line break in it: $game" >&2; exit 1 ;;
  esac

  # A new copy goes in beside the old one and takes its place whole.
  rm -rf "$game.new"
  mkdir -p "$game.new"
  cp -R "$here/." "$game.new/"
  rm -rf "$game"
  mv "$game.new" "$game"

  for size in $sizes; do
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$here/icons/hicolor/${size}x${size}/apps/house-builder.png" "$icons/${size}x${size}/apps/house-builder.png"
  done

  # The entry names the program in double quotes, so a path with spaces is one argument. Inside them a
  # backslash, double quote, backquote or dollar takes a backslash; every backslash of the value is then
  # doubled, and a percent sign is written twice (the desktop entry rules for Exec).
  program=$(printf '%s' "$game/HouseBuilder" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
  mkdir -p "$data/applications"
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf 'Exec="%s"\n' "$program" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done < "$here/house-builder.desktop" > "$entry.new"
  mv "$entry.new" "$entry"
  refresh_menus
  echo "House Builder is installed in $game; it is in the desktop's menu under Games."
}

main "$@"
