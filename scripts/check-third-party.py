#!/usr/bin/env python3
"""Checks licenses/THIRD-PARTY.md of an unpacked release against what the release bundles.

Every assembly, native library, font and the program itself must match a row's files; every row's licence texts must
be in licenses/; the versions of the NuGet parts and the .NET runtime must be the ones the build used.
Usage: check-third-party.py RELEASE_FOLDER PACKAGES_PROPS
Prints one line per problem and exits with 1 when there is any.
"""
import fnmatch
import json
import pathlib
import re
import sys

release, props = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2]).read_text(encoding="utf-8")
licenses = release / "licenses"
table = (licenses / "THIRD-PARTY.md").read_text(encoding="utf-8")
rows = []
for line in table.splitlines():
    cells = [c.strip() for c in line.strip().strip("|").split("|")]
    if len(cells) == 6 and cells[0] not in ("part", "---"):
        rows.append(dict(zip(("part", "version", "licence", "files", "source", "texts"), cells)))

problems = []
if not rows:
    problems.append("THIRD-PARTY.md has no rows")

program = release / "lib"
bundled = sorted(p for p in program.rglob("*") if p.is_file() and (p.suffix in (".dll", ".so", ".ttf") or p.name == "Zephrin"))
for path in bundled:
    if not any(fnmatch.fnmatch(path.name, pattern) for row in rows for pattern in re.findall(r"`([^`]+)`", row["files"])):
        problems.append(f"{path.relative_to(release)} is bundled but no row of THIRD-PARTY.md names it")

for row in rows:
    for text in re.findall(r"`([^`]+)`", row["texts"]):
        if not (licenses / text).resolve().is_file():
            problems.append(f"the licence text {text} of {row['part']} is not in the release")

versions = dict(re.findall(r'Include="([^"]+)" Version="([^"]+)"', props))
runtime = json.loads((program / "Zephrin.runtimeconfig.json").read_text())["runtimeOptions"]["includedFrameworks"][0]["version"]
expected = {"Jitter2": versions.get("Jitter2"), "R3": versions.get("R3"), "Raylib-cs": versions.get("Raylib-cs"), ".NET runtime": runtime}
for row in rows:
    if row["part"] in expected and row["version"] != expected[row["part"]]:
        problems.append(f"THIRD-PARTY.md gives {row['part']} {row['version']}, but the release bundles {expected[row['part']]}")

for problem in problems:
    print(problem)
print(f"third-party: {len(bundled)} bundled files, {len(rows)} parts, {len(problems)} problems")
sys.exit(1 if problems else 0)
