namespace Trellin.Engine;

/// <summary>A text label in the world, centred on its object; its font size is in world units.</summary>
public sealed class TextRenderer : Component
{
    public string text { get; set; } = "";

    public Color color { get; set; } = Color.Black;

    /// <summary>Height of the text in world units, before the object's scale.</summary>
    public float fontSize { get; set; } = 0.6f;

    /// <summary>Width of the label's box in world units; the text is shrunk to fit it.</summary>
    public float boxWidth { get; set; } = 1f;

    public bool bold { get; set; }

    public int sortingOrder { get; set; }
}
