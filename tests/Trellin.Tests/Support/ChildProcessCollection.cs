namespace Trellin.Tests.Support;

/// <summary>Tests that kill child processes at a random moment run one at a time, so one's children do not slow the other's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";
}
