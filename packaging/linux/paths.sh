# Where the per-user install puts things, and how the desktop is told of a change; read by install.sh and
# uninstall.sh, which set $here first.
# shellcheck shell=sh
name=quarrick
bin_dir="$HOME/.local/bin"
# the native release: the program and its native library, in a folder of their own
lib_dir="$HOME/.local/lib/$name"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in
  /*) ;;
  *) data_home="$HOME/.local/share" ;; # the XDG base-directory rules say to ignore a relative path
esac

# menus notice new or removed entries and icons by the folders' times; caches are refreshed only where the user
# has them
refresh_menus() {
  if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$data_home/applications" ]; then
    update-desktop-database -q "$data_home/applications" || true
  fi
  if [ -f "$data_home/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$data_home/icons/hicolor" || true
  fi
  for dir in "$data_home/icons/hicolor" "$data_home/applications"; do
    if [ -d "$dir" ]; then
      touch "$dir"
    fi
  done
}
