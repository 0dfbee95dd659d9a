#!/usr/bin/env bash
# Usage: DRIVE_ACTIONS=FILE window-drive.sh COMMAND... (the game and its options)
#
# Runs the game on an X screen of its own and plays the lines of the file FILE into its
# window, one at a time:
#   wait TEXT        wait until the game's output has a line containing TEXT
#   click X Y        press the left button at window point X, Y, hold it a moment, let go
#   right X Y        the same with the right button
#   drag X Y X2 Y2   press at X, Y, move to X2, Y2 in steps, let go there
#   key KEYS...      press keys (xdotool names: ctrl+s, Return, Escape)
#   type TEXT        type TEXT
#   sleep S          wait S seconds
# Prints the game's output; exits with the game's status (124 when a step timed out). A game that
# ends before its window shows is not driven: its output and status are given as they are.
set -u
actions="${DRIVE_ACTIONS:?name the file of actions in DRIVE_ACTIONS}"

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"${TMPDIR:-/tmp}/drive-display.$$" 2>/dev/null &
server=$!
work=$(mktemp -d)
log="$work/game.log"
game=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null
  kill "$server" 2>/dev/null
  wait 2>/dev/null
  rm -rf "$work" "${TMPDIR:-/tmp}/drive-display.$$"
}
trap cleanup EXIT

fail() {
  echo "drive: $*"
  [ -f "$log" ] && cat "$log"
  exit 124
}

# Xvfb writes the display it took, and a newline, once it is ready for clients.
number=""
for _ in $(seq 100); do
  if [ "$(tail -c 1 "${TMPDIR:-/tmp}/drive-display.$$" 2>/dev/null | od -An -c | tr -d ' ')" = '\n' ]; then
    number=$(tr -d '\n' <"${TMPDIR:-/tmp}/drive-display.$$")
    break
  fi
  sleep 0.1
done
[ -n "$number" ] || fail "the X server did not start"
export DISPLAY=":$number"
# A busy machine (other tests start their own servers beside this one) can take some seconds.
for _ in $(seq 300); do
  xdotool getdisplaygeometry >/dev/null 2>&1 && break
  sleep 0.1
done
xdotool getdisplaygeometry >/dev/null 2>&1 || fail "the X server on $DISPLAY does not answer"

"$@" >"$log" 2>&1 &
game=$!

# A game that stops before its window shows (a file it refuses) has nothing to drive: its status is the answer.
window=""
for _ in $(seq 600); do
  window=$(xdotool search --onlyvisible --name '^Gridlot$' 2>/dev/null | head -1)
  [ -n "$window" ] && break
  if ! kill -0 "$game" 2>/dev/null; then
    status=0
    wait "$game" || status=$?
    game=""
    cat "$log"
    exit "$status"
  fi
  sleep 0.1
done
[ -n "$window" ] || fail "no window named Gridlot"

press() {
  xdotool mousemove --window "$window" "$2" "$3"
  sleep 0.05
  xdotool mousedown "$1"
  sleep 0.25
  xdotool mouseup "$1"
  sleep 0.15
}

while IFS= read -r line || [ -n "$line" ]; do
  set -- $line
  [ $# -eq 0 ] && continue
  case "$1" in
    wait)
      shift
      text="$*"
      found=""
      for _ in $(seq 600); do
        grep -qF -- "$text" "$log" && { found=1; break; }
        kill -0 "$game" 2>/dev/null || break
        sleep 0.1
      done
      [ -n "$found" ] || fail "never saw: $text"
      ;;
    click) press 1 "$2" "$3" ;;
    right) press 3 "$2" "$3" ;;
    drag)
      xdotool mousemove --window "$window" "$2" "$3"
      sleep 0.05
      xdotool mousedown 1
      sleep 0.1
      for step in 1 2 3 4 5; do
        xdotool mousemove --window "$window" $(( $2 + ($4 - $2) * step / 5 )) $(( $3 + ($5 - $3) * step / 5 ))
        sleep 0.05
      done
      sleep 0.1
      xdotool mouseup 1
      sleep 0.1
      ;;
    key)
      # Held a moment, as a click is: a press and release between two of the game's polls leave no trace.
      shift
      for keys in "$@"; do
        xdotool keydown --window "$window" "$keys"
        sleep 0.15
        xdotool keyup --window "$window" "$keys"
        sleep 0.1
      done
      ;;
    type) shift; xdotool type --window "$window" --delay 20 "$*"; sleep 0.1 ;;
    sleep) sleep "$2" ;;
    *) fail "unknown action: $line" ;;
  esac
done <"$actions"

status=0
wait "$game" || status=$?
game=""
cat "$log"
exit "$status"
