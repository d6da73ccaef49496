#!/usr/bin/env bash
# Times match runner builds or runtime settings side by side as fresh processes (cold: start-up, JIT and content
# loading included), interleaved run by run and pinned to one core, and prints min / median / max of each with the
# load average before and after. Wall time is what a tool meets; the CPU time (user + system) of the process is
# steadier on a loaded machine, where the pinned core is shared with others.
#
#   bench/process/compare-runners.sh RUNS CORE 'ARGS' LABEL=DLL[@ENV...] ...
#
#   RUNS   runs of each variant (each run plays every variant once, in an order that rotates)
#   CORE   the core to pin to
#   ARGS   the runner's arguments, e.g. 'play --mode Online --seed 1 --bots'
#   LABEL=DLL@VAR=VALUE@VAR=VALUE   a variant: a runner build and optional environment settings; the build is a
#                                   Tarrowind.MatchRunner.dll (run by dotnet) or the native program (run as it is)
#
# Example: the current build against itself with tiering on:
#   bench/process/compare-runners.sh 7 3 'play --mode Online --seed 1 --bots' \
#     jit=$R tiered=$R@DOTNET_TieredCompilation=1
set -euo pipefail
runs=$1; core=$2; args=$3; shift 3
work=$(mktemp -d /tmp/tw-compare-XXXXXX)
trap 'rm -rf "$work"' EXIT
labels=()
for v in "$@"; do labels+=("${v%%=*}"); done
load() { cut -d' ' -f1-3 /proc/loadavg; }
echo "load before: $(load)"
for i in $(seq "$runs"); do
  n=$#
  for k in $(seq 0 $((n - 1))); do
    idx=$(((k + i) % n))
    v=${@:$((idx + 1)):1}
    label=${v%%=*}; rest=${v#*=}
    IFS=@ read -r -a parts <<< "$rest"
    dll=${parts[0]}; envs=("${parts[@]:1}")
    if [[ $dll == *.dll ]]; then cmd=(dotnet "$dll"); else cmd=("$dll"); fi
    # shellcheck disable=SC2086
    env "${envs[@]}" /usr/bin/time -o "$work/t" -f "%e %U %S" taskset -c "$core" "${cmd[@]}" $args >/dev/null 2>&1 \
      || echo "$label: run $i failed" >&2
    awk '{ print $1 }' "$work/t" >> "$work/$label.wall"
    awk '{ print $2 + $3 }' "$work/t" >> "$work/$label.cpu"
  done
done
echo "load after:  $(load)"
for label in "${labels[@]}"; do for kind in wall cpu; do
  sort -g "$work/$label.$kind" | awk -v label="$label $kind" '
    { v[NR] = $1 }
    END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2;
          printf "%-24s min %6.3f  median %6.3f  max %6.3f s (%d runs, cold processes)\n", label, v[1], m, v[NR], NR }'
done; done
