#!/usr/bin/env bash
# Every screen from home with the keyboard alone: each run starts at home, Tab walks to one button,
# Enter opens its screen, Escape comes back. Usage: keyboard-screens.sh GAME_DLL WORK_DIR
set -euo pipefail
dll=$1 work=$2
mkdir -p "$work"
# name, Tab presses after the first (which only shows the focus ring), frames to wait
screens=(levels:1:120 skins:2:80 wheel:3:90 shop:4:80 daily:5:80 settings:7:80)
for entry in "${screens[@]}"; do
  IFS=: read -r name tabs wait <<< "$entry"
  {
    f=40
    for ((i = 0; i <= tabs; i++)); do echo "$f key Tab"; f=$((f + 10)); done
    echo "$f key Enter"; f=$((f + wait))
    echo "$f shot $work/$name.png"; f=$((f + 10))
    echo "$f key Escape"; f=$((f + 100))
    echo "$f shot $work/$name-back.png"
    echo "$((f + 1)) quit"
  } > "$work/$name.replay"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --fixed-step --scene 1 --data-dir "$work/data-$name" --replay "$work/$name.replay" >/dev/null 2>&1
  python3 "$(dirname "$0")/png_check.py" "$work/$name.png" "$work/$name-back.png"
done
