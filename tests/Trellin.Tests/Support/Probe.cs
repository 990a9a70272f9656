using System.Collections;
using Trellin.Engine;

namespace Trellin.Tests.Support;

/// <summary>A component that records its calls, and optionally runs a task, into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> journal = new();
    public string label = "probe";
    public Func<Probe, IEnumerator>? task;

    protected override void Awake() => journal.Add($"{label}.Awake");

    protected override void Start()
    {
        journal.Add($"{label}.Start");
        if (task != null) StartCoroutine(task(this));
    }

    protected override void Update() => journal.Add($"{label}.Update@{Time.frameCount}");

    protected override void OnDestroy() => journal.Add($"{label}.OnDestroy");
}
