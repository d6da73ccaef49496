#!/usr/bin/env bash
# Checks that two match runner builds give byte-identical output: every mode, seeds 1 and 2, with the scripted
# player and with bots only (32 matches); the printed lines, the replay text and the hash file of each must match.
# Each build then replays its own replay text against its own hash file (--expect, --hashes): the printed lines
# and the hash file written by the replay must match too.
#
#   bench/process/same-output.sh BEFORE AFTER [jobs]
#
# Build the commit before a change elsewhere (git archive HEAD | tar -x -C DIR; TW_ARTIFACTS=DIR/art dotnet build
# -c Release DIR/tools/matchrunner) and this worktree's runner, then pass both runners: a Tarrowind.MatchRunner.dll
# (run by dotnet) or the native program (release/native/Tarrowind.MatchRunner, run as it is), in any pairing.
set -uo pipefail
before=$(realpath "$1"); after=$(realpath "$2"); jobs=${3:-4}
work=$(mktemp -d /tmp/tw-same-XXXXXX)
trap 'rm -rf "$work"' EXIT
modes="Online Offline OnlineFriend OnlineTeam OfflineTutorial OfflineEndless EndlessTeam OfflineSpire"
runs=()
for m in $modes; do for s in 1 2; do for b in scripted bots; do runs+=("$m $s $b"); done; done; done

one() {
  local side=$1 dll=$2 m=$3 s=$4 b=$5 name="$3-$4-$5" extra=()
  [ "$b" = bots ] && extra=(--bots)
  mkdir -p "$work/$side"
  if [[ $dll == *.dll ]]; then set -- dotnet "$dll"; else set -- "$dll"; fi
  "$@" play --mode "$m" --seed "$s" "${extra[@]}" --replay "$work/$side/$name.replay" \
    --hashes "$work/$side/$name.hashes" > "$work/$side/$name.out" 2>&1
  echo "exit $?" >> "$work/$side/$name.out"
  # In the side's folder: the replay names its file in the first line it prints.
  (cd "$work/$side" && "$@" replay "$name.replay" --expect "$name.hashes" --hashes "$name.rehashes" > "$name.reout" 2>&1)
  echo "exit $?" >> "$work/$side/$name.reout"
}
export -f one; export work
for r in "${runs[@]}"; do echo "before $before $r"; echo "after $after $r"; done \
  | xargs -P "$jobs" -L 1 bash -c 'one "$@"' _
bad=0
for r in "${runs[@]}"; do
  set -- $r; name="$1-$2-$3"
  for ext in out replay hashes reout rehashes; do
    if ! cmp -s "$work/before/$name.$ext" "$work/after/$name.$ext"; then echo "differs: $name.$ext"; bad=1; fi
  done
done
n=$(ls "$work/after"/*.replay 2>/dev/null | wc -l)
if [ $bad = 0 ]; then echo "same: ${#runs[@]} matches, $n replay texts, hashes and printed lines byte-identical"; fi
exit $bad
