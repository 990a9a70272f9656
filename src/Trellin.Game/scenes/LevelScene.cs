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
    public const int FirstBuildIndex = 11;
    public const int Pages = 8;

    private const float ViewWidth = 1080f;
    private const float ViewHeight = 1240f;
    private static readonly Vector2 ViewCentre = new(540, 900);
    private const float DotsY = 190f;

    /// <summary>The centre of the 4 × 5 grid in a page's own units: columns at 148 + 220c, rows at 1042 − 220r.</summary>
    private static readonly Vector2 GridCentre = new(148 + 1.5f * 220, 1042 - 2 * 220);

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
        var title = UiScene.Heading(ui, root.transform, null);
        ui.Term("SwipeHint", root.transform, new Vector2(540, 1620), new Vector2(900, 70), "swipehint", UiStyle.BodySize, p.mutedText);

        var view = b.CreateObject("LevelScroll", root.transform);
        view.transform.localPosition = new Vector3(ViewCentre, 0);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.size = new Vector2(ViewWidth, ViewHeight);
        scroll.contentWidth = ViewWidth * Pages;
        var content = b.CreateObject("Content", view.transform);
        content.AddComponent<UIElement>().size = new Vector2(ViewWidth * Pages, ViewHeight);
        scroll.content = content.transform;

        var panels = new GameObject[Pages];
        for (var page = 0; page < Pages; page++)
        {
            var pageCentreX = -ViewWidth * Pages / 2f + ViewWidth / 2f + page * ViewWidth;
            var panel = b.CreateObject("Page" + page, content.transform);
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

        var manager = b.CreateObject("LevelChooseManager").AddComponent<LevelChooseManager>();
        manager.title = title;
        manager.panels = panels;
        manager.buttons = LevelButtonTemplate.Create(p);
        manager.pager = pager;
    }
}
