"""Cuts the game's font out of Debian's Noto Sans CJK collection.

Keeps the Traditional Chinese face, only the characters our texts and a player's typing can need,
and only the tables text drawing reads. Run through make-font.sh; the result is committed.
"""

import argparse
import re
import sys
from pathlib import Path

from fontTools import subset
from fontTools.ttLib import TTCollection

FACE_NAME = "Noto Sans CJK TC"

# Text files the game reads; the markdown beside the content is for people, not players.
CONTENT_TEXT_SUFFIXES = {".json", ".txt", ".ink"}

FIXED_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00BF),  # Latin-1 punctuation and signs
    (0x00D7, 0x00D7),  # multiplication sign
    (0x00F7, 0x00F7),  # division sign
    (0x2010, 0x2027),  # dashes, quotation marks, bullet, ellipsis
    (0x2030, 0x203B),  # per mille, primes, reference mark
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0xFF00, 0xFFEF),  # half-width and full-width forms
]

# A text escape such as \u4F60 in C# or JSON stands for its character.
ESCAPE = re.compile(r"\\u([0-9A-Fa-f]{4})|\\U([0-9A-Fa-f]{8})")


def big5_characters():
    """Every character of Big5: each two-byte code that Python's codec decodes."""
    found = set()
    trail_bytes = list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF))
    for lead in range(0x81, 0xFF):
        for trail in trail_bytes:
            try:
                text = bytes((lead, trail)).decode("big5")
            except UnicodeDecodeError:
                continue
            if len(text) == 1:
                found.add(ord(text))
    return found


def characters_of(text):
    found = {ord(c) for c in text}
    for match in ESCAPE.finditer(text):
        found.add(int(match.group(1) or match.group(2), 16))
    return found


def game_text_files(repo):
    """Source files and content text files. Whole source files are read, comments and all:
    a few extra characters cost little, and the coverage test checks literals precisely."""
    for path in sorted((repo / "src").rglob("*.cs")):
        if not {"bin", "obj"} & set(path.relative_to(repo).parts):
            yield path
    content = repo / "content"
    fonts = content / "fonts"
    for path in sorted(content.rglob("*")):
        if path.is_file() and path.suffix in CONTENT_TEXT_SUFFIXES and fonts not in path.parents:
            yield path


def game_characters(repo):
    found = set()
    for path in game_text_files(repo):
        found |= characters_of(path.read_text(encoding="utf-8-sig"))
    return {c for c in found if c >= 0x20}


def traditional_chinese_face(collection_path):
    collection = TTCollection(str(collection_path), lazy=True)
    for index, font in enumerate(collection.fonts):
        if font["name"].getDebugName(1) == FACE_NAME:
            return index
    sys.exit(f"{collection_path} has no face named {FACE_NAME}")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--collection", type=Path, required=True)
    parser.add_argument("--repo", type=Path, required=True)
    parser.add_argument("--output", type=Path, required=True)
    args = parser.parse_args()

    face = traditional_chinese_face(args.collection)
    print(f"face {face} of {args.collection.name} is {FACE_NAME}")

    wanted = set()
    for first, last in FIXED_RANGES:
        wanted.update(range(first, last + 1))
    wanted |= big5_characters()
    from_game = game_characters(args.repo)
    wanted |= from_game

    options = subset.Options()
    options.font_number = face
    options.layout_features = ["kern", "liga", "vert"]
    options.hinting = False
    options.desubroutinize = False
    options.name_IDs = ["*"]  # keeps copyright, licence text and licence address
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.glyph_names = False
    options.drop_tables += ["BASE"]

    font = subset.load_font(str(args.collection), options)
    available = set(font.getBestCmap())
    missing_game = sorted(from_game - available)
    if missing_game:
        listed = " ".join(f"U+{c:04X}({chr(c)})" for c in missing_game)
        print(f"warning: the source face cannot draw these characters of the game's texts: {listed}")

    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(wanted & available))
    subsetter.subset(font)
    args.output.parent.mkdir(parents=True, exist_ok=True)
    subset.save_font(font, str(args.output), options)

    print(f"{len(wanted & available)} characters ({len(from_game)} from the game's texts), "
          f"{len(font.getGlyphOrder())} glyphs, {args.output.stat().st_size:,} bytes -> {args.output}")


if __name__ == "__main__":
    main()
