namespace Trellin.Desktop.Fonts;

/// <summary>The characters a family of font atlases must hold; its version goes up whenever one is added.</summary>
internal sealed class CodepointSet
{
    private readonly HashSet<int> codepoints = new();

    public CodepointSet(IEnumerable<int> initial) => codepoints.UnionWith(initial);

    public int Version { get; private set; }

    public bool Add(int codepoint)
    {
        if (!codepoints.Add(codepoint)) return false;
        Version++;
        return true;
    }

    public int[] ToSortedArray()
    {
        var all = codepoints.ToArray();
        Array.Sort(all);
        return all;
    }

    /// <summary>Printable ASCII and Latin-1: what every text of the game is expected to use.</summary>
    public static IEnumerable<int> Latin => Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96));
}
