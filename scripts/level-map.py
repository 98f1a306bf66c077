#!/usr/bin/env python3
"""Draws every level of the campaign top-down into one PNG: a row per chapter (labelled with its number and name; a
chapter of more than ten levels goes on over the next rows), ten columns, one small tile a level (the floor, walls as
thick lines, enemies red, barrels orange, coins yellow, hostages green, glass pale blue, portals as rings in their
pair's colour, sandbags tan, the gunman blue). Python's standard library only: the PNG is written with zlib.

Usage: level-map.py [--assets DIR] [--config FILE] [--out FILE]
  --assets  the assets folder (default: assets), whose levels/ holds the level files
  --config  the core config listing the levels and chapters (default: DIR/config/CoreConfig.json)
  --out     the picture to write (default: docs/levels.png)
"""
import argparse
import json
import math
import os
import struct
import sys
import zlib

COLUMNS = 10
TILE_W, TILE_H = 84, 132
PAD = 4
LABEL_W = 156
HEADER_H = 26

BACKGROUND = (30, 31, 38)
TILE_BACK = (46, 48, 58)
FLOOR = (214, 208, 192)
WALL = (58, 58, 72)
BLOCKER = (120, 54, 40)
MOVING_WALL = (70, 96, 140)
DECORATION = (110, 110, 120)
SPINNER = (140, 90, 170)
PLANT = (70, 140, 70)
SAFE = (80, 84, 92)
ENEMY = (214, 40, 40)
SHIELD = (150, 150, 160)
BARREL = (236, 128, 24)
COIN = (246, 206, 40)
HOSTAGE = (40, 170, 80)
GLASS = (150, 214, 240)
SANDBAGS = (186, 150, 96)
GUNMAN = (40, 96, 230)
PORTALS = [(160, 70, 220), (20, 180, 200), (240, 110, 20), (230, 80, 160)]
TEXT = (236, 236, 240)
DIM_TEXT = (150, 152, 164)
TILE_TEXT = (60, 60, 70)

# A 5 × 7 font: each glyph seven rows of five columns, '#' lit.
FONT_ROWS = {
    "A": ".###. #...# #...# ##### #...# #...# #...#", "B": "####. #...# #...# ####. #...# #...# ####.",
    "C": ".###. #...# #.... #.... #.... #...# .###.", "D": "####. #...# #...# #...# #...# #...# ####.",
    "E": "##### #.... #.... ####. #.... #.... #####", "F": "##### #.... #.... ####. #.... #.... #....",
    "G": ".###. #...# #.... #.### #...# #...# .####", "H": "#...# #...# #...# ##### #...# #...# #...#",
    "I": ".###. ..#.. ..#.. ..#.. ..#.. ..#.. .###.", "J": "..### ...#. ...#. ...#. ...#. #..#. .##..",
    "K": "#...# #..#. #.#.. ##... #.#.. #..#. #...#", "L": "#.... #.... #.... #.... #.... #.... #####",
    "M": "#...# ##.## #.#.# #.#.# #...# #...# #...#", "N": "#...# #...# ##..# #.#.# #..## #...# #...#",
    "O": ".###. #...# #...# #...# #...# #...# .###.", "P": "####. #...# #...# ####. #.... #.... #....",
    "Q": ".###. #...# #...# #...# #.#.# #..#. .##.#", "R": "####. #...# #...# ####. #.#.. #..#. #...#",
    "S": ".#### #.... #.... .###. ....# ....# ####.", "T": "##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..",
    "U": "#...# #...# #...# #...# #...# #...# .###.", "V": "#...# #...# #...# #...# #...# .#.#. ..#..",
    "W": "#...# #...# #...# #.#.# #.#.# #.#.# .#.#.", "X": "#...# #...# .#.#. ..#.. .#.#. #...# #...#",
    "Y": "#...# #...# .#.#. ..#.. ..#.. ..#.. ..#..", "Z": "##### ....# ...#. ..#.. .#... #.... #####",
    "0": ".###. #...# #..## #.#.# ##..# #...# .###.", "1": "..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.",
    "2": ".###. #...# ....# ...#. ..#.. .#... #####", "3": "####. ....# ....# .###. ....# ....# ####.",
    "4": "...#. ..##. .#.#. #..#. ##### ...#. ...#.", "5": "##### #.... ####. ....# ....# #...# .###.",
    "6": "..##. .#... #.... ####. #...# #...# .###.", "7": "##### ....# ...#. ..#.. .#... .#... .#...",
    "8": ".###. #...# #...# .###. #...# #...# .###.", "9": ".###. #...# #...# .#### ....# ...#. .##..",
    "-": "..... ..... ..... .###. ..... ..... .....", ".": "..... ..... ..... ..... ..... .##.. .##..",
    ",": "..... ..... ..... ..... .##.. ..#.. .#...", ":": "..... .##.. .##.. ..... .##.. .##.. .....",
    "'": "..#.. ..#.. .#... ..... ..... ..... .....", "&": ".##.. #..#. #.#.. .#... #.#.# #..#. .##.#",
    "(": "...#. ..#.. .#... .#... .#... ..#.. ...#.", ")": ".#... ..#.. ...#. ...#. ...#. ..#.. .#...",
    "/": "....# ....# ...#. ..#.. .#... #.... #....", "!": "..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#..",
    "?": ".###. #...# ....# ...#. ..#.. ..... ..#..", " ": "..... ..... ..... ..... ..... ..... .....",
}
FONT = {ch: [row for row in rows.split()] for ch, rows in FONT_ROWS.items()}
GLYPH_W, GLYPH_H = 5, 7


class Canvas:
    """An RGB picture drawn pixel by pixel, written as a PNG."""

    def __init__(self, width, height, colour):
        self.width, self.height = width, height
        self.pixels = bytearray(bytes(colour) * (width * height))

    def put(self, x, y, colour):
        if 0 <= x < self.width and 0 <= y < self.height:
            i = (y * self.width + x) * 3
            self.pixels[i:i + 3] = bytes(colour)

    def rect(self, x0, y0, x1, y1, colour):
        for y in range(max(0, int(y0)), min(self.height, int(math.ceil(y1)))):
            for x in range(max(0, int(x0)), min(self.width, int(math.ceil(x1)))):
                self.put(x, y, colour)

    def box(self, cx, cy, half_long, half_thick, ux, uy, colour):
        """A filled rectangle about (cx, cy), half_long along the unit direction (ux, uy), half_thick across it."""
        reach = abs(ux) * half_long + abs(uy) * half_thick, abs(uy) * half_long + abs(ux) * half_thick
        for y in range(int(cy - reach[1]) - 1, int(cy + reach[1]) + 2):
            for x in range(int(cx - reach[0]) - 1, int(cx + reach[0]) + 2):
                dx, dy = x + 0.5 - cx, y + 0.5 - cy
                if abs(dx * ux + dy * uy) <= half_long and abs(-dx * uy + dy * ux) <= half_thick:
                    self.put(x, y, colour)

    def line(self, x0, y0, x1, y1, width, colour):
        length = math.hypot(x1 - x0, y1 - y0)
        if length < 1e-6:
            self.disc(x0, y0, width / 2, colour)
            return
        self.box((x0 + x1) / 2, (y0 + y1) / 2, length / 2, width / 2, (x1 - x0) / length, (y1 - y0) / length, colour)

    def dotted(self, x0, y0, x1, y1, colour):
        steps = int(math.hypot(x1 - x0, y1 - y0) / 3)
        for k in range(0, steps + 1, 2):
            t = k / max(steps, 1)
            self.put(int(x0 + (x1 - x0) * t), int(y0 + (y1 - y0) * t), colour)

    def disc(self, cx, cy, radius, colour, inner=0.0):
        for y in range(int(cy - radius) - 1, int(cy + radius) + 2):
            for x in range(int(cx - radius) - 1, int(cx + radius) + 2):
                d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
                if inner <= d <= radius:
                    self.put(x, y, colour)

    def text(self, x, y, words, colour, scale=1):
        for ch in words.upper():
            for row, bits in enumerate(FONT.get(ch, FONT["?"])):
                for col, bit in enumerate(bits):
                    if bit == "#":
                        self.rect(x + col * scale, y + row * scale, x + (col + 1) * scale, y + (row + 1) * scale, colour)
            x += (GLYPH_W + 1) * scale

    def png(self):
        rows = b"".join(b"\x00" + bytes(self.pixels[y * self.width * 3:(y + 1) * self.width * 3]) for y in range(self.height))

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

        header = struct.pack(">IIBBBBB", self.width, self.height, 8, 2, 0, 0, 0)
        return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")


def text_width(words, scale=1):
    return len(words) * (GLYPH_W + 1) * scale - scale


def wrapped(words, width):
    """The words in lines of at most width characters."""
    lines, line = [], ""
    for word in words.split():
        if line and len(line) + 1 + len(word) > width:
            lines.append(line)
            line = word
        else:
            line = f"{line} {word}" if line else word
    return lines + ([line] if line else [])


def yaw_of(item):
    rotation = item.get("rotation", 0)
    return float(rotation[1] if isinstance(rotation, list) else rotation)


def scale_of(item):
    scale = item.get("scale", [1, 1, 1])
    return [float(scale)] * 3 if isinstance(scale, (int, float)) else [float(v) for v in scale]


def axis(yaw):
    """The floor direction (x, z) a turn of yaw degrees gives the local +X; local -Z is (-sin, -cos)."""
    return math.cos(math.radians(yaw)), -math.sin(math.radians(yaw))


DECORATION_SIZES = {"bar": 4.0, "cross": 3.5, "pillar": 0.9, "crate": 1.0, "plant": 0.9}


def draw_level(canvas, level, number, left, top):
    """One tile: the floor fitted into the tile, then the objects, the gunman last."""
    canvas.rect(left, top, left + TILE_W - PAD, top + TILE_H - PAD, TILE_BACK)
    width, depth = (float(v) for v in level.get("floor", [14, 24]))
    room_w, room_h = TILE_W - PAD - 6, TILE_H - PAD - 6
    s = min(room_w / width, room_h / depth)
    cx, cy = left + (TILE_W - PAD) / 2, top + (TILE_H - PAD) / 2
    canvas.rect(cx - width * s / 2, cy - depth * s / 2, cx + width * s / 2, cy + depth * s / 2, FLOOR)

    def at(x, z):
        return cx + x * s, cy + z * s

    def dot(item, units, colour, minimum=2.0):
        x, y = at(item["position"][0], item["position"][2])
        canvas.disc(x, y, max(minimum, units * s), colour)

    def bar(item, length, thickness, colour):
        x, y = at(item["position"][0], item["position"][2])
        ux, uz = axis(yaw_of(item))
        sx, _, sz = scale_of(item)
        canvas.box(x, y, length * sx * s / 2, max(1.0, thickness * sz * s / 2), ux, uz, colour)

    objects = level.get("objects", [])
    for item in objects:
        kind = item["kind"]
        if kind == "wall":
            bar(item, item["length"], item.get("thickness", 0.5), BLOCKER if item.get("blocksTurn") else WALL)
        elif kind == "movingWall":
            x, y = at(item["position"][0], item["position"][2])
            if item.get("motion") == "slide" and "to" in item:
                canvas.dotted(x, y, *at(item["to"][0], item["to"][2]), MOVING_WALL)
            bar(item, item["length"], item.get("thickness", 0.5), MOVING_WALL)
        elif kind == "softWall":
            bar(item, item.get("length", 3.0), 0.6, SANDBAGS)
        elif kind == "glass":
            bar(item, item.get("length", 2.0), 0.2, GLASS)
        elif kind == "decoration":
            shape = item.get("shape", "crate")
            size = item.get("size", DECORATION_SIZES.get(shape, 1.0))
            colour = SPINNER if item.get("rotateSpeed", 0) else DECORATION
            if shape == "bar":
                bar(item, size, 0.3, colour)
            elif shape == "cross":
                bar(item, size, 0.3, colour)
                bar(dict(item, rotation=yaw_of(item) + 90), size, 0.3, colour)
            elif shape == "plant":
                dot(item, size / 2, PLANT)
            else:
                bar(item, size, size, colour)
        elif kind == "safe":
            bar(item, 1.2, 1.0, SAFE)
            dot(item, 0.2, COIN, minimum=1.0)
    for item in objects:
        kind = item["kind"]
        if kind == "portal":
            x, y = at(item["position"][0], item["position"][2])
            radius = max(3.0, 0.7 * s)
            canvas.disc(x, y, radius, PORTALS[int(item.get("pair", 0)) % len(PORTALS)], inner=radius - 1.6)
        elif kind == "barrel":
            dot(item, 0.45, BARREL, minimum=2.5)
        elif kind == "coin":
            dot(item, 0.3, COIN)
        elif kind == "hostage":
            dot(item, 0.4, HOSTAGE, minimum=2.5)
        elif kind in ("enemy", "patrollingEnemy", "shieldedEnemy"):
            if kind == "patrollingEnemy":
                points = [item["position"]] + item.get("waypoints", [])
                if item.get("loop"):
                    points.append(item["position"])
                for a, b in zip(points, points[1:]):
                    canvas.dotted(*at(a[0], a[2]), *at(b[0], b[2]), ENEMY)
            if kind == "shieldedEnemy":
                ux, uz = axis(yaw_of(item))
                # The shield stands before the enemy, along its local -Z: (-sin, -cos) = (uz, -ux).
                x, y = at(item["position"][0] + uz * 0.5, item["position"][2] - ux * 0.5)
                canvas.box(x, y, max(2.0, 0.5 * s), 1.0, ux, uz, SHIELD)
            dot(item, 0.4, ENEMY, minimum=2.5)
    for item in objects:
        if item["kind"] == "player":
            dot(item, 0.5, GUNMAN, minimum=3.0)
    canvas.text(left + 3, top + 3, str(number), TILE_TEXT)


def read_json(path, what):
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except OSError as e:
        sys.exit(f"level-map.py: {what} {path}: {e.strerror}")
    except json.JSONDecodeError as e:
        sys.exit(f"level-map.py: {what} {path}: not valid JSON at line {e.lineno}: {e.msg}")


def chapters_of(config):
    """The chapters as (name, level count); one chapter of every level when the config lists none."""
    levels = config.get("levels", [])
    chapters = [(c["name"], c["levelCount"]) for c in config.get("chapters", [])] or [("Campaign", len(levels))]
    if sum(count for _, count in chapters) != len(levels):
        sys.exit(f"level-map.py: the chapters hold {sum(count for _, count in chapters)} levels, but \"levels\" lists {len(levels)}")
    return chapters


def main():
    parser = argparse.ArgumentParser(description="Draws every level of the campaign top-down into one PNG.")
    parser.add_argument("--assets", default="assets")
    parser.add_argument("--config")
    parser.add_argument("--out", default=os.path.join("docs", "levels.png"))
    args = parser.parse_args()
    config = read_json(args.config or os.path.join(args.assets, "config", "CoreConfig.json"), "config")
    names = config.get("levels", [])
    chapters = chapters_of(config)
    rows = sum((count + COLUMNS - 1) // COLUMNS for _, count in chapters)
    canvas = Canvas(LABEL_W + COLUMNS * TILE_W + PAD, HEADER_H + rows * TILE_H + PAD, BACKGROUND)
    for column in range(COLUMNS):
        label = str(column + 1)
        canvas.text(LABEL_W + column * TILE_W + (TILE_W - PAD - text_width(label, 2)) // 2, 6, label, DIM_TEXT, scale=2)

    row, first = 0, 0
    for index, (name, count) in enumerate(chapters):
        top = HEADER_H + row * TILE_H
        canvas.text(8, top + 4, str(index + 1), TEXT, scale=3)
        for line_number, line in enumerate(wrapped(name, (LABEL_W - 16) // (GLYPH_W + 1))):
            canvas.text(8, top + 34 + line_number * 10, line, TEXT)
        for k in range(count):
            level = read_json(os.path.join(args.assets, "levels", names[first + k] + ".json"), "level")
            draw_level(canvas, level, first + k + 1, LABEL_W + (k % COLUMNS) * TILE_W, HEADER_H + (row + k // COLUMNS) * TILE_H)
        row += (count + COLUMNS - 1) // COLUMNS
        first += count

    os.makedirs(os.path.dirname(os.path.abspath(args.out)), exist_ok=True)
    temporary = args.out + ".tmp"
    with open(temporary, "wb") as f:
        f.write(canvas.png())
    os.replace(temporary, args.out)
    print(f"{args.out}: {len(names)} levels in {len(chapters)} chapter{'s' if len(chapters) != 1 else ''}, {canvas.width} x {canvas.height}")


if __name__ == "__main__":
    main()
