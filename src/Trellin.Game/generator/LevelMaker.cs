using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>
/// The editor's pipeline without its waits: shape the board, walk until the path covers it, reshuffle, dig; after a
/// failed dig a new walk and a new dig, as an author would, and a new shape when walks keep getting stuck.
/// Everything is drawn from the one random generator, so a seed gives the same level on every run. It touches none
/// of the game's shared state and may run on any thread.
/// </summary>
public sealed class LevelMaker
{
    /// <summary>Stuck walks on one shape before the shape itself is drawn again.</summary>
    public const int WalksPerShape = 500;

    private readonly IGameRandom random;
    private readonly Func<IGameRandom, PathBoard> shape;
    private readonly Func<PathBoard, ISolutionCounter> counterFor;
    private readonly IDiagnosticLog log = new NullLog();

    /// <param name="random">the level's own generator</param>
    /// <param name="shape">draws an empty board of the level's shape</param>
    /// <param name="counterFor">the solution counter the dig uses on a board</param>
    public LevelMaker(IGameRandom random, Func<IGameRandom, PathBoard> shape, Func<PathBoard, ISolutionCounter> counterFor)
    {
        this.random = random;
        this.shape = shape;
        this.counterFor = counterFor;
    }

    /// <summary>A maker that counts with the fast counter.</summary>
    public LevelMaker(IGameRandom random, Func<IGameRandom, PathBoard> shape)
        : this(random, shape, board => new FastSolutionCounter(board))
    {
    }

    public int walks { get; private set; }

    public int digFails { get; private set; }

    public int shapes { get; private set; }

    /// <summary>Makes one level: a board numbered along a covering path with the dug numbers hidden.</summary>
    public PathBoard Make()
    {
        while (true)
        {
            var board = shape(random);
            shapes++;
            var walker = new PathGenerator(board, random, log);
            var digger = new Digger(board, random, log, counterFor(board));
            var stuck = 0;
            while (stuck < WalksPerShape)
            {
                walks++;
                if (!walker.SetMapNum())
                {
                    stuck++;
                    continue;
                }
                var reshuffles = random.Range(1, 4);
                for (var i = 0; i < reshuffles; i++)
                    walker.SetHamiltonianPath();

                if (digger.DigGrids().RunToEnd() == DigState.Succeeded)
                    return board;
                digFails++;
            }
        }
    }
}
