using System.Globalization;
using Quillbrook.Engine.Storage;
using Quillbrook.StoreWriter;

// Writes "counter" = StoreValue.Make(n) for n = 1, 2, ... and prints n after each commit, until killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreWriter STORE-FILE");
    return 2;
}
using var store = SqliteKeyValueStore.Open(args[0]);
for (long n = 1; ; n++)
{
    store.Set(StoreValue.Key, StoreValue.Make(n));
    Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
