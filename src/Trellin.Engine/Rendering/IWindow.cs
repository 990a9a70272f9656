namespace Trellin.Engine;

/// <summary>A backend's window: its size in pixels and whether the user asked to close it.</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    bool CloseRequested { get; }

    /// <summary>Puts text on the system clipboard.</summary>
    void SetClipboardText(string text);
}
