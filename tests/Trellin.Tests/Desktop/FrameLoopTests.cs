/*
 * Drives a FrameLoop by hand, calling Step and then EndFrame for each frame, and checks how it
 * sleeps, rests and wakes in between. The tests on virtual time pass one VirtualTime both to the
 * engine as its clock and to the loop as its waiter, so the loop's own pauses are what move the
 * engine's time and machine speed plays no part. The HTTP test pairs a RealClock with a RealWaiter
 * instead, since an answer has to arrive during a real wait. EngineWith supplies the scene, whose
 * Probe carries the coroutine under test.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Platform;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>The desktop frame loop's rests and paces: on a clock of the test's own, and for real against an HTTP server.</summary>
public sealed class FrameLoopTests
{
    /// <summary>Time that passes only when the loop sleeps or rests.</summary>
    private sealed class VirtualTime : IFrameWaiter, IFrameClock
    {
        /// <summary>
        /// Now at the previous NextStep, so each step reports just the time slept or rested since
        /// then.
        /// </summary>
        private double lastStep;

        public double Now { get; private set; }

        public List<double> Rests { get; } = new();

        /// <summary>
        /// Stays true once set, so RunUntilRestingForever runs no further frames on the same
        /// instance.
        /// </summary>
        public bool RestedForever { get; private set; }

        public int Shown { get; private set; }

        public void Show() => Shown++;

        public void Sleep(double seconds) => Now += seconds;

        public void ReadInput(double rest)
        {
            // A zero rest is only a poll for input; leaving it out lets an empty Rests mean that
            // the loop did not pause here.
            if (rest <= 0) return;
            Rests.Add(rest);
            // An endless rest is recorded but adds nothing to Now, which would otherwise become
            // infinite and spoil every later elapsed time.
            if (double.IsPositiveInfinity(rest)) RestedForever = true;
            else Now += rest;
        }

        /// <summary>
        /// Rests return at once here, so there is nothing to wake.
        /// </summary>
        public void Wake() { }

        public FrameStep NextStep()
        {
            var elapsed = Now - lastStep;
            lastStep = Now;
            // Elapsed is reported in full and delta is capped: a rest of 0.5 s gives 0.5 and 0.1.
            return new FrameStep(elapsed, Math.Min(elapsed, 0.1));
        }
    }

    /// <summary>The real clock; a rest waits for a wake or its time, and says which ended it.</summary>
    private sealed class RealWaiter : IFrameWaiter, IDisposable
    {
        /// <summary>
        /// Stays set until Reset, so a wake that comes before the wait begins ends the next rest
        /// instead of being lost.
        /// </summary>
        private readonly ManualResetEventSlim woken = new();

        public double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

        public List<bool> RestsEndedByWake { get; } = new();

        public void Show() { }

        public void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

        public void ReadInput(double rest)
        {
            if (rest <= 0) return;
            // Wait returns true for a wake and false when time runs out. The cap also turns an
            // infinite rest into 60 s, as TimeSpan cannot hold infinity.
            RestsEndedByWake.Add(woken.Wait(TimeSpan.FromSeconds(Math.Min(rest, 60))));
            woken.Reset();
        }

        public void Wake() => woken.Set();

        public void Dispose() => woken.Dispose();
    }

    private static GameEngine EngineWith(IFrameClock clock, Func<Probe, IEnumerator> task)
    {
        var window = new HeadlessWindow(540, 960);
        var engine = new GameEngine(new Backend(window, new ScriptedInput(), new HeadlessRenderer(window), clock), new[]
        {
            new SceneDefinition(0, "S", b =>
            {
                b.CreateObject("camera").AddComponent<Camera>();
                var canvas = b.CreateObject("canvas");
                canvas.AddComponent<Canvas>();
                var label = b.CreateObject("label", canvas.transform);
                label.transform.localPosition = new Vector3(540, 960, 0);
                var text = label.AddComponent<Text>();
                text.size = new Vector2(800, 100);
                text.text = "waiting";
                b.CreateObject("probe").AddComponent<Probe>().task = task;
            }),
        });
        engine.LoadFirstScene(0);
        return engine;
    }

    /// <summary>
    /// Returns the number of frames run. The limit ends a loop that never settles, and a count of
    /// 200 then fails the callers' range checks.
    /// </summary>
    private static int RunUntilRestingForever(FrameLoop loop, VirtualTime time, int maxFrames = 200)
    {
        var frames = 0;
        while (!time.RestedForever && frames < maxFrames)
        {
            loop.Step();
            loop.EndFrame();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void ATaskWaitingATenthOfASecondResumesOnTimeWhileTheWindowRests()
    {
        var time = new VirtualTime();
        double? resumedAt = null;
        var engine = EngineWith(time, Wait);

        IEnumerator Wait(Probe p)
        {
            yield return Trellin.Engine.Wait.Seconds(0.1f);
            p.Engine.FindObjectOfType<Text>()!.text = "done";
            resumedAt = p.Time.time;
        }

        var loop = new FrameLoop(engine, time);
        var frames = RunUntilRestingForever(loop, time);

        // A task that never resumed counts as -1 and fails; otherwise it may be late by one frame
        // at 60 a second.
        Assert.InRange(resumedAt ?? -1, 0.1 - 1e-6, 0.1 + 1.0 / 60);
        Assert.InRange(frames, 3, 8);
        Assert.Contains(time.Rests, r => r > 0.05 && r <= 0.1);
        // One picture for "waiting" and one for "done"; the other frames show nothing new.
        Assert.Equal(2, time.Shown);
    }

    [Fact]
    public void WhileSomethingMovesTheLoopKeepsTheFrameRateAndRestsAfter()
    {
        var time = new VirtualTime();
        var engine = EngineWith(time, Fade);

        IEnumerator Fade(Probe p)
        {
            p.Engine.Tweens.Alpha(p.Engine.FindObjectOfType<Text>()!, 0f, 0.5f);
            yield break;
        }

        var loop = new FrameLoop(engine, time);
        var frames = RunUntilRestingForever(loop, time);

        // Half a second at 60 frames a second is 30 frames, with up to four more to start and
        // settle.
        Assert.InRange(frames, 30, 34);
        Assert.InRange(time.Now, 0.5, 0.5 + 4.0 / 60);
        // The single rest is the endless one that stopped the run, so none fell within the fade.
        Assert.Single(time.Rests);
    }

    [Fact]
    public void AWindowAskedToCloseIsNotLeftRestingForAnotherEvent()
    {
        var time = new VirtualTime();
        var window = new HeadlessWindow(540, 960);
        var engine = new GameEngine(new Backend(window, new ScriptedInput(), new HeadlessRenderer(window), time), new[] { new SceneDefinition(0, "S", _ => { }) });
        engine.LoadFirstScene(0);
        var loop = new FrameLoop(engine, time);
        RunUntilRestingForever(loop, time);
        // Drops the rests made while settling, leaving only what the closing frame adds.
        time.Rests.Clear();

        window.CloseRequested = true;
        loop.Step();
        loop.EndFrame();

        Assert.True(engine.QuitRequested);
        Assert.Empty(time.Rests);
    }

    [Fact]
    public void ARunOfFixedFramesNeverRests()
    {
        var time = new VirtualTime();
        // The task ends at once, so nothing in the scene keeps the loop busy and only KeepPace
        // holds off the rests.
        var engine = EngineWith(time, _ => Enumerable.Empty<object>().GetEnumerator());
        var loop = new FrameLoop(engine, time) { KeepPace = true };

        for (var i = 0; i < 30; i++)
        {
            loop.Step();
            loop.EndFrame();
        }

        Assert.Empty(time.Rests);
        // 30 frames of 1/60 s make 0.5 s; the tolerance covers rounding alone.
        Assert.InRange(time.Now, 0.5 - 1e-9, 0.5 + 1e-9);
    }

    [Fact]
    public async Task AnHttpAnswerEndsTheRestItArrivesIn()
    {
        // The delay gives the loop time to be resting already when the answer comes.
        await using var server = new ScriptedHttpServer(new Reply.Delayed("pong", TimeSpan.FromMilliseconds(300)));
        var http = new HttpTextClient(TimeSpan.FromSeconds(30));
        string? answer = null;
        var engine = EngineWith(new RealClock(), Fetch);

        IEnumerator Fetch(Probe p)
        {
            var request = http.GetTextAsync(server.Url);
            yield return Trellin.Engine.Wait.For(request);
            answer = request.Result;
        }

        using var waiter = new RealWaiter();
        var loop = new FrameLoop(engine, waiter);
        var deadline = Stopwatch.StartNew();
        while (answer == null && deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            loop.Step();
            // Another EndFrame after the answer could add a rest of its own, and the last entry
            // would no longer be the one the answer ended.
            if (answer == null) loop.EndFrame();
        }

        Assert.Equal("pong", answer);
        Assert.NotEmpty(waiter.RestsEndedByWake);
        Assert.True(waiter.RestsEndedByWake[^1], "the rest ran to its end: the answer did not wake the loop");
    }
}
