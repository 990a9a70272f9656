/*
 * Opens the share panel through GameServices.ShareSheet in an offline game and drives it with taps
 * on its own buttons. The results are read from the fakes around the game: the window's clipboard
 * text, the list of opened files and the drawn picture commands. Panel state is followed across a
 * scene change, a second share and a tap aimed at the gift beneath it.
 */
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Services;

/// <summary>The desktop share sheet: the panel with the picture and the text, its clipboard and opener controls.</summary>
[Collection(GameCollection.Name)]
public sealed class SharePanelTests
{
    private const string Body = "#Trellin#More fun than Sudoku,I played12levels,can you beat me?\n https://store.example/trellin";

    [Fact]
    public void The_panel_shows_the_share_copies_the_text_and_opens_the_picture()
    {
        using var game = new RewardGame();
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        var picture = Path.Combine(GameServices.Paths.persistentDataPath, "screenshot.png");
        // The file only has to exist: the checks below compare its path in the draw command and
        // the opener, not its contents.
        File.WriteAllBytes(picture, new byte[] { 0x89, 0x50, 0x4E, 0x47 });

        GameServices.ShareSheet.Share(Body, picture, "", "", "image/png", true);
        var panel = game.Share.Panel!;
        Assert.True(panel.IsShowing);
        Assert.Equal(Body, panel.Body);
        Assert.Equal(picture, panel.PicturePath);
        game.Host.StepFrame();
        var drawn = game.Host.Engine.LastFrame.Commands.ToArray().Where(c => c.kind == Trellin.Engine.DrawKind.Picture).ToArray();
        Assert.Equal(picture, Assert.Single(drawn).picture);

        game.Host.Tap(panel.CopyButton);
        Assert.Equal(Body, game.Host.Window.ClipboardText);
        game.Host.Tap(panel.OpenPictureButton);
        Assert.Equal(new[] { picture }, game.OpenedFiles);
        // A successful opening leaves the status empty; only a failure writes to it.
        Assert.Equal("", panel.Status);
        // Where no viewer starts, the player learns where the picture is.
        game.FilesOpen = false;
        game.Host.Tap(panel.OpenPictureButton);
        Assert.Equal($"Could not open the picture; it is at {picture}", panel.Status);

        game.Enter(ServiceScenes.Play);
        // Loading another scene does not take the panel down; it stays until its close button is
        // tapped.
        Assert.True(panel.IsShowing);
        game.Host.Tap(panel.CloseButton);
        Assert.False(panel.IsShowing);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_missing_picture_is_not_handed_to_the_opener_and_a_second_share_reuses_the_panel()
    {
        using var game = new RewardGame();
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        var missing = Path.Combine(GameServices.Paths.persistentDataPath, "screenshot.png");
        GameServices.ShareSheet.Share(Body, missing, "", "", "image/png", true);
        var panel = game.Share.Panel!;
        game.Host.Tap(panel.OpenPictureButton);
        Assert.Empty(game.OpenedFiles);
        Assert.Equal("The picture is missing", panel.Status);

        game.Host.Tap(panel.CloseButton);
        // The non-empty link is added to the text on a line of its own, whereas the empty link of
        // the first share left the text unchanged. The new share also clears the status left by
        // the missing picture.
        GameServices.ShareSheet.Share("again", missing, "https://example.org", "", "image/png", true);
        Assert.Same(panel, game.Share.Panel);
        Assert.Equal("again\nhttps://example.org", panel.Body);
        Assert.Equal("", panel.Status);
    }

    [Fact]
    public void The_panel_takes_the_taps_meant_for_the_screen_below()
    {
        using var game = new RewardGame();
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        GameServices.ShareSheet.Share(Body, "", "", "", "image/png", true);
        // The tap is aimed at the gift under the open panel. No message and no "firstOpen" key
        // show that the gift's handler did not run, since a tap that reached it would have left a
        // message.
        game.TapGift();
        Assert.Null(game.Message);
        Assert.False(game.Context.Preferences.HasKey("firstOpen"));
    }
}
