#!/usr/bin/env bash
# Where the headless autopiloted run spends a frame: samples the process with perf (JIT code named through the runtime's
# perf map) and splits the samples inside Engine.Frame by the system just below the engine's dispatch and by leaf method.
#   bench/profile-headless.sh [frames] [seed]        (build Release first: dotnet build -c Release src/Plumeway.Desktop)
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
frames="${1:-180000}"
seed="${2:-1}"
out="$(mktemp -d)"
DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 perf record -q -g -F 1999 -o "$out/perf.data" \
  dotnet "$here/src/Plumeway.Desktop/bin/Release/net10.0/Plumeway.dll" --headless --autoplay --frames "$frames" --summary --seed "$seed" 2>/dev/null
perf script -i "$out/perf.data" --comm dotnet -F comm,tid,ip,sym 2>/dev/null | python3 "$here/bench/frame_profile.py"
rm -rf "$out"
