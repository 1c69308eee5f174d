#!/usr/bin/env bash
# Pictures of the competitive ladder in the window under a virtual display, taken by the game itself.
# Usage: tools/screenshots-competitive.sh [OUT_DIR]   (default: shots/).
#   competitive-form.png      the ladder opening by itself at the third menu visit of a day
#   competitive-hud.png       the race bar of a competitive run started by the ladder's start button
#   competitive-lost.png      back at the menu after that run: the ladder's end popup with the break left
#   competitive-menu.png      the menu during the break: the countdown under the race entry
#   competitive-advance.png   a won level being taken: the marker and the crowd on their way up, runners in the pits
#   competitive-prize.png     the last level won: the prize popup over the ladder
#   competitive-complete.png  the prize claimed: the ladder's completion popup
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="${1:-shots}"
mkdir -p "$out"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet build src/Runner -c Release -v quiet -nologo >/dev/null
run() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/Runner -c Release -- --data-dir "$data" --fixed-time --seed 5 "$@"; }
settings="$data/settings.json"
q='\\"'
# The saved ladder set to LEVEL SURVIVORS RESULT (0 none, 1 won, 2 lost), no break running, and the flag that opens it
# at the next start.
ladder() {
  sed -i "s/competitveGamesData${q}:{[^}]*}/competitveGamesData${q}:{${q}currentLevel${q}:$1,${q}survivor${q}:$2,${q}result${q}:$3,${q}isGetReward${q}:false}/" "$settings"
  sed -i "s/,${q}CompetitiveReturn${q}:\(true\|false\)//; s/${q}CompetitiveReturn${q}:\(true\|false\),//" "$settings"
  sed -i "s/GlobalFlags${q}:{/GlobalFlags${q}:{${q}CompetitiveReturn${q}:true,/; s/CompetitiveCoolDown${q}:true/CompetitiveCoolDown${q}:false/" "$settings"
}
# Two visits before the tutorial is marked done (as the tutorial run will mark it); the third opens the ladder.
run --frames 120
sed -i "s/${q}IsTutorialFinished${q}:false/${q}IsTutorialFinished${q}:true/" "$settings"
run --frames 120
# Nobody steers: with seed 5 the run soon crashes; the revive offer opens with an interstitial, closed once its close
# button shows (frame 560); the offer is skipped and the results collected.
printf '%s\n' '210 click CompetitiveGamesForm/Body/StartButton' '570 click SimulatedAdScreens/Inters/Card/BtnClose' \
  '610 click ReviveForm/Popup/SkipButton' '720 click GameEndForm/SingleReward/CollectButton' > "$data/race.input"
run --frames 920 --input "$data/race.input" --screenshot "$out/competitive-form.png@200" --screenshot "$out/competitive-hud.png@275" \
  --screenshot "$out/competitive-lost.png@910"
grep -q "result${q}:2" "$settings" || echo "note: the unsteered run did not lose its level" >&2
run --frames 200 --screenshot "$out/competitive-menu.png@190"
ladder 2 72 1
run --frames 300 --screenshot "$out/competitive-advance.png@205"
ladder 9 8 1
printf '260 click GetRewardsForm/CloseButton\n' > "$data/claim.input"
run --frames 420 --input "$data/claim.input" --screenshot "$out/competitive-prize.png@250" --screenshot "$out/competitive-complete.png@410"
for f in form hud lost menu advance prize complete; do echo "$out/competitive-$f.png"; done
