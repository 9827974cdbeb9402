#!/usr/bin/env bash
# Self-contained builds of the game, one folder per platform under out/: the .NET runtime, raylib's native library for
# that platform (Raylib-cs carries it under runtimes/RID) and the game with its fonts, so nothing has to be installed.
#   tools/publish.sh                  linux-x64, win-x64 and osx-arm64
#   tools/publish.sh linux-x64 ...    only the ones named
# Not single-file: raylib is loaded from beside the executable, and FileKinds calls libSystem.Native, which a single
# file would have to unpack first.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64) native=libraylib.so ;;
    win-x64) native=raylib.dll ;;
    osx-arm64) native=libraylib.dylib ;;
    *) echo "publish.sh: no build for '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  # A fresh folder, so no file of an older build is left to be picked up.
  rm -rf "out/$rid"
  dotnet publish src/Hollowgate.Desktop -c Release -r "$rid" --self-contained -o "out/$rid" -nologo -v quiet
  if [ ! -f "out/$rid/$native" ]; then
    echo "publish.sh: out/$rid has no $native; the game could not open a window there" >&2
    exit 1
  fi
  echo "out/$rid"
done
