#!/usr/bin/env bash
# Starts the game in a window many times, several at once, each through the title and into a race,
# and counts how the runs ended. A run that crashes leaves a crash report (native and managed
# stacks of every thread) and a core file in its own folder under OUT.
#
#   tools/start-stress.sh GAME RUNS AT_ONCE OUT
#
# GAME is a published build (out/furlong/furlong), RUNS the number of starts in all (bounded),
# AT_ONCE how many run side by side. Each run has its own virtual display (xvfb-run -a), its own
# data folder (every other run a fresh one, so first starts are covered too) and a time limit.
set -uo pipefail
game=$(realpath "$1"); runs=${2:-40}; at_once=${3:-8}; out=$(realpath -m "${4:-/tmp/furlong-stress}")
(( runs >= 1 && runs <= 2000 )) || { echo "RUNS must be 1..2000"; exit 2; }
(( at_once >= 1 && at_once <= 16 )) || { echo "AT_ONCE must be 1..16"; exit 2; }
# About 20 s of scene time: splash, title, the robot's visits to the menus, the card, into a race.
frames=${STRESS_FRAMES:-11500}
mkdir -p "$out"
ulimit -c unlimited 2>/dev/null || true

one() {
  local i=$1 dir="$out/run-$1" data
  mkdir -p "$dir"
  if (( i % 2 == 0 )); then data="$dir/data"; else data="$out/data-slot-$(( i % (at_once * 2) ))"; fi
  (
    cd "$dir" || exit 99
    export DOTNET_DbgEnableMiniDump=1 DOTNET_DbgMiniDumpType=1 DOTNET_EnableCrashReport=1
    export DOTNET_DbgMiniDumpName="$dir/dump.%p"
    timeout -k 5 180 xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --autoplay --seed "$i" \
      --frames "$frames" --data-dir "$data" >stdout.txt 2>stderr.txt
    echo $? >rc
  )
  echo "$i $(cat "$dir/rc")"
}
export -f one
export out frames at_once game

seq 1 "$runs" | xargs -P "$at_once" -I{} bash -c 'one {}' | tee "$out/results.txt" >/dev/null
echo "runs: $runs, at once: $at_once, results in $out"
awk '{n[$2]++} END {for (c in n) printf "  exit %s: %d\n", c, n[c]}' "$out/results.txt" | sort
ls "$out"/run-*/*.crashreport.json 2>/dev/null | sed 's/^/  crash report: /'
