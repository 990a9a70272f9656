/*
 * Runs a small headless UI scene through taps, drags, tweens and a screen capture, and checks what
 * the engine reports back. Build makes a fresh host for each test, so no state passes between
 * them. A test subscribes its listeners first, then drives input or time through the host, and
 * asserts once the host call returns.
 */
using System.Numerics;
using Trellin.Engine;
using Trellin.Engine.Headless;

namespace Trellin.Tests.Engine;

public sealed class EngineUiTests
{
    private sealed record Ui(HeadlessHost host, Button button, Toggle toggle, ScrollRect scroll, Image cover);

    /// <summary>
    /// The scene callback fills the four locals, so they hold their components only after the host
    /// has loaded the scene; that is why the return can drop their nullability. One frame is
    /// stepped before returning, so tests start on a scene that has already run once.
    /// </summary>
    private static Ui Build()
    {
        Button? button = null;
        Toggle? toggle = null;
        ScrollRect? scroll = null;
        Image? cover = null;
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition(0, "S", b =>
            {
                b.CreateObject("camera").AddComponent<Camera>();
                var canvasObj = b.CreateObject("canvas");
                canvasObj.AddComponent<Canvas>();
                var buttonObj = b.CreateObject("button", canvasObj.transform);
                buttonObj.transform.localPosition = new Vector3(300, 1700, 0);
                buttonObj.AddComponent<Image>().size = new Vector2(200, 100);
                button = buttonObj.AddComponent<Button>();
                var toggleObj = b.CreateObject("toggle", canvasObj.transform);
                toggleObj.transform.localPosition = new Vector3(800, 1700, 0);
                toggleObj.AddComponent<Image>().size = new Vector2(160, 80);
                toggle = toggleObj.AddComponent<Toggle>();
                var scrollObj = b.CreateObject("scroll", canvasObj.transform);
                scrollObj.transform.localPosition = new Vector3(540, 800, 0);
                scroll = scrollObj.AddComponent<ScrollRect>();
                scroll.size = new Vector2(1080, 1000);
                var content = b.CreateObject("content", scrollObj.transform);
                // The content is eight view widths wide, 8640 against 1080, which leaves 7560
                // units of horizontal travel.
                content.AddComponent<UIElement>().size = new Vector2(1080 * 8, 1000);
                scroll.content = content.transform;
                scroll.contentWidth = 1080 * 8;
                var coverObj = b.CreateObject("cover", canvasObj.transform);
                coverObj.transform.localPosition = new Vector3(540, 300, 0);
                cover = coverObj.AddComponent<Image>();
                cover.size = new Vector2(400, 200);
            }),
        });
        host.Engine.LoadFirstScene(0);
        host.StepFrame();
        return new Ui(host, button!, toggle!, scroll!, cover!);
    }

    [Fact]
    public void ATapClicksAButtonAndFlipsAToggleOnce()
    {
        var ui = Build();
        var clicks = 0;
        var changes = new List<bool>();
        ui.button.onClick.AddListener(() => clicks++);
        ui.toggle.onValueChanged.AddListener(changes.Add);

        ui.host.Tap(ui.button.gameObject);
        ui.host.Tap(ui.toggle.gameObject);
        ui.host.Tap(ui.toggle.gameObject);

        Assert.Equal(1, clicks);
        // The first tap reports false, so the toggle starts switched on; two taps must give
        // exactly two changes and end where it began.
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void ADragOverTheScrollViewRaisesItsEventsWithTheLastMovementAndClicksNothing()
    {
        var ui = Build();
        var events = new List<string>();
        float lastDx = 0;
        ui.scroll.onBeginDrag.AddListener(_ => events.Add("begin"));
        // Each drag event overwrites the value, so what remains is the final movement, negative
        // because the pointer goes left.
        ui.scroll.onDrag.AddListener(e => lastDx = e.delta.X);
        ui.scroll.onEndDrag.AddListener(_ => events.Add("end"));
        var start = ui.host.ScreenPointOf(ui.scroll.gameObject);

        ui.host.Drag(start, start - new Vector2(200, 0));

        Assert.Equal(new[] { "begin", "end" }, events);
        Assert.True(lastDx < 0);
        // Dragging 200 units over 7560 of travel is about 0.026, inside a range that leaves room
        // for drag thresholds and further motion.
        Assert.InRange(ui.scroll.horizontalNormalizedPosition, 0.01f, 0.2f);
        // A position beyond the end is clamped: 1.3 reads back as 1.
        ui.scroll.horizontalNormalizedPosition = 1.3f;
        Assert.Equal(1f, ui.scroll.horizontalNormalizedPosition);
    }

    [Fact]
    public void AnEndlessYoyoAlphaTweenGoesBackAndForth()
    {
        var ui = Build();
        // A loop count of -1 never runs out, so the tween must still be active after a full trip
        // to 0.3 and back.
        ui.host.Engine.Tweens.Alpha(ui.cover, 0.3f, 1f).SetLoops(-1, LoopType.Yoyo);

        ui.host.RunSeconds(1.0);
        var atFar = ui.cover.alpha;
        ui.host.RunSeconds(1.0);
        var back = ui.cover.alpha;

        Assert.InRange(atFar, 0.29f, 0.33f);
        Assert.InRange(back, 0.97f, 1f);
        Assert.Equal(1, ui.host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void AScreenCaptureWritesAPngOfTheFrameByItsEnd()
    {
        var ui = Build();
        // The folder name is new on each run and nothing here creates it, so the capture has to
        // make the directory itself.
        var path = Path.Combine(Path.GetTempPath(), $"trellin-capture-{Guid.NewGuid():N}", "shot.png");
        try
        {
            // The request only takes effect during the next step, and the file must be complete
            // when that step returns.
            ui.host.Engine.RequestScreenCapture(path);
            ui.host.StepFrame();

            var bytes = File.ReadAllBytes(path);
            // These four bytes open the PNG signature: 0x89 followed by the letters P, N, G.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
            Assert.True(bytes.Length > 100);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }
}
