/*
 * Runs a real server and real clients, and checks that forged, malformed, mistimed and excessive
 * messages are refused without harm to the match in progress. The table in Attacks pairs each
 * attempt with the words its refusal is logged under; one theory runs them all the same way: pair
 * two players, attack, look for one new log line, then play a legal shot from the state seen
 * before the attack. Two separate tests cover repeated and late shots, and a spare connection that
 * closes. The helpers at the end build the connections that the ordinary test client cannot stand
 * in for.
 */
using System.Net.WebSockets;
using System.Text;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Server.Grains;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.Tests.Online;

/// <summary>
/// Every way a client might try to fool the server: each is refused, said once in the server's log,
/// and the match goes on unharmed (nothing on the board moved, and the side to play still plays).
/// </summary>
[Collection(OnlineServerCollection.Name)]
public sealed class AttackTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body. xUnit builds a new instance
    /// of the class for each test case, so every row of the table makes its own StartAsync call.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>An attack, made on a match whose side one is to play, and the words its refusal is logged with.</summary>
    public sealed record Attack(string Name, string Logged, Func<TestPlayer, TestPlayer, MatchState, TestServer, Task> Make)
    {
        /// <summary>
        /// A record's generated text would list all its members, the delegate included; this keeps
        /// the attack's name as the text that identifies the case.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A legal shot for the state given. Rows change one field of it using a with expression, so
    /// the refusal can only be about that field.
    /// </summary>
    private static ShotIntent Good(TestPlayer p, MatchState s) => p.Plan(s);

    /// <summary>
    /// The delegates receive the player to play, the other player, the state both stand in, and the
    /// server. Logged has to be specific enough to match one new line per attack, and a name
    /// containing "flood" makes the theory pause before its legal shot, so a renamed row can change
    /// how the test runs.
    /// </summary>
    public static TheoryData<Attack> Attacks() =>
    [
        new("a shot out of turn", "a shot out of turn", (one, two, s, _) => two.ShootAsync(two.Plan(s))),
        new("a shot for the other side's turn, forged with a side of its own", "a message the hub does not take",
            async (one, two, s, server) =>
            {
                // The anonymous object carries a Side next to the shot's own fields. The message
                // is expected to fail as a whole, before the question of whose turn it is comes
                // up.
                await using var raw = await RawAsync(server, two.Identity);
                await raw.InvokeAsync(HubMethods.Shoot, new { s.MatchId, s.Turn, X = 0f, DirectionX = 0f, DirectionY = 1f, Strength = 20f, Side = 1 });
            }),
        new("a shot from a second connection of the player to play", "a shot from a connection the player has left", async (one, _, s, server) =>
        {
            // The new connection says hello with the right identity, yet the seat stays with the
            // connection that was paired: this shot is refused, and the same player's legal shot
            // is taken afterwards.
            await using var raw = await RawAsync(server, one.Identity);
            await raw.InvokeAsync(HubMethods.Shoot, Good(one, s));
        }),
        new("a NaN strength", "a number that is not finite", async (one, _, s, server) =>
        {
            // The default JSON settings refuse to write NaN, so only a raw connection can send it.
            // That connection is not the seat's either, but the refusal expected names the number,
            // so the check for finite values has to come first.
            await using var raw = await RawAsync(server, one.Identity);
            await raw.InvokeAsync(HubMethods.Shoot, Good(one, s) with { Strength = float.NaN });
        }),
        new("an infinite direction", "a number that is not finite", async (one, _, s, server) =>
        {
            await using var raw = await RawAsync(server, one.Identity);
            await raw.InvokeAsync(HubMethods.Shoot, Good(one, s) with { DirectionX = float.PositiveInfinity });
        }),
        new("a strength over the cap", "a strength outside the pull's range", (one, _, s, _) => one.ShootAsync(Good(one, s) with { Strength = ShotRules.MaxStrength * 1.5f })),
        new("a direction that is not a unit", "a direction that is not a unit vector", (one, _, s, _) => one.ShootAsync(Good(one, s) with { DirectionX = 3, DirectionY = 4 })),
        new("a striker spot off the baseline", "a striker spot off the baseline", (one, _, s, _) => one.ShootAsync(Good(one, s) with { X = ShotRules.RightEnd + 0.5f })),
        new("a shot in another match", "a shot in a match the player is not in", (one, _, s, _) => one.ShootAsync(Good(one, s) with { MatchId = new string('f', 32) })),
        new("a shot for a turn not yet begun", "a shot for a turn that is not being played", (one, _, s, _) => one.ShootAsync(Good(one, s) with { Turn = s.Turn + 5 })),
        new("a forged state", "a message the hub does not take", (one, _, s, _) => one.Client.Connection.InvokeAsync("State", s)),
        new("a forged score", "a message the hub does not take", (one, _, s, _) => one.Client.Connection.InvokeAsync("SetScore", s.MatchId, 160, 0)),
        new("a rejoin with another player's id and a wrong secret", "a wrong secret",
            (one, _, _, server) => TestPlayer.ConnectAsync(server, one.Identity with { Secret = new string('0', 32) })),
        new("a rejoin to a match of others", "which the player is not in", async (one, _, s, server) =>
        {
            // The match id is real and the stranger has said a proper hello, which leaves
            // membership as the only ground for refusal.
            await using var stranger = await TestPlayer.ConnectAsync(server);
            await stranger.Client.Connection.InvokeAsync<Resume>(HubMethods.Rejoin, s.MatchId, 0);
        }),
        new("a resignation of a match of others", "a resignation from a match the player is not in", async (one, _, s, server) =>
        {
            await using var stranger = await TestPlayer.ConnectAsync(server);
            await stranger.Client.ResignAsync(s.MatchId, CancellationToken.None);
        }),
        // A second match would become the player's match: the first would never hear its player drop, nor forfeit.
        new("a room opened by a player in a match", "a new match for a player whose match is still being played", (one, _, _, _) => one.Client.OpenRoomAsync(CancellationToken.None)),
        new("a quick match asked by a player in a match", "a new match for a player whose match is still being played", (_, two, _, _) => two.Client.QuickMatchAsync(CancellationToken.None)),
        new("a friend's room joined by a player in a match", "a new match for a player whose match is still being played", async (one, _, _, server) =>
        {
            // The friend's room is truly open and its code valid, so the refusal must come from
            // the match that player one is still in.
            await using var friend = await TestPlayer.ConnectAsync(server);
            var code = await friend.Client.OpenRoomAsync(CancellationToken.None);
            await one.Client.JoinRoomAsync(code, CancellationToken.None);
        }),
        new("a room joined by its own opener", "no open room has the code", async (_, _, _, server) =>
        {
            // The host is a fresh player with no match, so the rule against a second match does
            // not apply. Its own open room is answered as if no room had the code.
            await using var host = await TestPlayer.ConnectAsync(server);
            var code = await host.Client.OpenRoomAsync(CancellationToken.None);
            await host.Client.JoinRoomAsync(code, CancellationToken.None);
        }),
        new("a call before the hello", "a call before the hello", async (_, _, s, server) =>
        {
            // Connected but never introduced: even a real match id must not get past the missing
            // hello.
            await using var bare = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
            await bare.StartAsync();
            await bare.InvokeAsync<Resume>(HubMethods.Rejoin, s.MatchId, 0);
        }),
        // The client before rooms chose their rules: it would read a match's start without them and play the points game.
        new("an older client's protocol version", $"protocol version {Protocol.Version - 1}: this server speaks version {Protocol.Version}", async (_, _, _, server) =>
        {
            // One version below the current one, whatever that is, so the row keeps its meaning
            // when the protocol version is raised.
            await using var old = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
            await old.StartAsync();
            await old.InvokeAsync<Welcome>(HubMethods.Hello, new Hello(Protocol.Version - 1, TestPlayer.NewIdentity().PlayerId, TestPlayer.NewIdentity().Secret, "Old", 0, 0));
        }),
        new("a newer client's protocol version", $"protocol version 99: this server speaks version {Protocol.Version}", async (_, _, _, server) =>
        {
            await using var newer = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
            await newer.StartAsync();
            await newer.InvokeAsync<Welcome>(HubMethods.Hello, new Hello(99, TestPlayer.NewIdentity().PlayerId, TestPlayer.NewIdentity().Secret, "New", 0, 0));
        }),
        new("a flag the game does not have", "a flag the game does not have (9999)", (_, _, _, server) => HelloAsync(server, flag: 9999, formation: 0)),
        new("a negative flag", "a flag the game does not have (-1)", (_, _, _, server) => HelloAsync(server, flag: -1, formation: 0)),
        new("a formation the game does not have", $"a formation the game does not have ({Carrom.Pieces.OpeningFormations.Count})",
            (_, _, _, server) => HelloAsync(server, flag: 0, formation: Carrom.Pieces.OpeningFormations.Count)),
        new("a room under rules the server does not know", "rules the server does not know (7)", async (one, _, _, server) =>
        {
            // Player one is also in a match, which would be a reason to refuse any room. The words
            // expected are about the rules, so the server has to check those before it looks at
            // the player's match.
            await using var raw = await RawAsync(server, one.Identity);
            await raw.InvokeAsync<Room>(HubMethods.OpenRoom, 7);
        }),
        new("a message far over a sane size", "a message over 4096 bytes", async (one, _, _, server) =>
        {
            await using var big = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
            await big.StartAsync();
            var closed = new TaskCompletionSource();
            big.Closed += _ => { closed.TrySetResult(); return Task.CompletedTask; };
            // Identity, version, flag and formation are all in order; the name of 100,000
            // characters alone takes the hello past the 4096-byte limit.
            var id = TestPlayer.NewIdentity();
            await big.InvokeAsync<Welcome>(HubMethods.Hello, new Hello(Protocol.Version, id.PlayerId, id.Secret, new string('x', 100_000), 0, 0));
        }),
        new("a message that is not JSON", "a message that is not JSON", (_, _, _, server) => GarbageAsync(server, "{\"type\":1,\"target\":\"Shoot\",\"arguments\":[{\"x\":")),
        new("a hello that is null", "a message without its fields", async (_, _, _, server) =>
        {
            // The call has the right method and one argument, a JSON null, so it tests the missing
            // record and not a wrong argument count.
            await using var bare = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
            await bare.StartAsync();
            await bare.InvokeAsync<Welcome>(HubMethods.Hello, (Hello?)null);
        }),
        new("a shot that is null", "a message without its fields", async (one, _, _, server) =>
        {
            // The hello made by RawAsync is needed here: without it the refusal would be the one
            // for a call before the hello.
            await using var raw = await RawAsync(server, one.Identity);
            await raw.InvokeAsync(HubMethods.Shoot, (ShotIntent?)null);
        }),
        new("a resignation naming no match", "a malformed match id", (one, _, _, _) => one.Client.Connection.InvokeAsync(HubMethods.Resign, (string?)null)),
        new("a rejoin to an id no match can have", "a malformed match id", (one, _, _, _) => one.Client.Connection.InvokeAsync<Resume>(HubMethods.Rejoin, "../../players", 0)),
        new("a flood of messages the hub does not take", "a flood of messages the hub does not take", async (_, _, _, server) =>
        {
            await using var liar = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
            await liar.StartAsync();
            // SendAsync does not wait for the hub's answer, so the 200 messages go out quickly and
            // their refusals throw nothing here. The InvokeAsync after the loop does wait, and
            // brings the refusal back as an exception.
            for (var i = 0; i < 200; i++) await liar.SendAsync("SetScore", i);
            await liar.InvokeAsync("SetScore", 0);
        }),
        new("a flood of messages from one connection", "a flood of messages", async (one, _, s, _) =>
        {
            // Cancel is a method the hub does take, so it is the number of calls that is refused.
            // They go over player one's own seat connection, the one that must still play the
            // legal shot later.
            for (var i = 0; i < 200; i++) await one.Client.Connection.SendAsync(HubMethods.Cancel);
            await one.Client.Connection.InvokeAsync(HubMethods.Cancel);
        }),
    ];

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task An_attack_is_refused_logged_once_and_the_match_goes_on(Attack attack)
    {
        var (one, two) = await TestPlayer.PairAsync(_server);
        // These are real variables, not discards: they close both players when the test ends, also
        // when an assertion fails.
        await using var _ = one;
        await using var __ = two;
        // Every row relies on side one being to play. The state is kept, because the legal shot at
        // the end is planned from it.
        var before = await one.WaitForStateAsync(s => s.SideToPlay == 1);
        // Taken before the attack, so lines already in the log do not count towards it.
        var logged = _server.Log.Count(attack.Logged);

        // Gives null when the attack throws nothing, and the next assertion then reports it as not
        // refused.
        var refused = await Record.ExceptionAsync(() => attack.Make(one, two, before, _server));

        // The kind of exception depends on how the refusal arrives: the hub's answer to a call is
        // a HubException, while GarbageAsync turns a closed connection into an
        // InvalidOperationException.
        Assert.True(refused is HubException or OnlineException or InvalidOperationException or TaskCanceledException, $"{attack.Name}: {refused?.GetType().Name ?? "not refused"}");
        // The client can see its refusal before the line is in the log, so the test polls for it.
        // The exact count below then catches a refusal logged twice.
        await WaitUntil(() => _server.Log.Count(attack.Logged) > logged, () => $"{attack.Name}: refused with {refused?.Message}; the server logged: {string.Join(" | ", _server.Log.Lines.Where(l => l.StartsWith("Refused", StringComparison.Ordinal)))}");
        Assert.Equal(logged + 1, _server.Log.Count(attack.Logged));
        // The flood's refusals end once its connection is quiet for a moment: the legal shot below is then taken.
        if (attack.Name.Contains("flood", StringComparison.Ordinal)) await Task.Delay(TimeSpan.FromSeconds(2.5));
        // Planned from the state before the attack, so it is legal only if the attack neither
        // moved the turn on nor used up the shot.
        await one.ShootAsync(one.Plan(before));
        // Read through player two, which also shows that the opponent still receives the match's
        // states.
        var after = await two.WaitForStateAsync(s => s.ShotsPlayed == before.ShotsPlayed + 1);
        Assert.Null(after.Outcome);
        Assert.Equal(before.ShotsPlayed + 1, after.ShotsPlayed);
        await two.Client.ResignAsync(two.MatchId, CancellationToken.None);
    }

    [Fact]
    public async Task A_second_shot_for_one_turn_and_a_shot_after_the_clock_are_refused()
    {
        // A server of its own, with a shot clock of half a second, so that a turn can lapse within
        // the test.
        await using var server = await TestServer.StartAsync(new MatchOptions { ShotClock = TimeSpan.FromMilliseconds(500) });
        var (one, two) = await TestPlayer.PairAsync(server);
        await using var _ = one;
        await using var __ = two;
        var start = await one.WaitForStateAsync(s => s.SideToPlay == 1);
        var shot = one.Plan(start);
        await one.ShootAsync(shot);
        // The very same intent again: the first was accepted, so only the repetition can be at
        // fault.
        var twice = await Assert.ThrowsAsync<HubException>(() => one.ShootAsync(shot));
        Assert.Contains("a second shot for one turn", twice.Message);

        // Whoever is to play next lets the clock run out; its late shot is refused and the turn has passed.
        var next = await one.WaitForStateAsync(s => s.ShotsPlayed == 1);
        // Either side may be next, since the first shot may or may not have kept the turn.
        var late = next.SideToPlay == 1 ? one : two;
        // The state in next came through player one's connection; the late player has to have
        // caught up as well before its turn is watched.
        await late.WaitForStateAsync(s => s.ShotsPlayed == 1);
        var passed = await late.WaitForStateAsync(s => s.Turn > next.Turn);
        // Planned from next, the shot names the turn that has just lapsed. That gets the refusal
        // for a late shot, not the one the table expects for a turn not yet begun.
        var refused = await Assert.ThrowsAsync<HubException>(() => late.ShootAsync(late.Plan(next)));
        Assert.Contains("a shot after the clock ran out", refused.Message);
        Assert.Equal(1, server.Log.Count("Refused a second shot for one turn"));
        Assert.Equal(1, server.Log.Count("Refused a shot after the clock ran out"));
        // The lapsed turn moved Turn on without counting as a shot.
        Assert.Equal(1, passed.ShotsPlayed);
    }

    [Fact]
    public async Task A_second_connection_of_a_player_that_closes_leaves_the_player_in_its_seat()
    {
        var (one, two) = await TestPlayer.PairAsync(_server);
        await using var _ = one;
        await using var __ = two;
        var before = await one.WaitForStateAsync(s => s.SideToPlay == 1);

        // What the hub does when a connection of the player goes, awaited here: the player's own stays up.
        await using (await RawAsync(_server, two.Identity)) { }
        // Awaiting the grain directly means its handling is over before the log is read; a check
        // that a line is absent would otherwise pass simply by being too early.
        await _server.Grains.GetGrain<IMatchGrain>(two.MatchId).Disconnected(two.Identity.PlayerId, "a connection that is not the seat's");

        Assert.Equal(0, _server.Log.Count("side 2 dropped"));
        // Player two must get the resulting state over its first connection, so the seat is shown
        // to work and not just to be marked as connected.
        await one.ShootAsync(one.Plan(before));
        var after = await two.WaitForStateAsync(s => s.ShotsPlayed == 1);
        Assert.True(after.Side2Connected);
    }

    /// <summary>A connection that says hello for a player and then writes any JSON it is given, NaN and infinities as names.</summary>
    private static async Task<HubConnection> RawAsync(TestServer server, OnlineIdentity identity)
    {
        var raw = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath)
            .AddJsonProtocol(j => j.PayloadSerializerOptions.NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals)
            .Build();
        await raw.StartAsync();
        // Everything in this hello is valid, so a later refusal concerns what the caller sends and
        // not the introduction. The caller owns the connection returned and has to dispose it.
        await raw.InvokeAsync<Welcome>(HubMethods.Hello, new Hello(Protocol.Version, identity.PlayerId, identity.Secret, "Tester", 1, 0));
        return raw;
    }

    /// <summary>
    /// A WebSocket that speaks the hub's handshake and then sends text that is not JSON; the server's
    /// closing of the connection is the refusal, thrown here. A server that read on would answer nothing.
    /// </summary>
    private static async Task GarbageAsync(TestServer server, string garbage)
    {
        using var socket = new ClientWebSocket();
        // One limit of ten seconds covers connecting, sending and all the reading.
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await socket.ConnectAsync(new Uri("ws" + server.Url["http".Length..] + Protocol.HubPath), bound.Token);
        // The JSON hub protocol ends each message with the character U+001E and expects the
        // handshake before anything else.
        await SendAsync(socket, "{\"protocol\":\"json\",\"version\":1}\u001e", bound.Token);
        // With the separator the broken text counts as a complete message; without it the server
        // could only wait for the rest.
        await SendAsync(socket, garbage + "\u001e", bound.Token);
        var buffer = new byte[Protocol.MaxMessageBytes];
        while (!bound.IsCancellationRequested)
        {
            // Other messages, such as the handshake's reply, can arrive before the close, so the
            // loop reads on past them.
            var read = await socket.ReceiveAsync(buffer, bound.Token);
            var text = Encoding.UTF8.GetString(buffer, 0, read.Count);
            // The hub's own close message, type 7, or the socket's closing.
            if (read.MessageType == WebSocketMessageType.Close || text.Contains("\"type\":7", StringComparison.Ordinal))
                throw new InvalidOperationException("the server closed the connection: " + text);
        }
    }

    /// <summary>
    /// The true marks the end of the message, so each text travels as one whole WebSocket message.
    /// </summary>
    private static Task SendAsync(ClientWebSocket socket, string text, CancellationToken cancel) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, cancel);

    /// <summary>A fresh player's hello with the given flag and formation, on a connection of its own.</summary>
    private static async Task HelloAsync(TestServer server, int flag, int formation)
    {
        await using var liar = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
        await liar.StartAsync();
        var id = TestPlayer.NewIdentity();
        // Version, identity and name are valid, which leaves the flag or the formation as the only
        // thing to refuse. A formation equal to the count is the first index past the end.
        await liar.InvokeAsync<Welcome>(HubMethods.Hello, new Hello(Protocol.Version, id.PlayerId, id.Secret, "Liar", flag, formation));
    }

    /// <summary>
    /// Checks every 20 milliseconds for up to ten seconds, and returns at once if the condition
    /// already holds. The failure text is a function so that it is built at the moment of failing,
    /// with the log as it is then.
    /// </summary>
    private static async Task WaitUntil(Func<bool> condition, Func<string> failure)
    {
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (!condition())
        {
            if (bound.IsCancellationRequested) Assert.Fail(failure());
            await Task.Delay(20);
        }
    }
}
