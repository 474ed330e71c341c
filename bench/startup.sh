#!/usr/bin/env bash
# Start-up, whole process, under a virtual screen, side by side: a bare raylib window's first frame (the floor)
# against Barnyard's first frame, its splash's first frame, and its home screen taking a tap, both left alone and
# after a tap on the splash. One warm-up run each (fills the raster cache), then five timed runs, medians printed.
set -euo pipefail
cd "$(dirname "$0")/.."
# The game as run.sh runs it.
game_launcher=$(scripts/publish-game.sh)
dotnet build -c Release bench/Barnyard.Bench.Raylib >/dev/null
data=$(mktemp -d)
out=$(mktemp -d)
trap 'rm -rf "$data" "$out"' EXIT
game=("$game_launcher" --startup-report --data-dir "$data")
bare=(dotnet bench/Barnyard.Bench.Raylib/bin/Release/net10.0/Barnyard.Bench.Raylib.dll first-frame)

# A window under a virtual screen now and then fails to start (exit 139); such a run is tried again.
run() {
  local i
  for i in 1 2 3; do
    if xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null; then return 0; fi
  done
  return 1
}

run "${game[@]}" >/dev/null; run "${bare[@]}" >/dev/null
for i in 1 2 3 4 5; do
  run "${bare[@]}" >>"$out/bare"
  run "${game[@]}" >>"$out/game"
  run "${game[@]}" --startup-tap >>"$out/tap"
done

median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
pick() { grep -o "$2" "$1" | grep -o '[0-9][0-9]*' | median; }
b=$(pick "$out/bare" 'first frame [0-9]* ms')
f=$(pick "$out/game" 'first frame [0-9]* ms')
s=$(pick "$out/game" "splash's first frame [0-9]* ms")
h=$(pick "$out/game" 'takes a tap [0-9]* ms')
t=$(pick "$out/tap" '[0-9]* ms after a tap')
echo "startup (median of 5, warm, side by side):"
echo "  bare raylib window, first frame          ${b} ms"
echo "  Barnyard, first frame                    ${f} ms   difference $((f - b)) ms (target <= 150)"
echo "  Barnyard, the splash's first frame       ${s} ms   difference $((s - b)) ms"
echo "  Barnyard, home screen takes a tap        ${h} ms   (the splash left to play)"
echo "  home screen takes a tap after a tap on the splash: ${t} ms (target <= 1000)"
