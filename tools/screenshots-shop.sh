#!/usr/bin/env bash
# Screenshots of the role shop, the upgrades, the check-in and the prize wheel under a virtual display, taken by the game itself (--screenshot FILE@FRAME),
# each opened by a scripted click on its main-menu entry.
# Usage: tools/screenshots-shop.sh [OUT_DIR]   (default: shots/).
#   checkin.png      the five-day check-in, opened by the menu itself at the day's second visit
#   roles.png        the role shop: the selected role on its 3D stage, its skill, the role list
#   roles-video.png  a role unlocked by videos on display: its progress and the watch button
#   gift.png         the first-purchase gift, from the buy button of the gift's role
#   upgrades.png     the power-up upgrades
#   wheel.png        the prize wheel with its tickets and the countdown to the next ticket
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="${1:-shots}"
mkdir -p "$out"
base="$(mktemp -d)"
data="$(mktemp -d)"
trap 'rm -rf "$base" "$data"' EXIT
dotnet build src/Runner -c Release -v quiet -nologo >/dev/null
run() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/Runner -c Release -- --data-dir "$data" --fixed-time "$@"; }
# A returning player: a first start, then the save's tutorial flag set, as the tutorial run sets it.
run --frames 100
sed -i 's/\\u0022IsTutorialFinished\\u0022:false/\\u0022IsTutorialFinished\\u0022:true/' "$data/settings.json"
cp "$data/settings.json" "$base/settings.json"
run --frames 300 --screenshot "$out/checkin.png@290"
# The other pictures start from the same save with the day's check-in already shown.
sed -i 's/\\u0022DailyFlags\\u0022:{/\\u0022DailyFlags\\u0022:{\\u0022PopCheckinForm\\u0022:true,/' "$base/settings.json"
shot() { # NAME FRAME CLICKS...
  local name="$1" frame="$2"; shift 2
  cp "$base/settings.json" "$data/settings.json"
  printf '%s\n' "$@" > "$data/$name.input"
  run --frames $((frame + 5)) --input "$data/$name.input" --screenshot "$out/$name.png@$frame"
}
shot roles 300 "200 click Main/MainForm/AnimationRoot/RoleButton"
shot roles-video 320 "200 click Main/MainForm/AnimationRoot/RoleButton" "250 click Main/RoleForm/RoleList/Content/Role_1004"
shot gift 340 "200 click Main/MainForm/AnimationRoot/RoleButton" "250 click Main/RoleForm/RoleList/Content/Role_1002" "270 click Main/RoleForm/SelectButton"
shot upgrades 300 "200 click Main/MainForm/AnimationRoot/PropButton"
shot wheel 300 "200 click Main/MainForm/AnimationRoot/OnlineRewardButton"
echo "screenshots in $out/"
