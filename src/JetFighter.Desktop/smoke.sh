#!/usr/bin/env bash
# Window smoke run: the gallery under a virtual screen for a few hundred frames, with screenshots.
# Fails when the program crashes, a screenshot is blank, or a mission level's ground is black or flat. Screenshots land in $SMOKE_OUT (default
# artifacts/smoke under the repository).
set -uo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
out=${SMOKE_OUT:-$root/artifacts/smoke}
frames=${SMOKE_FRAMES:-300}
mkdir -p "$out"

if ! command -v xvfb-run >/dev/null 2>&1; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null 2>&1 || true
  apt-get install -y -qq --no-install-recommends xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 \
    libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 >/dev/null || { echo "smoke: cannot install Xvfb"; exit 1; }
fi

config=${SMOKE_CONFIGURATION:-Release}
dotnet build src/JetFighter.Desktop -c "$config" -v q -nologo >/dev/null || { echo "smoke: build failed"; exit 1; }
app=(dotnet "src/JetFighter.Desktop/bin/$config/net10.0/JetFighter.Desktop.dll")

fail=0
# An entry is a scene name, or scene:level for a mission level; a level's last shot must also show a ground
# (the lower half) with colour in it, not a black, grey or flat one.
run_scene() {
  local entry=$1 scene=${1%%:*} level="" name=${1/:/-level}
  [ "$entry" != "$scene" ] && level=${entry#*:}
  local shot="$out/$name.png" n=$frames every=(--screenshot-every 100) args=()
  if [ -n "$level" ]; then n=${SMOKE_LEVEL_FRAMES:-480}; every=(); args=(--level "$level"); fi
  rm -f "$out/$name"*.png
  echo "smoke: $entry, $n frames"
  xvfb-run -a -s "-screen 0 1280x720x24" "${app[@]}" --scene "$scene" "${args[@]}" --frames "$n" \
    --screenshot "$shot" "${every[@]}" --data-dir "$out/data-$name" > "$out/$name.log" 2>&1
  local rc=$?
  if [ $rc -ne 0 ]; then
    echo "smoke: $entry exited with $rc"; tail -20 "$out/$name.log"; fail=1; return
  fi
  for f in "$out/$name"*.png; do
    "${app[@]}" --check-image "$f" > "$out/check.txt" || { cat "$out/check.txt"; fail=1; continue; }
    head -1 "$out/check.txt"
    [ -n "$level" ] && { check_ground "$f" || fail=1; }
  done
  [ -f "$shot" ] || { echo "smoke: $entry saved no screenshot"; fail=1; }
}

# The lower-half line of --check-image: "… lower half N colours, brightness B, colourfulness C".
check_ground() {
  local line colours bright colourful
  line=$(grep 'lower half' "$out/check.txt")
  read -r colours bright colourful < <(echo "$line" | sed -E 's/.*lower half ([0-9]+) colours, brightness ([0-9]+), colourfulness ([0-9]+).*/\1 \2 \3/')
  echo "$line"
  if [ -z "$colours" ] || [ "$colours" -lt 64 ] || [ "$bright" -lt 12 ] || [ "$colourful" -lt 15 ]; then
    echo "smoke: $1: the ground is black, grey or flat (needs 64 colours, brightness 12, colourfulness 15)"
    return 1
  fi
}

run_scene Gallery
for extra in ${SMOKE_SCENES:-}; do run_scene "$extra"; done

echo "smoke: headless run"
"${app[@]}" --headless --scene Gallery --frames "$frames" --data-dir "$out/data-headless" > "$out/headless.log" 2>&1 \
  || { echo "smoke: headless run failed"; tail -20 "$out/headless.log"; fail=1; }

[ $fail -eq 0 ] && echo "smoke: passed"
exit $fail
