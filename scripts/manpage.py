#!/usr/bin/env python3
"""Prints the zephrin(6) manual page, made from the program's --help text (on stdin).

Usage: manpage.py VERSION DATE < help
"""
import sys

version, date = sys.argv[1], sys.argv[2]


def roff(text):
    text = text.replace("\\", "\\e").replace("-", "\\-")
    return "\\&" + text if text.startswith((".", "'")) else text


lines = sys.stdin.read().splitlines()
print(f'.TH ZEPHRIN 6 "{date}" "Zephrin {version}" "Games"')
print(".SH NAME")
print("zephrin \\- a 3D ricochet shooting puzzle")
print(".SH SYNOPSIS")
print(".B zephrin")
print("[\\fIoptions\\fR]")
print(".SH DESCRIPTION")
print("Turn the gunman by dragging, follow the predicted path that bounces off the walls, and tap to fire; clear every")
print("enemy to win the level. Progress is kept in \\fI$XDG_DATA_HOME/zephrin\\fR (\\fI~/.local/share/zephrin\\fR).")
section = None
for line in lines:
    if not line.strip() or line.startswith("Usage:"):
        continue
    if not line.startswith(" "):
        section = line.rstrip(":").upper()
        print(f".SH {roff(section)}")
        continue
    stripped = line.strip()
    name, _, text = stripped.partition("  ")
    if text.strip():
        print(".TP")
        print(f"\\fB{roff(name)}\\fR")
        print(roff(text.strip()))
    else:
        print(".PP")
        print(roff(stripped))
