#!/usr/bin/env bash
# Start-up of the Windows build's publish options under Wine, runs interleaved, medians reported:
#
#   bench/startup/wine.sh [RUNS]        (default 9)
#
#   jit         self-contained, trimmed, compiled for the JIT (the build shipped before)
#   r2r         the same, ReadyToRun
#   single      self-contained, trimmed, one glimmora.exe (raylib.dll beside it)
#   single-r2r  the same, ReadyToRun
#
# For each: wall time of a one-frame headless run (the runtime's start and the game's set-up),
# time from launch to the first presented frame in the window (the "first frame presented" line
# of --verbose), the published folder's size and its zip's size. Uses its own WINEPREFIX in the
# work folder, and $DISPLAY when set, else its own Xvfb. Needs wine64 and zip.
set -euo pipefail

runs=${1:-9}
# shellcheck source=common.sh
source "$(dirname "$0")/common.sh"

wine=/usr/lib/wine/wine64
[ -x "$wine" ] || wine=$(command -v wine64) || { echo "wine.sh: wine64 is needed" >&2; exit 1; }
export WINEPREFIX="$work/wine" WINEDEBUG=-all WINEDLLOVERRIDES="mshtml="
trap '"$(dirname "$wine")/wineserver" -k 2>/dev/null || true; cleanup' EXIT

names=(jit r2r single single-r2r)
declare -A props=(
    [jit]=""
    [r2r]="-p:PublishReadyToRun=true"
    [single]="-p:PublishSingleFile=true"
    [single-r2r]="-p:PublishSingleFile=true -p:PublishReadyToRun=true"
)
echo "publishing..." >&2
for n in "${names[@]}"; do
    # shellcheck disable=SC2086
    build dotnet publish "$root/src/Glimmora.Desktop" -c Release -r win-x64 --self-contained -p:PublishAot=false \
        -p:PublishTrimmed=true ${props[$n]} -o "$work/$n"
    # What the release leaves out: symbols and the debugger's and QUIC's parts.
    rm -f "$work/$n"/*.pdb "$work/$n"/createdump.exe "$work/$n"/mscordbi.dll "$work/$n"/mscordaccore*.dll \
        "$work/$n"/Microsoft.DiaSymReader.Native.*.dll "$work/$n"/msquic.dll
    (cd "$work" && zip -qr -X "$n.zip" "$n")
done

ensure_display
timeout -k 10 300 "$wine" wineboot --init >/dev/null 2>&1
# One wineserver for all runs, so none of them pays for starting it.
"$(dirname "$wine")/wineserver" -p 600 || true  # already running after wineboot: it stays

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# An option whose build does not start under Wine is reported as failing, with its first error.
declare -A failed=()
for n in "${names[@]}"; do : >"$work/$n.headless"; : >"$work/$n.window"; done
for i in $(seq 1 "$runs"); do
    for n in "${names[@]}"; do
        [ -z "${failed[$n]:-}" ] || continue
        rm -rf "$work/data"
        t0=$(date +%s%N)
        if ! (cd "$work/$n" && timeout -k 5 120 "$wine" glimmora.exe --headless --level 0 --frames 1 --data-dir "Z:${work//\//\\}\\data" >"$work/out.txt" 2>&1); then
            failed[$n]=$(tr -d '\r' <"$work/out.txt" | grep -m1 . || echo "no exit within 120 s")
            continue
        fi
        t1=$(date +%s%N)
        echo $(( (t1 - t0) / 1000000 )) >>"$work/$n.headless"
        rm -rf "$work/data"
        t0=$(date +%s%N)
        (cd "$work/$n" && "$wine" glimmora.exe --frames 1 --verbose --data-dir "Z:${work//\//\\}\\data" >"$work/out.txt" 2>&1) || true
        t1=$(tr -d '\r' <"$work/out.txt" | grep -o 'first frame presented at [0-9.]*' | awk '{print $5}')
        [ -n "$t1" ] || { echo "wine.sh: no first-frame line from $n" >&2; cat "$work/out.txt" >&2; exit 1; }
        awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.0f\n", b - a / 1e6 }' >>"$work/$n.window"
    done
    echo "run $i of $runs" >&2
done

printf '%-11s %14s %16s %8s %8s\n' option "headless run" "first frame" folder zip
for n in "${names[@]}"; do
    if [ -n "${failed[$n]:-}" ]; then
        printf '%-11s fails to start: %s\n' "$n" "${failed[$n]}"
        continue
    fi
    printf '%-11s %11s ms %13s ms %8s %8s\n' "$n" "$(median <"$work/$n.headless")" "$(median <"$work/$n.window")" \
        "$(du -sh "$work/$n" | cut -f1)" "$(du -h "$work/$n.zip" | cut -f1)"
done
