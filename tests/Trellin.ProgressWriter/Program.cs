using System.Diagnostics;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;

// Usage: Trellin.ProgressWriter <data folder> <level folder> <level name> <size>. Opens the level in a headless
// play scene that keeps real time, prints "ready", then makes one move a frame, about 60 a second: move k types
// the digit k / H % 9 + 1 into the k % H-th empty cell (H empty cells, column by column), and prints
// "move k <timestamp>" once it is made (timestamps of Stopwatch, which all processes on the machine share).
// After every 40 moves it rests for 1.5 s and prints "rest k" as the rest begins. It runs until it is killed.
if (args.Length != 4 || !int.TryParse(args[3], out var size))
{
    Console.Error.WriteLine("usage: Trellin.ProgressWriter <data folder> <level folder> <level name> <size>");
    return 2;
}

var data = args[0];
GameServices.Paths = new GamePaths(data, data);
GameServices.Preferences = new PreferencesStore(Path.Combine(data, "preferences.json"));
GameServices.Resources = new FolderResourceLoader(args[1]);
GameServices.Log = new MemoryLog();
if (!StartOptions.TrySetLevel(args[2], out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

var window = new HeadlessWindow(540, 960);
var engine = new GameEngine(new Backend(window, new ScriptedInput(), new HeadlessRenderer(window), new WallClock()), new[] { PlayScene.Definition(size) });
engine.Error += e => Console.Error.WriteLine(e);
engine.LoadFirstScene(size);
engine.StepFrame();
engine.StepFrame();

var board = EditorManager.instance!;
var input = InputManager.instance!;
var open = new List<Tile>();
foreach (var t in board.tiles)
{
    if (t != null && t.isHided) open.Add(t);
}
// Column by column, as the board and the progress file list cells.
open.Sort((a, b) => a.xPos != b.xPos ? a.xPos.CompareTo(b.xPos) : a.yPos.CompareTo(b.yPos));
Console.WriteLine("ready " + open.Count);
Console.Out.Flush();

const double frame = 1.0 / 60.0;
var clock = Stopwatch.StartNew();
var next = 0.0;
for (var k = 0; ; k++)
{
    input.Select(open[k % open.Count]);
    input.EnterDigit(k / open.Count % 9 + 1);
    Console.WriteLine($"move {k} {Stopwatch.GetTimestamp()}");
    Console.Out.Flush();
    next += frame;
    while (clock.Elapsed.TotalSeconds < next) Thread.Sleep(1);
    engine.StepFrame();
    if (k % 40 == 39)
    {
        Console.WriteLine($"rest {k}");
        Console.Out.Flush();
        var until = clock.Elapsed.TotalSeconds + 1.5;
        while (clock.Elapsed.TotalSeconds < until)
        {
            Thread.Sleep(15);
            engine.StepFrame();
        }
        next = clock.Elapsed.TotalSeconds;
    }
}

/// <summary>Frame steps as long as they really took.</summary>
internal sealed class WallClock : IFrameClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    public FrameStep NextStep()
    {
        var now = watch.Elapsed.TotalSeconds;
        var delta = now - last;
        last = now;
        return new FrameStep(delta, delta);
    }
}
