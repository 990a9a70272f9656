using System.Globalization;
using Trellin.CounterPeer;

// make SET... [--jobs N] [--out DIR]: writes the named sets of boards as DIR/SET.txt.
// compare FILE... (a board set, or a folder of level files) [--repeat N] [--workers N] [--ours-only] [--timeout S]: counts each board with both counters, side
// by side; a count of ours over S seconds is given up.
string Option(string name, string fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}

var plain = new List<string>();
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--ours-only")
        continue;
    if (args[i].StartsWith("--"))
        i++;
    else
        plain.Add(args[i]);
}
switch (args.FirstOrDefault())
{
    case "make":
        string dir = Option("--out", Path.Combine(AppContext.BaseDirectory, "boards"));
        Directory.CreateDirectory(dir);
        foreach (string set in plain)
            BoardSet.Write(Path.Combine(dir, set + ".txt"), MeasuredSets.Make(set, int.Parse(Option("--jobs", "4"))));
        return 0;
    case "compare":
        var run = new SideBySide(int.Parse(Option("--repeat", "5")), int.Parse(Option("--workers", "8")),
            !args.Contains("--ours-only"), double.Parse(Option("--timeout", "0"), CultureInfo.InvariantCulture), Console.Out);
        bool agree = true;
        foreach (string file in plain)
            agree &= run.Run(file);
        return agree ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: counter-peer make SET... [--jobs N] [--out DIR]");
        Console.Error.WriteLine("       counter-peer compare FILE... [--repeat N] [--workers N] [--ours-only] [--timeout S]");
        Console.Error.WriteLine("sets: " + string.Join(", ", MeasuredSets.Names));
        return 2;
}
