#!/usr/bin/env bash
# Screenshots of the meta-game forms in the real window, over the booted game's menu (a test takes them).
# Usage: tools/screenshots-meta.sh [OUT_DIR]   (default: shots/).
#   meta-task.png, meta-profile.png, meta-profile-locked.png, meta-rank.png, meta-circle-home.png,
#   meta-circle-tasks.png (a stand-in club with a few likes), meta-network.png, meta-noads.png, meta-rateus.png,
#   meta-moments.png
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="$(mkdir -p "${1:-shots}" && cd "${1:-shots}" && pwd)"
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
dotnet build tests/Game.Tests -v q -nologo >/dev/null
META_SHOTS="$out" run dotnet test tests/Game.Tests --no-build -v q -nologo --filter "FullyQualifiedName~MetaScreenshotTests"
ls -1 "$out"/meta-*.png
