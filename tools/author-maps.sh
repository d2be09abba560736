#!/usr/bin/env bash
# Writes the world maps under content/maps/ from Natural Earth country shapes.
#
# Fetches the npm packages world-atlas (Natural Earth 1:110m countries as TopoJSON, public
# domain shapes, ISC-licensed package) and i18n-iso-countries (country names, MIT) with
# `npm pack`, which checks each tarball against the registry's integrity hash, unpacks them
# into a temporary folder and runs tools/MapAuthor over tools/MapAuthor/regions.json. Only
# authors run this; the game reads the written files and never the network.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cd "$work"
npm pack --silent world-atlas@2.0.2 i18n-iso-countries@7.14.0 >/dev/null
mkdir atlas names
tar -xzf world-atlas-2.0.2.tgz -C atlas
tar -xzf i18n-iso-countries-7.14.0.tgz -C names
dotnet run --project "$root/tools/MapAuthor" -c Release -- \
  --atlas "$work/atlas/package/countries-110m.json" \
  --names "$work/names/package" \
  --regions "$root/tools/MapAuthor/regions.json" \
  --out "$root/content/maps" \
  --source "Natural Earth 1:110m country shapes (public domain) via world-atlas 2.0.2; names from i18n-iso-countries 7.14.0 (MIT)"
