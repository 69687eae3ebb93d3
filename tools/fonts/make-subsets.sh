#!/usr/bin/env bash
# Regenerates the interface fonts in assets/fonts/ from Debian's Noto packages:
#   Crumble-Latin-Bold.ttf  Noto Sans Bold: Basic Latin, Latin-1, Latin Extended-A, the whole Cyrillic block, punctuation
#   Crumble-CJK-Bold.otf    Noto Sans CJK SC Bold: CJK punctuation, kana, fullwidth forms, GB2312 level 1 and
#                           JIS X 0208 level 1 Han characters, and every other CJK character found in src/ and assets/
# Needs: apt-get install -y python3-fonttools fonts-noto-core fonts-noto-cjk
# Uses Debian's own python3, which sees the python3-fonttools package.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/assets/fonts"
py=/usr/bin/python3
latin_src=/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf
cjk_src=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
cjk_index=2   # Noto Sans CJK SC Bold inside the collection
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

"$py" "$here/charsets.py" "$root" "$work"

subset() {
  "$py" -m fontTools.subset "$1" "${@:3}" --text-file="$2" \
    --layout-features='kern,liga,calt,ccmp,locl,mark,mkmk' --no-hinting --desubroutinize \
    --name-IDs='*' --name-legacy --name-languages='*'
}
subset "$latin_src" "$work/latin.txt" --output-file="$out/Crumble-Latin-Bold.ttf"
subset "$cjk_src" "$work/cjk.txt" --font-number="$cjk_index" --output-file="$out/Crumble-CJK-Bold.otf"
ls -l "$out"
