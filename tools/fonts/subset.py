#!/usr/bin/python3
"""Cuts the fonts the game and the art tool ship from the full faces, so the repository stays small.

Needs Python 3 with fontTools (Debian: python3-fonttools) and the full faces in one folder (by default the
folder given as the first argument, else /usr/share/fonts paths of the Debian packages):
  NotoSans-Regular.ttf        fonts-noto-core   (/usr/share/fonts/truetype/noto/)
  NotoSansCJK-Regular.ttc     fonts-noto-cjk    (/usr/share/fonts/opentype/noto/; face 2 is Simplified Chinese)
  ukai.ttc                    fonts-arphic-ukai (/usr/share/fonts/truetype/arphic/; face 0 is AR PL UKai CN)

Run from the repository root:  tools/fonts/subset.py [SOURCE_FOLDER]

Writes, and the outputs are committed:
  src/Game/Assets/fonts/NotoSans-Regular.ttf     the Latin face, as it is
  src/Game/Assets/fonts/NotoSansCJKsc-Regular.otf  the Chinese face cut to the characters the game can show:
      the string tables, the level titles, ASCII, general / CJK punctuation, full-width forms and every
      character of GB2312 (the common characters people's names use)
  tools/ArtGen/Fonts/ukai-pieces.ttf              the brush face cut to the characters the art tool draws
      (every CJK character in the tool's sources and the string tables' titles), outlines, hinting and the face's bounds kept so the art is
      byte-identical to what the full face draws
  tests/Engine.Tests/Rendering/Fonts/             tiny faces for the font tests: a CJK face without Latin and a
      two-face collection (Latin; CJK with Latin)
The same sources give the same files on every run.
"""

import os
import re
import shutil
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DEBIAN = {
    "NotoSans-Regular.ttf": "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    "NotoSansCJK-Regular.ttc": "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    "ukai.ttc": "/usr/share/fonts/truetype/arphic/ukai.ttc",
}
CJK_SC_FACE = 2
UKAI_CN_FACE = 0
# The characters the engine's font tests draw; the fixtures hold only these.
TEST_CJK = "横刀立马张三李四中点我"
TEST_LATIN = "".join(chr(c) for c in range(0x20, 0x7F))


def source(folder, name):
    path = os.path.join(folder, name) if folder else DEBIAN[name]
    if not os.path.exists(path):
        sys.exit(f"subset.py: {path} is missing (install the Debian package or pass the folder holding it)")
    return path


def read(path):
    with open(path, encoding="utf-8") as f:
        return f.read()


def is_cjk(c):
    o = ord(c)
    return 0x2E80 <= o <= 0x9FFF or 0xF900 <= o <= 0xFAFF or 0xFF00 <= o <= 0xFFEF or 0x20000 <= o <= 0x2FFFF


def game_characters():
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars |= set(chr(c) for c in range(0xA0, 0x100))       # Latin-1 (·, ×, accented names)
    chars |= set(chr(c) for c in range(0x2000, 0x2070))    # general punctuation (“ ” … —)
    chars |= set(chr(c) for c in range(0x3000, 0x3040))    # CJK symbols and punctuation
    chars |= set(chr(c) for c in range(0xFF00, 0xFFF0))    # full-width forms
    for high in range(0xA1, 0xF8):                         # every GB2312 character
        for low in range(0xA1, 0xFF):
            try:
                chars |= set(bytes([high, low]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    resources = os.path.join(ROOT, "src", "Game", "Assets", "resources")
    for language in sorted(os.listdir(resources)):
        table = os.path.join(resources, language, "menu.csv")
        if os.path.isfile(table):
            chars |= set(read(table))
    chars |= set(read(os.path.join(resources, "map.txt")))
    return "".join(sorted(c for c in chars if ord(c) >= 0x20))


def art_characters():
    chars = set()
    for folder, _, files in os.walk(os.path.join(ROOT, "tools", "ArtGen")):
        if os.sep + "bin" in folder or os.sep + "obj" in folder:
            continue
        for name in sorted(files):
            if name.endswith(".cs"):
                chars |= set(c for c in read(os.path.join(folder, name)) if is_cjk(c))
    # The logotypes spell the title of every string table.
    resources = os.path.join(ROOT, "src", "Game", "Assets", "resources")
    for language in sorted(os.listdir(resources)):
        table = os.path.join(resources, language, "menu.csv")
        if os.path.isfile(table):
            for line in read(table).splitlines():
                if line.startswith("game_title,"):
                    chars |= set(line.split(",", 1)[1].strip('"'))
    return "".join(sorted(chars | set(TEST_LATIN)))


def options(exact):
    o = subset.Options()
    o.name_IDs = ["*"]
    o.name_languages = ["*"]
    o.notdef_outline = True
    o.hinting = True
    # The art is drawn from outlines whose rasterisation reads the face's bounds: keep them as the full face has them.
    o.recalc_bounds = not exact
    o.layout_features = ["*"]
    return o


def cut(path, face, text, exact=False):
    # The timestamp stays the full face's, so the same sources give the same bytes.
    font = TTFont(path, fontNumber=face, lazy=False, recalcBBoxes=not exact, recalcTimestamp=False)
    subsetter = subset.Subsetter(options(exact))
    subsetter.populate(text=text)
    subsetter.subset(font)
    return font


def save(font, path):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    font.save(path, reorderTables=True)
    print(f"{os.path.relpath(path, ROOT)}: {os.path.getsize(path)} bytes")


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else None
    latin = source(folder, "NotoSans-Regular.ttf")
    cjk = source(folder, "NotoSansCJK-Regular.ttc")
    ukai = source(folder, "ukai.ttc")

    game_fonts = os.path.join(ROOT, "src", "Game", "Assets", "fonts")
    os.makedirs(game_fonts, exist_ok=True)
    shutil.copyfile(latin, os.path.join(game_fonts, "NotoSans-Regular.ttf"))
    print("src/Game/Assets/fonts/NotoSans-Regular.ttf: copied")
    save(cut(cjk, CJK_SC_FACE, game_characters()), os.path.join(game_fonts, "NotoSansCJKsc-Regular.otf"))

    save(cut(ukai, UKAI_CN_FACE, art_characters(), exact=True), os.path.join(ROOT, "tools", "ArtGen", "Fonts", "ukai-pieces.ttf"))

    fixtures = os.path.join(ROOT, "tests", "Engine.Tests", "Rendering", "Fonts")
    save(cut(cjk, CJK_SC_FACE, TEST_CJK), os.path.join(fixtures, "cjk-only.otf"))
    collection = TTCollection()
    collection.fonts = [cut(latin, 0, TEST_LATIN), cut(cjk, CJK_SC_FACE, TEST_LATIN + TEST_CJK)]
    os.makedirs(fixtures, exist_ok=True)
    collection.save(os.path.join(fixtures, "latin-and-cjk.ttc"))
    print(f"tests/Engine.Tests/Rendering/Fonts/latin-and-cjk.ttc: {os.path.getsize(os.path.join(fixtures, 'latin-and-cjk.ttc'))} bytes")


if __name__ == "__main__":
    main()
