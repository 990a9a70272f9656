namespace Trellin.Game.Platform;

/// <summary>Values the game's operators set remotely; <see cref="Updated"/> is raised on the main thread on each arrival.</summary>
public interface IRemoteSettings
{
    string GetString(string key, string defaultValue);

    bool GetBool(string key, bool defaultValue);

    event Action? Updated;
}
