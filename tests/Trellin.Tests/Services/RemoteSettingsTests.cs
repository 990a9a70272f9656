/*
 * Serves JSON documents from a local server and follows them through game.Remote into the static
 * fields of RemoteManager. A fetch finishes in real time, so tests step frames until haveChecked
 * goes up; it stays up for one frame, in which the welcome screen takes over the values. A
 * document that cannot be used raises no update and leaves the earlier values standing. The tests
 * switch the network off in RewardGame, which stops the daily reward's time request but not these
 * fetches.
 */
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Services;

/// <summary>
/// Remote settings fetched over HTTP from 127.0.0.1 and the update check they drive: each arrival is handled on
/// the main thread and handed to the welcome screen on the next frame.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RemoteSettingsTests
{
    [Theory]
    [InlineData("2.1", "2.2")]
    [InlineData("2.2", "2.1")]
    public async Task A_different_announced_version_is_handed_to_the_welcome_screen_on_the_next_frame(string running, string announced)
    {
        await using var server = new ScriptedHttpServer(new Reply.Body($"{{\"strNewestEditonANDROID\":\"{announced}\",\"strRemoteAndroid\":false}}"));
        using var game = new RewardGame(remoteUrl: server.Url, withRemote: true);
        game.App.version = running;
        game.App.IsNetworkReachable = false;
        // Nothing is awaited before the end of the test, so its body stays on this thread, and the
        // frames it steps run here too.
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the comparison also fails if the event is not
        // raised.
        var handledOn = -1;
        game.Remote.Updated += () => handledOn = Environment.CurrentManagedThreadId;
        game.Enter(ServiceScenes.Welcome);

        Assert.True(game.StepUntil(() => RemoteManager.haveChecked, TimeSpan.FromSeconds(10)));
        Assert.Equal(mainThread, handledOn);
        Assert.Equal(announced, RemoteManager.newestEdition);
        Assert.Equal(running, RemoteManager.localEdiotn);
        Assert.NotEqual(RemoteManager.localEdiotn, RemoteManager.newestEdition);
        // The frame after the arrival consumes the flag, so one arrival is not handled twice.
        game.Host.StepFrame();
        Assert.False(RemoteManager.haveChecked);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public async Task An_absent_version_key_means_the_running_version_and_the_promotion_shows_from_the_next_visit()
    {
        await using var server = new ScriptedHttpServer(new Reply.Body("{\"strRemoteAndroid\":true,\"other\":[1,2]}"));
        using var game = new RewardGame(remoteUrl: server.Url, withRemote: true);
        game.App.version = "2.3";
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        Assert.True(game.StepUntil(() => RemoteManager.haveChecked, TimeSpan.FromSeconds(10)));
        // Falling back to the running version makes the two versions equal, so no update is
        // announced.
        Assert.Equal("2.3", RemoteManager.newestEdition);
        Assert.True(RemoteManager.isPromotion);
        // The flag arrived after this visit began, and the object is switched on only when the
        // welcome scene is entered again.
        Assert.False(game.Find("Promotion").activeSelf);

        game.Enter(ServiceScenes.Play);
        game.Enter(ServiceScenes.Welcome);
        game.Host.StepFrame();
        Assert.True(game.Find("Promotion").activeSelf);
    }

    [Fact]
    public async Task Every_arrival_is_handed_over_and_bad_documents_keep_the_last_values()
    {
        // Only the first and the last reply are usable. Between them come a truncated document, an
        // array instead of an object, a reset connection and a server error. The last gives the
        // version as a number, which is read as the text 2.5.
        var replies = new Reply[]
        {
            new Reply.Body("{\"strNewestEditonANDROID\":\"2.2\",\"strRemoteAndroid\":true}"),
            new Reply.Body("{\"strNewestEditonANDROID\":\"2.3\""),
            new Reply.Body("[\"strNewestEditonANDROID\",\"2.4\"]"),
            new Reply.Reset(),
            new Reply.Body("", 500),
            new Reply.Body("{\"strNewestEditonANDROID\":2.5}"),
        };
        // Once the list is used up, the last reply is repeated for further requests.
        await using var server = new ScriptedHttpServer(n => replies[Math.Min(n, replies.Length - 1)]);
        using var game = new RewardGame(remoteUrl: server.Url, remoteIntervalSeconds: 1, withRemote: true);
        game.App.IsNetworkReachable = false;
        var updates = 0;
        var handOvers = 0;
        game.Remote.Updated += () => updates++;
        game.Enter(ServiceScenes.Welcome);

        var seen = new List<string>();
        Assert.True(game.StepUntil(() =>
        {
            // The condition is evaluated as the frames go by and the flag is up for a single one,
            // so each sighting counts as one hand-over.
            if (RemoteManager.haveChecked)
            {
                handOvers++;
                seen.Add(RemoteManager.newestEdition);
            }
            // Asking for more fetches than there are replies makes sure the last document has been
            // dealt with before the loop stops.
            return server.Connections >= replies.Length && game.Remote.FetchCount > replies.Length;
        }, TimeSpan.FromSeconds(20)));

        // 2.3 and 2.4 stand in the unusable documents and must not show up, not even for one
        // frame.
        Assert.Equal(new[] { "2.2", "2.5" }, seen.Distinct());
        Assert.Equal(updates, handOvers);
        Assert.True(updates >= 2);
        Assert.Equal("2.5", RemoteManager.newestEdition);
        // A key missing from the document gives the caller's own default.
        Assert.True(game.Remote.GetBool("missing", true));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched_and_nothing_changes()
    {
        // No remoteUrl is given, so five seconds of frames must pass without a single fetch, and
        // the version stays at 2.1.
        using var game = new RewardGame(withRemote: true);
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        game.Host.RunSeconds(5);
        Assert.Equal(0, game.Remote.FetchCount);
        Assert.False(RemoteManager.haveChecked);
        Assert.Equal("2.1", RemoteManager.newestEdition);
    }
}
