namespace Trellin.Game.Platform;

/// <summary>Serves the game's text resources (level files, templates) by name without extension.</summary>
public interface IResourceLoader
{
    /// <summary>The text of the resource, or null when there is none of that name.</summary>
    string? LoadText(string name);
}
