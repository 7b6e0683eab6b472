#!/usr/bin/env bash
# Makes the builds that play without a .NET SDK: publishes the game for linux-x64 (self-contained,
# one program file with the window library and assets/ beside it) and win-x64 (self-contained, as a
# folder: a one-file build does not start under Wine, and one that unpacks itself fills the user's
# temporary folder on its first start) and packs each into dist/:
# recyclone-VERSION-linux-x64.tar.gz and recyclone-VERSION-win-x64.zip. Needs only the
# .NET SDK and python3 (for the zip); the runtime packs come from the NuGet feed. Run from anywhere.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

stage="dist/stage"
rm -rf "$stage"
mkdir -p "$stage"
for rid in linux-x64 win-x64; do
  dotnet publish src/Recyclone.Desktop -p:PublishProfile="$rid" -o "$stage/$rid" -v quiet -nologo
done

# The published program tells its own version (and so proves it starts).
version="$("$stage/linux-x64/Recyclone" --version | sed -e 's/^Recyclone //' -e 's/+.*//')"

for rid in linux-x64 win-x64; do
  name="recyclone-$version-$rid"
  rm -rf "$stage/$name"
  mv "$stage/$rid" "$stage/$name"
done

rm -f dist/recyclone-*.tar.gz dist/recyclone-*.zip
tar -C "$stage" -czf "dist/recyclone-$version-linux-x64.tar.gz" "recyclone-$version-linux-x64"
(cd "$stage" && python3 -m zipfile -c "$root/dist/recyclone-$version-win-x64.zip" "recyclone-$version-win-x64")
rm -rf "$stage"
ls -l dist/recyclone-"$version"-*
