#!/usr/bin/env bash
# The longest frames at wins, level starts and theme changes, present to present, from the
# --verbose log: the built-in player from level index 0 (seed 3) for SECONDS, and the menu's theme
# panel with each theme pressed in turn, twice round. With GLIMMORA_BEFORE=DIR (a glimmora published
# there) the two builds run in turn, ROUNDS times, on one display (a covered window pauses its level).
#
#   bench/startup/longframes.sh [ROUNDS] [SECONDS]        (default 3 and 120)
#
# Per run: the longest present-to-present time and the most own work after the first 120 frames,
# how many runs of 120 frames have a frame over 20 ms, the median of the runs' medians and 95th
# percentiles and the worst 95th percentile, the long frames whose pixels took over 10 ms to fill,
# and for the theme changes (after the panel opens) the longest frame; with the load before and
# after. GLIMMORA_BUILD=DIR measures a glimmora published there instead of building one;
# KEEP=DIR keeps each run's logs there.
set -euo pipefail

rounds=${1:-3}
seconds=${2:-120}
# shellcheck source=common.sh
source "$(dirname "$0")/common.sh"

echo "building (Release)..." >&2
if [ -n "${GLIMMORA_BUILD:-}" ]; then
    now="$GLIMMORA_BUILD"
else
    build dotnet publish "$root/src/Glimmora.Desktop" -o "$work/glimmora"
    now="$work/glimmora"
fi
ensure_display

load() { awk '{ print $1 }' /proc/loadavg; }
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
most() { sort -n | tail -1; }

printf 'set InfoShow 1\n' >"$work/seen.script"
{
    printf 'set InfoShow 1\nset UnlockLevel 239\nwait 60\nclick ThemeButton\nwait 30\n'
    for _ in 1 2; do for t in 1 2 3 4 5; do printf 'click Theme%s\nwait 40\n' "$t"; done; done
    printf 'quit\n'
} >"$work/themes.script"

# one NAME DIR: a session and the theme changes with the glimmora in DIR
one() {
    local name=$1 dir=$2 before after
    before=$(load)
    rm -rf "$work/s"
    "$dir/glimmora" --autoplay --level 0 --seed 3 --verbose --frames $((seconds * 60)) --data-dir "$work/s" \
        --script "$work/seen.script" >"$work/s.out" 2>&1 || { tail -20 "$work/s.out" >&2; exit 1; }
    rm -rf "$work/t"
    "$dir/glimmora" --verbose --data-dir "$work/t" --script "$work/themes.script" >"$work/t.out" 2>&1 || { tail -20 "$work/t.out" >&2; exit 1; }
    after=$(load)
    if [ -n "${KEEP:-}" ]; then
        mkdir -p "$KEEP"
        cp "$work/s/glimmora.log" "$KEEP/${name//[ ,]/_}.session.log"
        cp "$work/t/glimmora.log" "$KEEP/${name//[ ,]/_}.themes.log"
    fi
    local runs="$work/runs.txt" long="$work/long.txt"
    grep -o 'frame times over .*' "$work/s/glimmora.log" | tail -n +2 >"$runs"
    grep -o 'long frame .*' "$work/s/glimmora.log" | awk '{ sub(":", "", $3); if ($3 > 120) print }' >"$long"
    local longest busiest over med p95 worst filled themes
    longest=$(sed 's/.*, longest \([0-9.]*\) ms.*/\1/' "$runs" | most)
    busiest=$(grep -o 'at most [0-9.]* ms' "$runs" | awk '{ print $3 }' | most)
    over=$(sed 's/.*, longest \([0-9.]*\) ms.*/\1/' "$runs" | awk '$1 > 20' | wc -l)
    med=$(sed 's/.*: median \([0-9.]*\) ms.*/\1/' "$runs" | median)
    p95=$(sed 's/.*, 95th percentile \([0-9.]*\) ms, longest.*/\1/' "$runs" | median)
    worst=$(sed 's/.*, 95th percentile \([0-9.]*\) ms, longest.*/\1/' "$runs" | most)
    filled=$(grep -o 'filling its pixels [0-9.]*' "$long" | awk '$4 > 10' | wc -l || true)
    themes=$(grep -o 'long frame .*' "$work/t/glimmora.log" | awk '{ sub(":", "", $3); if ($3 > 60) print $4 }' | most)
    echo "$name: longest ${longest} ms, most own work ${busiest} ms, runs over 20 ms ${over} of $(wc -l <"$runs"), long frames $(wc -l <"$long") (${filled} filling over 10 ms);" \
        "median ${med} ms, 95th percentile median ${p95} ms, worst ${worst} ms; theme changes longest ${themes:-under 20} ms; load ${before} to ${after}"
}

for r in $(seq 1 "$rounds"); do
    [ -n "${GLIMMORA_BEFORE:-}" ] && one "round $r, before" "$GLIMMORA_BEFORE"
    one "round $r, now" "$now"
done
