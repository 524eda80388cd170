#!/usr/bin/env bash
# What recording a session costs and how fast a recorded hour replays headless: a random user for
# MINUTES (default 60) at 60 frames a second, run plain and recorded in turn, three times each.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
minutes="${1:-60}"
dotnet build "$root/bench/Velomir.SessionBench/Velomir.SessionBench.csproj" -c Release -nologo -v q >/dev/null
bench=(dotnet "$root/bench/Velomir.SessionBench/bin/Release/net10.0/Velomir.SessionBench.dll")
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for i in 1 2 3; do
  "${bench[@]}" plain "$minutes" 5
  "${bench[@]}" record "$work/session.jsonl" "$minutes" 5
done
"${bench[@]}" replay "$work/session.jsonl"
