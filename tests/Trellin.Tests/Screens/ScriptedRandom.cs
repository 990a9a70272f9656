using Trellin.Game.Platform;

namespace Trellin.Tests.Screens;

/// <summary>Hands out the given draws in order and records each range asked for.</summary>
internal sealed class ScriptedRandom : IGameRandom
{
    private readonly Queue<int> draws;

    public ScriptedRandom(params int[] draws) => this.draws = new Queue<int>(draws);

    public List<(int lo, int hi)> asked = new();

    public int Range(int lo, int hi)
    {
        asked.Add((lo, hi));
        return draws.Dequeue();
    }
}
