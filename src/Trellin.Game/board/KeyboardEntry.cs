using Trellin.Engine;

namespace Trellin.Game.Board;

/// <summary>The desktop's keyboard on the board: digit keys act as the number pad's keys, Backspace and Delete erase.</summary>
public sealed class KeyboardEntry : Component
{
    protected override void Update()
    {
        var input = InputManager.instance;
        if (input == null || input.IsDestroyed) return;
        var digit = Input.DigitKeyDown();
        if (digit >= 0) input.EnterDigit(digit);
        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete)) input.EraseSelected();
    }
}
