#!/usr/bin/env bash
# Runs every test of the solution. The window tests need an X server (Xvfb) and the window storm
# test drives a window manager (openbox) with xdotool: what is missing is installed here (as root
# on Debian), or the script says what to install.
set -euo pipefail
cd "$(dirname "$0")/.."

# Xvfb comes with what it recommends (xauth); openbox without (a settings program and its toolkit).
full=()
bare=()
command -v Xvfb >/dev/null 2>&1 || full+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || bare+=(xdotool)
command -v openbox >/dev/null 2>&1 || bare+=(openbox)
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

dotnet test Gridlot.slnx -c Release --nologo "$@"
