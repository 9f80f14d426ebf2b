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
    private const float Soft = 5.5f;

    /// <summary>A hard shot along the diagonal: the man drops and the striker follows it in.</summary>
    private const float Hard = 14f;

    private static readonly Vector2 Still = Vector2.Zero;

    private static OfficialBoard Broken(int white, int black, QueenStatus queen = QueenStatus.OnBoard, int queenSide = 0, int shooter = 1,
        int points1 = 0, int points2 = 0, int boards = 0) => new()
    {
        Broken = true, Shooter = shooter, WhiteOnBoard = white, BlackOnBoard = black, Queen = queen, QueenSide = queenSide,
        Points1 = points1, Points2 = points2, Boards = boards,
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
        Assert.Equal(next == 1, GlobalGameManager.playersTurn);
        Assert.Equal(shot == Case.StrikerWithNonePocketed ? 1 : 0, board.WhiteOwes);
        if (shot == Case.QueenCoveredSameShot) Assert.Equal((QueenStatus.Covered, 1), (board.Queen, board.QueenSide));
        if (shot == Case.QueenBeforeOwnMan) Assert.True(InCentreCircle(t.Queen));
    }
}
