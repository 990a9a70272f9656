/*
 * Checks the engine's geometry: which collider lies under a point, how world and screen
 * coordinates convert into each other, and how a tile's scale carries local line points into the
 * world. SceneWithCamera sets up a host with one camera and steps a frame before a test measures
 * anything; extra objects come in through its callback.
 */
using System.Numerics;
using Trellin.Engine;
using Trellin.Engine.Headless;

namespace Trellin.Tests.Engine;

public sealed class EngineSpaceTests
{
    /// <summary>
    /// The camera looks at world point (4, 3). The callback runs inside the scene builder, so
    /// objects it creates belong to the scene from its first frame.
    /// </summary>
    private static (HeadlessHost host, Camera camera) SceneWithCamera(Action<SceneBuilder>? more = null)
    {
        Camera? camera = null;
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition(0, "S", b =>
            {
                var cam = b.CreateObject("camera");
                cam.transform.position = new Vector3(4f, 3f, -10f);
                camera = cam.AddComponent<Camera>();
                camera.orthographicSize = 8f;
                more?.Invoke(b);
            }),
        });
        host.Engine.LoadFirstScene(0);
        host.StepFrame();
        return (host, camera!);
    }

    /// <summary>
    /// The sorting order sits on the renderer, not on the collider, and it decides which of two
    /// overlapping cells is picked.
    /// </summary>
    private static Collider2D Cell(SceneBuilder b, string name, Vector3 at, int order, string tag = "tile")
    {
        var o = b.CreateObject(name);
        o.tag = tag;
        o.transform.position = at;
        o.AddComponent<SpriteRenderer>().sortingOrder = order;
        return o.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void PickingReturnsTheTopmostColliderUnderThePointAndNothingOutside()
    {
        Collider2D? low = null, high = null, far = null;
        var (host, _) = SceneWithCamera(b =>
        {
            low = Cell(b, "low", new Vector3(0, 0, 0), 0);
            high = Cell(b, "high", new Vector3(0.3f, 0, 0), 1, "board");
            far = Cell(b, "far", new Vector3(5, 5, 0), 0);
        });
        var physics = host.Engine.Physics;

        // The point lies in both overlapping cells, and high wins with order 1 over 0.
        Assert.Same(high, physics.OverlapPoint(new Vector2(0.2f, 0.1f)));
        // A ray with no direction works as a pick at its origin and finds the same cell, known
        // here by its tag.
        Assert.Equal("board", physics.Raycast(new Vector2(0.2f, 0.1f), Vector2.Zero).collider!.tag);
        // This point is 0.4 from the centre of low but 0.7 from that of high, so only low is under
        // it.
        Assert.Same(low, physics.OverlapPoint(new Vector2(-0.4f, 0f)));
        Assert.Same(far, physics.OverlapPoint(new Vector2(5.4f, 4.6f)));
        Assert.Null(physics.OverlapPoint(new Vector2(2.5f, 2.5f)));
        // An inactive object no longer takes part in picking, which uncovers low at the same
        // point.
        high!.gameObject.SetActive(false);
        Assert.Same(low, physics.OverlapPoint(new Vector2(0.2f, 0.1f)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 1200)]
    public void ScreenToWorldRoundTripsUnderAResizedWindow(int width, int height)
    {
        var (host, camera) = SceneWithCamera();
        host.Window.Width = width;
        host.Window.Height = height;
        // The view follows the new window size when a frame is stepped, so this must come before
        // any conversion.
        host.StepFrame();

        foreach (var world in new[] { new Vector3(4, 3, 0), new Vector3(-1.5f, 9.25f, 0), new Vector3(8.9f, -2f, 0) })
        {
            var screen = camera.WorldToScreenPoint(world);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
        var view = host.Engine.View;
        // The view keeps the ratio 1080 / 1920 = 0.5625 whatever the window's shape.
        Assert.Equal(1080f / 1920f, view.width / view.height, 3);
        // The camera's own position must land in the middle of the window, for example at (640,
        // 360) in one of 1280 by 720.
        var centre = camera.WorldToScreenPoint(new Vector3(4, 3, 0));
        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
    }

    [Fact]
    public void ALinePointAtEighteenLocalUnitsOnATileScaledToFitLandsOnTheNeighbour()
    {
        LineRenderer? line = null;
        SceneWithCamera(b =>
        {
            var tile = b.CreateObject("tile");
            tile.transform.position = new Vector3(2.1f, 4.2f, 0);
            // At this scale 18 local units become 18 × 2.1 / 18 = 2.1 world units. Starting from x
            // = 2.1 the point lands on 4.2, one tile further, while y stays at 4.2.
            tile.transform.localScale = new Vector3(2.1f / 18f, 2.1f / 18f, 1f);
            line = tile.AddComponent<LineRenderer>();
            line.positionCount = 16;
            line.SetPosition(1, new Vector3(18f, 0f, 0f));
        });

        var world = line!.transform.TransformPoint(line.GetPosition(1));

        Assert.Equal(4.2f, world.X, 4);
        Assert.Equal(4.2f, world.Y, 4);
    }
}
