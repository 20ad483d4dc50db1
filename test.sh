#!/usr/bin/env bash
# Restores, builds and runs every test project; the real-window smoke test runs under a virtual X
# server when no display is present. Ends with one line: "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

total_passed=0
total_failed=0
status=0

if ! dotnet build Twinfront.sln -c Debug -nologo -v quiet; then
  echo "Build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

run_tests() {
  local project=$1
  shift
  local out
  out=$(mktemp)
  "$@" dotnet test "$project" -c Debug --no-build -nologo 2>&1 | tee "$out"
  local rc=${PIPESTATUS[0]}
  local passed failed
  passed=$(grep -Eo 'Passed: +[0-9]+' "$out" | grep -Eo '[0-9]+' | awk '{s+=$1} END {print s+0}')
  failed=$(grep -Eo 'Failed: +[0-9]+' "$out" | grep -Eo '[0-9]+' | awk '{s+=$1} END {print s+0}')
  if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
    # The runner itself failed (crash, no tests found): count it as a failure.
    failed=1
  fi
  total_passed=$((total_passed + passed))
  total_failed=$((total_failed + failed))
  [ "$rc" -ne 0 ] && status=1
  rm -f "$out"
}

run_tests tests/Twinfront.Engine.Tests/Twinfront.Engine.Tests.csproj
run_tests tests/Twinfront.Game.Tests/Twinfront.Game.Tests.csproj

if [ -n "${DISPLAY:-}" ]; then
  run_tests tests/Twinfront.Smoke/Twinfront.Smoke.csproj
elif command -v xvfb-run >/dev/null 2>&1; then
  run_tests tests/Twinfront.Smoke/Twinfront.Smoke.csproj xvfb-run -a -s "-screen 0 1280x1024x24"
else
  echo "No display and no xvfb-run: install xvfb (see README) to run the window smoke test."
  total_failed=$((total_failed + 1))
  status=1
fi

echo "${total_passed} passed, ${total_failed} failed"
exit $status
