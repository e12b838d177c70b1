#!/usr/bin/env bash
# CPU of the game at rest and while a piece glides, against a bare Raylib window: the whole process's CPU (all
# threads, user and system, from /proc) over SECONDS_MEASURED (10 by default) seconds of
#   - the bare window clearing 60 frames a second,
#   - the game untouched on its menu,
#   - the game untouched on the game page of the second level (opened with a click on Play; the first level's
#     tutorial arrow is an animation that never rests),
#   - the bare window drawing a game page with one piece gliding, 60 frames a second,
#   - the game on that page with a piece dragged to and fro by xdotool all the time,
# ROUNDS times (3 by default), interleaved, on the display $DISPLAY (start a virtual one first, e.g.
# Xvfb :88 -screen 0 1366x768x24), all at 540 x 960. Prints each figure and the medians' ratios: the game at rest
# against the clearing loop, the glide against the bare glide. Build first: dotnet build -c Release
# src/Game/Kingsgate.csproj and bench/BareWindow/Kingsgate.BareWindow.csproj. Needs xdotool.
set -euo pipefail

seconds="${SECONDS_MEASURED:-10}"
rounds="${ROUNDS:-3}"
root="$(cd "$(dirname "$0")/.." && pwd)"
game="$root/src/Game/bin/Release/net10.0/kingsgate"
bare="$root/bench/BareWindow/bin/Release/net10.0/Kingsgate.BareWindow"
pictures="$root/src/Game/Assets/bundles/images/Assets/Images"
for program in "$game" "$bare"; do
    [[ -x "$program" ]] || { echo "rest-cpu.sh: $program is not built (dotnet build -c Release)" >&2; exit 1; }
done
[[ -n "${DISPLAY:-}" ]] || { echo "rest-cpu.sh: DISPLAY is not set; start a virtual display first" >&2; exit 1; }
command -v xdotool >/dev/null || { echo "rest-cpu.sh: xdotool is missing" >&2; exit 1; }

work="$(mktemp -d)"
running=""
# Whatever is still running when the script ends, however it ends, is stopped.
cleanup() {
    [[ -z "$running" ]] || kill -9 "$running" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
tick="$(getconf CLK_TCK)"

fail() {
    echo "rest-cpu.sh: $1" >&2
    [[ -f "$work/run.log" ]] && tail -n 20 "$work/run.log" >&2
    exit 1
}

# The process's user and system CPU seconds. The fields are counted after the command's name, which is in
# parentheses and may hold spaces.
cpu() {
    [[ -r "/proc/$1/stat" ]] || fail "the measured process $1 has ended"
    awk -v t="$tick" '{ sub(/^.*\) /, ""); split($0, f, " "); printf "%.2f\n", (f[12] + f[13]) / t }' "/proc/$1/stat"
}
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Starts a program in the background of this shell (never of a subshell, so it is the process measured, waited
# for and stopped here), its output in run.log.
start() {
    "$@" >"$work/run.log" 2>&1 &
    running=$!
}

# Waits until run.log has a line matching $1, at most $2 seconds.
wait_for_line() {
    local waited=0
    until grep -q -- "$1" "$work/run.log"; do
        kill -0 "$running" 2>/dev/null || fail "the program ended before it logged \"$1\""
        ((waited++ < $2 * 10)) || fail "the program did not log \"$1\" within $2 s"
        sleep 0.1
    done
}

# Ends the running program: politely, then after 10 s for good.
stop() {
    kill "$running" 2>/dev/null || true
    for _ in $(seq 100); do
        kill -0 "$running" 2>/dev/null || break
        sleep 0.1
    done
    kill -9 "$running" 2>/dev/null || true
    wait "$running" 2>/dev/null || true
    running=""
}

# The CPU seconds the running program uses over the measured time, while $@ (if given) runs over and over; into
# $used. A driver's last round may end past the time: the figure is scaled to the measured seconds.
measure() {
    local before after from to
    before="$(cpu "$running")"
    from="$(date +%s.%N)"
    if (($# > 0)); then
        while awk -v f="$from" -v n="$(date +%s.%N)" -v s="$seconds" 'BEGIN { exit !(n - f < s) }'; do "$@"; done
    else
        sleep "$seconds"
    fi
    after="$(cpu "$running")"
    to="$(date +%s.%N)"
    used="$(awk -v a="$after" -v b="$before" -v f="$from" -v t="$to" -v s="$seconds" 'BEGIN { printf "%.2f\n", (a - b) * s / (t - f) }')"
}

# The game, started on a data folder where the second level is open, so Play opens it: no tutorial.
start_game() {
    local data="$work/data"
    mkdir -p "$data"
    printf '{"ints":{"UnlockLevel":1},"floats":{},"strings":{}}' >"$data/prefs.json"
    start env KINGSGATE_DATA="$data" "$game" --size 540x960 --verbose
    wait_for_line "\[Startup\] First menu frame" 60
    # The in-process leaderboard starts once the menu is idle; its start-up is not the menu's rest.
    wait_for_line "\[Leaderboard\] The in-process service listens" 30
    sleep 2
    window="$(timeout 10 xdotool search --pid "$running" --name Kingsgate | head -1)" || true
    [[ -n "$window" ]] || fail "no game window found"
}

open_game_page() {
    # Play sits 80 reference units above the middle: 40 pixels at this size.
    xdotool mousemove --window "$window" 270 440 sleep 0.3 mousedown 1 sleep 0.1 mouseup 1
    wait_for_line "==> PageMain" 10
    sleep 3
}

# One drag of the horse piece of the second level (row 4, columns 2 and 3) one cell left and one back, the pointer
# moving 4 pixels a frame, in one run of xdotool.
drag_to_and_fro() {
    local x moves=()
    for x in $(seq 266 -4 162); do moves+=(mousemove --window "$window" "$x" 636 sleep 0.016); done
    moves+=(mouseup 1 sleep 0.3 mousedown 1)
    for x in $(seq 166 4 270); do moves+=(mousemove --window "$window" "$x" 636 sleep 0.016); done
    xdotool mousemove --window "$window" 270 636 mousedown 1 "${moves[@]}" mouseup 1 sleep 0.3
}

bare_clear=(); menu=(); page=(); bare_glide=(); bare_frames=(); glide=()
for ((i = 0; i < rounds; i++)); do
    start "$bare" 540 960 $((seconds + 4)); sleep 2; measure; stop; bare_clear+=("$used")
    start_game; measure; menu+=("$used")
    open_game_page; measure; page+=("$used")
    measure drag_to_and_fro; glide+=("$used"); stop
    start "$bare" 540 960 $((seconds + 4)) glide "$pictures"; sleep 2; measure; wait_for_line " frames in " 10
    bare_glide+=("$used"); bare_frames+=("$(grep -o '[0-9]* frames in [0-9.]* s' "$work/run.log")"); stop
done

bc="$(printf '%s\n' "${bare_clear[@]}" | median)"
mm="$(printf '%s\n' "${menu[@]}" | median)"
pm="$(printf '%s\n' "${page[@]}" | median)"
bg="$(printf '%s\n' "${bare_glide[@]}" | median)"
gm="$(printf '%s\n' "${glide[@]}" | median)"
echo "CPU seconds over $seconds s, $rounds rounds"
echo "bare window clearing: ${bare_clear[*]}"
echo "game menu at rest:    ${menu[*]}"
echo "game page at rest:    ${page[*]}"
echo "bare window gliding:  ${bare_glide[*]} ($(IFS=,; echo "${bare_frames[*]}" | sed 's/,/, /g'))"
echo "game page gliding:    ${glide[*]}"
awk -v b="$bc" -v m="$mm" -v p="$pm" -v bg="$bg" -v g="$gm" 'BEGIN {
    printf "median at rest: bare %s s, menu %s s (%.3fx), game page %s s (%.3fx) (target at most 0.1x)\n", b, m, m / b, p, p / b
    printf "median gliding: bare %s s, game page %s s (%.2fx) (target at most 1.2x)\n", bg, g, g / bg
}'
