/*
 * Checks that HttpTextClient.GetTextAsync turns each outcome of a request into either the body
 * text or null, so that its callers need no exception handling. Each test makes its own client
 * and, where one is needed, a ScriptedHttpServer that plays a single scripted reply. Nothing here
 * touches the game's static state, so the class needs no shared collection.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Services;

/// <summary>The game's HTTP GET against a raw server on 127.0.0.1 that answers well, badly or not at all.</summary>
public sealed class HttpTextClientTests
{
    private static readonly string Time = "2018-02-03 04:05:06";

    public static TheoryData<string, Reply, string?> Replies => new()
    {
        { "plain answer", new Reply.Body(Time), Time },
        { "empty answer", new Reply.Body(""), "" },
        { "exactly the cap", new Reply.Body(new string('7', 4096)), new string('7', 4096) },
        { "chunked within the cap", new Reply.Chunked(new string('1', 3000)), new string('1', 3000) },
        { "byte-order mark dropped", new Reply.Body("\uFEFF" + Time), Time },
        { "one byte over the cap", new Reply.Body(new string('7', 4097)), null },
        { "huge chunked body", new Reply.Chunked(new string('x', 200_000)), null },
        { "server error", new Reply.Body(Time, 500), null },
        { "not found", new Reply.Body(Time, 404), null },
        { "reset connection", new Reply.Reset(), null },
        { "not HTTP", new Reply.Garbage("SSH-2.0-nonsense\r\n\r\n"), null },
        { "closed without a word", new Reply.Garbage(""), null },
        { "invalid UTF-8", new Reply.Body("\u00ff"), "\u00ff" },
        { "stalled past the timeout", new Reply.Stall(), null },
        { "body trickling past the timeout", new Reply.Trickle(Time, TimeSpan.FromMilliseconds(100)), null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task Answers_the_body_or_null_never_an_exception(string why, Reply reply, string? expected)
    {
        // Only the slow servers meet the short timeout: on a loaded machine a good answer can take longer than it.
        var timeout = reply is Reply.Stall or Reply.Trickle ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(20);
        // Disposal runs in reverse order, so the client lets go of its connection before the
        // server shuts down.
        await using var server = new ScriptedHttpServer(reply);
        using var client = new HttpTextClient(timeout);
        var wall = Stopwatch.StartNew();
        var text = await client.GetTextAsync(server.Url);
        // Reports only the length, since a body can run to 200,000 characters.
        Assert.True(expected == text, $"{why}: got {(text == null ? "null" : text.Length + " chars")}");
        // The three seconds on top of the timeout allow for a slow machine while still catching a
        // call that hangs.
        Assert.True(wall.Elapsed < timeout + TimeSpan.FromSeconds(3), $"{why}: took {wall.Elapsed}");
    }

    [Fact]
    public async Task Bytes_that_are_not_UTF8_give_no_text()
    {
        // The byte C3 opens a two-byte UTF-8 sequence that "(" cannot continue, so a complete 200
        // answer still yields null.
        await using var server = new ScriptedHttpServer(new Reply.Garbage("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\n\u00c3("));
        using var client = new HttpTextClient(TimeSpan.FromSeconds(2));
        Assert.Null(await client.GetTextAsync(server.Url));
    }

    /// <summary>
    /// Both the form and the scheme matter: on Unix .NET reads "/relative/path" as an absolute file
    /// address, so being absolute is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/time")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/path")]
    public async Task Addresses_other_than_http_give_no_text(string url)
    {
        using var client = new HttpTextClient(TimeSpan.FromSeconds(1));
        Assert.Null(await client.GetTextAsync(url));
    }

    [Fact]
    public async Task A_refused_connection_gives_no_text()
    {
        // Borrows a free port from the system and releases it again, which leaves a port number
        // where nothing listens.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var client = new HttpTextClient(TimeSpan.FromSeconds(2));
        Assert.Null(await client.GetTextAsync($"http://127.0.0.1:{port}/"));
    }

    [Fact]
    public async Task The_call_returns_before_any_network_work()
    {
        await using var server = new ScriptedHttpServer(new Reply.Stall());
        using var client = new HttpTextClient(TimeSpan.FromMilliseconds(500));
        var wall = Stopwatch.StartNew();
        // Not awaited yet, so the clock measures the call alone. The server stalls, so waiting
        // inside the call would take up to the 500 ms timeout and break the 100 ms limit.
        var pending = client.GetTextAsync(server.Url);
        Assert.True(wall.Elapsed < TimeSpan.FromMilliseconds(100), $"the call itself took {wall.Elapsed}");
        Assert.Null(await pending);
    }
}
