namespace Trellin.Engine;

/// <summary>Gives each frame's step: fixed in tests, measured on the desktop.</summary>
public interface IFrameClock
{
    FrameStep NextStep();
}
