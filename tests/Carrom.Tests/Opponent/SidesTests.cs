/*
 * Plays and inspects whole matches to check that each side gets its own flag's shot clock, shot
 * power and picture, and its own opening formation. Match stores a different flag for side one,
 * the second person and the computer, so a value taken from the wrong side shows up as a wrong
 * number or texture. Tests that need side two's turn call setNewRound(1) and then run two frames
 * before they look at the scene. The helpers at the end turn board positions into comparable
 * shapes and scene objects into boxes. The formation tests without a match work on the
 * OpeningFormations tables directly.
 */
using System.Numerics;
using Carrom.Content.Pictures;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Scenes;
using Carrom.Striker;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>Each side plays with its own flag's ratings and its own formation, and shows them.</summary>
public sealed class SidesTests
{
    // Flag 4 rates (9, 3), flag 5 (3, 10), flag 12 (4, 8): three different clocks and powers.
    private static MatchFixture Match(int mode, int tournament, Action<Harness.GameHarness>? more = null) => new(before: h =>
    {
        // The settings go in before the match starts; the optional extra action runs last, so a
        // test can add to these values or override them.
        h.Store.SetInt(SettingsKeys.GameMode, mode);
        h.Store.SetInt(SettingsKeys.IsTournament, tournament);
        h.Store.SetInt(SettingsKeys.PlayerFlag, 4);
        h.Store.SetInt(SettingsKeys.Player2Flag, 12);
        h.Store.SetInt(SettingsKeys.OpponentFlag, 5);
        more?.Invoke(h);
    });

    [Theory]
    [InlineData(1, 0, 12)] // two people: side two's own set-up flag
    [InlineData(0, 0, 5)] // against the computer: the computer's flag
    [InlineData(0, 1, 5)] // a cup match: the bracket's opponent, not the flag the set-up left for side two
    public void Side_two_s_shot_clock_is_its_own_flag_s(int mode, int tournament, int flag)
    {
        var m = Match(mode, tournament);
        // The clock is 15 plus the flag's shot time rating in Y: flag 4 gives 18 for side one,
        // while side two gets 23 from flag 12 or 25 from flag 5.
        Assert.Equal(15f + TeamsManager.getTeamSettings(4).Y, m.Manager.p1ShootTime);
        Assert.Equal(15f + TeamsManager.getTeamSettings(flag).Y, m.Manager.p2ShootTime);
    }

    [Fact]
    public void The_second_person_shoots_with_the_power_of_side_two_s_flag()
    {
        var m = Match(1, 0);
        var h = m.Harness;
        // Round 1 hands the turn to side two; its shoot button must be on screen before it can be
        // tapped, and tapping it brings out its striker.
        m.Manager.setNewRound(1);
        h.RunFrames(2);
        h.Tap(h.ScreenOf("ShootButton2"));
        var striker = m.Manager.Striker2!;
        Assert.True(striker.ActiveSelf);
        var at = striker.Transform.Position;
        h.Press(h.ScreenOf(at));
        // The pull goes 2 units up from the striker, toward side two's own edge, at the depth the
        // pieces lie at.
        var pull = h.ScreenOf(new Vector3(at.X, at.Y + 2f, -0.5f));
        h.Drag(pull);
        h.Drag(pull);
        h.Release();
        var control = striker.GetRequired<playerController>();
        Assert.True(m.State.shootHappened);
        // Single also fails the test if the release logged no shot or more than one.
        var logged = h.Log.Lines.Single(l => l.StartsWith("shoot power: ", StringComparison.Ordinal));
        var impulse = float.Parse(logged["shoot power: ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // Dividing the logged impulse by the power of the pull alone leaves the flag's factor, so
        // the check does not depend on how far the drag went.
        Assert.Equal(TeamsManager.PowerFactor(12), impulse / playerController.ShotPower(control.pwr), 3);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 0, true)]
    public void Side_two_lines_up_its_half_of_the_men_in_its_own_formation(int mode, int tournament, bool computer)
    {
        // Side one the standard break, side two the honeycomb (its own, or the computer's, key).
        var m = Match(mode, tournament, h =>
        {
            // Side two's formation is read from a different key against the computer than between
            // two people, so each case stores the honeycomb under the key its mode uses.
            h.Store.SetInt(SettingsKeys.PlayerFormation, 0);
            h.Store.SetInt(computer ? SettingsKeys.OpponentFormation : SettingsKeys.Player2Formation, 1);
        });
        // Undoes the board layout: taking off the centre and dividing by the step gives positions
        // in the units of the Spots tables, with the queen left out.
        var men = m.Manager.geetiyan.Where(p => p != m.Manager.Queen)
            .Select(p => (new Vector2(p.Transform.Position.X, p.Transform.Position.Y) - BoardGeometry.Centre) / BoardGeometry.FormationStep).ToList();
        var sideOneHalf = men.Where(p => p.Y < 0).OrderBy(p => p.Y).ThenBy(p => p.X).ToList();
        // Negating both coordinates turns side two's half round, so (1, 2) becomes (-1, -2) and
        // can be compared with the spots nearest a baseline at low y. A man at exactly y 0 would
        // land in neither half, which the counts of nine would show.
        var sideTwoHalf = men.Where(p => p.Y > 0).Select(p => -p).OrderBy(p => p.Y).ThenBy(p => p.X).ToList();
        Assert.Equal(9, sideOneHalf.Count);
        Assert.Equal(9, sideTwoHalf.Count);
        AssertSameShape(NearestNine(OpeningFormations.Spots(0)), sideOneHalf);
        AssertSameShape(NearestNine(OpeningFormations.Spots(1)), sideTwoHalf);
    }

    [Fact]
    public void The_same_formation_on_both_sides_opens_in_that_formation_exactly()
    {
        // Here the halves must not be moved apart: the two-sided table has to equal the single
        // one, spot for spot and in the same order.
        for (var f = 0; f < OpeningFormations.Count; f++)
            Assert.Equal(OpeningFormations.Spots(f), OpeningFormations.Spots(f, f));
    }

    [Fact]
    public void Every_pair_of_formations_opens_with_the_queen_in_the_centre_and_no_two_men_touching()
    {
        for (var a = 0; a < OpeningFormations.Count; a++)
            for (var b = 0; b < OpeningFormations.Count; b++)
            {
                // Equal pairs are compared with the plain formation in the test above.
                if (a == b) continue;
                var spots = OpeningFormations.Spots(a, b);
                Assert.Equal(19, spots.Count);
                Assert.Equal(Vector2.Zero, spots[0]);
                // Each pair is measured once. Spots are in formation steps, so the distance is
                // scaled to board units before it is held against two man radii.
                for (var i = 0; i < spots.Count; i++)
                    for (var j = i + 1; j < spots.Count; j++)
                        Assert.True(Vector2.Distance(spots[i], spots[j]) * BoardGeometry.FormationStep > 2 * BoardGeometry.ManRadius, $"{a}/{b}: spots {i} and {j} touch");
                Assert.All(spots, s => Assert.True(s.Length() * BoardGeometry.FormationStep < 5f, $"{a}/{b}: {s} is too far out"));
            }
    }

    [Fact]
    public void Against_the_computer_the_one_striker_wears_the_flag_of_the_side_to_play()
    {
        var m = Match(0, 0);
        // Reads the texture afresh on each call, because the same striker changes its flag as the
        // turn passes.
        Texture? Worn() => m.Striker.GetRequired<MeshRenderer>().Material.MainTexture;
        // The person's striker comes out with the shoot button, in side one's flag.
        m.Harness.Tap(m.Harness.ScreenOf("ShootButton"));
        Assert.True(m.Striker.ActiveSelf);
        Assert.Same(Pictures.FlagDisc(4), Worn());
        // Round 1 gives the computer the turn and round 2 gives it back to the person, so the flag
        // must go from 4 to 5 and back to 4.
        m.Manager.setNewRound(1);
        m.Harness.RunFrames(2);
        Assert.True(m.State.opponentsTurn);
        Assert.Same(Pictures.FlagDisc(5), Worn());
        m.Manager.setNewRound(2);
        m.Harness.RunFrames(2);
        m.Harness.Tap(m.Harness.ScreenOf("ShootButton"));
        Assert.Same(Pictures.FlagDisc(4), Worn());
    }

    [Theory]
    [InlineData(0, "Player 2", "playerTwoName")]
    [InlineData(1, "اللاعب 2", "playerTwoNameAr")]
    public void Between_two_people_player_two_is_named_in_either_language(int language, string name, string label)
    {
        var m = Match(1, 0);
        // The language changes while the match is already running; the frames that follow let the
        // name labels catch up.
        m.State.language_option = language;
        m.Harness.RunFrames(2);
        var shown = m.Harness.Find(label);
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(name, shown.GetRequired<TextLabel>().Text);
        Assert.False(m.Harness.Find("cpuNameAr").ActiveInHierarchy);
        m.State.language_option = 0;
    }

    [Fact]
    public void Side_two_s_shoot_button_stands_clear_of_the_right_panel_and_the_match_clock()
    {
        var m = Match(1, 0);
        m.Manager.setNewRound(1);
        m.Harness.RunFrames(2);
        var button = m.Manager.ShootButton2!;
        Assert.True(button.ActiveInHierarchy);
        var box = Box(button);
        // These are the pieces of side two's panel and of the match clock that lie nearest in
        // question; each is found by name and tested as a box.
        foreach (var name in new[] { "Side2Flag", "opponentGoalsText", "playerTwoName", "Side2Turn", "p2TimeBarBack", "MatchTimeLeft", "MatchTimeCaption-en" })
            Assert.False(Overlap(box, Box(m.Harness.Find(name))), $"the SHOOT button overlaps {name}");
        // Side two's button takes side one's place, which is free on side two's turns.
        Assert.False(m.Manager.ShootButton.ActiveInHierarchy);
    }

    /// <summary>
    /// Spot 0 is the queen's and is skipped. Ordering by y, then x, takes the nine spots closest to
    /// side one's baseline, in the same order the test sorts the men.
    /// </summary>
    private static IReadOnlyList<Vector2> NearestNine(IReadOnlyList<Vector2> spots) =>
        [.. spots.Skip(1).OrderBy(p => p.Y).ThenBy(p => p.X).Take(9)];

    /// <summary>The same nine spots up to a shift along y (halves may stand apart so as not to touch).</summary>
    private static void AssertSameShape(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        // The first pair fixes the shift that the other men must share, so both lists have to be
        // sorted alike. The shift may run along y but not along x.
        var shift = actual[0] - expected[0];
        Assert.Equal(0f, shift.X, 3);
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i] + shift, actual[i]) < 1e-3f, $"man {i}: expected {expected[i] + shift}, got {actual[i]}");
    }

    private static (Vector2 Min, Vector2 Max) Box(GameObject o)
    {
        var p = o.Transform.Position;
        var s = o.Transform.LossyScale;
        // Takes absolute values because a mirrored object has a negative scale, which would swap
        // the box's corners.
        var half = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) / 2;
        // A label's box comes from its text instead of its scale, with a width estimated at 0.6 of
        // the size per character: "Player 2" at size 1 reaches 2.4 to either side and 0.5 up and
        // down.
        if (o.GetComponent<TextLabel>() is { } label) half = new Vector2(label.Text.Length * label.Size * 0.3f, label.Size / 2);
        return (new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
    }

    /// <summary>
    /// The boxes must overlap along both axes; the comparisons are strict, so boxes that just share
    /// an edge count as clear.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_match_on_a_fresh_data_folder_plays_under_the_set_up_s_free_flags(int mode)
    {
        // Against the computer nothing at all is stored, so that case also relies on the default
        // game mode.
        var m = new Carrom.Tests.Match.MatchFixture(before: h => { if (mode == 1) h.Store.SetInt(SettingsKeys.GameMode, 1); });
        Texture? Shown(string name) => m.Harness.Find(name).GetRequired<Carrom.Platform.Drawing.MeshRenderer>().Material.MainTexture;
        Assert.Same(Carrom.Content.Pictures.Pictures.Flag(11), Shown("Side1Flag"));
        Assert.Same(Carrom.Content.Pictures.Pictures.Flag(12), Shown("Side2Flag"));
        // Neither is a flag the shop sells.
        Assert.All(new[] { m.State.playerFlag, mode == 1 ? m.State.player2Flag : 12 }, flag => Assert.True(flag >= Sides.DefaultSideOne, $"flag {flag}"));
    }
}
