#!/usr/bin/env bash
# Starts Barnyard. Builds it first (into this user's cache folder, never into the clone) only when a source or asset
# changed since the last build. Extra arguments go to the game (see --help).
set -euo pipefail
game=$("$(dirname "$0")/scripts/publish-game.sh")
exec "$game" "$@"
