#!/bin/sh
# Adds Slidelot to this user's application menu, started from the folder this script is in.
# Run it again after moving the folder; --remove takes the entry away again.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/slidelot.desktop" "$icons/slidelot.png"
  echo "Removed the Slidelot menu entry."
  exit 0
fi

if [ ! -x "$here/slidelot" ]; then
  echo "No slidelot executable beside this script ($here)." >&2
  exit 1
fi

mkdir -p "$apps" "$icons"
cp "$here/slidelot.png" "$icons/slidelot.png"
# Exec takes a quoted path; inside the quotes ", `, $ and \ are escaped with a backslash, and the
# file format doubles every backslash once more.
exec_path="$(printf '%s' "$here/slidelot" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" \
  "$here/slidelot.desktop" > "$apps/slidelot.desktop"
chmod 644 "$apps/slidelot.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database "$apps" >/dev/null 2>&1 || true
fi
echo "Added Slidelot to the application menu ($apps/slidelot.desktop)."
