namespace Trellin.Tests.Desktop;

/// <summary>Tests that change the process's environment variables run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentCollection
{
    public const string Name = "Desktop environment variables";
}
