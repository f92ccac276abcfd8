#!/usr/bin/env bash
# Boot benchmark (run by hand, not part of CI): cold and warm start to the first game scene, in the window under Xvfb and
# headless, RUNS times each. Prints min and median of the time (ms since the process started) at which each step
# is done: server ready, configuration, bundles (cold: with the intro video, and without it), tables, login
# (the player loaded; cold: with account creation) and scene (the first game scene on screen: the house,
# or the first store while the player is below the house level; also besides the stories that played before it,
# paced by the game's scripted reader as the video is by its length).
#   bench/boot.sh [RUNS] [NAME=TREE[:VAR=VALUE,...] ...]
#   env: BOOT_DISPLAY (default :75), BOOT_MODES (default "window headless")
# With trees named (such as `bench/boot.sh 5 main=/work/main new=.`), each tree's Release build is measured, the runs
# taken in turns (tree after tree within each round), so that the machine's load falls on all of them alike; the
# table then shows the trees side by side. VAR=VALUE pairs after a colon are set for that tree's runs only (such as a
# runtime setting, `delay0=.:DOTNET_TC_CallCountingDelayMs=0`). Without names, this tree alone.
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-5}
shift || true
DISPLAY_NO=${BOOT_DISPLAY:-:75}
MODES=${BOOT_MODES:-window headless}
names=() apps=() envs=()
[ $# -gt 0 ] || set -- "this=."
for pair in "$@"; do
  name=${pair%%=*} rest=${pair#*=}
  tree=${rest%%:*} vars=
  [[ "$rest" == *:* ]] && vars=${rest#*:}
  # The tours drive the game to the store (a tree from before they left the game runs its game with the same options).
  root="$(cd "$tree" && pwd)"
  if [ -d "$root/tests/Pelmora.Tours" ]; then app="$root/tests/Pelmora.Tours/bin/Release/net10.0/Pelmora.Tours" project=tests/Pelmora.Tours
  else app="$root/src/Pelmora.App/bin/Release/net10.0/Pelmora.App" project=src/Pelmora.App; fi
  [ -x "$app" ] || (cd "$tree" && dotnet build "$project" -c Release -nologo -v quiet >/dev/null)
  names+=("$name") apps+=("$app") envs+=("$vars")
done
WORK=$(mktemp -d)
XVFB_PID=
cleanup() { [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null; rm -rf "$WORK"; }
trap cleanup EXIT
if [[ " $MODES " == *" window "* ]] && ! DISPLAY=$DISPLAY_NO xdpyinfo >/dev/null 2>&1; then
  # -noreset: the display stays up between runs, so no window races a server reset.
  Xvfb "$DISPLAY_NO" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 & XVFB_PID=$!
  for _ in $(seq 50); do DISPLAY=$DISPLAY_NO xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
fi

run() { # app name mode kind dir vars -> appends the BOOT_TIME lines to $WORK/$name-$mode-$kind
  local app=$1 name=$2 mode=$3 kind=$4 dir=$5 extra=() vars=()
  [ -n "$6" ] && IFS=, read -ra vars <<<"$6"
  [ "$mode" = headless ] && extra=(--headless --frames 100000)
  [ "$kind" = cold ] && extra+=(--accept-terms --auto-download --guest-login --create-user Bench)
  if ! env PELMORA_USER_DATA="$dir/user" DISPLAY=$DISPLAY_NO "${vars[@]}" timeout 120 "$app" "${extra[@]}" --shot-on store --boot-times \
      --server-arg --data --server-arg "$dir/server" >"$dir/out.txt" 2>"$dir/err.txt"; then
    echo "  a $name $mode $kind run failed; see below" >&2; tail -5 "$dir/err.txt" >&2
  fi
  { grep '^BOOT_TIME' "$dir/out.txt" || true; } | tr '\n' ' ' >>"$WORK/$name-$mode-$kind"; echo >>"$WORK/$name-$mode-$kind"
}

# Each round takes every mode and tree in turn, so that the window and headless figures of one run share the load.
for i in $(seq "$RUNS"); do
  for mode in $MODES; do
    for k in "${!names[@]}"; do
      dir="$WORK/${names[$k]}-$mode-$i"; mkdir -p "$dir"
      run "${apps[$k]}" "${names[$k]}" "$mode" cold "$dir" "${envs[$k]}"
      run "${apps[$k]}" "${names[$k]}" "$mode" warm "$dir" "${envs[$k]}"
    done
  done
done

python3 - "$WORK" "$RUNS" "$MODES" "${names[@]}" <<'PY'
import sys, statistics, os
work, runs, modes, names = sys.argv[1], sys.argv[2], sys.argv[3].split(), sys.argv[4:]
def parse(line):
    w = line.split(); return {w[i+1]: float(w[i+2]) for i in range(0, len(w) - 2, 3) if w[i] == "BOOT_TIME"}
STEPS = ["server ready", "configuration", "bundles", "tables", "login", "scene", "scene w/o video", "(intro video)",
         "w/o video, stories", "(stories)"]
def steps(t):
    s = {}
    s["server ready"] = t.get("server")
    s["configuration"] = min((t[k] for k in ("terms", "bundles") if k in t), default=None)
    s["bundles"] = t.get("tables")
    video = t["downloadFullAssets"] - t["prologue"] if "prologue" in t and "downloadFullAssets" in t else 0.0
    s["tables"] = t.get("login")
    s["login"] = t.get("user")
    s["scene"] = t.get("scene")
    s["scene w/o video"] = t["scene"] - video if "scene" in t else None
    s["(intro video)"] = video or None
    stories = t.get("stories", 0.0)
    s["w/o video, stories"] = t["scene"] - video - stories if "scene" in t else None
    s["(stories)"] = stories or None
    return s
def figures(name, mode, kind):
    path = os.path.join(work, f"{name}-{mode}-{kind}")
    if not os.path.exists(path): return {}, 0
    rows = [steps(parse(l)) for l in open(path) if l.strip()]
    out = {}
    for step in STEPS:
        vals = [r[step] for r in rows if r.get(step) is not None]
        if vals: out[step] = (min(vals), statistics.median(vals))
    return out, sum(1 for r in rows if r.get("scene") is not None)
print(f"ms since process start, min / median of {runs} runs" + (" (" + ", ".join(names) + " side by side)" if len(names) > 1 else ""))
for mode in modes:
    for kind in ("cold", "warm"):
        cols = [figures(n, mode, kind) for n in names]
        print(f"{mode + ' ' + kind:20}" + "".join(f"  {n + f' ({done} done)':>25}" for n, (_, done) in zip(names, cols)))
        for step in STEPS:
            cells = [f"{c[step][0]:7.0f} / {c[step][1]:5.0f}" if step in c else " " * 15 for c, _ in cols]
            if any(step in c for c, _ in cols): print(f"  {step:18}" + "".join(f"  {x:>25}" for x in cells))
# The window's warm scene beside headless, for each tree.
for n in names:
    w, _ = figures(n, "window", "warm"); h, _ = figures(n, "headless", "warm")
    if "scene" in w and "scene" in h: print(f"{n}: window / headless, warm scene (medians): {w['scene'][1] / h['scene'][1]:.2f}")
PY
