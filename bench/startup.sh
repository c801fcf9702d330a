#!/usr/bin/env bash
# Start-up to first frame and peak memory: the desktop host against a bare window opened the same way
# (bench/BareWindow), side by side in paired rounds. Both programs are built once in each of two forms, with
# the same settings for both:
#   build  - a Release build, as `dotnet run -c Release` starts it (every method compiled when first called);
#   ready  - a Release publish for this machine with ReadyToRun (compiled ahead), framework-dependent.
# The host is also published a third way, by its release profile where this machine has one:
#   single - the self-contained single file a player downloads (ReadyToRun, native library inside): the app as
#            shipped, set against the ready bare window.
# Then, under one virtual X server, the programs run in turn, N rounds (default 10; pass another N as the first
# argument). Each round gives a ratio host/bare for each form; the medians, the spread of the ratios (min-max)
# and the goals are printed: start-up at most 1.5x and peak resident memory at most 1.3x the bare window, as
# shipped. Needs xvfb-run (Debian package xvfb) and /usr/bin/time (package time).
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."

# shellcheck source=bench/common.sh
source bench/common.sh
read_runs bench/startup.sh "$@"

rid="$(machine_rid)"
if [[ -z "$rid" ]]; then
  echo "bench/startup.sh knows no .NET runtime identifier for $(uname -m)" >&2
  exit 2
fi

host_dir=src/Quarrick.Desktop/bin/Release/net10.0
bare_dir=bench/BareWindow/bin/Release/net10.0
single_profile=src/Quarrick.Desktop/Properties/PublishProfiles/$rid.pubxml
single_dir=src/Quarrick.Desktop/bin/publish/$rid

if [[ "${QUARRICK_STARTUP_INNER:-}" != 1 ]]; then
  require_bench_tools bench/startup.sh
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
# the command line of each program, into the array cmd
program() {
  case "$1" in
    build-bare) cmd=("$bare_dir/BareWindow") ;;
    build-host) cmd=("$host_dir/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute) ;;
    ready-bare) cmd=("$bare_dir/$rid/publish/BareWindow") ;;
    ready-host) cmd=("$host_dir/$rid/publish/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute) ;;
    # its native library is unpacked once into a folder of the bench's own; later starts find it there
    single-host) cmd=(env DOTNET_BUNDLE_EXTRACT_BASE_DIR="$data/bundle" "$single_dir/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute) ;;
  esac
}

# runs a program once; prints its start-up figure (from its "startup to first frame: N ms" line) and its peak
# resident memory in MiB, or fails saying what it printed
figure() {
  local out ms kib cmd
  program "$1"
  if ! out="$(/usr/bin/time -f %M -o "$data/rss" "${cmd[@]}" 2>"$data/stderr")"; then
    echo "$1 failed:" >&2
    cat "$data/stderr" >&2
    exit 1
  fi
  ms="$(sed -n 's/^startup to first frame: \([0-9][0-9]*\) ms$/\1/p' <<<"$out")"
  kib="$(tail -n 1 "$data/rss")"
  if [[ -z "$ms" || ! "$kib" =~ ^[0-9]+$ ]]; then
    echo "$1 printed no start-up figure:" >&2
    echo "$out" >&2
    exit 1
  fi
  echo "$ms $((kib / 1024))"
}

# "median (min-max)" of the numbers on standard input, one a line
spread() { sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f (%.2f-%.2f)", m, v[1], v[NR] }'; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# ratios a/b pair by pair, one a line, from two lists of numbers
ratios() { paste -d ' ' <(tr ' ' '\n' <<<"$1" | sed '/^$/d') <(tr ' ' '\n' <<<"$2" | sed '/^$/d') | awk '{ printf "%.4f\n", $1 / $2 }'; }
verdict() { awk -v r="$1" -v g="$2" 'BEGIN { if (r <= g) print "goal met"; else printf "goal NOT met: %.2fx above it\n", r - g }'; }

# one unmeasured round, so every program starts from warm file caches and the host's data folder exists
for name in "${names[@]}"; do figure "$name" >/dev/null; done

declare -A ms mib
printf '%-6s' round; printf ' %16s' "${names[@]}"; echo "   (ms to first frame / peak MiB)"
for ((i = 1; i <= runs; i++)); do
  printf '%-6s' "$i"
  for name in "${names[@]}"; do
    read -r t m < <(figure "$name")
    ms[$name]+="$t "
    mib[$name]+="$m "
    printf ' %16s' "$t / $m"
  done
  echo
done

# a row of the figures table: what, bare median, host median, ratio median (min-max), goal, verdict
row() {
  local what="$1" bare="$2" host="$3" goal="$4" r
  r="$(ratios "$host" "$bare" | spread)"
  printf '| %s | %s | %s | %sx | %s | %s |\n' "$what" "$(median <<<"$(tr ' ' '\n' <<<"$bare")")" \
    "$(median <<<"$(tr ' ' '\n' <<<"$host")")" "$r" "${goal:-none}" \
    "$( [[ -n "$goal" ]] && verdict "${r%% *}" "${goal#<= }" || echo "for comparison")"
}
echo
echo "| figure, $runs paired rounds | bare window | host | ratio host/bare, median (min-max) | goal | verdict |"
echo "|---|---|---|---|---|---|"
row "start-up to first frame (ms), Release build" "${ms[build-bare]}" "${ms[build-host]}" ""
row "start-up to first frame (ms), ReadyToRun" "${ms[ready-bare]}" "${ms[ready-host]}" ""
if [[ -n "${ms[single-host]:-}" ]]; then
  row "start-up to first frame (ms), as shipped: self-contained single file" "${ms[ready-bare]}" "${ms[single-host]}" "<= 1.5"
  row "peak resident memory (MiB), as shipped" "${mib[ready-bare]}" "${mib[single-host]}" "<= 1.3"
  echo "(single file: $(du -m "$single_dir/Quarrick.Desktop" | cut -f1) MB)"
else
  row "start-up to first frame (ms), ReadyToRun (no release profile here)" "${ms[ready-bare]}" "${ms[ready-host]}" "<= 1.5"
  row "peak resident memory (MiB), ReadyToRun" "${mib[ready-bare]}" "${mib[ready-host]}" "<= 1.3"
fi
row "peak resident memory (MiB), Release build" "${mib[build-bare]}" "${mib[build-host]}" ""
