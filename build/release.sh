#!/usr/bin/env bash
# Makes the release archives in dist/ (or the folder given):
#   soakpark-VERSION-linux-x64.tar.gz   compiled ahead of time (NativeAOT), built and checked here
#   soakpark-VERSION-win-x64.zip        self-contained single file, ReadyToRun
#   soakpark-VERSION-osx-arm64.tar.gz   self-contained single file, ReadyToRun
# NativeAOT compiles only for the OS it runs on, hence the other two are ReadyToRun. VERSION is the
# tag on HEAD (v1.2.3 gives 1.2.3) if there is one, else the project's <Version>.
# Needs the .NET SDK, clang (or gcc), zlib's headers and zip.
#
#   build/release.sh [OUT-FOLDER [PLATFORM...]]   e.g. build/release.sh dist linux-x64
# makes only the named platforms' archives (default: all three).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)
shift $(($# > 0 ? 1 : 0))
[ $# -gt 0 ] && platforms=("$@") || platforms=(linux-x64 win-x64 osx-arm64)
for p in "${platforms[@]}"; do
    case "$p" in
        linux-x64 | win-x64 | osx-arm64) ;;
        *) echo "release.sh: no archive for '$p' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
done
wanted() { [[ " ${platforms[*]} " == *" $1 "* ]]; }
project=src/SoakPark.Desktop/SoakPark.Desktop.csproj

tag=$(git describe --tags --exact-match 2>/dev/null || true)
if [[ "$tag" =~ ^v?([0-9]+\.[0-9]+\.[0-9]+([-.][0-9A-Za-z.-]+)?)$ ]]; then
    version=${BASH_REMATCH[1]}
else
    version=$(dotnet msbuild "$project" -getProperty:Version)
fi
echo "SoakPark $version"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The .NET runtime's licence and notices, from the runtime pack the publish used.
dotnet_notices() {
    local dest=$1 pack dotnet_root
    pack=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}"/microsoft.netcore.app.runtime.*/*/ /opt/nuget/packages/microsoft.netcore.app.runtime.*/*/ 2>/dev/null | sort -V | tail -1 || true)
    dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
    if [ -n "$pack" ] && [ -f "$pack/LICENSE.TXT" ]; then
        cp "$pack/LICENSE.TXT" "$dest/dotnet-LICENSE.TXT"
        cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.TXT"
    elif [ -f "$dotnet_root/LICENSE.txt" ]; then
        cp "$dotnet_root/LICENSE.txt" "$dest/dotnet-LICENSE.TXT"
        cp "$dotnet_root/ThirdPartyNotices.txt" "$dest/dotnet-THIRD-PARTY-NOTICES.TXT"
    else
        echo "release.sh: cannot find the .NET runtime's licence" >&2
        exit 1
    fi
}

# What every archive holds besides the game: the player's README and the licences.
add_docs() {
    local dest=$1
    sed "s/@VERSION@/$version/" build/PLAYING.md > "$dest/README.md"
    cp CHANGELOG.md "$dest/CHANGELOG.md"
    mkdir -p "$dest/licences"
    cp assets/fonts/LICENSE-DejaVu.txt build/licences/*.txt "$dest/licences/"
    dotnet_notices "$dest/licences"
}

publish() {
    local rid=$1 dest=$2
    shift 2
    dotnet publish "$project" -c Release -r "$rid" -p:Version="$version" -o "$dest" "$@"
    # Debug symbols stay out of the player's download.
    find "$dest" \( -name '*.dbg' -o -name '*.pdb' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

# Linux: ahead of time, with its menu entry and icon; the start-up JIT profile is not needed there.
if wanted linux-x64; then
    name=soakpark-$version-linux-x64
    dest=$work/$name
    publish linux-x64 "$dest" -p:SoakParkRelease=aot
    add_docs "$dest"
    cp build/soakpark.desktop build/install-menu-entry.sh "$dest/"
    "$dest/SoakPark.Desktop" --write-icon "$dest/soakpark.png" >/dev/null
    tar -C "$work" -czf "$out/$name.tar.gz" "$name"
fi

# Windows and macOS: the natives Raylib-cs ships for them, self-contained single files.
r2r=(-p:SoakParkRelease=readytorun)
if wanted win-x64; then
    name=soakpark-$version-win-x64
    dest=$work/$name
    publish win-x64 "$dest" "${r2r[@]}"
    add_docs "$dest"
    (cd "$work" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" "$name")
fi

if wanted osx-arm64; then
    name=soakpark-$version-osx-arm64
    dest=$work/$name
    publish osx-arm64 "$dest" "${r2r[@]}"
    add_docs "$dest"
    tar -C "$work" -czf "$out/$name.tar.gz" "$name"
fi

cd "$root"
ls -l "$out"/soakpark-"$version"-*
