#!/usr/bin/env bash
# Frame times of glimmora in its window, by the host's own clock (--verbose logs the median, 95th
# percentile and longest frame every 120 frames), on the menu, on a big level and through the
# fireworks of won levels played by the built-in player.
#
#   bench/startup/frames.sh [FRAMES]        (default 1200, 20 seconds at 60 fps)
#
# Uses $DISPLAY when set, else starts its own Xvfb. The first 120 frames (start-up) are left out
# of the summary line; every logged run of 120 frames is printed too.
set -euo pipefail

frames=${1:-1200}
# shellcheck source=common.sh
source "$(dirname "$0")/common.sh"

echo "building (Release)..." >&2
build dotnet publish "$root/src/Glimmora.Desktop" -o "$work/glimmora"

ensure_display

# The how-to-play card would cover the board: mark it seen.
printf 'set InfoShow 1\n' >"$work/seen.script"

# one RUN: NAME ARGS...
run() {
    local name=$1 log="$work/$1.log"
    shift
    rm -rf "$work/data"
    "$work/glimmora/glimmora" --frames "$frames" --verbose --data-dir "$work/data" --script "$work/seen.script" "$@" >"$log" 2>&1 \
        || { cat "$log" >&2; return 1; }
    grep -o 'frame times over .*' "$log" | sed "s/^/$name: /"
    local lines="$work/$name.lines"
    grep -o 'frame times over .*' "$log" | tail -n +2 >"$lines"
    local med p95 longest
    med=$(sed 's/.*: median \([0-9.]*\) ms.*/\1/' "$lines" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')
    p95=$(sed 's/.*, 95th percentile \([0-9.]*\) ms, longest.*/\1/' "$lines" | sort -n | tail -1)
    longest=$(sed 's/.*, longest \([0-9.]*\) ms.*/\1/' "$lines" | sort -n | tail -1)
    echo "$name, after the first 120 frames: median frame time $med ms, worst 95th percentile $p95 ms, longest frame $longest ms"
}

run menu
run level110 --level 110
run fireworks --level 0 --autoplay --seed 3
