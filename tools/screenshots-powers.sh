#!/usr/bin/env bash
# Pictures of the wing, the transforming role and the pursuer. First, in the real game's window: a run on a save past
# the tutorial (tools/scripts/powers.txt, laid from chosen blocks), the pursuer at the bottom of the screen, the wing
# growing from the coins to full, a stumble at the track's edge with the pursuer close behind, and the full wing
# spent on the next hit. Then, on the lineup stage, the wing's tiers side by side and Torque as the robot, on its
# way to the car, as the car and turning back.
# Usage: tools/screenshots-powers.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -ne 1 ]; then echo "usage: $0 OUT_DIR" >&2; exit 2; fi
mkdir -p "$1"
out="$(cd "$1" && pwd)"
source tools/lib/window-host.sh
# The whole first run without a window, for a save past the tutorial (its ad clicks do not matter here).
dotnet "$host" --headless --fixed-time --seed 7 --data-dir "$data" --input tools/scripts/run.txt --frames 2700 >/dev/null 2>&1
shots=(
  pursuer-opening@400
  wing-growing@450
  wing-full@600
  stumble-pursuer@680
  wing-absorbs-hit@700
  pursuer-behind@740
)
args=()
for s in "${shots[@]}"; do args+=(--screenshot "$out/${s%@*}.png@${s#*@}"); done
run dotnet "$host" --fixed-time --seed 7 --data-dir "$data" --blocks n_open_coins,n_breather_coins,n_open_coins,n_open_lanes \
  --input tools/scripts/powers.txt --frames 760 "${args[@]}"
for s in "${shots[@]}"; do
  f="$out/${s%@*}.png"
  [ -s "$f" ] || { echo "missing $f" >&2; exit 1; }
  echo "$f"
done
dotnet build tests/Game.Tests -v q -nologo >/dev/null
POWER_SHOTS="$out" run dotnet test tests/Game.Tests --no-build -v q -nologo --filter "FullyQualifiedName~PowerScreenshotTests" >/dev/null
ls -1 "$out"/power-*.png
