using System.Numerics;

namespace Trellin.Engine;

/// <summary>The input of the current frame, as components read it.</summary>
public sealed class Input
{
    internal Input(InputState state) => State = state;

    internal InputState State { get; }

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool GetPointerDown() => State.pointerDown;

    public bool GetPointerUp() => State.pointerUp;

    public bool GetPointer() => State.pointerHeld;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 pointerPosition => State.pointerPosition;

    public bool GetKeyDown(Key key) => State.keysDown[(int)key];

    public bool GetKey(Key key) => State.keysHeld[(int)key];

    /// <summary>The platform's back button; on the desktop, Escape.</summary>
    public bool backKeyDown => GetKeyDown(Key.Escape);

    /// <summary>A shift key is held.</summary>
    public bool shiftHeld => GetKey(Key.Shift);

    /// <summary>A control key is held.</summary>
    public bool controlHeld => GetKey(Key.Control);

    /// <summary>The digit of a number key that went down this frame, or -1.</summary>
    public int DigitKeyDown()
    {
        for (var k = Key.D0; k <= Key.D9; k++)
        {
            if (GetKeyDown(k)) return k - Key.D0;
        }
        return -1;
    }
}
