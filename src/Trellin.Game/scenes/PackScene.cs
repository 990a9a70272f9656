/*
 * Builds the pack menu in a single pass over the pack names, laying out cards downwards from a
 * fixed top position. The count labels and progress bars made on the way are collected in arrays
 * and handed to the PackManager at the end, since the labels start empty and the bars at full
 * width.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The pack screen (build index 1): one card per pack with its name, its finishes out of 150 and a progress bar;
/// a card opens the pack's level screen by name. "More puzzles" below them opens the endless levels' chooser.
/// Back returns to the welcome screen.
/// </summary>
public static class PackScene
{
    public const string Name = "PackChoose";

    private const float CardWidth = 960f;
    private const float CardHeight = 180f;
    /// <summary>
    /// With cards 180 high, this step leaves a gap of 25 between them.
    /// </summary>
    private const float CardStep = 205f;
    private const float FirstCardY = 1550f;
    private const float BarWidth = 730f;

    public static SceneDefinition Definition() => new(GameScenes.PackChoose, Name, Build);

    public static void Build(SceneBuilder b)
    {
        var ui = UiScene.Begin(b);
        var p = ui.palette;
        var root = ui.Canvas("PackCanvas");
        root.AddComponent<UIManager>().canvas = root;
        UiScene.Theme(b, Screens.Scene.PackChoose);
        var manager = b.CreateObject("PackManager").AddComponent<PackManager>();
        UiScene.BackButton(ui, root.transform, () => b.Engine.SceneManager.LoadScene(GameScenes.Welcome));
        UiScene.Heading(ui, root.transform, "choosepack");

        var packs = GlobalGameDate.strPackName;
        // Both arrays run parallel to the pack names: entry i belongs to pack i.
        var texts = new Text[packs.Length];
        var bars = new Image[packs.Length];
        for (var i = 0; i < packs.Length; i++)
        {
            // A fresh local for each pass, so each card's click handler keeps its own pack; the
            // name doubles as the scene to load and must match one.
            var pack = packs[i];
            var card = ui.Button("Pack" + pack, root.transform, new Vector2(540, FirstCardY - i * CardStep), new Vector2(CardWidth, CardHeight), p.surface, () => b.Engine.SceneManager.LoadScene(pack), 0.3f);
            var c = card.transform;
            var badge = ui.Panel("PackBadge" + i, c, new Vector2(-CardWidth / 2f + 100, 0), new Vector2(120, 120), p.accent, UiStyle.Pill);
            badge.raycastTarget = false;
            ui.Label("PackNumber" + i, badge.transform, Vector2.Zero, new Vector2(100, 100), (i + 1).ToString(CultureInfo.InvariantCulture), UiStyle.HeadingSize, p.onAccent, bold: true);
            // Left edge shared by the name and the bar, from the card's centre: -480 + 190 = -290.
            // The bar then ends at 440, where the count's box ends too.
            var left = -CardWidth / 2f + 190;
            ui.Term("PackName" + i, c, new Vector2(left + 250, 34), new Vector2(500, 80), pack, UiStyle.HeadingSize * 0.8f, p.text, bold: true, align: TextAlign.Left);
            texts[i] = ui.Label("PackCount" + i, c, new Vector2(CardWidth / 2f - 170, 34), new Vector2(260, 80), "", UiStyle.BodySize, p.mutedText, align: TextAlign.Right);
            var track = ui.Panel("PackTrack" + i, c, new Vector2(left + BarWidth / 2f, -40), new Vector2(BarWidth, 22), p.track, UiStyle.Pill);
            track.raycastTarget = false;
            // Laid exactly over the track, at full width.
            bars[i] = ui.Panel("PackBar" + i, c, new Vector2(left + BarWidth / 2f, -40), new Vector2(BarWidth, 22), p.accent, UiStyle.Pill);
            bars[i].raycastTarget = false;
        }
        // Sits one step below the last card, raised by 25 because it is only 130 high, which keeps
        // the gap at 25. The click handler is left null here and added once the endless panel has
        // been built.
        var more = ui.IconTextButton("MorePuzzlesButton", root.transform, new Vector2(540, FirstCardY - packs.Length * CardStep + 25), new Vector2(CardWidth, 130), Icon.Star, "morepuzzles", p.accent, p.onAccent, null);
        more.onClick.AddListener(EndlessPanel.Build(ui, root.transform).Show);
        manager.packTexts = texts;
        manager.packBars = bars;
        // The width the bars were built with, which stands for a full bar; keep it in step with
        // them.
        manager.barFullWidth = BarWidth;
    }
}
