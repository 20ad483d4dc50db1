#!/usr/bin/env bash
# Builds, then runs the three test projects side by side, each in one process whose test classes run in
# parallel: the engine tests, the game tests and the window tests (the last under a virtual X server,
# xvfb-run -a, when no display is present). Prints the counts every few seconds as tests finish, the output
# of any project with a failure, and ends with one line: "N passed, N failed".
#
#   TEST_JOBS=N ./test.sh     test classes run at once in each project (default: the number of cores)
set -uo pipefail
cd "$(dirname "$0")"

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

jobs=${TEST_JOBS:-$(nproc 2>/dev/null || echo 2)}
[ "$jobs" -ge 1 ] 2>/dev/null || jobs=1

start=$(date +%s)
clock() { local s=$(( $(date +%s) - start )); printf '%02d:%02d' $((s / 60)) $((s % 60)); }

echo "$(clock) build"
if ! dotnet build Twinfront.sln -c Debug -nologo -v quiet; then
  echo "Build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

window=""
if [ -n "${DISPLAY:-}" ]; then
  window=display
elif command -v xvfb-run >/dev/null 2>&1; then
  window=xvfb
fi

names=(engine game window)
dlls=(
  tests/Twinfront.Engine.Tests/bin/Debug/net10.0/Twinfront.Engine.Tests.dll
  tests/Twinfront.Game.Tests/bin/Debug/net10.0/Twinfront.Game.Tests.dll
  tests/Twinfront.Smoke/bin/Debug/net10.0/Twinfront.Smoke.dll
)

# One project: every test's result on its own line, the xunit threads capped at $jobs.
run() {
  local i=$1 log=$work/$1.log
  local cmd=(dotnet test "${dlls[$i]}" --logger "console;verbosity=normal" -- "xUnit.MaxParallelThreads=$jobs")
  if [ "${names[$i]}" = window ] && [ "$window" = xvfb ]; then
    cmd=(xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}")
  fi
  timeout -k 30 1800 "${cmd[@]}" >"$log" 2>&1
  echo $? >"$work/$i.rc"
}

count() { grep -Ec "^ +$2 " "$work/$1.log" 2>/dev/null; }

for i in "${!names[@]}"; do
  echo "$(clock) start ${names[$i]}"
  run "$i" &
done

while :; do
  line="" running=0
  for i in "${!names[@]}"; do
    [ -f "$work/$i.rc" ] || running=1
    line+="  ${names[$i]} $(count "$i" Passed) passed, $(count "$i" Failed) failed"
    [ -f "$work/$i.rc" ] && line+=" (done)"
  done
  echo "$(clock)$line"
  [ "$running" -eq 0 ] && break
  sleep 15
done

total_passed=0
total_failed=0
for i in "${!names[@]}"; do
  passed=$(count "$i" Passed)
  failed=$(count "$i" Failed)
  rc=$(cat "$work/$i.rc")
  if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
    # The runner itself failed (crash, no display, half an hour gone): count it as a failure.
    failed=1
  elif [ "$passed" -eq 0 ] && [ "$failed" -eq 0 ] && [ "$(count "$i" Skipped)" -eq 0 ]; then
    # A project that ran nothing has lost its tests.
    failed=1
  fi
  total_passed=$((total_passed + passed))
  total_failed=$((total_failed + failed))
  if [ "$failed" -gt 0 ]; then
    echo
    echo "===== ${names[$i]}: output ====="
    cat "$work/$i.log"
  fi
done

if [ -z "$window" ]; then
  echo "No display and no xvfb-run: install xvfb (see README) to run the window tests."
  total_failed=$((total_failed + 1))
fi

echo "$(clock) done"
echo "${total_passed} passed, ${total_failed} failed"
[ "$total_failed" -eq 0 ]
