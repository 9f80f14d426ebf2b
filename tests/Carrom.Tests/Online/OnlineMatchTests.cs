/*
 * Plays online matches between two test clients and a real server started for each test, and
 * checks that clients, relayed shots and HTTP records tell the same story. A test pairs players
 * one and two, who hold side 1 and side 2, then plays, resigns or drops a connection and waits for
 * a pushed state that shows the effect. Waiting on a state, not on a call's return, is what orders
 * the steps between the two clients. Tests of clocks and forfeits shorten the server's own time
 * limits through MatchOptions. StateComparer, at the end, decides when two clients' states count
 * as equal.
 */
using System.Text.Json;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Server.Grains;

namespace Carrom.Tests.Online;

/// <summary>Whole matches between two real clients of the real server, and what happens when one of them goes away.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class OnlineMatchTests
{
    [Fact]
    public async Task A_whole_match_ends_with_both_clients_and_the_record_agreeing()
    {
        await using var server = await TestServer.StartAsync();
        var (one, two) = await TestPlayer.PairAsync(server);
        await using var _ = one;
        await using var __ = two;
        var ends = await Task.WhenAll(one.PlayToEndAsync(), two.PlayToEndAsync());

        Assert.Equal(ends[0], ends[1], StateComparer.Instance);
        var end = ends[0];
        // This match must end on the board: a resignation or forfeit would give another End, and
        // the fixed totals below would not hold.
        Assert.Equal("pieces", end.Outcome!.End);
        Assert.Equal(19, end.Pocketed);
        // How the points are split depends on play, but their sum does not: 100 and 60 would pass,
        // while a piece scored twice or for nobody would not.
        Assert.Equal(160, end.Side1Score + end.Side2Score);
        // Every shot reached both, once each and in order.
        Assert.Equal(Enumerable.Range(1, end.ShotsPlayed), one.ShotsSeen);
        Assert.Equal(Enumerable.Range(1, end.ShotsPlayed), two.ShotsSeen);

        // The record is read over HTTP, apart from the clients' connections, so it checks what the
        // server stored and not what it relayed.
        using var record = JsonDocument.Parse((await server.GetAsync("/matches/" + one.MatchId))!);
        var root = record.RootElement;
        Assert.Equal(end.Side1Score, root.GetProperty("side1Score").GetInt32());
        Assert.Equal(end.Side2Score, root.GetProperty("side2Score").GetInt32());
        Assert.Equal(end.Outcome.Winner, root.GetProperty("winner").GetInt32());
        Assert.Equal(end.ShotsPlayed, root.GetProperty("shots").GetArrayLength());
        Assert.Equal(end.Pieces.Length, root.GetProperty("pieces").GetArrayLength());

        using var player = JsonDocument.Parse((await server.GetAsync("/players/" + one.Identity.PlayerId))!);
        Assert.Equal(end.Outcome.Side1Rating, player.RootElement.GetProperty("rating").GetDouble());
        // An id with no match gives null, so the record found above was found by its id.
        Assert.Null(await server.GetAsync("/matches/" + new string('0', 32)));
    }

    [Fact]
    public async Task A_restarted_server_still_knows_its_players_and_finished_matches()
    {
        // These outlive the first server's block because the second server is checked against
        // them.
        string matchId;
        OnlineIdentity identity;
        string dataDir;
        await using (var server = await TestServer.StartAsync())
        {
            dataDir = server.DataDir;
            var (one, two) = await TestPlayer.PairAsync(server);
            identity = one.Identity;
            matchId = one.MatchId;
            await one.Client.ResignAsync(matchId, CancellationToken.None);
            // The outcome is awaited before anything is closed, so that the match is known to have
            // ended before the server stops.
            await one.WaitForStateAsync(s => s.Outcome is not null);
            await one.DisposeAsync();
            await two.DisposeAsync();
        }
        // Only the data directory links the two servers: whatever the second one knows, it read
        // from there.
        await using var again = await TestServer.StartAsync(dataDir: dataDir);
        Assert.NotNull(await again.GetAsync("/matches/" + matchId));
        using var player = JsonDocument.Parse((await again.GetAsync("/players/" + identity.PlayerId))!);
        // Player one resigned its only match, hence exactly one loss.
        Assert.Equal(1, player.RootElement.GetProperty("losses").GetInt32());
        // The same secret still signs in; another is refused.
        await using var back = await TestPlayer.ConnectAsync(again, identity);
        // The copy keeps the player id and changes only the secret, so nothing else can be the
        // cause of the refusal.
        var wrong = await Assert.ThrowsAsync<Carrom.Online.OnlineException>(() => TestPlayer.ConnectAsync(again, identity with { Secret = new string('a', 32) }));
        Assert.Contains("a wrong secret", wrong.Message);
    }

    [Fact]
    public async Task A_client_that_drops_mid_shot_comes_back_to_the_whole_state_and_misses_no_shot()
    {
        await using var server = await TestServer.StartAsync();
        var (one, two) = await TestPlayer.PairAsync(server);
        await using var _ = two;
        // A few shots first, seen by both, so that a rejoin that sent them again would show.
        await TestPlayer.PlayShotsAsync(one, two, 3);
        // The shot below is side one's, so it must be planned from a state in which side one is to
        // play.
        var state = await one.WaitForStateAsync(s => s.SideToPlay == 1);
        // The shot is sent, and the connection dropped before its relay or its state can arrive.
        await one.ShootAsync(one.Plan(state));
        await one.DropAsync();
        var other = await two.WaitForStateAsync(s => !s.Side1Connected);
        // Three shots were played before the drop, so a count of at least four shows that the
        // server took the shot although its sender had gone.
        Assert.True(other.ShotsPlayed > 3);
        await one.ComeBackAsync();
        // Disposal is arranged only now that the client is back; at the end it goes first, then
        // player two, then the server.
        await using var __ = one;
        Assert.True(one.State!.Side1Connected);
        // Shots 1, 2, 3 sent again after the rejoin would give 1, 2, 3, 1 and fail, and so would a
        // gap. A shot missing from the end would pass here, since the range is as long as the list
        // itself.
        Assert.Equal(Enumerable.Range(1, one.ShotsSeen.Count), one.ShotsSeen);
        var ends = await Task.WhenAll(one.PlayToEndAsync(), two.PlayToEndAsync());
        Assert.Equal(ends[0], ends[1], StateComparer.Instance);
        // Here the length comes from the match's own count, so a shot missing from the end shows
        // too.
        Assert.Equal(Enumerable.Range(1, ends[0].ShotsPlayed), one.ShotsSeen);
        Assert.Equal(Enumerable.Range(1, ends[0].ShotsPlayed), two.ShotsSeen);
    }

    [Fact]
    public async Task A_clock_keeps_running_while_its_player_is_away_and_the_turn_passes()
    {
        // A short clock lets the turn pass within the test; the other time limits keep their
        // defaults.
        await using var server = await TestServer.StartAsync(new MatchOptions { ShotClock = TimeSpan.FromMilliseconds(400) });
        var (one, two) = await TestPlayer.PairAsync(server);
        await using var _ = two;
        var start = await one.WaitForStateAsync(s => s.SideToPlay == 1);
        await one.DropAsync();
        // Side one's clock runs out while it is away: side two is to play, without a shot.
        var passed = await two.WaitForStateAsync(s => s.Turn > start.Turn && s.SideToPlay == 2);
        // No shot was played, so only the clock can have moved the turn on.
        Assert.Equal(0, passed.ShotsPlayed);
        await one.ComeBackAsync();
        await using var __ = one;
        Assert.Equal(passed.Turn, one.State!.Turn);
        Assert.Equal(2, one.State.SideToPlay);
        Assert.Contains(server.Log.Lines, l => l.Contains("clock ran out", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_client_away_when_the_match_ends_comes_back_to_how_it_ended()
    {
        await using var server = await TestServer.StartAsync();
        var (one, two) = await TestPlayer.PairAsync(server);
        await using var _ = two;
        await TestPlayer.PlayShotsAsync(one, two, 2);
        await one.DropAsync();
        // The server must have noticed the drop before the match ends, or the end might still go
        // out to player one's old connection.
        await two.WaitForStateAsync(s => !s.Side1Connected);
        await two.Client.ResignAsync(two.MatchId, CancellationToken.None);
        var end = await two.WaitForStateAsync(s => s.Outcome is not null);
        await one.ComeBackAsync();
        await using var __ = one;
        Assert.Equal(("resigned", 1), (one.State!.Outcome!.End, one.State.Outcome.Winner));
        // The first state was taken while side one was away and the second after its return. They
        // are equal only because StateComparer leaves the connections out, so the next line checks
        // the connection by itself.
        Assert.Equal(end, one.State, StateComparer.Instance);
        Assert.True(one.State.Side1Connected);
    }

    [Fact]
    public async Task A_client_that_never_comes_back_forfeits_and_the_forfeit_is_recorded()
    {
        // The grace is cut to 300 ms so that the absence becomes a forfeit while player two waits.
        await using var server = await TestServer.StartAsync(new MatchOptions { ReconnectGrace = TimeSpan.FromMilliseconds(300) });
        var (one, two) = await TestPlayer.PairAsync(server);
        await using var _ = two;
        await one.DropAsync();
        // Player two does nothing here: the outcome has to come from the server alone.
        var end = await two.WaitForStateAsync(s => s.Outcome is not null);
        Assert.Equal(("forfeit", 2), (end.Outcome!.End, end.Outcome.Winner));
        using var record = JsonDocument.Parse((await server.GetAsync("/matches/" + two.MatchId))!);
        Assert.Equal("forfeit", record.RootElement.GetProperty("end").GetString());
        Assert.Equal(2, record.RootElement.GetProperty("winner").GetInt32());
    }
}

/// <summary>Two states are the same match at the same moment when all but the clock and the connections agree.</summary>
public sealed class StateComparer : IEqualityComparer<MatchState>
{
    /// <summary>
    /// The comparer holds no state, so one instance serves all the tests.
    /// </summary>
    public static readonly StateComparer Instance = new();

    /// <summary>
    /// A null state equals nothing, not even another null, so two clients that both lack a state
    /// fail the assertion. Pieces are compared one by one and in order, because two arrays with the
    /// same contents are still different objects. Outcomes may both be null, as they are while a
    /// match is still being played.
    /// </summary>
    public bool Equals(MatchState? x, MatchState? y) =>
        x is not null && y is not null && x.MatchId == y.MatchId && x.ShotsPlayed == y.ShotsPlayed && x.Turn == y.Turn &&
        x.Side1Score == y.Side1Score && x.Side2Score == y.Side2Score && x.Queen == y.Queen && x.Pocketed == y.Pocketed &&
        x.Pieces.SequenceEqual(y.Pieces) && Equals(x.Outcome, y.Outcome);

    /// <summary>
    /// States that are equal have the same shot count, so they hash alike as the contract requires;
    /// unequal states may share a hash.
    /// </summary>
    public int GetHashCode(MatchState obj) => obj.ShotsPlayed;
}
