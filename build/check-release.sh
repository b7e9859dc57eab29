#!/usr/bin/env bash
# Checks the Linux release archive as a player gets it: unpacked into a fresh folder and run with no .NET on the
# path, it plays the same two bot levels as the source build and opens its window under Xvfb.
#   bash build/check-release.sh     (after bash build/release.sh)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
version=$(dotnet msbuild src/Game/Game.csproj -getProperty:Version | tr -d '\r')
archive="$root/artifacts/MergeDefense-$version-linux-x64.tar.gz"
[ -f "$archive" ] || { echo "check-release: $archive is missing; run bash build/release.sh" >&2; exit 1; }

fresh=$(mktemp -d)
trap 'rm -rf "$fresh"' EXIT
tar -xzf "$archive" -C "$fresh"
game="$fresh/MergeDefense-$version-linux-x64"
bot=(--headless --autoplay --levels 2 --seed 1)
failed=0

released=$(cd "$game" && env -i PATH=/usr/bin:/bin ./MergeDefense "${bot[@]}" --data-dir "$fresh/data-released" 2>"$fresh/released.err" | grep '^level ' || true)
source=$(dotnet run --project src/Game -- "${bot[@]}" --data-dir "$fresh/data-source" 2>"$fresh/source.err" | grep '^level ' || true)
echo "source build:"; echo "$source"
echo "released build:"; echo "$released"
if [ "$(grep -c '^level ' <<<"$source")" -ne 2 ]; then echo "check-release: the source build did not print two level results" >&2; failed=1
elif [ "$released" != "$source" ]; then echo "check-release: the released build's level results differ from the source build's" >&2; failed=1
fi
[ $failed -eq 0 ] || { echo "standard error of the released build:"; tail -20 "$fresh/released.err"; echo "of the source build:"; tail -20 "$fresh/source.err"; } >&2

version_line=$(cd "$game" && env -i PATH=/usr/bin:/bin ./MergeDefense --version)
[ "$version_line" = "MergeDefense $version" ] || { echo "check-release: --version printed '$version_line'" >&2; failed=1; }

# The window: a few frames and a screenshot, from the unpacked folder with a clean environment.
shot="$fresh/shot.png"
(cd "$game" && env -i PATH=/usr/bin:/bin xvfb-run -a -s "-screen 0 1280x1024x24" ./MergeDefense --frames 90 --screenshot "$shot" --data-dir "$fresh/data-window" >/dev/null)
if [ -s "$shot" ] && [ "$(od -An -tx1 -N4 "$shot" | tr -d ' \n')" = 89504e47 ]; then echo "released build opened its window and wrote $(du -h "$shot" | cut -f1) of screenshot"
else echo "check-release: the released build wrote no screenshot from its window" >&2; failed=1
fi

[ $failed -eq 0 ] && echo "check-release: the Linux archive plays as the source build does"
exit $failed
