using System.Globalization;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

// Writes a long run of settings into the store in DIRECTORY and prints "key value" for each write
// only after SetInt has returned, so every printed line is a write the store claims is committed.
// The crash test kills this process part-way through and checks that every printed write survived.
// After each numbered write it also overwrites COUNTER_KEY with the write's index, so the
// overwrite path is checked as well.

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Carrom.StoreCrashProbe DIRECTORY WRITES COUNTER_KEY");
    return 2;
}

string directory = args[0];
int writes = int.Parse(args[1], CultureInfo.InvariantCulture);
string counterKey = args[2];

using SqliteSettingsStore store = SqliteSettingsStore.Open(directory, new StandardErrorLog());
if (store.IsInMemory)
    return 1;

for (int index = 0; index < writes; index++)
{
    string key = "write-" + index.ToString(CultureInfo.InvariantCulture);
    // Spread the values over the whole int range, negatives included.
    int value = unchecked((int)((uint)index * 2654435761u));
    store.SetInt(key, value);
    store.SetInt(counterKey, index);
    Console.WriteLine(key + " " + value.ToString(CultureInfo.InvariantCulture));
}
return 0;

internal sealed class StandardErrorLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
