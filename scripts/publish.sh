# Sourced by run.sh, test.sh, scripts/package.sh and the scripts in bench/: the programs as they are run, published in Release.

# The runtime identifier of this machine where the programs are compiled ahead of time, or nothing.
native_rid() {
  [ "$(uname -s)" = Linux ] || return 0
  case "$(uname -m)" in
    x86_64) echo linux-x64 ;;
    aarch64) echo linux-arm64 ;;
  esac
}

# publish_native PROJECT OUTPUT — publishes PROJECT in Release into the folder OUTPUT as one native program
# (OUTPUT/<project name>), printing only errors. Its code is compiled ahead of time with the C toolchain
# the machine has: no JIT at start-up and only the code the program uses. Where the machine's runtime
# identifier is not known, the program is published for the installed runtime instead, with the same
# launcher name.
publish_native() {
  local args=(-c Release -o "$2" -nologo -v q -clp:ErrorsOnly) rid
  rid="$(native_rid)"
  if [ -n "$rid" ]; then
    args+=(-r "$rid" -p:PublishAot=true)
  else
    args+=(-p:PublishAot=false)
  fi
  dotnet publish "$1" "${args[@]}"
}

# publish_native_quietly PROJECT OUTPUT — publish_native, printing nothing unless the build fails; then
# the build's output goes to standard error and the call fails.
publish_native_quietly() {
  local build_log status=0
  build_log="$(mktemp)"
  publish_native "$1" "$2" >"$build_log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then cat "$build_log" >&2; fi
  rm -f "$build_log"
  return "$status"
}

# publish_project PROJECT OUTPUT — publishes PROJECT in Release into the folder OUTPUT for the installed
# runtime, printing only errors. Where it can, the code is compiled ahead of time (ReadyToRun) as one image
# for the runtime already installed; the runtime's assemblies stay as they are installed. The JIT still
# runs: this is a plain .NET program, started by OUTPUT/<project name> or with dotnet.
publish_project() {
  local args=(-c Release -o "$2" -nologo -v q -clp:ErrorsOnly -p:PublishAot=false) rid
  rid="$(native_rid)"
  if [ -n "$rid" ]; then
    args+=(-r "$rid" --self-contained false -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true)
  fi
  dotnet publish "$1" "${args[@]}"
}

# publish_portable PROJECT OUTPUT RID — publishes PROJECT in Release into the folder OUTPUT for another system
# (RID, e.g. win-x64), printing only errors: self-contained, with the .NET runtime beside the program, trimmed
# to the code the program uses (as the native program is), and compiled ahead of time as ReadyToRun images, so
# that the JIT has little left to do. Native compilation for another system is not something this machine's
# toolchain can do.
# For Windows, the console twin of the program goes beside it (windows_console_twin).
publish_portable() {
  dotnet publish "$1" -c Release -o "$2" -r "$3" --self-contained true -p:PublishAot=false -p:PublishTrimmed=true \
    -p:PublishReadyToRun=true -nologo -v q -clp:ErrorsOnly
  case "$3" in
    win-*) windows_console_twin "$2/$(basename "$1" .csproj).exe" ;;
  esac
}

# windows_console_twin PROGRAM.exe — writes PROGRAM.com beside the window program: the same program, marked as
# a console program in its header (the PE optional header's subsystem, 2 for a window program, 3 for a console
# one). A console waits for a console program and takes its exit code; it does neither for a window program.
# Typed without its extension, the name runs the .com first, so the terminal's commands end as elsewhere, while
# the .exe, started from Explorer, opens no console window.
windows_console_twin() {
  local exe="$1" twin="${1%.exe}.com" header subsystem
  header=$(od -An -t u4 -j 60 -N 4 "$exe" | tr -d ' ')
  subsystem=$((header + 92))
  if [ "$(od -An -t u1 -j "$subsystem" -N 1 "$exe" | tr -d ' ')" != 2 ]; then
    echo "publish: $exe is not a window program" >&2
    return 1
  fi
  cp "$exe" "$twin"
  printf '\003' | dd of="$twin" bs=1 seek="$subsystem" conv=notrunc status=none
}
