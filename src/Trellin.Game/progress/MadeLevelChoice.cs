using Trellin.Game.Generator;

namespace Trellin.Game.Progress;

/// <summary>
/// Chooses a day's puzzle or an endless level as the level to play, as a level button chooses a pack's level: the
/// level's name and a pack name of its own (DAILY, ENDLESS) that no pack uses, so its finishes count apart. The
/// answer is the build index of the play scene for its board, which is the board's side.
/// </summary>
public static class MadeLevelChoice
{
    public static int ChooseDaily(DateOnly day)
    {
        Choose(DailyPuzzle.LevelName(day), DailyPuzzle.Prefix);
        DailyRecords.Played(day);
        return DailySchedule.For(day).size;
    }

    public static int ChooseEndless(EndlessChoice choice)
    {
        Choose(choice.LevelName, EndlessLevels.PackName);
        return choice.size;
    }

    /// <summary>The day of the chosen level when it is a daily puzzle.</summary>
    public static DateOnly? ChosenDay => DailyPuzzle.TryParseName(GlobalGameDate.levelName, out var day) ? day : null;

    private static void Choose(string levelName, string packName)
    {
        GlobalGameDate.levelName = levelName;
        GlobalGameDate.packName = packName;
        GlobalGameDate.levelIndex = 1;
    }
}
