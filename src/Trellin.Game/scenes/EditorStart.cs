namespace Trellin.Game.Scenes;

/// <summary>
/// What the editor scene opens on: the board's size and the pack and index of the first level it writes.
/// The program sets them from its options before the scene loads.
/// </summary>
public static class EditorStart
{
    public const int MinSize = 3;
    public const int MaxSize = 10;
    public const int DefaultSize = 7;
    public const string DefaultPack = "MEDIUMPACK";
    public const int DefaultIndex = 1;

    public static int size = DefaultSize;

    public static string packName = DefaultPack;

    public static int levelIndex = DefaultIndex;

    public static void Reset()
    {
        size = DefaultSize;
        packName = DefaultPack;
        levelIndex = DefaultIndex;
    }
}
