#!/usr/bin/env bash
# Prints the N slowest test results found in the trx files of a folder: seconds, outcome and name, slowest first.
# Usage: slowest-tests.sh DIR [N]
# Every stage reads its whole input (no head): a stage that stops early would break the pipe of the one before it.
set -euo pipefail
dir=$1
n=${2:-10}
find "$dir" -name '*.trx' -print0 | xargs -0 -r cat |
  grep -o '<UnitTestResult [^>]*>' |
  sed -nE 's/.* testName="([^"]*)".* duration="([0-9]+):([0-9]+):([0-9.]+)".* outcome="([^"]*)".*/\2 \3 \4 \5 \1/p' |
  awk '{ s = $1 * 3600 + $2 * 60 + $3; $1 = $2 = $3 = ""; sub(/^ +/, ""); printf "%9.2f s  %s\n", s, $0 }' |
  sort -rn | awk -v n="$n" 'NR <= n' |
  sed -e 's/&quot;/"/g' -e 's/&lt;/</g' -e 's/&gt;/>/g' -e "s/&apos;/'/g" -e 's/&amp;/\&/g'
