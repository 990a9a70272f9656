using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// An object template: a recipe that builds an object with its children and components. Instances are woken
/// (<see cref="Component.Awake"/>) only after the recipe has wired them, as a scene's objects are.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameEngine, GameObject> build;

    public Prefab(string name, Func<GameEngine, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    public GameObject Instantiate(GameEngine engine, Vector3 position)
    {
        var obj = Build(engine);
        obj.transform.position = position;
        engine.EndBuild();
        return obj;
    }

    /// <summary>Instantiates under a UI (or world) parent, keeping the template's local placement.</summary>
    public GameObject Instantiate(GameEngine engine, Transform parent)
    {
        var obj = Build(engine);
        obj.transform.SetParent(parent, false);
        engine.EndBuild();
        return obj;
    }

    private GameObject Build(GameEngine engine)
    {
        engine.BeginBuild();
        var obj = build(engine);
        obj.name = name;
        return obj;
    }
}
