using System.Collections.Concurrent;
using Trellin.Game.Platform;

namespace Trellin.Tests.Support;

/// <summary>The game's HTTP client with a record of the requests it was asked, so a test can wait until they are answered.</summary>
public sealed class AnswerCountingHttp : IHttpGet
{
    private readonly IHttpGet inner;
    private readonly ConcurrentQueue<Task<string?>> requests = new();

    public AnswerCountingHttp(IHttpGet inner) => this.inner = inner;

    public int Asked => requests.Count;

    /// <summary>Requests whose task has ended, as the game's waiting task sees them.</summary>
    public int Answered => requests.Count(r => r.IsCompleted);

    public Task<string?> GetTextAsync(string url)
    {
        var request = inner.GetTextAsync(url);
        requests.Enqueue(request);
        return request;
    }
}
