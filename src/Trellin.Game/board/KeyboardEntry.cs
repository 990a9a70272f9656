using Trellin.Engine;

namespace Trellin.Game.Board;

/// <summary>
/// The keyboard on the board: digits act as the number pad's keys, Backspace and Delete erase, H asks for a
/// hint, the arrows move the cursor, Tab and Shift+Tab jump to the next and previous empty cell, Ctrl+Z undoes,
/// Ctrl+Shift+Z and Ctrl+Y redo.
/// </summary>
public sealed class KeyboardEntry : Component
{
    protected override void Update()
    {
        var input = InputManager.instance;
        if (input == null || input.IsDestroyed) return;
        if (Input.controlHeld)
        {
            if (Input.GetKeyDown(Key.Z))
            {
                if (Input.shiftHeld) input.Redo();
                else input.Undo();
            }
            if (Input.GetKeyDown(Key.Y)) input.Redo();
            return;
        }
        var digit = Input.DigitKeyDown();
        if (digit >= 0) input.EnterDigit(digit);
        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete)) input.EraseSelected();
        if (Input.GetKeyDown(Key.H)) PlayScreen.AskHint();
        if (Input.GetKeyDown(Key.Left)) input.MoveCursor(-1, 0);
        if (Input.GetKeyDown(Key.Right)) input.MoveCursor(1, 0);
        if (Input.GetKeyDown(Key.Up)) input.MoveCursor(0, 1);
        if (Input.GetKeyDown(Key.Down)) input.MoveCursor(0, -1);
        if (Input.GetKeyDown(Key.Tab)) input.JumpToOpen(Input.shiftHeld ? -1 : 1);
    }
}
