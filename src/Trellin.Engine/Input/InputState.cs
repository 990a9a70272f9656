using System.Numerics;

namespace Trellin.Engine;

/// <summary>What a backend reports for one frame: the primary pointer and the keys that went down.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] keysDown = new bool[KeyCount];
    internal readonly bool[] keysHeld = new bool[KeyCount];

    /// <summary>The primary pointer (first touch or left mouse button) went down this frame.</summary>
    public bool pointerDown { get; set; }

    /// <summary>The primary pointer was released this frame.</summary>
    public bool pointerUp { get; set; }

    /// <summary>The primary pointer is down.</summary>
    public bool pointerHeld { get; set; }

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 pointerPosition { get; set; }

    public void SetKeyDown(Key key)
    {
        keysDown[(int)key] = true;
        keysHeld[(int)key] = true;
    }

    public void SetKeyHeld(Key key, bool held) => keysHeld[(int)key] = held;

    /// <summary>True when the frame has input to act on: a press, a release, a key, a held pointer or key, a move.</summary>
    internal bool Eventful(Vector2 lastPosition) =>
        pointerDown || pointerUp || pointerHeld || pointerPosition != lastPosition || Array.IndexOf(keysHeld, true) >= 0 || Array.IndexOf(keysDown, true) >= 0;

    /// <summary>Clears the per-frame edges; held state and the position stay.</summary>
    public void BeginFrame()
    {
        pointerDown = false;
        pointerUp = false;
        Array.Clear(keysDown);
    }
}
