#!/usr/bin/env bash
# Resident memory of the game in long play: the bot plays in a window under its own Xvfb server, with a fresh data
# folder, and the process's VmRSS (with its anonymous, file-backed and shared parts) is read from /proc every
# STEP seconds. Level result lines are stamped with the second they were printed at. Writes OUT/rss.tsv,
# OUT/levels.txt, OUT/smaps-<second>.txt at the first minute and at the end, and prints the table.
#   bash build/memory-run.sh GAME_DIR OUT [SECONDS] [STEP]     (GAME_DIR: a built src/Game output folder)
# Two builds side by side, each under its own server:
#   bash build/memory-run.sh A/src/Game/bin/Release/net10.0 /tmp/a 600 & bash build/memory-run.sh B/... /tmp/b 600
# Extra game arguments go in MEMORY_RUN_ARGS; MEMORY_RUN_PREFS names a prefs.json to start from (e.g. tuning that
# holds every wave at one size); environment (e.g. MERGEDEFENSE_MEMORY=15, MALLOC_ARENA_MAX=2) is passed through.
set -euo pipefail
game=$(cd "$1" && pwd)
out=$2
seconds=${3:-600}
step=${4:-15}
mkdir -p "$out"
out=$(cd "$out" && pwd)
rm -rf "$out/data" "$out/pid" && mkdir -p "$out/data"
[ -n "${MEMORY_RUN_PREFS:-}" ] && cp "$MEMORY_RUN_PREFS" "$out/data/prefs.json"
: > "$out/levels.txt"
start=$(date +%s)

# A refused start says so on standard error only, and never waits in a window for a player.
export MERGE_DEFENSE_ERROR_WINDOW=off
# The shell's own pid becomes the game's through exec, so /proc/<pid> is the game itself.
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'echo $$ > "$0/pid"; g=$1; shift; exec dotnet "$g/MergeDefense.dll" "$@"' \
  "$out" "$game" --autoplay --window 540x960 --seed 1 --data-dir "$out/data" ${MEMORY_RUN_ARGS:-} 2>"$out/stderr.txt" |
  while IFS= read -r line; do echo "$(( $(date +%s) - start )) $line" >> "$out/levels.txt"; done &
runner=$!
for _ in $(seq 1 100); do [ -s "$out/pid" ] && break; sleep 0.1; done
pid=$(cat "$out/pid")

field() { awk -v k="$1:" '$1 == k { printf "%.1f", $2 / 1024 }' "/proc/$pid/status"; }
printf 'seconds\tVmRSS_MB\tRssAnon_MB\tRssFile_MB\tRssShmem_MB\tlevels\n' > "$out/rss.tsv"
for t in $(seq 0 "$step" "$seconds"); do
  while [ $(( $(date +%s) - start )) -lt "$t" ]; do sleep 0.5; done
  [ -e "/proc/$pid/status" ] || break
  printf '%s\t%s\t%s\t%s\t%s\t%s\n' "$t" "$(field VmRSS)" "$(field RssAnon)" "$(field RssFile)" "$(field RssShmem)" \
    "$(grep -c ': \(won\|lost\)' "$out/levels.txt" || true)" >> "$out/rss.tsv"
  if [ "$t" -eq 60 ] || [ "$t" -eq "$seconds" ]; then cp "/proc/$pid/smaps" "$out/smaps-$t.txt" 2>/dev/null || true; fi
done
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
column -t "$out/rss.tsv"
