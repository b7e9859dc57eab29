#!/usr/bin/env bash
# Start-up times of the released Linux build against `dotnet run`, side by side, in a window:
# seconds from the launch command to the first presented frame of the loading scene and of "Main", and to the frame
# in which "Main"'s loading cover has faded away (the game as the player first sees it). A ReadyToRun single-file
# Linux build (how the Windows and macOS archives are compiled) is measured beside them.
#   bash build/startup-times.sh [RUNS]      (after bash build/release.sh linux-x64; needs Xvfb without a display)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
runs=${1:-3}
version=$(dotnet msbuild src/Game/Game.csproj -getProperty:Version | tr -d '\r')
released="$root/artifacts/stage/MergeDefense-$version-linux-x64/MergeDefense"
[ -x "$released" ] || { echo "no released build at $released; run bash build/release.sh linux-x64" >&2; exit 1; }

xvfb=""
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 120); do [ -e "/tmp/.X11-unix/X$n" ] || break; done
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$n"
  trap 'kill $xvfb 2>/dev/null || true' EXIT
  sleep 1
fi

work=$(mktemp -d)
dotnet build src/Game --nologo -v:q >/dev/null # `dotnet run` below then only checks the build, as a player's second run would
r2r="$root/artifacts/compare/readytorun-linux-x64"
dotnet publish src/Game/Game.csproj -c Release -r linux-x64 -p:PublishAot=false -o "$r2r" --nologo -v:q >/dev/null

# Seconds from $start (epoch seconds) to the first log line of the named start-up mark.
since() { # log mark start
  local stamp
  stamp=$(grep -m1 "Startup: $2" "$1" | cut -d' ' -f1) || { echo "-"; return; }
  python3 -c "import sys,datetime; t=datetime.datetime.strptime(sys.argv[1],'%Y-%m-%dT%H:%M:%S.%fZ').replace(tzinfo=datetime.timezone.utc).timestamp(); print(f'{t-float(sys.argv[2]):.2f}')" "$stamp" "$3"
}

run() { # label command...
  local label=$1; shift
  for i in $(seq 1 "$runs"); do
    local data="$work/$label-$i"
    local start
    start=$(date +%s.%N)
    # The loading scene runs at its own fast pace (hundreds of frames a second), so enough frames to reach "Main".
    MERGEDEFENSE_TIMING=1 "$@" --frames 900 --data-dir "$data" >/dev/null 2>&1
    printf '%-12s run %d   first frame %6s s   "Main" %6s s   cover faded %6s s\n' "$label" "$i" \
      "$(since "$data/game.log" "first frame of 'Loading'" "$start")" "$(since "$data/game.log" "first frame of 'Main'" "$start")" \
      "$(since "$data/game.log" "loading cover of 'Main' faded" "$start")"
  done
}

run released "$released"
run readytorun "$r2r/MergeDefense"
run "dotnet run" dotnet run --project src/Game --no-launch-profile --
rm -rf "$work"
