#!/usr/bin/env bash
# Builds the player's Linux download: one native executable (compiled ahead; needs clang or gcc on this machine)
# with its native libraries, the assets, the install script, desktop entry and icon, packed as
# out/haversack-linux-x64.tar.gz.
set -euo pipefail
cd "$(dirname "$0")/.."
rm -rf out/linux-x64
dotnet publish src/Haversack.Desktop -p:PublishProfile=linux-x64
# The symbol files are for debugging here, not for players.
find out/linux-x64/haversack -maxdepth 1 \( -name '*.dbg' -o -name '*.pdb' \) -delete
cp packaging/linux/install.sh packaging/linux/haversack.desktop packaging/linux/haversack.png out/linux-x64/haversack/
cp LICENSE out/linux-x64/haversack/ 2>/dev/null || true
cp assets/CREDITS.md out/linux-x64/haversack/
tar -C out/linux-x64 -czf out/haversack-linux-x64.tar.gz haversack
echo "out/haversack-linux-x64.tar.gz: $(du -h out/haversack-linux-x64.tar.gz | cut -f1)"
