#!/usr/bin/env bash
# Screenshots of every screen in every theme (and Chinese, and a double-size window), for comparing the drawing
# before and after a change: run it on both builds, then bench/compare-shots.py OLD NEW.
#
#   bench/screenshots.sh OUT_DIR [--program trellin.dll]
#
# Needs a display (run under xvfb-run -a, or with DISPLAY set). Without --program it builds the Release program.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:?usage: $0 OUT_DIR [--program trellin.dll]}"
shift
program=""
if [ "${1:-}" = "--program" ]; then program="$2"; fi
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
if [ -z "$program" ]; then
  dotnet build src/Trellin.Desktop -c Release -o "$tmp/program" -v quiet -nologo >"$tmp/build.log" 2>&1 || { cat "$tmp/build.log"; exit 1; }
  program="$tmp/program/trellin.dll"
fi
mkdir -p "$out"

# name|arguments: each runs long enough for the scene's fade-in to end.
cases=(
  "welcome|"
  "packs|--scene 1"
  "levels-easy|--scene EASYPACK"
  "levels-hardx|--scene HARDPACKX"
  "levels-heart|--scene LoveHeartPack"
  "tutorial|--level EASYPACK1"
  "play-5x5|--level EASYPACK12"
  "play-10x10|--level HARDPACK150"
  "play-shaped|--level HARDPACKX120"
  "play-heart|--level LoveHeartPack60"
  "editor|--editor"
  "showcase|--scene Showcase"
  "welcome-chinese|--language Chinese"
  "tutorial-chinese|--language Chinese --level EASYPACK1"
  "play-10x10-large|--level HARDPACK150 --window 1080x1920"
  "welcome-wide|--window 900x800"
)
jobs=0
for theme in 0 1 2; do
  for c in "${cases[@]}"; do
    name="${c%%|*}"
    args="${c#*|}"
    # shellcheck disable=SC2086
    dotnet "$program" --data-dir "$tmp/data-$name-$theme" --theme "$theme" --frames 90 --screenshot "$out/$name-$theme.png" $args \
      >"$tmp/$name-$theme.log" 2>&1 || { echo "screenshots: $name in theme $theme failed"; cat "$tmp/$name-$theme.log"; } &
    jobs=$((jobs + 1))
    if [ "$jobs" -ge 4 ]; then wait -n || true; jobs=$((jobs - 1)); fi
  done
done
wait
ls "$out" | wc -l | xargs echo "screenshots: pictures in $out:"
