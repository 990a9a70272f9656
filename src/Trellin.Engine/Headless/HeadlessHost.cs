using System.Diagnostics;
using System.Numerics;

namespace Trellin.Engine.Headless;

/// <summary>
/// Runs the engine without a window for tests and tools: a fixed screen, a fixed frame step, scripted input,
/// and helpers that tap objects by where they are drawn.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(IEnumerable<SceneDefinition> scenes, int width = 540, int height = 960, double frameStep = 1.0 / 60.0)
    {
        Window = new HeadlessWindow(width, height);
        Input = new ScriptedInput();
        Clock = new FixedClock(frameStep);
        Renderer = new HeadlessRenderer(Window);
        Engine = new GameEngine(new Backend(Window, Input, Renderer, Clock), scenes);
        Engine.Error += e => Errors.Add(e);
    }

    public GameEngine Engine { get; }

    public HeadlessWindow Window { get; }

    public ScriptedInput Input { get; }

    public FixedClock Clock { get; }

    public HeadlessRenderer Renderer { get; }

    /// <summary>Errors the engine caught in components and tasks; tests expect this to stay empty.</summary>
    public List<string> Errors { get; } = new();

    public void StepFrame() => Engine.StepFrame();

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.StepFrame();
    }

    /// <summary>Steps frames until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.StepFrame();
        }
        return condition();
    }

    /// <summary>
    /// Steps frames until the condition holds, for a condition that waits on work off the main thread (a task on
    /// the thread pool, an answer from a server): the wait is bounded by the wall clock, not by frames, and the
    /// other threads get a moment between frames. False if it still does not hold after <paramref name="limit"/>.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan limit)
    {
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed > limit) return false;
            Engine.StepFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / Clock.step - 1e-9));

    /// <summary>Presses the pointer at a window point for one frame, then releases it the next.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Press(screen);
        Engine.StepFrame();
        Input.Release(screen);
        Engine.StepFrame();
    }

    /// <summary>Taps where the object is drawn: through the camera for world objects, the canvas for UI.</summary>
    public void Tap(GameObject target) => Tap(ScreenPointOf(target));

    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Engine.StepFrame();
    }

    /// <summary>Presses <paramref name="key"/> with modifiers (Control, Shift) held, for one frame.</summary>
    public void PressKey(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers) Input.HoldKey(m);
        Input.PressKey(key);
        Engine.StepFrame();
        foreach (var m in modifiers) Input.ReleaseKey(m);
    }

    /// <summary>Drags from one window point to another over a number of frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Input.Press(from);
        Engine.StepFrame();
        for (var i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Engine.StepFrame();
        }
        Input.Release(to);
        Engine.StepFrame();
    }

    public Vector2 ScreenPointOf(GameObject target)
    {
        var ui = target.GetComponent<UIElement>();
        if (ui != null) return Engine.View.CanvasToScreen(ui.CanvasRect.centre);
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        return camera.WorldToScreenPoint(target.transform.position);
    }

    public Vector2 ScreenPointOfWorld(Vector3 world)
    {
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        return camera.WorldToScreenPoint(world);
    }
}
