#!/usr/bin/env bash
# Builds the Debian package of Quarrick from a published release folder, with dpkg-deb and no network:
#   /usr/lib/quarrick/                                   the published folder as it is (the program and what lies beside it)
#   /usr/games/quarrick                                  the program, on PATH (where Debian keeps games)
#   /usr/share/applications/com.brindlemoor.Quarrick.desktop               its menu entry
#   /usr/share/icons/hicolor/SIZExSIZE/apps/com.brindlemoor.Quarrick.png   its icon at 16 to 256 pixels,
#   /usr/share/icons/hicolor/scalable/apps/com.brindlemoor.Quarrick.svg    and scalable
#   /usr/share/metainfo/com.brindlemoor.Quarrick.metainfo.xml              what software centres show of it
#   /usr/share/doc/quarrick/                             its copyright notices and changelog
#   /usr/share/man/man6/quarrick.6.gz                    its manual page
# The version is the one in VERSION at the top of the tree; the program must report the same with --version.
# Where xvfb-run is there, the screenshots the metainfo names are made with the program's script mode and laid
# beside the package, for the release's web space.
#
# usage: packaging/linux/build-deb.sh [-o OUT_DIR] [-n] [PUBLISH_DIR]
#   PUBLISH_DIR is a published linux-x64 folder; without it the linux-x64 profile of this tree is published
#   first (needs the .NET SDK). The package goes to OUT_DIR (the current folder unless given). -n makes no
#   screenshots.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
tree="$(cd "$here/../.." && pwd)"
app_id=com.brindlemoor.Quarrick
package=quarrick
# where a release puts its screenshots on the web, as the metainfo names them
screenshot_base="${QUARRICK_SCREENSHOT_BASE:-https://brindlemoor.example/quarrick/screenshots}"

usage() {
  echo "usage: $0 [-o OUT_DIR] [-n] [PUBLISH_DIR]" >&2
  exit 2
}

out_dir="$PWD"
screenshots=yes
while getopts "o:n" opt; do
  case "$opt" in
    o) out_dir="$OPTARG" ;;
    n) screenshots=no ;;
    *) usage ;;
  esac
done
shift $((OPTIND - 1))
[ $# -le 1 ] || usage

version="$(tr -d '[:space:]' <"$tree/VERSION")"
if ! printf '%s' "$version" | grep -Eq '^[0-9]+(\.[0-9]+)*$'; then
  echo "VERSION holds \"$version\", not a version such as 1.0.0" >&2
  exit 2
fi

if [ $# -eq 1 ]; then
  publish="$(cd "$1" && pwd)"
else
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "no published folder given, and no .NET SDK to publish one from here" >&2
    exit 2
  fi
  echo "publishing the linux-x64 release (this takes a minute)..."
  dotnet publish "$tree/src/Quarrick.Desktop/Quarrick.Desktop.csproj" -p:PublishProfile=linux-x64 -v quiet -nologo >/dev/null
  publish="$tree/src/Quarrick.Desktop/bin/publish/linux-x64"
fi

# the program is the one executable at the top of the folder that is not a library
program=""
for file in "$publish"/*; do
  case "$(basename "$file")" in
    *.so | *.so.* | *.dbg | *.pdb) continue ;;
  esac
  if [ -f "$file" ] && [ -x "$file" ]; then
    if [ -n "$program" ]; then
      echo "$publish holds more than one program ($(basename "$program"), $(basename "$file"))" >&2
      exit 2
    fi
    program="$file"
  fi
done
if [ -z "$program" ]; then
  echo "no program in $publish" >&2
  exit 2
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

reported="$("$program" --version 2>"$work/version.err" || true)"
if [ "$reported" != "Quarrick $version" ]; then
  echo "$(basename "$program") in $publish says \"$reported\", not \"Quarrick $version\": publish this tree again" >&2
  cat "$work/version.err" >&2
  exit 2
fi
root="$work/root"
lib="$root/usr/lib/$package"
doc="$root/usr/share/doc/$package"
mkdir -p "$lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" "$doc" "$root/usr/share/man/man6" \
  "$root/usr/share/lintian/overrides"

# the folder as published, leaving out the debuggers' symbol files
cp -R "$publish/." "$lib/"
find "$lib" -type f \( -name '*.dbg' -o -name '*.pdb' \) -delete
# native libraries beside the program ship without their symbols, as Debian's are; the program itself is left
# as it is (a single-file release carries its bundle behind the ELF part, which stripping would cut away)
find "$lib" -type f \( -name '*.so' -o -name '*.so.*' \) -print0 | while IFS= read -r -d '' library; do
  command -v strip >/dev/null 2>&1 || { echo "strip (Debian package binutils) is needed for $(basename "$library")" >&2; exit 2; }
  strip --strip-unneeded --remove-section=.comment --remove-section=.note "$library"
done
ln -s "../lib/$package/$(basename "$program")" "$root/usr/games/$package"

# the icons are drawn by the program itself, then take the app's id as their name
"$program" --export-icons "$work/icons" >/dev/null
for icon in "$work"/icons/*/apps/quarrick.*; do
  size_dir="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$root/usr/share/icons/hicolor/$size_dir/apps"
  cp "$icon" "$root/usr/share/icons/hicolor/$size_dir/apps/$app_id.${icon##*.}"
done

cp "$here/deb/$app_id.desktop" "$root/usr/share/applications/"

# the release's date: the time VERSION last changed, so the same tree builds the same package
if [ -n "${SOURCE_DATE_EPOCH:-}" ]; then
  stamp="$SOURCE_DATE_EPOCH"
elif stamp="$(git -C "$tree" log -1 --format=%ct -- VERSION 2>/dev/null)" && [ -n "$stamp" ]; then
  :
else
  stamp="$(date +%s)"
fi
release_date="$(date -u -d "@$stamp" +%Y-%m-%d)"
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" -e "s|@SCREENSHOTS@|$screenshot_base|g" \
  "$here/deb/$app_id.metainfo.xml.in" >"$root/usr/share/metainfo/$app_id.metainfo.xml"

# copyright: Quarrick's own notice, then the notices and licence of the type faces the program carries
{
  cat "$here/deb/copyright"
  for notice in "$tree"/src/Quarrick/Assets/fonts/*-copyright.txt; do
    printf '\n%s\n\n' "----- $(basename "$notice" -copyright.txt), carried inside the program -----"
    cat "$notice"
  done
} >"$doc/copyright"

# a native package's changelog: this release, dated as above
{
  printf '%s (%s) unstable; urgency=medium\n\n' "$package" "$version"
  printf '  * Quarrick %s.\n\n' "$version"
  printf ' -- %s  %s\n' "$(sed -n 's/^Maintainer: //p' "$here/deb/control.in")" "$(LC_ALL=C date -u -R -d "@$stamp")"
} | gzip -9n >"$doc/changelog.gz"

sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" "$here/deb/quarrick.6.in" | gzip -9n >"$root/usr/share/man/man6/$package.6.gz"
cp "$here/deb/lintian-overrides" "$root/usr/share/lintian/overrides/$package"

# what the program needs from the system: the C and C++ runtimes, the window system and OpenGL that the
# window library opens, ALSA for the sound, and ICU unless the release was built without it: a runtime's
# configuration says so, and a natively compiled program built so carries no ICU loader at all
depends="libc6 (>= 2.27), libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1, libasound2t64 | libasound2"
invariant='"System.Globalization.Invariant": true'
if ! grep -qF "$invariant" "$publish"/*.runtimeconfig.json 2>/dev/null && ! grep -aqF "$invariant" "$program" &&
  grep -raqF libicuuc "$publish"; then
  depends="$depends, libicu76 | libicu74 | libicu72 | libicu71 | libicu70 | libicu67"
fi

mkdir -p "$root/DEBIAN"
installed_size="$(du -sk --apparent-size "$root/usr" | cut -f1)"
sed -e "s|@VERSION@|$version|g" -e "s#@DEPENDS@#$depends#g" -e "s|@INSTALLED_SIZE@|$installed_size|g" \
  "$here/deb/control.in" >"$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) >"$root/DEBIAN/md5sums"

# what dpkg installs is read by all and written by root only; the programs are run by all
find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$lib/$(basename "$program")"
find "$lib" -type f \( -name '*.so' -o -name '*.so.*' \) -exec chmod 644 {} +

mkdir -p "$out_dir"
deb="$(cd "$out_dir" && pwd)/${package}_${version}_amd64.deb"
SOURCE_DATE_EPOCH="$stamp" dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"

# the screenshots the metainfo names, in each language, for the release's web space
if [ "$screenshots" = no ]; then
  :
elif command -v xvfb-run >/dev/null 2>&1; then
  shots="$(dirname "$deb")/screenshots"
  if QUARRICK_VERSION="$version" "$here/deb/screenshots.sh" "$program" "$shots" >"$work/shots.log" 2>&1; then
    echo "screenshots in $shots, to be published at $screenshot_base"
  else
    echo "note: the screenshots could not be made:" >&2
    cat "$work/shots.log" >&2
  fi
else
  echo "note: no xvfb-run here, so no screenshots were made for $screenshot_base" >&2
fi
