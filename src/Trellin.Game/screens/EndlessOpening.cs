using System.Collections;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;

namespace Trellin.Game.Screens;

/// <summary>
/// Puts a level of a choice in play as soon as it is made: a task that waits for the making and for the level's
/// file, telling its caller when it has to wait (to show a spinner) and how it ended.
/// </summary>
public static class EndlessOpening
{
    /// <param name="choice">the kind of level to put in play</param>
    /// <param name="waiting">called with true before a wait</param>
    /// <param name="done">called at the end with null when the level is in play, else why it is not (also logged)</param>
    public static IEnumerator PutInPlay(EndlessChoice choice, Action<bool> waiting, Action<string?> done)
    {
        var made = EndlessLevels.MakeAhead(choice);
        if (!made.IsCompleted)
        {
            waiting(true);
            yield return Wait.For(made);
        }
        string? error;
        if (made.IsCompletedSuccessfully)
        {
            var written = EndlessLevels.PutInPlay(choice);
            if (!written.IsCompleted)
            {
                waiting(true);
                yield return Wait.For(written);
            }
            error = written.IsCompletedSuccessfully ? written.Result : Reason(written);
        }
        else
        {
            error = Reason(made);
        }
        if (error != null) GameServices.Log.Log($"endless level {choice.LevelName} not made: {error}");
        done(error);
    }

    private static string Reason(Task task) => task.Exception?.GetBaseException().Message ?? "cancelled";
}
