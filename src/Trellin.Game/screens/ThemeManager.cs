using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>
/// The colour themes: eleven tables of one colour per theme, and the current theme. An instance in a scene
/// colours that scene's camera, bar, bar buttons, share button and texts once, when it starts.
/// </summary>
public sealed class ThemeManager : Component
{
    private static int current = 1;

    /// <summary>
    /// The current theme, always one of the three: every colour table is indexed through it, so a value from outside
    /// (a stored preference of 99, say) is clamped here rather than breaking the scenes that colour themselves.
    /// </summary>
    public static int themeIndex
    {
        get => current;
        set => current = Clamp(value);
    }

    /// <summary>The theme of a player who never chose one: shown on the first screen and selected in the settings alike.</summary>
    public const Theme DefaultTheme = Theme.black;

    public static readonly Color[] tileColor = { new(255, 255, 255), new(230, 230, 230), new(54, 57, 73) };
    public static readonly Color[] edgeColor = { new(234, 234, 234), new(54, 57, 73), new(73, 77, 79) };
    public static readonly Color[] selectTileColor = { new(190, 190, 190), new(190, 190, 190), new(26, 26, 36) };
    public static readonly Color[] presetTextColor = { new(0, 0, 0), new(0, 0, 0), new(255, 255, 255) };
    public static readonly Color[] inpputTextColor = { new(0, 0, 255), new(0, 0, 255), new(0, 155, 255) };
    /// <summary>The link lines: the shades of the original greys and green deepened (brightened on the dark theme) to stand 3:1 or more against the face.</summary>
    public static readonly Color[] lineColor = { new(126, 126, 126), new(104, 105, 110), new(63, 174, 150) };
    public static readonly Color[] backgroundColor = { new(246, 246, 246), new(230, 230, 230), new(53, 55, 67) };
    public static readonly Color[] barColor = { new(234, 234, 234), new(230, 230, 230), new(53, 55, 67) };
    public static readonly Color[] buttonBarColor = { new(148, 144, 144), new(0, 0, 0), new(255, 255, 255) };
    public static readonly Color[] playScenesTextColor = { new(0, 0, 0), new(54, 57, 73), new(255, 255, 255) };
    public static readonly Color[] shareButtonColor = { new(0, 0, 0), new(54, 57, 73), new(62, 212, 157) };

    public Scene gameScenes { get; set; }

    public Camera? mainCamera { get; private set; }

    public Image? bar { get; set; }

    public Image[] buttonsInBar { get; set; } = Array.Empty<Image>();

    public Image? shareButton { get; set; }

    public Text[] textsNumber { get; set; } = Array.Empty<Text>();

    /// <summary>The nearest of the three themes.</summary>
    public static int Clamp(int theme) => Math.Clamp(theme, (int)Theme.yellow, (int)Theme.black);

    /// <summary>The player's stored theme (the default when none is stored), clamped to the three.</summary>
    public static int StoredTheme() => Clamp(GameServices.Preferences.GetInt(GlobalGameDate.strThemeIndex, (int)DefaultTheme));

    protected override void Start() => SetTheme(gameScenes);

    public void SetTheme(Scene s)
    {
        switch (s)
        {
            case Scene.PlayScenes:
                SetPlayScene();
                break;
            case Scene.Welcome:
                SetWelcomeScene();
                break;
        }
    }

    private void SetWelcomeScene()
    {
        // The welcome screen reads the player's stored theme before it colours itself, so the first screen after a
        // start shows it whatever the host set up before (the welcome script reads it again after its first frame).
        themeIndex = StoredTheme();
        var t = themeIndex;
        mainCamera = Engine.MainCamera;
        if (mainCamera != null) mainCamera.backgroundColor = backgroundColor[t];
        foreach (var label in textsNumber) label.color = playScenesTextColor[t];
    }

    private void SetPlayScene()
    {
        var t = themeIndex;
        mainCamera = Engine.MainCamera;
        if (mainCamera != null) mainCamera.backgroundColor = backgroundColor[t];
        if (bar != null) bar.color = barColor[t];
        foreach (var image in buttonsInBar) image.color = buttonBarColor[t];
        foreach (var label in textsNumber) label.color = playScenesTextColor[t];
        if (shareButton != null) shareButton.color = shareButtonColor[t];
    }
}
