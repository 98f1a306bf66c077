#!/bin/sh
# Installs Zephrin for the current user from this unpacked release: the program into ~/.local/lib/zephrin, a
# ~/.local/bin/zephrin link, the menu entry and the icons under $XDG_DATA_HOME (default ~/.local/share).
# Every file and folder it creates is listed in ~/.local/lib/zephrin/.zephrin-manifest; "./install.sh --uninstall"
# removes exactly those again (folders only once empty), wherever XDG_DATA_HOME points by then. A file it did not
# install is never overwritten unless "--replace" is given. Neither touches the player's data ($XDG_DATA_HOME/zephrin).
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
program_dir=$HOME/.local/lib/zephrin
link=$HOME/.local/bin/zephrin
entry=$data_home/applications/zephrin.desktop
icons=$data_home/icons/hicolor
manifest=$program_dir/.zephrin-manifest
new_manifest=
replace=false

fail() {
  printf 'install.sh: %s\n' "$*" >&2
  exit 1
}

refresh_icons() {
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$1/index.theme" ]; then
    gtk-update-icon-cache -q "$1" 2>/dev/null || true
  fi
}

# True when the manifest of the installed copy lists "$1" (a line "f PATH", "l PATH" or "d PATH").
installed() {
  [ -f "$manifest" ] || return 1
  while IFS= read -r line; do
    [ "${line#? }" = "$1" ] && return 0
  done <"$manifest"
  return 1
}

record() {
  printf '%s %s\n' "$1" "$2" >>"$new_manifest"
}

# Creates folder "$1" and each missing parent, recording those it created.
make_dir() {
  [ -d "$1" ] && return 0
  [ -e "$1" ] || [ -L "$1" ] && fail "$1 is in the way: it is not a folder."
  make_dir "$(dirname "$1")"
  mkdir "$1"
  record d "$1"
}

# Refuses to go on when "$1" exists and the installed copy did not put it there, unless --replace was given.
claim() {
  if { [ -e "$1" ] || [ -L "$1" ]; } && ! installed "$1" && [ "$replace" = false ]; then
    fail "$1 exists and was not installed by this script; move it away, or run install.sh --replace to overwrite it."
  fi
}

# The path as one quoted argument of a desktop entry's Exec key: inside double quotes ", \`, $ and \ are escaped
# with a backslash, which the entry's string syntax doubles again; % is written %%.
exec_argument() {
  rest=$1
  quoted=
  while [ -n "$rest" ]; do
    tail=${rest#?}
    char=${rest%"$tail"}
    rest=$tail
    case $char in
      \" | \` | \$) quoted="$quoted\\\\$char" ;;
      \\) quoted="$quoted\\\\\\\\" ;;
      %) quoted="$quoted%%" ;;
      *) quoted="$quoted$char" ;;
    esac
  done
  printf '"%s"' "$quoted"
}

# The release's entry with its Exec line starting the installed program; written line by line, no text substitution.
write_entry() {
  while IFS= read -r line || [ -n "$line" ]; do
    case $line in
      Exec=*) printf 'Exec=%s\n' "$(exec_argument "$program_dir/zephrin")" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/lib/share/applications/zephrin.desktop" >"$entry"
}

# Removes what manifest "$1" lists: files and links first, then the folders, deepest first, each only once empty.
remove_listed() {
  [ -f "$1" ] || return 0
  folders=$(grep '^d ' "$1" | sort -r) || true
  while IFS= read -r line; do
    case $line in
      "f "* | "l "*) rm -f "${line#? }" ;;
    esac
  done <"$1"
  rm -f "$1"
  printf '%s\n' "$folders" | while IFS= read -r line; do
    if [ -n "$line" ]; then
      rmdir "${line#? }" 2>/dev/null || true
    fi
  done
}

uninstall() {
  [ -f "$manifest" ] || fail "no Zephrin installed by this script was found ($manifest is missing)."
  theme=
  while IFS= read -r line; do
    case $line in
      "f "*/icons/hicolor/*) theme=${line#f }
        theme=${theme%/*/apps/zephrin.png} ;;
    esac
  done <"$manifest"
  remove_listed "$manifest"
  [ -z "$theme" ] || refresh_icons "$theme"
  printf 'Zephrin is uninstalled. Your progress in %s/zephrin is kept; delete that folder to remove it too.\n' "$data_home"
}

# Undoes a failed install: everything it recorded so far.
roll_back() {
  status=$?
  if [ "$status" -ne 0 ] && [ -n "$new_manifest" ]; then
    remove_listed "$new_manifest"
  fi
  exit "$status"
}

install() {
  [ -x "$here/zephrin" ] || fail "run this script from the unpacked release folder (no zephrin program next to it)."
  [ "$here" != "$program_dir" ] || fail "this is the installed copy; run install.sh from an unpacked release to install or update."
  case $HOME$data_home in
    *"
"*) fail "HOME or XDG_DATA_HOME holds a line break; no menu entry can name such a path." ;;
  esac

  if [ -e "$program_dir" ] && [ ! -f "$manifest" ] && [ "$replace" = false ]; then
    fail "$program_dir exists but was not installed by this script; move it away, or run install.sh --replace to install into it."
  fi
  claim "$link"
  claim "$entry"
  for icon in "$here"/lib/share/icons/hicolor/*/apps/zephrin.png; do
    claim "$icons/${icon#"$here/lib/share/icons/hicolor/"}"
  done

  # An update: the old copy goes first, exactly as its manifest says.
  if [ -f "$manifest" ]; then
    old=$(mktemp)
    cp "$manifest" "$old"
    remove_listed "$old"
  fi

  new_manifest=$(mktemp)
  trap roll_back EXIT
  trap 'exit 1' HUP INT TERM
  make_dir "$program_dir"
  (cd "$here" && find . -type d) | while IFS= read -r folder; do
    make_dir "$program_dir/${folder#./}"
  done
  (cd "$here" && find . ! -type d) | while IFS= read -r file; do
    record f "$program_dir/${file#./}"
    cp -P -p "$here/${file#./}" "$program_dir/${file#./}"
  done

  make_dir "$(dirname "$link")"
  record l "$link"
  ln -sfn "$program_dir/zephrin" "$link"

  for icon in "$here"/lib/share/icons/hicolor/*/apps/zephrin.png; do
    target=$icons/${icon#"$here/lib/share/icons/hicolor/"}
    make_dir "$(dirname "$target")"
    record f "$target"
    cp "$icon" "$target"
  done

  make_dir "$(dirname "$entry")"
  record f "$entry"
  write_entry

  record f "$manifest"
  cp "$new_manifest" "$manifest"
  rm -f "$new_manifest"
  new_manifest=
  trap - EXIT
  refresh_icons "$icons"
  printf 'Zephrin is installed: run zephrin (from %s) or pick Zephrin in the applications menu.\n' "$link"
  printf 'To remove it: %s/install.sh --uninstall\n' "$program_dir"
}

case ${1:-} in
  "") install ;;
  --replace) replace=true && install ;;
  --uninstall) uninstall ;;
  *) fail "unknown argument '$1'; use no argument to install, --replace to overwrite files it did not install, or --uninstall to remove." ;;
esac
