namespace Trellin.Engine;

/// <summary>
/// The look of an image: a shape with a corner roundness, optionally with a pictogram on top, or a picture file
/// (a PNG the game wrote, such as a screenshot) drawn whole inside the image's rectangle.
/// </summary>
public sealed record Sprite(string name, SpriteShape shape, float roundness = 0.25f, Icon icon = Icon.None, string? picture = null)
{
    public static readonly Sprite Square = new("Square", SpriteShape.Square);
    public static readonly Sprite Rounded = new("Rounded", SpriteShape.RoundedSquare);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);

    public static Sprite OfIcon(Icon icon) => new(icon.ToString(), SpriteShape.None, 0, icon);

    /// <summary>A picture file; the backend draws the file as it is on disk, so a rewritten file shows anew.</summary>
    public static Sprite OfPicture(string path) => new("Picture", SpriteShape.None, 0, Icon.None, path);
}
