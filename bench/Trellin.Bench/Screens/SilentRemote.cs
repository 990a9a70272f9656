/*
 * Answers each lookup with the caller's own default.
 */
using Trellin.Game.Platform;

namespace Trellin.Bench.Screens;

/// <summary>Remote settings that never announce anything.</summary>
internal sealed class SilentRemote : IRemoteSettings
{
    public string GetString(string key, string defaultValue) => defaultValue;

    public bool GetBool(string key, bool defaultValue) => defaultValue;

    /// <summary>
    /// Handlers are dropped, not stored, so subscribing keeps no reference to the subscriber.
    /// </summary>
    public event Action? Updated
    {
        add { }
        remove { }
    }
}
