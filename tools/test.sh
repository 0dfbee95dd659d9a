#!/usr/bin/env bash
# Runs every test of the solution. The desktop test needs an X server: when none is set and
# Xvfb is missing, this installs it (as root on Debian) or says what to install.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && ! command -v Xvfb >/dev/null 2>&1; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing Xvfb for the window test..."
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth >/dev/null) \
      || { echo "Could not install Xvfb: install the package 'xvfb' and run again."; exit 1; }
  else
    echo "The window test needs Xvfb: install the package 'xvfb' (apt-get install xvfb) and run again."
    exit 1
  fi
fi

dotnet test Gridlot.slnx -c Release --nologo "$@"
