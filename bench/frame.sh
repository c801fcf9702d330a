#!/usr/bin/env bash
# Frame cost of the desktop host: 600 frames of the FrameBench scene (50 panels, 300 texts, five of them
# changing every frame) in a Release build under a virtual X server. Prints the host's own per-stage figures
# and the headline: the median CPU time of update+layout+draw per frame. Goal: under 4 ms.
# Pass a number of frames as the first argument to measure more or fewer (default 600).
set -euo pipefail
cd "$(dirname "$0")/.."

frames="${1:-600}"
if ! [[ "$frames" =~ ^[1-9][0-9]*$ ]]; then
  echo "usage: bench/frame.sh [FRAMES]   (FRAMES: a positive whole number, default 600)" >&2
  exit 2
fi

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "bench/frame.sh needs xvfb-run (Debian package xvfb)" >&2
  exit 2
fi

echo "building Release..."
dotnet build -c Release -v quiet -nologo src/Quarrick.Desktop/Quarrick.Desktop.csproj >/dev/null

data="$(mktemp -d -t quarrick-frame.XXXXXX)"
trap 'rm -rf "$data"' EXIT

if ! out="$(xvfb-run -a -s "-screen 0 1920x1080x24" src/Quarrick.Desktop/bin/Release/net10.0/Quarrick.Desktop \
    --data-dir "$data" --scene FrameBench --frames "$frames" --stats --mute 2>"$data/stderr")"; then
  echo "the host failed:" >&2
  cat "$data/stderr" >&2
  exit 1
fi

echo "$out"
median="$(sed -n 's/^update+layout+draw: median \([0-9.]*\) ms.*/\1/p' <<<"$out")"
if [[ -z "$median" ]]; then
  echo "the host printed no update+layout+draw figure" >&2
  exit 1
fi

judge() { awk -v m="$1" 'BEGIN { print (m < 4.0) ? "under the goal of 4 ms" : "ABOVE the goal of 4 ms" }'; }
echo "FrameBench update+layout+draw median, wall clock: $median ms ($(judge "$median"))"

# the wall clock of a draw also holds the software renderer's own threads finishing the picture; the
# processor time of the frame thread is the part the frame loop itself spends
cpu="$(sed -n 's/^update+layout+draw, processor time of the frame thread: median \([0-9.]*\) ms.*/\1/p' <<<"$out")"
if [[ -n "$cpu" ]]; then
  echo "FrameBench update+layout+draw median, processor time of the frame thread: $cpu ms ($(judge "$cpu"))"
fi
