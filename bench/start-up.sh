#!/usr/bin/env bash
# Starts the built game again and again and sums up the "First frame shown N ms" lines it logs.
# A build is named by its Slidelot.Desktop.dll (run with dotnet) or by its apphost (run as it is).
#
#   bench/start-up.sh [-n RUNS] [-d DLL] [--first|--later] [--fresh|--returning] [-- GAME OPTIONS]
#
# --first   every start gets an empty data folder (nothing cached, no renderer.txt, no window.json)
# --later   one data folder kept across the starts, after one start that is not counted (default)
# --fresh   no prefs.json before each start: the title opens under the privacy and reward panels
# --returning  prefs.json with the policy accepted and today's reward collected (default)
#
# Needs a display (run it under xvfb-run, or with DISPLAY set). The machine's load moves these
# figures a lot: compare two builds in one sitting, alternating them (see --alternate).
#
#   bench/start-up.sh --alternate OLD.dll NEW.dll [MORE.dll ...] -n 10 --first --returning -- --mute
#
# runs OLD, NEW (and any more) in turn, RUNS rounds, and prints each one's summary.
set -euo pipefail

here="$(cd "$(dirname "$0")/.." && pwd)"
runs=10
dlls=("$here/src/Desktop/bin/Release/net10.0/Slidelot.Desktop.dll")
cache=later
prefs=returning
game=()
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs="$2"; shift 2 ;;
    -d) dlls=("$2"); shift 2 ;;
    --alternate)
      dlls=()
      shift
      while [ $# -gt 0 ] && [ "${1#-}" = "$1" ]; do dlls+=("$1"); shift; done
      ;;
    --first) cache=first; shift ;;
    --later) cache=later; shift ;;
    --fresh) prefs=fresh; shift ;;
    --returning) prefs=returning; shift ;;
    --) shift; game=("$@"); break ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done

scratch="$(mktemp -d /tmp/slidelot-start-up.XXXXXX)"
trap 'rm -rf "$scratch"' EXIT

seed_prefs() {
  local dir="$1"
  mkdir -p "$dir"
  rm -f "$dir/prefs.json"
  if [ "$prefs" = returning ]; then
    printf '{ "Privacy_Policy": 0, "reward_datetime": "2999-01-01T00:00:00.0000000+00:00", "reward_day_combo": 2 }' > "$dir/prefs.json"
  fi
}

# One start of build $1 in data folder $2; prints the logged milliseconds.
start_once() {
  local dll="$1" dir="$2"
  seed_prefs "$dir"
  rm -f "$dir/logs/game.log"
  if [ "${dll%.dll}" != "$dll" ]; then
    dotnet "$dll" --data-dir "$dir" --frames 2 "${game[@]}" >/dev/null 2>&1 || true
  else
    "$dll" --data-dir "$dir" --frames 2 "${game[@]}" >/dev/null 2>&1 || true # the apphost
  fi
  local ms
  ms="$(sed -n 's/.*First frame shown \([0-9]*\) ms.*/\1/p' "$dir/logs/game.log" | head -n1)"
  echo "${ms:-?}"
}

declare -A figures
for i in "${!dlls[@]}"; do
  if [ "$cache" = later ]; then
    start_once "${dlls[$i]}" "$scratch/kept-$i" >/dev/null
  fi
done

for run in $(seq 1 "$runs"); do
  for i in "${!dlls[@]}"; do
    dir="$scratch/kept-$i"
    if [ "$cache" = first ]; then
      dir="$scratch/first-$i-$run"
    fi
    figures[$i]+="$(start_once "${dlls[$i]}" "$dir") "
  done
done

for i in "${!dlls[@]}"; do
  # shellcheck disable=SC2086
  sorted="$(printf '%s\n' ${figures[$i]} | sort -n | tr '\n' ' ')"
  # shellcheck disable=SC2086
  summary="$(printf '%s\n' ${figures[$i]} | sort -n | awk '{ v[NR] = $1 } END {
    m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2;
    printf "median %d ms, min %d, max %d", m, v[1], v[NR] }')"
  echo "${dlls[$i]} ($cache start, $prefs, ${game[*]:-no options}): $summary over $runs starts [$sorted]"
done
