# Shared by the start-up scripts: a work folder removed on exit, a build step that shows its log
# only when it fails, and a virtual display when there is no $DISPLAY. Source it after setting
# `set -euo pipefail`; it defines $here, $root and $work.
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$(mktemp -d)
xvfb_pid=""
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

# build COMMAND...: runs a build command, its output kept in $work/build.log
build() {
    "$@" >>"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
}

# Uses $DISPLAY when set, else starts an Xvfb of its own on a free display.
ensure_display() {
    [ -n "${DISPLAY:-}" ] && return
    command -v Xvfb >/dev/null || { echo "$(basename "$0"): no DISPLAY and no Xvfb" >&2; exit 1; }
    local display="" n
    for n in $(seq 90 99); do
        [ -e "/tmp/.X11-unix/X$n" ] || { display=":$n"; break; }
    done
    [ -n "$display" ] || { echo "$(basename "$0"): no free display between :90 and :99" >&2; exit 1; }
    Xvfb "$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=$display
    sleep 1
}
