#!/usr/bin/env bash
# Makes the downloads: dist/SlingDuel-VERSION-RID.tar.gz for Linux, .zip for Windows and macOS, each a folder of that
# name with the self-contained program, its assets, the icon, the licence, the third-party notices and the changelog.
# Usage: packaging/package.sh [RID...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
if [ -z "$version" ]; then
    echo "package: no <Version> in Directory.Build.props" >&2
    exit 1
fi

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
    rids=(linux-x64 win-x64 osx-arm64)
fi
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-arm64) ;;
        *) echo "package: no download is made for '$rid'; linux-x64, win-x64 and osx-arm64 are" >&2; exit 2 ;;
    esac
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"

dotnet run --project packaging/IconFiles -c Release -- "$work/icons"

# The licences every download carries, the libraries' own notices among them.
# $1: the download's folder, $2: its RID, $3: the published program's folder (the runtime's version is in its runtimeconfig).
notices() {
    local runtime jitter
    runtime="$(sed -n 's/.*"version": "\(.*\)".*/\1/p' "$3/SlingDuel.Desktop.runtimeconfig.json" | head -1)"
    jitter="$(sed -n 's/.*PackageVersion Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)"
    cp LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md "$1/"
    mkdir -p "$1/licenses"
    cp "$packages/microsoft.netcore.app.runtime.$2/$runtime/THIRD-PARTY-NOTICES.TXT" "$1/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
    cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$1/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
}

publish() {
    local rid="$1" out="$2"
    shift 2
    # No debug symbols: a player has no use for them. Compiled ahead (ReadyToRun): the first frame comes about a
    # quarter of a second sooner. Not trimmed: the asset loader reads its JSON by reflection, which trimming removes.
    dotnet publish src/SlingDuel.Desktop -c Release -r "$rid" --self-contained -o "$out" --nologo -v quiet \
        -p:DebugType=none -p:DebugSymbols=false -p:PublishReadyToRun=true "$@"
}

mkdir -p dist
for rid in "${rids[@]}"; do
    name="SlingDuel-$version-$rid"
    stage="$work/stage/$name"
    mkdir -p "$stage"
    case "$rid" in
        linux-x64)
            publish "$rid" "$stage"
            mv "$stage/SlingDuel.Desktop" "$stage/slingduel"
            cp packaging/files/slingduel.desktop "$work/icons/slingduel.png" "$stage/"
            notices "$stage" "$rid" "$stage"
            rm -f "dist/$name.tar.gz"
            tar -czf "dist/$name.tar.gz" -C "$work/stage" "$name"
            ;;
        win-x64)
            publish "$rid" "$stage" -p:ApplicationIcon="$work/icons/slingduel.ico"
            mv "$stage/SlingDuel.Desktop.exe" "$stage/SlingDuel.exe"
            notices "$stage" "$rid" "$stage"
            rm -f "dist/$name.zip"
            (cd "$work/stage" && zip -qr -X "$root/dist/$name.zip" "$name")
            ;;
        osx-arm64)
            app="$stage/SlingDuel.app/Contents"
            publish "$rid" "$app/MacOS"
            mv "$app/MacOS/SlingDuel.Desktop" "$app/MacOS/SlingDuel"
            mkdir -p "$app/Resources"
            mv "$app/MacOS/assets" "$app/Resources/assets"
            cp "$work/icons/slingduel.icns" "$app/Resources/"
            sed "s/@VERSION@/$version/g" packaging/files/Info.plist >"$app/Info.plist"
            notices "$stage" "$rid" "$app/MacOS"
            rm -f "dist/$name.zip"
            (cd "$work/stage" && zip -qr -X -y "$root/dist/$name.zip" "$name")
            ;;
    esac
    if find "$work/stage/$name" \( -name '*.pdb' -o -name obj \) | grep -q .; then
        echo "package: $name holds build files: $(find "$work/stage/$name" \( -name '*.pdb' -o -name obj \))" >&2
        exit 1
    fi
    echo "dist/$(ls dist | grep -F "$name.")"
done
