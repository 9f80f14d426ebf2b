using System.Globalization;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.StoreCrashProbe;

// The settings store as a child process, for tests that kill it or run several at once:
//   DIRECTORY WRITES COUNTER_KEY   writes numbered settings, printing each one after SetInt returned
//   buy DIRECTORY                  buys shop items in a loop with the game's purchase code
//   win DIRECTORY                  wins tournament matches in a loop, taking the cup's prize after each third
//   win-once DIRECTORY             records one won single-player match and exits
//   check DIRECTORY                opens the store and checks it through: integrity, and coins against wins and items
// The loops print "ready" once the store is open; the kill test waits for it before it picks its moment.

return args switch
{
    ["buy", var directory] => ProgressLoops.Buy(directory),
    ["win", var directory] => ProgressLoops.Win(directory),
    ["win-once", var directory] => ProgressLoops.WinOnce(directory),
    ["check", var directory] => ProgressCheck.Run(directory),
    [var directory, var writes, var counterKey] => NumberedWrites(directory, int.Parse(writes, CultureInfo.InvariantCulture), counterKey),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Carrom.StoreCrashProbe DIRECTORY WRITES COUNTER_KEY | buy|win|win-once|check DIRECTORY");
    return 2;
}

// After each numbered write it also overwrites COUNTER_KEY with the write's index, so the
// overwrite path is checked as well.
static int NumberedWrites(string directory, int writes, string counterKey)
{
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
}

namespace Carrom.StoreCrashProbe
{
    internal sealed class StandardErrorLog : ILog
    {
        public void Write(string line) => Console.Error.WriteLine(line);
    }
}
