#!/usr/bin/env bash
# Builds the game as run.sh runs it, precompiled (ready-to-run) for this machine, but only when a source or asset
# changed since the last build; prints the path of its launcher. The build goes to this user's cache folder (bin
# and obj too), never into the clone, so any user can build from a clone they cannot write.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
build=${BARNYARD_BUILD_DIR:-${XDG_CACHE_HOME:-$HOME/.cache}/barnyard-build/$(printf %s "$repo" | md5sum | cut -c1-12)}
game=$build/game
# What the build is made of: every source, asset and build file, with its time and size.
now=$(cd "$repo" && find src packaging Directory.Build.props Directory.Build.targets Directory.Packages.props VERSION \
    \( -name bin -o -name obj \) -prune -o -type f -printf '%p %T@ %s\n' | md5sum | cut -d' ' -f1)
if [ ! -x "$game/barnyard" ] || [ "$(cat "$build/sources" 2>/dev/null)" != "$now" ]; then
    "$repo/scripts/setup.sh" >&2
    if [ -x "$game/barnyard" ]; then
        echo "Building Barnyard (sources changed)…" >&2
    else
        echo "Building Barnyard (first run, one to two minutes)…" >&2
    fi
    mkdir -p "$build"
    rm -rf "$game.new"
    # Natively compiled, as the Linux release is, where a C compiler can link it; else precompiled for the runtime.
    # (BARNYARD_NATIVE=0 builds the latter anyway.)
    kind=(--self-contained false)
    if [ "${BARNYARD_NATIVE:-1}" = 1 ] && [ "$(uname -s)" = Linux ] && { command -v clang || command -v gcc; } >/dev/null; then
        kind=(--self-contained true -p:BarnyardNative=true)
    fi
    dotnet publish "$repo/src/Barnyard" -c Release --use-current-runtime "${kind[@]}" \
        --artifacts-path "$build/artifacts" -o "$game.new" --nologo -v minimal -clp:NoSummary 2>&1 |
        sed -u -n 's/^ *\([A-Za-z.]*\) -> .*/  built \1/p; /[Ee]rror/p' >&2
    [ "${PIPESTATUS[0]}" -eq 0 ] || { echo "The build failed." >&2; exit 1; }
    cp "$repo/packaging/barnyard" "$game.new/barnyard"
    rm -rf "$game" && mv "$game.new" "$game"
    echo "$now" >"$build/sources"
fi
echo "$game/barnyard"
