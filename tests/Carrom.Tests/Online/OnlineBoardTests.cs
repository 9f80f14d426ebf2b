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
        // Every shot played here as on the server's board: nothing had to be put right.
        Assert.True(game.Director.Corrections == 0, string.Join("\n", game.Harness.Log.Lines.Where(l => l.StartsWith("Online: took", StringComparison.Ordinal))));
        // The end panel says the result and the rating the server now keeps.
        var winner = record.GetProperty("winner").GetInt32();
        var rating = (int)Math.Round((await Record(server, "/players/" + OnlineIdentity.LoadOrCreate(game.Harness.Runtime.Store).PlayerId)).GetProperty("rating").GetDouble());
        var expected = (winner == 1 ? OnlineTexts.Won : winner == 0 ? OnlineTexts.Drawn : OnlineTexts.Lost).Fill(rating);
        Assert.Equal((expected.En, expected.Ar), (game.Text("RewardCoinsText-en"), game.Text("RewardCoinsText-ar")));
        Assert.True(game.Manager.gameStatusPlane.ActiveSelf);
        Assert.Same(game.Manager.statusModes[winner == 1 ? 0 : winner == 0 ? 4 : 5], EndPicture(game));
    }

    private static Carrom.Platform.Drawing.Texture? EndPicture(BoardGame game) =>
        game.Manager.statusTextureObject.GetRequired<Carrom.Platform.Drawing.MeshRenderer>().Material.MainTexture;

    /// <summary>The board's player joins a room the raw test player opened, and so plays side two.</summary>
    private static async Task<(BoardGame Game, TestPlayer Host)> JoinAsSideTwoAsync(TestServer server)
    {
        var host = await TestPlayer.ConnectAsync(server);
        var code = await host.Client.OpenRoomAsync(CancellationToken.None);
        var game = BoardGame.Open(server.Url, "Amal");
        game.Tap("Field-Code");
        game.Harness.Step(i => i.Type(code));
        game.Tap("Btn-Join");
        await game.Until(() => game.OnBoard, "the match on the board");
        await host.WaitForStateAsync(_ => true);
        return (game, host);
    }

    /// <summary>
    /// The same gestures on the screen, from a side-one board and from a side-two board: side two's view
    /// is the board turned round, so each gives the same shot from its own baseline, the one mirrored
    /// through the board's centre. Pixels: the marker's column, then the pull from the striker.
    /// </summary>
    [Theory]
    [InlineData(840f, 60f, -140f)]
    [InlineData(1150f, -110f, -50f)]
    [InlineData(990f, 0f, -60f)]
    public async Task Side_two_sees_its_own_baseline_at_the_bottom_and_aims_as_side_one_does(float column, float pullX, float pullY)
    {
        await using var server = await TestServer.StartAsync();
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var pull = new Vector2(pullX, pullY);

        var (one, opponent) = await MatchAsync(server, bound.Token);
        await using (opponent)
        {
            await one.Until(() => one.MyTurnToAim, "side one's turn");
            one.Shoot(column, pull);
        }
        var sideOne = one.Director.LastSent!;
        var interfaceOnSideOne = (one.Harness.ScreenOf("PauseBtn"), one.Harness.ScreenOf("playerOneName"), one.Harness.ScreenOf("ShootButton"));

        var (two, host) = await JoinAsSideTwoAsync(server);
        await using var _ = host;
        Assert.Equal(2, two.Director.YourSide);
        // Side one plays a shot that pockets nothing: along its own baseline into the left cushion.
        var first = await host.WaitForStateAsync(s => s.SideToPlay == 1);
        await host.ShootAsync(new ShotIntent(host.MatchId, first.Turn, -4f, -1f, 0f, ShotRules.MinStrength));
        await two.Until(() => two.MyTurnToAim, "side two's turn");
        // Its own baseline at the bottom of the screen, the other side's at the top; the interface where it always is.
        Assert.True(two.Scene.Camera.HalfTurned);
        Assert.InRange(two.Harness.ScreenOf(two.Manager.StrikerPos2!.Transform.Position).Y, 0, 300);
        Assert.InRange(two.Harness.ScreenOf(two.Manager.StrikerPos.Transform.Position).Y, 780, 1080);
        var (pause, name, button) = interfaceOnSideOne;
        Assert.True(Vector2.Distance(pause, two.Harness.ScreenOf("PauseBtn")) < 0.01f, "the pause button moved");
        Assert.True(Vector2.Distance(name, two.Harness.ScreenOf("playerOneName")) < 0.01f, "side one's panel moved");
        // Below the panels the hint goes under this player's own panel and SHOOT under the other's: they change columns.
        Assert.True(Vector2.Distance(new Vector2(1920 - button.X, button.Y), two.Harness.ScreenOf(two.Manager.ShootButton2!.Transform.Position)) < 0.01f, "the shoot button did not change columns");
        Assert.Equal(Math.Sign(two.Harness.ScreenOf("playerTwoName").X - 960), Math.Sign(two.Harness.ScreenOf("HintCard").X - 960));

        two.Shoot(column, pull);
        var sideTwo = two.Director.LastSent!;
        Assert.Equal(-sideOne.X, sideTwo.X, 3);
        Assert.True(Vector2.Distance(new Vector2(-sideOne.DirectionX, -sideOne.DirectionY), new Vector2(sideTwo.DirectionX, sideTwo.DirectionY)) < 1e-4f,
            $"side one aimed {sideOne.DirectionX}, {sideOne.DirectionY} and side two {sideTwo.DirectionX}, {sideTwo.DirectionY}");
        Assert.Equal(sideOne.Strength, sideTwo.Strength, 3);
        // The server takes it, and side two's board plays it.
        await two.Until(() => two.Director.ShotsApplied == 2, "side two's shot played back");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_dropped_connection_shows_Reconnecting_and_the_match_goes_on_when_it_is_back(bool ownDrops)
    {
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await using var server = await TestServer.StartAsync();
        await using var relay = new CuttableRelay(server.Url);
        var (game, opponent) = await MatchAsync(server, bound.Token, gameServer: ownDrops ? relay.Url : null, opponentServer: ownDrops ? null : relay.Url);
        await using var _ = opponent;
        var bot = new AutoplayBot(game.Harness.Runtime);
        await game.Until(() => game.Director.ShotsApplied >= 2, "two shots", bot.BeforeFrame);
        Assert.False(game.Harness.Find("ReconnectingCard").ActiveSelf);

        relay.Down = true;
        await game.Until(() => game.Harness.Find("ReconnectingCard").ActiveSelf, "the Reconnecting card", bot.BeforeFrame);
        var who = ownDrops ? OnlineTexts.YouDropped : OnlineTexts.OpponentDropped;
        Assert.Equal((OnlineTexts.Reconnecting.En, OnlineTexts.Reconnecting.Ar, who.En, who.Ar),
            (game.Text("ReconnectingTitleText-en"), game.Text("ReconnectingTitleText-ar"), game.Text("ReconnectingWhoText-en"), game.Text("ReconnectingWhoText-ar")));
        // The line under the name of the side that dropped says so too.
        Assert.Equal(OnlineTexts.Reconnecting.En, game.Text((ownDrops ? "Side1" : "Side2") + "ConnectionText-en"));
        Assert.Equal(ownDrops ? OnlineTexts.Connected.En : OnlineTexts.You.En, game.Text((ownDrops ? "Side2" : "Side1") + "ConnectionText-en"));

        relay.Down = false;
        await game.Until(() => !game.Harness.Find("ReconnectingCard").ActiveSelf, "the way back", bot.BeforeFrame);
        var shots = game.Director.ShotsApplied;
        await game.Until(() => game.Director.ShotsApplied > shots + 1, "the match going on", bot.BeforeFrame);
    }

    [Fact]
    public async Task The_pause_panel_lets_the_match_go_on_and_its_Resign_loses_the_match_on_the_server()
    {
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await using var server = await TestServer.StartAsync();
        var (game, opponent) = await MatchAsync(server, bound.Token);
        await using var _ = opponent;
        await game.Until(() => game.MyTurnToAim, "side one's turn");

        game.Harness.TapKey(Key.P);
        Assert.True(game.Harness.Find("OnlinePausePanel").ActiveSelf);
        Assert.Equal(("CONTINUE", "متابعة", "RESIGN", "استسلام"),
            (game.Text("ContinueBtnCaptionText-en"), game.Text("ContinueBtnCaptionText-ar"), game.Text("ResignBtnCaptionText-en"), game.Text("ResignBtnCaptionText-ar")));
        // The match goes on behind the panel: the clocks run.
        var time = game.Harness.Time.Time;
        var clock = game.Manager.p1TimeBarCurrentScale;
        game.Harness.RunFrames(60);
        Assert.Equal(time + 1f, game.Harness.Time.Time, 2);
        Assert.True(game.Manager.p1TimeBarCurrentScale < clock, "the shot clock stopped");
        game.Tap("ContinueBtn");
        Assert.False(game.Harness.Find("OnlinePausePanel").ActiveSelf);

        game.Harness.TapKey(Key.P);
        game.Tap("ResignBtn");
        await game.Until(() => game.Director.Over, "the end of the match");
        var summary = JsonDocument.Parse(game.Harness.State.Online.Summary!).RootElement;
        var record = await Record(server, "/matches/" + summary.GetProperty("match").GetString());
        Assert.Equal(("resigned", 2), (record.GetProperty("end").GetString(), record.GetProperty("winner").GetInt32()));
        var player = await Record(server, "/players/" + OnlineIdentity.LoadOrCreate(game.Harness.Runtime.Store).PlayerId);
        Assert.Equal(1, player.GetProperty("losses").GetInt32());
        var lost = OnlineTexts.Lost.Fill((int)Math.Round(player.GetProperty("rating").GetDouble()));
        Assert.Equal((lost.En, OnlineTexts.ByResignation.En), (game.Text("RewardCoinsText-en"), game.Text("RewardTallyText-en")));
        Assert.True(game.Manager.gameStatusPlane.ActiveSelf);
        // The picture speaks to this player too: not "PLAYER 2 WINS" over "You lost".
        Assert.Same(game.Manager.statusModes[5], EndPicture(game));
        Assert.False(game.Harness.Find("OnlinePausePanel").ActiveSelf);

        // The end panel's way out leads back to the online screen, with the player's own settings.
        var back = game.Manager.gameStatusPlane.Transform.Children.ToArray().Single(c => c.GameObject.Name == "MenuBtn");
        game.Harness.Tap(game.Harness.ScreenOf(back.Position));
        game.Harness.RunFrames(2);
        Assert.Equal(SceneNames.Online, game.Scene.Name);
        Assert.False(((Carrom.Frontend.MatchSettingsLayer)game.Harness.Runtime.Store).IsLaid);
    }

    /// <summary>The network goes and stays gone: the client's reconnects run out (about 50 s), then one line, and the online screen.</summary>
    [Fact]
    public async Task A_server_gone_for_good_ends_the_match_in_one_line_on_the_online_screen()
    {
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await using var server = await TestServer.StartAsync();
        await using var relay = new CuttableRelay(server.Url);
        var (game, opponent) = await MatchAsync(server, bound.Token, gameServer: relay.Url);
        await using var _ = opponent;
        await game.Until(() => game.MyTurnToAim, "side one's turn");
        relay.Down = true;
        await game.Until(() => game.Harness.Find("ReconnectingCard").ActiveSelf, "the Reconnecting card");
        // Frames a few milliseconds apart: the client's last reconnect is tried some 48 s after the cut.
        for (var i = 0; i < 40_000 && game.Scene.Name == SceneNames.Game; i++)
        {
            game.Harness.RunFrames(1);
            await Task.Delay(2);
        }
        Assert.Equal(SceneNames.Online, game.Scene.Name);
        game.Harness.RunFrames(1);
        Assert.Equal(OnlineTexts.ServerLost.En, game.Text("Status-en"));
        Assert.StartsWith($"the connection to {relay.Url} was lost", game.Text("StatusReason-en"));
        Assert.Single(game.Harness.Log.Lines, l => l.StartsWith("Online: the match could not go on: ", StringComparison.Ordinal));
        Assert.False(((Carrom.Frontend.MatchSettingsLayer)game.Harness.Runtime.Store).IsLaid);
    }
}
