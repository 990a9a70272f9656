namespace Trellin.Desktop.Hosting;

/// <summary>How the frame loop shows a frame, reads input and passes the time until the next: the window's side of it.</summary>
internal interface IFrameWaiter
{
    /// <summary>A steady clock in seconds.</summary>
    double Now { get; }

    /// <summary>Puts the frame just drawn on the screen.</summary>
    void Show();

    /// <summary>Passes the time to the next frame at the frame rate; input that comes meanwhile is read after it.</summary>
    void Sleep(double seconds);

    /// <summary>
    /// Reads the window's input for the next frame. With a rest, it first waits up to that many seconds (infinity:
    /// without end) for input, a change of the window or a <see cref="Wake"/>.
    /// </summary>
    void ReadInput(double rest);

    /// <summary>Ends a rest early; safe from any thread.</summary>
    void Wake();
}
