#!/usr/bin/env bash
# The headless autopiloted run N times (default 5), with its summaries and the fastest wall time: the machine is shared,
# so the best of a few is the figure to compare.   bench/headless-speed.sh [runs] [frames] [seed] [extra options...]
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
runs="${1:-5}"; frames="${2:-36000}"; seed="${3:-1}"; shift $(( $# < 3 ? $# : 3 ))
best=""
for _ in $(seq "$runs"); do
  line="$(dotnet "$here/src/Plumeway.Desktop/bin/Release/net10.0/Plumeway.dll" --headless --autoplay --frames "$frames" --summary --seed "$seed" "$@" 2>/dev/null)"
  echo "$line"
  wall="$(echo "$line" | sed -E 's/.*"wallMs":([0-9]+).*/\1/')"
  if [[ -z "$best" || "$wall" -lt "$best" ]]; then best="$wall"; fi
done
echo "best wallMs $best: $(( frames * 1000 / best )) simulated frames/s; $(uptime | sed 's/.*load/load/')"
