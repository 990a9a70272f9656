using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Trellin.Desktop.Fonts;
using Trellin.Desktop.Platform;
using Trellin.Desktop.Rendering;
using Trellin.Desktop.Services;
using Trellin.Desktop.Settings;
using Trellin.Engine;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: opens it, finds the fonts, builds the engine on the raylib backend and steps
/// frames until the window closes, the game quits or the asked number of frames has run. A window at rest waits
/// for events (see <see cref="FrameLoop"/>); a run of a fixed number of frames keeps stepping at the frame rate.
/// F11 switches full screen, F3 the debug overlay, F12 saves a screenshot in the working folder. The window
/// opens where it was left, at its size and full screen if it was.
/// </summary>
internal sealed class DesktopHost
{
    private static readonly (int, int) DefaultSize = (540, 960);
    private static readonly int[] IconSizes = [48, 128, 256];

    private readonly CommandLineOptions options;
    private readonly DesktopSettings settings;
    private readonly DesktopLog log;
    private readonly SceneDefinition firstScene;
    private readonly IReadOnlyList<SceneDefinition> scenes;
    private readonly Action<GameEngine>? installServices;
    private readonly bool ownsDataFolder;

    /// <param name="installServices">Gives the game its services that live in the engine; null for a screen that needs none.</param>
    /// <param name="ownsDataFolder">False for a window that only says the folder is in use: it must write nothing there.</param>
    public DesktopHost(CommandLineOptions options, DesktopSettings settings, DesktopLog log, IReadOnlyList<SceneDefinition> scenes, SceneDefinition firstScene, Action<GameEngine>? installServices, bool ownsDataFolder = true)
    {
        this.options = options;
        this.settings = settings;
        this.log = log;
        this.scenes = scenes;
        this.firstScene = firstScene;
        this.installServices = installServices;
        this.ownsDataFolder = ownsDataFolder;
    }

    /// <summary>Runs to the end; the exit code is 1 when an asked-for screenshot was not written.</summary>
    public int Run(long startedAt)
    {
        var locator = new FontLocator(log.Log);
        // fontconfig answers while the window opens.
        var latinFonts = Task.Run(() => locator.FindLatin(settings.FontFile));
        var placements = new WindowPlacementFile(settings.DataDir, log);
        var remembered = placements.Read();
        var (width, height) = options.WindowSize ?? (remembered is { } r ? (r.width, r.height) : DefaultSize);
        using var window = RaylibWindow.Open(width, height, "Trellin");
        window.SetIcon(IconSizes.Select(n => Path.Combine(AppContext.BaseDirectory, "Data", "icons", $"trellin-{n}.png")), log.Log);
        // A size asked for on the command line is a window of that size, not full screen.
        if (remembered != null) window.Place(options.WindowSize == null ? remembered : remembered with { fullScreen = false });
        using var fonts = new FontLibrary(locator, latinFonts.Result, settings.CjkFontFile, log.Log);
        var text = new TextPainter(fonts);
        using var renderer = new RaylibRenderer(text);
        var overlay = new DebugOverlay(text);
        var clock = new RealClock();
        var engine = new GameEngine(new Backend(window, new RaylibInput(), renderer, clock), scenes);
        engine.Error += log.Log;
        installServices?.Invoke(engine);
        engine.LoadFirstScene(firstScene.buildIndex);
        var waker = OperatingSystem.IsLinux() ? X11Waker.Open() : null;
        if (waker == null) log.Log("the window cannot be woken from another thread here: at rest it reads its input 30 times a second");
        using var waiter = new RaylibFrameWaiter(renderer, clock, waker);
        var loop = new FrameLoop(engine, waiter) { KeepPace = options.Frames != null };
        var watch = new WindowWatch();

        var frames = 0L;
        while (!engine.QuitRequested)
        {
            var last = options.Frames is int n && frames + 1 >= n;
            if (last && options.ScreenshotPath != null) engine.RequestScreenCapture(options.ScreenshotPath);
            if (overlay.Refresh(engine, loop, waiter.Now) || watch.Changed()) engine.RequestRedraw();
            var stepStart = waiter.Now;
            loop.Step(() =>
            {
                if (engine.Input.GetKeyDown(Key.F11)) window.ToggleFullScreen();
                // Ctrl+Q closes the program as its window's close button does; the game saves on the way out.
                if (engine.Input.controlHeld && engine.Input.GetKeyDown(Key.Q)) engine.Quit();
                if (engine.Input.GetKeyDown(Key.F3))
                {
                    overlay.Toggle();
                    engine.RequestRedraw();
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) engine.RequestScreenCapture(ScreenshotFiles.Next(Environment.CurrentDirectory));
                if (engine.FrameDrawn) overlay.Draw(engine, waiter.Now - stepStart);
            });
            if (++frames == 1) ReportStartup(startedAt);
            // Ending the frame could rest; a game that is ending must not wait for another event first.
            if (last || engine.QuitRequested)
            {
                if (engine.FrameDrawn) waiter.Show();
                break;
            }
            loop.MaxRest = overlay.Visible ? overlay.RefreshIn(waiter.Now) : double.PositiveInfinity;
            loop.EndFrame();
        }
        // However the loop ended, the game hears that the program ends (once) while its scene still stands.
        engine.Quit();
        if (ownsDataFolder && window.Placement is { } placement) placements.Write(placement);
        if (options.ScreenshotPath == null) return 0;
        if (options.Frames == null || frames < options.Frames)
        {
            // Closed before the last frame: capture what is on screen now.
            engine.RequestScreenCapture(options.ScreenshotPath);
            engine.Draw();
            renderer.Present();
        }
        if (File.Exists(options.ScreenshotPath))
        {
            log.Log($"screenshot saved to {options.ScreenshotPath}");
            return 0;
        }
        log.Log($"the screenshot {options.ScreenshotPath} was not written");
        return 1;
    }

    private void ReportStartup(long startedAt)
    {
        var inMain = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        var sinceProcess = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        log.Log(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {sinceProcess:0} ms after the program started ({inMain:0} ms after Main)"));
    }
}
