#!/usr/bin/env sh
# Installs Quarrick for the current user, after the freedesktop conventions:
#   ~/.local/bin/quarrick                                  the program (one self-contained file)
#   $XDG_DATA_HOME/applications/quarrick.desktop           its entry in the desktop's application menu
#   $XDG_DATA_HOME/icons/hicolor/SIZExSIZE/apps/quarrick.png   its icon at 16 to 256 pixels,
#   $XDG_DATA_HOME/icons/hicolor/scalable/apps/quarrick.svg    and scalable
# ($XDG_DATA_HOME is ~/.local/share unless set.) Nothing outside the home folder is touched and no root is needed.
#
# usage: packaging/linux/install.sh [FILE]
#   FILE is the published single file. Without it the script takes a "quarrick" lying beside it (as in a
#   release archive), or else publishes one from this source tree (needs the .NET SDK).
# uninstall.sh beside this script takes it all away again.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
. "$here/paths.sh"

if [ $# -gt 1 ]; then
  echo "usage: $0 [FILE]" >&2
  exit 2
fi

if [ $# -eq 1 ]; then
  program="$1"
elif [ -f "$here/$name" ]; then
  program="$here/$name"
elif [ -f "$here/../../src/Quarrick.Desktop/Quarrick.Desktop.csproj" ]; then
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "no program to install: pass the published file, or install the .NET SDK to publish it from here" >&2
    exit 2
  fi
  echo "publishing the single-file release (this takes a minute)..."
  dotnet publish "$here/../../src/Quarrick.Desktop/Quarrick.Desktop.csproj" -p:PublishProfile=linux-x64 -v quiet -nologo >/dev/null
  program="$here/../../src/Quarrick.Desktop/bin/publish/linux-x64/Quarrick.Desktop"
else
  echo "no program to install: pass the published file as the first argument" >&2
  exit 2
fi

if [ ! -f "$program" ]; then
  echo "no program at $program" >&2
  exit 2
fi

mkdir -p "$bin_dir" "$data_home/applications" "$data_home/icons/hicolor"
# copied beside, then moved over: a running copy keeps its file and the new one takes the name at once
cp "$program" "$bin_dir/.$name.new"
chmod 755 "$bin_dir/.$name.new"
mv -f "$bin_dir/.$name.new" "$bin_dir/$name"

# the icons are drawn by the program itself, at every size, into the icon theme's folders
if ! "$bin_dir/$name" --export-icons "$data_home/icons/hicolor" >/dev/null; then
  echo "the program could not write its icons; is $program the Quarrick program for this machine?" >&2
  exit 1
fi

# Exec takes the path quoted; inside quotes the entry format wants \ " ` $ escaped with a backslash
exec_path="$(printf '%s' "$bin_dir/$name" | sed 's/[\\"`$]/\\\\&/g')"
entry="$data_home/applications/$name.desktop"
cat >"$entry.new" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.4
Name=Quarrick
GenericName=Board Game Companion
GenericName[de]=Brettspiel-Begleiter
GenericName[pl]=Towarzysz gry planszowej
Comment=Runs the card decks and bookkeeping of a cooperative survival board game
Comment[de]=Übernimmt Kartenstapel und Buchführung eines kooperativen Überlebens-Brettspiels
Comment[pl]=Prowadzi talie kart i zapiski kooperacyjnej gry planszowej o przetrwaniu
Exec="$exec_path"
Icon=$name
Terminal=false
Categories=Game;BoardGame;
Keywords=board game;cooperative;survival;cards;
StartupWMClass=Quarrick
ENTRY
mv -f "$entry.new" "$entry"

if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$entry" || echo "note: desktop-file-validate has remarks on $entry" >&2
fi
refresh_menus

echo "installed $bin_dir/$name"
echo "menu entry $entry, icons under $data_home/icons/hicolor"
case ":${PATH:-}:" in
  *":$bin_dir:"*) ;;
  *) echo "note: $bin_dir is not on PATH; the menu entry works all the same" ;;
esac
