#!/usr/bin/env bash
# The rallies' table: the headless runner over SEEDS seeds of MATCHES matches each (from the first level, past
# the tutorial) at each scripted strength, and at full bot difficulty; JOBS runs side by side.
# Usage: bench/rallies.sh [SEEDS=30] [MATCHES=4] [OUT=artifacts/rallies]
# Environment: JOBS (runs side by side, 4), FIRST (first seed, 1), RUNS (rows as name:strength:bot-level-offset,
# space-separated; all five by default).
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-30}
matches=${2:-4}
out=${3:-artifacts/rallies}
mkdir -p "$out"
dotnet build src/Desktop -c Release -v q -nologo > /dev/null
dotnet build bench/Tolmarin.Bench -c Release -v q -nologo > /dev/null

read -r -a runs <<< "${RUNS:-s0:0:0 s0.25:0.25:0 s0.5:0.5:0 s1:1:0 s1-full:1:9}"
jobs=${JOBS:-4}
first=${FIRST:-1}
groups=()
for run in "${runs[@]}"; do
  IFS=: read -r name strength offset <<< "$run"
  files=()
  for seed in $(seq "$first" $((first + seeds - 1))); do
    file="$out/$name-seed$seed.json"
    files+=("$file")
    dotnet src/Desktop/bin/Release/net10.0/TolmarinVolley.dll --headless --autoplay "$matches" --seed "$seed" \
      --strength "$strength" --bot-level-offset "$offset" --skip-tutorial --report "$file" > /dev/null || true &
    if (( $(jobs -r | wc -l) >= jobs )); then wait -n; fi
  done
  wait
  label="strength $strength"
  [[ "$offset" != 0 ]] && label="$label, bot at full difficulty"
  groups+=("$label=$(IFS=,; echo "${files[*]}")")
done
dotnet bench/Tolmarin.Bench/bin/Release/net10.0/Tolmarin.Bench.dll rally-table "${groups[@]}"
