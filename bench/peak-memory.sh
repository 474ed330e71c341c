#!/usr/bin/env bash
# Peak resident memory, whole process, under a virtual screen, in one run: Barnyard playing the juice game five
# times in a row (each game's peak, and where the memory goes at the highest point), against a bare raylib window
# drawing as many sprites as the busiest frame of the game drew.
set -euo pipefail
cd "$(dirname "$0")/.."
# The game as run.sh runs it.
game_launcher=$(scripts/publish-game.sh)
dotnet build -c Release bench/Barnyard.Bench.Raylib >/dev/null
data=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$data" "$out"' EXIT
games=${GAMES:-5}

# A window under a virtual screen now and then fails to start (exit 139); such a run is tried again.
run() {
  local i
  for i in 1 2 3; do
    if xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null; then return 0; fi
  done
  return 1
}

run "$game_launcher" --autoplay juice --speed 4 --repeat "$games" --data-dir "$data" >"$out"
items=$(grep -o 'at most [0-9]* items' "$out" | grep -o '[0-9]*')
bare=$(run dotnet bench/Barnyard.Bench.Raylib/bin/Release/net10.0/Barnyard.Bench.Raylib.dll bare-sprites "$items" 1200)
first=$(grep -o 'game 1 of [0-9]*: peak memory [0-9.]*' "$out" | grep -o '[0-9.]*$' || true)
if [ -z "$first" ]; then first=$(grep -o 'peak memory [0-9]* MB' "$out" | head -1 | grep -o '[0-9]*'); fi
b=$(echo "$bare" | grep -o 'peak memory [0-9.]*' | grep -o '[0-9.]*$')
echo "memory (one run, side by side):"
echo "  $(echo "$bare" | head -1)"
grep -E '^game [0-9]+ of|games in a row' "$out" | sed 's/^/  /'
echo "  juice game's peak ${first} MB against the bare window's ${b} MB: difference $(echo "$first - $b" | bc) MB (target <= 40)"
echo "where it goes, the juice game at its highest against the bare window (MB):"
# Rows are "  WHAT   N.N MB"; the same kinds in both reports are put side by side.
awk -v OFS='' '
  FNR == 1 { file++ }
  /^  / && / MB$/ { what = $0; sub(/^  +/, "", what); sub(/ +[-0-9.]+ MB$/, "", what); n = $(NF - 1)
                   if (!(what in seen)) { seen[what] = 1; order[++rows] = what }
                   if (file == 1) game[what] = n; else bare[what] = n }
  END { printf "  %-58s %8s %8s %8s\n", "", "game", "bare", "diff"
        for (i = 1; i <= rows; i++) { w = order[i]
          if (w in bare) printf "  %-58s %8.1f %8.1f %+8.1f\n", w, game[w], bare[w], game[w] - bare[w]
          else printf "  %-58s %8.1f %8s\n", w, game[w], "" } }
' <(sed -n '/^memory at the highest/,$p' "$out") <(echo "$bare" | sed -n '/^bare memory now/,$p')
