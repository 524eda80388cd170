#!/usr/bin/env bash
# Builds Velomir for every system it ships for, into dist/: velomir-VERSION-linux-x64.tar.gz, -linux-arm64.tar.gz,
# -win-x64.zip, -osx-arm64.tar.gz and -osx-x64.tar.gz. Each unpacks to one folder with the program, its assets
# and fonts, the licences and a short README for that system. The program is compiled to native code where this
# machine can (its own system and architecture); the others are self-contained (.NET runtime included) and
# compiled ahead of time as ReadyToRun. Usage: scripts/package.sh [RID...] (default: all five).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=packages.sh
. "$root/scripts/packages.sh"
# shellcheck source=publish.sh
. "$root/scripts/publish.sh"
ensure_packages "${NATIVE_PACKAGES[@]}" zip

project="$root/src/Velomir.Desktop/Velomir.Desktop.csproj"
dist="$root/dist"
version="$(dotnet msbuild "$project" -getProperty:Version -nologo)"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64)
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

for rid in "${rids[@]}"; do
  name="velomir-$version-$rid"
  folder="$work/$name"
  case "$rid" in
    linux-*) system=linux ;;
    win-*) system=windows ;;
    osx-*) system=macos ;;
    *) echo "package: unknown system $rid" >&2; exit 2 ;;
  esac

  if [ "$rid" = "$(native_rid)" ]; then
    publish_native "$project" "$folder"
    build="Compiled to native code ahead of time on Linux $rid; run on this kind of machine by its window tests."
  else
    publish_portable "$project" "$folder" "$rid"
    build="Self-contained (.NET runtime included), trimmed, and compiled ahead of time as ReadyToRun, built on Linux."
  fi
  case "$rid" in
    win-x64) build="$build Tested under Wine 8 on Linux (start screen, connect, quick clicks, rest, close); not run on a real Windows machine." ;;
    osx-*) build="$build Built, not run: no Mac was at hand." ;;
    linux-arm64) build="$build Built, not run: no arm64 machine was at hand. raylib for linux-arm64 does not come with Raylib-cs: put a libraylib.so of raylib 5.5 built for arm64 beside the program." ;;
  esac

  # What the program needs at run time only: no debug symbols.
  find "$folder" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
  if [ "$system" = windows ]; then
    mv "$folder/Velomir.Desktop.exe" "$folder/Velomir.exe"
    mv "$folder/Velomir.Desktop.com" "$folder/Velomir.com"
  else
    mv "$folder/Velomir.Desktop" "$folder/velomir"
  fi
  mkdir -p "$folder/dotnet"
  cp "$dotnet_root/LICENSE.txt" "$dotnet_root/ThirdPartyNotices.txt" "$folder/dotnet/"
  cp "$root/scripts/dist/THIRD-PARTY.txt" "$folder/"
  sed -e "s/VERSION/$version/" -e "s/RID/$rid/" -e "s|BUILD_NOTE|$build|" "$root/scripts/dist/README-$system.txt" > "$folder/README.txt"

  rm -f "$dist/$name".*
  if [ "$system" = windows ]; then
    (cd "$work" && zip -qr9 "$dist/$name.zip" "$name")
  else
    tar -C "$work" -czf "$dist/$name.tar.gz" "$name"
  fi
  echo "dist/$(basename "$dist/$name".*)"
done
