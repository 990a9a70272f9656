using Trellin.Engine;

namespace Trellin.Game.Scenes;

/// <summary>The colours one theme gives the screens' own panels, buttons, labels and marks.</summary>
public sealed record UiPalette(
    Color background,
    Color surface,
    Color surfaceRaised,
    Color text,
    Color mutedText,
    Color accent,
    Color onAccent,
    Color icon,
    Color backdrop,
    Color finishedMark,
    Color inPlayMark,
    Color track);
