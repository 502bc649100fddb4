#!/usr/bin/env bash
# The first minute of play and the opening of every screen, against a bare Raylib-cs window, under
# a virtual display. Usage: bench/first-minute.sh [ROUNDS] (default 3; CI runs 1 and asserts nothing).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for p in src/Wriggle.Desktop bench/BareRaylib bench/Wriggle.Bench; do
  dotnet build "$p" -c Release -v q -nologo >/dev/null
done
bench=bench/Wriggle.Bench/bin/Release/net10.0/Wriggle.Bench.dll
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bench" first-minute --rounds "$rounds"
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bench" screens --rounds "$rounds"
