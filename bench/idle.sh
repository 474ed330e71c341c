#!/usr/bin/env bash
# Idle cost, whole process, side by side: the game (as run.sh builds it) and a bare raylib loop at the same cap of
# 60 frames a second, each on its own virtual screen, in one run. Prints CPU-seconds a minute of each and their
# ratio: on the home screen left alone, in the juice game's first mini-game left alone, and minimised (the window
# set iconic and unmapped as a window manager does). The first 15 s of each stretch are left out, so the home
# screen's ambient drop (after 10 s without input) is the state measured, as a child who stopped playing leaves it.
#   bench/idle.sh [SECONDS]        (seconds measured per stretch, default 60)
#   GAME_DLL=path/barnyard bench/idle.sh   measures another build of the game (e.g. an older one; a Barnyard.dll too)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-60}
game_dll=${GAME_DLL:-$(scripts/publish-game.sh)}
dotnet build -c Release bench/Barnyard.Bench.Raylib >/dev/null
bench=(dotnet bench/Barnyard.Bench.Raylib/bin/Release/net10.0/Barnyard.Bench.Raylib.dll)
data=$(mktemp -d)
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done; rm -rf "$data"; }
trap cleanup EXIT

# Two private screens; a number in use makes Xvfb fail at once, so the next is tried.
start_screen() {
  local n
  for n in $(seq $((RANDOM % 200 + 300)) 600); do
    [ -e "/tmp/.X11-unix/X$n" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
    local p=$!
    sleep 1
    if kill -0 "$p" 2>/dev/null; then pids+=("$p"); display=":$n"; return 0; fi
  done
  return 1
}
start_screen; game_display=$display
start_screen; bare_display=$display
# No sound device for either: a silent "null" device has the sound library's thread spin on it, which a real
# sound card does not, and the bare loop plays nothing.
: >"$data/asound.conf"

# The launcher (or a natively compiled program) runs as it is; an assembly through dotnet.
game_cmd=("$game_dll")
[[ $game_dll == *.dll ]] && game_cmd=(dotnet "$game_dll")
DISPLAY=$game_display ALSA_CONFIG_PATH=$data/asound.conf "${game_cmd[@]}" --data-dir "$data/game" >"$data/game.log" 2>&1 &
game=$!; pids+=("$game")
DISPLAY=$bare_display "${bench[@]}" bare-idle >"$data/bare.log" 2>&1 &
bare=$!; pids+=("$bare")

ticks=$(getconf CLK_TCK)
# The whole process tree: the program may start its window in a child process.
tree() { local c; echo "$1"; for c in $(pgrep -P "$1"); do tree "$c"; done; }
cpu() {
  local p total=0
  for p in $(tree "$1"); do
    total=$(awk -v s="$total" -v t="$ticks" '{ print s + ($14 + $15) / t }' "/proc/$p/stat" 2>/dev/null || echo "$total")
  done
  echo "$total"
}

# CPU-seconds a minute of both over a stretch, after a settling time.
measure() {
  local name=$1 settle=$2 g0 b0 g1 b1
  sleep "$settle"
  g0=$(cpu "$game"); b0=$(cpu "$bare")
  sleep "$seconds"
  g1=$(cpu "$game"); b1=$(cpu "$bare")
  awk -v n="$name" -v g="$(echo "$g1 - $g0" | bc)" -v b="$(echo "$b1 - $b0" | bc)" -v s="$seconds" -v target="$3" '
    BEGIN { gm = g * 60 / s; bm = b * 60 / s
            printf "  %-34s game %6.1f   bare %6.1f CPU-s/min   ratio %5.2f   (target <= %s)\n", n, gm, bm, gm / bm, target }'
}

x() { DISPLAY=$game_display "${bench[@]}" "$@"; }

echo "idle cost, game against a bare raylib loop at 60 fps, ${seconds} s a stretch, each on its own virtual screen:"
# The splash plays and hands over to the home screen by itself.
measure "home screen, left alone" 20 1.5
x x-click 640 360
sleep 4
x x-click 220 250
measure "juice mini-game, left alone" 15 1.5
x x-minimise Barnyard
measure "minimised" 3 0.1
x x-restore Barnyard
sleep 1
kill -0 "$game" 2>/dev/null || { echo "the game ended early:" >&2; tail -5 "$data/game.log" >&2; exit 1; }
