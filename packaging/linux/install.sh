#!/bin/sh
# Installs Crumblix for the current user, in the folders the desktop looks in:
#   the game           ~/.local/lib/crumblix
#   the command        ~/.local/bin/crumblix
#   the menu entry     $XDG_DATA_HOME/applications/crumblix.desktop   ($XDG_DATA_HOME is ~/.local/share unless set)
#   the icon           $XDG_DATA_HOME/icons/hicolor/NxN/apps/crumblix.png
# Everything it writes is listed in ~/.local/lib/crumblix/installed-files, which uninstall.sh reads. Installing
# over an installed copy removes that one first. The player's data folder is never touched.
set -eu

# Prints a line as it stands (echo would read backslashes in a path as escapes).
say() { printf '%s\n' "$*"; }

main() {
  here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd)
  fail() { say "install.sh: $*" >&2; exit 1; }

  # Under sudo the files would belong to root while sitting in a user's home.
  [ "$(id -u)" -ne 0 ] || [ -z "${SUDO_USER:-}" ] ||
    fail "this installs for one user; run it as that user, without sudo"
  case ${HOME:-} in
    /*) ;;
    *) fail "HOME is not set to a folder" ;;
  esac
  # A line break in a path would break the list of installed files and the menu entry.
  case $HOME in *'
'*) fail "HOME contains a line break" ;; esac
  [ -x "$here/app/crumblix" ] || fail "no game in $here/app; run this from the unpacked archive"

  data_home=${XDG_DATA_HOME:-}
  case $data_home in
    /*) ;;
    *) data_home=$HOME/.local/share ;;
  esac
  lib=$HOME/.local/lib/crumblix
  bin=$HOME/.local/bin
  apps=$data_home/applications
  icons=$data_home/icons/hicolor

  if [ -f "$lib/installed-files" ]; then
    say "Replacing the installed copy ($("$lib/crumblix" --version 2>/dev/null || echo 'unknown version'))."
    sh "$here/uninstall.sh" --replacing
  elif [ -e "$lib" ]; then
    fail "$lib is there but was not installed by this script; move it away first"
  fi

  # The list of what is written, kept from the first folder on: an install that stops half way can still be
  # removed. It moves into the game's folder once that is in place.
  manifest=$(mktemp)
  staging=$lib.installing.$$
  trap 'rm -rf -- "$staging"; [ "$manifest" = "$lib/installed-files" ] || rm -f -- "$manifest"' EXIT
  # Folders are listed in the order they are made, so that removing them in reverse takes out only empty ones made here.
  make_dir() {
    if [ ! -d "$1" ]; then
      make_dir "$(dirname -- "$1")"
      mkdir -- "$1"
      printf 'dir %s\n' "$1" >>"$manifest"
    fi
  }

  make_dir "$(dirname -- "$lib")"
  rm -rf -- "$staging"
  cp -R -- "$here/app" "$staging"
  cp -- "$here/uninstall.sh" "$staging/uninstall.sh"
  chmod 755 "$staging/uninstall.sh"
  cp -- "$manifest" "$staging/installed-files"
  mv -- "$staging" "$lib"
  rm -f -- "$manifest"
  manifest=$lib/installed-files

  make_dir "$bin"
  if [ -e "$bin/crumblix" ] || [ -L "$bin/crumblix" ]; then
    say "Left $bin/crumblix alone: something else is there. Start the game with $lib/crumblix."
  else
    ln -s -- "$lib/crumblix" "$bin/crumblix"
    printf 'file %s\n' "$bin/crumblix" >>"$manifest"
  fi

  make_dir "$apps"
  entry=$apps/crumblix.desktop
  while IFS= read -r line; do
    case $line in
      Exec=@EXEC@) printf 'Exec=%s\n' "$(exec_field "$lib/crumblix")" ;;
      TryExec=@TRYEXEC@) printf 'TryExec=%s\n' "$(string_field "$lib/crumblix")" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/share/applications/crumblix.desktop" >"$entry.installing.$$"
  mv -- "$entry.installing.$$" "$entry"
  printf 'file %s\n' "$entry" >>"$manifest"

  for picture in "$here"/share/icons/hicolor/*/apps/crumblix.png; do
    size=$(basename -- "$(dirname -- "$(dirname -- "$picture")")")
    make_dir "$icons/$size/apps"
    cp -- "$picture" "$icons/$size/apps/crumblix.png"
    printf 'file %s\n' "$icons/$size/apps/crumblix.png" >>"$manifest"
  done
  refresh_desktop "$apps" "$icons"

  say "Installed Crumblix $("$lib/crumblix" --version | sed 's/^crumblix //') in $lib."
  say "It is in the desktop's menu of games; on a command line it is 'crumblix'."
  case :${PATH:-}: in
    *:"$bin":*) ;;
    *) say "($bin is not on your PATH; until it is, the command is $lib/crumblix.)" ;;
  esac
  say "To remove it: $lib/uninstall.sh"
}

# The Exec key of a desktop entry: the path in double quotes, with the escapes the entry format asks for
# (a backslash, a double quote, a backquote and a dollar inside the quotes, each string-escaped again; % doubled).
exec_field() {
  printf '"%s"' "$(printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')"
}

# A plain string key of a desktop entry (TryExec): only the backslash is escaped.
string_field() {
  printf '%s' "$1" | sed -e 's/\\/\\\\/g'
}

# Tells the desktop that the menu and the icons changed. An icon cache is only brought up to date where one is
# kept already: a new one would hide the icons of programs installed later without one.
refresh_desktop() {
  touch -c -- "$1" "$2" 2>/dev/null || true
  if [ -f "$2/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -f -t "$2" >/dev/null 2>&1 || true
  fi
  if command -v update-desktop-database >/dev/null 2>&1 && [ -f "$1/mimeinfo.cache" ]; then
    update-desktop-database -q "$1" >/dev/null 2>&1 || true
  fi
}

main "$@"
exit
