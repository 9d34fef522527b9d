#!/usr/bin/env bash
# Makes every icon under assets/icons: 256x256 PNGs drawn with ImageMagick from
# simple shapes and DejaVu Sans. Run from anywhere: tools/make-icons.sh.
# Needs imagemagick and fonts-dejavu-core.
# Goods and furniture sit on a rounded card in their kind's colour with a label
# under the drawing. HUD icons have no card: the game puts them on its own
# buttons and panels, so they are outlined shapes on a transparent ground.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/assets/icons"
mkdir -p "$out"

font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
[ -f "$font" ] || { echo "make-icons: $font is missing (apt-get install -y fonts-dejavu-core)" >&2; exit 1; }
ink="#2b2b33"
# 8-bit RGBA (PNG32:) for any loader; no dates or text chunks, so the same script
# always writes the same bytes.
png="-strip +set date:create +set date:modify -define png:exclude-chunks=date,time"

# Every icon written, for the check at the end (other tools write pictures here too).
made=()

# card NAME LABEL FILL EDGE DRAWING...: a good or a piece of furniture.
card() {
	_name=$1 _label=$2 _fill=$3 _edge=$4
	shift 4
	made+=("$out/$_name.png")
	convert -size 256x256 xc:none \
		-fill "$_fill" -stroke "$_edge" -strokewidth 6 -draw "roundrectangle 6,6 249,249 40,40" \
		-stroke "$ink" -strokewidth 4 "$@" \
		-stroke none -fill "$ink" -font "$font" -pointsize 30 -gravity south -annotate +0+12 "$_label" \
		$png "PNG32:$out/$_name.png"
}
# hud NAME DRAWING...: a HUD icon on a transparent ground.
hud() {
	_name=$1
	shift
	made+=("$out/$_name.png")
	convert -size 256x256 xc:none "$@" $png "PNG32:$out/$_name.png"
}
# Round joins and caps go in each drawing: this convert has no option for them.
round="stroke-linejoin round stroke-linecap round"
# Drawings made in parts are gathered in the array draw, then handed to card or hud.
# outlined FILL PRIMITIVES: filled shapes with one dark outline round their union.
outlined() { draw+=(-fill "$ink" -stroke "$ink" -strokewidth 16 -draw "$round $2" -fill "$1" -stroke none -draw "$2"); }
# lines COLOUR PRIMITIVES: strokes with the same dark outline, to match outlined shapes.
lines() { draw+=(-fill none -stroke "$ink" -strokewidth 30 -draw "$round $2" -stroke "$1" -strokewidth 16 -draw "$round $2"); }

# Kind colours: fill and edge of the card.
drinks="#cfe9f7 #7fb6d6"
snacks="#fde3b3 #d9a85a"
furniture="#dcebd2 #8fb57a"

# --- Drinks ------------------------------------------------------------------

bottle="path 'M 116,38 L 140,38 L 140,64 C 140,82 162,86 162,108 L 162,184 Q 162,198 148,198 L 108,198 Q 94,198 94,184 L 94,108 C 94,86 116,82 116,64 Z'"
cap="roundrectangle 111,22 145,42 5,5"
bottle_label="rectangle 94,120 162,162"
shine="roundrectangle 101,108 109,188 4,4"

# bottle NAME LABEL GLASS CAP BAND DECORATION...
bottle() {
	_n=$1 _l=$2 _glass=$3 _cap=$4 _band=$5
	shift 5
	card "$_n" "$_l" $drinks \
		-fill "$_glass" -draw "$bottle" -fill "$_cap" -draw "$cap" -fill "$_band" -draw "$bottle_label" \
		"$@" -stroke none -fill "#ffffff70" -draw "$shine"
}

bottle DacadeCola COLA "#3b1f14" "#d62828" "#d62828" \
	-fill none -stroke white -strokewidth 3 -draw "line 96,127 160,127 line 96,155 160,155" \
	-fill white -stroke none -draw "circle 112,141 112,135 circle 128,141 128,135 circle 144,141 144,135"
bottle OrangeSoda ORANGE "#f7931e" "#e8590c" "#ffffff" \
	-fill "#f7931e" -stroke "#c05a00" -strokewidth 3 -draw "circle 128,141 128,124" \
	-fill "#4caf50" -stroke none -draw "ellipse 136,124 8,4 0,360"
bottle LimeJuice LIME "#4caf50" "#2e7d32" "#eef7d8" \
	-fill "#c5e86c" -stroke "#2e7d32" -strokewidth 3 -draw "circle 128,141 128,123" \
	-stroke "#2e7d32" -strokewidth 2 -draw "line 128,125 128,157 line 114,133 142,149 line 114,149 142,133"
# Water: pale see-through glass, a blue cap, ridges and a drop on the label.
bottle Water WATER "#bfe3fb" "#1e6fd0" "#ffffff" \
	-fill "#1e90ff" -stroke none -draw "path 'M 128,124 C 138,138 142,144 142,150 A 14,14 0 0 1 114,150 C 114,144 118,138 128,124 Z'" \
	-fill none -stroke "#6aaee0" -strokewidth 3 -draw "line 98,174 158,174 line 98,184 158,184 line 98,110 158,110"

can_bottom="roundrectangle 94,184 162,202 8,8"
can_body="roundrectangle 86,44 170,194 14,14"
can_lid="roundrectangle 94,30 162,50 8,8"
can_tab="roundrectangle 116,33 140,42 4,4"
can_shine="roundrectangle 96,58 106,182 5,5"

# can NAME LABEL BODY DECORATION...
can() {
	_n=$1 _l=$2 _body=$3
	shift 3
	card "$_n" "$_l" $drinks \
		-fill "#c9ced4" -draw "$can_bottom" -fill "$_body" -draw "$can_body" \
		-fill "#dfe3e8" -draw "$can_lid" -fill "#aab1b8" -strokewidth 2 -draw "$can_tab" \
		-strokewidth 4 "$@" -stroke none -fill "#ffffff60" -draw "$can_shine"
}

can PinkSoda PINK "#ff6fae" \
	-fill white -draw "rectangle 86,100 170,140" \
	-fill "#ff6fae" -stroke none -draw "circle 114,120 114,112 circle 134,114 134,109 circle 150,126 150,119"
can DietSoda DIET "#c0c7ce" \
	-fill "#e03131" -stroke none -draw "polygon 88,150 168,96 168,118 88,172" \
	-fill "#8a939c" -draw "rectangle 88,70 168,76"
can ChoclateSoda CHOCO "#6b3e26" \
	-fill "#f3e0c0" -draw "rectangle 86,100 170,146" \
	-fill "#6b3e26" -stroke none -draw "roundrectangle 108,110 148,136 4,4" \
	-stroke "#4a2816" -strokewidth 2 -draw "line 121,110 121,136 line 135,110 135,136 line 108,123 148,123"

# --- Snacks ------------------------------------------------------------------

bag="path 'M 78,38 L 178,38 L 170,62 Q 188,118 170,176 L 178,198 L 78,198 L 86,176 Q 68,118 86,62 Z'"
crimp="polyline 82,48 90,56 98,48 106,56 114,48 122,56 130,48 138,56 146,48 154,56 162,48 170,56 176,48"
crimp_low="polyline 82,188 90,180 98,188 106,180 114,188 122,180 130,188 138,180 146,188 154,180 162,188 170,180 176,188"

# bag NAME LABEL BAG WINDOW DECORATION...
bag() {
	_n=$1 _l=$2 _bag=$3 _win=$4
	shift 4
	card "$_n" "$_l" $snacks \
		-fill "$_bag" -draw "$bag" \
		-fill none -strokewidth 3 -draw "$crimp" -draw "$crimp_low" \
		-strokewidth 4 -fill "$_win" -draw "ellipse 128,120 40,36 0,360" "$@"
}

bag RedChips CHIPS "#d62828" "#fff3d6" \
	-fill "#f4c542" -stroke "#b8860b" -strokewidth 3 \
	-draw "ellipse 114,126 20,13 0,360" -draw "ellipse 140,112 20,13 0,360" \
	-fill none -stroke "#d99a1e" -strokewidth 2 -draw "path 'M 100,128 Q 114,120 128,128' path 'M 126,114 Q 140,106 154,114'"
bag Potatochips POTATO "#ffd21f" "#ffffff" \
	-fill "#b07a3c" -stroke "#6e4a1e" -strokewidth 3 -draw "ellipse 128,122 26,18 0,360" \
	-fill "#6e4a1e" -stroke none -draw "circle 118,118 118,115 circle 134,126 134,123 circle 138,114 138,112" \
	-fill "#d62828" -draw "rectangle 84,164 172,172"

jar="roundrectangle 80,58 176,198 22,22"
jar_lid="roundrectangle 88,34 168,64 8,8"

# Nuts seen through clear glass: a pile of small ovals in a few browns.
draw=()
for n in "100,178 13,9 #c68642" "126,180 12,9 #8b5a2b" "152,178 13,9 #e0b07a" \
	"110,160 13,9 #e0b07a" "136,162 12,9 #c68642" "158,158 10,8 #6f4320" "96,158 9,8 #8b5a2b" \
	"102,140 12,9 #6f4320" "126,142 13,9 #c68642" "150,140 12,9 #8b5a2b" \
	"114,122 12,9 #8b5a2b" "138,122 13,9 #e0b07a" "160,122 8,8 #c68642" "94,122 8,8 #e0b07a"; do
	read -r at radii colour <<<"$n"
	draw+=(-fill "$colour" -draw "ellipse $at $radii 0,360")
done
card MixedNuts NUTS $snacks \
	-fill "#eaf5fa" -draw "$jar" -stroke "#6e4a1e" -strokewidth 2 "${draw[@]}" \
	-stroke "$ink" -strokewidth 4 -fill "#8d5a2b" -draw "$jar_lid" \
	-fill none -draw "$jar" -stroke none -fill "#ffffff90" -draw "roundrectangle 88,76 96,186 4,4"

card PeanutButters PEANUT $snacks \
	-fill "#b5733a" -draw "$jar" -fill "#c62828" -draw "$jar_lid" \
	-fill "#fff3d6" -draw "rectangle 80,104 176,164" \
	-fill "#d9a55b" -stroke "#8b5a2b" -strokewidth 3 -draw "circle 114,134 114,118 circle 142,134 142,118" \
	-stroke none -draw "rectangle 114,126 142,142" \
	-fill "#8b5a2b" -draw "circle 110,130 110,128 circle 118,140 118,138 circle 138,128 138,126 circle 146,140 146,138"

# White chocolate: cream squares, the lower half still in its wrapper.
card WhiteChoco WHITE $snacks \
	-fill "#fbf4e4" -draw "roundrectangle 64,40 192,196 10,10" \
	-fill none -stroke "#d9c7a0" -strokewidth 3 \
	-draw "rectangle 74,50 122,94 rectangle 134,50 182,94 rectangle 74,104 122,148 rectangle 134,104 182,148" \
	-fill "#6a3fb5" -stroke "$ink" -strokewidth 4 \
	-draw "polygon 64,132 80,122 96,134 112,122 128,134 144,122 160,134 176,122 192,132 192,196 64,196" \
	-fill "#fbf4e4" -stroke none -draw "rectangle 66,162 190,172"

# Cereal box in a little perspective: front, side and top, a bowl of flakes.
card CornFlakes FLAKES $snacks \
	-fill "#d18f00" -draw "polygon 168,34 188,22 188,186 168,198" \
	-fill "#ffc933" -draw "polygon 72,34 92,22 188,22 168,34" \
	-fill "#f7b500" -draw "rectangle 72,34 168,198" \
	-fill "#d62828" -draw "rectangle 72,48 168,80" \
	-fill "#f0a030" -stroke "#a0621a" -strokewidth 2 \
	-draw "ellipse 104,136 12,7 0,360 ellipse 126,130 12,7 0,360 ellipse 146,138 12,7 0,360 ellipse 116,124 10,6 0,360 ellipse 138,122 10,6 0,360" \
	-fill "#ffffff" -stroke "$ink" -strokewidth 4 -draw "path 'M 84,142 L 156,142 Q 156,178 120,178 Q 84,178 84,142 Z'" \
	-fill "#3b7dd8" -stroke none -draw "rectangle 92,150 148,156"

# --- Furniture ---------------------------------------------------------------

# drinks lined up on one fridge shelf, standing on y
draw=(-stroke "$ink" -strokewidth 2)
for y in 96 140 184; do
	for c in "92 #d62828" "110 #ff6fae" "128 #4caf50" "146 #f7931e"; do
		read -r x colour <<<"$c"
		draw+=(-fill "$colour" -draw "roundrectangle $x,$((y - 28)) $((x + 12)),$y 3,3")
	done
done
card FridgeDrinks FRIDGE $furniture \
	-fill "#eef1f4" -draw "roundrectangle 64,20 192,202 10,10" \
	-fill "#d62828" -draw "rectangle 64,20 192,46" \
	-fill "#bfe6ff" -draw "rectangle 76,56 180,192" \
	"${draw[@]}" \
	-stroke "$ink" -strokewidth 4 -fill none -draw "line 76,98 180,98 line 76,142 180,142" \
	-fill "#8a939c" -draw "roundrectangle 166,96 174,150 3,3" \
	-stroke none -fill "#ffffff70" -draw "polygon 80,120 120,60 136,60 96,120"

card ShelfSnacks SHELF $furniture \
	-fill "#d62828" -draw "rectangle 78,50 100,80" -fill "#ffd21f" -draw "rectangle 104,56 126,80" \
	-fill "#f7b500" -draw "rectangle 132,46 154,80" -fill "#6a3fb5" -draw "rectangle 158,58 180,80" \
	-fill "#ffd21f" -draw "rectangle 78,112 102,140" -fill "#b5733a" -draw "roundrectangle 108,116 130,140 4,4" \
	-fill "#d62828" -draw "rectangle 136,108 160,140" -fill "#4caf50" -draw "rectangle 164,118 180,140" \
	-fill "#f7b500" -draw "rectangle 80,164 108,194" -fill "#fbf4e4" -draw "rectangle 114,176 150,194" \
	-fill "#d62828" -draw "rectangle 156,166 180,194" \
	-fill "#7b8794" -draw "rectangle 60,24 70,202 rectangle 186,24 196,202" \
	-fill "#aab4be" -draw "rectangle 60,80 196,90 rectangle 60,140 196,150 rectangle 60,194 196,202"

# Leaves fan out from the top of the pot, each a turned oval with a vein.
draw=()
for l in "-50 50" "-25 58" "0 62" "25 58" "50 50" "-70 40" "70 40"; do
	read -r turn reach <<<"$l"
	half=$((reach / 2))
	draw+=(-draw "push graphic-context translate 128,136 rotate $turn translate 0,-$reach
		ellipse 0,0 14,$((half + 6)) 0,360 line 0,-$half 0,$half pop graphic-context")
done
card PlantPot PLANT $furniture \
	-fill "#3fa34d" -stroke "#1f5e2a" -strokewidth 3 "${draw[@]}" \
	-stroke "$ink" -strokewidth 4 -fill "#c8643b" -draw "polygon 96,146 160,146 150,200 106,200" \
	-fill "#d9774d" -draw "roundrectangle 88,132 168,150 4,4"

# --- HUD ---------------------------------------------------------------------

hud Coin \
	-fill "#f5c518" -stroke "#a87b00" -strokewidth 10 -draw "circle 128,128 128,24" \
	-fill none -stroke "#d9a400" -strokewidth 5 -draw "circle 128,128 128,46" \
	-fill "#a87b00" -stroke none -font "$font" -pointsize 130 -gravity center -annotate +0+4 '$' \
	-fill none -stroke "#fff3b0" -strokewidth 8 -draw "ellipse 128,128 92,92 200,250"

star=$(awk 'BEGIN { for (i = 0; i < 10; i++) { r = (i % 2) ? 46 : 112; a = (i * 36 - 90) * 3.14159265 / 180;
	printf "%s%.1f,%.1f", (i ? " " : ""), 128 + r * cos(a), 136 + r * sin(a) } }')
hud Level \
	-fill "#ffcc33" -stroke "#b8860b" -strokewidth 10 -draw "$round polygon $star" \
	-fill none -stroke "#fff0a0" -strokewidth 6 -draw "line 128,60 128,100"

speaker="polygon 36,100 80,100 128,56 128,200 80,156 36,156"
waves="ellipse 132,128 40,40 -40,40 ellipse 132,128 78,78 -40,40"
slash="line 44,212 212,44"

draw=()
outlined white "$speaker"
lines white "$waves"
hud SoundOn "${draw[@]}"
lines "#e03131" "$slash"
hud SoundOff "${draw[@]}"

note="ellipse 84,186 30,22 0,360 ellipse 180,164 30,22 0,360 rectangle 100,66 114,186 rectangle 196,44 210,164 polygon 100,66 210,44 210,78 100,100"
draw=()
outlined white "$note"
hud MusicOn "${draw[@]}"
lines "#e03131" "$slash"
hud MusicOff "${draw[@]}"

# A placeholder shop front: sign, striped awning, windows and a door.
draw=()
for i in 0 1 2 3 4 5 6 7; do
	x=$((36 + i * 23))
	colour="#d62828"
	((i % 2)) && colour="#ffffff"
	draw+=(-fill "$colour" -draw "path 'M $x,92 L $((x + 23)),92 L $((x + 23)),114 A 11.5,11.5 0 0 1 $x,114 Z'")
done
hud Logo \
	-fill "#fff6e5" -stroke "$ink" -strokewidth 6 -draw "rectangle 44,96 212,226" \
	-fill "#2a9d8f" -draw "roundrectangle 28,30 228,94 12,12" \
	-stroke "$ink" -strokewidth 4 "${draw[@]}" \
	-fill "#bfe6ff" -draw "rectangle 58,140 100,196 rectangle 156,140 198,196" \
	-fill "#457b9d" -draw "rectangle 110,146 146,226" -fill "#f5c518" -stroke none -draw "circle 139,188 139,184" \
	-fill white -font "$font" -pointsize 44 -gravity north -annotate +0+38 STORE

# --- Check -------------------------------------------------------------------

bad=0
for f in "${made[@]}"; do
	size=$(wc -c <"$f")
	dims=$(identify -format "%wx%h" "$f")
	if [ "$dims" != 256x256 ] || [ "$size" -ge 40960 ]; then
		echo "make-icons: $(basename "$f") is $dims, $size bytes; wanted 256x256 under 40 KB" >&2
		bad=1
	fi
done
[ $bad = 0 ] && echo "make-icons: ${#made[@]} icons in $out"
exit $bad
