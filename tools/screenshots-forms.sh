#!/usr/bin/env bash
# Pictures of every form the layout check opens (FormLayoutTests), in the real window over the booted menu, in each
# language: form-NAME-LANGUAGE.png. A test takes them.
# Usage: tools/screenshots-forms.sh [OUT_DIR] [LANGUAGES]   (default: shots/, all six languages; e.g. English,Russian)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="$(mkdir -p "${1:-shots}" && cd "${1:-shots}" && pwd)"
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
dotnet build tests/Game.Tests -v q -nologo >/dev/null
FORM_SHOTS="$out" FORM_LANGS="${2:-}" run dotnet test tests/Game.Tests --no-build -v q -nologo --filter "FullyQualifiedName~FormShotTests"
ls -1 "$out"/form-*.png
