namespace Trellin.Engine;

/// <summary>The drawing of one frame: a growable buffer of commands reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>True when both lists hold the same commands in the same order.</summary>
    public bool SameAs(DrawList other) => Commands.SequenceEqual(other.Commands);

    /// <summary>Makes this list a copy of <paramref name="other"/>, reusing its buffer.</summary>
    public void CopyFrom(DrawList other)
    {
        if (items.Length < other.Count) items = new DrawCommand[other.items.Length];
        other.Commands.CopyTo(items);
        Count = other.Count;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        c.kind = kind;
        return ref c;
    }
}
