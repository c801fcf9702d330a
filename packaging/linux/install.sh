#!/usr/bin/env sh
# Installs Quarrick for the current user, after the freedesktop conventions:
#   ~/.local/lib/quarrick/                                 the program and the native library it loads
#   ~/.local/bin/quarrick                                  a link to the program (or the program itself)
#   $XDG_DATA_HOME/applications/quarrick.desktop           its entry in the desktop's application menu
#   $XDG_DATA_HOME/icons/hicolor/SIZExSIZE/apps/quarrick.png   its icon at 16 to 256 pixels,
#   $XDG_DATA_HOME/icons/hicolor/scalable/apps/quarrick.svg    and scalable
# ($XDG_DATA_HOME is ~/.local/share unless set.) Nothing outside the home folder is touched and no root is needed.
#
# usage: packaging/linux/install.sh [RELEASE]
#   RELEASE is the release archive (quarrick-VERSION-linux-x64.tar.gz), the folder it unpacks to (or the
#   folder `dotnet publish` wrote), or a single program file. Without it the script installs the release it
#   lies in (as in an unpacked archive), or else publishes one from this source tree (needs the .NET SDK).
# uninstall.sh beside this script takes it all away again.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
. "$here/paths.sh"

if [ $# -gt 1 ]; then
  echo "usage: $0 [RELEASE]" >&2
  exit 2
fi

# the program in a release folder: the archive names it quarrick, a publish folder by its project
program_in() {
  for candidate in "$1/$name" "$1/Quarrick.Desktop"; do
    if [ -f "$candidate" ]; then
      echo "$candidate"
      return 0
    fi
  done
  return 1
}

unpacked=""
trap 'if [ -n "$unpacked" ]; then rm -rf "$unpacked"; fi' EXIT

if [ $# -eq 1 ]; then
  release="$1"
elif program_in "$here" >/dev/null; then
  release="$here"
elif [ -f "$here/../../src/Quarrick.Desktop/Quarrick.Desktop.csproj" ]; then
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "no program to install: pass the release, or install the .NET SDK to publish it from here" >&2
    exit 2
  fi
  echo "publishing the linux-x64 release (this takes a minute or two)..."
  dotnet publish "$here/../../src/Quarrick.Desktop/Quarrick.Desktop.csproj" -p:PublishProfile=linux-x64 -v quiet -nologo >/dev/null
  release="$here/../../src/Quarrick.Desktop/bin/publish/linux-x64"
else
  echo "no program to install: pass the release archive or folder as the first argument" >&2
  exit 2
fi

case "$release" in
  *.tar.gz | *.tgz)
    if [ ! -f "$release" ]; then
      echo "no release archive at $release" >&2
      exit 2
    fi
    unpacked="$(mktemp -d "${TMPDIR:-/tmp}/quarrick-install.XXXXXX")"
    if ! tar -xzf "$release" -C "$unpacked"; then
      echo "$release is not a readable release archive" >&2
      exit 1
    fi
    # the archive holds one folder, quarrick-VERSION-PLATFORM
    release="$(find "$unpacked" -mindepth 1 -maxdepth 1 -type d | head -n 1)"
    if [ -z "$release" ]; then
      echo "the archive holds no release folder" >&2
      exit 1
    fi
    ;;
esac

if [ -d "$release" ]; then
  if ! program="$(program_in "$release")"; then
    echo "no Quarrick program in $release" >&2
    exit 2
  fi
  folder="$release"
elif [ -f "$release" ]; then
  program="$release"
  folder=""
else
  echo "no program at $release" >&2
  exit 2
fi

mkdir -p "$bin_dir" "$data_home/applications" "$data_home/icons/hicolor"
if [ -n "$folder" ]; then
  # the whole release goes into a folder of its own, made beside and then moved over; the program finds its
  # native library beside itself, and the link on PATH leads there
  mkdir -p "$(dirname "$lib_dir")"
  rm -rf "$lib_dir.new"
  mkdir "$lib_dir.new"
  cp "$program" "$lib_dir.new/$name"
  chmod 755 "$lib_dir.new/$name"
  for part in "$folder"/*.so "$folder"/*.so.*; do
    if [ -f "$part" ]; then
      cp "$part" "$lib_dir.new/"
    fi
  done
  if [ -d "$folder/fonts" ]; then
    cp -R "$folder/fonts" "$lib_dir.new/fonts"
  fi
  rm -rf "$lib_dir.old"
  if [ -d "$lib_dir" ]; then
    mv "$lib_dir" "$lib_dir.old"
  fi
  mv "$lib_dir.new" "$lib_dir"
  rm -rf "$lib_dir.old"
  ln -sfn "$lib_dir/$name" "$bin_dir/.$name.new"
  mv -f "$bin_dir/.$name.new" "$bin_dir/$name"
else
  # copied beside, then moved over: a running copy keeps its file and the new one takes the name at once
  cp "$program" "$bin_dir/.$name.new"
  chmod 755 "$bin_dir/.$name.new"
  mv -f "$bin_dir/.$name.new" "$bin_dir/$name"
fi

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
