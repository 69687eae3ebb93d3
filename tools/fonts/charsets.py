"""Writes the character lists of the two interface fonts (latin.txt, cjk.txt) into the given folder."""
import os
import sys

root, work = sys.argv[1], sys.argv[2]


def span(a, b):
    return [chr(c) for c in range(a, b + 1)]


def is_cjk(ch):
    c = ord(ch)
    return (0x2E80 <= c <= 0x9FFF) or (0xF900 <= c <= 0xFAFF) or (0xFF00 <= c <= 0xFFEF) or (0x20000 <= c <= 0x2FFFF)


def double_byte_rows(codec, first_row, last_row):
    chars = []
    for row in range(first_row, last_row + 1):
        for cell in range(0xA1, 0xFF):
            try:
                chars.append(bytes([row, cell]).decode(codec))
            except UnicodeDecodeError:
                pass
    return chars


latin = span(0x20, 0x7E) + span(0xA0, 0x17F) + span(0x400, 0x4FF) + span(0x2010, 0x2027) + span(0x2030, 0x203A)
latin += list("€№™←↑→↓•…✓✔✕✖★☆♥")

cjk = span(0x20, 0x7E) + span(0x3000, 0x303F) + span(0x3040, 0x309F) + span(0x30A0, 0x30FF) + span(0x31F0, 0x31FF)
cjk += span(0xFF01, 0xFF5E) + span(0xFF61, 0xFF9F)
cjk += double_byte_rows("gb2312", 0xB0, 0xD7)  # GB2312 level 1: the 3,755 most common Chinese characters
cjk += double_byte_rows("euc_jp", 0xB0, 0xCF)  # JIS X 0208 level 1: the 2,965 most common Japanese kanji

# Every CJK character the game's own texts use (nicknames, demo and interface texts).
for folder in ("src", "assets"):
    for base, _, files in os.walk(os.path.join(root, folder)):
        if "/bin" in base or "/obj" in base or base.endswith("fonts"):
            continue
        for name in files:
            if name.endswith((".cs", ".json", ".txt")):
                with open(os.path.join(base, name), encoding="utf-8", errors="ignore") as f:
                    cjk += [ch for ch in f.read() if is_cjk(ch)]

for name, chars in (("latin.txt", latin), ("cjk.txt", cjk)):
    unique = sorted(set(chars))
    with open(os.path.join(work, name), "w", encoding="utf-8") as f:
        f.write("".join(unique))
    print(f"{name}: {len(unique)} characters")
