#!/usr/bin/env bash
# Processor share the client takes in steady state at its normal frame cap: the client as ./run starts it (offline,
# no settings, a fresh data folder, here in a 1280 x 720 window), timed from some seconds after the tutorial match
# has begun, so the start-up is not in the figure. Its user + system time over the wall time of the window, from
# /proc, in per cent of one core. The client drops to its idle rate after 30 s without input; a tap of an unbound
# key (Right Shift) every few seconds keeps it at the normal rate.
#   bench/Window/steady-cpu.sh [runs] [seconds]      (default 3 runs of 15 s)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
seconds=${2:-15}
settle=${SETTLE_SECONDS:-3}
client=${CLIENT_DLL:-src/Client/bin/Release/net10.0/Client.dll}

if [ -z "${STEADY_CPU_UNDER_XVFB:-}" ]; then
  dotnet build src/Client/Client.csproj -c Release --nologo -v q >/dev/null
  STEADY_CPU_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$0" "$runs" "$seconds"
fi
export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"

work=$(mktemp -d)
pid=""
keeper=""
cleanup() {
  [ -n "$keeper" ] && kill "$keeper" 2>/dev/null || true
  [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
: > "$work/settings.conf"
ticks=$(getconf CLK_TCK)

# User + system clock ticks of a process (fields 14 and 15 of its stat line, after the command's parenthesis).
cpu_ticks() { awk '{ sub(/^.*\) /, ""); print $12 + $13 }' "/proc/$1/stat"; }

one_run() {
  local i=$1 log="$work/run$1.log" waited=0
  dotnet "$client" --size 1280x720 --data-dir "$work/data$i" --settings "$work/settings.conf" > "$log" 2>&1 &
  pid=$!
  until grep -q '\[GameStateManager\]SetGameState: InGame' "$log"; do
    sleep 0.2
    waited=$((waited + 1))
    if [ "$waited" -gt 900 ] || ! kill -0 "$pid" 2>/dev/null; then
      echo "run $i: the match did not start (log: $(tail -n 3 "$log" | tr '\n' ' '))" >&2
      return 1
    fi
  done
  ( while sleep 4; do
      xdotool search --name '^Client$' windowfocus --sync keydown Shift_R sleep 0.15 keyup Shift_R >/dev/null 2>&1 || true
    done ) &
  keeper=$!
  sleep "$settle"
  local c0 t0 c1 t1
  c0=$(cpu_ticks "$pid"); t0=$EPOCHREALTIME
  sleep "$seconds"
  c1=$(cpu_ticks "$pid"); t1=$EPOCHREALTIME
  kill "$keeper" 2>/dev/null || true; wait "$keeper" 2>/dev/null || true; keeper=""
  kill "$pid"; wait "$pid" 2>/dev/null || true; pid=""
  local idle=""
  if grep -q 'targetFrameRate to idle' "$log"; then idle=" (the client went idle during the run: figure not at the normal cap)"; fi
  awk -v c0="$c0" -v c1="$c1" -v t0="$t0" -v t1="$t1" -v hz="$ticks" -v i="$i" -v idle="$idle" \
    'BEGIN { printf "run %d: %.1f %% of one core over %.1f s%s\n", i, (c1 - c0) / hz / (t1 - t0) * 100, t1 - t0, idle }' |
    tee -a "$work/results.txt"
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
for i in $(seq 1 "$runs"); do
  one_run "$i"
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
awk '{ print $3 }' "$work/results.txt" | sort -n |
  awk '{ v[NR] = $1 } END { printf "median: %.1f %% of one core\n", (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'
