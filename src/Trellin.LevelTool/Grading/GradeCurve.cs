using Trellin.Game.Generator;

namespace Trellin.LevelTool.Grading;

/// <summary>
/// The designed difficulty of the packs. Easy, Medium and Hard packs climb one ladder: at a board size they share, Easy
/// sits below Medium and Medium below Hard in median grade, and the shaped "X" packs follow their square namesakes.
/// The Easy packs need no trial until their largest boards; nothing shipped needs guessing.
/// </summary>
public static class GradeCurve
{
    private static readonly Dictionary<(string tier, int size), GradeRamp> Ramps = new()
    {
        [("Easy", 3)] = new((LevelGrade.G1, 1.0)),
        [("Easy", 4)] = new((LevelGrade.G1, 0.5), (LevelGrade.G2, 0.25), (LevelGrade.G3, 0.25)),
        [("Easy", 5)] = new((LevelGrade.G1, 0.3), (LevelGrade.G2, 0.4), (LevelGrade.G3, 0.3)),
        [("Easy", 6)] = new((LevelGrade.G1, 0.2), (LevelGrade.G2, 0.4), (LevelGrade.G3, 0.4)),
        [("Easy", 7)] = new((LevelGrade.G1, 0.1), (LevelGrade.G2, 0.45), (LevelGrade.G3, 0.35), (LevelGrade.G4, 0.1)),
        [("Easy", 9)] = new((LevelGrade.G3, 0.6), (LevelGrade.G4, 0.4)),
        [("Medium", 5)] = new((LevelGrade.G2, 0.3), (LevelGrade.G3, 0.5), (LevelGrade.G4, 0.2)),
        [("Medium", 6)] = new((LevelGrade.G2, 0.2), (LevelGrade.G3, 0.5), (LevelGrade.G4, 0.3)),
        [("Medium", 7)] = new((LevelGrade.G2, 0.1), (LevelGrade.G3, 0.5), (LevelGrade.G4, 0.3), (LevelGrade.G5, 0.1)),
        [("Medium", 8)] = new((LevelGrade.G3, 0.6), (LevelGrade.G4, 0.25), (LevelGrade.G5, 0.15)),
        [("Hard", 7)] = new((LevelGrade.G3, 0.2), (LevelGrade.G4, 0.5), (LevelGrade.G5, 0.3)),
        [("Hard", 8)] = new((LevelGrade.G3, 0.1), (LevelGrade.G4, 0.5), (LevelGrade.G5, 0.4)),
        [("Hard", 9)] = new((LevelGrade.G4, 0.4), (LevelGrade.G5, 0.6)),
        [("Hard", 10)] = new((LevelGrade.G4, 0.3), (LevelGrade.G5, 0.7)),
        [("Heart", 7)] = new((LevelGrade.G2, 0.3), (LevelGrade.G3, 0.5), (LevelGrade.G4, 0.2)),
        [("Heart", 9)] = new((LevelGrade.G3, 0.4), (LevelGrade.G4, 0.4), (LevelGrade.G5, 0.2)),
    };

    /// <summary>Easy, Medium, Hard or Heart: the packs of a tier share their ramps at every board size.</summary>
    public static string TierOf(string pack) => pack switch
    {
        "EASYPACK" or "EASYPACKX" => "Easy",
        "MEDIUMPACK" or "MEDIUMPACKX" => "Medium",
        "HARDPACK" or "HARDPACKX" => "Hard",
        "LoveHeartPack" => "Heart",
        _ => throw new ArgumentException($"{pack} is not a pack.", nameof(pack)),
    };

    public static GradeRamp For(PackBand band) => Ramps[(TierOf(band.pack), band.size)];
}
