#!/usr/bin/env bash
# What drawing costs: CPU per cent of one core and frames presented per second of glimmora in its
# window, scenario by scenario, next to the empty Raylib-cs window presenting 60 frames a second
# (EmptyWindow --seconds), rounds interleaved, medians reported.
#
#   bench/startup/cpu.sh [ROUNDS] [SECONDS]        (default 3 rounds of 20 seconds)
#
# Scenarios: the menu standing still; a level standing still before its first pick; the same level
# with its timer running (one tile picked, nothing else moving); the level with a tile picked every
# half second (a pick plan made from a headless dump of the same seeded deal); the pause panel; the
# still menu with its window unmapped (minimised, as a window manager does it); the level with its
# timer running under another window that covers the screen; the fireworks of a won level (level
# index 0 won by its nine picks, measured over FIREWORKS seconds from its burst); tiles flying on
# levels 30 and 235 (a pick every half second); and the flying scenario of level 30 again with the
# software rasteriser's threads set to 1, 2 and 3 (LP_NUM_THREADS), with the frame pacing of each
# (median and worst 95th percentile of the frame-time lines in the span), and the fireworks with
# the same three. SCENARIOS="flying fireworks" measures only those, beside the empty window.
# With GLIMMORA_BEFORE=DIR (a published build) the scenarios fireworks_before, flying_before,
# flying235_before, minimised_before and covered_before run that build. CPU is the process's
# user and system time over SECONDS, after 4 seconds of start-up; frames presented come from the
# --verbose frame-time lines over the same frames. Uses $DISPLAY when set, else starts its own Xvfb.
set -euo pipefail

rounds=${1:-3}
seconds=${2:-20}
settle=4
level=30
big=235
seed=7
# The sparks of a win are in the air for about four seconds.
fireworks_settle=5
fireworks_seconds=4
# shellcheck source=common.sh
source "$(dirname "$0")/common.sh"

echo "building (Release)..." >&2
build dotnet publish "$root/src/Glimmora.Desktop" -o "$work/glimmora"
build dotnet build -c Release "$here/EmptyWindow" -o "$work/empty"
ensure_display
game="$work/glimmora/glimmora"
# Three seconds beyond the measured span: a slow start must not end the run inside it.
frames=$(( (settle + seconds) * 60 + 180 ))

# The pick plan (and the picks of the first triple, which starts the timer): one headless dump of
# the deal, then picks chosen as a player would (uncovered tiles, pictures already in the tray
# first), one every 30 frames.
plan() {
    local lvl=$1 out=$2 triple=$3
    printf 'set InfoShow 1\nwait 30\ndump %s\nquit\n' "$work/deal$lvl.json" >"$work/deal.script"
    "$game" --headless --level "$lvl" --seed "$seed" --data-dir "$work/plan$lvl" --script "$work/deal.script" >/dev/null 2>&1
    python3 - "$work/deal$lvl.json" "$(( (settle + seconds) * 2 ))" "$triple" >"$out" <<'PY'
import json, math, sys
board = {t["name"]: t for t in json.load(open(sys.argv[1]))["state"]["level"]["board"]}
tray, picks = [], []
def free(t):
    return all(not (o["LayerNum"] < t["LayerNum"] and math.dist(o["position"], t["position"]) < 0.45)
               for o in board.values() if o is not t)
while len(picks) < int(sys.argv[2]) and board and len(tray) < 6:
    options = [t for t in board.values() if free(t)]
    t = max(options, key=lambda t: (tray.count(t["picture"]), sum(o["picture"] == t["picture"] for o in options)))
    picks.append(t["name"]); del board[t["name"]]; tray.append(t["picture"])
    if tray.count(t["picture"]) == 3:
        tray = [p for p in tray if p != t["picture"]]
        if len(picks) < 4:
            open(sys.argv[3], "w").write("\n".join(picks) + "\n")
print("\n".join(picks))
PY
}
plan "$level" "$work/picks.txt" "$work/triple.txt"
plan "$big" "$work/picks$big.txt" "$work/triple$big.txt"

# The how-to-play card, the power-up tutorials and the idle "try me" prompts (which move on purpose)
# are out of the way: seen, used, no stock to offer.
seen='set InfoShow 1\nset UndoUse 1\nset HintUse 1\nset SuffleUse 1\nset HintCount 0\nset SuffleCount 0\n'
printf "$seen" >"$work/still.script"
# The timer starts with the first triple cleared.
{ printf "${seen}wait 30\n"; sed 's/^/click /; a wait 30' "$work/triple.txt"; } >"$work/timer.script"
{ printf "${seen}wait 30\n"; sed 's/^/click /; a wait 30' "$work/picks.txt"; } >"$work/flying.script"
{ printf "${seen}wait 30\n"; sed 's/^/click /; a wait 30' "$work/picks$big.txt"; } >"$work/flying$big.script"
printf "${seen}wait 60\nclick PauseButton\n" >"$work/pause.script"
# Level index 0 is nine tiles of three pictures, each free from the start.
{ printf "${seen}wait 60\n"; for t in 0 1 2 3 4 5 6 7 8; do printf 'click Tile%s\nwait 20\n' "$t"; done; } >"$work/win.script"

names=(empty menu still timer flying pause minimised covered fireworks flying$big flying_lp1 flying_lp2 flying_lp3
    fireworks_lp1 fireworks_lp2 fireworks_lp3)
# SCENARIOS="empty flying ..." measures only those (the empty window always).
if [ -n "${SCENARIOS:-}" ]; then
    read -r -a names <<<"empty ${SCENARIOS//empty/}"
fi
declare -A cmd=(
    [empty]="$work/empty/empty-window --seconds $((settle + seconds + 1))"
    [menu]="$game --script $work/still.script"
    [still]="$game --level $level --seed $seed --script $work/still.script"
    [timer]="$game --level $level --seed $seed --script $work/timer.script"
    [flying]="$game --level $level --seed $seed --script $work/flying.script"
    [pause]="$game --level $level --seed $seed --script $work/pause.script"
    [minimised]="$game --script $work/still.script"
    [covered]="$game --level $level --seed $seed --script $work/timer.script"
    [fireworks]="$game --level 0 --seed $seed --script $work/win.script"
    [flying$big]="$game --level $big --seed $seed --script $work/flying$big.script"
    [flying_lp1]="env LP_NUM_THREADS=1 $game --level $level --seed $seed --script $work/flying.script"
    [flying_lp2]="env LP_NUM_THREADS=2 $game --level $level --seed $seed --script $work/flying.script"
    [flying_lp3]="env LP_NUM_THREADS=3 $game --level $level --seed $seed --script $work/flying.script"
    [fireworks_lp1]="env LP_NUM_THREADS=1 $game --level 0 --seed $seed --script $work/win.script"
    [fireworks_lp2]="env LP_NUM_THREADS=2 $game --level 0 --seed $seed --script $work/win.script"
    [fireworks_lp3]="env LP_NUM_THREADS=3 $game --level 0 --seed $seed --script $work/win.script"
)
if [ -n "${GLIMMORA_BEFORE:-}" ]; then
    before="$GLIMMORA_BEFORE/glimmora"
    cmd[fireworks_before]="$before --level 0 --seed $seed --script $work/win.script"
    cmd[flying_before]="$before --level $level --seed $seed --script $work/flying.script"
    cmd[flying${big}_before]="$before --level $big --seed $seed --script $work/flying$big.script"
    cmd[minimised_before]="$before --script $work/still.script"
    cmd[covered_before]="$before --level $level --seed $seed --script $work/timer.script"
fi
ticks=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }

# one RUN NAME: prints "<cpu % of one core> <frames presented a second> <median ms> <worst p95 ms>"
measure() {
    local name=$1 log="$work/$1.out" pid a b presented settle=$settle seconds=$seconds
    if [[ "$name" == fireworks* ]]; then
        settle=$fireworks_settle
        seconds=$fireworks_seconds
    fi
    rm -rf "$work/data"
    if [ "$name" = empty ]; then
        ${cmd[$name]} >"$log" 2>&1 &
    else
        # shellcheck disable=SC2086
        ${cmd[$name]} --verbose --frames "$frames" --data-dir "$work/data" >"$log" 2>&1 &
    fi
    pid=$!
    local cover=""
    if [[ "$name" == covered* ]]; then
        # Another window over the whole screen (ImageMagick's viewer), as a window brought to the
        # front, two seconds before the measured span: it takes a moment to map.
        [ -f "$work/cover.png" ] || convert -size 4000x4000 xc:gray "$work/cover.png"
        sleep $((settle - 2))
        display -geometry 4000x4000+0+0 "$work/cover.png" &
        cover=$!
        sleep 2
    else
        sleep "$settle"
    fi
    if [[ "$name" == minimised* ]]; then
        xdotool search --sync --pid "$pid" --name Glimmora | head -1 | xargs -r xdotool windowunmap
    fi
    a=$(cpu_ticks "$pid")
    sleep "$seconds"
    b=$(cpu_ticks "$pid")
    [ -n "$cover" ] && kill "$cover" 2>/dev/null
    wait "$pid" || { cat "$log" >&2; return 1; }
    local pacing="0 0"
    if [ "$name" = empty ]; then
        presented=$((seconds * 60))
    else
        presented=$(grep -o 'to frame [0-9]*: .*presented [0-9]*' "$work/data/glimmora.log" \
            | awk -v lo=$((settle * 60)) -v hi=$(( (settle + seconds) * 60 )) \
                '{ f = $3 + 0; if (f > lo && f <= hi) s += $NF } END { print s + 0 }')
        # Frame pacing over the same lines: the median of their medians, the worst 95th percentile.
        pacing=$(grep -o 'to frame [0-9]*: median [0-9.]* ms, 95th percentile [0-9.]*' "$work/data/glimmora.log" \
            | awk -v lo=$((settle * 60)) -v hi=$(( (settle + seconds) * 60 )) \
                '{ f = $3 + 0; if (f > lo && f <= hi) { print $5, $9 } }' \
            | sort -n | awk '{ m[NR] = $1; if ($2 > p) p = $2 } END { printf "%s %s", NR ? m[int((NR + 1) / 2)] : 0, p + 0 }')
    fi
    awk -v a="$a" -v b="$b" -v t="$ticks" -v s="$seconds" -v p="$presented" -v pace="$pacing" \
        'BEGIN { printf "%.2f %.1f %s\n", (b - a) * 100 / t / s, p / s, pace }'
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

for n in "${names[@]}"; do : >"$work/$n.txt"; done
loads=$(awk '{ print $1 }' /proc/loadavg)
for i in $(seq 1 "$rounds"); do
    for n in "${names[@]}"; do
        measure "$n" >>"$work/$n.txt"
    done
    loads="$loads $(awk '{ print $1 }' /proc/loadavg)"
done

declare -A label=(
    [empty]="empty window, 60 fps" [menu]="menu, still" [still]="level $level, still"
    [timer]="level $level, timer running" [flying]="level $level, a pick every 0.5 s"
    [pause]="pause panel" [minimised]="menu, minimised (unmapped)" [covered]="level $level, timer running, covered"
    [fireworks]="fireworks after a win (level 0)" [flying$big]="level $big, a pick every 0.5 s"
    [flying_lp1]="level $level, picks, LP_NUM_THREADS=1" [flying_lp2]="level $level, picks, LP_NUM_THREADS=2"
    [flying_lp3]="level $level, picks, LP_NUM_THREADS=3"
    [fireworks_lp1]="fireworks, LP_NUM_THREADS=1" [fireworks_lp2]="fireworks, LP_NUM_THREADS=2"
    [fireworks_lp3]="fireworks, LP_NUM_THREADS=3"
    [fireworks_before]="fireworks, the build before" [flying_before]="level $level, picks, the build before"
    [flying${big}_before]="level $big, picks, the build before"
    [minimised_before]="menu, minimised, the build before" [covered_before]="covered, the build before"
)
e=$(awk '{print $1}' "$work/empty.txt" | median)
printf "%-40s %12s %14s %16s %18s\n" "" "CPU % (core)" "x empty window" "frames shown/s" "median / p95 ms"
for n in "${names[@]}"; do
    c=$(awk '{print $1}' "$work/$n.txt" | median)
    f=$(awk '{print $2}' "$work/$n.txt" | median)
    m=$(awk '{print $3}' "$work/$n.txt" | median)
    q=$(awk '{print $4}' "$work/$n.txt" | sort -n | tail -1)
    awk -v l="${label[$n]}" -v c="$c" -v e="$e" -v f="$f" -v m="$m" -v q="$q" \
        'BEGIN { printf "%-40s %12.2f %14.2f %16.1f %18s\n", l, c, (e > 0 ? c / e : 0), f, (m > 0 ? sprintf("%.1f / %.1f", m, q) : "") }'
done
echo "rounds: $rounds of $seconds s each (fireworks: $fireworks_seconds s), medians; interleaved with the empty window; load $loads"
