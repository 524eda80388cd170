#!/usr/bin/env bash
# bench/measure.sh with a screen reader listening: a private session bus with the accessibility bus and its
# registry, and a reader registered for the events a screen reader listens for (bench/listener.py), so each
# start of the app builds and serves its accessible tree. With --bus-only there is the bus and no reader, as
# on a desktop where no screen reader runs. Usage: bench/screen-reader.sh [PAIRS] [--bus-only].
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=../scripts/packages.sh
. "$root/scripts/packages.sh"
ensure_packages "${ACCESSIBILITY_PACKAGES[@]}"

exec dbus-run-session -- bash -c '
  /usr/libexec/at-spi-bus-launcher --launch-immediately & launcher=$!
  pids=("$launcher")
  if [ "$3" != --bus-only ]; then
    /usr/bin/python3 "$1/bench/listener.py" & pids+=($!)
  fi
  status=0
  "$1/bench/measure.sh" "$2" || status=$?
  kill "${pids[@]}"
  wait
  exit "$status"
' screen-reader "$root" "${1:-5}" "${2:-}"
