namespace Trellin.Engine;

/// <summary>Gives the length of each frame step: fixed in tests, measured on the desktop.</summary>
public interface IFrameClock
{
    double NextDelta();
}
