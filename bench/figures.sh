#!/usr/bin/env bash
# Windowed figures of two builds and a bare Raylib-cs window side by side, so all see the same machine load:
#   bench/figures.sh OTHER_CHECKOUT [ROUNDS] [STARTS]
# Both checkouts need Release builds of src/Gravewave, bench/Gravewave.Bench and bench/Gravewave.BareWindow (the bare
# window of this checkout stands in for one the other lacks). Each checkout's game is also published first as the
# linux-x64 release folder players run (compiled ahead, trimmed, its own runtime), into publish/figures-linux-x64/, and
# measured beside its Release build under the name CHECKOUT-release. Per round it prints:
#   - 1,000 zombie rigs drawn under Xvfb (median and 95th percentile frame time);
#   - the peak resident memory (VmHWM) of a whole --autoplay run (the menu tour, then level 1 to its end window) with
#     a warm art cache and with a cold one (the data folder's cache/ emptied first), the four runs at once, and of the
#     bare window drawing 58 MiB of textures, the art a battle frame draws;
#   - STARTS (default 5) starts to the first presented frame with a warm cache, the bare window's, the other's and
#     this one's in turns.
# Then the medians, the ratios of this build to the other and to the bare window, and the goals: peak at most
# 250 MiB, first frame at most 1.5 times the bare window's.
set -euo pipefail
other=$(cd "$1" && pwd)
here=$(cd "$(dirname "$0")/.." && pwd)
rounds=${2:-3}
starts=${3:-5}
screen=(-s "-screen 0 1280x720x24")
frames_cap=36000  # ten minutes at 60 fps: a battle not ended by then is a failed run
battle_texture_mib=58
goal_peak_mib=250
goal_start_ratio=1.5

bare="$here/bench/Gravewave.BareWindow/bin/Release/net10.0/Gravewave.BareWindow.dll"
game_of() { echo "$1/src/Gravewave/bin/Release/net10.0/Gravewave.dll"; }
release_of() { echo "$1/publish/figures-linux-x64"; }
for f in "$bare" "$(game_of "$other")" "$(game_of "$here")"; do
  [ -f "$f" ] || { echo "no build at $f (dotnet build -c Release)" >&2; exit 2; }
done
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

# The release folders, both at once; a checkout that cannot publish is measured from its Release build alone.
declare -A run=()
builds=()
pids=()
for tree in "$other" "$here"; do
  rm -rf "$(release_of "$tree")"
  (cd "$tree" && dotnet publish src/Gravewave -p:PublishProfile=linux-x64 -p:PublishDir="$(release_of "$tree")/" -nologo -v quiet \
    > "$results/publish-$(basename "$tree")" 2>&1) &
  pids+=($!)
done
wait "${pids[@]}" || true
for tree in "$other" "$here"; do
  name=$(basename "$tree")
  builds+=("$name")
  run[$name]="dotnet $(game_of "$tree")"
  if [ -x "$(release_of "$tree")/Gravewave" ]; then
    builds+=("$name-release")
    run[$name-release]="$(release_of "$tree")/Gravewave"
  else
    echo "$name: the release folder did not publish; measured from its Release build only" >&2
    tail -5 "$results/publish-$name" >&2
  fi
done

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

# One whole autoplay run; prints its peak in KB, or "failed" when the battle did not reach its end window
# (exit codes 0 won, 3 lost).
battle() {
  local game=$1 data=$2 out rc  # game: the command that starts it (word-split on purpose)
  for attempt in 1 2 3; do
    set +e
    out=$(xvfb-run -a "${screen[@]}" /usr/bin/time -f 'peak %M KB' $game --data-dir "$data" --autoplay --frames "$frames_cap" 2>&1)
    rc=$?
    set -e
    if grep -q 'first frame presented' "$data/gravewave.log" 2>/dev/null && { [ "$rc" -eq 0 ] || [ "$rc" -eq 3 ]; }; then
      grep -oE 'peak [0-9]+ KB' <<<"$out" | grep -oE '[0-9]+' | tail -1
      return
    fi
    grep -q 'first frame presented' "$data/gravewave.log" 2>/dev/null && break  # it ran, and failed on its own
    rm -rf "$data/autoplay" "$data/gravewave.log"
    sleep 1
  done
  echo "failed"
}

kb_to_mib() { awk -v k="$1" 'BEGIN { if (k ~ /^[0-9]+$/) printf "%.0f", k / 1024; else print k }'; }
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "n/a"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a + 0 > 0 && b + 0 > 0) printf "%.2f", a / b; else print "n/a" }'; }

for r in $(seq 1 "$rounds"); do
  declare -A data=()
  for name in "${builds[@]}"; do
    data[$name]=$(mktemp -d)
    grab 'art: .*' ${run[$name]} --data-dir "${data[$name]}" --frames 2 >/dev/null  # warms the art cache
  done
  for tree in "$other" "$here"; do
    name=$(basename "$tree")
    bench="$tree/bench/Gravewave.Bench/bin/Release/net10.0/Gravewave.Bench.dll"
    if [ -f "$bench" ]; then
      rigs=$(grab 'median [0-9.]+ ms, p95 [0-9.]+ ms' dotnet "$bench" frames SkeletonDrawBench Count=1000 Backend=window Rig=zombie 200)
      echo "round $r $name: 1000 rigs $rigs"
    fi
  done

  # the whole battles at once: the peak hardly depends on the load, and a battle takes minutes
  pids=()
  for name in "${builds[@]}"; do
    cold=$(mktemp -d)
    battle "${run[$name]}" "${data[$name]}" > "$results/warm-$name-$r" &
    pids+=($!)
    battle "${run[$name]}" "$cold" > "$results/cold-$name-$r" &  # an empty data folder: no art cache at all
    pids+=($!)
  done
  grab 'peak [0-9]+ KB' /usr/bin/time -f 'peak %M KB' dotnet "$bare" --textures "$battle_texture_mib" --frames 300 \
    | grep -oE '[0-9]+' > "$results/bare-peak-$r" || echo failed > "$results/bare-peak-$r"
  wait "${pids[@]}"
  for name in "${builds[@]}"; do
    echo "round $r $name: whole battle peak $(kb_to_mib "$(cat "$results/warm-$name-$r")") MiB warm, $(kb_to_mib "$(cat "$results/cold-$name-$r")") MiB cold cache"
  done
  echo "round $r bare window with ${battle_texture_mib} MiB of textures: peak $(kb_to_mib "$(cat "$results/bare-peak-$r")") MiB"

  for s in $(seq 1 "$starts"); do
    line="round $r start $s:"
    ms=$(grab 'presented [0-9]+ ms' dotnet "$bare" --frames 3 | grep -oE '[0-9]+' || true)
    echo "${ms:-failed}" >> "$results/start-bare"
    line+=" bare ${ms:-failed} ms"
    for name in "${builds[@]}"; do
      ms=$(grab 'presented [0-9]+ ms' ${run[$name]} --data-dir "${data[$name]}" --frames 3 | grep -oE '[0-9]+' || true)
      echo "${ms:-failed}" >> "$results/start-$name"
      line+=", $name ${ms:-failed} ms"
    done
    echo "$line"
  done
  for name in "${builds[@]}"; do rm -rf "${data[$name]}"; done
done

numbers() { cat "$@" 2>/dev/null | grep -E '^[0-9.]+$' || true; }
o=$(basename "$other"); h=$(basename "$here")
bare_start=$(numbers "$results"/start-bare | median)
bare_peak=$(kb_to_mib "$(numbers "$results"/bare-peak-* | median)")
echo
echo "medians over $rounds rounds ($starts starts each):"
echo "  bare window: first frame $bare_start ms; peak with ${battle_texture_mib} MiB of textures $bare_peak MiB"
# One build's figures against the other's of the same kind (Release build or release folder).
compare() {
  local o=$1 h=$2
  local start_other start_here warm_other warm_here cold_other cold_here worst
  start_other=$(numbers "$results/start-$o" | median); start_here=$(numbers "$results/start-$h" | median)
  warm_other=$(kb_to_mib "$(numbers "$results"/warm-"$o"-[0-9]* | median)"); warm_here=$(kb_to_mib "$(numbers "$results"/warm-"$h"-[0-9]* | median)")
  cold_other=$(kb_to_mib "$(numbers "$results"/cold-"$o"-[0-9]* | median)"); cold_here=$(kb_to_mib "$(numbers "$results"/cold-"$h"-[0-9]* | median)")
  echo "  $o: first frame $start_other ms ($(ratio "$start_other" "$bare_start")x the bare window's); whole battle peak $warm_other MiB warm, $cold_other MiB cold cache"
  echo "  $h: first frame $start_here ms ($(ratio "$start_here" "$bare_start")x the bare window's); whole battle peak $warm_here MiB warm, $cold_here MiB cold cache"
  echo "  $h / $o: first frame $(ratio "$start_here" "$start_other"), peak warm $(ratio "$warm_here" "$warm_other"), peak cold $(ratio "$cold_here" "$cold_other")"
  worst=$(awk -v a="$warm_here" -v b="$cold_here" 'BEGIN { print (a + 0 > b + 0) ? a : b }')
  echo "  goals for $h: peak $worst MiB (at most $goal_peak_mib): $(awk -v w="$worst" -v g="$goal_peak_mib" 'BEGIN { print (w + 0 > 0 && w <= g) ? "met" : "not met" }');" \
    "first frame $(ratio "$start_here" "$bare_start")x the bare window's (at most ${goal_start_ratio}x): $(awk -v a="$start_here" -v b="$bare_start" -v g="$goal_start_ratio" 'BEGIN { print (a + 0 > 0 && b + 0 > 0 && a / b <= g) ? "met" : "not met" }')"
}
compare "$o" "$h"
[ -n "${run[$o-release]:-}" ] && [ -n "${run[$h-release]:-}" ] && compare "$o-release" "$h-release"
true
