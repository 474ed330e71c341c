#!/usr/bin/env bash
# Builds every release into out/release/:
#   barnyard-VERSION-linux-x64.tar.gz   a self-contained folder with the barnyard launcher; runs from anywhere, read-only
#   barnyard_VERSION_amd64.deb          /usr/lib/barnyard, /usr/bin/barnyard, menu entry, icons, AppStream, manual page
#   barnyard-VERSION-win-x64.zip        a self-contained folder with Barnyard.exe (with the game's icon)
#   barnyard-VERSION-osx-arm64.zip, barnyard-VERSION-osx-x64.zip   Barnyard.app bundles (built here, not run)
# Usage: scripts/release.sh [linux|deb|win|mac ...]   (default: all)
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
cd "$repo"
version=$(scripts/version.sh --check)
out=$repo/out/release
work=$out/work
wanted=${*:-linux deb win mac}
want() { [[ " $wanted " == *" $1 "* ]]; }
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)

# Tools: icons from the SVG, the Windows and macOS icon files, archives, a C compiler to link the native program.
tools=(rsvg-convert:librsvg2-bin icotool:icoutils png2icns:icnsutils zip:zip dpkg-deb:dpkg gcc:gcc)
missing=()
for t in "${tools[@]}"; do command -v "${t%%:*}" >/dev/null || missing+=("${t#*:}"); done
# The C library's start files, for the linker (gcc alone only recommends them).
compgen -G "/usr/lib/*/crt1.o" >/dev/null || missing+=(libc6-dev)
if [ ${#missing[@]} -gt 0 ]; then
    sudo_cmd=()
    [ "$(id -u)" -ne 0 ] && sudo_cmd=(sudo)
    "${sudo_cmd[@]}" apt-get update -q && DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
fi

rm -rf "$work"
mkdir -p "$work/icons" "$out"
icon_svg=$repo/src/Barnyard/barnyard.svg
sizes=(16 22 24 32 48 64 128 256 512)
for s in "${sizes[@]}"; do rsvg-convert -w "$s" -h "$s" "$icon_svg" -o "$work/icons/$s.png"; done
icotool -c -o "$work/icons/barnyard.ico" "$work/icons/"{16,24,32,48,64,256}.png
png2icns "$work/icons/barnyard.icns" "$work/icons/"{16,32,48,128,256,512}.png >/dev/null

# A self-contained, precompiled build for one platform into $work/$1; no debug files (the packages' native ones
# are hundreds of megabytes).
publish() {
    local rid=$1
    shift
    echo "Building for $rid…" >&2
    dotnet publish src/Barnyard -c Release -r "$rid" --self-contained true -o "$work/$rid" "$@" \
        --artifacts-path "$work/build" -p:DebugType=none -p:DebugSymbols=false \
        -p:ApplicationIcon="$work/icons/barnyard.ico" --nologo -v quiet -clp:NoSummary >&2
    find "$work/$rid" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete
    cp LICENSE "$work/$rid/LICENSE.txt"
    cp CHANGELOG.md "$work/$rid/CHANGELOG.md"
}

if want linux || want deb; then
    # Compiled ahead of time into one native program (see src/Barnyard/Barnyard.csproj): less memory, a sooner
    # start. The other platforms cannot be compiled so from here and stay precompiled for the runtime.
    publish linux-x64 -p:BarnyardNative=true
    cp packaging/barnyard "$work/linux-x64/barnyard"
    # The packages' native libraries come with their symbols (tens of megabytes) and the execute bit.
    strip --strip-unneeded "$work/linux-x64/"{libSkiaSharp,libHarfBuzzSharp,libraylib}.so
    find "$work/linux-x64" -type f -exec chmod 644 {} +
    chmod 755 "$work/linux-x64/barnyard" "$work/linux-x64/Barnyard"
    chmod -R a+rX,go-w "$work/linux-x64"
fi

if want linux; then
    name=barnyard-$version-linux-x64
    rm -rf "${work:?}/$name" && cp -a "$work/linux-x64" "$work/$name"
    tar -C "$work" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
fi

if want deb; then
    root=$work/deb
    rm -rf "$root"
    mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" \
        "$root/usr/share/man/man6" "$root/usr/share/doc/barnyard" "$root/usr/share/lintian/overrides"
    cp -a "$work/linux-x64" "$root/usr/lib/barnyard"
    rm "$root/usr/lib/barnyard/LICENSE.txt" "$root/usr/lib/barnyard/CHANGELOG.md"
    ln -s ../lib/barnyard/barnyard "$root/usr/bin/barnyard"
    cp packaging/org.barnyard.games.desktop "$root/usr/share/applications/"
    sed "s/@VERSION@/$version/; s/@DATE@/$date/" packaging/org.barnyard.games.metainfo.xml >"$root/usr/share/metainfo/org.barnyard.games.metainfo.xml"
    sed "s/@VERSION@/$version/; s/@DATE@/$date/" packaging/barnyard.6 | gzip -9n >"$root/usr/share/man/man6/barnyard.6.gz"
    for s in "${sizes[@]}"; do
        install -D -m 644 "$work/icons/$s.png" "$root/usr/share/icons/hicolor/${s}x${s}/apps/org.barnyard.games.png"
    done
    install -D -m 644 "$icon_svg" "$root/usr/share/icons/hicolor/scalable/apps/org.barnyard.games.svg"
    cp packaging/copyright "$root/usr/share/doc/barnyard/copyright"
    packaging/debian-changelog.sh "$version" | gzip -9n >"$root/usr/share/doc/barnyard/changelog.gz"
    cp packaging/lintian-overrides "$root/usr/share/lintian/overrides/barnyard"
    find "$root/usr" -type d -exec chmod 755 {} + && find "$root/usr" -type f -exec chmod go-w,a+r {} +
    size=$(du -sk "$root/usr" | cut -f1)
    sed "s/@VERSION@/$version/; s/@SIZE@/$size/" packaging/control >"$root/DEBIAN/control"
    (cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum >DEBIAN/md5sums)
    chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
    dpkg-deb --root-owner-group -Zxz --build "$root" "$out/barnyard_${version}_amd64.deb" >/dev/null
    echo "$out/barnyard_${version}_amd64.deb"
fi

if want win; then
    publish win-x64
    name=barnyard-$version-win-x64
    rm -rf "${work:?}/$name" && mv "$work/win-x64" "$work/$name"
    rm -f "$out/$name.zip" && (cd "$work" && zip -qr9 "$out/$name.zip" "$name")
    echo "$out/$name.zip"
fi

if want mac; then
    for rid in osx-arm64 osx-x64; do
        publish "$rid"
        app=$work/mac-$rid/Barnyard.app
        mkdir -p "$app/Contents/Resources"
        mv "$work/$rid" "$app/Contents/MacOS"
        cp "$work/icons/barnyard.icns" "$app/Contents/Resources/barnyard.icns"
        sed "s/@VERSION@/$version/g" packaging/Info.plist >"$app/Contents/Info.plist"
        name=barnyard-$version-$rid
        rm -f "$out/$name.zip" && (cd "$work/mac-$rid" && zip -qry9 "$out/$name.zip" Barnyard.app)
        echo "$out/$name.zip"
    done
fi
