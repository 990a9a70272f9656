using System.Numerics;
using System.Reflection;

namespace Trellin.Engine;

/// <summary>
/// The scene engine. One frame runs in this order: poll input → wake and start new components → UI events →
/// <c>Update</c> → tweens → resume tasks whose wait is over → draw → end-of-frame tasks → destroy what was
/// destroyed → a pending scene load. Everything runs on the thread that calls <see cref="StepFrame"/>.
/// A frame is drawn only when its drawing differs from the last one shown; after each frame
/// <see cref="NextFrameIn"/> tells the host how soon the game needs another, so that a window at rest can wait for
/// events instead of stepping.
/// </summary>
public sealed class GameEngine
{
    private static readonly Dictionary<Type, bool> UpdateOverridden = new();

    private readonly Backend backend;
    private readonly InputState inputState = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startSnapshot = new();
    private readonly List<Component> updatables = new();
    private readonly List<Component> updateSnapshot = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Component> worldDrawables = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Camera> cameras = new();
    private readonly List<GameObject> persistent = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly UIEventSystem uiEvents;
    private readonly FrameDrawer drawer;
    private readonly DrawList shown = new();
    private readonly List<double> scheduledFrames = new();
    private bool redrawRequested = true;
    private (int width, int height) shownSize;
    private Vector2 lastPointer;
    private int buildDepth;
    private long nextObjectId;
    private bool levelLoadedThisFrame;
    private bool canvasOrderDirty;
    private bool listsDirty;
    private string? capturePath;
    private Scene? buildingScene;

    public GameEngine(Backend backend, IEnumerable<SceneDefinition> scenes)
    {
        this.backend = backend;
        Time = new FrameTime();
        Input = new Input(inputState);
        SceneManager = new SceneManager(scenes);
        Coroutines = new CoroutineScheduler(this);
        Physics = new Physics2D(this);
        Tweens = new TweenRunner();
        uiEvents = new UIEventSystem(this);
        drawer = new FrameDrawer(this);
        View = ViewLayout.Fit(backend.window.Width, backend.window.Height);
    }

    public FrameTime Time { get; }

    public Input Input { get; }

    public SceneManager SceneManager { get; }

    public CoroutineScheduler Coroutines { get; }

    public Physics2D Physics { get; }

    public TweenRunner Tweens { get; }

    public IWindow Window => backend.window;

    /// <summary>Where the portrait game view sits in the window this frame.</summary>
    public ViewLayout View { get; private set; }

    /// <summary>The draw list of the last frame.</summary>
    public DrawList LastFrame { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>True when the last frame was drawn; false when it would have looked the same as the one shown.</summary>
    public bool FrameDrawn { get; private set; }

    public long FramesDrawn { get; private set; }

    /// <summary>Frames stepped but not drawn, since nothing they would show had changed.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>
    /// Seconds until the game needs its next frame if no input comes: 0 while something moves or a task runs
    /// frame by frame (step at the frame rate), the time to the next timed wait or scheduled frame, or infinity
    /// when only input or a <see cref="Wake"/> can change anything.
    /// </summary>
    public double NextFrameIn { get; private set; }

    /// <summary>
    /// Raised, on any thread, when something the engine waits for has happened elsewhere (an operation a task
    /// waits for ended): a host that is waiting for events should step a frame.
    /// </summary>
    public event Action? WakeRequested;

    /// <summary>Errors thrown by components and tasks: logged and survived, never let out of the frame loop.</summary>
    public event Action<string>? Error;

    /// <summary>The first active camera of the loaded objects.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.isActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>Keyboard focus over the buttons and switches, and its ring.</summary>
    public UINavigation Navigation => uiEvents.Navigation;

    /// <summary>True when this frame's pointer press landed on a UI element.</summary>
    public bool PointerOverUI => uiEvents.PointerOverUI;

    internal List<Collider2D> Colliders => colliders;

    internal List<Component> WorldDrawables => worldDrawables;

    /// <summary>
    /// Asks the program to end. Every live component hears <see cref="Component.OnApplicationQuit"/> at once, the
    /// first time only, so work can be saved while the scene still stands.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var obj in AllLiveObjects().ToList())
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c.IsDestroyed || !c.Awoken) continue;
                try
                {
                    c.OnApplicationQuit();
                }
                catch (Exception e)
                {
                    ReportError($"{c.GetType().Name}.OnApplicationQuit on {obj.name} failed: {e}");
                }
            }
        }
    }

    /// <summary>Asks the host for a frame soon; safe from any thread.</summary>
    public void Wake() => WakeRequested?.Invoke();

    /// <summary>Draws the next frame even if its drawing has not changed (the window's picture was lost, say).</summary>
    public void RequestRedraw() => redrawRequested = true;

    /// <summary>
    /// Asks for a frame at <paramref name="atTime"/> (on <see cref="FrameTime.time"/>) even if nothing else happens
    /// by then: for a component whose <c>Update</c> shows the passing of time, such as a clock that ticks each second.
    /// </summary>
    public void ScheduleFrame(double atTime)
    {
        foreach (var t in scheduledFrames)
        {
            if (Math.Abs(t - atTime) < 1e-3) return;
        }
        scheduledFrames.Add(atTime);
    }

    /// <summary>Captures the frame being drawn into a PNG file; done by the end of this frame.</summary>
    public void RequestScreenCapture(string path) => capturePath = path;

    /// <summary>Loads the first scene at once, before any frame.</summary>
    public void LoadFirstScene(int buildIndex)
    {
        SceneManager.LoadScene(buildIndex);
        LoadPendingScene();
    }

    public void LoadFirstScene(string name)
    {
        SceneManager.LoadScene(name);
        LoadPendingScene();
    }

    public void StepFrame()
    {
        Time.Advance(backend.clock.NextStep());
        var loaded = levelLoadedThisFrame;
        if (levelLoadedThisFrame)
        {
            Time.MarkLevelLoaded();
            levelLoadedThisFrame = false;
        }
        View = ViewLayout.Fit(backend.window.Width, backend.window.Height);
        inputState.BeginFrame();
        backend.input.Poll(inputState);
        var active = loaded | inputState.Eventful(lastPointer);
        lastPointer = inputState.pointerPosition;
        Coroutines.BeginFrame();
        active |= RunStarts();
        uiEvents.Process(inputState);
        RunUpdates();
        active |= Tweens.ActiveCount > 0;
        Tweens.Advance(Time.deltaTime);
        Coroutines.ResumeFrame();
        FrameDrawn = DrawIfChanged();
        Coroutines.EndOfFrame();
        FlushDestroyed();
        if (backend.window.CloseRequested) Quit();
        if (SceneManager.HasPendingLoad)
        {
            LoadPendingScene();
            active = true;
        }
        active |= FrameDrawn | Coroutines.SteppedThisFrame;
        NextFrameIn = active ? 0 : Math.Min(Coroutines.NextWakeIn(Time.time), NextScheduledIn());
    }

    /// <summary>Draws the current state without advancing the frame (for captures from tools).</summary>
    public void Draw()
    {
        BuildFrame();
        Render();
    }

    /// <summary>A frame that would show what is shown already is not drawn again.</summary>
    private bool DrawIfChanged()
    {
        BuildFrame();
        var size = (backend.window.Width, backend.window.Height);
        if (!redrawRequested && capturePath == null && size == shownSize && LastFrame.SameAs(shown))
        {
            FramesSkipped++;
            return false;
        }
        Render();
        return true;
    }

    private void BuildFrame()
    {
        if (canvasOrderDirty)
        {
            canvases.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.gameObject.Id.CompareTo(b.gameObject.Id));
            canvasOrderDirty = false;
        }
        // A capture shows the game, not the keyboard's focus ring.
        drawer.Build(LastFrame, withFocusRing: capturePath == null);
    }

    private double NextScheduledIn()
    {
        var soonest = double.PositiveInfinity;
        for (var i = scheduledFrames.Count - 1; i >= 0; i--)
        {
            var left = scheduledFrames[i] - Time.time;
            if (left <= 1e-6) scheduledFrames.RemoveAt(i);
            else soonest = Math.Min(soonest, left);
        }
        return soonest;
    }

    private void Render()
    {
        backend.renderer.Render(LastFrame);
        shown.CopyFrom(LastFrame);
        shownSize = (backend.window.Width, backend.window.Height);
        redrawRequested = false;
        FramesDrawn++;
        if (capturePath != null)
        {
            var path = capturePath;
            capturePath = null;
            try
            {
                backend.renderer.CaptureScreen(path);
            }
            catch (Exception e)
            {
                ReportError($"screen capture to {path} failed: {e.Message}");
            }
        }
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        // A child of an object that survives scene loads survives them too.
        var scene = parent != null ? parent.gameObject.scene : buildingScene ?? SceneManager.activeScene;
        var obj = new GameObject(this, scene, name);
        if (scene != null) scene.Objects.Add(obj);
        else persistent.Add(obj);
        if (parent != null) obj.transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || pendingDestroy.Contains(obj)) return;
        pendingDestroy.Add(obj);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        MarkPersistent(root);
    }

    public IEnumerable<GameObject> PersistentObjects => persistent.Where(o => !o.IsDestroyed);

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in AllLiveObjects())
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public IEnumerable<GameObject> AllLiveObjects()
    {
        if (SceneManager.activeScene != null)
        {
            foreach (var o in SceneManager.activeScene.Objects)
            {
                if (!o.IsDestroyed) yield return o;
            }
        }
        foreach (var o in persistent)
        {
            if (!o.IsDestroyed) yield return o;
        }
    }

    internal List<Canvas> CanvasesInDrawOrder() => canvases;

    internal long NextObjectId() => nextObjectId++;

    internal void ReportError(string message) => Error?.Invoke(message);

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        buildDepth--;
        if (buildDepth == 0) FlushAwake();
    }

    internal void OnComponentAdded(Component c)
    {
        switch (c)
        {
            case Collider2D col:
                colliders.Add(col);
                break;
            case SpriteRenderer or LineRenderer or TextRenderer:
                worldDrawables.Add(c);
                break;
            case Canvas canvas:
                canvases.Add(canvas);
                canvasOrderDirty = true;
                break;
            case Camera cam:
                cameras.Add(cam);
                break;
        }
        if (OverridesUpdate(c.GetType())) updatables.Add(c);
        pendingAwake.Add(c);
        if (buildDepth == 0) FlushAwake();
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        if (!active)
        {
            Coroutines.StopAllOf(obj);
            return;
        }
        if (buildDepth == 0) FlushAwake();
    }

    internal void OnParentChanged(GameObject obj)
    {
        if (obj.GetComponent<Canvas>() != null) canvasOrderDirty = true;
        var parent = obj.transform.parent;
        if (parent != null && parent.gameObject.scene == null && obj.scene != null) MarkPersistent(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                ReportError($"{c.GetType().Name}.OnDestroy on {c.gameObject.name} failed: {e}");
            }
        }
        Coroutines.StopAll(c);
        c.gameObject.DetachComponent(c);
        listsDirty = true;
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        for (var i = obj.transform.childCount - 1; i >= 0; i--) DestroyNow(obj.transform.GetChild(i).gameObject);
        obj.IsDestroyed = true;
        foreach (var c in obj.Components.ToArray()) DestroyComponent(c);
        obj.transform.DetachFromParent();
        listsDirty = true;
    }

    private void MarkPersistent(GameObject obj)
    {
        if (obj.scene != null)
        {
            obj.scene.Objects.Remove(obj);
            obj.scene = null;
            persistent.Add(obj);
        }
        foreach (var child in obj.transform.children) MarkPersistent(child.gameObject);
    }

    private void FlushAwake()
    {
        for (var i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (c.IsDestroyed)
            {
                pendingAwake.RemoveAt(i--);
                continue;
            }
            if (!c.gameObject.activeInHierarchy) continue;
            pendingAwake.RemoveAt(i--);
            c.Awoken = true;
            pendingStart.Add(c);
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                ReportError($"{c.GetType().Name}.Awake on {c.gameObject.name} failed: {e}");
            }
        }
    }

    /// <summary>Starts the components that became ready; true when one started.</summary>
    private bool RunStarts()
    {
        if (pendingStart.Count == 0) return false;
        var started = false;
        startSnapshot.Clear();
        startSnapshot.AddRange(pendingStart);
        foreach (var c in startSnapshot)
        {
            if (c.IsDestroyed)
            {
                pendingStart.Remove(c);
                continue;
            }
            if (!c.isActiveAndEnabled) continue;
            pendingStart.Remove(c);
            c.Started = true;
            started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                ReportError($"{c.GetType().Name}.Start on {c.gameObject.name} failed: {e}");
            }
        }
        return started;
    }

    private void RunUpdates()
    {
        updateSnapshot.Clear();
        updateSnapshot.AddRange(updatables);
        foreach (var c in updateSnapshot)
        {
            if (!c.Started || !c.isActiveAndEnabled) continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                ReportError($"{c.GetType().Name}.Update on {c.gameObject.name} failed: {e}");
            }
        }
    }

    private void FlushDestroyed()
    {
        if (pendingDestroy.Count > 0)
        {
            foreach (var o in pendingDestroy.ToArray()) DestroyNow(o);
            pendingDestroy.Clear();
        }
        if (!listsDirty) return;
        listsDirty = false;
        updatables.RemoveAll(c => c.IsDestroyed);
        colliders.RemoveAll(c => c.IsDestroyed);
        worldDrawables.RemoveAll(c => c.IsDestroyed);
        canvases.RemoveAll(c => c.IsDestroyed);
        cameras.RemoveAll(c => c.IsDestroyed);
        persistent.RemoveAll(o => o.IsDestroyed);
        SceneManager.activeScene?.Objects.RemoveAll(o => o.IsDestroyed);
    }

    private void LoadPendingScene()
    {
        var definition = SceneManager.TakePending();
        if (definition == null) return;
        var old = SceneManager.activeScene;
        if (old != null)
        {
            Tweens.KillTweensOf(old);
            foreach (var o in old.Objects.ToArray())
            {
                if (o.transform.parent == null) DestroyNow(o);
            }
            foreach (var o in old.Objects.ToArray()) DestroyNow(o);
            pendingDestroy.RemoveAll(o => o.IsDestroyed);
            FlushDestroyed();
        }
        var scene = new Scene(definition.buildIndex, definition.name);
        SceneManager.activeScene = scene;
        buildingScene = scene;
        BeginBuild();
        try
        {
            definition.build(new SceneBuilder(this, scene));
        }
        catch (Exception e)
        {
            ReportError($"building scene {definition.name} failed: {e}");
        }
        finally
        {
            buildingScene = null;
            EndBuild();
        }
        levelLoadedThisFrame = true;
    }

    private static bool OverridesUpdate(Type type)
    {
        lock (UpdateOverridden)
        {
            if (UpdateOverridden.TryGetValue(type, out var yes)) return yes;
            var method = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            yes = method != null && method.DeclaringType != typeof(Component);
            UpdateOverridden[type] = yes;
            return yes;
        }
    }
}
