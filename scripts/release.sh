#!/usr/bin/env bash
# Release build: publishes the self-contained linux-x64 program (runtime included, the runtime's libraries trimmed,
# ReadyToRun; see src/Zephrin/Properties/PublishProfiles/linux-x64.pubxml) with its assets, icons, desktop entry,
# install script and licences into dist/zephrin-<version>-linux-x64.tar.gz, and prints the archive's path.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(dotnet msbuild src/Zephrin -nologo -getProperty:Version)
name="zephrin-$version-linux-x64"
stage="dist/$name"
archive="dist/$name.tar.gz"
rm -rf "$stage" "$archive"
mkdir -p "$stage"

dotnet publish src/Zephrin -p:PublishProfile=linux-x64 -o "$stage" -nologo -v quiet >&2
mv "$stage/Zephrin" "$stage/zephrin"

mkdir -p "$stage/share/applications" "$stage/licenses"
cp packaging/linux/zephrin.desktop "$stage/share/applications/"
cp packaging/linux/install.sh packaging/linux/README.txt "$stage/"
"$stage/zephrin" --export-icons "$stage/share/icons/hicolor"

# Licences: the fonts', and those the bundled packages ship as files; the rest are named by their SPDX expression.
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
package_version() { sed -n "s/.*Include=\"$1\" Version=\"\([^\"]*\)\".*/\1/p" Directory.Packages.props; }
jitter=$(package_version Jitter2)
runtime=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["runtimeOptions"]["includedFrameworks"][0]["version"])' "$stage/Zephrin.runtimeconfig.json")
cp assets/fonts/DejaVu-LICENSE.txt "$stage/licenses/DejaVu-fonts.txt"
cp "$packages/microsoft.netcore.app.runtime.linux-x64/$runtime/LICENSE.TXT" "$stage/licenses/dotnet-runtime.txt"
cp "$packages/microsoft.netcore.app.runtime.linux-x64/$runtime/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-third-party-notices.txt"
cp "$packages/jitter2/$jitter/LICENSE" "$stage/licenses/Jitter2.txt"
cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$stage/licenses/Jitter2-third-party-notices.txt"
cat >"$stage/licenses/README.txt" <<TEXT
Zephrin $version bundles:
- the .NET runtime $runtime: MIT (dotnet-runtime.txt, with its third-party notices)
- DejaVu fonts: Bitstream Vera and public-domain changes (DejaVu-fonts.txt)
- Jitter2 $jitter: MIT (Jitter2.txt)
- Raylib-cs $(package_version Raylib-cs) with its raylib library (libraylib.so): Zlib, https://opensource.org/license/zlib
- R3 $(package_version R3): MIT, https://opensource.org/license/mit
TEXT

tar -C dist -czf "$archive" "$name"
echo "$archive"
