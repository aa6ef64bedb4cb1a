#!/usr/bin/env bash
# Draws content/islet.png, the game's icon (256x256 with rounded corners): the building recording scene, a settled
# corner of the first island with its lighthouse and beach, rendered by the game itself in a square window, then cut
# out and masked. The window icon, the Linux desktop entry, the Windows .ico and the macOS .icns all come from it.
# Needs xvfb-run and ImageMagick.
#
#   scripts/icon.sh
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build -c Release "$root/src/Islet.Desktop" -v quiet -nologo >/dev/null
# 700 frames at a fixed step: every building of the scene has appeared and settled.
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$root/src/Islet.Desktop/bin/Release/net10.0/islet.dll" \
  --scene capture-buildings --width 720 --height 720 --frames 700 --fixed-dt 0.0111 --seed 1 \
  --screenshot "$work/scene.png" --data-dir "$work/data" >/dev/null 2>&1

convert "$work/scene.png" -crop 400x400+110+120 +repage -resize 256x256 \
  \( -size 256x256 xc:none -fill white -draw "roundrectangle 0,0 255,255 44,44" \) \
  -alpha set -compose DstIn -composite -strip PNG32:"$root/content/islet.png"
echo "wrote $root/content/islet.png"
