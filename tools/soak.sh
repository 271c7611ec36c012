#!/usr/bin/env bash
# Two hours of game time played by the autopilot at a step of 1/30 s, headless; its runs end by
# death (or by its giving up on a stuck run). Fails on any exception, when any finished run was
# paid other gold than the payout rule gives (or no run was checked), when the scene of a run
# that was left is still reachable after a full collection once the next run has begun, or
# when managed memory after a full collection, taken as a run begins, grew more than 10 %
# between the first comparable run start after the tenth minute and the last one (a start is
# comparable when the run before it was no larger than an earlier run; with fewer than two such
# starts there is nothing to compare).
set -euo pipefail
cd "$(dirname "$0")/.."
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
out=$(dotnet run -c Release --no-build --project src/Lanebow.Desktop -- --headless --bot --seed 11 --dt 0.0333333 --seconds 7200 --data-dir "$dir" | tail -n 1)
echo "$out"
exceptions=$(sed -E 's/.*exceptions ([0-9]+).*/\1/' <<<"$out")
kept=$(sed -E 's/.*runs kept alive ([0-9]+).*/\1/' <<<"$out")
comparable=$(sed -E 's/.*comparable starts ([0-9]+).*/\1/' <<<"$out")
early=$(sed -E "s/.*settled at a run's start (-?[0-9.]+) MB after 10 min.*/\\1/" <<<"$out")
late=$(sed -E 's/.*MB after 10 min, (-?[0-9.]+) MB at the last.*/\1/' <<<"$out")
[[ "$kept" =~ ^[0-9]+$ && "$comparable" =~ ^[0-9]+$ && "$early" =~ ^-?[0-9.]+$ && "$late" =~ ^-?[0-9.]+$ ]] || { echo "soak: the summary holds no memory figures"; exit 1; }
[ "$exceptions" = "0" ] || { echo "soak: $exceptions exceptions"; exit 1; }
checked=$(sed -E 's/.*payouts checked ([0-9]+), inconsistent ([0-9]+).*/\1/' <<<"$out")
inconsistent=$(sed -E 's/.*payouts checked ([0-9]+), inconsistent ([0-9]+).*/\2/' <<<"$out")
[[ "$checked" =~ ^[0-9]+$ && "$inconsistent" =~ ^[0-9]+$ ]] || { echo "soak: the summary holds no payout check"; exit 1; }
[ "$inconsistent" = "0" ] || { echo "soak: $inconsistent of $checked runs paid other gold than the payout rule"; exit 1; }
[ "$checked" -gt 0 ] || { echo "soak: no finished run was checked"; exit 1; }
[ "$kept" = "0" ] || { echo "soak: $kept runs were still reachable after the next run began"; exit 1; }
if [ "$comparable" -ge 2 ]; then
  awk -v a="$early" -v b="$late" 'BEGIN { exit !(b <= a * 1.10) }' || { echo "soak: memory grew from $early MB to $late MB"; exit 1; }
else
  echo "soak: $comparable comparable run starts, so no memory growth to compare"
fi
echo "soak: passed ($checked payouts checked)"
