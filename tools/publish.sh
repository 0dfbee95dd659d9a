#!/usr/bin/env bash
# Makes self-contained builds of the game that run without a .NET install: for each platform a
# folder gridlot-RID/ (the game, its level tool, its assets and a short README) and an archive of
# it (.zip for Windows, .tar.gz elsewhere).
#
#   bash tools/publish.sh [--out DIR] [RID ...]
#
# RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (the platforms Raylib-cs ships its native library for;
# all four by default). DIR defaults to artifacts/publish. The code is compiled ahead (ReadyToRun)
# where the compiler can be had; where it cannot, the build is made without and says so.
#
# Every build goes through its own intermediate folder, so the solution's restore files and build
# output stay as they are. Each publish gives up after GRIDLOT_PUBLISH_TIMEOUT seconds (600).
set -euo pipefail
cd "$(dirname "$0")/.."

out=artifacts/publish
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] || { echo "publish: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "publish: unknown argument '$1' (RIDs: linux-x64 win-x64 osx-x64 osx-arm64; --out DIR)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
limit="${GRIDLOT_PUBLISH_TIMEOUT:-600}"

mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/gridlot-publish.XXXXXX")"
trap 'rm -rf "$work"' EXIT

# One publish for $1 into $2 of the game and then of the level tool beside it (the game's build
# carries the tool's code, not a start-up file of its own); the rest of the arguments go to dotnet publish.
publish() {
  local rid="$1" dest="$2"
  shift 2
  local status=0 project
  for project in Gridlot.Desktop Gridlot.Levels; do
    timeout --kill-after=10 "$limit" dotnet publish "src/$project/$project.csproj" \
      -c Release -r "$rid" --self-contained true --nologo -v quiet \
      -p:GridlotReadyToRun=false -p:DebugType=none -p:DebugSymbols=false \
      --artifacts-path "$work/build-$rid" -o "$dest" "$@" >>"$work/$rid.log" 2>&1 || status=$?
    if [ "$status" = 124 ] || [ "$status" = 137 ]; then
      echo "publish: $rid: dotnet publish of $project did not finish within $limit s (log below)" >&2
      tail -n 20 "$work/$rid.log" >&2
      exit 1
    fi
    [ "$status" = 0 ] || return "$status"
  done
}

# The README that travels with a build for $1 ($2: how its code was compiled).
readme() {
  local rid="$1" compiled="$2" game=./Gridlot levels=./Gridlot.Levels title="Gridlot ($1)" help="./Gridlot --help" note=""
  case "$rid" in
    win-*)
      game='Gridlot.exe'; levels='Gridlot.Levels.exe'; help='Gridlot.exe --help | more'
      # A windowed program: a console shows what it writes only through a pipe or a file.
      note=$'\n\nThe game opens no console window of its own: in a console, pipe its options through "more" as\nabove, and keep its log with  Gridlot.exe > gridlot-log.txt' ;;
    osx-*) note=$'\n\nThe program is not notarised: the first start may need a right click on it and "Open".' ;;
  esac
  cat <<EOF
$title
$(printf '%*s' "${#title}" '' | tr ' ' '=')

A 3D car-unparking puzzle: swipe a car along its own axis until it reaches the road and drives off;
clear every car to win the level.

Run the game:       $game
Options:            $help   (window size, full screen, sound off, level to start at, ...)
The level tool:     $levels verify assets/levels.json   (also solve, generate, play)

Nothing needs installing: the .NET runtime and the drawing library travel in this folder. Keep the
folder together; the assets/ folder holds the levels and the configuration.$note

Mouse: drag a car. Keys: Tab and the arrows choose and swipe a car, H shows a hint, R replays,
M switches the sound, F11 toggles full screen, Escape quits.

Built for $rid, $compiled.
EOF
}

for rid in "${rids[@]}"; do
  name="gridlot-$rid"
  dest="$out/$name"
  rm -rf "$dest" "$out/$name.tar.gz" "$out/$name.zip"
  echo "publish: $rid..."
  compiled="compiled ahead of time (ReadyToRun)"
  if ! publish "$rid" "$dest" -p:PublishReadyToRun=true; then
    echo "publish: $rid: no ReadyToRun build here (log: last lines below); building without it" >&2
    tail -n 5 "$work/$rid.log" >&2
    rm -rf "$dest"
    compiled="without ahead-of-time code (its ReadyToRun compiler could not be had where it was built)"
    if ! publish "$rid" "$dest" -p:PublishReadyToRun=false; then
      echo "publish: $rid failed (log below)" >&2
      tail -n 30 "$work/$rid.log" >&2
      exit 1
    fi
  fi

  # The game goes by the game's name; its apphost finds Gridlot.Desktop.dll by the name built into it.
  case "$rid" in
    win-*) mv "$dest/Gridlot.Desktop.exe" "$dest/Gridlot.exe" ;;
    *) mv "$dest/Gridlot.Desktop" "$dest/Gridlot" ;;
  esac
  [ -f "$dest/assets/levels.json" ] || { echo "publish: $rid: the build has no assets/levels.json" >&2; exit 1; }
  readme "$rid" "$compiled" >"$dest/README.txt"

  case "$rid" in
    win-*)
      if command -v zip >/dev/null 2>&1; then
        (cd "$out" && zip -qr "$name.zip" "$name")
      else
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
      fi
      archive="$out/$name.zip" ;;
    *)
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
  esac
  echo "publish: $rid: $dest/ and $archive ($(du -sh "$archive" | cut -f1)), $compiled"
done
