#!/usr/bin/env bash
# Starts the Windows archive the way a player would, under Wine and a virtual display: unzipped into a temp folder,
# in a fresh Wine prefix, it prints its version, opens its window, draws 60 frames and saves a screenshot, and keeps
# its store under %APPDATA%\Islet. Builds the archives first when dist/ has none.
#
# What it proves: the archive holds everything the game needs to start on Windows' interfaces (the runtime, the
# native library, the content, the store's folder), and the game gets to its first frames there. What it does not:
# that it runs on a real Windows machine, its graphics drivers or sound, the look of its fonts (Wine has none of
# Windows' fonts, so the game uses its built-in face), the unsigned-program warning, or the window-program's console.
#
#   scripts/check-wine.sh      # status 0: it starts; 1: it does not; 3: Wine itself does not work here
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/Islet.Desktop/Islet.Desktop.csproj" | head -n 1)"
name="islet-$version"
zip="$root/dist/$name-win-x64.zip"
work="$(mktemp -d)"

fail() { echo "check-wine: $*" >&2; exit 1; }

# Status 3: Wine itself does not work on this machine, which says nothing about the game.
unusable() { echo "check-wine: $*" >&2; exit 3; }

command -v wine >/dev/null 2>&1 || unusable "wine is not installed"
command -v xvfb-run >/dev/null 2>&1 || unusable "xvfb-run is not installed"
[ -f "$zip" ] || "$root/scripts/package.sh" >/dev/null

# A prefix of its own. Wine's mscoree must stay enabled: Wine loads the runtime's own files through it.
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
trap 'wineserver -k >/dev/null 2>&1 || true; rm -rf "$work"' EXIT

# Set the prefix up to the end first, and let that Wine end: it has no display.
timeout 180 wineboot --init >/dev/null 2>&1 || unusable "Wine could not make its prefix"
wineserver -w

unzip -q "$zip" -d "$work"
game="$work/$name/islet.exe"
shot="$work/shot.png"
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" wine "$game" --frames 60 --screenshot "Z:${shot//\//\\}" </dev/null >"$work/run.log" 2>&1 \
  || { cat "$work/run.log" >&2; fail "the game did not draw 60 frames under Wine"; }
[ -s "$shot" ] || { cat "$work/run.log" >&2; fail "the game saved no screenshot under Wine"; }
[ "$(stat -c %s "$shot")" -gt 20000 ] || fail "the screenshot is nearly empty: the window drew nothing"

# Asked after the window: every Wine program started while a Wine without a display still runs (winepath, this one)
# shares its desktop, and no window opens on that ("Failed to create helper window").
shown="$(timeout 120 wine "$game" --version </dev/null | tr -d '\r')" || fail "--version did not run under Wine (status $?)"
case "$shown" in
  "islet $version"*) ;;
  *) fail "--version printed '$shown', expected islet $version" ;;
esac

store="$(find "$WINEPREFIX/drive_c/users" -path '*/AppData/Roaming/Islet/prefs.json' | head -n 1)"
[ -n "$store" ] || fail "the game kept no store under %APPDATA%\\Islet"

if [ -n "${ISLET_WINE_SHOT:-}" ]; then
  cp "$shot" "$ISLET_WINE_SHOT"
fi
echo "check-wine: the Windows archive starts under $(wine --version), draws its window and keeps its store under %APPDATA%\\Islet"
