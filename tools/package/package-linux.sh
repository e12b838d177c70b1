#!/usr/bin/env bash
# Makes the Linux download, kingsgate-linux-x64.tar.gz: the self-contained build of the game (it needs no .NET on
# the player's machine), its menu entry and the per-user install.sh and uninstall.sh, in one folder "kingsgate".
# The icons the menu shows are the build's own (resources/icon/icon_<size>.png).
#
#   tools/package/package-linux.sh [--build DIR] [--out DIR]
#     --build DIR  pack this build, made before by `dotnet publish src/Game -r linux-x64 -o DIR`, instead of
#                  publishing one now
#     --out DIR    where the tarball is written (default: artifacts/package in the repository)
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
build=""
out="$repo/artifacts/package"
while [ $# -gt 0 ]; do
  case "$1" in
    --build) build=${2:?--build needs a folder}; shift 2 ;;
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    -h | --help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package-linux.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done

stage=$(mktemp -d "${TMPDIR:-/tmp}/kingsgate-package.XXXXXX")
trap 'rm -rf "$stage"' EXIT
root=$stage/kingsgate

if [ -z "$build" ]; then
  dotnet publish "$repo/src/Game/Kingsgate.csproj" -c Release -r linux-x64 -o "$root" -v q -nologo
else
  if [ ! -x "$build/kingsgate" ]; then
    echo "package-linux.sh: $build holds no published game (no executable 'kingsgate' in it)" >&2
    exit 1
  fi
  mkdir -p "$root"
  cp -R "$build/." "$root/"
fi

for size in 16 24 32 48 64 128 256 512; do
  if [ ! -f "$root/resources/icon/icon_$size.png" ]; then
    echo "package-linux.sh: the build lacks its ${size}px icon (resources/icon/icon_$size.png)" >&2
    exit 1
  fi
done

cp "$here/linux/kingsgate.desktop" "$root/"
cp "$here/linux/install.sh" "$here/linux/uninstall.sh" "$root/"
chmod 755 "$root/kingsgate" "$root/install.sh" "$root/uninstall.sh"
chmod -R u+w,a+rX "$root"

mkdir -p "$out"
tar -C "$stage" -czf "$stage/kingsgate-linux-x64.tar.gz" --sort=name --owner=0 --group=0 --numeric-owner kingsgate
mv "$stage/kingsgate-linux-x64.tar.gz" "$out/kingsgate-linux-x64.tar.gz"
echo "$out/kingsgate-linux-x64.tar.gz"
