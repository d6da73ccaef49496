#!/usr/bin/env bash
# Runs every test of the repository: headless tests directly, window tests in a virtual X display.
set -euo pipefail
cd "$(dirname "$0")"

# The play tests (tests/Play.Tests) drive game processes through X with xdotool, xwininfo and ImageMagick's import.
x_tools_missing() { ! command -v xdotool >/dev/null 2>&1 || ! command -v xwininfo >/dev/null 2>&1 || ! command -v import >/dev/null 2>&1; }
if ! command -v xvfb-run >/dev/null 2>&1 || x_tools_missing; then
  if [ "$(id -u)" = "0" ]; then
    echo "Installing Xvfb and the X tools for the window and play tests"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth xdotool x11-utils imagemagick >/dev/null
  elif ! command -v xvfb-run >/dev/null 2>&1; then
    echo "xvfb-run is missing: install it with 'sudo apt-get install -y xvfb xauth xdotool x11-utils imagemagick'" >&2
    exit 1
  else
    echo "xdotool, x11-utils or imagemagick is missing: the play tests are skipped ('sudo apt-get install -y xdotool x11-utils imagemagick')" >&2
  fi
fi

dotnet build Tarrowind.slnx -nologo -v q

# Every test project runs at once, each in a test host of its own on a virtual display of its own (one window per
# process, and each window keeps its focus); the window tests run their game on a fixed step per frame
# (TestWindow), so a loaded machine slows them without failing them. Nothing runs serially across projects; inside
# a project, the tests of one collection run one after another, and a collection with parallelisation off runs
# alone once the others are done. What stays serial, and why:
#   the window tests of each project (one collection): one window per process;
#   Realtime.Tests' room worlds (one collection, beside its window tests): each keeps the room server and a clock busy;
#   Client.Tests' log and host collections: client log switches, language and the bridge's singletons are process-wide;
#   Sim.Tests, ConfigLib.Tests and the Session projects whole: the simulation's sinks, the data library, the data managers.
# A serial project is one host's work from its first test to its last, so the long window suites are split into
# projects of about the same length that run side by side: the session's (Session.Tests, SessionWindow.Tests,
# SessionModes.Tests) and the realtime ones (Realtime.Tests, RealtimeWindow.Tests, RealtimeRanked.Tests).
# The longest projects start first. --blame names the test that was running when a host crashed.
first=(Client.Tests Play.Tests SessionWindow.Tests Session.Tests SessionModes.Tests RealtimeRanked.Tests RealtimeWindow.Tests Realtime.Tests Sim.Tests Tutorial.Tests UiBattle.Tests)
projects=()
for p in "${first[@]}"; do [ -f "tests/$p/$p.csproj" ] && projects+=("$p"); done
for f in tests/*.Tests/*.Tests.csproj; do
  p=$(basename "$f" .csproj)
  [[ " ${projects[*]} " == *" $p "* ]] || projects+=("$p")
done

out=$(mktemp -d)
# Each test run writes a trx file into $out/trx; the ten slowest tests are read from them at the end.
# Each project looks for a free display from a number of its own (20 apart): xvfb-run instances started at once from
# the same number can take the same display, and a host then talks to another's server without its cookie.
# The play tests start an Xvfb of their own for each test class (tests/Play.Tests/Harness/PlayDisplay.cs) and run a
# few classes side by side: half the cores, at most four (TW_PLAY_SLOTS); the runner gets the same number of threads,
# so it starts the longest classes first and never more than that at once.
cores=$(nproc)
play_slots=${TW_PLAY_SLOTS:-$((cores / 2 < 1 ? 1 : cores / 2 > 4 ? 4 : cores / 2))}
export TW_PLAY_SLOTS=$play_slots
i=0
for p in "${projects[@]}"; do
  n=$((100 + 20 * i))
  i=$((i + 1))
  (
    set +e
    if [ "$p" = "Play.Tests" ]; then
      dotnet test "tests/$p/$p.csproj" --no-build --blame \
        --results-directory "$out/trx" --logger "trx;LogFilePrefix=$p" "$@" -- xUnit.MaxParallelThreads="$play_slots" >"$out/$p.log" 2>&1
    else
      # A window test host hands its one window's GL context from engine to engine, across threads; the software
      # GL's own command thread (which the engine asks for unless the environment says otherwise) crashed inside
      # such a host (a segfault on that thread). The play tests' game processes, one engine each, keep it.
      export mesa_glthread="${mesa_glthread:-false}"
      xvfb-run -a -n "$n" -s "-screen 0 1280x1024x24" dotnet test "tests/$p/$p.csproj" --no-build --blame \
        --results-directory "$out/trx" --logger "trx;LogFilePrefix=$p" "$@" >"$out/$p.log" 2>&1
    fi
    echo $? >"$out/$p.rc"
  ) &
done
wait

rc=0
passed=0 failed=0 skipped=0 aborted=""
sum() { { grep -oE "$1: +[0-9]+" "$2" || true; } | awk '{s+=$2} END {print s+0}'; }
for p in "${projects[@]}"; do
  echo "== $p"
  cat "$out/$p.log"
  r=$(cat "$out/$p.rc" 2>/dev/null || echo 1)
  [ "$rc" -eq 0 ] && rc=$r
  passed=$((passed + $(sum Passed "$out/$p.log")))
  failed=$((failed + $(sum Failed "$out/$p.log")))
  # A test host that crashed counts none of the tests it did not reach: say so, or the totals read as a pass.
  if grep -q "Test Run Aborted" "$out/$p.log"; then
    failed=$((failed + 1))
    aborted="$aborted $p"
  fi
  skipped=$((skipped + $(sum Skipped "$out/$p.log")))
done
echo "Ten slowest tests:"
bash tests/Support/slowest-tests.sh "$out/trx" 10 || echo "(the trx files could not be read)"
rm -rf "$out"
[ -z "$aborted" ] || echo "Test hosts that crashed (each counted as one failure; its log above names the test it was running):$aborted"
echo "Tests: $passed passed, $failed failed, $skipped skipped"
exit "$rc"
