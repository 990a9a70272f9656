using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>Lights the dot of the page the level screen's scroll view shows (one page per 0.14 of its range).</summary>
public sealed class PageDots : Component
{
    public ScrollRect? scroll { get; set; }

    public Image[] dots { get; set; } = Array.Empty<Image>();

    public Color onColor { get; set; }

    public Color offColor { get; set; }

    private int lit = -1;

    protected override void Update()
    {
        if (scroll == null || dots.Length == 0) return;
        var page = Math.Clamp((int)MathF.Round(scroll.horizontalNormalizedPosition / ScrollTest.Step), 0, dots.Length - 1);
        if (page == lit) return;
        lit = page;
        for (var i = 0; i < dots.Length; i++) dots[i].color = i == page ? onColor : offColor;
    }
}
