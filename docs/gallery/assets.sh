#!/bin/sh
# Prints a temporary asset folder: the shipped assets with one level of the showcase room, so every moment comes early.
set -e
here=$(dirname "$0")
dir=$(mktemp -d)
cp -r "$here/../../assets/." "$dir/"
rm "$dir"/Levels/*.json
cp "$here/Level00.json" "$dir/Levels/"
cp "$here/Showcase.json" "$dir/Rooms/"
echo "$dir"
