#!/usr/bin/env bash
# Frame benchmark (run by hand, not part of CI): what a frame costs in the window under Xvfb (software OpenGL) and
# headless, for one or more builds side by side, their runs taken in turns so that a busy machine weighs on each alike.
#   bench/frames.sh [RUNS] [ROOT ...]   ROOT: a checkout with a Release build (default: this one)
#   env: FRAMES_DISPLAY (default :76), FRAMES_COUNT (frames measured a run, default 300)
# Each run measures: the engine's empty frame in the window (bench/Pelmora.Bench --window-frames), the first store
# and the house in the window (the game's --frame-times, a new player made each run) and the store headless. It
# prints, per build, the median over the runs of each run's median (and 90th percentile) frame time in ms, split into
# the engine's work and the drawing, the processor time of all the game's threads per frame (what the frame costs the
# machine, the software renderer's threads included, whatever else runs) and the managed memory allocated per frame.
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-3}
shift || true
ROOTS=("$@")
[ ${#ROOTS[@]} -gt 0 ] || ROOTS=("$PWD")
DISPLAY_NO=${FRAMES_DISPLAY:-:76}
COUNT=${FRAMES_COUNT:-300}
WORK=$(mktemp -d)
XVFB_PID=
cleanup() { [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null; rm -rf "$WORK"; }
trap cleanup EXIT
# The tours drive the game to the scene measured (a build from before they left the game runs its game with the same options).
project_of() { if [ -d "$1/tests/Pelmora.Tours" ]; then echo "$1/tests/Pelmora.Tours"; else echo "$1/src/Pelmora.App"; fi; }
game_of() { local p; p=$(project_of "$1"); echo "$p/bin/Release/net10.0/$(basename "$p")"; }
for root in "${ROOTS[@]}"; do
  [ -x "$(game_of "$root")" ] || dotnet build "$(project_of "$root")" -c Release -nologo -v quiet >/dev/null
  [ -x "$root/bench/Pelmora.Bench/bin/Release/net10.0/Pelmora.Bench" ] || dotnet build "$root/bench/Pelmora.Bench" -c Release -nologo -v quiet >/dev/null
done
if ! DISPLAY=$DISPLAY_NO xdpyinfo >/dev/null 2>&1; then
  Xvfb "$DISPLAY_NO" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 & XVFB_PID=$!
  for _ in $(seq 1 100); do DISPLAY=$DISPLAY_NO xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
fi

game() { # root out case args... -> appends the case's lines to out
  local root=$1 out=$2 case=$3; shift 3
  local dir; dir=$(mktemp -d -p "$WORK")
  if PELMORA_USER_DATA="$dir/user" DISPLAY=$DISPLAY_NO timeout 300 "$(game_of "$root")" \
      --accept-terms --auto-download --guest-login --create-user Bench --frame-times "$COUNT" \
      --server-arg --data --server-arg "$dir/server" "$@" >"$dir/out.txt" 2>"$dir/err.txt"; then
    grep -E '^FRAME_(TIME|ALLOC|CPU)' "$dir/out.txt" | sed "s/^/$case /" >>"$out" || echo "  $case in $root: no figures" >&2
  else
    echo "  $case in $root failed; see below" >&2; tail -5 "$dir/err.txt" >&2
  fi
}

for i in $(seq "$RUNS"); do
  for n in "${!ROOTS[@]}"; do
    root=${ROOTS[$n]}
    out="$WORK/build-$n"
    DISPLAY=$DISPLAY_NO "$root/bench/Pelmora.Bench/bin/Release/net10.0/Pelmora.Bench" --window-frames $((COUNT * 2)) \
      | grep -E '^EMPTY_(FRAME|CPU)' | sed -e 's/^EMPTY_FRAME /empty FRAME_TIME /' -e 's/^EMPTY_CPU /empty FRAME_CPU /' >>"$out"
    game "$root" "$out" store
    game "$root" "$out" house --visit house
    game "$root" "$out" headless --headless --frames 1000000
  done
done

python3 - "$WORK" "${ROOTS[@]}" <<'PY'
import sys, os, statistics
work, roots = sys.argv[1], sys.argv[2:]
cases = ["empty", "store", "house", "headless"]
figures = []
for n, root in enumerate(roots):
    values = {}
    path = os.path.join(work, f"build-{n}")
    for line in open(path) if os.path.exists(path) else []:
        w = line.split()
        if w[1] == "FRAME_TIME": values.setdefault((w[0], w[2]), []).append((float(w[3]), float(w[4])))
        elif w[1] == "FRAME_CPU": values.setdefault((w[0], "cpu"), []).append((float(w[2]), float(w[3])))
        else: values.setdefault((w[0], "alloc"), []).append((float(w[2]), float(w[3])))
    figures.append(values)
print(f"frames: median over the runs of each run's median (90th percentile) in ms; cpu: processor time of all the")
print(f"game's threads (the software renderer's included) per frame; allocated KB per frame (mean)")
print("| case | part | " + " | ".join(os.path.basename(os.path.normpath(r)) for r in roots) + " |")
print("|---|---|" + "---:|" * len(roots))
for case in cases:
    for part in ["update", "draw", "total", "cpu", "alloc"]:
        cells, any_value = [], False
        for values in figures:
            v = values.get((case, part))
            if not v: cells.append(""); continue
            any_value = True
            if part == "alloc": cells.append(f"{statistics.median(a for a, _ in v):.1f} KB")
            elif part == "cpu": cells.append(f"{statistics.median(a for a, _ in v):.1f} ms")
            else: cells.append(f"{statistics.median(a for a, _ in v):.2f} ({statistics.median(b for _, b in v):.2f})")
        if any_value: print(f"| {case} | {part} | " + " | ".join(cells) + " |")
PY
