#!/usr/bin/env bash
# Times a one-board `slidelot-tools parking solve` as a whole process, the JIT build (what
# `dotnet run` and `dotnet build` make) beside the build compiled ahead of time (what
# `dotnet publish -r RID` and the Linux release make), with hyperfine.
#
#   bench/tools-start.sh [-n RUNS] [--jit PROGRAM] [--aot PROGRAM] [STAGE_FILE]
#
# Without --jit or --aot each build is made first (Release, under /tmp). STAGE_FILE defaults to
# the shipped parking stage with the most best moves. hyperfine runs the two one after the other,
# so on a loaded machine run it twice and compare the medians of one sitting.
# Needs hyperfine (Debian's package) and python3; --aot's build needs clang.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
runs=40
jit=""
aot=""
stage=""
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs="$2"; shift 2 ;;
    --jit) jit="$2"; shift 2 ;;
    --aot) aot="$2"; shift 2 ;;
    -h | --help) sed -n '2,11p' "$0"; exit 0 ;;
    -*) echo "tools-start.sh: unknown option '$1'" >&2; exit 2 ;;
    *) stage="$1"; shift ;;
  esac
done
for tool in hyperfine python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "tools-start.sh: $tool is needed" >&2; exit 1; }
done

rid="linux-$(uname -m | sed 's/x86_64/x64/;s/aarch64/arm64/')"
build="/tmp/slidelot-tools-start"
if [ -z "$jit" ]; then
  dotnet build "$repo/src/Tools/Slidelot.Tools.csproj" -c Release --artifacts-path "$build/jit" >/dev/null
  jit="$build/jit/bin/Slidelot.Tools/release/slidelot-tools"
fi
if [ -z "$aot" ]; then
  dotnet publish "$repo/src/Tools/Slidelot.Tools.csproj" -c Release -r "$rid" \
    --artifacts-path "$build/aot" -o "$build/aot/publish" >/dev/null
  aot="$build/aot/publish/slidelot-tools"
fi
for program in "$jit" "$aot"; do
  [ -x "$program" ] || { echo "tools-start.sh: no program at $program" >&2; exit 1; }
done

if [ -z "$stage" ]; then
  # The stage whose "steps;N" line is the largest; the first such file by name on a tie.
  stage="$(grep -H -o 'steps;[0-9]*' "$repo"/content/DataStage/New_Stage_*.txt |
    awk -F'[:;]' '$3 > best { best = $3; file = $1 } END { print file }')"
fi
[ -f "$stage" ] || { echo "tools-start.sh: no stage file $stage" >&2; exit 1; }
echo "stage: $stage ($("$aot" parking solve --threads 1 "$stage" 2>/dev/null | sed 's/^[^:]*: //'))"

json="$(mktemp /tmp/slidelot-tools-start.XXXXXX.json)"
trap 'rm -f "$json"' EXIT
hyperfine -N -w 3 -r "$runs" --export-json "$json" \
  -n jit "$jit parking solve --threads 1 $stage" \
  -n aot "$aot parking solve --threads 1 $stage"
python3 - "$json" <<'EOF'
import json, sys
results = json.load(open(sys.argv[1]))["results"]
for r in results:
    times = sorted(r["times"])
    p95 = times[min(len(times) - 1, int(0.95 * len(times)))]
    print(f"{r['command']}: median {r['median'] * 1000:.1f} ms, p95 {p95 * 1000:.1f} ms over {len(times)} runs")
EOF
