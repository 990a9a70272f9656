using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Generator;

/// <summary>
/// "More puzzles": fresh levels of the player's choice, made in the background one ahead of the one in play. Only
/// the level in play is kept as a file (named by its choice, ENDLESS7G3); the one made ahead lives in memory until
/// it is put in play, and the one before is forgotten then. Only the main thread calls these; the making and the
/// file work run on the thread pool and touch none of the game's shared state.
/// </summary>
public static class EndlessLevels
{
    /// <summary>
    /// Preference key of the choice last put in play, as <see cref="EndlessChoice.Code"/>: the chooser opens on it,
    /// and its level is the one in play while its file is there.
    /// </summary>
    public const string strEndlessChoice = "endlessChoice";

    public const string PackName = "ENDLESS";

    private static EndlessChoice? aheadChoice;
    private static Task<string>? ahead;
    private static CancellationTokenSource? aheadCancel;

    private static IPreferences Prefs => GameServices.Preferences;

    /// <summary>The choice the player played last, or the default one.</summary>
    public static EndlessChoice LastChoice =>
        EndlessChoice.TryFromCode(Prefs.GetInt(strEndlessChoice, 0), out var choice) ? choice : EndlessChoice.Default;

    /// <summary>The level in play, while its file is there.</summary>
    public static EndlessChoice? InPlay =>
        EndlessChoice.TryFromCode(Prefs.GetInt(strEndlessChoice, 0), out var choice) && MadeLevels.Has(choice.LevelName) ? choice : null;

    /// <summary>The level being made ahead for <paramref name="choice"/>; it answers the level's text.</summary>
    public static Task<string>? Ahead(EndlessChoice choice) => aheadChoice == choice ? ahead : null;

    /// <summary>
    /// Starts making a level of <paramref name="choice"/> unless one is made or on its way already; the making of a
    /// level for another choice is stopped and dropped. Its seed is drawn from the game's random generator, here on
    /// the main thread.
    /// </summary>
    public static Task<string> MakeAhead(EndlessChoice choice)
    {
        if (aheadChoice == choice && ahead is { IsFaulted: false, IsCanceled: false } kept) return kept;
        var template = GameServices.Resources.LoadText(DailyLevels.TemplateName)
                       ?? throw new InvalidOperationException($"no level template named \"{DailyLevels.TemplateName}\"");
        var seed = GameServices.Random.Range(int.MinValue, int.MaxValue);
        Drop();
        aheadCancel = new CancellationTokenSource();
        var token = aheadCancel.Token;
        aheadChoice = choice;
        ahead = Task.Run(() => MakeText(choice, seed, template, token), token);
        return ahead;
    }

    /// <summary>A level of the choice at its grade from a seed, written into the level template.</summary>
    public static string MakeText(EndlessChoice choice, int seed, string template, CancellationToken cancel = default)
    {
        var maker = new GradedLevelMaker(r => BoardShapes.Square(choice.size, choice.shaped, r));
        var board = maker.Make((LevelGrade)choice.grade, c => new SeededRandom(LevelSeed.For(choice.LevelName, seed, c)), out _, cancel);
        // A level of a choice dropped while its last candidate was made is not one to hand out.
        cancel.ThrowIfCancellationRequested();
        return LevelFile.Write(BoardState.FromPathBoard(board), template);
    }

    /// <summary>
    /// Puts the level made ahead in play once it is made: the level before is forgotten (its file, progress and
    /// marks), the new one is written as the level in play, the choice is stored, and the next one is started.
    /// The task answers null once the level's file is written, else why it is not. The level must be made ahead.
    /// </summary>
    public static Task<string?> PutInPlay(EndlessChoice choice)
    {
        if (aheadChoice != choice || ahead is not { IsCompletedSuccessfully: true } made)
            throw new InvalidOperationException("PutInPlay takes a level made ahead for the same choice.");
        var text = made.Result;
        Drop();
        if (EndlessChoice.TryFromCode(Prefs.GetInt(strEndlessChoice, 0), out var before) && !MadeLevels.Forget(before.LevelName, out var error))
            GameServices.Log.Log($"endless level {before.LevelName} not removed: {error}");
        MadeLevels.Forget(choice.LevelName, out _);
        Prefs.SetInt(strEndlessChoice, choice.Code);
        var path = MadeLevels.FileOf(choice.LevelName);
        var write = Task.Run(() => Write(path, text));
        MakeAhead(choice);
        return write;
    }

    private static string? Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Forgets the level made ahead (tests start each game from scratch).</summary>
    public static void Reset() => Drop();

    /// <summary>Stops the making ahead, if it still runs, and forgets its level.</summary>
    private static void Drop()
    {
        aheadCancel?.Cancel();
        aheadCancel = null;
        ahead = null;
        aheadChoice = null;
    }
}
