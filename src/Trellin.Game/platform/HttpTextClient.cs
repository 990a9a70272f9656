using System.Globalization;
using System.Net;
using System.Text;

namespace Trellin.Game.Platform;

/// <summary>
/// The game's HTTP GET over <see cref="HttpClient"/>. The whole request runs on the thread pool, so a frame never
/// waits on it; it is bounded in time and in size, and every failure (no connection, a reset, a timeout, an error
/// status, an oversized or undecodable body) answers null, never an exception.
/// </summary>
public sealed class HttpTextClient : IHttpGet, IDisposable
{
    /// <summary>The largest body the game accepts: server time and remote settings are a few dozen bytes.</summary>
    public const int DefaultMaxBodyBytes = 4096;

    private readonly HttpClient client;
    private readonly TimeSpan timeout;
    private readonly int maxBodyBytes;
    private readonly IDiagnosticLog? log;

    public HttpTextClient(TimeSpan? timeout = null, int maxBodyBytes = DefaultMaxBodyBytes, IDiagnosticLog? log = null)
    {
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
        this.maxBodyBytes = maxBodyBytes;
        this.log = log;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            UseCookies = false,
            ConnectTimeout = this.timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.None,
        };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public Task<string?> GetTextAsync(string url) => Task.Run(() => FetchAsync(url));

    public void Dispose() => client.Dispose();

    private async Task<string?> FetchAsync(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail(url, "not an http or https address");
            return null;
        }
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Fail(url, $"status {(int)response.StatusCode}");
                return null;
            }
            if (response.Content.Headers.ContentLength > maxBodyBytes)
            {
                Fail(url, $"body of {response.Content.Headers.ContentLength} bytes is over {maxBodyBytes}");
                return null;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var body = await ReadCappedAsync(stream, deadline.Token).ConfigureAwait(false);
            if (body == null)
            {
                Fail(url, $"body is over {maxBodyBytes} bytes");
                return null;
            }
            return Decode(body);
        }
        catch (OperationCanceledException)
        {
            Fail(url, string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.###} s"));
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or DecoderFallbackException)
        {
            Fail(url, e.Message);
            return null;
        }
    }

    /// <summary>Reads at most one byte more than the cap, so an oversized body is refused without buffering it.</summary>
    private async Task<byte[]?> ReadCappedAsync(Stream stream, CancellationToken token)
    {
        var buffer = new byte[maxBodyBytes + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        return filled > maxBodyBytes ? null : buffer[..filled];
    }

    /// <summary>Strict UTF-8; a byte-order mark is dropped so it cannot spoil the first field.</summary>
    private static string Decode(byte[] body) => new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body).TrimStart('\uFEFF');

    private void Fail(string url, string why) => log?.Log($"http get {url} failed: {why}");
}
