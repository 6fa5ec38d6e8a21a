#!/usr/bin/env bash
# Frame rate of the window against a bare Raylib-cs program drawing the same test scene with the same shaders,
# all uncapped (no target frame rate, no VSync), in turns within each round so that all see the same machine:
#   bare     the bare program with the same shadow pass as the test scene
#   floor    the bare program without shadows: the least any renderer of this picture must do
#   scene    our test scene
#   menu     the real game's main menu (after its loading screen)
#   play     the real game's built-in player on level 1 (drag the devices, then drive)
#   before   (when BEFORE_DLL is given) another build's test scene
# It ends with the median ratios of the frame rates (from the median wall frame times) of each round.
#   bench/compare-window.sh [ROUNDS] [FRAMES] [BEFORE_DLL]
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
cat > "$out/ratios.py" <<'PY'
import json, glob, os, statistics, sys
out = sys.argv[1]
def p50(name, rnd):
    path = os.path.join(out, "%s.%d.json" % (name, rnd))
    return json.load(open(path))["wallFrameMs"]["p50"] if os.path.exists(path) else None
rounds = sorted({int(f.split(".")[-2]) for f in glob.glob(os.path.join(out, "floor.*.json"))})
pairs = [("scene", "bare"), ("scene", "floor"), ("menu", "floor"), ("play", "floor"), ("before", "floor")]
for a, b in pairs:
    ratios = [p50(b, r) / p50(a, r) for r in rounds if p50(a, r) and p50(b, r)]
    if ratios:
        print("%-6s vs %-5s  %.2fx  (median of %d rounds; %s)" % (a, b, statistics.median(ratios), len(ratios), " ".join("%.2f" % x for x in ratios)))
PY
figures() { python3 "$out/figures.py" "$1"; }
game() { dotnet "$ours" --fps 0 --data-dir "$out/data-$1-$2" --report "$out/$1.$2.json" "${@:3}" >/dev/null 2>&1; }
for round in $(seq "$rounds"); do
  dotnet "$bare" --frames "$frames" > "$out/bare.$round.json"
  echo "round $round  bare    $(figures "$out/bare.$round.json")"
  dotnet "$bare" --frames "$frames" --no-shadows > "$out/floor.$round.json"
  echo "round $round  floor   $(figures "$out/floor.$round.json")"
  game scene "$round" --test-scene --frames "$((frames + 30))"
  echo "round $round  scene   $(figures "$out/scene.$round.json")"
  game menu "$round" --frames "$((frames + 30))"
  echo "round $round  menu    $(figures "$out/menu.$round.json")"
  game play "$round" --autoplay 1
  echo "round $round  play    $(figures "$out/play.$round.json")"
  if [ -n "$before" ]; then
    dotnet "$before" --test-scene --fps 0 --frames "$((frames + 30))" --data-dir "$out/before-$round" --report "$out/before.$round.json" >/dev/null 2>&1
    echo "round $round  before  $(figures "$out/before.$round.json")"
  fi
done
python3 "$out/ratios.py" "$out"
