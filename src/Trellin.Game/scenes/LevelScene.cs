/*
 * Defines one scene per pack and builds them all with the same Build, which tells the packs apart
 * only by the scene's name. Build lays the pages side by side on one wide content object inside
 * the scroll view, then joins pager, dots and arrows to it. It makes no level buttons itself:
 * LevelChooseManager receives the button template and the page panels. StatsPanel adds the hidden
 * statistics, with Row for each line.
 */
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// A pack's level screen (build indices 11 to 17, named by the pack): eight pages of level buttons in a
/// swipeable scroll view, a page indicator, the pack's title and a back control to the pack screen.
/// </summary>
public static class LevelScene
{
    /// <summary>
    /// One past GameScenes.LastPlayScene (10); the two must move together, as GameScenes.All lists
    /// the level screens right after the play scenes.
    /// </summary>
    public const int FirstBuildIndex = 11;
    public const int Pages = 8;

    /// <summary>
    /// One page is exactly one view wide. Centred at y 900, the view covers 280 to 1520, which
    /// leaves the dots below it and the swipe hint above.
    /// </summary>
    private const float ViewWidth = 1080f;
    private const float ViewHeight = 1240f;
    private static readonly Vector2 ViewCentre = new(540, 900);
    private const float DotsY = 190f;

    /// <summary>The centre of the 4 × 5 grid in a page's own units: columns at 148 + 220c, rows at 1042 − 220r.</summary>
    private static readonly Vector2 GridCentre = new(148 + 1.5f * 220, 1042 - 2 * 220);

    /// <summary>
    /// The index follows the order of strPackName, so inserting a pack shifts the build index of
    /// those after it.
    /// </summary>
    public static IEnumerable<SceneDefinition> Definitions()
    {
        var packs = GlobalGameDate.strPackName;
        for (var i = 0; i < packs.Length; i++) yield return new SceneDefinition(FirstBuildIndex + i, packs[i], Build);
    }

    public static void Build(SceneBuilder b)
    {
        var ui = UiScene.Begin(b);
        var p = ui.palette;
        var root = ui.Canvas("LevelCanvas");
        UiScene.Theme(b, Screens.Scene.LevelChoose);
        UiScene.BackButton(ui, root.transform, () => b.Engine.SceneManager.LoadScene(GameScenes.PackChoose));
        // No term is given, as the title differs by pack; the label goes to LevelChooseManager
        // below.
        var title = UiScene.Heading(ui, root.transform, null);
        ui.Term("SwipeHint", root.transform, new Vector2(540, 1620), new Vector2(900, 70), "swipehint", UiStyle.BodySize, p.mutedText);

        var view = b.CreateObject("LevelScroll", root.transform);
        view.transform.localPosition = new Vector3(ViewCentre, 0);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.size = new Vector2(ViewWidth, ViewHeight);
        // Must equal the content object's width set below: 8 pages of 1080 make 8640.
        scroll.contentWidth = ViewWidth * Pages;
        var content = b.CreateObject("Content", view.transform);
        content.AddComponent<UIElement>().size = new Vector2(ViewWidth * Pages, ViewHeight);
        scroll.content = content.transform;

        var panels = new GameObject[Pages];
        for (var page = 0; page < Pages; page++)
        {
            // Positions count from the content's centre: page 0 lies at −4320 + 540 = −3780 and
            // page 7 at 3780.
            var pageCentreX = -ViewWidth * Pages / 2f + ViewWidth / 2f + page * ViewWidth;
            var panel = b.CreateObject("Page" + page, content.transform);
            // Shifted back by GridCentre (478, 602), so that a child placed in the grid's own
            // units lands centred on the page. Page 0's panel thus sits at (−4258, −602).
            panel.transform.localPosition = new Vector3(pageCentreX - GridCentre.X, -GridCentre.Y, 0);
            panel.AddComponent<UIElement>().size = new Vector2(ViewWidth, ViewHeight);
            ui.Panel("PageCard" + page, panel.transform, GridCentre, new Vector2(960, 1140), p.track.WithAlpha(0.7f), 0.08f).raycastTarget = false;
            panels[page] = panel;
        }
        var pager = view.AddComponent<ScrollTest>();
        pager.scroll = scroll;
        pager.pages = Pages;

        var dots = new Image[Pages];
        for (var page = 0; page < Pages; page++)
        {
            // Centred on 540 for any number of pages; eight dots run from 372 to 708, between the
            // arrows at 240 and 840.
            dots[page] = ui.Panel("PageDot" + page, root.transform, new Vector2(540 + (page - (Pages - 1) / 2f) * 48, DotsY), new Vector2(22, 22), p.track, UiStyle.Pill);
            dots[page].raycastTarget = false;
        }
        // The pages can be turned without a swipe too: by pointer, and by keyboard focus.
        ui.IconButton("PreviousPage", root.transform, new Vector2(540 - 300, DotsY), UiStyle.IconButton, Icon.Previous, p.text, p.surface, pager.PreviousPage);
        ui.IconButton("NextPage", root.transform, new Vector2(540 + 300, DotsY), UiStyle.IconButton, Icon.Next, p.text, p.surface, pager.NextPage);
        var indicator = root.AddComponent<PageDots>();
        indicator.pager = pager;
        indicator.dots = dots;
        indicator.onColor = p.accent;
        indicator.offColor = p.mutedText.WithAlpha(0.4f);

        // Declared ahead of the button because its action captures the variable, not its value: a
        // click after Build finds the panel assigned below. Building the panel after the button
        // also lets its backdrop cover it.
        PackStatsPanel? stats = null;
        ui.IconButton("PackStatsButton", root.transform, new Vector2(1080 - UiStyle.Margin - UiStyle.IconButton / 2f, 1920 - UiStyle.Margin - UiStyle.IconButton / 2f), UiStyle.IconButton, Icon.Chart, p.text, p.surface, () => stats?.Show());
        // Definitions names each scene after its pack, so the scene's name serves as the pack's.
        stats = StatsPanel(ui, root.transform, b.Scene.name);

        var manager = b.CreateObject("LevelChooseManager").AddComponent<LevelChooseManager>();
        manager.title = title;
        // Array order is page order, as it is for the dots.
        manager.panels = panels;
        manager.buttons = LevelButtonTemplate.Create(p);
        manager.pager = pager;
    }

    /// <summary>The pack's statistics over a backdrop of their own: finished, best and median time, hints used.</summary>
    private static PackStatsPanel StatsPanel(UiFactory ui, Transform root, string packName)
    {
        var p = ui.palette;
        var backdrop = ui.Backdrop("PackStatsBackdrop", root, p.backdrop);
        var stats = backdrop.gameObject.AddComponent<PackStatsPanel>();
        stats.packName = packName;
        var card = ui.Panel("PackStatsPanel", backdrop.transform, Vector2.Zero, new Vector2(900, 820), p.surface, 0.1f);
        var c = card.transform;
        stats.title = ui.Label("PackStatsTitle", c, new Vector2(0, 330), new Vector2(600, 100), "", UiStyle.HeadingSize, p.text, bold: true);
        ui.Term("PackStatsSubtitle", c, new Vector2(0, 258), new Vector2(600, 60), "statistics", UiStyle.BodySize, p.mutedText);
        ui.IconButton("PackStatsClose", c, new Vector2(360, 330), 110, Icon.Close, p.text, p.surfaceRaised, stats.Close);
        // The rows are 135 apart and 116 high, which leaves gaps of 19; a fifth at −410 would
        // cross the card's lower edge.
        stats.finished = Row(ui, c, 130, "statlevelsfinished");
        stats.bestTime = Row(ui, c, -5, "statbesttime");
        stats.medianTime = Row(ui, c, -140, "statmediantime");
        stats.hintsUsed = Row(ui, c, -275, "stathintsused");
        ModalPanel.On(backdrop.gameObject, stats.Close);
        // Switched off last; the whole card hangs from the backdrop, so this hides all of it.
        backdrop.gameObject.SetActive(false);
        return stats;
    }

    /// <summary>
    /// Returns only the value label, which starts empty for PackStatsPanel to hold; the caption is
    /// fixed by its term. Caption and value are aligned outwards, each 30 in from the row's ends at
    /// ±390.
    /// </summary>
    private static Text Row(UiFactory ui, Transform parent, float y, string term)
    {
        var row = ui.Panel("Row" + term, parent, new Vector2(0, y), new Vector2(780, 116), ui.palette.surfaceRaised, UiStyle.Pill);
        row.raycastTarget = false;
        ui.Term("RowCaption" + term, row.transform, new Vector2(-110, 0), new Vector2(500, 80), term, UiStyle.BodySize, ui.palette.text, align: TextAlign.Left);
        return ui.Label("RowValue" + term, row.transform, new Vector2(240, 0), new Vector2(240, 80), "", UiStyle.HeadingSize * 0.85f, ui.palette.text, bold: true, align: TextAlign.Right);
    }
}
