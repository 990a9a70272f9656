namespace Trellin.Soak;

/// <summary>How far a soak ran, how many scenes it saw, and the first fault (null when there was none).</summary>
public sealed record SoakResult(int inputs, int scenes, string? fault);
