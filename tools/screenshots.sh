#!/usr/bin/env bash
# Makes the pictures of README.md and docs/ again from the real program: each one is a run of the
# game in a window of 540 × 960 on a virtual X screen (Xvfb, with openbox to close the window the
# way a player does), driven with xdotool where it needs a player's keys, and pictured by the
# game's own --screenshot as its window closes. HOME and the data folder point into a temporary
# folder, so no real record is read or touched; the menu's and the level select's record is made
# first by letting the game play its first levels by itself.
#
# Usage: bash tools/screenshots.sh [NAME...]   (names as in docs/, such as menu or win-panel; all by default)
set -euo pipefail
cd "$(dirname "$0")/.."

fail() {
  echo "screenshots: $*" >&2
  exit 1
}

need() {
  command -v "$1" >/dev/null 2>&1 || fail "$1 is missing: install the package '$2' (apt-get install $2) and run again."
}
need dotnet "dotnet-sdk-10.0"
need Xvfb xvfb
need xdotool xdotool
need openbox openbox

all=(start-screen tutorial car-leaving big-level hud-moves win-panel coin-rain menu level-select editor editor-red-cells)
wanted=("$@")
[ ${#wanted[@]} -gt 0 ] || wanted=("${all[@]}")
for name in "${wanted[@]}"; do
  [[ " ${all[*]} " == *" $name "* ]] || fail "no picture named $name; the pictures are: ${all[*]}"
done

# Built before HOME moves: the build needs the real package cache.
dotnet build src/Gridlot.Desktop -c Release --nologo -v quiet >/dev/null || fail "the game did not build: run 'dotnet build src/Gridlot.Desktop -c Release' to see why."
dir=$(dotnet msbuild src/Gridlot.Desktop -p:Configuration=Release -getProperty:TargetDir)
game="$dir/Gridlot.Desktop"
[ -x "$game" ] || fail "the built game is not at $game"

work=$(mktemp -d "${TMPDIR:-/tmp}/gridlot-screenshots.XXXXXX")
server=""
wm=""
pid=""
cleanup() {
  [ -n "$pid" ] && kill "$pid" 2>/dev/null
  [ -n "$wm" ] && kill "$wm" 2>/dev/null
  [ -n "$server" ] && kill "$server" 2>/dev/null
  wait 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
export HOME="$work/home"
export XDG_DATA_HOME="$HOME/.local/share" XDG_CONFIG_HOME="$HOME/.config" XDG_CACHE_HOME="$HOME/.cache"
mkdir -p "$HOME"
unset GRIDLOT_DATA_DIR

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
server=$!
for _ in $(seq 100); do
  [ "$(tail -c 1 "$work/display" 2>/dev/null | od -An -c | tr -d ' ')" = '\n' ] && break
  sleep 0.1
done
number=$(tr -d '\n' <"$work/display")
[ -n "$number" ] || fail "the virtual X screen (Xvfb) did not start"
export DISPLAY=":$number"
openbox >/dev/null 2>&1 &
wm=$!

log="$work/game.log"
window=""

# Whether the game's output has a line containing $1 within $2 seconds, 60 unless given (false at once if the game ended).
seen() {
  for _ in $(seq $(( ${2:-60} * 10 ))); do
    grep -qF -- "$1" "$log" && return 0
    kill -0 "$pid" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}

tap() {
  xdotool keydown --window "$window" "$1"
  sleep 0.15
  xdotool keyup --window "$window" "$1"
  sleep 0.1
}

# Presses Tab until the game says it chose a car whose name ends in $1.
choose() {
  for _ in $(seq 40); do
    local before
    before=$(grep -c '^selected: ' "$log" || true)
    tap Tab
    for _ in $(seq 20); do
      [ "$(grep -c '^selected: ' "$log" || true)" -gt "$before" ] && break
      sleep 0.05
    done
    grep '^selected: ' "$log" | tail -1 | grep -qi -- "$1\$" && return 0
  done
  return 1
}

# shot NAME DATA ACTIONS OPTION...: runs the game with the record folder DATA and the options,
# plays the lines of ACTIONS into its window, closes it and checks docs/NAME.png was written:
#   wait TEXT      until the game's output has a line containing TEXT
#   key KEY...     press keys (xdotool names: Tab, Right, Return, F1)
#   choose NAME    press Tab until the car whose name ends in NAME is chosen
#   drag X Y X2 Y2 press at window point X, Y, move to X2, Y2 in steps, let go there
#   sleep S        wait S seconds
#   end            (last) let the run end by its own --seconds rather than closing its window
shot() {
  local name=$1 data=$2 actions=$3
  shift 3
  [[ " ${wanted[*]} " == *" $name "* ]] || return 0
  echo "docs/$name.png"
  mkdir -p "$data"
  : >"$log"
  # The window is closed at the end of the actions; a run whose last action is "end" stops by its own --seconds.
  local limit=(--seconds 120)
  [[ "$actions" == *end ]] && limit=()
  GRIDLOT_DATA_DIR="$data" "$game" --size 540x960 --seed 7 "${limit[@]}" --screenshot "docs/$name.png" "$@" >"$log" 2>&1 &
  pid=$!
  window=""
  for _ in $(seq 600); do
    window=$(xdotool search --onlyvisible --name '^Gridlot$' 2>/dev/null | head -1) && [ -n "$window" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  [ -n "$window" ] || { cat "$log" >&2; fail "$name: the game's window never showed"; }
  xdotool windowactivate --sync "$window" >/dev/null 2>&1 || true
  while IFS= read -r line; do
    set -- $line
    [ $# -eq 0 ] && continue
    case "$1" in
      wait) shift; seen "$*" || { cat "$log" >&2; fail "$name: the game never said: $*"; } ;;
      key) shift; for k in "$@"; do tap "$k"; done ;;
      choose) choose "$2" || { cat "$log" >&2; fail "$name: no car named *$2 could be chosen"; } ;;
      drag)
        xdotool mousemove --window "$window" "$2" "$3"
        sleep 0.05
        xdotool mousedown 1
        for step in 1 2 3 4 5 6 7 8; do
          xdotool mousemove --window "$window" $(( $2 + ($4 - $2) * step / 8 )) $(( $3 + ($5 - $3) * step / 8 ))
          sleep 0.05
        done
        sleep 0.1
        xdotool mouseup 1
        ;;
      sleep) sleep "$2" ;;
      end) ;;
      *) fail "$name: unknown action: $line" ;;
    esac
  done <<<"$actions"
  if [ ${#limit[@]} -gt 0 ]; then
    xdotool windowactivate --sync "$window" >/dev/null 2>&1 || true
    xdotool key alt+F4
  fi
  local status=0
  wait "$pid" || status=$?
  pid=""
  [ "$status" -eq 0 ] || { cat "$log" >&2; fail "$name: the game ended with status $status"; }
  grep -q "^screenshot: " "$log" || { cat "$log" >&2; fail "$name: the game wrote no screenshot"; }
}

fresh="$work/fresh"

# The shipped pack's first level: the start screen (the menu's PLAY pressed), the tutorial's hand,
# then both cars swiped out by keys: the coin rain as the last one leaves, then the win panel.
shot start-screen "$fresh-1" "wait scene loaded: Menu
sleep 1.5
key Return
wait scene loaded: Game
sleep 2.5" --fresh
shot tutorial "$fresh-2" "wait lot in view
sleep 3" --fresh --skip-menu
level1="wait lot in view
sleep 2.5
choose compact
key Right
sleep 2.5
choose sedan
key Down"
shot win-panel "$fresh-3" "$level1
sleep 7" --fresh --skip-menu
shot coin-rain "$fresh-4" "$level1
sleep 0.9" --fresh --skip-menu

# A developer start at a level, its panel hidden (F1): a car leaving, the HUD after two moves, a full
# lot. The HUD's moves are made first: after F1 the van's Up here made no swipe.
shot car-leaving "$fresh-5" "wait lot in view
key F1
wait autoplay: level 40
sleep 1.5" --fresh --level 40 --autoplay
shot hud-moves "$fresh-6" "wait lot in view
sleep 1.5
choose van
key Up
sleep 2.5
choose compact
key Left
sleep 1.5
key F1
sleep 0.5" --fresh --level 3 --skip-menu
shot big-level "$fresh-7" "wait lot in view
key F1
sleep 3" --fresh --level 152 --skip-menu

# The menu and the level select over a record of seven levels won, played by the game itself.
record="$work/record"
if [[ " ${wanted[*]} " == *" menu "* || " ${wanted[*]} " == *" level-select "* ]]; then
  echo "(playing the first seven levels for the record)"
  mkdir -p "$record"
  : >"$log"
  GRIDLOT_DATA_DIR="$record" "$game" --size 540x960 --seed 7 --seconds 300 --skip-menu --autoplay >"$log" 2>&1 &
  pid=$!
  seen "autoplay: level 7 won" 240 || { cat "$log" >&2; fail "the game did not win its first seven levels by itself"; }
  window=$(xdotool search --onlyvisible --name '^Gridlot$' | head -1)
  xdotool windowactivate --sync "$window" >/dev/null 2>&1 || true
  xdotool key alt+F4
  wait "$pid" || { cat "$log" >&2; fail "the record's run failed"; }
  pid=""
fi
shot menu "$record" "wait scene loaded: Menu
sleep 3"
shot level-select "$record" "wait scene loaded: Menu
sleep 1.5
key Down Down Return
sleep 2"

# The editor on a copy of the shipped pack at its 28th level; it pictures the frame its --seconds
# ends on (closing its window does not), and a car dragged onto another shows red.
cp assets/levels.json "$work/shipped.json"
pages=$(printf 'Next %.0s' $(seq 27))
shot editor "$fresh-8" "wait editor: ready
key $pages
end" --editor "$work/shipped.json" --seconds 9
shot editor-red-cells "$fresh-9" "wait editor: ready
key $pages
sleep 1
drag 218 440 205 565
end" --editor "$work/shipped.json" --seconds 11

echo "Done: the pictures are in docs/."
