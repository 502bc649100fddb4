#!/usr/bin/env bash
# Takes the README's screenshots with the game itself: replays under a virtual display.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
dotnet build src/Wriggle.Desktop -c Release -v q -nologo
dll=src/Wriggle.Desktop/bin/Release/net10.0/wriggle.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

shoot() { # name, replay lines, then game options
  local name=$1 lines=$2; shift 2
  printf '%b\n' "$lines" | sed "s#SHOT#$work/$name.png#" > "$work/$name.replay"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --fixed-step --lang en --data-dir "$work/data-$name" --replay "$work/$name.replay" "$@" >/dev/null 2>&1
  convert "$work/$name.png" -resize 540x960 "$out/$name.png"
}

shoot tutorial "700 shot SHOT\n701 quit"
shoot home "600 shot SHOT\n601 quit" --scene 1
shoot levels "120 shot SHOT\n121 quit" --scene 3
shoot skins "40 click BtnSkins\n90 shot SHOT\n91 quit" --scene 1
shoot wheel "40 click BtnLuckyWheel\n100 shot SHOT\n101 quit" --scene 1
shoot play "300 key Up\n340 key Up\n380 shot SHOT\n381 quit" --scene 2
shoot editor "120 shot SHOT\n121 quit" --editor
shoot cave "150 shot SHOT\n151 quit" --play-level content/levels.json:59 --skin 4
echo "screenshots written to $out"
