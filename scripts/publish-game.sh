#!/usr/bin/env bash
# Builds the game as it is run: precompiled (ready-to-run) for this machine into out/game, so it starts without
# compiling most of its code first. Prints the path of the program's file.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet publish src/Barnyard -c Release --use-current-runtime --self-contained false -o out/game --nologo -v quiet >&2
echo "$PWD/out/game/Barnyard.dll"
