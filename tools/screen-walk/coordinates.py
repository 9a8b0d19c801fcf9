#!/usr/bin/env python3
"""Counts, by feature folder, the lines that place an element at a literal position, and the lines with any literal
layout number.

"position": outside strings and comments, the line sets X or Y to an expression holding a number other than a lone
0, or gives a themed widget call (Widgets.Text, TextButton, IconButton, Field, Switch, Scroll, Card, LimitHint.Line,
CounterWidgets.IconTextButton) or a rectangle (new RectF) an x or y of that kind. These are the numbers that must be
shifted by hand when a row is added above them. Anchors (a distance from the parent's edge) and stacks do not count.
"any": the line holds a number and sets a place, size, padding or spacing, calls one of those widgets, makes a
rectangle or an anchor, asks for a row's own space or a button row's height.
"named": the declarations of named constants (const float), where a designer's number is chosen once.

    coordinates.py [SRCDIR]        (default: src/Haversack)
"""
import os
import re
import sys

FOLDERS = ["InventoryUi", "Bags", "Merchants", "Journal", "Companions", "Help", "Promotion", "Backups", "Dice", "Party"]
NUMBER = re.compile(r"(?<![\w.])\d+(\.\d+)?f?\b")
STRING = re.compile(r'\$?@?"(\\.|[^"\\])*"|\'(\\.|[^\'\\])\'')
# Where the x and y arguments stand in each placing call.
CALLS = {
    "Widgets.Text": 2, "Widgets.TextButton": 2, "Widgets.IconButton": 2, "Widgets.Field": 2, "Widgets.Switch": 2,
    "Widgets.Scroll": 1, "Widgets.Card": 1, "LimitHint.Line": 1, "CounterWidgets.IconTextButton": 3, "new RectF": 0,
}
SET_POSITION = re.compile(r"(?<![\w.])(?:[\w.]+\.)?(X|Y)\s*[-+*/]?=(?!=)\s*([^,;}]*)")
ANY = re.compile(r"\b(X|Y|Width|Height|Spacing|Padding\w*)\s*[-+*/]?=(?!=)|\.(Padding\w*|Spacing)\b.*\)\s*=|"
                 r"\bWidgets\.\w+\(|\bLimitHint\.Line\(|\bCounterWidgets\.\w+\(|\bnew RectF\(|\bAnchor\b|"
                 r"\bnew\s*\(\s*[-\d]|\b(AddSpaced|ButtonRow|CardHead)\(")


def code_of(line):
    return STRING.sub('""', line).split("//", 1)[0]


def args_after(code, start):
    """The top-level arguments of the call whose '(' is at start."""
    depth, cur, out = 0, "", []
    for ch in code[start:]:
        if ch in "([{":
            depth += 1
            if depth == 1:
                continue
        elif ch in ")]}":
            depth -= 1
            if depth == 0:
                out.append(cur.strip())
                return out
        elif ch == "," and depth == 1:
            out.append(cur.strip())
            cur = ""
            continue
        cur += ch
    out.append(cur.strip())
    return out


def literal(expr):
    return bool(NUMBER.search(expr)) and expr.strip() not in ("0", "0f")


def places(code):
    for m in SET_POSITION.finditer(code):
        if literal(m.group(2)):
            return True
    for call, at in CALLS.items():
        for m in re.finditer(re.escape(call) + r"\s*\(", code):
            args = args_after(code, m.end() - 1)
            if any(literal(a) for a in args[at:at + 2]):
                return True
    return False


def count(path):
    position = anything = named = 0
    for raw in open(path, encoding="utf-8"):
        code = code_of(raw)
        if not NUMBER.search(code):
            continue
        if re.search(r"\bconst float\b", code):
            named += 1
            continue
        position += places(code)
        anything += bool(ANY.search(code))
    return position, anything, named


def main():
    src = sys.argv[1] if len(sys.argv) > 1 else "src/Haversack"
    total = [0, 0, 0]
    print(f"{'folder':<12} {'position':>8} {'any':>6} {'named':>6}")
    for folder in FOLDERS:
        sums = [0, 0, 0]
        for root, _, files in os.walk(os.path.join(src, folder)):
            for f in files:
                if f.endswith(".cs"):
                    for i, n in enumerate(count(os.path.join(root, f))):
                        sums[i] += n
        total = [t + s for t, s in zip(total, sums)]
        print(f"{folder:<12} {sums[0]:>8} {sums[1]:>6} {sums[2]:>6}")
    print(f"{'all':<12} {total[0]:>8} {total[1]:>6} {total[2]:>6}")


if __name__ == "__main__":
    main()
