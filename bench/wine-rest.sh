#!/usr/bin/env bash
# CPU at rest of the Windows build under Wine, as a Windows user's machine would run it: a prefix of its own
# with the Linux drive removed, the program on C:, the pointer inside the window on the connect screen.
# Usage: bench/wine-rest.sh [PROGRAM_FOLDER] [SECONDS] (default: publishes win-x64; 10 s).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=../scripts/packages.sh
. "$root/scripts/packages.sh"
# shellcheck source=../scripts/publish.sh
. "$root/scripts/publish.sh"
ensure_packages "${WINDOW_PACKAGES[@]}" "${SCREEN_PACKAGES[@]}" "${INPUT_PACKAGES[@]}" "${WINE_PACKAGES[@]}"

program="${1:-}"
seconds="${2:-10}"
if [ -z "$program" ]; then
  program="$root/src/Velomir.Desktop/bin/Release/publish-win-x64"
  publish_portable "$root/src/Velomir.Desktop/Velomir.Desktop.csproj" "$program" win-x64
fi

prefix="$(mktemp -d)"
trap 'WINEPREFIX="$prefix" wineserver -k 2>/dev/null || true; rm -rf "$prefix"' EXIT
export WINEPREFIX="$prefix" WINEDEBUG=-all
env -u DISPLAY wineboot -i >/dev/null 2>&1
wineserver -k 2>/dev/null || true
cp -r "$program" "$prefix/drive_c/velomir"
rm "$prefix/dosdevices/z:"

# Prints the cores the program took while resting, averaged over the seconds given.
xvfb-run -a -s "$XVFB_SCREEN" bash -c '
  wine "C:\\velomir\\Velomir.Desktop.exe" --quit-after $(($1 + 20)) >/dev/null 2>&1 & pid=$!
  for i in $(seq 300); do WID=$(xdotool search --name "^Velomir$" 2>/dev/null | head -1); [ -n "$WID" ] && break; sleep 0.1; done
  sleep 4; xdotool mousemove --window "$WID" 470 790; sleep 1.5
  before=$(awk "{print \$14+\$15}" /proc/$pid/stat); sleep "$1"; after=$(awk "{print \$14+\$15}" /proc/$pid/stat)
  echo "cores at rest under Wine over $1 s: $(awk -v t=$((after - before)) -v s="$1" "BEGIN { printf \"%.3f\", t / 100 / s }")"
  xdotool key --window "$WID" alt+F4 2>/dev/null || kill $pid
  wait $pid
' bash "$seconds"
