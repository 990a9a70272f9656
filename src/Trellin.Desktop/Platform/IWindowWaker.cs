namespace Trellin.Desktop.Platform;

/// <summary>Makes the window's wait for events return, from any thread.</summary>
internal interface IWindowWaker : IDisposable
{
    void Wake();
}
