using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>A small wait sign: a ring of dots whose brightness runs round, once a second, while it is shown.</summary>
public sealed class Spinner : Component
{
    public Image[] dots { get; set; } = Array.Empty<Image>();

    protected override void Update()
    {
        if (dots.Length == 0) return;
        var head = (float)(Time.time % 1.0) * dots.Length;
        for (var i = 0; i < dots.Length; i++)
        {
            // How far the dot trails the bright head, 0 (the head) to 1 (just ahead of it).
            var behind = (head - i + dots.Length) % dots.Length / dots.Length;
            dots[i].alpha = 1f - 0.8f * behind;
        }
    }
}
