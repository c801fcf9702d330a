#!/usr/bin/env bash
# Start-up and peak memory of the app as shipped against an honest floor, side by side in paired rounds.
# The floor is bench/BareWindow run as a Release build: a window opened the way the host opens its own, one
# cleared frame, quit - and nothing of the app (its size rule is copied as numbers). The programs:
#   bare         - the floor, a Release build (`dotnet run -c Release` starts it so: every method compiled when
#                  first called);
#   shipped      - the release a player downloads for this machine: native code compiled ahead
#                  (Properties/PublishProfiles/<rid>.pubxml), started as the installed program is;
#   build        - the host as a Release build, for comparison;
#   bare-native  - the bare window compiled ahead the same way as the release, for comparison: what native code
#                  alone gives a window.
# Each program is timed twice over in every round: to its first frame (the "startup to first frame: N ms" line
# it prints, from the process's start) and as a whole process, from exec to exit (the bench's own clock around
# the program). Peak resident memory comes from /usr/bin/time. Under one virtual X server the programs run in
# turn, N rounds (default 10; pass another N as the first argument); each round gives a ratio shipped/bare per
# figure, and the medians, the spread of the ratios (min-max) and the goals are printed: first frame at most
# 1.0x, whole process at most 1.1x, peak memory at most 1.1x the bare window. Needs xvfb-run (Debian package
# xvfb), /usr/bin/time (package time) and, to link the native builds, gcc.
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."

# shellcheck source=bench/common.sh
source bench/common.sh
read_runs bench/startup.sh "$@"

rid="$(machine_rid)"
profile=src/Quarrick.Desktop/Properties/PublishProfiles/$rid.pubxml
if [[ -z "$rid" || ! -f "$profile" ]]; then
  echo "bench/startup.sh measures the release, and there is none for $(uname -m)" >&2
  exit 2
fi

host_dir=src/Quarrick.Desktop/bin/Release/net10.0
bare_dir=bench/BareWindow/bin/Release/net10.0
shipped_dir=src/Quarrick.Desktop/bin/publish/$rid
bare_native_dir=bench/BareWindow/bin/publish/$rid

if [[ "${QUARRICK_STARTUP_INNER:-}" != 1 ]]; then
  require_bench_tools bench/startup.sh
  echo "building Release, and publishing the release and the bare window natively for $rid..."
  for project in src/Quarrick.Desktop/Quarrick.Desktop.csproj bench/BareWindow/BareWindow.csproj; do
    dotnet build -c Release -v quiet -nologo "$project" >/dev/null
  done
  dotnet publish src/Quarrick.Desktop/Quarrick.Desktop.csproj -p:PublishProfile="$rid" -v quiet -nologo >/dev/null
  dotnet publish bench/BareWindow/BareWindow.csproj -c Release -r "$rid" -p:PublishAot=true -p:StripSymbols=true \
    -o "$bare_native_dir" -v quiet -nologo >/dev/null
  QUARRICK_STARTUP_INNER=1 exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "$self" "$runs"
fi

data="$(mktemp -d -t quarrick-startup.XXXXXX)"
trap 'rm -rf "$data"' EXIT

# the programs, in the order each round runs them
names=(bare shipped build bare-native)
# the command line of each program, into the array cmd
program() {
  case "$1" in
    bare) cmd=("$bare_dir/BareWindow") ;;
    shipped) cmd=("$shipped_dir/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute) ;;
    build) cmd=("$host_dir/Quarrick.Desktop" --data-dir "$data/app" --frames 1 --stats --mute) ;;
    bare-native) cmd=("$bare_native_dir/BareWindow") ;;
  esac
}

# runs a program once; prints its first-frame figure (ms), its whole-process time from exec to exit (ms) and
# its peak resident memory (MiB), or fails saying what it printed
figure() {
  local out ms kib cmd t0 t1
  program "$1"
  t0="$EPOCHREALTIME"
  if ! out="$(/usr/bin/time -f %M -o "$data/rss" "${cmd[@]}" 2>"$data/stderr")"; then
    echo "$1 failed:" >&2
    cat "$data/stderr" >&2
    exit 1
  fi
  t1="$EPOCHREALTIME"
  ms="$(sed -n 's/^startup to first frame: \([0-9][0-9]*\) ms$/\1/p' <<<"$out")"
  kib="$(tail -n 1 "$data/rss")"
  if [[ -z "$ms" || ! "$kib" =~ ^[0-9]+$ ]]; then
    echo "$1 printed no start-up figure:" >&2
    echo "$out" >&2
    exit 1
  fi
  echo "$ms $(awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.0f", (b - a) * 1000 }') $((kib / 1024))"
}

# "median (min-max)" of the numbers on standard input, one a line
spread() { sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f (%.2f-%.2f)", m, v[1], v[NR] }'; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# ratios a/b pair by pair, one a line, from two lists of numbers
ratios() { paste -d ' ' <(tr ' ' '\n' <<<"$1" | sed '/^$/d') <(tr ' ' '\n' <<<"$2" | sed '/^$/d') | awk '{ printf "%.4f\n", $1 / $2 }'; }
verdict() { awk -v r="$1" -v g="$2" 'BEGIN { if (r <= g) print "goal met"; else printf "goal NOT met: %.2fx above it\n", r - g }'; }

# one unmeasured round, so every program starts from warm file caches and the host's data folder exists
for name in "${names[@]}"; do figure "$name" >/dev/null; done

declare -A first whole mib
printf '%-6s' round; printf ' %22s' "${names[@]}"; echo "   (ms to first frame / ms exec to exit / peak MiB)"
for ((i = 1; i <= runs; i++)); do
  printf '%-6s' "$i"
  for name in "${names[@]}"; do
    read -r f w m < <(figure "$name")
    first[$name]+="$f "
    whole[$name]+="$w "
    mib[$name]+="$m "
    printf ' %22s' "$f / $w / $m"
  done
  echo
done

# a row of the figures table: what, floor's values, program's values, goal; prints medians, ratio and verdict
row() {
  local what="$1" bare="$2" host="$3" goal="$4" r
  r="$(ratios "$host" "$bare" | spread)"
  printf '| %s | %s | %s | %sx | %s | %s |\n' "$what" "$(median <<<"$(tr ' ' '\n' <<<"$bare")")" \
    "$(median <<<"$(tr ' ' '\n' <<<"$host")")" "$r" "${goal:-none}" \
    "$( [[ -n "$goal" ]] && verdict "${r%% *}" "${goal#<= }" || echo "for comparison")"
}
echo
echo "| figure, $runs paired rounds | floor: bare window, Release build | program | ratio program/floor, median (min-max) | goal | verdict |"
echo "|---|---|---|---|---|---|"
row "first frame (ms), shipped (native)" "${first[bare]}" "${first[shipped]}" "<= 1.0"
row "whole process, exec to exit (ms), shipped (native)" "${whole[bare]}" "${whole[shipped]}" "<= 1.1"
row "peak resident memory (MiB), shipped (native)" "${mib[bare]}" "${mib[shipped]}" "<= 1.1"
row "first frame (ms), host as a Release build" "${first[bare]}" "${first[build]}" ""
row "whole process (ms), host as a Release build" "${whole[bare]}" "${whole[build]}" ""
row "peak resident memory (MiB), host as a Release build" "${mib[bare]}" "${mib[build]}" ""
row "first frame (ms), bare window compiled natively" "${first[bare]}" "${first[bare-native]}" ""
row "whole process (ms), bare window compiled natively" "${whole[bare]}" "${whole[bare-native]}" ""
row "peak resident memory (MiB), bare window compiled natively" "${mib[bare]}" "${mib[bare-native]}" ""
echo
echo "| natively compiled, shipped against the bare window compiled the same way | bare native | shipped | ratio, median (min-max) |"
echo "|---|---|---|---|"
for figure_name in "first:first frame (ms)" "whole:whole process (ms)" "mib:peak resident memory (MiB)"; do
  declare -n values="${figure_name%%:*}"
  printf '| %s | %s | %s | %sx |\n' "${figure_name#*:}" "$(median <<<"$(tr ' ' '\n' <<<"${values[bare-native]}")")" \
    "$(median <<<"$(tr ' ' '\n' <<<"${values[shipped]}")")" "$(ratios "${values[shipped]}" "${values[bare-native]}" | spread)"
  unset -n values
done
echo "(release: $(du -m "$shipped_dir/Quarrick.Desktop" | cut -f1) MB executable + $(du -m "$shipped_dir/libraylib.so" | cut -f1) MB libraylib.so)"
