/*
 * Sets a label's horizontal alignment; Center is the default value.
 */
namespace Trellin.Engine;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
