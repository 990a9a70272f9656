namespace Trellin.Game.Platform;

/// <summary>Where the game keeps its files.</summary>
public interface IGamePaths
{
    /// <summary>The per-application folder for lasting data: preferences, progress files, the screenshot.</summary>
    string persistentDataPath { get; }

    /// <summary>The application's data folder; its Resources/ subfolder holds the level texts the loader serves.</summary>
    string dataPath { get; }
}
