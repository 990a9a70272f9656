namespace Trellin.Engine;

/// <summary>A text label on a canvas; its font size is in canvas reference units.</summary>
public sealed class Text : UIElement
{
    public string text { get; set; } = "";

    public Color color { get; set; } = Color.Black;

    public float fontSize { get; set; } = 48;

    public TextAlign alignment { get; set; } = TextAlign.Center;

    public bool bold { get; set; }

    /// <summary>Shrink the text to fit the label's width rather than overflow it.</summary>
    public bool bestFit { get; set; } = true;
}
