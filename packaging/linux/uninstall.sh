#!/bin/sh
# Removes Crumblix as install.sh installed it for the current user: the files and the folders it made, as listed
# in ~/.local/lib/crumblix/installed-files, and the game's folder. The player's progress and settings stay where
# they are (~/.local/share/Crumblix, or $XDG_DATA_HOME/Crumblix), and so does anything else in those folders.
# Runs as well from the unpacked archive as from the installed copy.
set -eu

# Prints a line as it stands (echo would read backslashes in a path as escapes).
say() { printf '%s\n' "$*"; }

main() {
  replacing=false
  [ "${1:-}" != "--replacing" ] || replacing=true
  case ${HOME:-} in
    /*) ;;
    *) say "uninstall.sh: HOME is not set to a folder" >&2; exit 1 ;;
  esac
  lib=$HOME/.local/lib/crumblix
  manifest=$lib/installed-files
  if [ ! -f "$manifest" ]; then
    say "Crumblix is not installed for this user (there is no $manifest)."
    exit 0
  fi

  # Read it all before anything is removed: the list lives in the folder that goes.
  listed=$(cat -- "$manifest")
  # Files first, then the folders the installer made, the deepest first, and only while they are empty.
  # Only the game's own names are taken from the list, whatever else it may have come to hold.
  printf '%s\n' "$listed" | sed -n 's/^file //p' | while IFS= read -r path; do
    case ${path##*/} in
      crumblix | crumblix.desktop | crumblix.png) if [ -L "$path" ] || [ -f "$path" ]; then rm -f -- "$path"; fi ;;
    esac
  done
  rm -rf -- "$lib"
  # Folders go only when nothing else is in them.
  printf '%s\n' "$listed" | sed -n 's/^dir //p' | sort -r | while IFS= read -r dir; do
    rmdir -- "$dir" 2>/dev/null || true
  done

  $replacing && return 0
  data_home=${XDG_DATA_HOME:-}
  case $data_home in
    /*) ;;
    *) data_home=$HOME/.local/share ;;
  esac
  # Tells the desktop that its menu and icons changed, where those folders are still there.
  for folder in "$data_home/applications" "$data_home/icons/hicolor"; do
    [ ! -d "$folder" ] || touch -- "$folder" 2>/dev/null || true
  done
  say "Crumblix is removed."
  if [ -d "$data_home/Crumblix" ]; then
    say "Your progress and settings are kept in $data_home/Crumblix; delete that folder to remove them too."
  fi
}

main "$@"
exit
