namespace Trellin.Game.Board;

/// <summary>
/// The undo and redo steps of one visit, as cell changes. The last step may be open: a move of the same kind
/// and cell (more digits into one cell, the next cells of one drag) joins it instead of making a new step.
/// A new step drops the steps that were undone.
/// </summary>
public sealed class MoveHistory
{
    private readonly List<MoveStep> steps = new();
    private readonly List<CellChange> changes = new();
    private int done;
    private bool open;

    public bool CanUndo => done > 0;

    public bool CanRedo => done < steps.Count;

    /// <summary>Steps that can be undone.</summary>
    public int undoCount => done;

    /// <summary>Steps that can be redone.</summary>
    public int redoCount => steps.Count - done;

    /// <summary>Ends the open step, so the next move makes a new one; a drag taken back whole leaves no step.</summary>
    public void Close()
    {
        if (open && done == steps.Count && steps[done - 1] is { kind: MoveKind.stroke, count: 0 })
        {
            steps.RemoveAt(--done);
        }
        open = false;
    }

    internal bool IsOpen(MoveKind kind) => open && done > 0 && steps[done - 1].kind == kind;

    internal void Begin(MoveKind kind)
    {
        if (done < steps.Count)
        {
            var from = steps[done].first;
            changes.RemoveRange(from, changes.Count - from);
            steps.RemoveRange(done, steps.Count - done);
        }
        steps.Add(new MoveStep(kind, changes.Count, 0));
        done++;
        open = true;
    }

    internal void Record(in CellChange change)
    {
        changes.Add(change);
        var step = steps[done - 1];
        steps[done - 1] = step with { count = step.count + 1 };
    }

    /// <summary>The open step's last change, to join a further digit into the same cell or take a drawn cell back.</summary>
    internal bool TryLastChange(out CellChange change)
    {
        var step = steps[done - 1];
        if (step.count == 0)
        {
            change = default;
            return false;
        }
        change = changes[step.first + step.count - 1];
        return true;
    }

    internal void ReplaceLastChange(in CellChange change) => changes[changes.Count - 1] = change;

    internal void DropLastChange()
    {
        changes.RemoveAt(changes.Count - 1);
        var step = steps[done - 1];
        steps[done - 1] = step with { count = step.count - 1 };
    }

    internal MoveStep TakeUndo()
    {
        open = false;
        return steps[--done];
    }

    internal MoveStep TakeRedo()
    {
        open = false;
        return steps[done++];
    }

    internal CellChange ChangeAt(int index) => changes[index];
}
