using System.Text.Json;
using Trellin.Engine;

namespace Trellin.Game.Platform;

/// <summary>
/// Remote settings fetched as one JSON object ({"strNewestEditonANDROID":"2.2","strRemoteAndroid":true}) from an
/// address, at start and then every interval. Fetches run off the main thread; <see cref="Poll"/>, called by a
/// <see cref="RemoteSettingsPump"/> when a fetch is due or has ended, takes a finished answer in and raises <see cref="Updated"/> there,
/// on the main thread. No address, no answer or a malformed document raise nothing and keep the last values.
/// </summary>
public sealed class HttpRemoteSettings : IRemoteSettings
{
    private readonly IHttpGet http;
    private readonly string url;
    private readonly TimeSpan interval;
    private Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private Task<string?>? pending;
    private double nextFetchAt;

    public HttpRemoteSettings(IHttpGet http, string url, TimeSpan interval)
    {
        this.http = http;
        this.url = url;
        this.interval = interval > TimeSpan.Zero ? interval : TimeSpan.FromMinutes(10);
    }

    public event Action? Updated;

    /// <summary>Fetches started so far.</summary>
    public int FetchCount { get; private set; }

    public string GetString(string key, string defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? defaultValue,
            JsonValueKind.Number => v.GetRawText(),
            _ => defaultValue,
        };
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(v.GetString(), out var b) => b,
            _ => defaultValue,
        };
    }

    /// <summary>Creates the object that polls the service, kept across scene loads.</summary>
    public RemoteSettingsPump Install(GameEngine engine)
    {
        var obj = engine.CreateObject("RemoteSettings");
        engine.DontDestroyOnLoad(obj);
        var pump = obj.AddComponent<RemoteSettingsPump>();
        pump.source = this;
        return pump;
    }

    /// <summary>Main thread: starts a fetch when one is due and takes in a finished one.</summary>
    public void Poll(double now)
    {
        if (url.Length == 0) return;
        if (pending == null)
        {
            if (now < nextFetchAt) return;
            pending = http.GetTextAsync(url);
            FetchCount++;
            nextFetchAt = now + interval.TotalSeconds;
            return;
        }
        if (!pending.IsCompleted) return;
        var text = pending.IsCompletedSuccessfully ? pending.Result : null;
        pending = null;
        var parsed = Parse(text);
        if (parsed == null) return;
        values = parsed;
        Updated?.Invoke();
    }

    /// <summary>
    /// What to wait for before the next <see cref="Poll"/>: the fetch in flight, or the time the next one is due;
    /// null when there is no address, so nothing to poll for.
    /// </summary>
    public object? NextWait(double now)
    {
        if (url.Length == 0) return null;
        if (pending != null) return Wait.For(pending);
        return Wait.Seconds((float)Math.Max(0, nextFetchAt - now));
    }

    private static Dictionary<string, JsonElement>? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) result[p.Name] = p.Value.Clone();
            return result;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
