namespace Trellin.Desktop.Platform;

/// <summary>The window cannot open, for a reason the message gives in plain words (no display, no OpenGL).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }
}
