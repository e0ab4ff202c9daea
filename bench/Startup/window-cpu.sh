#!/usr/bin/env bash
# Processor time the client's window takes per frame once it runs (the offline match): two runs of different
# length in the same data folder, and the difference of their processor times over the difference of their frames,
# so the start-up cancels out. Runs under a virtual screen.
#   bench/Startup/window-cpu.sh [runs]    (default 3)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
client=${CLIENT_DLL:-src/Client/bin/Release/net10.0/Client.dll}

if [ -z "${WINDOW_CPU_UNDER_XVFB:-}" ]; then
  dotnet build src/Client/Client.csproj -c Release --nologo -v q >/dev/null
  WINDOW_CPU_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$0" "$runs"
fi
export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
: > "$work/settings.conf"

# Processor seconds (user + system) of one run of the given number of frames.
cpu_of() {
  local TIMEFORMAT='%U %S'
  { time dotnet "$client" --frames "$1" --data-dir "$work/data" --settings "$work/settings.conf" >/dev/null 2>&1; } 2>&1 |
    awk '{ print $1 + $2 }'
}

short=150
long=450
cpu_of "$short" >/dev/null
for i in $(seq 1 "$runs"); do
  a=$(cpu_of "$short")
  b=$(cpu_of "$long")
  awk -v a="$a" -v b="$b" -v f=$((long - short)) -v i="$i" \
    'BEGIN { printf "run %d: %.1f ms of processor time per frame\n", i, (b - a) * 1000 / f }'
done
