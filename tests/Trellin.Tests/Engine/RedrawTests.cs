/*
 * Checks that the engine draws only when something visible changed, and that NextFrameIn tells a
 * host how long it may sleep: 0 for at once, a positive time for a scheduled need, infinity for
 * none. Build loads a scene with a panel, a label and a probe that can run a coroutine, and Screen
 * wraps them with the draw count. Most tests call Settle to reach rest, make one change, step the
 * host, and compare the draw count or NextFrameIn with what that change should cost.
 */
using System.Collections;
using System.Numerics;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Tests.Support;

namespace Trellin.Tests.Engine;

/// <summary>Which frames draw, and how soon the engine says it needs the next one.</summary>
public sealed class RedrawTests
{
    public sealed class Screen
    {
        public required HeadlessHost host;
        public required Text label;
        public required Image panel;
        internal Probe probe = null!;

        public GameEngine Engine => host.Engine;

        public int Drawn => host.Renderer.FramesRendered;

        /// <summary>Steps until the engine has nothing left to do by itself; the frames it took.</summary>
        public int Settle()
        {
            var frames = 0;
            // At least one step is taken, so a change made just before the call is handled even if
            // the engine did not yet ask for a frame. A positive wait also ends the loop, since
            // only 0 means more work now. The cap of 100 stops the loop on an engine that never
            // rests.
            do
            {
                host.StepFrame();
                frames++;
            }
            while (Engine.NextFrameIn == 0 && frames < 100);
            return frames;
        }
    }

    /// <summary>
    /// The optional task is given to the probe while the scene is being built. No frame is stepped
    /// here, so the scene's first draw happens inside the test and counts as 1 in Drawn.
    /// </summary>
    private static Screen Build(Func<Probe, IEnumerator>? task = null)
    {
        Text? label = null;
        Image? panel = null;
        Probe? probe = null;
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition(0, "S", b =>
            {
                b.CreateObject("camera").AddComponent<Camera>();
                var canvas = b.CreateObject("canvas");
                canvas.AddComponent<Canvas>();
                var panelObj = b.CreateObject("panel", canvas.transform);
                panelObj.transform.localPosition = new Vector3(540, 960, 0);
                panel = panelObj.AddComponent<Image>();
                panel.size = new Vector2(600, 400);
                var labelObj = b.CreateObject("label", canvas.transform);
                labelObj.transform.localPosition = new Vector3(540, 1500, 0);
                label = labelObj.AddComponent<Text>();
                label.size = new Vector2(800, 100);
                label.text = "ready";
                probe = b.CreateObject("probe").AddComponent<Probe>();
                probe.task = task;
            }),
            new SceneDefinition(1, "Other", b => b.CreateObject("camera").AddComponent<Camera>()),
        });
        host.Engine.LoadFirstScene(0);
        return new Screen { host = host, label = label!, panel = panel!, probe = probe! };
    }

    [Fact]
    public void AScreenAtRestIsDrawnOnceAndThenNeedsNoFrames()
    {
        var s = Build();

        s.Settle();
        s.host.RunFrames(30);

        Assert.Equal(1, s.Drawn);
        // One frame was drawn and the others skipped, so the two agree when frameCount is one
        // behind the number of steps taken.
        Assert.Equal(s.Engine.Time.frameCount, s.Engine.FramesSkipped);
        Assert.False(s.Engine.FrameDrawn);
        Assert.Equal(double.PositiveInfinity, s.Engine.NextFrameIn);
    }

    /// <summary>
    /// Each row holds a description for the failure message, the change, and the number of extra
    /// frames it may draw. The rows with 0 cover input or assignments that leave the picture as it
    /// was.
    /// </summary>
    public static TheoryData<string, Action<Screen>, int> Changes => new()
    {
        { "a text changes", s => s.label.text = "changed", 1 },
        { "a colour changes", s => s.panel.color = new Color(200, 10, 10), 1 },
        { "an object hides", s => s.panel.gameObject.SetActive(false), 1 },
        { "the window is resized", s => s.host.Window.Width = 700, 1 },
        { "a redraw is asked for", s => s.Engine.RequestRedraw(), 1 },
        { "the same text is set again", s => s.label.text = "ready", 0 },
        { "a tap lands on nothing", s => s.host.Input.Press(new Vector2(5, 5)), 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyAChangeToWhatIsShownDrawsAFrame(string why, Action<Screen> change, int drawn)
    {
        var s = Build();
        s.Settle();
        var before = s.Drawn;

        change(s);
        s.host.StepFrame();
        // The step before gives the change its frame; five more must add nothing, so a change that
        // kept the screen redrawing would fail with a count above 1.
        s.host.RunFrames(5);

        Assert.True(drawn == s.Drawn - before, $"{why}: {s.Drawn - before} frames drawn");
    }

    [Fact]
    public void ATweenDrawsEveryFrameWhileItRunsAndThenTheScreenRests()
    {
        var s = Build();
        s.Settle();
        var before = s.Drawn;

        s.Engine.Tweens.Alpha(s.panel, 0f, 0.5f);
        var frames = s.Settle();

        // Half a second at 60 frames a second is 30 steps, and a few more may pass before the
        // engine reports rest.
        Assert.InRange(frames, 30, 33);
        Assert.InRange(s.Drawn - before, 29, 31);
        Assert.Equal(double.PositiveInfinity, s.Engine.NextFrameIn);
    }

    [Fact]
    public void ATimedWaitAsksForAFrameWhenItEndsAndItsChangeIsDrawnThen()
    {
        double? changedAt = null;
        var s = Build(Blink);

        IEnumerator Blink(Probe p)
        {
            yield return Wait.Seconds(0.5f);
            p.Engine.FindObjectOfType<Text>()!.text = "now";
            changedAt = p.Time.time;
        }

        s.Settle();
        var rest = s.Engine.NextFrameIn;
        var at = s.Engine.Time.time;

        // NextFrameIn counts from the present time, so adding the clock gives the moment the wait
        // ends, 0.5 seconds from the start.
        Assert.InRange(rest + at, 0.5 - 1e-6, 0.5 + 1e-6);
        Assert.Equal(1, s.Drawn);
        s.host.RunUntil(() => changedAt != null, 60);
        // Frames fall on steps of 1/60 second, so the change may come up to one step after the
        // wait ends, but not before it.
        Assert.InRange(changedAt!.Value, 0.5 - 1e-6, 0.5 + 1.0 / 60 + 1e-6);
        Assert.True(s.Engine.FrameDrawn);
        Assert.Equal(2, s.Drawn);
    }

    [Fact]
    public void ATaskRunningFrameByFrameKeepsFramesComingWithoutDrawingThem()
    {
        var steps = 0;
        var s = Build(Count);

        IEnumerator Count(Probe p)
        {
            while (steps < 20)
            {
                steps++;
                yield return null;
            }
        }

        // Ten frames stop the count short of 20, so the coroutine still wants the next frame while
        // nothing visible has changed.
        s.host.RunFrames(10);

        Assert.Equal(0, s.Engine.NextFrameIn);
        Assert.Equal(1, s.Drawn);
        s.Settle();
        Assert.Equal(20, steps);
        Assert.Equal(double.PositiveInfinity, s.Engine.NextFrameIn);
    }

    [Fact]
    public void AnOperationRunningElsewhereLetsTheScreenRestAndItsEndWakesTheEngine()
    {
        // The option keeps continuations from running inside SetResult on the thread that
        // completes the task.
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        string? got = null;
        var s = Build(Fetch);

        IEnumerator Fetch(Probe p)
        {
            yield return Wait.For(answer.Task);
            got = answer.Task.Result;
        }

        using var woken = new ManualResetEventSlim();
        s.Engine.WakeRequested += woken.Set;
        // The operation is still pending here, so the infinite wait below shows that it is not
        // polled frame by frame.
        s.Settle();
        Assert.Equal(double.PositiveInfinity, s.Engine.NextFrameIn);

        // The result is set from a pool thread, so the wake must work across threads; the 30
        // seconds below are only an upper limit.
        ThreadPool.QueueUserWorkItem(_ => answer.SetResult("hello"));

        Assert.True(woken.Wait(TimeSpan.FromSeconds(30)), "the finished operation did not wake the engine");
        // The wake does not itself deliver the value to the test; the coroutine gets its turn in
        // this step, after which the result is read.
        s.host.StepFrame();
        Assert.Equal("hello", got);
    }

    [Fact]
    public void AScheduledFrameIsAskedForAtItsTimeAndForgottenOnceReached()
    {
        var s = Build();
        s.Settle();
        var now = s.Engine.Time.time;

        s.Engine.ScheduleFrame(now + 1.0);
        s.Engine.ScheduleFrame(now + 0.25);
        // This time is 0.0002 seconds after the one before, far less than a frame, so a single
        // frame serves both. The times are also added out of order, and the earliest must be
        // reported first.
        s.Engine.ScheduleFrame(now + 0.2502);
        s.host.StepFrame();

        // The step used up 1/60 second, which leaves about 0.233 of the 0.25.
        Assert.InRange(s.Engine.NextFrameIn, 0.25 - 1.0 / 60 - 1e-6, 0.25 - 1.0 / 60 + 1e-6);
        s.host.RunSeconds(0.25);
        // About 0.267 seconds have now passed, so both near requests are gone and the one at 1.0
        // is about 0.733 away.
        Assert.InRange(s.Engine.NextFrameIn, 0.7, 0.75);
        s.host.RunSeconds(0.8);
        Assert.Equal(double.PositiveInfinity, s.Engine.NextFrameIn);
    }

    [Fact]
    public void ASceneLoadDrawsTheNewScene()
    {
        var s = Build();
        s.Settle();
        var before = s.Drawn;

        s.Engine.SceneManager.LoadScene(1);
        s.host.StepFrame();
        s.Settle();

        Assert.Equal(before + 1, s.Drawn);
        // The second scene has only a camera, so a text draw call would mean the old label was
        // still being shown.
        Assert.DoesNotContain(s.host.Renderer.DrawCalls, c => c.kind == DrawKind.Text);
    }

    [Fact]
    public void ACaptureDrawsTheFrameEvenWhenNothingChanged()
    {
        var s = Build();
        s.Settle();
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "rest.png");

        // At rest a step would skip drawing, so a drawn frame here comes from the capture request
        // alone.
        s.Engine.RequestScreenCapture(shot);
        s.host.StepFrame();

        Assert.True(s.Engine.FrameDrawn);
        Assert.True(File.Exists(shot));
    }
}
