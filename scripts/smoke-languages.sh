#!/usr/bin/env bash
# Starts a published build once per language, each on a fresh data folder, and checks that every
# run exits cleanly, reaches its first interactive frame and leaves a screenshot that is not blank.
# The first start shows the consent form, whose paragraph wraps in every language (Thai among them,
# where only the line breaker knows where a word ends).
#
#   scripts/smoke-languages.sh [PUBLISHED_DIR]     (default out/torqueyard)
#
# Uses the display in DISPLAY, or starts its own Xvfb when none is set. TORQUEYARD_SMOKE_FRAMES
# sets the frames per run (default 120), TORQUEYARD_SMOKE_JOBS the runs at once (default: CPUs).
# Pictures and logs stay in TORQUEYARD_SMOKE_OUT (default a fresh temporary folder).
# Prints one line per failing language and a closing "smoke: N languages started, N failed" line.
set -euo pipefail
cd "$(dirname "$0")/.."

dir=${1:-out/torqueyard}
exe="$dir/torqueyard"
[ -x "$exe" ] || exe="$dir/torqueyard.exe"
if [ ! -x "$exe" ]; then
  echo "smoke: no executable in $dir (publish first: dotnet publish src/Torqueyard.Desktop -c Release -o $dir)" >&2
  exit 2
fi
frames=${TORQUEYARD_SMOKE_FRAMES:-120}
jobs=${TORQUEYARD_SMOKE_JOBS:-$(nproc)}
out=${TORQUEYARD_SMOKE_OUT:-$(mktemp -d -t torqueyard-smoke.XXXXXX)}
mkdir -p "$out"

. scripts/virtual-display.sh
ensure_display "$out/xvfb.log"

# One run: exit code, first interactive frame in the log, and a picture of more than a few colours
# (a black or single-colour frame has one or two; the consent form over the board has thousands).
run_one() {
  local lang=$1 exe=$2 frames=$3 out=$4
  local data="$out/$lang" png="$out/$lang.png" status=0
  rm -rf "$data"
  timeout 120 "$exe" --lang "$lang" --frames "$frames" --screenshot "$png" --data-dir "$data" \
    >"$out/$lang.out" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    echo "smoke: $lang FAILED: exit code $status (output: $out/$lang.out)"
    return 1
  fi
  if ! grep -q "First interactive frame." "$data/state/torqueyard.log" 2>/dev/null; then
    echo "smoke: $lang FAILED: no first interactive frame in $data/state/torqueyard.log"
    return 1
  fi
  local colours
  colours=$(identify -format '%k' "$png" 2>/dev/null || echo 0)
  if [ "$colours" -le 16 ]; then
    echo "smoke: $lang FAILED: the screenshot $png has $colours colours"
    return 1
  fi
}
export -f run_one

languages=()
for f in assets/text/*.json; do languages+=("$(basename "$f" .json)"); done

failed=0
results=$(printf '%s\n' "${languages[@]}" |
  xargs -P "$jobs" -I{} bash -c 'run_one "$@" || echo "FAIL {}"' _ {} "$exe" "$frames" "$out") || true
if [ -n "$results" ]; then
  printf '%s\n' "$results" | grep -v '^FAIL ' || true
  failed=$(printf '%s\n' "$results" | grep -c '^FAIL ' || true)
fi
echo "smoke: ${#languages[@]} languages started, $failed failed (pictures and logs in $out)"
[ "$failed" -eq 0 ]
