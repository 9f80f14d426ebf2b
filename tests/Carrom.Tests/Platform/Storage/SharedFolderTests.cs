using System.Diagnostics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Tests.Platform.Storage;

/// <summary>
/// Two windows of the game on one profile: each read-modify-write is one transaction on the value
/// stored now, so no process overwrites another's win with a stale count.
/// </summary>
public sealed class SharedFolderTests
{
    private const int Processes = 40;

    [Fact]
    public async Task Forty_processes_winning_at_once_keep_forty_wins_and_their_coins()
    {
        using var folder = new TemporaryFolder();
        using (var store = SqliteSettingsStore.Open(folder.Path, new RecordingLog())) store.SetInt(SettingsKeys.PlayerMoney, 50);

        var children = Enumerable.Range(0, Processes).Select(_ => Process.Start(CrashProbe.StartInfo("win-once", folder.Path))!).ToList();
        using (var guard = new CancellationTokenSource(TimeSpan.FromMinutes(3)))
        {
            foreach (var child in children)
            {
                var errors = child.StandardError.ReadToEndAsync(guard.Token);
                await child.WaitForExitAsync(guard.Token);
                Assert.True(child.ExitCode == 0, $"a winner exited {child.ExitCode}: {await errors}");
                child.Dispose();
            }
        }

        using var after = SqliteSettingsStore.Open(folder.Path, new RecordingLog());
        Assert.Equal((Processes, 50 + Processes * GlobalGameManager.WinCoins), (after.GetInt(SettingsKeys.PlayerWins), after.GetInt(SettingsKeys.PlayerMoney)));
    }
}
