#!/usr/bin/env bash
# Runs every test of the solution and ends with one line "N passed, N failed".
# Window tests need a display: without one, the run goes under xvfb-run when it is installed.
set -uo pipefail
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ] && [ -z "${PLUMEWAY_UNDER_XVFB:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  export PLUMEWAY_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

dotnet build Plumeway.sln -c Release -nologo -v quiet || { echo "0 passed, 1 failed"; exit 1; }

status=0
dotnet test Plumeway.sln -c Release --no-build -nologo \
  --logger "trx" --logger "console;verbosity=minimal" --results-directory "$results" "$@" || status=$?

passed=0
failed=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  # count test results only: the run summary carries an outcome attribute too
  p=$(grep -oE '<UnitTestResult [^>]*outcome="Passed"' "$trx" | wc -l)
  f=$(grep -oE '<UnitTestResult [^>]*outcome="Failed"' "$trx" | wc -l)
  passed=$((passed + p))
  failed=$((failed + f))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  # the runner failed before any test could report (a crash or a build fault): count it
  failed=1
fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
