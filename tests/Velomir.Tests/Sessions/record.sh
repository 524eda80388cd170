#!/usr/bin/env bash
# Records the sessions in this folder again, in the real window on a virtual screen with real X input.
# Run it from the repository's root after a change of what the app does on purpose (the session tests
# then say where the old recording and the app part ways): ./tests/Velomir.Tests/Sessions/record.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../../.." && pwd)"
dotnet build "$root/src/Velomir.Desktop/Velomir.Desktop.csproj" -nologo -v q >/dev/null
app="$root/src/Velomir.Desktop/bin/Debug/net10.0/Velomir.Desktop.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

tap() { echo "xdotool mousemove --window \$WID $1 $2; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.4;"; }
key() { echo "xdotool keydown $1; sleep 0.08; xdotool keyup $1; sleep 0.3;"; }

# record NAME SECONDS STEPS [app options]: the session is written inside the work folder, under its bare
# name, and copied here afterwards, so that no path of this machine reaches it.
record() {
  local name=$1 seconds=$2 steps=$3
  shift 3
  mkdir -p "$work/$name"
  cat >"$work/$name/run.sh" <<SCRIPT
cd "$work/$name"
dotnet "$app" --data-dir data --record "$name.jsonl" --quit-after $seconds $* >out.txt 2>&1 & pid=\$!
for i in \$(seq 100); do WID=\$(xdotool search --name '^Velomir\$' 2>/dev/null | head -1); [ -n "\$WID" ] && break; sleep 0.1; done
sleep 1.5
xdotool windowfocus --sync \$WID
$steps
wait \$pid
SCRIPT
  xvfb-run -a -s "-screen 0 1024x900x24 -noreset" bash "$work/$name/run.sh"
  cp "$work/$name/$name.jsonl" "$here/$name.jsonl"
  chmod 644 "$here/$name.jsonl"
}

record connect-disconnect 14 "sleep 1; $(tap 240 320) sleep 1.5; $(tap 440 40) sleep 6; $(tap 240 320) sleep 1" --device-login allow &
record cancelled-sign-in 8 "sleep 1; $(tap 240 320) sleep 1; $(tap 240 748) sleep 1" &
record country-search 10 "sleep 1; $(tap 240 624) xdotool type --delay 120 viet; sleep 0.3; $(key Return) sleep 1.5; $(tap 440 40) sleep 1" &
record ad-without-fill 12 "sleep 1; $(tap 240 320) sleep 7" --device-login allow --ad-fill 0 &
wait
