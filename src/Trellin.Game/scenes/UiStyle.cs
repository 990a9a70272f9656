using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The one place for the screens' look: a palette per theme (built on the theme tables), font sizes, margins and
/// corner roundness, so every screen reads alike in all three themes.
/// </summary>
public static class UiStyle
{
    public const float Margin = 60f;
    public const float Gap = 28f;
    public const float Corner = 0.28f;
    public const float Pill = 1f;

    public const float TitleSize = 120f;
    public const float HeadingSize = 68f;
    public const float BodySize = 46f;
    public const float ButtonSize = 50f;
    /// <summary>The smallest text of any screen: 20 px at the 540 × 960 window, its capitals 14.6 px high.</summary>
    public const float CaptionSize = 40f;

    public const float IconButton = 120f;
    public const float ButtonHeight = 140f;

    /// <summary>Canvas height of the play screen's top bar: the head-up display keeps above the board.</summary>
    public const float BarHeight = 340f;

    private static readonly UiPalette[] Palettes =
    {
        new(
            background: ThemeManager.backgroundColor[0],
            surface: new Color(255, 246, 222),
            surfaceRaised: new Color(250, 230, 176),
            text: ThemeManager.playScenesTextColor[0],
            mutedText: new Color(118, 114, 110),
            accent: new Color(255, 184, 28),
            onAccent: new Color(40, 30, 8),
            icon: ThemeManager.buttonBarColor[0],
            backdrop: new Color(0, 0, 0, 150),
            finishedMark: new Color(46, 170, 110),
            inPlayMark: new Color(240, 130, 30),
            track: new Color(238, 226, 194)),
        new(
            background: ThemeManager.backgroundColor[1],
            surface: new Color(246, 246, 248),
            surfaceRaised: new Color(214, 215, 220),
            text: ThemeManager.playScenesTextColor[1],
            mutedText: new Color(104, 107, 122),
            accent: new Color(58, 110, 240),
            onAccent: new Color(255, 255, 255),
            icon: ThemeManager.buttonBarColor[1],
            backdrop: new Color(20, 22, 30, 150),
            finishedMark: new Color(40, 160, 100),
            inPlayMark: new Color(235, 120, 20),
            track: new Color(208, 209, 215)),
        new(
            background: ThemeManager.backgroundColor[2],
            surface: new Color(68, 71, 88),
            surfaceRaised: new Color(84, 88, 108),
            text: ThemeManager.playScenesTextColor[2],
            mutedText: new Color(176, 180, 196),
            accent: ThemeManager.shareButtonColor[2],
            onAccent: new Color(18, 38, 30),
            icon: ThemeManager.buttonBarColor[2],
            backdrop: new Color(0, 0, 0, 170),
            finishedMark: new Color(62, 212, 157),
            inPlayMark: new Color(255, 170, 60),
            track: new Color(44, 46, 58)),
    };

    /// <summary>The palette of a theme; an index outside the three themes falls back to the default theme.</summary>
    public static UiPalette For(int theme) => theme >= 0 && theme < Palettes.Length ? Palettes[theme] : Palettes[(int)Theme.black];

    public static UiPalette Current => For(ThemeManager.themeIndex);
}
