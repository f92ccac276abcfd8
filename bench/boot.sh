#!/usr/bin/env bash
# Boot benchmark (run by hand, not part of CI): cold and warm start to the first game scene, in the window under Xvfb and
# headless, RUNS times each. Prints min and median of the time (ms since the process started) at which each step
# is done: server ready, configuration, bundles (cold: with the intro video, and without it), tables, login
# (the player loaded; cold: with account creation) and scene (the first game scene on screen: the house,
# or the first store while the player is below the house level).
#   bench/boot.sh [RUNS]          env: BOOT_DISPLAY (default :75), BOOT_MODES (default "window headless")
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-5}
DISPLAY_NO=${BOOT_DISPLAY:-:75}
MODES=${BOOT_MODES:-window headless}
APP=src/Pelmora.App/bin/Release/net10.0/Pelmora.App
[ -x "$APP" ] || dotnet build src/Pelmora.App -c Release -nologo -v quiet >/dev/null
WORK=$(mktemp -d)
XVFB_PID=
cleanup() { [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null; rm -rf "$WORK"; }
trap cleanup EXIT
if [[ " $MODES " == *" window "* ]] && ! DISPLAY=$DISPLAY_NO xdpyinfo >/dev/null 2>&1; then
  Xvfb "$DISPLAY_NO" -screen 0 1280x720x24 >/dev/null 2>&1 & XVFB_PID=$!
  sleep 1
fi

run() { # mode kind dir -> appends the BOOT_TIME lines to $WORK/$mode-$kind
  local mode=$1 kind=$2 dir=$3 extra=()
  [ "$mode" = headless ] && extra=(--headless --frames 100000)
  [ "$kind" = cold ] && extra+=(--accept-terms --auto-download --guest-login --create-user Bench)
  if ! PELMORA_USER_DATA="$dir/user" DISPLAY=$DISPLAY_NO timeout 120 "$APP" "${extra[@]}" --shot-on store --boot-times \
      --server-arg --data --server-arg "$dir/server" >"$dir/out.txt" 2>"$dir/err.txt"; then
    echo "  a $mode $kind run failed; see below" >&2; tail -5 "$dir/err.txt" >&2
  fi
  grep '^BOOT_TIME' "$dir/out.txt" | tr '\n' ' ' >>"$WORK/$mode-$kind"; echo >>"$WORK/$mode-$kind"
}

for mode in $MODES; do
  for i in $(seq "$RUNS"); do
    dir="$WORK/$mode-$i"; mkdir -p "$dir"
    run "$mode" cold "$dir"
    run "$mode" warm "$dir"
  done
done

python3 - "$WORK" $MODES <<'PY'
import sys, statistics, os
work, modes = sys.argv[1], sys.argv[2:]
def parse(line):
    w = line.split(); return {w[i+1]: float(w[i+2]) for i in range(0, len(w) - 2, 3) if w[i] == "BOOT_TIME"}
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
    return s
for mode in modes:
    for kind in ("cold", "warm"):
        path = os.path.join(work, f"{mode}-{kind}")
        if not os.path.exists(path): continue
        runs = [steps(parse(l)) for l in open(path) if l.strip()]
        print(f"{mode} {kind} ({len(runs)} runs), ms since process start: min / median")
        for name in runs[0] if runs else []:
            vals = [r[name] for r in runs if r.get(name) is not None]
            if vals: print(f"  {name:18} {min(vals):7.0f} / {statistics.median(vals):7.0f}")
PY
