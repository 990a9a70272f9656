namespace Trellin.Engine.Headless;

/// <summary>
/// Draws nothing to a screen; keeps a copy of the last frame drawn, which tests read as draw calls, and captures
/// it by rasterising its shapes in software into a PNG file.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly HeadlessWindow window;
    private readonly DrawList shown = new();

    public HeadlessRenderer(HeadlessWindow window) => this.window = window;

    /// <summary>Frames drawn; the engine skips those that would look like the last.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The draw calls of the last frame drawn, which is what the screen shows.</summary>
    public IReadOnlyList<DrawCommand> DrawCalls => shown.Commands.ToArray();

    public void Render(DrawList frame)
    {
        FramesRendered++;
        shown.CopyFrom(frame);
    }

    public void CaptureScreen(string path)
    {
        var canvas = new SoftwareCanvas(window.Width, window.Height);
        canvas.Draw(shown.Commands);
        canvas.SavePng(path);
    }
}
