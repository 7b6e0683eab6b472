#!/bin/sh
# Adds Recyclone, from the folder this script is in, to the desktop's menu of the user running it:
# the icons into ~/.local/share/icons/hicolor and the entry into ~/.local/share/applications
# ($XDG_DATA_HOME when set). Run it again after moving the folder; nothing needs root.
set -eu
dir="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
for size in 16 24 32 48 64 128 256 512; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$dir/assets/icon/recyclone-$size.png" "$data/icons/hicolor/${size}x${size}/apps/recyclone.png"
done
mkdir -p "$data/applications"
sed "s|@DIR@|$dir|g" "$dir/recyclone.desktop" > "$data/applications/recyclone.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Recyclone is in the desktop's menu (Games): $data/applications/recyclone.desktop"
