namespace Trellin.Engine;

/// <summary>The engine's clocks: time since the program's first frame, the scene clock and the last frame step.</summary>
public sealed class FrameTime
{
    private double levelLoadTime;

    /// <summary>Seconds since the first frame, advanced by the host's clock at the start of each frame.</summary>
    public double time { get; private set; }

    /// <summary>Seconds the last frame step advanced animations by.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Seconds since the active scene finished loading: 0 on the scene's first frame.</summary>
    public float timeSinceLevelLoad => (float)(time - levelLoadTime);

    public long frameCount { get; private set; } = -1;

    internal void Advance(FrameStep step)
    {
        frameCount++;
        if (frameCount == 0) step = default;
        deltaTime = (float)step.delta;
        time += step.elapsed;
    }

    internal void MarkLevelLoaded() => levelLoadTime = time;
}
