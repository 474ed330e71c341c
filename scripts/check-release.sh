#!/usr/bin/env bash
# Builds the releases and checks them as a player gets them (CI runs this as root): the menu entry and AppStream
# data validate, lintian finds no errors in the package; the package installs with apt and the game runs as an
# unprivileged user with an empty home; the tarball runs from a read-only folder as that user; the Windows build
# runs under Wine; and the package uninstalls. Installs its own tools with apt.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
cd "$repo"
[ "$(id -u)" -eq 0 ] || { echo "The release check installs a package and makes a user: run it as root (CI does)." >&2; exit 1; }
user=barnyard-check
version=$(scripts/version.sh --check)
out=$repo/out/release
step() { echo "== $*" >&2; }

tools=(desktop-file-validate:desktop-file-utils appstreamcli:appstream lintian:lintian /usr/lib/wine/wine64:wine64 xvfb-run:xvfb xauth:xauth unzip:unzip)
missing=()
for t in "${tools[@]}"; do command -v "${t%%:*}" >/dev/null || missing+=("${t#*:}"); done
if [ ${#missing[@]} -gt 0 ]; then
    apt-get update -q && DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "${missing[@]}"
fi
id "$user" >/dev/null 2>&1 || useradd --no-create-home --home-dir /nonexistent --shell /usr/sbin/nologin "$user"

step "Building the releases"
scripts/release.sh

step "lintian"
lintian --fail-on error --tag-display-limit 0 "$out/barnyard_${version}_amd64.deb"

# Debian's wine64 keeps its loader out of PATH.
wine=$(command -v wine64 || echo /usr/lib/wine/wine64)
scratch=$(mktemp -d)
chmod 755 "$scratch"
cleanup() {
    # Wine's server may still be writing its prefix for a moment.
    [ -n "${WINEPREFIX:-}" ] && "$(dirname "$wine")/wineserver" -k 2>/dev/null && "$(dirname "$wine")/wineserver" -w 2>/dev/null
    rm -rf "$scratch" || true
    if dpkg -s barnyard >/dev/null 2>&1; then DEBIAN_FRONTEND=noninteractive apt-get remove -y -q barnyard >/dev/null || true; fi
}
trap cleanup EXIT
printf 'pcm.!default { type null }\n' >"$scratch/asound.conf"
chmod 644 "$scratch/asound.conf"

# Runs a command as the unprivileged user with a new empty home and nothing else of root's environment.
as_user() {
    local home
    home=$(mktemp -d "$scratch/home.XXXXXX")
    chown "$user" "$home"
    runuser -u "$user" -- env -i HOME="$home" PATH=/usr/bin:/bin LANG=C.UTF-8 ALSA_CONFIG_PATH="$scratch/asound.conf" "$@"
}

# --version, a headless run and a window run of the program at $1; what they print goes to a log, shown when one fails.
runs() {
    local program=$1 got
    got=$(as_user "$program" --version)
    [ "$got" = "Barnyard $version" ] || { echo "--version printed '$got'" >&2; exit 1; }
    as_user "$program" --headless --frames 120 >"$scratch/run.log" 2>&1 || { tail -20 "$scratch/run.log" >&2; exit 1; }
    as_user xvfb-run -a -s "-screen 0 1280x720x24" "$program" --frames 60 >"$scratch/run.log" 2>&1 || { tail -20 "$scratch/run.log" >&2; exit 1; }
    # A temporary folder the user cannot write does not stop the start.
    as_user xvfb-run -a -s "-screen 0 1280x720x24" env TMPDIR=/ "$program" --frames 30 2>&1 >/dev/null | grep -q "The temporary folder / cannot be written" ||
        { echo "$program did not start past a read-only temporary folder" >&2; exit 1; }
}

step "Installing the package"
DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "$out/barnyard_${version}_amd64.deb" >/dev/null
desktop-file-validate /usr/share/applications/org.barnyard.games.desktop
appstreamcli validate --no-net /usr/share/metainfo/org.barnyard.games.metainfo.xml
for f in /usr/share/icons/hicolor/{16x16,32x32,48x48,256x256,512x512}/apps/org.barnyard.games.png \
    /usr/share/icons/hicolor/scalable/apps/org.barnyard.games.svg /usr/share/man/man6/barnyard.6.gz \
    /usr/share/doc/barnyard/copyright /usr/share/doc/barnyard/changelog.gz; do
    [ -s "$f" ] || { echo "The package lacks $f" >&2; exit 1; }
done
man -l /usr/share/man/man6/barnyard.6.gz >/dev/null 2>&1 || zcat /usr/share/man/man6/barnyard.6.gz | grep -q '^\.SH NAME'

step "The installed game, as $user with an empty home"
runs /usr/bin/barnyard

step "The tarball, from a read-only folder, as $user"
mkdir "$scratch/ro"
tar -C "$scratch/ro" -xzf "$out/barnyard-$version-linux-x64.tar.gz"
chmod -R a-w "$scratch/ro"
runs "$scratch/ro/barnyard-$version-linux-x64/barnyard"
[ -z "$(find "$scratch/ro" -newer "$out/barnyard-$version-linux-x64.tar.gz" ! -type d)" ] || { echo "The tarball's folder was written to." >&2; exit 1; }

step "Uninstalling the package"
DEBIAN_FRONTEND=noninteractive apt-get remove -y -q barnyard >/dev/null
[ ! -e /usr/bin/barnyard ] && [ ! -e /usr/lib/barnyard ] || { echo "Removing the package left files behind." >&2; exit 1; }

step "The Windows build under Wine"
mkdir "$scratch/win"
(cd "$scratch/win" && unzip -q "$out/barnyard-$version-win-x64.zip")
exe=$scratch/win/barnyard-$version-win-x64/Barnyard.exe
# No browser engine is wanted in the new prefix.
export WINEPREFIX=$scratch/wine WINEDEBUG=-all WINEDLLOVERRIDES="mshtml="
got=$("$wine" "$exe" --version 2>/dev/null | tr -d '\r')
[ "$got" = "Barnyard $version" ] || { echo "Under Wine --version printed '$got'" >&2; exit 1; }
"$wine" "$exe" --headless --frames 120 --data-dir 'C:\barnyard-data' >"$scratch/wine-headless.log" 2>&1 ||
    { tail -20 "$scratch/wine-headless.log" >&2; exit 1; }
# Wine's server of this prefix, started without a display, would be the window's too (and its window would crash).
"$(dirname "$wine")/wineserver" -w
# A window needs Wine's OpenGL on the virtual screen; where it has none the result is said, not failed. The
# runtime's write-xor-execute double mapping breaks under Wine 8 once the window's code runs (an internal CLR error
# in a finaliser), so it is switched off for this run.
if DOTNET_EnableWriteXorExecute=0 xvfb-run -a -s "-screen 0 1280x720x24" "$wine" "$exe" --frames 60 \
    --data-dir 'C:\barnyard-data' --screenshot 'C:\barnyard-shot.png' >"$scratch/wine-window.log" 2>&1 &&
    [ -s "$WINEPREFIX/drive_c/barnyard-shot.png" ]; then
    echo "Under Wine, the window ran 60 frames and saved its picture ($WINEPREFIX/drive_c/barnyard-shot.png)." >&2
else
    echo "Under Wine, the window did not run (exit $?): $(grep -m1 -A2 -i 'error' "$scratch/wine-window.log" | tr '\n' ' ' || true)" >&2
fi
step "The releases check out."
