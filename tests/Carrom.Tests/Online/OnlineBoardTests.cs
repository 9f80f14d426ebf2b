using System.Numerics;
using System.Text.Json;
using Carrom.Autoplay;
using Carrom.Content.Texts;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Core;
using Carrom.Platform.Services;
using Carrom.Scenes;

namespace Carrom.Tests.Online;

/// <summary>The online match on the player's own board, with the board's own controls, against the real server.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class OnlineBoardTests
{
    /// <summary>A bot on a connection of its own, playing its side on its own headless board.</summary>
    private sealed record Opponent(OnlineClient Client, Task<MatchState> Play) : IAsyncDisposable
    {
        public static async Task<Opponent> JoinAsync(string server, string code, CancellationToken cancel)
        {
            var client = new OnlineClient(server, TestPlayer.NewIdentity(), "Badr", 3, 0);
            await client.ConnectAsync(cancel);
            await client.JoinRoomAsync(code, cancel);
            var start = await FirstStart(client, cancel);
            var play = new OnlineMatchPlay(client, start, 7, new RecordingLog());
            return new Opponent(client, Task.Run(() => play.PlayAsync(cancel), cancel));
        }

        private static async Task<MatchStart> FirstStart(OnlineClient client, CancellationToken cancel)
        {
            while (true)
                if (await client.NextAsync(cancel) is MatchStart start) return start;
        }

        public async ValueTask DisposeAsync() => await Client.DisposeAsync();
    }

    /// <summary>The board's player opens a room (and so plays side one) and a bot joins it.</summary>
    private static async Task<(BoardGame Game, Opponent Opponent)> MatchAsync(TestServer server, CancellationToken cancel, string? gameServer = null, string? opponentServer = null)
    {
        var game = BoardGame.Open(gameServer ?? server.Url, "Amal");
        game.Tap("Btn-OpenRoom");
        await game.Until(() => game.Text("WaitingCode").Length == 6, "the room's code");
        var joining = Opponent.JoinAsync(opponentServer ?? server.Url, game.Text("WaitingCode"), cancel);
        await game.Until(() => game.OnBoard || joining.IsFaulted, "the match on the board");
        return (game, await joining);
    }

    private static async Task<JsonElement> Record(TestServer server, string path) => JsonDocument.Parse((await server.GetAsync(path))!).RootElement;

    [Fact]
    public async Task A_shot_aimed_by_hand_is_played_through_the_server_and_the_board_ends_where_the_record_does()
    {
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        await using var server = await TestServer.StartAsync();
        var (game, opponent) = await MatchAsync(server, bound.Token);
        await using var _ = opponent;
        Assert.Equal(1, game.Director.YourSide);
        Assert.Equal(("Amal", "Badr"), (game.Manager.playerOneName.Text, game.Manager.playerTwoName.Text));

        await game.Until(() => game.MyTurnToAim, "side one's first turn");
        var marker = game.Manager.StrikerPos;
        // Pulled back down and to the right, further than the longest pull that counts: the striker goes
        // up and to the left, at full strength and no more.
        game.Shoot(900, new Vector2(40, -150));
        var sent = game.Director.LastSent!;
        var striker = game.Manager.Striker.Transform.Position;
        var pullPoint = game.Scene.Camera.ScreenToWorldPoint(new Vector3(game.Harness.ScreenOf(striker) + new Vector2(40, -150), 10));
        var pull = new Vector2(pullPoint.X - striker.X, pullPoint.Y - striker.Y);
        Assert.Equal(game.Scene.Camera.ScreenToWorldPoint(new Vector3(900, 0, 0)).X, sent.X, 3);
        Assert.True(Vector2.Distance(-Vector2.Normalize(pull), new Vector2(sent.DirectionX, sent.DirectionY)) < 1e-5f, "the shot goes against the pull");
        Assert.True(pull.Length() > 3f);
        Assert.Equal(ShotRules.MaxStrength, sent.Strength);
        // The striker is not fired by the release: it waits on its spot for the server's relay.
        Assert.Equal(0, game.Director.ShotsApplied);

        var bot = new AutoplayBot(game.Harness.Runtime);
        await game.Until(() => game.Harness.State.Online.Summary is not null, "the end of the match", bot.BeforeFrame, frames: 150_000);
        var summary = JsonDocument.Parse(game.Harness.State.Online.Summary!).RootElement;
        var record = await Record(server, "/matches/" + summary.GetProperty("match").GetString());
        var first = record.GetProperty("shots")[0];
        Assert.Equal((sent.X, sent.DirectionX, sent.DirectionY, sent.Strength),
            (first.GetProperty("x").GetSingle(), first.GetProperty("directionX").GetSingle(), first.GetProperty("directionY").GetSingle(), first.GetProperty("strength").GetSingle()));
        Assert.Equal((record.GetProperty("side1Score").GetInt32(), record.GetProperty("side2Score").GetInt32(), record.GetProperty("shots").GetArrayLength()),
            (summary.GetProperty("side1").GetInt32(), summary.GetProperty("side2").GetInt32(), summary.GetProperty("shots").GetInt32()));
        Assert.Equal(record.GetProperty("shots").GetArrayLength(), game.Director.ShotsApplied);
        // The end panel says the result and the rating the server now keeps.
        var winner = record.GetProperty("winner").GetInt32();
        var rating = (int)Math.Round((await Record(server, "/players/" + OnlineIdentity.LoadOrCreate(game.Harness.Runtime.Store).PlayerId)).GetProperty("rating").GetDouble());
        var expected = (winner == 1 ? OnlineTexts.Won : winner == 0 ? OnlineTexts.Drawn : OnlineTexts.Lost).Fill(rating);
        Assert.Equal((expected.En, expected.Ar), (game.Text("RewardCoinsText-en"), game.Text("RewardCoinsText-ar")));
        Assert.True(game.Manager.gameStatusPlane.ActiveSelf);
    }
}
