#!/bin/bash
# Where the room server's CPU goes during a load test: its own work against the loopback delivery the kernel runs
# for the receiving clients inside the server's writes (on a real network that part runs on the clients' machines).
#
#   bench/rooms/server-split.sh [RECORD_SECONDS] [-- BENCH OPTIONS]
#
# Runs the built bench for 20 s (artifacts/bin/Tarrowind.Bench.Rooms/release; TW_SERVER_DLL and the other variables
# of bench/rooms/README.md apply), waits 10 s from the server's start (the joins and the warm-up come first, so
# a recording and then a count of up to 5 s each fall inside its measured seconds), records the server with `perf record -g`
# (cpu-clock samples, 2000 a second of CPU, so samples / 2000 / seconds is cores) and counts its system calls with
# `perf stat`, then prints the bench's report and the split. Needs perf and root (as `chrt` does); run it under the
# same `chrt -r 5 taskset -c ...` as the bench alone.
set -euo pipefail
record=5
if [[ "${1:-}" =~ ^[0-9]+$ ]]; then record=$1; shift; fi
if [ "${1:-}" = "--" ]; then shift; fi
root=$(cd "$(dirname "$0")/../.." && pwd)
bench=$root/artifacts/bin/Tarrowind.Bench.Rooms/release/Tarrowind.Bench.Rooms.dll
work=$(mktemp -d /tmp/rooms-split.XXXXXX)
trap 'rm -rf "$work"' EXIT
[ -f "$bench" ] || { echo "build the bench first: dotnet build -c Release bench/rooms" >&2; exit 2; }
command -v perf > /dev/null || { echo "perf is not installed" >&2; exit 2; }

# The server's managed frames get names (a perf map) and stay where perf can read them.
export TW_SERVER_ENV="DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 ${TW_SERVER_ENV:-}"
dotnet "$bench" --seconds 20 "$@" > "$work/bench.txt" 2>&1 &
bench_pid=$!
server=""
for _ in $(seq 1 600); do
    server=$(pgrep -P "$bench_pid" -f "Tarrowind.Rooms.dll --port 0" | head -1 || true)
    [ -n "$server" ] && grep -q "^server on port" "$work/bench.txt" && break
    sleep 0.1
done
[ -n "$server" ] || { echo "the bench's server did not start" >&2; cat "$work/bench.txt" >&2; exit 1; }
# Joining and the 2 s warm-up come first; the clients' processes report "joined" before the warm-up.
sleep 10
perf record -q -F 2000 -g -p "$server" -o "$work/perf.data" -- sleep "$record" 2> /dev/null
perf stat -e 'syscalls:sys_enter_sendto,syscalls:sys_enter_recvfrom,syscalls:sys_enter_epoll_wait,syscalls:sys_enter_futex,context-switches' \
    -p "$server" -- sleep "$record" 2> "$work/stat.txt" || true
wait "$bench_pid" || true
cat "$work/bench.txt"
echo
echo "the server's system calls a second (perf stat over $record s):"
awk -v s="$record" '/syscalls:sys_enter_|context-switches/ { gsub(",", "", $1); name = $2; sub("syscalls:sys_enter_", "", name); printf "  %-16s %9.0f\n", name, $1 / s }' "$work/stat.txt"
echo
perf script -i "$work/perf.data" -F comm,ip,sym,dso 2> /dev/null | awk -v rate=2000 -v s="$record" '
    function flush() {
        if (!open) return
        total++
        if (stack ~ / (__x64_sys_sendto|__send) /) {
            if (stack ~ / handle_softirqs /) part = (stack ~ / sock_def_readable / ? "b" : "a")
            else part = "c"
        }
        else if (stack ~ / (epoll_wait|__x64_sys_epoll_wait) /) part = "d"
        else if (stack ~ / (__x64_sys_recvfrom|__libc_recv) /) part = "e"
        else if (stack ~ / (__x64_sys_futex|futex_wait|futex_wake) /) part = "f"
        else if (kernel) part = "g"
        else part = "h"
        n[part]++
        open = 0
    }
    /^[^ \t]/ { flush(); open = 1; stack = " "; kernel = 0; first = 1; next }
    /^[ \t]*$/ { flush(); next }
    {
        # A frame: address, symbol, (object); the first says whether the sample was taken in the kernel.
        line = $0; sub(/^[ \t]+[0-9a-f]+ /, "", line)
        if (first) { kernel = (line ~ /\(\[kernel\.kallsyms\]\)$/); first = 0 }
        sub(/ \([^()]*\)$/, "", line); sub(/\+0x[0-9a-f]+$/, "", line)
        stack = stack line " "
    }
    END {
        flush()
        if (total == 0) { print "no samples"; exit }
        label["a"] = "the clients'\'' receive, run by the kernel inside the server'\''s writes"
        label["b"] = "of it waking the clients'\'' threads (sock_def_readable)"
        label["c"] = "its send path (the writes less the clients'\'' receive)"
        label["d"] = "the reader'\''s epoll waits"
        label["e"] = "the reader'\''s receives"
        label["f"] = "futexes"
        label["g"] = "other kernel work (the scheduler, timers)"
        label["h"] = "user space (managed code, the runtime, libc)"
        cores = total / rate / s
        printf "the split, %d samples over %d s (%.2f cores):\n", total, s, cores
        printf "  %-64s %6.1f %%  %5.3f cores\n", label["a"], 100 * (n["a"] + n["b"]) / total, (n["a"] + n["b"]) / rate / s
        printf "    %-62s %6.1f %%  %5.3f cores\n", label["b"], 100 * n["b"] / total, n["b"] / rate / s
        own = total - n["a"] - n["b"]
        printf "  %-64s %6.1f %%  %5.3f cores\n", "the server'\''s own work:", 100 * own / total, own / rate / s
        split("c d e f g h", parts, " ")
        for (i = 1; i <= 6; i++) printf "    %-62s %6.1f %%  %5.3f cores\n", label[parts[i]], 100 * n[parts[i]] / total, n[parts[i]] / rate / s
    }'
