#!/usr/bin/env bash
# Usage: window-storm.sh COMMAND... (the game and its options)
#
# Treats the game's window as a restless player would, on an X screen of its own with a window
# manager (minimising needs one): waits for play to begin, reshapes the window many times (tall,
# wide, square, smaller than the game allows, larger than the screen), minimises and restores it,
# gives it its last shape, then closes it through the window manager. Prints the game's output, then the last shape
# asked for as "storm: final WxH"; exits with the game's status (124 when a step timed out).
set -u
tag=storm
# Play has begun once the game scene is loaded and the window is on the screen.
source "$(dirname "$0")/x-session.sh"

# Shapes a player drags the window through: raylib sees several in one frame, and some only briefly.
shapes=(360x640 900x500 600x600 200x200 1200x400 100x900 1400x1100 270x480 800x800 480x270)
for round in 1 2 3 4; do
  for shape in "${shapes[@]}"; do
    xdotool windowsize "$window" "${shape%x*}" "${shape#*x}"
    sleep 0.02
  done
  sleep 0.1
done

# Each change of state is waited for in the game's log, so a slow machine's long frames see it too.
xdotool windowminimize --sync "$window" || fail "the window could not be minimised"
seen "window: minimised" || fail "the game never saw itself minimised"
xdotool windowactivate --sync "$window" || fail "the window could not be restored"
seen "window: restored" || fail "the game never saw itself restored"
final=432x768
xdotool windowsize --sync "$window" "${final%x*}" "${final#*x}"
sleep 0.3

# Closed as a player closes it, through the window manager (Alt+F4): Escape in the game goes
# back to the menu. A key press shorter than a frame is lost by raylib's polling, so the keys are
# held a while, and pressed again should a slow frame have missed them.
status=124
for _ in $(seq 10); do
  xdotool windowactivate --sync "$window" 2>/dev/null
  xdotool keydown alt+F4
  sleep 0.3
  xdotool keyup alt+F4
  for _ in $(seq 20); do
    kill -0 "$game" 2>/dev/null || break 2
    sleep 0.1
  done
done
if ! kill -0 "$game" 2>/dev/null; then
  wait "$game"
  status=$?
  game=""
fi
cat "$log"
echo "storm: final $final"
[ -n "$game" ] && echo "storm: the game did not quit when its window was closed"
exit "$status"
