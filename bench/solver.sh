#!/usr/bin/env bash
# The solver against a plain breadth-first search in C (bench/Solver/plain_bfs.c, gcc -O2), side by side: every
# built-in level and the most famous traditional layout, each solved REPEATS times a round (20 by default) on one
# reused search, ROUNDS rounds (5) with the two programs taking turns. Prints per layout the median nanoseconds of
# each and their ratio, then the layouts above 0.5x, the ratio of the sums, the famous layout's ratio and the ratio
# of the peak memories. The solver runs compiled ahead of time (bench/Solver), so its memory is the search's own.
set -euo pipefail

rounds="${ROUNDS:-5}"
repeats="${REPEATS:-20}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

command -v gcc >/dev/null || { echo "solver.sh: gcc is missing" >&2; exit 1; }
gcc -O2 -o "$work/plain_bfs" "$root/bench/Solver/plain_bfs.c"
dotnet publish -c Release "$root/bench/Solver/Kingsgate.SolverRun.csproj" -r linux-x64 -o "$work/solver" -v q -nologo >&2
"$work/solver/Kingsgate.SolverRun" export "$work/layouts.txt"

for round in $(seq 1 "$rounds"); do
    "$work/plain_bfs" "$work/layouts.txt" "$repeats" > "$work/c.$round"
    "$work/solver/Kingsgate.SolverRun" time "$repeats" > "$work/cs.$round"
done

# Per layout: the median over the rounds of each program's time; the steps must agree.
awk -v rounds="$rounds" '
    function median(list, n,    i, j, t) {
        for (i = 2; i <= n; i++) for (j = i; j > 1 && list[j - 1] > list[j]; j--) { t = list[j]; list[j] = list[j - 1]; list[j - 1] = t }
        return (n % 2) ? list[(n + 1) / 2] : (list[n / 2] + list[n / 2 + 1]) / 2
    }
    FNR == 1 { file++; side = (FILENAME ~ /\/c\.[0-9]+$/) ? "c" : "cs" }
    $1 == "peak_kib" { if ($2 > peak[side]) peak[side] = $2; next }
    { layout = $1; steps[side, layout] = $2; met[side, layout] = $3; n = ++count[side, layout]; times[side, layout, n] = $4; if (layout > last) last = layout }
    END {
        printf "%-7s %6s %10s %10s %12s %12s %7s\n", "layout", "steps", "C met", "ours met", "C ns", "ours ns", "ratio"
        for (layout = 0; layout <= last; layout++) {
            if (steps["c", layout] != steps["cs", layout]) { printf "layout %d: steps differ (%s against %s)\n", layout, steps["c", layout], steps["cs", layout]; bad = 1 }
            for (i = 1; i <= rounds; i++) { a[i] = times["c", layout, i]; b[i] = times["cs", layout, i] }
            c = median(a, rounds); s = median(b, rounds); ratio = s / c
            sumc += c; sums += s; if (ratio > 0.5) above++
            name = (layout == last) ? "famous" : layout + 1
            printf "%-7s %6d %10d %10d %12.0f %12.0f %7.2f\n", name, steps["c", layout], met["c", layout], met["cs", layout], c, s, ratio
            if (layout == last) famous = ratio
        }
        printf "layouts above 0.5x: %d of %d\n", above, last + 1
        printf "sum: %.3fx   famous layout: %.3fx   peak memory: %d KiB against %d KiB, %.2fx\n", sums / sumc, famous, peak["cs"], peak["c"], peak["cs"] / peak["c"]
        exit bad
    }' "$work"/c.* "$work"/cs.*
