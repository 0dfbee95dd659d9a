#!/usr/bin/env bash
# Usage: choose-car.sh NAME COMMAND... (a car's name, then the game and its options)
#
# Once play has begun, presses Tab until the game says it has chosen a car whose name ends in
# NAME, waits a moment and closes the window, so that a screenshot taken on quitting shows that
# car's selection frame. Prints the game's output; exits with the game's status (124 when a step
# timed out).
set -u
want=$1
shift
tag=choose
source "$(dirname "$0")/x-session.sh"

chosen=""
for _ in $(seq 60); do
  before=$(grep -c '^selected: ' "$log")
  xdotool keydown Tab; sleep 0.1; xdotool keyup Tab
  for _ in $(seq 20); do
    [ "$(grep -c '^selected: ' "$log")" -gt "$before" ] && break
    sleep 0.05
  done
  if grep '^selected: ' "$log" | tail -1 | grep -q "$want\$"; then chosen=yes; break; fi
done
[ -n "$chosen" ] || fail "no car named *$want was ever chosen"
sleep 0.5
quit_game
