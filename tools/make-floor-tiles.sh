#!/usr/bin/env bash
# Makes assets/icons/FloorTiles.png, the store's floor: one 2 x 2 block of 0.5 m tiles,
# which the floor's material repeats 12 x 10 times over the 12 m x 10 m floor plane. Kept
# small, it costs the launch next to nothing to decode.
# Needs imagemagick. Run from anywhere: tools/make-floor-tiles.sh.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/assets/icons/FloorTiles.png"
tile=48
png="-strip +set date:create +set date:modify -define png:exclude-chunks=date,time"

# Two cream tiles and two pale grey ones, each with a thin grout line: the block's edges are
# grout all round, so repeated blocks meet as the tiles inside it do.
convert -size $((tile * 2))x$((tile * 2)) xc:"#d9d4c7" \
	-fill "#f7f3ea" -draw "rectangle 1,1 $((tile - 2)),$((tile - 2))" \
	-fill "#f7f3ea" -draw "rectangle $((tile + 1)),$((tile + 1)) $((tile * 2 - 2)),$((tile * 2 - 2))" \
	-fill "#e6e8ea" -draw "rectangle $((tile + 1)),1 $((tile * 2 - 2)),$((tile - 2))" \
	-fill "#e6e8ea" -draw "rectangle 1,$((tile + 1)) $((tile - 2)),$((tile * 2 - 2))" \
	$png "PNG24:$out"
echo "wrote $out"
