#!/usr/bin/env bash
# Soak: a headless autoplay run of 500 won levels (Release build). Passes when the run is clean, the live objects
# outside the current level and the live managed heap's trend stay flat from level 50 to the end, and garbage is collected
# only while loading: at start-up and in level-loading frames. Usage: scripts/soak.sh [LEVELS] (default 500); writes soak-report.json in $OUT (default a temp folder).
set -euo pipefail
cd "$(dirname "$0")/.."

levels="${1:-500}"
out="${OUT:-$(mktemp -d)}"
mkdir -p "$out"
report="$out/soak-report.json"
data="$out/data"
rm -rf "$data"

dotnet build src/Zephrin -c Release -v quiet -nologo >/dev/null
start=$(date +%s)
set +e
timeout 900 dotnet src/Zephrin/bin/Release/net10.0/Zephrin.dll --headless --autoplay --levels "$levels" \
  --max-frames $((levels * 1500)) --soak --report "$report" --data-dir "$data"
status=$?
set -e
seconds=$(( $(date +%s) - start ))
echo "soak: $levels levels asked, exit code $status, ${seconds} s"
[ -f "$report" ] || { echo "soak: FAILED: no report was written"; exit 1; }

python3 - "$report" "$levels" "$status" <<'PY'
import json, sys
report, levels, status = json.load(open(sys.argv[1])), int(sys.argv[2]), int(sys.argv[3])
problems = []
if status != 0:
    problems.append(f"exit code {status}")
if report["errors"]:
    problems.append(f"{len(report['errors'])} errors logged, first: {report['errors'][0]}")
if report["levelsWon"] < levels:
    problems.append(f"only {report['levelsWon']} of {levels} levels won ({report['levelsFailed']} attempts failed)")
loads = report["soak"]["loads"]
early = [l for l in loads if 50 <= l["load"] <= 100]
late = [l for l in loads if l["load"] > max(100, len(loads) - 100)]
def others(rows): return max(l["gameObjects"] - l["levelObjects"] for l in rows)
def mean_heap(rows): return sum(l["heapBytes"] for l in rows) / len(rows) / 2**20
def heap_growth(rows):
    # Least-squares trend of the live heap over the loads: levels differ in size, so single loads are noisy.
    xs, ys = [l["load"] for l in rows], [l["heapBytes"] / 2**20 for l in rows]
    mx, my = sum(xs) / len(xs), sum(ys) / len(ys)
    slope = sum((x - mx) * (y - my) for x, y in zip(xs, ys)) / sum((x - mx) ** 2 for x in xs)
    return slope * (xs[-1] - xs[0])
if early and late:
    if others(late) > others(early):
        problems.append(f"live objects outside the level grew from {others(early)} (loads 50-100) to {others(late)} (last 100 loads)")
    steady = [l for l in loads if l["load"] >= 50]
    growth, base = heap_growth(steady), mean_heap(early)
    # Which levels the run draws after the shipped ones is random, and levels differ by a few MB; allow 2 MB of that.
    allowed = max(base * 0.10, 2.0)
    if growth > allowed:
        problems.append(f"managed heap trend grew by {growth:.1f} MB from load 50 to the end (more than {allowed:.1f} MB)")
    print(f"soak: objects outside the level {others(early)} -> {others(late)}, live heap {base:.1f} MB at loads 50-100 "
          f"and {mean_heap(late):.1f} MB in the last 100 loads (trend {growth:+.2f} MB from load 50 to the end)")
elif levels >= 150:
    problems.append(f"only {len(loads)} level loads recorded")
stray = report["soak"]["strayCollectionFrames"]
if stray:
    problems.append(f"{len(stray)} frames collected garbage outside a level load, first frames {stray[:5]}")
print(f"soak: frameMs {report['frameMs']}, gcCollections {report['gcCollections']}, "
      f"allocatedBytesPerFrame {report['allocatedBytesPerFrame']}, peakWorkingSetMB {report['peakWorkingSetMB']}")
for p in problems:
    print(f"soak: FAILED: {p}")
sys.exit(1 if problems else 0)
PY
