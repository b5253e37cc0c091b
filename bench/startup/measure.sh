#!/usr/bin/env bash
# Start-up time to the first presented frame, and peak resident memory, of glimmora next to an
# empty Raylib-cs window (EmptyWindow/), on the same machine, runs interleaved, medians reported.
#
#   bench/startup/measure.sh [RUNS]        (default 15)
#
# Uses $DISPLAY when set, else starts its own Xvfb. Needs xvfb and GNU time (/usr/bin/time).
# Start-up is measured from just before exec to the "first frame presented" line each program
# prints after its first EndDrawing. Peak RSS is the kernel's maximum resident set size for a
# one-frame run, and for glimmora also for a five-second run (300 frames).
set -euo pipefail

runs=${1:-15}
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$(mktemp -d)
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

[ -x /usr/bin/time ] || { echo "measure.sh: GNU time is needed (apt-get install time)" >&2; exit 1; }

echo "building (Release)..." >&2
dotnet build -c Release "$root/src/Glimmora.Desktop" -o "$work/glimmora" >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dotnet build -c Release "$here/EmptyWindow" -o "$work/empty" >>"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }

if [ -z "${DISPLAY:-}" ]; then
    command -v Xvfb >/dev/null || { echo "measure.sh: no DISPLAY and no Xvfb" >&2; exit 1; }
    for n in $(seq 90 99); do
        [ -e "/tmp/.X11-unix/X$n" ] || { display=":$n"; break; }
    done
    Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=$display
    sleep 1
fi

# one RUN: prints "<ms to first frame> <peak rss kB>"
measure() {
    local out="$work/out.txt" rss="$work/rss.txt" t0 t1
    t0=$(date +%s%N)
    /usr/bin/time -f '%M' -o "$rss" "$@" >"$out" 2>&1 || { cat "$out" >&2; return 1; }
    t1=$(grep -o 'first frame presented at [0-9.]*' "$out" | awk '{print $5}')
    [ -n "$t1" ] || { echo "measure.sh: no first-frame line from $1" >&2; cat "$out" >&2; return 1; }
    awk -v a="$t0" -v b="$t1" -v m="$(cat "$rss")" 'BEGIN { printf "%.1f %d\n", b - a / 1e6, m }'
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

: >"$work/empty.txt"
: >"$work/glimmora.txt"
for i in $(seq 1 "$runs"); do
    measure "$work/empty/empty-window" >>"$work/empty.txt"
    rm -rf "$work/data"
    measure "$work/glimmora/glimmora" --frames 1 --verbose --data-dir "$work/data" >>"$work/glimmora.txt"
done
long=$(measure "$work/glimmora/glimmora" --frames 300 --verbose --data-dir "$work/data" | awk '{print $2}')

e_ms=$(awk '{print $1}' "$work/empty.txt" | median)
g_ms=$(awk '{print $1}' "$work/glimmora.txt" | median)
e_kb=$(awk '{print $2}' "$work/empty.txt" | median)
g_kb=$(awk '{print $2}' "$work/glimmora.txt" | median)

awk -v em="$e_ms" -v gm="$g_ms" -v ek="$e_kb" -v gk="$g_kb" -v lk="$long" -v n="$runs" 'BEGIN {
    printf "%-30s %12s %12s\n", "", "empty window", "glimmora"
    printf "%-30s %12.0f %12.0f\n", "first frame, median ms", em, gm
    printf "%-30s %12.1f %12.1f\n", "peak RSS, median MB", ek / 1024, gk / 1024
    printf "%-30s %12s %12.1f\n", "peak RSS over 300 frames, MB", "", lk / 1024
    printf "runs: %d each; start-up ratio %.2f (target 1.25 or less); RSS target 130 MB or less\n", n, gm / em
}'
