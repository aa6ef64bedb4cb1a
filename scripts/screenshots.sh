#!/usr/bin/env bash
# Renders the pictures of the game into docs/: the start screen, every numbered island in the middle of play
# (docs/island-N.png, and docs/island-N-loop-L.png as it comes back reshaped in loops 2 and 3), and the moments
# that must read at a glance (docs/moments/): High Terraces in play turned to two other headings,
# carrying a house among six neighbours, the first pack pop-up of the
# tutorial, the island intro card, the next-island banner and game over, at 1280x720, plus the carry at 800x600
# and at 1920x1080; carrying into a village and into a grove, a refused spot with its reason, and the outline's
# two states in colour and in grey.
#
# The tutorial's pack and the intro card are reached by the autoplay player in two runs: a headless one writes the
# report, whose event frame tells how many frames the windowed run must play before its last frame is saved. The
# carry, the banner and game over are played with the real mouse (xdotool) in a virtual X server and grabbed with
# ImageMagick's import. Needs xvfb-run, xdotool and import.
#
#   scripts/screenshots.sh [--seed S] [--frames F] [--islands "1 2 3"] [--only islands|moments]
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
seed=3
frames=1500
islands=""
only=""
while [ $# -gt 0 ]; do
  case "$1" in
    --seed) seed="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --islands) islands="$2"; shift 2 ;;
    --only) only="$2"; shift 2 ;;
    *) echo "usage: $0 [--seed S] [--frames F] [--islands \"1 2\"] [--only islands|moments]" >&2; exit 2 ;;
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
mkdir -p "$root/docs/moments"

# fresh NAME [PREFS-JSON]: a new data directory, with a store when one is given; prints its path.
fresh() {
  mkdir -p "$work/$1"
  if [ -n "${2:-}" ]; then printf '%s\n' "$2" > "$work/$1/prefs.json"; fi
  echo "$work/$1"
}

# window W H FRAMES OUT DIR [OPTIONS...]: plays FRAMES frames in a window and saves the last one.
window() {
  local w="$1" h="$2" n="$3" out="$4" dir="$5"
  shift 5
  xvfb-run -a -s "-screen 0 ${w}x${h}x24" dotnet "$game" --frames "$n" --width "$w" --height "$h" \
    --screenshot "$out" --data-dir "$dir" "$@" >/dev/null 2>&1
  echo "${out#"$root/"}"
}

# moment NAME PREFS EVENT NTH AFTER: the autoplay player's frame of the NTH EVENT line plus AFTER frames, at 1280x720.
moment() {
  local name="$1" prefs="$2" event="$3" nth="$4" after="$5"
  local probe report at
  probe="$(fresh "$name-probe" "$prefs")"
  report="$probe/report.jsonl"
  dotnet "$game" --headless --autoplay --seed "$seed" --fixed-dt 0.0111 --frames 20000 --width 1280 --height 720 \
    --report "$report" --data-dir "$probe" >/dev/null 2>&1 || true
  at="$(grep "\"event\":\"$event\"" "$report" | sed -n "${nth}p" | sed 's/.*"frame":\([0-9]*\).*/\1/')"
  if [ -z "$at" ]; then
    echo "$name: the autoplay player never reached \"$event\" #$nth" >&2
    return 1
  fi

  window 1280 720 $(( at + after )) "$root/docs/moments/$name.png" "$(fresh "$name" "$prefs")" \
    --autoplay --seed "$seed" --fixed-dt 0.0111
}

# Six neighbours in a ring round the ground point in the middle of Meadow Isle's opening view.
ring="Park:0:7:1.1:-8:0_Fountain:0:3.5:1.1:-2:0_House:1:-3.5:1.1:-2:180_Field:0:-7:1.1:-8:90_Barn:0:-3.5:1.1:-14:0_Sawpill:0:3.5:1.1:-14:0_"

# Two more houses, before and behind the ring: a village of eight round the middle of the view.
village="${ring}House:0:0:1.1:1.5:0_House:2:0:1.1:-17.5:0_"

# mouse W H OUT EXTRA-PREFS AFTER [BUILT] [TX TY]: on Meadow Isle with BUILT standing (the ring when not given),
# presses Play, takes the first card up to the point TX, TY of the window (fractions from the top left; the middle
# of the ring when not given) with the real mouse and grabs the screen: while holding it (AFTER 0), or AFTER
# seconds after letting go. EXTRA-PREFS are more store entries, each followed by a comma.
mouse() {
  local w="$1" h="$2" out="$3" extra="$4" after="$5" built="${6-$ring}" tx="${7:-0.5}" ty="${8:-0.5}" dir
  dir="$(fresh "mouse-$(basename "$out" .png)" "{$extra\"tutorialLevelCompleted\":{\"int\":1},\"level\":{\"int\":0},\"buildings\":{\"string\":\"$built\"}}")"
  xvfb-run -a -s "-screen 0 ${w}x${h}x24" bash -c '
    set -e
    w="$1"; h="$2"; out="$3"; dir="$4"; game="$5"; after="$6"; tx="$7"; ty="$8"
    dotnet "$game" --width "$w" --height "$h" --data-dir "$dir" >/dev/null 2>&1 &
    pid=$!
    xdotool search --sync --name Islet >/dev/null
    sleep 6
    # Canvas units (1920 x 1080 reference, matched half and half) to pixels, and the panel, which keeps to a quarter of the height.
    s=$(awk -v w="$w" -v h="$h" "BEGIN { print sqrt(w / 1920 * h / 1080) }")
    panel=$(awk -v s="$s" -v h="$h" "BEGIN { p = 300 * s; if (p > 0.24 * h) p = 0.24 * h; print p }")
    # Press and release apart, so a slow frame cannot swallow the click.
    xdotool mousemove $(( w / 2 )) $(awk -v s="$s" -v h="$h" "BEGIN { printf \"%d\", h / 2 + 374 * s }") mousedown 1
    sleep 0.5
    xdotool mouseup 1
    sleep 6
    cardx=$(awk -v p="$panel" "BEGIN { printf \"%d\", 147 * p / 300 }")
    cardy=$(awk -v p="$panel" -v h="$h" "BEGIN { printf \"%d\", h - p / 2 }")
    # Straight up first, or the panel takes the drag for a scroll; then over to the middle of the view.
    xdotool mousemove "$cardx" "$cardy" mousedown 1
    top=$(( cardy - h / 5 ))
    for step in 1 2 3 4; do
      xdotool mousemove "$cardx" $(( cardy + (top - cardy) * step / 4 ))
      sleep 0.5
    done
    x=$(awk -v w="$w" -v t="$tx" "BEGIN { printf \"%d\", w * t }")
    y=$(awk -v h="$h" -v t="$ty" "BEGIN { printf \"%d\", h * t }")
    for step in 1 2 3 4 5 6; do
      xdotool mousemove $(( cardx + (x - cardx) * step / 6 )) $(( top + (y - top) * step / 6 ))
      sleep 0.5
    done
    sleep 6
    if [ "$after" != 0 ]; then
      xdotool mouseup 1
      xdotool mousemove $(( w / 2 )) $(( h / 3 ))
      sleep "$after"
    fi
    import -window root "$out"
    xdotool mouseup 1
    kill "$pid"
    wait "$pid" || true
  ' mouse "$w" "$h" "$out" "$dir" "$game" "$after" "$tx" "$ty"
  echo "${out#"$root/"}"
}

# outlines OUT EXTRA-PREFS: the carried house's outline on open grass (allowed) and against a tree (refused), each
# cut out round the house, side by side in colour above the same in grey, so the two read apart without colour.
outlines() {
  local out="$1" extra="$2" allowed refused
  allowed="$work/$(basename "$out" .png)-allowed.png"
  refused="$work/$(basename "$out" .png)-refused.png"
  mouse 1280 720 "$allowed" "$extra" 0 "" 0.625 0.611 >/dev/null
  mouse 1280 720 "$refused" "$extra" 0 "" 0.494 0.403 >/dev/null
  convert \( "$allowed" -crop 240x180+680+340 +repage \) \( "$refused" -crop 240x180+512+190 +repage \) +append "$work/row.png"
  convert "$work/row.png" \( "$work/row.png" -colorspace Gray \) -append -scale 200% "$out"
  echo "${out#"$root/"}"
}

if [ "$only" != "moments" ]; then
  # The start screen of a fresh game, before anything is pressed.
  window 1280 720 120 "$root/docs/start-screen.png" "$(fresh start)"

  for island in $islands; do
    for loop in 1 2 3; do
      name="island-$island"
      [ "$loop" = 1 ] || name="island-$island-loop-$loop"
      # The autoplay player wins Meadow Isle in about a thousand frames; its picture shows it in play, not the next card.
      n="$frames"
      if [ "$island" = 1 ] && [ "$n" -gt 950 ]; then n=950; fi
      # Twin Isles is won at about frame 1440: its picture too is taken before the banner.
      if [ "$island" = 3 ] && [ "$n" -gt 1300 ]; then n=1300; fi
      window 1280 720 "$n" "$root/docs/$name.png" \
        "$(fresh "$name" "{\"tutorialLevelCompleted\":{\"int\":1},\"level\":{\"int\":$(( island - 1 ))},\"levelLoop\":{\"int\":$(( loop - 1 ))}}")" \
        --autoplay --seed "$seed" --fixed-dt 0.0111
    done
  done
fi

# turned NAME TURNS: High Terraces as the autoplay player leaves it after 1900 frames, opened in a window and turned
# with the real E key TURNS times (45° each), then grabbed.
turned() {
  local name="$1" turns="$2" probe dir
  probe="$(fresh "$name-probe" '{"tutorialLevelCompleted":{"int":1},"level":{"int":4}}')"
  dotnet "$game" --headless --autoplay --seed "$seed" --fixed-dt 0.0111 --frames 1900 --data-dir "$probe" >/dev/null 2>&1 || true
  dir="$(fresh "$name")"
  cp "$probe/prefs.json" "$dir/prefs.json"
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    out="$1"; dir="$2"; game="$3"; turns="$4"
    dotnet "$game" --width 1280 --height 720 --data-dir "$dir" >/dev/null 2>&1 &
    pid=$!
    xdotool search --sync --name Islet >/dev/null
    sleep 6
    # Play sits 374 canvas units below the middle; the canvas is two thirds of the reference at 1280 x 720.
    xdotool mousemove 640 609 mousedown 1
    sleep 0.5
    xdotool mouseup 1
    sleep 5
    xdotool mousemove 640 120
    for turn in $(seq "$turns"); do
      xdotool keydown e
      sleep 0.1
      xdotool keyup e
      sleep 1.5
    done
    sleep 2
    import -window root "$out"
    kill "$pid"
    wait "$pid" || true
  ' turned "$root/docs/moments/$name.png" "$dir" "$game" "$turns"
  echo "docs/moments/$name.png"
}

if [ "$only" != "islands" ]; then
  turned island-5-turned-135 3
  turned island-5-turned-270 6
  mouse 1280 720 "$root/docs/moments/carry.png" '"buildingButtons":{"string":"House:3_"},' 0
  mouse 800 600 "$root/docs/moments/carry-800x600.png" '"buildingButtons":{"string":"House:3_"},' 0
  mouse 1920 1080 "$root/docs/moments/carry-1920x1080.png" '"buildingButtons":{"string":"House:3_"},' 0
  # A house into a village of eight, and a lumberjack into the grove west of the middle, the map off: each label
  # stands beside what it scores, and the trees of one worth packed together share one pill.
  mouse 1280 720 "$root/docs/moments/carry-village.png" '"buildingButtons":{"string":"House:3_"},"bestSpotMap":{"int":0},' 0 "$village"
  mouse 1280 720 "$root/docs/moments/carry-grove.png" '"buildingButtons":{"string":"Lumberjack:3_"},"bestSpotMap":{"int":0},' 0 "" 0.367 0.403
  # A house brought onto a tree: the outline turns red and striped, the tree is outlined, the reason stands beside it.
  mouse 1280 720 "$root/docs/moments/refused.png" '"buildingButtons":{"string":"House:3_"},"bestSpotMap":{"int":0},' 0 "" 0.494 0.403
  outlines "$root/docs/moments/outlines.png" '"buildingButtons":{"string":"House:3_"},"bestSpotMap":{"int":0},"colourBlindCue":{"int":0},'
  # A few points short of Meadow Isle's target: the house among the ring wins it.
  # The banner shows for a few seconds once it has faded in.
  mouse 1280 720 "$root/docs/moments/next-island.png" '"buildingButtons":{"string":"House:3_"},"pointCount":{"int":205},"pointGoal":{"int":215},' 3
  # The last card placed: the panel runs out.
  mouse 1280 720 "$root/docs/moments/game-over.png" '"buildingButtons":{"string":"House:1_"},' 8

  # The tutorial from a fresh start: its first goal grants the first pack.
  moment tutorial-pack '' goal 1 120
  # Meadow Isle won: the player sails on, and the card greets Crystal Ridge.
  moment island-intro '{"tutorialLevelCompleted":{"int":1},"level":{"int":0},"levelCompleted":{"int":1},"pointCount":{"int":205}}' loaded 2 130
fi
