using Raylib_cs;
using Trellin.Engine;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Reads the left mouse button or the first touch as the primary pointer, and the keys the game knows.
/// raylib reports button states once a frame, so a click within one frame goes unseen; a key press is also
/// taken from raylib's queue of presses, so a quick tap on a slow frame still counts.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key key, KeyboardKey[] raylib)[] Keys = BuildKeyTable();

    private readonly bool[] queued = new bool[512];
    private bool touching;

    public void Poll(InputState state)
    {
        var touchCount = Raylib.GetTouchPointCount();
        var touchNow = touchCount > 0;
        var down = Raylib.IsMouseButtonPressed(MouseButton.Left) || (touchNow && !touching);
        var up = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touchNow && touching);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || touchNow;
        touching = touchNow;
        state.pointerPosition = touchNow ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        state.pointerDown = down;
        state.pointerUp = up;
        state.pointerHeld = held;
        // A key pressed and released between two frames leaves no state to see, but raylib queues every press.
        Array.Clear(queued);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k < queued.Length) queued[k] = true;
        }
        foreach (var (key, raylibKeys) in Keys)
        {
            var pressed = false;
            var keyHeld = false;
            foreach (var k in raylibKeys)
            {
                pressed |= Raylib.IsKeyPressed(k) || queued[(int)k];
                keyHeld |= Raylib.IsKeyDown(k);
            }
            state.SetKeyHeld(key, keyHeld);
            if (pressed) state.SetKeyDown(key);
        }
    }

    private static (Key, KeyboardKey[])[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey[])>();
        for (var i = 0; i < 26; i++) table.Add((Key.A + i, [KeyboardKey.A + i]));
        for (var i = 0; i < 10; i++) table.Add((Key.D0 + i, [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i]));
        table.Add((Key.Escape, [KeyboardKey.Escape]));
        table.Add((Key.Backspace, [KeyboardKey.Backspace]));
        table.Add((Key.Delete, [KeyboardKey.Delete, KeyboardKey.KpDecimal]));
        table.Add((Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]));
        table.Add((Key.Space, [KeyboardKey.Space]));
        table.Add((Key.Left, [KeyboardKey.Left]));
        table.Add((Key.Right, [KeyboardKey.Right]));
        table.Add((Key.Up, [KeyboardKey.Up]));
        table.Add((Key.Down, [KeyboardKey.Down]));
        table.Add((Key.F3, [KeyboardKey.F3]));
        table.Add((Key.F11, [KeyboardKey.F11]));
        table.Add((Key.Tab, [KeyboardKey.Tab]));
        table.Add((Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]));
        table.Add((Key.Control, [KeyboardKey.LeftControl, KeyboardKey.RightControl]));
        return table.ToArray();
    }
}
