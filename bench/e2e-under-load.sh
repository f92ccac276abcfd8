#!/usr/bin/env bash
# The end-to-end tests under an artificial load (run by hand, not part of CI): RUNS runs of the server's end-to-end
# tests, each beside LOAD busy loops, with the machine's load average before and after each run. A test that hangs is
# ended at the hang timeout and named; each failing run's log is kept. Prints a line per run and a summary.
#   bench/e2e-under-load.sh [RUNS]
#   env: E2E_LOAD (busy loops, default 6), E2E_FILTER (default FullyQualifiedName~EndToEnd),
#        E2E_PROJECT (default tests/Pelmora.Server.Tests; a test .dll runs as built), E2E_HANG (hang timeout per test, default 6m),
#        E2E_LOGS (where failing runs' logs go, default /tmp/e2e-under-load-DATE), E2E_NO_BUILD=1 (test the build as it is)
set -uo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-10}
LOAD=${E2E_LOAD:-6}
FILTER=${E2E_FILTER:-FullyQualifiedName~EndToEnd}
PROJECT=${E2E_PROJECT:-tests/Pelmora.Server.Tests}
HANG=${E2E_HANG:-6m}
LOGS=${E2E_LOGS:-/tmp/e2e-under-load-$(date -u +%Y%m%dT%H%M%S)}
mkdir -p "$LOGS"

nobuild=(--no-build -nologo)
if [[ "$PROJECT" == *.dll ]]; then nobuild=()   # a built test assembly (a copy, say) runs as it is
elif [ "${E2E_NO_BUILD:-0}" != 1 ]; then
  dotnet build "$PROJECT" -c Debug -nologo -v q >"$LOGS/build.log" 2>&1 || { tail -20 "$LOGS/build.log"; exit 1; }
fi

busy=()
stop_load() {
  for pid in "${busy[@]}"; do kill "$pid" 2>/dev/null; done
  for pid in "${busy[@]}"; do wait "$pid" 2>/dev/null; done
  busy=()
}
trap stop_load EXIT
trap 'stop_load; exit 130' INT TERM

loadavg() { cut -d' ' -f1 /proc/loadavg; }

passed=0 failed=0
summary=()
for run in $(seq 1 "$RUNS"); do
  for _ in $(seq 1 "$LOAD"); do yes >/dev/null & busy+=($!); done
  before=$(loadavg)
  log="$LOGS/run-$run.log"
  results="$LOGS/run-$run"
  start=$(date +%s)
  dotnet test "$PROJECT" "${nobuild[@]}" --filter "$FILTER" \
    --blame-hang-timeout "$HANG" --blame-hang-dump-type none --results-directory "$results" \
    --logger "console;verbosity=normal" >"$log" 2>&1
  code=$?
  took=$(( $(date +%s) - start ))
  after=$(loadavg)
  stop_load
  total=$(grep -oE 'Total tests: [0-9]+' "$log" | grep -oE '[0-9]+' | tail -1)
  npassed=$(grep -oE '^\s+Passed: [0-9]+' "$log" | grep -oE '[0-9]+' | tail -1)
  # The failed tests (xunit names each as it fails, before any abort), those of them that reached the tests' own
  # hang bound, and those the hang timeout found running when it ended the test host.
  failures=$(grep -oE '\] +[A-Za-z0-9_.]+(\(.*\))? \[FAIL\]' "$log" | sed -E 's/^\] +//; s/ \[FAIL\]$//' | sort -u)
  bound=$(awk '/^  Failed /{name=$2} /^ +hung waiting for/{if(name!="")print name; name=""}' "$log" | sort -u)
  hung=$(sed -n '/test running when the crash occurred/,/may, or may not be/p' "$log" | grep -vE 'crash occurred|may, or may not' | sed -E 's/^\s+//' | grep . | sort -u)
  if [ -z "$total" ] && [ -z "$hung" ]; then
    echo "run $run: the tests did not run (exit $code):"; tail -20 "$log"; exit 1
  fi
  if [ $code -eq 0 ]; then
    passed=$((passed + 1)); verdict=passed
    rm -f "$log"; rm -rf "$results"
  else
    failed=$((failed + 1)); verdict="FAILED (exit $code, log $log)"
  fi
  line="run $run: $verdict in ${took} s, ${npassed:-?} of ${total:-?} passed, load $before to $after"
  [ -n "$failures" ] && line+=$'\n'"  failed: $(echo $failures)"
  [ -n "$bound" ] && line+=$'\n'"  of them at the hang bound: $(echo $bound)"
  [ -n "$hung" ] && line+=$'\n'"  hung (ended by the hang timeout): $(echo $hung)"
  echo "$line"
  summary+=("$line")
done

echo
echo "== $RUNS runs of '$FILTER' beside $LOAD busy loops on $(nproc) cores: $passed passed, $failed failed"
printf '%s\n' "${summary[@]}"
echo "uptime: $(uptime)"
[ "$failed" -eq 0 ]
