#!/bin/sh
# Installs Tidewake for this user: the game in ~/.local/lib/tidewake, a `tidewake` command in
# ~/.local/bin, and its menu entry, icons and software-centre description under ~/.local/share.
# `./install.sh --uninstall` takes all of that away again; saved progress is left alone.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/tidewake
bin=$HOME/.local/bin
id=io.github.tidewake.Tidewake

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$lib"
    rm -f "$bin/tidewake" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
    find "$data/icons/hicolor" -name tidewake.png -o -name tidewake.svg 2>/dev/null | xargs -r rm -f
    echo "Tidewake removed; your progress stays in $data/tidewake"
    exit 0
fi

mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
cp "$here/tidewake" "$lib/tidewake"
# The ahead-of-time build keeps raylib's library beside the program.
if [ -e "$here/libraylib.so" ]; then cp "$here/libraylib.so" "$lib/"; fi
chmod 755 "$lib/tidewake"
ln -sf "$lib/tidewake" "$bin/tidewake"
# The menu entry names the game by its full path, so it starts whether or not ~/.local/bin is on PATH.
sed "s|^Exec=tidewake\$|Exec=$lib/tidewake|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
cp -R "$here/share/icons" "$data/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Tidewake installed: start it from your menu, or run $bin/tidewake"
