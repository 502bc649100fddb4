#!/usr/bin/env bash
# Start-up to the first shown frame and peak memory: the game against a bare Raylib-cs window,
# run alternately N times (default 7) under a virtual display; prints medians and ratios. The game
# starts from an empty data folder ("cold"), then once more from the folder that start left behind
# ("warm": its pictures come from the cache a longer run wrote meanwhile). Both builds of the game
# are measured: the one `dotnet run -c Release` runs (ReadyToRun) and the native one (compiled with
# the runtime into one executable). The bare program is a Release build started with dotnet.
# Usage: bench/startup.sh [N]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Wriggle.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareRaylib -c Release -v q -nologo >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet publish src/Wriggle.Desktop -c Release -p:WriggleNative=true -o "$work/native" -v q -nologo >/dev/null
jit=(dotnet src/Wriggle.Desktop/bin/Release/net10.0/wriggle.dll)
native=("$work/native/wriggle")
bare=(dotnet bench/BareRaylib/bin/Release/net10.0/BareRaylib.dll)

# One run: prints "first-frame-ms max-rss-kb wall-s"; the program's own line gives the first frame.
measure() {
  local out="$work/out" tm="$work/time"
  xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -f "%M %e" -o "$tm" "$@" >"$out" 2>&1 \
    || { echo "run failed: $*" >&2; cat "$out" >&2; exit 1; }
  local ms
  ms=$(grep -o 'first frame shown [0-9]* ms' "$out" | grep -o '[0-9]*' | head -1)
  [[ -n $ms ]] || { echo "no first-frame line from: $*" >&2; cat "$out" >&2; exit 1; }
  echo "$ms $(cat "$tm")"
}

median() { sort -n | awk '{v[NR]=$1} END {print (NR % 2) ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2}'; }

: >"$work/bare.txt"
# One build's cold and warm start from data folder DIR-i: files NAME.txt and NAME-warm.txt.
game_runs() {
  local name="$1" i="$2"; shift 2
  local data="$work/$name-data$i"
  measure "$@" --fixed-step --exit-after 1 --data-dir "$data" >>"$work/$name.txt"
  # Longer runs let the background painting finish and write the picture cache (a busy machine
  # may need more than one), so the warm start really starts from it.
  for ((tries = 0; tries < 5; tries++)); do
    [[ -f $data/data/cache/art-cache.bin ]] && break
    measure "$@" --fixed-step --exit-after 240 --data-dir "$data" >/dev/null
  done
  [[ -f $data/data/cache/art-cache.bin ]] || { echo "no picture cache after 5 runs of 240 frames" >&2; exit 1; }
  measure "$@" --fixed-step --exit-after 1 --data-dir "$data" >>"$work/$name-warm.txt"
}
for ((i = 1; i <= runs; i++)); do
  measure "${bare[@]}" >>"$work/bare.txt"
  game_runs jit "$i" "${jit[@]}"
  game_runs native "$i" "${native[@]}"
done

col() { awk -v c="$1" '{print $c}' "$2" | median; }
mb() { printf '%.1f' "$(echo "$1 / 1024" | bc -l)"; }
ratio() { printf '%.2fx' "$(echo "$1 / $2" | bc -l)"; }
bf=$(col 1 "$work/bare.txt"); bm=$(col 2 "$work/bare.txt"); bw=$(col 3 "$work/bare.txt")
echo "startup: medians of $runs alternating runs each (Release, xvfb, Mesa, $(nproc) cores, load $(cut -d" " -f1 /proc/loadavg) at the end)"
for name in jit native; do
  case $name in
    jit) echo "the game as dotnet runs it (wriggle.dll, ReadyToRun)" ;;
    native) echo "the native build (one executable, compiled ahead of time)" ;;
  esac
  printf '%-22s %12s %12s %8s %12s %8s\n' "" "bare raylib" "first start" "ratio" "warm start" "ratio"
  for k in 1 2 3; do
    g=$(col "$k" "$work/$name.txt"); w=$(col "$k" "$work/$name-warm.txt")
    case $k in
      1) printf '%-22s %12s %12s %8s %12s %8s\n' "first frame shown, ms" "$bf" "$g" "$(ratio "$g" "$bf")" "$w" "$(ratio "$w" "$bf")" ;;
      2) printf '%-22s %12s %12s %8s %12s %8s\n' "peak memory (RSS), MB" "$(mb "$bm")" "$(mb "$g")" "$(ratio "$g" "$bm")" "$(mb "$w")" "$(ratio "$w" "$bm")" ;;
      3) printf '%-22s %12s %12s %8s %12s %8s\n' "whole run, s" "$bw" "$g" "$(ratio "$g" "$bw")" "$w" "$(ratio "$w" "$bw")" ;;
    esac
  done
done
