using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Scenes;

namespace Trellin.Soak;

/// <summary>
/// Random input across every scene of the game, from one seed: taps anywhere and on the things that take taps,
/// drags, keys (digits, erase, the back key, the editor's commands), pauses, and at even steps a jump to the next
/// scene of the build list, so every scene is visited however the random path goes. Nothing may escape a frame and the engine may catch no error; the first one ends
/// the run with the seed and the input it came at.
/// </summary>
public static class InputSoak
{
    private static readonly Key[] Keys =
    [
        Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9,
        Key.Backspace, Key.Delete, Key.Enter, Key.Escape, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.S, Key.M, Key.W, Key.H, Key.O, Key.L, Key.N, Key.E, Key.P, Key.T,
    ];

    /// <summary>Runs <paramref name="inputs"/> inputs; the result says how many ran and the first fault, if any.</summary>
    public static SoakResult Run(int seed, int inputs, string dataFolder, Action<string>? progress = null)
    {
        var random = new Random(seed);
        var game = new SoakGame(dataFolder, seed);
        var host = game.Host;
        var scenes = GameScenes.All();
        // Small editor boards: the editor's counts and digs on a 10 x 10 board take seconds each, which is the
        // editor's own business and would only slow the soak.
        EditorStart.size = 5;
        host.Engine.LoadFirstScene(0);
        host.StepFrame();
        var visited = new HashSet<int>();
        var jumpEvery = Math.Clamp(inputs / (2 * scenes.Count), 20, 500);
        for (var i = 0; i < inputs; i++)
        {
            try
            {
                if (i % jumpEvery == 0) visited.Add(Jump(host, scenes[i / jumpEvery % scenes.Count].buildIndex));
                Act(host, random);
                visited.Add(host.Engine.SceneManager.GetActiveScene().buildIndex);
            }
            catch (Exception e)
            {
                return new SoakResult(i, visited.Count, $"input {i} of seed {seed} in scene {SceneName(host)}: {e}");
            }
            if (host.Errors.Count > 0) return new SoakResult(i + 1, visited.Count, $"input {i} of seed {seed} in scene {SceneName(host)}: {host.Errors[0]}");
            if (i % 1000 == 999) game.Log.Clear();
            if (progress != null && i % 100_000 == 99_999) progress($"{i + 1} inputs, {visited.Count} scenes");
        }
        return new SoakResult(inputs, visited.Count, null);
    }

    private static int Jump(Trellin.Engine.Headless.HeadlessHost host, int buildIndex)
    {
        host.Engine.SceneManager.LoadScene(buildIndex);
        host.StepFrame();
        return buildIndex;
    }

    private static void Act(Trellin.Engine.Headless.HeadlessHost host, Random random)
    {
        var w = host.Window.Width;
        var h = host.Window.Height;
        Vector2 Anywhere() => new(random.Next(-20, w + 20), random.Next(-20, h + 20));
        switch (random.Next(10))
        {
            case 0 or 1 or 2:
                host.Tap(Anywhere());
                break;
            case 3 or 4 or 5:
                if (Target(host, random) is { } target) host.Tap(target);
                else host.Tap(Anywhere());
                break;
            case 6:
                host.Drag(Anywhere(), Anywhere(), random.Next(1, 12));
                break;
            case 7 or 8:
                host.PressKey(Keys[random.Next(Keys.Length)]);
                break;
            default:
                host.RunFrames(random.Next(1, 40));
                break;
        }
    }

    /// <summary>A point on something that takes taps in the live scene: a button, a toggle, a cell or a pad key.</summary>
    private static Vector2? Target(Trellin.Engine.Headless.HeadlessHost host, Random random)
    {
        var targets = host.Engine.AllLiveObjects()
            .Where(o => o.activeInHierarchy && (o.GetComponent<Button>() != null || o.GetComponent<Toggle>() != null || o.GetComponent<Collider2D>() != null))
            .ToList();
        if (targets.Count == 0) return null;
        var target = targets[random.Next(targets.Count)];
        return target.GetComponent<UIElement>() != null || host.Engine.MainCamera != null ? host.ScreenPointOf(target) : null;
    }

    private static string SceneName(Trellin.Engine.Headless.HeadlessHost host)
    {
        var scene = host.Engine.SceneManager.GetActiveScene();
        return $"{scene.buildIndex} {scene.name}";
    }
}
