#!/usr/bin/env bash
# Checks the Linux release archive as a player gets it: unpacked into a fresh folder and run with no .NET on the
# path and no ICU on the system (hidden in a mount namespace where that can be had), it plays the same two bot
# levels as the source build and prints its version; then it opens its window under Xvfb. It also checks the glibc the binaries need against
# the floor that the player README states, and the desktop entry's install and uninstall scripts.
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

# Runs a command as a player's system would, with a clean environment and, as root with unshare(1), with every
# ICU library hidden behind an empty file in a private mount namespace.
icu=$(ls /usr/lib/*-linux-gnu/libicu*.so* /usr/lib/libicu*.so* /usr/lib64/libicu*.so* 2>/dev/null || true)
hide_icu=false
if [ -n "$icu" ] && [ "$(id -u)" -eq 0 ] && command -v unshare >/dev/null 2>&1; then
  hide_icu=true
  : >"$fresh/empty"
else
  echo "check-release: ICU is not hidden for the runs below (needs root and unshare, and ICU to hide)"
fi
as_player() { # command...
  if $hide_icu; then
    unshare -m sh -c 'for f in $1; do mount --bind "$2" "$f"; done; shift 2; exec env -i PATH=/usr/bin:/bin "$@"' \
      sh "$(echo $icu)" "$fresh/empty" "$@"
  else env -i PATH=/usr/bin:/bin "$@"
  fi
}
if $hide_icu; then
  # The hiding works: a program that needs ICU (the .NET SDK) refuses to start inside it.
  if as_player "$(command -v dotnet)" --version >/dev/null 2>&1; then
    echo "check-release: dotnet still starts with ICU hidden, so ICU is not hidden" >&2; exit 1
  fi
  echo "ICU hidden: $(wc -w <<<"$icu") libraries; dotnet itself no longer starts without it"
fi

released=$(cd "$game" && as_player ./MergeDefense "${bot[@]}" --data-dir "$fresh/data-released" 2>"$fresh/released.err" | grep '^level ' || true)
source=$(dotnet run --project src/Game -- "${bot[@]}" --data-dir "$fresh/data-source" 2>"$fresh/source.err" | grep '^level ' || true)
echo "source build:"; echo "$source"
echo "released build:"; echo "$released"
if [ "$(grep -c '^level ' <<<"$source")" -ne 2 ]; then echo "check-release: the source build did not print two level results" >&2; failed=1
elif [ "$released" != "$source" ]; then echo "check-release: the released build's level results differ from the source build's" >&2; failed=1
fi
[ $failed -eq 0 ] || { echo "standard error of the released build:"; tail -20 "$fresh/released.err"; echo "of the source build:"; tail -20 "$fresh/source.err"; } >&2

version_line=$(cd "$game" && as_player ./MergeDefense --version)
[ "$version_line" = "MergeDefense $version" ] || { echo "check-release: --version printed '$version_line'" >&2; failed=1; }

# The window: a few frames and a screenshot, from the unpacked folder with a clean environment. ICU stays visible
# here: Mesa's software renderer needs it itself (through LLVM and libxml2).
shot="$fresh/shot.png"
(cd "$game" && env -i PATH=/usr/bin:/bin xvfb-run -a -s "-screen 0 1280x1024x24" ./MergeDefense --frames 90 --screenshot "$shot" --data-dir "$fresh/data-window" >/dev/null)
if [ -s "$shot" ] && [ "$(od -An -tx1 -N4 "$shot" | tr -d ' \n')" = 89504e47 ]; then echo "released build opened its window and wrote $(du -h "$shot" | cut -f1) of screenshot"
else echo "check-release: the released build wrote no screenshot from its window" >&2; failed=1
fi

# The glibc floor: the newest GLIBC_ symbol version that the executable or raylib needs is the one the README states.
floor=$(sed -n 's/.*glibc \([0-9][0-9.]*\) or newer.*/\1/p' build/player/README.txt)
needed=$(objdump -T "$game/MergeDefense" "$game/libraylib.so" | grep -o 'GLIBC_[0-9][0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -1)
echo "glibc needed: $needed (the README says $floor or newer)"
[ -n "$floor" ] && [ "$needed" = "$floor" ] || { echo "check-release: the binaries need glibc $needed, the player README states '$floor'" >&2; failed=1; }

# The notices of what raylib compiles in: each listed library is in the shipped libraylib.so and its notice ships;
# no notice in build/licenses/natives/ is left off the list.
listed=$(grep -v '^#' build/licenses/natives.list)
symbols=$(nm "$game/libraylib.so" | awk '{ print $NF }' | sed 's/\..*//' | sort -u)
while read -r notice symbol; do
  grep -qxF "$symbol" <<<"$symbols" || { echo "check-release: libraylib.so has no $symbol: is ${notice%.txt} still compiled in?" >&2; failed=1; }
  [ -s "$game/licenses/$notice" ] || { echo "check-release: the archive lacks licenses/$notice" >&2; failed=1; }
done <<<"$listed"
for f in build/licenses/natives/*.txt; do
  grep -q "^$(basename "$f") " <<<"$listed" || { echo "check-release: $f is not in build/licenses/natives.list" >&2; failed=1; }
done
echo "licence notices: $(wc -l <<<"$listed") libraries compiled into raylib, each found in libraylib.so and noticed"

# The desktop entry: installed for a user it points at this folder and names the window's class; uninstalled it is gone.
home="$fresh/home"
mkdir -p "$home"
HOME="$home" XDG_DATA_HOME= sh "$game/install-desktop-entry.sh" >/dev/null
entry="$home/.local/share/applications/merge-defense.desktop"
grep -qxF "Exec=\"$game/MergeDefense\"" "$entry" && grep -qxF "StartupWMClass=Merge Defense" "$entry" \
  && [ -f "$home/.local/share/icons/hicolor/256x256/apps/merge-defense.png" ] \
  || { echo "check-release: the installed desktop entry is wrong:" >&2; cat "$entry" >&2; failed=1; }
HOME="$home" XDG_DATA_HOME= sh "$game/uninstall-desktop-entry.sh" >/dev/null
left=$(find "$home" -type f)
[ -z "$left" ] || { echo "check-release: uninstall-desktop-entry.sh left $left" >&2; failed=1; }

[ $failed -eq 0 ] && echo "check-release: the Linux archive plays as the source build does"
exit $failed
