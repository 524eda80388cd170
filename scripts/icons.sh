#!/usr/bin/env bash
# Draws the program's icon, the start screen's emblem (a blue disc with a white V), at the sizes the
# desktop asks for and as velomir.ico for the Windows program file, from the same outline as
# Assets/Icons/velomir.svg. Run after changing the emblem; needs ImageMagick. The pictures are kept in the
# repository, so building needs neither.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
icons="$root/src/Velomir.Desktop/Assets/Icons"
# The V's outline in the SVG's units (100 x 100), as x,y pairs.
outline="29.97 28.13 35.92 28.13 50.01 65.98 64.1 28.13 70.05 28.13 53.23 71.87 46.79 71.87"

big=512
points="$(echo "$outline" | awk -v k="$(echo "$big / 100" | bc -l)" '{ for (i = 1; i <= NF; i += 2) printf "%.2f,%.2f ", $i * k, $(i + 1) * k }')"
convert -size ${big}x${big} xc:none -fill '#1F8FFF' -draw "circle $((big / 2)),$((big / 2)) $((big / 2)),0.5" \
  -fill white -draw "polygon $points" -strip "PNG32:$icons/velomir-$big.png"
for size in 16 24 32 48 64 128 256; do
  convert "$icons/velomir-$big.png" -filter Triangle -resize ${size}x${size} -strip "PNG32:$icons/velomir-$size.png"
done
# The Windows program file's icon resource, from the same pictures.
convert "$icons"/velomir-{16,24,32,48,64,256}.png "$icons/velomir.ico"
