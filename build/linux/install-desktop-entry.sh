#!/usr/bin/env bash
# Adds Detour to the desktop's application menu for this user: a menu entry that starts the game in this
# folder, and its icon. Run it again after moving the folder; "--remove" takes both away again.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/detour.desktop" "$icons/detour.png"
  echo "Removed the menu entry and icon."
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/content/icon.png" "$icons/detour.png"
# The folder's path goes into a sed replacement: escape what sed would read as special there.
path=$(printf '%s' "$here/Detour" | sed -e 's/[\\&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$path\"|" "$here/detour.desktop" > "$apps/detour.desktop"
chmod +x "$apps/detour.desktop"
echo "Added Detour to the application menu ($apps/detour.desktop)."
