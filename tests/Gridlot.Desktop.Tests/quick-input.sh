#!/usr/bin/env bash
# Usage: quick-input.sh COMMAND... (the game and its options)
#
# Gives the game's window input as quick as a real finger on a touchpad gives it, on an X screen of
# its own with a window manager: each key tap and each click is a press and a release sent with no
# delay between them, so at a low frame rate both fall inside one frame. Waits for play to begin
# and for a first hint, then taps H ten times and clicks the sound button ten times, a few frames
# apart, and closes the window. Prints the game's output; exits with the game's status
# (124 when a step timed out).
set -u
tag=quick
source "$(dirname "$0")/x-session.sh"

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
  sleep 0.8
done

# The sound button in the top right corner of a 540 x 960 window.
xdotool mousemove --window "$window" 487 50
sleep 0.5
for _ in $(seq 10); do
  xdotool mousedown 1 mouseup 1
  sleep 0.8
done
sleep 1
quit_game
