#!/usr/bin/env bash
# Times the match runner and the game client as fresh processes, as a player or a tool meets them, and prints
# min / median / max over several runs. Release build; each run is a new process pinned to one core.
#
#   bench/process/time-processes.sh [runs] [core]        (default: 5 runs on core 2)
#
# Figures printed:
#   runner  whole eight-player bot match (play --mode Online --seed S --bots), seeds 1 to 3, one line per seed
#   runner  start-up and the first round only (--rounds 1), where compiling and content loading dominate, and the
#           JIT work of one whole match as the runner counts it (--timings: methods compiled, compile time)
#   client  start-up to the first drawn frame (--frames 1), under Xvfb
#   client  replay of an eight-board match: start-up with the catch-up to round 25's battle (--frames 1), then the
#           same with 600 frames of that battle at the 60 fps cap; the frame time is the difference over the frames
#           against the median catch-up (16.7 ms means the cap holds)
# The runner timed is the one that ships, the native program (release/native/Tarrowind.MatchRunner); TW_RUNNER names
# another (a Tarrowind.MatchRunner.dll runs through dotnet).
# Set TW_ARTIFACTS to build elsewhere; DOTNET_* variables pass through to the processes (to compare settings).
# TW_CLIENT names another client build to time, such as a published one (its folder needs the packed content/).
# TW_CLIENT_CORES gives the client a core list of its own (taskset's, e.g. 0-14): the software GL rasterises on one
# thread a core it may use, so the one-core figure is the client at its most starved, not the machine's frame rate.
set -euo pipefail
runs=${1:-5}
core=${2:-2}
root=$(cd "$(dirname "$0")/../.." && pwd)
art=${TW_ARTIFACTS:-$root/artifacts}
work=$(mktemp -d /tmp/tw-proctime-XXXXXX)
trap 'rm -rf "$work"' EXIT

echo "building Release (runner, client) into $art"
TW_ARTIFACTS=$art dotnet build -c Release "$root/tools/matchrunner" -nologo -clp:ErrorsOnly >/dev/null
TW_ARTIFACTS=$art dotnet build -c Release "$root/client" -nologo -clp:ErrorsOnly >/dev/null
# The runner that ships: the native program of the Release build; the precompiled assembly when the build made none
# (no C compiler to link it, or -p:TwNative=false). TW_RUNNER names another runner (a .dll runs through dotnet).
runner=${TW_RUNNER:-$art/bin/Tarrowind.MatchRunner/release/native/Tarrowind.MatchRunner}
[ -n "${TW_RUNNER:-}" ] || [ -x "$runner" ] || runner=$art/bin/Tarrowind.MatchRunner/release/Tarrowind.MatchRunner.dll
if [[ $runner == *.dll ]]; then run=(dotnet "$runner"); else run=("$runner"); fi
echo "runner: $runner"
client=${TW_CLIENT:-$art/bin/Tarrowind.Client/release/Tarrowind.dll}

# Seconds of wall time of one command, as a decimal.
wall() { local s e; s=$(date +%s.%N); "$@" >/dev/null 2>&1 || true; e=$(date +%s.%N); echo "$e - $s" | bc; }

# min / median / max of numbers on stdin, with a label and a unit scale.
summary() {
  sort -g | awk -v label="$1" -v scale="${2:-1}" -v unit="${3:-s}" '
    { v[NR] = $1 * scale }
    END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2;
          printf "%-58s min %8.3f  median %8.3f  max %8.3f %s (%d runs)\n", label, v[1], m, v[NR], unit, NR }'
}

# The load average (1, 5, 15 minutes) before and after each part: on a shared machine a figure means little without it.
load() { echo "load $1: $(cut -d' ' -f1-3 /proc/loadavg)"; }
load "before the runner"
for seed in 1 2 3; do
  for i in $(seq "$runs"); do wall taskset -c "$core" "${run[@]}" play --mode Online --seed "$seed" --bots; done \
    | summary "runner: bot match, seed $seed, one core"
done

for i in $(seq "$runs"); do wall taskset -c "$core" "${run[@]}" play --mode Online --seed 1 --bots --rounds 1; done \
  | summary "runner: start-up and round 1, one core"
echo "runner: one match's $(taskset -c "$core" "${run[@]}" play --mode Online --seed 1 --bots --timings 2>&1 >/dev/null | tail -1)"
load "after the runner"

if ! command -v xvfb-run >/dev/null; then echo "client: xvfb-run is missing (apt-get install -y xvfb xauth); client not timed"; exit 0; fi
x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }
ccores=${TW_CLIENT_CORES:-$core}
if [ "$ccores" = "$core" ]; then on="one core"; else on="cores $ccores"; fi

for i in $(seq "$runs"); do wall x taskset -c "$ccores" dotnet "$client" --frames 1; done \
  | summary "client: start-up to the first frame, $on"

# A recorded eight-seat bot match; the replay view is simulated up to 15 s before the end of round 25's battle
# (the frame its hash line names) before the first drawn frame, so the timed frames show that battle.
"${run[@]}" play --mode Online --seed 1 --bots --rounds 25 --replay "$work/match.replay" --hashes "$work/match.hashes" >/dev/null
from=$(awk '$1 == "round" && $2 == 25 { print $4 - 300 }' "$work/match.hashes")
frames=600
for i in $(seq "$runs"); do wall x taskset -c "$ccores" dotnet "$client" --replay "$work/match.replay" --replay-from "$from" --frames 1; done \
  > "$work/catchup"
summary "client: replay start-up and catch-up to round 25, $on" < "$work/catchup"
for i in $(seq "$runs"); do wall x taskset -c "$ccores" dotnet "$client" --replay "$work/match.replay" --replay-from "$from" --frames "$frames"; done \
  > "$work/replay"
summary "client: the same and $frames frames of the battle" < "$work/replay"
start=$(sort -g "$work/catchup" | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
awk -v s="$start" -v n="$frames" '{ print ($1 - s) / (n - 1) }' "$work/replay" \
  | summary "client: frame of the round-25 battle (16.7 = 60 fps cap)" 1000 ms
load "after the client"
