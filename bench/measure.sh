#!/usr/bin/env bash
# Measures the app against a bare raylib window of the same size: start-up, memory, CPU at rest and
# while something moves, on a desktop at 100 % and at 200 % (Xft.dpi 96 and 192; VELOMIR_BENCH_DPIS
# chooses others). Usage: bench/measure.sh [PAIRS] (default 5). Takes about 110 s per pair and scale.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=../scripts/packages.sh
. "$root/scripts/packages.sh"
# shellcheck source=../scripts/publish.sh
. "$root/scripts/publish.sh"
ensure_packages "${WINDOW_PACKAGES[@]}" "${SCREEN_PACKAGES[@]}" "${INPUT_PACKAGES[@]}" "${NATIVE_PACKAGES[@]}"

# The app as run.sh runs it (native code); the bare window as a plain .NET program on the installed
# runtime, which the figures are measured against; and, for two more rows, the bare window compiled to
# native code as the app is.
app="$root/src/Velomir.Desktop/bin/Release/publish"
bare="$root/bench/Velomir.BareWindow/bin/Release/publish"
native_bare="$root/bench/Velomir.BareWindow/bin/Release/native"
publish_native "$root/src/Velomir.Desktop/Velomir.Desktop.csproj" "$app"
publish_project "$root/bench/Velomir.BareWindow/Velomir.BareWindow.csproj" "$bare"
publish_native "$root/bench/Velomir.BareWindow/Velomir.BareWindow.csproj" "$native_bare"
dotnet build "$root/bench/Velomir.Measure/Velomir.Measure.csproj" -c Release -nologo -v q -clp:ErrorsOnly

measure=(dotnet "$root/bench/Velomir.Measure/bin/Release/net10.0/Velomir.Measure.dll"
  "$app/Velomir.Desktop" "$bare/Velomir.BareWindow.dll" "${1:-5}" "$native_bare/Velomir.BareWindow")
# One virtual screen for every run at a scale, so the app and the bare window meet the same X server: 1024 x 900
# desktop pixels at that scale. The desktop's scale is set as desktops set it.
for dpi in ${VELOMIR_BENCH_DPIS:-96 192}; do
  echo "At Xft.dpi $dpi ($(awk -v d="$dpi" 'BEGIN { print d / 96 }')x):"
  echo
  xvfb-run -a -s "-screen 0 $(( 1024 * dpi / 96 ))x$(( 900 * dpi / 96 ))x24 -noreset" \
    sh -c 'echo "Xft.dpi: $0" | xrdb -merge && exec "$@"' "$dpi" "${measure[@]}"
  echo
done
