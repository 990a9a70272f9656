/*
 * Polls the pager on each update and recolours the dots only when the clamped page changes.
 */
using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>Lights the dot of the page the level screen's pager shows.</summary>
public sealed class PageDots : Component
{
    public ScrollTest? pager { get; set; }

    public Image[] dots { get; set; } = Array.Empty<Image>();

    public Color onColor { get; set; }

    public Color offColor { get; set; }

    /// <summary>
    /// Starts at -1, which no clamped page equals, so the first page found is painted.
    /// </summary>
    private int lit = -1;

    protected override void Update()
    {
        if (pager == null || dots.Length == 0) return;
        // With 3 dots, page 5 lights dot 2.
        var page = Math.Clamp(pager.Page, 0, dots.Length - 1);
        if (page == lit) return;
        lit = page;
        for (var i = 0; i < dots.Length; i++) dots[i].color = i == page ? onColor : offColor;
    }
}
