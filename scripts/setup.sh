#!/usr/bin/env bash
# Installs what the client and its tests need on Debian and restores the NuGet packages.
# Safe to run again: it installs only what is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

# xvfb/xauth: a virtual screen when there is no display; mesa: OpenGL in software;
# fonts: Latin and CJK text; ffmpeg: decoding of the video clips; xdotool: the player test's mouse and keyboard
# events through the X server; imagemagick: its screenshots of the virtual screen (import); libasound2: the
# microphone of voice chat (the system's sound library, which records from the capture device).
PKGS="xvfb xauth libgl1-mesa-dri libglx-mesa0 fonts-dejavu-core fonts-droid-fallback ffmpeg xdotool imagemagick libasound2"

# Two runs starting at once on a fresh machine would race for apt's lock: the second waits here.
exec 8>/tmp/client-setup.lock
flock 8

missing=""
for p in $PKGS; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing="$missing $p"
done
if [ -n "$missing" ]; then
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  echo "Installing:$missing"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends $missing >/dev/null
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET SDK (dotnet) is not on PATH; install the .NET 10 SDK first." >&2
  exit 1
fi
dotnet restore Client.slnx --nologo -v q
