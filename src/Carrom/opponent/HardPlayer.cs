using System.Globalization;
using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Services;

namespace Carrom.Opponent;

/// <summary>
/// The hard level: it reads the board when its turn begins and searches for its shot off the
/// frame loop while the computer's one-second pause runs. The search depends only on the board,
/// so a seed replays the same match however fast the machine is; the shot fires at the same
/// moment of game time as every other level's, waiting for the search only if it is not done by then.
/// With no line to a pocket open (the opening pack among them) it searches a break of its own.
/// </summary>
public sealed class HardPlayer : ComputerPlayer
{
    /// <summary>
    /// It plays the shot it found with a person's hand, a steady one: 1.5 degrees and a tenth of the
    /// strength either way. Two degrees let the casual player win one match in six; with 1.75 it
    /// beat a medium level that breaks the pieces up in only 74% of matches.
    /// </summary>
    public static readonly HandError Hand = new(AimDegrees: 1.5f, StrengthShare: 0.1f);

    private Task<HardShotSearch.Result>? _thinking;
    private float _strikerZ;
    private float _fullStrength;
    private ILog? _log;

    public override void TurnBegins(ComputerTurn turn)
    {
        var board = BoardCopy.Take(turn.Scene, turn.Striker);
        _strikerZ = turn.Striker.Transform.Position.Z;
        _fullStrength = turn.FullStrength;
        _log = turn.Scene.Runtime.Log;
        var clock = turn.Scene.Runtime.Clock;
        _thinking = Task.Run(() =>
        {
            var started = clock.GetTimestamp();
            var result = HardShotSearch.Search(board, turn.BaselineY, turn.FullStrength, turn.MustCoverQueen, turn.Official);
            return result with { Milliseconds = clock.GetElapsedTime(started).TotalMilliseconds };
        });
    }

    public override ComputerShot Decide(ComputerShot rule, GameRandom random)
    {
        var thinking = _thinking;
        _thinking = null;
        if (thinking is null) return rule;
        HardShotSearch.Result result;
        try
        {
            result = thinking.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            _log?.Show($"The hard level's search failed ({e.Message}); it plays the rule's shot");
            return rule;
        }
        if (result.Best is not { } best)
        {
            _log?.Write("The hard level found no shot to try; it plays the rule's shot");
            return rule;
        }
        _log?.Write(string.Create(CultureInfo.InvariantCulture, $"Hard level: {result.Trials} trials, best worth {result.Score:0.0}, thought {result.Milliseconds:0} ms"));
        var impulse = new Vector3(best.Direction * (_fullStrength * best.Share), 0);
        return new ComputerShot(new Vector3(best.Spot, _strikerZ), Hand.Apply(impulse, random));
    }
}
