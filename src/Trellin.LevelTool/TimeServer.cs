using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;

namespace Trellin.LevelTool;

/// <summary>
/// A small HTTP server that answers every GET with the current time as "yyyy-MM-dd HH:mm:ss" (text/plain), the
/// server-time endpoint the daily reward reads. It runs on Kestrel, whose connections cost nothing while idle, so
/// clients that connect and send nothing (or half a request) never hold up a real one; its limits bound what a
/// client can make it read or keep: a request head of 8 KiB sent within 5 seconds, no body, one request per
/// connection.
/// </summary>
public sealed class TimeServer : IAsyncDisposable
{
    public const int MaxRequestHeadBytes = 8192;
    public const int MaxConnections = 4096;
    public static readonly TimeSpan RequestHeadLimit = TimeSpan.FromSeconds(5);

    private readonly IPAddress address;
    private readonly Func<DateTime> clock;
    private readonly Action<string>? log;
    private readonly WebApplication app;
    private int requestsServed;
    private int port;

    /// <param name="clock">The time to report, in the zone the endpoint reports in.</param>
    /// <param name="log">Receives one line per request.</param>
    public TimeServer(IPAddress address, int port, Func<DateTime> clock, Action<string>? log = null)
    {
        this.address = address;
        this.port = port;
        this.clock = clock;
        this.log = log;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxConcurrentConnections = MaxConnections;
            kestrel.Limits.MaxConcurrentUpgradedConnections = 0;
            kestrel.Limits.RequestHeadersTimeout = RequestHeadLimit;
            kestrel.Limits.KeepAliveTimeout = RequestHeadLimit;
            kestrel.Limits.MaxRequestHeadersTotalSize = MaxRequestHeadBytes;
            kestrel.Limits.MaxRequestLineSize = MaxRequestHeadBytes;
            kestrel.Limits.MaxRequestHeaderCount = 64;
            kestrel.Limits.MaxRequestBodySize = 0;
            kestrel.Listen(address, port, listen => listen.Protocols = HttpProtocols.Http1);
        });
        app = builder.Build();
        app.Run(AnswerAsync);
    }

    /// <summary>The address clients use, once started ("http://127.0.0.1:port/").</summary>
    public Uri Url
    {
        get
        {
            var host = address.Equals(IPAddress.Any) ? "127.0.0.1"
                : address.Equals(IPAddress.IPv6Any) ? "[::1]"
                : address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
            return new Uri($"http://{host}:{Port}/");
        }
    }

    public int Port => port;

    public int RequestsServed => requestsServed;

    public static string Format(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Starts listening; an address that cannot be bound throws (IOException).</summary>
    public void Start()
    {
        app.StartAsync().GetAwaiter().GetResult();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        port = new Uri(bound).Port;
    }

    public async ValueTask DisposeAsync()
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(patience.Token).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task AnswerAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var get = HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method);
        var body = System.Text.Encoding.UTF8.GetBytes(get ? Format(clock()) : "only GET\n");
        response.StatusCode = get ? StatusCodes.Status200OK : StatusCodes.Status405MethodNotAllowed;
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength = body.Length;
        response.Headers.CacheControl = "no-store";
        response.Headers.Connection = "close";
        if (!HttpMethods.IsHead(request.Method)) await response.Body.WriteAsync(body, context.RequestAborted).ConfigureAwait(false);
        Interlocked.Increment(ref requestsServed);
        var line = $"{request.Method} {request.PathBase}{request.Path}{request.QueryString} {request.Protocol}";
        log?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss} {context.Connection.RemoteIpAddress}:{context.Connection.RemotePort} \"{Printable(line)}\" {response.StatusCode}"));
    }

    /// <summary>The request line as it may go into a log: no control characters, not too long.</summary>
    private static string Printable(string line)
    {
        var shown = line.Length > 200 ? line[..200] + "…" : line;
        return string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c));
    }
}
