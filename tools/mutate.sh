#!/usr/bin/env bash
# Mutation testing by hand: Stryker.NET (pinned in .config/dotnet-tools.json) changes one source file at a time
# and runs the test project that covers it; a change no test notices is a behaviour no test pins.
#   tools/mutate.sh [-v] [--tests PROJECT[,PROJECT...]] [--filter EXPRESSION] FILE...
# Prints one line per file:  PATH killed=K survived=S timeout=T nocoverage=N
# -v also lists the survivors and the mutants no test runs (line, mutator, replacement).
# --tests names the test projects (paths to .csproj) instead of the one the file's layer has.
# --filter runs only the tests a dotnet test --filter EXPRESSION selects: far quicker for the game's project, but
# a mutant that only a test left out would catch counts as survived (the figures are then a lower bound).
# MUTATE_CONCURRENCY sets the parallel test sessions (default 4; the machine is shared).
# Stryker works on a copy of the working tree (tracked and new files), so edits and builds meanwhile do not
# disturb it. Reports (json and html) go to mutate-out/<file name>/. Not part of CI: a file takes minutes.
# Do not start it under nohup: the game the tests start inherits the ignored SIGHUP, so its quit-signal test
# cannot pass.
set -euo pipefail
caller="$(pwd)"
cd "$(dirname "${BASH_SOURCE[0]}")/.."
repo="$(pwd)"
out="$repo/mutate-out"

verbose=0
tests_override=""
test_filter=""
files=()
while [ $# -gt 0 ]; do
    case "$1" in
    -v) verbose=1 ;;
    --tests) tests_override="${2:?--tests needs a project list}"; shift ;;
    --filter) test_filter="${2:?--filter needs an expression}"; shift ;;
    -h|--help) sed -n '2,14p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "mutate: unknown option $1" >&2; exit 2 ;;
    *) files+=("$1") ;;
    esac
    shift
done
[ "${#files[@]}" -gt 0 ] || { echo "usage: tools/mutate.sh [-v] [--tests PROJECT[,PROJECT...]] [--filter EXPRESSION] FILE..." >&2; exit 2; }
command -v python3 >/dev/null 2>&1 || { echo "mutate: python3 is needed to read the report" >&2; exit 2; }
concurrency="${MUTATE_CONCURRENCY:-4}"

# The test project of each source project: a layer's own tests; the host's are in the game's.
test_project_of() {
    case "$1" in
    src/Engine|src/Engine.Raylib) echo tests/Engine.Tests/Runner.Engine.Tests.csproj ;;
    src/Framework) echo tests/Framework.Tests/Runner.Framework.Tests.csproj ;;
    src/Game|src/Runner|tools/Fuzz) echo tests/Game.Tests/Runner.Game.Tests.csproj ;;
    *) return 1 ;;
    esac
}

# The folder of the nearest project file above a source file.
project_dir_of() {
    local dir
    dir="$(dirname "$1")"
    while [ "$dir" != "." ] && [ "$dir" != "/" ]; do
        if compgen -G "$dir/*.csproj" >/dev/null; then echo "$dir"; return 0; fi
        dir="$(dirname "$dir")"
    done
    return 1
}

copy="$(mktemp -d "${TMPDIR:-/tmp}/mutate.XXXXXX")"
trap 'rm -rf "$copy"' EXIT
git ls-files -z --cached --others --exclude-standard \
    | xargs -0 -r sh -c 'for f; do [ -e "$f" ] && printf "%s\0" "$f"; done' _ \
    | tar --null -T - -cf - | tar -xf - -C "$copy"
(cd "$copy" && dotnet tool restore >/dev/null)

status=0
for file in "${files[@]}"; do
    case "$file" in /*) abs="$file" ;; *) abs="$caller/$file" ;; esac
    rel="$(realpath -m --relative-to="$repo" "$abs")"
    if [ ! -f "$repo/$rel" ] || [[ "$rel" != *.cs ]] || [[ "$rel" == ../* ]]; then
        echo "mutate: $file is not a C# source file of this repository" >&2; status=2; continue
    fi
    if ! project_dir="$(project_dir_of "$rel")"; then
        echo "mutate: $rel is in no project" >&2; status=2; continue
    fi
    project="$(basename "$(compgen -G "$project_dir/*.csproj" | head -n 1)")"
    tests=()
    if [ -n "$tests_override" ]; then
        IFS=',' read -r -a tests <<<"$tests_override"
    elif t="$(test_project_of "$project_dir")"; then
        tests=("$t")
    else
        echo "mutate: no test project is known for $project_dir (use --tests)" >&2; status=2; continue
    fi
    test_args=()
    for t in "${tests[@]}"; do test_args+=(--test-project "$copy/$t"); done
    [ -n "$test_filter" ] && test_args+=(--test-case-filter "$test_filter")

    report_dir="$out/$(basename "$rel" .cs)"
    work="$copy/.stryker-out"
    rm -rf "$report_dir" "$work"
    mkdir -p "$report_dir"
    # Stryker matches the file relative to its project's folder.
    inside="${rel#"$project_dir"/}"
    if ! (cd "$(dirname "$copy/${tests[0]}")" && dotnet stryker \
            --project "$project" "${test_args[@]}" \
            --mutate "**/$inside" \
            --concurrency "$concurrency" \
            --reporter Json --reporter Html --reporter Progress \
            --output "$work" \
            --skip-version-check) >"$report_dir/stryker.log" 2>&1; then
        echo "mutate: Stryker failed on $rel; see $report_dir/stryker.log" >&2; status=1; continue
    fi
    cp -r "$work/reports/." "$report_dir/"
    python3 - "$report_dir/mutation-report.json" "$rel" "$verbose" <<'EOF'
import collections, json, sys
report, rel, verbose = sys.argv[1], sys.argv[2], sys.argv[3] == "1"
files = json.load(open(report))["files"]
mutants = [m for path, f in files.items() if path.endswith("/" + rel) for m in f["mutants"]]
count = collections.Counter(m["status"] for m in mutants)
print(f"{rel} killed={count['Killed']} survived={count['Survived']} "
      f"timeout={count['Timeout']} nocoverage={count['NoCoverage']}")
if verbose:
    for m in sorted(mutants, key=lambda m: m["location"]["start"]["line"]):
        if m["status"] in ("Survived", "NoCoverage"):
            line = m["location"]["start"]["line"]
            replacement = " ".join(m.get("replacement", "").split())[:90]
            print(f"  {m['status']:<10} {line:>4}  {m['mutatorName']}: {replacement}")
EOF
done
exit "$status"
