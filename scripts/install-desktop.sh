#!/usr/bin/env bash
# Installs Ravimeda for the current user, with no root needed: a self-contained build in ~/.local/lib/ravimeda, a
# desktop entry in ~/.local/share/applications and its icon in ~/.local/share/icons/hicolor/256x256/apps.
#
#   scripts/install-desktop.sh               publish (Release, linux-x64, self-contained) and install
#   scripts/install-desktop.sh --from DIR    install a build already published in DIR (as the above publishes it)
#   scripts/install-desktop.sh --uninstall   remove what an install put there
#
# Running it again replaces the installed build. The uninstall removes only what an install wrote, listed in the
# installed folder's manifest, and never the app's data folder (~/.local/share/ravimeda: prayers, settings, downloads).
set -euo pipefail

usage() { sed -n '5,7s/^# *//p' "$0"; }
say() { echo "install-desktop: $*"; }
fail() { echo "install-desktop: $*" >&2; exit 1; }

[ -n "${HOME:-}" ] || fail "HOME is not set"
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
lib_dir=$HOME/.local/lib/ravimeda
apps_dir=$data_home/applications
icon_dir=$data_home/icons/hicolor/256x256/apps
desktop_file=$apps_dir/ravimeda.desktop
icon_file=$icon_dir/ravimeda.png
manifest_name=.ravimeda-install
# A desktop entry carrying this key is one an install wrote.
entry_mark=X-Ravimeda-Installed-By=install-desktop.sh

# What to remove when the script ends: temporary folders and files; and, when it fails half way, the folders it made.
cleanup=()
on_exit() {
  local status=$?
  rm -rf -- "${cleanup[@]}"
  if [ "$status" -ne 0 ]; then
    printf '%s\n' "${made_dirs[@]}" | sort -r | while IFS= read -r dir; do [ -z "$dir" ] || rmdir -- "$dir" 2>/dev/null || true; done
  fi
}
trap on_exit EXIT

# The folders an install makes, so that the uninstall (or an install that fails) can take back the ones it made.
made_dirs=()
make_dir() {
  local dir=$1 missing=()
  while [ ! -d "$dir" ]; do
    missing+=("$dir")
    dir=$(dirname "$dir")
  done
  mkdir -p "$1"
  made_dirs+=("${missing[@]}")
}

# A value for Exec: quoted, with the characters the desktop entry format reserves escaped twice (once for the
# quoting, once for the string), and % doubled.
exec_quoted() {
  local s=$1
  s=${s//\\/\\\\\\\\}
  s=${s//\"/\\\\\"}
  s=${s//\`/\\\\\`}
  s=${s//\$/\\\\\$}
  s=${s//%/%%}
  printf '"%s"' "$s"
}

uninstall() {
  local removed=0 manifest=$lib_dir/$manifest_name dirs=()
  if [ -f "$manifest" ]; then
    while IFS=' ' read -r kind path; do
      case "$kind" in
        # Only the two files an install writes, whatever else a damaged manifest might name.
        file)
          case "$path" in */applications/ravimeda.desktop | */apps/ravimeda.png) ;; *) continue ;; esac
          if [ -e "$path" ]; then rm -f -- "$path"; say "removed $path"; removed=1; fi
          ;;
        dir) dirs+=("$path") ;;
      esac
    done <"$manifest"
    rm -rf -- "$lib_dir"
    say "removed $lib_dir"
    removed=1
  elif [ -e "$lib_dir" ]; then
    say "$lib_dir was not installed by this script (no $manifest_name in it): left alone"
  fi
  # An entry left behind by an install whose folder has gone.
  if [ -f "$desktop_file" ] && grep -qxF "$entry_mark" "$desktop_file"; then
    rm -f -- "$desktop_file"
    say "removed $desktop_file"
    removed=1
  fi
  for dir in "${dirs[@]}"; do rmdir -- "$dir" 2>/dev/null || true; done
  [ "$removed" = 1 ] || say "nothing to remove: Ravimeda is not installed for $USER_NAME"
  say "the data folder ${RAVIMEDA_DATA_DIR:-$data_home/ravimeda} is kept"
}

install_from() {
  local from=$1
  [ -d "$from" ] || fail "$from is not a folder"
  from=$(cd "$from" && pwd)
  [ -x "$from/Ravimeda.Desktop" ] || fail "$from holds no Ravimeda.Desktop program: publish it first, or leave out --from"
  [ -f "$from/resources/design/icone.png" ] || fail "$from has no packaged resources (resources/design/icone.png)"
  [ -d "$from/contentpack" ] || fail "$from has no content pack (contentpack/)"
  case "$lib_dir/" in
    "$data_home/ravimeda/"*) fail "$lib_dir lies in the data folder; set XDG_DATA_HOME elsewhere" ;;
  esac
  if [ -e "$lib_dir" ] && [ ! -f "$lib_dir/$manifest_name" ]; then
    fail "$lib_dir exists and was not installed by this script; move it away first"
  fi

  # The entry is written and checked before anything is touched.
  local work
  work=$(mktemp -d "${TMPDIR:-/tmp}/ravimeda-entry.XXXXXX")
  cleanup+=("$work")
  cat >"$work/ravimeda.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=Ravimeda
GenericName=Rosary guide
Comment=Pray the Rosary bead by bead, with sacred art, scripture and intentions
Exec=$(exec_quoted "$lib_dir/Ravimeda.Desktop")
Icon=ravimeda
Terminal=false
Categories=Education;Literature;
Keywords=rosary;prayer;catholic;
StartupWMClass=Ravimeda
$entry_mark
EOF
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$work/ravimeda.desktop" || fail "the desktop entry does not validate"
  fi

  local old_dirs=()
  if [ -f "$lib_dir/$manifest_name" ]; then
    while IFS=' ' read -r kind path; do
      if [ "$kind" = dir ]; then old_dirs+=("$path"); fi
    done <"$lib_dir/$manifest_name"
  fi
  make_dir "$(dirname "$lib_dir")"
  make_dir "$apps_dir"
  make_dir "$icon_dir"

  # The new build goes in beside the old one and takes its place in one rename.
  local staging=$lib_dir.new.$$ previous=$lib_dir.old.$$
  cleanup+=("$staging" "$desktop_file.new.$$" "$icon_file.new.$$")
  rm -rf -- "$staging"
  cp -a -- "$from/." "$staging/"
  {
    echo "file $desktop_file"
    echo "file $icon_file"
    # Folders made by an earlier install stay the uninstall's to take back. In reverse order a folder comes
    # after everything inside it, so that each is empty by the time its turn comes.
    for dir in "${made_dirs[@]}" "${old_dirs[@]}"; do echo "$dir"; done | sort -ru | sed 's/^/dir /'
  } >"$staging/$manifest_name"

  cp -- "$from/resources/design/icone.png" "$icon_file.new.$$"
  chmod 644 "$icon_file.new.$$"
  cp -- "$work/ravimeda.desktop" "$desktop_file.new.$$"
  chmod 644 "$desktop_file.new.$$"
  if [ -e "$lib_dir" ]; then mv -- "$lib_dir" "$previous"; fi
  mv -- "$staging" "$lib_dir"
  rm -rf -- "$previous"
  mv -- "$icon_file.new.$$" "$icon_file"
  mv -- "$desktop_file.new.$$" "$desktop_file"
  say "installed $lib_dir"
  say "installed $desktop_file"
  say "installed $icon_file"
  say "Ravimeda is in the applications menu (a new session may be needed to see it); its data stays in ${RAVIMEDA_DATA_DIR:-$data_home/ravimeda}"
}

USER_NAME=${USER:-$(id -un)}
case "${1:-}" in
  --help | -h) usage ;;
  --uninstall) [ $# -eq 1 ] || fail "--uninstall takes nothing more"; uninstall ;;
  --from) [ $# -eq 2 ] || fail "--from needs the published folder"; install_from "$2" ;;
  "")
    repo=$(cd "$(dirname "$0")/.." && pwd)
    command -v dotnet >/dev/null 2>&1 || fail "the .NET 10 SDK (dotnet) is needed to build Ravimeda"
    out=$(mktemp -d "${TMPDIR:-/tmp}/ravimeda-publish.XXXXXX")
    cleanup+=("$out")
    say "publishing a self-contained build (a few minutes the first time)"
    dotnet publish "$repo/src/Ravimeda.Desktop" -c Release -r linux-x64 --self-contained -o "$out" -nologo -v quiet >/dev/null \
      || fail "the publish failed; run: dotnet publish src/Ravimeda.Desktop -c Release -r linux-x64 --self-contained"
    install_from "$out"
    ;;
  *) usage >&2; fail "unknown option '$1'" ;;
esac
