#!/usr/bin/env bash
# The game with a piece of its surroundings missing: no fonts, no Chinese font, no network, a
# read-only data folder, and (always, under Xvfb) no sound device. Each run is ~100 frames under
# xvfb-run; it must exit 0, say what is missing exactly once, and never log an unhandled exception.
# The read-only run must leave the stores as they were: nothing half-written, nothing lost.
# usage: bench/missing-pieces.sh [--frames N]
set -euo pipefail
frames=100
while [[ $# -gt 0 ]]; do
  case "$1" in
    --frames) frames="$2"; shift 2 ;;
    *) echo "usage: $0 [--frames N]" >&2; exit 2 ;;
  esac
done
cd "$(dirname "$0")/.."
dotnet build src/Wriggle.Desktop -c Release -v q -nologo >/dev/null
work=$(mktemp -d)
chmod 755 "$work"
trap 'rm -rf "$work"' EXIT
# A copy of the build that the unprivileged user of the read-only run can read wherever the checkout is.
cp -r src/Wriggle.Desktop/bin/Release/net10.0 "$work/game"
chmod -R a+rX "$work/game"
dll="$work/game/wriggle.dll"
failures=0

# run NAME [env VAR=...] -- game options: the log goes to $work/NAME.log
run() {
  local name="$1"; shift
  local envs=()
  while [[ "$1" != "--" ]]; do envs+=("$1"); shift; done
  shift
  set +e
  env "${envs[@]}" xvfb-run -a -s "-ac -screen 0 1280x1024x24" dotnet "$dll" --fixed-step --exit-after "$frames" "$@" >"$work/$name.log" 2>&1
  local code=$?
  set -e
  echo "$code" >"$work/$name.code"
}

# check NAME LINE: exit 0, LINE logged exactly once, no unhandled exception
check() {
  local name="$1" line="$2" code count
  code=$(cat "$work/$name.code")
  count=$(grep -cF -- "$line" "$work/$name.log" || true)
  if [[ "$code" == 0 && "$count" == 1 ]] && ! grep -qE "Unhandled exception|   at [A-Z]" "$work/$name.log"; then
    echo "ok    $name: exit 0, said once: $line"
  else
    echo "FAIL  $name: exit $code, \"$line\" logged $count times"
    sed 's/^/      /' "$work/$name.log" | head -20
    failures=$((failures + 1))
  fi
}

# No font at all: fontconfig with an empty configuration.
cat >"$work/no-fonts.conf" <<EOF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig><cachedir>$work/fc-cache</cachedir></fontconfig>
EOF
# Latin fonts only: every font folder but the Chinese ones.
cat >"$work/no-cjk.conf" <<EOF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig><dir>/usr/share/fonts/truetype/dejavu</dir><cachedir>$work/fc-cache</cachedir></fontconfig>
EOF

run no-fonts FONTCONFIG_FILE="$work/no-fonts.conf" -- --data-dir "$work/d-no-fonts"
check no-fonts "no font file found"
run no-cjk FONTCONFIG_FILE="$work/no-cjk.conf" -- --lang zh --data-dir "$work/d-no-cjk"
check no-cjk "no font with Chinese characters found"
# In English no Chinese face is needed, and none is asked for.
run no-cjk-en FONTCONFIG_FILE="$work/no-cjk.conf" -- --lang en --data-dir "$work/d-no-cjk-en"
if grep -qF "Chinese" "$work/no-cjk-en.log" || [[ "$(cat "$work/no-cjk-en.code")" != 0 ]]; then
  echo "FAIL  no-cjk-en: exit $(cat "$work/no-cjk-en.code"), or a Chinese font was mentioned"
  failures=$((failures + 1))
else
  echo "ok    no-cjk-en: exit 0, no word of a Chinese font"
fi
run offline HOME="$HOME" -- --offline --data-dir "$work/d-offline"
check offline "offline: no ads are loaded"
check offline "no sound device"

# Read-only: a data folder from an earlier run, owned by the player and made unwritable. Root
# writes anywhere, so the run drops to the nobody user (Xvfb without access control for it).
run first HOME="$HOME" -- --data-dir "$work/d-ro"
uid=65534
chown -R "$uid:$uid" "$work/d-ro"
chmod -R a-w "$work/d-ro"
before=$(cd "$work/d-ro" && find . -type f -print0 | sort -z | xargs -0 sha256sum)
if [[ $(id -u) == 0 ]]; then
  setpriv --reuid "$uid" --regid "$uid" --clear-groups env HOME="$work" DOTNET_CLI_HOME="$work" \
    xvfb-run -a -s "-ac -screen 0 1280x1024x24" dotnet "$dll" --fixed-step --exit-after "$frames" --data-dir "$work/d-ro" \
    >"$work/read-only.log" 2>&1 && echo 0 >"$work/read-only.code" || echo $? >"$work/read-only.code"
else
  run read-only HOME="$HOME" -- --data-dir "$work/d-ro"
fi
check read-only "secure-prefs.bin could not be saved"
after=$(cd "$work/d-ro" && find . -type f -print0 | sort -z | xargs -0 sha256sum)
if [[ "$before" == "$after" ]]; then
  echo "ok    read-only: every file of the data folder is as it was"
else
  echo "FAIL  read-only: the data folder changed"; diff <(echo "$before") <(echo "$after") || true
  failures=$((failures + 1))
fi
chmod -R u+w "$work/d-ro"

# A first start in a folder that can't be written at all: no stores can be made, so the game
# refuses with exit 2 and names the folder instead of crashing.
if [[ $(id -u) == 0 ]]; then
  mkdir -p "$work/d-empty" && chown "$uid:$uid" "$work/d-empty" && chmod a-w "$work/d-empty"
  set +e
  setpriv --reuid "$uid" --regid "$uid" --clear-groups env HOME="$work" DOTNET_CLI_HOME="$work" \
    xvfb-run -a -s "-ac -screen 0 1280x1024x24" dotnet "$dll" --fixed-step --exit-after "$frames" --data-dir "$work/d-empty" \
    >"$work/unwritable.log" 2>&1
  code=$?
  set -e
  if [[ $code == 2 ]] && grep -q "cannot use the data folder" "$work/unwritable.log" && ! grep -q "Unhandled exception" "$work/unwritable.log"; then
    echo "ok    unwritable first start: exit 2 with the folder named"
  else
    echo "FAIL  unwritable first start: exit $code"; head -5 "$work/unwritable.log"; failures=$((failures + 1))
  fi
fi

echo "missing pieces: $failures failed"
[[ $failures == 0 ]]
