#!/usr/bin/env bash
# Draws the icon's PNG sizes from its SVG source, so the committed pictures always match it.
# Needs rsvg-convert (apt-get install librsvg2-bin); run it again after changing icons/trellin.svg.
set -euo pipefail
cd "$(dirname "$0")/icons"
command -v rsvg-convert >/dev/null 2>&1 || { echo "make-icons: rsvg-convert is missing (apt-get install librsvg2-bin)" >&2; exit 1; }
for size in 48 128 256; do
  rsvg-convert --width "$size" --height "$size" --output "trellin-$size.png" trellin.svg
done
echo "make-icons: trellin-48.png, trellin-128.png and trellin-256.png drawn from trellin.svg"
