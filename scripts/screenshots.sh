#!/usr/bin/env bash
# Renders docs/start-screen.png and docs/island-N.png for every numbered island: the autoplay player starts on the island from a fresh data
# directory and plays for a while, and the last frame is saved. docs/island-N-loop-L.png show the island reshaped as it
# comes back in loops 2 and 3. Needs xvfb-run.
#
#   scripts/screenshots.sh [--seed S] [--frames F] [--islands "1 2 3"]
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
seed=3
frames=1500
islands=""
while [ $# -gt 0 ]; do
  case "$1" in
    --seed) seed="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --islands) islands="$2"; shift 2 ;;
    *) echo "usage: $0 [--seed S] [--frames F] [--islands \"1 2\"]" >&2; exit 2 ;;
  esac
done

dotnet build -c Release "$root/src/Islet.Desktop" -v quiet -nologo >/dev/null
game="$root/src/Islet.Desktop/bin/Release/net10.0/islet.dll"
if [ -z "$islands" ]; then
  count="$(grep -o '"isle-[0-9]*"' "$root/content/levels/index.json" | wc -l)"
  islands="$(seq 1 "$count" | tr '\n' ' ')"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$root/docs"
# The start screen of a fresh game, before anything is pressed.
mkdir -p "$work/start"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --frames 120 --width 1280 --height 720 \
  --screenshot "$root/docs/start-screen.png" --data-dir "$work/start" >/dev/null 2>&1
echo "docs/start-screen.png"

for island in $islands; do
  for loop in 1 2 3; do
    name="island-$island"
    [ "$loop" = 1 ] || name="island-$island-loop-$loop"
    dir="$work/$name"
    mkdir -p "$dir"
    printf '{"tutorialLevelCompleted":{"int":1},"level":{"int":%d},"levelLoop":{"int":%d}}\n' $(( island - 1 )) $(( loop - 1 )) > "$dir/prefs.json"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --autoplay --seed "$seed" --fixed-dt 0.0111 \
      --frames "$frames" --width 1280 --height 720 --screenshot "$root/docs/$name.png" --data-dir "$dir" >/dev/null 2>&1
    echo "docs/$name.png"
  done
done
