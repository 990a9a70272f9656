namespace Trellin.Game.Platform;

/// <summary>The game's folders, created when the paths are made.</summary>
public sealed class GamePaths : IGamePaths
{
    public GamePaths(string persistentDataPath, string dataPath)
    {
        Directory.CreateDirectory(persistentDataPath);
        this.persistentDataPath = persistentDataPath;
        this.dataPath = dataPath;
    }

    public string persistentDataPath { get; }

    public string dataPath { get; }

    /// <summary>The user's own level files (the editor's output) under the persistent folder; shipped levels win over them.</summary>
    public static string UserLevels(string persistentDataPath) => Path.Combine(persistentDataPath, "levels");
}
