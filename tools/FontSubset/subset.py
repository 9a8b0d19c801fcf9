#!/usr/bin/python3
"""Makes the fallback faces of assets/fonts/fallback from Debian's Noto fonts (SIL OFL 1.1).

Needs the Debian packages fonts-noto-core, fonts-noto-cjk and python3-fonttools.
The Arabic, Hebrew, Devanagari and Thai faces keep their whole script with every layout feature (shaping
needs them); the CJK face keeps the common characters only: the level-1 hanzi of GB 2312, the level-1 kanji
of JIS X 0208, the hangul syllables of KS X 1001, kana, jamo and the CJK marks.

    /usr/bin/python3 tools/FontSubset/subset.py assets/fonts/fallback   (Debian's python, which has fonttools)
"""
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

NOTO = "/usr/share/fonts/truetype/noto"
NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"

# Punctuation and marks every script uses beside its own letters.
COMMON = list(range(0x20, 0x7F)) + [0xA0, 0x200B, 0x200C, 0x200D, 0x200E, 0x200F, 0x2010, 0x2013, 0x2014, 0x2018, 0x2019,
                                     0x201C, 0x201D, 0x2026, 0x25CC]

SCRIPTS = {
    "Arabic": [(0x0600, 0x06FF), (0x0750, 0x077F), (0x08A0, 0x08FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)],
    "Hebrew": [(0x0590, 0x05FF), (0xFB1D, 0xFB4F)],
    "Devanagari": [(0x0900, 0x097F), (0xA8E0, 0xA8FF), (0x1CD0, 0x1CFF)],
    "Thai": [(0x0E00, 0x0E7F)],
}


def ranges(pairs):
    return [cp for a, b in pairs for cp in range(a, b + 1)]


def from_codec(codec, first_lead, last_lead):
    """The characters of a double-byte code whose lead byte lies in a range (the rows of a level)."""
    out = []
    for lead in range(first_lead, last_lead + 1):
        for trail in range(0xA1, 0xFF):
            try:
                out.append(ord(bytes([lead, trail]).decode(codec)))
            except UnicodeDecodeError:
                pass
    return out


def cjk_common():
    chars = set()
    chars.update(from_codec("gb2312", 0xB0, 0xD7))     # GB 2312 level 1: 3,755 hanzi
    chars.update(from_codec("euc_jp", 0xB0, 0xCF))     # JIS X 0208 level 1: 2,965 kanji
    chars.update(from_codec("euc_kr", 0xB0, 0xC8))     # KS X 1001: 2,350 hangul syllables
    chars.update(from_codec("euc_jp", 0xA1, 0xA8))     # JIS rows 1 to 8: marks, kana, Greek, Cyrillic, box lines
    chars.update(ranges([(0x3000, 0x303F), (0x3040, 0x30FF), (0x3130, 0x318F), (0x1100, 0x11FF), (0xFF00, 0xFFEF)]))
    return sorted(chars)


def run(font_path, unicodes, out_path, font_number=0):
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.glyph_names = False
    options.hinting = False
    options.font_number = font_number
    font = subset.load_font(font_path, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=unicodes)
    subsetter.subset(font)
    subset.save_font(font, out_path, options)
    print(f"{out_path}: {os.path.getsize(out_path) // 1024} KiB, {len(font.getBestCmap())} characters")


def cjk_index():
    """The collection's Simplified Chinese face: it draws the hanzi in the forms most readers of them expect."""
    for i, face in enumerate(TTCollection(NOTO_CJK).fonts):
        if "SC" in face["name"].getDebugName(4):
            return i
    return 0


def main(out_dir):
    os.makedirs(out_dir, exist_ok=True)
    for script, pairs in SCRIPTS.items():
        run(os.path.join(NOTO, f"NotoSans{script}-Regular.ttf"), COMMON + ranges(pairs), os.path.join(out_dir, f"NotoSans{script}.ttf"))
    run(NOTO_CJK, COMMON + cjk_common(), os.path.join(out_dir, "NotoSansCJK.otf"), font_number=cjk_index())


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "assets/fonts/fallback")
