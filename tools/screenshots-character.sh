#!/usr/bin/env bash
# Pictures of a role running, jumping, rolling and changing lane on a flat track, framed by the run camera.
# Usage: tools/screenshots-character.sh [OUT_DIR] [ROLE_ASSET...]   (default: screenshots/, Role_Dash)
# Needs a display; under no display it runs itself in xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-screenshots}"
shift || true
roles=("$@")
[ ${#roles[@]} -eq 0 ] && roles=(Role_Dash)
mkdir -p "$out"
out="$(cd "$out" && pwd)"
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
dotnet build tests/Game.Tests -v q -nologo >/dev/null
for role in "${roles[@]}"; do
  CHARACTER_SHOTS="$out" CHARACTER_ROLE="$role" run dotnet test tests/Game.Tests --no-build -v q -nologo \
    --filter "FullyQualifiedName~CharacterScreenshotTests"
done
ls -1 "$out"/character-*.png
