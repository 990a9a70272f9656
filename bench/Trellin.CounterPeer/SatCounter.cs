using Google.OrTools.Sat;
using Trellin.Game.Generator;

namespace Trellin.CounterPeer;

/// <summary>
/// The peer the fast counter is measured against: the puzzle as a constraint model with one Boolean per free cell
/// and hidden number (a shown number is a fixed Boolean on its own cell), each number on one cell, each cell holding
/// one number, and a number's cell next to the cells of the numbers before and after it. A first solution is
/// blocked by a clause and the model solved again, so the count is 0, 1 or 2 as the game's counters give it.
/// </summary>
internal sealed class SatCounter : ISolutionCounter
{
    private readonly PathBoard board;
    private readonly int workers;

    public SatCounter(PathBoard board, int workers)
    {
        this.board = board;
        this.workers = workers;
    }

    public int Count()
    {
        int w = board.width, h = board.height;
        var n = board.TileCount();
        var cellOf = new int[n + 1];
        Array.Fill(cellOf, -1);
        var hidden = new bool[n + 1];
        var freeCells = new List<int>();
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if (board.isEmpty[x, y])
                    continue;
                var v = board.value[x, y];
                if (v < 1 || v > n || cellOf[v] >= 0)
                    return 0;
                cellOf[v] = x * h + y;
                // Number 1 stands where the board puts it, hidden or not.
                hidden[v] = board.isHided[x, y] && v != 1;
                if (hidden[v])
                    freeCells.Add(x * h + y);
            }
        }

        var model = new CpModel();
        var candidates = new List<(int cell, BoolVar literal)>[n + 1];
        var byCell = new Dictionary<int, List<ILiteral>>();
        for (var v = 1; v <= n; v++)
        {
            candidates[v] = new List<(int, BoolVar)>();
            foreach (var c in hidden[v] ? freeCells : [cellOf[v]])
            {
                var literal = model.NewBoolVar($"n{v}c{c}");
                candidates[v].Add((c, literal));
                if (!byCell.TryGetValue(c, out var list))
                    byCell[c] = list = new List<ILiteral>();
                list.Add(literal);
            }
            if (!hidden[v])
                model.AddBoolOr([candidates[v][0].literal]);
            model.AddExactlyOne(candidates[v].Select(t => (ILiteral)t.literal));
        }
        foreach (var list in byCell.Values)
            model.AddExactlyOne(list);
        for (var v = 1; v < n; v++)
        {
            Touching(model, candidates[v], candidates[v + 1], h);
            Touching(model, candidates[v + 1], candidates[v], h);
        }

        var solver = new CpSolver { StringParameters = $"num_workers:{workers}" };
        var status = solver.Solve(model);
        if (status == CpSolverStatus.Infeasible)
            return 0;
        if (status != CpSolverStatus.Optimal && status != CpSolverStatus.Feasible)
            throw new InvalidOperationException($"the solver stopped with {status}");

        var block = new List<ILiteral>();
        for (var v = 1; v <= n; v++)
            if (hidden[v])
                foreach (var (_, literal) in candidates[v])
                    if (solver.BooleanValue(literal))
                        block.Add(literal.Not());
        if (block.Count == 0)
            return 1;
        model.AddBoolOr(block);
        status = new CpSolver { StringParameters = $"num_workers:{workers}" }.Solve(model);
        return status == CpSolverStatus.Infeasible ? 1
            : status is CpSolverStatus.Optimal or CpSolverStatus.Feasible ? 2
            : throw new InvalidOperationException($"the solver stopped with {status}");
    }

    /// <summary>A number on cell c means the other number stands on a neighbour of c.</summary>
    private static void Touching(CpModel model, List<(int cell, BoolVar literal)> from, List<(int cell, BoolVar literal)> to, int h)
    {
        foreach (var (c, literal) in from)
        {
            var clause = new List<ILiteral> { literal.Not() };
            foreach (var (d, other) in to)
                if (d != c && Math.Abs(c / h - d / h) <= 1 && Math.Abs(c % h - d % h) <= 1)
                    clause.Add(other);
            model.AddBoolOr(clause);
        }
    }
}
