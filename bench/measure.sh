#!/usr/bin/env bash
# Measures the app against a bare raylib window of the same size: start-up, memory, CPU at rest and
# while something moves. Usage: bench/measure.sh [PAIRS] (default 5). Takes about 80 s per pair.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=../scripts/packages.sh
. "$root/scripts/packages.sh"
ensure_packages "${WINDOW_PACKAGES[@]}" "${SCREEN_PACKAGES[@]}" "${INPUT_PACKAGES[@]}"

for project in src/Velomir.Desktop/Velomir.Desktop.csproj bench/Velomir.BareWindow/Velomir.BareWindow.csproj \
    bench/Velomir.Measure/Velomir.Measure.csproj; do
  dotnet build "$root/$project" -c Release -nologo -v q -clp:ErrorsOnly
done

out=bin/Release/net10.0
measure=(dotnet "$root/bench/Velomir.Measure/$out/Velomir.Measure.dll"
  "$root/src/Velomir.Desktop/$out/Velomir.Desktop.dll" "$root/bench/Velomir.BareWindow/$out/Velomir.BareWindow.dll" "${1:-5}")
# One virtual screen for every run, so the app and the bare window meet the same X server.
exec xvfb-run -a -s "$XVFB_SCREEN" "${measure[@]}"
