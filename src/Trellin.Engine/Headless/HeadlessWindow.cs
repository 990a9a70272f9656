namespace Trellin.Engine.Headless;

/// <summary>A window of a fixed size that tests can resize; the clipboard is kept in memory.</summary>
public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool CloseRequested { get; set; }

    public string? ClipboardText { get; private set; }

    public void SetClipboardText(string text) => ClipboardText = text;
}
