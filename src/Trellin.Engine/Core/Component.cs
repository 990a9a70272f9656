using System.Collections;

namespace Trellin.Engine;

/// <summary>
/// A piece of behaviour or drawing on a game object. The engine calls <see cref="Awake"/> when the scene (or a
/// template) creates the object, <see cref="Start"/> once the object is active and before its first frame, and
/// <see cref="Update"/> every frame while it is active and enabled.
/// </summary>
public abstract class Component
{
    private bool enabledSelf = true;

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string tag => gameObject.tag;

    public GameEngine Engine => gameObject.Engine;

    public FrameTime Time => Engine.Time;

    public Input Input => Engine.Input;

    public SceneManager SceneManager => Engine.SceneManager;

    public bool enabled
    {
        get => enabledSelf;
        set => enabledSelf = value;
    }

    /// <summary>True while the component takes part in frames: enabled, on an active object, not destroyed.</summary>
    public bool isActiveAndEnabled => enabledSelf && !IsDestroyed && gameObject.activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called once when the program is about to end (its window was closed or it quits), while the scene still stands.</summary>
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();

    /// <summary>Starts a frame-sliced task on this component; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Engine.Coroutines.Stop(routine);
    }

    /// <summary>Stops every task of this component, nested ones included.</summary>
    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    /// <summary>Removes this component from its object at the end of the frame; it gets no further calls.</summary>
    public void RemoveSelf() => gameObject.RemoveComponent(this);
}
