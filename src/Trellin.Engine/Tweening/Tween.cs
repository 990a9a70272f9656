/*
 * Fades an element's alpha linearly from its value at construction to a target. TweenRunner calls
 * Advance each frame, which recomputes alpha from total elapsed time, and drops the tween once
 * IsActive is false.
 */
namespace Trellin.Engine;

/// <summary>An alpha tween of one UI element toward a target over a duration, optionally repeating.</summary>
public sealed class Tween
{
    internal Tween(UIElement target, float to, float duration)
    {
        this.target = target;
        from = target.alpha;
        this.to = to;
        // The floor keeps Advance from dividing by zero.
        this.duration = MathF.Max(duration, 1e-4f);
    }

    internal readonly UIElement target;
    internal readonly float from;
    internal readonly float to;
    internal readonly float duration;
    internal float elapsed;
    internal int loopsLeft = 1;
    internal LoopType loopType;

    public bool IsActive { get; private set; } = true;

    /// <summary>Repeats the tween; -1 repeats it without end. Yoyo plays it back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        loopsLeft = loops < 0 ? -1 : Math.Max(1, loops);
        loopType = type;
        return this;
    }

    public void Kill() => IsActive = false;

    internal void Advance(float delta)
    {
        if (!IsActive) return;
        if (target.IsDestroyed)
        {
            IsActive = false;
            return;
        }
        elapsed += delta;
        var cycleIndex = (int)(elapsed / duration);
        // loopsLeft holds the total and is not counted down; -1 skips this ending.
        if (loopsLeft > 0 && cycleIndex >= loopsLeft)
        {
            // An even Yoyo count finishes on a backward pass, so 2 loops end at from.
            target.alpha = loopType == LoopType.Yoyo && loopsLeft % 2 == 0 ? from : to;
            IsActive = false;
            return;
        }
        // With duration 2 and elapsed 5, cycleIndex is 2 and t is 0.5.
        var t = (elapsed - cycleIndex * duration) / duration;
        var backwards = loopType == LoopType.Yoyo && cycleIndex % 2 == 1;
        var k = backwards ? 1f - t : t;
        target.alpha = from + (to - from) * k;
    }
}
