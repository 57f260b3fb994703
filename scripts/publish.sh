#!/usr/bin/env bash
# Release builds: self-contained (no .NET needed where they run), ReadyToRun, one archive a platform in dist/:
#   house-builder-VERSION-linux-x64.tar.gz  the game, a .desktop entry, icons in the freedesktop sizes, install.sh
#   house-builder-VERSION-win-x64.zip       HouseBuilder.exe with the icon, no console window
#   house-builder-VERSION-osx-x64.zip       House Builder.app (code in Contents/MacOS, the rest in Contents/Resources)
#   house-builder-VERSION-osx-arm64.zip
# and SHA256SUMS over this version's archives. Each carries the third-party licences of its platform and the
# Andika font (SIL Open Font License), taken from the distribution's fonts-sil-andika package at build time.
# Afterwards each archive made is checked as far as this machine can run it: the Linux one is unpacked and
# run under Xvfb and installed, the Windows one runs under Wine, the macOS ones are checked by their structure.
#   scripts/publish.sh [RID...]     (default: all four; installs the Debian packages the check needs)
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${platforms[@]}")
for rid in "${rids[@]}"; do
  [[ " ${platforms[*]} " == *" $rid "* ]] || { echo "publish.sh: no release is made for '$rid'; the platforms are ${platforms[*]}." >&2; exit 2; }
done

echo "== set-up"
# What the check needs beside the test packages: zip, the desktop entry validator, and Wine for the Windows build.
packages=(zip desktop-file-utils xvfb xauth)
[[ " ${rids[*]} " != *" win-x64 "* ]] || packages+=(wine64 wine)
missing=()
for pkg in "${packages[@]}"; do dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg"); done
if (( ${#missing[@]} > 0 )); then
  if [[ $(id -u) -eq 0 ]]; then SUDO=""; else SUDO="sudo"; fi
  echo "Installing: ${missing[*]}"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${missing[@]}" >/dev/null
fi

version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
dist="$PWD/dist"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

echo "== icons from the game's art"
dotnet run --project tools/ReleaseKit -c Release -- icons "$work/icons"

echo "== font"
mkdir -p "$work/font"
if (cd "$work/font" && apt-get download fonts-sil-andika >/dev/null 2>&1); then
  dpkg-deb -x "$work"/font/fonts-sil-andika_*.deb "$work/font/root"
  font_root="$work/font/root"
elif [ -f /usr/share/fonts/truetype/andika/Andika-Regular.ttf ]; then
  echo "(the package could not be downloaded; its installed copy is used)"
  font_root=/
else
  echo "publish.sh: the fonts-sil-andika package can be neither downloaded nor found installed." >&2
  exit 1
fi

# The runtime's debugger and crash-dump helpers and the QUIC library: a player's game uses none of them.
unused=(createdump createdump.exe mscordbi.dll 'mscordaccore*.dll' 'Microsoft.DiaSymReader.Native.*.dll' msquic.dll
        'libmscordbi.*' 'libmscordaccore.*' '*.pdb')

for rid in "${rids[@]}"; do
  echo "== $rid"
  name="house-builder-$version-$rid"
  stage="$work/$rid/$name"
  payload="$stage"
  case "$rid" in
    osx-*) payload="$stage/House Builder.app/Contents/MacOS" ;;
  esac
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:ApplicationIcon="$work/icons/house-builder.ico" -p:DebugType=None -p:DebugSymbols=false \
    -o "$payload" -nologo -v q
  for pattern in "${unused[@]}"; do
    # shellcheck disable=SC2086 # the pattern is meant to match
    rm -f "$payload"/$pattern
  done
  dotnet run --project tools/ReleaseKit -c Release --no-build -- \
    notices src/Desktop/obj/project.assets.json "$rid" "$payload/licenses"
  mkdir -p "$payload/fonts"
  cp "$font_root/usr/share/fonts/truetype/andika/Andika-Regular.ttf" "$payload/fonts/"
  cp "$font_root/usr/share/doc/fonts-sil-andika/copyright" "$payload/fonts/Andika-LICENSE.txt"

  rm -f "$dist/$name.tar.gz" "$dist/$name.zip"
  case "$rid" in
    linux-*)
      cp packaging/linux/house-builder.desktop "$stage/"
      install -m 755 packaging/linux/install.sh "$stage/install.sh"
      for size in 16 24 32 48 64 128 256 512; do
        install -D -m 644 "$work/icons/house-builder-$size.png" "$stage/icons/hicolor/${size}x${size}/apps/house-builder.png"
      done
      tar -C "$work/$rid" -czf "$dist/$name.tar.gz" "$name"
      echo "$dist/$name.tar.gz" ;;
    win-*)
      dotnet run --project tools/ReleaseKit -c Release --no-build -- windows-exe "$payload/HouseBuilder.exe"
      (cd "$work/$rid" && zip -qr "$dist/$name.zip" "$name")
      echo "$dist/$name.zip" ;;
    osx-*)
      contents="$stage/House Builder.app/Contents"
      # The code signer takes only code in MacOS: the art, font, licences and translations go to Resources,
      # where the game looks for them when it runs from a bundle.
      mkdir -p "$contents/Resources"
      for folder in "$payload"/*/; do mv "$folder" "$contents/Resources/"; done
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$contents/Info.plist"
      install -m 644 "$work/icons/house-builder.icns" "$contents/Resources/house-builder.icns"
      # zip keeps the executable bits the bundle needs.
      (cd "$work/$rid" && zip -qry "$dist/$name.zip" "$name")
      echo "$dist/$name.zip" ;;
  esac
done

echo "== checksums"
# Every archive of this version in dist/, those of an earlier run of other platforms too.
archives=()
for archive in "$dist/house-builder-$version-"*.tar.gz "$dist/house-builder-$version-"*.zip; do
  [ -f "$archive" ] && archives+=("$(basename "$archive")")
done
(cd "$dist" && sha256sum "${archives[@]}" > SHA256SUMS)
cat "$dist/SHA256SUMS"

echo "== checking the archives: ${rids[*]}"
HOUSEBUILDER_RELEASE_DIST="$dist" HOUSEBUILDER_RELEASE_VERSION="$version" HOUSEBUILDER_RELEASE_PLATFORMS="${rids[*]}" \
  dotnet test tests/HouseBuilder.Desktop.Tests --filter "FullyQualifiedName~ReleaseArchiveTests" -nologo
