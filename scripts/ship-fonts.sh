#!/usr/bin/env bash
# Writes the fonts the game ships in assets/fonts/, so its text looks the same on every system:
# the bold Noto faces for Latin, Cyrillic and Greek, Arabic, Devanagari and Thai as Debian's
# fonts-noto-core carries them, and, for a system without CJK fonts of its own, subsets of Noto Sans
# CJK (fonts-noto-cjk) holding only the characters of the game's texts, renamed "Torqueyard CJK ..."
# so a system's full CJK family is still preferred where it has one. All are under the SIL Open Font
# License (assets/fonts/OFL.txt). Needs fonts-noto-core, fonts-noto-cjk and python3-fonttools.
# Run again after the texts change: scripts/ship-fonts.sh
set -euo pipefail
cd "$(dirname "$0")/.."

noto=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
out=assets/fonts
mkdir -p "$out"

for face in NotoSans NotoSansArabic NotoSansDevanagari NotoSansThai; do
  install -m 644 "$noto/$face-Bold.ttf" "$out/$face-Bold.ttf"
done

/usr/bin/python3 - "$cjk" "$out" <<'PY'
import glob, io, sys
from fontTools import subset
from fontTools.ttLib import TTCollection

source, out = sys.argv[1], sys.argv[2]
# Every character of the shipped texts in the CJK blocks, with the Latin letters, digits and
# punctuation a CJK interface writes in its own face, the kana and the CJK punctuation and full-width
# forms. The Korean face also holds the 2 350 Hangul syllables of KS X 1001 (0.4 MB more); for Han
# characters the common sets would weigh megabytes, so a text that gains one needs this run again
# (a test names the characters missing).
common = set(range(0x20, 0x7F)) | set(range(0xA0, 0x100)) | set(range(0x2000, 0x2070)) \
    | set(range(0x3000, 0x3100)) | set(range(0xFF00, 0xFFF0))
for path in sorted(glob.glob("assets/text/*.json") + glob.glob("assets/data/*") + glob.glob("assets/config/*.json")):
    with open(path, encoding="utf-8") as f:
        for c in f.read():
            cp = ord(c)
            if 0x2E80 <= cp <= 0x9FFF or 0xAC00 <= cp <= 0xD7AF or 0xF900 <= cp <= 0xFAFF or 0xFF00 <= cp <= 0xFFEF:
                common.add(cp)

def level_one(encoding, first, last, low, high):
    """The characters of a double-byte encoding's rows first..last, columns low..high."""
    found = set()
    for row in range(first, last + 1):
        for column in range(low, high + 1):
            try:
                found.update(ord(c) for c in bytes([row, column]).decode(encoding))
            except UnicodeDecodeError:
                pass
    return found

wanted_by_region = {"SC": set(), "TC": set(), "JP": set(), "KR": level_one("euc_kr", 0xB0, 0xC8, 0xA1, 0xFE)}

faces = {"JP": 0, "KR": 1, "SC": 2, "TC": 3}
collection = TTCollection(source)
for region, number in faces.items():
    font = collection.fonts[number]
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    wanted = common | wanted_by_region[region]
    subsetter.populate(unicodes=wanted)
    subsetter.subset(font)
    family = f"Torqueyard CJK {region}"
    names = font["name"]
    for record in list(names.names):
        if record.nameID in (1, 16):
            names.setName(family, record.nameID, record.platformID, record.platEncID, record.langID)
        elif record.nameID in (3, 4):
            names.setName(f"{family} Bold", record.nameID, record.platformID, record.platEncID, record.langID)
        elif record.nameID in (6,):
            names.setName(f"TorqueyardCJK{region}-Bold", record.nameID, record.platformID, record.platEncID, record.langID)
    # The source's own dates stay, so running this again changes no byte.
    font.recalcTimestamp = False
    font.save(f"{out}/TorqueyardCJK{region}-Bold.otf")
    print(f"{out}/TorqueyardCJK{region}-Bold.otf: {len(wanted)} characters")
PY

# The licence, as the font packages carry it (the full text stands in fonts-noto-cjk's copyright file).
{
  echo "The fonts in this folder are licensed under the SIL Open Font License, Version 1.1:"
  echo "  NotoSans-Bold.ttf, NotoSansArabic-Bold.ttf, NotoSansDevanagari-Bold.ttf, NotoSansThai-Bold.ttf:"
  echo "    Noto Sans, Noto Sans Arabic, Noto Sans Devanagari, Noto Sans Thai; Copyright 2015 Google LLC (Debian's fonts-noto-core)."
  echo "  TorqueyardCJKJP/KR/SC/TC-Bold.otf: subsets of Noto Sans CJK JP/KR/SC/TC Bold, renamed;"
  echo "    Copyright 2014-2021 Adobe (http://www.adobe.com/) (Debian's fonts-noto-cjk)."
  echo "Noto is a trademark of Google Inc."
  echo
  awk '/^License: SIL-1.1$/ { if (body) exit; on = 1; next }
       on && /^ / { sub(/^ /, ""); if ($0 == ".") $0 = ""; print; body = 1; next }
       on { on = 0; if (body) exit }' /usr/share/doc/fonts-noto-cjk/copyright
} > "$out/OFL.txt"
ls -l "$out"
