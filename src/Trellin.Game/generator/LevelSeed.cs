using System.Text;

namespace Trellin.Game.Generator;

/// <summary>
/// The seed of one level, from its name and the run's seed by 32-bit FNV-1a: stable across runs, machines and
/// job counts, which string hash codes are not.
/// </summary>
public static class LevelSeed
{
    public static int For(string levelName, int seed)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(levelName + ":" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }
}
