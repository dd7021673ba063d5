#!/usr/bin/env bash
# Times the window with the frame cap off at 1280x720: every scene of the build list, and a bench scene of the first
# level's yard crowded with 48 limbed figures, each at every quality level. Prints milliseconds per frame.
# Usage: bash bench/draw-times.sh [FRAMES [SCENE]]   (needs a display; under Xvfb set DISPLAY)
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
frames=${1:-300}
only=()
if [ $# -ge 2 ]; then only=(--scene "$2"); fi
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
cp -r "$root/content" "$tmp/content"
cp "$root/bench/draw/DrawBench.json" "$tmp/content/scenes/"
cp "$root/bench/draw/BenchFigure.json" "$tmp/content/templates/"
# The bench scene goes last in the copied build list, so the shipped scenes keep their indices.
sed -i 's/\("scenes": *\[[^]]*\)\]/\1, "DrawBench"]/' "$tmp/content/build.json"
dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
echo "== as a first run leaves the settings (nothing saved yet)"
dotnet run --no-build --project "$root/src/Desktop" -c Release -- --frame-times "$frames" "${only[@]}" --content "$tmp/content" --data-dir "$tmp/fresh"
# The settings panel's saved keys (content/texts.json, shell.keys): shadows, bloom and antialiasing on, longest view.
mkdir -p "$tmp/all"
cat >"$tmp/all/store.json" <<'JSON'
{ "version": 1, "ints": { "Shadows": 1, "Bloom": 1, "Antialiasing": 1 }, "floats": { "DrawDistance": 300 }, "strings": {} }
JSON
echo "== with shadows, bloom and antialiasing switched on and the longest draw distance"
dotnet run --no-build --project "$root/src/Desktop" -c Release -- --frame-times "$frames" "${only[@]}" --content "$tmp/content" --data-dir "$tmp/all"
