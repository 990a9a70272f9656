using System.Collections.Immutable;

namespace Trellin.Game.Progress;

/// <summary>
/// The one table of packs: their names in the pack screen's order, the shape of their boards, and which play
/// scene, and so which board size, serves each of their levels. The game, the editor and the level tool all read it.
/// </summary>
public static class PackTable
{
    public const int LevelsPerPack = 150;

    public static readonly ImmutableArray<Pack> Packs =
    [
        new("EASYPACK", PackShape.Square, [(10, 3), (50, 4), (100, 5), (150, 6)]),
        new("MEDIUMPACK", PackShape.Square, [(25, 5), (50, 6), (100, 7), (150, 8)]),
        new("HARDPACK", PackShape.Square, [(25, 7), (50, 8), (100, 9), (150, 10)]),
        new("EASYPACKX", PackShape.Holes, [(50, 5), (100, 6), (125, 7), (150, 9)]),
        new("MEDIUMPACKX", PackShape.Holes, [(25, 5), (50, 6), (100, 7), (150, 8)]),
        new("HARDPACKX", PackShape.Holes, [(50, 8), (100, 9), (150, 10)]),
        new("LoveHeartPack", PackShape.Heart, [(50, 7), (150, 9)]),
    ];

    public static readonly ImmutableArray<string> PackNames = [.. Packs.Select(p => p.name)];

    /// <summary>The pack of this exact name (case counts), or null.</summary>
    public static Pack? Find(string packName) => Packs.FirstOrDefault(p => p.name == packName);

    /// <summary>The build index of the play scene for a level (the scene at index n plays n by n boards), or 0 for no level.</summary>
    public static int SceneChoose(string packName, int index) => Find(packName)?.SceneOf(index) ?? 0;

    /// <summary>The level's name: the pack name followed by its index, as in EASYPACK12.</summary>
    public static string LevelName(string packName, int index) => packName + index;
}
