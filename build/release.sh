#!/usr/bin/env bash
# Builds the self-contained release archives into artifacts/:
#   bash build/release.sh                 linux-x64, win-x64, osx-arm64 and osx-x64
#   bash build/release.sh linux-x64 ...   only the platforms named
# Linux is published Native AOT (needs gcc or clang, and objcopy); the other platforms are compiled ReadyToRun
# into one file, because Native AOT links against the target's own system libraries and toolchain, which a
# Linux machine does not have. Each archive holds the executable, raylib's native library for the platform,
# a README for players and the licence notices of what it bundles; every archive is checked before the next.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

prop() { dotnet msbuild src/Game/Game.csproj -getProperty:"$1" -p:RuntimeIdentifier="$2" | tr -d '\r'; }
version=$(prop Version linux-x64)
runtime=$(prop BundledNETCoreAppPackageVersion linux-x64)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//' | tr -d '\r')
out="$root/artifacts"
mkdir -p "$out"

fail() { echo "release: $*" >&2; exit 1; }

# The first bytes of a file as hex, to check which platform an executable is for.
magic() { od -An -tx1 -N"$2" "$1" | tr -d ' \n'; }

check_binary() { # file rid
  local f=$1 rid=$2 m
  case "$rid" in
    linux-x64) m=$(magic "$f" 20); [ "${m:0:8}" = 7f454c46 ] && [ "${m:36:4}" = 3e00 ] || fail "$f is not an x86-64 ELF file" ;;
    win-x64) [ "$(magic "$f" 2)" = 4d5a ] || fail "$f is not a Windows executable" ;;
    osx-arm64) [ "$(magic "$f" 8)" = cffaedfe0c000001 ] || fail "$f is not an arm64 Mach-O file" ;;
    osx-x64) [ "$(magic "$f" 8)" = cffaedfe07000001 ] || fail "$f is not an x86-64 Mach-O file" ;;
  esac
}

# An unsigned little-endian number of $3 bytes at offset $2 of file $1.
le() { od -An -tu"$3" -j"$2" -N"$3" --endian=little "$1" | tr -d ' '; }

# The Windows executable's own resources (its .rsrc section, not the bundled assemblies after it) name the game and
# MergeDefense.exe, and its manifest declares per-monitor DPI awareness and the supported systems.
check_windows_resources() { # exe
  local exe=$1 pe sections table i at rsrc strings_ manifest
  pe=$(le "$exe" 60 4); sections=$(le "$exe" $((pe + 6)) 2); table=$((pe + 24 + $(le "$exe" $((pe + 20)) 2)))
  for ((i = 0; i < sections; i++)); do
    at=$((table + i * 40))
    [ "$(dd if="$exe" bs=1 skip=$at count=5 status=none)" = .rsrc ] || continue
    rsrc=$(dd if="$exe" bs=4096 iflag=skip_bytes,count_bytes skip="$(le "$exe" $((at + 20)) 4)" count="$(le "$exe" $((at + 16)) 4)" status=none | base64 -w0)
  done
  [ -n "${rsrc:-}" ] || fail "$exe has no resource section"
  strings_=$(base64 -d <<<"$rsrc" | strings -el)
  for pair in "ProductName=Merge Defense" "OriginalFilename=MergeDefense.exe" "ProductVersion=$version" "LegalCopyright=$(prop Copyright win-x64)"; do
    grep -A1 -xF "${pair%%=*}" <<<"$strings_" | grep -qxF "${pair#*=}" || fail "$exe's version resource lacks ${pair%%=*} '${pair#*=}'"
  done
  manifest=$(base64 -d <<<"$rsrc" | strings)
  grep -qF 'PerMonitorV2' <<<"$manifest" || fail "$exe's manifest declares no PerMonitorV2 DPI awareness"
  grep -qF 'supportedOS Id="{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}"' <<<"$manifest" || fail "$exe's manifest declares no supported Windows"
}

# The notices of the libraries compiled into raylib's native library (build/licenses/natives.list).
native_notices() { grep -v '^#' build/licenses/natives.list | cut -d' ' -f1; }

# Lists the archive and checks that it holds the executable and native library for its platform.
check_archive() { # archive name rid
  local archive=$1 name=$2 rid=$3 listing need exe lib
  case "$archive" in
    *.zip) listing=$(unzip -Z1 "$archive") ;;
    *) listing=$(tar -tzf "$archive") ;;
  esac
  case "$rid" in
    linux-*) exe="$name/MergeDefense"; lib="$name/libraylib.so"
             need=("$exe" "$lib" "$name/merge-defense.desktop" "$name/merge-defense.png" "$name/install-desktop-entry.sh"
                   "$name/uninstall-desktop-entry.sh") ;;
    win-*) exe="$name/MergeDefense.exe"; lib="$name/raylib.dll"; need=("$exe" "$lib") ;;
    osx-*) exe="$name/MergeDefense.app/Contents/MacOS/MergeDefense"; lib="$name/MergeDefense.app/Contents/MacOS/libraylib.dylib"
           need=("$exe" "$lib" "$name/MergeDefense.app/Contents/Info.plist" "$name/MergeDefense.app/Contents/Resources/MergeDefense.icns") ;;
  esac
  need+=("$name/README.txt" "$name/licenses/raylib.txt" "$name/licenses/Raylib-cs.txt" "$name/licenses/DejaVu.txt"
         "$name/licenses/dotnet-LICENSE.txt" "$name/licenses/dotnet-THIRD-PARTY-NOTICES.txt")
  for f in $(native_notices); do need+=("$name/licenses/$f"); done
  for f in "${need[@]}"; do
    grep -qxF "$f" <<<"$listing" || fail "$archive lacks $f"
  done
  check_binary "$out/stage/$exe" "$rid"
}

# The bundle checker, built once when a macOS archive is asked for.
macbundle="$out/tools/MacBundle/MacBundle.dll"
if printf '%s\n' "${rids[@]}" | grep -q '^osx-'; then
  dotnet build tools/MacBundle/MacBundle.csproj -c Release -o "$out/tools/MacBundle" --nologo -v:q >"$out/macbundle-build.log" 2>&1 \
    || { cat "$out/macbundle-build.log" >&2; fail "tools/MacBundle did not build"; }
fi

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) fail "unknown platform '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" ;; esac
  echo "== $rid"
  pub="$out/publish/$rid"
  rm -rf "$pub"
  dotnet publish src/Game/Game.csproj -c Release -r "$rid" -o "$pub" --nologo -v:q -clp:NoSummary

  aot=$(prop PublishAot "$rid")
  if [ "$aot" = true ]; then pack="microsoft.netcore.app.runtime.nativeaot.$rid"; else pack="microsoft.netcore.app.runtime.$rid"; fi
  pack="$packages/$pack/$runtime"
  [ -f "$pack/LICENSE.TXT" ] || fail "the runtime pack's licence was not found in $pack"

  name="MergeDefense-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  mkdir -p "$stage/licenses" "$out/symbols/$rid"
  cp build/licenses/raylib.txt build/licenses/Raylib-cs.txt "$stage/licenses/"
  for f in $(native_notices); do cp "build/licenses/natives/$f" "$stage/licenses/"; done
  cp src/Platform.Raylib/Fonts/LICENSE-DejaVu.txt "$stage/licenses/DejaVu.txt"
  cp "$pack/LICENSE.TXT" "$stage/licenses/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/" build/player/README.txt > "$stage/README.txt"
  # Debug symbols stay out of the archive, kept beside it for reading crash stacks.
  find "$pub" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' \) -exec mv {} "$out/symbols/$rid/" \;

  case "$rid" in
    linux-*)
      cp "$pub/MergeDefense" "$pub/libraylib.so" "$stage/"
      cp build/linux/merge-defense.desktop build/linux/install-desktop-entry.sh build/linux/uninstall-desktop-entry.sh "$stage/"
      cp build/icon/MergeDefense-256.png "$stage/merge-defense.png"
      archive="$out/$name.tar.gz"
      ;;
    win-*)
      cp "$pub/MergeDefense.exe" "$pub/raylib.dll" "$stage/"
      check_windows_resources "$stage/MergeDefense.exe"
      sed -i 's/$/\r/' "$stage/README.txt"
      archive="$out/$name.zip"
      ;;
    osx-*)
      app="$stage/MergeDefense.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$pub/MergeDefense" "$pub/libraylib.dylib" "$app/MacOS/"
      cp build/icon/MergeDefense.icns "$app/Resources/"
      sed -e "s/@VERSION@/$version/" -e "s/@COPYRIGHT@/$(prop Copyright "$rid")/" build/macos/Info.plist > "$app/Info.plist"
      # Every Mach-O signed ad hoc where it is not signed yet, then every Mach-O's own minimum macOS version must be
      # the one Info.plist states (tools/MacBundle).
      dotnet "$macbundle" sign "$stage/MergeDefense.app" || fail "$name's Mach-O files could not be signed"
      dotnet "$macbundle" check "$stage/MergeDefense.app" || fail "$name's Info.plist and its Mach-O files disagree on the minimum macOS version"
      archive="$out/$name.tar.gz"
      ;;
  esac
  # Plain modes whatever the package cache had: programs and libraries executable, the rest read-only text.
  find "$stage" -type f -exec chmod 644 {} +
  find "$stage" -type f \( -name MergeDefense -o -name 'MergeDefense.exe' -o -name '*.so' -o -name '*.dylib' -o -name '*.dll' -o -name '*.sh' \) -exec chmod 755 {} +
  rm -f "$archive"
  case "$archive" in
    *.zip) (cd "$out/stage" && zip -qr -X "$archive" "$name") ;;
    *) tar -C "$out/stage" --owner=0 --group=0 -czf "$archive" "$name" ;;
  esac
  check_archive "$archive" "$name" "$rid"
  echo "$archive $(du -h "$archive" | cut -f1) ($([ "$aot" = true ] && echo "Native AOT" || echo "ReadyToRun, single file"))"
done
