# Where the per-user install puts things; read by install.sh and uninstall.sh, which set $here first.
# shellcheck shell=sh
name=quarrick
bin_dir="$HOME/.local/bin"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in
  /*) ;;
  *) data_home="$HOME/.local/share" ;; # the XDG base-directory rules say to ignore a relative path
esac
