#!/usr/bin/env bash
# Sets up what is missing, then builds and runs every test (the window tests start their own virtual screen).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh --test
dotnet build Barnyard.slnx -c Release
dotnet test Barnyard.slnx -c Release --no-build "$@"
