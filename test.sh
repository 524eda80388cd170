#!/usr/bin/env bash
# Runs all tests. The window tests start the real app on a virtual screen; what they need is
# installed when missing.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
# shellcheck source=scripts/packages.sh
. "$root/scripts/packages.sh"

ensure_packages "${WINDOW_PACKAGES[@]}" "${SCREEN_PACKAGES[@]}" "${INPUT_PACKAGES[@]}"

cd "$root"
dotnet test Velomir.slnx
