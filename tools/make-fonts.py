#!/usr/bin/python3
"""Makes the game's fonts: subsets of Noto Sans and Noto Sans CJK SC, JP and KR from Debian's font packages.

    apt-get install -y fonts-noto-core fonts-noto-cjk python3-fonttools
    tools/make-fonts.py

Noto Sans (Regular, Bold, Italic, BoldItalic) keeps Latin, Latin-1, Latin Extended-A, basic
Cyrillic, general punctuation, arrows and a few symbols, and every character below the CJK
blocks that any table uses. The three CJK faces (Regular, Bold) are taken out of the Debian
font collections (TTC), each kept to its national character set and the characters of the tables
it draws: SC to GB2312 (hanzi and symbols) and the tables of every language but Japanese and
Korean (it also stands in for the language names in the other menus), JP to the kana and level 1
kanji of JIS X 0208 and the Japanese tables, KR to the 2,350 hangul of KS X 1001 and the Korean
tables; all three keep CJK punctuation, full-width forms and Basic Latin. Their outlines are
turned from CFF into TrueType quadratic curves so each file is a plain TTF that any renderer
reads. Hinting is dropped: the game rasterises at its own sizes. The OFL texts go beside the fonts.

Runs with Debian's Python, where python3-fonttools is installed.
"""
import glob
import json
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "assets", "fonts")
LATIN_DIR = "/usr/share/fonts/truetype/noto"
CJK_DIR = "/usr/share/fonts/opentype/noto"
LATIN_STYLES = ["Regular", "Bold", "Italic", "BoldItalic"]
CJK_STYLES = ["Regular", "Bold"]
# The budgets the tests hold the files to as well.
SC_LIMIT = 5 * 1024 * 1024
JP_LIMIT = 3 * 1024 * 1024
KR_LIMIT = 1024 * 1024

# Symbols the interface would like; kept where the font has them, reported where it has not.
WANTED_SYMBOLS = "★☆✓✔×+−∞•…←↑→↓"


def ranges(*pairs):
    cps = set()
    for lo, hi in pairs:
        cps.update(range(lo, hi + 1))
    return cps


LATIN_SET = ranges(
    (0x0020, 0x007E),  # Basic Latin
    (0x00A0, 0x00FF),  # Latin-1 Supplement
    (0x0100, 0x017F),  # Latin Extended-A
    (0x0400, 0x045F),  # Cyrillic: Russian and the other common letters
    (0x2000, 0x206F),  # General Punctuation
    (0x20A0, 0x20CF),  # Currency Symbols
    (0x2190, 0x21FF),  # Arrows
    (0x2122, 0x2122),  # trade mark
    (0x2212, 0x2212),  # minus
    (0x221E, 0x221E),  # infinity
    (0x2605, 0x2606),  # stars
    (0x2713, 0x2716),  # check and cross marks
) | {ord(c) for c in WANTED_SYMBOLS}


def gb2312():
    """Every character of GB2312: the symbol rows 1-9 and the 6763 hanzi of rows 16-87."""
    cps = set()
    for row in list(range(0xA1, 0xAA)) + list(range(0xB0, 0xF8)):
        for col in range(0xA1, 0xFF):
            try:
                cps.add(ord(bytes([row, col]).decode("gb2312")))
            except UnicodeDecodeError:
                pass
    return cps


def national_set(codec, rows):
    """The characters of the given 94-column rows of a two-byte EUC character set."""
    cps = set()
    for row in rows:
        for col in range(0xA1, 0xFF):
            try:
                cps.add(ord(bytes([0xA0 + row, col]).decode(codec)))
            except UnicodeDecodeError:
                pass
    return cps


def jis_x0208():
    """JIS X 0208: the symbol, digit, Latin, kana, Greek and Cyrillic rows 1-8 and the 2,965 level 1 kanji of rows 16-47."""
    return national_set("euc_jp", list(range(1, 9)) + list(range(16, 48)))


def ks_x1001():
    """KS X 1001: the symbol rows 1-4 (punctuation, full-width forms, compatibility jamo) and the 2,350 hangul of rows 16-40."""
    return national_set("euc_kr", list(range(1, 5)) + list(range(16, 41)))


def table_characters(locales=None, exclude=()):
    """Every character written in the localization tables (keys, texts, comments), of some locales or of all but some."""
    cps = set()
    pattern = os.path.join(ROOT, "assets", "localization", "*", "*.json")
    for path in sorted(glob.glob(pattern)):
        locale = os.path.basename(os.path.dirname(path))
        if (locales is not None and locale not in locales) or locale in exclude:
            continue
        with open(path, encoding="utf-8") as f:
            text = f.read()
        json.loads(text)  # a broken table should stop the build of fonts, not pass silently
        cps.update(ord(c) for c in text if ord(c) >= 0x20)
    return cps


def subset_font(font, codepoints):
    options = subset.Options()
    options.hinting = False
    options.notdef_outline = True
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.layout_features = ["*"]
    options.drop_tables += ["DSIG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(codepoints))
    subsetter.subset(font)


def cff_to_truetype(font):
    """Replaces CFF cubic outlines with TrueType quadratic ones (within one font unit)."""
    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in glyph_order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = glyph_order
    glyf.glyphs = glyphs
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyf.glyphs.items():
        if hasattr(glyph, "xMin"):
            hmtx[name] = (hmtx[name][0], glyph.xMin)
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    maxp.maxTwilightPoints = 0
    maxp.maxStorage = 0
    maxp.maxFunctionDefs = 0
    maxp.maxInstructionDefs = 0
    maxp.maxStackElements = 0
    maxp.maxSizeOfInstructions = 0
    maxp.maxComponentElements = 0
    maxp.maxComponentDepth = 0
    post = font["post"]
    post.formatType = 3.0
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\x00\x01\x00\x00"


def find_cjk_face(path, family):
    collection = TTCollection(path)
    for face in collection.fonts:
        if face["name"].getDebugName(1) == family:
            return face
    sys.exit(f"make-fonts: no '{family}' face in {path}")


def report(name, font, wanted, path):
    cmap = font.getBestCmap()
    missing = sorted(c for c in wanted if c not in cmap)
    size = os.path.getsize(path)
    print(f"make-fonts: {name}: {len(cmap)} characters, {size / 1024:.0f} KiB")
    missing_symbols = "".join(c for c in WANTED_SYMBOLS if ord(c) not in cmap)
    if missing_symbols:
        print(f"  symbols this font lacks: {missing_symbols}")
    return missing, size


def licence_text(copyright_file, licence_name, notice):
    """The licence stanza of a Debian copyright file (the one holding the text), as plain text, under the font's notice."""
    with open(copyright_file, encoding="utf-8") as f:
        lines = f.read().splitlines()
    for i, line in enumerate(lines):
        if line.strip() != "License: " + licence_name or i + 1 >= len(lines) or not lines[i + 1].startswith(" "):
            continue
        body = []
        for text in lines[i + 1:]:
            if not text.startswith(" "):
                break
            body.append("" if text.strip() == "." else text[1:].rstrip())
        return notice.strip() + "\n\n" + "\n".join(body).strip() + "\n"
    sys.exit(f"make-fonts: no {licence_name} text in {copyright_file}")


def make_cjk(tag, family, wanted, limit):
    """Both weights of one CJK face; returns the characters the Regular file maps and its licence notice."""
    cover, notice = None, None
    for style in CJK_STYLES:
        font = find_cjk_face(os.path.join(CJK_DIR, f"NotoSansCJK-{style}.ttc"), family)
        notice = notice or font["name"].getDebugName(0)
        subset_font(font, wanted)
        cff_to_truetype(font)
        path = os.path.join(OUT, f"NotoSans{tag}-{style}.ttf")
        font.recalcTimestamp = False
        font.save(path)
        font = TTFont(path)  # read back what was written, not what was meant
        _, size = report(f"NotoSans{tag}-{style}", font, wanted, path)
        if size > limit:
            sys.exit(f"make-fonts: {path} is {size} bytes, over the {limit} byte budget")
        mapped = set(font.getBestCmap())
        cover = mapped if cover is None else cover & mapped
    return cover, notice


def main():
    os.makedirs(OUT, exist_ok=True)
    in_tables = table_characters()
    shared = ranges((0x3000, 0x303F), (0xFF00, 0xFFEF), (0x0020, 0x007E), (0x00A0, 0x00FF), (0x2000, 0x206F))
    latin_wanted = LATIN_SET | {c for c in in_tables if c < 0x2E80}
    sc_wanted = gb2312() | shared | table_characters(exclude=("ja", "ko"))
    jp_wanted = jis_x0208() | shared | table_characters(locales=("ja",))
    kr_wanted = ks_x1001() | shared | table_characters(locales=("ko",))

    latin_cover = None
    latin_notice = None
    for style in LATIN_STYLES:
        font = TTFont(os.path.join(LATIN_DIR, f"NotoSans-{style}.ttf"))
        latin_notice = latin_notice or font["name"].getDebugName(0)
        subset_font(font, latin_wanted)
        path = os.path.join(OUT, f"NotoSans-{style}.ttf")
        font.recalcTimestamp = False
        font.save(path)
        report(f"NotoSans-{style}", font, latin_wanted, path)
        mapped = set(font.getBestCmap())
        latin_cover = mapped if latin_cover is None else latin_cover & mapped

    sc_cover, sc_notice = make_cjk("SC", "Noto Sans CJK SC", sc_wanted, SC_LIMIT)
    jp_cover, _ = make_cjk("JP", "Noto Sans CJK JP", jp_wanted, JP_LIMIT)
    kr_cover, _ = make_cjk("KR", "Noto Sans CJK KR", kr_wanted, KR_LIMIT)

    # Each language draws from the Latin faces and its own CJK face (SC for all but ja and ko).
    faces = {"ja": jp_cover, "ko": kr_cover}
    locales = sorted({os.path.basename(os.path.dirname(p)) for p in glob.glob(os.path.join(ROOT, "assets", "localization", "*", "*.json"))})
    for locale in locales:
        cjk = faces.get(locale, sc_cover)
        uncovered = sorted(c for c in table_characters(locales=(locale,)) if c not in latin_cover and c not in cjk)
        if uncovered:
            sys.exit(f"make-fonts: characters of the {locale} tables its fonts lack: " + " ".join(f"U+{c:04X}" for c in uncovered))

    with open(os.path.join(OUT, "OFL-NotoSans.txt"), "w", encoding="utf-8") as f:
        f.write(licence_text("/usr/share/doc/fonts-noto-core/copyright", "OFL-1.1", latin_notice))
    with open(os.path.join(OUT, "OFL-NotoSansSC.txt"), "w", encoding="utf-8") as f:
        f.write(licence_text("/usr/share/doc/fonts-noto-cjk/copyright", "SIL-1.1", sc_notice))
    print("make-fonts: every character of each language's tables is in the fonts it draws with")


if __name__ == "__main__":
    main()
