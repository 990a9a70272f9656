namespace Trellin.Engine;

/// <summary>A filled shape (or pictogram) on a canvas.</summary>
public sealed class Image : UIElement
{
    public Image() => raycastTarget = true;

    public Color color { get; set; } = Color.White;

    public Sprite sprite { get; set; } = Sprite.Rounded;
}
