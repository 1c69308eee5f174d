#!/usr/bin/env bash
# Pictures of the run screens in a real window under a virtual display: the HUD mid-run, the interstitial that
# opens the revive offer, the offer and the results of a new best with the rank panel. A scripted click closes the
# interstitial once its close button shows, and a tap declines the revive.
# Usage: tools/screenshots-screens.sh [OUT_DIR]   (default: screenshots/)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
source tools/lib/window-host.sh
# The menu comes up within a second and the run shows until frame 360, when the revive offer opens with its
# interstitial (a moment later), whose close button shows 3 s after that. Frames count from the start; the skip button sits at
# (540, 1475) on the 1080 x 1920 canvas.
hud=300 interstitial=440 close=590 revive=630 tap=670 results=1020
script="$data/decline-revive.txt"
printf '%s click SimulatedAdScreens/Inters/Card/BtnClose\n%s tap 540 1475\n' "$close" "$tap" > "$script"
run dotnet "$host" --scene run-screens --seed 11 --data-dir "$data" --input "$script" --frames "$((results + 1))" \
  --screenshot "$out/screens-hud.png@$hud" --screenshot "$out/screens-interstitial.png@$interstitial" \
  --screenshot "$out/screens-revive.png@$revive" --screenshot "$out/screens-results.png@$results"
for f in hud interstitial revive results; do echo "$out/screens-$f.png"; done
