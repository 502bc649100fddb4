#!/bin/sh
# Rebuilds content/levels.json and content/tutorial.json from the hand-made teaching levels and the
# generator runs below (seeded, so every run picks the same levels). Run from the repository root.
set -e
tools="dotnet run --project src/Wriggle.Tools -c Release --"
src=content/source
$tools generate --seed 100000 --count 20000 --width 7-10 --height 5-8 --worm 2-3 --apples 1 --stones 1 --thorns 1 --gears 1 \
    --min-moves 6 --max-moves 20 --keep 16 --curve 9-15 --out $src/tier1.txt
$tools generate --seed 200000 --count 20000 --width 8-12 --height 6-9 --worm 2-4 --apples 2 --stones 2 --thorns 2 --gears 1 \
    --min-moves 10 --max-moves 26 --keep 24 --curve 15-22 --out $src/tier2.txt
$tools generate --seed 300000 --count 30000 --width 9-13 --height 7-11 --worm 3-5 --apples 2 --stones 2 --thorns 2 --gears 2 --ledges 5 --pillars 3 \
    --min-moves 14 --max-moves 34 --keep 24 --curve 21-30 --out $src/tier3.txt
$tools generate --seed 400000 --count 40000 --width 10-15 --height 8-13 --worm 3-5 --apples 3 --stones 3 --thorns 2 --gears 2 --ledges 7 --pillars 4 \
    --min-moves 18 --max-moves 44 --max-states 1000000 --keep 24 --curve 27-40 --out $src/tier4.txt
cat $src/teaching.txt $src/tier1.txt $src/tier2.txt $src/tier3.txt $src/tier4.txt > $src/levels-source.txt
$tools build-levels $src/levels-source.txt --out content/levels.json
$tools build-levels $src/tutorial.txt --out content/tutorial.json
