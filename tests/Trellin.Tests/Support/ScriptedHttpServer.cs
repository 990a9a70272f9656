using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Trellin.Tests.Support;

/// <summary>How the scripted server answers one connection.</summary>
public abstract record Reply
{
    /// <summary>A normal answer with a Content-Length.</summary>
    public sealed record Body(string Text, int Status = 200) : Reply;

    /// <summary>A body sent in chunks without a length, so only reading it shows how big it is.</summary>
    public sealed record Chunked(string Text) : Reply;

    /// <summary>A normal answer, sent after a pause.</summary>
    public sealed record Delayed(string Text, TimeSpan Pause) : Reply;

    /// <summary>Headers at once, then the body one byte at a time with a pause after each.</summary>
    public sealed record Trickle(string Text, TimeSpan Pause) : Reply;

    /// <summary>Reads the request and then says nothing until the client gives up.</summary>
    public sealed record Stall : Reply;

    /// <summary>Resets the connection once the request has arrived.</summary>
    public sealed record Reset : Reply;

    /// <summary>Raw bytes (each character one byte), then close: not HTTP, or HTTP with a broken body.</summary>
    public sealed record Garbage(string Bytes) : Reply;
}

/// <summary>
/// A raw HTTP server on 127.0.0.1 for testing the game's clients against bad answers: each connection gets the
/// reply the script picks for it (by connection number), and the server counts what it was asked.
/// </summary>
public sealed class ScriptedHttpServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int connections;

    public ScriptedHttpServer(Func<int, Reply> script)
    {
        Script = script;
        listener.Start();
        // Off the test framework's context, so a test that blocks its thread stepping frames cannot starve the server.
        loop = Task.Run(AcceptAsync);
    }

    public ScriptedHttpServer(Reply reply) : this(_ => reply) { }

    public Func<int, Reply> Script { get; set; }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public int Connections => Volatile.Read(ref connections);

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        await loop;
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            var n = Interlocked.Increment(ref connections) - 1;
            _ = ServeAsync(client, Script(n));
        }
    }

    private async Task ServeAsync(TcpClient client, Reply reply)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadHeadAsync(stream);
                switch (reply)
                {
                    case Reply.Body b:
                        var bytes = Encoding.UTF8.GetBytes(b.Text);
                        await Write(stream, $"HTTP/1.1 {b.Status} X\r\nContent-Type: text/plain\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
                        await stream.WriteAsync(bytes, stop.Token);
                        break;
                    case Reply.Delayed d:
                        await Task.Delay(d.Pause, stop.Token);
                        var late = Encoding.UTF8.GetBytes(d.Text);
                        await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {late.Length}\r\nConnection: close\r\n\r\n");
                        await stream.WriteAsync(late, stop.Token);
                        break;
                    case Reply.Trickle tr:
                        var slow = Encoding.UTF8.GetBytes(tr.Text);
                        await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {slow.Length}\r\nConnection: close\r\n\r\n");
                        foreach (var b in slow)
                        {
                            await stream.WriteAsync(new[] { b }, stop.Token);
                            await stream.FlushAsync(stop.Token);
                            await Task.Delay(tr.Pause, stop.Token);
                        }
                        break;
                    case Reply.Chunked c:
                        await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                        foreach (var piece in c.Text.Chunk(1000))
                        {
                            var chunk = Encoding.UTF8.GetBytes(new string(piece));
                            await Write(stream, $"{chunk.Length:X}\r\n");
                            await stream.WriteAsync(chunk, stop.Token);
                            await Write(stream, "\r\n");
                        }
                        await Write(stream, "0\r\n\r\n");
                        break;
                    case Reply.Stall:
                        await Task.Delay(Timeout.Infinite, stop.Token);
                        break;
                    case Reply.Reset:
                        client.Client.LingerState = new LingerOption(true, 0);
                        break;
                    case Reply.Garbage g:
                        await stream.WriteAsync(Encoding.Latin1.GetBytes(g.Bytes), stop.Token);
                        break;
                }
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task Write(NetworkStream stream, string text) => await stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token);

    private async Task ReadHeadAsync(NetworkStream stream)
    {
        var buffer = new byte[8192];
        var seen = new StringBuilder();
        while (!seen.ToString().Contains("\r\n\r\n"))
        {
            var n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }
}
