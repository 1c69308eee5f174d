#!/usr/bin/env bash
# Kill test: plays the scripted run headless in a fresh data folder and kills it (SIGKILL) at a random moment, again
# and again. On every other start each step of a save pauses a little (RUNNER_SAVE_STEP_PAUSE_MS), so that many
# kills land inside a save or inside the backup copy. After each kill it checks the folder, starts the game again
# to the menu, and checks once more:
#   - settings.json and settings.json.bak, when present, parse, and so does every saved record in them;
#   - no file was set aside as unreadable;
#   - coins, gems and the best score never fall below what the last completed save held;
#   - the restart reaches the menu and exits 0, and leaves no save half done (a quit waits for the save being
#     written beside the frames);
# Before the kills, one scripted run plays to its end: what it earned must be on disk after it quits.
# Usage: tools/killtest.sh [KILLS=200] [SEED]
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

kills="${1:-200}"
seed="${2:-$RANDOM}"
RANDOM="$seed"
script="tools/scripts/run.txt"

echo "killtest: building the game (Release)"
dotnet build src/Runner -c Release -v q -nologo >/dev/null || { echo "killtest: build failed" >&2; exit 1; }
game="src/Runner/bin/Release/net10.0/Runner.Host"
data="$(mktemp -d "${TMPDIR:-/tmp}/runner-killtest-XXXXXX")"
trap 'rm -rf "$data"' EXIT

# Prints "coins gems best" of the last completed save, or fails naming what does not parse.
read_save() {
    python3 - "$data" <<'EOF'
import json, os, sys
folder = sys.argv[1]
def load(name):
    path = os.path.join(folder, name)
    if not os.path.exists(path):
        return None
    with open(path, "rb") as f:
        raw = f.read()
    try:
        values = json.loads(raw.decode("utf-8-sig"))
    except Exception as e:
        sys.exit(f"{name} does not parse ({len(raw)} bytes): {e}")
    if not isinstance(values, dict):
        sys.exit(f"{name} is not an object")
    records = {}
    for key, value in values.items():
        if key.startswith("Save.") and ".Unreadable" not in key:
            if not isinstance(value, str):
                sys.exit(f"{name}: record {key} is not a text")
            try:
                records[key] = json.loads(value)
            except Exception as e:
                sys.exit(f"{name}: record {key} does not parse: {e}")
    return records
main = load("settings.json")
load("settings.json.bak")
aside = [f for f in os.listdir(folder) if ".unreadable-" in f]
if aside:
    sys.exit("files were set aside as unreadable: " + ", ".join(aside))
main = main or {}
currency = main.get("Save.CurrencyData", {})
common = main.get("Save.CommonData", {})
print(currency.get("GoldCoin", 0), currency.get("Gem", 0), common.get("HightestScore", 0), len(main))
EOF
}

fail() {
    echo "killtest: FAILED after $1 kill(s): $2" >&2
    echo "killtest: the data folder is kept at $data" >&2
    trap - EXIT
    exit 1
}

# The game writes its saves beside the frames; a clean quit must still leave every change on disk.
"$game" --headless --input "$script" --frames 2900 --seed 0 --data-dir "$data" >/dev/null 2>&1 || fail 0 "the uninterrupted run failed"
state="$(read_save)" || fail 0 "uninterrupted run: $state"
read -r coins gems best _ <<<"$state"
((coins > 0 && best > 0)) || fail 0 "the uninterrupted run quit without its coins ($coins) and best score ($best) on disk"
[ -e "$data/settings.json.tmp" ] && fail 0 "the uninterrupted run left a save half done"
in_save=0; in_backup=0; paused=0; restarts=0; checks=0; records_max=0
for ((i = 1; i <= kills; i++)); do
    pause=0
    # Saves are few (one a frame at most, none when nothing changed) and written beside the frames, so a slowed
    # step can be long without holding the game back: it keeps each save in flight long enough to be hit.
    if ((i % 2 == 0)); then pause=120; paused=$((paused + 1)); fi
    # The moment: anywhere from the process start to the end of the second run (about 2.4 s headless).
    delay_ms=$((50 + RANDOM % 2600))
    RUNNER_SAVE_STEP_PAUSE_MS="$pause" "$game" --headless --input "$script" --frames 2900 --seed "$i" --data-dir "$data" >/dev/null 2>&1 &
    pid=$!
    sleep "$(printf '%d.%03d' $((delay_ms / 1000)) $((delay_ms % 1000)))"
    kill -KILL "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    [ -e "$data/settings.json.tmp" ] && in_save=$((in_save + 1))
    [ -e "$data/settings.json.bak.tmp" ] && in_backup=$((in_backup + 1))

    for phase in killed restarted; do
        if [ "$phase" = restarted ]; then
            # The start after the kill must reach the menu and stop cleanly.
            out="$("$game" --headless --frames 240 --seed "$i" --data-dir "$data" 2>&1)"
            rc=$?
            [ "$rc" -eq 0 ] || fail "$i" "the restart exited $rc: $out"
            grep -q "Form open: MainForm" "$data/runner.log" || fail "$i" "the restart did not reach the menu"
            [ -e "$data/settings.json.tmp" ] && fail "$i" "the restart quit with a save half done"
            restarts=$((restarts + 1))
        fi
        state="$(read_save)" || fail "$i" "$phase: $state"
        read -r c g b n <<<"$state"
        checks=$((checks + 1))
        ((c >= coins)) || fail "$i" "$phase: coins fell from $coins to $c"
        ((g >= gems)) || fail "$i" "$phase: gems fell from $gems to $g"
        ((b >= best)) || fail "$i" "$phase: the best score fell from $best to $b"
        coins=$c; gems=$g; best=$b
        ((n > records_max)) && records_max=$n
    done
    ((i % 20 == 0)) && echo "killtest: $i kills; coins $coins, gems $gems, best $best"
done

echo "killtest: an uninterrupted run quit with its coins and best score on disk"
echo "killtest: $kills kills (seed $seed), $paused of them with saves slowed to 120 ms a step"
echo "killtest: $in_save kills landed inside a save, $in_backup inside the backup copy"
echo "killtest: $checks checks of settings.json, settings.json.bak and every record in them: all parsed, nothing set aside"
echo "killtest: coins, gems and the best score never fell (last: $coins, $gems, $best)"
echo "killtest: $restarts restarts reached the menu and exited 0"
echo "killtest: passed"
