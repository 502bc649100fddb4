#!/usr/bin/env bash
# Builds the Debian package of the native build: the executable and raylib's library under
# /usr/lib/wriggle, the launcher /usr/bin/wriggle, the menu entry and the painted icon.
# Usage: packaging/build-deb.sh [OUT_DIR]   (default artifacts/; prints the package's path)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
source "$root/packaging/system-packages.sh"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=$(mkdir -p "${1:-$root/artifacts}" && cd "${1:-$root/artifacts}" && pwd)
ensure_packages "the native build and its package" "${WRIGGLE_NATIVE_PACKAGES[@]}" || exit 1

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
echo "== native build" >&2
dotnet publish "$root/src/Wriggle.Desktop" -c Release -p:WriggleNative=true -o "$stage/native" -v q -nologo >&2
dotnet build "$root/src/Wriggle.Tools" -c Release -v q -nologo >&2
version=$("$stage/native/wriggle" --version | awk '{print $2}')

pkg="$stage/wriggle_${version}_amd64"
install -d "$pkg/DEBIAN" "$pkg/usr/lib/wriggle" "$pkg/usr/bin" "$pkg/usr/share/doc/wriggle"
install -m 755 "$stage/native/wriggle" "$pkg/usr/lib/wriggle/wriggle"
install -m 644 "$stage/native/libraylib.so" "$pkg/usr/lib/wriggle/libraylib.so"
# The executable finds raylib's library beside its real path, so the launcher can be a link.
ln -s ../lib/wriggle/wriggle "$pkg/usr/bin/wriggle"
dotnet "$root/src/Wriggle.Tools/bin/Release/net10.0/wriggle-tools.dll" install --prefix "$pkg/usr/share" --exec /usr/bin/wriggle >&2
install -m 644 "$root/README.md" "$pkg/usr/share/doc/wriggle/README.md"

# The window's packages, and what the runtime loads itself: ICU for the player's language,
# OpenSSL for the enciphered store.
depends="libc6, libssl3 | libssl3t64, libicu72 | libicu74 | libicu76 | libicu77"
for p in "${WRIGGLE_WINDOW_PACKAGES[@]}"; do depends+=", $p"; done
cat >"$pkg/DEBIAN/control" <<CONTROL
Package: wriggle
Version: $version
Architecture: amd64
Maintainer: Wriggle <wriggle@localhost>
Installed-Size: $(du -sk "$pkg/usr" | cut -f1)
Depends: $depends
Section: games
Priority: optional
Description: side-view grid puzzle with a worm, stones and gravity
 Steer a worm's head one cell per move while the body follows. Apples make
 the worm longer, stones can be pushed and fall, and the whole worm falls when
 nothing holds it up. 96 levels, a tutorial, skins and a level editor.
CONTROL
dpkg-deb --build --root-owner-group "$pkg" "$out/wriggle_${version}_amd64.deb" >&2
echo "$out/wriggle_${version}_amd64.deb"
