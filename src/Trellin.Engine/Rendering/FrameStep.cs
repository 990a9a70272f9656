namespace Trellin.Engine;

/// <summary>
/// One frame's step of the clock: <paramref name="elapsed"/> is the time that passed since the last frame, which
/// the game's clock and its waits follow; <paramref name="delta"/> is what animations advance by, which a clock
/// may keep shorter after a stall or a rest so that nothing jumps.
/// </summary>
public readonly record struct FrameStep(double elapsed, double delta);
