#!/usr/bin/env bash
# How soon music starts at launch: the time from the first frame shown to the first block of music handed to the
# sound device, for the Release build (`dotnet run -c Release`) and, where this machine has a release profile,
# the self-contained single file a player downloads. Each program runs RUNS times (default 5) under a virtual X
# server, unmuted, into a private PulseAudio server's null sink, which takes sound at a speaker's pace; the host's
# log says when music first reached the device and --stats when the first frame was shown, both from launch,
# when the device first took a block of it to play (a sound server just connected to can take a while to
# begin), and at the end how often a player caught up with a piece still being made (it then waits, so none is the
# figure to see). Prints every run and the median (min-max) of each form; the goal is 0.5 s after the first
# frame at most.
# Needs xvfb-run (Debian package xvfb) and pulseaudio.
# Usage: bench/music-start.sh [RUNS]
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."

# shellcheck source=bench/common.sh
source bench/common.sh
read_runs bench/music-start.sh "${1:-5}"

readonly goal_ms=500
# unscripted frames keep the window's pace: three seconds, long enough for the music to have started
readonly frames=180
rid="$(machine_rid)"
host_dir=src/Quarrick.Desktop/bin/Release/net10.0
single_profile=src/Quarrick.Desktop/Properties/PublishProfiles/${rid:-none}.pubxml
single_dir=src/Quarrick.Desktop/bin/publish/${rid:-none}

if [[ "${QUARRICK_MUSIC_START_INNER:-}" != 1 ]]; then
  require_bench_tools bench/music-start.sh
  if [[ ! -x /usr/bin/pulseaudio ]]; then
    echo "bench/music-start.sh needs pulseaudio (Debian package pulseaudio)" >&2
    exit 2
  fi
  echo "building Release..."
  dotnet build -c Release -v quiet -nologo src/Quarrick.Desktop/Quarrick.Desktop.csproj >/dev/null
  if [[ -f "$single_profile" ]]; then
    echo "publishing the single-file release for $rid..."
    dotnet publish src/Quarrick.Desktop/Quarrick.Desktop.csproj -p:PublishProfile="$rid" -v quiet -nologo >/dev/null
  fi
  QUARRICK_MUSIC_START_INNER=1 exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "$self" "$runs"
fi

data="$(mktemp -d -t quarrick-music-start.XXXXXX)"
pulse_pid=""
cleanup() {
  if [[ -n "$pulse_pid" ]]; then kill "$pulse_pid" 2>/dev/null || true; wait "$pulse_pid" 2>/dev/null || true; fi
  rm -rf "$data"
}
trap cleanup EXIT

# a PulseAudio server of the bench's own, everything it keeps in the bench's folder
mkdir -p "$data/pulse/run" "$data/pulse/config"
socket="$data/pulse/native"
HOME="$data/pulse" XDG_RUNTIME_DIR="$data/pulse/run" PULSE_RUNTIME_PATH="$data/pulse/run" XDG_CONFIG_HOME="$data/pulse/config" \
  env -u DBUS_SESSION_BUS_ADDRESS /usr/bin/pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disable-shm=yes \
  -L "module-native-protocol-unix socket=$socket auth-anonymous=1" -L "module-null-sink sink_name=quarrick_bench" \
  2>"$data/pulse.log" &
pulse_pid=$!
for _ in $(seq 100); do [[ -S "$socket" ]] && break; sleep 0.1; done
if [[ ! -S "$socket" ]]; then
  echo "the PulseAudio server did not start:" >&2
  cat "$data/pulse.log" >&2
  exit 1
fi
export PULSE_SERVER="unix:$socket"

names=(build)
[[ -f "$single_profile" ]] && names+=(single)
program() {
  case "$1" in
    build) cmd=("$host_dir/Quarrick.Desktop") ;;
    # its native library is unpacked once into a folder of the bench's own; later starts find it there
    single) cmd=(env DOTNET_BUNDLE_EXTRACT_BASE_DIR="$data/bundle" "$single_dir/Quarrick.Desktop") ;;
  esac
  cmd+=(--data-dir "$data/app-$1" --frames "$frames" --stats --size 1280x720)
}

# one run: prints "first-frame-ms music-ms taken-ms waits", the first three from launch, or fails saying what the run said
figure() {
  local out first music taken waits cmd
  program "$1"
  rm -f "$data/app-$1/quarrick.log"
  if ! out="$("${cmd[@]}" 2>"$data/stderr")"; then
    echo "$1 failed:" >&2
    cat "$data/stderr" >&2
    exit 1
  fi
  first="$(sed -n 's/^startup to first frame: \([0-9][0-9]*\) ms$/\1/p' <<<"$out")"
  music="$(sed -n 's/.*Music reached the device \([0-9][0-9]*\) ms after launch.*/\1/p' "$data/app-$1/quarrick.log" | head -n 1)"
  taken="$(sed -n 's/.*The device took the first music to play \([0-9][0-9]*\) ms after launch.*/\1/p' "$data/app-$1/quarrick.log" | head -n 1)"
  waits="$(sed -n 's/.*, \([0-9][0-9]*\) waits for a clip being made.*/\1/p' "$data/app-$1/quarrick.log" | tail -n 1)"
  if [[ -z "$first" || -z "$music" ]]; then
    echo "$1 did not say when its first frame was shown and its music reached the device:" >&2
    echo "$out" >&2
    cat "$data/app-$1/quarrick.log" >&2
    exit 1
  fi
  echo "$first $music ${taken:-0} ${waits:-?}"
}

spread() { sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%d (%d-%d)", m, v[1], v[NR] }'; }

# one unmeasured run of each, so every program starts from warm file caches and its data folder exists
for name in "${names[@]}"; do figure "$name" >/dev/null; done

declare -A after taken_after waited
printf '%-6s' run; printf ' %34s' "${names[@]}"; echo "   (ms from launch: first frame / music / taken by the device; music after the first frame; waits)"
for ((i = 1; i <= runs; i++)); do
  printf '%-6s' "$i"
  for name in "${names[@]}"; do
    read -r first music taken waits < <(figure "$name")
    after[$name]+="$((music - first)) "
    taken_after[$name]+="$((taken - first)) "
    waited[$name]+="$waits "
    printf ' %34s' "$first / $music / $taken; $((music - first)); $waits"
  done
  echo
done

echo
echo "| music after the first frame (ms), $runs launches | median (min-max) | goal | verdict | first block taken by the device, after the first frame | waits for a piece being made, each launch |"
echo "|---|---|---|---|---|---|"
for name in "${names[@]}"; do
  worst="$(tr ' ' '\n' <<<"${after[$name]}" | sed '/^$/d' | sort -g | tail -n 1)"
  case "$name" in build) what="Release build" ;; single) what="as shipped: self-contained single file" ;; esac
  printf '| %s | %s | <= %d | %s | %s | %s |\n' "$what" "$(tr ' ' '\n' <<<"${after[$name]}" | sed '/^$/d' | spread)" "$goal_ms" \
    "$( ((worst <= goal_ms)) && echo "goal met in every launch" || echo "goal NOT met: slowest launch $worst ms")" \
    "$(tr ' ' '\n' <<<"${taken_after[$name]}" | sed '/^$/d' | spread)" "${waited[$name]% }"
done
