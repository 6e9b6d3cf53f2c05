#!/usr/bin/env bash
# Publishes the start-up timer as a release of the game is published, then launches it N times under a virtual
# display, each from a fresh data folder. Run it on an otherwise idle machine: another window run skews the figures.
# Prints each launch's timeline (scene changes, frames over 50 ms) and its line of figures.
# Usage: bench/Launch/measure.sh [N] [--tour]; MEASURE_DISPLAY=NUM uses that display number instead of the first free one.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
count=${1:-5}
shift || true
out=$(mktemp -d)
dotnet publish bench/Launch -c Release -o "$out" -v q -nologo >/dev/null
# The built content and settings, as the game's own publish puts them beside the program (a publish builds the
# game for its platform, so they are in that platform's output folder).
cp -r src/Desktop/bin/Release/net10.0/linux-x64/Resources src/Desktop/bin/Release/net10.0/linux-x64/settings.json "$out/"
display=(-a)
if [[ -n "${MEASURE_DISPLAY:-}" ]]; then
    display=(-n "$MEASURE_DISPLAY")
fi
echo "measure: $(uptime)"
for ((i = 0; i < count; i++)); do
    data=$(mktemp -d)
    (cd / && XDG_DATA_HOME="$data" xvfb-run "${display[@]}" -s "-screen 0 1920x1080x24" "$out/Roundshot.Launch" "$@" 2>&1) | grep "^launch:" || echo "measure: launch $i failed"
    rm -rf "$data"
done
rm -rf "$out"
