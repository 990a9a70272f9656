namespace Trellin.Game.Platform;

/// <summary>An HTTP GET that answers with the response body, or null when there is none (failure, timeout, refusal).</summary>
public interface IHttpGet
{
    Task<string?> GetTextAsync(string url);
}
