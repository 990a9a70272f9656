using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The level button template: a rounded tile with the level's number, a finished badge at the top right and an
/// in-play dot at the top left, both hidden, and five grade pips under the number, hidden until the grade is known.
/// Packs other than the first two show it round (the lock sprite).
/// </summary>
public static class LevelButtonTemplate
{
    public const float Side = 184f;

    public static readonly Sprite LockSprite = new("lockSprite", SpriteShape.Circle);

    public static Prefab Create(UiPalette p) => new("LevelButton", engine =>
    {
        var root = engine.CreateObject("LevelButton");
        var background = root.AddComponent<Image>();
        background.size = new Vector2(Side, Side);
        background.color = p.surface;
        background.sprite = UiFactory.Shape(0.3f);
        root.AddComponent<Button>();
        var manager = root.AddComponent<ButtonManager>();

        var number = engine.CreateObject("Number", root.transform);
        var text = number.AddComponent<Text>();
        text.size = new Vector2(Side - 30, Side - 70);
        number.transform.localPosition = new Vector3(0, 10, 0);
        text.fontSize = 64;
        text.bold = true;
        text.color = p.text;

        var finish = Badge(engine, root.transform, "Finished", new Vector2(Side / 2f - 26, Side / 2f - 26), 56, p.finishedMark);
        var check = engine.CreateObject("Check", finish.transform);
        var checkIcon = check.AddComponent<Image>();
        checkIcon.size = new Vector2(34, 34);
        checkIcon.sprite = Sprite.OfIcon(Icon.Check);
        checkIcon.color = Color.White;
        checkIcon.raycastTarget = false;
        finish.gameObject.SetActive(false);

        var inPlay = Badge(engine, root.transform, "InPlay", new Vector2(-Side / 2f + 26, Side / 2f - 26), 34, p.inPlayMark);
        inPlay.gameObject.SetActive(false);

        var pips = new Image[5];
        for (var i = 0; i < pips.Length; i++)
        {
            pips[i] = Badge(engine, root.transform, "GradePip" + (i + 1), new Vector2((i - 2) * ButtonManager.PipSpacing, -Side / 2f + 34), 14, p.accent);
            pips[i].gameObject.SetActive(false);
        }

        manager.text = text;
        manager.gradePips = pips;
        manager.lockSprite = LockSprite;
        manager.finishImage = finish;
        manager.inPlayImage = inPlay;
        manager.lockImageBackground = background;
        return root;
    });

    private static Image Badge(GameEngine engine, Transform parent, string name, Vector2 at, float side, Color color)
    {
        var obj = engine.CreateObject(name, parent);
        obj.transform.localPosition = new Vector3(at, 0);
        var image = obj.AddComponent<Image>();
        image.size = new Vector2(side, side);
        image.sprite = Sprite.Circle;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }
}
