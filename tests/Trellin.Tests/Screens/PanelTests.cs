/*
 * Checks how MainUIManager shows and hides a panel together with the backdrop that is its parent.
 * The tests start play scene 3 to get a manager instance, then hand it small objects of their own,
 * so the scene's real panels do not affect the result.
 */
using Trellin.Engine;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class PanelTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The last child never keeps the backdrop open. With two shown panels, closing panel 0 leaves
    /// only the last child and the backdrop goes; closing panel 1 leaves panel 0 and it stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, 0, false)]
    [InlineData(new[] { true, true }, 1, true)]
    [InlineData(new[] { true, true, false }, 0, true)]
    [InlineData(new[] { true, false, true }, 0, false)]
    [InlineData(new[] { true }, 0, false)]
    public void Closing_a_panel_keeps_its_backdrop_only_for_a_shown_sibling_that_is_not_the_last_child(bool[] shown, int closed, bool backdropStays)
    {
        game.Start(3);
        var backdrop = game.Engine.CreateObject("Backdrop");
        var panels = shown.Select((on, i) =>
        {
            var panel = game.Engine.CreateObject("Panel" + i, backdrop.transform);
            panel.SetActive(on);
            return panel;
        }).ToArray();

        MainUIManager.instance!.ClosePanel(panels[closed]);

        Assert.False(panels[closed].activeSelf);
        Assert.Equal(backdropStays, backdrop.activeSelf);
    }

    [Fact]
    public void A_message_panel_opens_its_hidden_backdrop_with_the_new_text()
    {
        game.Start(3);
        var backdrop = game.Engine.CreateObject("Backdrop");
        var panel = game.Engine.CreateObject("Message", backdrop.transform);
        var text = panel.AddComponent<Text>();
        // Both levels are hidden, so showing the panel alone would not be enough: its activeSelf
        // would be true under an inactive backdrop.
        panel.SetActive(false);
        backdrop.SetActive(false);

        MainUIManager.instance!.ShowMessagePanel(panel, text, "You get 1 hint(s)!");

        Assert.True(backdrop.activeSelf);
        Assert.True(panel.activeSelf);
        Assert.Equal("You get 1 hint(s)!", text.text);
    }
}
