#!/usr/bin/env bash
# Runs all tests. The window tests start the real app on a virtual screen; what they need is
# installed when missing.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
# shellcheck source=scripts/packages.sh
. "$root/scripts/packages.sh"

ensure_packages "${WINDOW_PACKAGES[@]}" "${SCREEN_PACKAGES[@]}" "${INPUT_PACKAGES[@]}" "${NATIVE_PACKAGES[@]}" \
  "${ACCESSIBILITY_PACKAGES[@]}" "${WINE_PACKAGES[@]}" "${OCR_PACKAGES[@]}" \
  "${DESKTOP_TEST_PACKAGES[@]}"

# The window tests start the app as users run it: the native program run.sh publishes.
# shellcheck source=scripts/publish.sh
. "$root/scripts/publish.sh"
published="$root/src/Velomir.Desktop/bin/Release/publish"
publish_native "$root/src/Velomir.Desktop/Velomir.Desktop.csproj" "$published"
export VELOMIR_WINDOW_TEST_APP="$published/Velomir.Desktop"
# The Windows build, which the window tests run under Wine as a Windows machine would.
windows="$root/src/Velomir.Desktop/bin/Release/publish-win-x64"
publish_portable "$root/src/Velomir.Desktop/Velomir.Desktop.csproj" "$windows" win-x64
export VELOMIR_WINDOWS_TEST_APP="$windows"

cd "$root"
dotnet test Velomir.slnx
