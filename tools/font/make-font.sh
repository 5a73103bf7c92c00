#!/usr/bin/env bash
# Rebuilds content/fonts/NotoSansCJKtc-Regular-Subset.otf from Debian's Noto Sans CJK collection.
# Run by hand after the game's texts gain characters the font lacks (the coverage test says which),
# then commit the font. The game never needs these packages.
set -euo pipefail
cd "$(dirname "$0")/../.."

collection=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
python=/usr/bin/python3

if [ ! -f "$collection" ] || ! "$python" -c "import fontTools" 2>/dev/null; then
  sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq fonts-noto-cjk fonttools >/dev/null
fi

"$python" tools/font/make_font.py \
  --collection "$collection" \
  --repo . \
  --output content/fonts/NotoSansCJKtc-Regular-Subset.otf
