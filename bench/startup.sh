#!/usr/bin/env bash
# Start-up of the game against a bare Raylib window: runs each RUNS times (10 by default) from the Release builds
# on the display $DISPLAY (start a virtual one first, e.g. Xvfb :88), both at 540 x 960, and prints the medians of
# the time from process start to the first drawn frame (the game's first menu frame), their ratio, the peak
# memories (VmHWM) and their ratio. The game's starts share one data folder, after a first start on an empty one
# (a new install), whose figures are printed apart. Build first: dotnet build -c Release src/Game/Kingsgate.csproj and
# bench/BareWindow/Kingsgate.BareWindow.csproj.
set -euo pipefail

runs="${RUNS:-10}"
root="$(cd "$(dirname "$0")/.." && pwd)"
# GAME names another build of the game to time, such as the one a player installs (dotnet publish src/Game -c
# Release -r linux-x64 -o DIR, then GAME=DIR/kingsgate), which comes precompiled.
game="${GAME:-$root/src/Game/bin/Release/net10.0/kingsgate}"
bare="$root/bench/BareWindow/bin/Release/net10.0/Kingsgate.BareWindow"
for program in "$game" "$bare"; do
    [[ -x "$program" ]] || { echo "startup.sh: $program is not built (dotnet build -c Release)" >&2; exit 1; }
done
[[ -n "${DISPLAY:-}" ]] || { echo "startup.sh: DISPLAY is not set; start a virtual display first" >&2; exit 1; }

data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

start_game() {
    local line
    line="$(KINGSGATE_DATA="$data" "$game" --size 540x960 --quit-after-menu --verbose 2>&1 | grep -m1 '\[Startup\] First menu frame' || true)"
    [[ -n "$line" ]] || { echo "startup.sh: the game logged no first menu frame" >&2; exit 1; }
    echo "$line"
}

# The first start is a new install: an empty data folder, so also no record of the methods start-up compiles. The
# measured starts follow on the same folder, as a player's every later start does.
first="$(start_game)"
first_ms="$(sed -E 's/.*after ([0-9]+) ms.*/\1/' <<<"$first")"
first_mb="$(sed -E 's/.*peak memory ([0-9]+) MB.*/\1/' <<<"$first")"

game_ms=(); game_mb=(); bare_ms=(); bare_mb=()
for ((i = 0; i < runs; i++)); do
    line="$(start_game)"
    game_ms+=("$(sed -E 's/.*after ([0-9]+) ms.*/\1/' <<<"$line")")
    game_mb+=("$(sed -E 's/.*peak memory ([0-9]+) MB.*/\1/' <<<"$line")")

    line="$("$bare" 540 960)"
    bare_ms+=("$(sed -E 's/.*after ([0-9]+) ms.*/\1/' <<<"$line")")
    bare_mb+=("$(sed -E 's/.*peak memory ([0-9]+) MB.*/\1/' <<<"$line")")
done

gm="$(printf '%s\n' "${game_ms[@]}" | median)"
bm="$(printf '%s\n' "${bare_ms[@]}" | median)"
gp="$(printf '%s\n' "${game_mb[@]}" | median)"
bp="$(printf '%s\n' "${bare_mb[@]}" | median)"
echo "runs: $runs (after a first start on a new install: $first_ms ms, peak memory $first_mb MB)"
echo "game first menu frame (ms): ${game_ms[*]}"
echo "bare first frame (ms):      ${bare_ms[*]}"
echo "game peak memory (MB):      ${game_mb[*]}"
echo "bare peak memory (MB):      ${bare_mb[*]}"
awk -v gm="$gm" -v bm="$bm" -v gp="$gp" -v bp="$bp" 'BEGIN {
    printf "median first frame: game %s ms, bare window %s ms, ratio %.2f (target at most 2.0)\n", gm, bm, gm / bm
    printf "median peak memory: game %s MB, bare window %s MB, ratio %.2f (target at most 1.5)\n", gp, bp, gp / bp
}'
