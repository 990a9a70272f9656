using System.Numerics;

namespace Trellin.Engine;

/// <summary>A pointer event: where the pointer is and how far it moved since the last event, in window pixels.</summary>
/// <remarks>The delta's x is positive when the finger moves right; y is positive upward.</remarks>
public sealed record PointerEventData(Vector2 position, Vector2 delta);
