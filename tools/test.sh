#!/usr/bin/env bash
# Runs every test of the solution. The window tests need an X server (Xvfb) and the window storm
# test drives a window manager (openbox) with xdotool; the published build's test reads its window
# with xprop (x11-utils): what is missing is installed here (as root on Debian), or the script says
# what to install.
set -euo pipefail
cd "$(dirname "$0")/.."

# Xvfb comes with what it recommends (xauth); openbox without (a settings program and its toolkit).
full=()
bare=()
command -v Xvfb >/dev/null 2>&1 || full+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || bare+=(xdotool)
command -v openbox >/dev/null 2>&1 || bare+=(openbox)
command -v xprop >/dev/null 2>&1 || bare+=(x11-utils)
all=("${full[@]}" "${bare[@]}")
wanted="${all[*]}"
if [ ${#all[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${wanted} for the window tests..."
    export DEBIAN_FRONTEND=noninteractive
    (apt-get update -qq \
      && { [ ${#full[@]} -eq 0 ] || apt-get install -y -qq "${full[@]}" >/dev/null; } \
      && { [ ${#bare[@]} -eq 0 ] || apt-get install -y -qq --no-install-recommends "${bare[@]}" >/dev/null; }) \
      || { echo "Could not install ${wanted}: install these packages and run again."; exit 1; }
  else
    echo "The window tests need the packages ${wanted} (apt-get install ${wanted}): install them and run again."
    exit 1
  fi
fi

# The published builds are made first and on their own: a build for one platform restores the
# projects for it, which must not happen while the solution builds. One test starts the linux-x64
# build from this folder; another reads the win-x64 build's program files (about 15 s more to make).
published="$(mktemp -d "${TMPDIR:-/tmp}/gridlot-published.XXXXXX")"
trap 'rm -rf "$published"' EXIT
GRIDLOT_PUBLISH_TIMEOUT="${GRIDLOT_PUBLISH_TIMEOUT:-300}" bash tools/publish.sh --out "$published" linux-x64 win-x64 \
  || { echo "Publishing the linux-x64 and win-x64 builds failed: see the lines above."; exit 1; }
export GRIDLOT_PUBLISHED="$published/gridlot-linux-x64"
export GRIDLOT_PUBLISHED_WINDOWS="$published/gridlot-win-x64"

dotnet test Gridlot.slnx -c Release --nologo "$@"
