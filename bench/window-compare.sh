#!/usr/bin/env bash
# The game's window against a bare Raylib-cs program drawing a comparable scene (../shared/perf-reference beside the
# main checkout), on one Xvfb, taking turns, ROUNDS rounds (default 3): CPU per frame, fragment-shader invocations
# (Mesa's HUD counters) and peak memory for each quality level against the reference at the same image size, post
# effect and frame rate; uncapped frame time inside the level and peak memory at 1x, 4x and 16x the objects of a level
# (generated levels in a temporary --assets copy, played with --play); start-up to the lobby; and the 100-level
# headless autoplay. Prints each figure, the median over the rounds, with its ratio and the load average when it was
# measured. Usage: bench/window-compare.sh; REFERENCE=DIR, ROUNDS=N, FRAMES=N and KEEP=1 (keep the work folder) change
# the defaults. Needs Xvfb, xdotool, python3 and Mesa's software renderer.
set -euo pipefail
cd "$(dirname "$0")/.."

# The reference sits beside the main checkout, also when this is a git worktree elsewhere.
main_checkout=$(dirname "$(git rev-parse --path-format=absolute --git-common-dir 2>/dev/null || echo "$PWD/.git")")
reference_src="${REFERENCE:-$main_checkout/../shared/perf-reference}"
rounds="${ROUNDS:-3}"
frames="${FRAMES:-600}"
work="$(mktemp -d)"
xvfb_pid=""

cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  if [ "${KEEP:-0}" = 1 ]; then echo "work folder kept: $work"; else rm -rf "$work"; fi
}
trap cleanup EXIT

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores"
dotnet build src/Zephrin -c Release -v quiet -nologo >/dev/null
dotnet build -c Release "$reference_src" --artifacts-path "$work/reference-build" -v quiet -nologo >/dev/null
game=(dotnet src/Zephrin/bin/Release/net10.0/Zephrin.dll)
# The release archive (what a player runs: ahead-of-time compiled), for the headless rows beside the build output.
release_archive=$(scripts/release.sh 2>/dev/null | tail -1)
released=("${release_archive%.tar.gz}/zephrin")
reference=(dotnet "$work/reference-build/bin/PerfReference/release/PerfReference.dll")

# One Xvfb of our own on the first free display number.
display=150
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb_pid=$!
export DISPLAY=":$display"
for _ in $(seq 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done

# Level 1 with K x the reference's 12 walls, 4 people and 3 barrels. A level holds at most 24 of each kind of person
# and barrel: people past that are hostages, then shielded enemies, barrels past it pillars of a barrel's size.
for k in 1 4 16; do
  cp -r assets "$work/assets-$k"
  python3 - "$work/assets-$k/levels/Level01.json" "$k" <<'PY'
import json, math, random, sys
path, k = sys.argv[1], int(sys.argv[2])
rng = random.Random(k)
walls, objects, people = [], [{"kind": "player", "position": [0, 0, 8], "rotation": 0}], []
while len(walls) < 12 * k:
    along = rng.random() < 0.5
    walls.append({"kind": "wall", "position": [round(rng.uniform(-5.5, 5.5), 2), 0, round(rng.uniform(-10, 5), 2)],
                  "rotation": 0 if along else 90, "length": 1.5, "thickness": 0.3})
def clear(x, z, radius=0.5):
    for w in walls:
        dx, dz = x - w["position"][0], z - w["position"][2]
        if w["rotation"] == 90: dx, dz = dz, dx
        if abs(dx) < 0.75 + radius and abs(dz) < 0.15 + radius: return False
    return math.hypot(x, z - 8) > 1.5 and all(math.hypot(x - px, z - pz) > 0.75 for px, pz in people)
def place(kinds, count, person):
    placed = 0
    while placed < count:
        x, z = rng.uniform(-6.3, 6.3), rng.uniform(-11, 6)
        if clear(x, z):
            kind, extra = kinds[min(placed // 24, len(kinds) - 1)]
            objects.append({"kind": kind, "position": [round(x, 2), 0, round(z, 2)], "rotation": round(rng.uniform(-180, 180), 1), **extra})
            if person: people.append((x, z))
            placed += 1
place([("enemy", {"style": "grunt"}), ("hostage", {}), ("shieldedEnemy", {"style": "grunt"})], 4 * k - 1, True)
place([("barrel", {}), ("decoration", {"shape": "pillar", "size": 0.6})], 3 * k, False)
json.dump({"colorSchemeIndex": 0, "floor": [14, 24], "objects": walls + objects}, open(path, "w"), indent=1)
PY
done

# Fragment-shader invocations per frame from Mesa's HUD (dumped, not drawn): the median of the dumped periods after the first two.
hud() {
  local dir="$1"; shift
  rm -rf "$dir"; mkdir -p "$dir"
  GALLIUM_HUD_VISIBLE=false GALLIUM_HUD_PERIOD=0.5 GALLIUM_HUD_DUMP_DIR="$dir" GALLIUM_HUD=ps-invocations "$@" >/dev/null 2>"$dir.err"
}

# Seconds since a `date +%s%N` time, with three decimals.
seconds_since() {
  local ms=$(( ($(date +%s%N) - $1) / 1000000 ))
  printf '%d.%03d' $((ms / 1000)) $((ms % 1000))
}

results="$work/results.jsonl"
for round in $(seq "$rounds"); do
  echo "round $round of $rounds: load $(cut -d' ' -f1 /proc/loadavg)"
  # Each quality against the reference at the same image size, post effect and frame rate (graphicsSettings.json:
  # Low draws the 3D at half size, High and Ultra supersample by 2 and 4 pixels per pixel).
  for pair in "low:--ss 0.5 --post --fps 30" "medium:--ss 1 --post --fps 30" "high:--ss 1.414 --post --fps 60" "ultra:--ss 2 --post --fps 60"; do
    quality=${pair%%:*}
    read -ra reference_options <<<"${pair#*:}"
    load=$(cut -d' ' -f1 /proc/loadavg)
    hud "$work/hud-game-$quality-$round" "${game[@]}" --quality "$quality" --max-frames "$frames" --data-dir "$work/data-$quality-$round" \
      --report "$work/game-$quality-$round.json"
    hud "$work/hud-reference-$quality-$round" "${reference[@]}" --frames "$frames" "${reference_options[@]}" --summary "$work/reference-$quality-$round.json"
    echo "{\"round\":$round,\"run\":\"game-$quality\",\"report\":\"$work/game-$quality-$round.json\",\"hud\":\"$work/hud-game-$quality-$round\",\"load\":$load}" >>"$results"
    echo "{\"round\":$round,\"run\":\"reference-$quality\",\"options\":\"${pair#*:}\",\"report\":\"$work/reference-$quality-$round.json\",\"hud\":\"$work/hud-reference-$quality-$round\",\"load\":$load}" >>"$results"
  done

  # Start-up to the lobby taking a tap, as a player starts the game.
  load=$(cut -d' ' -f1 /proc/loadavg)
  start=$(date +%s%N)
  "${game[@]}" --max-frames "$frames" --data-dir "$work/data-startup-$round" --report "$work/game-startup-$round.json" >/dev/null 2>&1 &
  pid=$!
  # Polled every 10 ms: `xdotool search --sync` looks only every half second.
  for _ in $(seq 3000); do
    xdotool search --onlyvisible --name '^Zephrin$' >/dev/null 2>&1 && break
    sleep 0.01
  done
  shown=$(seconds_since "$start")
  wait "$pid"
  echo "{\"round\":$round,\"run\":\"game-startup\",\"report\":\"$work/game-startup-$round.json\",\"windowShown\":$shown,\"load\":$load}" >>"$results"

  # Uncapped frames inside the level itself (--play), the report's playFrameMs leaving out start-up and the level build.
  for k in 1 4 16; do
    load=$(cut -d' ' -f1 /proc/loadavg)
    "${game[@]}" --uncapped --assets "$work/assets-$k" --play "$work/assets-$k/levels/Level01.json" --max-frames $((frames * 2)) \
      --data-dir "$work/data-uncapped-$k-$round" --report "$work/game-uncapped-$k-$round.json" >/dev/null 2>&1
    echo "{\"round\":$round,\"run\":\"game-uncapped-$k\",\"report\":\"$work/game-uncapped-$k-$round.json\",\"load\":$load}" >>"$results"
    "${reference[@]}" --frames $((frames * 2)) --fps 0 --objects "$k" --summary "$work/reference-uncapped-$k-$round.json" >/dev/null
    echo "{\"round\":$round,\"run\":\"reference-uncapped-$k\",\"report\":\"$work/reference-uncapped-$k-$round.json\",\"load\":$load}" >>"$results"
  done

  for build in headless headless-release; do
    if [ "$build" = headless ]; then command=("${game[@]}"); else command=("${released[@]}"); fi
    start=$(date +%s%N)
    "${command[@]}" --headless --autoplay --levels 100 --data-dir "$work/data-$build-$round" --report "$work/$build-$round.json" >/dev/null
    seconds=$(seconds_since "$start")
    echo "{\"round\":$round,\"run\":\"$build\",\"report\":\"$work/$build-$round.json\",\"seconds\":$seconds}" >>"$results"
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"

python3 - "$results" <<'PY'
import json, statistics, sys
runs = [json.loads(line) for line in open(sys.argv[1])]
def load(run): return json.load(open(run["report"]))
def by(name): return [r for r in runs if r["run"] == name]
def med(values):
    values = [v for v in values if v is not None]
    return statistics.median(values) if values else None
def fragments(run):
    try:
        values = [float(v) for v in open(run["hud"] + "/ps_invocations").read().split()][2:]
    except OSError:
        return None
    return statistics.median(values) if values else None
def row(label, game, reference, unit, digits=1, runs=()):
    g, r = med(game), med(reference)
    text = lambda v: "n/a" if v is None else f"{v:,.{digits}f}{unit}"
    ratio = f"{g / r:.2f}x" if g is not None and r else "-"
    loads = [run["load"] for run in runs if "load" in run]
    load = f"{min(loads):.1f} to {max(loads):.1f}" if loads else ""
    print(f"| {label} | {text(g)} | {text(r)} | {ratio} | {load} |")
print(f"\nmedians of {len(by('game-low'))} rounds; load is the 1-minute load average when each pair started\n")
print("| measure | game | reference | ratio | load |")
print("|---|---|---|---|---|")
for quality in ["low", "medium", "high", "ultra"]:
    game, ref = by(f"game-{quality}"), by(f"reference-{quality}")
    name = f"{quality.capitalize()} (reference {ref[0]['options'] if ref else '?'})"
    row(f"CPU per frame, all threads, {name}", [load(r).get("cpuMsPerFrame") for r in game], [load(r)["processCpuMsPerFrame"] for r in ref], " ms", 2, game)
    row(f"fragment-shader invocations per frame, {name}", [fragments(r) for r in game], [fragments(r) for r in ref], "", 0, game)
    row(f"peak memory, {name}", [load(r)["peakWorkingSetMB"] for r in game], [load(r)["vmHwmKB"] / 1024 for r in ref], " MB", 1, game)
for k in [1, 4, 16]:
    game, reference = by(f"game-uncapped-{k}"), by(f"reference-uncapped-{k}")
    row(f"uncapped frame p50, {k}x objects (in the level)", [load(r)["playFrameMs"]["p50"] for r in game], [load(r)["wholeMs"]["p50"] for r in reference], " ms", 2, game)
    row(f"peak memory, {k}x objects", [load(r)["peakWorkingSetMB"] for r in game], [load(r)["vmHwmKB"] / 1024 for r in reference], " MB", 1, game)
first = by("game-startup")
row("command to window shown (game) / first frame (reference)", [r["windowShown"] for r in first], [load(r)["firstPresentedSinceProcessStart"] for r in by("reference-uncapped-1")], " s", 2)
row("command to first frame (firstFrameSeconds) / first frame (reference)", [load(r)["firstFrameSeconds"] for r in first], [load(r)["firstPresentedSinceProcessStart"] for r in by("reference-uncapped-1")], " s", 2)
row("command to the lobby taking a tap (startupSeconds)", [load(r)["startupSeconds"] for r in first], [], " s", 2)
growth = med([load(r)["peakWorkingSetMB"] for r in by("game-uncapped-16")]) - med([load(r)["peakWorkingSetMB"] for r in by("game-uncapped-1")])
print(f"| peak memory growth 1x to 16x (game) | {growth:+.1f} MB | | | |")
for build, label in [("headless", "build output"), ("headless-release", "release archive")]:
    headless = by(build)
    row(f"headless autoplay, 100 levels ({label}): levels/s", [load(r)["levelsWon"] / r["seconds"] for r in headless], [], "", 1)
    row(f"headless autoplay ({label}): frames/s", [load(r)["frames"] / r["seconds"] for r in headless], [], "", 0)
    row(f"headless autoplay ({label}): frame p99", [load(r)["frameMs"]["p99"] for r in headless], [], " ms", 2)
    row(f"headless autoplay ({label}): frame p99 after start-up, without level builds (playFrameMs)", [load(r)["playFrameMs"]["p99"] for r in headless], [], " ms", 2)
PY
