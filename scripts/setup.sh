#!/usr/bin/env bash
# Installs the Debian packages the window, the art pipeline and the tests need, when any is missing.
set -euo pipefail
packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libxext6 libxrandr2 libxrender1 libxi6 libxcursor1 libxinerama1 libxtst6 fonts-dejavu-core fonts-wqy-microhei libicu72 webp)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "Installing: ${missing[*]}"
  sudo_cmd=()
  [ "$(id -u)" -ne 0 ] && sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -q
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
fi
command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed (dotnet on PATH)." >&2; exit 1; }
