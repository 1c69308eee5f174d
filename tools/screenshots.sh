#!/usr/bin/env bash
# Pictures of one whole run of the real game in its window under a virtual display: the menu, running, a lane
# change, a jump, a roll, the crash, the interstitial and the revive offer, the results, the menu again with the new best score, and a second run. The run is tools/scripts/run.txt
# on a fresh save with a fixed seed and --fixed-time, so every call takes the same pictures.
# Usage: tools/screenshots.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -ne 1 ]; then echo "usage: $0 OUT_DIR" >&2; exit 2; fi
out="$1"
mkdir -p "$out"
dotnet build src/Runner/Runner.Host.csproj -c Release -v quiet -nologo >/dev/null
host="src/Runner/bin/Release/net10.0/Runner.Host.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
# name@frame; the click is at frame 200 and the character sets off about 60 frames later.
shots=(
  menu@150
  running@290
  lane-change@308
  jump@368
  roll-under-barrier@579
  crash@836
  interstitial@900
  revive-offer@1060
  results@1160
  menu-again@1260
  second-run@1450
)
args=()
for s in "${shots[@]}"; do args+=(--screenshot "$out/${s%@*}.png@${s#*@}"); done
run dotnet "$host" --fixed-time --seed 7 --data-dir "$data" --input tools/scripts/run.txt --frames 1460 "${args[@]}"
for s in "${shots[@]}"; do
  f="$out/${s%@*}.png"
  [ -s "$f" ] || { echo "missing $f" >&2; exit 1; }
  echo "$f"
done
