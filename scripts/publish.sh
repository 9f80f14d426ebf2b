#!/usr/bin/env bash
# Builds the game to hand out: one folder with the game compiled to native code (Native AOT), which
# runs without .NET on the player's machine, starts sooner and needs less memory than the JIT build.
# It is compiled for the plain x64 instruction set, so it runs on any x64 processor, and a seed plays
# the same match in it as in `dotnet run`. Linking needs clang or gcc.
#
#   scripts/publish.sh [FOLDER]      default dist/carrom-linux-x64 (on Linux)
set -euo pipefail
cd "$(dirname "$0")/.."

rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)
out=${1:-dist/carrom-$rid}
linker=()
if ! command -v clang >/dev/null 2>&1; then
  if command -v gcc >/dev/null 2>&1; then
    linker=(-p:CppCompilerAndLinker=gcc)
  elif [[ $rid == linux-* ]]; then
    echo "publish: the native build is linked by clang or gcc, and neither is installed (apt-get install clang)" >&2
    exit 1
  fi
fi

echo "Compiling the game to native code for $rid (a minute or two)..."
# Its own bin and obj folders, so that the JIT build that `dotnet run` and the tests use stays as it is.
dotnet publish src/Carrom -c Release -nologo -v quiet -r "$rid" \
  -p:PublishAot=true -p:SelfContained=true -p:PublishReadyToRun=false \
  -p:BaseOutputPath=bin/native/ -p:BaseIntermediateOutputPath=obj/native/ \
  "${linker[@]}" -o "$out"
echo "The game is in $out: run $out/Carrom"
