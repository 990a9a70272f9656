/*
 * Exercises the time server in two ways: directly, through TimeServer with an injected clock, and
 * through the serve-time command parsed and invoked in-process. Each server listens on port 0, so
 * the system picks a free port and tests must read the real one from the server or from the
 * command's output. RawExchange sends bytes that HttpClient would not, and RunTool runs a command
 * that is expected to end by itself.
 */
using System.CommandLine;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Trellin.LevelTool;
using Trellin.LevelTool.Commands;

namespace Trellin.Tests.Services;

/// <summary>The server-time endpoint and the tool's serve-time command, spoken to over real sockets.</summary>
public sealed class TimeServerTests
{
    [Fact]
    public async Task Answers_get_with_the_time_and_refuses_other_methods_and_junk()
    {
        var log = new List<string>();
        // The fixed clock makes the answer an exact string. The log callback can run on the
        // server's threads, so the list is locked both here and where it is read.
        await using var server = new TimeServer(IPAddress.Loopback, 0, () => new DateTime(2018, 2, 3, 4, 5, 6), line => { lock (log) log.Add(line); });
        server.Start();
        using var http = new HttpClient();

        var response = await http.GetAsync(server.Url);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/plain", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal("2018-02-03 04:05:06", await response.Content.ReadAsStringAsync());

        var post = await http.PostAsync(server.Url, new StringContent("x"));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);

        Assert.StartsWith("HTTP/1.1 400", await RawExchange(server.Port, "\u001b[31mHELLO\r\n\r\n"));
        // A path other than the root gets the time as well.
        Assert.StartsWith("HTTP/1.1 200", await RawExchange(server.Port, "GET /time HTTP/1.1\r\nHost: x\r\n\r\n"));

        lock (log)
        {
            // The junk never reaches the answer: the server refuses it while reading the head.
            Assert.True(log.Count >= 3);
            Assert.DoesNotContain(log, l => l.Contains('\u001b'));
        }
    }

    [Fact]
    public async Task A_client_that_sends_nothing_does_not_hold_up_the_others()
    {
        await using var server = new TimeServer(IPAddress.Loopback, 0, () => DateTime.Now);
        server.Start();
        // Connected before the real request and left silent, so a server that dealt with clients
        // strictly in turn would be stuck on it.
        using var silent = new TcpClient();
        await silent.ConnectAsync(IPAddress.Loopback, server.Port);
        // The long client timeout lets a late answer still arrive, so the elapsed-time check below
        // reports the delay.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var text = await http.GetStringAsync(server.Url);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", text);
        // Held up by the silent client, the answer would come only once the server gave up on it.
        Assert.True(watch.Elapsed < TimeServer.RequestHeadLimit, $"answered after {watch.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// Half of the idle clients send nothing, half send a request head that never ends. A real request must not wait
    /// for any of them: it is answered well before the first idle one could be timed out.
    /// </summary>
    [Fact]
    public async Task A_request_is_answered_while_500_idle_connections_are_held()
    {
        await using var server = new TimeServer(IPAddress.Loopback, 0, () => new DateTime(2026, 12, 23, 10, 0, 0));
        server.Start();
        var idle = new List<TcpClient>();
        try
        {
            for (var i = 0; i < 500; i++)
            {
                var client = new TcpClient();
                // Added before connecting, so the finally block also disposes a client whose
                // connection failed.
                idle.Add(client);
                await client.ConnectAsync(IPAddress.Loopback, server.Port);
                // Odd clients send a head without the closing blank line, which leaves 250 silent
                // connections and 250 half-sent requests.
                if (i % 2 == 1) await client.GetStream().WriteAsync("GET / HTTP/1.1\r\nHost: slow\r\n"u8.ToArray());
            }
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
            var watch = System.Diagnostics.Stopwatch.StartNew();

            var text = await http.GetStringAsync(server.Url);

            Assert.Equal("2026-12-23 10:00:00", text);
            Assert.True(watch.Elapsed < TimeServer.RequestHeadLimit, $"answered after {watch.Elapsed.TotalMilliseconds:0} ms");
            // The half-sent heads are not counted as served; only the one complete request is.
            Assert.Equal(1, server.RequestsServed);
            Assert.All(idle, c => Assert.True(c.Connected));
        }
        finally
        {
            foreach (var client in idle) client.Dispose();
        }
    }

    [Theory]
    [InlineData("0.0.0.0")]
    [InlineData("::")]
    [InlineData("192.168.1.20")]
    [InlineData("no-such-address")]
    public async Task The_command_refuses_an_address_other_machines_reach_unless_allowed(string bind)
    {
        // The command has to give up before it serves. If it started serving instead, it would not
        // return, and the five-second limit would end the test with a TimeoutException.
        var (code, _, error) = await RunTool(new[] { "serve-time", "--port", "0", "--bind", bind }, TimeSpan.FromSeconds(5));
        Assert.Equal(2, code);
        Assert.Contains("serve-time", error);
    }

    [Fact]
    public async Task The_command_serves_on_loopback_until_stopped()
    {
        var root = new RootCommand { Subcommands = { new ServeTimeCommand() } };
        var output = new StringWriter();
        var error = new StringWriter();
        // The writers are wrapped because the command keeps writing from its own tasks while this
        // test goes on.
        var config = new InvocationConfiguration { Output = TextWriter.Synchronized(output), Error = TextWriter.Synchronized(error) };
        using var stop = new CancellationTokenSource();
        var run = root.Parse(new[] { "serve-time", "--port", "0", "--utc" }).InvokeAsync(config, stop.Token);

        string? url = null;
        // Waits up to 200 times 20 ms, about four seconds, for the command to print its address. A
        // failed match has an empty value, which is turned into null so that the loop goes on.
        for (var i = 0; i < 200 && url == null; i++)
        {
            await Task.Delay(20);
            url = Regex.Match(output.ToString(), @"http://127\.0\.0\.1:\d+/").Value is { Length: > 0 } u ? u : null;
        }
        Assert.NotNull(url);
        using var http = new HttpClient();
        var text = await http.GetStringAsync(url);
        // ParseExact also pins the format. Comparing with UtcNow proves that --utc took effect
        // wherever local time differs: two hours ahead of UTC, local time would be 120 minutes
        // off.
        var reported = DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.True(Math.Abs((reported - DateTime.UtcNow).TotalMinutes) < 1);

        // Cancelling is the normal way to stop the command, so it must end with code 0 and not
        // with an error.
        await stop.CancelAsync();
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(5)));
        // Request lines go to the error writer; the address was read from the output writer.
        Assert.Contains("\"GET / HTTP/1.1\" 200", error.ToString());
    }

    /// <summary>
    /// The limit bounds only the wait: WaitAsync throws when it runs out but does not stop the
    /// command.
    /// </summary>
    private static async Task<(int code, string output, string error)> RunTool(string[] args, TimeSpan limit)
    {
        var root = new RootCommand { Subcommands = { new ServeTimeCommand() } };
        var output = new StringWriter();
        var error = new StringWriter();
        var config = new InvocationConfiguration { Output = output, Error = error };
        var code = await root.Parse(args).InvokeAsync(config).WaitAsync(limit);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Reads until the server closes the connection, so a server that kept it open would run into
    /// the five-second limit. Latin1 turns each character up to U+00FF into one byte, so control
    /// characters are sent as they stand.
    /// </summary>
    private static async Task<string> RawExchange(int port, string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request));
        var reader = new StreamReader(stream, Encoding.ASCII);
        return await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(5));
    }
}
