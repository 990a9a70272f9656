using System.Collections;
using Trellin.Engine;

namespace Trellin.Game.Platform;

/// <summary>
/// Polls the remote settings on the main thread when a fetch is due or has ended, and rests in between, so that a
/// game at rest needs no frames for it. It polls from a task, which runs after the frame's updates, so whatever a
/// handler hands over to the next frame (the update check's flag) is seen by the next frame's updates and not by
/// a later one in the same frame.
/// </summary>
public sealed class RemoteSettingsPump : Component
{
    public HttpRemoteSettings? source { get; set; }

    protected override void Start() => StartCoroutine(Poll());

    private IEnumerator Poll()
    {
        while (source != null)
        {
            source.Poll(Time.time);
            var wait = source.NextWait(Time.time);
            if (wait == null) yield break;
            yield return wait;
        }
    }
}
