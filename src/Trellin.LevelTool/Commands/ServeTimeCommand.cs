/*
 * Turns the command line into a running TimeServer and holds the process open until it is
 * cancelled. The constructor registers the options and hands RunAsync to the parser; RunAsync
 * checks the address, starts the server, then waits on a token that ends the wait. The exit code
 * tells a script the outcome: 2 for a refused address, 1 when listening fails, 0 after a requested
 * stop. Refusals and failures go to the error writer, the serving address to the output writer.
 */
using System.CommandLine;
using System.Net;
using System.Runtime.InteropServices;

namespace Trellin.LevelTool.Commands;

/// <summary>
/// serve-time: runs the server-time endpoint the daily reward asks for its date, until stopped. It listens on
/// loopback unless told otherwise, and only serves other machines when that is asked for explicitly.
/// </summary>
public sealed class ServeTimeCommand : Command
{
    private readonly Option<int> port = new("--port")
    {
        Description = "Port to listen on (0 picks a free one).",
        DefaultValueFactory = _ => 8080,
    };

    private readonly Option<string> bind = new("--bind")
    {
        Description = "Address to listen on.",
        DefaultValueFactory = _ => "127.0.0.1",
    };

    private readonly Option<bool> allowRemote = new("--allow-remote")
    {
        Description = "Allow a bind address that other machines can reach.",
    };

    private readonly Option<bool> utc = new("--utc")
    {
        Description = "Report UTC instead of this computer's local time.",
    };

    public ServeTimeCommand()
        : base("serve-time", "Serve the current time as \"yyyy-MM-dd HH:mm:ss\" over HTTP, for the game's daily reward.")
    {
        // Runs as part of parsing, so a bad port is reported before RunAsync starts: 65535 passes,
        // 65536 and -1 do not.
        port.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<int>();
            if (value is < 0 or > 65535) r.AddError("--port must be between 0 and 65535.");
        });
        Options.Add(port);
        Options.Add(bind);
        Options.Add(allowRemote);
        Options.Add(utc);
        SetAction(RunAsync);
    }

    private async Task<int> RunAsync(ParseResult result, CancellationToken cancel)
    {
        var output = result.InvocationConfiguration.Output;
        var error = result.InvocationConfiguration.Error;
        var bindText = result.GetValue(bind) ?? "";
        if (!TryParseAddress(bindText, out var address))
        {
            await error.WriteLineAsync($"serve-time: \"{bindText}\" is not an IP address.");
            return 2;
        }
        if (!IPAddress.IsLoopback(address) && !result.GetValue(allowRemote))
        {
            await error.WriteLineAsync($"serve-time: {address} can be reached from other machines; pass --allow-remote to serve on it.");
            return 2;
        }
        // A delegate rather than a value, so the time is read at each call and not frozen at
        // startup.
        Func<DateTime> clock = result.GetValue(utc) ? () => DateTime.UtcNow : () => DateTime.Now;
        var server = new TimeServer(address, result.GetValue(port), clock, line => error.WriteLine(line));
        try
        {
            server.Start();
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
        {
            await error.WriteLineAsync($"serve-time: cannot listen on {address}:{result.GetValue(port)}: {e.Message}");
            return 1;
        }
        await using (server)
        {
            await output.WriteLineAsync($"serving time on {server.Url} (Ctrl+C stops)");
            // Flushed so that a process reading through a pipe sees the line now, not when a
            // buffer fills; the wait below may last indefinitely.
            await output.FlushAsync(CancellationToken.None);
            // A service manager stops the server with SIGTERM: end as cleanly as on Ctrl+C.
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            // Cancel = true holds back the default termination, which would end the process before
            // the server is disposed. Being declared after stop, the registration is disposed
            // before it.
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                stop.Cancel();
            });
            try
            {
                // An infinite delay can end only by cancellation, so the exception caught below is
                // the normal way out and leads to exit code 0.
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
        }
        return 0;
    }

    private static bool TryParseAddress(string text, out IPAddress address)
    {
        // IPAddress.TryParse reads address literals and looks up no names, so this one name is
        // mapped by hand, to IPv4 127.0.0.1. When parsing fails the address is null, and the
        // caller returns before using it.
        if (string.Equals(text, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            address = IPAddress.Loopback;
            return true;
        }
        return IPAddress.TryParse(text, out address!);
    }
}
