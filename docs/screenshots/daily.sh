#!/usr/bin/env bash
# Makes the screenshots of the daily puzzle's screens and the records in docs/screenshots: the welcome screen's
# daily card, the calendar and the daily statistics in each of the three themes (the calendar also in Chinese),
# a pack's statistics and the More puzzles chooser. The game runs in a real window on a virtual screen, with a data
# folder that holds a few weeks of daily plays and some finished levels, dated back from today.
# Needs Xvfb, xdotool and ImageMagick (apt-get install xvfb xdotool imagemagick), and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
tmp="$(mktemp -d)"
trap 'kill "${game:-}" "${xvfb:-}" 2>/dev/null || true; rm -rf "$tmp"' EXIT

dotnet build src/Trellin.Desktop -c Release -v quiet -nologo >/dev/null
program=src/Trellin.Desktop/bin/Release/net10.0/trellin.dll

display=""
for n in $(seq 90 150); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=$n; break; fi
done
[ -n "$display" ] || { echo "no free display number"; exit 1; }
Xvfb ":$display" -screen 0 1280x1280x24 -nolisten tcp -noreset >"$tmp/xvfb.log" 2>&1 &
xvfb=$!
export DISPLAY=":$display"
for _ in $(seq 1 100); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done

# The window is 540 x 960, half the 1080 x 1920 canvas: a canvas point (x, y up) is window point (x/2, (1920-y)/2).
click() {
  xdotool mousemove --window "$window" $(( $1 / 2 )) $(( (1920 - $2) / 2 )); sleep 0.05
  xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.6
}
shot() { import -window "$window" "$out/$1.png"; echo "$out/$1.png"; }

# A data folder with daily plays over the last weeks (a streak of three up to yesterday, one day left in play) and
# a few finished levels of the Easy pack, in theme $1.
seed() {
  python3 - "$1" "$2" <<'PY'
import datetime, json, sys
folder, theme = sys.argv[1], int(sys.argv[2])
today = datetime.date.today()
prefs = {"strThemeIndex": theme, "firstOpen": 1}
played = finished = 0
for back, seconds, streak in [(1, 312, 1), (2, 405, 1), (3, 270, 1), (5, 190, 0), (8, 620, 1), (9, 455, 1), (13, 240, 0), (20, 710, 0), (24, 530, 0)]:
    name = "DAILY" + (today - datetime.timedelta(days=back)).strftime("%Y%m%d")
    prefs.update({"dailyPlayed" + name: 1, "dailyDone" + name: 1, "levelFinished" + name: 1, "bestTime" + name: seconds})
    if streak:
        prefs["dailyStreakDay" + name] = 1
    played += 1
    finished += 1
for back in [4, 15]:
    name = "DAILY" + (today - datetime.timedelta(days=back)).strftime("%Y%m%d")
    prefs.update({"dailyPlayed" + name: 1, "strLevelInPlay" + name: 1})
    played += 1
prefs.update({"dailyPlayedCount": played, "dailyFinishedCount": finished, "dailyLongestStreak": 3})
for i, (seconds, hints) in enumerate([(40, 0), (75, 1), (30, 0), (95, 2), (61, 0), (52, 1)], start=1):
    prefs.update({f"bestTimeEASYPACK{i}": seconds, f"levelFinishedEASYPACK{i}": 1, f"hintsUsedEASYPACK{i}": hints})
prefs["strFinishLevelCountEASYPACK"] = 6
json.dump(prefs, open(folder + "/preferences.json", "w"))
PY
}

start() {
  dotnet "$program" --window 540x960 "$@" >"$tmp/game.log" 2>&1 &
  game=$!
  window=""
  for _ in $(seq 1 100); do
    window=$(xdotool search --onlyvisible --pid "$game" --name . 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.1
  done
  [ -n "$window" ] || { cat "$tmp/game.log"; echo "the game's window did not show"; exit 1; }
  sleep 1.5
}

stop() { kill "$game" 2>/dev/null || true; wait "$game" 2>/dev/null || true; game=""; }

names=(yellow white dark)
for theme in 0 1 2; do
  data="$tmp/data$theme"; mkdir -p "$data"; seed "$data" "$theme"
  start --data-dir "$data" --theme "$theme"
  shot "daily-welcome-${names[$theme]}"
  click 885 805; shot "daily-calendar-${names[$theme]}"
  click 540 395; shot "daily-stats-${names[$theme]}"
  stop
done

data="$tmp/chinese"; mkdir -p "$data"; seed "$data" 1
start --data-dir "$data" --theme 1 --language Chinese
shot "daily-welcome-chinese-white"
click 885 805; shot "daily-calendar-chinese-white"
click 540 395; shot "daily-stats-chinese-white"
stop

data="$tmp/records"; mkdir -p "$data"; seed "$data" 2
start --data-dir "$data" --theme 2
click 540 600; click 540 1550; click 960 1800; shot "pack-stats-dark"
stop
start --data-dir "$data" --theme 0
click 540 600; click 540 140; shot "more-puzzles-yellow"
stop
