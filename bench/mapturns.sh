#!/usr/bin/env bash
# World-map benchmark (run by hand, not part of CI): a fresh map's first frames, headless. Each run makes a new player
# (a user folder and a server data folder of its own), goes to the house, opens the world map, places the store amid
# the sample objects through the map's move button and sends its truck out, and times the map's first 400 frames
# (the tours' --frame-times on "worldmap": FRAME_EACH, every frame's time in order). Prints a line a run (the
# one-minute load, the slowest frame after the first and how many took over 2 ms, which) and a table of the builds
# side by side: frames 1 to 3 (the camera's jump onto the sample objects and the displays it brings), 60 to 62 (the
# move button and its confirmation), how many frames after the first took over 2 ms, and the settled frames.
#   bench/mapturns.sh [RUNS] [NAME=TREE[:VAR=VALUE,...] ...]
# With trees named (such as `bench/mapturns.sh 20 main=/work/main new=.`), each tree's Release build is measured, the
# runs taken in turns and the order turned every other round, so that the machine's load falls on all of them alike.
# VAR=VALUE pairs after a colon are set for that tree's runs only (such as a runtime setting,
# `delay0=.:DOTNET_TC_CallCountingDelayMs=0`). Without names, this tree alone.
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-10}
shift || true
[ $# -gt 0 ] || set -- "this=."
names=() apps=() envs=()
for arg in "$@"; do
  name=${arg%%=*} rest=${arg#*=}
  tree=${rest%%:*} vars=
  [[ "$rest" == *:* ]] && vars=${rest#*:}
  root="$(cd "$tree" && pwd)"
  # A tree from before the tours left the game runs its game with the same options (and must print FRAME_EACH).
  if [ -d "$root/tests/Pelmora.Tours" ]; then app="$root/tests/Pelmora.Tours/bin/Release/net10.0/Pelmora.Tours" project=tests/Pelmora.Tours
  else app="$root/src/Pelmora.App/bin/Release/net10.0/Pelmora.App" project=src/Pelmora.App; fi
  [ -x "$app" ] || (cd "$root" && dotnet build "$project" -c Release -nologo -v quiet >/dev/null)
  names+=("$name") apps+=("$app") envs+=("$vars")
done
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
out=$WORK/runs.txt
: >"$out"

run() { # index
  local n=$1 dir vars=() load each after slow
  dir=$(mktemp -d -p "$WORK")
  [ -n "${envs[$n]}" ] && IFS=, read -ra vars <<<"${envs[$n]}"
  load=$(cut -d' ' -f1 /proc/loadavg)
  env PELMORA_USER_DATA="$dir/user" "${vars[@]}" timeout 300 "${apps[$n]}" \
    --accept-terms --auto-download --guest-login --create-user Turns --server-arg --trip-seconds --server-arg 30 \
    --server-arg --data --server-arg "$dir/server" --visit house --open worldmap --frame-times 400 --headless \
    --frames 100000 >"$dir/out.txt" 2>"$dir/err.txt" || { echo "  ${names[$n]}: the run failed; see below" >&2; tail -5 "$dir/err.txt" >&2; }
  each=$(grep '^FRAME_EACH' "$dir/out.txt" | cut -d' ' -f2- || true)
  after=$(grep '^FRAME_AFTER_FIRST' "$dir/out.txt" | cut -d' ' -f2- || true)
  slow=$(grep '^FRAME_SLOW ' "$dir/out.txt" | cut -d' ' -f2- || true)
  [ -n "$each" ] && echo "${names[$n]} $load | $each" >>"$out"
  echo "${names[$n]} load=$load after_first=${after:-none} slow: $slow"
  rm -rf "$dir"
}

for i in $(seq "$RUNS"); do
  if (( i % 2 == 1 )); then for n in "${!names[@]}"; do run "$n"; done
  else for ((n=${#names[@]}-1; n>=0; n--)); do run "$n"; done; fi
done

python3 - "$out" "${names[@]}" <<'PY'
import sys, statistics
path, names = sys.argv[1], sys.argv[2:]
runs = {name: [] for name in names}
for line in open(path):
    head, _, each = line.partition('|')
    w = head.split()
    frames = [float(x) for x in each.split()]
    if len(frames) >= 63: runs[w[0]].append((float(w[1]), frames))
runs = {k: v for k, v in runs.items() if v}
if not runs: sys.exit("no run printed its frames")
def med(xs): return statistics.median(xs) if xs else float('nan')
def counts(r):
    c = [sum(v > 2 for v in x[1][1:]) for x in r]
    return f"{min(c)} to {max(c)} ({med(c):g})"
rows = [("runs", lambda r: f"{len(r)}"),
        ("load", lambda r: f"{min(x[0] for x in r):.1f} to {max(x[0] for x in r):.1f}")]
for f in (1, 2, 3):
    rows.append((f"frame {f}, median / runs over 2 ms", lambda r, f=f: f"{med([x[1][f] for x in r]):.2f} ms / {sum(x[1][f] > 2 for x in r)}"))
rows += [("frame 60, median", lambda r: f"{med([x[1][60] for x in r]):.2f} ms"),
         ("frame 61 less frame 60, median", lambda r: f"{med([x[1][61] - x[1][60] for x in r]):.2f} ms"),
         ("frame 62 less frame 60, median", lambda r: f"{med([x[1][62] - x[1][60] for x in r]):.2f} ms"),
         ("frame 62, runs over 2 ms", lambda r: f"{sum(x[1][62] > 2 for x in r)}"),
         ("frames over 2 ms after the first, a run (median)", counts),
         ("runs with none", lambda r: f"{sum(all(v <= 2 for v in x[1][1:]) for x in r)}"),
         ("median frame of 100 to 300", lambda r: f"{med([med(x[1][100:300]) for x in r]):.2f} ms")]
print("| | " + " | ".join(runs) + " |")
print("|---|" + "---:|" * len(runs))
for name, fn in rows:
    print(f"| {name} | " + " | ".join(fn(r) for r in runs.values()) + " |")
PY
