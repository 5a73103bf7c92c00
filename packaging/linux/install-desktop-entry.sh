#!/bin/sh
# Adds the game to the desktop's application menu for this user: the entry points at the CreatorDays
# beside this script, wherever the archive was unpacked. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/icons/hicolor/*/apps/creatordays.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/creatordays.png"
done
mkdir -p "$data/applications"
# Exec takes the path quoted: a backslash is written as four, a quote, backtick or dollar sign after
# two, and a percent sign doubled (the entry format unescapes strings before it unquotes arguments).
exec_path=$(printf '%s' "$here/CreatorDays" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
{ grep -v '^Exec=' "$here/creatordays.desktop"; printf 'Exec="%s"\n' "$exec_path"; } > "$data/applications/creatordays.desktop"
echo "Added CreatorDays to the application menu ($data/applications/creatordays.desktop)."
