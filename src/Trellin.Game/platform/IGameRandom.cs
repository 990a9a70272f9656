namespace Trellin.Game.Platform;

/// <summary>Uniform integer draws; every random choice of the game goes through one of these so a seed replays it.</summary>
public interface IGameRandom
{
    /// <summary>A uniform integer from <paramref name="lo"/> (included) to <paramref name="hi"/> (excluded).</summary>
    int Range(int lo, int hi);
}
