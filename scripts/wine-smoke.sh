#!/usr/bin/env bash
# Starts the Windows build under Wine on a virtual display, on a fresh data folder, and checks that it
# exits cleanly and leaves a screenshot that is not blank (a developer's look at the Windows build; CI
# only builds it). Publishes the build first when the folder holds none.
#
#   scripts/wine-smoke.sh [DIR] [LANGUAGE]     (defaults out/torqueyard-win-x64, English)
#
# Needs Wine (Debian: apt-get install wine wine64) and Xvfb; uses DISPLAY when set, else its own Xvfb.
# The picture and the game's log stay in TORQUEYARD_SMOKE_OUT (default a fresh temporary folder).
set -euo pipefail
cd "$(dirname "$0")/.."

dir=${1:-out/torqueyard-win-x64}
lang=${2:-English}
frames=${TORQUEYARD_SMOKE_FRAMES:-300}
out=${TORQUEYARD_SMOKE_OUT:-$(mktemp -d -t torqueyard-wine.XXXXXX)}
mkdir -p "$out"
command -v wine >/dev/null || { echo "wine-smoke: Wine is not installed (apt-get install wine wine64)" >&2; exit 2; }
if [ ! -f "$dir/torqueyard.exe" ]; then
  dotnet publish src/Torqueyard.Desktop -c Release -r win-x64 -o "$dir"
fi

. scripts/virtual-display.sh
ensure_display "$out/xvfb.log"

# A Wine prefix of its own, so nothing of the developer's Wine setup (or of a previous run) plays a part.
export WINEPREFIX="$out/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
echo "wine-smoke: preparing a Wine prefix in $WINEPREFIX"
wineboot --init >"$out/wineboot.log" 2>&1 || true
wineserver --wait || true

png="$out/$lang.png"
data=$(winepath -w "$out/data")
status=0
timeout 300 wine "$dir/torqueyard.exe" --lang "$lang" --frames "$frames" --screenshot "$(winepath -w "$png")" --data-dir "$data" \
  >"$out/game.out" 2>&1 || status=$?
wineserver --kill || true
log=$(find "$out/data" -name torqueyard.log 2>/dev/null | head -1)
if [ "$status" -ne 0 ]; then
  echo "wine-smoke: FAILED: exit code $status (output: $out/game.out, log: ${log:-none})"
  exit 1
fi
colours=$(identify -format '%k' "$png" 2>/dev/null || echo 0)
if [ "$colours" -le 16 ]; then
  echo "wine-smoke: FAILED: the screenshot $png has $colours colours"
  exit 1
fi
echo "wine-smoke: the Windows build started in $lang and drew $png ($colours colours); log: $log"
