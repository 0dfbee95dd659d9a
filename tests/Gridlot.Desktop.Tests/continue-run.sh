#!/usr/bin/env bash
# Usage: continue-run.sh COMMAND... (the game and its options)
#
# Starts the game on an X screen of its own, waits for its menu, presses Enter (the menu's first
# button: CONTINUE when the player has a record) until the game scene loads, and lets the game
# run to its own end. Prints the game's output; exits with the game's status (124 when a step
# timed out).
set -u
tag=continue
ready="scene loaded: Menu"
source "$(dirname "$0")/x-session.sh"

# A key press shorter than a frame is lost by raylib's polling: Enter is held a while, and pressed
# again until the game scene has loaded (the loading screen takes 2.5 s).
for _ in $(seq 20); do
  xdotool windowactivate --sync "$window" 2>/dev/null
  xdotool keydown Return
  sleep 0.3
  xdotool keyup Return
  for _ in $(seq 40); do
    grep -q "scene loaded: Game" "$log" && break 2
    kill -0 "$game" 2>/dev/null || break 2
    sleep 0.1
  done
done

status=124
for _ in $(seq 600); do
  kill -0 "$game" 2>/dev/null || break
  sleep 0.1
done
if ! kill -0 "$game" 2>/dev/null; then
  wait "$game"
  status=$?
  game=""
fi
cat "$log"
exit "$status"
