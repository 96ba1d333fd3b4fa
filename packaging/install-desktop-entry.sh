#!/bin/sh
# Puts Nebula Dodge in the applications menu: writes ~/.local/share/applications/nebula-dodge.desktop
# pointing at the game in this folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|@EXEC@|\"$here/nebula\"|" -e "s|@ICON@|$here/nebula-dodge.png|" "$here/nebula-dodge.desktop" > "$apps/nebula-dodge.desktop"
echo "Nebula Dodge is in your applications menu ($apps/nebula-dodge.desktop)"
