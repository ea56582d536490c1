#!/usr/bin/env bash
# Builds the release folders a player runs without the .NET SDK, one per platform, and packs each into an archive:
#   ./publish.sh                      linux-x64, win-x64 and osx-arm64
#   ./publish.sh linux-x64            only the ones named
# Each lands in publish/gravewave-VERSION-RID/ with publish/gravewave-VERSION-RID.tar.gz beside it (a .zip for
# Windows when `zip` is installed). The settings are the publish profiles in src/Gravewave/Properties/PublishProfiles.
set -euo pipefail
cd "$(dirname "$0")"
rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
    profile="src/Gravewave/Properties/PublishProfiles/$rid.pubxml"
    if [ ! -f "$profile" ]; then
        echo "no publish profile for '$rid' (there are: $(cd src/Gravewave/Properties/PublishProfiles && ls *.pubxml | sed 's/\.pubxml//' | tr '\n' ' '))" >&2
        exit 2
    fi
    echo "== $rid"
    dotnet publish src/Gravewave -p:PublishProfile="$rid" -nologo -v quiet
done
cd publish
for rid in "${rids[@]}"; do
    folder=$(ls -d gravewave-*-"$rid" | sort -V | tail -n 1)
    if [ "$rid" = win-x64 ] && command -v zip >/dev/null; then
        rm -f "$folder.zip"; zip -qr "$folder.zip" "$folder"; echo "publish/$folder.zip"
    else
        tar -czf "$folder.tar.gz" "$folder"; echo "publish/$folder.tar.gz"
    fi
done
