#!/usr/bin/env bash
# Usage: published-window.sh ICON_FILE PROGRAM [OPTIONS...]
#
# Starts a published build of the game as a player would, on an X screen of its own, and reads its
# window's title and icon while it runs: prints "window: title TITLE" (or "window: not seen"), writes
# the icon property's numbers (width, height, then one ARGB pixel each) to ICON_FILE, prints the
# game's output and exits with the game's status (124 when the X server did not start).
set -u
icon_file=$1
shift

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"${TMPDIR:-/tmp}/published-display.$$" 2>/dev/null &
server=$!
work=$(mktemp -d)
game=""
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null
  kill "$server" 2>/dev/null
  wait 2>/dev/null
  rm -rf "$work" "${TMPDIR:-/tmp}/published-display.$$"
}
trap cleanup EXIT

for _ in $(seq 100); do
  number=$(cat "${TMPDIR:-/tmp}/published-display.$$" 2>/dev/null)
  [ -n "$number" ] && break
  sleep 0.1
done
[ -n "${number:-}" ] || { echo "window: the X server did not start"; exit 124; }
export DISPLAY=":$number"

"$@" >"$work/game.log" 2>&1 &
game=$!

# The window exists from the start of the game to its end; its icon is set just after it opens.
title=""
for _ in $(seq 600); do
  kill -0 "$game" 2>/dev/null || break
  window=$(xdotool search --pid "$game" 2>/dev/null | head -n 1)
  if [ -n "$window" ]; then
    title=$(xprop -id "$window" -notype _NET_WM_NAME 2>/dev/null | sed -n 's/^_NET_WM_NAME = "\(.*\)"$/\1/p')
    if xprop -id "$window" -f _NET_WM_ICON 32c '=$0+\n' _NET_WM_ICON 2>/dev/null | grep -q '='; then
      xprop -id "$window" -f _NET_WM_ICON 32c '=$0+\n' _NET_WM_ICON | sed 's/^[^=]*=//' >"$icon_file"
      break
    fi
  fi
  sleep 0.05
done
if [ -n "$title" ]; then echo "window: title $title"; else echo "window: not seen"; fi
[ -s "$icon_file" ] || echo "window: no icon"

wait "$game"
status=$?
game=""
cat "$work/game.log"
exit "$status"
