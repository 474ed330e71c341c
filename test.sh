#!/usr/bin/env bash
# Sets up what is missing, then builds and runs every test (the window tests start their own virtual screen).
# Packages restore exactly as the committed lock files say; a change of package needs a plain `dotnet restore` first.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh --test
dotnet restore Barnyard.slnx --locked-mode
dotnet build Barnyard.slnx -c Release --no-restore
dotnet test Barnyard.slnx -c Release --no-build "$@"
