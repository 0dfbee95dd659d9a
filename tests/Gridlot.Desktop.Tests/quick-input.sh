#!/usr/bin/env bash
# Usage: quick-input.sh COMMAND... (the game and its options)
#
# Gives the game's window input as quick as a real finger on a touchpad gives it, on an X screen of
# its own with a window manager: each key tap and each click is a press and a release sent with no
# delay between them, so at a low frame rate both fall inside one frame. Waits for play to begin
# and for a first hint, then taps H ten times and clicks the sound button ten times, a few frames
# apart, and quits with a tap of Escape. Prints the game's output; exits with the game's status
# (124 when a step timed out).
set -u

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"${TMPDIR:-/tmp}/quick-display.$$" 2>/dev/null &
server=$!
work=$(mktemp -d)
log="$work/game.log"
game=""
wm=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null
  [ -n "$wm" ] && kill "$wm" 2>/dev/null
  kill "$server" 2>/dev/null
  wait 2>/dev/null
  rm -rf "$work" "${TMPDIR:-/tmp}/quick-display.$$"
}
trap cleanup EXIT

fail() {
  echo "quick: $*"
  [ -f "$log" ] && cat "$log"
  exit 124
}

for _ in $(seq 100); do
  number=$(cat "${TMPDIR:-/tmp}/quick-display.$$" 2>/dev/null)
  [ -n "$number" ] && break
  sleep 0.1
done
[ -n "${number:-}" ] || fail "the X server did not start"
export DISPLAY=":$number"

openbox >/dev/null 2>&1 &
wm=$!

"$@" >"$log" 2>&1 &
game=$!

seen() {
  for _ in $(seq "${2:-300}"); do
    grep -q "$1" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}
seen "scene loaded: Game" 600 || fail "the game scene never loaded"
window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Gridlot$' | head -1)
[ -n "$window" ] || fail "no window named Gridlot"
xdotool windowactivate --sync "$window" >/dev/null 2>&1

# The hint answers once the cars stand on the lot and take presses: ask until it does (held keys,
# which any input path sees), then note how many answers came before the quick taps.
ready=""
for _ in $(seq 40); do
  xdotool keydown h; sleep 0.4; xdotool keyup h
  if seen "^hint: " 10; then ready=yes; break; fi
done
[ -n "$ready" ] || fail "no hint was ever shown"
sleep 1
echo "quick: hints before $(grep -c '^hint: ' "$log")"

for _ in $(seq 10); do
  xdotool keydown h keyup h
  sleep "${QUICK_GAP:-0.8}"
done

# The sound button in the top right corner of a 540 x 960 window.
xdotool mousemove --window "$window" 487 50
sleep 0.5
for _ in $(seq 10); do
  xdotool mousedown 1 mouseup 1
  sleep "${QUICK_GAP:-0.8}"
done
sleep 1

xdotool keydown Escape keyup Escape
for _ in $(seq 100); do
  kill -0 "$game" 2>/dev/null || break
  sleep 0.1
done
status=124
if ! kill -0 "$game" 2>/dev/null; then
  wait "$game"
  status=$?
  game=""
fi
cat "$log"
[ -n "$game" ] && echo "quick: the game did not quit on Escape"
exit "$status"
