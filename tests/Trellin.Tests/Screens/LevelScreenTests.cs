/*
 * Checks the level screen: where its 150 buttons sit, which marks, lock sprites and grade pips
 * they show, how swipes and page buttons turn its eight pages, and where its exits lead. The pack
 * screen's labels and the choice of play scene are covered too. OpenPack loads a pack's scene and
 * returns its live buttons, which many tests then key by level. Preferences and replacement levels
 * are set before the scene opens, because the buttons are read right afterwards. Levels count from
 * 1 and pages from 0, so level n is on page (n - 1) / 20.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LevelScreenTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns the buttons in scene order, so callers sort them or key them by levelIndex. The two
    /// frames let the screen fill its buttons first, and a test may call this again to load a scene
    /// afresh.
    /// </summary>
    private List<ButtonManager> OpenPack(string pack)
    {
        game.Engine.LoadFirstScene(pack);
        game.Host.RunFrames(2);
        return game.Scene.AllObjects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<ButtonManager>()).OfType<ButtonManager>().ToList();
    }

    [Fact]
    public void The_150_buttons_fill_seven_pages_and_the_first_ten_places_of_the_eighth()
    {
        var buttons = OpenPack("EASYPACK");
        Assert.Equal(Enumerable.Range(1, 150), buttons.Select(b => b.levelIndex).OrderBy(i => i));
        var pages = LevelChooseManager.instance!.panels;
        foreach (var b in buttons)
        {
            // Level 26, for example, has i = 25: page 1, row 25 % 20 / 4 = 1, column 25 % 4 = 1,
            // so it sits at (368, 822). The column needs no % 20 because 20 is a multiple of 4.
            var i = b.levelIndex - 1;
            Assert.Same(pages[i / 20].transform, b.transform.parent);
            var (row, col) = (i % 20 / 4, i % 4);
            Assert.Equal(new Vector3(148 + 220 * col, 1042 - 220 * row, 0), b.transform.localPosition);
            Assert.Equal("EASYPACK" + b.levelIndex, b.levelName);
            Assert.Equal(b.levelIndex.ToString(CultureInfo.InvariantCulture), b.text!.text);
        }
        Assert.Equal(10, buttons.Count(b => b.transform.parent == pages[7].transform));
    }

    [Fact]
    public void The_pages_sit_centred_in_the_view_below_the_title()
    {
        OpenPack("EASYPACK");
        var page = LevelChooseManager.instance!.panels[0].transform;
        var first = page.TransformPoint(new Vector3(148, 1042, 0));
        var last = page.TransformPoint(new Vector3(148 + 3 * 220, 1042 - 4 * 220, 0));
        // In page coordinates the first and fourth columns average (148 + 808) / 2 = 478. The
        // page's own offset has to bring that to 540, half the canvas width of 1080.
        Assert.Equal(540f, (first.X + last.X) / 2f, 1);
        var title = LevelChooseManager.instance.title!.CanvasRect;
        Assert.True(first.Y + 92 < title.centre.Y - title.size.Y / 2f);
    }

    [Theory]
    [InlineData("EASYPACK", false)]
    [InlineData("MEDIUMPACK", false)]
    [InlineData("HARDPACK", true)]
    [InlineData("LoveHeartPack", true)]
    public void Packs_beyond_the_first_two_give_every_button_the_lock_sprite(string pack, bool locked)
    {
        var buttons = OpenPack(pack);
        // Compares the sprite objects themselves, so the unlocked packs must show something other
        // than the lock sprite and not merely lack a flag.
        Assert.All(buttons, b => Assert.Equal(locked, ReferenceEquals(b.lockImageBackground!.sprite, b.lockSprite)));
        Assert.Equal(pack, Trellin.Game.Progress.GlobalGameDate.packName);
        Assert.Equal(game.Localization.GetTermTranslation(pack), LevelChooseManager.instance!.title!.text);
    }

    [Fact]
    public void A_level_finished_and_also_left_in_play_shows_both_marks()
    {
        // Levels 1, 10 and 100 have names that begin alike, so a lookup by partial name would put
        // a mark on the wrong button.
        game.Context.Preferences.SetInt("levelFinishedEASYPACK1", 1);
        game.Context.Preferences.SetInt("levelFinishedEASYPACK10", 1);
        game.Context.Preferences.SetInt("strLevelInPlayEASYPACK10", 1);
        var buttons = OpenPack("EASYPACK").ToDictionary(b => b.levelIndex);
        Assert.True(buttons[1].finishImage!.gameObject.activeSelf);
        Assert.False(buttons[1].inPlayImage!.gameObject.activeSelf);
        Assert.True(buttons[10].finishImage!.gameObject.activeSelf);
        Assert.True(buttons[10].inPlayImage!.gameObject.activeSelf);
        Assert.False(buttons[100].finishImage!.gameObject.activeSelf);
    }

    [Fact]
    public void Each_button_shows_its_levels_grade_as_pips_once_the_pack_is_graded()
    {
        // A level that needs many trial passes, served in place of the shipped second level.
        game.Context.AddLevel("EASYPACK2", LevelXml.FromRows(LevelXml.ManyTrials));

        var buttons = OpenPack("EASYPACK").ToDictionary(b => b.levelIndex);
        Assert.All(buttons[2].gradePips, pip => Assert.False(pip.gameObject.activeSelf));
        // Grades appear some frames after the screen opens. The last button's first pip serves as
        // the sign that the whole pack is graded, since the checks below read every button without
        // waiting again.
        Assert.True(game.Host.RunUntil(() => buttons[150].gradePips[0].gameObject.activeSelf, TimeSpan.FromSeconds(30)), "the pack's grades never showed");

        int Shown(ButtonManager b) => b.gradePips.Count(p => p.gameObject.activeSelf);
        Assert.Equal(5, Shown(buttons[2]));
        Assert.Equal(1, Shown(buttons[1]));
        Assert.All(buttons.Values, b => Assert.InRange(Shown(b), 1, 5));
        var pips = buttons[2].gradePips.Select(p => p.transform.localPosition.X).ToArray();
        // Level 2 shows five pips, so offsets that sum to zero mean the row is balanced about the
        // button's centre. The next check keeps the outermost pip centre inside the button's edge.
        Assert.Equal(0f, pips.Sum(), 3);
        Assert.True(pips.Max() < Trellin.Game.Scenes.LevelButtonTemplate.Side / 2f);
    }

    [Fact]
    public void Each_swipe_steps_one_page_from_where_it_began_and_the_last_movement_decides_the_way()
    {
        OpenPack("EASYPACK");
        var scroll = game.Get<ScrollRect>();
        // A swipe back from the first page has nowhere to go and must leave the position at 0.
        game.Swipe(towardLastPage: false);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition);
        game.Swipe(towardLastPage: true);
        game.Swipe(towardLastPage: true);
        Assert.Equal(2f / 7f, scroll.horizontalNormalizedPosition, 5);

        var view = game.Engine.View;
        var y = view.CanvasToScreen(new Vector2(540, 900)).Y;
        var x = view.CanvasToScreen(new Vector2(800, 0)).X;
        game.Host.Input.Press(new Vector2(x, y));
        game.Host.StepFrame();
        // Starting from page 2, the finger goes 200 left and then 10 back to the right. The net
        // movement of -190 would mean page 3, but the last movement points right, so the pager
        // goes to page 1.
        foreach (var dx in new[] { -60f, -120f, -200f, -190f })
        {
            game.Host.Input.MoveTo(new Vector2(x + dx, y));
            game.Host.StepFrame();
        }
        game.Host.Input.Release(new Vector2(x - 190, y));
        game.Host.StepFrame();
        Assert.Equal(1f / 7f, scroll.horizontalNormalizedPosition, 5);

        // Six swipes are enough to get from page 1 to page 7; the other three must stay at the
        // end.
        for (var i = 0; i < 9; i++) game.Swipe(towardLastPage: true);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition);
    }

    [Fact]
    public void A_pack_label_shows_its_finishes_out_of_150_even_past_150()
    {
        game.Context.Preferences.SetInt("strFinishLevelCountHARDPACK", 37);
        game.Context.Preferences.SetInt("strFinishLevelCountEASYPACKX", 151);
        game.Start(1);
        var manager = game.Get<PackManager>();
        Assert.Equal("37/150", manager.packTexts[2].text);
        Assert.Equal("151/150", manager.packTexts[3].text);
        Assert.Equal("0/150", manager.packTexts[6].text);
        // The bar is scaled by finishes out of 150 and capped: 37 gives 37 / 150 of the full
        // width, 151 gives just the full width, and 0 hides the bar, while the label still shows
        // the true count.
        Assert.Equal(manager.barFullWidth * 37 / 150, manager.packBars[2].size.X, 2);
        Assert.Equal(manager.barFullWidth, manager.packBars[3].size.X, 2);
        Assert.False(manager.packBars[6].gameObject.activeSelf);
    }

    /// <summary>
    /// Neighbouring indices pin the places where the scene changes, such as EASYPACK 10 and 11
    /// (scenes 3 and 4) or EASYPACKX 125 and 126 (scenes 7 and 9). An index outside 1 to 150, a
    /// pack name in another case or an empty name gives 0, which is also the welcome scene's index.
    /// </summary>
    [Theory]
    [InlineData("EASYPACK", 10, 3)]
    [InlineData("EASYPACK", 11, 4)]
    [InlineData("EASYPACKX", 125, 7)]
    [InlineData("EASYPACKX", 126, 9)]
    [InlineData("MEDIUMPACKX", 26, 6)]
    [InlineData("LoveHeartPack", 51, 9)]
    [InlineData("HARDPACK", 151, 0)]
    [InlineData("HARDPACK", 0, 0)]
    [InlineData("hardpack", 30, 0)]
    [InlineData("", 1, 0)]
    public void SceneChoose_names_the_play_scene_of_a_level(string pack, int index, int scene) =>
        Assert.Equal(scene, LevelChooseManager.SceneChoose(pack, index));
    [Fact]
    public void Every_page_settles_exactly_centred_whether_swiped_or_turned_by_its_buttons()
    {
        var buttons = OpenPack("EASYPACK").ToDictionary(b => b.levelIndex);
        var pager = game.Get<ScrollTest>();
        for (var page = 0; page < 8; page++)
        {
            if (page > 0) game.Swipe(towardLastPage: true);
            AssertPageCentred(buttons, page);
        }
        // The loop ends on the last page, so NextPage must change nothing here.
        game.Tap("NextPage");
        AssertPageCentred(buttons, 7);
        for (var page = 6; page >= 0; page--)
        {
            game.Tap("PreviousPage");
            Assert.Equal(page, pager.Page);
            AssertPageCentred(buttons, page);
        }
    }

    /// <summary>The first and fourth columns of the page's first row sit symmetrically about the view's centre, inside it.</summary>
    private void AssertPageCentred(Dictionary<int, ButtonManager> buttons, int page)
    {
        // Both buttons exist even on the short last page: page 7 uses levels 141 and 144 of 141 to
        // 150.
        var first = buttons[page * 20 + 1].GetComponent<Image>()!.CanvasRect;
        var fourth = buttons[page * 20 + 4].GetComponent<Image>()!.CanvasRect;
        Assert.Equal(540f, (first.centre.X + fourth.centre.X) / 2f, 1);
        Assert.True(first.centre.X - first.size.X / 2f > 0 && fourth.centre.X + fourth.size.X / 2f < 1080, $"page {page} leaves the view");
        // The dots are checked one frame after the page has turned, so that they have had time to
        // follow it.
        game.Host.StepFrame();
        Assert.Equal(game.Get<PageDots>().onColor, game.Find("PageDot" + page).GetComponent<Image>()!.color);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(21, 1)]
    [InlineData(100, 4)]
    [InlineData(150, 7)]
    public void Back_from_a_level_the_screen_opens_on_the_page_that_holds_it(int level, int page)
    {
        var buttons = OpenPack("MEDIUMPACK").ToDictionary(b => b.levelIndex);
        // ChooseLevel is called directly because a level such as 150 is not on the page the screen
        // opens with, so a tap could not reach it without swiping first.
        buttons[level].ChooseLevel();
        game.Host.RunFrames(2);
        Assert.StartsWith("Play", game.Scene.name);
        MainUIManager.instance!.Back();
        game.Host.RunFrames(2);
        Assert.Equal("MEDIUMPACK", game.Scene.name);
        Assert.Equal(page, game.Get<ScrollTest>().Page);
        Assert.Equal(page / 7f, game.Get<ScrollRect>().horizontalNormalizedPosition, 5);
    }

    [Fact]
    public void The_back_arrow_and_the_back_key_both_lead_to_the_pack_screen()
    {
        OpenPack("HARDPACK");
        game.Tap("BackButton");
        Assert.Equal(1, game.Scene.buildIndex);
        OpenPack("HARDPACK");
        game.Host.PressKey(Key.Escape);
        Assert.Equal(1, game.Scene.buildIndex);
    }
}
