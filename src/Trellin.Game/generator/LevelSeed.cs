using System.Text;

namespace Trellin.Game.Generator;

/// <summary>
/// The seed of one candidate of a level, from the level's name, the run's seed and the candidate's number by 32-bit
/// FNV-1a: stable across runs, machines and job counts, which string hash codes are not.
/// </summary>
public static class LevelSeed
{
    public static int For(string levelName, int seed, int candidate = 0)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var text = levelName + ":" + seed.ToString(invariant) + (candidate == 0 ? "" : ":" + candidate.ToString(invariant));
        var hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }
}
