using System.Runtime.CompilerServices;
using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>
/// Marks a panel, overlay or tutorial that covers the screen until it is closed. The back key closes the topmost
/// open one before any screen acts on the key (<see cref="BackKey"/>), and the play clock stands still while one
/// is open. <see cref="close"/> is what the panel's own close control does.
/// </summary>
public sealed class ModalPanel : Component
{
    private static readonly ConditionalWeakTable<GameEngine, List<ModalPanel>> Registered = new();

    public Action? close { get; set; }

    public bool IsOpen => !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>Marks <paramref name="panel"/> as modal, closed by <paramref name="close"/>.</summary>
    public static ModalPanel On(GameObject panel, Action close)
    {
        var modal = panel.AddComponent<ModalPanel>();
        modal.close = close;
        return modal;
    }

    // Registered when first shown (an object built hidden wakes then): a panel never shown never covers anything.
    protected override void Awake() => Registered.GetOrCreateValue(Engine).Add(this);

    protected override void OnDestroy()
    {
        if (Registered.TryGetValue(Engine, out var list)) list.Remove(this);
    }

    /// <summary>True while any panel, overlay or tutorial covers the screen.</summary>
    public static bool AnyOpen(GameEngine engine)
    {
        if (!Registered.TryGetValue(engine, out var list)) return false;
        foreach (var panel in list)
        {
            if (panel.IsOpen) return true;
        }
        return false;
    }

    /// <summary>Closes the open panel drawn on top of the others; false when none is open.</summary>
    public static bool CloseTopmost(GameEngine engine)
    {
        var top = Topmost(engine);
        if (top == null) return false;
        if (top.close != null) top.close();
        else top.gameObject.SetActive(false);
        return true;
    }

    /// <summary>The open panel drawn last: on the canvas of the highest sorting order, then latest in its hierarchy.</summary>
    public static ModalPanel? Topmost(GameEngine engine)
    {
        if (!Registered.TryGetValue(engine, out var list)) return null;
        ModalPanel? top = null;
        foreach (var panel in list)
        {
            if (panel.IsOpen && (top == null || DrawnAfter(panel, top))) top = panel;
        }
        return top;
    }

    private static bool DrawnAfter(ModalPanel a, ModalPanel b)
    {
        var ca = RootCanvas(a.transform);
        var cb = RootCanvas(b.transform);
        var oa = ca.gameObject.GetComponent<Canvas>()?.sortingOrder ?? 0;
        var ob = cb.gameObject.GetComponent<Canvas>()?.sortingOrder ?? 0;
        if (oa != ob) return oa > ob;
        if (ca != cb) return ca.gameObject.Id > cb.gameObject.Id;
        return CompareInTree(a.transform, b.transform) > 0;
    }

    private static Transform RootCanvas(Transform t)
    {
        while (t.parent != null) t = t.parent;
        return t;
    }

    /// <summary>Depth-first drawing order of two nodes under one root: a child draws after its parent.</summary>
    private static int CompareInTree(Transform a, Transform b)
    {
        var pathA = PathOf(a);
        var pathB = PathOf(b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        }
        return pathA.Count.CompareTo(pathB.Count);
    }

    private static List<int> PathOf(Transform t)
    {
        var path = new List<int>();
        for (; t.parent != null; t = t.parent) path.Insert(0, t.GetSiblingIndex());
        return path;
    }
}
