using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>Start-up choices the program takes from its command line before the first scene loads.</summary>
public static class StartOptions
{
    /// <summary>
    /// Stores a colour theme as the player's choice and makes it current at once, so that even the first welcome
    /// scene shows it. Only the three themes are taken; false for anything else.
    /// </summary>
    public static bool ApplyTheme(int theme)
    {
        if (!Enum.IsDefined(typeof(Theme), theme)) return false;
        GameServices.Preferences.SetInt(GlobalGameDate.strThemeIndex, theme);
        ThemeManager.themeIndex = theme;
        return true;
    }
}
