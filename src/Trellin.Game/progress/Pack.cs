using System.Collections.Immutable;

namespace Trellin.Game.Progress;

/// <summary>
/// One pack of levels: its name, the shape of its boards, and the play scenes that serve its levels as steps
/// (each step's scene plays every level up to and including its last index).
/// </summary>
public sealed record Pack(string name, PackShape shape, ImmutableArray<(int lastIndex, int scene)> scenes)
{
    /// <summary>The build index of the play scene for level <paramref name="index"/>, or 0 outside the pack.</summary>
    public int SceneOf(int index)
    {
        if (index < 1) return 0;
        foreach (var (lastIndex, scene) in scenes)
        {
            if (index <= lastIndex) return scene;
        }
        return 0;
    }
}
