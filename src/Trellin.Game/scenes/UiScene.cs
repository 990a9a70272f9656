using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>What every screen scene starts with: a camera in the theme's background colour and a UI factory.</summary>
public static class UiScene
{
    public static UiFactory Begin(SceneBuilder b)
    {
        var palette = UiStyle.Current;
        var camera = b.CreateObject("Main Camera");
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().backgroundColor = palette.background;
        StyleFocusRing(b.Engine, palette);
        return new UiFactory(b, palette);
    }

    /// <summary>The keyboard's focus ring in the theme: the text colour round a band of the background, clear on every button.</summary>
    public static void StyleFocusRing(GameEngine engine, UiPalette palette)
    {
        engine.Navigation.ringColor = palette.text;
        engine.Navigation.haloColor = palette.background;
    }

    /// <summary>A back button at the top left of the screen.</summary>
    public static Button BackButton(UiFactory ui, Transform parent, Action onClick) =>
        ui.IconButton("BackButton", parent, new Vector2(UiStyle.Margin + UiStyle.IconButton / 2f, 1920 - UiStyle.Margin - UiStyle.IconButton / 2f), UiStyle.IconButton, Icon.Back, ui.palette.text, ui.palette.surface, onClick).button;

    /// <summary>The heading of a screen, centred at the top between the corner buttons; a localised term, or set later when null.</summary>
    public static Text Heading(UiFactory ui, Transform parent, string? term)
    {
        var at = new Vector2(540, 1920 - UiStyle.Margin - UiStyle.IconButton / 2f);
        var size = new Vector2(700, 120);
        return term == null
            ? ui.Label("Heading", parent, at, size, "", UiStyle.HeadingSize, ui.palette.text, bold: true)
            : ui.Term("Heading", parent, at, size, term, UiStyle.HeadingSize, ui.palette.text, bold: true);
    }

    /// <summary>The scene's theme object; the pack and level kinds colour nothing, those screens keep the colours they were built with.</summary>
    public static ThemeManager Theme(SceneBuilder b, Screens.Scene kind)
    {
        var theme = b.CreateObject("ThemeManager").AddComponent<ThemeManager>();
        theme.gameScenes = kind;
        return theme;
    }
}
