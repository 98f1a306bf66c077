#!/usr/bin/env bash
# Packs the engine and the framework into the local feed, then plays Tap Target (arguments go to the game, e.g.
# --headless 600 or --data-dir DIR).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
"$here/../../scripts/pack.sh" >/dev/null
exec dotnet run --project "$here/src/TapTarget" -- "$@"
