#!/usr/bin/env bash
# Runs the whole suite RUNS times in a row (default 5) on a loaded machine: one busy loop per core and a
# second copy of the suite, started over and over beside it. Prints each run's result; fails if any run of
# either copy failed. A test that passes here does not depend on how fast the machine is.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-5}
if ! [[ "$runs" =~ ^[1-9][0-9]*$ ]]; then
  echo "Usage: scripts/stress-tests.sh [RUNS]" >&2
  exit 2
fi

logs=$(mktemp -d)
groups=()
stop_groups() {
  for pid in "${groups[@]}"; do kill -- "-$pid" 2>/dev/null || true; done
  groups=()
}
trap 'stop_groups; rm -rf "$logs"' EXIT
# Stopped from outside, it stops its loads and the run under way too.
trap 'exit 143' TERM INT

# Each failed test with its message (up to its stack trace), so a failure seen once under load can be read.
failures() {
  awk '/^[[:space:]]*Failed [^!]/ { show = 1; lines = 0 }
       /^[[:space:]]*Stack Trace:/ { show = 0 }
       show && lines++ < 25 { print }' "$1" | head -n 60
}

# Built once, so neither copy builds while the other is testing: the solution, and the README's Release build
# that a window test runs from (each copy's test.sh would make it in the same obj folder at the same time).
dotnet build HouseBuilder.slnx --nologo -v quiet >"$logs/build.log" 2>&1 || { cat "$logs/build.log"; exit 1; }
dotnet build -c Release src/Desktop -o "$logs/output-build" --nologo -v quiet >"$logs/release-build.log" 2>&1 \
  || { cat "$logs/release-build.log"; exit 1; }
export HOUSEBUILDER_OUTPUT_BUILD="$logs/output-build"

# The loads and each run go in process groups of their own, so stopping one stops every process it started.
for _ in $(seq "$(nproc)"); do
  setsid bash -c 'while :; do :; done' &
  groups+=($!)
done
setsid bash -c '
  n=0
  while :; do
    n=$((n + 1))
    if bash scripts/test.sh --no-build >"$1/second-$n.log" 2>&1; then echo passed >"$1/second-$n.result"
    else echo failed >"$1/second-$n.result"; fi
  done' second "$logs" &
groups+=($!)

failed=0
for run in $(seq "$runs"); do
  start=$SECONDS
  setsid bash scripts/test.sh --no-build >"$logs/run-$run.log" 2>&1 &
  groups+=($!)
  if wait "$!"; then outcome=passed; else outcome=FAILED; failed=1; fi
  unset 'groups[-1]'
  counts=$(grep -E '^Tests: ' "$logs/run-$run.log" | tail -n 1 || true)
  echo "run $run/$runs: $outcome (${counts:-no test summary}) in $((SECONDS - start)) s"
  if [[ $outcome == FAILED ]]; then
    failures "$logs/run-$run.log"
    grep -E 'error' "$logs/run-$run.log" | head -n 20 || true
  fi
done
stop_groups

# The second copy's last run was cut short; the ones it finished count.
second_passed=0 second_failed=0
for result in "$logs"/second-*.result; do
  [[ -f $result ]] || continue
  if [[ $(<"$result") == passed ]]; then
    second_passed=$((second_passed + 1))
  else
    second_failed=$((second_failed + 1))
    failed=1
    failures "${result%.result}.log"
  fi
done
echo "second copy: $second_passed runs passed, $second_failed failed"

if (( failed )); then echo "Stress: some runs failed"; else echo "Stress: all $runs runs passed under load"; fi
exit "$failed"
