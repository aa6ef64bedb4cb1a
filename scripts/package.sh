#!/usr/bin/env bash
# Builds the release archives a player downloads, into dist/:
#   islet-V-linux-x64.tar.gz   islet-V/ with islet, libraylib.so, content/, islet.desktop, islet.png, README, licences
#   islet-V-win-x64.zip        islet-V/ with islet.exe (icon embedded) and the runtime's files, raylib.dll, content/,
#                              README, licences
#   islet-V-osx-arm64.zip      Islet.app (Info.plist, MacOS/islet and libraylib.dylib, Resources/content and .icns)
#   islet-V-osx-x64.zip        the same for Intel Macs
# Each is self-contained (no .NET needed), one executable with the native library beside it (on Windows the runtime's
# files too: a single-file bundle does not start under Wine, see scripts/check-wine.sh), framework trimmed, no debug
# symbols. V defaults to the version in src/Islet.Desktop/Islet.Desktop.csproj.
#
#   scripts/package.sh [--version V]
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
project="$root/src/Islet.Desktop/Islet.Desktop.csproj"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project" | head -n 1)"
while [ $# -gt 0 ]; do
  case "$1" in
    --version) version="${2:-}"; shift 2 || { echo "--version needs a value" >&2; exit 2; } ;;
    *) echo "usage: $0 [--version V]" >&2; exit 2 ;;
  esac
done
# The version names files and goes into the bundle's property list: keep it to a plain version string.
if ! [[ "$version" =~ ^[0-9]+(\.[0-9]+){1,3}([-+][0-9A-Za-z.-]+)?$ ]]; then
  echo "package.sh: '$version' is not a version like 1.2.0 or 1.2.0-beta.1" >&2
  exit 2
fi
# The bundle's numeric version is the part before any suffix.
plain_version="${version%%[-+]*}"

dist="$root/dist"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

dotnet run "$root/scripts/icons.cs" -- "$root/content/islet.png" "$work/icons" >/dev/null

# Licence texts of what the self-contained executable carries: the game's, the .NET runtime's and Jitter2's.
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
licences() { # licences RID DIR
  local runtime
  mkdir -p "$2/licences"
  cp "$root/LICENSE" "$2/LICENSE"
  runtime="$(ls -d "$packages/microsoft.netcore.app.runtime.$1"/*/ | sort -V | tail -n 1)"
  cp "$runtime/LICENSE.TXT" "$2/licences/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$2/licences/dotnet-THIRD-PARTY-NOTICES.txt"
  cp "$(ls -d "$packages/jitter2"/*/ | sort -V | tail -n 1)/LICENSE" "$2/licences/jitter2-LICENSE.txt"
}

publish() { # publish RID OUT
  dotnet publish "$project" -c Release -r "$1" -o "$2" -nologo -v quiet \
    -p:Version="$version" -p:IsletWindowsIcon="$work/icons/islet.ico" >/dev/null
}

name="islet-$version"

# Linux: a folder with a desktop entry a player (or a package) can install.
linux="$work/linux/$name"
publish linux-x64 "$linux"
cp "$root/content/islet.png" "$linux/islet.png"
cp "$root/README.md" "$linux/README.md"
licences linux-x64 "$linux"
cat >"$linux/islet.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.0
Name=Islet
Comment=Settle a small low-poly island, one building card at a time
Exec=islet
Icon=islet
Terminal=false
Categories=Game;PuzzleGame;
DESKTOP
# The modes a packager expects, whatever the build left: folders and programs 0755, everything else 0644.
find "$linux" -type d -exec chmod 0755 {} +
find "$linux" -type f -exec chmod 0644 {} +
chmod 0755 "$linux/islet" "$linux"/*.so
tar -C "$work/linux" --sort=name --owner=0 --group=0 --numeric-owner -czf "$dist/$name-linux-x64.tar.gz" "$name"

# Windows: the executable carries the icon itself.
windows="$work/windows/$name"
publish win-x64 "$windows"
cp "$root/README.md" "$windows/README.md"
licences win-x64 "$windows"
rm -f "$dist/$name-win-x64.zip"
(cd "$work/windows" && zip -qrX "$dist/$name-win-x64.zip" "$name")

# macOS: an application bundle; the game finds its content in Contents/Resources.
for rid in osx-arm64 osx-x64; do
  app="$work/$rid/Islet.app"
  publish "$rid" "$work/$rid/out"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  mv "$work/$rid/out/content" "$app/Contents/Resources/content"
  mv "$work/$rid/out/"* "$app/Contents/MacOS/"
  cp "$work/icons/islet.icns" "$app/Contents/Resources/islet.icns"
  licences "$rid" "$app/Contents/Resources"
  cat >"$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleDevelopmentRegion</key><string>en</string>
  <key>CFBundleDisplayName</key><string>Islet</string>
  <key>CFBundleName</key><string>Islet</string>
  <key>CFBundleIdentifier</key><string>org.islet.game</string>
  <key>CFBundleExecutable</key><string>islet</string>
  <key>CFBundleIconFile</key><string>islet.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundleShortVersionString</key><string>$plain_version</string>
  <key>CFBundleVersion</key><string>$plain_version</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.puzzle-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
  rm -f "$dist/$name-$rid.zip"
  (cd "$work/$rid" && zip -qrX "$dist/$name-$rid.zip" Islet.app)
done

ls -l "$dist"/"$name"-*
