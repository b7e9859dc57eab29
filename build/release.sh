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
      sed -i 's/$/\r/' "$stage/README.txt"
      archive="$out/$name.zip"
      ;;
    osx-*)
      app="$stage/MergeDefense.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$pub/MergeDefense" "$pub/libraylib.dylib" "$app/MacOS/"
      cp build/icon/MergeDefense.icns "$app/Resources/"
      sed "s/@VERSION@/$version/" build/macos/Info.plist > "$app/Info.plist"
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
