#!/usr/bin/env bash
# Measures the app against a bare raylib window of the same size: start-up, memory, CPU at rest and
# while something moves. Usage: bench/measure.sh [PAIRS] (default 5). Takes about 90 s per pair.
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
# One virtual screen for every run, so the app and the bare window meet the same X server.
exec xvfb-run -a -s "$XVFB_SCREEN" "${measure[@]}"
