#!/bin/sh
# Rebuilds content/levels.json (hints included), its notes content/levels.notes.json and
# content/tutorial.json from their sources. Run from the repository root.
#
# content/source/levels.txt is the level set as designed: levels 1 to 12 are made by hand, one
# mechanic each; the rest were found by the generator and chosen by hand, for example
#   wriggle-tools generate --refine --tighten 80 --seed 110000 --count 10000 --width 6-9 --height 5-7 \
#       --worm 2-3 --apples 1 --stones 1 --thorns 1 --gears 1 --min-moves 6 --max-moves 22
# which strips every candidate to the pieces its solution needs and keeps it tighter; the seed
# line above each picture says where it came from. Every level has its "; idea:" line, and may
# name one "; red herring: kind x,y" from level 30 on. `wriggle-tools critique content/levels.json
# --check` judges the result.
set -e
tools="dotnet run --project src/Wriggle.Tools -c Release --"
src=content/source
$tools build-levels $src/levels.txt --out content/levels.json --notes content/levels.notes.json
$tools build-levels $src/tutorial.txt --out content/tutorial.json
