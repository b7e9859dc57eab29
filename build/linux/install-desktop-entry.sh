#!/bin/sh
# Adds Merge Defense to the desktop's application menu for this user, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/merge-defense.png" "$icons/merge-defense.png"
sed "s|@EXEC@|\"$here/MergeDefense\"|" "$here/merge-defense.desktop" > "$apps/merge-defense.desktop"
echo "installed $apps/merge-defense.desktop"
