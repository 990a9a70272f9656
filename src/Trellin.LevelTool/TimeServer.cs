using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trellin.LevelTool;

/// <summary>
/// A small HTTP server that answers every GET with the current time as "yyyy-MM-dd HH:mm:ss" (text/plain), the
/// server-time endpoint the daily reward reads. It keeps its costs bounded: one request per connection, a short
/// limit on reading the request, a cap on its size and on connections served at once.
/// </summary>
public sealed class TimeServer : IAsyncDisposable
{
    private const int MaxRequestBytes = 8192;
    private const int MaxConnections = 64;
    private static readonly TimeSpan RequestReadLimit = TimeSpan.FromSeconds(5);

    private readonly TcpListener listener;
    private readonly Func<DateTime> clock;
    private readonly Action<string>? log;
    private readonly SemaphoreSlim slots = new(MaxConnections, MaxConnections);
    private readonly CancellationTokenSource stopping = new();
    private Task? acceptLoop;
    private int requestsServed;

    /// <param name="clock">The time to report, in the zone the endpoint reports in.</param>
    /// <param name="log">Receives one line per request.</param>
    public TimeServer(IPAddress address, int port, Func<DateTime> clock, Action<string>? log = null)
    {
        listener = new TcpListener(address, port);
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The address clients use, once started ("http://127.0.0.1:port/").</summary>
    public Uri Url
    {
        get
        {
            var end = (IPEndPoint)listener.LocalEndpoint;
            var host = end.Address.Equals(IPAddress.Any) ? "127.0.0.1" : end.Address.Equals(IPAddress.IPv6Any) ? "[::1]" : end.Address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{end.Address}]" : end.Address.ToString();
            return new Uri($"http://{host}:{end.Port}/");
        }
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public int RequestsServed => requestsServed;

    public static string Format(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public void Start()
    {
        listener.Start();
        acceptLoop = AcceptLoopAsync(stopping.Token);
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        if (acceptLoop != null) await acceptLoop.ConfigureAwait(false);
        stopping.Dispose();
    }

    private async Task AcceptLoopAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                await slots.WaitAsync(token).ConfigureAwait(false);
                client = await listener.AcceptTcpClientAsync(token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = ServeAsync(client, token);
        }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken token)
    {
        using (client)
        {
            try
            {
                using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
                limit.CancelAfter(RequestReadLimit);
                var stream = client.GetStream();
                var requestLine = await ReadRequestHeadAsync(stream, limit.Token).ConfigureAwait(false);
                var (status, body) = Answer(requestLine);
                log?.Invoke($"{DateTime.Now:HH:mm:ss} {SafeRemote(client)} \"{Printable(requestLine)}\" {status}");
                await WriteResponseAsync(stream, status, body, requestLine?.StartsWith("HEAD ", StringComparison.Ordinal) == true, limit.Token).ConfigureAwait(false);
                Interlocked.Increment(ref requestsServed);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                log?.Invoke($"{DateTime.Now:HH:mm:ss} {SafeRemote(client)} dropped: {e.GetType().Name}");
            }
            finally
            {
                slots.Release();
            }
        }
    }

    private (int status, string body) Answer(string? requestLine)
    {
        if (requestLine == null) return (400, "bad request\n");
        var parts = requestLine.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return (400, "bad request\n");
        if (parts[0] != "GET" && parts[0] != "HEAD") return (405, "only GET\n");
        return (200, Format(clock()));
    }

    /// <summary>The request line, once the whole head has arrived; null when it is too large or malformed.</summary>
    private static async Task<string?> ReadRequestHeadAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxRequestBytes];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
            var text = Encoding.ASCII.GetString(buffer, 0, filled);
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            var lineEnd = text.IndexOf("\r\n", StringComparison.Ordinal);
            return text[..lineEnd];
        }
        return null;
    }

    private static async Task WriteResponseAsync(NetworkStream stream, int status, string body, bool headOnly, CancellationToken token)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var reason = status switch { 200 => "OK", 405 => "Method Not Allowed", _ => "Bad Request" };
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nCache-Control: no-store\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        if (!headOnly) await stream.WriteAsync(bytes, token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
    }

    /// <summary>The request line as it may go into a log: no control characters, not too long.</summary>
    private static string Printable(string? line)
    {
        if (line == null) return "";
        var shown = line.Length > 200 ? line[..200] + "…" : line;
        return string.Create(shown.Length, shown, (span, src) =>
        {
            for (var i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }

    private static string SafeRemote(TcpClient client)
    {
        try
        {
            return client.Client.RemoteEndPoint?.ToString() ?? "?";
        }
        catch (ObjectDisposedException)
        {
            return "?";
        }
    }
}
