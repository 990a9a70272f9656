/*
 * Tells whoever steps a DigTask when to stop; Running ends once, for good.
 */
namespace Trellin.Game.Generator;

public enum DigState
{
    Running,
    Succeeded,
    Failed,
}
