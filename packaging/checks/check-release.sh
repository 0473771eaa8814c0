#!/usr/bin/env bash
# Builds the release archives and checks them as a player gets them: the Linux archive unpacked
# outside the repository plays a scripted run (home, the shop, a race won) in a window and saves to
# $XDG_DATA_HOME/tidewake; its desktop files validate; the Windows executable is windowed and
# carries its icon and version. Prints one "PASS name" or "FAIL name: why" line a check.
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
passed=0
failed=0
pass() { echo "PASS $1"; passed=$((passed + 1)); }
fail() { echo "FAIL $1: $2"; failed=$((failed + 1)); }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

version=$(dotnet msbuild "$root/src/Tidewake/Tidewake.csproj" -getProperty:Version)
if ! "$root/packaging/publish.sh" linux-x64 win-x64 >"$work/publish.log" 2>&1; then
    tail -20 "$work/publish.log"
    fail publish "packaging/publish.sh failed"
    echo "release checks: $passed passed, $failed failed"
    exit 1
fi
pass publish

archive=$root/artifacts/release/tidewake-$version-linux-x64
mkdir -p "$work/unpacked" "$work/player/data"
tar -C "$work/unpacked" -xzf "$archive.tar.gz"
game=$work/unpacked/tidewake-$version-linux-x64

if desktop-file-validate "$game/share/applications/"*.desktop; then pass desktop-file; else fail desktop-file "desktop-file-validate"; fi
if appstreamcli validate --no-net "$game/share/metainfo/"*.metainfo.xml >"$work/appstream.log" 2>&1; then pass metainfo
else cat "$work/appstream.log"; fail metainfo "appstreamcli validate"; fi

# The game alone in an empty folder, with its own data folder and its own unpacked libraries.
cp "$game/tidewake" "$work/player/"
cp "$root/packaging/release-check.txt" "$work/player/"
if (cd "$work/player" && XDG_DATA_HOME="$work/player/data" DOTNET_BUNDLE_EXTRACT_BASE_DIR="$work/player/bundle" \
        timeout 600 xvfb-run -a ./tidewake --fixed-step --script release-check.txt) >"$work/play.log" 2>&1 \
    && [ -s "$work/player/data/tidewake/prefs.json" ]; then
    pass release-play
else
    tail -20 "$work/play.log"
    fail release-play "the unpacked game did not play its script through and save to \$XDG_DATA_HOME/tidewake"
fi

mkdir -p "$work/windows"
(cd "$work/windows" && unzip -q "$root/artifacts/release/tidewake-$version-win-x64.zip")
if dotnet run "$root/packaging/checks/check-windows-exe.cs" -- "$work/windows/tidewake-$version-win-x64/Tidewake.exe" "$version"; then
    pass windows-exe
else
    fail windows-exe "packaging/checks/check-windows-exe.cs"
fi

echo "release checks: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
