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
}
