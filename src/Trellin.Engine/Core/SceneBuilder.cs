namespace Trellin.Engine;

/// <summary>Handed to a scene's builder: creates the scene's objects. Their components wake once the builder returns.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameEngine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; }

    public GameObject CreateObject(string name, Transform? parent = null) => Engine.CreateObject(name, parent);
}
