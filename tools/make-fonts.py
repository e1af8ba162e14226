#!/usr/bin/env python3
"""Cuts the shipped fonts out of Noto Sans CJK SC.

Needs Debian's fonts-noto-cjk and python3-fonttools. Run it from anywhere: python3 tools/make-fonts.py
"""
from pathlib import Path

from fontTools import subset

SOURCE = Path("/usr/share/fonts/opentype/noto")
TARGET = Path(__file__).resolve().parent.parent / "src/Vantor.Desktop/Resources/Fonts"
SIMPLIFIED_CHINESE_FACE = 2

# English, Filipino and Vietnamese letters, then punctuation, currencies, arrows and simple shapes.
LATIN = [(0x20, 0x7E), (0xA0, 0x1B0), (0x300, 0x323), (0x1EA0, 0x1EF9),
         (0x2010, 0x203A), (0x20A0, 0x20B1), (0x2190, 0x2195), (0x25A0, 0x25CF)]
CHINESE_PUNCTUATION = [(0x3000, 0x301F), (0xFF01, 0xFF5E)]


def in_ranges(ranges):
    return {code for first, last in ranges for code in range(first, last + 1)}


def in_encoding(encoding, first, last):
    texts = (code.to_bytes(2, "big").decode(encoding, "ignore") for code in range(first, last + 1))
    return {ord(text) for text in texts if len(text) == 1 and ord(text) >= 0x3400}


def cut(weight, characters):
    options = subset.Options(font_number=SIMPLIFIED_CHINESE_FACE, hinting=False, layout_features=[], name_IDs=["*"])
    font = subset.load_font(SOURCE / f"NotoSansCJK-{weight}.ttc", options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=characters)
    subsetter.subset(font)
    subset.save_font(font, TARGET / f"{weight}.otf", options)


simplified = in_encoding("gb2312", 0xB0A1, 0xF7FE)
common_traditional = in_encoding("big5", 0xA440, 0xC67E)
cut("Regular", in_ranges(LATIN + CHINESE_PUNCTUATION) | simplified | common_traditional)
cut("Bold", in_ranges(LATIN))
