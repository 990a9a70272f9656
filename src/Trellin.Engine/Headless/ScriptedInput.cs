using System.Numerics;

namespace Trellin.Engine.Headless;

/// <summary>Input a test scripts: presses, moves and releases of the pointer, and key presses, for the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly List<Key> keys = new();
    private readonly List<Key> heldKeys = new();
    private bool down;
    private bool up;
    private bool held;
    private Vector2 position;

    public void Press(Vector2 at)
    {
        position = at;
        down = true;
        held = true;
    }

    public void MoveTo(Vector2 at) => position = at;

    public void Release(Vector2 at)
    {
        position = at;
        up = true;
        held = false;
    }

    public void PressKey(Key key) => keys.Add(key);

    /// <summary>Holds a key (a modifier such as Control) down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (!heldKeys.Contains(key)) heldKeys.Add(key);
    }

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    public void Poll(InputState state)
    {
        state.pointerPosition = position;
        state.pointerDown = down;
        state.pointerUp = up;
        state.pointerHeld = held;
        foreach (var k in keys) state.SetKeyDown(k);
        foreach (var k in AllKeys) state.SetKeyHeld(k, keys.Contains(k) || heldKeys.Contains(k));
        down = false;
        up = false;
        keys.Clear();
    }
}
