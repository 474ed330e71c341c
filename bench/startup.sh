#!/usr/bin/env bash
# Start-up, whole process, under a virtual screen: a bare raylib window's first frame (the floor) against Barnyard
# reaching a home screen that takes a tap. One warm-up run each (fills the raster cache), then five timed runs.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Barnyard >/dev/null
dotnet build -c Release bench/Barnyard.Bench.Raylib >/dev/null
data=$(mktemp -d)
game=(dotnet src/Barnyard/bin/Release/net10.0/Barnyard.dll --startup-report --data-dir "$data")
bare=(dotnet bench/Barnyard.Bench.Raylib/bin/Release/net10.0/Barnyard.Bench.Raylib.dll first-frame)
run() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null | grep -o '[0-9]* ms after' | grep -o '^[0-9]*'; }
run "${game[@]}" >/dev/null; run "${bare[@]}" >/dev/null
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
b=$(for i in 1 2 3 4 5; do run "${bare[@]}"; done | median)
g=$(for i in 1 2 3 4 5; do run "${game[@]}"; done | median)
echo "startup (median of 5, warm): bare raylib first frame ${b} ms; Barnyard home screen takes a tap ${g} ms; difference $((g - b)) ms"
rm -rf "$data"
