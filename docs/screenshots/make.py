#!/usr/bin/env python3
"""Takes the screenshots in this folder: every screen of the game in the three themes and both languages.

Run it from anywhere: python3 docs/screenshots/make.py [SCREEN...]. It builds the program, starts a virtual
display of the window's size, and for every theme, language and screen runs the real program on a fresh data
folder (prepared where a screen needs a level nearly done or a pack nearly complete), plays its way there as a
player would (xdotool clicks and keys) and takes the window's picture with ImageMagick's import. Needs the .NET
SDK, Xvfb, xdotool and ImageMagick (apt-get install xvfb xdotool imagemagick fonts-dejavu-core fonts-droid-fallback).
The pictures are named SCREEN-THEME-LANGUAGE.png, as welcome-dark-en.png; the editor, which speaks English only,
is taken in English alone.
"""
import datetime
import json
import os
import shutil
import subprocess
import sys
import tempfile
import time
import xml.etree.ElementTree as ET

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
LEVELS = os.path.join(ROOT, "content", "levels")
WIDTH, HEIGHT = 540, 960
THEMES = [("warm", 0), ("light", 1), ("dark", 2)]
LANGUAGES = [("en", "English"), ("zh", "Chinese")]


def window_point(x, y):
    """A point of the game's 1080 x 1920 canvas (origin bottom left) in the window's pixels."""
    return round(x * WIDTH / 1080), round((1920 - y) * HEIGHT / 1920)


# Canvas places the screens below are driven through; they follow the scene builders' layout.
SETTINGS_GEAR = window_point(960, 1800)
NEXT_PAGE = window_point(840, 190)
WATCH_VIDEO = window_point(540, 730)
FINISH_SHARE = window_point(300, 106)
A_CELL = window_point(300, 900)
CALENDAR_BUTTON = window_point(885, 805)
DAILY_STATS = window_point(540, 395)
MORE_PUZZLES = window_point(540, 140)
PACK_STATS = window_point(960, 1800)


def daily_history():
    """Daily plays over the last weeks, dated back from today: a streak of three up to yesterday, two days left in
    play, and a few finished levels of the Easy pack with their best times and hints."""
    today = datetime.date.today()
    prefs = {}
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
    return prefs


class Level:
    """A shipped level: its size, its solution column by column, and which numbers it shows."""

    def __init__(self, name):
        root = ET.parse(os.path.join(LEVELS, name + ".xml")).getroot()
        size = list(root.find("MapSize"))
        self.name = name
        self.width, self.height = int(size[0].text), int(size[1].text)
        self.values = root.find("MapInfo").text.split()
        self.hidden = root.find("HideInfo").text.split()

    def open_cells(self):
        """The cells to find, in reading order (top row first, left to right), as token indices."""
        cells = []
        for row in range(self.height - 1, -1, -1):
            for x in range(self.width):
                k = x * self.height + row
                if self.values[k] != "x" and self.hidden[k] == "1":
                    cells.append(k)
        return cells

    def progress_but_first(self):
        """A progress file with every number found but the first open one, which it answers."""
        first = self.open_cells()[0]
        tokens = []
        for k, value in enumerate(self.values):
            tokens.append(value if self.hidden[k] == "1" and k != first and value != "x" else "x")
        text = f"<GameProgress><Cells>{' '.join(tokens)} </Cells><Seconds>95</Seconds></GameProgress>"
        return text, self.values[first]


def prepare(data, prefs, progress=()):
    os.makedirs(data, exist_ok=True)
    with open(os.path.join(data, "preferences.json"), "w") as f:
        json.dump(prefs, f)
    for name, text in progress:
        with open(os.path.join(data, name + "GameProgressDate.xml"), "w") as f:
            f.write(text)


class Game:
    """The program in its window on the virtual display."""

    def __init__(self, app, display, data, args):
        self.display = display
        env = dict(os.environ, DISPLAY=display)
        self.process = subprocess.Popen(["dotnet", os.path.join(app, "trellin.dll"), "--data-dir", data, *args],
                                        env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        found = self.tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", str(self.process.pid))
        self.window = found.split()[-1]
        time.sleep(2.0)  # the first frames and the play screen's fade-in

    def tool(self, *args):
        return subprocess.run(args, env=dict(os.environ, DISPLAY=self.display), check=True, capture_output=True, text=True).stdout

    def click(self, point, wait=0.6):
        self.tool("xdotool", "mousemove", "--window", self.window, str(point[0]), str(point[1]))
        self.tool("xdotool", "mousedown", "1")
        time.sleep(0.12)
        self.tool("xdotool", "mouseup", "1")
        time.sleep(wait)

    def keys(self, *keys, wait=0.6):
        self.tool("xdotool", "windowfocus", self.window)
        for key in keys:
            self.tool("xdotool", "keydown", "--window", self.window, key)
            time.sleep(0.1)
            self.tool("xdotool", "keyup", "--window", self.window, key)
            time.sleep(0.1)
        time.sleep(wait)

    def shot(self, path):
        self.tool("import", "-window", self.window, "-depth", "8", "-strip", "PNG24:" + path)

    def close(self):
        self.process.kill()
        self.process.wait()


def finish(game, level):
    game.keys(*level.answer, wait=2.5)


def screens():
    """Each screen: its data, its command line and what the player does to get there."""
    easy12 = Level("EASYPACK12")
    easy12.text, easy12.answer = easy12.progress_but_first()
    easy150 = Level("EASYPACK150")
    easy150.text, easy150.answer = easy150.progress_but_first()
    finished = {f"levelFinishedEASYPACK{i}": 1 for i in range(1, 150)}
    history = daily_history()
    return {
        "welcome": (history, [], [], None),
        "daily-calendar": (history, [], [], lambda g: g.click(CALENDAR_BUTTON)),
        "daily-stats": (history, [], [], lambda g: (g.click(CALENDAR_BUTTON), g.click(DAILY_STATS))),
        "more-puzzles": (history, [], ["--scene", "PackChoose"], lambda g: g.click(MORE_PUZZLES)),
        "pack-stats": (history, [], ["--scene", "EASYPACK"], lambda g: g.click(PACK_STATS)),
        "settings": ({}, [], [], lambda g: g.click(SETTINGS_GEAR)),
        "quit": ({}, [], [], lambda g: g.keys("Escape")),
        "packs": ({"strFinishLevelCountEASYPACK": 37, "strFinishLevelCountMEDIUMPACK": 150}, [], ["--scene", "PackChoose"], None),
        "levels": ({"levelFinishedEASYPACK1": 1, "levelFinishedEASYPACK2": 1, "strLevelInPlayEASYPACK3": 1}, [], ["--scene", "EASYPACK"], None),
        "levels-last": ({}, [], ["--scene", "EASYPACK"], lambda g: [g.click(NEXT_PAGE, 0.3) for _ in range(7)]),
        "play": ({}, [], ["--level", "HARDPACK30"], lambda g: g.click(A_CELL)),
        "tutorial": ({}, [], ["--level", "EASYPACK1"], None),
        "finish": ({"EASYPACK12save": 1}, [("EASYPACK12", easy12.text)], ["--level", "EASYPACK12"], lambda g: finish(g, easy12)),
        "share": ({"EASYPACK12save": 1}, [("EASYPACK12", easy12.text)], ["--level", "EASYPACK12"],
                  lambda g: (finish(g, easy12), g.click(FINISH_SHARE, 1.0))),
        "pack-complete": (dict(finished, EASYPACK150save=1), [("EASYPACK150", easy150.text), ("EASYPACK2", easy12.text)],
                          ["--level", "EASYPACK150"], lambda g: finish(g, easy150)),
        "watch-ad": ({"strHintCount": 0}, [], ["--level", "HARDPACK30"], lambda g: g.keys("h")),
        "ad": ({"strHintCount": 0}, [], ["--level", "HARDPACK30"], lambda g: (g.keys("h"), g.click(WATCH_VIDEO, 1.2))),
        "editor": ({}, [], ["--editor", "--size", "6"], None),
    }


# The level editor is the authors' tool and speaks English only.
ENGLISH_ONLY = {"editor"}


def main():
    wanted = sys.argv[1:]
    for tool in ("dotnet", "Xvfb", "xdotool", "import"):
        if shutil.which(tool) is None:
            sys.exit(f"make.py: {tool} is missing (apt-get install xvfb xdotool imagemagick)")
    work = tempfile.mkdtemp(prefix="trellin-shots-")
    app = os.path.join(work, "app")
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Trellin.Desktop"), "-c", "Release", "-o", app, "--verbosity", "quiet"], check=True)
    display = next(f":{n}" for n in range(120, 200) if not os.path.exists(f"/tmp/.X11-unix/X{n}") and not os.path.exists(f"/tmp/.X{n}-lock"))
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", f"{WIDTH}x{HEIGHT}x24", "-nolisten", "tcp", "-noreset"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        for _ in range(100):
            if os.path.exists("/tmp/.X11-unix/X" + display[1:]):
                break
            time.sleep(0.1)
        for screen, (prefs, progress, args, play) in screens().items():
            if wanted and screen not in wanted:
                continue
            for theme, index in THEMES:
                for language, name in LANGUAGES:
                    if screen in ENGLISH_ONLY and language != "en":
                        continue
                    data = tempfile.mkdtemp(dir=work)
                    prepare(data, dict(prefs, strThemeIndex=index), progress)
                    game = Game(app, display, data, ["--theme", str(index), "--language", name, *args])
                    try:
                        if play:
                            play(game)
                        path = os.path.join(HERE, f"{screen}-{theme}-{language}.png")
                        game.shot(path)
                        print(path)
                    finally:
                        game.close()
    finally:
        xvfb.terminate()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
