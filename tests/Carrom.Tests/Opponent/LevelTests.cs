using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Services;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>Three real levels: easy misses more, hard searches its shot on a copy of the board.</summary>
public sealed class LevelTests
{
    [Theory]
    [InlineData(null, typeof(MediumPlayer))]
    [InlineData(1, typeof(EasyPlayer))]
    [InlineData(2, typeof(MediumPlayer))]
    [InlineData(3, typeof(HardPlayer))]
    [InlineData(9, typeof(MediumPlayer))]
    public void The_stored_level_picks_the_computer_of_the_match(int? stored, Type player)
    {
        var m = new MatchFixture(before: h =>
        {
            if (stored is { } level) h.Store.SetInt(SettingsKeys.ComputerLevel, level);
        });
        Assert.IsType(player, m.Scene.FindWithTag("opponentAI")!.GetRequired<OpponentAI>().level);
    }

    [Fact]
    public void Easy_fires_the_rules_shot_exactly()
    {
        var rule = new ComputerShot(new Vector3(1, 7.64f, -0.18f), new Vector3(30, -280, 0));
        var random = new GameRandom(5);
        for (var i = 0; i < 20; i++) Assert.Equal(rule, new EasyPlayer().Decide(rule, random));
    }

    public static TheoryData<string> Hands => new() { "medium", "hard" };

    /// <summary>Medium and hard play their chosen shot with a person's hand: the aim and the strength wander within their bounds, and across most of them.</summary>
    [Theory]
    [MemberData(nameof(Hands))]
    public void A_levels_hand_turns_and_scales_the_shot_within_its_error(string level)
    {
        var hand = level == "medium" ? MediumPlayer.Hand : HardPlayer.Hand;
        var random = new GameRandom(5);
        var impulse = new Vector3(0, -280, 0);
        var angles = new List<float>();
        var shares = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            var shot = hand.Apply(impulse, random);
            Assert.Equal(0f, shot.Z);
            angles.Add(playerController_AngleDegrees(impulse, shot));
            shares.Add(shot.Length() / impulse.Length());
        }
        Assert.All(angles, a => Assert.InRange(a, 0f, hand.AimDegrees + 1e-3f));
        Assert.All(shares, s => Assert.InRange(s, 1 - hand.StrengthShare - 1e-4f, 1 + hand.StrengthShare + 1e-4f));
        Assert.True(angles.Max() > 0.8f * hand.AimDegrees && angles.Min() < 0.2f * hand.AimDegrees);
        Assert.True(shares.Max() - shares.Min() > 1.6f * hand.StrengthShare);
    }

    /// <summary>
    /// Medium's strength carries the piece into the pocket and no further than a person could: more
    /// for a longer way or a wider cut, and never past a person's longest pull.
    /// </summary>
    [Fact]
    public void Medium_shoots_hard_enough_for_the_line_and_never_harder_than_a_hand()
    {
        var hand = OpponentAI.HandStrengthFor(0);
        HardShotSearch.Trial Line(float toContact, float toPocket, float cut) => new(Vector2.Zero, Vector2.UnitY, 1, 1, toContact, toPocket, cut);
        var near = MediumPlayer.StrengthFor(Line(8, 3, 0.1f), hand);
        Assert.True(MediumPlayer.StrengthFor(Line(12, 3, 0.1f), hand) > near);
        Assert.True(MediumPlayer.StrengthFor(Line(8, 6, 0.1f), hand) > near);
        Assert.True(MediumPlayer.StrengthFor(Line(8, 3, 0.8f), hand) > near);
        Assert.True(near < 0.8f * hand, $"a short straight line wants {near} of {hand}");
        Assert.Equal(hand, MediumPlayer.StrengthFor(Line(20, 30, 1.2f), hand));
    }

    public static TheoryData<float, float> LonePieces => new()
    {
        { 3.0f, 1.0f },
        { -5.5f, 4.0f },
        { 6.5f, -4.5f },
    };

    /// <summary>
    /// A lone man with open lines to the pockets: the hard computer finds a shot that pockets it on
    /// its copy of the board, fires it from the spot it chose with no more than a hand's error, and
    /// the live board does with the shot fired what the copy foresees for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LonePieces))]
    public void Hard_pockets_a_lone_man_and_the_board_does_what_its_copy_foresaw(float x, float y)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.ComputerLevel, 3));
        m.Harness.RunSeconds(1.6f);
        // Side one brings its striker out first, as in a match: the striker's first start names side one's turn.
        m.Harness.Tap(m.Harness.ScreenOf("ShootButton"));
        m.Arrange(("WhiteMan1", new Vector2(x, y)));
        var board = BoardCopy.Take(m.Scene, m.Striker);
        Assert.Single(board.Pieces);
        var ai = m.Scene.FindWithTag("opponentAI")!.GetRequired<OpponentAI>();
        var recorder = new FiredShot(ai.level);
        ai.level = recorder;
        var full = ai.StrengthFor(Sides.SideTwo(m.Harness.Store));
        var foreseen = HardShotSearch.Search(board, FormationManager.SideTwoBaselineY, full, mustCoverQueen: false);
        var best = foreseen.Best!;
        var predicted = ShotSandbox.Play(board, best.Spot, best.Direction * full * best.Share);
        Assert.Equal(["WhiteMan1"], predicted.Pocketed.Select(p => p.Name));

        m.Manager.setNewRound(1);
        m.Harness.RunUntil(() => m.State.shootHappened, 2f, "the computer's shot");
        var from = m.Striker.Transform.Position;
        Assert.Equal(best.Spot, new Vector2(from.X, from.Y));
        var fired = recorder.Fired!.Value.Impulse;
        var turned = playerController_AngleDegrees(fired, new Vector3(best.Direction, 0));
        Assert.True(turned <= HardPlayer.Hand.AimDegrees + 1e-3f, $"turned {turned} degrees");
        Assert.InRange(fired.Length() / (full * best.Share), 1 - HardPlayer.Hand.StrengthShare - 1e-4f, 1 + HardPlayer.Hand.StrengthShare + 1e-4f);
        var replay = ShotSandbox.Play(board, best.Spot, new Vector2(fired.X, fired.Y));
        m.Harness.RunSeconds(replay.Seconds);
        var dropped = replay.Pocketed.Any(p => p.Name == "WhiteMan1");
        Assert.Equal(dropped, !m.Piece("WhiteMan1").GetRequired<PieceBehaviour>().OnBoard);
        Assert.Equal(dropped ? 10 : 0, m.State.opponentGoals);
    }

    /// <summary>Plays a level and keeps the shot it fired.</summary>
    private sealed class FiredShot(ComputerPlayer level) : ComputerPlayer
    {
        public ComputerShot? Fired { get; private set; }

        public override void TurnBegins(ComputerTurn turn) => level.TurnBegins(turn);

        public override ComputerShot Decide(ComputerShot rule, GameRandom random)
        {
            Fired = level.Decide(rule, random);
            return Fired.Value;
        }
    }

    public static TheoryData<float, float, float, float> TrialShots => new()
    {
        // man x, y; striker x on side two's baseline; share of the full strength
        { 3.0f, 1.0f, 1.5f, 0.5f },
        { -2.0f, 3.0f, 0.0f, 0.3f },
        { 0.5f, -2.0f, -3.0f, 0.7f },
    };

    /// <summary>The copy plays like the board: the same shot on the live match and on the copy leaves the men where each other says.</summary>
    [Theory]
    [MemberData(nameof(TrialShots))]
    public void A_shot_on_the_copy_ends_where_the_same_shot_on_the_board_ends(float x, float y, float strikerX, float share)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.Harness.Tap(m.Harness.ScreenOf("ShootButton"));
        m.Arrange(("WhiteMan1", new Vector2(x, y)), ("BlackMan2", new Vector2(x + 1.2f, y - 2.5f)));
        // The shot is the test's own: the computer sits this turn out.
        m.Scene.FindWithTag("opponentAI")!.SetActive(false);
        m.Manager.setNewRound(1);
        m.Harness.RunFrames(1);
        m.Striker.Transform.Position = new Vector3(strikerX, FormationManager.SideTwoBaselineY, m.Striker.Transform.Position.Z);
        var board = BoardCopy.Take(m.Scene, m.Striker);
        var spot = new Vector2(strikerX, FormationManager.SideTwoBaselineY);
        var impulse = Vector2.Normalize(new Vector2(x, y) - spot) * 285.6f * share;
        var foreseen = ShotSandbox.Play(board, spot, impulse);

        m.Shoot(impulse, "Opponent");
        m.Harness.RunSeconds(foreseen.Seconds);
        foreach (var (name, at) in foreseen.PiecesAt)
        {
            var live = m.Piece(name).Transform.Position;
            Assert.True(Vector2.Distance(at, new Vector2(live.X, live.Y)) < 0.05f, $"{name}: the copy says {at}, the board {live}");
        }
        Assert.Equal(foreseen.Pocketed.Select(p => p.Name).Order(), m.Manager.geetiyan.Where(p => !p.GetRequired<PieceBehaviour>().OnBoard).Select(p => p.Name).Order());
    }

    [Fact]
    public void A_match_between_two_levels_replays_exactly_from_its_seed()
    {
        string Play()
        {
            var data = Directory.CreateTempSubdirectory("carrom-levels-").FullName;
            var (options, error) = CommandLine.Parse(["--headless", "--until-finished", "--levels", "hard,easy", "--seed", "11",
                "--data-dir", data, "--set", "GameTime=0"]);
            Assert.Null(error);
            var output = new StringWriter();
            Assert.Equal(0, GameLauncher.Run(options!, output, new RecordingLog()));
            return output.ToString();
        }
        var first = Play();
        Assert.StartsWith("{\"result\":\"finished\"", first);
        Assert.Equal(first, Play());
    }

    /// <summary>
    /// With the computer on both sides both shoot and every piece is counted: the break of side one's computer
    /// comes after the start whistle, which zeroes the count (a break before it lost its pieces and
    /// left the match at 18 forever).
    /// </summary>
    [Theory]
    [InlineData("medium,hard", 1001)]
    [InlineData("easy,medium", 1003)]
    public void A_match_between_two_computers_pockets_all_nineteen_for_160_points(string levels, int seed)
    {
        var data = Directory.CreateTempSubdirectory("carrom-levels-").FullName;
        var (options, _) = CommandLine.Parse(["--headless", "--until-finished", "--levels", levels, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", data, "--set", "GameTime=-1", "--max-frames", "100000"]);
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(options!, output, new RecordingLog()));
        var summary = System.Text.Json.JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal(19, summary.GetProperty("pocketed").GetInt32());
        Assert.Equal(160, summary.GetProperty("side1").GetInt32() + summary.GetProperty("side2").GetInt32());
        Assert.Equal("pieces", summary.GetProperty("end").GetString());
        // Both computers play: neither side's turns pass on its clock alone.
        Assert.True(summary.GetProperty("side1Shots").GetInt32() > 0 && summary.GetProperty("side2Shots").GetInt32() > 0, output.ToString());
    }

    [Theory]
    [InlineData("hard,easy", ComputerLevel.Hard, ComputerLevel.Easy, false)]
    [InlineData("easy,medium", ComputerLevel.Easy, ComputerLevel.Medium, false)]
    [InlineData("bot,hard", null, ComputerLevel.Hard, true)]
    public void The_levels_option_names_both_sides(string levels, ComputerLevel? one, ComputerLevel two, bool bot)
    {
        var (o, error) = CommandLine.Parse(["--levels", levels, "--matches", "7"]);
        Assert.Null(error);
        Assert.Equal((one, (ComputerLevel?)two, bot, 7), (o!.SideOneLevel, o.SideTwoLevel, o.Autoplay, o.Matches));
    }

    [Theory]
    [InlineData("hard")]
    [InlineData("hard,bot")]
    [InlineData("expert,easy")]
    [InlineData("hard,easy,medium")]
    public void A_bad_levels_option_says_what_it_wants(string levels)
    {
        var (o, error) = CommandLine.Parse(["--levels", levels]);
        Assert.Null(o);
        Assert.Contains("--levels wants SIDE1,SIDE2", error);
    }

    private static float playerController_AngleDegrees(Vector3 a, Vector3 b) => Carrom.Striker.playerController.AngleDegrees(a, b);
}
