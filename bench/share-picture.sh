#!/usr/bin/env bash
# The end screen's shared picture: its size as the app writes it against the smallest PNG ImageMagick makes of
# the same pixels (every row filter it knows, 0-9, with each of zlib's strategies, 0-4, at the highest
# compression), and the time the app's encoder took on its worker (from the app's log). The app is the native
# release where this machine has a release profile, else the Release build, under a virtual X server at the
# first-run window size; N pictures (default 3; pass another N as the first argument), each from a game of its
# own. Goal: at most 1.15x ImageMagick's best. Needs xvfb-run (Debian package xvfb) and convert (imagemagick).
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."

# shellcheck source=bench/common.sh
source bench/common.sh
runs="${1:-3}"
if ! [[ "$runs" =~ ^[1-9][0-9]*$ ]]; then
  echo "usage: bench/share-picture.sh [RUNS]   (RUNS: a positive whole number, default 3)" >&2
  exit 2
fi

rid="$(machine_rid)"
profile=src/Quarrick.Desktop/Properties/PublishProfiles/$rid.pubxml
if [[ -n "$rid" && -f "$profile" ]]; then
  host=src/Quarrick.Desktop/bin/publish/$rid/Quarrick.Desktop
else
  host=src/Quarrick.Desktop/bin/Release/net10.0/Quarrick.Desktop
fi

if [[ "${QUARRICK_SHARE_INNER:-}" != 1 ]]; then
  require_bench_tools bench/share-picture.sh
  if ! command -v convert >/dev/null 2>&1; then
    echo "bench/share-picture.sh needs convert (Debian package imagemagick)" >&2
    exit 2
  fi
  echo "building the app..."
  if [[ -n "$rid" && -f "$profile" ]]; then
    dotnet publish src/Quarrick.Desktop/Quarrick.Desktop.csproj -p:PublishProfile="$rid" -v quiet -nologo >/dev/null
  else
    dotnet build -c Release -v quiet -nologo src/Quarrick.Desktop/Quarrick.Desktop.csproj >/dev/null
  fi
  QUARRICK_SHARE_INNER=1 exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "$self" "$runs"
fi

data="$(mktemp -d -t quarrick-share.XXXXXX)"
trap 'rm -rf "$data"' EXIT

# a game of six rounds played through to the won end screen
{
  printf '%s\n' "wait 10" "click NewGameButton" "wait 5" "click Theme0" "wait 5" "click PlayButton" "wait 5" \
    "click RoundsRowMinus" "wait 3" "click RoundsRowMinus" "wait 3" "click StartGameButton" "wait 20"
  for ((i = 0; i < 260; i++)); do printf '%s\n' "key enter" "wait 4"; done
  printf '%s\n' "click WonButton" "wait 60" "shot $data/end.png" quit
} >"$data/game.script"

printf '%-6s %12s %14s %14s %12s\n' picture "app bytes" "best IM bytes" "IM settings" "encode ms"
declare -a ratios encode_ms
for ((i = 1; i <= runs; i++)); do
  rm -rf "$data/app"
  if ! "$host" --data-dir "$data/app" --script "$data/game.script" --mute >"$data/out" 2>&1; then
    echo "the game failed:" >&2
    cat "$data/out" >&2
    exit 1
  fi
  ours=$(stat -c %s "$data/end.png")
  ms="$(sed -n 's/.*Picture of .* encoded in \([0-9]*\) ms on a worker$/\1/p' "$data/app/quarrick.log" | tail -n 1)"
  best=""
  setting=""
  for filter in 0 1 2 3 4 5 6 7 8 9; do
    for strategy in 0 1 2 3 4; do
      convert "$data/end.png" -quality "9$filter" -define png:compression-strategy="$strategy" "$data/im.png"
      size=$(stat -c %s "$data/im.png")
      if [[ -z "$best" || "$size" -lt "$best" ]]; then
        best="$size"
        setting="q9$filter s$strategy"
      fi
    done
  done
  ratios+=("$(awk -v a="$ours" -v b="$best" 'BEGIN { printf "%.4f", a / b }')")
  encode_ms+=("$ms")
  printf '%-6s %12s %14s %14s %12s\n' "$i" "$ours" "$best" "$setting" "$ms"
done

spread() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f (%.2f-%.2f)", m, v[1], v[NR] }'; }
r="$(spread "${ratios[@]}")"
echo
echo "| figure, $runs pictures of $(identify -format '%wx%h' "$data/end.png") | median (min-max) | goal | verdict |"
echo "|---|---|---|---|"
printf '| app PNG / ImageMagick best | %sx | <= 1.15x | %s |\n' "$r" \
  "$(awk -v r="${r%% *}" 'BEGIN { if (r <= 1.15) print "goal met"; else printf "goal NOT met: %.2fx above it\n", r - 1.15 }')"
printf '| encoding, on a worker (ms) | %s | off the frame thread | - |\n' "$(spread "${encode_ms[@]}")"
