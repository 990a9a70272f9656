namespace Trellin.Game.Progress;

/// <summary>The kind of board a pack's levels are drawn on.</summary>
public enum PackShape
{
    /// <summary>Every cell of the square holds a number.</summary>
    Square,

    /// <summary>A square with a symmetric pattern of holes (the packs whose names end in X).</summary>
    Holes,

    /// <summary>A heart: the corners and the notch between the lobes are holes.</summary>
    Heart,
}
