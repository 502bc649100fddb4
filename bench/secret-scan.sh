#!/usr/bin/env bash
# No API key in any log or crash report. Runs the game (debug lines on) against a loopback collector
# that refuses its key, then one that answers 500, then none at all, with the test suites' scratch
# folders pointed here too; then searches every file written for the key and for "X-API-KEY".
# usage: bench/secret-scan.sh [--skip-tests]
set -euo pipefail
tests=1
[[ "${1:-}" == "--skip-tests" ]] && tests=0
cd "$(dirname "$0")/.."
dotnet build src/Wriggle.Desktop -c Release -v q -nologo >/dev/null
dotnet build src/Wriggle.Tools -c Release -v q -nologo >/dev/null
dll="$PWD/src/Wriggle.Desktop/bin/Release/net10.0/wriggle.dll"
tools="$PWD/src/Wriggle.Tools/bin/Release/net10.0/wriggle-tools.dll"
work=$(mktemp -d)
collector_pid=""
cleanup() {
  [[ -n "$collector_pid" ]] && kill "$collector_pid" 2>/dev/null || true
  [[ -n "${KEEP:-}" ]] && echo "kept $work" || rm -rf "$work"
}
trap cleanup EXIT
key="scan-key-$(od -An -N12 -tx1 /dev/urandom | tr -d ' \n')"
port=$((20000 + RANDOM % 20000))

# The tracker starts with the first reward, so the run claims one, then waits past the first flush.
printf '60 poke BtnDailyReward\n120 poke BtnClaimDaily\n200 poke BtnLuckyWheel\n260 poke BtnSpin\n900 quit\n' >"$work/reward.replay"

# game_run NAME COLLECTOR-OPTIONS...: 15 s of frames from the home screen
game_run() {
  local name="$1"; shift
  local data="$work/$name"
  mkdir -p "$data/config"
  printf '{ "collectorAddress": "http://127.0.0.1:%s", "ipInfoAddress": "http://127.0.0.1:%s", "ApiKey": "%s" }\n' \
    "$port" "$port" "$key" >"$data/config/tallybox.json"
  if [[ $# -gt 0 ]]; then
    dotnet "$tools" collector --port "$port" "$@" >"$work/$name.collector" 2>&1 &
    collector_pid=$!
    sleep 1
  fi
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --fixed-step --verbose --scene 1 --data-dir "$data" --replay "$work/reward.replay" >"$data/console.txt" 2>&1 || true
  if [[ -n "$collector_pid" ]]; then kill "$collector_pid" 2>/dev/null || true; wait "$collector_pid" 2>/dev/null || true; collector_pid=""; fi
}

game_run wrong-key --api-key "not-$key"
game_run failing --api-key "$key" --fail-status 500
game_run no-collector
if [[ $tests == 1 ]]; then
  mkdir -p "$work/tmp"
  TMPDIR="$work/tmp" dotnet test Wriggle.slnx -v q --nologo >"$work/tests.txt" 2>&1 || { tail -20 "$work/tests.txt"; echo "the test suite failed"; exit 1; }
fi

files=$(find "$work" -type f ! -name tallybox.json ! -name '*.collector' | wc -l)
flushes=$(grep -h -c "Sent events\|HTTP 401\|HTTP 500\|Connection refused\|country" "$work"/*/state/wriggle.log 2>/dev/null | awk "{s+=\$1} END {print s+0}" || true)
hits=$(grep -rlaF -e "$key" -e "X-API-KEY" "$work" --exclude=tallybox.json --exclude='*.collector' --exclude=tests.txt || true)
# The test suite's own console shows test names, not logs; its keys are searched for in what it left behind.
hits+=$(grep -rlaE "Ab3Ab3Ab3|kkkkkkkkkkkkkkkk|X-API-KEY" "$work/tmp" 2>/dev/null || true)
echo "secret scan: $files files searched, $flushes logged tracker requests (country look-ups and sends)"
(( flushes >= 3 )) || { echo "FAIL  the tracker made no requests to log"; exit 1; }
if [[ -n "$hits" ]]; then
  echo "FAIL  an API key or X-API-KEY in:"; echo "$hits"; exit 1
fi
echo "secret scan: no API key and no X-API-KEY value in any log or report"
