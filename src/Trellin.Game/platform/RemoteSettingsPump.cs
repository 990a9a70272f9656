using System.Collections;
using Trellin.Engine;

namespace Trellin.Game.Platform;

/// <summary>
/// Polls the remote settings once a frame on the main thread. It polls from a task, which runs after the frame's
/// updates, so whatever a handler hands over to the next frame (the update check's flag) is seen by the next
/// frame's updates and not by a later one in the same frame.
/// </summary>
public sealed class RemoteSettingsPump : Component
{
    public HttpRemoteSettings? source { get; set; }

    protected override void Start() => StartCoroutine(PollEveryFrame());

    private IEnumerator PollEveryFrame()
    {
        while (true)
        {
            source?.Poll(Time.time);
            yield return null;
        }
    }
}
