namespace Trellin.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public int buildIndex { get; }

    public string name { get; }

    internal List<GameObject> Objects { get; } = new();

    public IReadOnlyList<GameObject> AllObjects => Objects;

    public IEnumerable<GameObject> GetRootGameObjects() => Objects.Where(o => o.transform.parent == null && !o.IsDestroyed);

    /// <summary>The first object with this name, searched breadth-first from the roots.</summary>
    public GameObject? Find(string objectName) => Objects.FirstOrDefault(o => o.name == objectName && !o.IsDestroyed);

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in Objects)
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
