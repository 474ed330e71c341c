#!/usr/bin/env bash
# Memory over time: runs the program headless for N frames (default 20,000) and samples its resident memory every
# 0.2 s. The baseline is the level over the first fifth of the run, once the home screen is up; the figure is how far
# the last fifth's highest sample rises above it (the target: no more than 2 MB).
#   bench/memory.sh [FRAMES] [extra program options...]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-20000}
shift || true
dotnet build -c Release src/Barnyard >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
samples="$data/rss"
src/Barnyard/bin/Release/net10.0/Barnyard --headless --frames "$frames" --data-dir "$data/d" "$@" >/dev/null 2>&1 &
pid=$!
while kill -0 "$pid" 2>/dev/null; do
    awk '/VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null >>"$samples" || true
    sleep 0.02
done
wait "$pid" || { echo "the program failed" >&2; exit 1; }
awk -v frames="$frames" '
    { s[NR] = $1 }
    END {
        n = NR; fifth = int(n / 5); if (fifth < 1) { print "too few samples (" n ")"; exit 1 }
        # Skip the first second of start-up before the baseline.
        first = 50; base = 0; for (i = first; i < first + fifth && i <= n; i++) { if (s[i] > base) base = s[i] }
        last = 0; for (i = n - fifth + 1; i <= n; i++) { if (s[i] > last) last = s[i] }
        printf "memory over %d headless frames (%d samples, %.1f s): first fifth peak %.1f MB, last fifth peak %.1f MB, growth %+.1f MB (ratio %.3f)\n",
            frames, n, n * 0.02, base / 1024, last / 1024, (last - base) / 1024, last / base
    }' "$samples"
