#!/usr/bin/env bash
# The first minute of play and the opening of every screen, against a bare Raylib-cs window, under
# a virtual display. Usage: bench/first-minute.sh [ROUNDS] [--portable]
# ROUNDS defaults to 3 (CI runs 1 and asserts nothing). The game measured is the native build
# ./wriggle starts (published ahead of time into a temporary folder); --portable measures the
# portable one on the .NET runtime instead (`dotnet build -c Release`, ReadyToRun).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=3 native=(--native)
for a in "$@"; do
  case "$a" in
    --portable) native=() ;;
    --native) native=(--native) ;;
    [0-9]*) rounds=$a ;;
    *) echo "usage: $0 [ROUNDS] [--portable]" >&2; exit 2 ;;
  esac
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for p in src/Wriggle.Desktop bench/BareRaylib bench/Wriggle.Bench; do
  dotnet build "$p" -c Release -v q -nologo >/dev/null
done
if ((${#native[@]})); then
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
  dotnet publish src/Wriggle.Desktop -c Release -p:WriggleNative=true -o "$work/native" -v q -nologo >/dev/null
  native=(--native "$work/native/wriggle")
fi
bench=bench/Wriggle.Bench/bin/Release/net10.0/Wriggle.Bench.dll
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bench" first-minute --rounds "$rounds" "${native[@]}"
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bench" screens --rounds "$rounds" "${native[@]}"
