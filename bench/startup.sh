#!/usr/bin/env bash
# Start-up to first frame: the desktop host against a bare window opened the same way (bench/BareWindow),
# side by side. Both programs are built once in each of two forms, with the same settings for both:
#   build  - a Release build, as `dotnet run -c Release` starts it (every method compiled when first called);
#   ready  - a Release publish for this machine with ReadyToRun (compiled ahead), framework-dependent.
# The host is also published a third way, by its release profile where this machine has one:
#   single - the self-contained single file a player downloads (ReadyToRun, native library inside), whose
#            start-up is set against the framework-dependent ready host.
# Then, under one virtual X server, the programs run in turn, N rounds (default 5; pass another N as the
# first argument), and the medians and the ratio host/bare of each form are printed. Goal: at most 2x.
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."

runs="${1:-5}"
if ! [[ "$runs" =~ ^[1-9][0-9]*$ ]]; then
  echo "usage: bench/startup.sh [RUNS]   (RUNS: a positive whole number, default 5)" >&2
  exit 2
fi

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64) rid=linux-arm64 ;;
  *) echo "bench/startup.sh knows no .NET runtime identifier for $(uname -m)" >&2; exit 2 ;;
esac

host_dir=src/Quarrick.Desktop/bin/Release/net10.0
bare_dir=bench/BareWindow/bin/Release/net10.0
single_profile=src/Quarrick.Desktop/Properties/PublishProfiles/$rid.pubxml
single_dir=src/Quarrick.Desktop/bin/publish/$rid

if [[ "${QUARRICK_STARTUP_INNER:-}" != 1 ]]; then
  if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "bench/startup.sh needs xvfb-run (Debian package xvfb)" >&2
    exit 2
  fi
  echo "building Release, and publishing Release with ReadyToRun for $rid..."
  for project in src/Quarrick.Desktop/Quarrick.Desktop.csproj bench/BareWindow/BareWindow.csproj; do
    dotnet build -c Release -v quiet -nologo "$project" >/dev/null
    dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -v quiet -nologo "$project" >/dev/null
  done
  if [[ -f "$single_profile" ]]; then
    echo "publishing the single-file release for $rid..."
    dotnet publish src/Quarrick.Desktop/Quarrick.Desktop.csproj -p:PublishProfile="$rid" -v quiet -nologo >/dev/null
  fi
  QUARRICK_STARTUP_INNER=1 exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "$self" "$runs"
fi

data="$(mktemp -d -t quarrick-startup.XXXXXX)"
trap 'rm -rf "$data"' EXIT

# the programs, in the order each round runs them
names=(build-bare build-host ready-bare ready-host)
if [[ -f "$single_profile" ]]; then
  names+=(single-host)
fi
program() {
  case "$1" in
    build-bare) "$bare_dir/BareWindow" ;;
    build-host) "$host_dir/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute ;;
    ready-bare) "$bare_dir/$rid/publish/BareWindow" ;;
    ready-host) "$host_dir/$rid/publish/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute ;;
    # its native library is unpacked once into a folder of the bench's own; later starts find it there
    single-host) DOTNET_BUNDLE_EXTRACT_BASE_DIR="$data/bundle" "$single_dir/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute ;;
  esac
}

# prints the figure from a program's "startup to first frame: N ms" line, or fails saying what it printed
figure() {
  local out ms
  if ! out="$(program "$1" 2>"$data/stderr")"; then
    echo "$1 failed:" >&2
    cat "$data/stderr" >&2
    exit 1
  fi
  ms="$(sed -n 's/^startup to first frame: \([0-9][0-9]*\) ms$/\1/p' <<<"$out")"
  if [[ -z "$ms" ]]; then
    echo "$1 printed no start-up figure:" >&2
    echo "$out" >&2
    exit 1
  fi
  echo "$ms"
}

median() { tr ' ' '\n' | sed '/^$/d' | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# one unmeasured round, so every program starts from warm file caches and the host's data folder exists
for name in "${names[@]}"; do figure "$name" >/dev/null; done

declare -A all
printf '%-6s' round; printf ' %11s' "${names[@]}"; echo
for ((i = 1; i <= runs; i++)); do
  printf '%-6s' "$i"
  for name in "${names[@]}"; do
    ms="$(figure "$name")"
    all[$name]+="$ms "
    printf ' %11s' "$ms"
  done
  echo
done

echo "medians, ms from process start to the first frame shown:"
for form in build ready; do
  mb="$(echo "${all[$form-bare]}" | median)"
  mh="$(echo "${all[$form-host]}" | median)"
  ratio="$(awk -v a="$mh" -v b="$mb" 'BEGIN { printf "%.2f", a / b }')"
  verdict="$(awk -v r="$ratio" 'BEGIN { print (r <= 2.0) ? "within the goal of 2x" : "ABOVE the goal of 2x" }')"
  printf '  %-5s  bare %6s  host %6s  ratio host/bare %s (%s)\n' "$form" "$mb" "$mh" "$ratio" "$verdict"
done
if [[ -n "${all[single-host]:-}" ]]; then
  ms="$(echo "${all[single-host]}" | median)"
  mr="$(echo "${all[ready-host]}" | median)"
  ratio="$(awk -v a="$ms" -v b="$mr" 'BEGIN { printf "%.2f", a / b }')"
  size="$(du -m "$single_dir/Quarrick.Desktop" | cut -f1)"
  printf '  %-5s  host %6s  ratio single/ready %s (self-contained single file, %s MB)\n' single "$ms" "$ratio" "$size"
fi
