#!/usr/bin/env bash
# Installs Velomir for the current user, as a desktop app: the native program in ~/.local/lib/velomir with
# ~/.local/bin/velomir pointing at it, a desktop entry in ~/.local/share/applications and the icon in the
# hicolor theme (under $XDG_DATA_HOME when it is set). ./install.sh --uninstall removes exactly what the
# last install put there, as its list of files says; the user's data and settings stay.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac
bin_dir="$HOME/.local/bin"
lib_dir="$HOME/.local/lib/velomir"
manifest="$lib_dir/installed-files"

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "velomir: not installed for this user (no $manifest)" >&2
    return 1
  fi
  local path dirs=()
  while IFS= read -r path; do
    [ -n "$path" ] || continue
    if [ -L "$path" ] || [ -f "$path" ]; then rm -f -- "$path"; fi
    dirs+=("$(dirname -- "$path")")
  done <"$manifest"
  rm -f -- "$manifest"
  # Folders left empty by the removal go too, deepest first; folders with anything else in them stay.
  printf '%s\n' "${dirs[@]}" "$lib_dir" | sort -ru | while IFS= read -r path; do
    while [ "$path" != "$HOME" ] && [ "$path" != / ] && rmdir -- "$path" 2>/dev/null; do path="$(dirname -- "$path")"; done
  done
  echo "velomir: uninstalled"
}

# A value of a desktop entry's Exec key: the path in double quotes, with the characters the quoting and the
# entry's own escapes give meaning to escaped, so that any folder name stays one argument.
exec_path() {
  local quoted="${1//\\/\\\\\\\\}"
  quoted="${quoted//\"/\\\\\"}"
  quoted="${quoted//\`/\\\\\`}"
  quoted="${quoted//\$/\\\\\$}"
  quoted="${quoted//%/%%}"
  printf '"%s"' "$quoted"
}

install() {
  # shellcheck source=scripts/packages.sh
  . "$root/scripts/packages.sh"
  # shellcheck source=scripts/publish.sh
  . "$root/scripts/publish.sh"
  ensure_packages "${WINDOW_PACKAGES[@]}" "${NATIVE_PACKAGES[@]}"
  local published="$root/src/Velomir.Desktop/bin/Release/publish"
  publish_native_quietly "$root/src/Velomir.Desktop/Velomir.Desktop.csproj" "$published" || exit 1

  # A new install replaces the last one whole.
  if [ -f "$manifest" ]; then uninstall >/dev/null; fi
  local files=() file target
  mkdir -p "$lib_dir" "$bin_dir" "$data_home/applications"
  # The program and what ships beside it; debug symbols stay in the build.
  while IFS= read -r file; do
    target="$lib_dir/${file#"$published"/}"
    mkdir -p "$(dirname -- "$target")"
    cp -- "$file" "$target"
    files+=("$target")
  done < <(find "$published" -type f ! -name '*.dbg' ! -name '*.pdb' | sort)
  ln -sfn "$lib_dir/Velomir.Desktop" "$bin_dir/velomir"
  files+=("$bin_dir/velomir")

  local icons="$published/Assets/Icons" size
  for size in 16 24 32 48 64 128 256 512; do
    target="$data_home/icons/hicolor/${size}x${size}/apps/velomir.png"
    mkdir -p "$(dirname -- "$target")"
    cp -- "$icons/velomir-$size.png" "$target"
    files+=("$target")
  done
  target="$data_home/icons/hicolor/scalable/apps/velomir.svg"
  mkdir -p "$(dirname -- "$target")"
  cp -- "$icons/velomir.svg" "$target"
  files+=("$target")

  target="$data_home/applications/velomir.desktop"
  cat >"$target" <<ENTRY
[Desktop Entry]
Type=Application
Name=Velomir
GenericName=VPN Client
Comment=Connect through a server in the country you choose
Exec=$(exec_path "$bin_dir/velomir")
Icon=velomir
Terminal=false
Categories=Network;
Keywords=VPN;
StartupWMClass=velomir
ENTRY
  files+=("$target")

  printf '%s\n' "${files[@]}" >"$manifest"
  echo "velomir: installed $bin_dir/velomir and its desktop entry"
  case ":$PATH:" in *":$bin_dir:"*) ;; *) echo "velomir: $bin_dir is not on PATH; the desktop entry starts it all the same" ;; esac
}

case "${1:-}" in
  "") install ;;
  --uninstall) uninstall ;;
  *) echo "Usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac
