#!/usr/bin/env bash
# A long session in the window: resident memory traced while the built-in player wins level after
# level (each win with its fireworks, each next level with its bake), beside the peak resident
# memory of the native empty Raylib-cs window measured in the same run; and the longest frames of
# a session like it (wins and level starts) and of a run of theme changes on the menu.
#
#   bench/startup/session.sh [MINUTES] [FRAME_MINUTES]        (default 30 and 3)
#
# The memory session runs as a player's does, without --verbose (whose lines are garbage of their
# own); the frame times come from a second session of FRAME_MINUTES with --verbose.
# Prints the trace once a minute, the highest figure and its ratio to the empty window, the growth
# after the first minute, where the resident set is (smaps.awk's groups: libraries, executable,
# managed heap, malloc arenas, other anonymous) after two minutes and at the end, beside the empty
# window's after 4.5 s, and the longest frame times (present to present, from the --verbose
# lines) with the load. GLIMMORA_BUILD=DIR measures a glimmora published there instead of building
# one. Uses $DISPLAY when set, else starts its own Xvfb.
set -euo pipefail

minutes=${1:-30}
frame_minutes=${2:-3}
# shellcheck source=common.sh
source "$(dirname "$0")/common.sh"

[ -x /usr/bin/time ] || { echo "session.sh: GNU time is needed (apt-get install time)" >&2; exit 1; }
echo "building (Release)..." >&2
if [ -n "${GLIMMORA_BUILD:-}" ]; then
    game="$GLIMMORA_BUILD/glimmora"
else
    build dotnet publish "$root/src/Glimmora.Desktop" -o "$work/glimmora"
    game="$work/glimmora/glimmora"
fi
build dotnet publish "$here/EmptyWindow" -o "$work/empty-native"
ensure_display

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
load() { awk '{ print $1 }' /proc/loadavg; }

# The empty window's peak resident memory over five seconds of frames, three runs, median.
for _ in 1 2 3; do
    /usr/bin/time -f '%M' -o "$work/rss.txt" "$work/empty-native/empty-window" --seconds 5 >/dev/null 2>&1
    cat "$work/rss.txt"
done | median >"$work/empty.kb"
empty_kb=$(cat "$work/empty.kb")
"$work/empty-native/empty-window" --seconds 5 >/dev/null 2>&1 &
empty_pid=$!
sleep 4.5
awk -v exe=empty-window -f "$here/smaps.awk" "/proc/$empty_pid/smaps" >"$work/empty.smaps" 2>/dev/null || true
wait "$empty_pid" || true

# The session: every 10 s the resident set, with the load, until the frames run out.
loads="$(load)"
rm -rf "$work/data"
printf 'set InfoShow 1\n' >"$work/seen.script"
"$game" --autoplay --level 0 --seed 3 --frames $((minutes * 3600)) --data-dir "$work/data" \
    --script "$work/seen.script" >"$work/session.out" 2>&1 &
pid=$!
start=$(date +%s)
: >"$work/trace.txt"
while kill -0 "$pid" 2>/dev/null; do
    rss=$(awk '/^VmRSS/ { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
    [ -n "$rss" ] && echo "$(( $(date +%s) - start )) $rss" >>"$work/trace.txt"
    # Where it is: once after two minutes, and the latest for the end.
    if [ ! -s "$work/two.smaps" ] && [ $(( $(date +%s) - start )) -ge 120 ]; then
        awk -v exe=glimmora -f "$here/smaps.awk" "/proc/$pid/smaps" >"$work/two.smaps" 2>/dev/null || true
    fi
    awk -v exe=glimmora -f "$here/smaps.awk" "/proc/$pid/smaps" >"$work/last.smaps.new" 2>/dev/null &&
        mv "$work/last.smaps.new" "$work/last.smaps"
    loads="$loads $(load)"
    sleep 10
done
wait "$pid" || { tail -20 "$work/session.out" >&2; exit 1; }

echo "resident memory, MB, by minute of the session (native empty window: $(awk -v k="$empty_kb" 'BEGIN { printf "%.1f", k / 1024 }') MB):"
awk '{ m = int($1 / 60); if (!(m in v) || $2 > v[m]) v[m] = $2; if (m > last) last = m }
     END { for (i = 0; i <= last; i++) if (i in v) printf "%d:%.1f ", i, v[i] / 1024; print "" }' "$work/trace.txt"
awk -v e="$empty_kb" '
    { if ($2 > max) max = $2; if ($1 >= 60 && first == "") first = $2; if ($1 >= 60) lastv = $2 }
    END { printf "highest %.1f MB, %.2fx the native empty window; after the first minute %.1f -> %.1f MB\n", max / 1024, max / e, first / 1024, lastv / 1024 }' "$work/trace.txt"
[ -s "$work/empty.smaps" ] && echo "native empty window after 4.5 s: $(cat "$work/empty.smaps")"
[ -s "$work/two.smaps" ] && echo "after two minutes: $(cat "$work/two.smaps")"
[ -s "$work/last.smaps" ] && echo "at the end: $(cat "$work/last.smaps")"

rm -rf "$work/frames"
"$game" --autoplay --level 0 --seed 3 --verbose --frames $((frame_minutes * 3600)) --data-dir "$work/frames" \
    --script "$work/seen.script" >"$work/frames.out" 2>&1 || { tail -20 "$work/frames.out" >&2; exit 1; }
log="$work/frames/glimmora.log"
# The longest present-to-present time of consecutive presents, and the longest frame's own work
# (a frame after a still one, as a theme change's first, has only the latter).
longest() { grep -o 'frame times over .*' "$1" | tail -n +2 | sed 's/.*, longest \([0-9.]*\) ms.*/\1/' | sort -n | tail -1; }
busiest() { grep -o 'frame times over .*' "$1" | tail -n +2 | grep -o 'at most [0-9.]* ms' | awk '{ print $3 }' | sort -n | tail -1; }
runs="$work/runs.txt"
grep -o 'frame times over .*' "$log" | tail -n +2 >"$runs"
echo "session: longest frame $(longest "$log") ms (busiest $(busiest "$log") ms) over $(wc -l <"$runs") runs of 120 frames;" \
    "median of the runs' medians $(sed 's/.*: median \([0-9.]*\) ms.*/\1/' "$runs" | median) ms," \
    "of their 95th percentiles $(sed 's/.*, 95th percentile \([0-9.]*\) ms, longest.*/\1/' "$runs" | median) ms"
# How many runs of 120 frames hold a frame over 20 ms (present to present), and the long frames' parts.
echo "session: runs with a frame over 20 ms $(sed 's/.*, longest \([0-9.]*\) ms.*/\1/' "$runs" | awk '$1 > 20' | wc -l) of $(wc -l <"$runs");" \
    "long frames after the first 120 frames $(grep -o 'long frame [0-9]*' "$log" | awk '$3 > 120' | wc -l), of which filling their pixels took over 10 ms in $(grep -o 'long frame .*' "$log" | awk '{ sub(":", "", $3) } $3 > 120' | grep -o 'filling its pixels [0-9.]*' | awk '$4 > 10' | wc -l)"

# Theme changes: the menu, each theme's button pressed in turn, twice round.
rm -rf "$work/themes"
{
    printf 'set InfoShow 1\nset UnlockLevel 239\nwait 60\nclick ThemeButton\nwait 30\n'
    for _ in 1 2; do for t in 1 2 3 4 5; do printf 'click Theme%s\nwait 40\n' "$t"; done; done
    printf 'quit\n'
} >"$work/themes.script"
"$game" --verbose --data-dir "$work/themes" --script "$work/themes.script" >"$work/themes.out" 2>&1 || { tail -20 "$work/themes.out" >&2; exit 1; }
echo "theme changes: longest frame $(longest "$work/themes/glimmora.log") ms (busiest $(busiest "$work/themes/glimmora.log") ms)"
echo "load (1-minute average) during the session: $(echo "$loads" | tr ' ' '\n' | sort -n | head -1) to $(echo "$loads" | tr ' ' '\n' | sort -n | tail -1) on $(nproc) cores"
