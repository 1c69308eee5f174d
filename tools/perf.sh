#!/usr/bin/env bash
# The speed table: plays the real game under the autopilot and measures, side by side in one run, headless ten-minute
# runs (frame time at minute 1 and 10, bytes per running frame, collections), headless short runs (the screen changes
# of each run, start to the menu), the 540 x 960 window (frame time and where it goes) and the plain Raylib-cs program
# replaying a frame recorded from that window. Each figure is the median of PERF_REPEATS sessions (default 3); the
# spread is printed. Writes OUT_DIR/perf.json, the sessions under OUT_DIR/runs and the recorded frame.
# Usage: tools/perf.sh OUT_DIR       (a few minutes; under xvfb-run when there is no display)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -ne 1 ]; then echo "usage: $0 OUT_DIR" >&2; exit 2; fi
out="$1"
repeats="${PERF_REPEATS:-3}"
mkdir -p "$out/runs"
rm -f "$out"/runs/*.json "$out/frame.bin" "$out/perf.log"
# Published as the game is (self-contained, one composite ReadyToRun image), so that the start is measured as
# players get it.
rid="$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)"
publish() {
  dotnet publish "$1" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:ValidateExecutableReferencesMatchSelfContained=false -o "$2" -v quiet -nologo >/dev/null
}
publish bench/Runner.Perf/Runner.Perf.csproj "$out/probe"
publish bench/Runner.PlainFrame/Runner.PlainFrame.csproj "$out/plain"
probe="$out/probe/Runner.Perf"
plain="$out/plain/Runner.PlainFrame"
window() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
for i in $(seq 1 "$repeats"); do
  echo "perf: session $i of $repeats" >&2
  # Ten minutes of play (36,000 running frames) in one run; a crash is revived so that the run goes on.
  "$probe" play --frames 38000 --runs 1 --revive --seed $((10 + i)) --out "$out/runs/long-$i.json" >/dev/null 2>>"$out/perf.log"
  # Short runs: start, ten seconds of steering, crash, skip the revive, collect the results, back to the menu.
  "$probe" play --frames 6000 --runs 4 --steer-seconds 10 --seed $((20 + i)) --out "$out/runs/changes-$i.json" >/dev/null 2>>"$out/perf.log"
  # The window, then the plain program on the frame the first window session recorded.
  record=()
  [ -s "$out/frame.bin" ] || record=(--record 1500 "$out/frame.bin")
  window "$probe" play --window --frames 2400 --runs 1 --seed 3 "${record[@]}" --out "$out/runs/window-$i.json" >/dev/null 2>>"$out/perf.log"
  window "$plain" "$out/frame.bin" --frames 1200 > "$out/runs/plain-$i.json" 2>>"$out/perf.log"
done
"$probe" summarize "$out"
