#!/usr/bin/env bash
# Prints the one version of Barnyard: the VERSION file. With --check, fails when the git tags disagree with it:
# a vX.Y.Z tag on this commit must be the file's version, and no tag may be newer than the file. A clone without
# tags (CI's clean clone, say) checks the file alone.
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(tr -d ' \n' <VERSION)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "VERSION holds '$version', not X.Y.Z." >&2; exit 1; }
if [ "${1:-}" = --check ] && git rev-parse --git-dir >/dev/null 2>&1; then
    for tag in $(git tag --points-at HEAD --list 'v[0-9]*.[0-9]*.[0-9]*'); do
        [ "$tag" = "v$version" ] || { echo "This commit is tagged $tag but VERSION says $version." >&2; exit 1; }
    done
    latest=$(git tag --list 'v[0-9]*.[0-9]*.[0-9]*' | sed 's/^v//' | sort -V | tail -1)
    if [ -n "$latest" ] && [ "$(printf '%s\n%s\n' "$latest" "$version" | sort -V | tail -1)" != "$version" ]; then
        echo "The newest tag is v$latest, newer than VERSION's $version." >&2
        exit 1
    fi
fi
echo "$version"
