#!/bin/sh
# Takes every picture of the gallery with the program itself; run from the repository's root.
set -e
shot() {
  out=$1; shift
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project src/SlingDuel.Desktop -c Release -- "$@" --screenshot "docs/gallery/$out"
}
showcase=$(docs/gallery/assets.sh)
shot level-start.png --level 0 --seconds 0.45
shot band-pull.png --input docs/gallery/tutorial.txt --seconds 2.3
shot goal.png --input docs/gallery/tutorial.txt --seconds 4.75
shot room.png --input docs/gallery/tutorial.txt --seconds 5.55
shot multiplier.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 3.05
shot break.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 3.95
shot bonus-falling.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 5.6
shot bonus-caught.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 6.95
shot goal-against.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 10.2
rm -r "$showcase"
# One picture per theme, each in the first room of the theme's first level after the tutorial, and a full screen.
shot theme-morning.png --level 1 --input docs/screenshot-input.txt --seconds 3.1
shot theme-harbour.png --level 4 --input docs/screenshot-input.txt --seconds 3.1
shot theme-dusk.png --level 7 --input docs/screenshot-input.txt --seconds 3.1
shot theme-night.png --level 10 --input docs/screenshot-input.txt --seconds 3.1
kept=$(mktemp -d)
printf '0.3 key f11\n' > "$kept/wide.txt"
cat docs/screenshot-input.txt >> "$kept/wide.txt"
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --project src/SlingDuel.Desktop -c Release -- --level 4 --input "$kept/wide.txt" --seconds 3.1 --progress "$kept/progress.json" --screenshot docs/gallery/wide.png
rm -r "$kept"
