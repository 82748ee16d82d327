#!/bin/sh
# Takes every picture of the gallery with the program itself; run from the repository's root.
set -e
shot() {
  out=$1; shift
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project src/SlingDuel.Desktop -- "$@" --screenshot "docs/gallery/$out"
}
showcase=$(docs/gallery/assets.sh)
shot level-start.png --seconds 0.45
shot band-pull.png --input docs/gallery/tutorial.txt --seconds 2.3
shot goal.png --input docs/gallery/tutorial.txt --seconds 4.75
shot room.png --input docs/gallery/tutorial.txt --seconds 5.55
shot multiplier.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 3.05
shot break.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 3.95
shot bonus-falling.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 5.6
shot bonus-caught.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 6.95
shot goal-against.png --seed 10 --assets "$showcase" --input docs/gallery/play.txt --seconds 10.2
rm -r "$showcase"
