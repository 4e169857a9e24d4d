#!/bin/sh
# Adds SoakPark to this user's desktop menu: the menu entry and the icon, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "$here" in
    *[\"\`\$\\\&\|]* | *"
"*)
        # A menu entry's command line gives these characters meanings of their own.
        echo "install-menu-entry.sh: move the game to a folder whose path has none of \" \` \$ \\ & | or a line break, then run this again." >&2
        exit 1
        ;;
esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/soakpark.png" "$data/icons/hicolor/256x256/apps/soakpark.png"
sed -e "s|^Exec=.*|Exec=\"$here/SoakPark.Desktop\"|" -e "s|^Icon=.*|Icon=soakpark|" \
    "$here/soakpark.desktop" > "$data/applications/soakpark.desktop"
echo "Added SoakPark to the menu ($data/applications/soakpark.desktop)."
