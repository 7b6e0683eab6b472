#!/usr/bin/env bash
# Draws the program's icon with ImageMagick: a bin with a piece of litter falling into it, on a green
# tile. Output: assets/icon/recyclone-SIZE.png (the usual sizes of a Linux desktop's icon theme, read
# by the window too) and assets/icon/recyclone.ico (the Windows program file's icon). Run from anywhere.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/assets/icon"
mkdir -p "$out"
convert=convert
command -v magick >/dev/null && convert=magick

"$convert" -size 512x512 xc:none \
  -fill '#2e9e4f' -draw 'roundrectangle 16,16 496,496 96,96' \
  -fill '#f5c518' -stroke '#1d1d1b' -strokewidth 14 -draw 'polygon 136,200 376,200 350,440 162,440' \
  -draw 'roundrectangle 112,160 400,204 18,18' \
  -fill none -stroke '#1d1d1b' -strokewidth 12 -draw 'line 212,250 220,396' -draw 'line 300,250 292,396' \
  -fill '#d8362f' -stroke '#1d1d1b' -strokewidth 12 -draw 'roundrectangle 222,52 290,132 14,14' \
  "$out/master.png"
for size in 16 24 32 48 64 128 256 512; do
  "$convert" "$out/master.png" -filter Lanczos -resize "${size}x${size}" -strip "PNG32:$out/recyclone-$size.png"
done
"$convert" "$out"/recyclone-{16,24,32,48,64,128,256}.png "$out/recyclone.ico"
rm "$out/master.png"
ls -l "$out"
