#!/usr/bin/env bash
# Pictures of one whole run of the real game in its window under a virtual display: the menu, the first run's
# tutorial (each lesson in slow motion with its hint, the score gate, the end), the crash, the interstitial and
# the revive offer, the results, the menu again with the new best score, and a second run. The run is tools/scripts/run.txt on a fresh
# save with a fixed seed and --fixed-time, so every call takes the same pictures.
# Then a run laid from chosen blocks: under an overpass, and a springboard's flight.
# Usage: tools/screenshots.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -ne 1 ]; then echo "usage: $0 OUT_DIR" >&2; exit 2; fi
out="$1"
mkdir -p "$out"
source tools/lib/window-host.sh
# name@frame; the click is at frame 200 and the character sets off about 60 frames later.
shots=(
  menu@150
  running@300
  lesson-jump@370
  jump@430
  lesson-roll@640
  lesson-left@815
  lesson-right@1000
  lesson-double-tap@1270
  score-gate@1545
  score-on@1620
  tutorial-end@1805
  crash@2200
  interstitial@2300
  revive-offer@2450
  results@2555
  menu-again@2675
  second-run@2850
)
args=()
for s in "${shots[@]}"; do args+=(--screenshot "$out/${s%@*}.png@${s#*@}"); done
run dotnet "$host" --fixed-time --seed 7 --data-dir "$data" --input tools/scripts/run.txt --frames 2860 "${args[@]}"
for s in "${shots[@]}"; do
  f="$out/${s%@*}.png"
  [ -s "$f" ] || { echo "missing $f" >&2; exit 1; }
  echo "$f"
done
# A run laid from chosen blocks on the same save (tools/scripts/overpass.txt): under a tunnel's roof running and
# jumping, the springboard's flight over the train roofs, and its landing.
blocks=n_tunnel_easy,n_breather_coins,n_bounce_start,n_open_lanes
flights=(
  under-overpass@276
  overpass-jump@300
  springboard-launch@600
  springboard-flight@640
  springboard-descent@700
  springboard-landing@760
)
args=()
for s in "${flights[@]}"; do args+=(--screenshot "$out/${s%@*}.png@${s#*@}"); done
run dotnet "$host" --fixed-time --seed 7 --data-dir "$data" --blocks "$blocks" --input tools/scripts/overpass.txt --frames 770 "${args[@]}"
for s in "${flights[@]}"; do
  f="$out/${s%@*}.png"
  [ -s "$f" ] || { echo "missing $f" >&2; exit 1; }
  echo "$f"
done
