#!/usr/bin/env bash
# Builds the API reference of the three packages (Zephrin.Engine, Zephrin.Engine.Raylib, Zephrin.Framework) with
# docfx, the local .NET tool of .config/dotnet-tools.json: the metadata into docs/api/ (generated, not committed), the
# site into artifacts/docs/ with the architecture notes as its front page. Fails on any docfx warning.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet tool restore >/dev/null
rm -rf docs/api artifacts/docs
log="$(mktemp)"
trap 'rm -f "$log"' EXIT
dotnet docfx docs/docfx.json --warningsAsErrors 2>&1 | tee "$log"
cp artifacts/docs/ARCHITECTURE.html artifacts/docs/index.html
echo "reference: artifacts/docs/index.html"
