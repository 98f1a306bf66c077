#!/usr/bin/env bash
# Builds dist/zephrin_<version>_amd64.deb from a release stage made by scripts/release.sh: the program under
# /usr/lib/zephrin, the launcher as /usr/games/zephrin, the desktop entry, the icons, the AppStream metainfo, and the
# manual page (from --help), and the licences and changelog under /usr/share/doc/zephrin. Prints the package's path.
# Usage: scripts/make-deb.sh STAGE VERSION CHANGES
set -euo pipefail
cd "$(dirname "$0")/.."

stage=${1:?stage folder}
version=${2:?version}
changes=${3:?changes}
# shellcheck source=../packaging/linux/release.conf
. packaging/linux/release.conf
date=$(scripts/changelog-section.sh --date "$version")
root=dist/deb-root
deb="dist/zephrin_${version}_amd64.deb"
rm -rf "$root" "$deb"

doc="$root/usr/share/doc/zephrin"
overrides="$root/usr/share/lintian/overrides"
mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" "$doc" "$overrides"
cp -a "$stage/lib" "$root/usr/lib/zephrin"
rm -rf "$root/usr/lib/zephrin/share"
cp -a "$stage/lib/share/icons" "$root/usr/share/icons"
cp "$stage/lib/share/applications/zephrin.desktop" "$root/usr/share/applications/"
cp "$stage/zephrin" "$root/usr/games/zephrin"
cp -a "$stage/licenses" "$doc/licenses"
cp "$stage/LICENSE" "$doc/LICENSE"
cp "$stage/README" "$doc/README"

sed -e "s|@APPSTREAM_ID@|$APPSTREAM_ID|g" -e "s|@HOMEPAGE@|$HOMEPAGE|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" \
  packaging/linux/zephrin.metainfo.xml >"$root/usr/share/metainfo/$APPSTREAM_ID.metainfo.xml"

mkdir -p "$root/usr/share/man/man6"
"$stage/lib/Zephrin" --help | scripts/manpage.py "$version" "$date" | gzip -9n >"$root/usr/share/man/man6/zephrin.6.gz"

# A native package's changelog, from this version's section of CHANGELOG.md.
scripts/debian-changelog.py "$version" "$MAINTAINER" "$SOURCE_DATE_EPOCH" <<<"$changes" | gzip -9n >"$doc/changelog.gz"

cat >"$doc/copyright" <<TEXT
Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
Upstream-Name: Zephrin
Source: $HOMEPAGE

Files: *
Copyright: The Zephrin developers
License: Expat
 The full text is in /usr/share/doc/zephrin/LICENSE.

Files: usr/lib/zephrin/System.* usr/lib/zephrin/Microsoft.* usr/lib/zephrin/lib*.so usr/lib/zephrin/Zephrin
Copyright: .NET Foundation and Contributors
License: Expat
 The full text and the notices of the parts it contains are in
 /usr/share/doc/zephrin/licenses/dotnet-runtime.txt and dotnet-runtime-third-party-notices.txt.

Files: usr/lib/zephrin/Jitter2.dll usr/lib/zephrin/R3.dll
Copyright: Jitter2 contributors; Cysharp, Inc.
License: Expat
 The full texts are in /usr/share/doc/zephrin/licenses/Jitter2.txt and R3.txt.

Files: usr/lib/zephrin/Raylib-cs.dll usr/lib/zephrin/libraylib.so
Copyright: raylib-cs team; Ramon Santamaria; Marcus Geelnard; Camilla Löwy
License: Zlib
 The full texts are in /usr/share/doc/zephrin/licenses/Raylib-cs.txt, raylib.txt and GLFW.txt.

Files: usr/lib/zephrin/assets/fonts/Comfortaa*
Copyright: Johan Aakerlund
License: OFL-1.1
 The full text is in /usr/share/doc/zephrin/licenses/Comfortaa-fonts.txt.

Files: usr/lib/zephrin/assets/fonts/DejaVu*
Copyright: Bitstream, Inc.; DejaVu changes are in the public domain
License: Bitstream-Vera
 The full text is in /usr/share/doc/zephrin/licenses/DejaVu-fonts.txt.

License: Expat
 Permission is hereby granted, free of charge, to any person obtaining a copy of this software and associated
 documentation files (the "Software"), to deal in the Software without restriction, including without limitation the
 rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell copies of the Software, and to permit
 persons to whom the Software is furnished to do so, subject to the conditions in the full text.
TEXT

# The .NET runtime is bundled whole: its compression library carries its own zlib, as the runtime is built.
echo "zephrin: embedded-library zlib [usr/lib/zephrin/libSystem.IO.Compression.Native.so]" >"$overrides/zephrin"

installed_size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
cat >"$root/DEBIAN/control" <<TEXT
Package: zephrin
Version: $version
Architecture: amd64
Maintainer: $MAINTAINER
Installed-Size: $installed_size
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libssl3 | libssl1.1, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6
Recommends: libasound2 | libpulse0
Section: games
Priority: optional
Homepage: $HOMEPAGE
Description: 3D ricochet shooting puzzle
 Turn the gunman around the arena, watch the predicted path bounce off
 the walls and pass through enemies, coins and barrels, and fire when
 every enemy is on it. Each level teaches one idea; a level editor is
 included.
TEXT

find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/games/zephrin" "$root/usr/lib/zephrin/Zephrin"
# Every file dated to SOURCE_DATE_EPOCH (dpkg-deb only clamps newer ones), so that another build gives the same bytes.
find "$root" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
rm -rf "$root"
echo "$deb"
