using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;

namespace Trellin.Game.Services;

/// <summary>
/// Builds the full-screen panels the desktop forms of the phone services show over any scene, in the game's own
/// style: a canvas drawn above the game's, a dim backdrop that takes every tap, and a card of the theme's colours
/// with localised labels and buttons. The panel is modal: the back key closes it as its close cross does.
/// </summary>
internal static class OverlayWidgets
{
    /// <summary>A hidden canvas root that survives scene loads, with the backdrop and an empty card for the caller to fill.</summary>
    public static (GameObject root, GameObject card, UiFactory ui) CreatePanel(GameEngine engine, string name, int sortingOrder, Vector2 cardSize)
    {
        var ui = new UiFactory(engine, UiStyle.Current);
        var root = ui.Canvas(name, sortingOrder);
        ui.Backdrop("Dim", root.transform, ui.palette.backdrop);
        var card = ui.Panel("Card", root.transform, new Vector2(540, 960), cardSize, ui.palette.surface, 0.1f);
        root.SetActive(false);
        engine.DontDestroyOnLoad(root);
        return (root, card.gameObject, ui);
    }

    /// <summary>The round close cross at a card's top right corner.</summary>
    public static Button CloseCross(UiFactory ui, Transform card, Vector2 at, Action onClick) =>
        ui.IconButton("Close", card, at, 110, Icon.Close, ui.palette.text, ui.palette.surfaceRaised, onClick).button;

    /// <summary>Makes the panel modal for the back key, closed as <paramref name="close"/> closes it.</summary>
    public static void Modal(GameObject root, Action close) => ModalPanel.On(root, close);
}
