using System.Globalization;
using Trellin.CounterPeer;
using Trellin.Game.Generator;

// make SET... [--jobs N] [--out DIR]: writes the named sets of boards as DIR/SET.txt, each with the peer's count.
// label FILE... [--jobs N]: counts every board of the files with the peer and writes the counts in.
// compare FILE... (a board set, or a folder of level files) [--repeat N] [--workers N] [--ours-only] [--timeout S]: counts each board with both counters, side
// by side; a count of ours over S seconds is given up.
string Option(string name, string fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}

var plain = new List<string>();
for (var i = 1; i < args.Length; i++)
{
    if (args[i] == "--ours-only")
        continue;
    if (args[i].StartsWith("--", StringComparison.Ordinal))
        i++;
    else
        plain.Add(args[i]);
}
switch (args.FirstOrDefault())
{
    case "make":
        var dir = Option("--out", Path.Combine(AppContext.BaseDirectory, "boards"));
        Directory.CreateDirectory(dir);
        var jobs = int.Parse(Option("--jobs", "4"), CultureInfo.InvariantCulture);
        foreach (var set in plain)
            BoardSet.Write(Path.Combine(dir, set + ".txt"), Labelled(MeasuredSets.Make(set, jobs), jobs));
        return 0;
    case "label":
        foreach (var file in plain)
            BoardSet.Write(file, Labelled(BoardSet.Read(file).Select(b => (b.name, b.board)).ToList(), int.Parse(Option("--jobs", "4"), CultureInfo.InvariantCulture)));
        return 0;
    case "compare":
        var run = new SideBySide(int.Parse(Option("--repeat", "5"), CultureInfo.InvariantCulture), int.Parse(Option("--workers", "8"), CultureInfo.InvariantCulture),
            !args.Contains("--ours-only"), double.Parse(Option("--timeout", "0"), CultureInfo.InvariantCulture), Console.Out);
        var agree = true;
        foreach (var file in plain)
            agree &= run.Run(file);
        return agree ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: counter-peer make SET... [--jobs N] [--out DIR]");
        Console.Error.WriteLine("       counter-peer label FILE... [--jobs N]");
        Console.Error.WriteLine("       counter-peer compare FILE... [--repeat N] [--workers N] [--ours-only] [--timeout S]");
        Console.Error.WriteLine("sets: " + string.Join(", ", MeasuredSets.Names));
        return 2;
}

// The peer's count of every board, two solver threads per job.
static List<(string name, PathBoard board, int? count)> Labelled(List<(string name, PathBoard board)> boards, int jobs)
{
    var counts = new int[boards.Count];
    Parallel.For(0, boards.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs },
        i => counts[i] = new SatCounter(boards[i].board, 2).Count());
    return boards.Select((b, i) => (b.name, b.board, (int?)counts[i])).ToList();
}
