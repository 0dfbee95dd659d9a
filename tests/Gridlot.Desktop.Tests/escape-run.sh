#!/usr/bin/env bash
# Usage: escape-run.sh COMMAND... (the game and its options, started in the game scene)
#
# Starts the game on an X screen of its own, waits for the game scene, holds Escape until the
# menu has loaded, then holds Escape again until the game quits. Prints the game's output; exits
# with the game's status (124 when a step timed out).
set -u
tag=escape
source "$(dirname "$0")/x-session.sh"

# A key press shorter than a frame is lost by raylib's polling: Escape is held a while, and
# pressed again until what it should do has happened.
escape_until() {
  for _ in $(seq 20); do
    xdotool windowactivate --sync "$window" 2>/dev/null
    xdotool keydown Escape
    sleep 0.3
    xdotool keyup Escape
    for _ in $(seq 20); do
      "$@" && return 0
      sleep 0.1
    done
  done
  return 1
}
escape_until grep -q "scene loaded: Menu" "$log" || fail "Escape in the game never brought the menu back"
sleep 0.5
kill -0 "$game" 2>/dev/null || fail "the game quit on Escape in the game rather than going back to the menu"
escape_until sh -c "! kill -0 $game 2>/dev/null"

status=124
if ! kill -0 "$game" 2>/dev/null; then
  wait "$game"
  status=$?
  game=""
fi
cat "$log"
[ -n "$game" ] && echo "escape: the game did not quit on Escape from the menu"
exit "$status"
