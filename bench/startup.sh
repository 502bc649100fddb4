#!/usr/bin/env bash
# Start-up to the first shown frame and peak memory: the game against a bare Raylib-cs window,
# run alternately N times (default 7) under a virtual display; prints medians and ratios.
# Usage: bench/startup.sh [N]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Wriggle.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareRaylib -c Release -v q -nologo >/dev/null
game=src/Wriggle.Desktop/bin/Release/net10.0/wriggle.dll
bare=bench/BareRaylib/bin/Release/net10.0/BareRaylib.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One run: prints "first-frame-ms max-rss-kb wall-s"; the program's own line gives the first frame.
measure() {
  local out="$work/out" tm="$work/time"
  xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -f "%M %e" -o "$tm" dotnet "$@" >"$out" 2>&1 \
    || { echo "run failed: $*" >&2; cat "$out" >&2; exit 1; }
  local ms
  ms=$(grep -o 'first frame shown [0-9]* ms' "$out" | grep -o '[0-9]*' | head -1)
  [[ -n $ms ]] || { echo "no first-frame line from: $*" >&2; cat "$out" >&2; exit 1; }
  echo "$ms $(cat "$tm")"
}

median() { sort -n | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2}'; }

: >"$work/game.txt"
: >"$work/bare.txt"
for ((i = 1; i <= runs; i++)); do
  measure "$bare" >>"$work/bare.txt"
  measure "$game" --fixed-step --exit-after 1 --data-dir "$work/data$i" >>"$work/game.txt"
done

col() { awk -v c="$1" '{print $c}' "$2" | median; }
gf=$(col 1 "$work/game.txt"); bf=$(col 1 "$work/bare.txt")
gm=$(col 2 "$work/game.txt"); bm=$(col 2 "$work/bare.txt")
gw=$(col 3 "$work/game.txt"); bw=$(col 3 "$work/bare.txt")
echo "startup: medians of $runs alternating runs each (dotnet DLL, Release, xvfb, Mesa)"
printf '%-22s %12s %12s %8s\n' "" "bare raylib" "wriggle" "ratio"
printf '%-22s %12s %12s %7.2fx\n' "first frame shown, ms" "$bf" "$gf" "$(echo "$gf / $bf" | bc -l)"
printf '%-22s %12s %12s %7.2fx\n' "peak memory (RSS), MB" "$(echo "$bm / 1024" | bc -l | xargs printf '%.1f')" "$(echo "$gm / 1024" | bc -l | xargs printf '%.1f')" "$(echo "$gm / $bm" | bc -l)"
printf '%-22s %12s %12s %7.2fx\n' "whole run, s" "$bw" "$gw" "$(echo "$gw / $bw" | bc -l)"
