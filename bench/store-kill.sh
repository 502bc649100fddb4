#!/usr/bin/env bash
# Kill-safety run of the preference stores: starts `wriggle-tools store-stress`, kills it with SIGKILL
# at random moments (default 1000 times) and checks after each kill that both stores load whole.
# usage: bench/store-kill.sh [--kills N] [--seed S]
set -euo pipefail
kills=1000
seed=20261223
while [[ $# -gt 0 ]]; do
  case "$1" in
    --kills) kills="$2"; shift 2 ;;
    --seed) seed="$2"; shift 2 ;;
    *) echo "usage: $0 [--kills N] [--seed S]" >&2; exit 2 ;;
  esac
done
cd "$(dirname "$0")/.."
WRIGGLE_STORE_KILLS="$kills" WRIGGLE_STORE_SEED="$seed" \
  dotnet test tests/Wriggle.Tools.Tests \
    --filter "FullyQualifiedName~StoreStressCommandTests" \
    --logger "console;verbosity=detailed"
