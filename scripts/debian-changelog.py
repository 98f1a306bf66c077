#!/usr/bin/env python3
"""Prints a native Debian changelog entry from one CHANGELOG.md section (its body on stdin).

Usage: debian-changelog.py VERSION MAINTAINER EPOCH < section
"""
import email.utils
import sys
import textwrap

version, maintainer, epoch = sys.argv[1], sys.argv[2], int(sys.argv[3])
items = []
for line in sys.stdin.read().splitlines():
    if line.startswith("### "):
        items.append(("heading", line[4:].strip()))
    elif line.startswith("- "):
        items.append(("item", line[2:].strip()))
    elif line.strip() and items and items[-1][0] == "item":
        items[-1] = ("item", items[-1][1] + " " + line.strip())

print(f"zephrin ({version}) unstable; urgency=medium")
print()
for kind, text in items:
    if kind == "heading":
        print(f"  [ {text} ]")
    else:
        print(textwrap.fill(text, width=78, initial_indent="  * ", subsequent_indent="    "))
print()
print(f" -- {maintainer}  {email.utils.formatdate(epoch, usegmt=False)}")
