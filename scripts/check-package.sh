#!/usr/bin/env bash
# Unpacks an archive made by scripts/release.sh into a temporary folder and plays each screen of
# the game from it for 120 frames under a virtual display: a Linux .tar.gz as it is, the Windows
# .zip under Wine. Fails when a run exits non-zero, its last frame is blank, or its log names a
# missing resource or an error; also when the game read its content from anywhere but the
# unpacked folder, or wrote into that folder. A Linux archive's slidelot-tools must solve a stage
# and check the Fill stages it finds beside itself.
#
#   scripts/check-package.sh ARCHIVE.tar.gz|ARCHIVE.zip
#
# Needs xvfb-run and ImageMagick's identify; for a .zip also unzip and wine (Debian's wine and
# wine64).
set -euo pipefail

if [ $# -ne 1 ] || [ ! -f "$1" ]; then
  echo "Usage: scripts/check-package.sh ARCHIVE.tar.gz|ARCHIVE.zip" >&2
  exit 2
fi
archive="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
case "$archive" in
  *.zip) kind=windows; tools=(xvfb-run identify unzip wine wineserver) ;;
  *) kind=linux; tools=(xvfb-run identify tar) ;;
esac
for tool in "${tools[@]}"; do
  command -v "$tool" >/dev/null 2>&1 || { echo "check-package.sh: $tool is needed" >&2; exit 1; }
done

work="$(mktemp -d "${TMPDIR:-/tmp}/slidelot-package.XXXXXX")"
if [ "$kind" = windows ]; then
  # A Wine setup of its own, 64-bit only, its messages off; its server is stopped on the way out.
  export WINEPREFIX="$work/wine" WINEARCH=win64 WINEDEBUG=-all
  trap 'wineserver -k >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
  unzip -q "$archive" -d "$work"
else
  trap 'rm -rf "$work"' EXIT
  tar -C "$work" -xzf "$archive"
fi
folder="$(find "$work" -mindepth 1 -maxdepth 1 -type d ! -name wine | head -n 1)"
if [ "$kind" = windows ]; then
  game=(wine "$folder/slidelot.exe")
  [ -f "$folder/slidelot.exe" ] || { echo "FAIL: no slidelot.exe in the archive" >&2; exit 1; }
  # Wine shows the root as drive Z:, so the game logs its content folder by that name.
  content_seen="Z:$(tr / '\\' <<<"$folder/content/")"
  start="$SECONDS"
  timeout 5m xvfb-run -a -s "-screen 0 1280x1024x24" wine wineboot -i >"$work/wineboot.out" 2>&1 ||
    { cat "$work/wineboot.out" >&2; echo "FAIL: Wine could not set itself up" >&2; exit 1; }
  echo "-- Wine $(wine --version 2>/dev/null) set up in $((SECONDS - start)) s"
else
  game=("$folder/slidelot")
  [ -x "$folder/slidelot" ] || { echo "FAIL: no executable slidelot in the archive" >&2; exit 1; }
  content_seen="$folder/content/"
fi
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
  # A returning player (the policy accepted, today's reward taken): a first start would show the
  # privacy panel over every scene, so each run would check the same picture.
  printf '{ "Privacy_Policy": 0, "reward_datetime": "%s", "reward_day_combo": 2 }\n' \
    "$(date -d '+20 hours' '+%Y-%m-%dT%H:%M:%S.0000000%:z')" >"$data/prefs.json"
  shot="$work/$scene.png"
  set +e
  (cd "$work" && timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "${game[@]}" --frames 120 --screenshot "$shot" --mute --data-dir "$data" --scene "$scene") \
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
  grep -qF "First scene: $scene" "$log" || fail "$scene was not the scene played first"
  grep -qF "UI font: $content_seen" "$log" || fail "$scene did not take its font from the unpacked content folder"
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

if [ "$kind" = linux ]; then
  # The tools built ahead of time: one stage solved, and the Fill stages they find on their own
  # (the content folder beside them) all checked.
  tools_program="$folder/slidelot-tools"
  if [ ! -x "$tools_program" ]; then
    fail "no executable slidelot-tools in the archive"
  else
    stage="$folder/content/DataStage/New_Stage_10223.txt"
    if solved="$(cd "$work" && timeout 60 "$tools_program" parking solve --threads 1 "$stage" 2>&1)" &&
      grep -q 'solvable, best [0-9]* moves' <<<"$solved"; then
      echo "-- slidelot-tools parking solve: ${solved%%$'\n'*}"
    else
      fail "slidelot-tools could not solve $stage: $solved"
    fi
    if verified="$(cd "$work" && timeout 60 "$tools_program" fill verify 2>&1)" &&
      grep -qF "stages in $folder/content/" <<<"$verified"; then
      echo "-- slidelot-tools fill verify: $(tail -n 1 <<<"$verified")"
    else
      fail "slidelot-tools fill verify failed or read another content folder: $(tail -n 3 <<<"$verified")"
    fi
  fi
fi

(cd "$folder" && find . | LC_ALL=C sort) >"$work/files-after"
if ! diff -u "$work/files-before" "$work/files-after" >&2; then
  fail "the game wrote into its own folder (above)"
fi

if [ "$failed" -ne 0 ]; then
  exit 1
fi
echo "package check passed: $(basename "$archive")"
