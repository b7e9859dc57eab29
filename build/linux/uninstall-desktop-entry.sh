#!/bin/sh
# Removes what install-desktop-entry.sh added to this user's application menu. The game's folder and its saves
# are left alone.
set -eu
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
for f in "$apps/merge-defense.desktop" "$icons/merge-defense.png"; do
  if [ -e "$f" ]; then rm -f "$f"; echo "removed $f"; fi
done
