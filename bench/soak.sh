#!/usr/bin/env bash
# Soak run: the game under Xvfb for N minutes with a seeded "monkey" replay (random clicks and keys,
# pokes at the named buttons of every screen, jumps between all seven screens through the --dev
# switcher). Checks: exit 0, no exception in the log, resident memory after the warm-up within 10%
# of what it was at the warm-up's end, and no frame over 33 ms (two refreshes at 60 Hz) after the host's frame warm-up.
# usage: bench/soak.sh [--minutes N=30] [--seed S=1] [--keep DIR]
set -euo pipefail
minutes=30
seed=1
keep=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --minutes) minutes="$2"; shift 2 ;;
    --seed) seed="$2"; shift 2 ;;
    --keep) keep="$2"; shift 2 ;;
    *) echo "usage: $0 [--minutes N] [--seed S] [--keep DIR]" >&2; exit 2 ;;
  esac
done
cd "$(dirname "$0")/.."
dotnet build src/Wriggle.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/Wriggle.Bench -c Release -v q -nologo >/dev/null
work=${keep:-$(mktemp -d)}
mkdir -p "$work"
[[ -z "$keep" ]] && trap 'rm -rf "$work"' EXIT
# A copy of the build, so that building again during a long run can't pull files from under it.
rm -rf "$work/game" && cp -r src/Wriggle.Desktop/bin/Release/net10.0 "$work/game"
dll="$work/game/wriggle.dll"

frames=$((minutes * 3600))
# Memory and frames are judged from minute 5 on (from half-way in runs shorter than ten minutes):
# the warm-up is the first visit of every screen, whose first building compiles its code.
warm_seconds=$(( minutes >= 10 ? 300 : minutes * 30 ))
dotnet bench/Wriggle.Bench/bin/Release/net10.0/Wriggle.Bench.dll monkey --seed "$seed" --frames "$frames" --out "$work/monkey.replay"
echo "soak: $minutes min, seed $seed, $(grep -c . "$work/monkey.replay") script lines"

xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --fixed-step --dev --verbose --warm-up $((warm_seconds * 60)) --data-dir "$work/d" --replay "$work/monkey.replay" \
  >"$work/console.log" 2>&1 &
runner=$!
pid=""
for _ in $(seq 100); do
  for p in $(pgrep -f -- "--data-dir $work/d" || true); do
    [[ "$(cat "/proc/$p/comm" 2>/dev/null)" == dotnet ]] && pid=$p
  done
  [[ -n "$pid" ]] && break
  sleep 0.2
done
[[ -n "$pid" ]] || { echo "soak: the game did not start"; cat "$work/console.log"; exit 1; }

start=$(date +%s)
: >"$work/rss.txt"
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
  [[ -n "$rss" ]] && echo "$(( $(date +%s) - start )) $rss" >>"$work/rss.txt"
  sleep 10
done
set +e
wait "$runner"
code=$?
set -e

failures=0
# The console has every line; the log file keeps only its last megabytes.
log="$work/console.log"
ran=$(grep -oE "INFO [0-9]+ frames;" "$log" | tail -1 | grep -oE "[0-9]+" || echo 0)
echo "soak: exit $code after $ran frames ($(( $(date +%s) - start )) s)"
[[ "$code" == 0 ]] || { echo "FAIL  exit code $code"; failures=$((failures + 1)); }
(( ran >= frames )) || { echo "FAIL  the run ended before frame $frames"; failures=$((failures + 1)); }

exceptions=$(grep -cE "Exception|Unhandled|^\s+at [A-Z]" "$log" || true)
echo "soak: exception lines in the log: $exceptions"
(( exceptions == 0 )) || { grep -hE "Exception|Unhandled" "$log" | sort | uniq -c | head; failures=$((failures + 1)); }

read -r warm_rss max_rss end_rss < <(awk -v w="$warm_seconds" '
  $1 >= w { if (base == "") base = $2; if ($2 > max) max = $2; last = $2 }
  END { print base + 0, max + 0, last + 0 }' "$work/rss.txt")
if (( warm_rss > 0 )); then
  growth=$(awk -v a="$warm_rss" -v b="$max_rss" 'BEGIN { printf "%.1f", (b - a) * 100 / a }')
  echo "soak: RSS at ${warm_seconds} s $((warm_rss / 1024)) MiB, highest after $((max_rss / 1024)) MiB, at the end $((end_rss / 1024)) MiB: growth ${growth}%"
  awk -v g="$growth" 'BEGIN { exit !(g <= 10) }' || { echo "FAIL  memory grew more than 10%"; failures=$((failures + 1)); }
else
  echo "FAIL  no memory sample after ${warm_seconds} s"; failures=$((failures + 1))
fi

late=$(grep -oE "after warm-up \(frame [0-9]+ on\): longest frame [0-9.]+ ms \(frame [0-9-]+\), [0-9]+ frames over [0-9]+ ms" "$log" | tail -1 || true)
echo "soak: ${late:-no frame figures after the warm-up}"
grep -hoE "slow frame [0-9]+ in [^:]+: .*" "$log" | awk -v w=$((warm_seconds * 60)) '$3 >= w' | head -5 | sed 's/^/      /' || true
slow=$(grep -oE "[0-9]+ frames over [0-9]+ ms" <<<"$late" | grep -oE "^[0-9]+" || echo 1)
(( slow == 0 )) || { echo "FAIL  frames over 33 ms after the warm-up"; failures=$((failures + 1)); }

echo "soak: $failures failed"
[[ $failures == 0 ]]
