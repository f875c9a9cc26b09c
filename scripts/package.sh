#!/usr/bin/env bash
# Publishes the game as the README says and packs the published folder as a versioned .tar.gz with
# its SHA-256 checksum beside it:
#
#   scripts/package.sh [VERSION] [RUNTIME]     (defaults: the project's version, linux-x64)
#
# writes out/torqueyard-VERSION-RUNTIME.tar.gz (one folder, torqueyard-VERSION/, inside) and
# out/torqueyard-VERSION-RUNTIME.tar.gz.sha256 (check it with: sha256sum -c FILE.sha256, in out/).
# The archive lists its files in name order with neutral owners and the last commit's time, so the
# same build packs to the same bytes. A VERSION given is built into the game too (it reports it).
set -euo pipefail
cd "$(dirname "$0")/.."

version=${1:-}
rid=${2:-linux-x64}
version_arg=()
if [ -n "$version" ]; then
  if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([.-][0-9A-Za-z.-]+)?$ ]]; then
    echo "package: '$version' is not a version like 1.2.3" >&2
    exit 2
  fi
  version_arg=(-p:Version="$version")
else
  version=$(dotnet msbuild src/Torqueyard.Desktop -getProperty:Version)
fi

name="torqueyard-$version"
stage="out/package/$name"
rm -rf "out/package"
mkdir -p "out/package"
dotnet publish src/Torqueyard.Desktop -c Release -r "$rid" -o "$stage" "${version_arg[@]}"

archive="$name-$rid.tar.gz"
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C out/package -cf - "$name" | gzip -n -9 > "out/$archive"
(cd out && sha256sum "$archive" > "$archive.sha256")
rm -rf "out/package"
echo "package: out/$archive ($(du -h "out/$archive" | cut -f1)), checksum in out/$archive.sha256"
