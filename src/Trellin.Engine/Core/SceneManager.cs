/*
 * Keeps the build list and at most one requested load. LoadScene only records the request;
 * GameEngine takes it at the end of a frame, or at once for the first scene, then replaces
 * activeScene and runs the builder.
 */
namespace Trellin.Engine;

/// <summary>Knows the build list and the active scene; a requested load happens at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> definitions = new();
    private SceneDefinition? pending;

    internal SceneManager(IEnumerable<SceneDefinition> scenes) => definitions.AddRange(scenes);

    public Scene? activeScene { get; internal set; }

    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    public Scene GetActiveScene() => activeScene ?? throw new InvalidOperationException("No scene is loaded yet.");

    public bool HasPendingLoad => pending != null;

    /// <summary>
    /// A later request replaces an earlier one, while an unknown index throws before the assignment
    /// and leaves it pending.
    /// </summary>
    public void LoadScene(int buildIndex) =>
        pending = definitions.FirstOrDefault(d => d.buildIndex == buildIndex)
                  ?? throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    public void LoadScene(string sceneName) =>
        pending = definitions.FirstOrDefault(d => d.name == sceneName)
                  ?? throw new ArgumentException($"No scene is named \"{sceneName}\".", nameof(sceneName));

    public bool HasScene(string sceneName) => definitions.Any(d => d.name == sceneName);

    public bool HasScene(int buildIndex) => definitions.Any(d => d.buildIndex == buildIndex);

    internal SceneDefinition? TakePending()
    {
        var next = pending;
        // Cleared before the builder runs, so a LoadScene call made during the build stays pending
        // for a later frame.
        pending = null;
        return next;
    }
}
