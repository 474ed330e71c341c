#!/usr/bin/env bash
# What ./run.sh adds to a start when nothing changed (target: at most 0.3 s), side by side in one run: 20 starts of
# "./run.sh --version" against 20 of the built program itself, median of each.
set -euo pipefail
cd "$(dirname "$0")/.."
launcher=$(scripts/publish-game.sh)
program=$(dirname "$launcher")/Barnyard
ms() { local s; s=$(date +%s%N); "$@" >/dev/null; echo $((($(date +%s%N) - s) / 1000000)); }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
for i in $(seq 20); do ms ./run.sh --version >>"${tmp:=$(mktemp)}"; ms "$program" --version >>"${tmp2:=$(mktemp)}"; done
r=$(median <"$tmp"); p=$(median <"$tmp2")
rm -f "$tmp" "$tmp2"
echo "warm start, median of 20: ./run.sh ${r} ms, the built program ${p} ms: run.sh adds $((r - p)) ms (target <= 300)"
