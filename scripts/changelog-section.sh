#!/usr/bin/env bash
# Prints the body of CHANGELOG.md's section for the version given (the lines under "## [VERSION] - DATE"), or fails
# with one line when the changelog does not describe that version. With --date, prints the section's date instead.
set -euo pipefail
cd "$(dirname "$0")/.."

[ "${1:-}" = "--date" ] && { want_date=1; shift; } || want_date=0
version=${1:?usage: changelog-section.sh [--date] VERSION}
python3 - "$version" "$want_date" <<'PY'
import re, sys
version, want_date = sys.argv[1], sys.argv[2] == "1"
text = open("CHANGELOG.md", encoding="utf-8").read()
heading = re.compile(r"^## \[(?P<version>[^\]]+)\](?: - (?P<date>\d{4}-\d{2}-\d{2}))?\s*$", re.M)
sections = list(heading.finditer(text))
for i, match in enumerate(sections):
    if match["version"] == version:
        if not match["date"]:
            sys.exit(f"CHANGELOG.md: the section for {version} has no date (## [{version}] - YYYY-MM-DD)")
        end = sections[i + 1].start() if i + 1 < len(sections) else len(text)
        body = text[match.end():end].strip()
        if not body:
            sys.exit(f"CHANGELOG.md: the section for {version} is empty")
        print(match["date"] if want_date else body)
        break
else:
    sys.exit(f"CHANGELOG.md has no section for version {version}: add '## [{version}] - YYYY-MM-DD' with its changes")
PY
