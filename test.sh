#!/usr/bin/env bash
# Runs the test suite after installing, with apt-get, whatever the window tests and the release check need and this
# machine lacks.
# Usage: ./test.sh [dotnet test arguments...]
#        ./test.sh --check   prints what is missing, one "package: reason" line each, installs nothing;
#                            exits with 1 when something is missing.
set -euo pipefail

# Each tool is looked up by the very name the tests start it with (ImageMagick's `import`, not `convert`, which some
# machines have as another program). Only shell builtins are used, so the check obeys PATH alone.
missing_packages() {
  local tool package
  for tool in Xvfb:xvfb xvfb-run:xvfb xauth:xauth xdotool:xdotool import:imagemagick xprop:x11-utils \
      xwininfo:x11-utils xmessage:x11-utils openbox:openbox pulseaudio:pulseaudio parec:pulseaudio-utils \
      desktop-file-validate:desktop-file-utils lintian:lintian appstreamcli:appstream strip:binutils; do
    package="${tool#*:}"
    tool="${tool%%:*}"
    command -v "$tool" >/dev/null || echo "$package: no $tool on PATH"
  done
  compgen -G '/usr/lib/*/libGL.so.1' >/dev/null || compgen -G '/usr/lib/libGL.so.1' >/dev/null \
    || echo "libgl1: no libGL.so.1"
  compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || compgen -G '/usr/lib/dri/swrast_dri.so' >/dev/null \
    || echo "libgl1-mesa-dri: no Mesa software renderer (swrast_dri.so)"
  [ -d /usr/share/fonts/truetype/dejavu ] || echo "fonts-dejavu-core: no DejaVu fonts in /usr/share/fonts/truetype/dejavu"
}

install_packages() {
  local sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null || { echo "test.sh: installing $* needs root, and sudo is not installed" >&2; exit 1; }
    sudo_cmd=(sudo)
  fi
  echo "Installing: $*"
  export DEBIAN_FRONTEND=noninteractive
  "${sudo_cmd[@]}" apt-get update -q
  "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "$@"
}

missing="$(missing_packages)"
if [ "${1:-}" = "--check" ]; then
  [ -z "$missing" ] || { echo "$missing"; exit 1; }
  exit 0
fi

if [ -n "$missing" ]; then
  mapfile -t packages < <(echo "$missing" | cut -d: -f1)
  install_packages "${packages[@]}"
  still="$(missing_packages)"
  [ -z "$still" ] || { echo "test.sh: still missing after the install:" >&2; echo "$still" >&2; exit 1; }
fi

cd "$(dirname "$0")"
exec dotnet test "$@"
