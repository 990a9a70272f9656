namespace Trellin.Engine;

public enum DrawKind
{
    /// <summary>Fill the whole window (the bars around the view).</summary>
    Clear,
    /// <summary>Fill a rectangle x, y, w, h; <c>roundness</c> 0 is square, 1 fully round ends.</summary>
    Rect,
    /// <summary>A disc centred on x, y with radius w.</summary>
    Circle,
    /// <summary>A rectangle's outline drawn just outside x, y, w, h, thickness x2, with the <c>roundness</c> of the rectangle.</summary>
    RectOutline,
    /// <summary>A circle outline centred on x, y with radius w and thickness h.</summary>
    Ring,
    /// <summary>A segment from x, y to x2, y2 with thickness w, coloured color to color2.</summary>
    Line,
    /// <summary>Text in the rectangle x, y, w, h with a font size in pixels.</summary>
    Text,
    /// <summary>A pictogram filling the rectangle x, y, w, h.</summary>
    Icon,
    /// <summary>The picture file <c>picture</c>, as large as fits the rectangle x, y, w, h and centred in it.</summary>
    Picture,
    /// <summary>Start clipping to the rectangle x, y, w, h (nested clips intersect).</summary>
    ClipBegin,
    ClipEnd,
}
