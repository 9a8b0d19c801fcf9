#!/usr/bin/env python3
"""Counts the lines of the feature folders that place or size an element by a literal number.

A line counts when, outside strings and comments, it holds a number and places something: an X, Y, Width or
Height set to an expression, a themed widget call (Widgets.Text, TextButton, IconButton, Field, Switch, Scroll,
Card), a rectangle (new RectF), or an anchor. A named constant's own declaration (const float ...) is counted apart:
it is the one place a designer's number is chosen.

    coordinates.py [SRCDIR]        (default: src/Haversack)
"""
import os
import re
import sys

FOLDERS = ["InventoryUi", "Bags", "Merchants", "Journal", "Companions", "Help", "Promotion", "Backups"]
NUMBER = re.compile(r"(?<![\w.])\d+(\.\d+)?f?\b")
PLACING = re.compile(r"\b(X|Y|Width|Height)\s*[-+*/]?=(?!=)|\bWidgets\.(Text|TextButton|IconButton|Field|Switch|Scroll|Card)\(|"
                     r"\bnew RectF\(|\bAnchor\b|\bnew\s*\(\s*[-\d]")
STRING = re.compile(r'\$?@?"(\\.|[^"\\])*"|\'(\\.|[^\'\\])\'')


def code_of(line):
    line = STRING.sub('""', line)
    return line.split("//", 1)[0]


def count(path):
    literal = named = 0
    for raw in open(path, encoding="utf-8"):
        code = code_of(raw)
        if not NUMBER.search(code):
            continue
        if re.search(r"\bconst float\b", code):
            named += 1
        elif PLACING.search(code):
            literal += 1
    return literal, named


def main():
    src = sys.argv[1] if len(sys.argv) > 1 else "src/Haversack"
    total = [0, 0]
    print(f"{'folder':<12} {'literal':>8} {'named':>6}")
    for folder in FOLDERS:
        lit = nam = 0
        for root, _, files in os.walk(os.path.join(src, folder)):
            for f in files:
                if f.endswith(".cs"):
                    a, b = count(os.path.join(root, f))
                    lit += a
                    nam += b
        total[0] += lit
        total[1] += nam
        print(f"{folder:<12} {lit:>8} {nam:>6}")
    print(f"{'all':<12} {total[0]:>8} {total[1]:>6}")


if __name__ == "__main__":
    main()
