#!/usr/bin/env bash
# Takes the screen screenshots under a virtual display: the splash and each page of the game scene,
# at the window sizes given (default 1280x720). Usage: docs/screenshots/take.sh OUTDIR [WxH ...]
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-/tmp/hollowgate-shots}"; shift || true
sizes=("${@:-1280x720}")
mkdir -p "$out"
dotnet build -v q src/Hollowgate.Desktop >/dev/null
data="$(mktemp -d)"
shoot() { # name frames size [scene]
  local w="${3%x*}" h="${3#*x}" scene=()
  [ -n "${4:-}" ] && scene=(--scene "$4")
  rm -rf "$data"/*
  dotnet src/Hollowgate.Desktop/bin/Debug/net10.0/Hollowgate.dll --mute --seed 4 --data-dir "$data" \
    --width "$w" --height "$h" --frames "$2" --screenshot "$out/$1-$3.png" "${scene[@]}"
}
for size in "${sizes[@]}"; do
  shoot splash 150 "$size"
  for face in Tutorial LevelSelector Mission Failed CrossPromotion CloseScreen; do shoot "$face" 90 "$size" "Preview/$face"; done
  shoot Advert 560 "$size" Preview/Advert
done
rm -rf "$data"
echo "screenshots in $out"
