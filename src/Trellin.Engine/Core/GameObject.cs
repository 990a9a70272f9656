/*
 * Ties a transform and a list of components to the engine that runs them. Adding, removing and
 * switching active state change little here: each reports to GameEngine, which wakes, stops or
 * destroys components and then calls back into DetachComponent. Lookups read the component list
 * directly, and the hierarchy comes from the transform's parent and children.
 */
namespace Trellin.Engine;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool selfActive = true;

    internal GameObject(GameEngine engine, Scene? scene, string name)
    {
        Engine = engine;
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public GameEngine Engine { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    /// <summary>The scene that owns the object; null once it survives scene loads.</summary>
    public Scene? scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order: breaks ties in drawing and picking, newest on top.</summary>
    public long Id { get; }

    public IReadOnlyList<Component> Components => components;

    public bool activeSelf => selfActive;

    public bool activeInHierarchy
    {
        get
        {
            // Walks from this object up to its root, so one inactive or destroyed ancestor is
            // enough to give false, even while activeSelf stays true.
            for (var t = transform; t != null; t = t.parent)
            {
                if (!t.gameObject.activeSelf || t.gameObject.IsDestroyed) return false;
            }
            return true;
        }
    }

    /// <summary>Shows or hides the object and its children. Hiding ends the tasks of the components beneath it.</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        // Set before the engine is told, because waking the components that waited reads
        // activeInHierarchy.
        selfActive = value;
        Engine.OnActiveChanged(this, value);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public void AddComponent(Component component)
    {
        // Owner and list entry come first: outside a build the engine may run Awake inside
        // OnComponentAdded, and Awake can then use gameObject and find its siblings.
        component.gameObject = this;
        components.Add(component);
        Engine.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component)
    {
        if (component.IsDestroyed) return;
        Engine.DestroyComponent(component);
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // A component is flagged destroyed before its OnDestroy runs and detached only after,
            // so the flag keeps it out of lookups in between.
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>
    /// Searches depth-first, this object before its children, and includes inactive ones.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing the list, parents ahead of their children.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        foreach (var child in transform.children) child.gameObject.GetComponentsInChildren(into);
    }

    public bool CompareTag(string other) => tag == other;

    public override string ToString() => name;
}
