#!/usr/bin/env bash
# Times the client's start-up from its log: each line is stamped as it arrives, against the moment the client was
# launched. Runs under one virtual screen (started once, outside the timing), each run in a fresh data folder (a
# first start, unpacking included) followed by a second start in the same folder.
#   bench/Startup/startup.sh [runs]       (default 5)
# Prints, per run and as medians, the seconds from launch to the first drawn frame, to the loading screen and to
# the match state's first frame.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-5}
client=${CLIENT_DLL:-src/Client/bin/Release/net10.0/Client.dll}

if [ -z "${STARTUP_UNDER_XVFB:-}" ]; then
  dotnet build src/Client/Client.csproj -c Release --nologo -v q >/dev/null
  STARTUP_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$0" "$runs"
fi
export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The empty settings file keeps the run offline: the tutorial match needs no server.
: > "$work/settings.conf"

# One start: prints "first loading match" in seconds since launch, or "-" for a mark that never came.
start_once() {
  local data=$1 log=$2 launch
  launch=$EPOCHREALTIME
  dotnet "$client" --frames 150 --data-dir "$data" --settings "$work/settings.conf" 2>&1 |
    while IFS= read -r line; do printf '%s %s\n' "$EPOCHREALTIME" "$line"; done > "$log"
  awk -v t0="$launch" '
    function mark(name) { if (!(name in at)) at[name] = $1 - t0 }
    /\[DesktopHost\]First frame drawn/ { mark("first") }
    /\[LoadingScreen\]Show: loading screen shown/ { mark("loading") }
    /\[GameStateManager\]SetGameState: InGame/ { mark("match") }
    END {
      n = split("first loading match", names, " ")
      for (i = 1; i <= n; i++) printf "%s%s", (i > 1 ? " " : ""), (names[i] in at ? sprintf("%.3f", at[names[i]]) : "-")
      printf "\n"
    }' "$log"
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

: > "$work/first.txt"
: > "$work/second.txt"
for i in $(seq 1 "$runs"); do
  data="$work/data$i"
  first=$(start_once "$data" "$work/first$i.log")
  second=$(start_once "$data" "$work/second$i.log")
  echo "run $i  first start: $first   second start: $second"
  echo "$first" >> "$work/first.txt"
  echo "$second" >> "$work/second.txt"
done

echo
echo "median seconds from launch   first frame   loading screen   match state"
for kind in first second; do
  f=$(awk '{ print $1 }' "$work/$kind.txt" | median)
  l=$(awk '{ print $2 }' "$work/$kind.txt" | median)
  m=$(awk '{ print $3 }' "$work/$kind.txt" | median)
  printf '%-28s %11s %16s %13s\n' "$kind start" "$f" "$l" "$m"
done
