namespace Trellin.Engine;

/// <summary>The engine's clocks: time since the program's first frame, the scene clock and the last frame step.</summary>
public sealed class FrameTime
{
    private double levelLoadTime;

    /// <summary>Seconds since the first frame, advanced by the host's clock at the start of each frame.</summary>
    public double time { get; private set; }

    /// <summary>Seconds of the last frame step.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Seconds since the active scene finished loading: 0 on the scene's first frame.</summary>
    public float timeSinceLevelLoad => (float)(time - levelLoadTime);

    public long frameCount { get; private set; } = -1;

    internal void Advance(double delta)
    {
        frameCount++;
        if (frameCount == 0) delta = 0;
        deltaTime = (float)delta;
        time += delta;
    }

    internal void MarkLevelLoaded() => levelLoadTime = time;
}
