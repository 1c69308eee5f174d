#!/usr/bin/env bash
# Pictures of the track in each of the five map styles, taken in a real window under a virtual display.
# Usage: tools/screenshots-track.sh [OUT_DIR] [FRAME]   (default: screenshots/ and frame 150)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
frame="${2:-150}"
mkdir -p "$out"
dotnet build src/Runner/Runner.Host.csproj -c Release -v quiet -nologo >/dev/null
host="src/Runner/bin/Release/net10.0/Runner.Host.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
for style in Spring Winter City Ninjia Tung; do
  run dotnet "$host" --scene world-preview --style "$style" --seed 7 --data-dir "$data" \
    --frames "$((frame + 1))" --screenshot "$out/track-$style.png@$frame"
  echo "$out/track-$style.png"
done
