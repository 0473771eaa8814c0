#!/usr/bin/env bash
# Makes the release archives players download, each self-contained (no .NET needed):
#   artifacts/release/tidewake-VERSION-linux-x64.tar.gz      the game as one file, its menu entry, icons and installer
#   artifacts/release/tidewake-VERSION-win-x64.zip           Tidewake.exe, a windowed program with its icon and version
#   artifacts/release/tidewake-VERSION-linux-x64-aot.tar.gz  the same as linux-x64, compiled ahead of time (needs clang, zlib1g-dev)
# Usage: packaging/publish.sh [linux-x64|win-x64|linux-x64-aot ...]   (default: linux-x64 win-x64)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/artifacts/release
version=$(dotnet msbuild "$root/src/Tidewake/Tidewake.csproj" -getProperty:Version)
id=io.github.tidewake.Tidewake
builds=("$@")
[ ${#builds[@]} -gt 0 ] || builds=(linux-x64 win-x64)
mkdir -p "$out"

for build in "${builds[@]}"; do
    name=tidewake-$version-$build
    stage=$(mktemp -d)
    trap 'rm -rf "$stage"' EXIT
    folder=$stage/$name
    echo "publishing $name" >&2
    case $build in
        linux-x64 | win-x64)
            # Trimmed, then one compressed file with the native library inside (unpacked once into ~/.net on first start).
            dotnet publish "$root/src/Tidewake" -c Release -r "$build" --self-contained -p:PublishTrimmed=true \
                -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=true \
                -p:DebugType=none -o "$stage/bin" >&2
            ;;
        linux-x64-aot)
            # Native code: the program and raylib's library side by side.
            dotnet publish "$root/src/Tidewake" -p:PublishProfile=linux-x64-aot -p:DebugType=none -o "$stage/bin" >&2
            ;;
        *) echo "publish.sh: no build '$build' (linux-x64, win-x64, linux-x64-aot)" >&2; exit 2 ;;
    esac
    mkdir -p "$folder"
    cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.md" "$root/src/Tidewake.Game/Content/Fonts/OFL.txt" "$folder/"
    case $build in
        win-*)
            cp "$stage/bin/Tidewake.exe" "$folder/"
            (cd "$stage" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" "$name")
            ;;
        *)
            cp "$stage/bin/Tidewake" "$folder/tidewake"
            if [ -e "$stage/bin/libraylib.so" ]; then cp "$stage/bin/libraylib.so" "$folder/"; fi
            cp "$root/packaging/linux/install.sh" "$folder/"
            mkdir -p "$folder/share/applications" "$folder/share/metainfo" "$folder/share/icons/hicolor/scalable/apps"
            cp "$root/packaging/linux/$id.desktop" "$folder/share/applications/"
            cp "$root/packaging/linux/$id.metainfo.xml" "$folder/share/metainfo/"
            cp -R "$root/packaging/icons/hicolor" "$folder/share/icons/"
            cp "$root/packaging/icons/tidewake.svg" "$folder/share/icons/hicolor/scalable/apps/"
            tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
            ;;
    esac
    rm -rf "$stage"
    trap - EXIT
done
ls -l "$out" >&2
