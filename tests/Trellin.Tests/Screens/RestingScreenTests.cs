/*
 * Lets the welcome screen come to rest, reports a failed save, and checks that the notice
 * schedules the frame that will hide it.
 */
using Trellin.Game.Platform;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>What changes on a screen by the clock alone asks for its frame, since a window at rest steps none.</summary>
[Collection(GameCollection.Name)]
public sealed class RestingScreenTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheWelcomeScreenRestsAndTheSaveNoticeAsksForTheFrameThatHidesIt()
    {
        var notice = SaveNotice.Install(game.Engine);
        game.Start(0);
        Assert.True(game.Host.RunUntil(() => game.Engine.NextFrameIn > 0, 120), "the welcome screen never rests");
        // Infinity means no frame is scheduled at all, so any later wait comes from the notice.
        Assert.Equal(double.PositiveInfinity, game.Engine.NextFrameIn);

        GameServices.Saves.Failed(Path.Combine(game.Context.PersistentPath, "preferences.json"), "No space left on device");
        // Waits until the notice is up and the engine rests again, since NextFrameIn is 0 while
        // frames still follow each other.
        game.Host.RunUntil(() => notice.shownText != null && game.Engine.NextFrameIn > 0, 120);

        Assert.InRange(game.Engine.NextFrameIn, SaveNotice.ShowSeconds - 0.5, SaveNotice.ShowSeconds);
        // Steps just past the scheduled moment.
        game.Host.RunSeconds(game.Engine.NextFrameIn + 0.02);
        Assert.Null(notice.shownText);
    }
}
