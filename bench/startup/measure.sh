#!/usr/bin/env bash
# Start-up time to the first presented frame, and peak resident memory, of glimmora next to an
# empty Raylib-cs window (EmptyWindow/), on the same machine, runs interleaved, medians reported.
#
#   bench/startup/measure.sh [RUNS]        (default 15)
#
# Programs measured, each RUNS times in turn:
#   empty window            EmptyWindow as any Raylib-cs program is built (dotnet build, JIT)
#   empty window, native    the same, published ahead of time like glimmora (like for like)
#   drawing window          EmptyWindow --draw: a texture, a rectangle and a line of text for five
#                           seconds, the floor of any window that draws under this GL
#   glimmora                the shipped build: dotnet publish (native, ahead of time)
#   glimmora, dotnet run    the development build that `dotnet run -c Release` starts (ReadyToRun)
#
# Uses $DISPLAY when set, else starts its own Xvfb. Needs xvfb, GNU time (/usr/bin/time) and a C
# toolchain for the native builds (clang, or gcc). Start-up is measured from just before exec to the
# "first frame presented" line each program prints after its first EndDrawing. Peak RSS is the
# kernel's maximum resident set size for a one-frame run, and also for a 300-frame run.
set -euo pipefail

runs=${1:-15}
# shellcheck source=common.sh
source "$(dirname "$0")/common.sh"

[ -x /usr/bin/time ] || { echo "measure.sh: GNU time is needed (apt-get install time)" >&2; exit 1; }

echo "building (Release)..." >&2
build dotnet publish "$root/src/Glimmora.Desktop" -o "$work/glimmora"
build dotnet build -c Release "$root/src/Glimmora.Desktop" -o "$work/glimmora-dev"
build dotnet build -c Release "$here/EmptyWindow" -o "$work/empty"
build dotnet publish "$here/EmptyWindow" -o "$work/empty-native"

ensure_display

# one RUN: prints "<ms to first frame> <peak rss kB>"
measure() {
    local out="$work/out.txt" rss="$work/rss.txt" t0 t1
    rm -rf "$work/data"
    t0=$(date +%s%N)
    /usr/bin/time -f '%M' -o "$rss" "$@" >"$out" 2>&1 || { cat "$out" >&2; return 1; }
    t1=$(grep -o 'first frame presented at [0-9.]*' "$out" | awk '{print $5}')
    [ -n "$t1" ] || { echo "measure.sh: no first-frame line from $1" >&2; cat "$out" >&2; return 1; }
    awk -v a="$t0" -v b="$t1" -v m="$(cat "$rss")" 'BEGIN { printf "%.1f %d\n", b - a / 1e6, m }'
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

names=(empty native drawing glimmora dev)
declare -A cmd=(
    [empty]="$work/empty/empty-window"
    [native]="$work/empty-native/empty-window"
    [drawing]="$work/empty/empty-window --draw"
    [glimmora]="$work/glimmora/glimmora --frames 1 --verbose --data-dir $work/data"
    [dev]="$work/glimmora-dev/glimmora --frames 1 --verbose --data-dir $work/data"
)
for n in "${names[@]}"; do : >"$work/$n.txt"; done
for i in $(seq 1 "$runs"); do
    for n in "${names[@]}"; do
        # shellcheck disable=SC2086
        measure ${cmd[$n]} >>"$work/$n.txt"
    done
done
long_glimmora=$(measure "$work/glimmora/glimmora" --frames 300 --verbose --data-dir "$work/data" | awk '{print $2}')
long_dev=$(measure "$work/glimmora-dev/glimmora" --frames 300 --verbose --data-dir "$work/data" | awk '{print $2}')

ms() { awk '{print $1}' "$work/$1.txt" | median; }
kb() { awk '{print $2}' "$work/$1.txt" | median; }
row() { awk -v name="$1" -v t="$2" -v a="$3" -v b="$4" 'BEGIN {
    printf "%-26s %10.0f %14s %16s\n", name, t, a == "" ? "" : sprintf("%.1f", a / 1024), b == "" ? "" : sprintf("%.1f", b / 1024) }'; }

printf "%-26s %10s %14s %16s\n" "" "first frame" "peak RSS (MB)" "peak RSS (MB)"
printf "%-26s %10s %14s %16s\n" "" "median ms" "one frame" "300 frames"
row "empty window" "$(ms empty)" "$(kb empty)" ""
row "empty window, native" "$(ms native)" "$(kb native)" ""
row "drawing window" "$(ms drawing)" "" "$(kb drawing)"
row "glimmora (published)" "$(ms glimmora)" "$(kb glimmora)" "$long_glimmora"
row "glimmora (dotnet run)" "$(ms dev)" "$(kb dev)" "$long_dev"
awk -v e="$(ms empty)" -v n="$(ms native)" -v g="$(ms glimmora)" -v d="$(ms dev)" -v r="$runs" 'BEGIN {
    printf "runs: %d each; start-up ratio of the published build %.2f to the empty window, %.2f to the native one", r, g / e, g / n
    printf " (dotnet run build: %.2f); targets 1.25 or less and 130 MB or less\n", d / e }'
