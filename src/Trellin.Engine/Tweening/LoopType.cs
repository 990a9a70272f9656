/*
 * Tells a Tween whether repeats start over or alternate direction.
 */
namespace Trellin.Engine;

public enum LoopType
{
    Restart,
    Yoyo,
}
