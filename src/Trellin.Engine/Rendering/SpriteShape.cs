namespace Trellin.Engine;

/// <summary>The shapes the engine draws in place of sprite pictures.</summary>
public enum SpriteShape
{
    Square,
    RoundedSquare,
    Circle,
    Ring,
    /// <summary>No shape: only the sprite's pictogram is drawn.</summary>
    None,
}
