/*
 * Runs rooms over a live test server: clients open, join, cancel or lose their connection to a
 * room, and the tests check what each client is told, what the server logged and what it recorded.
 * Every networked test starts its own server, so log counts cover that test alone. Most clients
 * come from Game, which connects a fresh player, and one cancellation token per test bounds their
 * waits. Tests of a room's closing shorten RoomLifetime to a fraction of a second so that it
 * lapses while they wait, and two others put a CuttableRelay between host and server to break the
 * connection.
 */
using System.Text.Json;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Services;
using Carrom.Server.Grains;

namespace Carrom.Tests.Online;

/// <summary>Rooms for a friend: the rules their opener chose, and the time they wait before they close.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class RoomTests
{
    [Fact]
    public async Task An_official_room_is_played_whole_on_both_games_boards_and_its_record_and_summaries_agree()
    {
        await using var server = await TestServer.StartAsync();
        // One bound covers the whole test, so a message that never comes ends in a cancellation
        // and a failure, not a hang.
        using var bound = new CancellationTokenSource(TestPlayer.Bound);
        await using var host = await Game(server, bound.Token);
        await using var guest = await Game(server, bound.Token);
        var room = await host.OpenRoomAsync(MatchRules.Official, bound.Token);
        Assert.Equal(MatchRules.Official, room.Rules);
        // The friend asks for no rules: it plays the room's.
        await guest.JoinRoomAsync(room.Code, bound.Token);
        // WhenAll keeps the order of its arguments, so index 0 is the host's start and index 1 the
        // guest's; the pairing of clients with starts below relies on it.
        var starts = await Task.WhenAll(TestPlayer.FirstStartAsync(host, bound.Token), TestPlayer.FirstStartAsync(guest, bound.Token));
        Assert.All(starts, s => Assert.Equal(MatchRules.Official, s.Rules));
        // ToArray matters: a lazy Select would build new plays each time it is read, while the
        // corrections and summaries checked later must come from the plays that ran.
        var plays = starts.Select((s, i) => new OnlineMatchPlay(i == 0 ? host : guest, s, i + 1, new RecordingLog())).ToArray();
        // Both sides play at the same time, since a match advances only by the turns of both.
        var ends = await Task.WhenAll(plays.Select(p => p.PlayAsync(bound.Token)));

        Assert.Equal(ends[0], ends[1], StateComparer.Instance);
        var end = ends[0];
        Assert.Equal("pieces", end.Outcome!.End);
        // A game is won at 25 points, or by the leader after 8 boards.
        Assert.True(Math.Max(end.Side1Score, end.Side2Score) >= 25 || end.Boards >= 8, $"{end.Side1Score}-{end.Side2Score} after {end.Boards} boards");
        Assert.Equal(end.Side1Score > end.Side2Score ? 1 : 2, end.Outcome.Winner);
        Assert.Equal((0, 0), (plays[0].Corrections, plays[1].Corrections));

        // GetAsync gives null for any status but 200, so a match without a record fails here in
        // Parse.
        using var record = JsonDocument.Parse((await server.GetAsync("/matches/" + end.MatchId))!);
        var r = record.RootElement;
        Assert.Equal("official", r.GetProperty("rules").GetString());
        Assert.Equal((end.Boards, end.Side1Score, end.Side2Score), (r.GetProperty("boards").GetInt32(), r.GetProperty("side1Score").GetInt32(), r.GetProperty("side2Score").GetInt32()));
        foreach (var play in plays)
        {
            // Each play makes its own summary; checking both against the one end state, already
            // shown equal for both clients, also shows that they agree with each other.
            using var summary = JsonDocument.Parse(play.Summary(end));
            var s = summary.RootElement;
            Assert.Equal("official", s.GetProperty("rules").GetString());
            Assert.Equal((end.Boards, end.Side1Score, end.Side2Score, end.ShotsPlayed),
                (s.GetProperty("boards").GetInt32(), s.GetProperty("points1").GetInt32(), s.GetProperty("points2").GetInt32(), s.GetProperty("shots").GetInt32()));
        }
        Assert.Equal(0, server.Log.Count("Refused"));
    }

    [Fact]
    public async Task A_quick_match_plays_the_points_game()
    {
        await using var server = await TestServer.StartAsync();
        await using var one = await TestPlayer.ConnectAsync(server);
        await using var two = await TestPlayer.ConnectAsync(server);
        await one.Client.QuickMatchAsync(CancellationToken.None);
        await two.Client.QuickMatchAsync(CancellationToken.None);
        // Start and MatchId are filled only as messages are taken, so this wait must come before
        // either is read.
        await one.WaitForStateAsync(_ => true);
        Assert.Equal(MatchRules.Points, one.Start!.Rules);
        // Resigning at once ends the match before a board is finished, hence 0 boards in both the
        // record and the final state.
        await one.Client.ResignAsync(one.MatchId, CancellationToken.None);
        var end = await one.WaitForStateAsync(s => s.Outcome is not null);
        using var record = JsonDocument.Parse((await server.GetAsync("/matches/" + one.MatchId))!);
        Assert.Equal(("points", 0), (record.RootElement.GetProperty("rules").GetString(), record.RootElement.GetProperty("boards").GetInt32()));
        Assert.Equal(0, end.Boards);
    }

    [Fact]
    public async Task A_room_nobody_joins_closes_its_opener_is_told_and_its_code_no_longer_works()
    {
        // The 300 ms given here is what the message below reports as 0.3 seconds.
        await using var server = await TestServer.StartAsync(new MatchOptions { RoomLifetime = TimeSpan.FromMilliseconds(300) });
        using var bound = new CancellationTokenSource(TestPlayer.Bound);
        await using var host = await Game(server, bound.Token);
        await using var late = await Game(server, bound.Token);
        var room = await host.OpenRoomAsync(MatchRules.Official, bound.Token);

        // NextAsync hands the closing over as a message, an OnlineException returned and not
        // thrown, whereas a refused join throws one. It must also be the first message the host
        // gets.
        var told = Assert.IsType<OnlineException>(await host.NextAsync(bound.Token));
        Assert.Equal(OnlineTrouble.RoomExpired, told.Trouble);
        Assert.Equal($"nobody joined room {room.Code} within 0.3 seconds: it is closed", told.Message);
        // The late join waits until the host has been told, so the room is surely closed by now.
        var refused = await Assert.ThrowsAsync<OnlineException>(() => late.JoinRoomAsync(room.Code, bound.Token));
        Assert.Equal(OnlineTrouble.NoSuchRoom, refused.Trouble);
        Assert.StartsWith($"no open room has the code {room.Code}", refused.Message);
        Assert.Equal(1, server.Log.Count($"Room {room.Code} closed"));
        Assert.Equal(1, server.Log.Count($"Refused {Protocol.NoSuchRoom} {room.Code}"));
    }

    [Fact]
    public async Task A_room_cancelled_before_its_time_sends_no_word_of_closing()
    {
        await using var server = await TestServer.StartAsync(new MatchOptions { RoomLifetime = TimeSpan.FromMilliseconds(300) });
        using var bound = new CancellationTokenSource(TestPlayer.Bound);
        await using var host = await Game(server, bound.Token);
        var first = await host.OpenRoomAsync(MatchRules.Points, bound.Token);
        await host.CancelAsync(bound.Token);
        // A second room of the same player: the first one's lapse must not close it or be told.
        var second = await host.OpenRoomAsync(MatchRules.Points, bound.Token);
        // The first room's 300 ms began earlier, so word of its lapse would arrive before the
        // second's and fail the check on the code.
        var told = Assert.IsType<OnlineException>(await host.NextAsync(bound.Token));
        Assert.Contains(second.Code, told.Message);
        // The second room has lapsed by now, so the first one's time has passed too and a count of
        // 0 means something.
        Assert.Equal(0, server.Log.Count($"Room {first.Code} closed"));
    }

    [Fact]
    public async Task A_room_whose_opener_s_connection_drops_and_comes_back_still_takes_the_friend()
    {
        await using var server = await TestServer.StartAsync();
        // Only the host goes through the relay; the guest connects directly and is untouched by
        // the cut.
        await using var relay = new CuttableRelay(server.Url);
        using var bound = new CancellationTokenSource(TestPlayer.Bound);
        await using var host = await Game(new Uri(relay.Url), bound.Token);
        await using var guest = await Game(server, bound.Token);
        var room = await host.OpenRoomAsync(MatchRules.Official, bound.Token);
        // Asynchronous continuations keep the rest of the test from running inside the client's
        // event handler.
        var back = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Subscribed before the cut, so a quick return cannot be missed.
        host.ConnectionChanged += up => { if (up) back.TrySetResult(); };
        relay.CutAll();
        await back.Task.WaitAsync(bound.Token);
        // However late the server hears that the old connection went, the room is the new one's now.
        await Task.Delay(TimeSpan.FromSeconds(1), bound.Token);
        await guest.JoinRoomAsync(room.Code, bound.Token);
        var start = await TestPlayer.FirstStartAsync(host, bound.Token);
        Assert.Equal(MatchRules.Official, start.Rules);
    }

    [Fact]
    public async Task A_room_that_closed_while_its_opener_was_away_is_said_when_the_connection_is_back()
    {
        await using var server = await TestServer.StartAsync(new MatchOptions { RoomLifetime = TimeSpan.FromMilliseconds(500) });
        await using var relay = new CuttableRelay(server.Url);
        using var bound = new CancellationTokenSource(TestPlayer.Bound);
        await using var host = await Game(new Uri(relay.Url), bound.Token);
        var room = await host.OpenRoomAsync(MatchRules.Points, bound.Token);
        // This has to happen within the room's 500 ms, or the host would hear of the closing over
        // a working connection.
        relay.Down = true;
        // The room's time runs out while the network is down: the word of it reaches nobody.
        while (server.Log.Count($"Room {room.Code} closed") == 0) await Task.Delay(20, bound.Token);
        relay.Down = false;
        // The host learns of it only after reconnecting, and as RoomLost, not the RoomExpired that
        // a connected opener gets.
        var told = Assert.IsType<OnlineException>(await host.NextAsync(bound.Token));
        Assert.Equal(OnlineTrouble.RoomLost, told.Trouble);
    }

    /// <summary>
    /// Under a minute the time is said in seconds; 60 gives the singular, and 600 / 60 gives 10
    /// with the plural.
    /// </summary>
    [Theory]
    [InlineData(0.3, "0.3 seconds")]
    [InlineData(60, "1 minute")]
    [InlineData(600, "10 minutes")]
    public void A_room_s_time_is_said_as_a_player_reads_it(double seconds, string said) => Assert.Equal(said, OnlineClient.Minutes(seconds));

    private static Task<OnlineClient> Game(TestServer server, CancellationToken cancel) => Game(new Uri(server.Url), cancel);

    /// <summary>
    /// Every call makes a new identity, so two clients are two players. Uri.ToString adds a slash
    /// to a bare host address, and trimming it gives the client the same form as the server's Url.
    /// The caller owns the connected client and disposes it.
    /// </summary>
    private static async Task<OnlineClient> Game(Uri server, CancellationToken cancel)
    {
        var client = new OnlineClient(server.ToString().TrimEnd('/'), TestPlayer.NewIdentity(), "Game", 2, 1);
        await client.ConnectAsync(cancel);
        return client;
    }
}
