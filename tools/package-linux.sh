#!/usr/bin/env bash
# Builds the player's Linux download: a self-contained build with the install script, desktop entry and icon,
# packed as out/haversack-linux-x64.tar.gz.
set -euo pipefail
cd "$(dirname "$0")/.."
rm -rf out/linux-x64
dotnet publish src/Haversack.Desktop -p:PublishProfile=linux-x64
cp packaging/linux/install.sh packaging/linux/haversack.desktop packaging/linux/haversack.png out/linux-x64/haversack/
cp LICENSE out/linux-x64/haversack/ 2>/dev/null || true
cp assets/CREDITS.md out/linux-x64/haversack/
tar -C out/linux-x64 -czf out/haversack-linux-x64.tar.gz haversack
echo "out/haversack-linux-x64.tar.gz: $(du -h out/haversack-linux-x64.tar.gz | cut -f1)"
