# Sourced by the window scripts: an X screen of their own with a window manager, the game started
# on it with its output in "$log", and the helpers they share. The script's own name (for its
# messages) is in "$tag" before this is sourced; the game's command line is "$@". The session is
# ready once the game's log shows "$ready" ("scene loaded: Game" unless set) and its window is up.

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"${TMPDIR:-/tmp}/$tag-display.$$" 2>/dev/null &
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
  rm -rf "$work" "${TMPDIR:-/tmp}/$tag-display.$$"
}
trap cleanup EXIT

fail() {
  echo "$tag: $*"
  [ -f "$log" ] && cat "$log"
  exit 124
}

# Whether the game's log shows a line matching $1 within $2 tenths of a second (30 s unless given).
seen() {
  for _ in $(seq "${2:-300}"); do
    grep -q "$1" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}

# Quits the game by closing its window through the window manager (Escape in the game goes back
# to the menu), prints its output and exits with its status.
quit_game() {
  xdotool windowactivate --sync "$window" >/dev/null 2>&1
  xdotool key alt+F4
  for _ in $(seq 100); do
    kill -0 "$game" 2>/dev/null || break
    sleep 0.1
  done
  local status=124
  if ! kill -0 "$game" 2>/dev/null; then
    wait "$game"
    status=$?
    game=""
  fi
  cat "$log"
  [ -n "$game" ] && echo "$tag: the game did not quit when its window was closed"
  exit "$status"
}

for _ in $(seq 100); do
  number=$(cat "${TMPDIR:-/tmp}/$tag-display.$$" 2>/dev/null)
  [ -n "$number" ] && break
  sleep 0.1
done
[ -n "${number:-}" ] || fail "the X server did not start"
export DISPLAY=":$number"

openbox >/dev/null 2>&1 &
wm=$!

"$@" >"$log" 2>&1 &
game=$!

ready="${ready:-scene loaded: Game}"
seen "$ready" 600 || fail "the log never showed '$ready'"
window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Gridlot$' | head -1)
[ -n "$window" ] || fail "no window named Gridlot"
xdotool windowactivate --sync "$window" >/dev/null 2>&1
