namespace Trellin.Tests.Desktop;

/// <summary>Tests that open the real window run one at a time: two programs drawing on one virtual display at once can crash its software renderer.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
