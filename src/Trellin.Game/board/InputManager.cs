using Trellin.Engine;

namespace Trellin.Game.Board;

/// <summary>Turns taps into cell selections, entries and erasures.</summary>
public sealed class InputManager : Component
{
    public static InputManager? instance;

    public bool ShowHint() => throw new NotImplementedException();
}
