/*
 * Pins down the order in which the engine runs component callbacks, coroutines and scene changes.
 * Each test builds its scenes through HostWith, steps frames on a headless host and then inspects
 * a journal or counter that the components and coroutines wrote to. The builder's lambdas capture
 * local variables, which is how a test gets hold of objects that exist only once the scene has
 * been built.
 */
using System.Collections;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Tests.Support;

namespace Trellin.Tests.Engine;

public sealed class EngineLifecycleTests
{
    /// <summary>
    /// Loads scene 0 at once, so the first builder has run by the time this returns. The second
    /// scene is registered under index 1 and is built only when a test loads it.
    /// </summary>
    private static HeadlessHost HostWith(Action<SceneBuilder> build, Action<SceneBuilder>? second = null)
    {
        var scenes = new List<SceneDefinition> { new(0, "First", build) };
        if (second != null) scenes.Add(new(1, "Second", second));
        var host = new HeadlessHost(scenes);
        host.Engine.LoadFirstScene(0);
        return host;
    }

    [Fact]
    public void AwakeRunsAfterTheBuilderThenStartUpdateAndTasksInFrameOrder()
    {
        var journal = new List<string>();
        var host = HostWith(b =>
        {
            var probe = b.CreateObject("a").AddComponent<Probe>();
            journal.Add("built");
            // These fields are set after AddComponent, yet Awake already logs the label "a". That
            // works because Awake waits until the builder is done.
            probe.label = "a";
            probe.journal = journal;
            probe.task = p => Task(p);
        });

        IEnumerator Task(Probe p)
        {
            p.journal.Add($"task.first@{p.Time.frameCount}");
            yield return null;
            p.journal.Add($"task.resumed@{p.Time.frameCount}");
            yield return Wait.EndOfFrame;
            p.journal.Add($"task.endOfFrame@{p.Time.frameCount}");
        }

        host.RunFrames(2);

        // The task's first stretch runs between Start and Update of frame 0. After yield return
        // null it resumes behind the Update of frame 1, and the end-of-frame wait finishes within
        // that same frame.
        Assert.Equal(new[]
        {
            "built", "a.Awake", "a.Start", "task.first@0", "a.Update@0",
            "a.Update@1", "task.resumed@1", "task.endOfFrame@1",
        }, journal);
    }

    [Fact]
    public void WaitsEndOnTheFirstFrameAtOrAfterTheirTime()
    {
        float? endedAt = null;
        var host = HostWith(b =>
        {
            var probe = b.CreateObject("a").AddComponent<Probe>();
            probe.task = p => Waits(p);
        });

        IEnumerator Waits(Probe p)
        {
            yield return Wait.Seconds(1f);
            for (var i = 0; i < 9; i++) yield return Wait.Seconds(0.1f);
            endedAt = p.Time.timeSinceLevelLoad;
        }

        Assert.True(host.RunUntil(() => endedAt != null, 400));
        // The waits add up to 1 + 9 × 0.1 = 1.9 seconds, and the whole chain may be late by one
        // frame of 1/60 second at the most. Lateness that piled up with each of the ten waits
        // would break this bound.
        Assert.InRange(endedAt!.Value, 1.9f - 1e-4f, 1.9f + 1f / 60f - 1e-4f);
    }

    [Fact]
    public void StoppingAComponentsTasksStopsNestedOnes()
    {
        var steps = new List<string>();
        Probe? owner = null;
        var host = HostWith(b =>
        {
            owner = b.CreateObject("a").AddComponent<Probe>();
            owner.task = _ => Outer();
        });

        IEnumerator Inner()
        {
            while (true)
            {
                steps.Add("inner");
                yield return null;
            }
        }

        IEnumerator Outer()
        {
            // Yielding another enumerator makes Outer wait for it. Inner loops forever, so the
            // line after this one can be reached only if stopping went wrong.
            yield return Inner();
            steps.Add("outer-after-inner");
        }

        host.RunFrames(3);
        owner!.StopAllCoroutines();
        var before = steps.Count;
        host.RunFrames(5);

        Assert.True(before >= 2);
        Assert.Equal(before, steps.Count);
        Assert.DoesNotContain("outer-after-inner", steps);
        // Zero means that the waiting Outer was removed together with the Inner it was waiting
        // for.
        Assert.Equal(0, host.Engine.Coroutines.Count);
    }

    [Fact]
    public void ASceneLoadRequestedMidFrameHappensAfterTheFrameAndKeepsSurvivors()
    {
        var journal = new List<string>();
        Probe? keeper = null;
        Probe? local = null;
        var host = HostWith(
            b =>
            {
                keeper = b.CreateObject("keeper").AddComponent<Probe>();
                keeper.label = "keeper";
                keeper.journal = journal;
                local = b.CreateObject("local").AddComponent<Probe>();
                local.label = "local";
                local.journal = journal;
            },
            b => b.CreateObject("next").AddComponent<Probe>().journal = journal);
        // Marks the keeper before the load; the local object gets no such call and is destroyed
        // with its scene.
        host.Engine.DontDestroyOnLoad(keeper!.gameObject);
        host.StepFrame();
        // Drops the entries of frame 0, so what follows comes from the frame in which the load
        // takes place.
        journal.Clear();

        host.Engine.SceneManager.LoadScene("Second");
        // The request alone changes nothing: the old scene stays active until the next step has
        // run its updates.
        Assert.Equal("First", host.Engine.SceneManager.GetActiveScene().name);
        host.StepFrame();

        Assert.Equal("Second", host.Engine.SceneManager.GetActiveScene().name);
        Assert.Contains("local.Update@1", journal);
        Assert.True(journal.IndexOf("local.OnDestroy") > journal.IndexOf("local.Update@1"));
        Assert.DoesNotContain("keeper.OnDestroy", journal);
        Assert.True(local!.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        host.StepFrame();
        Assert.Contains("keeper.Update@2", journal);
        // The new scene's clock still reads 0 in its first full frame, although the engine's frame
        // count has moved on to 2.
        Assert.Equal(0f, host.Engine.Time.timeSinceLevelLoad, 3);
    }

    [Fact]
    public void ChildrenOfASurvivingObjectSurviveSceneLoadsWhetherCreatedOrInstantiatedUnderIt()
    {
        GameObject? keeper = null;
        var host = HostWith(b => keeper = b.CreateObject("keeper"), _ => { });
        host.Engine.DontDestroyOnLoad(keeper!);
        // Only the parent was marked to survive. Both children are added to it after that call,
        // one created directly and one instantiated from a prefab.
        var created = host.Engine.CreateObject("created", keeper!.transform);
        var template = new Prefab("card", e => e.CreateObject("card"));
        var instantiated = template.Instantiate(host.Engine, keeper.transform);

        host.Engine.SceneManager.LoadScene("Second");
        host.StepFrame();

        Assert.False(created.IsDestroyed);
        Assert.False(instantiated.IsDestroyed);
        Assert.Equal(2, keeper.transform.childCount);
    }

    [Fact]
    public void ComponentsOnHiddenObjectsWakeWhenShownAndHidingStopsTheirTasks()
    {
        var journal = new List<string>();
        GameObject? panel = null;
        var host = HostWith(b =>
        {
            panel = b.CreateObject("panel");
            // Hiding the panel before the probe is added holds back Awake and the task, which is
            // why the journal is still empty after two frames.
            panel.SetActive(false);
            var probe = panel.AddComponent<Probe>();
            probe.label = "panel";
            probe.journal = journal;
            probe.task = p => Forever(p);
        });

        IEnumerator Forever(Probe p)
        {
            while (true)
            {
                p.journal.Add("tick");
                yield return null;
            }
        }

        host.RunFrames(2);
        Assert.Empty(journal);
        panel!.SetActive(true);
        host.RunFrames(2);
        Assert.Equal("panel.Awake", journal[0]);
        Assert.Contains("tick", journal);
        panel.SetActive(false);
        // Counted after hiding, so a single further tick in the next three frames would show up as
        // a difference.
        var ticks = journal.Count(j => j == "tick");
        host.RunFrames(3);
        Assert.Equal(ticks, journal.Count(j => j == "tick"));
    }

    [Fact]
    public void AFailingComponentIsReportedAndTheFrameLoopGoesOn()
    {
        var host = HostWith(b =>
        {
            b.CreateObject("bad").AddComponent<Thrower>();
            b.CreateObject("good").AddComponent<Probe>();
        });

        host.RunFrames(3);

        // One error for each of the three frames: the throwing component is not switched off after
        // its first failure, and the host keeps stepping.
        Assert.Equal(3, host.Errors.Count);
        Assert.All(host.Errors, e => Assert.Contains("Thrower.Update", e));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
