using System.Collections.Immutable;

namespace Trellin.Game.Progress;

/// <summary>The packs and which play scene, and so which board size, serves each of their levels.</summary>
public static class PackTable
{
    public const int LevelsPerPack = 150;

    public static readonly ImmutableArray<string> PackNames =
        ["EASYPACK", "MEDIUMPACK", "HARDPACK", "EASYPACKX", "MEDIUMPACKX", "HARDPACKX", "LoveHeartPack"];

    /// <summary>The build index of the play scene for a level (the scene at index n plays n by n boards), or 0 for no level.</summary>
    public static int SceneChoose(string packName, int index)
    {
        if (index < 1 || index > LevelsPerPack)
            return 0;
        return packName switch
        {
            "EASYPACK" => index <= 10 ? 3 : index <= 50 ? 4 : index <= 100 ? 5 : 6,
            "MEDIUMPACK" or "MEDIUMPACKX" => index <= 25 ? 5 : index <= 50 ? 6 : index <= 100 ? 7 : 8,
            "HARDPACK" => index <= 25 ? 7 : index <= 50 ? 8 : index <= 100 ? 9 : 10,
            "EASYPACKX" => index <= 50 ? 5 : index <= 100 ? 6 : index <= 125 ? 7 : 9,
            "HARDPACKX" => index <= 50 ? 8 : index <= 100 ? 9 : 10,
            "LoveHeartPack" => index <= 50 ? 7 : 9,
            _ => 0,
        };
    }

    /// <summary>The level's name: the pack name followed by its index, as in EASYPACK12.</summary>
    public static string LevelName(string packName, int index) => packName + index;
}
