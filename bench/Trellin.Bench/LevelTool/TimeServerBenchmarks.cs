using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Trellin.LevelTool;

namespace Trellin.Bench.LevelTool;

/// <summary>
/// One real request to the server-time endpoint (a new connection each time, as the game makes) while idle clients
/// hold connections open, half of them in the middle of a request head that never ends. The server drops such
/// clients after its head timeout, so they are connected afresh before every request.
/// </summary>
public class TimeServerBenchmarks
{
    private readonly List<TcpClient> idle = new();
    private TimeServer server = null!;
    private HttpClient http = null!;

    [Params(0, 500)]
    public int idleConnections;

    [GlobalSetup]
    public void Start()
    {
        server = new TimeServer(IPAddress.Loopback, 0, () => DateTime.Now);
        server.Start();
        http = new HttpClient();
    }

    [IterationSetup]
    public void HoldIdleConnections()
    {
        for (var i = 0; i < idleConnections; i++)
        {
            var client = new TcpClient();
            idle.Add(client);
            client.Connect(IPAddress.Loopback, server.Port);
            if (i % 2 == 1) client.GetStream().Write("GET / HTTP/1.1\r\nHost: slow\r\n"u8);
        }
    }

    [Benchmark]
    public string Request() => http.GetStringAsync(server.Url).GetAwaiter().GetResult();

    [IterationCleanup]
    public void DropIdleConnections()
    {
        foreach (var client in idle) client.Dispose();
        idle.Clear();
    }

    [GlobalCleanup]
    public void Stop()
    {
        http.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
