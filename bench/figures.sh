#!/usr/bin/env bash
# Windowed figures of two builds side by side, run in turns so both see the same machine load:
#   bench/figures.sh OTHER_CHECKOUT [ROUNDS]
# Both checkouts need Release builds of src/Gravewave and bench/Gravewave.Bench. Prints, per build and round:
# 1,000 zombie rigs drawn under Xvfb (median and 95th percentile frame time), start to first presented frame with a
# warm art cache, and the peak and settled resident memory of a battle.
set -euo pipefail
other=$(cd "$1" && pwd)
here=$(cd "$(dirname "$0")/.." && pwd)
rounds=${2:-3}
screen=(-s "-screen 0 1280x720x24")

# Runs a command under a fresh Xvfb until its output has the pattern (a display can be taken by a parallel run).
grab() {
  local pattern=$1; shift
  for attempt in 1 2 3 4; do
    all=$(xvfb-run -a "${screen[@]}" "$@" 2>&1 || true)
    # a run that did not get its window says nothing of the game
    if grep -qE 'first frame presented|Frame: median' <<<"$all"; then
      out=$(grep -oE "$pattern" <<<"$all" | head -1)
      [ -n "$out" ] && { echo "$out"; return; }
    fi
    sleep 1
  done
  echo "failed"
}
for r in $(seq 1 "$rounds"); do
  for tree in "$other" "$here"; do
    name=$(basename "$tree")
    data=$(mktemp -d)
    game="$tree/src/Gravewave/bin/Release/net10.0/Gravewave.dll"
    bench="$tree/bench/Gravewave.Bench/bin/Release/net10.0/Gravewave.Bench.dll"
    grab 'art: .*' dotnet "$game" --data-dir "$data" --frames 2 >/dev/null  # warms the art cache
    rigs=$(grab 'median [0-9.]+ ms, p95 [0-9.]+ ms' dotnet "$bench" frames SkeletonDrawBench Count=1000 Backend=window Rig=zombie 200)
    start=$(grab 'presented [0-9]+ ms' dotnet "$game" --data-dir "$data" --frames 3)
    memory=$(grab 'peak [0-9]+ KB' /usr/bin/time -f 'peak %M KB' dotnet "$game" --data-dir "$data" --scene Game_level1 --autoplay --frames 300)
    echo "round $r $name: 1000 rigs $rigs; first frame $start; battle $memory"
    rm -rf "$data"
  done
done
