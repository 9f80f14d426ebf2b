using System.Collections.Immutable;
using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Core;

namespace Carrom.Opponent;

/// <summary>
/// The hard level's search: for every piece and pocket, the best of several baseline spots lines
/// the striker up behind the piece; the most promising lines are played out on copies of the board
/// at several strengths, the best few again with the aim nudged, and the best outcome is the shot.
/// </summary>
public static class HardShotSearch
{
    /// <summary>Baseline spots tried for every line, by the medium level.</summary>
    public const int Spots = 13;

    /// <summary>Baseline spots the search itself tries: near enough each other that the best line is rarely between two.</summary>
    public const int SearchSpots = 25;

    /// <summary>Lines whose cut is wider than this (radians, about 70 degrees) are not worth a trial.</summary>
    public const float WidestCut = 1.22f;

    /// <summary>Lines played out in the first round, each at every strength share.</summary>
    public const int FirstRound = 24;

    /// <summary>Shares of full strength tried: the soft ones drop a man that a hard hit would rattle out of the jaws.</summary>
    public static readonly ImmutableArray<float> StrengthShares = [0.3f, 0.42f, 0.55f, 0.8f, 1f];

    /// <summary>The best trials of the first round are played again with the aim turned by these degrees.</summary>
    public const int Refined = 3;

    public static readonly ImmutableArray<float> AimNudges = [-0.8f, -0.4f, 0.4f, 0.8f];

    /// <summary>
    /// The best trials so far, played again with the aim turned by a hand's sway and half of it
    /// (degrees, a little past the hand's own error) and the strength scaled by its share, each way.
    /// </summary>
    public const int Finalists = 12;
    public const float HandSway = 2f;
    public const float HandStrengthSway = 0.1f;

    /// <summary>Threads one search may use: enough to finish well inside the computer's one-second pause.</summary>
    public const int Parallelism = 4;

    /// <summary>What a pocketing earns beyond its points: the side keeps the turn.</summary>
    public const float KeepTurnWorth = 6f;

    /// <summary>A striker left over a pocket mouth blocks it and, on a real board, would be a foul.</summary>
    public const float StrikerAtPocketCost = 4f;

    /// <summary>
    /// A shot to try: where the striker stands, where it goes, the share of full strength, how clean
    /// the line is, and for a line to a pocket the striker's way to the piece, the piece's way to
    /// the pocket and the cut between them (radians).
    /// </summary>
    public sealed record Trial(Vector2 Spot, Vector2 Direction, float Share, float Geometry, float ToContact = 0, float ToPocket = 0, float Cut = 0);

    /// <summary>Break trials: baseline spots tried, and the pieces nearest each spot aimed at from it.</summary>
    public static readonly ImmutableArray<float> BreakSpots = [-3f, -1.5f, 0f, 1.5f, 3f];
    public const int BreakTargets = 3;

    public sealed record Result(Trial? Best, float Score, int Trials)
    {
        /// <summary>Wall-clock time the search took, for the log only: nothing in the match reads it.</summary>
        public double Milliseconds { get; init; }
    }

    /// <summary>An official-game trial that pockets the striker: a due, worse than any miss.</summary>
    public const float DueCost = 25f;

    public static Result Search(BoardCopy board, float baselineY, float fullStrength, bool mustCoverQueen, OfficialAim? official = null)
    {
        var lines = Lines(board, baselineY, official, SearchSpots).Take(FirstRound).ToList();
        // No straight line to a pocket (the opening pack, a crowded board): break it up, straight at the nearest pieces.
        if (lines.Count == 0) lines = Breaks(board, baselineY, official).Take(FirstRound).ToList();
        if (lines.Count == 0) return new Result(null, float.MinValue, 0);
        var first = lines.SelectMany(t => StrengthShares.Select(s => t with { Share = s })).ToList();
        var scores = Play(board, first, fullStrength, mustCoverQueen, official);
        var ranked = Enumerable.Range(0, first.Count).OrderByDescending(i => scores[i]).ThenBy(i => i).ToList();
        var second = ranked.Take(Refined)
            .SelectMany(i => AimNudges.Select(n => first[i] with { Direction = Turn(first[i].Direction, n) })).ToList();
        var secondScores = Play(board, second, fullStrength, mustCoverQueen, official);
        var all = first.Concat(second).ToList();
        var allScores = scores.Concat(secondScores).ToList();
        // A hand turns the aim by a couple of degrees and the strength by a tenth: the best few are
        // played again shaken that much each way, and the one that does best on average is the shot.
        var finalists = Enumerable.Range(0, all.Count).OrderByDescending(i => allScores[i]).ThenBy(i => i).Take(Finalists).ToList();
        var shaken = finalists.SelectMany(i => Shakes(all[i])).ToList();
        var shakenScores = Play(board, shaken, fullStrength, mustCoverQueen, official);
        var best = finalists[0];
        var bestAverage = float.MinValue;
        var shakes = shaken.Count / Math.Max(1, finalists.Count);
        for (var f = 0; f < finalists.Count; f++)
        {
            var sum = allScores[finalists[f]];
            for (var k = 0; k < shakes; k++) sum += shakenScores[f * shakes + k];
            var average = sum / (shakes + 1);
            if (average > bestAverage) (best, bestAverage) = (finalists[f], average);
        }
        all.AddRange(shaken);
        return new Result(all[best], bestAverage, all.Count);
    }

    /// <summary>
    /// The straight lines to a pocket: the striker meets the piece where it sends it at the pocket's
    /// centre, from the best of <paramref name="spotCount"/> baseline spots; lines blocked by another
    /// piece, or with too wide a cut, are left out. Best first. In the official game only the pieces
    /// the side may aim at are lined up.
    /// </summary>
    public static IEnumerable<Trial> Lines(BoardCopy board, float baselineY, OfficialAim? official = null, int spotCount = Spots)
    {
        var kinds = board.Pieces.Select(p => p.Piece).ToList();
        var pieces = board.Pieces.Select(p => Flat(p.Position)).ToList();
        var pieceRadius = board.Pieces.FirstOrDefault()?.Radius ?? 0f;
        var strikerRadius = board.Striker.Radius;
        var pockets = board.Bodies.Where(b => b.Kind == BoardCopy.Kind.Pocket).Select(b => Flat(b.Position)).ToList();
        var spots = BaselineSpots.Clear(baselineY, pieces, spotCount);
        var lines = new List<Trial>();
        for (var index = 0; index < pieces.Count; index++)
        {
            var piece = pieces[index];
            if (official is not null && !official.Targets(kinds[index])) continue;
            foreach (var pocket in pockets)
            {
                var toPocket = pocket - piece;
                var unit = Vector2.Normalize(toPocket);
                var contact = piece - unit * (pieceRadius + strikerRadius);
                if (Blocked(pieces, piece, piece, pocket, 2 * pieceRadius)) continue;
                Trial? best = null;
                foreach (var spot in spots)
                {
                    var toContact = contact - spot;
                    if (toContact.LengthSquared() < 1e-4f) continue;
                    var direction = Vector2.Normalize(toContact);
                    var cut = MathF.Acos(Math.Clamp(Vector2.Dot(direction, unit), -1f, 1f));
                    if (cut > WidestCut || Blocked(pieces, piece, spot, contact, pieceRadius + strikerRadius)) continue;
                    var geometry = MathF.Cos(cut) / (1 + 0.04f * (toContact.Length() + toPocket.Length()));
                    if (best is null || geometry > best.Geometry)
                        best = new Trial(spot, direction, 1f, geometry, toContact.Length(), toPocket.Length(), cut);
                }
                if (best is not null) lines.Add(best);
            }
        }
        return lines.OrderByDescending(t => t.Geometry);
    }

    /// <summary>
    /// Shots straight at the pieces nearest a few clear baseline spots, nearest first: the trials of
    /// a break. In the official game the side's own pieces are aimed at while any are on the board.
    /// </summary>
    public static IEnumerable<Trial> Breaks(BoardCopy board, float baselineY, OfficialAim? official = null)
    {
        var pieces = board.Pieces.Select(p => Flat(p.Position)).ToList();
        var targets = official is null ? pieces : board.Pieces.Where(p => official.Targets(p.Piece)).Select(p => Flat(p.Position)).ToList();
        if (targets.Count == 0) targets = pieces;
        foreach (var x in BreakSpots)
        {
            var spot = new Vector2(x, baselineY);
            if (!BaselineSpots.IsClear(spot, pieces)) continue;
            foreach (var piece in targets.OrderBy(p => Vector2.DistanceSquared(p, spot)).Take(BreakTargets))
                yield return new Trial(spot, Vector2.Normalize(piece - spot), 1f, 0f);
        }
    }

    /// <summary>What an outcome is worth to the side that shot.</summary>
    public static float Worth(ShotSandbox.Outcome outcome, IReadOnlyList<Vector2> pockets, float pocketReach, bool mustCoverQueen)
    {
        var worth = 0f;
        var queenDown = false;
        var coveredAfter = false;
        var men = 0;
        foreach (var piece in outcome.Pocketed)
        {
            if (piece.IsQueen) { queenDown = true; continue; }
            worth += piece.Points;
            men++;
            if (queenDown) coveredAfter = true;
        }
        // A queen covered in the same shot is safe; one that still needs a cover is worth half.
        if (queenDown) worth += coveredAfter ? 25 : 12.5f;
        if (mustCoverQueen) worth += men > 0 ? 25 : -25;
        if (outcome.Pocketed.Count > 0) worth += KeepTurnWorth;
        foreach (var pocket in pockets)
            if (Vector2.Distance(pocket, outcome.StrikerAt) < pocketReach) worth -= StrikerAtPocketCost;
        return worth;
    }

    /// <summary>
    /// A shot that ends the board: the board's own worth and each of its points, for the side that
    /// takes it or against the side that loses it. Losing a board costs more than any foul, taking
    /// one earns more than any pocketing.
    /// </summary>
    public const float BoardWorth = 60f;
    public const float BoardPointWorth = 5f;

    /// <summary>
    /// What an outcome is worth under the official game, ruled by the referee's own laws on the board
    /// as it stands: own men down for, the other side's against, the queen and its cover, a due worst
    /// of the shots that leave the board going, and a shot that ends the board by its result: pocketing
    /// the last man before the queen is covered, or the other side's last man, gives the board away.
    /// </summary>
    public static float OfficialWorth(ShotSandbox.Outcome outcome, IReadOnlyList<Vector2> pockets, float pocketReach, OfficialAim aim)
    {
        var before = aim.Board;
        var shooter = before.Shooter;
        var fell = outcome.Pocketed.Select(p => p.Piece).ToList();
        if (outcome.StrikerPocketed) fell.Add(Fell.Striker);
        // Every trial is aimed at a piece; the copy does not note the touch, and only a missed break would rule otherwise.
        var ruling = OfficialRules.Judge(before, new OfficialShot(fell, StrikerTouched: true));
        if (ruling.BoardEnd is { } end)
        {
            var stake = BoardWorth + BoardPointWorth * end.Points;
            return end.Winner == shooter ? stake : -stake;
        }
        var after = ruling.After;
        var white = before.IsWhite(shooter);
        var own = before.OnBoard(white) - after.OnBoard(white);
        var others = before.OnBoard(!white) - after.OnBoard(!white);
        var worth = 10f * own - 8f * others;
        if (outcome.StrikerPocketed) worth -= DueCost;
        if (after.Queen == QueenStatus.Covered && before.Queen != QueenStatus.Covered) worth += 15;
        else if (after.Queen == QueenStatus.AwaitingCover && before.Queen == QueenStatus.OnBoard) worth += 6;
        else if (before.Queen == QueenStatus.AwaitingCover && after.Queen == QueenStatus.OnBoard) worth -= 15;
        else if (fell.Contains(Fell.Queen) && after.Queen == QueenStatus.OnBoard) worth -= 2;
        if (ruling.ShootsAgain(shooter)) worth += KeepTurnWorth;
        foreach (var pocket in pockets)
            if (Vector2.Distance(pocket, outcome.StrikerAt) < pocketReach) worth -= StrikerAtPocketCost;
        return worth;
    }

    private static float[] Play(BoardCopy board, List<Trial> trials, float fullStrength, bool mustCoverQueen, OfficialAim? official)
    {
        var pockets = board.Bodies.Where(b => b.Kind == BoardCopy.Kind.Pocket).Select(b => Flat(b.Position)).ToList();
        var reach = board.Striker.Radius + (board.Pieces.FirstOrDefault()?.Radius ?? 0f);
        var scores = new float[trials.Count];
        Parallel.For(0, trials.Count, new ParallelOptions { MaxDegreeOfParallelism = Parallelism }, i =>
        {
            var t = trials[i];
            var outcome = ShotSandbox.Play(board, t.Spot, t.Direction * fullStrength * t.Share);
            // The geometry breaks ties in favour of the cleaner line.
            var worth = official is null ? Worth(outcome, pockets, reach, mustCoverQueen) : OfficialWorth(outcome, pockets, reach, official);
            scores[i] = worth + 0.01f * t.Geometry;
        });
        return scores;
    }

    private static bool Blocked(List<Vector2> pieces, Vector2 moving, Vector2 from, Vector2 to, float gap)
    {
        var segment = to - from;
        var length = segment.Length();
        if (length < 1e-4f) return false;
        var unit = segment / length;
        foreach (var p in pieces)
        {
            if (p == moving) continue;
            var along = Vector2.Dot(p - from, unit);
            if (along <= 0 || along >= length) continue;
            if (Vector2.Distance(from + unit * along, p) < gap) return true;
        }
        return false;
    }

    private static IEnumerable<Trial> Shakes(Trial t)
    {
        yield return t with { Direction = Turn(t.Direction, -HandSway) };
        yield return t with { Direction = Turn(t.Direction, -HandSway / 2) };
        yield return t with { Direction = Turn(t.Direction, HandSway / 2) };
        yield return t with { Direction = Turn(t.Direction, HandSway) };
        yield return t with { Share = t.Share * (1 - HandStrengthSway) };
        yield return t with { Share = t.Share * (1 + HandStrengthSway) };
    }

    private static Vector2 Turn(Vector2 v, float degrees) =>
        FixedMath.Rotate(v, degrees * MathF.PI / 180f);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
