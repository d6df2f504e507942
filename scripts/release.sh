#!/usr/bin/env bash
# Builds the game for players: for each platform a self-contained folder (the game, the .NET
# runtime it needs, raylib's native library, the content folder) started by one executable, and
# an archive of it (.tar.gz, .zip for Windows). The Linux folder also holds slidelot-tools,
# compiled ahead of time to one native program (that needs clang; such a compile cannot target
# another operating system, so the Windows and macOS folders go without the tools).
#
#   scripts/release.sh [--rid RID]... [--out DIR]
#
# RID is linux-x64, win-x64 or osx-arm64 (default: all three); DIR defaults to artifacts/.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
all_rids=(linux-x64 win-x64 osx-arm64)

usage() {
  cat <<EOF
Usage: scripts/release.sh [--rid RID]... [--out DIR]

  --rid RID   build only this platform (repeatable): ${all_rids[*]}
  --out DIR   where the folders and archives go (default: artifacts/)
EOF
}

out="$repo/artifacts"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) [ $# -ge 2 ] || { usage >&2; exit 2; }; rids+=("$2"); shift 2 ;;
    --rid=*) rids+=("${1#--rid=}"); shift ;;
    --out) [ $# -ge 2 ] || { usage >&2; exit 2; }; out="$2"; shift 2 ;;
    --out=*) out="${1#--out=}"; shift ;;
    -h | --help) usage; exit 0 ;;
    *) echo "release.sh: unknown option '$1'" >&2; usage >&2; exit 2 ;;
  esac
done
if [ ${#rids[@]} -eq 0 ]; then
  rids=("${all_rids[@]}")
fi
for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in
    *" $rid "*) ;;
    *) echo "release.sh: unknown platform '$rid' (one of: ${all_rids[*]})" >&2; exit 2 ;;
  esac
done

for tool in dotnet tar; do
  command -v "$tool" >/dev/null 2>&1 || { echo "release.sh: $tool is needed" >&2; exit 1; }
done
case " ${rids[*]} " in
  *" linux-x64 "*) command -v clang >/dev/null 2>&1 || { echo "release.sh: clang is needed to build the tools ahead of time" >&2; exit 1; } ;;
esac
case " ${rids[*]} " in
  *" win-x64 "*) command -v zip >/dev/null 2>&1 || { echo "release.sh: zip is needed for the Windows archive" >&2; exit 1; } ;;
esac

# GNU tar can sort the names and leave the builder's user out; other tars pack as they are.
tar_order=()
if tar --version 2>/dev/null | grep -q 'GNU tar'; then
  tar_order=(--sort=name --owner=0 --group=0 --numeric-owner)
fi

mkdir -p "$out"
out="$(cd "$out" && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for rid in "${rids[@]}"; do
  name="slidelot-$rid"
  folder="$out/$name"
  echo "== $name"
  rm -rf "$folder"
  # Each platform builds in its own folder, so the source tree's bin/ and obj/ (and the other
  # platforms') are left as they were.
  dotnet publish "$repo/src/Desktop/Slidelot.Desktop.csproj" -c Release -r "$rid" \
    -p:SlidelotPackage=true --artifacts-path "$out/build/$rid" -o "$folder"

  # The apphost finds Slidelot.Desktop.dll by the name written into it, so it can be renamed.
  exe=""
  case "$rid" in win-*) exe=".exe" ;; esac
  mv "$folder/Slidelot.Desktop$exe" "$folder/slidelot$exe"
  cp -R "$repo/content" "$folder/content"
  case "$rid" in
    linux-*)
      cp "$repo/packaging/linux/slidelot.desktop" "$repo/packaging/linux/slidelot.png" "$folder/"
      install -m 755 "$repo/packaging/linux/install-desktop-entry.sh" "$folder/install-desktop-entry.sh"
      # The tools as one native program beside the game: it finds the same content/ folder. Its
      # separate debug symbols stay in the build folder.
      dotnet publish "$repo/src/Tools/Slidelot.Tools.csproj" -c Release -r "$rid" \
        --artifacts-path "$out/build/$rid-tools" -o "$out/build/$rid-tools/publish"
      install -m 755 "$out/build/$rid-tools/publish/slidelot-tools" "$folder/slidelot-tools"
      ;;
  esac

  # One top folder in each archive; names sorted and owners left out so rebuilds compare.
  case "$rid" in
    win-*)
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$out" && find "$name" -print | LC_ALL=C sort | zip -q -X "$archive" -@)
      ;;
    *)
      archive="$out/$name.tar.gz"
      tar -C "$out" ${tar_order[@]+"${tar_order[@]}"} -czf "$archive" "$name"
      ;;
  esac
  echo "$archive: $(du -h "$archive" | cut -f1) ($(du -sh "$folder" | cut -f1) on disk unpacked)"
done
