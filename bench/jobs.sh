#!/usr/bin/env bash
# Matches on every core, against what the machine itself gives. Each round, interleaved in the same minutes:
#   one job:  MATCHES matches on one job (the runner's own matches per minute);
#   jobs:     --jobs JOBS over JOBS x MATCHES matches (the parent's matches per minute, child start-up included);
#   by hand:  JOBS single-job runs started at once with the arguments --jobs gives its children (seed + 1000 x job),
#             timed from their start to the last one's end: the best the runner's own work gets from JOBS processes;
#   spin:     JOBS copies of a pure CPU loop against one copy: the machine's own scaling, with no memory to share.
# A round prints each figure and its ratio to one job; "jobs/hand" near 1 says the parent, its children's split
# and the merge cost nothing beyond what JOBS processes cost on this machine. Each by-hand child's wall time and
# simulated seconds show how unevenly its matches fall (the longest child sets the round's end).
# Usage: bench/jobs.sh [ROUNDS=3] [MATCHES=20] [JOBS=8] [OUT=artifacts/jobs]   (environment: STRENGTH, 1 by default)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
matches=${2:-20}
jobs=${3:-8}
out=${4:-artifacts/jobs}
strength=${STRENGTH:-1}
seed=7
dll=src/Desktop/bin/Release/net10.0/TolmarinVolley.dll
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q -nologo > /dev/null

now() { date +%s.%N; }
runner() { dotnet "$dll" --headless --strength "$strength" --bot-level-offset 0 --skip-tutorial "$@" > /dev/null; }
per_minute() { jq -r '.totals.matchesPerMinute' "$1"; }
spin() { awk 'BEGIN { s = 0; for (i = 0; i < 60000000; i++) s += i % 7; print s }' > /dev/null; }
spin_seconds() {
  local start
  start=$(now)
  for _ in $(seq "$1"); do spin & done
  wait
  echo "$(now) - $start" | bc -l
}

for round in $(seq "$rounds"); do
  runner --autoplay "$matches" --seed "$seed" --report "$out/one$round.json"
  one=$(per_minute "$out/one$round.json")

  runner --autoplay $((matches * jobs)) --jobs "$jobs" --seed "$seed" --report "$out/jobs$round.json"
  parallel=$(per_minute "$out/jobs$round.json")

  start=$(now)
  for job in $(seq 0 $((jobs - 1))); do
    runner --autoplay "$matches" --seed $((seed + 1000 * job)) --report "$out/hand$round-$job.json" &
  done
  wait
  hand=$(echo "$matches * $jobs * 60 / ($(now) - $start)" | bc -l)
  children=$(for job in $(seq 0 $((jobs - 1))); do
    jq -r '"\(.totals.wallSeconds * 10 | round / 10)s/\(.totals.simulatedSeconds | round)"' "$out/hand$round-$job.json"
  done | tr '\n' ' ')

  one_spin=$(spin_seconds 1)
  all_spin=$(spin_seconds "$jobs")

  printf 'round %d: one job %.0f/min | jobs %.0f/min = %.2fx | by hand %.0f/min = %.2fx | jobs/hand %.2f | spin %.2fx | children wall/simulated: %s\n' \
    "$round" "$one" "$parallel" "$(echo "$parallel / $one" | bc -l)" "$hand" "$(echo "$hand / $one" | bc -l)" \
    "$(echo "$parallel / $hand" | bc -l)" "$(echo "$jobs * $one_spin / $all_spin" | bc -l)" "$children"
done
