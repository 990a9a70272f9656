namespace Trellin.Engine;

/// <summary>The tween facility: started once per program run, it advances every live tween each frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();

    public bool initialized { get; private set; }

    public int capacity { get; private set; }

    public int InitCount { get; private set; }

    public int ActiveCount => tweens.Count;

    public void Init(int defaultCapacity = 200)
    {
        initialized = true;
        capacity = defaultCapacity;
        tweens.Capacity = Math.Max(tweens.Capacity, defaultCapacity);
        InitCount++;
    }

    /// <summary>Tweens the element's alpha from its present value to <paramref name="to"/>.</summary>
    public Tween Alpha(UIElement target, float to, float duration)
    {
        var tween = new Tween(target, to, duration);
        tweens.Add(tween);
        return tween;
    }

    internal void Advance(float delta)
    {
        for (var i = 0; i < tweens.Count; i++) tweens[i].Advance(delta);
        tweens.RemoveAll(t => !t.IsActive);
    }

    internal void KillTweensOf(Scene scene)
    {
        foreach (var t in tweens)
        {
            if (t.target.gameObject.scene == scene) t.Kill();
        }
        tweens.RemoveAll(t => !t.IsActive);
    }
}
