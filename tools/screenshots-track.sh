#!/usr/bin/env bash
# Pictures of the track in each of the five map styles, taken in a real window under a virtual display.
# Usage: tools/screenshots-track.sh [OUT_DIR] [FRAME]   (default: screenshots/ and frame 150)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
frame="${2:-150}"
mkdir -p "$out"
source tools/lib/window-host.sh
for style in Spring Winter City Ninjia Tung; do
  run dotnet "$host" --scene world-preview --style "$style" --seed 7 --data-dir "$data" \
    --frames "$((frame + 1))" --screenshot "$out/track-$style.png@$frame"
  echo "$out/track-$style.png"
done
