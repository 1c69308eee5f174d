#!/usr/bin/env bash
# Fuzz runs by hand, the long ones: the test suite keeps a short seeded smoke run of each target (tests/Game.Tests/Fuzz).
#   tools/fuzz.sh loop [TARGET|all] [SECONDS=60] [SEED]   the tests' seeded mutation loop, for longer
#   tools/fuzz.sh afl TARGET [SECONDS=600]               coverage-guided: afl-fuzz drives the target through SharpFuzz,
#                                                        on instrumented copies of the game's assemblies
#   tools/fuzz.sh list                                   the targets
# Everything goes under fuzz-out/. A failing input is a fault: mend it and keep the input under
# tests/Game.Tests/Fuzz/Regressions/TARGET/, where the tests replay it.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
out="$(pwd)/fuzz-out"
mode="${1:-list}"
mkdir -p "$out"

# A fresh copy each time: the afl mode instruments its own copy in place.
bin="$out/bin"
build() {
    rm -rf "$bin"
    dotnet publish tools/Fuzz -c Release -o "$bin" -v q -nologo >/dev/null
    # The binary tables are baked into the build output only.
    cp tools/Fuzz/bin/Release/net10.0/content/DataFiles/*.bytes "$bin/content/DataFiles/"
}

case "$mode" in
list)
    build
    dotnet "$bin/Runner.Fuzz.dll" list
    ;;
loop)
    target="${2:-all}"; seconds="${3:-60}"; seed="${4:-$RANDOM}"
    build
    targets="$target"
    [ "$target" = all ] && targets="$(dotnet "$bin/Runner.Fuzz.dll" list)"
    status=0
    for t in $targets; do
        (cd "$out" && dotnet bin/Runner.Fuzz.dll loop "$t" "$seconds" "$seed") || status=1
    done
    [ "$status" -eq 0 ] || echo "fuzz: failing inputs are in $out/fuzz-failures" >&2
    exit "$status"
    ;;
afl)
    target="${2:?tools/fuzz.sh afl TARGET [SECONDS]}"; seconds="${3:-600}"
    if ! command -v afl-fuzz >/dev/null; then
        sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
        $sudo apt-get install -y -qq --no-install-recommends afl++ >/dev/null
    fi
    tool="$out/.tools/sharpfuzz"
    [ -x "$tool" ] || dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$out/.tools" >/dev/null
    work="$out/afl-$target"
    bin="$work/bin" # one copy per target, so that several targets can run at once
    build
    rm -rf "$work/in"; mkdir -p "$work/in"
    dotnet "$bin/Runner.Fuzz.dll" seeds "$target" "$work/in"
    # SharpFuzz adds AFL's coverage probes to the assemblies that read the input (they then run only under afl-fuzz).
    for dll in Runner.Engine.dll Runner.Framework.dll Runner.Game.dll; do "$tool" "$bin/$dll" >/dev/null; done
    AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_SKIP_CPUFREQ=1 \
        afl-fuzz -V "$seconds" -t 10000 -m none -i "$work/in" -o "$work/out" -- dotnet "$bin/Runner.Fuzz.dll" afl "$target" >"$work/afl.log" 2>&1 || true
    stats="$work/out/default/fuzzer_stats"
    [ -f "$stats" ] || { echo "fuzz: afl-fuzz did not run; see $work/afl.log" >&2; exit 1; }
    grep -E '^(run_time|execs_done|execs_per_sec|corpus_count|bitmap_cvg|saved_crashes|saved_hangs) ' "$stats"
    crashes="$(find "$work/out/default/crashes" "$work/out/default/hangs" -type f ! -name README.txt 2>/dev/null | wc -l)"
    echo "fuzz: $target: $crashes failing input(s) in $work/out/default/{crashes,hangs}"
    [ "$crashes" -eq 0 ]
    ;;
*)
    echo "usage: tools/fuzz.sh list | loop [TARGET|all] [SECONDS] [SEED] | afl TARGET [SECONDS]" >&2
    exit 2
    ;;
esac
