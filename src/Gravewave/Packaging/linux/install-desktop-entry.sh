#!/bin/sh
# Puts Gravewave into this user's application menu, started from the folder this script sits in.
# Run it again after moving the folder; remove the two files it names to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/Resources/icon.png" "$icons/gravewave.png"
# A desktop entry's Exec is quoted, and inside the quotes \ " ` $ are escaped with a backslash.
exec_path=$(printf '%s/Gravewave' "$here" | sed 's/[\\"`$]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" \
    -e "s|^Icon=.*|Icon=gravewave|" \
    "$here/gravewave.desktop" > "$apps/gravewave.desktop"
chmod 644 "$apps/gravewave.desktop"
echo "added $apps/gravewave.desktop and $icons/gravewave.png"
