#!/usr/bin/env bash
# Runs every test of the repository: headless tests directly, window tests in a virtual X display.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v xvfb-run >/dev/null 2>&1; then
  if [ "$(id -u)" = "0" ]; then
    echo "Installing Xvfb for the window tests"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth >/dev/null
  else
    echo "xvfb-run is missing: install it with 'sudo apt-get install -y xvfb xauth'" >&2
    exit 1
  fi
fi

log=$(mktemp)
# Each test run writes a trx file here; the ten slowest tests are read from them at the end.
trx=$(mktemp -d)
set +e
# One test assembly at a time (-m:1): the window tests that drive the game against its local backend count frames
# of a real window, and starve while the simulation tests take every core in parallel with them.
# The session's tests run in test hosts of their own, a few window test classes to a host (the third takes every
# window test class the others don't name): one host that opens
# every window of that project in turn has been seen to run out of native resources and crash on a loaded machine.
# --blame names the test that was running when a host crashed.
S=Tarrowind.Session.Tests
W=$S.Window
groups=(
  "FullyQualifiedName!~$W"
  "FullyQualifiedName~$W.Gate|FullyQualifiedName~$W.FirstRun|FullyQualifiedName~$W.Login|FullyQualifiedName~$W.ResultFlow"
  "FullyQualifiedName~$W.&FullyQualifiedName!~$W.Gate&FullyQualifiedName!~$W.FirstRun&FullyQualifiedName!~$W.Login&FullyQualifiedName!~$W.ResultFlow&FullyQualifiedName!~$W.Rewards&FullyQualifiedName!~$W.Modes"
  "FullyQualifiedName~$W.Rewards"
  "FullyQualifiedName~$W.Modes"
)
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Tarrowind.slnx -m:1 --blame \
  --results-directory "$trx" --logger "trx;LogFilePrefix=all" --filter "FullyQualifiedName!~$S" "$@" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
n=0
for g in "${groups[@]}"; do
  n=$((n + 1))
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/Session.Tests --no-build --blame \
    --results-directory "$trx" --logger "trx;LogFilePrefix=session$n" --filter "$g" "$@" 2>&1 | tee -a "$log"
  r=${PIPESTATUS[0]}
  [ "$rc" -eq 0 ] && rc=$r
done
set -e

sum() { grep -oE "$1: +[0-9]+" "$log" | awk '{s+=$2} END {print s+0}'; }
passed=$(sum Passed); failed=$(sum Failed); skipped=$(sum Skipped)
rm -f "$log"
echo "Ten slowest tests:"
bash tests/Support/slowest-tests.sh "$trx" 10
rm -rf "$trx"
echo "Tests: ${passed:-0} passed, ${failed:-0} failed, ${skipped:-0} skipped"
exit $rc
