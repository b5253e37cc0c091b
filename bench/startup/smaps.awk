# awk -v exe=NAME -f smaps.awk /proc/PID/smaps
# The resident set of /proc/PID/smaps grouped: libraries (libLLVM apart), the executable, the managed
# heap (anonymous mappings in a contiguous run of 1 GB or more: the collector's reservation), glibc's
# malloc arenas (anonymous mappings within 64 MB of a 64 MB-aligned start: the heaps of threads' arenas,
# and [heap]), and the rest of the anonymous memory (blocks mapped on their own, stacks). NAME is the executable's
# file name.
function flush_run(   i, span) {
    if (n == 0) return
    span = hi[n] - lo[1]
    for (i = 1; i <= n; i++) {
        if (span >= 2^30) g["managed"] += r[i]
        else if (arena[i]) g["malloc"] += r[i]
        else g["other"] += r[i]
    }
    n = 0; start = -1
}
function hex(s,   i, c, v) { v = 0; s = tolower(s); for (i = 1; i <= length(s); i++) { c = index("0123456789abcdef", substr(s, i, 1)) - 1; v = v * 16 + c } return v }
/^[0-9a-f]+-[0-9a-f]+ / {
    split($1, a, "-"); l = hex(a[1]); h = hex(a[2]); name = $6
    cur = ""
    if (name == "") {
        if (n > 0 && hi[n] != l) flush_run()
        n++; lo[n] = l; hi[n] = h; r[n] = 0
        base = int(l / 67108864) * 67108864
        if (l == base) start = base
        arena[n] = (start == base && h <= base + 67108864)
        cur = "anon"
    } else {
        flush_run()
        if (name == "[heap]") cur = "malloc"
        else if (name ~ /^\// && name ~ ("/" exe "$")) cur = "exe"
        else if (name ~ /libLLVM/) cur = "llvm"
        else if (name ~ /^\//) cur = "libs"
        else cur = "other"
    }
    next
}
/^Rss:/ { if (cur == "anon") r[n] = $2; else g[cur] += $2 }
END {
    flush_run()
    t = 0; for (k in g) t += g[k]
    printf "resident %.1f MB: libraries %.1f (libLLVM %.1f), executable %.1f, managed heap %.1f, malloc arenas %.1f, other anonymous %.1f\n", t / 1024, (g["libs"] + g["llvm"]) / 1024, g["llvm"] / 1024, g["exe"] / 1024, g["managed"] / 1024, g["malloc"] / 1024, g["other"] / 1024
}
