namespace Trellin.Game.Board;

/// <summary>
/// One change the player asks of the board: <paramref name="kind"/> at cell (<paramref name="x"/>, <paramref name="y"/>)
/// with <paramref name="number"/> (the number to enter or draw; 0 in a stroke takes that cell back).
/// </summary>
public readonly record struct Move(MoveKind kind, int x = 0, int y = 0, int number = 0)
{
    public static Move Enter(int x, int y, int number) => new(MoveKind.enter, x, y, number);

    public static Move Erase(int x, int y) => new(MoveKind.erase, x, y);

    public static Move Hint(int x, int y) => new(MoveKind.hint, x, y);

    public static Move Restart() => new(MoveKind.restart);

    public static Move Draw(int x, int y, int number) => new(MoveKind.stroke, x, y, number);

    public static Move TakeBack(int x, int y) => new(MoveKind.stroke, x, y, 0);
}
