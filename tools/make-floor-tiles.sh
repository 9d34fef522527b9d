#!/usr/bin/env bash
# Makes assets/icons/FloorTiles.png, the store's floor: 24 x 20 tiles of 0.5 m, so the
# 12 m x 10 m floor plane shows square tiles with one picture stretched over it.
# Needs imagemagick. Run from anywhere: tools/make-floor-tiles.sh.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/assets/icons/FloorTiles.png"
tile=48 cols=24 rows=20
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
png="-strip +set date:create +set date:modify -define png:exclude-chunks=date,time"

# One 2 x 2 block: two cream tiles and two pale grey ones, each with a thin grout line.
convert -size $((tile * 2))x$((tile * 2)) xc:"#d9d4c7" \
	-fill "#f7f3ea" -draw "rectangle 1,1 $((tile - 2)),$((tile - 2))" \
	-fill "#f7f3ea" -draw "rectangle $((tile + 1)),$((tile + 1)) $((tile * 2 - 2)),$((tile * 2 - 2))" \
	-fill "#e6e8ea" -draw "rectangle $((tile + 1)),1 $((tile * 2 - 2)),$((tile - 2))" \
	-fill "#e6e8ea" -draw "rectangle 1,$((tile + 1)) $((tile - 2)),$((tile * 2 - 2))" \
	"$tmp/block.png"
convert -size $((tile * cols))x$((tile * rows)) "tile:$tmp/block.png" $png "PNG24:$out"
echo "wrote $out"
