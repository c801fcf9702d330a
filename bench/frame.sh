#!/usr/bin/env bash
# Frame cost, idle cost and memory of the desktop host as shipped (the native release where this machine has a
# release profile, else the Release build; under a virtual X server), side by side with the bare window
# (bench/BareWindow, a Release build that loads nothing of the app) where a figure has one. N paired rounds
# (default 10; pass another N as the first argument), each of:
#   game  - a scripted game of 12 rounds from the menu: a key press, then a fifth of a second for what it
#           starts, until the last round is over. Gives the frame thread's processor time over every frame
#           (median, p99, p99.9 and the longest; goals 2, 4, 4 and 8 ms) and over the frames where something
#           changed (median and p99; goals 2 and 2.5 ms), and its peak memory;
#   menu  - the menu alone for a little over two seconds: the peak memory the game's is set against (goal: at
#           most 1.05x), and set itself against the bare window's over as many frames (goal: at most 1.1x);
#   idle  - the menu left alone at 60 frames a second for 5 s (the first 2 s not counted), against the bare window clearing and presenting
#           at the same rate: the whole process's processor time a second once settled (goal: at most 1.1x).
# Once, before the rounds, the FrameBench scene (50 panels, 300 texts, five changing every frame) for its
# per-stage figures. Needs xvfb-run (Debian package xvfb) and /usr/bin/time (package time).
set -euo pipefail
self="$(cd "$(dirname "$0")" && pwd)/$(basename "$0")"
cd "$(dirname "$self")/.."

# shellcheck source=bench/common.sh
source bench/common.sh
read_runs bench/frame.sh "$@"

rid="$(machine_rid)"
single_profile=src/Quarrick.Desktop/Properties/PublishProfiles/$rid.pubxml
# the app as a player runs it: the published single file where this machine has a release profile, else the
# Release build (as `dotnet run -c Release` starts it)
if [[ -n "$rid" && -f "$single_profile" ]]; then
  host=src/Quarrick.Desktop/bin/publish/$rid/Quarrick.Desktop
  form="the native release ($rid)"
else
  host=src/Quarrick.Desktop/bin/Release/net10.0/Quarrick.Desktop
  form="the Release build"
fi
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
idle_frames=300
game_rounds=12

if [[ "${QUARRICK_FRAME_INNER:-}" != 1 ]]; then
  require_bench_tools bench/frame.sh
  echo "building Release..."
  for project in src/Quarrick.Desktop/Quarrick.Desktop.csproj bench/BareWindow/BareWindow.csproj; do
    dotnet build -c Release -v quiet -nologo "$project" >/dev/null
  done
  if [[ -n "$rid" && -f "$single_profile" ]]; then
    echo "publishing the native release for $rid..."
    dotnet publish src/Quarrick.Desktop/Quarrick.Desktop.csproj -p:PublishProfile="$rid" -v quiet -nologo >/dev/null
  fi
  QUARRICK_FRAME_INNER=1 exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "$self" "$runs"
fi
echo "measuring $form"

data="$(mktemp -d -t quarrick-frame.XXXXXX)"
trap 'rm -rf "$data"' EXIT

# the scripts: the same opening (menu, scenario, 12 rounds), then either the game played or a quit
opening=("wait 80" "click NewGameButton" "wait 5" "click Theme0" "wait 5" "click PlayButton" "wait 5")
for ((i = 8; i < game_rounds; i++)); do opening+=("click RoundsRowPlus"); done
{
  printf '%s\n' "${opening[@]}" "click StartGameButton" "wait 20"
  # far more presses than the phases of 12 rounds take; the last round's question then ignores them
  for ((i = 0; i < 1400; i++)); do printf '%s\n' "key enter" "wait 12"; done
  printf '%s\n' "shot $data/last.png" quit
} >"$data/game.script"
menu_frames=140
printf '%s\n' "wait $menu_frames" quit >"$data/menu.script"

# runs a command, keeping its output in $data/out and its peak resident memory (MiB) in $data/mib
run() {
  if ! /usr/bin/time -f %M -o "$data/rss" "$@" >"$data/out" 2>"$data/stderr"; then
    echo "$* failed:" >&2
    cat "$data/stderr" "$data/out" >&2
    exit 1
  fi
  echo $(($(tail -n 1 "$data/rss") / 1024)) >"$data/mib"
}
# the median, p99, p99.9 and longest of the line "NAME: median X ms, p99 Y ms, p99.9 Z ms, max W ms" in the last output
field() { sed -n "s/^$1: median \([0-9.]*\) ms, p99 \([0-9.]*\) ms, p99.9 \([0-9.]*\) ms, max \([0-9.]*\) ms$/\1 \2 \3 \4/p" "$data/out"; }
settled() { sed -n 's/^whole process once settled: \([0-9.]*\) ms.*/\1/p' "$data/out"; }

echo "the FrameBench scene, 600 frames:"
run "$host" --data-dir "$data/app" --scene FrameBench --frames 600 --stats --mute
grep -E '^(update|layout|draw|frames)' "$data/out" | sed 's/^/  /'

declare -a all_med all_p99 all_p999 all_max chg_med chg_p99 bare_med bare_p99 game_mib menu_mib bare_mib idle_host idle_bare
printf '\n%-6s %30s %18s %9s %9s %9s %10s %10s\n' round "all frames med/p99/p99.9/max" "changed med/p99" "game MiB" "menu MiB" "bare MiB" "idle host" "idle bare"
for ((i = 1; i <= runs; i++)); do
  rm -rf "$data/app"
  run "$host" --data-dir "$data/app" --script "$data/menu.script" --mute
  menu_mib+=("$(cat "$data/mib")")

  rm -rf "$data/app"
  run "$host" --data-dir "$data/app" --script "$data/game.script" --stats --mute
  game_mib+=("$(cat "$data/mib")")
  read -r m p p9 x < <(field "update+layout+draw, processor time of the frame thread")
  all_med+=("$m"); all_p99+=("$p"); all_p999+=("$p9"); all_max+=("$x")
  read -r m p _ _ < <(field "changed frames, processor time of the frame thread")
  chg_med+=("$m"); chg_p99+=("$p")
  cp "$data/out" "$data/game-$i.out"

  # the floor of the menu's memory: the bare window over as many frames as the menu script waits
  run "$bare" --frames "$menu_frames"
  bare_mib+=("$(cat "$data/mib")")

  run "$host" --data-dir "$data/app" --frames "$idle_frames" --stats --mute
  idle_host+=("$(settled)")
  run "$bare" --frames "$idle_frames"
  idle_bare+=("$(settled)")
  read -r m p _ _ < <(field "clear and present, processor time of the frame thread")
  bare_med+=("$m"); bare_p99+=("$p")
  printf '%-6s %30s %18s %9s %9s %9s %10s %10s\n' "$i" "${all_med[-1]}/${all_p99[-1]}/${all_p999[-1]}/${all_max[-1]}" \
    "${chg_med[-1]}/${chg_p99[-1]}" "${game_mib[-1]}" "${menu_mib[-1]}" "${bare_mib[-1]}" "${idle_host[-1]}" "${idle_bare[-1]}"
done

if [[ ! -s "$data/last.png" ]]; then
  echo "the game script took no screenshot at its end" >&2
  exit 1
fi

# "median (min-max)" of the arguments
spread() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f (%.2f-%.2f)", m, v[1], v[NR] }'; }
median() { spread "$@" | cut -d ' ' -f 1; }
# ratios of two arrays' elements pair by pair
ratios() { local -n a="$1" b="$2"; for ((k = 0; k < ${#a[@]}; k++)); do awk -v x="${a[k]}" -v y="${b[k]}" 'BEGIN { printf "%.4f\n", x / y }'; done; }
verdict() { awk -v r="$1" -v g="$2" -v u="$3" 'BEGIN { if (r <= g) print "goal met"; else printf "goal NOT met: %.2f%s above it\n", r - g, u }'; }
absolute() { # what, unit, goal, values...
  local what="$1" unit="$2" goal="$3"; shift 3
  local s; s="$(spread "$@")"
  printf '| %s | - | %s %s | - | <= %s %s | %s |\n' "$what" "$s" "$unit" "$goal" "$unit" "$(verdict "${s%% *}" "$goal" " $unit")"
}
relative() { # what, unit, goal (empty: for comparison only), name of host array, name of bare array
  local what="$1" unit="$2" goal="$3" s
  s="$(spread $(ratios "$4" "$5"))"
  local -n h="$4" b="$5"
  printf '| %s | %s %s | %s %s | %sx | %s | %s |\n' "$what" "$(median "${b[@]}")" "$unit" "$(median "${h[@]}")" "$unit" "$s" \
    "$( [[ -n "$goal" ]] && echo "<= ${goal}x" || echo none)" "$( [[ -n "$goal" ]] && verdict "${s%% *}" "$goal" x || echo "for comparison")"
}

echo
echo "| figure, $runs paired rounds | bare window (or base) | host, median (min-max) | ratio, median (min-max) | goal | verdict |"
echo "|---|---|---|---|---|---|"
absolute "game of $game_rounds rounds, frame-thread processor time, median of every frame" ms 2 "${all_med[@]}"
absolute "game of $game_rounds rounds, frame-thread processor time, p99 of every frame" ms 4 "${all_p99[@]}"
absolute "game of $game_rounds rounds, frame-thread processor time, p99.9 of every frame" ms 4 "${all_p999[@]}"
absolute "game of $game_rounds rounds, frame-thread processor time, the longest frame" ms 8 "${all_max[@]}"
absolute "frames where something changed, median" ms 2 "${chg_med[@]}"
absolute "frames where something changed, p99" ms 2.5 "${chg_p99[@]}"
relative "frames where something changed against the bare window's clear and present, median" ms "" chg_med bare_med
relative "frames where something changed against the bare window's clear and present, p99" ms "" chg_p99 bare_p99
relative "idle menu at 60 fps, whole-process processor time a second (bare: clear and present)" "ms/s" 1.1 idle_host idle_bare
relative "peak memory at the menu against the bare window over as many frames" MiB 1.1 menu_mib bare_mib
relative "peak memory after $game_rounds rounds against the menu alone (base: menu)" MiB 1.05 game_mib menu_mib

# where a game's frames went: the wall-clock stages beside the processor time, from the middle round's report
echo
echo "stages of a game's frames, wall clock (round $(( (runs + 1) / 2 ))):"
grep -E '^(update|layout|draw|update\+layout\+draw|changed frames)' "$data/game-$(( (runs + 1) / 2 )).out" | sed 's/^/  /'
