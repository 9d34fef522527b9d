#!/usr/bin/env bash
# Frame and launch costs in a real window, in one run under Xvfb (Mesa's software renderer
# at 1280x720): the store, a plain raylib blank window, 200 plain raylib cubes unlit and lit
# with the engine's shader, and the same cubes drawn by the engine from a scene. Prints each
# figure and the ratios the frame budget is judged by.
#
#   bench/window.sh [--frames N] [--rounds N] [--launches N] [--shot FILE]
#
# Each frame case runs --rounds times, the cases taking turns, and each launch --launches
# times; the ratios use the medians, so a busy moment on the machine weighs little.
# --shot saves a screenshot of the store (the same fixed frame every run) for a
# before/after check with: Storekeeper.WindowBench compare BEFORE.png AFTER.png
set -euo pipefail
cd "$(dirname "$0")/.."

frames=300
rounds=3
launches=5
shot=""
while [ $# -gt 0 ]; do
  case "$1" in
    --frames) frames="$2"; shift 2 ;;
    --rounds) rounds="$2"; shift 2 ;;
    --launches) launches="$2"; shift 2 ;;
    --shot) shot="$(realpath -m "$2")"; shift 2 ;;
    *) echo "usage: bench/window.sh [--frames N] [--rounds N] [--launches N] [--shot FILE]" >&2; exit 2 ;;
  esac
done

command -v xvfb-run >/dev/null || { echo "bench/window.sh needs xvfb-run (Debian: apt-get install xvfb xauth)" >&2; exit 1; }
dotnet build bench/Window/WindowBench.csproj -c Release -nologo -v quiet >/dev/null
bin="bench/Window/bin/Release/net10.0"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# A store that has been named, so the first frame is the store itself and not the name panel.
name() {
  printf "frames 3\ntype StoreNameField Corner Shop\nframes 2\n$1quit\n" > "$work/name.txt"
  rm -rf "$work/data"
  dotnet "$bin/storekeeper.dll" --headless --scene MarketScene --data-dir "$work/data" --script "$work/name.txt" --seed 7 >"$work/name.log" 2>&1 &&
    grep -q "Corner Shop" "$work/data/prefs.json"
}
# Typing confirms the name where Enter does; else the button confirms it.
name "" || name "press ConfirmNameBtn\nframes 2\n" || { echo "could not name the store:"; cat "$work/name.log"; exit 1; }
cp -r "$work/data" "$work/pristine"

# One X server for every case, so they all meet the same conditions.
export BENCH="$bin/Storekeeper.WindowBench" FRAMES="$frames" ROUNDS="$rounds" LAUNCHES="$launches" WORK="$work" SHOT="$shot"
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  set -euo pipefail
  fresh() { rm -rf "$WORK/data"; cp -r "$WORK/${1:-played}" "$WORK/data"; }
  # A player starts a folder the game has started before: its first window start records
  # what the start compiles, and later ones compile that ahead (startup.jitprofile).
  cp -r "$WORK/pristine" "$WORK/played"
  "$BENCH" store --launch --data-dir "$WORK/played" >/dev/null 2>&1
  for r in $(seq "$ROUNDS"); do
    for c in blank cubes-unlit cubes-lit engine-cubes; do "$BENCH" "$c" --frames "$FRAMES" 2>/dev/null | grep frame_ms; done
    fresh; "$BENCH" store --frames "$FRAMES" --data-dir "$WORK/data" 2>/dev/null | grep frame_ms
  done
  for i in $(seq "$LAUNCHES"); do
    "$BENCH" blank --launch 2>/dev/null | grep launch_s
    fresh; "$BENCH" store --launch --data-dir "$WORK/data" 2>/dev/null | grep launch_s
    fresh pristine; "$BENCH" store --launch --data-dir "$WORK/data" 2>/dev/null | grep launch_s | sed "s/^store /first-start /"
  done
  if [ -n "$SHOT" ]; then
    fresh; "$BENCH" store --frames 1 --warmup 119 --data-dir "$WORK/data" --screenshot "$SHOT" >/dev/null 2>&1
    echo "store screenshot: $SHOT"
  fi
' | tee "$work/figures.txt"

# The ratios; a launch figure is the median of its runs.
python3 - "$work/figures.txt" <<'EOF'
import statistics, sys
frame, cpu, launch, peak = {}, {}, {}, {}
for line in open(sys.argv[1]):
    parts = line.split()
    if not parts or "=" not in line: continue
    case, values = parts[0], dict(p.split("=") for p in parts[1:] if "=" in p)
    if "frame_ms" in values:
        frame.setdefault(case, []).append(float(values["frame_ms"]))
        cpu.setdefault(case, []).append(float(values["cpu_ms"]))
    if "launch_s" in values:
        launch.setdefault(case, []).append(float(values["launch_s"]))
        peak.setdefault(case, []).append(float(values["peak_mb"]))
def ratio(a, b, table):
    return f"{table[a] / table[b]:.2f}" if a in table and b in table and table[b] > 0 else "n/a"
frame = {k: statistics.median(v) for k, v in frame.items()}
cpu = {k: statistics.median(v) for k, v in cpu.items()}
launch = {k: statistics.median(v) for k, v in launch.items()}
peak = {k: statistics.median(v) for k, v in peak.items()}
print()
for case, ms in frame.items(): print(f"{case + ' frame:':<22}{ms:7.3f} ms, {cpu[case]:7.3f} ms of CPU (medians)")
print(f"store frame / plain unlit cubes:  {ratio('store', 'cubes-unlit', frame)}  (budget 2)")
print(f"engine cubes / plain lit cubes:   {ratio('engine-cubes', 'cubes-lit', frame)}  (budget 1.3)")
print(f"engine cubes / plain unlit cubes: {ratio('engine-cubes', 'cubes-unlit', frame)}")
print(f"CPU: store / unlit cubes {ratio('store', 'cubes-unlit', cpu)}, engine cubes / lit cubes {ratio('engine-cubes', 'cubes-lit', cpu)}")
print(f"store launch / blank launch:      {ratio('store', 'blank', launch)}  (budget 1.5; {launch.get('store', 0):.3f} s against {launch.get('blank', 0):.3f} s)")
print(f"first start of a folder / blank: {ratio('first-start', 'blank', launch)}  ({launch.get('first-start', 0):.3f} s; peak {peak.get('first-start', 0):.0f} MB)")
print(f"store peak memory / blank:        {ratio('store', 'blank', peak)}  (budget 1.5; {peak.get('store', 0):.0f} MB against {peak.get('blank', 0):.0f} MB)")
EOF
