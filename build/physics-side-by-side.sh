#!/usr/bin/env bash
# The physics figures of docs/performance.md, side by side: a base commit's build and this checkout's build, run
# alternately, with the machine's load before each run. Per round: the physics scale benchmarks (contact step of
# 1,000 moving balls and 200 boxes against the brute-force check of every pair, a ray, a ball query), the contact
# step timed step by step against the brute force in one process (--physics-steps), then the headless tick of the
# packed crowd (2,000 runners in view).
#   bash build/physics-side-by-side.sh [BASE] [ROUNDS]      (BASE defaults to main, ROUNDS to 3)
# On a shared machine, PIN_CPU=N runs the physics benchmarks on CPU N (taskset), so both builds meet the same core;
# the crowd tick hands work to the job workers and is left unpinned.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
base=${1:-main}
rounds=${2:-3}
work=$(mktemp -d)
trap 'git -C "$root" worktree remove --force "$work/base" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT

git -C "$root" worktree add --detach "$work/base" "$base" >/dev/null
# The same entry point on both sides, so an --inProcess run measures its own job alone there too, and the same
# step-by-step timing.
cp "$root/bench/Program.cs" "$root/bench/PhysicsStepsRun.cs" "$work/base/bench/"
for tree in "$work/base" "$root"; do dotnet build "$tree/bench" -c Release --nologo -v:q >/dev/null; done

load() { cut -d' ' -f1-3 /proc/loadavg; }
pin=()
[ -n "${PIN_CPU:-}" ] && pin=(taskset -c "$PIN_CPU")
for round in $(seq 1 "$rounds"); do
  for tree in "$work/base" "$root"; do
    label=$([ "$tree" = "$root" ] && echo "this checkout" || echo "$base")
    bench="$tree/bench/bin/Release/net10.0/Bench.dll"
    echo "== round $round, $label, load $(load)"
    (cd "$work" && "${pin[@]}" dotnet "$bench" --filter '*PhysicsScale*' --inProcess --iterationCount 10 --warmupCount 12 --iterationTime 250 \
      | grep -E "^\| '")
    echo "   step by step, load $(load)"
    (cd "$work" && "${pin[@]}" dotnet "$bench" --physics-steps 18000)
    echo "   crowd, load $(load)"
    dotnet "$bench" --frame-times --enemies 2000 --in-view --frames 300 --warmup 300 | grep '^headless'
  done
done
