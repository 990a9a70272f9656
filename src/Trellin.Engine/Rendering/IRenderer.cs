namespace Trellin.Engine;

/// <summary>A backend's drawing: presents a frame's draw list and captures what it showed.</summary>
public interface IRenderer
{
    void Render(DrawList frame);

    /// <summary>Writes the last presented frame as a PNG file at <paramref name="path"/>.</summary>
    void CaptureScreen(string path);
}
