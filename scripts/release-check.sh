#!/usr/bin/env bash
# Release check: builds the release (scripts/release.sh), checks the archive's layout, its checksums and that a
# second build from a clean clone of the same commit is byte for byte the same; unpacks the archive and, with the .NET
# SDK hidden from PATH and DOTNET_ROOT unset, runs ./zephrin --version, a headless autoplay run that must win 3
# levels cleanly, and the launcher's glibc check against a fake ldd; checks the licences against the bundled files
# (scripts/check-third-party.py), the icons and the desktop entry (desktop-file-validate); installs into a temporary
# home, runs the installed program (in a window under Xvfb, to see the cache folder used), uninstalls and checks that
# only the player's data is left; then checks the Debian package with lintian and appstreamcli, installs it with dpkg
# into a throw-away root, runs it there and purges it, leaving nothing behind.
set -euo pipefail
cd "$(dirname "$0")/.."

start=$(date +%s)
archive=$(scripts/release.sh)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
folder="$work/$(basename "$archive" .tar.gz)"
version=$(basename "$archive" .tar.gz | sed 's/^zephrin-//; s/-linux-x64$//')

problems=()
fail() { problems+=("$*"); }

# Layout: the launcher, the installer, the README, the licence, the licences and one folder with the program.
top=$(cd "$folder" && ls -A | sort | paste -sd' ' -)
[ "$top" = "LICENSE README install.sh lib licenses zephrin" ] || fail "the archive's top holds: $top"
strays=$(cd "$folder" && find . \( -name '*.pdb' -o -name createdump -o -name '*.dbg' \) | paste -sd' ' -)
[ -z "$strays" ] || fail "the player's archive holds symbols or debugging tools: $strays"
grep -q "^What is new in $version\$" "$folder/README" || fail "the README holds no changelog section for $version"
(cd dist && sha256sum --quiet -c SHA256SUMS) || fail "dist/SHA256SUMS does not match the built files"

# Reproducibility: the same commit built again from a clean clone gives the same bytes.
if [ -z "$(git status --porcelain --untracked-files=no)" ]; then
  git clone -q --no-local . "$work/clone"
  if (cd "$work/clone" && scripts/release.sh >/dev/null); then
    for built in $(cut -d' ' -f3 dist/SHA256SUMS); do
      cmp -s "dist/$built" "$work/clone/dist/$built" || fail "$built differs when built again from a clean clone"
    done
  else
    fail "the release could not be built again from a clean clone"
  fi
  rm -rf "$work/clone"
else
  echo "release-check: the work tree has uncommitted changes; the second build from a clean clone is skipped"
fi

# PATH with every folder that holds a dotnet command replaced by a copy of its links without it.
bare_path=""
index=0
IFS=: read -ra path_dirs <<<"$PATH"
for dir in "${path_dirs[@]}"; do
  if [ -e "$dir/dotnet" ]; then
    index=$((index + 1))
    shadow="$work/path/$index"
    mkdir -p "$shadow"
    ln -s "$dir"/* "$shadow/"
    rm "$shadow/dotnet"
    dir=$shadow
  fi
  bare_path="${bare_path:+$bare_path:}$dir"
done
run_bare() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$bare_path" "$@"; }
run_bare sh -c 'command -v dotnet' >/dev/null && fail "dotnet is still on the stripped PATH"

printed=$(cd "$folder" && run_bare ./zephrin --version) || fail "./zephrin --version failed"
case $printed in
  "zephrin $version"*) ;;
  *) fail "./zephrin --version printed '$printed', expected the version $version" ;;
esac

set +e
(cd "$folder" && run_bare timeout 300 ./zephrin --headless --autoplay --levels 3 --report r.json --data-dir "$work/data")
status=$?
set -e
if [ "$status" -ne 0 ]; then
  fail "the unpacked ./zephrin exited with $status"
fi
if [ -f "$folder/r.json" ]; then
  python3 - "$folder/r.json" "$version" <<'PY' || fail "the run's report shows a problem (above)"
import json, sys
report, version = json.load(open(sys.argv[1])), sys.argv[2]
problems = []
if report["levelsWon"] < 3:
    problems.append(f"{report['levelsWon']} levels won, not 3")
if report["errors"]:
    problems.append(f"errors logged: {report['errors'][:3]}")
if not str(report.get("version", "")).startswith(version):
    problems.append(f"version field {report.get('version')!r}")
print(f"release-check: unpacked run won {report['levelsWon']} levels, startupSeconds {report['startupSeconds']}, version {report.get('version')}")
if problems:
    print("; ".join(problems), file=sys.stderr)
    sys.exit(1)
PY
else
  fail "the unpacked run wrote no report"
fi

# The launcher refuses a C library older than the window library needs, in one line.
fake="$work/fake-ldd"
mkdir -p "$fake"
for glibc in 2.31:1 2.34:1 2.35:0 2.39:0; do
  printf '#!/bin/sh\necho "ldd (GNU libc) %s"\n' "${glibc%%:*}" >"$fake/ldd"
  chmod +x "$fake/ldd"
  set +e
  said=$(PATH="$fake:$bare_path" env -u DOTNET_ROOT "$folder/zephrin" --version 2>&1)
  status=$?
  set -e
  if [ "${glibc#*:}" = 1 ]; then
    [ "$status" -eq 1 ] && [ "$said" = "zephrin: this system has glibc ${glibc%%:*}, but Zephrin needs glibc 2.35 or newer (Debian 12, Ubuntu 22.04, Fedora 36 or later)." ] \
      || fail "with glibc ${glibc%%:*} the launcher said '$said' (exit $status)"
  else
    [ "$status" -eq 0 ] || fail "with glibc ${glibc%%:*} the launcher refused to start: $said"
  fi
done

scripts/check-third-party.py "$folder" Directory.Packages.props || fail "licenses/THIRD-PARTY.md does not match the bundled files (above)"
for text in LICENSE licenses/R3.txt licenses/raylib.txt licenses/Raylib-cs.txt licenses/Comfortaa-fonts.txt licenses/DejaVu-fonts.txt licenses/dotnet-runtime.txt; do
  [ -s "$folder/$text" ] || fail "$text is missing from the archive"
done

for size in 16 24 32 48 64 128 256; do
  icon="$folder/lib/share/icons/hicolor/${size}x${size}/apps/zephrin.png"
  [ "$(python3 -c 'import struct,sys; d=open(sys.argv[1],"rb").read(24); print(struct.unpack(">II", d[16:24]) if d[:8]==b"\x89PNG\r\n\x1a\n" else None)' "$icon" 2>/dev/null)" = "($size, $size)" ] \
    || fail "icon $icon is missing or not a $size x $size PNG"
done

home="$work/home"
mkdir -p "$home/.local/share/zephrin"
echo '{"ints":{"Money":7}}' >"$home/.local/share/zephrin/settings.json"
as_player() { HOME="$home" XDG_DATA_HOME="$home/.local/share" run_bare "$@"; }
as_player "$folder/install.sh" >/dev/null || fail "install.sh failed"
entry="$home/.local/share/applications/zephrin.desktop"
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$folder/lib/share/applications/zephrin.desktop" || fail "the archive's desktop entry is not valid"
  desktop-file-validate "$entry" || fail "the installed desktop entry is not valid"
else
  echo "release-check: desktop-file-validate is not installed (apt: desktop-file-utils); entries not validated"
fi
grep -qx "Exec=\"$home/.local/lib/zephrin/zephrin\"" "$entry" || fail "the installed entry does not start the installed program"
[ -f "$home/.local/share/icons/hicolor/256x256/apps/zephrin.png" ] || fail "install.sh installed no icons"
(cd "$work" && as_player "$home/.local/bin/zephrin" --headless --max-frames 30 --data-dir "$work/installed-data") \
  || fail "the installed zephrin does not run from its link"
# In a window the lobby photographs the skins: into the cache folder, never among the player's data (another player,
# so that this run leaves the first one's data alone).
if command -v xvfb-run >/dev/null; then
  other="$work/other-player"
  mkdir -p "$other"
  (cd "$work" && HOME="$other" XDG_DATA_HOME="$other/.local/share" XDG_CACHE_HOME="$other/.cache" \
    run_bare xvfb-run -a -s "-screen 0 1280x1024x24" "$home/.local/bin/zephrin" --max-frames 240 >/dev/null 2>&1) \
    || fail "the installed zephrin does not run in a window"
  compgen -G "$other/.cache/zephrin/skin-previews/*/*.png" >/dev/null || fail "the window run cached no skin photographs in \$XDG_CACHE_HOME/zephrin"
  [ ! -e "$other/.local/share/zephrin/skin-previews" ] || fail "the skin photographs were written among the player's data"
else
  echo "release-check: xvfb-run is not installed (apt: xvfb); the cache folder is not checked"
fi
as_player "$home/.local/lib/zephrin/install.sh" --uninstall >/dev/null || fail "install.sh --uninstall failed"
left=$(cd "$home" && find . -type f | sort | paste -sd' ' -)
[ "$left" = "./.local/share/zephrin/settings.json" ] || fail "after uninstalling, the home holds: $left"
[ "$(cat "$home/.local/share/zephrin/settings.json")" = '{"ints":{"Money":7}}' ] || fail "installing or uninstalling changed the player's settings"

# The Debian package: lintian, AppStream, and an install, a run and a purge in a throw-away root.
deb="dist/zephrin_${version}_amd64.deb"
if [ -f "$deb" ]; then
  lintian --fail-on error --tag-display-limit 0 "$deb" 2>&1 | grep -v 'running with root privileges' || true
  lintian --fail-on error "$deb" >/dev/null 2>&1 || fail "lintian reports errors in $deb"
  metainfo=$(dpkg-deb -c "$deb" | awk '{print $6}' | grep '^./usr/share/metainfo/.*\.metainfo\.xml$' || true)
  if [ -n "$metainfo" ]; then
    dpkg-deb --fsys-tarfile "$deb" | tar -xOf - "$metainfo" >"$work/metainfo.xml"
    appstreamcli validate --no-net "$work/metainfo.xml" >/dev/null || fail "appstreamcli does not validate $metainfo"
    for shot in $(grep -o 'screenshots/[^<]*\.png' "$work/metainfo.xml" | sed 's|^screenshots/||'); do
      [ -f "docs/screenshots/$shot" ] || fail "the metainfo names docs/screenshots/$shot, which does not exist"
    done
  else
    fail "$deb holds no AppStream metainfo"
  fi
  droot="$work/debroot"
  mkdir -p "$droot/var/lib/dpkg/info" "$droot/var/lib/dpkg/updates"
  : >"$droot/var/lib/dpkg/status"
  : >"$droot/var/lib/dpkg/available"
  dpkg --root="$droot" --force-depends --force-script-chrootless -i "$deb" >/dev/null 2>&1 || fail "dpkg could not install $deb"
  (cd "$work" && run_bare "$droot/usr/games/zephrin" --headless --autoplay --levels 3 --data-dir "$work/deb-data" --report "$work/deb-report.json" >/dev/null) \
    || fail "the packaged zephrin did not win 3 levels"
  python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); sys.exit(0 if r["levelsWon"]>=3 and not r["errors"] else 1)' "$work/deb-report.json" 2>/dev/null \
    || fail "the packaged zephrin's report shows a problem"
  dpkg --root="$droot" --force-script-chrootless --purge zephrin >/dev/null 2>&1 || fail "dpkg could not purge zephrin"
  left=$(cd "$droot" && find . -mindepth 1 -not -path './var' -not -path './var/lib' -not -path './var/lib/dpkg' -not -path './var/lib/dpkg/*' | paste -sd' ' -)
  [ -z "$left" ] || fail "purging the package left: $left"
else
  fail "scripts/release.sh built no Debian package"
fi

echo "release-check: $archive, $(du -m "$archive" | cut -f1) MB packed, $(du -sm "$folder" | cut -f1) MB unpacked, $(( $(date +%s) - start )) s"
for p in "${problems[@]}"; do
  echo "release-check: FAILED: $p"
done
[ ${#problems[@]} -eq 0 ]
