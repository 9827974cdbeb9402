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
  for face in Tutorial LevelSelector Mission Failed CrossPromotion CloseScreen Settings; do shoot "$face" 90 "$size" "Preview/$face"; done
  shoot Advert 560 "$size" Preview/Advert
  shoot Paused 200 "$size" Preview/Paused
done
# Play, from the replays cut short: the camera in a narrow street, and a zombie shot as it reaches the soldier.
upto() { # script seconds: the script's events up to that moment, then its end
  awk -v t="$2" '/^#/ {next} { if ($1 + 0 <= t && $3 != "end") print } END { print t " end" }' "replays/$1.txt"
}
played() { # name script seconds
  rm -rf "$data"/*
  upto "$2" "$3" > "$data/cut.txt"
  dotnet src/Hollowgate.Desktop/bin/Debug/net10.0/Hollowgate.dll --mute --seed 1 --data-dir "$data" --fast \
    --replay "$data/cut.txt" --screenshot "$out/$1.png"
}
played narrow-street street-walk 16.0
played point-blank close-fight 55.98
rm -rf "$data"
echo "screenshots in $out"
