#!/bin/sh
# Makes every sound under assets/sounds from sox synth and effects.
# Run from anywhere: tools/make-sounds.sh. Needs sox (apt-get install -y sox).
# sox runs with -R so noise, plucks and dither are seeded the same way each run:
# running this twice gives the same bytes, and the WAVs in git match the script.
set -eu

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/assets/sounds"
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# The game reads mono 22050 Hz 16-bit PCM; every file is written that way.
fmt="-r 22050 -c 1 -b 16 -e signed-integer"

# Helpers keep their variables underscored: sh has no locals and the loops below use f and n.
# syn FILE SYNTH-AND-EFFECTS...: a piece made from nothing (into the scratch folder).
syn() { _f=$1; shift; sox -R -n $fmt "$tmp/$_f.wav" "$@"; }
# mix FILE PIECE...: pieces played together, each one can start later with its own pad.
mix() { _f=$1; shift; set -- $(for _p in "$@"; do echo "$tmp/$_p.wav"; done); sox -R -m "$@" $fmt "$tmp/$_f.wav"; }
# chain FILE PIECE...: pieces one after the other.
chain() { _f=$1; shift; set -- $(for _p in "$@"; do echo "$tmp/$_p.wav"; done); sox -R "$@" $fmt "$tmp/$_f.wav"; }
# put NAME PIECE [EFFECTS...]: the finished sound, levelled to the same peak as the rest.
put() { _n=$1; _p=$2; shift 2; sox -R "$tmp/$_p.wav" $fmt "$out/$_n.wav" "$@" gain -n -3; }
# calc EXPR: decimal arithmetic for an argument (sh only does whole numbers).
calc() { awk "BEGIN { print $1 }"; }
# bell FILE DELAY LENGTH FREQ: a struck metal tone, two partials and a fast decay.
bell() { syn "$1" synth "$3" sine "$4" sine mix "$(calc "$4 * 2.76")" fade l 0 "$3" "$3" pad "$2"; }

# --- Money and the register --------------------------------------------------

# Two small coins touching.
bell coin_a 0 0.18 3200
bell coin_b 0.06 0.2 3900
mix coins coin_a coin_b
put CoinsClick coins

# Banknote handled: a short paper flick over a faint tick.
syn flick synth 0.06 whitenoise gain -7 highpass 2500 fade l 0 0.06 0.055
syn flick_tick synth 0.03 sine 1500 fade l 0 0.03 0.03
mix money flick flick_tick
put Money_Click_effect money

# Touching money or an ID on the counter: a soft round tap.
syn tap synth 0.09 sine 1150 sine mix 1720 fade q 0.005 0.09 0.08
put Touch_Money_Id tap lowpass 3000

# Cash drawer sliding out on its rails, ending in a stop and a little ring.
syn rails synth 0.32 brownnoise gain -4 tremolo 38 80 lowpass 1800 highpass 200 fade q 0.03 0.32 0.08
syn stop synth 0.12 sine 95 fade l 0 0.12 0.12 pad 0.3
bell drawer_ring 0.3 0.45 2100
mix drawer rails stop drawer_ring
put Cash_Draw_Open drawer

# Register ring: a short mechanical "cha" then the bell, three bell pitches.
n=1
for f in 1568 1760 1397; do
	syn cha$n synth 0.07 whitenoise gain -7 highpass 3000 fade l 0 0.07 0.07
	bell ring$n 0.06 0.9 $f
	bell ring${n}b 0.1 0.7 $(calc "$f * 1.5")
	mix cash$n cha$n ring$n ring${n}b
	put Cash_$n cash$n
	n=$((n + 1))
done

# Money earned: a quick rising chime (do-mi-so-do), each set in another key.
n=1
for base in 3 5 -2; do
	i=0
	for step in 0 4 7 12; do
		syn earn${n}_$i synth 0.6 sine %$((base + step + 12)) sine mix %$((base + step + 24)) fade l 0 0.6 0.6 pad $(calc "$i * 0.07")
		i=$((i + 1))
	done
	mix earn$n earn${n}_0 earn${n}_1 earn${n}_2 earn${n}_3
	put Earn_$n earn$n
	n=$((n + 1))
done

# --- Checkout ----------------------------------------------------------------

# Scanner beep: a clean square tone softened by a low-pass, three pitches.
n=1
for f in 1800 2000 2200; do
	syn scan$n synth 0.12 square $f lowpass 4000 fade t 0.004 0.12 0.01
	put Scan_$n scan$n
	n=$((n + 1))
done

# Card terminal keys.
syn card_noise synth 0.015 whitenoise gain -7 highpass 2000
syn card_tone synth 0.025 sine 2500 fade l 0 0.025 0.025
mix card card_noise card_tone
put Card_Click card

syn clear synth 0.16 square 1200:600 lowpass 3500 fade t 0.005 0.16 0.04
put Cleartext_Card clear

syn ok_a synth 0.09 sine 1000 fade t 0.005 0.09 0.02
syn ok_gap trim 0 0.04
syn ok_b synth 0.16 sine 1500 fade t 0.005 0.16 0.06
chain confirm ok_a ok_gap ok_b
put ConfrimAmount_card confirm

# A wrong amount typed: two low buzzes.
syn buzz synth 0.14 square 150 square mix 153 lowpass 1400 fade t 0.005 0.14 0.02
syn buzz_gap trim 0 0.06
chain wrong buzz buzz_gap buzz
put WrongValue_Input_Sound wrong

# --- Boxes and shelves -------------------------------------------------------

# Cardboard flaps opening: a rising rustle.
syn flaps synth 0.3 pinknoise gain -4 tremolo 22 70 highpass 500 lowpass 4000 fade q 0.08 0.3 0.12
syn flap_pop synth 0.05 sine 300 fade l 0 0.05 0.05 pad 0.24
mix boxopen flaps flap_pop
put BoxOpen boxopen

# Flaps folded down and pressed shut.
syn fold synth 0.12 pinknoise gain -4 highpass 400 lowpass 2500 fade q 0.02 0.12 0.08
syn shut synth 0.18 sine 130:70 fade l 0 0.18 0.18 pad 0.1
syn shut_noise synth 0.08 brownnoise gain -4 lowpass 500 fade l 0 0.08 0.08 pad 0.1
mix boxclose fold shut shut_noise
put BoxCloseed boxclose

# A box crushed: a long crumpling crunch over a dull thump.
syn crunch synth 0.65 brownnoise gain -4 tremolo 31 90 tremolo 7 60 highpass 150 lowpass 3000 fade q 0.01 0.65 0.35
syn crush_thump synth 0.3 sine 90:45 fade l 0 0.3 0.3
syn crinkle synth 0.4 whitenoise gain -7 tremolo 53 95 highpass 3000 fade l 0 0.4 0.4 pad 0.05
mix destroyed crunch crush_thump crinkle
put Box_destroyed destroyed

# Lifting a box: a short whoosh up with a grip tick.
syn lift synth 0.22 pinknoise gain -4 highpass 300 lowpass 2000 fade q 0.15 0.22 0.07
syn grip synth 0.03 sine 600 fade l 0 0.03 0.03
mix pick grip lift
put BoxPick pick

# Setting a box down on the floor.
syn drop_body synth 0.3 sine 120:50 fade l 0 0.3 0.3
syn drop_noise synth 0.12 brownnoise gain -4 lowpass 600 fade l 0 0.12 0.12
mix drop drop_body drop_noise
put BoxDrop drop

# Putting stock onto a shelf: two quick wooden knocks.
syn knock_a synth 0.12 pluck 700 fade l 0 0.12 0.12
syn knock_b synth 0.14 pluck 560 fade l 0 0.14 0.14 pad 0.09
syn slide synth 0.1 pinknoise gain -4 highpass 1500 lowpass 5000 fade q 0.02 0.1 0.06
mix fill knock_a knock_b slide
put FillShelf fill

# One item set on a shelf or counter: a soft thud, three weights.
n=1
for f in 180 205 160; do
	syn put_body$n synth 0.16 sine $f:$((f / 2)) fade l 0 0.16 0.16
	syn put_noise$n synth 0.05 brownnoise gain -4 lowpass 800 fade l 0 0.05 0.05
	mix item$n put_body$n put_noise$n
	put ItemPut_$n item$n lowpass 2500
	n=$((n + 1))
done

# A big box landing: longer and lower than a single item.
n=1
for f in 80 70 92; do
	syn big_body$n synth 0.42 sine $f:$((f * 55 / 100)) fade l 0 0.42 0.42
	syn big_noise$n synth 0.2 brownnoise gain -4 lowpass 350 fade l 0 0.2 0.2
	syn big_rattle$n synth 0.15 pinknoise gain -4 tremolo $((25 + n * 6)) 80 highpass 800 lowpass 3000 fade l 0 0.15 0.15 pad 0.02
	mix big$n big_body$n big_noise$n big_rattle$n
	put BigBox_$n big$n
	n=$((n + 1))
done

# --- Doors -------------------------------------------------------------------

# The automatic door's sensor: a two-tone beep.
syn door_hi synth 0.14 square 880 lowpass 2500 fade t 0.005 0.14 0.03
syn door_lo synth 0.2 square 660 lowpass 2500 fade t 0.005 0.2 0.08
chain doorbeep door_hi door_lo
put Dooropen_Close_beep doorbeep

# A door swinging open and clicking shut.
syn swing synth 0.45 pinknoise gain -4 lowpass 900 highpass 120 fade q 0.15 0.45 0.25
syn latch synth 0.06 sine 240 sine mix 1800 fade l 0 0.06 0.06 pad 0.42
mix door swing latch
put DoorOpen_Closed door

# A customer coming in: ding-dong door chime.
bell ding 0 1.1 659.26
bell dong 0.38 1.3 523.25
mix chime ding dong
put EnterStore chime lowpass 6000

# --- Customers ---------------------------------------------------------------

# Voices are sweeps shaped by two vowel-like resonances ("ah"), no words.
voice="equalizer 750 1.2q +9 equalizer 1250 1.5q +6 lowpass 3200"

# Angry: a low falling sawtooth grumble, shaking with tremolo, in two bursts.
syn grr_a synth 0.3 sawtooth 200:140 sawtooth mix 203:141 tremolo 13 70 $voice fade q 0.02 0.3 0.06
syn grr_b synth 0.42 sawtooth 175:100 sawtooth mix 178:101 tremolo 11 75 $voice fade q 0.02 0.42 0.2
chain angry_boy grr_a grr_b
put AngroyShout_boy angry_boy

syn hmf_a synth 0.28 sawtooth 420:300 sawtooth mix 425:302 tremolo 15 65 $voice fade q 0.02 0.28 0.06
syn hmf_b synth 0.4 sawtooth 360:230 sawtooth mix 364:232 tremolo 12 70 $voice fade q 0.02 0.4 0.2
chain angry_girl hmf_a hmf_b
put AngryShout_out_girl angry_girl

# Happy: two quick rising bright tones ("yay-ee").
syn yay_a synth 0.16 triangle 300:420 sawtooth mix 300:420 $voice fade q 0.02 0.16 0.03
syn yay_b synth 0.32 triangle 380:620 sine mix 760:1240 $voice fade q 0.02 0.32 0.14
chain happy_boy yay_a yay_b
put HappyShout_Boy happy_boy

syn yee_a synth 0.15 triangle 620:850 sawtooth mix 620:850 $voice fade q 0.02 0.15 0.03
syn yee_b synth 0.3 triangle 760:1200 sine mix 1520:2400 $voice fade q 0.02 0.3 0.13
chain happy_girl yee_a yee_b
put HappyShout_Girl happy_girl

# --- The player --------------------------------------------------------------

# Falling over: three sagging notes and a long wobbling last one.
syn sag1 synth 0.28 sawtooth %-14:%-15 $voice fade q 0.02 0.28 0.05
syn sag2 synth 0.28 sawtooth %-15:%-16 $voice fade q 0.02 0.28 0.05
syn sag3 synth 0.28 sawtooth %-16:%-17 $voice fade q 0.02 0.28 0.05
syn sag4 synth 0.9 sawtooth %-17:%-22 tremolo 6 60 $voice fade q 0.02 0.9 0.5
chain dead sag1 sag2 sag3 sag4
put PlayerDead dead

# Out of breath: a noisy breath in, a longer one out and a pause; looped while stamina is low.
syn breath_in synth 0.6 pinknoise bandpass 900 600 gain -10 fade q 0.25 0.6 0.3
syn breath_out synth 0.8 pinknoise bandpass 600 500 gain -8 fade q 0.1 0.8 0.55
syn breath_rest synth 0.3 sine 440 gain -120
chain breath breath_in breath_out breath_rest
put Breathing breath

# --- Interface ---------------------------------------------------------------

syn click_noise synth 0.012 whitenoise gain -7 highpass 3000
syn click_tone synth 0.03 sine 1900 fade l 0 0.03 0.03
mix click click_noise click_tone
put Click click

# --- Music -------------------------------------------------------------------

# A calm 24 s loop: C, Am, F, G, six seconds each, a plucked arpeggio over a soft
# pad and a bass note. Notes are semitones from A4 (sox's %n).
# chord: bass, then four arpeggio notes
set_chord() {
	case $1 in
	0) bass=-21 arp="-9 -5 -2 3" ;;
	1) bass=-24 arp="-12 -9 -5 0" ;;
	2) bass=-28 arp="-16 -12 -9 -4" ;;
	3) bass=-26 arp="-14 -10 -7 -2" ;;
	esac
}
step=0.375
for c in 0 1 2 3; do
	set_chord $c
	set -- $arp
	notes=""
	i=0
	# sixteen steps rising and falling through the chord, two bars of it
	for k in 1 2 3 4 3 2 3 4 1 2 3 4 3 2 4 3; do
		eval "semi=\${$k}"
		syn n${c}_$i synth $step pluck %$semi fade t 0 $step 0.04
		notes="$notes n${c}_$i"
		i=$((i + 1))
	done
	chain arp$c $notes
	syn pad$c synth 6 sine %$1 sine mix %$2 sine mix %$3 tremolo 0.5 25 fade q 0.6 6 0.6
	syn bass$c synth 6 triangle %$bass fade h 0.05 6 2
done
chain arps arp0 arp1 arp2 arp3
chain pads pad0 pad1 pad2 pad3
chain basses bass0 bass1 bass2 bass3
sox -R -m -v 0.7 "$tmp/arps.wav" -v 0.25 "$tmp/pads.wav" -v 0.45 "$tmp/basses.wav" $fmt "$tmp/loop.wav" lowpass 3000
# Reverb over two copies, keeping the second: its start carries the first copy's
# tail, which is just how the loop sounds when it wraps round.
chain twice loop loop
sox -R "$tmp/twice.wav" $fmt "$tmp/wet.wav" reverb 35 50 60
put Music wet trim 24 24

# --- Check -------------------------------------------------------------------

bad=0
for f in "$out"/*.wav; do
	name=$(basename "$f" .wav)
	size=$(wc -c <"$f")
	limit=102400
	[ "$name" = Music ] && limit=1572864
	if [ "$(soxi -r "$f")" != 22050 ] || [ "$(soxi -c "$f")" != 1 ] || [ "$(soxi -b "$f")" != 16 ] \
		|| [ "$(soxi -e "$f")" != "Signed Integer PCM" ] || [ "$size" -ge "$limit" ]; then
		echo "make-sounds: $name.wav is not mono 22050 Hz 16-bit PCM under $limit bytes" >&2
		bad=1
	fi
done
[ $bad = 0 ] && echo "make-sounds: $(ls "$out"/*.wav | wc -l) sounds in $out"
exit $bad
