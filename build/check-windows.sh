#!/usr/bin/env bash
# Runs the Windows build under Wine: two bot levels whose result lines must match the Linux build's, then its
# window under Xvfb with a screenshot that must not be one flat colour.
#   bash build/check-windows.sh     (after bash build/release.sh and with wine installed)
# Wine 8 cannot start a .NET single-file executable ("Failed to load System.Private.CoreLib.dll"), so when the
# shipped MergeDefense.exe does not start, the same publish without single-file is run instead; the shipped
# archive's content is checked by release.sh either way.
set -euo pipefail
[ -z "${CHECK_TRACE:-}" ] || set -x
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
started=$SECONDS
version=$(dotnet msbuild src/Game/Game.csproj -getProperty:Version | tr -d '\r')
archive="$root/artifacts/MergeDefense-$version-win-x64.zip"
linux="$root/artifacts/MergeDefense-$version-linux-x64.tar.gz"
for f in "$archive" "$linux"; do
  [ -f "$f" ] || { echo "check-windows: $f is missing; run bash build/release.sh" >&2; exit 1; }
done
command -v wine >/dev/null 2>&1 || { echo "check-windows: wine is not installed (apt-get install wine64)" >&2; exit 1; }

fresh=$(mktemp -d)
trap 'wineserver -k 2>/dev/null || true; rm -rf "$fresh"' EXIT
export WINEPREFIX="$fresh/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
unzip -q "$archive" -d "$fresh"
tar -xzf "$linux" -C "$fresh"
shipped="$fresh/MergeDefense-$version-win-x64"
bot=(--headless --autoplay --levels 2 --seed 1)
# A fresh prefix, made before the first program runs (a program started while it is being made fails).
wineboot -i >/dev/null 2>&1

game="$shipped"
if line=$(cd "$shipped" && wine MergeDefense.exe --version 2>"$fresh/version.err" | tr -d '\r') && [ "$line" = "MergeDefense $version" ]; then
  echo "check-windows: the shipped single-file MergeDefense.exe starts under wine"
else
  echo "check-windows: wine cannot start the shipped single-file MergeDefense.exe ($(grep -v "^wine:" "$fresh/version.err" | head -1)); running the same publish without single-file"
  game="$fresh/files"
  # Its own intermediate folder: beside the single-file publish's, the ready-to-run assemblies it reuses do not start.
  dotnet publish src/Game/Game.csproj -c Release -r win-x64 -p:PublishSingleFile=false -p:IntermediateOutputPath=obj/Release/net10.0/win-x64-files/ \
    -o "$game" --nologo -v:q -clp:NoSummary
  line=$(cd "$game" && wine MergeDefense.exe --version 2>"$fresh/version.err" | tr -d "\r") || { cat "$fresh/version.err" >&2; exit 1; }
fi
echo "wine $(wine --version): $line"
failed=0
[ "$line" = "MergeDefense $version" ] || { echo "check-windows: --version printed '$line'" >&2; failed=1; }

expected=$(cd "$fresh/MergeDefense-$version-linux-x64" && env -i PATH=/usr/bin:/bin ./MergeDefense "${bot[@]}" --data-dir "$fresh/data-linux" 2>/dev/null | grep '^level ' || true)
windows=$(cd "$game" && wine MergeDefense.exe "${bot[@]}" --data-dir 'C:\data-bot' 2>"$fresh/bot.err" | tr -d '\r' | grep '^level ' || true)
echo "linux build:"; echo "$expected"
echo "windows build under wine:"; echo "$windows"
if [ "$(grep -c '^level ' <<<"$expected")" -ne 2 ]; then echo "check-windows: the Linux build did not print two level results" >&2; failed=1
elif [ "$windows" != "$expected" ]; then echo "check-windows: the Windows build's level results differ from the Linux build's" >&2; tail -20 "$fresh/bot.err" >&2; failed=1
fi

# The window: a screenshot after 300 frames must exist, be the window's size and hold more than one colour.
# Wine's desktop process, started by the runs above without a display, would serve this one too: let it end first.
wineserver -w || true
shot="$WINEPREFIX/drive_c/shot.png"
(cd "$game" && xvfb-run -a -s "-screen 0 1280x1024x24" wine MergeDefense.exe --frames 300 --screenshot 'C:\shot.png' --data-dir 'C:\data-window' >"$fresh/window.out" 2>&1) || true
if [ -s "$shot" ] && [ "$(od -An -tx1 -N4 "$shot" | tr -d ' \n')" = 89504e47 ]; then
  info=$(identify -format '%wx%h %k' "$shot"); size=${info% *}; colours=${info#* }
  echo "windows build opened its window and wrote a $size screenshot of $(du -h "$shot" | cut -f1) with $colours colours"
  [ "$size" = 540x960 ] || { echo "check-windows: the screenshot is $size, not 540x960" >&2; failed=1; }
  [ "$colours" -gt 100 ] || { echo "check-windows: the screenshot is flat" >&2; failed=1; }
else
  echo "check-windows: the Windows build wrote no screenshot from its window" >&2; tail -20 "$fresh/window.out" >&2; failed=1
fi

[ $failed -eq 0 ] && echo "check-windows: the Windows build plays as the Linux build does ($((SECONDS - started)) s)"
exit $failed
