#!/usr/bin/env bash
# Unpacks a Linux archive made by scripts/release.sh into a temporary folder and plays each screen
# of the game from it for 120 frames under a virtual display. Fails when a run exits non-zero, its
# last frame is blank, or its log names a missing resource or an error; also when the game read its
# content from anywhere but the unpacked folder, or wrote into that folder.
#
#   scripts/check-package.sh ARCHIVE.tar.gz
#
# Needs xvfb-run and ImageMagick's identify.
set -euo pipefail

if [ $# -ne 1 ] || [ ! -f "$1" ]; then
  echo "Usage: scripts/check-package.sh ARCHIVE.tar.gz" >&2
  exit 2
fi
archive="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
for tool in xvfb-run identify tar; do
  command -v "$tool" >/dev/null 2>&1 || { echo "check-package.sh: $tool is needed" >&2; exit 1; }
done

work="$(mktemp -d "${TMPDIR:-/tmp}/slidelot-package.XXXXXX")"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
folder="$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)"
game="$folder/slidelot"
[ -x "$game" ] || { echo "FAIL: no executable slidelot in the archive" >&2; exit 1; }
if [ -f "$folder/slidelot.desktop" ] && command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$folder/slidelot.desktop"
fi
(cd "$folder" && find . | LC_ALL=C sort) >"$work/files-before"

failed=0
fail() {
  echo "FAIL: $*" >&2
  failed=1
}

# The title, the stage list, a parking stage, a Fill stage and the shop.
for scene in Title Select Game GameScene Shop; do
  data="$work/data-$scene"
  mkdir -p "$data"
  # Settings files that every load reads, so the trimmed build parses each kind.
  echo '{ "seed": 7, "unitAds": { "interstitial": { "fillRate": 1 } } }' >"$data/ads-settings.json"
  echo '{ "dependencies": "Available", "remoteConfig": { "fetchLatency": 0.1 } }' >"$data/platform-settings.json"
  echo '{ "regionRequiresForm": false }' >"$data/consent-settings.json"
  shot="$work/$scene.png"
  set +e
  (cd "$work" && timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$game" --frames 120 --screenshot "$shot" --mute --data-dir "$data" --scene "$scene") \
    >"$work/$scene.out" 2>&1
  status=$?
  set -e
  log="$data/logs/game.log"
  echo "-- $scene: exit $status"
  if [ "$status" -ne 0 ]; then
    fail "$scene exited with $status"
    cat "$work/$scene.out" >&2
  fi
  if [ ! -f "$log" ]; then
    fail "$scene wrote no log"
    continue
  fi
  if grep -E 'Resource not found|No content folder found| ERROR ' "$log" >&2; then
    fail "$scene logged a missing resource or an error (above)"
  fi
  grep -qF "UI font: $folder/content/" "$log" || fail "$scene did not take its font from the unpacked content folder"
  for tag in Consent Platform AdNetwork; do
    grep -qE "\[$tag\] .*ettings read from" "$log" || fail "$scene did not read its $tag settings"
  done
  if [ ! -s "$shot" ]; then
    fail "$scene saved no screenshot"
    continue
  fi
  colours="$(identify -format '%k' "$shot")"
  deviation="$(identify -format '%[fx:standard_deviation]' "$shot")"
  echo "   $(identify -format '%wx%h' "$shot"), $colours colours, standard deviation $deviation"
  if [ "$colours" -lt 64 ] || awk -v d="$deviation" 'BEGIN { exit !(d < 0.02) }'; then
    fail "$scene's last frame is blank"
  fi
done

(cd "$folder" && find . | LC_ALL=C sort) >"$work/files-after"
if ! diff -u "$work/files-before" "$work/files-after" >&2; then
  fail "the game wrote into its own folder (above)"
fi

if [ "$failed" -ne 0 ]; then
  exit 1
fi
echo "package check passed: $(basename "$archive")"
