#!/usr/bin/env bash
# Makes the screenshots the package's metainfo names, with the program's script mode under a virtual X server:
# the menu, the settings and the opening card of a new game, in English, German and Polish, each run in a
# fresh home folder of its own so that it starts as a new player's first start does. A first start is in English
# (on a Polish system in Polish); the other languages are chosen with the menu's language arrows, as a player does.
#
# usage: packaging/linux/deb/screenshots.sh PROGRAM OUT_DIR
set -euo pipefail

if [ $# -ne 2 ]; then
  echo "usage: $0 PROGRAM OUT_DIR" >&2
  exit 2
fi

program="$1"
mkdir -p "$2"
out="$(cd "$2" && pwd)"
size=1600x900
# the pointer is moved off the controls before a picture, so no hover text is in it
away="hover 880 220"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

steps=0
for lang in en de pl; do
  home="$work/home-$lang"
  mkdir -p "$home"
  for ((i = 0; i < steps; i++)); do printf 'click LangForward\nwait 10\n'; done >"$work/$lang.script"
  steps=$((steps + 1))
  cat >>"$work/$lang.script" <<SCRIPT
wait 60
$away
wait 5
shot $out/menu-$lang.png
click SettingsButton
$away
wait 20
shot $out/settings-$lang.png
click CloseSettingsButton
wait 5
click NewGameButton
wait 5
click Theme0
wait 5
click PlayButton
wait 5
click StartGameButton
wait 20
click NextButton
wait 20
click NextButton
wait 20
click NextButton
wait 20
click InfoForwardButton
$away
wait 40
shot $out/table-$lang.png
quit
SCRIPT
  env -u XDG_DATA_HOME -u QUARRICK_DATA_DIR -u LC_ALL -u LC_MESSAGES HOME="$home" LANG=C.UTF-8 \
    xvfb-run -a "$program" --mute --size "$size" --script "$work/$lang.script" >"$work/$lang.log" 2>&1 ||
    { cat "$work/$lang.log" >&2; exit 1; }
done
ls "$out"/*.png
