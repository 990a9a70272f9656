namespace Trellin.Engine.Headless;

/// <summary>
/// Draws nothing to a screen; keeps a copy of the last frame's draw calls when asked, and captures a frame by
/// rasterising its shapes in software into a PNG file.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly HeadlessWindow window;
    private readonly List<DrawCommand> captured = new();
    private DrawList? lastFrame;

    public HeadlessRenderer(HeadlessWindow window, bool captureDrawCalls)
    {
        this.window = window;
        CaptureDrawCalls = captureDrawCalls;
    }

    public bool CaptureDrawCalls { get; set; }

    public int FramesRendered { get; private set; }

    /// <summary>The draw calls of the last frame (empty unless <see cref="CaptureDrawCalls"/> is on).</summary>
    public IReadOnlyList<DrawCommand> DrawCalls => captured;

    public void Render(DrawList frame)
    {
        FramesRendered++;
        lastFrame = frame;
        if (!CaptureDrawCalls) return;
        captured.Clear();
        foreach (var c in frame.Commands) captured.Add(c);
    }

    public void CaptureScreen(string path)
    {
        var canvas = new SoftwareCanvas(window.Width, window.Height);
        if (lastFrame != null) canvas.Draw(lastFrame.Commands);
        canvas.SavePng(path);
    }
}
