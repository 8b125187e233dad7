#!/usr/bin/env bash
# Builds the solution (code style and analyzers enforced), checks the formatting, and runs every test: unit and
# headless app tests, the server tests, and the end-to-end tests that start the real app under Xvfb, the three at
# the same time. A formatting difference counts as one failed test. Ends with one line "Tests: N passed, N failed, N skipped" and fails when any test failed.
set -uo pipefail
cd "$(dirname "$0")"
scripts/install-test-deps.sh || echo "warning: could not install the test packages; end-to-end tests may fail" >&2

results=$(mktemp -d)
started_postgres=""
trap 'rm -rf "$results"; [ -z "$started_postgres" ] || scripts/start-test-postgres.sh stop || true' EXIT

# The server tests run once more on PostgreSQL (on CI they fail without it): a throw-away local one unless
# RAVIMEDA_TEST_POSTGRES already names one.
if [ -z "${RAVIMEDA_TEST_POSTGRES:-}" ]; then
  if connection=$(scripts/start-test-postgres.sh start); then
    export RAVIMEDA_TEST_POSTGRES="$connection"
    started_postgres=1
  else
    echo "warning: no local PostgreSQL; the server tests run on SQLite only" >&2
  fi
fi

if ! dotnet build Ravimeda.sln -nologo -v quiet -clp:ErrorsOnly; then
  echo "Tests: 0 passed, 1 failed"
  exit 1
fi

# The three test projects run at the same time, each with its own results and log, shown whole once it ends.
# Beside them, the layout of the code as .editorconfig states it, checked without changing a file: after the build,
# so it needs no restore of its own and runs offline.
projects=(tests/Ravimeda.Tests tests/Ravimeda.Server.Tests tests/Ravimeda.EndToEnd)
for project in "${projects[@]}"; do
  name=$(basename "$project")
  (
    start=$SECONDS
    dotnet test "$project" --no-build -nologo --logger "trx;LogFileName=$name.trx" --results-directory "$results" >"$results/$name.log" 2>&1
    echo "$? $((SECONDS - start))" >"$results/$name.status"
  ) &
done
(dotnet format Ravimeda.sln --verify-no-changes --no-restore -v quiet >"$results/format.log" 2>&1; echo $? >"$results/format.status") &
wait

status=0
for project in "${projects[@]}"; do
  name=$(basename "$project")
  cat "$results/$name.log"
  read -r rc took <"$results/$name.status" || { rc=1 took=?; }
  echo "$name: ${took} s"
  [ "$rc" -eq 0 ] || status=$rc
done
format_failed=0
if [ "$(cat "$results/format.status")" != 0 ]; then
  cat "$results/format.log" >&2
  echo "dotnet format: the files above differ from the .editorconfig layout (run 'dotnet format Ravimeda.sln')" >&2
  format_failed=1
fi

passed=0 failed=0 skipped=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx")
  get() { echo "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*'; }
  total=$(get total) executed=$(get executed) p=$(get passed) f=$(get failed) e=$(get error)
  passed=$((passed + p))
  failed=$((failed + f + e))
  skipped=$((skipped + total - executed))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi   # the runner itself failed
failed=$((failed + format_failed))
echo "Tests: $passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ] && [ "$format_failed" -eq 0 ]
