using Trellin.Game.Progress;

namespace Trellin.LevelTool.Grading;

/// <summary>A run of a pack's levels played on one board size, from <see cref="first"/> to <see cref="last"/>.</summary>
public readonly record struct PackBand(string pack, int size, int first, int last)
{
    public int count => last - first + 1;

    /// <summary>The size bands of a pack, in level order.</summary>
    public static List<PackBand> Of(string pack)
    {
        var bands = new List<PackBand>();
        for (var index = 1; index <= PackTable.LevelsPerPack; index++)
        {
            var size = PackTable.SceneChoose(pack, index);
            if (bands.Count > 0 && bands[^1].size == size)
                bands[^1] = bands[^1] with { last = index };
            else
                bands.Add(new PackBand(pack, size, index, index));
        }
        return bands;
    }

    public static PackBand Containing(string pack, int index) => Of(pack).First(b => index >= b.first && index <= b.last);
}
