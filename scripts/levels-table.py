#!/usr/bin/env python3
"""Writes the table of the shipped levels into docs/levels.md, between its two marker lines, from the output of
`zephrin --validate-levels` and the level files: each level's chapter, its idea (the one it introduces, its file's
`teaches`, or else its chapter's), its widest window, the bounces of its easiest shot and the level most like it.
Python's standard library only.

Usage: levels-table.py VALIDATE_OUTPUT [--assets DIR] [--config FILE] [--doc FILE]
"""
import argparse
import json
import os
import re
import sys

BEGIN = "<!-- levels table: written by scripts/level-docs.sh -->"
END = "<!-- end of the levels table -->"

IDEAS = {
    "directShot": "direct shot", "twoInALine": "two in a line", "oneBounce": "one bounce", "twoBounces": "two bounces",
    "coins": "coins worth a detour", "barrel": "barrels and blast radius", "barrelChain": "barrels in a row",
    "rotatingDecoration": "spinning decorations", "blockedTurn": "walls that block the turn", "safe": "the safe",
    "hostage": "a hostage", "glass": "glass", "shieldedEnemy": "a shielded enemy", "softWall": "sandbags",
    "patrol": "a patrol", "portal": "a portal pair", "movingWall": "a moving wall",
}

LINE = re.compile(
    r"^(?P<name>[^:\s]+): (?P<share>[0-9.]+)% winning angles \((?P<won>\d+) of (?P<angles>\d+)\), "
    r"widest (?P<degrees>[0-9.]+)° \((?P<pixels>[0-9.]+) px\)(?P<where> at a stop \(counts as wide\)| at [0-9.]+ s)?, "
    r"\d+ windows?, (?P<bounces>\d+) bounces?(?P<portal> through a portal)?"
    r"(, most like (?P<like>\S+) \((?P<likeShare>\d+) %\))?")


def fail(message):
    sys.exit(f"levels-table.py: {message}")


def read_json(path, what):
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except OSError as e:
        fail(f"{what} {path}: {e.strerror}")
    except json.JSONDecodeError as e:
        fail(f"{what} {path}: not valid JSON at line {e.lineno}: {e.msg}")


def measured(path, names):
    """Each level's figures from the validator's lines, by name; every level of the config must have one."""
    try:
        with open(path, encoding="utf-8") as f:
            lines = f.read().splitlines()
    except OSError as e:
        fail(f"validator output {path}: {e.strerror}")
    found = {m["name"]: m for m in map(LINE.match, lines) if m}
    missing = [n for n in names if n not in found]
    if missing:
        fail(f"{path} has no valid line for {', '.join(missing[:5])}{' and more' if len(missing) > 5 else ''}")
    return found


def rows(config, figures, levels_dir):
    chapters = config.get("chapters") or [{"name": "Campaign", "idea": "", "levelCount": len(config["levels"])}]
    number = 0
    for c, chapter in enumerate(chapters):
        for _ in range(chapter["levelCount"]):
            name = config["levels"][number]
            number += 1
            teaches = read_json(os.path.join(levels_dir, name + ".json"), "level").get("teaches")
            idea = f"**introduces {IDEAS.get(teaches, teaches)}**" if teaches else (chapter.get("idea") or "—")
            m = figures[name]
            where = " at a stop" if m["where"] and "stop" in m["where"] else (m["where"] or "")
            bounces = m["bounces"] + (" through a portal" if m["portal"] else "")
            like = f"{m['like']} ({m['likeShare']} %)" if m["like"] else "—"
            yield f"| {number} | {c + 1}. {chapter['name']} | {idea} | {m['degrees']}° ({m['pixels']} px){where} | {bounces} | {like} |"


def main():
    parser = argparse.ArgumentParser(description="Writes the levels table of docs/levels.md from --validate-levels output.")
    parser.add_argument("output", help="what `zephrin --validate-levels` printed")
    parser.add_argument("--assets", default="assets")
    parser.add_argument("--config")
    parser.add_argument("--doc", default=os.path.join("docs", "levels.md"))
    args = parser.parse_args()
    config = read_json(args.config or os.path.join(args.assets, "config", "CoreConfig.json"), "config")
    figures = measured(args.output, config["levels"])
    table = ["| level | chapter | idea | widest window (drag pixels at 540 × 960) | bounces of the easiest shot | most similar level |",
             "|---|---|---|---|---|---|"]
    table += rows(config, figures, os.path.join(args.assets, "levels"))
    try:
        with open(args.doc, encoding="utf-8") as f:
            text = f.read()
    except OSError as e:
        fail(f"{args.doc}: {e.strerror}")
    if text.count(BEGIN) != 1 or text.count(END) != 1 or text.index(BEGIN) > text.index(END):
        fail(f"{args.doc} must hold the line {BEGIN!r} once, and after it the line {END!r} once")
    before, rest = text.split(BEGIN, 1)
    after = rest.split(END, 1)[1]
    temporary = args.doc + ".tmp"
    with open(temporary, "w", encoding="utf-8") as f:
        f.write(before + BEGIN + "\n" + "\n".join(table) + "\n" + END + after)
    os.replace(temporary, args.doc)
    print(f"{args.doc}: {len(table) - 2} levels")


if __name__ == "__main__":
    main()
