#!/bin/sh
# Checks install.sh in a home folder of its own, with a stand-in for the program (no build needed): a first
# install that starts at once by the path it names, a reinstall from the installed copy, an upgrade that keeps
# the save, a download that is not whole changing nothing, and an uninstall that leaves the home as it was.
set -u
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
passed=0
failed=0

check() {
  name=$1
  shift
  if "$@" >"$work/out" 2>&1; then
    passed=$((passed + 1))
  else
    failed=$((failed + 1))
    echo "FAILED: $name"
    sed 's/^/    /' "$work/out"
  fi
}

# A download whose program says which version it is.
download() {
  dir="$work/$1/haversack"
  mkdir -p "$dir/assets"
  cp "$here/install.sh" "$here/haversack.desktop" "$here/haversack.png" "$dir/"
  printf '#!/bin/sh\necho "haversack %s $*"\n' "$1" >"$dir/Haversack.Desktop"
  chmod +x "$dir/Haversack.Desktop" "$dir/install.sh"
  echo "$1" >"$dir/assets/version"
}

export HOME="$work/home"
unset XDG_DATA_HOME
export PATH=/usr/local/bin:/usr/bin:/bin
mkdir -p "$HOME"
data="$HOME/.local/share"
launcher="$HOME/.local/bin/haversack"
download v1
download v2
(cd "$HOME" && find . | sort) >"$work/before"

first_install() {
  out=$("$work/v1/haversack/install.sh") || return 1
  echo "$out"
  echo "$out" | grep -qF "$launcher" || { echo "the full path of the launcher is not named"; return 1; }
  [ "$("$launcher" --version)" = "haversack v1 --version" ]
}
check "a first install starts at once by the path it names" first_install

entry_valid() {
  grep -qx "Exec=$launcher" "$data/applications/haversack.desktop" || return 1
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$data/applications/haversack.desktop"
  fi
}
check "the desktop entry starts the launcher and is valid" entry_valid

reinstall_from_installed_copy() {
  "$data/haversack-app/install.sh" || return 1
  [ "$(cat "$data/haversack-app/assets/version")" = v1 ] || return 1
  [ "$("$launcher")" = "haversack v1 " ]
}
check "the installed copy's install.sh leaves a working install" reinstall_from_installed_copy

mkdir -p "$data/haversack"
echo "the player's bags" >"$data/haversack/settings.db"

upgrade_keeps_save() {
  "$work/v2/haversack/install.sh" || return 1
  [ "$("$launcher")" = "haversack v2 " ] || return 1
  [ "$(cat "$data/haversack/settings.db")" = "the player's bags" ] || return 1
  # No temporary folder is left beside the program.
  [ -z "$(find "$data" -maxdepth 1 -name '.haversack-app.*')" ]
}
check "an upgrade replaces the program and keeps the save" upgrade_keeps_save

not_whole_changes_nothing() {
  download broken
  rm "$work/broken/haversack/Haversack.Desktop"
  if "$work/broken/haversack/install.sh"; then
    echo "a download without its program was installed"
    return 1
  fi
  [ "$("$launcher")" = "haversack v2 " ]
}
check "a download that is not whole changes nothing" not_whole_changes_nothing

start_after_install() {
  out=$("$work/v2/haversack/install.sh" --start) || return 1
  echo "$out"
  [ "$(echo "$out" | tail -n 1)" = "haversack v2 " ]
}
check "--start installs and then starts the program" start_after_install

options() {
  "$work/v2/haversack/install.sh" --help || return 1
  ! "$work/v2/haversack/install.sh" --bogus
}
check "--help exits 0 and an unknown option 1" options

uninstall_tidies() {
  "$launcher" --version >/dev/null
  "$data/haversack-app/install.sh" --uninstall || return 1
  [ "$(cat "$data/haversack/settings.db")" = "the player's bags" ] || return 1
  # What is left is what was there before, and the folders that still held the save.
  (cd "$HOME" && find . | sort) >"$work/after"
  (cat "$work/before" && printf './.local\n./.local/share\n./.local/share/haversack\n./.local/share/haversack/settings.db\n') | sort >"$work/expected"
  diff "$work/expected" "$work/after"
}
check "--uninstall keeps the save and takes away all that the install made" uninstall_tidies

keeps_what_was_there() {
  mkdir -p "$HOME/.local/bin" "$data/applications"
  echo keep >"$HOME/.local/bin/other"
  printf '[Desktop Entry]\nType=Application\nName=Other\nExec=other\n' >"$data/applications/other.desktop"
  "$work/v1/haversack/install.sh" >/dev/null || return 1
  "$data/haversack-app/install.sh" --uninstall >/dev/null || return 1
  [ -f "$HOME/.local/bin/other" ] && [ -f "$data/applications/other.desktop" ] && [ ! -e "$launcher" ]
}
check "--uninstall leaves the folders and files that were there before" keeps_what_was_there

echo "install.sh checks: $passed of $((passed + failed)) passed"
[ "$failed" -eq 0 ]
