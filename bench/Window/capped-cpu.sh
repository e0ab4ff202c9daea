#!/usr/bin/env bash
# Processor share of the window at the normal frame cap of 30 a second, side by side in one run: the tutorial match
# at its first step and an empty window of the same size (1280 x 720), each in a process of its own, taken in
# turn so that both see the same load. Per cent of one core: the process's user + system time over the wall time
# of the measured seconds, after 3 s at the cap. Prints each run, then the medians and their ratio. Each frame is
# drawn whole, or only where it changed (partial), or both in turn (the default).
#   bench/Window/capped-cpu.sh [runs] [seconds] [modes]      (default 3 runs of 10 s each, modes "whole partial")
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
seconds=${2:-10}
modes=${3:-whole partial}
if [ -z "${CAPPED_CPU_UNDER_XVFB:-}" ]; then
  dotnet build src/Client/Client.csproj -c Release --nologo -v q >/dev/null
  dotnet build bench/Benchmarks/Benchmarks.csproj -c Release --nologo -v q >/dev/null
  CAPPED_CPU_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$0" "$runs" "$seconds" "$modes"
fi
export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"
bench=bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll
out=$(mktemp)
trap 'rm -f "$out"' EXIT

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
for i in $(seq 1 "$runs"); do
  for mode in $modes; do
    for scene in empty tutorial; do
      line=$(dotnet "$bench" capped-window-cpu "$scene" "$seconds" 30 "$mode" | grep '^cpu ')
      echo "$mode $line" >> "$out"
      echo "run $i $mode: $line (load $(cut -d' ' -f1 /proc/loadavg))" | awk '{ printf "%s %-8s %5.1f %% of one core at %4.1f frames a second (%s)\n", $1" "$2" "$3, $5, $6, $7, substr($0, index($0, $8)) }'
    done
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
median() { grep "^$1 cpu $2 " "$out" | awk '{ print $4 }' | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
for mode in $modes; do
  e=$(median "$mode" empty)
  t=$(median "$mode" tutorial)
  awk -v m="$mode" -v e="$e" -v t="$t" 'BEGIN { printf "median, %s frames: empty %.1f %%, tutorial %.1f %% of one core; tutorial / empty %.2f\n", m, e, t, t / e }'
done
