#!/usr/bin/env bash
# Frame rate of the window against a bare Raylib-cs program drawing the same test scene with the same shaders,
# both uncapped (no target frame rate, no VSync), in turns within one run so that both see the same machine.
#   bench/compare-window.sh [ROUNDS] [FRAMES] [BEFORE_DLL]
# BEFORE_DLL, when given, is another build of the app (for example of an older commit, with --test-scene and
# --fps) measured in the same turns.
# Needs an X screen: DISPLAY=:NN, for example from "Xvfb :99 -screen 0 1280x1024x24 &".
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${2:-1500}
before=${3:-}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build app -c Release -v quiet -nologo >/dev/null
dotnet build bench/Bare -c Release -v quiet -nologo >/dev/null
ours=app/bin/Release/net10.0/Detour.dll
bare=bench/Bare/bin/Release/net10.0/Detour.Bench.Bare.dll
cat > "$out/figures.py" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
w = r["wallFrameMs"]
print("fps %7.1f  wallFrameMs p50 %.3f p95 %.3f p99 %.3f" % (r["fps"], w["p50"], w["p95"], w["p99"]))
PY
figures() { python3 "$out/figures.py" "$1"; }
for round in $(seq "$rounds"); do
  dotnet "$bare" --frames "$frames" > "$out/bare.json"
  echo "round $round  bare    $(figures "$out/bare.json")"
  dotnet "$ours" --test-scene --fps 0 --frames "$((frames + 30))" --data-dir "$out/data" --report "$out/ours.json" >/dev/null 2>&1
  echo "round $round  ours    $(figures "$out/ours.json")"
  if [ -n "$before" ]; then
    dotnet "$before" --test-scene --fps 0 --frames "$((frames + 30))" --data-dir "$out/before" --report "$out/before.json" >/dev/null 2>&1
    echo "round $round  before  $(figures "$out/before.json")"
  fi
done
