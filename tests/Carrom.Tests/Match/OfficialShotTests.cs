using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;
using static Carrom.Tests.Match.OfficialTable;

namespace Carrom.Tests.Match;

/// <summary>
/// The official game's rule cases, each a small board and one shot on the real physics, ruled by
/// the match's referee: what it leaves on the board, whose turn follows, what went back to the
/// centre circle, and how boards and the game end. Side one plays white.
/// </summary>
public sealed class OfficialShotTests
{
    /// <summary>A soft shot along the diagonal: the man in front drops, the striker stops well short of the pocket.</summary>
    private const float Soft = 9f;

    /// <summary>A hard shot along the diagonal: the man drops and the striker follows it in.</summary>
    private const float Hard = 18f;

    private static readonly Vector2 Still = Vector2.Zero;

    private static OfficialBoard Broken(int white, int black, QueenStatus queen = QueenStatus.OnBoard, int queenSide = 0, int shooter = 1,
        int points1 = 0, int points2 = 0, int boards = 0) => new()
        {
            Broken = true,
            Shooter = shooter,
            WhiteOnBoard = white,
            BlackOnBoard = black,
            Queen = queen,
            QueenSide = queenSide,
            Points1 = points1,
            Points2 = points2,
            Boards = boards,
        };

    /// <summary>Far from every pocket and from the shot's line, so that it is still on the board afterwards.</summary>
    private static readonly Vector2[] Parking = [new(-2, 3), new(2, 3), new(-2, 5), new(2, 5), new(0, 6), new(-4, 4), new(4, 4)];

    public enum Case
    {
        OwnMan, OthersMan, Both, StrikerAlone, StrikerWithOwnMan, StrikerWithNonePocketed, QueenBeforeOwnMan,
        QueenCoveredSameShot,
    }

    [Theory]
    // case, next shooter, white left, black left, pieces put back in the centre circle
    [InlineData(Case.OwnMan, 1, 2, 2, 0)]
    [InlineData(Case.OthersMan, 2, 3, 1, 0)]
    [InlineData(Case.Both, 1, 2, 1, 0)]
    [InlineData(Case.StrikerAlone, 2, 4, 2, 1)]
    [InlineData(Case.StrikerWithOwnMan, 1, 4, 2, 2)]
    [InlineData(Case.StrikerWithNonePocketed, 2, 9, 2, 0)]
    [InlineData(Case.QueenBeforeOwnMan, 2, 9, 2, 1)]
    [InlineData(Case.QueenCoveredSameShot, 1, 2, 2, 0)]
    public void One_shot_is_ruled_on_the_real_board(Case shot, int next, int whiteLeft, int blackLeft, int putBack)
    {
        var t = new OfficialTable();
        var white = Enumerable.Range(0, 4).Select(i => t.Man(Fell.WhiteMan, i)).ToArray();
        var black = Enumerable.Range(0, 2).Select(i => t.Man(Fell.BlackMan, i)).ToArray();
        // Three white men and two black rest far away; the first white man (or a black one) waits at the pocket.
        var parked = new List<(GameObject, Vector2, Vector2)>
        {
            (white[1], Parking[0], Still), (white[2], Parking[1], Still), (black[1], Parking[3], Still),
        };
        // Three white men on the board (six pocketed), or all nine with none pocketed; two black.
        var whiteOnBoard = shot == Case.StrikerWithNonePocketed || shot == Case.QueenBeforeOwnMan ? 9 : 3;
        switch (shot)
        {
            case Case.OwnMan:
                t.SetUp(Broken(whiteOnBoard, 2), [.. parked, (white[0], Near(0.9f), Still), (black[0], Parking[2], Still)]);
                t.ShootAtPocket(2.6f, Soft);
                break;
            case Case.OthersMan:
                t.SetUp(Broken(whiteOnBoard, 2), [.. parked, (white[0], Parking[4], Still), (black[0], Near(0.9f), Still)]);
                t.ShootAtPocket(2.6f, Soft);
                break;
            case Case.Both:
                // The black man rolls into the other bottom pocket as the white one is struck.
                t.SetUp(Broken(whiteOnBoard, 2), [.. parked, (white[0], Near(0.9f), Still), (black[0], OtherPocket + OtherOut * 1.2f, -OtherOut * 6)]);
                t.ShootAtPocket(2.6f, Soft);
                break;
            case Case.StrikerAlone:
            case Case.StrikerWithNonePocketed:
                t.SetUp(Broken(whiteOnBoard, 2), [.. parked, (white[0], Parking[4], Still), (black[0], Parking[2], Still)]);
                t.ShootAtPocket(2.6f, Hard);
                break;
            case Case.StrikerWithOwnMan:
                t.SetUp(Broken(whiteOnBoard, 2), [.. parked, (white[0], Near(0.9f), Still), (black[0], Parking[2], Still)]);
                t.ShootAtPocket(2.6f, Hard);
                break;
            case Case.QueenBeforeOwnMan:
                t.SetUp(Broken(whiteOnBoard, 2), [.. parked, (white[0], Parking[4], Still), (black[0], Parking[2], Still), (t.Queen, Near(0.9f), Still)]);
                t.ShootAtPocket(2.6f, Soft);
                break;
            case Case.QueenCoveredSameShot:
                t.SetUp(Broken(whiteOnBoard, 2), [.. parked, (white[0], OtherPocket + OtherOut * 1.2f, -OtherOut * 6), (black[0], Parking[2], Still), (t.Queen, Near(0.9f), Still)]);
                t.ShootAtPocket(2.6f, Soft);
                break;
        }

        var board = t.Referee.Board;
        var centred = t.Match.Manager.geetiyan.Count(p => !Down(p) && InCentreCircle(p));
        Assert.True((next, whiteLeft, blackLeft, putBack) == (board.Shooter, board.WhiteOnBoard, board.BlackOnBoard, centred),
            $"{shot}: next {board.Shooter}, white {board.WhiteOnBoard}, black {board.BlackOnBoard}, in the centre {centred}");
        Assert.Equal(next == 1, t.State.playersTurn);
        Assert.Equal(shot == Case.StrikerWithNonePocketed ? 1 : 0, board.WhiteOwes);
        if (shot == Case.QueenCoveredSameShot) Assert.Equal((QueenStatus.Covered, 1), (board.Queen, board.QueenSide));
        if (shot == Case.QueenBeforeOwnMan) Assert.True(InCentreCircle(t.Queen));
    }

    /// <summary>One white man left at the pocket's mouth, potted softly: the board (and maybe the game) ends on that shot.</summary>
    private static OfficialTable LastWhiteMan(OfficialBoard state)
    {
        var t = new OfficialTable();
        t.SetUp(state, (t.Man(Fell.WhiteMan, 0), Near(0.9f), Still), (t.Man(Fell.BlackMan, 0), Parking[0], Still), (t.Queen, Parking[1], Still));
        t.ShootAtPocket(2.6f, Soft);
        return t;
    }

    [Theory]
    // queen, who covered it, side one's points before, black men left; board winner, points scored
    [InlineData(QueenStatus.Covered, 1, 0, 5, 1, 8)]
    [InlineData(QueenStatus.Covered, 2, 0, 5, 1, 5)]
    [InlineData(QueenStatus.Covered, 1, 22, 2, 1, 2)]
    [InlineData(QueenStatus.AwaitingCover, 1, 0, 4, 1, 7)]
    [InlineData(QueenStatus.OnBoard, 0, 0, 4, 2, 7)]
    public void The_last_man_ends_the_board_with_its_points(QueenStatus queen, int queenSide, int pointsBefore, int blackLeft, int winner, int points)
    {
        var t = LastWhiteMan(Broken(1, blackLeft, queen, queenSide, points1: pointsBefore));

        var board = t.Referee.Board;
        Assert.Equal(1, board.Boards);
        Assert.Equal(winner, t.Referee.LastBoard!.Winner);
        Assert.Equal(winner == 1 ? (pointsBefore + points, 0) : (pointsBefore, points), (board.Points1, board.Points2));
        Assert.True(t.Referee.ShowingBoardEnd);

        if (OfficialRules.GameWinner(board) != 0) return;
        // The next board is racked and side two breaks it, playing white.
        t.Match.Harness.RunUntil(() => !t.Referee.ShowingBoardEnd, OfficialReferee.BoardEndSeconds + 1, "the next board");
        Assert.Equal((2, 2, 9, 9), (t.Referee.Board.Shooter, t.Referee.Board.WhiteSide, t.Referee.Board.WhiteOnBoard, t.Referee.Board.BlackOnBoard));
        Assert.All(t.Match.Manager.geetiyan, p => Assert.False(Down(p)));
        Assert.True(t.State.opponentsTurn);
    }

    [Theory]
    [InlineData(20, 3, 0, "side1")]   // 20 + 5 + 3 = 28: won at 25
    [InlineData(10, 7, 12, "side1")]  // the eighth board: 18 to 12
    public void The_game_ends_at_25_or_after_eight_boards_and_pays_as_a_won_match(int points1, int boardsBefore, int points2, string winner)
    {
        var t = LastWhiteMan(Broken(1, 5, QueenStatus.Covered, 1, points1: points1, points2: points2, boards: boardsBefore));
        t.Match.Harness.RunUntil(() => t.State.gameIsFinished, OfficialReferee.BoardEndSeconds + 1, "the end of the game");

        // In the frame the game's end panel shows, the last board's panel has gone: never one over the other.
        Assert.True(t.Match.Manager.gameStatusPlane.ActiveSelf);
        Assert.False(t.Match.Harness.Find("BoardEndPanel").ActiveSelf, "the board's end panel still shows under the game's");
        Assert.Equal(winner, t.State.Summary.Winner);
        Assert.Contains($"\"rules\":\"official\",\"boards\":{boardsBefore + 1},\"points1\":{points1 + 8},\"points2\":{points2}", t.State.Summary.ToJson(0));
        Assert.Equal(GlobalGameManager.WinCoins, Carrom.Frontend.Progress.Coins(t.Match.Harness.Store));
    }

    [Fact]
    public void A_queen_pocketed_alone_is_covered_by_the_next_shot_or_goes_back()
    {
        var t = new OfficialTable();
        var white = t.Man(Fell.WhiteMan, 0);
        t.SetUp(Broken(3, 2), (t.Queen, Near(0.9f), Still), (white, OtherPocket + OtherOut * 0.9f, Still), (t.Man(Fell.BlackMan, 0), Parking[0], Still));
        t.ShootAtPocket(2.6f, Soft);
        Assert.Equal((QueenStatus.AwaitingCover, 1, 1), (t.Referee.Board.Queen, t.Referee.Board.QueenSide, t.Referee.Board.Shooter));

        // The cover: the white man along the other pocket's diagonal.
        t.Shoot(OtherPocket + OtherOut * 2.6f, -OtherOut * Soft);
        Assert.Equal((QueenStatus.Covered, 2), (t.Referee.Board.Queen, t.Referee.Board.WhiteOnBoard));

        var u = new OfficialTable();
        u.SetUp(Broken(3, 2) with { Queen = QueenStatus.AwaitingCover, QueenSide = 1 }, (u.Man(Fell.WhiteMan, 0), Parking[0], Still), (u.Man(Fell.BlackMan, 0), Parking[1], Still));
        u.ShootAtPocket(2.6f, 2f);
        Assert.Equal((QueenStatus.OnBoard, 2), (u.Referee.Board.Queen, u.Referee.Board.Shooter));
        Assert.True(InCentreCircle(u.Queen));
    }

    [Fact]
    public void The_break_has_three_tries_then_the_turn_passes()
    {
        var t = new OfficialTable();
        for (var attempt = 1; attempt <= OfficialRules.BreakAttempts; attempt++)
        {
            Assert.True(t.State.playersTurn, $"try {attempt}");
            // Along the baseline, away from the pieces: nothing is touched.
            t.Shoot(new Vector2(-2, Carrom.Pieces.FormationManager.SideOneBaselineY), new Vector2(-3, 0));
        }
        Assert.Equal((2, true), (t.Referee.Board.Shooter, t.Referee.Board.Broken));
        Assert.True(t.State.opponentsTurn);

        var u = new OfficialTable();
        u.Shoot(new Vector2(0, Carrom.Pieces.FormationManager.SideOneBaselineY), new Vector2(0, Hard));
        Assert.Equal((true, 0), (u.Referee.Board.Broken, u.Referee.Board.BreakTries));
    }

    [Fact]
    public void A_piece_found_off_the_board_goes_back_to_the_centre()
    {
        var t = new OfficialTable();
        var stray = t.Man(Fell.BlackMan, 0);
        t.SetUp(Broken(3, 2), (t.Man(Fell.WhiteMan, 0), Parking[0], Still), (stray, new Vector2(0, 14f), Still));
        t.ShootAtPocket(2.6f, 2f);
        Assert.True(InCentreCircle(stray));
        Assert.Equal((3, 2, 2), (t.Referee.Board.WhiteOnBoard, t.Referee.Board.BlackOnBoard, t.Referee.Board.Shooter));
    }

    /// <summary>With two players, the man a due brings back is the other person's to place: dragged anywhere, it stays inside the centre circle.</summary>
    [Fact]
    public void The_other_player_drags_the_returned_man_about_inside_the_centre_circle()
    {
        var t = new OfficialTable(mode: 1);
        t.SetUp(Broken(3, 2), (t.Man(Fell.WhiteMan, 0), Parking[0], Still), (t.Man(Fell.BlackMan, 0), Parking[1], Still));
        t.ShootAtPocket(2.6f, Hard);
        var back = t.Match.Manager.geetiyan.Single(p => !Down(p) && InCentreCircle(p));
        var placement = back.GetRequired<Carrom.Pieces.ManPlacement>();
        Assert.True(placement.Draggable);
        Assert.True(placement.mark!.ActiveInHierarchy, "nothing marks the man as the other player's to move");

        var h = t.Match.Harness;
        var centre = Carrom.Scenes.BoardGeometry.Centre;
        h.Press(h.ScreenOf(back.Transform.Position));
        h.Drag(h.ScreenOf(new Vector3(centre + new Vector2(0.6f, 0.3f), 0)));
        h.Drag(h.ScreenOf(new Vector3(centre + new Vector2(5f, 0), 0)));
        h.Release();

        var at = new Vector2(back.Transform.Position.X, back.Transform.Position.Y);
        Assert.True(InCentreCircle(back), $"the man lies at {at}");
        Assert.True(at.X - centre.X > 0.9f, $"the man lies at {at}, not pulled toward the pointer");

        // The next shot ends the placing.
        t.Shoot(new Vector2(0, Carrom.Pieces.FormationManager.SideTwoBaselineY), new Vector2(3, 0));
        Assert.False(placement.Draggable);
        Assert.False(placement.mark.ActiveInHierarchy);
    }
}
