#!/usr/bin/env bash
# Measures every numbered island with the autoplay player: for each island and seed, a fresh data directory
# starts the game on that island, and the first "completed" or "gameOver" line of it in the report decides
# the run. Writes a table per loop into docs/balance.md (or prints them with --print).
#
#   scripts/balance.sh [--seeds N] [--frames F] [--jobs J] [--islands "1 2 3"] [--loops "1 2 3"] [--print] [--ceiling]
#
# --loops plays the islands as they come back in each loop listed (1 is the islands as made, 2 and on are
# reshaped, with the targets and goal steps of that loop; the target shown is the one the game reports).
# --loop L is --loops L.
#
# --ceiling lifts every island's target out of reach in a copy of the build and prints, per island, the scores at
# which the panel ran out: the win rate for a target T is the share of runs that got to T, so one run of this
# shows where to put the target.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
seeds=50
frames=16000
jobs="$(nproc)"
islands=""
print_only=0
ceiling=0
loops="1 2 3"
while [ $# -gt 0 ]; do
  case "$1" in
    --seeds) seeds="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --jobs) jobs="$2"; shift 2 ;;
    --islands) islands="$2"; shift 2 ;;
    --loop|--loops) loops="$2"; shift 2 ;;
    --print) print_only=1; shift ;;
    --ceiling) ceiling=1; print_only=1; shift ;;
    *) echo "usage: $0 [--seeds N] [--frames F] [--jobs J] [--islands \"1 2\"] [--loops \"1 2 3\"] [--print] [--ceiling]" >&2; exit 2 ;;
  esac
done

dotnet build -c Release "$root/src/Islet.Desktop" -v quiet -nologo >/dev/null
game="$root/src/Islet.Desktop/bin/Release/net10.0/islet.dll"
index="$root/content/levels/index.json"
if [ -z "$islands" ]; then
  count="$(grep -o '"isle-[0-9]*"' "$index" | wc -l)"
  islands="$(seq 1 "$count" | tr '\n' ' ')"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ "$ceiling" = 1 ]; then
  cp -r "$(dirname "$game")" "$work/build"
  sed -i -E 's/"pointToNextLevel": *[0-9]+/"pointToNextLevel": 1000000/' "$work/build/content/levels/"isle-*.json
  game="$work/build/islet.dll"
fi

# One run: prints "island seed outcome points frame placements target".
run_one() {
  local island="$1" seed="$2" game="$3" frames="$4" work="$5" loop="$6" count="$7"
  local dir="$work/$island-$seed" level=$(( island + 1 + (loop - 1) * count ))
  mkdir -p "$dir"
  printf '{"tutorialLevelCompleted":{"int":1},"level":{"int":%d},"levelLoop":{"int":%d}}\n' $(( island - 1 )) $(( loop - 1 )) > "$dir/prefs.json"
  dotnet "$game" --headless --autoplay --seed "$seed" --fixed-dt 0.0111 --frames "$frames" \
    --report "$dir/report.jsonl" --data-dir "$dir" >/dev/null 2>&1 || true
  local target
  target="$(grep -E "\"event\":\"loaded\",\"frame\":[0-9]+,\"level\":$level," "$dir/report.jsonl" | head -n 1 | sed -nE 's/.*"target":([0-9]+).*/\1/p')"
  local end
  end="$(grep -E "\"event\":\"(completed|gameOver)\",\"frame\":[0-9]+,\"level\":$level," "$dir/report.jsonl" | head -n 1 || true)"
  local placed
  placed="$(grep -c "\"event\":\"placed\",\"frame\":[0-9]*,\"level\":$level," "$dir/report.jsonl" || true)"
  if [ -z "$end" ]; then
    echo "$island $seed timeout 0 $frames $placed ${target:-0}"
    return
  fi
  local outcome frame points
  outcome="$(sed -E 's/.*"event":"([a-zA-Z]+)".*/\1/' <<<"$end")"
  frame="$(sed -E 's/.*"frame":([0-9]+).*/\1/' <<<"$end")"
  points="$(sed -E 's/.*"pointCount":(-?[0-9]+).*/\1/' <<<"$end")"
  # Placements up to the deciding line only.
  placed="$(awk -v lvl="\"level\":$level," -v last="$frame" 'index($0, "\"event\":\"placed\"") && index($0, lvl) { f = $0; sub(/.*"frame":/, "", f); sub(/,.*/, "", f); if (f + 0 <= last + 0) n++ } END { print n + 0 }' "$dir/report.jsonl")"
  echo "$island $seed $outcome $points $frame $placed ${target:-0}"
}
export -f run_one

count="$(grep -o '"isle-[0-9]*"' "$index" | wc -l)"

# Plays every island and seed of one loop into $work/results-L.txt.
measure() {
  local loop="$1"
  for island in $islands; do
    for seed in $(seq 1 "$seeds"); do
      echo "$island $seed"
    done
  done | xargs -P "$jobs" -n 2 bash -c 'run_one "$0" "$1" "'"$game"'" "'"$frames"'" "'"$work/$loop"'" "'"$loop"'" "'"$count"'"' > "$work/results-$loop.txt"
}

# The table of one loop; the target is the one the game reported on loading the island.
table() {
  local results="$work/results-$1.txt"
  echo "| Island | Name | Target | Wins | Win rate | Lost | Unfinished | Mean points (wins) | Mean placements (wins) | Mean points (losses) |"
  echo "|---|---|---|---|---|---|---|---|---|---|"
  for island in $islands; do
    file="$root/content/levels/isle-$island.json"
    name="$(sed -nE 's/.*"displayName": *"([^"]*)".*/\1/p' "$file" | head -n 1)"
    awk -v island="$island" -v name="$name" '
      $1 == island { n++; if ($7 > 0) target = $7
        if ($3 == "completed") { w++; wp += $4; wn += $6 }
        else if ($3 == "gameOver") { l++; lp += $4 }
        else { t++ } }
      END {
        printf "| isle-%s | %s | %s | %d / %d | %.0f %% | %d | %d | %s | %s | %s |\n", island, name, target ? target : "?", w, n, n ? 100 * w / n : 0, l, t,
          w ? sprintf("%.1f", wp / w) : "-", w ? sprintf("%.1f", wn / w) : "-", l ? sprintf("%.1f", lp / l) : "-" }' "$results"
  done
}

# The scores at which the panel ran out, per island, of one loop.
ceilings() {
  local results="$work/results-$1.txt"
  echo "| Island | Runs | Unfinished | Scores where the panel ran out (sorted) |"
  echo "|---|---|---|---|"
  for island in $islands; do
    awk -v island="$island" '$1 == island && $3 == "gameOver" { print $4 }' "$results" | sort -n | tr '\n' ' ' \
      | sed "s/^/| isle-$island | $seeds | $(awk -v island="$island" '$1 == island && $3 == "timeout"' "$results" | wc -l) | /; s/\$/ |/"
    echo
  done
}

sections=""
for loop in $loops; do
  measure "$loop"
  if [ "$ceiling" = 1 ]; then
    echo "Loop $loop:"
    ceilings "$loop"
    continue
  fi

  if [ "$print_only" = 1 ]; then
    echo "Loop $loop:"
    table "$loop"
    echo
    if [ -n "${BALANCE_RAW:-}" ]; then
      sort -n -k1 -k2 "$work/results-$loop.txt" > "$BALANCE_RAW.loop$loop"
    fi
    continue
  fi

  case "$loop" in
    1) heading="The islands as made (loop 1)" ;;
    *) heading="Loop $loop, reshaped" ;;
  esac
  sections="$sections## $heading

$(table "$loop")

"
done

if [ "$print_only" = 1 ]; then
  exit 0
fi

# Hand-written notes below the measured tables stay as they are.
notes="$(sed -n '/^## Notes/,$p' "$root/docs/balance.md" 2>/dev/null || true)"
cat > "$root/docs/balance.md" <<DOC
# Balance

Measured with the autoplay player, one run per island, loop and seed, each starting on that island from a fresh
data directory (\`prefs.json\`: \`{"tutorialLevelCompleted":{"int":1},"level":{"int":K},"levelLoop":{"int":L}}\`)
and run headless with \`--autoplay --seed N --fixed-dt 0.0111 --frames $frames\`. A win is a "completed" line for
the island before its "gameOver" line (the panel ran out); a run with neither within the frames is unfinished and
counts as no win. The points of a win are the score on the frame the island's target was reached; the target is
the one the game reported when it loaded the island. From the second loop on each island is reshaped and its
target and goal steps grow (see "Islands" in the README).

The band to keep every island in, in every loop, is a win rate from 50 % to 95 %.

Produced by:

\`\`\`sh
scripts/balance.sh --seeds $seeds --frames $frames --loops "$loops"
\`\`\`

$sections$notes
DOC
cat "$root/docs/balance.md"
