using Trellin.Game.Platform;

// Usage: Trellin.PrefsWriter <store file>. Opens the store, sets "counter" to the next value with its mirror key,
// prints "written" once that first write is on disk, then goes on with the next values forever; each change is
// one write of the whole store.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Trellin.PrefsWriter <store file>");
    return 2;
}

var store = new PreferencesStore(args[0]);
var start = store.GetInt("counter", 0);
for (var i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetInt("mirror" + (i % 50), i);
    if (i != start + 1) continue;
    Console.WriteLine("written");
    Console.Out.Flush();
}
