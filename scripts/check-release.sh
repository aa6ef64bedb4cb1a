#!/usr/bin/env bash
# Builds the release archives and checks them the way a player meets them: the Linux build, whose files have the
# modes a packager expects, unpacked into a temp folder runs from / with a clean environment (no SDK on PATH, HOME a
# fresh folder), keeps its store under that HOME and prints its version; the Windows and macOS archives hold their
# executable, native library and bundle files (scripts/check-wine.sh starts the Windows one under Wine).
#
#   scripts/check-release.sh
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/Islet.Desktop/Islet.Desktop.csproj" | head -n 1)"
name="islet-$version"
dist="$root/dist"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

fail() { echo "check-release: $*" >&2; exit 1; }

"$root/scripts/package.sh" >/dev/null

# Linux: unpack and run with nothing of the build machine around it. An empty folder stands for PATH, so neither
# dotnet nor anything else can be found.
mkdir -p "$work/unpacked" "$work/home" "$work/empty-path"
tar -C "$work/unpacked" -xzf "$dist/$name-linux-x64.tar.gz"
game="$work/unpacked/$name/islet"
for file in islet libraylib.so islet.desktop islet.png README.md LICENSE content/kinds.json content/islet.png; do
  [ -e "$work/unpacked/$name/$file" ] || fail "the Linux archive has no $file"
done
# Only the executable and the native library are executable; no file is writable by others than its owner.
modes="$(tar -tvzf "$dist/$name-linux-x64.tar.gz" | awk '$1 !~ /^d/ {print $1, $6}')"
while read -r mode path; do
  case "$path" in
    "$name/islet" | "$name/libraylib.so") want=-rwxr-xr-x ;;
    *) want=-rw-r--r-- ;;
  esac
  [ "$mode" = "$want" ] || fail "the Linux archive holds $path as $mode, not $want"
done <<<"$modes"
clean_env=(env -i "HOME=$work/home" "PATH=$work/empty-path")
(cd / && "${clean_env[@]}" "$game" --headless --frames 30) || fail "the unpacked Linux build did not run 30 frames (status $?)"
[ -f "$work/home/.local/share/islet/prefs.json" ] || fail "the unpacked build kept no store under \$HOME/.local/share/islet"
shown="$(cd / && "${clean_env[@]}" "$game" --version)"
case "$shown" in
  "islet $version"*) ;;
  *) fail "--version printed '$shown', expected islet $version" ;;
esac

# Windows and macOS cannot run here: check what the archives hold.
holds() { # holds ZIP PATH...
  local zip="$1" listing
  shift
  listing="$(unzip -Z1 "$zip")"
  for path in "$@"; do
    grep -qxF "$path" <<<"$listing" || fail "$(basename "$zip") has no $path"
  done
  if grep -q '\.pdb$' <<<"$listing"; then fail "$(basename "$zip") carries debug symbols"; fi
}
holds "$dist/$name-win-x64.zip" "$name/islet.exe" "$name/raylib.dll" "$name/System.Private.CoreLib.dll" "$name/content/kinds.json" "$name/content/islet.png" "$name/LICENSE"
for rid in osx-arm64 osx-x64; do
  app=Islet.app/Contents
  holds "$dist/$name-$rid.zip" "$app/Info.plist" "$app/MacOS/islet" "$app/MacOS/libraylib.dylib" \
    "$app/Resources/islet.icns" "$app/Resources/content/kinds.json" "$app/Resources/LICENSE"
  unzip -Z "$dist/$name-$rid.zip" "$app/MacOS/islet" | grep -q '^-rwx' || fail "$rid: the bundle's executable lost its executable bit"
  unzip -p "$dist/$name-$rid.zip" "$app/Info.plist" | grep -q "<string>${version%%[-+]*}</string>" || fail "$rid: Info.plist does not carry the version"
done

ls -l "$dist/$name"-*
echo "check-release: the four archives are complete and the Linux build runs unpacked"
