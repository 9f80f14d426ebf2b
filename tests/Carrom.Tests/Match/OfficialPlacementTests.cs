using System.Numerics;
using Carrom.Content.Texts;
using Carrom.Match;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using static Carrom.Tests.Match.OfficialTable;

namespace Carrom.Tests.Match;

/// <summary>
/// A man the ruling gives a person to place: it is marked as theirs to move, and when the
/// computer plays on after its own foul it waits for the person, with the shot clocks held.
/// </summary>
public sealed class OfficialPlacementTests
{
    private static readonly Vector2 Still = Vector2.Zero;
    private static readonly Vector2[] Parking = [new(-2, 3), new(2, 3), new(-2, 5)];

    /// <summary>
    /// The computer (side two, black) pockets its own man with the striker: the man and a due come
    /// back for side one to place, and the computer shoots again once it may.
    /// </summary>
    private static OfficialTable ComputerFoulsWithItsOwnMan()
    {
        var t = new OfficialTable();
        var state = new OfficialBoard { Broken = true, Shooter = 2, WhiteOnBoard = 3, BlackOnBoard = 3 };
        t.SetUp(state, (t.Man(Fell.WhiteMan, 0), Parking[0], Still), (t.Man(Fell.WhiteMan, 1), Parking[1], Still),
            (t.Man(Fell.BlackMan, 0), Near(0.9f), Still), (t.Man(Fell.BlackMan, 1), Parking[2], Still));
        t.ShootAtPocket(2.6f, 18f);
        Assert.Equal(2, t.Referee.Board.Shooter);
        // The computer's own controller, off for the set-up, plays the shot the ruling gave it.
        t.Match.Harness.Find("OpponentAI").SetActive(true);
        return t;
    }

    private static ManPlacement[] ToPlace(OfficialTable t) =>
        [.. t.Match.Manager.geetiyan.Select(p => p.GetComponent<ManPlacement>()).OfType<ManPlacement>().Where(p => p.Draggable)];

    private static string Hint(OfficialTable t) => t.Match.Harness.Find("Hint-en").GetRequired<TextLabel>().Text;

    [Fact]
    public void The_computer_waits_for_the_person_to_place_the_men_and_plays_once_they_let_go()
    {
        var t = ComputerFoulsWithItsOwnMan();
        var men = ToPlace(t);
        Assert.Equal(2, men.Length);
        Assert.All(men, m => Assert.True(m.mark!.ActiveInHierarchy));

        var h = t.Match.Harness;
        h.RunSeconds(OfficialReferee.PlacementSeconds - 1f);
        Assert.False(t.State.shootHappened, "the computer shot while its man was being placed");
        Assert.Equal(1f, t.Match.Manager.p2TimeBarCurrentScale);
        Assert.Equal(MatchTexts.HintPlaceMan.En, Hint(t));

        // A tap on each says its place is chosen: the computer plays on a second later.
        foreach (var man in men)
        {
            h.Press(h.ScreenOf(man.Transform.Position));
            h.Release();
        }
        h.RunFrames(2);
        Assert.All(men, m => Assert.False(m.mark!.ActiveInHierarchy));
        h.RunSeconds(OpponentAI.DelayBeforeShot + 0.2f);
        Assert.True(t.State.shootHappened, "the computer never shot after the men were placed");
    }

    [Fact]
    public void Left_alone_the_men_stay_and_the_computer_plays_when_the_time_is_over_with_its_clock_still_full()
    {
        var t = ComputerFoulsWithItsOwnMan();
        var turns = t.State.turnsStarted;
        var h = t.Match.Harness;
        h.RunSeconds(OfficialReferee.PlacementSeconds - 0.3f);
        Assert.False(t.State.shootHappened);
        h.RunSeconds(0.3f + OpponentAI.DelayBeforeShot + 0.2f);
        Assert.True(t.State.shootHappened, "the computer never shot");
        Assert.Equal(turns, t.State.turnsStarted);
        Assert.Empty(ToPlace(t));
    }

    /// <summary>The bot plays side one as a person would: it taps each man, and the computer shoots without waiting out the time.</summary>
    [Fact]
    public void The_bot_taps_the_men_it_is_to_place_and_the_computer_plays_on_soon()
    {
        var t = ComputerFoulsWithItsOwnMan();
        var men = ToPlace(t);
        Assert.Equal(2, men.Length);
        var bot = new Carrom.Autoplay.AutoplayBot(t.Match.Harness.Runtime);
        var h = t.Match.Harness;
        var frames = (int)MathF.Ceiling((OfficialReferee.PlacementSeconds - 1f) / Carrom.Platform.Hosting.HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames && !t.State.shootHappened; i++) h.Step(_ => bot.BeforeFrame());
        Assert.True(t.State.shootHappened, "the computer waited out the placing time: the bot never tapped its men");
        Assert.All(men, m => Assert.False(m.mark!.ActiveInHierarchy));
        Assert.All(men, m => Assert.True(InCentreCircle(m.GameObject), "a tap moves no man"));
    }

    /// <summary>Side one's own foul: the computer places the man at once, and nothing is marked or waited for.</summary>
    [Fact]
    public void A_man_the_computer_places_is_not_marked_and_holds_nothing_up()
    {
        var t = new OfficialTable();
        var state = new OfficialBoard { Broken = true, Shooter = 1, WhiteOnBoard = 3, BlackOnBoard = 3 };
        t.SetUp(state, (t.Man(Fell.WhiteMan, 0), Near(0.9f), Still), (t.Man(Fell.WhiteMan, 1), Parking[1], Still),
            (t.Man(Fell.BlackMan, 0), Parking[0], Still), (t.Man(Fell.BlackMan, 1), Parking[2], Still));
        t.ShootAtPocket(2.6f, 18f);
        Assert.Empty(ToPlace(t));
        Assert.False(t.Referee.ManToPlace);
        Assert.All(t.Match.Manager.geetiyan.Where(p => p.GetComponent<ManPlacement>() is not null),
            p => Assert.False(p.GetRequired<ManPlacement>().mark!.ActiveInHierarchy));
    }

    /// <summary>Where people may not place men (an online board, whose server places them), a due's man is neither draggable nor marked.</summary>
    [Fact]
    public void A_board_whose_people_place_no_men_marks_none()
    {
        var t = new OfficialTable(mode: 1);
        t.Referee.peoplePlaceMen = false;
        var state = new OfficialBoard { Broken = true, Shooter = 1, WhiteOnBoard = 3, BlackOnBoard = 3 };
        t.SetUp(state, (t.Man(Fell.WhiteMan, 0), Parking[0], Still), (t.Man(Fell.BlackMan, 0), Parking[1], Still));
        t.ShootAtPocket(2.6f, 18f);
        Assert.Equal(1, t.Match.Manager.geetiyan.Count(p => !Down(p) && InCentreCircle(p)));
        Assert.Empty(ToPlace(t));
        Assert.False(t.Referee.ManToPlace);
    }
}
