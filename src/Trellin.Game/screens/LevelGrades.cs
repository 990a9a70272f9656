using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Game.Screens;

/// <summary>
/// The grades of the levels, worked out by the human-style solver from the level files and kept for as long as the
/// resources that served them: the level screen grades a whole pack off the main thread, the play screen its level.
/// </summary>
public static class LevelGrades
{
    private static readonly ConditionalWeakTable<IResourceLoader, ConcurrentDictionary<string, LevelGrade>> Books = new();

    private static ConcurrentDictionary<string, LevelGrade> Book(IResourceLoader resources) =>
        Books.GetValue(resources, _ => new ConcurrentDictionary<string, LevelGrade>(StringComparer.Ordinal));

    public static bool TryGet(string levelName, out LevelGrade grade) =>
        Book(GameServices.Resources).TryGetValue(levelName, out grade);

    /// <summary>Grades the named levels not known yet on the thread pool; the task ends when every readable one is known.</summary>
    public static Task GradeAll(IReadOnlyList<string> levelNames)
    {
        // Taken now: the services may be replaced before the task runs.
        var resources = GameServices.Resources;
        var book = Book(resources);
        var missing = levelNames.Where(name => !book.ContainsKey(name)).ToArray();
        if (missing.Length == 0)
            return Task.CompletedTask;
        return Task.Run(() => Parallel.ForEach(missing, () => new HumanSolver(), (name, _, solver) =>
        {
            if (resources.LoadText(name) is string text && LevelFile.Read(text).level is BoardState level)
                book[name] = Grade(level, solver);
            return solver;
        }, _ => { }));
    }

    /// <summary>The grade of a level that is already read, kept under its name.</summary>
    public static LevelGrade Remember(string levelName, BoardState level) =>
        Book(GameServices.Resources).GetOrAdd(levelName, _ => Grade(level, new HumanSolver()));

    public static LevelGrade Grade(BoardState level, HumanSolver solver)
    {
        if (level.width * level.height > SolverShape.MaxCells)
            return LevelGrade.Search;
        var shape = new SolverShape(level.width, level.height, (x, y) => !level.IsHole(x, y));
        var state = new SolverState(shape, cell =>
        {
            int x = shape.X(cell), y = shape.Y(cell);
            return level.isPreSeted[x, y] ? level.value[x, y] : 0;
        });
        return solver.Solve(state).grade;
    }

    /// <summary>How many pips a grade shows: one for G1 up to five for G5 and for a level that needs guessing.</summary>
    public static int Pips(LevelGrade grade) => Math.Min((int)grade, 5);
}
