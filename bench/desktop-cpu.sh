#!/usr/bin/env bash
# The desktop program's cost at rest and while it animates: starts the game under its own Xvfb, lets each screen
# settle, then prints the CPU it used (in cores: 1.00 is one core busy) and its resident memory over a window of
# seconds. The cases: the welcome screen, a 10 x 10 level, and the welcome screen with the daily gift pulsing
# (a local clock server answers, so the gift's endless fade runs: something animates the whole time).
#
#   bench/desktop-cpu.sh [--seconds N] [--settle N] [--program trellin.dll] [--window WxH]
#
# Without --program it builds the Release program first. Other work on the machine shows in the figures: run it
# on a quiet machine, or repeat it and say the load (printed at the start and the end).
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=10
settle=3
program=""
window="540x960"
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds="$2"; shift 2 ;;
    --settle) settle="$2"; shift 2 ;;
    --program) program="$2"; shift 2 ;;
    --window) window="$2"; shift 2 ;;
    *) echo "usage: $0 [--seconds N] [--settle N] [--program trellin.dll] [--window WxH]" >&2; exit 2 ;;
  esac
done

for tool in Xvfb python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "desktop-cpu: $tool is needed (apt-get install xvfb python3)" >&2; exit 1; }
done

tmp="$(mktemp -d)"
xvfb_pid=""
game_pid=""
clock_pid=""
cleanup() {
  for pid in "$game_pid" "$clock_pid" "$xvfb_pid"; do
    [ -n "$pid" ] && kill "$pid" 2>/dev/null && wait "$pid" 2>/dev/null
  done
  rm -rf "$tmp"
}
trap cleanup EXIT

if [ -z "$program" ]; then
  dotnet build src/Trellin.Desktop -c Release -o "$tmp/program" -v quiet -nologo >"$tmp/build.log" 2>&1 || { cat "$tmp/build.log"; exit 1; }
  program="$tmp/program/trellin.dll"
fi

display=""
for n in $(seq 160 220); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=$n; break; fi
done
[ -n "$display" ] || { echo "desktop-cpu: no free display number" >&2; exit 1; }
Xvfb ":$display" -screen 0 1280x1280x24 -nolisten tcp -noreset >"$tmp/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 100); do
  [ -S "/tmp/.X11-unix/X$display" ] && break
  sleep 0.1
done
[ -S "/tmp/.X11-unix/X$display" ] || { cat "$tmp/xvfb.log"; echo "desktop-cpu: Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$display"

ticks_per_second=$(getconf CLK_TCK)
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
status_field() { awk -v f="$2:" '$1 == f { print $2 }' "/proc/$1/status"; }

# A clock server for the daily gift: it answers the time as the game expects it.
start_clock() {
  python3 - "$tmp/clock-port" <<'PY' &
import http.server, sys, time
class Clock(http.server.BaseHTTPRequestHandler):
    def do_GET(self):
        body = time.strftime("%Y-%m-%d %H:%M:%S").encode()
        self.send_response(200)
        self.send_header("Content-Length", str(len(body)))
        self.end_headers()
        self.wfile.write(body)
    def log_message(self, *args):
        pass
server = http.server.HTTPServer(("127.0.0.1", 0), Clock)
open(sys.argv[1], "w").write(str(server.server_port))
server.serve_forever()
PY
  clock_pid=$!
  for _ in $(seq 1 50); do
    [ -s "$tmp/clock-port" ] && break
    sleep 0.1
  done
}

# measure NAME ENV... -- ARGS...: one run of the game, measured after it settles.
measure() {
  local name="$1"; shift
  local env=()
  while [ "$1" != "--" ]; do env+=("$1"); shift; done
  shift
  local data="$tmp/data-$name"
  mkdir -p "$data"
  env "${env[@]}" dotnet "$program" --data-dir "$data" --window "$window" "$@" >"$tmp/$name.out" 2>&1 &
  game_pid=$!
  for _ in $(seq 1 300); do
    grep -q "first frame drawn" "$data/trellin.log" 2>/dev/null && break
    kill -0 "$game_pid" 2>/dev/null || { cat "$tmp/$name.out"; echo "desktop-cpu: the game stopped" >&2; exit 1; }
    sleep 0.1
  done
  sleep "$settle"
  local before after
  before=$(cpu_ticks "$game_pid")
  sleep "$seconds"
  after=$(cpu_ticks "$game_pid")
  local rss_kb threads
  rss_kb=$(status_field "$game_pid" VmRSS)
  threads=$(status_field "$game_pid" Threads)
  awk -v n="$name" -v t="$((after - before))" -v hz="$ticks_per_second" -v s="$seconds" -v r="$rss_kb" -v th="$threads" \
    'BEGIN { printf "%-16s cpu %5.3f cores (%5.1f %% of one)   resident %6.1f MB   threads %d\n", n, t / hz / s, 100 * t / hz / s, r / 1024, th }'
  kill "$game_pid" 2>/dev/null || true
  wait "$game_pid" 2>/dev/null || true
  game_pid=""
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)   window $window   ${seconds} s each after ${settle} s"
measure welcome -- --theme 2
measure level-10x10 -- --level HARDPACK150 --theme 2
start_clock
measure gift-pulsing "TRELLIN_TimeUrl=http://127.0.0.1:$(cat "$tmp/clock-port")/" -- --theme 2
echo "load after:  $(cut -d' ' -f1-3 /proc/loadavg)"
