#!/usr/bin/env bash
# Packs the engine, the window host and the framework as NuGet packages (with symbols) into a local feed folder,
# by default artifacts/feed. The version is FrameworkPackageVersion in packaging/nuget/Version.props.
set -euo pipefail
cd "$(dirname "$0")/.."

feed="${1:-artifacts/feed}"
mkdir -p "$feed"
feed="$(cd "$feed" && pwd)"
for project in Engine Engine.Raylib Framework; do
    dotnet pack "src/$project/$project.csproj" -c Release -o "$feed" --nologo -v quiet
done
# The sample restores into a package folder of its own; drop what it took from an earlier pack of this version.
rm -rf artifacts/sample-packages/zephrin.*
echo "packages in $feed:"
ls -1 "$feed"
