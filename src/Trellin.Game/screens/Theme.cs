/*
 * Values index ThemeManager's colour tables; yellow and black bound its clamp.
 */
namespace Trellin.Game.Screens;

public enum Theme
{
    yellow = 0,
    white = 1,
    black = 2,
}
