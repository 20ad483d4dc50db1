#!/usr/bin/env bash
# Restores, builds and runs every test: the engine tests, the game tests in shards and the window tests
# one class at a time, several side by side. The game's managers are process-wide singletons, so every
# shard is a process of its own; every window test class gets a virtual X server of its own (xvfb-run -a)
# when no display is present. Prints a line as each part starts and ends, and ends with one line:
# "N passed, N failed".
#
#   TEST_JOBS=N ./test.sh     parts run at once (default: 4, fewer on a smaller machine)
set -uo pipefail
cd "$(dirname "$0")"

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

cores=$(nproc 2>/dev/null || echo 2)
jobs_max=${TEST_JOBS:-$((cores < 4 ? cores : 4))}
[ "$jobs_max" -ge 1 ] 2>/dev/null || jobs_max=1

suite_start=$(date +%s)
clock() { local s=$(( $(date +%s) - suite_start )); printf '%02d:%02d' $((s / 60)) $((s % 60)); }

echo "$(clock) build"
if ! dotnet build Twinfront.sln -c Debug -nologo -v quiet; then
  echo "Build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

engine=tests/Twinfront.Engine.Tests/bin/Debug/net10.0/Twinfront.Engine.Tests.dll
game=tests/Twinfront.Game.Tests/bin/Debug/net10.0/Twinfront.Game.Tests.dll
smoke=tests/Twinfront.Smoke/bin/Debug/net10.0/Twinfront.Smoke.dll

window=""
if [ -n "${DISPLAY:-}" ]; then
  window=display
elif command -v xvfb-run >/dev/null 2>&1; then
  window=xvfb
fi

# Seconds each part took on a loaded 15-core machine: parts start longest first, so the short ones fill in
# beside the long ones at the end. A part not listed counts as 20 s.
declare -A took=(
  [Smoke NewPlayerScriptTests]=620 [Game (rest)]=110 [Smoke WholeGameScriptTests]=294 [Smoke ChapterScriptTests]=157 [Smoke HomeScriptTests]=153
  [Smoke BattleWindowTests]=148 [Smoke DailyScriptTests]=80 [Smoke DungeonScriptTests]=72
  [Smoke AbilityToastsWindowTests]=70 [Game Progression.]=57 [Game Battle.]=52 [Game Meta.]=46
  [Game Progression.Equipment.]=43 [Smoke AdsRewardScriptTests]=39 [Smoke EquipmentScreensWindowTests]=32
  [Smoke ShopScriptTests]=32 [Game Meta.Dungeon.]=28 [Smoke CardScreensWindowTests]=27
  [Smoke TutorialScriptTests]=26 [Smoke EquipmentScriptTests]=25 [Game Framework.]=24
  [Smoke DemoWindowTests]=10 [Game Meta.P]=10 [Smoke DataFolderProcessTests]=8 [Engine]=5
  [Smoke QuickTapTests]=4 [Smoke BackendDrawingTests]=3 [Smoke (rest)]=3
)

# One part: NAME DLL FILTER WINDOW (WINDOW is "window" for a part that may open windows).
names=() dlls=() filters=() windows=()
part() { names+=("$1"); dlls+=("$2"); filters+=("$3"); windows+=("$4"); }

# The window tests, one class a part; the rest of the smoke project (option parsing, the script reader)
# in a part of its own, and without a display all of it, the window tests then skipped.
smoke_rest=""
if [ -n "$window" ]; then
  for c in $(grep -l '\[Display\(Fact\|Theory\)' tests/Twinfront.Smoke/*.cs | xargs -n1 basename | sed 's/\.cs$//'); do
    part "Smoke $c" "$smoke" "FullyQualifiedName~Twinfront.Smoke.$c." window
    smoke_rest+="${smoke_rest:+&}FullyQualifiedName!~Twinfront.Smoke.$c."
  done
fi
part "Smoke (rest)" "$smoke" "$smoke_rest" window

# The game tests in shards of under a minute by namespace (a shard leaves out the longer names listed
# beside it); the rest, anything not named here, in a last shard, so none is left out.
game_shards="Meta.Dungeon. Meta.Shops. Meta.T Meta.P Meta.R Meta. Progression.Equipment. Progression. Battle. Framework. Services. App."
rest=""
for s in $game_shards; do
  f="FullyQualifiedName~Twinfront.Game.Tests.$s"
  for o in $game_shards; do
    [ "$o" != "$s" ] && [ "${o#"$s"}" != "$o" ] && f+="&FullyQualifiedName!~Twinfront.Game.Tests.$o"
  done
  part "Game $s" "$game" "$f" ""
  rest+="${rest:+&}FullyQualifiedName!~Twinfront.Game.Tests.$s"
done
part "Game (rest)" "$game" "$rest" ""
part "Engine" "$engine" "" ""

order=$(for i in "${!names[@]}"; do echo "${took[${names[$i]}]:-20} $i"; done | sort -rn | cut -d' ' -f2)

run_part() {
  local i=$1 log=$work/$1.log
  local args=("${dlls[$i]}")
  [ -n "${filters[$i]}" ] && args+=("--filter" "${filters[$i]}")
  local begin rc tries=0
  begin=$(date +%s)
  while :; do
    if [ -n "${windows[$i]}" ] && [ "$window" = xvfb ]; then
      # A random first display number keeps parts of this and other runs from racing for one.
      timeout -k 30 1500 xvfb-run -a -n $((200 + RANDOM % 800)) -s "-screen 0 1280x1024x24" \
        dotnet test "${args[@]}" >"$log" 2>&1
    else
      timeout -k 30 1500 dotnet test "${args[@]}" >"$log" 2>&1
    fi
    rc=$?
    tries=$((tries + 1))
    grep -q 'Xvfb failed to start' "$log" && [ "$tries" -lt 5 ] || break
  done
  local passed failed skipped
  passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | grep -Eo '[0-9]+' | awk '{s+=$1} END {print s+0}')
  failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | grep -Eo '[0-9]+' | awk '{s+=$1} END {print s+0}')
  skipped=$(grep -Eo 'Skipped: +[0-9]+' "$log" | grep -Eo '[0-9]+' | awk '{s+=$1} END {print s+0}')
  if [ "$rc" -ne 0 ] && [ "$failed" -eq 0 ]; then
    # The runner itself failed (crash, no display, 25 minutes gone): count it as a failure.
    failed=1
  elif [ $((passed + failed + skipped)) -eq 0 ]; then
    # A part that ran nothing has lost its tests.
    failed=1
  fi
  echo "$passed $failed" >"$work/$i.result"
  local result=ok
  [ "$failed" -gt 0 ] && result=FAILED
  printf '%s end   %-34s %4d passed, %d failed, %d skipped  %4d s  %s\n' \
    "$(clock)" "${names[$i]}" "$passed" "$failed" "$skipped" $(( $(date +%s) - begin )) "$result"
}

for i in $order; do
  while [ "$(jobs -rp | wc -l)" -ge "$jobs_max" ]; do
    wait -n
  done
  echo "$(clock) start ${names[$i]}"
  run_part "$i" &
done
wait

total_passed=0
total_failed=0
for i in "${!names[@]}"; do
  read -r p f <"$work/$i.result" || { p=0; f=1; }
  total_passed=$((total_passed + p))
  total_failed=$((total_failed + f))
  if [ "$f" -gt 0 ]; then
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
