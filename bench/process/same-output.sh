#!/usr/bin/env bash
# Checks that two match runner builds give byte-identical output: every mode, seeds 1 and 2, with the scripted
# player and with bots only (32 matches); the printed lines, the replay text and the hash file of each must match.
#
#   bench/process/same-output.sh BEFORE.dll AFTER.dll [jobs]
#
# Build the commit before a change elsewhere (git archive HEAD | tar -x -C DIR; TW_ARTIFACTS=DIR/art dotnet build
# -c Release DIR/tools/matchrunner) and this worktree's runner, then pass both Tarrowind.MatchRunner.dll paths.
set -uo pipefail
before=$1; after=$2; jobs=${3:-4}
work=$(mktemp -d /tmp/tw-same-XXXXXX)
trap 'rm -rf "$work"' EXIT
modes="Online Offline OnlineFriend OnlineTeam OfflineTutorial OfflineEndless EndlessTeam OfflineSpire"
runs=()
for m in $modes; do for s in 1 2; do for b in scripted bots; do runs+=("$m $s $b"); done; done; done

one() {
  local side=$1 dll=$2 m=$3 s=$4 b=$5 name="$3-$4-$5" extra=()
  [ "$b" = bots ] && extra=(--bots)
  mkdir -p "$work/$side"
  dotnet "$dll" play --mode "$m" --seed "$s" "${extra[@]}" --replay "$work/$side/$name.replay" \
    --hashes "$work/$side/$name.hashes" > "$work/$side/$name.out" 2>&1
  echo "exit $?" >> "$work/$side/$name.out"
}
export -f one; export work
for r in "${runs[@]}"; do echo "before $before $r"; echo "after $after $r"; done \
  | xargs -P "$jobs" -L 1 bash -c 'one "$@"' _
bad=0
for r in "${runs[@]}"; do
  set -- $r; name="$1-$2-$3"
  for ext in out replay hashes; do
    if ! cmp -s "$work/before/$name.$ext" "$work/after/$name.$ext"; then echo "differs: $name.$ext"; bad=1; fi
  done
done
n=$(ls "$work/after"/*.replay 2>/dev/null | wc -l)
if [ $bad = 0 ]; then echo "same: ${#runs[@]} matches, $n replay texts, hashes and printed lines byte-identical"; fi
exit $bad
