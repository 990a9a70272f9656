#!/usr/bin/env bash
# Installs the self-contained linux-x64 build for one user, the XDG way: the program under
# $XDG_DATA_HOME/trellin/app (~/.local/share/trellin/app), the menu entry under .../applications and the icon
# under .../icons/hicolor. With --prefix DIR everything goes under DIR/share instead. --uninstall removes what an
# install put there and leaves the player's saves alone.
#
#   dotnet publish src/Trellin.Desktop -p:PublishProfile=linux-x64
#   packaging/linux/install.sh [--prefix DIR] [--uninstall] [BUILD]      (BUILD: default out/linux-x64)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
build="$here/../../out/linux-x64"
prefix=""
uninstall=false

usage() {
  echo "usage: $0 [--prefix DIR] [--uninstall] [BUILD]" >&2
  exit 2
}

while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || usage; prefix="$2"; shift 2 ;;
    --prefix=?*) prefix="${1#--prefix=}"; shift ;;
    --uninstall) uninstall=true; shift ;;
    -h|--help) usage ;;
    -*) echo "install: unknown option $1" >&2; usage ;;
    *) build="$1"; shift ;;
  esac
done

if [ -n "$prefix" ]; then
  mkdir -p "$prefix"
  share="$(cd "$prefix" && pwd)/share"
else
  case "${XDG_DATA_HOME:-}" in
    /*) share="$XDG_DATA_HOME" ;;
    *) share="${HOME:?install: HOME is not set}/.local/share" ;;
  esac
fi
app="$share/trellin/app"
entry="$share/applications/trellin.desktop"
icons="$share/icons/hicolor"
sizes=(48 128 256)

# Menus and icon themes re-read their folders when these tools say so; without them they notice in time.
refresh() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$share/applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
  touch "$icons" 2>/dev/null || true
}

if $uninstall; then
  rm -rf -- "$app"
  rm -f -- "$entry" "$icons/scalable/apps/trellin.svg"
  for n in "${sizes[@]}"; do rm -f -- "$icons/${n}x${n}/apps/trellin.png"; done
  rmdir -- "$share/trellin" 2>/dev/null || true
  [ -d "$share/applications" ] && refresh
  echo "Trellin uninstalled from $share (saves and settings are kept)"
  exit 0
fi

if [ ! -x "$build/trellin" ] || [ ! -d "$build/Data" ]; then
  echo "install: no linux-x64 build in $build" >&2
  echo "install: make one with: dotnet publish src/Trellin.Desktop -p:PublishProfile=linux-x64" >&2
  exit 1
fi

# The new program goes in beside the old one and takes its place in one rename, so an install that stops
# half-way leaves the old program whole, and files the new build no longer has do not linger.
mkdir -p "$share/trellin"
staging="$(mktemp -d "$share/trellin/.app-XXXXXX")"
trap 'rm -rf -- "$staging"' EXIT
cp -R -- "$build/." "$staging/"
chmod 755 "$staging"
rm -rf -- "$app"
mv -- "$staging" "$app"
trap - EXIT

# Exec takes the path quoted, with the characters the desktop entry format reserves escaped and % doubled
# (it starts a field code); the file's own string escaping then doubles each backslash.
exec_path="$(printf '%s' "$app/trellin" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')"
try_path="$(printf '%s' "$app/trellin" | sed -e 's/\\/\\\\/g')"
mkdir -p "$share/applications"
{
  sed -e '/^Exec=/d' -e '/^TryExec=/d' "$here/trellin.desktop"
  printf 'Exec="%s"\n' "$exec_path"
  printf 'TryExec=%s\n' "$try_path"
} > "$entry.tmp"
chmod 644 "$entry.tmp"
mv -- "$entry.tmp" "$entry"

for n in "${sizes[@]}"; do
  install -D -m 644 "$here/icons/trellin-$n.png" "$icons/${n}x${n}/apps/trellin.png"
done
install -D -m 644 "$here/icons/trellin.svg" "$icons/scalable/apps/trellin.svg"
refresh

echo "Trellin installed: $app"
echo "menu entry: $entry"
