#!/usr/bin/env bash
# Draws the program's icon (the start screen's mark: a white V on a blue disc) from the bundled UI font,
# as src/Velomir.Desktop/velomir.ico (16 to 256 pixels) and velomir.png (256 pixels). Needs ImageMagick.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
desktop="$root/src/Velomir.Desktop"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

convert -size 1024x1024 xc:none -fill '#1F8FFF' -draw 'circle 512,512 512,16' \
  -font "$desktop/fonts/DejaVuSans.ttf" -pointsize 600 -fill white -gravity center -annotate +0+8 'V' \
  "$work/big.png"
convert "$work/big.png" -resize 256x256 "$desktop/velomir.png"
for size in 16 24 32 48 64 256; do
  convert "$work/big.png" -resize "${size}x${size}" "$work/$size.png"
done
convert "$work"/{16,24,32,48,64,256}.png "$desktop/velomir.ico"
