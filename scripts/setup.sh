#!/usr/bin/env bash
# Checks what Barnyard needs on this machine and installs what is missing.
#   scripts/setup.sh          what ./run.sh needs: the window and sound libraries, and the .NET SDK to build with
#   scripts/setup.sh --test   that, and what the tests need as well (a virtual screen, key input, image tools)
# Libraries are looked for by their files, so any distribution passes when they are there, and nothing is asked of
# sudo then. Missing ones are installed with apt where there is apt (Debian 12 and 13, Ubuntu 22.04 and 24.04);
# elsewhere the script names them and stops.
set -euo pipefail
mode=${1:-}

# "what to look for|Debian packages that give it (first that exists wins)"
needs=(
    "lib:libGL.so.1|libgl1"
    "glob:/usr/lib/*/dri/*_dri.so|libgl1-mesa-dri"
    "lib:libX11.so.6|libx11-6"
    "lib:libXext.so.6|libxext6"
    "lib:libXrandr.so.2|libxrandr2"
    "lib:libXrender.so.1|libxrender1"
    "lib:libXi.so.6|libxi6"
    "lib:libXcursor.so.1|libxcursor1"
    "lib:libXinerama.so.1|libxinerama1"
    "lib:libasound.so.2|libasound2t64 libasound2"
    "file:/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf|fonts-dejavu-core"
    # The .NET SDK itself needs ICU (the game is built without it); its number differs between releases.
    "lib:libicuuc.so.*|ICU"
)
if [ "$mode" = --test ]; then
    needs+=(
        "cmd:Xvfb|xvfb"
        "cmd:xauth|xauth"
        "cmd:xvfb-run|xvfb"
        "lib:libXtst.so.6|libxtst6"
        "cmd:img2webp|webp"
        # Chinese and Japanese text draws from a system font (the shipped one covers the other scripts).
        "glob:/usr/share/fonts/truetype/wqy/wqy-microhei.ttc|fonts-wqy-microhei"
    )
fi

libraries=$( (ldconfig -p 2>/dev/null || /sbin/ldconfig -p 2>/dev/null || true) | awk '{print $1}')
present() {
    local kind=${1%%:*} what=${1#*:}
    case $kind in
    lib) grep -qx -- "$(printf %s "$what" | sed 's/\./\\./g; s/\*/.*/g')" <<<"$libraries" ;;
    glob) compgen -G "$what" >/dev/null ;;
    file) [ -e "$what" ] ;;
    cmd) command -v "$what" >/dev/null ;;
    esac
}

missing_what=()
missing_packages=()
for need in "${needs[@]}"; do
    check=${need%%|*}
    packages=${need#*|}
    present "$check" && continue
    missing_what+=("${check#*:}")
    missing_packages+=("$packages")
done

if [ ${#missing_what[@]} -gt 0 ]; then
    if ! command -v apt-get >/dev/null; then
        echo "Barnyard needs these, and this system has no apt to install them with: ${missing_what[*]}" >&2
        echo "Install them with your system's package manager (the Debian names are: ${missing_packages[*]})." >&2
        exit 1
    fi
    sudo_cmd=()
    [ "$(id -u)" -ne 0 ] && sudo_cmd=(sudo)
    "${sudo_cmd[@]}" apt-get update -q
    install=()
    for alternatives in "${missing_packages[@]}"; do
        if [ "$alternatives" = ICU ]; then
            # The newest libicuNN this release has.
            alternatives=$(apt-cache search --names-only '^libicu[0-9]+$' | awk '{print $1}' | sort -V | tail -1)
        fi
        chosen=
        for p in $alternatives; do
            if apt-cache policy "$p" 2>/dev/null | grep -q 'Candidate: [0-9]'; then chosen=$p; break; fi
        done
        [ -n "$chosen" ] || { echo "No package for ${alternatives:-ICU} on this system." >&2; exit 1; }
        install+=("$chosen")
    done
    echo "Installing: ${install[*]}"
    DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${install[@]}"
fi
command -v dotnet >/dev/null || { echo "Building Barnyard needs the .NET 10 SDK (dotnet on PATH); to play without it, use a release (see the README)." >&2; exit 1; }
