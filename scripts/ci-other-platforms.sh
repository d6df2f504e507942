#!/usr/bin/env bash
# The CI step for the Windows and macOS archives: builds both, plays the Windows one under Wine
# with the same checks as the Linux archive (scripts/check-package.sh), and reads the macOS one
# (scripts/check-macos.sh), which cannot be started here. Installs Wine and unzip when missing.
#
#   scripts/ci-other-platforms.sh
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
start=$SECONDS

missing=()
for pair in wine:wine wine64:wine64 unzip:unzip zip:zip; do
  # wine64's program lives outside PATH; its package is what the wine command starts.
  program="${pair%%:*}" package="${pair#*:}"
  case "$program" in
    wine64) dpkg -s wine64 >/dev/null 2>&1 || missing+=("$package") ;;
    *) command -v "$program" >/dev/null 2>&1 || missing+=("$package") ;;
  esac
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -q --no-install-recommends "${missing[@]}"
fi

out="$(mktemp -d /tmp/slidelot-platforms.XXXXXX)"
trap 'rm -rf "$out"' EXIT
timeout 10m "$repo/scripts/release.sh" --rid win-x64 --rid osx-arm64 --out "$out"
timeout 5m "$repo/scripts/check-package.sh" "$out/slidelot-win-x64.zip"
timeout 2m "$repo/scripts/check-macos.sh" "$out/slidelot-osx-arm64.tar.gz"
echo "Windows and macOS builds: built and checked in $((SECONDS - start)) s"
