namespace Trellin.Engine;

/// <summary>Vector pictograms the backends draw inside an image's rectangle.</summary>
public enum Icon
{
    None,
    Back,
    Restart,
    Hint,
    Next,
    Share,
    Lines,
    Settings,
    Gift,
    Star,
    Check,
    Play,
    Close,
    Hand,
    Lock,
    Video,
    Mail,
    Palette,
    Dot,
    Copy,
    Picture,
    /// <summary>A chevron pointing left: the way back through pages.</summary>
    Previous,
    Undo,
    Redo,
    Calendar,
    Chart,
    Flame,
}
