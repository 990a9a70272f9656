using Trellin.Game.Platform;

// Usage: Trellin.PrefsWriter <store file>. Opens the store, prints "ready", then sets "counter" to 1, 2, 3, …
// together with a block of other keys, forever; each change is one write of the whole store.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Trellin.PrefsWriter <store file>");
    return 2;
}

var store = new PreferencesStore(args[0]);
var start = store.GetInt("counter", 0);
Console.WriteLine("ready");
Console.Out.Flush();
for (var i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetInt("mirror" + (i % 50), i);
}
