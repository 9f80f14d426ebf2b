/*
 * Runs one online match from the command line without a window and turns its outcome into an exit
 * code. Control goes one way: sign in, open or join a room or ask for a quick match, wait for the
 * match to start, then let OnlineMatchPlay play it. A single time limit covers all these stages
 * together, and the failures caught on the way end in one reporting method.
 */
using Carrom.Frontend;
using Carrom.Online.Contract;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Online;

/// <summary>
/// `--online URL --autoplay --headless --until-finished`: joins a quick match (or opens or joins a
/// friend's room), plays it to the end with the bot and prints the summary line.
/// </summary>
public static class HeadlessOnline
{
    /// <summary>Longest wait for an opponent and for a whole match: a run never hangs.</summary>
    public static readonly TimeSpan LongestSession = TimeSpan.FromMinutes(20);

    /// <summary>
    /// Blocks the calling thread until the session ends; GetResult rethrows an uncaught exception
    /// as itself, not wrapped in an AggregateException.
    /// </summary>
    public static int Run(GameOptions options, ISettingsStore store, TextWriter output, ILog log) =>
        RunAsync(options, store, output, log).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(GameOptions options, ISettingsStore store, TextWriter output, ILog log)
    {
        using var cancel = new CancellationTokenSource(LongestSession);
        var identity = OnlineIdentity.LoadOrCreate(store);
        // The slice needs a player id of at least four characters; a shorter one would throw here,
        // before the try, and so miss Fail.
        var name = options.OnlineName ?? "Bot " + identity.PlayerId[..4];
        await using var client = new OnlineClient(options.Online!, identity, name, store.GetInt(SettingsKeys.PlayerFlag), store.GetInt(SettingsKeys.PlayerFormation));
        try
        {
            var welcome = await client.ConnectAsync(cancel.Token);
            log.Write($"Online: signed in as {welcome.Player.Name} ({welcome.Player.Id}), rating {welcome.Player.Rating}");
            // "new" opens a room, any other non-null value is taken as the code of a room to join,
            // and null asks for a quick match. RoomRules counts only when opening.
            if (options.Room == "new")
            {
                var code = (await client.OpenRoomAsync(options.RoomRules ?? MatchRules.Points, cancel.Token)).Code;
                output.WriteLine($"{{\"room\":\"{code}\"}}");
                // Flushed before the wait, so that whoever reads the output gets the code while
                // this run still waits for the friend to join.
                output.Flush();
            }
            else if (options.Room is { } code) await client.JoinRoomAsync(code, cancel.Token);
            else await client.QuickMatchAsync(cancel.Token);
            var start = await WaitForMatch(client, cancel.Token);
            log.Write($"Online: match {start.MatchId} on side {start.YourSide}, {start.Rules.Name()} rules");
            var play = new OnlineMatchPlay(client, start, options.Seed, log);
            var final = await play.PlayAsync(cancel.Token);
            if (options.UntilFinished) output.WriteLine(play.Summary(final));
            return GameLauncher.ExitOk;
        }
        catch (OnlineException e)
        {
            return Fail(e.Message, output, log);
        }
        catch (Microsoft.AspNetCore.SignalR.HubException e)
        {
            return Fail("the server refused: " + OnlineClient.Reason(e), output, log);
        }
        catch (OperationCanceledException)
        {
            return Fail($"no match was played to its end within {LongestSession.TotalMinutes} minutes", output, log);
        }
    }

    private static async Task<MatchStart> WaitForMatch(OnlineClient client, CancellationToken cancel)
    {
        while (true)
        {
            // Events of other types are read and dropped until the match starts.
            switch (await client.NextAsync(cancel))
            {
                case MatchStart start: return start;
                // The error arrives as a returned event; throwing it hands it to RunAsync's catch,
                // which ends the run.
                case OnlineException e: throw e;
            }
        }
    }

    private static int Fail(string line, TextWriter output, ILog log)
    {
        log.Write("Online: " + line);
        output.WriteLine($"carrom: online: {line}");
        return GameLauncher.ExitBroken;
    }
}
