#!/usr/bin/env bash
# Sets up what is missing, then starts Barnyard. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
game=$(scripts/publish-game.sh)
exec dotnet "$game" "$@"
