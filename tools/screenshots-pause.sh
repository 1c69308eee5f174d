#!/usr/bin/env bash
# Pictures of the pause and the chests in a real window under a virtual display: the HUD with its active-prop bars
# and the shield raised by a double tap, the pause (opened with Escape), the countdown (Escape again), then the
# pause button, home, the chest form with a card shown, the reward popup and the results. The save is a returning
# player's (tutorial done, one shield and two sprints held) with chests switched on, and every run lays three chest
# blocks first; tools/scripts/pause-chests.txt plays it.
# Usage: tools/screenshots-pause.sh [OUT_DIR]   (default: screenshots/)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
mkdir -p "$out"
source tools/lib/window-host.sh
# A first start writes the save; then it becomes a returning player's with chests on.
dotnet "$host" --headless --frames 200 --seed 5 --data-dir "$data" >/dev/null
python3 - "$data/settings.json" <<'PY'
import json, sys
path = sys.argv[1]
d = json.load(open(path))
def edit(key, **values):
    record = json.loads(d[key]); record.update(values); d[key] = json.dumps(record)
edit("Save.CommonData", IsTutorialFinished=True, IsScoreTutorialFinished=True)
edit("Save.RemoteConfigData", BoxIndex=1)
edit("Save.CurrencyData", SprintProp=2, ImmCollisionProp=1)
json.dump(d, open(path, "w"))
PY
rm -f "$data/settings.json.bak"
run dotnet "$host" --fixed-time --seed 5 --data-dir "$data" --blocks chest_1,chest_1,chest_1 --input tools/scripts/pause-chests.txt --frames 1460 \
  --screenshot "$out/pause-hud.png@300" --screenshot "$out/pause-form.png@430" --screenshot "$out/pause-countdown.png@540" \
  --screenshot "$out/pause-chests.png@880" --screenshot "$out/pause-rewards.png@1130" --screenshot "$out/pause-results.png@1450"
for f in hud form countdown chests rewards results; do echo "$out/pause-$f.png"; done
