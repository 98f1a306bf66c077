#!/usr/bin/env bash
# Release build: publishes the self-contained linux-x64 program (runtime included, the runtime's libraries trimmed,
# ReadyToRun; see src/Zephrin/Properties/PublishProfiles/linux-x64.pubxml) and packs it twice, reproducibly (file
# times from SOURCE_DATE_EPOCH, default the commit's time; sorted entries; root-owned):
#   dist/zephrin-<version>-linux-x64.tar.gz   zephrin (launcher), install.sh, README, LICENSE, licenses/, lib/ (program)
#   dist/zephrin_<version>_amd64.deb          the same program under /usr/lib/zephrin (scripts/make-deb.sh)
#   dist/zephrin-<version>-linux-x64-symbols.tar.gz   our assemblies' symbols, kept apart from the player's archive
#   dist/SHA256SUMS                            checksums of the three
# Prints the archive's path.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(dotnet msbuild src/Zephrin -nologo -getProperty:Version)
changes=$(scripts/changelog-section.sh "$version")
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}

name="zephrin-$version-linux-x64"
stage="dist/$name"
program="$stage/lib"
archive="dist/$name.tar.gz"
symbols="dist/$name-symbols"
rm -rf "$stage" "$archive" "$symbols" "$symbols.tar.gz" dist/SHA256SUMS
mkdir -p "$program" "$stage/licenses" "$symbols"

# The source folder is mapped to /_/ so that a build from another checkout of the same commit is byte for byte the same.
dotnet publish src/Zephrin -p:PublishProfile=linux-x64 "-p:PathMap=$(pwd)=/_/" -o "$program" -nologo -v quiet >&2
mv "$program"/*.pdb "$symbols/"
# What a player never uses: the crash-dump writer, the debugger's and the tracer's libraries and the standalone
# garbage collectors (loaded only when asked for by name).
rm -f "$program/createdump" "$program/libmscordaccore.so" "$program/libmscordbi.so" "$program/libcoreclrtraceptprovider.so" \
  "$program/libclrgc.so" "$program/libclrgcexp.so"
strip --strip-unneeded "$program/libraylib.so"

mkdir -p "$program/share/applications"
cp packaging/linux/zephrin.desktop "$program/share/applications/"
"$program/Zephrin" --export-icons "$program/share/icons/hicolor"

cp packaging/linux/zephrin packaging/linux/install.sh "$stage/"
cp LICENSE "$stage/LICENSE"
{ cat packaging/linux/README.txt; printf '\nWhat is new in %s\n\n%s\n' "$version" "$changes"; } >"$stage/README"

# Licences: ours, the fonts', the bundled packages' (from their packages where they ship the text), THIRD-PARTY.md.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
package_version() { sed -n "s/.*Include=\"$1\" Version=\"\([^\"]*\)\".*/\1/p" Directory.Packages.props; }
runtime=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["runtimeOptions"]["includedFrameworks"][0]["version"])' "$program/Zephrin.runtimeconfig.json")
jitter="$packages/jitter2/$(package_version Jitter2)"
cp packaging/linux/licenses/* "$stage/licenses/"
cp assets/fonts/DejaVu-LICENSE.txt "$stage/licenses/DejaVu-fonts.txt"
cp assets/fonts/Comfortaa-LICENSE.txt "$stage/licenses/Comfortaa-fonts.txt"
cp "$packages/microsoft.netcore.app.runtime.linux-x64/$runtime/LICENSE.TXT" "$stage/licenses/dotnet-runtime.txt"
cp "$packages/microsoft.netcore.app.runtime.linux-x64/$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-third-party-notices.txt"
cp "$jitter/LICENSE" "$stage/licenses/Jitter2.txt"
cp "$jitter/THIRD-PARTY-NOTICES.txt" "$stage/licenses/Jitter2-third-party-notices.txt"

# The same modes wherever it is built: directories and programs 755, everything else 644.
find "$stage" "$symbols" -type d -exec chmod 755 {} +
find "$stage" "$symbols" -type f -exec chmod 644 {} +
chmod 755 "$stage/zephrin" "$stage/install.sh" "$program/Zephrin"

pack() {
  tar --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner \
    --pax-option=exthdr.name=%d/PaxHeaders/%f,delete=atime,delete=ctime -C dist -cf - "$1" | gzip -9n >"dist/$1.tar.gz"
}
pack "$name"
pack "$name-symbols"
rm -rf "$symbols"

deb=$(scripts/make-deb.sh "$stage" "$version" "$changes")
(cd dist && sha256sum "$(basename "$archive")" "$(basename "$deb")" "$name-symbols.tar.gz" >SHA256SUMS)
echo "$archive"
