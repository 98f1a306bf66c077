#!/bin/sh
# Installs Zephrin for the current user from this unpacked release: the program into ~/.local/lib/zephrin, a
# ~/.local/bin/zephrin link, the menu entry and the icons under $XDG_DATA_HOME (default ~/.local/share).
# "./install.sh --uninstall" removes exactly those again. Neither touches the player's data ($XDG_DATA_HOME/zephrin).
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
program_dir=$HOME/.local/lib/zephrin
link=$HOME/.local/bin/zephrin
entry=$data_home/applications/zephrin.desktop
icons=$data_home/icons/hicolor
marker=.zephrin-release

fail() {
  echo "install.sh: $*" >&2
  exit 1
}

refresh_icons() {
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then
    gtk-update-icon-cache -q "$icons" 2>/dev/null || true
  fi
}

# Removes the installed program only when it is ours (the marker file), so a foreign folder of that name survives.
remove_program() {
  if [ -d "$program_dir" ]; then
    [ -f "$program_dir/$marker" ] || fail "$program_dir exists but was not installed by this script; remove it yourself."
    rm -rf "$program_dir"
  fi
  if [ -L "$link" ] && [ "$(readlink "$link")" = "$program_dir/zephrin" ]; then
    rm -f "$link"
  fi
}

uninstall() {
  remove_program
  rm -f "$entry"
  for icon in "$icons"/*/apps/zephrin.png; do
    [ -e "$icon" ] && rm -f "$icon"
  done
  refresh_icons
  echo "Zephrin is uninstalled. Your progress in $data_home/zephrin is kept; delete that folder to remove it too."
}

install() {
  [ -x "$here/zephrin" ] || fail "run this script from the unpacked release folder (no zephrin program next to it)."
  [ "$here" != "$program_dir" ] || fail "this is the installed copy; run install.sh from an unpacked release to install or update."
  case $program_dir in
    *[\"\`\$\\%]* | *"
"*) fail "the install folder $program_dir contains a character a desktop entry cannot quote." ;;
  esac

  remove_program
  mkdir -p "$program_dir" "$(dirname "$link")" "$(dirname "$entry")"
  (cd "$here" && tar -cf - .) | (cd "$program_dir" && tar -xf -)
  : >"$program_dir/$marker"
  ln -sfn "$program_dir/zephrin" "$link"

  for icon in "$here"/lib/share/icons/hicolor/*/apps/zephrin.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$icons/$size/apps"
    cp "$icon" "$icons/$size/apps/zephrin.png"
  done

  sed "s|^Exec=.*|Exec=\"$program_dir/zephrin\"|" "$here/lib/share/applications/zephrin.desktop" >"$entry.tmp"
  mv "$entry.tmp" "$entry"
  refresh_icons
  echo "Zephrin is installed: run zephrin (from $link) or pick Zephrin in the applications menu."
  echo "To remove it: $program_dir/install.sh --uninstall"
}

case ${1:-} in
  "") install ;;
  --uninstall) uninstall ;;
  *) fail "unknown argument '$1'; use no argument to install or --uninstall to remove." ;;
esac
