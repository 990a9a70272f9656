namespace Trellin.Engine;

/// <summary>The look of an image: a shape with a corner roundness, optionally with a pictogram on top.</summary>
public sealed record Sprite(string name, SpriteShape shape, float roundness = 0.25f, Icon icon = Icon.None)
{
    public static readonly Sprite Square = new("Square", SpriteShape.Square);
    public static readonly Sprite Rounded = new("Rounded", SpriteShape.RoundedSquare);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);

    public static Sprite OfIcon(Icon icon) => new(icon.ToString(), SpriteShape.None, 0, icon);
}
