#!/usr/bin/env bash
# Release builds: self-contained (no .NET needed where they run), ReadyToRun, one archive a platform in dist/:
#   house-builder-VERSION-linux-x64.tar.gz  the game, a .desktop entry, icons in the freedesktop sizes, install.sh
#   house-builder-VERSION-win-x64.zip       HouseBuilder.exe with the icon, no console window
#   house-builder-VERSION-osx-x64.zip       House Builder.app (Info.plist, .icns)
#   house-builder-VERSION-osx-arm64.zip
# Each carries the third-party licences and the Andika font (SIL Open Font License), taken from the
# distribution's fonts-sil-andika package at build time. Afterwards the archives are checked: the Linux one
# is unpacked into an empty folder and run under Xvfb, the others are listed.
#   scripts/publish.sh [RID...]     (default: all four; needs apt-get or the installed package for the font)
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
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
  # Native libraries come with their debug symbols; a player needs none.
  find "$payload" -name '*.pdb' -delete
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
      (cd "$work/$rid" && zip -qr "$dist/$name.zip" "$name")
      echo "$dist/$name.zip" ;;
    osx-*)
      contents="$stage/House Builder.app/Contents"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$contents/Info.plist"
      install -D -m 644 "$work/icons/house-builder.icns" "$contents/Resources/house-builder.icns"
      # zip keeps the executable bits the bundle needs.
      (cd "$work/$rid" && zip -qry "$dist/$name.zip" "$name")
      echo "$dist/$name.zip" ;;
  esac
done

echo "== checking the archives"
HOUSEBUILDER_RELEASE_DIST="$dist" HOUSEBUILDER_RELEASE_VERSION="$version" \
  dotnet test tests/HouseBuilder.Desktop.Tests --filter "FullyQualifiedName~ReleaseArchiveTests" -nologo
