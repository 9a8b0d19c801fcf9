#!/bin/sh
# Installs this folder's Haversack build for the current user: the program, a launcher on PATH,
# the desktop entry and its icon. `./install.sh --uninstall` takes them away again; saved data is never touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/haversack-app"
bin="$HOME/.local/bin"
entry="$data/applications/haversack.desktop"
icon="$data/icons/hicolor/256x256/apps/haversack.png"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$app" "$bin/haversack" "$entry" "$icon"
  echo "Haversack removed. Your saved bags are still in $data/haversack."
  exit 0
fi

[ -x "$here/Haversack.Desktop" ] || { echo "run this from the unpacked Haversack folder" >&2; exit 1; }
rm -rf "$app"
mkdir -p "$app" "$bin" "$(dirname "$entry")" "$(dirname "$icon")"
cp -R "$here/." "$app/"
# A small launcher rather than a link, so the program always finds its assets beside itself.
printf '#!/bin/sh\nexec "%s/Haversack.Desktop" "$@"\n' "$app" > "$bin/haversack"
chmod +x "$bin/haversack"
sed "s|^Exec=.*|Exec=$bin/haversack|" "$here/haversack.desktop" > "$entry"
cp "$here/haversack.png" "$icon"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Haversack installed. Start it from your applications menu, or run: haversack"
