#!/usr/bin/env bash
# Builds and runs Velomir. Arguments go to the app (./run.sh --help lists them).
# Without a display the app runs on a virtual screen (Xvfb), which is installed when missing.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
# shellcheck source=scripts/packages.sh
. "$root/scripts/packages.sh"
# shellcheck source=scripts/publish.sh
. "$root/scripts/publish.sh"

ensure_packages "${WINDOW_PACKAGES[@]}" "${NATIVE_PACKAGES[@]}"
if [ -z "${DISPLAY:-}" ]; then
  ensure_packages "${SCREEN_PACKAGES[@]}"
fi

published="$root/src/Velomir.Desktop/bin/Release/publish"
publish_native_quietly "$root/src/Velomir.Desktop/Velomir.Desktop.csproj" "$published" || exit 1

app=("$published/Velomir.Desktop")
if [ -n "${DISPLAY:-}" ]; then
  exec "${app[@]}" "$@"
fi

# The virtual screen runs in a session of its own, so that Ctrl+C in the terminal does not take the
# screen away from under the app; the signal goes to the app alone, which closes as its window would.
# Job control keeps the background job's Ctrl+C from being ignored, as it would be otherwise.
set -m
pid_file="$(mktemp)"
setsid -w xvfb-run -a -s "$XVFB_SCREEN" sh -c 'echo $$ >"$0"; exec "$@"' "$pid_file" "${app[@]}" "$@" &
runner=$!
forward() { [ -s "$pid_file" ] && kill -"$1" "$(cat "$pid_file")" 2>/dev/null; }
trap 'forward INT' INT
trap 'forward TERM' TERM
while :; do
  status=0
  wait "$runner" || status=$?
  kill -0 "$runner" 2>/dev/null || break
done
rm -f "$pid_file"
exit "$status"
