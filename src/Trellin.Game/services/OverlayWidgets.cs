using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Scenes;

namespace Trellin.Game.Services;

/// <summary>
/// Builds the full-screen panels the desktop forms of the phone services show over any scene: a canvas drawn above
/// the game's own, a dim backdrop that takes every tap, and a card with labels and buttons.
/// </summary>
internal static class OverlayWidgets
{
    public static readonly Color CardColor = new(250, 248, 242);
    public static readonly Color InkColor = new(40, 40, 48);
    public static readonly Color MutedColor = new(110, 110, 120);
    public static readonly Color AccentColor = new(236, 160, 40);
    public static readonly Color TrackColor = new(220, 216, 206);

    /// <summary>A hidden canvas root that survives scene loads, with the backdrop and an empty card for the caller to fill.</summary>
    public static (GameObject root, GameObject card) CreatePanel(GameEngine engine, string name, int sortingOrder, Vector2 cardSize)
    {
        var root = engine.CreateObject(name);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var dim = AddImage(root.transform, "Dim", new Vector2(540, 960), new Vector2(1080, 1920), new Color(0, 0, 0, 170), Sprite.Square);
        dim.raycastTarget = true;
        var card = AddImage(root.transform, "Card", new Vector2(540, 960), cardSize, CardColor, Sprite.Rounded);
        root.SetActive(false);
        engine.DontDestroyOnLoad(root);
        return (root, card.gameObject);
    }

    public static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, Color color, Sprite sprite)
    {
        var image = Factory(parent).Panel(name, parent, position, size, color, 0f);
        image.sprite = sprite;
        return image;
    }

    public static Text AddText(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false) =>
        Factory(parent).Label(name, parent, position, size, text, fontSize, color, bold);

    /// <summary>A rounded button with a caption.</summary>
    public static Button AddButton(Transform parent, string name, Vector2 position, Vector2 size, string caption, Color color, Action onClick)
    {
        var button = Factory(parent).Button(name, parent, position, size, color, onClick, Sprite.Rounded.roundness);
        AddText(button.transform, "Label", Vector2.Zero, size, caption, 52, Color.White, bold: true);
        return button;
    }

    /// <summary>A pictogram button (the close cross).</summary>
    public static Button AddIconButton(Transform parent, string name, Vector2 position, float size, Icon icon, Color color, Action onClick)
    {
        var image = Factory(parent).Icon(name, parent, position, size, icon, color);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    // The overlays keep their own neutral colours whatever the theme, so the factory's palette goes unused here.
    private static UiFactory Factory(Transform parent) => new(parent.gameObject.Engine, UiStyle.Current);
}
