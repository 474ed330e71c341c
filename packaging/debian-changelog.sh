#!/usr/bin/env bash
# The Debian changelog of the package (a native one): one entry for this version pointing at CHANGELOG.md.
set -euo pipefail
version=$1
when=$(git log -1 --format=%cD 2>/dev/null || date -R)
cat <<END
barnyard ($version) unstable; urgency=medium

  * Release $version; what changed is in CHANGELOG.md in the source.

 -- Barnyard developers <barnyard@example.org>  $when
END
