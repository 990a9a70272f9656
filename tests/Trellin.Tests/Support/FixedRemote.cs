/*
 * Answers strings from a dictionary the test fills, falling back to the caller's default; booleans
 * are always that default, and Updated fires only through Raise.
 */
using Trellin.Game.Platform;

namespace Trellin.Tests.Support;

internal sealed class FixedRemote : IRemoteSettings
{
    public Dictionary<string, string> strings = new();

    public event Action? Updated;

    public string GetString(string key, string defaultValue) => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool GetBool(string key, bool defaultValue) => defaultValue;

    public void Raise() => Updated?.Invoke();
}
