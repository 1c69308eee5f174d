#!/usr/bin/env bash
# Screenshots of the main menu under a virtual display, taken by the game itself (--screenshot FILE@FRAME).
# Usage: tools/screenshots-menu.sh [OUT_DIR]   (default: shots/).
#   menu-new.png  a new player's first start: only the play entries, the pointer at the play button
#   menu.png      the same save started again with the tutorial marked done: the full home screen with the title bar
#   settings.png  that menu with the settings popup opened by a scripted click on the title bar's gear
#   settings-after-restart.png  the popup again after a run that switched music and vibration off: they stay off
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="${1:-shots}"
mkdir -p "$out"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet build src/Runner -c Release -v quiet -nologo >/dev/null
run() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/Runner -c Release -- --data-dir "$data" "$@"; }
run --frames 300 --screenshot "$out/menu-new.png@280"
# A returning player: the save's tutorial flag set, as the tutorial run will set it.
sed -i 's/\\u0022IsTutorialFinished\\u0022:false/\\u0022IsTutorialFinished\\u0022:true/' "$data/settings.json"
run --frames 300 --screenshot "$out/menu.png@280"
printf '200 click Top/TitleForm/AnimationRoot/SettingButton\n' > "$data/settings.input"
run --frames 300 --input "$data/settings.input" --screenshot "$out/settings.png@290"
printf '200 click Top/TitleForm/AnimationRoot/SettingButton\n250 click Popup/SettingForm/Panel/MusicBar/Switch\n260 click Popup/SettingForm/Panel/VibrationBar/Switch\n' > "$data/switch.input"
run --frames 280 --input "$data/switch.input"
run --frames 300 --input "$data/settings.input" --screenshot "$out/settings-after-restart.png@290"
grep -q '\\u0022MuteMusic\\u0022:true' "$data/settings.json" || { echo "the music switch was not saved" >&2; exit 1; }
echo "screenshots in $out/"
