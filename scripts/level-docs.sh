#!/usr/bin/env bash
# Regenerates the documents of the campaign from the levels as they stand: the table under "The shipped levels" in
# docs/levels.md (from --validate-levels) and the map of every level, docs/levels.png. Nothing is written unless
# every level passes.
# Usage: scripts/level-docs.sh [ASSETS_DIR]   (default: assets)
set -euo pipefail
cd "$(dirname "$0")/.."
assets="${1:-assets}"
output="$(mktemp)"
trap 'rm -f "$output"' EXIT

dotnet build src/Zephrin -nologo -v quiet >/dev/null
status=0
dotnet run --project src/Zephrin --no-build -- --validate-levels --assets "$assets" >"$output" || status=$?
if [ "$status" -ne 0 ]; then
  grep -v -E '^[^:]+: [0-9.]+% winning angles .*\|#*$' "$output" >&2 || true
  echo "level-docs.sh: --validate-levels exits with $status; the documents are left as they were" >&2
  exit "$status"
fi
python3 scripts/levels-table.py "$output" --assets "$assets" --doc docs/levels.md
python3 scripts/level-map.py --assets "$assets" --out docs/levels.png
