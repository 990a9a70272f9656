namespace Trellin.Game.Screens;

/// <summary>The kind of scene a <see cref="ThemeManager"/> colours.</summary>
public enum Scene
{
    Welcome = 0,
    PackChoose = 1,
    LevelChoose = 2,
    PlayScenes = 3,
}
