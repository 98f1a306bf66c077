#!/usr/bin/env bash
# Release check: builds the release archive, unpacks it into a temporary folder and, with the .NET SDK hidden from
# PATH and DOTNET_ROOT unset, runs the unpacked ./zephrin: --version, then a headless autoplay run that must win
# 3 levels cleanly. Validates the desktop entry (desktop-file-validate, when installed), then installs into a
# temporary home, runs the installed program, uninstalls, and checks that only the player's data is left.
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

for size in 16 24 32 48 64 128 256; do
  icon="$folder/share/icons/hicolor/${size}x${size}/apps/zephrin.png"
  [ "$(python3 -c 'import struct,sys; d=open(sys.argv[1],"rb").read(24); print(struct.unpack(">II", d[16:24]) if d[:8]==b"\x89PNG\r\n\x1a\n" else None)' "$icon" 2>/dev/null)" = "($size, $size)" ] \
    || fail "icon $icon is missing or not a $size x $size PNG"
done
[ -f "$folder/licenses/DejaVu-fonts.txt" ] && [ -f "$folder/licenses/dotnet-runtime.txt" ] || fail "licences missing from the archive"

home="$work/home"
mkdir -p "$home/.local/share/zephrin"
echo '{"ints":{"Money":7}}' >"$home/.local/share/zephrin/settings.json"
as_player() { HOME="$home" XDG_DATA_HOME="$home/.local/share" run_bare "$@"; }
as_player "$folder/install.sh" >/dev/null || fail "install.sh failed"
entry="$home/.local/share/applications/zephrin.desktop"
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$folder/share/applications/zephrin.desktop" || fail "the archive's desktop entry is not valid"
  desktop-file-validate "$entry" || fail "the installed desktop entry is not valid"
else
  echo "release-check: desktop-file-validate is not installed (apt: desktop-file-utils); entries not validated"
fi
grep -qx "Exec=\"$home/.local/lib/zephrin/zephrin\"" "$entry" || fail "the installed entry does not start the installed program"
[ -f "$home/.local/share/icons/hicolor/256x256/apps/zephrin.png" ] || fail "install.sh installed no icons"
(cd "$work" && as_player "$home/.local/bin/zephrin" --headless --max-frames 30 --data-dir "$work/installed-data") \
  || fail "the installed zephrin does not run from its link"
as_player "$home/.local/lib/zephrin/install.sh" --uninstall >/dev/null || fail "install.sh --uninstall failed"
left=$(cd "$home" && find . -type f | sort | paste -sd' ' -)
[ "$left" = "./.local/share/zephrin/settings.json" ] || fail "after uninstalling, the home holds: $left"
[ "$(cat "$home/.local/share/zephrin/settings.json")" = '{"ints":{"Money":7}}' ] || fail "installing or uninstalling changed the player's settings"

echo "release-check: $archive, $(du -m "$archive" | cut -f1) MB packed, $(du -sm "$folder" | cut -f1) MB unpacked, $(( $(date +%s) - start )) s"
for p in "${problems[@]}"; do
  echo "release-check: FAILED: $p"
done
[ ${#problems[@]} -eq 0 ]
