namespace Trellin.Game.Board;

/// <summary>What shows a <see cref="BoardState"/>: told of every cell a move, an undo or a redo changed.</summary>
public interface IBoardView
{
    void CellChanged(int x, int y);
}
