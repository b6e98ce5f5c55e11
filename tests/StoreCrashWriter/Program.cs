using System.Globalization;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

// Writes k0, k1, ... into the save in the given folder and prints each index once its write has returned.
// The crash test kills this process at some moment and checks that every printed write is still there.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Dinostride.StoreCrashWriter FOLDER");
    return 2;
}

using var store = SqliteKeyValueStore.Open(args[0], new Log(new StderrLogSink()));
if (store is not SqliteKeyValueStore)
{
    Console.Error.WriteLine("the SQLite store did not open");
    return 1;
}

// Bounded so a writer whose test died cannot run forever.
var stop = DateTime.UtcNow.AddSeconds(60);
var stdout = Console.Out;
for (var i = 0; i < 1_000_000 && DateTime.UtcNow < stop; i++)
{
    store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), WrittenValue(i));
    stdout.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}

return 0;

// Also used, as a formula, by the test: a value that differs from its index and from the default.
static int WrittenValue(int i) => i * 7 + 1;
