#!/usr/bin/env bash
# The sound's figures, from the files the app writes: exports every clip and RENDITIONS further renditions of
# every in-game piece (default 3, seeded by SEED, default 1) with the Release host's --export-audio into a
# temporary folder, draws a spectrogram of every clip with sox where it is installed (kept in OUT, default
# /tmp/quarrick-audio-spectrograms), then prints the figures bench/Quarrick.Bench's "audio" benchmark reads from those files:
# every clip's length, loudness (LUFS), peak and loudness range; the beds' match; how alike the pieces and
# the renditions are; the menu theme against the modes on its tonic; the gap that opens a game; a three-hour
# evening of the bag and its renditions. Then the time each clip takes to make.
# Usage: bench/audio.sh [RENDITIONS [SEED [OUT]]]
set -euo pipefail
cd "$(dirname "$0")/.."
renditions="${1:-3}"
seed="${2:-1}"
out="${3:-/tmp/quarrick-audio-spectrograms}"
if ! [[ "$renditions" =~ ^[1-9][0-9]*$ && "$seed" =~ ^[1-9][0-9]*$ ]]; then
  echo "usage: bench/audio.sh [RENDITIONS [SEED [OUT]]]   (positive whole numbers)" >&2
  exit 2
fi

dotnet build -c Release -v quiet -nologo src/Quarrick.Desktop/Quarrick.Desktop.csproj >/dev/null
dotnet build -c Release -v quiet -nologo bench/Quarrick.Bench/Quarrick.Bench.csproj >/dev/null
folder="$(mktemp -d /tmp/quarrick-audio-XXXXXX)"
trap 'rm -rf "$folder"' EXIT
echo "exporting into $folder ($renditions renditions of each in-game piece, seed $seed)..."
dotnet src/Quarrick.Desktop/bin/Release/net10.0/Quarrick.Desktop.dll --export-audio "$folder" --renditions "$renditions" --seed "$seed" >/dev/null

if command -v sox >/dev/null 2>&1; then
  mkdir -p "$out"
  for wav in "$folder"/menu-*.wav "$folder"/won-*.wav "$folder"/lost-*.wav "$folder"/ingame-*.wav "$folder"/bed-*.wav "$folder"/effect-*.wav; do
    name="$(basename "$wav" .wav)"
    sox "$wav" -n remix - spectrogram -x 900 -y 200 -z 80 -t "$name" -o "$out/$name.png"
  done
  echo "spectrograms in $out"
fi

QUARRICK_AUDIO_DIR="$folder" dotnet bench/Quarrick.Bench/bin/Release/net10.0/Quarrick.Bench.dll audio audio-render
