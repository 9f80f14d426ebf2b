using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Scenes;

namespace Carrom.Opponent;

/// <summary>
/// The medium level: it chooses its piece and pocket (in the official game, one it may aim at), the straight line it can line up best,
/// and shoots it with a person's strength, just hard enough to carry the piece into the pocket,
/// with a small error of the hand. When no line is open, or in the points game none is clean enough
/// to trust, it breaks the pieces up: at a person's full strength, straight at a piece from where
/// the most pieces lie ahead.
/// </summary>
public sealed class MediumPlayer : ComputerPlayer
{
    /// <summary>
    /// A person's hand, less steady than the hard level's: 2 degrees and 9% either way. With 1.5
    /// degrees the casual player won about one match in ten.
    /// </summary>
    public static readonly HandError Hand = new(AimDegrees: 2f, StrengthShare: 0.09f);

    /// <summary>
    /// The piece is sent this much farther than the pocket, so that a fair hit still drops it and a
    /// miss does not leave it sitting in the jaws for the other side.
    /// </summary>
    public const float CarryMargin = 3.5f;

    /// <summary>Cuts wider than this (radians, about 40 degrees) are not worth the risk of missing the piece.</summary>
    public const float WidestCut = 0.7f;

    /// <summary>
    /// The least clean line it plays in the points game (the search's measure: the cut's cosine over
    /// the ways' length): a straight one whose striker and piece travel about 60 cm between them, a
    /// 30 degree cut about 39 cm. A club player hits the pieces hard rather than try a longer,
    /// thinner line. The hit sinks men about as often as such a line does, and leaves a person the
    /// open board it makes: without it the medium level beat the easy one in 64% of matches and a
    /// casual player won 21% against it; with it, and a hand of 2 degrees, 74% and 23% (3,000
    /// matches a pair). In the official game a hard hit sinks the other side's men as readily as its
    /// own, so there it plays every line.
    /// </summary>
    public const float CleanestDoubt = 0.62f;

    /// <summary>Pieces this near a break's path (units, about 6 cm) are what the hit will move.</summary>
    public const float BreakReach = 1.5f;

    private HardShotSearch.Trial? _line;
    private HardShotSearch.Trial? _breakUp;
    private float _strikerZ;
    private float _handStrength;

    public override void TurnBegins(ComputerTurn turn)
    {
        var board = BoardCopy.Take(turn.Scene, turn.Striker);
        _line = HardShotSearch.Lines(board, turn.BaselineY, turn.Official).FirstOrDefault(l => l.Cut <= WidestCut);
        if (turn.Official is null && _line is { Geometry: < CleanestDoubt }) _line = null;
        _breakUp = _line is null ? BusiestBreak(board, turn.BaselineY, turn.Official) : null;
        _strikerZ = turn.Striker.Transform.Position.Z;
        _handStrength = turn.HandStrength;
    }

    /// <summary>The break whose path ahead has the most pieces near it; of equals, the one nearest the middle of the baseline.</summary>
    public static HardShotSearch.Trial? BusiestBreak(BoardCopy board, float baselineY, OfficialAim? official)
    {
        var pieces = board.Pieces.Select(p => new Vector2(p.Position.X, p.Position.Y)).ToList();
        return HardShotSearch.Breaks(board, baselineY, official)
            .Select(t => (Trial: t, Ahead: pieces.Count(p => NearPath(t, p))))
            .OrderByDescending(b => b.Ahead).ThenBy(b => MathF.Abs(b.Trial.Spot.X)).Select(b => b.Trial).FirstOrDefault();
    }

    private static bool NearPath(HardShotSearch.Trial t, Vector2 piece)
    {
        var d = piece - t.Spot;
        return Vector2.Dot(d, t.Direction) > 0 && MathF.Abs(d.X * t.Direction.Y - d.Y * t.Direction.X) < BreakReach;
    }

    public override ComputerShot Decide(ComputerShot rule, GameRandom random)
    {
        var (line, breakUp) = (_line, _breakUp);
        (_line, _breakUp) = (null, null);
        if (line is not null)
            return Shot(line.Spot, line.Direction * StrengthFor(line, _handStrength), random);
        if (breakUp is not null) return Shot(breakUp.Spot, breakUp.Direction * _handStrength, random);
        return rule with { Impulse = Hand.Apply(Vector3.Normalize(rule.Impulse) * _handStrength, random) };
    }

    private ComputerShot Shot(Vector2 spot, Vector2 impulse, GameRandom random) =>
        new(new Vector3(spot, _strikerZ), Hand.Apply(new Vector3(impulse, 0), random));

    /// <summary>
    /// The impulse that brings the striker to the piece fast enough to send it the pocket's
    /// distance and the margin beyond, on the board's friction: a striker of 2.8 men gives a
    /// head-on man 1.33 times its speed at the cushions' bounciness, and a cut the cosine of that.
    /// At most a person's full pull.
    /// </summary>
    public static float StrengthFor(HardShotSearch.Trial line, float handStrength)
    {
        const float a = BoardGeometry.SlidingFriction;
        var massRatio = BoardGeometry.StrikerMass / (BoardGeometry.StrikerMass + BoardGeometry.ManMass);
        var passOn = (1 + BoardGeometry.PieceRestitution) * massRatio * MathF.Max(MathF.Cos(line.Cut), 0.2f);
        var pieceSpeed = MathF.Sqrt(2 * a * CarryMargin * line.ToPocket);
        var atContact = pieceSpeed / passOn;
        var speed = MathF.Sqrt(atContact * atContact + 2 * a * line.ToContact);
        return MathF.Min(speed * BoardGeometry.StrikerMass, handStrength);
    }
}
