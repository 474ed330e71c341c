#!/usr/bin/env bash
# Starts Barnyard. Builds it first, precompiled for this machine, only when a source or asset changed since the
# last build; the build goes to this user's cache folder, never into the clone. Extra arguments go to the game
# (see --help).
set -euo pipefail
repo=$(cd "$(dirname "$0")" && pwd)
build=${BARNYARD_BUILD_DIR:-${XDG_CACHE_HOME:-$HOME/.cache}/barnyard-build/$(printf %s "$repo" | md5sum | cut -c1-12)}
game=$build/game
# What the build is made of: every source, asset and build file, with its time and size.
sources() {
    cd "$repo" && find src packaging Directory.Build.props Directory.Packages.props VERSION \
        \( -name bin -o -name obj \) -prune -o -type f -printf '%p %T@ %s\n' | md5sum | cut -d' ' -f1
}
now=$(sources)
if [ ! -x "$game/Barnyard" ] || [ "$(cat "$build/sources" 2>/dev/null)" != "$now" ]; then
    "$repo/scripts/setup.sh"
    if [ -x "$game/Barnyard" ]; then
        echo "Building Barnyard (sources changed)…" >&2
    else
        echo "Building Barnyard (first run, about a minute)…" >&2
    fi
    mkdir -p "$build"
    rm -rf "$game.new"
    # Build output (bin, obj) goes under the build folder too, so the clone stays as it is.
    dotnet publish "$repo/src/Barnyard" -c Release --use-current-runtime --self-contained false \
        --artifacts-path "$build/artifacts" -o "$game.new" --nologo -v minimal -clp:NoSummary 2>&1 |
        sed -u -n 's/^ *\([A-Za-z.]*\) -> .*/  built \1/p; /error/p' >&2
    [ "${PIPESTATUS[0]}" -eq 0 ] || { echo "The build failed." >&2; exit 1; }
    cp "$repo/packaging/barnyard" "$game.new/barnyard"
    rm -rf "$game" && mv "$game.new" "$game"
    echo "$now" >"$build/sources"
fi
exec "$game/barnyard" "$@"
