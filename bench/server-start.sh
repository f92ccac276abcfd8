#!/usr/bin/env bash
# Server start benchmark (run by hand, not part of CI): the local server started alone on a warm data folder, as the
# game starts it (any free ports, --stdin-lifetime --progress), RUNS times for each tree. Prints the min, median and mean
# of the time from the process's start to its ready line ("PELMORA_SERVER ..."), and each tree's median and mean over
# the first tree's, and the median of the rounds' own ratios over the first tree ("paired").
#   bench/server-start.sh [RUNS] [NAME=TREE ...]
# A TREE may also name a server's dll, such as a tree's tests/Pelmora.Tours/bin/Release/net10.0/Pelmora.Server.dll: the
# server as the game starts it, compiled ahead of time with the game (ReadyToRun).
# Each tree's Release server is built when missing, and first started once on its own data folder and art cache (the
# certificates, the database and the pictures made), which every counted start then finds. The starts are taken in
# turns, tree after tree within a round, and every other round in the other order, so that the machine's load and
# the order fall on all of them alike. Without names, this tree alone.
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-22}
shift || true
[ $# -gt 0 ] || set -- "this=."
names=() dlls=()
for pair in "$@"; do
  name=${pair%%=*} tree=${pair#*=}
  if [[ "$tree" == *.dll ]]; then dll="$(cd "$(dirname "$tree")" && pwd)/$(basename "$tree")"
  else
    root="$(cd "$tree" && pwd)"
    dll="$root/src/Pelmora.Server/bin/Release/net10.0/Pelmora.Server.dll"
    [ -f "$dll" ] || (cd "$root" && dotnet build src/Pelmora.Server -c Release -nologo -v quiet >/dev/null)
  fi
  names+=("$name") dlls+=("$dll")
done
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
python3 - "$WORK" "$RUNS" "${#names[@]}" "${names[@]}" "${dlls[@]}" <<'PY'
import os, statistics, subprocess, sys, time
work, runs, count = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
names, dlls = sys.argv[4:4 + count], sys.argv[4 + count:4 + 2 * count]

def start(k):
    """Milliseconds from the process's start to its ready line, then the server is stopped (its input closed)."""
    folder = os.path.join(work, names[k])
    env = dict(os.environ, PELMORA_ART_CACHE=os.path.join(folder, "art"), PELMORA_USER_DATA=os.path.join(folder, "device"))
    began = time.perf_counter()
    server = subprocess.Popen(["dotnet", dlls[k], "--data", os.path.join(folder, "server"), "--web-port", "0", "--login-port", "0",
                               "--chat-port", "0", "--stdin-lifetime", "--progress"],
                              stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, text=True)
    ready = None
    for line in server.stdout:
        if line.startswith("PELMORA_SERVER "):
            ready = (time.perf_counter() - began) * 1000
            break
    server.stdin.close()
    for _ in server.stdout: pass
    server.wait(timeout=60)
    if ready is None: sys.exit(f"{names[k]}: the server printed no ready line (exit code {server.returncode})")
    return ready

for k in range(count): start(k)  # the warm-up: certificates, database and pictures made
times = {n: [] for n in names}
for r in range(runs):
    order = list(range(count)) if r % 2 == 0 else list(reversed(range(count)))
    for k in order: times[names[k]].append(start(k))
print(f"server start to ready, ms, {runs} starts each, warm folder, in turns (the order turned every other round)")
print(f"{'tree':12} {'min':>8} {'median':>8} {'mean':>8} {'median/first':>13} {'mean/first':>11} {'paired':>8}")
first = times[names[0]]
for n in names:
    t = times[n]
    # The median of the rounds' own ratios: each round's starts share the machine's load of that moment.
    paired = statistics.median(a / b for a, b in zip(t, first))
    print(f"{n:12} {min(t):8.0f} {statistics.median(t):8.0f} {statistics.fmean(t):8.0f} "
          f"{statistics.median(t) / statistics.median(first):13.3f} {statistics.fmean(t) / statistics.fmean(first):11.3f} {paired:8.3f}")
PY
