#!/usr/bin/env bash
# The game with a piece of its surroundings missing: no fonts, no Chinese font, no network, a
# read-only data folder, (always, under Xvfb) no sound device, and no display, GL library or driver. Each run is ~100 frames under
# xvfb-run; it must exit 0, say what is missing exactly once, and never log an unhandled exception.
# The read-only run must leave the stores as they were: nothing half-written, nothing lost.
# Then hostile files: special files (a FIFO, a link to /dev/zero) where stores, the key and the
# remote settings are read, a main store gone beside its backup, settings files that are not
# their records, and a second game on a data folder in use.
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
  # A run that hangs (a FIFO read at start, say) fails with 124 instead of holding CI up.
  env "${envs[@]}" timeout 120 xvfb-run -a -s "-ac -screen 0 1280x1024x24" dotnet "$dll" --fixed-step --exit-after "$frames" "$@" >"$work/$name.log" 2>&1
  local code=$?
  set -e
  echo "$code" >"$work/$name.code"
}

# check NAME LINE [CODE]: exit CODE (0 unless given), LINE logged exactly once, no unhandled exception
check() {
  local name="$1" line="$2" want="${3:-0}" code count
  code=$(cat "$work/$name.code")
  count=$(grep -cF -- "$line" "$work/$name.log" || true)
  if [[ "$code" == "$want" && "$count" == 1 ]] && ! grep -qE "Unhandled exception|   at [A-Z]" "$work/$name.log"; then
    echo "ok    $name: exit $code, said once: $line"
  else
    echo "FAIL  $name: exit $code (want $want), \"$line\" logged $count times"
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
# The home screen, whose texts show at once (the splash has none).
run no-cjk FONTCONFIG_FILE="$work/no-cjk.conf" -- --lang zh --scene 1 --data-dir "$work/d-no-cjk"
check no-cjk "no font with Chinese characters found"
# In English no Chinese face is needed, and none is asked for.
run no-cjk-en FONTCONFIG_FILE="$work/no-cjk.conf" -- --lang en --scene 1 --data-dir "$work/d-no-cjk-en"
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
# A returning player who changes nothing saves nothing; what the game would write is reported once each.
check read-only "Reminder file $work/d-ro/data/notifications.json can't be written"
check read-only "analytics.jsonl can't be written"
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

# No display, no GL library, no GL driver: the game must not reach raylib's window (which crashes
# without them) but say what is missing in one line, on standard error and in its log, and exit 1.
# refused NAME LINE: exit 1, LINE once in the output and once in the log, nothing else gone wrong
refused() {
  local name="$1" line="$2" code out logged
  code=$(cat "$work/$name.code")
  out=$(grep -cF -- "$line" "$work/$name.log" || true)
  logged=$(grep -cF -- "$line" "$work/d-$name/state/wriggle.log" 2>/dev/null || true)
  if [[ "$code" == 1 && "$out" == 1 && "$logged" == 1 ]] && ! grep -qE "Unhandled exception|   at [A-Z]|Segmentation" "$work/$name.log"; then
    echo "ok    $name: exit 1, said once and logged: $line"
  else
    echo "FAIL  $name: exit $code, \"$line\" said $out times, logged $logged times"
    sed 's/^/      /' "$work/$name.log" | head -20
    failures=$((failures + 1))
  fi
}
# without_display NAME ENV... -- game options: the game alone, no virtual display around it
without_display() {
  local name="$1"; shift
  local envs=()
  while [[ "$1" != "--" ]]; do envs+=("$1"); shift; done
  shift
  set +e
  env "${envs[@]}" dotnet "$dll" --fixed-step --exit-after "$frames" --data-dir "$work/d-$name" "$@" >"$work/$name.log" 2>&1
  echo $? >"$work/$name.code"
  set -e
}
without_display no-display -u DISPLAY -u WAYLAND_DISPLAY --
refused no-display "no display: neither DISPLAY nor WAYLAND_DISPLAY is set"
without_display dead-display DISPLAY=:987 --
refused dead-display "cannot open the X display :987"
# The driver: Mesa looks for it where LIBGL_DRIVERS_PATH says (the virtual display keeps its own).
set +e
xvfb-run -a -s "-ac -screen 0 1280x1024x24" env LIBGL_DRIVERS_PATH="$work/no-driver" dotnet "$dll" --fixed-step --exit-after "$frames" --data-dir "$work/d-no-gl-driver" >"$work/no-gl-driver.log" 2>&1
echo $? >"$work/no-gl-driver.code"
set -e
refused no-gl-driver "gives no OpenGL 3.3 context: install the Mesa driver"
# The GL library: hidden by an empty file mounted over it (root only, in a mount namespace of its own).
libgl=$(readlink -f /usr/lib/x86_64-linux-gnu/libGL.so.1 2>/dev/null || true)
if [[ $(id -u) == 0 && -f $libgl ]] && unshare -m true 2>/dev/null; then
  set +e
  unshare -m bash -c 'mount --bind /dev/null "$1" && shift && exec "$@"' _ "$libgl" \
    xvfb-run -a -s "-ac -screen 0 1280x1024x24" dotnet "$dll" --fixed-step --exit-after "$frames" --data-dir "$work/d-no-libgl" >"$work/no-libgl.log" 2>&1
  echo $? >"$work/no-libgl.code"
  set -e
  refused no-libgl "no OpenGL library (libGL.so.1): install it with"
fi


# Hostile files. Each case starts from the folder of a first run, which leaves the stores and their backups.
seed() {
  local dir="$work/$1"
  run "seed-$1" HOME="$HOME" -- --data-dir "$dir"
  [[ -f "$dir/data/secure-prefs.bin.bak" ]] || { echo "FAIL  seed-$1: no backup after a first run"; failures=$((failures + 1)); }
}

seed store-fifo
rm "$work/store-fifo/data/secure-prefs.bin" && mkfifo "$work/store-fifo/data/secure-prefs.bin"
run store-fifo HOME="$HOME" -- --data-dir "$work/store-fifo"
check store-fifo "secure-prefs.bin is damaged (not a regular file (a FIFO)); kept as secure-prefs.bin.corrupt-1; restored the last good copy"

seed store-zero
rm -f "$work/store-zero/data/prefs.json" && ln -s /dev/zero "$work/store-zero/data/prefs.json"
run store-zero HOME="$HOME" -- --data-dir "$work/store-zero"
check store-zero "prefs.json is damaged (not a regular file (a character device))"

seed key-fifo
rm "$work/key-fifo/config/secure-prefs.key" && mkfifo "$work/key-fifo/config/secure-prefs.key"
run key-fifo HOME="$HOME" -- --data-dir "$work/key-fifo"
check key-fifo "ERROR cannot use the data folder $work/key-fifo/data: Preference key: $work/key-fifo/config/secure-prefs.key is not a regular file (a FIFO)" 2

seed store-missing
rm "$work/store-missing/data/secure-prefs.bin"
run store-missing HOME="$HOME" -- --data-dir "$work/store-missing"
check store-missing "secure-prefs.bin is missing; restored the last good copy secure-prefs.bin.bak"
run store-missing-again HOME="$HOME" -- --data-dir "$work/store-missing"
if grep -q "Secure preferences" "$work/store-missing-again.log"; then
  echo "FAIL  store-missing-again: the restored store was not saved back"; failures=$((failures + 1))
else
  echo "ok    store-missing-again: the restored store loads without a word"
fi

mkdir -p "$work/remote-zero/config"
echo '{ "RemoteConfigFile": "/dev/zero" }' >"$work/remote-zero/config/analytics.json"
run remote-zero HOME="$HOME" -- --data-dir "$work/remote-zero"
check remote-zero "Remote config file /dev/zero can't be read: /dev/zero is not a regular file (a character device)"

# Every settings file in a shape that is not its record, in one run: each gives its defaults, said once.
cfg="$work/bad-settings/config"
mkdir -p "$cfg"
echo '[true]' >"$cfg/display.json"
echo '5' >"$cfg/keys.json"
echo '"x"' >"$cfg/ads.json"
echo 'null' >"$cfg/analytics.json"
echo '{ "ApiKey": null }' >"$cfg/tallybox.json"
run bad-settings HOME="$HOME" -- --data-dir "$work/bad-settings"
check bad-settings "$cfg/display.json:1: settings can't be read"
check bad-settings "$cfg/keys.json:1: settings can't be read"
check bad-settings "$cfg/ads.json:1: settings can't be read"
check bad-settings "$cfg/analytics.json: settings can't be read (the top level is not an object)"
check bad-settings "$cfg/tallybox.json:1: settings can't be read; using defaults"

# A second game on a data folder in use says so and stops; the first one goes on.
env HOME="$HOME" timeout 120 xvfb-run -a -s "-ac -screen 0 1280x1024x24" dotnet "$dll" --fixed-step --exit-after 100000 \
  --data-dir "$work/two" >"$work/two-first.log" 2>&1 &
first_pid=$!
for _ in $(seq 100); do grep -q "first frame shown" "$work/two-first.log" 2>/dev/null && break; sleep 0.2; done
run two-second HOME="$HOME" -- --data-dir "$work/two"
check two-second "Wriggle is already running with the data folder $work/two/data" 1
kill "$first_pid" 2>/dev/null || true
wait "$first_pid" 2>/dev/null || true

echo "missing pieces: $failures failed"
[[ $failures == 0 ]]
