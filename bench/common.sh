# Shared by the window benches: sourced, never run. Reads the rounds argument, checks the tools both need and
# names this machine's .NET runtime.

# Sets `runs` from the first argument (default 10); NAME is the bench's path for the usage line.
read_runs() {
  local name="$1"
  runs="${2:-10}"
  if ! [[ "$runs" =~ ^[1-9][0-9]*$ ]]; then
    echo "usage: $name [RUNS]   (RUNS: a positive whole number, default 10)" >&2
    exit 2
  fi
}

# Both benches run the programs under a virtual X server and read peak memory from /usr/bin/time.
require_bench_tools() {
  local name="$1"
  if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "$name needs xvfb-run (Debian package xvfb)" >&2
    exit 2
  fi
  if [[ ! -x /usr/bin/time ]]; then
    echo "$name needs /usr/bin/time (Debian package time)" >&2
    exit 2
  fi
}

# The .NET runtime identifier of this machine, on standard output; nothing for a machine the benches do not know.
machine_rid() {
  case "$(uname -m)" in
    x86_64) echo linux-x64 ;;
    aarch64) echo linux-arm64 ;;
  esac
}
