#!/usr/bin/env bash
# Plays N seeds for H hours of game time each, every one with the autopilot on a fresh profile,
# headless and side by side (as many at once as there are cores), each writing its balance
# report; then prints the distribution and the targets and draws docs/balance.png.
#
#   tools/balance.sh [--seeds N] [--hours H] [--out DIR]
#
# Seeds are 1..N. The reports (seed-S.csv), each session's output (seed-S.log) and the printed
# report (report.txt) stay in DIR (default: a new folder under the temporary directory). Exits
# non-zero when the build, a session or the report failed; targets that miss do not fail it.
set -euo pipefail
cd "$(dirname "$0")/.."

seeds=8
hours=8
out=""
usage() { echo "usage: tools/balance.sh [--seeds N] [--hours H] [--out DIR]" >&2; exit 2; }
while [ $# -gt 0 ]; do
  case "$1" in
    --seeds) [ $# -ge 2 ] || usage; seeds="$2"; shift 2 ;;
    --hours) [ $# -ge 2 ] || usage; hours="$2"; shift 2 ;;
    --out) [ $# -ge 2 ] || usage; out="$2"; shift 2 ;;
    -h|--help) usage ;;
    *) echo "balance: unknown option $1" >&2; usage ;;
  esac
done
[[ "$seeds" =~ ^[1-9][0-9]*$ ]] || { echo "balance: --seeds takes a whole number of at least 1" >&2; exit 2; }
[[ "$hours" =~ ^[1-9][0-9]*$ ]] || { echo "balance: --hours takes a whole number of at least 1" >&2; exit 2; }
if [ -z "$out" ]; then out=$(mktemp -d "${TMPDIR:-/tmp}/lanebow-balance.XXXXXX"); fi
mkdir -p "$out"
out=$(cd "$out" && pwd)
rm -f "$out"/seed-*.csv "$out"/seed-*.log

echo "balance: building Release"
dotnet build src/Lanebow.Desktop -c Release -v quiet -nologo >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
dotnet build tools/Lanebow.Balance -c Release -v quiet -nologo >>"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
game=src/Lanebow.Desktop/bin/Release/net10.0/Lanebow.dll
tool=tools/Lanebow.Balance/bin/Release/net10.0/Lanebow.Balance.dll

profiles=$(mktemp -d "${TMPDIR:-/tmp}/lanebow-balance-profiles.XXXXXX")
running=()
# On an early end, stop the sessions still playing: each one's game, then its shell.
stop() {
  for pid in "${running[@]}"; do pkill -TERM -P "$pid" 2>/dev/null || true; kill "$pid" 2>/dev/null || true; done
}
trap 'stop; rm -rf "$profiles"' EXIT
trap 'exit 130' INT TERM

# One session: a fresh profile folder of its own, and the report in the out folder.
play() {
  local seed=$1 start=$SECONDS status=0
  mkdir -p "$profiles/seed-$seed"
  dotnet "$game" --headless --bot --seed "$seed" --dt 0.0333333 --seconds $((hours * 3600)) \
    --data-dir "$profiles/seed-$seed" --balance-report "$out/seed-$seed.csv" >"$out/seed-$seed.log" 2>&1 || status=$?
  if [ "$status" -eq 0 ]; then
    echo "balance: seed $seed played $hours h in $((SECONDS - start)) s"
  else
    echo "balance: seed $seed failed (exit $status) after $((SECONDS - start)) s; the end of $out/seed-$seed.log:" >&2
    tail -n 20 "$out/seed-$seed.log" >&2
  fi
  return "$status"
}

# Waits for one session to end and takes it off the list of those running.
reap() {
  local finished=""
  wait -n -p finished "${running[@]}" || failed=$((failed + 1))
  local left=()
  for pid in "${running[@]}"; do [ "$pid" = "$finished" ] || left+=("$pid"); done
  running=("${left[@]}")
}

jobs_at_once=$(nproc 2>/dev/null || echo 1)
echo "balance: $seeds seeds x $hours h of play, $jobs_at_once at a time, into $out"
failed=0
began=$SECONDS
for seed in $(seq 1 "$seeds"); do
  while [ "${#running[@]}" -ge "$jobs_at_once" ]; do reap; done
  play "$seed" &
  running+=("$!")
done
while [ "${#running[@]}" -gt 0 ]; do reap; done
echo "balance: all sessions done in $((SECONDS - began)) s"

reports=("$out"/seed-*.csv)
[ -e "${reports[0]}" ] || { echo "balance: no session wrote a report" >&2; exit 1; }
# A failed session leaves a partial picture: it goes beside the reports, not into docs/.
plot=docs/balance.png
[ "$failed" -eq 0 ] || plot="$out/balance.png"
mkdir -p "$(dirname "$plot")"
dotnet "$tool" --plot "$plot" "${reports[@]}" | tee "$out/report.txt"
echo "balance: reports in $out"
if [ "$failed" -gt 0 ]; then echo "balance: $failed of $seeds sessions failed" >&2; exit 1; fi
