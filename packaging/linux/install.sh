#!/bin/sh
# Installs this folder's Haversack build for the current user: the program, a launcher, the desktop entry and
# its icon. Run it from the unpacked download or from the installed copy: an install, a reinstall and an upgrade
# are the same. The new copy is made whole in a folder of its own beside the program before it takes the old
# one's place, so a copy that fails leaves the install as it was.
#   ./install.sh              install (or reinstall, or upgrade)
#   ./install.sh --start      install, then start Haversack
#   ./install.sh --uninstall  take away what an install made; saved data is never touched
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/haversack-app"
bin="$HOME/.local/bin"
launcher="$bin/haversack"
apps="$data/applications"
entry="$apps/haversack.desktop"
icons="$data/icons/hicolor"
icon="$icons/256x256/apps/haversack.png"
# What an install made that was not there before (folders, the menu's mime cache), one a line, kept in the
# program folder so that --uninstall takes away only that.
made="$app/.installed"

usage() {
  echo "usage: ./install.sh [--start | --uninstall]" >&2
}

# The folders (deepest last) that mkdir -p would make for a path, so they can be recorded before it does.
missing_dirs() {
  dir=$1
  list=""
  while [ ! -d "$dir" ]; do
    list="$dir
$list"
    dir=$(dirname "$dir")
  done
  printf '%s' "$list"
}

refresh_menu() {
  if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$apps" ]; then
    update-desktop-database "$apps" >/dev/null 2>&1 || true
  fi
  # Icon caches look at the theme folder's time.
  [ -d "$icons" ] && touch "$icons" 2>/dev/null || true
}

uninstall() {
  records=""
  [ -f "$made" ] && records=$(cat "$made")
  # The launcher is taken away only when it is the one an install wrote.
  if [ -f "$launcher" ] && grep -q "haversack-app/Haversack.Desktop" "$launcher" 2>/dev/null; then
    rm -f "$launcher"
  fi
  rm -f "$entry" "$icon"
  rm -rf "$app"
  # A mime cache the install made is removed when no other entry is left beside it; else it is written anew
  # without this entry.
  if printf '%s\n' "$records" | grep -qx "$apps/mimeinfo.cache" && ! ls "$apps"/*.desktop >/dev/null 2>&1; then
    rm -f "$apps/mimeinfo.cache"
    [ -d "$icons" ] && touch "$icons" 2>/dev/null || true
  else
    refresh_menu
  fi
  # The folders it made, deepest first, and only while empty.
  printf '%s\n' "$records" | grep -v '^$' | grep -vx "$apps/mimeinfo.cache" | sort -r | while IFS= read -r dir; do
    rmdir "$dir" 2>/dev/null || true
  done
  if [ -d "$data/haversack" ]; then
    echo "Haversack removed. Your saved bags are still in $data/haversack."
  else
    echo "Haversack removed."
  fi
}

start=0
case "${1:-}" in
  "") ;;
  --start) start=1 ;;
  --uninstall)
    uninstall
    exit 0
    ;;
  -h | --help)
    usage
    exit 0
    ;;
  *)
    usage
    exit 1
    ;;
esac

[ -x "$here/Haversack.Desktop" ] || { echo "run this from the unpacked Haversack folder" >&2; exit 1; }

# What this install makes, added to what earlier installs recorded.
records=""
[ -f "$made" ] && records=$(cat "$made")
for target in "$app" "$bin" "$apps" "$(dirname "$icon")"; do
  records="$records
$(missing_dirs "$target")"
done
[ -e "$apps/mimeinfo.cache" ] || records="$records
$apps/mimeinfo.cache"

mkdir -p "$data"
new=$(mktemp -d "$data/.haversack-app.new.XXXXXX")
old=""
cleanup() {
  [ -n "$new" ] && rm -rf "$new"
  [ -n "$old" ] && [ -d "$old" ] && [ ! -e "$app" ] && mv "$old" "$app"
  return 0
}
trap cleanup EXIT
trap 'exit 1' INT TERM HUP

# Copied from here even when here is the installed program: the copy is a new folder, never the same files.
cp -R "$here/." "$new/"
[ -x "$new/Haversack.Desktop" ] || { echo "the copy in $new is not whole; nothing was changed" >&2; exit 1; }
printf '%s\n' "$records" | grep -v '^$' | sort -u > "$new/.installed"
chmod 755 "$new"

if [ -e "$app" ]; then
  old=$(mktemp -d "$data/.haversack-app.old.XXXXXX")
  rmdir "$old"
  mv "$app" "$old"
fi
mv "$new" "$app"
new=""
if [ -n "$old" ]; then
  rm -rf "$old"
  old=""
fi

mkdir -p "$bin" "$apps" "$(dirname "$icon")"
# A small launcher rather than a link, so the program always finds its assets beside itself.
printf '#!/bin/sh\nexec "%s/Haversack.Desktop" "$@"\n' "$app" > "$launcher.new"
chmod +x "$launcher.new"
mv "$launcher.new" "$launcher"
sed "s|^Exec=.*|Exec=$launcher|" "$app/haversack.desktop" > "$entry.new"
mv "$entry.new" "$entry"
cp "$app/haversack.png" "$icon.new"
mv "$icon.new" "$icon"
refresh_menu

echo "Haversack installed in $app."
case ":$PATH:" in
  *":$bin:"*)
    echo "Start it from your applications menu, or run: haversack"
    ;;
  *)
    echo "Start it from your applications menu, or run: $launcher"
    echo "($bin is not on your PATH yet; most systems add it at your next login, and then 'haversack' works too.)"
    ;;
esac

if [ "$start" = 1 ]; then
  trap - EXIT
  exec "$launcher"
fi
