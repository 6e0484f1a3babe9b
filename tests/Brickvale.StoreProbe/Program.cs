using Brickvale.Engine.Storage;

// Usage: write <dataDir> <count>
// Opens the store and writes keys k0, k1, ... (even: int i, odd: text "text i"), printing
// "ack i" after each write returns. Exit code 3 when another instance holds the folder.
if (args.Length != 3 || args[0] != "write" || !int.TryParse(args[2], out var count))
{
    Console.Error.WriteLine("usage: write <dataDir> <count>");
    return 2;
}

var result = SqlitePreferenceStore.Open(args[1], n => Console.Error.WriteLine("notice: " + n));
if (result.IsAlreadyRunning)
{
    Console.WriteLine("already-running");
    return 3;
}

using var store = result.Store;
Console.WriteLine("opened " + result.Status);
for (var i = 0; i < count; i++)
{
    if (i % 2 == 0)
        store.SetInt($"k{i}", i);
    else
        store.SetString($"k{i}", $"text {i}");
    Console.WriteLine($"ack {i}");
}
Console.WriteLine("done");
return 0;
