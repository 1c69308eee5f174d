#!/usr/bin/env bash
# Pictures of the game's ads on the desktop's simulated ad screens, in the real window under a virtual display:
# the revive offer's interstitial, a video revive, the results' doubled coins and a coin refill in the menu.
# The run is tools/scripts/ads.txt on a fresh save with a fixed seed and --fixed-time.
# Usage: tools/screenshots-ads.sh [OUT_DIR]   (default: screenshots/)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
source tools/lib/window-host.sh
shots=(
  interstitial@2220
  revive-video-offer@2823
  video@2923
  video-watched@3158
  revived@3323
  results@4020
  double-video@4150
  menu-doubled@4430
  refill@4481
  refill-video@4601
  refill-granted@4941
)
args=()
for s in "${shots[@]}"; do args+=(--screenshot "$out/ads-${s%@*}.png@${s#*@}"); done
run dotnet "$host" --fixed-time --seed 7 --data-dir "$data" --input tools/scripts/ads.txt --frames 4951 "${args[@]}"
for s in "${shots[@]}"; do
  f="$out/ads-${s%@*}.png"
  [ -s "$f" ] || { echo "missing $f" >&2; exit 1; }
  echo "$f"
done
