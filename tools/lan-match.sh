#!/usr/bin/env bash
# Two copies of the game on one machine, linked over 127.0.0.1 only: A creates a room, B joins it, A accepts
# and starts the match. Each window is driven with xdotool keys; screenshots of each stage go to artifacts/lan/.
# Needs Xvfb and xdotool; run after a Release build. Each copy saves a frame every second; a stage's picture is
# the newest one saved when the stage is reached.
set -euo pipefail
cd "$(dirname "$0")/.."
DLL=src/JetFighter.Desktop/bin/Release/net10.0/JetFighter.Desktop.dll
OUT=${OUT:-artifacts/lan}
mkdir -p "$OUT"
WORK=$(mktemp -d)
PA=$(python3 -c 'import socket; s=socket.socket(socket.AF_INET, socket.SOCK_DGRAM); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
PB=$(python3 -c 'import socket; s=socket.socket(socket.AF_INET, socket.SOCK_DGRAM); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
DISP=:$((90 + RANDOM % 9))
Xvfb "$DISP" -screen 0 2560x720x24 -nolisten tcp >/dev/null 2>&1 &
XPID=$!
PIDS=()
cleanup() {
  for p in "${PIDS[@]}"; do kill "$p" 2>/dev/null || true; done
  kill "$XPID" 2>/dev/null || true
  cp "$WORK"/a.log "$WORK"/b.log "$OUT"/ 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT
export DISPLAY=$DISP
sleep 1

start() {   # name, listen port, peer port
  mkdir -p "$WORK/$1-frames"
  dotnet "$DLL" --scene MultiPlayerScene --mode 1 --lan-port "$2" --lan-broadcast "127.0.0.1:$3" \
    --data-dir "$WORK/$1" --screenshot "$WORK/$1-frames/f.png" --screenshot-every 10 >"$WORK/$1.log" 2>&1 &
  PIDS+=($!)
}

window_of() {   # pid -> window id, waiting for it
  for _ in $(seq 1 120); do
    local w
    w=$(xdotool search --pid "$1" --onlyvisible 2>/dev/null | head -1 || true)
    if [ -n "$w" ]; then echo "$w"; return 0; fi
    sleep 0.5
  done
  echo "no window for $1" >&2; return 1
}

key() {   # window, key: press and release as a player would
  # Sent to the window itself, never moving the focus: a copy that loses the focus counts as paused and
  # leaves its room.
  xdotool keydown --window "$1" "$2"; sleep 0.2; xdotool keyup --window "$1" "$2"; sleep 0.4
}

shot() {   # copy, name
  sleep 0.5   # the next saved frame shows the stage
  local f
  f=$(ls -t "$WORK/$1-frames"/*.png 2>/dev/null | head -1 || true)
  if [ -z "$f" ]; then echo "no frame saved by $1" >&2; return 1; fi
  cp "$f" "$OUT/$2.png"
  echo "$OUT/$2.png"
}

start a "$PA" "$PB"
WA=$(window_of "${PIDS[0]}")
xdotool windowmove "$WA" 0 0
start b "$PB" "$PA"
WB=$(window_of "${PIDS[1]}")
xdotool windowmove "$WB" 1280 0
sleep 6   # both lobbies up
shot a 01-a-lobby
shot b 01-b-lobby

hold() {   # window, key, seconds
  xdotool keydown --window "$1" "$2"; sleep "$3"; xdotool keyup --window "$1" "$2"; sleep 0.2
}

# A: Create Room, then its Create button.
key "$WA" Return; sleep 1
shot a 02-a-create-panel
key "$WA" Return; sleep 3   # hosting: the beacon goes every two seconds
shot a 03-a-hosting

# B: Join Room; the room heard is chosen; Join (right of Back).
key "$WB" Right; key "$WB" Return; sleep 4
shot b 04-b-room-list
key "$WB" Right; key "$WB" Return; sleep 2
shot b 05-b-waiting
shot a 06-a-invitation

# A accepts, then starts.
key "$WA" Return; sleep 2
shot a 07-a-player-joined
shot b 08-b-joined
key "$WA" Return; sleep 1.2   # the host places everybody a second after its start
shot a 09-a-match
shot b 10-b-match
sleep 2
shot a 11-a-flying
shot b 12-b-flying

click_at() {   # window, x, y: a mouse click there; the keyboard focus stays where it was set
  xdotool mousemove --window "$1" "$2" "$3"; sleep 0.2; xdotool click 1; sleep 0.3
}

both_hold() {   # key, seconds: held on both windows at once
  xdotool keydown --window "$WA" "$1"; xdotool keydown --window "$WB" "$1"; sleep "$2"
  xdotool keyup --window "$WA" "$1"; xdotool keyup --window "$WB" "$1"; sleep 0.2
}

# Both pull the throttle bar down with the mouse. The keyboard focus is set on B first, so moving the
# pointer onto A changes no focus (A never had it) and neither copy pauses.
xdotool windowfocus --sync "$WB" 2>/dev/null || true
click_at "$WB" 47 522
click_at "$WA" 47 522
# A, locked on B's jet ahead, fires its missiles as they close; then both turn left, round to face each
# other again, and B's jet goes down: A wins.
hold "$WA" 1 3.5
both_hold Left 12
sleep 16   # the downed jet's last seconds, then both result panels and their end windows
shot a 13-a-won
shot b 14-b-lost
# A's REMATCH (focused): the next round on both.
key "$WA" Return; sleep 4
shot a 15-a-round-two
shot b 16-b-round-two

# Round two ends as the first; then A leaves by the back key: Escape asks first, Yes leaves the room.
click_at "$WB" 47 522
click_at "$WA" 47 522
hold "$WA" 1 3.5
both_hold Left 12
sleep 16
shot a 17-a-won-again
key "$WA" Escape; sleep 1
shot a 18-a-leave-room-question
key "$WA" Return; sleep 4
shot a 19-a-mode-selection
shot b 20-b-after-host-left
grep -hE "Error|Exception" "$WORK"/a.log "$WORK"/b.log || true
