using Twinfront.Engine.Storage;

// Usage: Twinfront.PrefsWriter DIR
// Writes key<i> = value<i> (and "last" = i) for i = 0, 1, 2, ... and prints i once both are committed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Twinfront.PrefsWriter DIR");
    return 2;
}

using var store = new PreferencesStore(args[0]);
var padding = new string('x', 300);
for (var i = 0; ; i++)
{
    store.SetString("key" + i, "value" + i + padding);
    store.SetInt("last", i);
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
