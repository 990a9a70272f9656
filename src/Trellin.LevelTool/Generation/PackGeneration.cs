using System.Collections.Concurrent;
using Trellin.LevelTool.Grading;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// Makes whole size bands of packs in one process: every slot of every band goes into one work queue, the biggest
/// boards and hardest targets first, so the jobs finish together instead of waiting on one pack's slowest level.
/// Each band is then ordered by grade, then effort (then the slot, so the order is the same on every run): the level
/// files of a band depend only on the band and the seed, not on the job count or on which levels were asked for.
/// </summary>
public static class PackGeneration
{
    /// <summary>The finished levels of the bands, by pack and index.</summary>
    public static Dictionary<(string pack, int index), ChosenLevel> Run(IEnumerable<PackBand> bands, int seed, int jobs, int maxCandidates,
        Action<LevelSlot>? done = null)
    {
        var slots = bands.SelectMany(LevelSlot.Of)
            .OrderByDescending(s => s.band.size)
            .ThenByDescending(s => s.target)
            .ThenBy(s => Trellin.Game.Progress.PackTable.PackNames.IndexOf(s.band.pack))
            .ThenBy(s => s.index)
            .ToList();
        var chosen = new ConcurrentBag<ChosenLevel>();
        var queue = System.Collections.Concurrent.Partitioner.Create(slots, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(queue, new ParallelOptions { MaxDegreeOfParallelism = jobs }, () => new CandidatePicker(maxCandidates),
            (slot, _, picker) =>
            {
                chosen.Add(picker.Pick(slot, seed));
                done?.Invoke(slot);
                return picker;
            }, _ => { });

        var placed = new Dictionary<(string, int), ChosenLevel>();
        foreach (var band in chosen.GroupBy(c => c.slot.band))
        {
            var ordered = band.OrderBy(c => c.report.grade).ThenBy(c => c.report.effort).ThenBy(c => c.slot.index).ToList();
            for (var i = 0; i < ordered.Count; i++)
                placed[(band.Key.pack, band.Key.first + i)] = ordered[i];
        }
        return placed;
    }
}
