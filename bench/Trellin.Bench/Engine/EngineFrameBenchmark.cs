/*
 * Times one StepFrame call on a fixed, synthetic scene. Setup gives Build to a scene definition,
 * loads it as scene 0 and runs ten frames, which keeps loading and the first frames out of the
 * measurement. Frame then steps that same host on each call, so the scene's state carries over and
 * nothing is reloaded between calls.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trellin.Engine;
using Trellin.Engine.Headless;

namespace Trellin.Bench.Engine;

/// <summary>
/// One headless frame (update and draw-list build) of a scene the size of a 10 × 10 play screen: 100 cells with
/// colliders, 100 labels, 100 sixteen-point lines and 40 UI widgets. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new[] { new SceneDefinition(0, "Bench", Build) });
        host.Engine.LoadFirstScene(0);
        host.RunFrames(10);
    }

    private static void Build(SceneBuilder b)
    {
        var cam = b.CreateObject("camera");
        // 9.45 is 4.5 × 2.1, the middle of the ten columns, whose centres run from 0 to 18.9.
        cam.transform.position = new Vector3(9.45f, 7f, -10f);
        cam.AddComponent<Camera>().orthographicSize = 14f;
        var canvasObj = b.CreateObject("canvas");
        canvasObj.AddComponent<Canvas>();
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var cell = b.CreateObject($"cell{x},{y}");
                cell.tag = "tile";
                cell.transform.position = new Vector3(x * 2.1f, y * 2.1f, 0);
                // Shrinks 18 local units to the 2.1 spacing, so neighbouring colliders meet edge
                // to edge while the 16-unit sprite spans about 1.87.
                cell.transform.localScale = new Vector3(2.1f / 18f, 2.1f / 18f, 1);
                cell.AddComponent<SpriteRenderer>().size = new Vector2(16, 16);
                cell.AddComponent<BoxCollider2D>().size = new Vector2(18, 18);
                var line = cell.AddComponent<LineRenderer>();
                // Set before the points, so that indexes 1 and 5 exist.
                line.positionCount = 16;
                line.SetPosition(1, new Vector3(18, 0, 0));
                line.SetPosition(5, new Vector3(0, 18, 0));
                var label = b.CreateObject($"label{x},{y}", canvasObj.transform);
                label.transform.localPosition = new Vector3(100 + x * 90, 400 + y * 90, 0);
                label.AddComponent<Text>().text = (x * 10 + y + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
        for (var i = 0; i < 40; i++)
        {
            var widget = b.CreateObject($"button{i}", canvasObj.transform);
            // Integer division makes rows of ten: i = 37 lands at x 760, y 1800.
            widget.transform.localPosition = new Vector3(60 + i % 10 * 100, 1500 + i / 10 * 100, 0);
            widget.AddComponent<Image>().size = new Vector2(90, 90);
            widget.AddComponent<Button>();
        }
    }

    [Benchmark]
    public void Frame() => host.StepFrame();
}
