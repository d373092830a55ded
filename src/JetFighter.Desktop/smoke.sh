#!/usr/bin/env bash
# Window smoke run: the gallery under a virtual screen for a few hundred frames, with screenshots.
# Fails when the program crashes or a screenshot is blank. Screenshots land in $SMOKE_OUT (default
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
run_scene() {
  local scene=$1 shot="$out/$1.png"
  rm -f "$out/$scene"*.png
  echo "smoke: $scene, $frames frames"
  xvfb-run -a -s "-screen 0 1280x720x24" "${app[@]}" --scene "$scene" --frames "$frames" \
    --screenshot "$shot" --screenshot-every 100 --data-dir "$out/data-$scene" > "$out/$scene.log" 2>&1
  local rc=$?
  if [ $rc -ne 0 ]; then
    echo "smoke: $scene exited with $rc"; tail -20 "$out/$scene.log"; fail=1; return
  fi
  for f in "$out/$scene"*.png; do
    "${app[@]}" --check-image "$f" || fail=1
  done
  [ -f "$shot" ] || { echo "smoke: $scene saved no screenshot"; fail=1; }
}

run_scene Gallery
for extra in ${SMOKE_SCENES:-}; do run_scene "$extra"; done

echo "smoke: headless run"
"${app[@]}" --headless --scene Gallery --frames "$frames" --data-dir "$out/data-headless" > "$out/headless.log" 2>&1 \
  || { echo "smoke: headless run failed"; tail -20 "$out/headless.log"; fail=1; }

[ $fail -eq 0 ] && echo "smoke: passed"
exit $fail
