using Trellin.Engine;

namespace Trellin.Game.Platform;

/// <summary>Hands the remote settings the frame clock, so their answers arrive on the main thread.</summary>
public sealed class RemoteSettingsPump : Component
{
    public HttpRemoteSettings? source { get; set; }

    protected override void Update() => source?.Poll(Time.time);
}
