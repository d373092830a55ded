#!/usr/bin/env bash
# Frames per second of every scene drawn uncapped at 1280x720 under Xvfb on 8 cores: 3 runs each,
# frames over wall time after the first 120 frames (the loading and the first uploads).
# Usage: bench/fps.sh [frames per run (600)] [runs (3)] [scene filter (a grep pattern)]
# Exits 1 when some scene stayed under 60 in one of its runs.
# Build first: dotnet build JetFighter.slnx -c Release
set -euo pipefail
cd "$(dirname "$0")/.."
FRAMES=${1:-600}
RUNS=${2:-3}
FILTER=${3:-.}
DLL=src/JetFighter.Desktop/bin/Release/net10.0/JetFighter.Desktop.dll
[ -f "$DLL" ] || { echo "build first: dotnet build JetFighter.slnx -c Release" >&2; exit 1; }

CASES=(
  "MarvekSplash|--scene MarvekSplash"
  "Splash|--scene Splash"
  "NewMenu|--scene NewMenu"
  "ModeSelection|--scene ModeSelection"
  "MissionSelection|--scene MissionSelection"
  "SeaCombinedLevels 1|--scene SeaCombinedLevels --level 1"
  "SeaCombinedLevels 4|--scene SeaCombinedLevels --level 4"
  "SeaCombinedLevels 12|--scene SeaCombinedLevels --level 12"
  "SeaCombinedLevels 19|--scene SeaCombinedLevels --level 19"
  "DogFightMode|--scene DogFightMode"
  "MultiPlayerScene mode 0|--scene MultiPlayerScene --mode 0"
  "VR_Demo|--scene VR_Demo"
  "Gallery|--scene Gallery"
)

echo "$(nproc) cores, $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ //'), $FRAMES frames a run, taskset -c 0-7"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-26s %s\n' "scene" "fps (run 1 / 2 / 3 ...)   min  load  B/frame (last run)"
low=0
for case in "${CASES[@]}"; do
  name=${case%%|*}
  args=${case#*|}
  echo "$name" | grep -qE -- "$FILTER" || continue
  figures=()
  min=
  for ((r = 1; r <= RUNS; r++)); do
    data=$(mktemp -d)
    # shellcheck disable=SC2086
    out=$(taskset -c 0-7 xvfb-run -a -s "-screen 0 1280x720x24" \
      dotnet "$DLL" $args --frames "$FRAMES" --uncapped --data-dir "$data" 2>/dev/null || true)
    rm -rf "$data"
    fps=$(echo "$out" | sed -n 's/^fps: \([0-9.]*\).*/\1/p' | tail -1)
    bytes=$(echo "$out" | sed -n 's/^allocated: \([0-9]*\).*/\1/p' | tail -1)
    [ -n "$fps" ] || fps=0
    figures+=("$fps")
    if [ -z "$min" ] || awk "BEGIN{exit !($fps < $min)}"; then min=$fps; fi
  done
  mark=""
  if awk "BEGIN{exit !($min < 60)}"; then mark="  < 60"; low=1; fi
  printf '%-26s %-26s %5s  %s  %s%s\n' "$name" "$(IFS=/; echo "${figures[*]}" | sed 's#/# / #g')" "$min" "$(cut -d' ' -f1 /proc/loadavg)" "${bytes:-?}" "$mark"
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
exit $low
