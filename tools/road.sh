#!/usr/bin/env bash
# The road a new player takes, played in the window by the keys: the program under a virtual screen with
# empty stored settings and no scene flags, driven by xdotool, an F12 screenshot at each stage.
#   tools/road.sh           the whole road: menus, level 1, the upgrade shop, dog fight, survival, VR demo
#   tools/road.sh --short   logo → menu → mode selection → level map → level 1 → paused → menu (CI)
# Shots land in $ROAD_OUT (default artifacts/road) named by stage; it fails when the program stops, a shot is
# near-blank (the program's --check-image), a stage's stored settings are wrong, or the log has an error.
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
short=0
case "${1:-}" in
  --short) short=1 ;;
  "") ;;
  *) echo "usage: tools/road.sh [--short]"; exit 2 ;;
esac
out=${ROAD_OUT:-$root/artifacts/road}
config=${ROAD_CONFIGURATION:-Release}
app=(dotnet "$root/src/JetFighter.Desktop/bin/$config/net10.0/JetFighter.Desktop.dll")

# Outside: build the program as the smoke run does, then run this script again inside one virtual screen, so
# xdotool and the program share the display.
if [ -z "${ROAD_ON_SCREEN:-}" ]; then
  for tool in xvfb-run xdotool; do
    command -v $tool >/dev/null 2>&1 || { echo "road: $tool is missing (bash .ci/install-deps installs it)"; exit 1; }
  done
  if [ -z "${ROAD_NO_BUILD:-}" ]; then
    dotnet build src/JetFighter.Desktop -c "$config" -v q -nologo >/dev/null || { echo "road: build failed"; exit 1; }
  fi
  # Only what an earlier run left: the folder may be one the caller named.
  mkdir -p "$out"
  rm -rf "$out/data" "$out/incoming"
  rm -f "$out"/[0-9][0-9]-*.png "$out/road.log" "$out/check.txt"
  exec xvfb-run -a -s "-screen 0 1280x720x24" env ROAD_ON_SCREEN=1 ROAD_OUT="$out" bash "$0" "$@"
fi

data=$out/data              # the player's stored settings: empty at the start
incoming=$out/incoming      # where F12 saves; each shot is moved to its stage name
log=$out/road.log
mkdir -p "$data" "$incoming"
: > "$log"
pid=""
stage="start"
shots=0
fail=0
started=$SECONDS

say() { printf 'road: [%3ds] %s\n' $((SECONDS - started)) "$*"; }

die() {
  say "FAILED at '$stage': $*"
  grep -v '^ALSA lib' "$log" | tail -20
  [ -n "$pid" ] && kill "$pid" 2>/dev/null
  exit 1
}

alive() { [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null || die "the program is no longer running"; }

launch() {
  "${app[@]}" --data-dir "$data" --screenshot-dir "$incoming" >> "$log" 2>&1 &
  pid=$!
  local win="" i
  for i in $(seq 150); do
    win=$(xdotool search --pid "$pid" 2>/dev/null | head -1)
    [ -n "$win" ] && break
    alive
    sleep 0.2
  done
  [ -n "$win" ] || die "no window after 30 s"
  # Keys go to the window under the pointer: park it inside, clear of the buttons.
  xdotool mousemove 1278 2
  xdotool windowfocus "$win" 2>/dev/null || true
}

# key NAME [seconds to wait after]: one press, held long enough for a frame to see it.
key() {
  alive
  xdotool keydown "$1"; sleep 0.2; xdotool keyup "$1"
  sleep "${2:-0.6}"
}

keys() { local k; for k in "$@"; do key "$k"; done; }

# hold NAME SECONDS
hold() { alive; xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }

wait_s() { sleep "$1"; alive; }

# shot NAME: F12, then the saved file is moved to NN-NAME.png.
shot() {
  stage=$1
  alive
  local before after path i
  before=$(grep -c '^screenshot saved: ' "$log")
  key F12 0.1
  for i in $(seq 100); do
    after=$(grep -c '^screenshot saved: ' "$log")
    [ "$after" -gt "$before" ] && break
    alive
    sleep 0.1
  done
  [ "$after" -gt "$before" ] || die "F12 saved no screenshot"
  path=$(grep '^screenshot saved: ' "$log" | tail -1 | sed 's/^screenshot saved: //')
  shots=$((shots + 1))
  local name
  name=$(printf '%02d-%s.png' "$shots" "$1")
  mv "$path" "$out/$name"
  say "$name"
}

# setting KEY: a value of the stored settings as the game last wrote them (one "key": value a line).
setting() {
  grep -o "\"$1\": *[^,}]*" "$data/settings.json" 2>/dev/null | head -1 | sed -E 's/^[^:]*: *//; s/^"//; s/"$//'
}

expect() {   # expect KEY OP VALUE WHAT
  local got
  got=$(setting "$1")
  case $2 in
    eq) [ "$got" = "$3" ] ;;
    gt) [ -n "$got" ] && [ "$got" -gt "$3" ] ;;
  esac || die "$4 (stored $1 is '${got}')"
}

quit() {
  alive
  kill -TERM "$pid"
  local i
  for i in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  kill -0 "$pid" 2>/dev/null && die "the program did not quit within 10 s"
  wait "$pid"
  local rc=$?
  pid=""
  [ $rc -eq 0 ] || die "the program exited with $rc"
}

# The pause panel: Escape, then Down three times to its Menu button.
pause_and_leave() {
  key Escape 0.8
  shot "$1-paused"
  keys Down Down Down
  key Return 5
}

# ---- the road -------------------------------------------------------------------------------------------
say "first start, empty stored settings in $data"
launch
wait_s 1.5
shot logo
wait_s 4
shot daily-reward
stage="daily reward"
key Return 5                               # collect the day's coins
expect LastReward gt 0 "the daily reward was not collected"
shot main-menu
key Return 3.5                             # PLAY
shot mode-selection
key Return 3                               # Missions
key Down 0.8                               # the map's PLAY
shot level-map
key Return 1.2
shot briefing
wait_s 6
shot take-off
stage="level 1"
if [ $short -eq 1 ]; then
  # CI: a few seconds of flight with the gun held, then out through the pause panel.
  xdotool keydown x
  hold Left 2.5
  wait_s 2
  hold Right 1.5
  wait_s 2
  shot level-1-flight
  xdotool keyup x
  pause_and_leave level-1
  shot main-menu-after-level-1
else
  # The enemy jet comes head-on and is locked from the deck: the guided missile (Z) with the gun (X)
  # held brings it down within seconds; the stored status says when.
  cash=$(setting TotalCash)
  xdotool keydown x
  cleared=0
  for i in $(seq 20); do
    key z 1.8
    [ $i -eq 2 ] && shot level-1-flight
    [ "$(setting level1Status)" = "Cleared" ] && { cleared=1; break; }
  done
  xdotool keyup x
  [ $cleared -eq 1 ] || die "the enemy jet of level 1 was not shot down within 40 s"
  stage="result panel"
  wait_s 17                                # the panel, its details, the award count
  shot result-panel
  expect level2Status eq Current "level 2 was not opened"
  expect TotalCash gt "$cash" "the mission paid nothing"
  keys Down Down                           # Menu
  key Return 5
  stage="upgrade shop"
  shot upgrade-shop                        # the result panel's Menu opens on the upgrades
  keys Right Right Right Right Right       # the Armour tab
  key Return 1
  key Up 0.8                               # its first item
  cash=$(setting TotalCash)
  key Return 2.5
  shot upgrade-bought
  expect ArmourBought gt 0 "no armour was credited"
  got=$(setting TotalCash)
  [ "$got" -lt "$cash" ] || die "the armour cost nothing ($cash → $got)"
  stage="level 2"
  key Escape 2
  key Return 3.5                           # PLAY
  key Return 3                             # Missions: the map stands on level 2
  key Down 0.8
  shot level-map-level-2
  key Return 7
  shot level-2
  wait_s 2
  pause_and_leave level-2
  shot main-menu-after-level-2
fi

if [ $short -eq 0 ]; then

  # Dog fight and survival cost more than a first day earns: mark them bought, as a player who saved up has.
  stage="other modes"
  quit
  python3 - "$data/settings.json" <<'PY'
import json, sys
path = sys.argv[1]
s = json.load(open(path))
s.pop("checksum", None)
s["format"] = 1            # a hand-edited save: the format without a checksum
s["strings"]["DogFightModePurchased"] = "True"
s["strings"]["SurvivalModePurchased"] = "True"
json.dump(s, open(path, "w"), indent=2)
PY
  launch
  wait_s 6
  shot second-start
  key Return 5                             # the day's reward is taken: continue
  key Return 3.5                           # PLAY
  shot mode-selection-modes-bought
  key Down 0.8
  key Return 8
  shot dog-fight
  hold x 4
  pause_and_leave dog-fight
  shot main-menu-after-dog-fight
  key Return 3.5
  key Right 0.8
  key Return 8
  shot survival
  hold x 4
  pause_and_leave survival
  shot main-menu-after-survival

  # The VR demonstration is offered by the controls screen when VR with a gamepad is chosen and none is connected.
  stage="controls screen"
  keys Left Left Left Left Left Up Down    # PLAY → Upgrade → the side panel → Controls
  key Return 1.5
  shot controls-screen
  keys Down Down                           # VR with Gamepad
  key Return 0.8
  keys Down Down Right                     # Back, then OK
  key Return 1
  shot no-gamepad-found
  keys Right Right                         # VR Demo
  key Return 8
  shot vr-demo
  wait_s 4
  pause_and_leave vr-demo
  shot main-menu-after-vr-demo
fi

stage="quit"
quit
say "$shots screenshots in $out"

# ---- the checks -----------------------------------------------------------------------------------------
for f in "$out"/[0-9][0-9]-*.png; do
  if "${app[@]}" --check-image "$f" > "$out/check.txt" 2>&1; then
    head -1 "$out/check.txt"
  else
    cat "$out/check.txt"
    fail=1
  fi
done
if grep -E '^error: |Exception' "$log" | grep -v '^ALSA'; then
  say "the log has errors"
  fail=1
fi
rm -rf "$incoming" "$out/check.txt"
[ $fail -eq 0 ] && say "passed in $((SECONDS - started)) s"
exit $fail
