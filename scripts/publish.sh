# Sourced by run.sh and bench/measure.sh: the programs as they are run, published in Release.

# The runtime identifier of this machine where the app is compiled ahead of time, or nothing.
ready_to_run_rid() {
  [ "$(uname -s)" = Linux ] || return 0
  case "$(uname -m)" in
    x86_64) echo linux-x64 ;;
    aarch64) echo linux-arm64 ;;
  esac
}

# publish_project PROJECT OUTPUT — publishes PROJECT in Release into the folder OUTPUT, printing only errors.
# Where it can, the code is compiled ahead of time (ReadyToRun) for the runtime already installed: the JIT
# is then spared most of start-up, and the first frame comes sooner. The program's own assemblies are
# compiled as one image, so that generic code one of them uses from another (System.CommandLine's options
# of int and bool, say) is compiled ahead of time too; the runtime's assemblies stay as they are installed.
publish_project() {
  local args=(-c Release -o "$2" -nologo -v q -clp:ErrorsOnly) rid
  rid="$(ready_to_run_rid)"
  if [ -n "$rid" ]; then
    args+=(-r "$rid" --self-contained false -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true)
  fi
  dotnet publish "$1" "${args[@]}"
}
