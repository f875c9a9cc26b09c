#!/usr/bin/env bash
# Mutation testing of the game's state and board code against the game tests: how many small
# faults planted in Game/State and Game/Board the tests catch. Installs dotnet-stryker as a local
# tool (.config/dotnet-tools.json) and writes the report under out/mutation/. The allocation
# tests are left out: they measure, they do not judge what the code does. A full run takes the
# better part of an hour on a quiet machine; a --mutate of the caller's replaces the two folders, so
# one file's mutants take minutes, and a --test-case-filter replaces the default one. The summary lists
# every mutant that survived.
#   scripts/mutation-report.sh [--concurrency N] [extra stryker options]
#   scripts/mutation-report.sh --mutate '**/Game/Board/Recover.cs'
set -euo pipefail
cd "$(dirname "$0")/.."
concurrency=$(( $(nproc) > 2 ? $(nproc) / 2 : 1 ))
if [ "${1:-}" = "--concurrency" ]; then concurrency=$2; shift 2; fi
dotnet tool restore >/dev/null
out=$PWD/out/mutation
mkdir -p "$out"
scope=(--mutate '**/Game/State/**/*.cs' --mutate '**/Game/Board/**/*.cs')
filter=(--test-case-filter 'FullyQualifiedName!~Torqueyard.Tests.Performance')
for arg in "$@"; do
  if [ "$arg" = "--mutate" ] || [ "$arg" = "-m" ]; then scope=(); fi
  if [ "$arg" = "--test-case-filter" ]; then filter=(); fi
done
cd tests/Torqueyard.Tests
dotnet stryker \
  --project Torqueyard.Game.csproj \
  "${scope[@]}" \
  --concurrency "$concurrency" \
  --reporter json --reporter html --reporter cleartext --reporter dots \
  "${filter[@]}" \
  --output "$out" --log-to-file \
  "$@"
report=$(ls -t "$out"/reports/mutation-report.json 2>/dev/null | head -1 || true)
[ -n "$report" ] || report=$(find "$out" -name mutation-report.json -newer "$0" | head -1)
[ -n "$report" ] && python3 - "$report" <<'PY'
import json, sys
doc = json.load(open(sys.argv[1]))
counts = {}
for path, f in doc["files"].items():
    for m in f["mutants"]:
        counts[m["status"]] = counts.get(m["status"], 0) + 1
killed = counts.get("Killed", 0) + counts.get("Timeout", 0)
survived = counts.get("Survived", 0) + counts.get("NoCoverage", 0)
print("mutants:", counts)
for path, f in sorted(doc["files"].items()):
    for m in f["mutants"]:
        if m["status"] in ("Survived", "NoCoverage"):
            start = m["location"]["start"]
            name = path.split("/src/")[-1]
            print(f'  {m["status"]:10} {name}:{start["line"]} {m["mutatorName"]}: {m.get("replacement", "").splitlines()[0][:90] if m.get("replacement") else ""}')
print(f"score: {100.0 * killed / max(1, killed + survived):.1f}% ({killed} killed of {killed + survived} that ran)")
PY
