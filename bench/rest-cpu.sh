#!/usr/bin/env bash
# CPU of the game at rest against a bare Raylib window clearing 60 frames a second: the whole process's CPU (all
# threads, user and system, from /proc) over SECONDS (10 by default) of the game untouched on its menu, of the game
# on the first level's page (opened with a click on Play), and of the bare window, ROUNDS times (3 by default),
# interleaved, on the display $DISPLAY (start a virtual one first, e.g. Xvfb :88 -screen 0 1366x768x24), all at
# 540 x 960. Prints each figure and the medians' ratios. Build first: dotnet build -c Release src/Game/Kingsgate.csproj
# and bench/BareWindow/Kingsgate.BareWindow.csproj. Needs xdotool for the click.
set -euo pipefail

seconds="${SECONDS_MEASURED:-10}"
rounds="${ROUNDS:-3}"
root="$(cd "$(dirname "$0")/.." && pwd)"
game="$root/src/Game/bin/Release/net10.0/kingsgate"
bare="$root/bench/BareWindow/bin/Release/net10.0/Kingsgate.BareWindow"
for program in "$game" "$bare"; do
    [[ -x "$program" ]] || { echo "rest-cpu.sh: $program is not built (dotnet build -c Release)" >&2; exit 1; }
done
[[ -n "${DISPLAY:-}" ]] || { echo "rest-cpu.sh: DISPLAY is not set; start a virtual display first" >&2; exit 1; }
command -v xdotool >/dev/null || { echo "rest-cpu.sh: xdotool is missing" >&2; exit 1; }

data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
tick="$(getconf CLK_TCK)"

cpu() { awk -v t="$tick" '{ printf "%.2f\n", ($14 + $15) / t }' "/proc/$1/stat"; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Runs the game, waits for its menu (and the start-up work after it), optionally clicks Play, then measures.
measure_game() {
    local page="$1" pid before after window
    KINGSGATE_DATA="$data" "$game" --size 540x960 >/dev/null 2>&1 &
    pid=$!
    sleep 6
    if [[ "$page" == game ]]; then
        window="$(xdotool search --sync --pid "$pid" --name Kingsgate | head -1)"
        # Play sits 80 reference units above the middle: 40 pixels at this size.
        xdotool mousemove --window "$window" 270 440 sleep 0.3 mousedown 1 sleep 0.1 mouseup 1
        sleep 4
    fi
    before="$(cpu "$pid")"
    sleep "$seconds"
    after="$(cpu "$pid")"
    kill "$pid"; wait "$pid" 2>/dev/null || true
    awk -v a="$after" -v b="$before" 'BEGIN { printf "%.2f\n", a - b }'
}

measure_bare() {
    local pid before after
    "$bare" 540 960 $((seconds + 4)) &
    pid=$!
    sleep 2
    before="$(cpu "$pid")"
    sleep "$seconds"
    after="$(cpu "$pid")"
    wait "$pid" 2>/dev/null || true
    awk -v a="$after" -v b="$before" 'BEGIN { printf "%.2f\n", a - b }'
}

menu=(); page=(); bares=()
for ((i = 0; i < rounds; i++)); do
    bares+=("$(measure_bare)")
    menu+=("$(measure_game menu)")
    page+=("$(measure_game game)")
done

bm="$(printf '%s\n' "${bares[@]}" | median)"
mm="$(printf '%s\n' "${menu[@]}" | median)"
pm="$(printf '%s\n' "${page[@]}" | median)"
echo "CPU seconds over $seconds s, $rounds rounds"
echo "bare window: ${bares[*]}"
echo "game menu:   ${menu[*]}"
echo "game page:   ${page[*]}"
awk -v b="$bm" -v m="$mm" -v p="$pm" 'BEGIN {
    printf "median: bare %s s, menu %s s (%.3fx), game page %s s (%.3fx) (target at rest at most 0.1x)\n", b, m, m / b, p, p / b
}'
