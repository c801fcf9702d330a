#!/usr/bin/env sh
# Takes away what install.sh put in place for the current user: the program (and the folder of the native
# release), its menu entry, its icons and the native library an older single-file release unpacked on first
# start. Saved games and settings stay; the script says where they are.
#
# usage: packaging/linux/uninstall.sh
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
. "$here/paths.sh"

if [ $# -gt 0 ]; then
  echo "usage: $0" >&2
  exit 2
fi

removed=0
remove() {
  if [ -e "$1" ]; then
    rm -f "$1"
    removed=$((removed + 1))
  fi
}

if [ -e "$bin_dir/$name" ] || [ -L "$bin_dir/$name" ]; then
  rm -f "$bin_dir/$name"
  removed=$((removed + 1))
fi
if [ -d "$lib_dir" ]; then
  removed=$((removed + $(find "$lib_dir" -type f | wc -l)))
  rm -rf "$lib_dir"
fi
remove "$data_home/applications/$name.desktop"
for icon in "$data_home"/icons/hicolor/*/apps/"$name".png "$data_home"/icons/hicolor/*/apps/"$name".svg; do
  [ -e "$icon" ] || continue
  remove "$icon"
  # an icon folder the install made and nothing else uses goes too
  rmdir "$(dirname "$icon")" 2>/dev/null && rmdir "$(dirname "$(dirname "$icon")")" 2>/dev/null || true
done

# the single file unpacks its native library under the runtime's extraction folder, named after the program
extract_base="${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}"
if [ -d "$extract_base/$name" ]; then
  rm -rf "${extract_base:?}/$name"
fi

refresh_menus

if [ "$removed" -eq 0 ]; then
  echo "Quarrick was not installed for this user; nothing to remove"
else
  echo "removed Quarrick ($removed files)"
fi
echo "saved games and settings stay in $data_home/$name; remove that folder to forget them too"
