namespace Trellin.Game.Board;

/// <summary>
/// The board in play: the one place where moves change the <see cref="BoardState"/>, with the undo and redo
/// history of the visit. Given cells (preset or hinted) never change, neither by a move nor by an undo or a
/// redo, so a paid hint keeps its number whatever is undone around it.
/// </summary>
public sealed class BoardPlay
{
    private readonly IBoardView? view;

    public BoardPlay(BoardState state, IBoardView? view = null)
    {
        this.state = state;
        this.view = view;
    }

    public BoardState state { get; }

    public MoveHistory history { get; } = new();

    /// <summary>Applies a move; false when it changes nothing (a given cell, a stroke into a filled cell, …).</summary>
    public bool Apply(in Move move)
    {
        int x = move.x, y = move.y;
        switch (move.kind)
        {
            case MoveKind.enter:
                if (!state.IsEditable(x, y)) return false;
                if (history.IsOpen(MoveKind.enter) && history.TryLastChange(out var last) && last.x == x && last.y == y)
                {
                    history.ReplaceLastChange(last with { afterNum = move.number, afterHided = false });
                    Set(x, y, move.number, false);
                    return true;
                }
                history.Close();
                history.Begin(MoveKind.enter);
                Change(x, y, move.number, false);
                return true;
            case MoveKind.erase:
                if (!state.IsEditable(x, y) || state.isHided[x, y]) return false;
                history.Close();
                history.Begin(MoveKind.erase);
                Change(x, y, 0, true);
                history.Close();
                return true;
            case MoveKind.hint:
                if (!state.HasCell(x, y) || state.IsGiven(x, y)) return false;
                history.Close();
                state.isHinted[x, y] = true;
                Set(x, y, state.value[x, y], false);
                return true;
            case MoveKind.restart:
                history.Close();
                history.Begin(MoveKind.restart);
                for (var cx = 0; cx < state.width; cx++)
                {
                    for (var cy = 0; cy < state.height; cy++)
                    {
                        if (state.IsEditable(cx, cy) && !state.isHided[cx, cy]) Change(cx, cy, 0, true);
                    }
                }
                history.Close();
                return true;
            case MoveKind.stroke:
                return move.number > 0 ? Draw(x, y, move.number) : TakeBack(x, y);
            default:
                return false;
        }
    }

    /// <summary>Takes the last step back; <paramref name="kind"/> tells what it was.</summary>
    public bool Undo(out MoveKind kind)
    {
        history.Close();
        kind = default;
        if (!history.CanUndo) return false;
        var step = history.TakeUndo();
        kind = step.kind;
        for (var i = step.first + step.count - 1; i >= step.first; i--)
        {
            var c = history.ChangeAt(i);
            if (state.IsEditable(c.x, c.y)) Set(c.x, c.y, c.beforeNum, c.beforeHided);
        }
        return true;
    }

    /// <summary>Does the last undone step again; <paramref name="kind"/> tells what it was.</summary>
    public bool Redo(out MoveKind kind)
    {
        history.Close();
        kind = default;
        if (!history.CanRedo) return false;
        var step = history.TakeRedo();
        kind = step.kind;
        for (var i = step.first; i < step.first + step.count; i++)
        {
            var c = history.ChangeAt(i);
            if (state.IsEditable(c.x, c.y)) Set(c.x, c.y, c.afterNum, c.afterHided);
        }
        return true;
    }

    private bool Draw(int x, int y, int number)
    {
        if (!state.IsOpen(x, y)) return false;
        if (!history.IsOpen(MoveKind.stroke))
        {
            history.Close();
            history.Begin(MoveKind.stroke);
        }
        Change(x, y, number, false);
        return true;
    }

    private bool TakeBack(int x, int y)
    {
        if (!history.IsOpen(MoveKind.stroke) || !history.TryLastChange(out var last) || last.x != x || last.y != y) return false;
        history.DropLastChange();
        Set(x, y, last.beforeNum, last.beforeHided);
        return true;
    }

    private void Change(int x, int y, int number, bool hided)
    {
        history.Record(new CellChange(x, y, state.inputNum[x, y], state.isHided[x, y], number, hided));
        Set(x, y, number, hided);
    }

    private void Set(int x, int y, int number, bool hided)
    {
        state.inputNum[x, y] = number;
        state.isHided[x, y] = hided;
        view?.CellChanged(x, y);
    }
}
